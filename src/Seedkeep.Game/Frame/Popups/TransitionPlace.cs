using System.Numerics;

namespace Seedkeep.Frame;

/// <summary>
/// What the cover of a scene change pictures: a stretch of a sector's drawn map around the place being entered, with
/// that place's own landmark standing on it.
/// </summary>
/// <param name="Map">The sector's map sprite.</param>
/// <param name="MapSize">The map's side on the world map.</param>
/// <param name="Focus">The point of the map to centre, in the map's own coordinates.</param>
/// <param name="Zoom">How much larger than on the world map the map is drawn.</param>
/// <param name="Landmark">The place's sprite on the map, or empty for a whole sector.</param>
/// <param name="LandmarkSize">The landmark's size on the world map.</param>
public sealed record TransitionPlace(
    string Map,
    float MapSize,
    Vector2 Focus,
    float Zoom,
    string Landmark = "",
    Vector2 LandmarkSize = default
);
