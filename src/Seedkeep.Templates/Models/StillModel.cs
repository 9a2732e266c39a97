using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World.Animation;
using Seedkeep.Engine.World.Meshes;
using Seedkeep.UI.Characters;
using static Seedkeep.Templates.Models.FigureKit;
using static Seedkeep.Templates.Models.WorkshopKit;

namespace Seedkeep.Templates.Models;

/// <summary>
/// The alchemist's still, shown on the screen where seeds are grown, set and broken down: a copper pot over a small
/// fire in a stone firebox, its arm running down into a coiled pipe over a worm tub, whose spout drips green into a
/// flask, and a bench of bottles and herbs, all on a floor of flags. Its face is its +z side.
/// </summary>
public static class StillModel
{
    /// <summary>The flames under the pot, which flicker on the view's looping clip.</summary>
    public const string FirePart = "fire";

    /// <summary>The drop that gathers at the tub's spout and falls into the flask on the same clip.</summary>
    public const string DripPart = "drip";

    private static readonly Rgba Soot = Hex(0x1e1a18);
    private static readonly Rgba Copper = Hex(0xc0703e);
    private static readonly Rgba CopperBright = Hex(0xe09a5c);
    private static readonly Rgba Elixir = Hex(0x67d36a);
    private static readonly Rgba ElixirCore = Hex(0xd4f7c2);
    private static readonly Rgba Herb = Hex(0x5d8a3c);
    private static readonly Rgba Cork = Hex(0xb08a5a);

    // Where the tub stands, and where its spout lets the distillate fall.
    private static readonly Vector3 TubFoot = new(1.35f, 0.3f, 0);
    private static readonly Vector3 SpoutTip = new(1.35f, 0.6f, 0.64f);
    private static readonly Vector3 FlaskFoot = new(1.35f, 0.08f, 0.64f);

    public static Node Build(string name)
    {
        var still = new Node(name);
        // The tub's side reaches further than the bench's, so the whole stands centred on the view's turning axis.
        var place = still.Add(new Node("still") { LocalPosition = new Vector3(0.15f, 0, 0) });
        place.Add(Piece(FlagFloor((-2.3f, 2.0f), (-1.0f, 1.1f))));
        place.Add(Piece(Firebox()));
        place.Add(Fire());
        place.Add(Piece(Pot()));
        place.Add(Piece(Worm()));
        place.Add(Piece(Tub()));
        place.Add(Piece(Flask()));
        place.Add(Glow());
        place.Add(Drip());
        place.Add(Piece(Bench()));
        place.Add(Piece(Bottles()));
        place.Add(Piece(Herbs()));
        still.Add(Simmer());
        return still;
    }

    // A squat firebox of dressed stone with a sooty mouth at its front, a ring of stone on top that the pot sits in.
    private static MeshData Firebox()
    {
        var box = new MeshBuilder();
        box.Box(new(-0.6f, 0.08f, -0.55f), new(0.6f, 0.66f, 0.55f), Stone, 0.65f);
        box.Box(new(-0.66f, 0.66f, -0.61f), new(0.66f, 0.74f, 0.61f), Stone.Shade(1.1f), 0.85f);
        box.Box(new(-0.32f, 0.08f, 0.5f), new(0.32f, 0.5f, 0.57f), Soot, 1);
        box.Box(new(-0.4f, 0.5f, 0.5f), new(0.4f, 0.58f, 0.6f), Stone.Shade(0.9f), 0.9f);
        // Two split logs in the mouth.
        box.Box(new(-0.26f, 0.08f, 0.42f), new(0.24f, 0.15f, 0.66f), Oak.Shade(0.7f), 0.8f);
        box.Box(new(-0.2f, 0.15f, 0.5f), new(0.28f, 0.21f, 0.62f), Oak.Shade(0.6f), 0.8f);
        return box.Build("firebox");
    }

    // Small flames that glow of themselves in the firebox's mouth, and the warm light they throw up the pot.
    private static Node Fire()
    {
        var flames = new MeshBuilder();
        foreach (var (x, height, width) in new[] { (-0.14f, 0.22f, 0.08f), (0.0f, 0.3f, 0.1f), (0.14f, 0.2f, 0.07f) })
        {
            flames.Prism(new(x, 0, 0), width, height, 5, Ember, 1, topRadius: 0);
            flames.Prism(new(x, 0, 0.03f), width * 0.55f, height * 0.6f, 5, EmberCore, 1, topRadius: 0);
        }
        return GlowingPart(FirePart, new(0, 0.17f, 0.6f), flames, (new(0, 0.15f, 0.15f), 1.1f, Ember.WithAlpha(0.5f)));
    }

