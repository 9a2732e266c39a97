using Seedkeep.Frame.Text;

namespace Seedkeep.Tables.Quests;

/// <summary>One category of a board entry: the quests one of which a period draws.</summary>
public sealed class QuestBoardCategory(XmlElement node)
{
    public int CategoryId { get; } = XMLHelper.ParseInt(node, "categoryId", 0);
    public List<int> QuestIds { get; } = [.. node.Children.Select(child => XMLHelper.ParseInt(child, "questId", 0))];
}
