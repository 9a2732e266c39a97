using System.Globalization;
using System.Text;
using Seedkeep.Engine.Core;
using Seedkeep.Stages.Blocks;

namespace Seedkeep.Stages.Maps;

public partial class Map
{
    /// <summary>The dungeon preset whose floors are one open field, with no blocks to tell apart.</summary>
    private const int OpenFieldPreset = 2;

    public bool IsInside(int x, int y) => x >= 0 && y >= 0 && x < _width && y < _height;

    /// <summary>Whether a cell keeps actors out: everything off the map does, and on it all but free cells and stairs.</summary>
    public bool IsCollision(int x, int y)
    {
        if (_collision is null || !IsInside(x, y))
        {
            return true;
        }
        return _collision[x, y] is not (GridCell.EMPTY or GridCell.END);
    }

    public bool IsCollision(GridCell cell) => IsCollision(cell.x, cell.y);

    public void SetupCollision(int x, int y)
    {
        if (_collision is not null && IsInside(x, y))
        {
            _collision[x, y] = GridCell.BLOCK;
        }
    }

    public void ReleaseCollision(int x, int y)
    {
        if (_collision is not null && IsInside(x, y))
        {
            _collision[x, y] = GridCell.EMPTY;
        }
    }

    public bool IsOccluded(int x, int y) => _occlusion is not null && IsInside(x, y) && _occlusion[x, y] != 0;

    /// <summary>
    /// The free cells of the ring <paramref name="distance"/> cells outside a footprint, for an actor of the given size
    /// standing on a ring cell as its lower-left cell; row by row from the bottom, each row left to right.
    /// </summary>
    public List<GridCell> GetOutLineSquare(
        int sx,
        int sy,
        int distance,
        int width,
        int height,
        int needWidth,
        int needHeight
    )
    {
        var cells = new List<GridCell>();
        var i0 = 1 - distance - needHeight;
        var iLast = height + distance - 1;
        var j0 = 1 - distance - needWidth;
        var jLast = width + distance - 1;
        for (var i = i0; i <= iLast; i++)
        {
            for (var j = j0; j <= jLast; j++)
            {
                var onRing = i == i0 || i == iLast || j == j0 || j == jLast;
                if (onRing && IsFootprintFree(sx + j, sy + i, needWidth, needHeight))
                {
                    cells.Add(new GridCell(sx + j, sy + i));
                }
            }
        }
        return cells;
    }

    public bool IsFootprintFree(int x, int y, int width, int height)
    {
        for (var dy = 0; dy < height; dy++)
        {
            for (var dx = 0; dx < width; dx++)
            {
                if (IsCollision(x + dx, y + dy))
                {
                    return false;
                }
            }
        }
        return true;
    }

    public int GetBlockInstanceId(int world_x, int world_y)
    {
        if (_blockIds is null || _dungeonDesc?.Preset == OpenFieldPreset)
        {
            return 0;
        }
        // Whole division toward zero: the cells just left of or below the map still answer block 0's id.
        var bx = world_x / BLOCK_WIDTH;
        var by = world_y / BLOCK_HEIGHT;
        if (
            bx < 0
            || by < 0
            || bx >= _width / BLOCK_WIDTH
            || by >= _height / BLOCK_HEIGHT
            || bx >= _blockIds.GetLength(0)
            || by >= _blockIds.GetLength(1)
        )
        {
            return 0;
        }
        return _blockIds[bx, by];
    }

    /// <summary>The lower-left cell of the first block, row by row from the bottom, that carries the id.</summary>
    public GridCell? GetBlockWorldGrid(int blockInstanceId)
    {
        if (_blockIds is null)
        {
            return null;
        }
        for (var by = 0; by < _height / BLOCK_HEIGHT; by++)
        {
            for (var bx = 0; bx < _width / BLOCK_WIDTH; bx++)
            {
                if (bx < _blockIds.GetLength(0) && by < _blockIds.GetLength(1) && _blockIds[bx, by] == blockInstanceId)
                {
                    return new GridCell(bx * BLOCK_WIDTH, by * BLOCK_HEIGHT);
                }
            }
        }
        return null;
    }

    /// <summary>The room or road with that id: group rooms first, then extra rooms, then roads.</summary>
    /// <remarks>Gimmicks ask this every frame, so it walks the lists in place rather than through a query.</remarks>
    public GridRoad? findRoom(int instanceId) =>
        InGroups(_startRoom, instanceId)
        ?? InGroups(_exits, instanceId)
        ?? InGroups(_roomGroup, instanceId)
        ?? WithId(_exRooms, instanceId)
        ?? WithId(_roads, instanceId);

    private static GridRoom? InGroups(List<GridRoomGroup> groups, int instanceId)
    {
        foreach (var group in groups)
        {
            if (WithId(group.gridRooms, instanceId) is { } room)
            {
                return room;
            }
        }
        return null;
    }

    private static T? WithId<T>(List<T> places, int instanceId)
        where T : GridRoad
    {
        foreach (var place in places)
        {
            if (place.blockInstanceId == instanceId)
            {
                return place;
            }
        }
        return null;
    }

    public GridRoom? findRoom(int x, int y) => GroupRooms.FirstOrDefault(room => room.x == x && room.y == y);

    public bool checkRoomInstanceId(int instanceId) => GroupRooms.Any(room => room.blockInstanceId == instanceId);

    public bool IsExRoom(int instanceId) => _exRooms.Any(room => room.blockInstanceId == instanceId);

    public GridRoad? findRoad(int instanceId) => _roads.FirstOrDefault(road => road.blockInstanceId == instanceId);

    public bool AddBlockTile(int x, int y, BlockTile blockTile)
    {
        _tileDict.Add(TileKey(x, y), blockTile);
        return true;
    }

    public BlockTile? GetBlockTile(int x, int y) => _tileDict.GetValueOrDefault(TileKey(x, y));

    public void TurnOffHighlight()
    {
        if (_highlightTiles.Count == 0)
        {
            return;
        }
        Log.Info($"Map.TurnOffhighlight() called. count={_highlightTiles.Count}");
        foreach (var tile in _highlightTiles)
        {
            tile.TurnOffHighlight(false);
        }
        _highlightTiles.Clear();
    }

    /// <summary>Logs the collision grid as text, top row first.</summary>
    public void DisplayConsole()
    {
        if (_collision is null)
        {
            return;
        }
        var text = new StringBuilder();
        for (var y = _height - 1; y >= 0; y--)
        {
            for (var x = 0; x < _width; x++)
            {
                text.Append(_collision[x, y].ToString(CultureInfo.InvariantCulture));
            }
            text.Append('\n');
        }
        Log.Info(text.ToString());
    }

    private static string TileKey(int x, int y) => string.Create(CultureInfo.InvariantCulture, $"{x},{y}");
}
