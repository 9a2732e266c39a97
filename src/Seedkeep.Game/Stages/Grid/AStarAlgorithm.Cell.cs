using Seedkeep.Actors;

namespace Seedkeep.Stages.Grid;

public static partial class AStarAlgorithm
{
    /// <summary>
    /// One cell of a search. In this search <c>g</c> is the estimate to the end and <c>h</c> the cost so far, and the
    /// direction codes count from -y: a path's codes are its own, not an actor's facings.
    /// </summary>
    public sealed class Cell(int x, int y)
    {
        private const int Straight = 10;
        private const int Diagonal = 14;

        private readonly int _x = x;
        private readonly int _y = y;
        private CellState _state;
        private Actor.Direction _prevDir = Actor.Direction.NONE;
        private Cell? _prevCell;
        private WhereToBelong _whereToBelong;
        private int f;
        private int g;
        private int h;

        public int x => _x;

        public int y => _y;

        public CellState State => _state;

        public Actor.Direction PrevDir => _prevDir;

        public Cell? PrevCell => _prevCell;

        public WhereToBelong Where2Belong
        {
            get => _whereToBelong;
            set => _whereToBelong = value;
        }

        public int F => f;

        public int G => g;

        public int H
        {
            get => h;
            set => h = value;
        }

        public void InitMember() => Clear();

        public void Clear()
        {
            _state = CellState.EMPTY;
            Erase();
        }

        /// <summary>Forgets the last search through this cell but keeps what stands on it.</summary>
        public void Erase()
        {
            _prevDir = Actor.Direction.NONE;
            _prevCell = null;
            _whereToBelong = WhereToBelong.NONE;
            f = g = h = 0;
        }

        public void SetState(CellState cs) => _state = cs;

        public int CalcDistance(Cell c)
        {
            var dx = Math.Abs(c._x - _x);
            var dy = Math.Abs(c._y - _y);
            return (dx, dy) switch
            {
                (0, 0) => 0,
                (1, 0) or (0, 1) => Straight,
                (1, 1) => Diagonal,
                _ => (int)(Straight * (float)(dx + dy)),
            };
        }

        public bool IsNeighbor(Cell c) => CalcDistance(c) is Straight or Diagonal;

        public Actor.Direction CalcDirection(Cell c) => CalcDirection(new Vector2(c._x - _x, c._y - _y));

        public static Actor.Direction CalcDirection(Vector2 delta) =>
            (Math.Sign(delta.X), Math.Sign(delta.Y)) switch
            {
                (0, -1) => (Actor.Direction)0,
                (1, -1) => (Actor.Direction)1,
                (1, 0) => (Actor.Direction)2,
                (1, 1) => (Actor.Direction)3,
                (-1, 1) => (Actor.Direction)5,
                (-1, 0) => (Actor.Direction)6,
                (-1, -1) => (Actor.Direction)7,
                _ => (Actor.Direction)4,
            };

        public Vector2 CalcEachDistance(int x, int y) => new(x - _x, y - _y);

        public int CalcH(Cell c) => c.h + CalcDistance(c);

        /// <summary>Links this cell to a neighbour as its previous cell; anything but a neighbour is ignored.</summary>
        public void SetPrevCell(Cell c)
        {
            if (!IsNeighbor(c))
            {
                return;
            }
            _prevCell = c;
            _prevDir = CalcDirection(c);
            h = CalcH(c);
            f = h + g;
        }

        /// <summary>Takes the path through <paramref name="c"/> when it is cheaper; a cell not yet reached always takes it.</summary>
        public bool SetH(Cell c)
        {
            var cost = CalcH(c);
            var oldH = h;
            if (cost < oldH || oldH == 0)
            {
                SetPrevCell(c);
                f = g + h;
            }
            return cost < oldH || oldH == 0;
        }

        public void SetG(Cell end)
        {
            g = (int)(Straight * (float)(Math.Abs(end._x - _x) + Math.Abs(end._y - _y)));
            f = h + g;
        }

        public override string ToString() => $"({_x}, {_y}) {_state}";
    }
}
