/*
 * Builds one LevelRoomSpotLight from each child of the XML element, once and in document order,
 * and exposes that same list.
 */
using Seedkeep.Frame.Text;

namespace Seedkeep.Tables.Lighting;

/// <summary>The point lights of one spot-light set.</summary>
public sealed class LevelRoomSpotLightSets(XmlElement element)
{
    private readonly List<LevelRoomSpotLight> _levelRoomSpotLight =
    [
        .. element.Children.Select(child => new LevelRoomSpotLight(child)),
    ];

    public List<LevelRoomSpotLight> LevelRoomSpotLight => _levelRoomSpotLight;
}
