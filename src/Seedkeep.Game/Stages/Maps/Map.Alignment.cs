namespace Seedkeep.Stages.Maps;

public partial class Map
{
    /// <summary>Alignment points of two blocks closer than this are taken to be the same corner.</summary>
    private const float SnapDistance = 0.5f;

    private static readonly (int X, int Y)[] Neighbours =
    [
        (-1, -1),
        (0, -1),
        (1, -1),
        (-1, 0),
        (1, 0),
        (-1, 1),
        (0, 1),
        (1, 1),
    ];

    /// <summary>
    /// Snaps the model of block (dx, dy) onto its neighbour (sx, sy) by their shared corner points, then goes on from
    /// there to every neighbour not yet aligned.
    /// </summary>
    public void AdjustBlockPosition(int sx, int sy, int dx, int dy)
    {
        if (_blockObjs is null || _blockAdjusted is null || !IsBlock(sx, sy) || !IsBlock(dx, dy))
        {
            return;
        }
        if (_blockAdjusted[dx, dy] || _blockObjs[sx, sy] is not { } source || _blockObjs[dx, dy] is not { } target)
        {
            return;
        }
        if ((sx, sy) != (dx, dy))
        {
            SnapModel(source, target);
        }
        _blockAdjusted[dx, dy] = true;
        foreach (var (nx, ny) in Neighbours)
        {
            AdjustBlockPosition(dx, dy, dx + nx, dy + ny);
        }
    }

    private bool IsBlock(int bx, int by) =>
        bx >= 0 && by >= 0 && bx < _blockObjs!.GetLength(0) && by < _blockObjs.GetLength(1);

    private static void SnapModel(Engine.Scene.Node source, Engine.Scene.Node target)
    {
        var from = source.GetComponent<Blocks.Block>();
        var to = target.GetComponent<Blocks.Block>();
        if (from is null || to?.ModelObj is not { } model)
        {
            return;
        }
        foreach (var a in from.Points)
        {
            foreach (var b in to.Points)
            {
                var offset = a.Position - b.Position;
                if (offset.Length() < SnapDistance)
                {
                    model.Position += offset;
                }
            }
        }
    }
}
