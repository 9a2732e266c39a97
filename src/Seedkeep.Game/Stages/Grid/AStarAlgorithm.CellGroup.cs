/*
 * Finds a path for a square walker over a private copy of the collision grid, with other actors
 * laid over it as temporary walls. The calls have an order: Erase wipes the last search and marks
 * the actors, SetStartEndPoint places both ends and the search box, and Solve expands cells until
 * the walker's footprint covers the end. On SUCCESS the route lies in the previous-cell links
 * leading back from End: CellList sets them as cells are entered, and SimplePathSearch adds the
 * last stretch. Cells, open list and flags persist between calls, so a group serves one search at
 * a time.
 */
namespace Seedkeep.Stages.Grid;

public static partial class AStarAlgorithm
{
    /// <summary>
    /// A search over one grid. The search looks only inside a box around start and end and, unless the caller lifts
    /// the limit, gives up once its open list passes <see cref="DEFAULT_CRITICAL_COUNT"/> cells: a monster that cannot
    /// find its way soon walks straight at its target instead.
    /// </summary>
    public sealed class CellGroup
    {
        public const int DEFAULT_CRITICAL_COUNT = 28;
        public const int DEFAULT_SEARCH_AREA = 14;
        public const int DEFAULT_OBSTACLE_THRESHOLD = 50;

        /// <summary>The end is linked back to the cell the walker reached it from in at most this many steps.</summary>
        private const int LinkSteps = 28;

        private readonly int _criticalCount = DEFAULT_CRITICAL_COUNT;
        private int _searchArea = DEFAULT_SEARCH_AREA;
        private readonly StageInstance? _stage;
        private readonly Cell[,] _cells;

        // What each cell holds when no actor, start or end is marked on it, so that clearing a mark never opens a wall.
        private readonly CellState[,] _ground;
        /// <summary>
        /// Cells covered by actors at the last Erase, all inside the grid. Overlapping actors enter
        /// a cell twice, which does no harm: restoring it again writes the same ground state.
        /// </summary>
        private readonly List<GridCell> _obstacles = [];
        private readonly int _width;
        private readonly int _height;
        private readonly CellList _openNode = new();
        private Cell? _start;
        private Cell? _end;
        /// <summary>
        /// Lower corner of the search box, inclusive, while _searchEnd is exclusive. Until
        /// SetStartEndPoint runs, the two span the whole grid.
        /// </summary>
        private GridCell _searchStart = new();
        private GridCell _searchEnd;
        /// <summary>
        /// This flag and the next block a second placing and tell Erase which marks to lift.
        /// Lowering one leaves _start or _end pointing at its old cell.
        /// </summary>
        private bool _isStartingPointExist;
        private bool _isEndingPointExist;
        private readonly bool _isEightWay;
        /// <summary>
        /// Cells the search has reached, so that Erase resets these instead of the whole grid. A
        /// cell may be listed more than once.
        /// </summary>
        private readonly List<Cell> _dirtyCells = [];

        /// <summary>
        /// Any non-zero grid value becomes a wall. The grid must measure at least width by height,
        /// and since it is copied here once, later changes to it do not reach this group.
        /// </summary>
        public CellGroup(StageInstance? stage, int width, int height, int[,] grid, bool isEightWay)
        {
            _stage = stage;
            _width = width;
            _height = height;
            _isEightWay = isEightWay;
            _cells = new Cell[width, height];
            _ground = new CellState[width, height];
            for (var x = 0; x < width; x++)
            {
                for (var y = 0; y < height; y++)
                {
                    _ground[x, y] = grid[x, y] != 0 ? CellState.OBSTACLE : CellState.EMPTY;
                    _cells[x, y] = new Cell(x, y);
                    _cells[x, y].SetState(_ground[x, y]);
                }
            }
            _searchEnd = new GridCell(width, height);
        }

        public Cell? Start => _start;

        public Cell? End => _end;

        public int Width => _width;

        public int Height => _height;

