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
    /// Left and Right on a place walk the places in their order, so none is passed over for one more in line further
    /// on; past the first or the last, the arrow goes on to the nearest control that way.
    /// </summary>
    private Node? AlongPlaces(Node focused, Vector2 direction)
    {
        var at = _places.IndexOf(focused);
        if (direction.Y != 0 || at < 0)
        {
            return null;
        }
        var next = at + (direction.X > 0 ? 1 : -1);
        return next >= 0 && next < _places.Count ? _places[next] : null;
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
