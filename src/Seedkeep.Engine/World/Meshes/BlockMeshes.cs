using Seedkeep.Engine.Rendering;

namespace Seedkeep.Engine.World.Meshes;

/// <summary>
/// One mesh for a whole block of the dungeon, made from its collision grid so that what is seen is what blocks:
/// flagstones of varied tone on open cells, walls with caps on blocked ones, pillars where walls turn.
/// </summary>
public static partial class BlockMeshes
{
    public const float WallHeight = 2.4f;
    private const float Gap = 0.06f;
    private const float TileThickness = 0.12f;

    /// <summary>
    /// Builds a block of <paramref name="width"/> by <paramref name="height"/> cells; <paramref name="blocked"/> says
    /// which cells are walls. Cell centres follow <paramref name="centre"/>, the world grid from the origin by default.
    /// </summary>
    public static MeshData Build(
        string name,
        int width,
        int height,
        Func<int, int, bool> blocked,
        BlockPalette palette,
        int seed = 0,
        Func<int, int, Vector3>? centre = null
    )
    {
        centre ??= (x, y) => WorldGrid.CellCentre(x, y);
        var builder = new MeshBuilder();
        bool Open(int x, int y) => x >= 0 && y >= 0 && x < width && y < height && !blocked(x, y);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var at = centre(x, y);
                if (!blocked(x, y))
                {
                    Flagstone(builder, at, palette, Hash(x, y, seed));
                }
                else
                {
                    var faces = new List<Vector3>(4);
                    foreach (var (dx, dy) in Sides)
                    {
                        if (Open(x + dx, y + dy))
                        {
                            faces.Add((centre(x + dx, y + dy) - at) / 2);
                        }
                    }
                    Wall(builder, at, palette, Hash(x, y, seed), WallHeight, faces);
                    var corner = Open(x - 1, y) != Open(x + 1, y) && Open(x, y - 1) != Open(x, y + 1);
                    if (corner)
                    {
                        builder.Prism(at - Vector3.UnitY * 0.01f, 0.55f, WallHeight + 0.5f, 8, palette.Pillar, 0.55f);
                    }
                }
            }
        }
        return builder.Build(name);
    }

    /// <summary>The ground of a single cell as its own mesh: a floor tile that can be highlighted or picked alone.</summary>
    public static MeshData Tile(string name, Rgba color)
    {
        var builder = new MeshBuilder();
        var half = WorldGrid.HalfCell - Gap;
        builder.Quad(
            new(-half, 0, -half),
            new(half, 0, -half),
            new(half, 0, half),
            new(-half, 0, half),
            color,
            Vector3.UnitY
        );
        return builder.Build(name);
    }

    /// <summary>The outline of a single cell: four thin bars along its edges, to be tinted.</summary>
    public static MeshData TileFrame(string name, float line, Rgba color)
    {
        var builder = new MeshBuilder();
        var half = WorldGrid.HalfCell - 0.02f;
        void Bar(float x0, float z0, float x1, float z1) =>
            builder.Quad(new(x0, 0, z0), new(x1, 0, z0), new(x1, 0, z1), new(x0, 0, z1), color, Vector3.UnitY);
        Bar(-half, -half, half, -half + line);
        Bar(-half, half - line, half, half);
        Bar(-half, -half + line, -half + line, half - line);
        Bar(half - line, -half + line, half, half - line);
        return builder.Build(name);
    }

    /// <summary>How far the highest flagstone stands above the floor; what lies on the floor is drawn above it.</summary>
    public const float HighestFlagstone = 7 * FlagstoneStep;

    private const float FlagstoneStep = 0.008f;

    /// <summary>A flagstone of an open cell, its tone and lift varied by <paramref name="hash"/>.</summary>
    public static void Flagstone(MeshBuilder builder, Vector3 at, BlockPalette palette, uint hash)
    {
        if (palette.Timbered)
        {
            Boards(builder, at, palette, hash);
            return;
        }
        if (palette.Ground == GroundDressing.Sand)
        {
            GroundDressings.Sand(builder, at, palette, hash);
            return;
        }
        if (palette.Ground == GroundDressing.Ripples)
        {
            GroundDressings.Ripples(builder, at, palette, hash);
            return;
        }
        var tone = 0.85f + (hash & 0xff) / 255f * 0.3f;
        var color = ((hash >> 8) & 3) == 0 ? palette.FloorAlternate : palette.Floor;
        var half = WorldGrid.HalfCell - Gap;
        var lift = ((hash >> 12) & 7) * FlagstoneStep;
        builder.Box(
            at + new Vector3(-half, -TileThickness, -half),
            at + new Vector3(half, lift, half),
            color.Shade(tone * 0.8f),
            footShade: 0.6f,
            top: color.Shade(tone)
        );
        GroundDressings.Dress(builder, at + Vector3.UnitY * lift, palette, hash);
    }

    private const int BoardsPerCell = 3;

    /// <summary>
    /// The boards of an open cell in a timbered house: planks running along the rows, each of its own tone, with dark
    /// seams between them. Every cell lays its boards at the same depths, so they run on from cell to cell.
    /// </summary>
    private static void Boards(MeshBuilder builder, Vector3 at, BlockPalette palette, uint hash)
    {
        const float Seam = 0.035f;
        var half = WorldGrid.HalfCell;
        var width = WorldGrid.CellSize / BoardsPerCell;
        for (var board = 0; board < BoardsPerCell; board++)
        {
            var bits = hash >> (board * 7);
            var tone = 0.88f + (bits & 0x1f) / 31f * 0.2f;
            var color = ((bits >> 5) & 7) == 0 ? palette.FloorAlternate : palette.Floor;
            var z0 = -half + board * width;
            var lift = ((bits >> 3) & 3) * FlagstoneStep;
            builder.Box(
                at + new Vector3(-half + Seam / 2, -TileThickness, z0 + Seam / 2),
                at + new Vector3(half - Seam / 2, lift, z0 + width - Seam / 2),
                color.Shade(tone * 0.7f),
                footShade: 0.5f,
                top: color.Shade(tone)
            );
        }
    }

    /// <summary>
    /// The woodwork of a timbered wall on a face that looks onto the floor: panelling below a rail at waist height,
    /// and on every other cell a post from floor to cap, all in the palette's pillar colour.
    /// </summary>
    private static void Beams(MeshBuilder builder, Vector3 at, BlockPalette palette, float height, Vector3 face)
    {
        const float Thick = 0.16f;
        const float Panel = 0.06f;
        var outward = Vector3.Normalize(face);
        var along = new Vector3(outward.Z, 0, -outward.X);
        var half = WorldGrid.HalfCell;
        var front = at + face;
        var beam = palette.Pillar;
        void Timber(Vector3 a, Vector3 b, Rgba color, float footShade) =>
            builder.Box(Vector3.Min(a, b), Vector3.Max(a, b), color, footShade);
        var rail = MathF.Min(0.95f, height - 0.1f);
        Timber(
            front - along * half,
            front + along * half + outward * Panel + Vector3.UnitY * rail,
            beam.Shade(1.25f),
            0.6f
        );
        Timber(
            front - along * half + Vector3.UnitY * (rail - 0.02f),
            front + along * half + outward * Thick * 0.8f + Vector3.UnitY * (rail + 0.14f),
            beam,
            0.8f
        );
        var cell = (int)MathF.Round((at.X + at.Z) / WorldGrid.CellSize);
        if (height >= 1 && (cell & 1) == 0)
        {
            Timber(front - along * Thick, front + along * Thick + outward * Thick + Vector3.UnitY * height, beam, 0.6f);
        }
    }

    /// <summary>The four neighbours of a cell that share a face with it.</summary>
    public static readonly (int X, int Y)[] Sides = [(1, 0), (-1, 0), (0, 1), (0, -1)];

    /// <summary>
    /// A wall cell: the stone, a lipped cap of slightly varied tone, a patch of moss over part of most caps, and now
    /// and then a curtain of it hanging down a face that looks onto the floor. <paramref name="faces"/> run from the
    /// cell's centre to the middle of each such face. The stone's sides in <paramref name="hidden"/> and the cap's in
    /// <paramref name="hiddenCap"/> are covered, by a neighbour or, for the stone's top, by the cap, and are left out.
    /// </summary>
    public static void Wall(
        MeshBuilder builder,
        Vector3 at,
        BlockPalette palette,
        uint hash,
        float height,
        IReadOnlyList<Vector3> faces,
        BoxFaces hidden = BoxFaces.None,
        BoxFaces hiddenCap = BoxFaces.None
    )
    {
        var half = WorldGrid.HalfCell;
        var tone = 0.9f + (hash & 0xff) / 255f * 0.2f;
        builder.Box(
            at + new Vector3(-half, 0, -half),
            at + new Vector3(half, height, half),
            palette.Wall.Shade(tone),
            footShade: 0.45f,
            hidden: hidden
        );
        const float Lip = 0.08f;
        var capTop = height + 0.22f;
        var capTone = tone * (0.78f + ((hash >> 16) & 0xf) / 15f * 0.14f);
        builder.Box(
            at + new Vector3(-half - Lip, height, -half - Lip),
            at + new Vector3(half + Lip, capTop, half + Lip),
            palette.Cap.Shade(capTone * 0.9f),
            footShade: 0.8f,
            top: palette.Cap.Shade(capTone),
            hidden: hiddenCap & ~BoxFaces.Top
        );
        foreach (var face in faces)
        {
            Outline(builder, at, palette, palette.Cap.Shade(capTone), capTop, face, Lip);
        }
        if (palette.Timbered)
        {
            foreach (var face in faces)
            {
                Beams(builder, at, palette, height, face);
            }
            return;
        }
        if (palette.Battlemented)
        {
            Merlons(builder, at, palette, hash, capTop, faces);
        }
        if (palette.Walls != WallDressing.Moss)
        {
            WallDressings.Dress(builder, at, palette, hash, height, capTop, tone, faces);
            return;
        }
        // Moss takes part of most caps, never in whole squares, so the tops of walls read as overgrown stone.
        if ((hash >> 9) % 3 != 0)
        {
            var size = WorldGrid.CellSize;
            float Span(int bits) => 0.45f + (bits & 0xf) / 15f * 0.55f;
            var (w, d) = (Span((int)(hash >> 4)) * size, Span((int)(hash >> 20)) * size);
            var x0 = -half + ((hash >> 24) & 0xf) / 15f * (size - w);
            var z0 = -half + ((hash >> 28) & 0xf) / 15f * (size - d);
            var moss = palette.Moss.Shade(tone * 0.85f);
            var middle = at + new Vector3(x0 + w / 2, capTop, z0 + d / 2);
            builder.Ball(middle, new(w / 2, 0.1f, d / 2), moss, 2, 7);
            // A second, smaller clump off the first breaks its outline.
            var off = new Vector3(
                (((hash >> 3) & 1) * 2 - 1) * w * 0.35f,
                0.02f,
                (((hash >> 5) & 1) * 2 - 1) * d * 0.3f
            );
            builder.Ball(middle + off, new(w * 0.3f, 0.12f, d * 0.3f), moss.Shade(1.12f), 2, 6);
        }
        for (var i = 0; i < faces.Count; i++)
        {
            if (((hash >> (12 + i * 3)) & 7) != 0)
            {
                continue;
            }
            var outward = Vector3.Normalize(faces[i]);
            var along = new Vector3(outward.Z, 0, -outward.X);
            var width = 0.25f + ((hash >> (2 + i)) & 3) * 0.15f;
            var drop = 0.5f + ((hash >> (6 + i)) & 3) * 0.25f;
            var face = at + faces[i] + outward * 0.03f;
            var a = face - along * width + Vector3.UnitY * MathF.Max(0.05f, height - drop);
            var b = face + along * width + Vector3.UnitY * capTop + outward * 0.04f;
            builder.Box(Vector3.Min(a, b), Vector3.Max(a, b), palette.Moss.Shade(tone * 0.75f), footShade: 0.55f);
        }
    }

    /// <summary>
    /// What tells a block from the floor under a camera that looks down on both: a pale rim along the edge of its cap
    /// over each face that looks onto the floor, and a shadow on the floor at the foot of that face, darkest against
    /// the stone.
    /// </summary>
    private static void Outline(
        MeshBuilder builder,
        Vector3 at,
        BlockPalette palette,
        Rgba cap,
        float capTop,
        Vector3 face,
        float lip
    )
    {
        var outward = Vector3.Normalize(face);
        var across = new Vector3(outward.Z, 0, -outward.X);
        var capEdge = across * (WorldGrid.HalfCell + lip);
        var edge = at + face + outward * lip + Vector3.UnitY * (capTop + 0.004f);
        var inner = edge - outward * RimWidth;
        var rim = cap.Shade(1.3f);
        builder.Quad(inner - capEdge, edge - capEdge, edge + capEdge, inner + capEdge, rim, Vector3.UnitY);
        var side = across * WorldGrid.HalfCell;
        var foot = at + face + Vector3.UnitY * (HighestFlagstone + 0.006f);
        var reach = foot + outward * FootShadow;
        var (dark, faint) = (palette.Floor.Shade(0.3f), palette.Floor.Shade(0.7f));
        builder.Quad(foot - side, reach - side, reach + side, foot + side, dark, faint, faint, dark, Vector3.UnitY);
    }

    /// <summary>How far the shadow at a wall's foot reaches over the floor.</summary>
    private const float FootShadow = 0.32f;

    private const float RimWidth = 0.1f;

    /// <summary>
    /// The parapet of a fortress wall: two merlons on each cap edge that looks onto the floor, with gaps between them
    /// for crenels. About one in four has fallen and one in four stands as a broken stump.
    /// </summary>
    private static void Merlons(
        MeshBuilder builder,
        Vector3 at,
        BlockPalette palette,
        uint hash,
        float capTop,
        IReadOnlyList<Vector3> faces
    )
    {
        const float Width = 0.42f;
        const float Depth = 0.34f;
        const float Height = 0.5f;
        var quarter = WorldGrid.CellSize / 4;
        for (var i = 0; i < faces.Count; i++)
        {
            var outward = Vector3.Normalize(faces[i]);
            var along = new Vector3(outward.Z, 0, -outward.X);
            var edge = at + faces[i] + Vector3.UnitY * capTop;
            for (var side = -1; side <= 1; side += 2)
            {
                var bits = (hash >> (i * 4 + (side + 1))) & 3;
                if (bits == 0)
                {
                    continue;
                }
                var tall = bits == 1 ? Height * 0.45f : Height;
                var middle = edge + along * (side * quarter);
                var a = middle - along * (Width / 2) - outward * Depth;
                var b = middle + along * (Width / 2) + Vector3.UnitY * tall;
                var tone = 0.92f + ((hash >> (8 + i * 2 + side + 1)) & 3) * 0.05f;
                builder.Box(
                    Vector3.Min(a, b),
                    Vector3.Max(a, b),
                    palette.Cap.Shade(tone * 0.85f),
                    footShade: 0.75f,
                    top: palette.Cap.Shade(tone)
                );
            }
        }
    }

    // A small integer hash, so a block looks the same every time it is built.
    private static uint Hash(int x, int y, int seed)
    {
        var h = (uint)(x * 73856093) ^ (uint)(y * 19349663) ^ (uint)(seed * 83492791);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return h;
    }
}
