using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World;
using Seedkeep.Engine.World.Meshes;
using Seedkeep.Tables.Blocks;

namespace Seedkeep.Stages.Blocks;

/// <summary>
/// The ground and walls of a block model, generated from the collision grid so that what is seen is what blocks:
/// flagstones on open cells, walls with caps where blocked cells face the floor, pillars where walls turn, and
/// overgrown rubble over the solid ground behind them. A wall with floor straight behind it, seen from the camera's
/// side, stands low, so that it never hides a hero in a doorway or against it; the far side of a doorway in a side wall
/// stands as low, so the opening reads on its own row. The model turns with its map entry, but a turned entry
/// carries a collision grid of its own; the ground therefore turns back, so walls stay on the cells that block.
/// </summary>
public sealed class BlockModel : Component
{
    /// <summary>Names the alignment points at the four corners of the block, which neighbouring blocks snap to.</summary>
    public const string PointName = "Point";

    private const float WallHeight = BlockMeshes.WallHeight;

    /// <summary>
    /// The height of a wall that stands in front of floor as the camera looks: low enough that a hero on the cell
    /// behind it shows whole from the camera's 45 degrees, cap included.
    /// </summary>
    public const float NearWallHeight = 0.5f;

    public BlockPalette Palette { get; set; } = BlockPalette.Ruins;

    public MeshRenderer? Ground { get; private set; }

    public void Build(Block block)
    {
        if (block.Descriptor is not { } desc)
        {
            return;
        }
        var ground = new Node("Ground");
        Node.Add(ground);
        ground.LocalRotation = Quaternion.Inverse(Node.LocalRotation);
        Ground = ground.AddComponent<MeshRenderer>();
        Ground.Mesh = BuildMesh(block, desc);
        AddCornerPoints(ground, desc.Width, desc.Height);
        if (Palette.Timbered)
        {
            // A house stands alone on its map, in a yard of its own, so no view of it looks past a wall into nothing.
            var yard = new Node("Yard");
            ground.Add(yard);
            yard.AddComponent<MeshRenderer>().Mesh = BlockMeshes.Yard(
                "yard " + desc.Id,
                desc.Width,
                desc.Height,
                (col, row) => Block.CellLocalPosition(desc.Width, desc.Height, col, row),
                Palette
            );
        }
    }

    /// <summary>
    /// The block's ground as one mesh; with <paramref name="leavesOutHidden"/> off, with the sides that neighbours
    /// cover too, the same picture in full.
    /// </summary>
    internal MeshData BuildMesh(Block block, BlockDescriptor desc, bool leavesOutHidden = true)
    {
        var builder = new MeshBuilder();
        var map = block.Owner;
        // Cells past the block's rim are asked of the map, so a wall knows whether the next block's floor meets it.
        bool Open(int col, int row) =>
            col >= 0 && row >= 0 && col < desc.Width && row < desc.Height
                ? !IsBlocked(block.Collision(col, row))
                : map is not null && !map.IsCollision(block.x + col, block.y + row);
        for (var row = 0; row < desc.Height; row++)
        {
            for (var col = 0; col < desc.Width; col++)
            {
                var at = Block.CellLocalPosition(desc.Width, desc.Height, col, row, CellHeight(desc, col, row));
                var hash = Hash(block.x + col, block.y + row);
                if (Palette.Wetland)
                {
                    Wetland(builder, desc, Open, col, row, at, hash);
                }
                else if (Open(col, row))
                {
                    Flagstone(builder, at, hash);
                }
                else if (FacesFloor(Open, col, row))
                {
                    var height = WallHeightAt(Open, col, row);
                    var (hidden, hiddenCap) = leavesOutHidden
                        ? HiddenSides(block, desc, Open, col, row, at.Y, at.Y + height, true)
                        : default;
                    BlockMeshes.Wall(
                        builder,
                        at,
                        Palette,
                        hash,
                        height,
                        FloorFaces(Open, desc, col, row, at),
                        hidden,
                        hiddenCap
                    );
                    if (IsCorner(Open, col, row) && !IsJamb(Open, col, row))
                    {
                        builder.Prism(at - Vector3.UnitY * 0.01f, 0.6f, height + 0.55f, 8, Palette.Pillar, 0.55f);
                    }
                }
                else
                {
                    var (hidden, _) = leavesOutHidden
                        ? HiddenSides(block, desc, Open, col, row, at.Y, at.Y + RubbleHeight(hash), false)
                        : default;
                    Rubble(builder, at, hash, hidden);
                }
            }
        }
        return builder.Build("block " + desc.Id);
    }

