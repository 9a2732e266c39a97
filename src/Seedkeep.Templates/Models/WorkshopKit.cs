using System.Numerics;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World.Animation;
using Seedkeep.Engine.World.Effects;
using Seedkeep.Engine.World.Meshes;
using Seedkeep.UI.Characters;
using static Seedkeep.Templates.Models.FigureKit;

namespace Seedkeep.Templates.Models;

/// <summary>
/// What the village's worked models share, the forge, the still and the keeping stone: the colours of their common
/// materials, the floor of flags they stand on, the parts that glow of themselves, and the clip their screens loop.
/// </summary>
internal static class WorkshopKit
{
    public static readonly Rgba Flags = Hex(0x5a5650);
    public static readonly Rgba Stone = Hex(0x6f6a62);
    public static readonly Rgba Iron = Hex(0x3c4048);
    public static readonly Rgba Oak = Hex(0x7a5232);
    public static readonly Rgba Water = Hex(0x4a6a7e);
    public static readonly Rgba Ember = Hex(0xff6a2a);
    public static readonly Rgba EmberCore = Hex(0xffc46a);

    /// <summary>Fire, coals and crystals are their own light: no lamp darkens them and no fog greys them.</summary>
    public static readonly Material Glowing = new(Lit: false, Fogged: false);

    /// <summary>The floor of flags under a model, from one corner to the other across x and z.</summary>
    public static MeshData FlagFloor((float X0, float X1) x, (float Z0, float Z1) z)
    {
        var floor = new MeshBuilder();
        floor.Box(new(x.X0, 0, z.Z0), new(x.X1, 0.08f, z.Z1), Flags, 0.7f);
        return floor.Build("floor");
    }

    /// <summary>
    /// A part that glows of itself, its mesh named as the part so that a clip can find it; with a halo, a soft light
    /// hangs over it at the halo's place.
    /// </summary>
    public static Node GlowingPart(
        string name,
        Vector3 at,
        MeshBuilder shape,
        (Vector3 At, float Size, Rgba Color)? halo = null
    )
    {
        var part = new Node(name) { LocalPosition = at };
        part.Add(new MeshRenderer { Mesh = shape.Build(name), Material = Glowing });
        if (halo is { } light)
        {
            part.Add(Halo(light.At, light.Size, light.Color));
        }
        return part;
    }

    /// <summary>A soft light of its own, standing over what glows.</summary>
    public static Node Halo(Vector3 at, float size, Rgba color, string name = "halo")
    {
        var halo = new Node(name) { LocalPosition = at };
        halo.Add(new GlowBillboard { Size = size, Color = color });
        return halo;
    }

    /// <summary>A part swells a little and back, over and over, on the clip every one of these screens loops.</summary>
    public static Animator Pulse(string part)
    {
        var animator = new Animator();
        var pulse = new AnimationClip(UIModelController.StonePulse, 2.4f, ClipWrap.Loop);
        pulse.Track(part).Key(0).Key(1.2f, scale: new(1.12f, 1.12f, 1.12f)).Key(2.4f);
        animator.Player.Add(pulse);
        return animator;
    }
}
