using Seedkeep.Engine.Rendering;

namespace Seedkeep.Engine.World.Effects;

/// <summary>How an emitter's particles are born, move, grow and fade.</summary>
public sealed record ParticleSettings
{
    /// <summary>Particles a second while the emitter runs.</summary>
    public float Rate { get; init; } = 20;

    /// <summary>Particles born at once when the emitter starts.</summary>
    public int Burst { get; init; }

    public float Lifetime { get; init; } = 1.2f;

    /// <summary>Lifetimes vary by up to this fraction.</summary>
    public float LifetimeJitter { get; init; } = 0.3f;

    public Vector3 Direction { get; init; } = Vector3.UnitY;

    /// <summary>Half the angle of the cone that particles leave in, in degrees.</summary>
    public float Spread { get; init; } = 20;

    public float Speed { get; init; } = 1.5f;

    /// <summary>Particles are born anywhere within this distance of the emitter.</summary>
    public float Radius { get; init; } = 0.1f;

    public Vector3 Gravity { get; init; }

    /// <summary>Slows particles by this fraction of their speed a second.</summary>
    public float Drag { get; init; }

    public float StartSize { get; init; } = 0.3f;

    public float EndSize { get; init; } = 0.05f;

    public Rgba StartColor { get; init; } = Rgba.FromHex(0xffc46b);

    public Rgba EndColor { get; init; } = Rgba.FromHex(0x802010, 0);

    /// <summary>Turns each particle, radians a second, either way at random up to this.</summary>
    public float Spin { get; init; }

    public int MaxParticles { get; init; } = 256;
}
