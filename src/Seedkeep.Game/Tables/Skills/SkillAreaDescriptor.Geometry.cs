/*
 * Works out which grid cells a skill shape covers from a caster's basis cell, facing, distance and
 * footprint, with x growing towards RIGHT and y growing towards TOP. The line and square shapes
 * return only the cells lying at the given distance, so covering a whole reach takes one call per
 * distance; GetTriangle instead fills every row up to its distance. GetLinear and the diagonal
 * multi-lines start from LineCorner and grow sideways from it, while WideLine and GetHalfSquare
 * compute their own bounds. Each call builds a new list and no state is shared.
 */
using Seedkeep.Actors;
using Seedkeep.Stages;
using Dir = Seedkeep.Actors.Actor.Direction;

namespace Seedkeep.Tables.Skills;

// The cells of each shape for one distance around a caster whose footprint is w x h cells with its
// lowest corner at the basis cell. Cells may fall outside the map; the combat rules filter them.
public partial class SkillAreaDescriptor
{
    public static List<GridCell> GetSelf(GridCell basis, int width, int height)
    {
        var cells = new List<GridCell>(width * height);
        // Cells come row by row from the basis, so a 2x2 caster at (0,0) gives (0,0), (1,0),
        // (0,1), (1,1).
        for (var i = 0; i < height; i++)
        {
            for (var j = 0; j < width; j++)
            {
                cells.Add(new GridCell(basis.x + j, basis.y + i));
            }
        }
        return cells;
    }

    public static List<GridCell> GetLinear(
        GridCell basis,
        Actor.Direction dir,
        int distance,
        int width,
        int height,
        bool leftOnly,
        bool rightOnly
    )
    {
        // LineCorner's last case answers any unlisted value as TOP_LEFT, so a direction that faces
        // nowhere has to stop here.
        if (!IsFacing(dir))
        {
            return [];
        }
        var corner = LineCorner(basis, dir, distance, width, height);
        // A one-cell caster has no left or right end to choose, so both flags are ignored and the
        // single cell is returned.
        if (width == 1 && height == 1)
        {
            return [corner];
        }
        return IsDiagonal(dir)
            ? DiagonalLine(corner, dir, width, leftOnly, rightOnly)
            : StraightLine(corner, dir, width, height, leftOnly, rightOnly);
    }

    /// <summary>
    /// Starts at the basis cell and takes no footprint size. A direction outside the eight facings
    /// matches no case and gives an empty list.
    /// </summary>
    public static List<GridCell> GetTriangle(GridCell basis, Actor.Direction dir, int distance)
    {
        var cells = new List<GridCell>();
        switch (dir)
        {
            case Dir.TOP or Dir.RIGHT or Dir.BOTTOM or Dir.LEFT:
                // Row i is 2i-1 cells wide, which makes distance squared cells in total: facing
                // TOP from (0,0) with distance 2 gives (0,1), then (-1,2), (0,2), (1,2).
                for (var i = 1; i <= distance; i++)
                {
                    for (var j = -(i - 1); j <= i - 1; j++)
                    {
                        cells.Add(
                            dir switch
                            {
                                Dir.TOP => new GridCell(basis.x + j, basis.y + i),
                                Dir.RIGHT => new GridCell(basis.x + i, basis.y + j),
                                Dir.BOTTOM => new GridCell(basis.x + j, basis.y - i),
                                _ => new GridCell(basis.x - i, basis.y + j),
                            }
                        );
                    }
                }
                break;
            case Dir.TOP_RIGHT or Dir.BOTTOM_RIGHT or Dir.BOTTOM_LEFT or Dir.TOP_LEFT:
                var sx = dir is Dir.TOP_RIGHT or Dir.BOTTOM_RIGHT ? 1 : -1;
                var sy = dir is Dir.TOP_RIGHT or Dir.TOP_LEFT ? 1 : -1;
                // Fills the corner where i + k is at most distance + 2. Distance 1 facing
                // TOP_RIGHT from (0,0) gives (1,2), (1,1), (2,1), and distance 0 still gives the
                // one diagonal neighbour.
                for (var i = 1; i <= distance + 1; i++)
                {
                    for (var k = distance + 2 - i; k >= 1; k--)
                    {
                        cells.Add(new GridCell(basis.x + sx * i, basis.y + sy * k));
                    }
                }
                break;
        }
        return cells;
    }

    /// <summary>The ring at the distance shares its cells with the half-square; the stage draws the full ring itself.</summary>
    public static List<GridCell> GetSquare(GridCell basis, Actor.Direction dir, int distance, int width, int height) =>
        GetHalfSquare(basis, dir, distance, width, height);

