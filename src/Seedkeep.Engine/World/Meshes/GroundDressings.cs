using Seedkeep.Engine.Rendering;
using static Seedkeep.Engine.World.Meshes.CellHash;

namespace Seedkeep.Engine.World.Meshes;

/// <summary>
/// What a place lays on its flagstones, or instead of them, so that its ground reads as its own: moss in the ruins'
/// seams, the cistern's brick and channels, the foundry's soot and grates, the tower's dressed stone, the basalt of the
/// ember steps, the mist over pale flags, pools on the chapel's slate, glass in the
/// steppe's ash, the arena's raked sand, the works' riveted plates and the shrines' inlaid paving.
/// Everything lies flat or low, under what stands on the floor.
/// </summary>
internal static class GroundDressings
{
    private const float Rise = 0.004f;

    /// <summary>Dresses the flagstone whose top lies at <paramref name="top"/>.</summary>
    public static void Dress(MeshBuilder builder, Vector3 top, BlockPalette palette, uint hash)
    {
        switch (palette.Ground)
        {
            case GroundDressing.Slate:
                Pool(builder, top, palette, hash);
                break;
            case GroundDressing.Ash:
                Shards(builder, top, palette, hash);
                break;
            case GroundDressing.Plates:
                Rivets(builder, top, palette, hash);
                break;
            case GroundDressing.Paving:
                Inlay(builder, top, palette, hash);
                break;
            case GroundDressing.Clinker:
                Clinker(builder, top, palette, hash);
                break;
            case GroundDressing.Overgrown:
                Overgrown(builder, top, palette, hash);
                break;
            case GroundDressing.Brick:
                Brick(builder, top, palette, hash);
                break;
            case GroundDressing.Grates:
                Grate(builder, top, palette, hash);
                break;
            case GroundDressing.Cogs:
                Cog(builder, top, palette, hash);
                break;
            case GroundDressing.Ashlar:
                Ashlar(builder, top, palette, hash);
                break;
            case GroundDressing.Basalt:
                Basalt(builder, top, palette, hash);
                break;
            case GroundDressing.Mist:
                Mist(builder, top, palette, hash);
                break;
            case GroundDressing.Setts:
                Setts(builder, top, palette, hash);
                break;
            case GroundDressing.Gravel:
                Gravel(builder, top, palette, hash);
                break;
            case GroundDressing.Scorch:
                Scorch(builder, top, palette, hash);
                break;
            case GroundDressing.StillWater:
                StillWater(builder, top, palette, hash);
                break;
            case GroundDressing.Roots:
                Roots(builder, top, palette, hash);
                break;
            case GroundDressing.Chequer:
                Chequer(builder, top, palette, hash);
                break;
            case GroundDressing.Sluices:
                Sluices(builder, top, palette, hash);
                break;
            case GroundDressing.Moulds:
                Moulds(builder, top, palette, hash);
                break;
        }
    }

    /// <summary>
    /// A hall's floor: every other flag carries a square of the cap's paler stone, so that the tones alternate over the
    /// whole floor cell by cell; one flag in six has lost its square to moss.
    /// </summary>
    private static void Chequer(MeshBuilder builder, Vector3 top, BlockPalette palette, uint hash)
    {
        var (col, row) = ((int)MathF.Floor(top.X / WorldGrid.CellSize), (int)MathF.Floor(top.Z / WorldGrid.CellSize));
        if (((col + row) % 2 + 2) % 2 != 0)
        {
            return;
        }
        if ((hash >> 16) % 6 == 0)
        {
            builder.Ball(top + Spot(hash, 20, 0.5f), new(0.36f, 0.05f, 0.3f), palette.Moss.Shade(0.85f), 2, 6);
            return;
        }
        Square(builder, top, 0.7f, Rise, palette.Cap.Shade(0.62f + ((hash >> 2) & 3) * 0.03f));
        Square(builder, top, 0.5f, Rise * 2, palette.Cap.Shade(0.7f + ((hash >> 4) & 3) * 0.03f));
    }

    private static readonly Rgba Water = Rgba.FromHex(0x2a5a66);
    private static readonly Rgba GateIron = Rgba.FromHex(0x2a2c2e);
    private static readonly Rgba Molten = Rgba.FromHex(0xff9a3a);

