using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World.Meshes;
using static Seedkeep.Templates.Models.FigureKit;
using static Seedkeep.Templates.Models.WorkshopKit;

namespace Seedkeep.Templates.Models;

/// <summary>
/// The village forge, shown on the screen where gear is made, raised and broken down: a brick hearth under its hood and
/// chimney with a bed of coals that breathes, the bellows that feed it, an anvil on a stump with a hammer and a bar
/// still glowing, and a quench bucket, all on a floor of flags. Its face is its +z side.
/// </summary>
public static class ForgeModel
{
    /// <summary>The bed of coals, which swells and glows on the view's looping clip.</summary>
    public const string CoalsPart = "coals";

    private static readonly Rgba Brick = Hex(0x8a4e3a);
    private static readonly Rgba IronFace = Hex(0x7e848e);
    private static readonly Rgba Leather = Hex(0x4e3222);

    public static Node Build(string name)
    {
        var forge = new Node(name);
        // The hearth's side sits off the anvil's, so the whole stands centred on the view's turning axis.
        var place = forge.Add(new Node("forge") { LocalPosition = new Vector3(0.5f, 0, 0) });
        place.Add(Piece(FlagFloor((-2.35f, 1.35f), (-1.05f, 1.15f))));
        place.Add(Piece(Hearth()));
        place.Add(Coals());
        place.Add(Piece(Bellows()));
        place.Add(Piece(Anvil()));
        place.Add(HotBar());
        place.Add(Piece(Bucket()));
        forge.Add(Pulse(CoalsPart));
        return forge;
    }

    // A brick hearth with a stone rim round its fire pot, a back wall, two iron posts holding a sloped hood and the
    // chimney rising from it.
    private static MeshData Hearth()
    {
        var hearth = new MeshBuilder();
        hearth.Box(new(-1.4f, 0.08f, -0.9f), new(0.2f, 0.78f, 0.45f), Brick, 0.65f);
        hearth.Box(new(-1.3f, 0.78f, -0.8f), new(0.1f, 0.9f, 0.35f), Stone, 0.8f);
        hearth.Box(new(-1.4f, 0.9f, -0.9f), new(0.2f, 1.6f, -0.74f), Brick.Shade(0.85f), 0.8f);
        foreach (var x in new[] { -1.34f, 0.02f })
        {
            hearth.Box(new(x, 0.9f, 0.24f), new(x + 0.12f, 1.6f, 0.36f), Iron, 0.8f);
        }
        hearth.Frustum((-1.45f, 0.25f, -0.95f, 0.42f), (-0.88f, -0.32f, -0.62f, -0.08f), 1.6f, 2.25f, Brick);
        hearth.Box(new(-0.88f, 2.25f, -0.62f), new(-0.32f, 3.15f, -0.08f), Brick.Shade(0.95f), 0.85f);
        hearth.Box(new(-0.95f, 3.15f, -0.69f), new(-0.25f, 3.25f, -0.01f), Stone, 1);
        return hearth.Build("hearth");
    }

    // The coals glow of themselves, with a warm halo over them.
    private static Node Coals()
    {
        var bed = new MeshBuilder();
        bed.Ball(Vector3.Zero, new(0.55f, 0.1f, 0.42f), Ember, rings: 2, segments: 7);
        bed.Ball(new(0.05f, 0.03f, 0.05f), new(0.3f, 0.07f, 0.22f), EmberCore, rings: 2, segments: 6);
        return GlowingPart(
            CoalsPart,
            new(-0.6f, 0.9f, -0.2f),
            bed,
            (new(0, 0.25f, 0.2f), 1.6f, Ember.WithAlpha(0.55f))
        );
    }

    // Leather bellows on a trestle at the hearth's side: a wedge of leather between two oak boards, open wide at the
    // handle and closing to the iron nozzle that runs into the fire.
    private static MeshData Bellows()
    {
        var bellows = new MeshBuilder();
        foreach (var x in new[] { -2.0f, -1.6f })
        {
            bellows.Box(new(x, 0.08f, -0.3f), new(x + 0.1f, 0.52f, -0.2f), Oak.Shade(0.7f), 0.7f);
            bellows.Box(new(x, 0.08f, 0.1f), new(x + 0.1f, 0.52f, 0.2f), Oak.Shade(0.7f), 0.7f);
        }
        bellows.Box(new(-2.1f, 0.52f, -0.36f), new(-1.45f, 0.6f, 0.26f), Oak, 0.9f);
        Wedge(bellows, (-2.05f, -1.5f), (-0.3f, 0.2f), (0.6f, 1.0f), (0.6f, 0.7f), Leather);
        Wedge(bellows, (-2.1f, -1.45f), (-0.36f, 0.26f), (1.0f, 1.08f), (0.7f, 0.78f), Oak.Shade(1.05f));
        bellows.Box(new(-2.34f, 1.0f, -0.1f), new(-2.1f, 1.07f, 0.0f), Oak.Shade(0.8f), 0.9f);
        bellows.Box(new(-1.45f, 0.62f, -0.1f), new(-1.3f, 0.72f, 0.0f), Iron, 1);
        return bellows.Build("bellows");
    }