    // The copper pot: a round belly with a riveted band, a collar, and the domed head that gathers the vapour.
    private static MeshData Pot()
    {
        var pot = new MeshBuilder();
        pot.Ball(new(0, 1.12f, 0), new(0.56f, 0.48f, 0.56f), Copper, rings: 4, segments: 10);
        pot.Prism(new(0, 1.08f, 0), 0.585f, 0.07f, 10, Copper.Shade(0.75f));
        pot.Prism(new(0, 1.5f, 0), 0.24f, 0.16f, 8, Copper.Shade(0.9f), 0.8f, topRadius: 0.2f);
        pot.Ball(new(0, 1.76f, 0), new(0.3f, 0.2f, 0.3f), CopperBright, rings: 3, segments: 8);
        pot.Prism(new(0, 1.94f, 0), 0.05f, 0.08f, 6, Copper.Shade(0.8f));
        return pot.Build("pot");
    }

    // The arm leaves the head, rises a little and runs down to the tub, where it winds two and a half turns round
    // the tub's middle and sinks into the water.
    private static MeshData Worm()
    {
        var worm = new MeshBuilder();
        const float coil = 0.3f;
        const float top = 1.58f;
        const float bottom = 0.98f;
        const float turns = 2.5f;
        const int steps = 40;
        Vector3 OnCoil(int step)
        {
            var along = (float)step / steps;
            var angle = MathF.PI + MathF.Tau * turns * along;
            return TubFoot with
            {
                X = TubFoot.X + coil * MathF.Cos(angle),
                Y = top + (bottom - top) * along,
                Z = coil * MathF.Sin(angle),
            };
        }
        var start = OnCoil(0);
        Pipe(worm, new(0.22f, 1.8f, 0), new(0.55f, 1.86f, 0), 0.05f, Copper);
        Pipe(worm, new(0.55f, 1.86f, 0), start, 0.045f, Copper);
        for (var step = 0; step < steps; step++)
        {
            Pipe(worm, OnCoil(step), OnCoil(step + 1), 0.04f, CopperBright.Shade(0.9f));
        }
        return worm.Build("worm");
    }

    // A broad tub of oak staves bound in iron, full of cold water, on a low stand so its spout sits above the flask.
    private static MeshData Tub()
    {
        var tub = new MeshBuilder();
        foreach (var dx in new[] { -0.3f, 0.22f })
        {
            tub.Box(
                new(TubFoot.X + dx, 0.08f, -0.4f),
                new(TubFoot.X + dx + 0.08f, TubFoot.Y, 0.4f),
                Oak.Shade(0.7f),
                0.7f
            );
        }
        tub.Prism(TubFoot, 0.46f, 0.8f, 10, Oak.Shade(0.95f), 0.7f, topRadius: 0.5f);
        foreach (var y in new[] { 0.1f, 0.62f })
        {
            tub.Prism(TubFoot + new Vector3(0, y, 0), 0.47f + y * 0.06f, 0.05f, 10, Iron);
        }
        tub.Disc(TubFoot + new Vector3(0, 0.76f, 0), 0.47f, Water, Water.Shade(0.7f), 10);
        Pipe(
            tub,
            SpoutTip with
            {
                Y = SpoutTip.Y + 0.02f,
                Z = 0.4f,
            },
            SpoutTip with
            {
                Y = SpoutTip.Y + 0.02f,
            },
            0.035f,
            Copper
        );
        return tub.Build("tub");
    }

    // A round-bellied flask under the spout, its glass tinted by what it holds.
    private static MeshData Flask()
    {
        var flask = new MeshBuilder();
        flask.Ball(
            FlaskFoot + new Vector3(0, 0.12f, 0),
            new(0.15f, 0.13f, 0.15f),
            Elixir.Shade(0.8f),
            rings: 3,
            segments: 8
        );
        flask.Prism(FlaskFoot + new Vector3(0, 0.22f, 0), 0.05f, 0.14f, 6, Elixir.Shade(0.7f));
        return flask.Build("flask");
    }

