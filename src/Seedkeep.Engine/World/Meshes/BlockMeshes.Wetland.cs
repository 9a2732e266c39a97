using Seedkeep.Engine.Rendering;
using static Seedkeep.Engine.World.Meshes.CellHash;

namespace Seedkeep.Engine.World.Meshes;

/// <summary>
/// The cells of a wetland, drawn in place of flagstones and walls: mud banks crossed by a boardwalk between pools of
/// brackish water and reeds, or duckboards laid along narrow channels between reed beds grown thick over the peat.
/// </summary>
public static partial class BlockMeshes
{
    /// <summary>
    /// A boardwalk across an open cell of a wetland: weathered planks of the palette's cap colour laid over the mud,
    /// each a little askew in tone and height, with dark water showing in the seams.
    /// </summary>
    public static void Boardwalk(MeshBuilder builder, Vector3 at, BlockPalette palette, uint hash)
    {
        const int Planks = 4;
        const float Seam = 0.07f;
        var half = WorldGrid.HalfCell;
        builder.Box(
            at + new Vector3(-half, -TileThickness, -half),
            at + new Vector3(half, -0.03f, half),
            palette.Wall.Shade(0.7f),
            footShade: 0.6f
        );
        var width = WorldGrid.CellSize / Planks;
        for (var plank = 0; plank < Planks; plank++)
        {
            var bits = hash >> (plank * 6);
            var tone = 0.8f + (bits & 0x1f) / 31f * 0.3f;
            var x0 = -half + plank * width;
            var lift = 0.02f + ((bits >> 3) & 3) * FlagstoneStep;
            builder.Box(
                at + new Vector3(x0 + Seam / 2, -0.06f, -half + 0.04f),
                at + new Vector3(x0 + width - Seam / 2, lift, half - 0.04f),
                palette.Cap.Shade(tone * 0.7f),
                footShade: 0.5f,
                top: palette.Cap.Shade(tone)
            );
        }
    }

    /// <summary>
    /// A flooded cell of a wetland: brackish water just below the floor, and clumps of reeds no taller than
    /// <paramref name="height"/>, more of them where the cell lies deep in a bed and faces no floor.
    /// </summary>
    public static void Water(MeshBuilder builder, Vector3 at, BlockPalette palette, uint hash, float height, bool bed)
    {
        var half = WorldGrid.HalfCell;
        var water = palette.Wall.Shade(0.9f + (hash & 0x1f) / 31f * 0.15f);
        builder.Quad(
            at + new Vector3(-half, -0.05f, -half),
            at + new Vector3(half, -0.05f, -half),
            at + new Vector3(half, -0.05f, half),
            at + new Vector3(-half, -0.05f, half),
            water,
            Vector3.UnitY
        );
        // Now and then a ripple catches the light, so the pools read as water and not as dark ground.
        if (((hash >> 14) & 3) == 0)
        {
            var z = ((hash >> 16) & 7) / 7f * 0.9f - 0.45f;
            builder.Quad(
                at + new Vector3(-0.5f, -0.045f, z - 0.03f),
                at + new Vector3(0.45f, -0.045f, z - 0.03f),
                at + new Vector3(0.45f, -0.045f, z + 0.03f),
                at + new Vector3(-0.5f, -0.045f, z + 0.03f),
                palette.Wall.Shade(1.9f),
                Vector3.UnitY
            );
        }
        var clumps = bed ? 3 + (int)((hash >> 5) % 2) : 1 + (int)((hash >> 5) % 2);
        for (var clump = 0; clump < clumps; clump++)
        {
            var bits = hash >> (clump * 9 + 3);
            var middle = at + Scatter(bits, 1.1f, -0.05f);
            Reeds(builder, middle, palette, bits, height);
        }
    }

    /// <summary>A clump of reeds: thin blades leaning out from one root, one of them topped by a brown seed head.</summary>
    private static void Reeds(MeshBuilder builder, Vector3 root, BlockPalette palette, uint bits, float height)
    {
        const int Blades = 7;
        for (var blade = 0; blade < Blades; blade++)
        {
            var angle = MathF.Tau * blade / Blades + (bits & 7) * 0.3f;
            var lean = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * 0.16f;
            var tall = height * (0.6f + ((bits >> (blade + 2)) & 3) * 0.13f);
            var tone = 0.8f + ((bits >> blade) & 3) * 0.12f;
            builder.Prism(root + lean, 0.08f, tall, 3, palette.Moss.Shade(tone), 0.55f, 0);
            if (blade == 0 && tall > 0.6f)
            {
                builder.Prism(
                    root + lean * 1.2f + Vector3.UnitY * (tall * 0.7f),
                    0.07f,
                    0.22f,
                    4,
                    palette.Pillar,
                    0.8f
                );
            }
        }
    }

