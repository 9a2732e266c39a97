/*
 * Reads guide rows into a plain list with no key, so code looking for an objective's places has to
 * search by QuestId and ObjectId.
 */
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Quests;

/// <summary>Where the monsters of a hunting objective can be found: sectors, dungeons and levels.</summary>
public sealed class QuestNaviDescriptor(XmlElement node)
{
    public int QuestId { get; } = XMLHelper.ParseInt(node, "questId", 0);
    public int ObjectId { get; } = XMLHelper.ParseInt(node, "objectId", 0);
    public List<int> Sectors { get; } = XMLHelper.ParseIntList(node, "worldSectors", ';');
    /// <summary>
    /// Filled from the "worldIds" attribute, whose name differs from the property's, so a rename
    /// must not touch the attribute text.
    /// </summary>
    public List<int> DungeonIds { get; } = XMLHelper.ParseIntList(node, "worldIds", ';');
    public List<int> Levels { get; } = XMLHelper.ParseIntList(node, "levels", ';');

    public static List<QuestNaviDescriptor> Parse(string text) =>
        TableRows.ParseList(text, nameof(QuestNaviDescriptor), row => new QuestNaviDescriptor(row));
}