    public static List<GridCell> GetHalfSquare(GridCell basis, Actor.Direction dir, int distance, int width, int height)
    {
        if (!IsFacing(dir))
        {
            return [];
        }
        // The footprint's bounds grown by the distance on each side. A 1x1 caster at (0,0) with
        // distance 1 has a ring from -1 to 1 on both axes, and facing TOP keeps the five of its
        // eight cells with y of 0 or more.
        int minX = basis.x - distance,
            maxX = basis.x + width - 1 + distance;
        int minY = basis.y - distance,
            maxY = basis.y + height - 1 + distance;
        var cells = new List<GridCell>();
        for (var y = minY; y <= maxY; y++)
        {
            for (var x = minX; x <= maxX; x++)
            {
                var onRing = x == minX || x == maxX || y == minY || y == maxY;
                if (onRing && FacesHalf(dir, x, y, basis, width, height, minX, maxX, minY, maxY))
                {
                    cells.Add(new GridCell(x, y));
                }
            }
        }
        return cells;
    }

    public static List<GridCell> GetMultiline(GridCell basis, Actor.Direction dir, int distance, int width, int height)
    {
        if (!IsFacing(dir))
        {
            return [];
        }
        // A straight facing gives the footprint's side plus one cell at each end. A diagonal one
        // gives an L around the corner cell.
        if (!IsDiagonal(dir))
        {
            return WideLine(basis, dir, distance, width, height, margin: 1);
        }
        var corner = LineCorner(basis, dir, distance, width, height);
        var rowStep = dir is Dir.TOP_RIGHT or Dir.BOTTOM_RIGHT ? -1 : 1;
        var columnStep = dir is Dir.TOP_RIGHT or Dir.TOP_LEFT ? -1 : 1;
        var cells = new List<GridCell> { corner };
        // The arms are width and height cells long, one longer than GetLinear's when the footprint
        // is square, so even a 1x1 caster gets both: facing TOP_RIGHT at distance 1 from (0,0)
        // gives (1,1), (0,1), (1,0).
        for (var k = 1; k <= width; k++)
        {
            cells.Add(new GridCell(corner.x + rowStep * k, corner.y));
        }
        for (var k = 1; k <= height; k++)
        {
            cells.Add(new GridCell(corner.x, corner.y + columnStep * k));
        }
        return cells;
    }

    public static List<GridCell> GetMultiDuplexline(
        GridCell basis,
        Actor.Direction dir,
        int distance,
        int width,
        int height
    )
    {
        if (!IsFacing(dir))
        {
            return [];
        }
        // The wider margin counts only for straight facings, where a 1x1 caster gets five cells
        // instead of three; diagonals are the same as in GetMultiline.
        return IsDiagonal(dir)
            ? GetMultiline(basis, dir, distance, width, height)
            : WideLine(basis, dir, distance, width, height, margin: 2);
    }

    /// <summary>
    /// A range test on the enum's numeric order, so the eight facings must stay together in
    /// Actor.Direction with TOP first and TOP_LEFT last.
    /// </summary>
    private static bool IsFacing(Actor.Direction dir) => dir is >= Dir.TOP and <= Dir.TOP_LEFT;

    private static bool IsDiagonal(Actor.Direction dir) =>
        dir is Dir.TOP_RIGHT or Dir.BOTTOM_RIGHT or Dir.BOTTOM_LEFT or Dir.TOP_LEFT;

    /// <summary>
    /// The basis is the lowest corner, so TOP and RIGHT must step over the footprint's size while
    /// BOTTOM and LEFT only subtract. For a 2x2 caster at (0,0) and distance 1, TOP gives y = 0 + 2
    /// + 1 - 1 = 2 and BOTTOM gives y = -1, each just outside the footprint.
    /// </summary>
    private static GridCell LineCorner(GridCell basis, Actor.Direction dir, int d, int w, int h)
    {
        int bx = basis.x,
            by = basis.y;
        return dir switch
        {
            Dir.TOP => new GridCell(bx, by + h + d - 1),
            Dir.TOP_RIGHT => new GridCell(bx + w + d - 1, by + h + d - 1),
            Dir.RIGHT => new GridCell(bx + w + d - 1, by),
            Dir.BOTTOM_RIGHT => new GridCell(bx + w + d - 1, by - d),
            Dir.BOTTOM => new GridCell(bx, by - d),
            Dir.BOTTOM_LEFT => new GridCell(bx - d, by - d),
            Dir.LEFT => new GridCell(bx - d, by),
            _ => new GridCell(bx - d, by + h + d - 1),
        };
    }

