namespace Seedkeep.Engine.World.Lighting;

/// <summary>The light of a stage: ambient, one directional light, fog and point lights.</summary>
public sealed class WorldLighting
{
    /// <summary>Light that reaches every face, as a colour (1 is full).</summary>
    public Vector3 Ambient { get; set; } = new(0.35f, 0.37f, 0.45f);

    public DirectionalLight Sun { get; set; } =
        new(Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f)), Vector3.One, 0.8f);

    public FogSettings Fog { get; set; } = new();

    public List<PointLight> PointLights { get; } = [];

    /// <summary>The clear colour of the camera that sees the stage.</summary>
    public Vector3 Background { get; set; } = new(0.05f, 0.06f, 0.09f);
}

/// <summary>A light from far away; <see cref="Direction"/> is the way it travels.</summary>
public readonly record struct DirectionalLight(Vector3 Direction, Vector3 Color, float Intensity);

/// <summary>A light at a point, fading to nothing at its range.</summary>
public readonly record struct PointLight(Vector3 Position, Vector3 Color, float Range, float Intensity);

public enum FogMode
{
    Linear,
    Exponential,
    ExponentialSquared,
}

/// <summary>Fog by distance from the camera.</summary>
public sealed record FogSettings
{
    public bool Enabled { get; init; }

    public FogMode Mode { get; init; } = FogMode.Linear;

    public Vector3 Color { get; init; } = new(0.1f, 0.12f, 0.16f);

    public float Start { get; init; } = 20;

    public float End { get; init; } = 80;

    public float Density { get; init; } = 0.02f;

    /// <summary>
    /// The fog as the stock effects can draw it, which is linear only: an exponential fog becomes the linear one that
    /// starts at the camera and is nine-tenths thick where the exponential one is.
    /// </summary>
    public (float Start, float End) LinearRange =>
        Mode switch
        {
            FogMode.Linear => (Start, End),
            FogMode.Exponential => (0, 2.3f / MathF.Max(Density, 1e-4f)),
            _ => (0, 1.52f / MathF.Max(Density, 1e-4f)),
        };
}
