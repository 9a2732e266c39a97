/*
 * Copies one decoration row into read-only fields, with fractional positions but whole-number
 * sizes.
 */
using Seedkeep.Frame.Text;

namespace Seedkeep.Tables.World;

/// <summary>A decoration drawn on a sector of the world map.</summary>
public sealed class WorldObj(XmlElement element)
{
    /// <summary>
    /// The element is used only in these initializers, so the object does not hold on to the XML
    /// node after construction.
    /// </summary>
    private readonly string _icon = XMLHelper.ParseString(element, "icon", "");
    private readonly float _x = XMLHelper.ParseFloat(element, "x", 0);
    private readonly float _y = XMLHelper.ParseFloat(element, "y", 0);
    private readonly int _width = XMLHelper.ParseInt(element, "width", 0);
    private readonly int _height = XMLHelper.ParseInt(element, "height", 0);

    public string Icon => _icon;

    public float X => _x;

    public float Y => _y;

    public int Width => _width;

    public int Height => _height;
}