    /// <summary>
    /// The sluice hall's ground: broad flags with a dark seam round each, and down every fourth column a sluiceway
    /// of running water between kerbs of the cap's stone, so that the water runs on from cell to cell; one in five of
    /// its cells holds an iron gate across it.
    /// </summary>
    private static void Sluices(MeshBuilder builder, Vector3 top, BlockPalette palette, uint hash)
    {
        var half = WorldGrid.HalfCell;
        var edge = half - 0.04f;
        var seam = palette.FloorAlternate.Shade(0.6f);
        Flat(builder, top + new Vector3(-edge, 0, edge - 0.03f), top + new Vector3(edge, 0, edge), Rise, seam);
        Flat(builder, top + new Vector3(edge - 0.03f, 0, -edge), top + new Vector3(edge, 0, edge), Rise, seam);
        var col = (int)MathF.Floor(top.X / WorldGrid.CellSize);
        if ((col % 4 + 4) % 4 != 1)
        {
            if ((hash >> 12) % 7 == 0)
            {
                builder.Ball(top + Spot(hash, 16, 0.6f), new(0.3f, 0.02f, 0.22f), Water.Shade(1.2f), 2, 7);
            }
            return;
        }
        var kerb = palette.Cap.Shade(0.85f);
        Flat(builder, top + new Vector3(-0.4f, 0, -half), top + new Vector3(-0.28f, 0, half), Rise * 2, kerb);
        Flat(builder, top + new Vector3(0.28f, 0, -half), top + new Vector3(0.4f, 0, half), Rise * 2, kerb);
        Flat(
            builder,
            top + new Vector3(-0.28f, 0, -half),
            top + new Vector3(0.28f, 0, half),
            Rise * 2,
            Water.Shade(0.9f + (hash & 3) * 0.05f)
        );
        // A streak of light on the running water, never in the same place twice.
        var streak = Step(hash, 4, 0.7f);
        Flat(
            builder,
            top + new Vector3(-0.1f, 0, streak - 0.12f),
            top + new Vector3(0.06f, 0, streak + 0.12f),
            Rise * 3,
            Water.Shade(1.7f)
        );
        if ((hash >> 20) % 5 == 0)
        {
            builder.Box(top + new Vector3(-0.44f, 0, -0.06f), top + new Vector3(0.44f, 0.22f, 0.06f), GateIron);
            builder.Box(
                top + new Vector3(-0.46f, 0.2f, -0.08f),
                top + new Vector3(0.46f, 0.26f, 0.08f),
                palette.Moss.Shade(0.8f)
            );
        }
    }

    /// <summary>
    /// The casting bay's ground: packed sand in two tones, and in one cell in three a mould pressed into it, the
    /// shape of a bar or a bell; the metal poured into one mould in three still glows.
    /// </summary>
    private static void Moulds(MeshBuilder builder, Vector3 top, BlockPalette palette, uint hash)
    {
        var sand = palette.FloorAlternate.Shade(0.9f + (hash & 3) * 0.04f);
        builder.Ball(top + Spot(hash, 2, 0.7f), new(0.34f, 0.015f, 0.28f), sand, 2, 7);
        if ((hash >> 8) % 3 != 0)
        {
            return;
        }
        var at = top + Spot(hash, 10, 0.2f);
        var glowing = (hash >> 16) % 3 == 0;
        var fill = glowing ? Molten.Shade(0.9f + ((hash >> 18) & 3) * 0.05f) : palette.Pillar.Shade(0.55f);
        if ((hash >> 20) % 2 == 0)
        {
            var alongX = ((hash >> 22) & 1) == 0;
            var reach = alongX ? new Vector3(0.38f, 0, 0.14f) : new Vector3(0.14f, 0, 0.38f);
            var rim = new Vector3(0.05f, 0, 0.05f);
            Flat(builder, at - reach - rim, at + reach + rim, Rise, palette.FloorAlternate.Shade(0.5f));
            Flat(builder, at - reach, at + reach, Rise * 2, fill);
            return;
        }
        Square(builder, at, 0.3f, Rise, palette.FloorAlternate.Shade(0.5f));
        builder.Ball(at + Vector3.UnitY * Rise * 2, new(0.24f, 0.012f, 0.24f), fill, 2, 8);
    }

    private static readonly Rgba Root = Rgba.FromHex(0x4a3424);
    private static readonly Rgba Bone = Rgba.FromHex(0xcfc6ae);

    /// <summary>
    /// The deep ruins' ground: roots run for a few cells along some of every third row and every fifth column, so they
    /// cross the floor in long lengths rather than lying cell by cell; and one flag in nine
    /// holds a bone, a skull now and then, with a tuft of the glowing growth by it.
    /// </summary>
    private static void Roots(MeshBuilder builder, Vector3 top, BlockPalette palette, uint hash)
    {
        var half = WorldGrid.HalfCell;
        var (col, row) = ((int)MathF.Floor(top.X / WorldGrid.CellSize), (int)MathF.Floor(top.Z / WorldGrid.CellSize));
        var root = Root.Shade(0.85f + (hash & 7) * 0.04f);
        if ((row % 3 + 3) % 3 == 1 && RootRuns(row, Floor(col, 5)))
        {
            RootAlong(builder, top, root, across: false);
        }
        if ((col % 5 + 5) % 5 == 2 && RootRuns(col + 101, Floor(row, 4)))
        {
            RootAlong(builder, top, root, across: true);
        }
        if ((hash >> 14) % 9 != 0)
        {
            return;
        }
        var at = top + Spot(hash, 18, 0.7f, Rise);
        var alongX = ((hash >> 24) & 1) == 0;
        var reach = alongX ? new Vector3(0.32f, 0, 0.055f) : new Vector3(0.055f, 0, 0.32f);
        builder.Box(at - reach, at + reach + Vector3.UnitY * 0.06f, Bone, footShade: 0.8f);
        var knob = alongX ? Vector3.UnitX * 0.34f : Vector3.UnitZ * 0.34f;
        builder.Ball(at + knob + Vector3.UnitY * 0.04f, new(0.1f, 0.06f, 0.1f), Bone, 2, 5);
        builder.Ball(at - knob + Vector3.UnitY * 0.04f, new(0.1f, 0.06f, 0.1f), Bone, 2, 5);
        if ((hash >> 26) % 3 == 0)
        {
            var skull = top + new Vector3(-Step(hash, 18, 0.7f) * 0.6f, 0, half * 0.4f);
            builder.Ball(skull + Vector3.UnitY * 0.06f, new(0.13f, 0.1f, 0.12f), Bone.Shade(0.95f), 3, 7);
            builder.Ball(skull + new Vector3(0, 0.06f, -0.12f), new(0.05f, 0.03f, 0.02f), Root.Shade(0.4f), 2, 4);
        }
        builder.Ball(at + new Vector3(0.2f, 0, 0.22f), new(0.14f, 0.05f, 0.12f), palette.Moss.Shade(1.05f), 2, 6);
    }

