using Seedkeep.Frame;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Rewards;

namespace Seedkeep.Tables.Quests;

/// <summary>A board's content from a player level on: its categories and its completion bonuses.</summary>
public sealed class QuestBoardInfoDescriptor
{
    private List<QuestBoardCategory> _pickList = [];

    public QuestBoardInfoDescriptor(XmlElement node)
    {
        Level = XMLHelper.ParseInt(node, "playerLv", 0);
        SlotCount = XMLHelper.ParseInt(node, "count", 0);
        foreach (var child in node.Children)
        {
            switch (child.Name)
            {
                case "category":
                    RegisterList.Add(new QuestBoardCategory(child));
                    break;
                case "slotReward":
                    QuestSlotRewardLst.AddRange(
                        child.Children.Select(bonus => new QuestSlotReward(
                            XMLHelper.ParseInt(bonus, "slotcount", 0),
                            XMLHelper.ParseInt(bonus, "crystal", 0)
                        ))
                    );
                    break;
            }
        }
    }

    public int Level { get; }

    /// <summary>Kept with the entry; a period's quest count comes from the server.</summary>
    public int SlotCount { get; }
    public List<QuestBoardCategory> RegisterList { get; } = [];
    public List<QuestSlotReward> QuestSlotRewardLst { get; } = [];

    /// <summary>
    /// One quest per category, drawn independently, so a quest in two categories may come twice. A category that
    /// lists no quest offers none.
    /// </summary>
    public List<int> PickQuestIds()
    {
        var ids = new List<int>();
        foreach (var category in RegisterList.Where(category => category.QuestIds.Count > 0))
        {
            ids.Add(category.QuestIds[Well512.Next(0, category.QuestIds.Count)]);
        }
        return ids;
    }

    public void InitPick() => _pickList = [.. RegisterList];

    /// <summary>The working copy of the categories that the last <see cref="InitPick"/> made.</summary>
    public IReadOnlyList<QuestBoardCategory> PickList => _pickList;
}