    // What has run into the flask glows green through its glass: the life the still draws out.
    private static Node Glow() =>
        Halo(FlaskFoot + new Vector3(0, 0.12f, 0.05f), 0.7f, Elixir.WithAlpha(0.55f), name: "elixir");

    private static Node Drip()
    {
        var drop = new MeshBuilder();
        drop.Ball(new(0, -0.035f, 0), new(0.03f, 0.04f, 0.03f), ElixirCore, rings: 3, segments: 6);
        return GlowingPart(DripPart, SpoutTip, drop);
    }

    // An oak bench on the far side of the fire.
    private static MeshData Bench()
    {
        var bench = new MeshBuilder();
        var (x0, x1, z0, z1) = (-2.15f, -0.95f, -0.4f, 0.4f);
        foreach (var x in new[] { x0 + 0.05f, x1 - 0.15f })
        {
            foreach (var z in new[] { z0 + 0.05f, z1 - 0.15f })
            {
                bench.Box(new(x, 0.08f, z), new(x + 0.1f, 0.72f, z + 0.1f), Oak.Shade(0.7f), 0.7f);
            }
        }
        bench.Box(new(x0 + 0.1f, 0.25f, z0 + 0.1f), new(x1 - 0.1f, 0.3f, z1 - 0.1f), Oak.Shade(0.65f), 0.8f);
        bench.Box(new(x0, 0.72f, z0), new(x1, 0.8f, z1), Oak, 0.9f);
        // A shelf stands on the bench's back edge, jars on it and herbs hung from it to dry.
        foreach (var x in new[] { x0 + 0.05f, x1 - 0.13f })
        {
            bench.Box(new(x, 0.8f, z0), new(x + 0.08f, 1.62f, z0 + 0.08f), Oak.Shade(0.75f), 0.8f);
        }
        bench.Box(new(x0 - 0.05f, 1.4f, z0 - 0.02f), new(x1 + 0.05f, 1.47f, z0 + 0.28f), Oak.Shade(1.05f), 0.85f);
        foreach (
            var (x, radius, height, glaze) in new[]
            {
                (-1.95f, 0.1f, 0.2f, Hex(0x8a6a9a)),
                (-1.2f, 0.08f, 0.26f, Stone.Shade(1.25f)),
            }
        )
        {
            bench.Prism(new(x, 1.47f, z0 + 0.13f), radius, height, 7, glaze, 0.8f, topRadius: radius * 0.85f);
            bench.Prism(new(x, 1.47f + height, z0 + 0.13f), radius * 0.7f, 0.05f, 7, Cork);
        }
        return bench.Build("bench");
    }

    // Corked bottles of three tinctures, one tall, and a stoppered jar.
    private static MeshData Bottles()
    {
        var bottles = new MeshBuilder();
        foreach (
            var (x, z, radius, height, glass) in new[]
            {
                (-1.2f, -0.1f, 0.1f, 0.3f, Elixir.Shade(0.85f)),
                (-1.45f, -0.2f, 0.08f, 0.42f, Hex(0x5fa8ff).Shade(0.8f)),
                (-1.38f, 0.15f, 0.09f, 0.22f, Hex(0xd98a3a)),
            }
        )
        {
            bottles.Prism(new(x, 0.8f, z), radius, height, 6, glass, 0.8f, topRadius: radius * 0.8f);
            bottles.Prism(new(x, 0.8f + height, z), radius * 0.4f, 0.1f, 6, glass.Shade(0.9f));
            bottles.Prism(new(x, 0.9f + height, z), radius * 0.45f, 0.05f, 6, Cork);
        }
        bottles.Prism(new(-2.0f, 0.8f, -0.22f), 0.13f, 0.2f, 8, Stone.Shade(1.2f), 0.85f);
        bottles.Prism(new(-2.0f, 1.0f, -0.22f), 0.09f, 0.05f, 8, Cork);
        return bottles.Build("bottles");
    }

