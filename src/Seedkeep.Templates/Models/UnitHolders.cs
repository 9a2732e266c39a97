using System.Numerics;
using Seedkeep.Actors;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World.Effects;

namespace Seedkeep.Templates.Models;

/// <summary>The empty holder a unit is built in, and the side rings drawn at its feet.</summary>
public static class UnitHolders
{
    [Template("Prefab/Unit")]
    public static Node Holder()
    {
        var holder = new Node("Unit");
        holder.Add(new Node("Effect"));
        holder.Add(new Node("Shadow"));
        holder.Add(new Unit());
        return holder;
    }

    private const uint AllyColour = 0x5fd0ff;
    private const uint EnemyColour = 0xff5a4a;

    [Template("Prefab/Effect/over/Field/extra_allyring")]
    public static Node AllyRing() => Ring("extra_allyring", AllyColour);

    [Template("Prefab/Effect/over/Field/extra_enemyring")]
    public static Node EnemyRing() => Ring("extra_enemyring", EnemyColour);

    /// <summary>The look a ring takes for the side of the unit wearing it: the glow's colours.</summary>
    [Template(Unit.AllyRingMaterial)]
    public static Node AllyRingLook() => RingLook("ring_ally", AllyColour);

    [Template(Unit.EnemyRingMaterial)]
    public static Node EnemyRingLook() => RingLook("ring_enemy", EnemyColour);

    private static Node RingLook(string name, uint colour) =>
        new(name) { new ParticleEffect { Settings = RingSettings(colour, 255) } };

    /// <summary>A soft flash on a touched tile that fades by itself and then removes its object.</summary>
    [Template("Prefab/Effect/over/Ui/touch_marker")]
    public static Node TouchMarker()
    {
        var marker = new Node("touch_marker");
        marker
            .Add(new Node("flash"))
            .Add(
                new ParticleEffect
                {
                    Settings = RingSettings(0xfff2c4, 200) with
                    {
                        Rate = 0,
                        Burst = 1,
                        Lifetime = 0.45f,
                        LifetimeJitter = 0,
                        StartSize = 1.2f,
                        EndSize = 2.2f,
                    },
                }
            );
        marker.Add(new Frame.SceneObjectLifeController { WaitTime = 0.5f });
        return marker;
    }

    // A slow glow that stays low and flat, with a dimmer wash behind it.
    private static Node Ring(string name, uint colour)
    {
        var ring = new Node(name);
        ring.Add(new ParticleEffect { Settings = RingSettings(colour, 255) });
        var background = ring.Add(new Node("background"));
        background.Add(new ParticleEffect { Settings = RingSettings(colour, 90) });
        return ring;
    }

    private static ParticleSettings RingSettings(uint colour, byte alpha) =>
        new()
        {
            Rate = 6,
            Lifetime = 1.5f,
            Direction = Vector3.UnitY,
            Spread = 0,
            Speed = 0,
            Radius = 0,
            StartSize = 2.5f,
            EndSize = 2.5f,
            StartColor = Rgba.FromHex(colour, alpha),
            EndColor = Rgba.FromHex(colour, 0),
        };
}
