namespace Seedkeep.Stages;

/// <summary>The floor's map: which cells collide, and the rings of cells around a footprint.</summary>
public partial class Map
{
    private readonly HashSet<(int X, int Y)> _collisions = [];
    private readonly Dictionary<int, GridCell> _blockOrigins = [];

    /// <summary>Where a block instance begins on the grid: its bottom-left cell.</summary>
    public void SetBlockOrigin(int blockId, GridCell origin) => _blockOrigins[blockId] = origin;

    private readonly HashSet<int> _roomsWithClearState = [];

    /// <summary>Marks a room as having its clear rules; monsters of a room without them never engage.</summary>
    public void SetRoomClearState(int blockId) => _roomsWithClearState.Add(blockId);

    public bool RoomHasClearState(int blockId) => _roomsWithClearState.Contains(blockId);

    /// <summary>The block instance that covers the cell, when the map has placed one there.</summary>
    public int? BlockIdAt(int x, int y)
    {
        foreach (var (id, origin) in _blockOrigins)
        {
            if (x >= origin.x && x < origin.x + BLOCK_SIZE && y >= origin.y && y < origin.y + BLOCK_SIZE)
            {
                return id;
            }
        }
        return null;
    }

    /// <summary>Cells along each side of a room block.</summary>
    public const int BLOCK_SIZE = 17;

    public GridCell? GetBlockOrigin(int blockId) => _blockOrigins.GetValueOrDefault(blockId);

    public void SetCollision(int x, int y, bool blocked)
    {
        if (blocked)
        {
            _collisions.Add((x, y));
        }
        else
        {
            _collisions.Remove((x, y));
        }
    }

    public bool IsCollision(int x, int y) => _collisions.Contains((x, y));

    /// <summary>
    /// The origins on the ring at distance d around a width x height rectangle for a footprint of needWidth x
    /// needHeight, bottom row first and left to right, leaving out every origin whose footprint collides.
    /// </summary>
    public List<GridCell> GetOutLineSquare(int x, int y, int d, int width, int height, int needWidth, int needHeight)
    {
        var cells = new List<GridCell>();
        int lowI = 1 - d - needHeight,
            highI = d + height - 1,
            lowJ = 1 - d - needWidth,
            highJ = d + width - 1;
        for (var i = lowI; i <= highI; i++)
        {
            for (var j = lowJ; j <= highJ; j++)
            {
                var onBorder = i == lowI || i == highI || j == lowJ || j == highJ;
                if (onBorder && !FootprintCollides(x + j, y + i, needWidth, needHeight))
                {
                    cells.Add(new GridCell(x + j, y + i));
                }
            }
        }
        return cells;
    }

    private bool FootprintCollides(int x, int y, int width, int height)
    {
        for (var dy = 0; dy < height; dy++)
        {
            for (var dx = 0; dx < width; dx++)
            {
                if (IsCollision(x + dx, y + dy))
                {
                    return true;
                }
            }
        }
        return false;
    }
}