    /// <summary>
    /// A cell of a wetland: mud on open ground, with a boardwalk along the middle row where the doors of the floor's
    /// row of rooms meet; water and reeds on blocked cells, the reeds kept as low as a wall would be. A wetland of
    /// duckboards lays them along each channel instead, leaving a clearing's middle bare peat, and one of reed beds
    /// grows them over peat instead of pools.
    /// </summary>
    private void Wetland(
        MeshBuilder builder,
        BlockDescriptor desc,
        Func<int, int, bool> open,
        int col,
        int row,
        Vector3 at,
        uint hash
    )
    {
        if (!open(col, row))
        {
            var height = MathF.Max(0.6f, WallHeightAt(open, col, row) * 0.75f);
            var deep = !FacesFloor(open, col, row);
            if (Palette.Walls == WallDressing.Reedbeds)
            {
                BlockMeshes.ReedBed(builder, at, Palette, hash, height, deep);
            }
            else
            {
                BlockMeshes.Water(builder, at, Palette, hash, height, deep);
            }
        }
        else if (Palette.Ground == GroundDressing.Duckboards && OpenAllRound(open, col, row))
        {
            // Where the channels open into a clearing, its middle is firm peat; the boards run round its edge.
            BlockMeshes.Peat(builder, at, Palette, hash);
        }
        else if (Palette.Ground == GroundDressing.Duckboards)
        {
            // The boards run the way the channel does: along the rows where it opens ahead or behind more than aside.
            var sideways = (open(col - 1, row) ? 1 : 0) + (open(col + 1, row) ? 1 : 0);
            var ahead = (open(col, row - 1) ? 1 : 0) + (open(col, row + 1) ? 1 : 0);
            var alongRows = ahead > sideways;
            // A cell's x and z fall as its column and row grow, so the low side across is the next column or row.
            var opens = alongRows ? (open(col + 1, row), open(col - 1, row)) : (open(col, row + 1), open(col, row - 1));
            BlockMeshes.Duckboard(builder, at, Palette, hash, alongRows, opens);
        }
        else if (row == desc.Height / 2)
        {
            BlockMeshes.Boardwalk(builder, at, Palette, hash);
        }
        else
        {
            Flagstone(builder, at, hash);
        }
    }

    // The stairs, arrival and passage cells are floor the hero stands on, though paths go around them.
    internal static bool IsBlocked(int code) =>
        code
            is not (
                GridCell.EMPTY
                or GridCell.START
                or GridCell.END
                or GridCell.PORTAL_DESTINATION
                or GridCell.PASSAGE
            );

    /// <summary>
    /// The height of a wall with floor two rows behind it and a wall between: its top then stops short of that floor,
    /// so a doorway through a thick wall shows its whole opening and the low wall before it, not half a row higher.
    /// </summary>
    public const float SteppedWallHeight = 1.4f;

    /// <summary>
    /// How tall the wall on a blocked cell stands. The camera looks along growing rows, so floor on the next rows is
    /// floor the wall would hide. The far jamb of an opening in a wall that runs along the rows stands as low as the
    /// near one, and steps up behind it as the near side does: full height, its face would fill the row behind the
    /// opening up to a hero's head, and the gap between the caps, which is what reads as the way through, would stand
    /// a row behind the cell that is walked through.
    /// </summary>
    public static float WallHeightAt(Func<int, int, bool> open, int col, int row) =>
        open(col, row + 1) || IsFarJamb(open, col, row) ? NearWallHeight
        : open(col, row + 2) || IsFarJamb(open, col, row - 1) ? SteppedWallHeight
        : WallHeight;

