using Seedkeep.Engine.Rendering;

namespace Seedkeep.Engine.World.Meshes;

public static partial class BlockMeshes
{
    /// <summary>How many cells the yard round a house reaches past its walls, as far as the camera sees by any wall.</summary>
    public const int YardReach = 22;

    private static readonly Rgba Cobble = Rgba.FromHex(0x464a54);
    private static readonly Rgba CobbleDark = Rgba.FromHex(0x383b44);
    private static readonly Rgba Plinth = Rgba.FromHex(0x5e5a56);
    private static readonly Rgba Grass = Rgba.FromHex(0x2a3a2a);
    private static readonly Rgba GrassDark = Rgba.FromHex(0x223022);
    private static readonly Rgba Leaves = Rgba.FromHex(0x1e3426);
    private static readonly Rgba Bark = Rgba.FromHex(0x3a2a1e);
    private static readonly Rgba Fieldstone = Rgba.FromHex(0x6a6862);
    private static readonly Rgba LanternGlass = Rgba.FromHex(0xffd27a);
    private static readonly Rgba Iron = Rgba.FromHex(0x24262c);

    private const int LaneEnd = 5;
    private const int FieldWall = 6;

    /// <summary>
    /// What stands round a house of <paramref name="width"/> by <paramref name="height"/> cells, out to
    /// <see cref="YardReach"/> cells past its walls, so that no view of it looks past a wall into nothing: the outer
    /// face of its timbered walls on a stone plinth, a cobbled lane round it with barrels and crates by the walls and
    /// lamp posts along its edge, a low wall of fieldstone, and beyond it dark grass under trees. Nothing on the side
    /// the camera looks from stands higher than a wall that faces it, so the hall's near rows stay in sight.
    /// </summary>
    public static MeshData Yard(
        string name,
        int width,
        int height,
        Func<int, int, Vector3> centre,
        BlockPalette palette
    )
    {
        var builder = new MeshBuilder();
        for (var row = -YardReach; row < height + YardReach; row++)
        {
            for (var col = -YardReach; col < width + YardReach; col++)
            {
                var ring = Math.Max(Outside(col, width), Outside(row, height));
                if (ring == 0)
                {
                    continue;
                }
                var at = centre(col, row);
                var hash = Hash(col, row, 0);
                // The camera looks from the side of the first rows.
                var near = row < 0;
                if (ring == 1)
                {
                    OuterWall(builder, at, palette, hash, near, at - centre(Inside(col, width), Inside(row, height)));
                }
                else if (ring <= LaneEnd)
                {
                    Lane(builder, at, hash, ring, near);
                }
                else
                {
                    Field(builder, at, hash, ring, near);
                }
            }
        }
        return builder.Build(name);
    }

    // How many cells past the house's span a cell lies along one axis, and the nearest cell of the span.
    private static int Outside(int cell, int span) =>
        cell < 0 ? -cell
        : cell >= span ? cell - span + 1
        : 0;

    private static int Inside(int cell, int span) => Math.Clamp(cell, 0, span - 1);

    // The outer face of the house: dark weathered boards on a plinth of stone, a post every third cell. On the near
    // side it stands only as high as the wall inside it looks, so it hides nothing of the floor behind.
    private static void OuterWall(
        MeshBuilder builder,
        Vector3 at,
        BlockPalette palette,
        uint hash,
        bool near,
        Vector3 outward
    )
    {
        var half = WorldGrid.HalfCell;
        var tall = near ? 0.5f : WallHeight * 0.9f;
        builder.Box(
            at + new Vector3(-half, 0, -half),
            at + new Vector3(half, 0.3f, half),
            Plinth.Shade(0.8f),
            footShade: 0.6f
        );
        var tone = 0.75f + (hash & 0x1f) / 31f * 0.25f;
        builder.Box(
            at + new Vector3(-half, 0.3f, -half),
            at + new Vector3(half, tall, half),
            palette.Cap.Shade(tone),
            footShade: 0.7f,
            top: palette.Pillar.Shade(tone)
        );
        if (((hash >> 6) % 3) == 0 && outward.LengthSquared() > 0)
        {
            var face = Vector3.Normalize(new Vector3(outward.X, 0, outward.Z)) * half * 0.85f;
            builder.Box(
                at + face - new Vector3(0.12f, 0, 0.12f),
                at + face + new Vector3(0.12f, tall + 0.1f, 0.12f),
                palette.Pillar.Shade(0.8f),
                footShade: 0.6f
            );
        }
    }

