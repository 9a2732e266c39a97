/*
 * Holds one condition row of a tutorial: the trigger, the presentation, the dungeon place and the
 * item it concerns. The properties have no setters, so an instance is fixed once constructed.
 */
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Tutorials;

/// <summary>When and where a tutorial applies, and how it is shown.</summary>
public sealed class TutorialConditionDescriptor
{
    /// <summary>
    /// Leaves the defaults in place: Type is NONE and ViewType is POPUP, as both are the zero
    /// members, and RoomIds is an empty list, not null.
    /// </summary>
    public TutorialConditionDescriptor() { }

    public TutorialConditionDescriptor(XmlElement node)
    {
        Type = RowEnum.Read(node, "type", TutorialConditionType.NONE);
        ViewType = RowEnum.Read(node, "viewType", TutorialViewType.POPUP);
        DungeonId = XMLHelper.ParseInt(node, "dungeonId", 0);
        LevelId = XMLHelper.ParseInt(node, "levelId", 0);
        FloorId = XMLHelper.ParseInt(node, "floorId", 0);
        // One condition can cover several rooms: "3;5" gives the rooms 3 and 5.
        RoomIds = XMLHelper.ParseIntList(node, "roomId", ';');
        X = XMLHelper.ParseInt(node, "x", 0);
        Y = XMLHelper.ParseInt(node, "y", 0);
        ItemType = RowEnum.Read(node, "itemType", ItemDescriptor.ItemType.UNKNOWN);
        ItemId = XMLHelper.ParseInt(node, "itemId", 0);
    }

    public TutorialConditionType Type { get; }
    public TutorialViewType ViewType { get; }
    public int DungeonId { get; }
    public int LevelId { get; }
    public int FloorId { get; }
    public List<int> RoomIds { get; } = [];

    /// <summary>Cell offset of a room tutorial's mark from the room's origin.</summary>
    public int X { get; }
    public int Y { get; }
    public ItemDescriptor.ItemType ItemType { get; }
    public int ItemId { get; }
}
