/*
 * Reads one icon's name, image and size from its XML element at construction and exposes them
 * read-only.
 */
using Seedkeep.Frame.Text;

namespace Seedkeep.Tables.Maps;

/// <summary>A world-map icon offered by the world map editor.</summary>
public sealed class mapEditorWorldMapObject(XmlElement element)
{
    /// <summary>
    /// Stands in for width and height separately: an element that gives only a width of 60 is 60 by
    /// 100.
    /// </summary>
    private const int DefaultSize = 100;

    private readonly string _name = XMLHelper.ParseString(element, "name", "");
    private readonly string _icon = XMLHelper.ParseString(element, "icon", "");
    private readonly int _width = XMLHelper.ParseInt(element, "width", DefaultSize);
    private readonly int _height = XMLHelper.ParseInt(element, "height", DefaultSize);

    public string Name => _name;

    public string Icon => _icon;

    public int Width => _width;

    public int Height => _height;
}
