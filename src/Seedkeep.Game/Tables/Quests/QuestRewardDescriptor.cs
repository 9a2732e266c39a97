using Seedkeep.Frame.Text;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Quests;

/// <summary>One variant of a quest reward set: experience, currencies and item lines.</summary>
public sealed class QuestRewardDescriptor(XmlElement node)
{
    /// <summary>A reward of nothing, for a quest whose objective names none.</summary>
    public static QuestRewardDescriptor None { get; } = new(new XmlElement("variant"));

    public int Exp { get; } = XMLHelper.ParseInt(node, "exp", 0);
    public int Gold { get; } = XMLHelper.ParseInt(node, "gold", 0);
    public int Sd { get; } = XMLHelper.ParseInt(node, "sd", 0);
    public int Crystal { get; } = XMLHelper.ParseInt(node, "crystal", 0);
    public List<ItemSlotDescriptor> Items { get; } = [.. node.Children.Select(child => new ItemSlotDescriptor(child))];
}
