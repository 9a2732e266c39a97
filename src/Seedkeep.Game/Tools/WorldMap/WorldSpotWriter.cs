using System.Globalization;
using Seedkeep.Frame.Text;
using Seedkeep.Tools.Scenes;

namespace Seedkeep.Tools.WorldMap;

/// <summary>
/// The world table's writer: moves the spots of one sector in "World.xml", each to its whole-unit place, and leaves
/// every other element and attribute as it was.
/// </summary>
public static class WorldSpotWriter
{
    public const string FileName = "World.xml";

    /// <summary>Writes the places of the sector's spots; false, with nothing written, when the file cannot be read.</summary>
    public static bool Save(string path, int sectorId, IEnumerable<(int DungeonId, float X, float Y)> spots)
    {
        if (ToolFiles.Load(path) is not { } root)
        {
            return false;
        }
        var sectorText = sectorId.ToString(CultureInfo.InvariantCulture);
        // Only the shown sector's entries move: a dungeon listed under another sector too stands there on that
        // sector's own map picture, where these places mean nothing.
        var sector = root.ChildrenNamed("Sector").FirstOrDefault(element => element.Attribute("id") == sectorText);
        if (sector is null)
        {
            return false;
        }
        foreach (var (dungeonId, x, y) in spots)
        {
            var idText = dungeonId.ToString(CultureInfo.InvariantCulture);
            foreach (var spot in sector.Children.Where(element => element.Attribute("id") == idText))
            {
                spot.SetAttribute("x", Whole(x));
                spot.SetAttribute("y", Whole(y));
            }
        }
        return ToolFiles.Save(root, path);
    }

    /// <summary>Truncated toward zero, in decimal.</summary>
    public static string Whole(float value) => ((int)value).ToString(CultureInfo.InvariantCulture);
}