    private static List<GridCell> StraightLine(
        GridCell corner,
        Actor.Direction dir,
        int width,
        int height,
        bool leftOnly,
        bool rightOnly
    )
    {
        var across = dir is Dir.TOP or Dir.BOTTOM;
        var count = across ? width : height;
        var segment = new List<GridCell>(count);
        for (var i = 0; i < count; i++)
        {
            segment.Add(across ? new GridCell(corner.x + i, corner.y) : new GridCell(corner.x, corner.y + i));
        }
        // Equal flags mean no side was singled out: neither gives the whole segment, both give its
        // two ends, or one cell when the ends coincide.
        if (leftOnly == rightOnly)
        {
            return leftOnly && count > 1 ? [segment[0], segment[^1]]
                : leftOnly ? [segment[0]]
                : segment;
        }
        // The segment runs from low to high coordinates, but left is seen from the caster: facing
        // TOP it is the lowest x, facing RIGHT the highest y. When just one flag is set, a false
        // leftOnly means right, which the comparison below turns into the opposite end.
        var leftIsFirst = dir is Dir.TOP or Dir.LEFT;
        return [leftOnly == leftIsFirst ? segment[0] : segment[^1]];
    }

    private static List<GridCell> DiagonalLine(
        GridCell corner,
        Actor.Direction dir,
        int width,
        bool leftOnly,
        bool rightOnly
    )
    {
        var rowStep = dir is Dir.TOP_RIGHT or Dir.BOTTOM_RIGHT ? -1 : 1;
        var columnStep = dir is Dir.TOP_RIGHT or Dir.TOP_LEFT ? -1 : 1;
        // Facing TOP_RIGHT the row arm runs back along the top edge, on the caster's left, and the
        // column arm down the right edge; TOP_LEFT and BOTTOM_RIGHT swap the sides.
        var rowIsLeft = dir is Dir.TOP_RIGHT or Dir.BOTTOM_LEFT;
        var keepRow = !(leftOnly ^ rightOnly) || leftOnly == rowIsLeft;
        var keepColumn = !(leftOnly ^ rightOnly) || leftOnly != rowIsLeft;
        var cells = new List<GridCell>();
        // The corner belongs to neither side, so any flag drops it. A 2x2 caster at (0,0) facing
        // TOP_RIGHT at distance 1 gets (2,2), (1,2), (2,1) without flags and only (1,2) with
        // leftOnly.
        if (!leftOnly && !rightOnly)
        {
            cells.Add(corner);
        }
        // Both arms take their length from the width.
        for (var k = 1; k <= width - 1; k++)
        {
            if (keepRow)
            {
                cells.Add(new GridCell(corner.x + rowStep * k, corner.y));
            }
            if (keepColumn)
            {
                cells.Add(new GridCell(corner.x, corner.y + columnStep * k));
            }
        }
        return cells;
    }

    private static List<GridCell> WideLine(GridCell basis, Actor.Direction dir, int d, int w, int h, int margin)
    {
        var cells = new List<GridCell>();
        switch (dir)
        {
            case Dir.TOP or Dir.BOTTOM:
                var y = dir == Dir.TOP ? basis.y + h + d - 1 : basis.y - d;
                for (var x = basis.x - margin; x <= basis.x + w - 1 + margin; x++)
                {
                    cells.Add(new GridCell(x, y));
                }
                break;
            // Every direction but TOP, BOTTOM and RIGHT is handled as LEFT, so callers must rule
            // out diagonals and non-facings first.
            default:
                var cx = dir == Dir.RIGHT ? basis.x + w + d - 1 : basis.x - d;
                for (var cy = basis.y - margin; cy <= basis.y + h - 1 + margin; cy++)
                {
                    cells.Add(new GridCell(cx, cy));
                }
                break;
        }
        return cells;
    }

    /// <summary>
    /// Expects a cell already known to be on the ring. Straight facings keep the ring from the
    /// footprint's far edge forward, so the cells beside the caster count; diagonals keep the two
    /// full edges that meet at the faced corner.
    /// </summary>
    private static bool FacesHalf(
        Actor.Direction dir,
        int x,
        int y,
        GridCell basis,
        int w,
        int h,
        int minX,
        int maxX,
        int minY,
        int maxY
    ) =>
        dir switch
        {
            Dir.TOP => y >= basis.y,
            Dir.RIGHT => x >= basis.x,
            Dir.BOTTOM => y <= basis.y + h - 1,
            Dir.LEFT => x <= basis.x + w - 1,
            Dir.TOP_RIGHT => y == maxY || x == maxX,
            Dir.BOTTOM_RIGHT => y == minY || x == maxX,
            Dir.BOTTOM_LEFT => y == minY || x == minX,
            _ => y == maxY || x == minX,
        };
}