    // Whether a root runs along the stretch of a row or column, so that roots come and go in lengths of a few cells.
    private static bool RootRuns(int line, int stretch) =>
        ((uint)(line * 73856093) ^ (uint)(stretch * 19349663)) % 5 < 2;

    private static int Floor(int value, int by) => (int)MathF.Floor(value / (float)by);

    /// <summary>
    /// A root across a cell, from edge to edge along the row or down the column, a little off the middle so that the
    /// roots of the next cells meet it: three low, bent lengths, thicker at their joints.
    /// </summary>
    private static void RootAlong(MeshBuilder builder, Vector3 top, Rgba root, bool across)
    {
        var half = WorldGrid.HalfCell;
        const int Lengths = 3;
        var length = WorldGrid.CellSize / Lengths;
        for (var i = 0; i < Lengths; i++)
        {
            var from = -half + i * length;
            // The bend follows the world position, so one cell's root meets the next one's.
            var along = (across ? top.Z : top.X) + from + length / 2;
            var bend = MathF.Sin(along * 1.3f) * 0.18f;
            var lift = 0.03f + MathF.Abs(MathF.Sin(along * 0.7f)) * 0.03f;
            var (min, max) = across
                ? (new Vector3(bend - 0.08f, 0, from), new Vector3(bend + 0.08f, lift, from + length))
                : (new Vector3(from, 0, bend - 0.08f), new Vector3(from + length, lift, bend + 0.08f));
            builder.Box(top + min, top + max, root, footShade: 0.6f, top: root.Shade(1.15f));
        }
    }

    /// <summary>
    /// A cell of raked sand: one slab from edge to edge, so that the ground runs on without seams, with the rake's
    /// furrows drawn across it in a darker tone.
    /// </summary>
    public static void Sand(MeshBuilder builder, Vector3 at, BlockPalette palette, uint hash)
    {
        var half = WorldGrid.HalfCell;
        var tone = 0.92f + (hash & 0x3f) / 63f * 0.12f;
        var sand = SandSlab(builder, at, palette, hash, tone, alternateOneIn: 8);
        // The furrows run along the rows, so they carry on from cell to cell; now and then a cell is raked across.
        var across = ((hash >> 12) & 7) == 0;
        const int Furrows = 4;
        for (var furrow = 0; furrow < Furrows; furrow++)
        {
            var offset = -half + (furrow + 0.5f) * WorldGrid.CellSize / Furrows;
            var (a, b) = across
                ? (new Vector3(offset - 0.03f, 0, -half), new Vector3(offset + 0.03f, 0, half))
                : (new Vector3(-half, 0, offset - 0.03f), new Vector3(half, 0, offset + 0.03f));
            Flat(builder, at + a, at + b, Rise, sand.Shade(tone * 0.8f));
        }
    }

    /// <summary>
    /// A cell of wind-blown sand: one slab from edge to edge like the arena's, its ripples standing as low ridges that
    /// bend with the cell's place along the row, so that they run on in waves across the floor; one cell in five holds
    /// a pane of sand fused to glass.
    /// </summary>
    public static void Ripples(MeshBuilder builder, Vector3 at, BlockPalette palette, uint hash)
    {
        var half = WorldGrid.HalfCell;
        var tone = 0.94f + (hash & 0x3f) / 63f * 0.1f;
        var sand = SandSlab(builder, at, palette, hash, tone, alternateOneIn: 4);
        // Two ripples to a cell, low and soft-edged, bending in a long wave along the row so that the eye follows
        // them across the floor rather than cell by cell.
        const int Ridges = 2;
        const int Steps = 6;
        var step = WorldGrid.CellSize / Steps;
        for (var ridge = 0; ridge < Ridges; ridge++)
        {
            var depth = -half + (ridge + 0.5f) * WorldGrid.CellSize / Ridges;
            for (var i = 0; i < Steps; i++)
            {
                var x = -half + i * step;
                // The bend follows the world position, not the cell, so that a ripple meets its neighbour's.
                var bend = MathF.Sin((at.X + x + step / 2) * 0.9f + at.Z * 0.35f) * 0.22f;
                builder.Box(
                    at + new Vector3(x, 0, depth + bend - 0.05f),
                    at + new Vector3(x + step, 0.018f, depth + bend + 0.05f),
                    sand.Shade(tone * 0.92f),
                    footShade: 0.9f,
                    top: sand.Shade(tone * 1.08f)
                );
            }
        }
        // One cell in seven holds a pane of fused glass, set askew as it cooled.
        if ((hash >> 16) % 7 != 0)
        {
            return;
        }
        var middle = at + Spot(hash, 20, 0.5f);
        var (w, d) = (0.3f + ((hash >> 26) & 3) * 0.06f, 0.22f + ((hash >> 28) & 3) * 0.05f);
        Pane(builder, middle, w, d, Rise * 8, palette.Moss.Shade(0.9f));
        Pane(
            builder,
            middle + new Vector3(w * 0.15f, 0, -d * 0.1f),
            w * 0.5f,
            d * 0.45f,
            Rise * 9,
            palette.Moss.Shade(1.25f)
        );
    }

