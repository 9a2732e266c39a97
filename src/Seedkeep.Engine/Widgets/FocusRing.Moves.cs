using Seedkeep.Engine.Scene;

namespace Seedkeep.Engine.Widgets;

public sealed partial class FocusRing
{
    /// <summary>Tab's step: the next button in reading order, round to the first after the last.</summary>
    private void Step(int by)
    {
        if (_candidates.Count == 0 || Focused is null)
        {
            return;
        }
        var at = _candidates.IndexOf(Focused);
        SetFocus(_candidates[((at + by) % _candidates.Count + _candidates.Count) % _candidates.Count]);
    }

    /// <summary>
    /// An arrow's step: the nearest button that way, straight ahead counting more than aside. A button whose middle
    /// lies past the focused one's edge that way comes first, so Right from the end of a row of tabs crosses to the
    /// next column rather than dropping to the row beneath; only with none such does a nearer one count. Among those,
    /// one in line with the focused one (sharing some of its height for Left and Right, of its width for Up and Down)
    /// comes before one off to the side, so Left along a row of buttons stays on the row however close a plate above
    /// it stands. Up and Down pass over no whole row of controls lying between: the arrow goes to that row first. With none at all, a list the focus sits in scrolls that way by a row, and the step is tried again on the
    /// next frame, once the list's new rows are laid out.
    /// </summary>
    private void MoveBy(FocusScope scope, Vector2 direction, bool scrollIfNone)
    {
        if (Focused is not { } focused)
        {
            return;
        }
        var best = Toward(scope, focused, direction);
        if (best is not null)
        {
            SetFocus(best);
            return;
        }
        // A list that shows all it holds stays still, rather than being nudged to its edge.
        if (scrollIfNone && ScrollViewOf(focused) is { Overflows: true } scroll)
        {
            var (min, max) = BoundsOf(focused);
            // The content slides against the arrow, so what lies that way comes into the window.
            scroll.MoveRelative(-direction * (max - min + new Vector2(8)));
            scroll.Restrict();
            scroll.UpdateScrollbars();
            _retry = direction;
        }
    }

    /// <summary>
    /// Where the keys could take the ring on the screen in front as it stands, without moving it: the control the
    /// ring starts on (or stands on), and for each control in reach the ones Up, Down, Left and Right lead to from it.
    /// Null where no screen takes the keys or nothing is in reach.
    /// </summary>
    public (Node Start, IReadOnlyDictionary<Node, Node?[]> Arrows)? Survey()
    {
        if (ScopeNow() is not { } scope || scope.Root.IsGone())
        {
            return null;
        }
        Gather(scope);
        if (_candidates.Count == 0)
        {
            return null;
        }
        var arrows = new Dictionary<Node, Node?[]>();
        foreach (var candidate in _candidates)
        {
            arrows[candidate] = [.. Arrows.Select(arrow => Toward(scope, candidate, arrow.Direction))];
        }
        var start = Focused is { } focused && _candidates.Contains(focused) ? focused : MainOf(scope);
        return (start, arrows);
    }

    private Node? Toward(FocusScope scope, Node focused, Vector2 direction)
    {
        if (scope.Lead?.Invoke(focused, direction) is { } led && led != focused && _candidates.Contains(led))
        {
            return led;
        }
        if (AlongPlaces(focused, direction) is { } place)
        {
            return place;
        }
        var from = BoundsOf(focused);
        // Screens read in rows: Up and Down go to the next one, while Left and Right keep to their own.
        var row =
            direction.Y != 0 ? NextRow(focused, from, direction, Ahead(focused, from, direction)) : float.MaxValue;
        return Nearest(focused, from, direction, pastEdge: true, inLine: true, row)
            ?? Nearest(focused, from, direction, pastEdge: true, inLine: false, row)
            ?? Nearest(focused, from, direction, pastEdge: false, inLine: false, float.MaxValue);
    }

    /// <summary>
    /// How far past the focused control's edge that way the next row of controls ends: the nearest far edge of those
    /// lying wholly beyond that edge and no further aside than the nearest control in line lies ahead. A control
    /// starting further on lies past a whole row, which the arrow never jumps: Down from a tab goes to the list under
    /// the tabs, not on to the button in line with the tab below it. A plate beside the focused control, reaching over
    /// its edge, is no row between, and nor is a column of buttons across the screen: Down in the right-hand column
    /// keeps to it past the left one's rows.
    /// </summary>
    private float NextRow(Node focused, (Vector2 Min, Vector2 Max) from, Vector2 direction, float reach)
    {
        var edge = Far(from, direction);
        var across = new Vector2(direction.Y, -direction.X);
        var row = float.MaxValue;
        foreach (var candidate in _candidates)
        {
            if (candidate == focused)
            {
                continue;
            }
            var to = BoundsOf(candidate);
            var aside = MathF.Max(Gap(from, to, across), Gap(from, to, -across));
            if (-Far(to, -direction) >= edge && aside < reach)
            {
                row = MathF.Min(row, Far(to, direction) - edge);
            }
        }
        return row;
    }

