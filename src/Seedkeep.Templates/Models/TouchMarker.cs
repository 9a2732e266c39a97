using System.Numerics;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World.Effects;

namespace Seedkeep.Templates.Models;

/// <summary>The brief ring of sparks on a tile the player has tapped to aim a skill, gone again within a second.</summary>
public sealed class TouchMarker : Component
{
    /// <summary>How many frames the marker stays before it removes itself.</summary>
    public const int Frames = 45;

    private int _left = Frames;

    [Template("Prefab/Effect/over/Ui/touch_marker")]
    public static Node Build()
    {
        var marker = new Node("touch_marker");
        marker.Add(
            new ParticleEffect
            {
                Settings = new ParticleSettings
                {
                    Rate = 0,
                    Burst = 18,
                    Lifetime = 0.5f,
                    LifetimeJitter = 0.1f,
                    Direction = Vector3.UnitY,
                    Spread = 80,
                    Speed = 1.2f,
                    Radius = 0.35f,
                    StartSize = 0.22f,
                    EndSize = 0.02f,
                    StartColor = Rgba.FromHex(0x9fe8ff),
                    EndColor = Rgba.FromHex(0x5fd0ff, 0),
                    MaxParticles = 32,
                },
            }
        );
        marker.Add(new TouchMarker());
        return marker;
    }

    protected override void OnFrame()
    {
        if (--_left <= 0)
        {
            Node.Destroy();
        }
    }
}