        /// <summary>
        /// Reports what the caller passed in, not the margin in use: after a call with 5 this
        /// returns 5, while the box still reaches out by 14.
        /// </summary>
        public int SearchArea => _searchArea;

        public Cell this[int x, int y] => _cells[x, y];

        /// <summary>Forgets the last search and marks every actor but the walker as an obstacle.</summary>
        public void Erase(Actors.Actor? target, int obstableThreshold)
        {
            foreach (var cell in _dirtyCells)
            {
                cell.Erase();
            }
            _dirtyCells.Clear();
            // Old marks must be lifted before new ones are laid; the other way round, an actor
            // that stood still would lose its fresh mark.
            foreach (var cell in _obstacles)
            {
                Restore(cell.x, cell.y);
            }
            _obstacles.Clear();
            if (_stage is not null)
            {
                foreach (var (x, y, width, height) in _stage.PathObstacles(target, obstableThreshold))
                {
                    MarkObstacle(x, y, width, height);
                }
            }
            // Solve takes a non-empty open list as a search to carry on with, so leftovers here
            // would leak into the next one.
            _openNode.Clear();
            if (_isStartingPointExist)
            {
                Restore(_start!.x, _start.y);
                _isStartingPointExist = false;
            }
            if (_isEndingPointExist)
            {
                Restore(_end!.x, _end.y);
                _isEndingPointExist = false;
            }
        }

        /// <summary>
        /// Does nothing while a start is set, so Erase has to come first. Unlike the end, the start
        /// is not clamped and must lie inside the grid.
        /// </summary>
        public void SetStartingPoint(int x, int y)
        {
            if (_isStartingPointExist)
            {
                return;
            }
            _start = _cells[x, y];
            _start.SetState(CellState.STARTING_POINT);
            _isStartingPointExist = true;
        }

        /// <summary>
        /// A target outside the grid is pulled to the nearest edge cell. The mark replaces an
        /// OBSTACLE state, so an end on a cell held by an actor can still be stepped onto, provided
        /// Erase ran before.
        /// </summary>
        public void SetEndingPoint(int x, int y)
        {
            if (_isEndingPointExist)
            {
                return;
            }
            _end = _cells[Math.Clamp(x, 0, _width - 1), Math.Clamp(y, 0, _height - 1)];
            _end.SetState(CellState.ENDING_POINT);
            _isEndingPointExist = true;
        }

        public void RemoveStartingPoint()
        {
            if (_isStartingPointExist)
            {
                _start!.SetState(CellState.EMPTY);
                _isStartingPointExist = false;
            }
        }

        public void RemoveEndingPoint()
        {
            if (_isEndingPointExist)
            {
                _end!.SetState(CellState.EMPTY);
                _isEndingPointExist = false;
            }
        }

        /// <summary>Sets start and end and boxes the search around them; the box's margin is always the default.</summary>
        public void SetStartEndPoint(int startX, int startY, int endX, int endY, int searchArea)
        {
            SetStartingPoint(startX, startY);
            SetEndingPoint(endX, endY);
            _searchArea = searchArea;
            // Clipped to the grid, so a cell that passes ValidIndex can be indexed. With startX 20
            // and endX 25 on a wide grid, x runs from 6 up to but not including 39: 14 cells below
            // the start and 13 above the end.
            _searchStart = new GridCell(
                Math.Max(0, Math.Min(startX, endX) - DEFAULT_SEARCH_AREA),
                Math.Max(0, Math.Min(startY, endY) - DEFAULT_SEARCH_AREA)
            );
            _searchEnd = new GridCell(
                Math.Min(_width, Math.Max(startX, endX) + DEFAULT_SEARCH_AREA),
                Math.Min(_height, Math.Max(startY, endY) + DEFAULT_SEARCH_AREA)
            );
        }