    // A cell of the lane: four cobbles of varied tone; barrels and crates stand against the house, lamp posts along the
    // lane's outer edge, and on the near side only the low crates.
    private static void Lane(MeshBuilder builder, Vector3 at, uint hash, int ring, bool near)
    {
        var half = WorldGrid.HalfCell;
        builder.Box(
            at + new Vector3(-half, -0.12f, -half),
            at + new Vector3(half, 0, half),
            CobbleDark.Shade(0.7f),
            footShade: 0.6f
        );
        for (var i = 0; i < 4; i++)
        {
            var (x, z) = ((i & 1) == 0 ? -half : 0, (i & 2) == 0 ? -half : 0);
            var tone = 0.8f + ((hash >> (i * 4)) & 0xf) / 15f * 0.35f;
            var stone = ring == LaneEnd ? CobbleDark : Cobble;
            builder.Box(
                at + new Vector3(x + 0.05f, 0, z + 0.05f),
                at + new Vector3(x + half - 0.05f, 0.03f + ((hash >> (i * 3 + 16)) & 1) * 0.02f, z + half - 0.05f),
                stone.Shade(tone * 0.8f),
                footShade: 0.7f,
                top: stone.Shade(tone)
            );
        }
        var pick = (hash >> 20) % 11;
        if (ring == 2 && pick == 0)
        {
            builder.Box(
                at + new Vector3(-0.4f, 0, -0.4f),
                at + new Vector3(0.4f, 0.45f, 0.4f),
                Bark.Shade(1.3f),
                footShade: 0.6f
            );
        }
        else if (ring == 2 && pick == 1 && !near)
        {
            builder.Prism(at, 0.42f, 0.9f, 8, Bark.Shade(1.5f), 0.6f);
            builder.Prism(at + Vector3.UnitY * 0.88f, 0.42f, 0.04f, 8, Iron, 1);
        }
        else if (ring == LaneEnd && !near && (hash >> 24) % 9 == 0)
        {
            builder.Prism(at, 0.08f, 2.6f, 6, Iron, 0.7f);
            builder.Box(
                at + new Vector3(-0.18f, 2.3f, -0.18f),
                at + new Vector3(0.18f, 2.7f, 0.18f),
                LanternGlass,
                footShade: 0.9f
            );
            builder.Prism(at + Vector3.UnitY * 2.7f, 0.24f, 0.12f, 4, Iron, 1, 0.04f);
        }
    }

    // Past the lane: a low wall of fieldstone with a gap now and then, then dark grass with trees standing in it, and
    // on the near side only low shrubs.
    private static void Field(MeshBuilder builder, Vector3 at, uint hash, int ring, bool near)
    {
        var half = WorldGrid.HalfCell;
        var tone = 0.85f + (hash & 0x1f) / 31f * 0.25f;
        var grass = ((hash >> 5) & 3) == 0 ? GrassDark : Grass;
        builder.Box(
            at + new Vector3(-half, -0.12f, -half),
            at + new Vector3(half, 0, half),
            grass.Shade(tone * 0.7f),
            footShade: 0.6f,
            top: grass.Shade(tone)
        );
        if (ring == FieldWall)
        {
            if ((hash >> 8) % 13 != 0)
            {
                builder.Box(
                    at + new Vector3(-half, 0, -half),
                    at + new Vector3(half, 0.45f, half),
                    Fieldstone.Shade(tone * 0.8f),
                    footShade: 0.6f,
                    top: Fieldstone.Shade(tone)
                );
            }
            return;
        }
        var pick = (hash >> 10) % 6;
        if (pick == 0 && !near && ring > FieldWall + 1)
        {
            var tall = 2.2f + ((hash >> 14) & 7) * 0.25f;
            builder.Prism(at, 0.16f, tall * 0.35f, 6, Bark, 0.7f);
            builder.Prism(at + Vector3.UnitY * tall * 0.25f, 0.9f, tall * 0.55f, 7, Leaves.Shade(tone), 0.7f, 0.35f);
            builder.Prism(at + Vector3.UnitY * tall * 0.65f, 0.6f, tall * 0.5f, 7, Leaves.Shade(tone * 1.1f), 0.8f, 0);
        }
        else if (pick == 1)
        {
            builder.Ball(
                at + new Vector3(0, 0.1f, 0),
                new(0.45f, near ? 0.25f : 0.4f, 0.4f),
                Leaves.Shade(tone * 1.15f),
                3,
                7
            );
        }
    }
}
