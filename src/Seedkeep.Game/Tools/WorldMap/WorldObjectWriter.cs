using System.Globalization;
using Seedkeep.Frame.Text;
using Seedkeep.Tools.Scenes;

namespace Seedkeep.Tools.WorldMap;

/// <summary>
/// The world-object table's writer: replaces the decorations of one sector in "WorldObjData.xml" and keeps the other
/// sectors as they were.
/// </summary>
public static class WorldObjectWriter
{
    public const string FileName = "WorldObjData.xml";
    public const string SectorElement = "Sector";
    public const string ObjectElement = "ojbect";

    public readonly record struct Decoration(string Icon, float X, float Y, int Width, int Height);

    /// <summary>
    /// Writes the sector's decorations in place of its first element, or last when the file has none for it; false,
    /// with nothing written, when the file cannot be read.
    /// </summary>
    public static bool Save(string path, int sectorNumber, IEnumerable<Decoration> decorations)
    {
        if (ToolFiles.Load(path) is not { } root)
        {
            return false;
        }
        var idText = sectorNumber.ToString(CultureInfo.InvariantCulture);
        var sector = new XmlElement(SectorElement).SetAttribute("id", idText);
        foreach (var decoration in decorations)
        {
            sector
                .AddChild(ObjectElement)
                .SetAttribute("icon", decoration.Icon)
                .SetAttribute("x", WorldSpotWriter.Whole(decoration.X))
                .SetAttribute("y", WorldSpotWriter.Whole(decoration.Y))
                .SetAttribute("width", decoration.Width.ToString(CultureInfo.InvariantCulture))
                .SetAttribute("height", decoration.Height.ToString(CultureInfo.InvariantCulture));
        }
        // The reader takes a sector's element by its id whatever its letter case, so that is how it is found.
        var index = -1;
        for (var i = 0; i < root.Children.Count; i++)
        {
            var child = root.Children[i];
            if (
                string.Equals(child.Name, SectorElement, StringComparison.OrdinalIgnoreCase)
                && child.Attribute("id") == idText
            )
            {
                index = i;
                break;
            }
        }
        if (index >= 0)
        {
            root.ReplaceChild(index, sector);
        }
        else
        {
            root.AddChild(sector);
        }
        return ToolFiles.Save(root, path);
    }
}
