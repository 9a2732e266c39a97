namespace Seedkeep.Stages.Grid;

public static partial class AStarAlgorithm
{
    /// <summary>
    /// The open list, kept in ascending f. A cell goes in before the first of equal f, so among equals the one
    /// entered last is taken first.
    /// </summary>
    public sealed class CellList
    {
        private readonly List<Cell> _cells = [];

        public int Count => _cells.Count;

        public bool IsEmpty => _cells.Count == 0;

        public void Clear() => _cells.Clear();

        public int Search(int f)
        {
            for (var i = 0; i < _cells.Count; i++)
            {
                if (_cells[i].F >= f)
                {
                    return i;
                }
            }
            return _cells.Count;
        }

        public int Find(Cell c) => _cells.FindIndex(cell => cell.x == c.x && cell.y == c.y);

        public void Add(Cell c, Cell prevCell)
        {
            if (c.State == CellState.OBSTACLE)
            {
                return;
            }
            switch (c.Where2Belong)
            {
                case WhereToBelong.NONE:
                    c.SetPrevCell(prevCell);
                    _cells.Insert(Search(c.F), c);
                    c.Where2Belong = WhereToBelong.OPEN_NODE;
                    break;
                case WhereToBelong.OPEN_NODE when c.SetH(prevCell):
                    _cells.RemoveAt(Find(c));
                    _cells.Insert(Search(c.F), c);
                    break;
            }
        }

        public void Add(PairCellList p)
        {
            foreach (var cell in p.list)
            {
                Add(cell, p.cell);
            }
        }

        /// <summary>Takes the cheapest open cell and closes it.</summary>
        public Cell? Peek()
        {
            if (_cells.Count == 0)
            {
                return null;
            }
            var first = _cells[0];
            _cells.RemoveAt(0);
            first.Where2Belong = WhereToBelong.CLOSED_NODE;
            return first;
        }
    }
}
