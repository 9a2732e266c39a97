/*
 * Reads one light of a room block from its element into read-only values, using the colour check
 * of LevelLight, so a malformed colour throws here too.
 */
using Seedkeep.Engine.Rendering;
using Seedkeep.Frame.Text;

namespace Seedkeep.Tables.Lighting;

/// <summary>A point light placed inside a room block, in the block's own units.</summary>
public sealed class LevelRoomSpotLight
{
    private readonly int _range;
    /// <summary>
    /// Starts with all four channels at 0, where LevelLight gives its colours visible defaults.
    /// </summary>
    private readonly Rgba _color = new(0, 0, 0, 0);
    private readonly int _intensity;
    private readonly Vector3 _position;

    public LevelRoomSpotLight(XmlElement element)
    {
        _range = XMLHelper.ParseInt(element, "range", 0);
        LevelLight.Colour(element, "color", ref _color);
        _intensity = XMLHelper.ParseInt(element, "intensity", 0);
        // Each coordinate falls back to 0 by itself, so a row with only y="3" gives (0, 3, 0).
        _position = new Vector3(
            XMLHelper.ParseFloat(element, "x", 0),
            XMLHelper.ParseFloat(element, "y", 0),
            XMLHelper.ParseFloat(element, "z", 0)
        );
    }

    public int Range => _range;
    public Rgba Color => _color;
    public int Intensity => _intensity;
    public Vector3 Position => _position;
}
