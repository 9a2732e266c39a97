using System.Text;
using Seedkeep.Account;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Stages.Grid;
using Seedkeep.Tables.Levels;

namespace Seedkeep.Stages.Maps;

public partial class MapGenerator
{
    /// <summary>
    /// A free area of w x h blocks widened by the expand margins, at a random place at least <paramref name="border"/>
    /// blocks from the edge; the answer is the area's inner corner, or (-1, -1) after the last try.
    /// </summary>
    public GridCell FindEmptyGrid(int w, int h, int tryCount, int border, int expand_w, int expand_h)
    {
        var areaWidth = w + 2 * expand_w;
        var areaHeight = h + 2 * expand_h;
        for (var i = 0; i < tryCount; i++)
        {
            var x = Well512.Next(border, _width - border - areaWidth + 1);
            var y = Well512.Next(border, _height - border - areaHeight + 1);
            if (IsAreaEmpty(x, y, areaWidth, areaHeight))
            {
                return new GridCell(x + expand_w, y + expand_h);
            }
        }
        return new GridCell(-1, -1);
    }

    /// <summary>The number of cells on a four-way path between two blocks of the layout, both ends counted; -1 when none.</summary>
    public int FindShortestPath(GridCell start, GridCell end, bool useCollision)
    {
        var grid = useCollision ? _collision : _attr;
        if (grid is null)
        {
            return -1;
        }
        var group = new AStarAlgorithm.CellGroup(null, _width, _height, grid, isEightWay: false);
        group.SetStartingPoint(start.x, start.y);
        group.SetEndingPoint(end.x, end.y);
        if (group.Solve(1, ignoreLimit: false) != AStarAlgorithm.PathResult.SUCCESS)
        {
            return -1;
        }
        var count = 0;
        for (var cell = group.End; cell is not null; cell = cell.PrevCell)
        {
            count++;
        }
        return count;
    }

    /// <summary>A level the player has cleared before may collapse on a return visit, a little over two times in three.</summary>
    public bool CheckCollapse() =>
        _dungeonDesc is not null
        && _levelDesc is not null
        && VozPlayer.Instance.Record.IsLevelCleared(_dungeonDesc.Id, _levelDesc.Id)
        && Well512.Next(0, 100) > CollapseChance;

    private const int CollapseChance = 30;

    public DungeonFloorBlockDescriptor? findBlockDescriptor(int category)
    {
        var record = _floorDesc?.Rooms.FirstOrDefault(room => room.BlockCategory == category);
        if (record is null)
        {
            Log.Warning($"cant Find category :{category}");
        }
        return record;
    }

    public static void RemoveGridInList(List<GridCell> grids, int x, int y)
    {
        var index = grids.FindIndex(cell => cell.x == x && cell.y == y);
        if (index >= 0)
        {
            grids.RemoveAt(index);
        }
    }

    /// <summary>Logs the layout or collision grid as text, top row first; empty blocks get a wider gap.</summary>
    public void DisplayConsole(bool showCollision)
    {
        var grid = showCollision ? _collision : _attr;
        if (grid is null)
        {
            return;
        }
        var text = new StringBuilder();
        for (var y = grid.GetLength(1) - 1; y >= 0; y--)
        {
            for (var x = 0; x < grid.GetLength(0); x++)
            {
                text.Append(grid[x, y].ToString(System.Globalization.CultureInfo.InvariantCulture));
                text.Append(grid[x, y] == 0 ? "\t\t" : "\t");
            }
            text.Append('\n');
        }
        Log.Info(text.ToString());
    }

    private bool IsAreaEmpty(int x, int y, int width, int height)
    {
        for (var dx = 0; dx < width; dx++)
        {
            for (var dy = 0; dy < height; dy++)
            {
                var (bx, by) = (x + dx, y + dy);
                if (bx < 0 || by < 0 || bx >= _width || by >= _height || _attr![bx, by] != 0)
                {
                    return false;
                }
            }
        }
        return true;
    }
}