    /// <summary>
    /// A duckboard over a channel's dark water: a few narrow planks laid across the way the channel runs,
    /// <paramref name="alongZ"/> when it runs along the rows. Across its run it leaves a strip of water on each side
    /// except where the channel opens that way, so that where channels meet or turn the boards join.
    /// </summary>
    public static void Duckboard(
        MeshBuilder builder,
        Vector3 at,
        BlockPalette palette,
        uint hash,
        bool alongZ,
        (bool Low, bool High) opens
    )
    {
        const int Planks = 3;
        const float Seam = 0.1f;
        const float Margin = 0.3f;
        var half = WorldGrid.HalfCell;
        Vector3 Place(float run, float y, float across) => at + (alongZ ? new(across, y, run) : new(run, y, across));
        builder.Quad(
            at + new Vector3(-half, -0.05f, -half),
            at + new Vector3(half, -0.05f, -half),
            at + new Vector3(half, -0.05f, half),
            at + new Vector3(-half, -0.05f, half),
            palette.Wall.Shade(0.9f + (hash & 0x1f) / 31f * 0.15f),
            Vector3.UnitY
        );
        var low = opens.Low ? -half : -half + Margin;
        var high = opens.High ? half : half - Margin;
        var width = WorldGrid.CellSize / Planks;
        for (var plank = 0; plank < Planks; plank++)
        {
            var bits = hash >> (plank * 7);
            var tone = 0.75f + (bits & 0x1f) / 31f * 0.35f;
            var run0 = -half + plank * width + Seam / 2;
            var run1 = run0 + width - Seam;
            // A plank now and then sits a little short or askew in height, as boards laid by hand do.
            var lift = 0.01f + ((bits >> 5) & 3) * FlagstoneStep;
            var trim = ((bits >> 3) & 3) == 0 ? 0.12f : 0;
            var a = Place(run0, -0.08f, low + trim);
            var b = Place(run1, lift, high - trim);
            builder.Box(
                Vector3.Min(a, b),
                Vector3.Max(a, b),
                palette.Cap.Shade(tone * 0.7f),
                footShade: 0.5f,
                top: palette.Cap.Shade(tone)
            );
        }
        // Two runners under the planks, showing at their ends where the boards stop short.
        foreach (var across in new[] { low + 0.12f, high - 0.12f })
        {
            var a = Place(-half, -0.1f, across - 0.05f);
            var b = Place(half, -0.02f, across + 0.05f);
            builder.Box(Vector3.Min(a, b), Vector3.Max(a, b), palette.Cap.Shade(0.45f));
        }
    }

    /// <summary>
    /// A reed bed grown thick over a mound of peat: clumps of reeds no taller than <paramref name="height"/>, their
    /// seed heads dark, more of them where the cell lies deep in a bed and faces no channel.
    /// </summary>
    public static void ReedBed(
        MeshBuilder builder,
        Vector3 at,
        BlockPalette palette,
        uint hash,
        float height,
        bool deep
    )
    {
        Peat(builder, at, palette, hash);
        var clumps = deep ? 5 + (int)((hash >> 5) % 2) : 3 + (int)((hash >> 5) % 2);
        for (var clump = 0; clump < clumps; clump++)
        {
            // Each clump draws its own bits, so a thick bed does not run out of them and stack its clumps.
            var bits = (hash ^ (uint)clump * 0x9e3779b9u) * 0x85ebca6bu;
            bits ^= bits >> 13;
            var middle = at + Scatter(bits, 1.3f, 0.04f);
            Reeds(builder, middle, palette, bits, height);
        }
    }

    /// <summary>
    /// Bare peat of the palette's floor colours, a little above the water: the ground under a reed bed, and a
    /// clearing where a wetland of channels opens wide.
    /// </summary>
    public static void Peat(MeshBuilder builder, Vector3 at, BlockPalette palette, uint hash)
    {
        var half = WorldGrid.HalfCell;
        var peat = ((hash >> 8) & 3) == 0 ? palette.FloorAlternate : palette.Floor;
        builder.Box(
            at + new Vector3(-half, -TileThickness, -half),
            at + new Vector3(half, 0.04f + ((hash >> 12) & 3) * FlagstoneStep, half),
            peat.Shade(0.7f),
            footShade: 0.6f,
            top: peat.Shade(0.9f + (hash & 0x1f) / 31f * 0.2f)
        );
    }
}
