using Seedkeep.Engine.Scene;

namespace Seedkeep.Engine.Widgets;

public sealed partial class FocusRing
{
    /// <summary>
    /// A panned picture's places lead Tab's order in their own, reached whether or not they are in sight now; those out
    /// of sight are never where the ring places itself, only where a key takes it.
    /// </summary>
    private void GatherPlaces(FocusScope scope)
    {
        _unseen.Clear();
        _places.Clear();
        if (scope.Places.Count == 0)
        {
            return;
        }
        var inSight = new HashSet<Node>(_candidates);
        _candidates.RemoveAll(candidate => scope.Places.Contains(candidate));
        var at = 0;
        foreach (var place in scope.Places)
        {
            if (
                place.IsGone()
                || !place.ActiveInHierarchy
                || place.GetComponent<UiCollider>() is not { IsActive: true } collider
                || !IsControl(place, collider)
            )
            {
                continue;
            }
            _candidates.Insert(at++, place);
            _places.Add(place);
            if (!inSight.Contains(place))
            {
                _unseen.Add(place);
            }
        }
    }

    private readonly HashSet<Node> _unseen = [];

    /// <summary>The places in reach, in the screen's order (a map's spots from west to east).</summary>
    private readonly List<Node> _places = [];

    /// <summary>
    /// An arrow from a place goes to another place that way before any control beside the picture: Left and Right walk
    /// the places in their order, so none is passed over for one more in line further on, and Up and Down go to the
    /// nearest place whose middle lies above or below, straight ahead counting more than aside, as long as it lies
    /// more that way than a third of how far it lies aside: a place far along and barely higher is no place above.
    /// With no place that way, the arrow goes on to the nearest control.
    /// </summary>
    private Node? AlongPlaces(Node focused, Vector2 direction)
    {
        var at = _places.IndexOf(focused);
        if (at < 0)
        {
            return null;
        }
        if (direction.Y == 0)
        {
            var next = at + (direction.X > 0 ? 1 : -1);
            return next >= 0 && next < _places.Count ? _places[next] : null;
        }
        var from = BoundsOf(focused);
        var across = new Vector2(direction.Y, -direction.X);
        return _places
            .Where(place => place != focused)
            .Select(place => (Place: place, To: BoundsOf(place)))
            .Where(pair => LiesThatWay((pair.To.Min + pair.To.Max - from.Min - from.Max) / 2, direction))
            .OrderBy(pair =>
                Gap(from, pair.To, direction) + 3 * MathF.Max(Gap(from, pair.To, across), Gap(from, pair.To, -across))
            )
            .Select(pair => pair.Place)
            .FirstOrDefault();
    }

    /// <summary>Whether a place this far off (middle to middle) lies that way for Up or Down.</summary>
    public static bool LiesThatWay(Vector2 offset, Vector2 direction)
    {
        var ahead = Vector2.Dot(offset, direction);
        return ahead > 1 && 3 * ahead >= MathF.Abs(Vector2.Dot(offset, new Vector2(direction.Y, -direction.X)));
    }

    /// <summary>A key took the ring to one of the places: the screen brings it into sight.</summary>
    private void RevealIfMoved(FocusScope scope, Node? placed)
    {
        if (Focused is { } moved && moved != placed && scope.Reveal is { } reveal && scope.Places.Contains(moved))
        {
            reveal(moved);
        }
    }
}