        /// <summary>
        /// Overwriting the start or end lowers its flag, so the next Erase does not restore that
        /// cell and a new point can be placed.
        /// </summary>
        public void SetCellState(int x, int y, CellState cs)
        {
            var cell = _cells[x, y];
            if (_isEndingPointExist && cell == _end)
            {
                _isEndingPointExist = false;
            }
            if (_isStartingPointExist && cell == _start)
            {
                _isStartingPointExist = false;
            }
            cell.SetState(cs);
        }

        /// <summary>
        /// Tests the search box, not the grid: a cell inside the grid but outside the box is
        /// refused.
        /// </summary>
        public bool ValidIndex(int x, int y) =>
            x >= _searchStart.x && x < _searchEnd.x && y >= _searchStart.y && y < _searchEnd.y;

        /// <summary>
        /// Needs the end to be set. G is taken against the end here, while H is what CellList.Add
        /// tries anew when an open cell is offered another previous cell.
        /// </summary>
        public void CalcCellsG()
        {
            for (var x = _searchStart.x; x < _searchEnd.x; x++)
            {
                for (var y = _searchStart.y; y < _searchEnd.y; y++)
                {
                    _cells[x, y].SetG(_end!);
                }
            }
        }

        /// <summary>
        /// The cells a walker of size x size may step to from (px, py): the four sides first, then with diagonals the
        /// four corners. Diagonal steps are not checked against the two cells they pass between.
        /// </summary>
        public PairCellList Valid8RoundCell(int px, int py, int size)
        {
            (int X, int Y)[] candidates = _isEightWay
                ? [(0, -1), (1, 0), (0, 1), (-1, 0), (1, -1), (1, 1), (-1, 1), (-1, -1)]
                : [(0, -1), (1, 0), (0, 1), (-1, 0)];
            var found = new List<Cell>(candidates.Length);
            foreach (var (dx, dy) in candidates)
            {
                var (x, y) = (px + dx, py + dy);
                if (!ValidIndex(x, y) || _cells[x, y].State == CellState.OBSTACLE)
                {
                    continue;
                }
                // The footprint grows from its lowest corner towards higher x and y: size 2 at (3,
                // 4) covers (3, 4), (4, 4), (3, 5) and (4, 5).
                if (size > 0 && FootprintBlocked(x, y, size))
                {
                    continue;
                }
                // Order matters: CellList takes the last entered among equal f first, so
                // reordering the candidates can change which of several equal routes is chosen.
                // Closed cells are returned too; CellList.Add ignores them.
                found.Add(_cells[x, y]);
            }
            return new PairCellList(found, _cells[px, py]);
        }

        public PathResult Solve(int size, bool ignoreLimit)
        {
            if (_start is null || _end is null)
            {
                return PathResult.FAIL;
            }
            // An empty list starts a new search. After a stop at the limit the list is still
            // filled, so a second call with ignoreLimit goes on from there instead of starting
            // over.
            if (_openNode.IsEmpty)
            {
                CalcCellsG();
                // The start is entered as its own previous cell, having none before it.
                _openNode.Add(_start, _start);
                _dirtyCells.Add(_start);
            }
            while (true)
            {
                // Counts the cells waiting, not those already expanded: 28 may wait, 29 end the
                // search.
                if (_openNode.Count > _criticalCount && !ignoreLimit)
                {
                    return PathResult.FAIL;
                }
                if (_openNode.Peek() is not { } cell)
                {
                    return PathResult.FAIL;
                }
                // Success needs a size of at least 1. The walker's own cell need not be the end:
                // with size 2 at (4, 4), an end at (5, 5) is already covered.
                if (size >= 1 && FootprintHoldsEnd(cell.x, cell.y, size))
                {
                    SimplePathSearch(_end, cell);
                    return PathResult.SUCCESS;
                }
                var neighbours = Valid8RoundCell(cell.x, cell.y, size);
                _openNode.Add(neighbours);
                _dirtyCells.AddRange(neighbours.list);
            }
        }

