/*
 * Reads guide rows into a list, each row filling its properties from its attributes as the object
 * is constructed.
 */
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Tutorials;

/// <summary>A video guide that the resurrection screen offers for a dungeon place.</summary>
public sealed class GuideDescriptor(XmlElement node)
{
    public string Name { get; } = XMLHelper.ParseString(node, "name", "");
    public int DungeonId { get; } = XMLHelper.ParseInt(node, "dungeonId", 0);
    public int LevelId { get; } = XMLHelper.ParseInt(node, "levelId", 0);
    public int FloorId { get; } = XMLHelper.ParseInt(node, "floorId", 0);
    public int RoomId { get; } = XMLHelper.ParseInt(node, "roomId", 0);
    /// <summary>
    /// ALL is the fallback, so a row need not name a class.
    /// </summary>
    public ActorClass ClassType { get; } = RowEnum.Read(node, "class", ActorClass.ALL);
    public string Url { get; } = XMLHelper.ParseString(node, "url", "");

    /// <summary>
    /// The rows have no id of their own, so the result is a list, and several guides can name the
    /// same place.
    /// </summary>
    public static List<GuideDescriptor> Parse(string text) =>
        TableRows.ParseList(text, nameof(GuideDescriptor), row => new GuideDescriptor(row));
}
