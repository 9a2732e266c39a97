using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World.Meshes;

namespace Seedkeep.Stages.Blocks;

/// <summary>
/// The ground and walls of a block model, generated from the block's collision grid so that what is seen is what
/// blocks. The model turns with its map entry, but a turned entry carries a collision grid of its own; the ground
/// therefore turns back, so walls stay on the cells that block.
/// </summary>
public sealed class BlockModel : Component
{
    /// <summary>Names the alignment points at the four corners of the block, which neighbouring blocks snap to.</summary>
    public const string PointName = "Point";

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
        Ground.Mesh = BlockMeshes.Build(
            "block " + desc.Id,
            desc.Width,
            desc.Height,
            (col, row) => block.Collision(col, row) != GridCell.EMPTY && block.Collision(col, row) != GridCell.END,
            Palette,
            seed: block.x * 31 + block.y,
            centre: (col, row) => Block.CellLocalPosition(desc.Width, desc.Height, col, row, CellHeight(desc, col, row))
        );
        AddCornerPoints(ground, desc.Width, desc.Height);
    }

    private static float CellHeight(Tables.Blocks.BlockDescriptor desc, int col, int row) =>
        desc.Heights is { } heights ? heights[col, row] : 0;

    private static void AddCornerPoints(Node ground, int width, int height)
    {
        var halfWidth = width * Engine.World.WorldGrid.HalfCell;
        var halfHeight = height * Engine.World.WorldGrid.HalfCell;
        (float X, float Z)[] corners = [(-1, -1), (1, -1), (-1, 1), (1, 1)];
        for (var i = 0; i < corners.Length; i++)
        {
            var point = new Node($"{PointName}_{i}");
            ground.Add(point);
            point.LocalPosition = new Vector3(corners[i].X * halfWidth, 0, corners[i].Z * halfHeight);
        }
    }
}