    // Herbs laid out for the pot: a bundle tied with twine, loose leaves and a mortar with its pestle.
    private static MeshData Herbs()
    {
        var herbs = new MeshBuilder();
        for (var i = 0; i < 4; i++)
        {
            var z = 0.02f + 0.06f * i;
            Pipe(herbs, new(-1.98f, 0.83f, z), new(-1.58f, 0.83f, z + 0.05f), 0.025f, Herb.Shade(0.8f + 0.1f * i));
            herbs.Ball(
                new(-2.0f, 0.86f, z),
                new(0.09f, 0.05f, 0.06f),
                Herb.Shade(1.1f - 0.08f * i),
                rings: 2,
                segments: 5
            );
        }
        herbs.Prism(new(-1.72f, 0.8f, 0.11f), 0.04f, 0.06f, 6, Cork.Shade(0.8f));
        herbs.Prism(new(-1.68f, 0.8f, -0.22f), 0.11f, 0.1f, 8, Stone.Shade(0.95f), 0.8f, topRadius: 0.13f);
        herbs.Disc(new(-1.68f, 0.905f, -0.22f), 0.1f, Herb.Shade(0.7f), Herb.Shade(0.5f), 8);
        Pipe(herbs, new(-1.7f, 0.88f, -0.22f), new(-1.58f, 1.08f, -0.15f), 0.03f, Stone.Shade(1.15f));
        foreach (var (x, length) in new[] { (-1.85f, 0.24f), (-1.62f, 0.18f), (-1.0f, 0.22f) })
        {
            var z = -0.2f;
            Pipe(herbs, new(x, 1.4f, z), new(x, 1.4f - length * 0.4f, z), 0.012f, Cork);
            herbs.Prism(new(x, 1.4f - length, z), 0.07f, length * 0.6f, 5, Herb.Shade(0.9f), 1, topRadius: 0.015f);
            herbs.Ball(new(x, 1.4f - length, z), new(0.07f, 0.04f, 0.07f), Herb.Shade(0.75f), rings: 2, segments: 5);
        }
        return herbs.Build("herbs");
    }

    // The fire flickers and the drop swells at the spout, falls and is gone, on the clip every one of these screens
    // loops; the fire's beat runs faster than the drop's, so the two never look like one motion.
    private static Animator Simmer()
    {
        var animator = new Animator();
        var loop = new AnimationClip(UIModelController.StonePulse, 2.4f, ClipWrap.Loop);
        var fire = loop.Track(FirePart);
        foreach (
            var (time, height) in new[]
            {
                (0, 1f),
                (0.3f, 1.18f),
                (0.6f, 0.92f),
                (0.9f, 1.12f),
                (1.2f, 0.96f),
                (1.5f, 1.2f),
                (1.8f, 0.9f),
                (2.1f, 1.08f),
                (2.4f, 1f),
            }
        )
        {
            var width = 1 + (height - 1) * 0.4f;
            fire.Key(time, scale: new(width, height, width));
        }
        var fall = FlaskFoot.Y + 0.36f - SpoutTip.Y;
        var hidden = new Vector3(0.01f);
        loop.Track(DripPart)
            .Key(0, scale: hidden)
            .Key(0.9f, scale: Vector3.One)
            .Key(1.4f, scale: new(0.9f, 1.15f, 0.9f))
            .Key(1.75f, move: new(0, fall, 0), scale: new(0.85f, 1.3f, 0.85f))
            .Key(1.8f, move: new(0, fall, 0), scale: hidden)
            .Key(2.4f, scale: hidden);
        animator.Player.Add(loop);
        return animator;
    }

    /// <summary>A round pipe of five faces from one point to another: the arm, the worm's turns, the spout.</summary>
    private static void Pipe(MeshBuilder builder, Vector3 from, Vector3 to, float radius, Rgba color)
    {
        var along = to - from;
        var length = along.Length();
        var direction = along / length;
        var axis = Vector3.Cross(Vector3.UnitY, direction);
        var turn =
            axis.LengthSquared() < 1e-8f
                ? (direction.Y > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI))
                : Quaternion.CreateFromAxisAngle(
                    Vector3.Normalize(axis),
                    MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.UnitY, direction), -1, 1))
                );
        var was = builder.Transform;
        // Each joint runs a little past its ends, so the turns of the coil meet without a gap.
        builder.Transform = Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(from);
        builder.Prism(new(0, -radius * 0.5f, 0), radius, length + radius, 5, color, 0.85f);
        builder.Transform = was;
    }
}
