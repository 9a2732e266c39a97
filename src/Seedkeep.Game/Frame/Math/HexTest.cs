using Seedkeep.Engine.Scene;

namespace Seedkeep.Frame;

/// <summary>A test component that writes the first cell of a small hex grid to the log.</summary>
public sealed class HexTest : Component
{
    private const int GridSize = 10;
    private readonly HexCoord[,] _hexGrid = new HexCoord[GridSize, GridSize];

    public HexCoord Coord { get; set; }

    public (int X, int Y) Cell { get; set; }

    public HexCoord this[int x, int y] => _hexGrid[x, y];

    protected override void OnBegin()
    {
        _hexGrid[0, 0] = new HexCoord(1, 1);
        FrameLog.Info(_hexGrid[0, 0].ToString());
    }
}
