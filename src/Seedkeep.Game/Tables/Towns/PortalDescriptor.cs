/*
 * Loads the portal destinations into an ordered dictionary keyed by id. Parse builds one
 * descriptor for each child of the root, whatever its tag, and the constructor copies the
 * attributes into read-only fields, with 0, an empty string or NORMAL as the fallback.
 */
using Seedkeep.Engine.Core;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Towns;

/// <summary>A destination offered by the portal prop of a hard or nightmare dungeon.</summary>
public sealed class PortalDescriptor
{
    private readonly int _id;
    private readonly DungeonClearInfoDescriptor.BossType _type;
    /// <summary>
    /// Shares the boss type enum of the dungeon clear table, so a change to its members also
    /// affects how portal rows are read.
    /// </summary>
    private readonly int _kind;
    private readonly int _sectorId;
    private readonly int _spotId;
    private readonly int _levelId;
    private readonly int _floorId;
    private readonly string _icon;
    private readonly string _name;

    public PortalDescriptor(XmlElement element)
    {
        _id = XMLHelper.ParseInt(element, "id", 0);
        _type = RowEnum.Read(element, "type", DungeonClearInfoDescriptor.BossType.NORMAL);
        // Attribute and field names do not line up here: a row with sectorId="2" and spotId="3101"
        // gives Kind 2, SectorId 3101 and SpotId 3101.
        _kind = XMLHelper.ParseInt(element, "sectorId", 0);
        // The sector is read from "spotId", as the shipped portal rows are written.
        _sectorId = XMLHelper.ParseInt(element, "spotId", 0);
        _spotId = XMLHelper.ParseInt(element, "spotId", 0);
        _levelId = XMLHelper.ParseInt(element, "levelId", 0);
        _floorId = XMLHelper.ParseInt(element, "floorId", 0);
        _icon = XMLHelper.ParseString(element, "icon", "");
        _name = XMLHelper.ParseString(element, "name", "");
    }

    public int Id => _id;
    public DungeonClearInfoDescriptor.BossType Type => _type;
    public int Kind => _kind;
    public int SectorId => _sectorId;
    public int SpotId => _spotId;
    public int LevelId => _levelId;
    public int FloorId => _floorId;
    public string Icon => _icon;
    public string Name => _name;

    public static OrderedDictionary<int, PortalDescriptor> Parse(string text)
    {
        var started = Runtime.Current.Time.GetTimestamp();
        var portals = new OrderedDictionary<int, PortalDescriptor>();
        foreach (var element in XmlElement.Parse(text).Children)
        {
            var portal = new PortalDescriptor(element);
            // The id is the dictionary key, so rows are meant to carry distinct ids; one without
            // "id" goes in under 0.
            TableRows.Add(portals, portal.Id, portal, element);
        }
        TableRows.LogParsed("PortalDescriptor", started);
        return portals;
    }
}