    // An anvil of dark iron with a bright worn face and a horn, on a stump, a hammer laid across it.
    private static MeshData Anvil()
    {
        var anvil = new MeshBuilder();
        anvil.Prism(new(0.78f, 0.08f, 0.45f), 0.38f, 0.5f, 8, Oak.Shade(0.85f), 0.6f, 0.36f);
        anvil.Box(new(0.51f, 0.58f, 0.22f), new(1.05f, 0.68f, 0.68f), Iron, 0.8f);
        anvil.Box(new(0.63f, 0.68f, 0.32f), new(0.93f, 0.88f, 0.58f), Iron, 0.8f);
        anvil.Box(new(0.35f, 0.88f, 0.24f), new(1.15f, 1.06f, 0.66f), Iron, 0.9f, top: IronFace);
        // The horn tapers from the face's end to a point.
        var (y0, y1, z0, z1) = (0.88f, 1.06f, 0.24f, 0.66f);
        var tip = new Vector3(0.0f, 1.02f, 0.45f);
        anvil.Triangle(new(0.35f, y1, z0), new(0.35f, y1, z1), tip, IronFace.Shade(0.9f), Vector3.UnitY);
        anvil.Triangle(new(0.35f, y0, z1), new(0.35f, y1, z1), tip, Iron, Vector3.UnitZ);
        anvil.Triangle(new(0.35f, y0, z0), new(0.35f, y1, z0), tip, Iron, -Vector3.UnitZ);
        anvil.Triangle(new(0.35f, y0, z0), new(0.35f, y0, z1), tip, Iron.Shade(0.6f), -Vector3.UnitY);
        anvil.Box(new(0.55f, 1.06f, 0.3f), new(0.69f, 1.18f, 0.46f), Iron, 0.9f);
        anvil.Box(new(0.69f, 1.09f, 0.35f), new(1.22f, 1.14f, 0.41f), Oak, 1);
        return anvil.Build("anvil");
    }

    // A bar fresh from the coals, still glowing where it lies on the anvil's face.
    private static Node HotBar()
    {
        var bar = new MeshBuilder();
        bar.Box(new(0.75f, 1.06f, 0.52f), new(1.11f, 1.09f, 0.58f), Ember, 1, top: EmberCore);
        return GlowingPart("bar", Vector3.Zero, bar);
    }

    // A bucket of water bound in iron, to quench the work in.
    private static MeshData Bucket()
    {
        var bucket = new MeshBuilder();
        bucket.Prism(new(-0.05f, 0.08f, 0.82f), 0.24f, 0.42f, 8, Oak.Shade(0.9f), 0.7f, 0.28f);
        bucket.Prism(new(-0.05f, 0.16f, 0.82f), 0.255f, 0.05f, 8, Iron);
        bucket.Prism(new(-0.05f, 0.4f, 0.82f), 0.275f, 0.05f, 8, Iron);
        bucket.Disc(new(-0.05f, 0.47f, 0.82f), 0.24f, Water, Hex(0x2e4656), 8);
        return bucket.Build("bucket");
    }

    /// <summary>
    /// A block whose floor and roof slope along x: between <paramref name="atX0"/> (bottom, top) at its first end and
    /// <paramref name="atX1"/> at its second. Its +z side, the one the view faces, is lit the brightest.
    /// </summary>
    private static void Wedge(
        MeshBuilder builder,
        (float X0, float X1) x,
        (float Z0, float Z1) z,
        (float Bottom, float Top) atX0,
        (float Bottom, float Top) atX1,
        Rgba color
    )
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        for (var i = 0; i < corners.Length; i++)
        {
            var (bottom, top) = (i & 1) == 0 ? atX0 : atX1;
            corners[i] = new((i & 1) == 0 ? x.X0 : x.X1, (i & 2) == 0 ? bottom : top, (i & 4) == 0 ? z.Z0 : z.Z1);
        }
        var side = color.Shade(0.9f);
        builder.Solid(corners, side, side, color.Shade(1.08f), color.Shade(0.6f), front: color);
    }
}
