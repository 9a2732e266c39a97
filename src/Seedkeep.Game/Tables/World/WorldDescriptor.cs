/*
 * Builds the whole world map from a single text, with towns and sectors kept in separate
 * dictionaries by id. Parse dispatches on the tag of each root child; towns read their own shops,
 * while sectors get their dungeons here through ReadSector.
 */
using Seedkeep.Engine.Core;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Dungeons;

namespace Seedkeep.Tables.World;

/// <summary>The world table: the towns and the sectors with their dungeon spots.</summary>
public sealed class WorldDescriptor
{
    private readonly OrderedDictionary<int, TownDescriptor> _towns = [];
    private readonly OrderedDictionary<int, WorldSectorDescriptor> _sectors = [];

    public OrderedDictionary<int, TownDescriptor> Towns => _towns;

    public OrderedDictionary<int, WorldSectorDescriptor> Sectors => _sectors;

    public static WorldDescriptor Parse(string text)
    {
        var started = Runtime.Current.Time.GetTimestamp();
        var world = new WorldDescriptor();
        foreach (var child in XmlElement.Parse(text).Children)
        {
            switch (child.Name)
            {
                case "Town":
                    var town = TownDescriptor.Parse(child);
                    TableRows.Add(world._towns, town.Id, town, child);
                    break;
                case "Sector":
                    // The id is read here because the sector descriptor does not keep it; the
                    // dictionary key is where it survives. ReadSector finishes before the add, so
                    // the sector goes in with its dungeons.
                    TableRows.Add(world._sectors, XMLHelper.ParseInt(child, "id", 0), ReadSector(child), child);
                    break;
            }
        }
        TableRows.LogParsed("WorldDescriptor", started);
        return world;
    }

    private static WorldSectorDescriptor ReadSector(XmlElement element)
    {
        var sector = WorldSectorDescriptor.parse(element);
        // Every child of a sector counts as a dungeon, whatever its tag.
        foreach (var child in element.Children)
        {
            var dungeon = DungeonDescriptor.Parse(child);
            TableRows.Add(sector.Dungeons, dungeon.Id, dungeon, child);
        }
        return sector;
    }
}
