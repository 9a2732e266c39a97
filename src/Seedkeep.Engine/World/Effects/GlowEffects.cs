using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;

namespace Seedkeep.Engine.World.Effects;

/// <summary>A round glow that always faces the camera: a lamp's halo, a seed's shine.</summary>
public sealed class GlowBillboard : Component
{
    public float Size { get; set; } = 1.5f;

    public Rgba Color { get; set; } = Rgba.FromHex(0x9a5a22);

    protected internal override void OnActivate() => WorldRegistry.Current.Glows.Add(this);

    protected internal override void OnDeactivate() => WorldRegistry.Current.Glows.Remove(this);
}

/// <summary>A fading ribbon behind its node while <see cref="Trail.Recording"/> is on: a blade's swing.</summary>
public sealed class TrailEffect : Component
{
    private Trail? _trail;

    public float Lifetime { get; set; } = 0.25f;

    public float Width { get; set; } = 0.35f;

    private Rgba _color = Rgba.FromHex(0xdff7ff);

    /// <summary>The ribbon's colour; a new one starts the ribbon afresh in it.</summary>
    public Rgba Color
    {
        get => _color;
        set
        {
            _color = value;
            _trail = null;
        }
    }

    public Trail Trail => _trail ??= new Trail(Lifetime, Width, Color);

    protected internal override void OnActivate() => WorldRegistry.Current.Trails.Add(this);

    protected internal override void OnDeactivate() => WorldRegistry.Current.Trails.Remove(this);

    protected internal override void OnFrame() => Trail.Advance(FrameClock.Current.ScaledFrameTime, Node.Position);
}

/// <summary>
/// A glowing line from its node to another node, a tether, or between two points set on it, a beam; the points,
/// when set, take the place of the nodes.
/// </summary>
public sealed class TetherLine : Component
{
    public Node? Target { get; set; }

    public Vector3? From { get; set; }

    public Vector3? To { get; set; }

    /// <summary>Where the line runs now; null when it has no far end.</summary>
    public (Vector3 From, Vector3 To)? Ends
    {
        get
        {
            if (To is { } to)
            {
                return (From ?? Node.Position, to);
            }
            return Target.IsGone() ? null : (From ?? Node.Position, Target.Position);
        }
    }

    public float Width { get; set; } = 0.2f;

    public Rgba Color { get; set; } = Rgba.FromHex(0x6fcf7c);

    protected internal override void OnActivate() => WorldRegistry.Current.Lines.Add(this);

    protected internal override void OnDeactivate() => WorldRegistry.Current.Lines.Remove(this);
}
