using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Quests;

/// <summary>A trigger that plays an event scene on entering the world, a town or a dungeon place.</summary>
public sealed class EventQuestTriggerDescriptor(XmlElement node)
{
    public int Id { get; } = XMLHelper.ParseInt(node, "id", 0);
    public QuestConditionType Condition { get; } = RowEnum.Read(node, "condition", QuestConditionType.NONE);

    /// <summary>How often the trigger may fire, counted on its target switch; 0 or less is without limit.</summary>
    public int Repeat { get; } = XMLHelper.ParseInt(node, "repeat", 0);
    public List<int> RequiredEventSwitches { get; } = XMLHelper.ParseIntList(node, "requiredEventSwitch", ';');
    public List<int> RequiredQuestIds { get; } = XMLHelper.ParseIntList(node, "requiredQuestId", ';');
    public int TargetEventSwitch { get; } = XMLHelper.ParseInt(node, "targetEventSwitch", 0);
    public int EventSceneId { get; } = XMLHelper.ParseInt(node, "eventSceneId", 0);
    public int TownId { get; } = XMLHelper.ParseInt(node, "townId", 0);
    public int ShopId { get; } = XMLHelper.ParseInt(node, "shopId", 0);
    public int DungeonId { get; } = XMLHelper.ParseInt(node, "dungeonId", 0);
    public int LevelId { get; } = XMLHelper.ParseInt(node, "levelId", 0);
    public int FloorId { get; } = XMLHelper.ParseInt(node, "floorId", 0);
    public int RoomId { get; } = XMLHelper.ParseInt(node, "roomId", 0);

    public static OrderedDictionary<int, EventQuestTriggerDescriptor> Parse(string text) =>
        TableRows.Parse(
            text,
            nameof(EventQuestTriggerDescriptor),
            row => new EventQuestTriggerDescriptor(row),
            t => t.Id
        );
}