    // A four-sided pane lying flat, its corners on the two axes, so that it shows as a diamond in no cell's square.
    /// <summary>
    /// One slab of sand from edge to edge, so the ground runs on without seams: one cell in so many is laid in the
    /// palette's other floor tone. The sand's colour, for the marks drawn on it.
    /// </summary>
    private static Rgba SandSlab(
        MeshBuilder builder,
        Vector3 at,
        BlockPalette palette,
        uint hash,
        float tone,
        uint alternateOneIn
    )
    {
        var half = WorldGrid.HalfCell;
        var sand = ((hash >> 8) & (alternateOneIn - 1)) == 0 ? palette.FloorAlternate : palette.Floor;
        builder.Box(
            at + new Vector3(-half, -0.12f, -half),
            at + new Vector3(half, 0, half),
            sand.Shade(tone * 0.8f),
            footShade: 0.7f,
            top: sand.Shade(tone)
        );
        return sand;
    }

    private static void Pane(MeshBuilder builder, Vector3 middle, float w, float d, float rise, Rgba color)
    {
        var y = Vector3.UnitY * rise;
        builder.Quad(
            middle + y + new Vector3(-w, 0, 0),
            middle + y + new Vector3(0, 0, -d),
            middle + y + new Vector3(w, 0, 0),
            middle + y + new Vector3(0, 0, d),
            color,
            Vector3.UnitY
        );
    }

    // Silt water stands in one hollow of the slate in three, a pool of no straight edge, light catching some of them.
    private static void Pool(MeshBuilder builder, Vector3 top, BlockPalette palette, uint hash)
    {
        if ((hash >> 16) % 3 != 0)
        {
            return;
        }
        var w = 0.4f + ((hash >> 18) & 7) / 7f * 0.3f;
        var d = 0.3f + ((hash >> 21) & 7) / 7f * 0.3f;
        var middle = top + Spot(hash, 24, 0.4f);
        var water = palette.Moss.Shade(0.5f);
        // A lens sunk into the stone shows as a flat pool, its rim following the ellipse.
        builder.Ball(middle, new(w, 0.012f, d), water, 2, 10);
        builder.Ball(
            middle + new Vector3(w * 0.3f, 0.004f, -d * 0.2f),
            new(w * 0.55f, 0.012f, d * 0.5f),
            water.Shade(0.8f),
            2,
            8
        );
        if (((hash >> 30) & 1) == 0)
        {
            Flat(
                builder,
                middle - new Vector3(w * 0.45f, 0, 0.025f),
                middle + new Vector3(w * 0.45f, 0, 0.025f),
                Rise * 4,
                palette.Cap.Shade(1.2f)
            );
        }
    }

    // Shards of glass lie about the ash, two or three to a cell on most cells, pointing every way.
    private static void Shards(MeshBuilder builder, Vector3 top, BlockPalette palette, uint hash)
    {
        if ((hash >> 16) % 5 == 0)
        {
            return;
        }
        var count = 2 + (int)((hash >> 19) % 2);
        for (var shard = 0; shard < count; shard++)
        {
            var bits = hash >> (shard * 5 + 3);
            var spot = Scatter(bits, 1.3f);
            builder.Prism(
                top + spot,
                0.05f + (bits & 3) * 0.015f,
                0.08f + ((bits >> 2) & 3) * 0.04f,
                4,
                palette.Moss.Shade(0.85f + (bits & 7) * 0.05f),
                0.7f,
                0
            );
        }
    }

