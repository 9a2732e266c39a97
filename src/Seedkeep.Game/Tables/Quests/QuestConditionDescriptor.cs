/*
 * Turns one condition element into a record whose properties are set once, in the constructor.
 * QuestObjectiveDescriptor builds it for both its condition and its optionalCondition child, so
 * the two accept the same attributes. The constructor reads the whole attribute set whatever the
 * Type, and does not check that the attributes suit it. Code that uses a condition therefore has
 * to pick the properties that matter for its Type.
 */
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Quests;

/// <summary>What an objective asks: its kind, how much, and the place, monster or item it names.</summary>
public sealed class QuestConditionDescriptor
{
    public QuestConditionDescriptor(XmlElement node)
    {
        Type = RowEnum.Read(node, "type", QuestConditionType.NONE);
        // Count and Point fall back to 1, unlike the ids, which fall back to 0: a condition that
        // gives no amount asks for one, not for nothing.
        Count = XMLHelper.ParseInt(node, "count", 1);
        Point = XMLHelper.ParseLong(node, "point", 1);
        TownId = XMLHelper.ParseInt(node, "townId", 0);
        ShopId = XMLHelper.ParseInt(node, "shopId", 0);
        DungeonId = XMLHelper.ParseInt(node, "dungeonId", 0);
        LevelId = XMLHelper.ParseInt(node, "levelId", 0);
        FloorId = XMLHelper.ParseInt(node, "floorId", 0);
        RoomId = XMLHelper.ParseInt(node, "roomId", 0);
        GimmickCategoryId = XMLHelper.ParseInt(node, "gimCategoryId", 0);
        CategoryId = XMLHelper.ParseInt(node, "categoryId", 0);
        MonsterId = XMLHelper.ParseInt(node, "monsterId", 0);
        // A reach type the game does not know counts as the player's level.
        var reachType = XMLHelper.ParseString(node, "reachType", "NONE");
        // The fallback text "NONE" is itself a member name, so a missing attribute gives NONE.
        // PLAYER comes only from text that matches no member, such as "GUILD".
        ReachLvType = StringHelper.StringToEnum(reachType, out QuestReachLevelType reach)
            ? reach
            : QuestReachLevelType.PLAYER;
        ReachId = XMLHelper.ParseInt(node, "reachId", 0);
        ReachLevel = XMLHelper.ParseInt(node, "reachLevel", 0);
        TrophyLevel = RowEnum.Read(node, "trophyLevel", TrophyType.NONE);
        ItemType = RowEnum.Read(node, "itemType", ItemDescriptor.ItemType.UNKNOWN);
        ItemId = XMLHelper.ParseInt(node, "itemId", 0);
        SkillSetId = XMLHelper.ParseInt(node, "skillSetId", 0);
        SceneId = XMLHelper.ParseInt(node, "sceneId", 0);
        ButtonType = XMLHelper.ParseString(node, "buttonType", "");
        SkillCategoryId = XMLHelper.ParseInt(node, "skillCategoryId", 0);
        SeedId = XMLHelper.ParseInt(node, "seedId", 0);
        ResearchId = XMLHelper.ParseInt(node, "researchId", 0);
        TicketId = XMLHelper.ParseInt(node, "ticketId", 0);
        // Semicolons separate the entries, so "2;5" gives a list of 2 and 5.
        MonsterType = XMLHelper.ParseIntList(node, "monsterType", ';');
        Kind = XMLHelper.ParseIntList(node, "kind", ';');
    }

    public QuestConditionType Type { get; }
    public int Count { get; }
    public long Point { get; }
    public int TownId { get; }
    public int ShopId { get; }
    public int DungeonId { get; }
    public int LevelId { get; }
    public int FloorId { get; }
    public int RoomId { get; }
    public int CategoryId { get; }
    public TrophyType TrophyLevel { get; }
    public int GimmickCategoryId { get; }
    public int MonsterId { get; }
    public ItemDescriptor.ItemType ItemType { get; }
    public int ItemId { get; }
    public int SkillSetId { get; }
    public int SceneId { get; }
    public QuestReachLevelType ReachLvType { get; }
    public int ReachId { get; }
    public int ReachLevel { get; }
    public string ButtonType { get; }
    public int SkillCategoryId { get; }
    public int SeedId { get; }
    public int ResearchId { get; }
    public int TicketId { get; }
    /// <summary>
    /// The property cannot be reassigned but the list can still be changed, and a change is seen by
    /// everyone who holds this condition.
    /// </summary>
    public List<int> MonsterType { get; }
    public List<int> Kind { get; }
}
