using Seedkeep.Engine.Rendering;

namespace Seedkeep.Engine.World.Meshes;

/// <summary>
/// One mesh for a whole block of the dungeon, made from its collision grid so that what is seen is what blocks:
/// flagstones of varied tone on open cells, walls with caps on blocked ones, pillars where walls turn.
/// </summary>
public static class BlockMeshes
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
                    Wall(builder, at, palette, Hash(x, y, seed));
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

    private static void Flagstone(MeshBuilder builder, Vector3 at, BlockPalette palette, uint hash)
    {
        var tone = 0.85f + (hash & 0xff) / 255f * 0.3f;
        var color = ((hash >> 8) & 3) == 0 ? palette.FloorAlternate : palette.Floor;
        var half = WorldGrid.HalfCell - Gap;
        var lift = ((hash >> 12) & 7) * 0.008f;
        builder.Box(
            at + new Vector3(-half, -TileThickness, -half),
            at + new Vector3(half, lift, half),
            color.Shade(tone * 0.8f),
            footShade: 0.6f,
            top: color.Shade(tone)
        );
    }

    private static void Wall(MeshBuilder builder, Vector3 at, BlockPalette palette, uint hash)
    {
        var half = WorldGrid.HalfCell;
        var tone = 0.9f + (hash & 0xff) / 255f * 0.2f;
        builder.Box(
            at + new Vector3(-half, 0, -half),
            at + new Vector3(half, WallHeight, half),
            palette.Wall.Shade(tone),
            footShade: 0.45f
        );
        var lip = 0.08f;
        // Moss grows over most caps, so the tops of walls never read as floor.
        var mossy = (hash >> 9) % 4 != 0;
        builder.Box(
            at + new Vector3(-half - lip, WallHeight, -half - lip),
            at + new Vector3(half + lip, WallHeight + 0.22f, half + lip),
            palette.Cap.Shade(tone),
            footShade: 0.8f,
            top: mossy ? palette.Moss.Shade(tone) : palette.Cap.Shade(tone * 1.1f)
        );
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