    // A blocked cell with an opening straight before it, as the camera looks, and wall before that.
    private static bool IsFarJamb(Func<int, int, bool> open, int col, int row) =>
        !open(col, row) && open(col, row - 1) && !open(col, row - 2);

    private static bool OpenAllRound(Func<int, int, bool> open, int col, int row)
    {
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                if (!open(col + dx, row + dy))
                {
                    return false;
                }
            }
        }
        return true;
    }

    private static bool FacesFloor(Func<int, int, bool> open, int col, int row)
    {
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                if (open(col + dx, row + dy))
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>
    /// A wall cell beside a doorway in a wall that runs along the rows, before or behind it as the camera looks. It
    /// bears no pillar: a pillar there stands level with the row beside the opening, and reads as the way through.
    /// </summary>
    internal static bool IsJamb(Func<int, int, bool> open, int col, int row) =>
        !open(col, row) && (OpensBetweenRows(open, col, row - 1) || OpensBetweenRows(open, col, row + 1));

    // An open cell with wall before and behind it: the way through a wall that runs along the rows.
    private static bool OpensBetweenRows(Func<int, int, bool> open, int col, int row) =>
        open(col, row) && !open(col, row - 1) && !open(col, row + 1);

    // A wall turns where it has floor on one side along one axis and on one side along the other.
    private static bool IsCorner(Func<int, int, bool> open, int col, int row)
    {
        var alongX = open(col - 1, row) != open(col + 1, row);
        var alongY = open(col, row - 1) != open(col, row + 1);
        var outer = !open(col - 1, row) && !open(col + 1, row) && !open(col, row - 1) && !open(col, row + 1);
        return (alongX && alongY) || outer;
    }

    private void Flagstone(MeshBuilder builder, Vector3 at, uint hash) =>
        BlockMeshes.Flagstone(builder, at, Palette, hash);

    /// <summary>
    /// The sides of a blocked cell's stone, reaching from <paramref name="bottom"/> to <paramref name="top"/>, that stand
    /// flush against a neighbour of this block whose own stone covers them from foot to top, and for a wall the top of
    /// its stone under its cap and the sides of its cap that lie inside a neighbouring cap at the same height. They can
    /// never be seen, and a software rasteriser pays for every triangle handed to it.
    /// </summary>
    private static (BoxFaces Stone, BoxFaces Cap) HiddenSides(
        Block block,
        BlockDescriptor desc,
        Func<int, int, bool> open,
        int col,
        int row,
        float bottom,
        float top,
        bool wall
    )
    {
        // A wall's own cap lies over the top of its stone.
        var (stone, cap) = (wall ? BoxFaces.Top : BoxFaces.None, BoxFaces.None);
        var at = Block.CellLocalPosition(desc.Width, desc.Height, col, row);
        foreach (var (dx, dy) in BlockMeshes.Sides)
        {
            var (c, r) = (col + dx, row + dy);
            if (c < 0 || r < 0 || c >= desc.Width || r >= desc.Height || open(c, r))
            {
                continue;
            }
            var step = Block.CellLocalPosition(desc.Width, desc.Height, c, r) - at;
            var side = MeshBuilder.SideTowards(Math.Sign(step.X), Math.Sign(step.Z));
            var foot = CellHeight(desc, c, r);
            var isWall = FacesFloor(open, c, r);
            var height = isWall ? WallHeightAt(open, c, r) : RubbleHeight(Hash(block.x + c, block.y + r));
            if (foot <= bottom && foot + height >= top)
            {
                stone |= side;
            }
            if (wall && isWall && MathF.Abs(foot + height - top) < 1e-4f)
            {
                cap |= side;
            }
        }
        return (stone, cap);
    }

    /// <summary>
    /// From a wall cell's centre to the middle of each of its faces that looks onto floor, save the jambs of a
    /// doorway: a curtain of moss or a grille hung there, dark against the stone beside the opening, reads as the
    /// opening itself, a row off the cell that is walked through.
    /// </summary>
    internal static List<Vector3> FloorFaces(
        Func<int, int, bool> open,
        BlockDescriptor desc,
        int col,
        int row,
        Vector3 at
    )
    {
        var faces = new List<Vector3>(4);
        foreach (var (dx, dy) in BlockMeshes.Sides)
        {
            var (c, r) = (col + dx, row + dy);
            if (open(c, r) && !IsDoorway(open, c, r))
            {
                var next = Block.CellLocalPosition(desc.Width, desc.Height, col + dx, row + dy, at.Y);
                faces.Add((next - at) / 2);
            }
        }
        return faces;
    }

    // An open cell with walls on both sides across it: a doorway, or a passage one cell wide.
    private static bool IsDoorway(Func<int, int, bool> open, int col, int row) =>
        (!open(col - 1, row) && !open(col + 1, row)) || (!open(col, row - 1) && !open(col, row + 1));

    /// <summary>Solid ground behind the walls: dark earth, tumbled stones and tufts of the glowing growth.</summary>
    private void Rubble(MeshBuilder builder, Vector3 at, uint hash, BoxFaces hidden)
    {
        var half = WorldGrid.HalfCell;
        var earth = Palette.Moss.Shade(0.35f + (hash & 0x3f) / 255f);
        var height = RubbleHeight(hash);
        builder.Box(
            at + new Vector3(-half, 0, -half),
            at + new Vector3(half, height, half),
            earth,
            footShade: 0.6f,
            hidden: hidden
        );
        switch ((hash >> 10) % 7)
        {
            case 0:
                builder.Box(
                    at + new Vector3(-0.5f, height, -0.35f),
                    at + new Vector3(0.2f, height + 0.45f, 0.3f),
                    Palette.Wall.Shade(0.75f),
                    footShade: 0.6f,
                    top: Palette.Cap.Shade(0.8f)
                );
                break;
            case 1:
                builder.Prism(
                    at + new Vector3(0.2f, height, -0.1f),
                    0.3f,
                    0.9f + (hash >> 20) % 3 * 0.4f,
                    5,
                    Palette.Pillar.Shade(0.7f),
                    0.6f,
                    0.22f
                );
                break;
            case 2:
                builder.Ball(
                    at + new Vector3(-0.2f, height + 0.15f, 0.25f),
                    new(0.35f, 0.22f, 0.35f),
                    Palette.Moss.Shade(1.1f),
                    3,
                    6
                );
                break;
        }
    }

    private static float RubbleHeight(uint hash) => 0.3f + ((hash >> 6) & 7) * 0.05f;

    private static float CellHeight(BlockDescriptor desc, int col, int row) =>
        desc.Heights is { } heights ? heights[col, row] : 0;

    private static void AddCornerPoints(Node ground, int width, int height)
    {
        var halfWidth = width * WorldGrid.HalfCell;
        var halfHeight = height * WorldGrid.HalfCell;
        (float X, float Z)[] corners = [(-1, -1), (1, -1), (-1, 1), (1, 1)];
        for (var i = 0; i < corners.Length; i++)
        {
            var point = new Node($"{PointName}_{i}");
            ground.Add(point);
            point.LocalPosition = new Vector3(corners[i].X * halfWidth, 0, corners[i].Z * halfHeight);
        }
    }

    // The same cell always gets the same stones, whichever block it belongs to.
    private static uint Hash(int x, int y)
    {
        var h = (uint)(x * 73856093) ^ (uint)(y * 19349663);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return h;
    }
}