        /// <summary>Links the end back, step by step, to the cell from which the walker's footprint first covered it.</summary>
        public void SimplePathSearch(Cell start, Cell end)
        {
            var current = start;
            for (var i = 0; i < LinkSteps; i++)
            {
                // With size 3 at (4, 4) and the end at (6, 5), the end is linked to (5, 4), and
                // that cell to (4, 4), where the loop stops.
                var next = GetNeighborCellFromDirection(current, end);
                current.SetPrevCell(next);
                if (next.x == end.x && next.y == end.y)
                {
                    return;
                }
                current = next;
            }
        }

        /// <summary>
        /// Takes one step from s towards e, diagonal while both axes differ. A pair without an arm
        /// of its own, such as (0, 0), yields e at once, as does a step that would leave the search
        /// box.
        /// </summary>
        public Cell GetNeighborCellFromDirection(Cell s, Cell e)
        {
            var dx = s.x - e.x;
            var dy = s.y - e.y;
            (int X, int Y)? step = (dx, dy) switch
            {
                (>= 1, >= 1) => (-1, -1),
                (>= 1, 0) => (-1, 0),
                (>= 1, < 0) => (-1, 1),
                (0, >= 1) => (0, -1),
                (0, < 0) => (0, 1),
                (< 0, >= 1) => (1, -1),
                (< 0, < 0) => (1, 1),
                _ => null,
            };
            if (step is not var (sx, sy))
            {
                return e;
            }
            var (x, y) = (s.x + sx, s.y + sy);
            return ValidIndex(x, y) ? _cells[x, y] : e;
        }

        /// <summary>Empties every cell, walls included: the stage calls this as it is torn down.</summary>
        public void Clear()
        {
            foreach (var cell in _cells)
            {
                cell.Clear();
            }
            _dirtyCells.Clear();
            _openNode.Clear();
            _obstacles.Clear();
            // With both flags down and the obstacle list empty, the next Erase finds nothing to
            // restore from _ground, so the walls stay gone.
            _isStartingPointExist = false;
            _isEndingPointExist = false;
        }

        private void MarkObstacle(int x, int y, int width, int height)
        {
            for (var row = 0; row < height; row++)
            {
                for (var col = 0; col < width; col++)
                {
                    var (cx, cy) = (x + col, y + row);
                    // Parts of an actor beyond the edge are dropped here because Restore later
                    // indexes the recorded cells without a bounds check.
                    if (cx < 0 || cy < 0 || cx >= _width || cy >= _height)
                    {
                        continue;
                    }
                    _cells[cx, cy].SetState(CellState.OBSTACLE);
                    _obstacles.Add(new GridCell(cx, cy));
                }
            }
        }

        private void Restore(int x, int y) => _cells[x, y].SetState(_ground[x, y]);

        // A footprint that reaches past the grid's edge cannot stand there.
        private bool FootprintBlocked(int x, int y, int size)
        {
            for (var i = 0; i < size; i++)
            {
                for (var j = 0; j < size; j++)
                {
                    var (cx, cy) = (x + i, y + j);
                    // Only the upper edges are tested, as x and y come from a cell that passed
                    // ValidIndex and cannot be negative. Footprint cells may lie outside the
                    // search box.
                    if (cx >= _width || cy >= _height || _cells[cx, cy].State == CellState.OBSTACLE)
                    {
                        return true;
                    }
                }
            }
            return false;
        }

        /// <summary>
        /// Looks for the ENDING_POINT state rather than comparing with _end. Cells past the edge
        /// are skipped, since the start's footprint never went through FootprintBlocked and may
        /// overhang.
        /// </summary>
        private bool FootprintHoldsEnd(int x, int y, int size)
        {
            for (var i = 0; i < size; i++)
            {
                for (var j = 0; j < size; j++)
                {
                    var (cx, cy) = (x + i, y + j);
                    if (cx < _width && cy < _height && _cells[cx, cy].State == CellState.ENDING_POINT)
                    {
                        return true;
                    }
                }
            }
            return false;
        }
    }
}
