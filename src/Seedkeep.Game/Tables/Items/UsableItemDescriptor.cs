using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;

namespace Seedkeep.Tables.Items;

/// <summary>An item the player uses up: a use item, skill book, key, recipe, quest item, random box or instance key.</summary>
public sealed class UsableItemDescriptor : ItemDescriptor
{
    public UsableItemDescriptor(XmlElement node)
        : base(node)
    {
        SkillId = XMLHelper.ParseInt(node, "skillId", 0);
        SKillSetId = XMLHelper.ParseInt(node, "skillSetId", 0);
        CraftingId = XMLHelper.ParseInt(node, "craftingId", 0);
        CraftSpot = RowEnum.Read(node, "craftSpot", CraftSpotType.NONE);
        KeyCategory = XMLHelper.ParseInt(node, "keyCategory", 0);
        Template = XMLHelper.ParseString(node, "prefab", "");
        QuestId = XMLHelper.ParseInt(node, "questId", 0);
        RewardId = XMLHelper.ParseIntList(node, "rewardId", ';');
        RewardProb = XMLHelper.ParseFloatList(node, "rewardProb", ';');
        RewardStackCount = XMLHelper.ParseIntList(node, "rewardStackCount", ';');
    }

    public int SkillId { get; }
    public int SKillSetId { get; }
    public int CraftingId { get; }
    public CraftSpotType CraftSpot { get; }
    public int KeyCategory { get; }
    public string Template { get; }
    public int QuestId { get; }

    /// <summary>Rewards a random box opens (the first of them); the three lists are read apart and may differ.</summary>
    public List<int> RewardId { get; }
    public List<float> RewardProb { get; }
    public List<int> RewardStackCount { get; }

    public static OrderedDictionary<int, UsableItemDescriptor> Parse(string text) =>
        TableRows.Parse(text, nameof(UsableItemDescriptor), row => new UsableItemDescriptor(row), item => item.Id);
}