    /// <summary>
    /// How far ahead the nearest control in line lies, or with none in line the nearest control that way at all; a
    /// control further aside than that is no row between, but another column of the screen. Down from a corner
    /// button with nothing under it so goes to the nearest button below, not across the screen to a far column.
    /// </summary>
    private float Ahead(Node focused, (Vector2 Min, Vector2 Max) from, Vector2 direction) =>
        (
            Nearest(focused, from, direction, pastEdge: true, inLine: true, float.MaxValue)
            ?? Nearest(focused, from, direction, pastEdge: true, inLine: false, float.MaxValue)
        )
            is { } ahead
            ? MathF.Max(1, Gap(from, BoundsOf(ahead), direction))
            : float.MaxValue;

    /// <summary>How far a box reaches that way (one of the four arrows); the negative of where it starts, the other way.</summary>
    private static float Far((Vector2 Min, Vector2 Max) box, Vector2 direction) =>
        MathF.Max(Vector2.Dot(box.Min, direction), Vector2.Dot(box.Max, direction));

    private Node? Nearest(
        Node focused,
        (Vector2 Min, Vector2 Max) from,
        Vector2 direction,
        bool pastEdge,
        bool inLine,
        float row
    )
    {
        var fromCentre = (from.Min + from.Max) / 2;
        var edge = MathF.Abs(Vector2.Dot(from.Max - from.Min, direction)) / 2;
        Node? best = null;
        var bestScore = float.MaxValue;
        var bestOff = float.MaxValue;
        foreach (var candidate in _candidates)
        {
            if (candidate == focused)
            {
                continue;
            }
            var to = BoundsOf(candidate);
            var offset = (to.Min + to.Max) / 2 - fromCentre;
            var ahead = Vector2.Dot(offset, direction);
            if (ahead <= 1 || pastEdge && ahead <= edge)
            {
                continue;
            }
            // Measured between the boxes' edges, so the next row of small buttons comes before a wide one further
            // on, and a control anywhere across the focused one's width counts as straight ahead.
            var across = new Vector2(direction.Y, -direction.X);
            var gap = Gap(from, to, direction);
            var aside = MathF.Max(Gap(from, to, across), Gap(from, to, -across));
            if (gap > row || inLine && Overlap(from, to, across) <= 1)
            {
                continue;
            }
            // One whose middle is not past the focused one's edge counts only where it lies more that way than aside:
            // Right from a big button at a column's foot is nothing, not the small one high above it.
            if (!pastEdge && aside > ahead)
            {
                continue;
            }
            var score = gap + 3 * aside;
            // A close mark off the line is the last place an arrow goes, so Right from a tab reaches the page's
            // button rather than the corner's X, where Return would shut the screen.
            if (!inLine && candidate.GetComponent<Button>() is { Dismisses: true })
            {
                score += OffLineClose;
            }
            // Of two as near, the one whose middle stands nearer the line goes first: Down from a wide button over a
            // row of small ones goes to the one drawn under it, not to its neighbour that only reaches under its edge.
            var off = MathF.Abs(Vector2.Dot(offset, across));
            if (score < bestScore - TieSlack || score <= bestScore + TieSlack && off < bestOff)
            {
                bestScore = score;
                bestOff = off;
                best = candidate;
            }
        }
        return best;
    }

    private const float OffLineClose = 100_000;

    // Scores this close are as near: a row's controls lie the same way off, give or take their edges' rounding.
    private const float TieSlack = 0.5f;

    /// <summary>How much of the two boxes' spans across that way they share; 0 or less where they only touch or part.</summary>
    private static float Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b, Vector2 across)
    {
        var axis = Vector2.Abs(across);
        return MathF.Min(Vector2.Dot(a.Max, axis), Vector2.Dot(b.Max, axis))
            - MathF.Max(Vector2.Dot(a.Min, axis), Vector2.Dot(b.Min, axis));
    }

    /// <summary>How far the second box lies past the first one's edge that way; 0 where they overlap.</summary>
    private static float Gap((Vector2 Min, Vector2 Max) from, (Vector2 Min, Vector2 Max) to, Vector2 direction)
    {
        var fromEdge = MathF.Max(
            MathF.Max(Vector2.Dot(from.Min, direction), Vector2.Dot(from.Max, direction)),
            MathF.Max(
                Vector2.Dot(new(from.Min.X, from.Max.Y), direction),
                Vector2.Dot(new(from.Max.X, from.Min.Y), direction)
            )
        );
        var toEdge = MathF.Min(
            MathF.Min(Vector2.Dot(to.Min, direction), Vector2.Dot(to.Max, direction)),
            MathF.Min(Vector2.Dot(new(to.Min.X, to.Max.Y), direction), Vector2.Dot(new(to.Max.X, to.Min.Y), direction))
        );
        return MathF.Max(0, toEdge - fromEdge);
    }
}