    // Each plate is held down by a rivet at each corner; one in six has split, the slag below glowing through.
    private static void Rivets(MeshBuilder builder, Vector3 top, BlockPalette palette, uint hash)
    {
        const float In = 0.62f;
        const float Size = 0.06f;
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-In, -In), (In, -In), (-In, In), (In, In)])
        {
            builder.Box(
                top + new Vector3(x - Size, 0, z - Size),
                top + new Vector3(x + Size, 0.035f, z + Size),
                palette.Cap.Shade(0.9f),
                footShade: 0.7f
            );
        }
        if ((hash >> 16) % 6 == 0)
        {
            Crack(builder, top, -0.55f, 0.5f, Step(hash, 20, 0.6f), 0.04f, palette.Moss);
        }
    }

    // One slab in four of the pilgrims' paving has a square of coloured stone set into it.
    private static void Inlay(MeshBuilder builder, Vector3 top, BlockPalette palette, uint hash)
    {
        if ((hash >> 16) % 4 != 0)
        {
            return;
        }
        Square(builder, top, 0.42f, Rise, palette.Cap.Shade(1.05f));
        Square(builder, top, 0.3f, Rise * 2, palette.Moss);
    }

    // Lumps of clinker cooled where they fell, two to four a flag, low enough to hide nothing; one flag in four still
    // holds an ember in its crust.
    private static void Clinker(MeshBuilder builder, Vector3 top, BlockPalette palette, uint hash)
    {
        var lumps = 2 + (int)((hash >> 16) % 3);
        for (var lump = 0; lump < lumps; lump++)
        {
            var bits = hash >> (lump * 6 + 2);
            var spot = Scatter(bits, 1.2f, across: 3);
            var size = 0.12f + (bits & 3) * 0.05f;
            builder.Ball(
                top + spot,
                new(size, size * 0.45f, size * 0.8f),
                palette.Pillar.Shade(0.75f + ((bits >> 2) & 3) * 0.1f),
                2,
                5
            );
        }
        if ((hash >> 22) % 4 == 0)
        {
            var ember = Spot(hash, 24, 0.8f);
            builder.Ball(top + ember, new(0.1f, 0.05f, 0.08f), palette.Moss, 2, 5);
        }
    }

    // Moss has grown along two seams of most flags, so that the floor reads as a grid of green lines between old stones;
    // one flag in four is cracked, and one in three holds a cushion of moss in a corner.
    private static void Overgrown(MeshBuilder builder, Vector3 top, BlockPalette palette, uint hash)
    {
        var edge = WorldGrid.HalfCell;
        const float Seam = 0.1f;
        var moss = palette.Moss.Shade(0.8f + ((hash >> 2) & 3) * 0.08f);
        if ((hash >> 16) % 5 != 0)
        {
            Flat(builder, top + new Vector3(-edge, 0, -edge), top + new Vector3(edge, 0, -edge + Seam), Rise, moss);
            Flat(builder, top + new Vector3(-edge, 0, -edge), top + new Vector3(-edge + Seam, 0, edge), Rise, moss);
        }
        if ((hash >> 19) % 4 == 0)
        {
            // A crack runs across the flag, a thin dark line off its middle.
            var z = Step(hash, 21, 0.8f);
            Flat(
                builder,
                top + new Vector3(-0.6f, 0, z - 0.018f),
                top + new Vector3(0.5f, 0, z + 0.018f),
                Rise * 2,
                palette.FloorAlternate.Shade(0.7f)
            );
        }
        if ((hash >> 24) % 3 == 0)
        {
            var corner = new Vector3((hash >> 26 & 1) == 0 ? -0.55f : 0.55f, 0, (hash >> 27 & 1) == 0 ? -0.55f : 0.55f);
            builder.Ball(top + corner, new(0.28f, 0.05f, 0.22f), moss.Shade(1.1f), 2, 7);
        }
    }

    private static readonly float[] EvenJoints = [-0.3f, 0.3f];
    private static readonly float[] OddJoints = [0f];

    // Brick laid in three courses a flag, each course's joints set half a brick from the last; every fourth row of the
    // floor carries a channel of standing water down its middle, running on from cell to cell.
    private static void Brick(MeshBuilder builder, Vector3 top, BlockPalette palette, uint hash)
    {
        var edge = WorldGrid.HalfCell - 0.04f;
        var mortar = palette.FloorAlternate.Shade(0.62f);
        const int Courses = 3;
        var course = 2 * edge / Courses;
        for (var i = 1; i < Courses; i++)
        {
            var z = -edge + i * course;
            Flat(builder, top + new Vector3(-edge, 0, z - 0.02f), top + new Vector3(edge, 0, z + 0.02f), Rise, mortar);
        }
        for (var i = 0; i < Courses; i++)
        {
            var z = -edge + i * course;
            foreach (var x in i % 2 == 0 ? EvenJoints : OddJoints)
            {
                Flat(
                    builder,
                    top + new Vector3(x - 0.02f, 0, z),
                    top + new Vector3(x + 0.02f, 0, z + course),
                    Rise,
                    mortar
                );
            }
        }
        var row = (int)MathF.Floor(top.Z / WorldGrid.CellSize);
        if ((row % 4 + 4) % 4 != 2)
        {
            return;
        }
        // The channel spans the whole cell, seam and all, so that the water runs on unbroken along the row.
        var half = WorldGrid.HalfCell;
        Flat(
            builder,
            top + new Vector3(-half, 0, -0.3f),
            top + new Vector3(half, 0, 0.3f),
            Rise * 2,
            palette.Cap.Shade(0.8f)
        );
        Flat(
            builder,
            top + new Vector3(-half, 0, -0.22f),
            top + new Vector3(half, 0, 0.22f),
            Rise * 3,
            palette.Moss.Shade(0.45f)
        );
        if ((hash >> 16) % 3 == 0)
        {
            var x = Step(hash, 18, 1.2f);
            Flat(
                builder,
                top + new Vector3(x - 0.2f, 0, -0.04f),
                top + new Vector3(x + 0.2f, 0, 0.04f),
                Rise * 4,
                palette.Moss.Shade(0.9f)
            );
        }
    }

    // Ash has drifted into two seams of every flag and lies in a pale smear on some; one flag in four is an iron grate
    // over the fires below, their glow showing between its bars.
    private static void Grate(MeshBuilder builder, Vector3 top, BlockPalette palette, uint hash)
    {
        var edge = WorldGrid.HalfCell;
        const float Seam = 0.08f;
        var ash = palette.Cap.Shade(0.85f + ((hash >> 2) & 3) * 0.06f);
        Flat(builder, top + new Vector3(-edge, 0, edge - Seam), top + new Vector3(edge, 0, edge), Rise, ash);
        Flat(builder, top + new Vector3(edge - Seam, 0, -edge), top + new Vector3(edge, 0, edge), Rise, ash);
        if ((hash >> 16) % 4 != 0)
        {
            if ((hash >> 18) % 3 == 0)
            {
                var spot = Spot(hash, 20, 0.8f);
                builder.Ball(top + spot, new(0.3f, 0.02f, 0.2f), ash.Shade(0.9f), 2, 7);
            }
            return;
        }
        const float Frame = 0.5f;
        const float Glow = 0.42f;
        Square(builder, top, Frame, Rise, palette.Wall.Shade(0.5f));
        Square(builder, top, Glow, Rise * 2, palette.Moss);
        const int Bars = 4;
        for (var bar = 0; bar < Bars; bar++)
        {
            var x = -Glow + (bar + 0.5f) * 2 * Glow / Bars;
            builder.Box(
                top + new Vector3(x - 0.045f, 0, -Frame),
                top + new Vector3(x + 0.045f, 0.03f, Frame),
                palette.Pillar.Shade(0.8f),
                footShade: 0.7f
            );
        }
    }

    // One flag in five has a brass cog let into it, flush with the stone, its teeth round a dark hub.
    private static void Cog(MeshBuilder builder, Vector3 top, BlockPalette palette, uint hash)
    {
        if ((hash >> 16) % 5 != 0)
        {
            return;
        }
        var middle = top + Spot(hash, 18, 0.4f);
        var brass = palette.Pillar.Shade(0.9f + ((hash >> 24) & 3) * 0.06f);
        var radius = 0.34f + ((hash >> 26) & 3) * 0.04f;
        builder.Prism(middle, radius, 0.02f, 12, brass, 0.8f);
        const int Teeth = 8;
        for (var tooth = 0; tooth < Teeth; tooth++)
        {
            var angle = MathF.Tau * tooth / Teeth + ((hash >> 28) & 3) * 0.2f;
            var spot = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * (radius + 0.05f);
            builder.Prism(middle + spot, 0.06f, 0.02f, 4, brass, 0.8f);
        }
        builder.Prism(middle, radius * 0.3f, 0.03f, 8, palette.Wall.Shade(0.5f), 0.8f);
    }

    // Every flag of the tower is squared and dressed, a tooled margin a hand wide round a smoother face; one flag in six
    // has a rune cut into its face, the worn lines of it still holding a faint glow.
    private static void Ashlar(MeshBuilder builder, Vector3 top, BlockPalette palette, uint hash)
    {
        const float Outer = 0.66f;
        const float Inner = 0.54f;
        var margin = palette.Cap.Shade(0.78f + ((hash >> 2) & 3) * 0.04f);
        Flat(builder, top - new Vector3(Outer, 0, Outer), top + new Vector3(Outer, 0, -Inner), Rise, margin);
        Flat(builder, top - new Vector3(Outer, 0, -Inner), top + new Vector3(Outer, 0, Outer), Rise, margin);
        Flat(builder, top - new Vector3(Outer, 0, Inner), top + new Vector3(-Inner, 0, Inner), Rise, margin);
        Flat(builder, top - new Vector3(-Inner, 0, Inner), top + new Vector3(Outer, 0, Inner), Rise, margin);
        if ((hash >> 16) % 6 != 0)
        {
            return;
        }
        // The rune: a bar through a squared frame, turned a quarter on some flags.
        var rune = palette.Moss.Shade(0.95f + ((hash >> 18) & 3) * 0.05f);
        const float Arm = 0.3f;
        const float Line = 0.03f;
        var turned = ((hash >> 20) & 1) == 0;
        Vector3 Turn(float x, float z) => turned ? new(z, 0, x) : new(x, 0, z);
        Flat(builder, top + Turn(-Line, -Arm), top + Turn(Line, Arm), Rise * 2, rune);
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-Arm, 0), (Arm, 0)])
        {
            Flat(builder, top + Turn(x - Line, -Arm * 0.5f), top + Turn(x + Line, Arm * 0.5f), Rise * 2, rune);
        }
        Flat(builder, top + Turn(-Arm, -Arm * 0.5f - Line), top + Turn(Arm, -Arm * 0.5f + Line), Rise * 2, rune);
        Flat(builder, top + Turn(-Arm, Arm * 0.5f - Line), top + Turn(Arm, Arm * 0.5f + Line), Rise * 2, rune);
    }

    // The steps stand on basalt: each cell is the six-sided head of a column, a shade apart from its neighbours, with
    // dark joints about it. Embers glow in the joints of one cell in four, and ash lies grey on one in three.
    private static void Basalt(MeshBuilder builder, Vector3 top, BlockPalette palette, uint hash)
    {
        var head = palette.Pillar.Shade(0.85f + ((hash >> 2) & 7) * 0.04f);
        var turn = ((hash >> 5) & 3) * 0.26f;
        builder.Prism(top, 0.66f, 0.035f, 6, head, 0.7f, 0.62f);
        if ((hash >> 16) % 4 == 0)
        {
            // Two joints of the column glow where the fire below shows through.
            for (var side = 0; side < 2; side++)
            {
                var angle = turn + MathF.Tau * (side * 3 + (int)((hash >> 18) % 3)) / 6;
                var (cos, sin) = (MathF.Cos(angle), MathF.Sin(angle));
                var along = new Vector3(-sin, 0, cos);
                var edge = top + new Vector3(cos, 0, sin) * 0.7f;
                Flat(
                    builder,
                    edge - along * 0.3f,
                    edge + along * 0.3f + new Vector3(cos, 0, sin) * 0.05f,
                    Rise,
                    palette.Moss
                );
            }
        }
        if ((hash >> 21) % 3 == 0)
        {
            var spot = Spot(hash, 23, 0.7f, 0.035f);
            builder.Ball(top + spot, new(0.26f, 0.02f, 0.18f), palette.Cap.Shade(1.15f), 2, 7);
            if (((hash >> 29) & 3) == 0)
            {
                builder.Ball(top + spot, new(0.06f, 0.035f, 0.05f), palette.Moss, 2, 5);
            }
        }
    }

    // Mist lies low over the pale flags in long banks that wind along the rows. A bank's width and course follow the
    // world position, so that each cell's piece meets its neighbour's at the seam and the bank runs on unbroken,
    // swelling and thinning out to nothing; now and then a wisp breaks off across a flag.
    private static void Mist(MeshBuilder builder, Vector3 top, BlockPalette palette, uint hash)
    {
        var half = WorldGrid.HalfCell;
        var row = MathF.Floor(top.Z / WorldGrid.CellSize);
        float Depth(float x) => MathF.Max(0, MathF.Sin(x * 0.35f + row * 1.9f) * 0.55f + 0.05f);
        float Course(float x) => MathF.Sin(x * 0.5f + row * 0.7f) * 0.3f;
        var (left, right) = (top.X - half, top.X + half);
        var (dl, dr) = (Depth(left), Depth(right));
        if (dl + dr > 0)
        {
            var (cl, cr) = (Course(left), Course(right));
            var y = Vector3.UnitY * Rise * 2;
            var (edge, core) = (palette.Moss.Shade(0.72f), palette.Moss.Shade(0.9f));
            builder.Quad(
                new Vector3(left, top.Y, top.Z + cl - dl) + y,
                new Vector3(right, top.Y, top.Z + cr - dr) + y,
                new Vector3(right, top.Y, top.Z + cr + dr) + y,
                new Vector3(left, top.Y, top.Z + cl + dl) + y,
                edge,
                edge,
                edge,
                edge,
                Vector3.UnitY
            );
            builder.Quad(
                new Vector3(left, top.Y, top.Z + cl - dl * 0.5f) + y * 2,
                new Vector3(right, top.Y, top.Z + cr - dr * 0.5f) + y * 2,
                new Vector3(right, top.Y, top.Z + cr + dr * 0.5f) + y * 2,
                new Vector3(left, top.Y, top.Z + cl + dl * 0.5f) + y * 2,
                core,
                core,
                core,
                core,
                Vector3.UnitY
            );
        }
        if ((hash >> 16) % 6 == 0)
        {
            var spot = Spot(hash, 18, 0.6f);
            builder.Ball(top + spot, new(0.3f, 0.04f, 0.12f), palette.Moss.Shade(1.1f), 2, 8);
        }
    }

    // The wells' ground is laid in small setts, three by three to a flag, each a shade apart and wet on top; one flag in
    // seven carries a round iron drain over the shaft below, water standing dark in its grating.
    private static void Setts(MeshBuilder builder, Vector3 top, BlockPalette palette, uint hash)
    {
        const int Across = 3;
        var edge = WorldGrid.HalfCell - 0.06f;
        var size = 2 * edge / Across;
        for (var i = 0; i < Across * Across; i++)
        {
            var (x, z) = (-edge + i % Across * size, -edge + i / Across * size);
            var tone = 0.85f + ((hash >> (i * 3 % 27)) & 7) / 7f * 0.3f;
            builder.Box(
                top + new Vector3(x + 0.03f, 0, z + 0.03f),
                top + new Vector3(x + size - 0.03f, 0.025f, z + size - 0.03f),
                palette.FloorAlternate.Shade(tone * 0.85f),
                footShade: 0.7f,
                top: palette.Floor.Shade(tone * 1.1f)
            );
        }
        if ((hash >> 27) % 7 != 0)
        {
            return;
        }
        builder.Prism(top, 0.42f, 0.04f, 12, palette.Pillar.Shade(0.7f), 0.8f);
        builder.Prism(top, 0.32f, 0.05f, 12, palette.Moss.Shade(0.45f), 0.8f);
        foreach (var x in (ReadOnlySpan<float>)[-0.16f, 0, 0.16f])
        {
            builder.Box(
                top + new Vector3(x - 0.03f, 0, -0.32f),
                top + new Vector3(x + 0.03f, 0.06f, 0.32f),
                palette.Pillar.Shade(0.8f),
                footShade: 0.7f
            );
        }
    }

    // Gravel lies thick over the gate's flags, a dozen small stones to a cell in two tones; one cell in five has a pale
    // stepping stone set into it, so the way through reads in the dusk.
    private static void Gravel(MeshBuilder builder, Vector3 top, BlockPalette palette, uint hash)
    {
        const int Stones = 12;
        var state = hash | 1;
        for (var stone = 0; stone < Stones; stone++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var spot = new Vector3(
                ((state & 0xff) / 255f - 0.5f) * 1.5f,
                0,
                (((state >> 8) & 0xff) / 255f - 0.5f) * 1.5f
            );
            var size = 0.06f + ((state >> 16) & 3) * 0.02f;
            var tone = (state >> 18 & 1) == 0 ? palette.FloorAlternate.Shade(0.8f) : palette.Cap.Shade(0.7f);
            builder.Ball(top + spot, new(size, size * 0.5f, size * 0.8f), tone, 2, 5);
        }
        if ((hash >> 20) % 5 != 0)
        {
            return;
        }
        builder.Prism(top, 0.4f, 0.04f, 7, palette.Cap.Shade(1.15f), 0.8f);
    }

    // Where the brute's blows fell the flags are scorched in a dark ring round a paler heart; one flag in four still
    // glows in a crack across the middle, and soot lies in the seams of the rest.
    private static void Scorch(MeshBuilder builder, Vector3 top, BlockPalette palette, uint hash)
    {
        var edge = WorldGrid.HalfCell;
        var soot = palette.FloorAlternate.Shade(0.55f);
        Flat(builder, top + new Vector3(-edge, 0, -edge), top + new Vector3(edge, 0, -edge + 0.08f), Rise, soot);
        if ((hash >> 16) % 3 != 0)
        {
            return;
        }
        var middle = top + Spot(hash, 18, 0.3f);
        builder.Prism(middle, 0.62f, 0.01f, 10, soot, 1);
        builder.Prism(middle, 0.34f, 0.015f, 9, palette.Wall.Shade(0.8f), 1);
        if ((hash >> 24) % 4 == 0)
        {
            Crack(builder, middle + new Vector3(0, 0.02f, 0), -0.4f, 0.4f, Step(hash, 26, 0.5f), 0.03f, palette.Moss);
        }
    }

    // The Mirror Well's water lies a finger deep over all its flags, seams and all, so that the floor reads as one still
    // sheet; each flag shows a streak of mirrored light slanting the same way across it, brighter on some.
    private static void StillWater(MeshBuilder builder, Vector3 top, BlockPalette palette, uint hash)
    {
        Square(builder, top, WorldGrid.HalfCell, Rise, palette.Moss.Shade(0.55f));
        var shine = palette.Moss.Shade(0.9f + ((hash >> 16) & 3) * 0.08f);
        var z = Step(hash, 18, 0.8f);
        builder.Quad(
            top + new Vector3(-0.55f, Rise * 2, z - 0.05f),
            top + new Vector3(0.35f, Rise * 2, z - 0.25f),
            top + new Vector3(0.45f, Rise * 2, z - 0.17f),
            top + new Vector3(-0.45f, Rise * 2, z + 0.03f),
            shine,
            Vector3.UnitY
        );
    }

    // A square patch centred on a point, half a side out from it each way.
    private static void Square(MeshBuilder builder, Vector3 middle, float half, float rise, Rgba color) =>
        Flat(builder, middle - new Vector3(half, 0, half), middle + new Vector3(half, 0, half), rise, color);

    // A glowing crack across a flag from left to right of a point, its ends set apart by the slant.
    private static void Crack(
        MeshBuilder builder,
        Vector3 middle,
        float left,
        float right,
        float slant,
        float width,
        Rgba glow
    ) =>
        Flat(
            builder,
            middle + new Vector3(left, 0, slant - width),
            middle + new Vector3(right, 0, -slant + width),
            Rise,
            glow
        );

    // A flat patch on the ground between two corners, a little above it so that it never flickers into it.
    private static void Flat(MeshBuilder builder, Vector3 a, Vector3 b, float rise, Rgba color)
    {
        var (min, max) = (Vector3.Min(a, b), Vector3.Max(a, b));
        var y = a.Y + rise;
        builder.Quad(
            new(min.X, y, min.Z),
            new(max.X, y, min.Z),
            new(max.X, y, max.Z),
            new(min.X, y, max.Z),
            color,
            Vector3.UnitY
        );
    }
}
