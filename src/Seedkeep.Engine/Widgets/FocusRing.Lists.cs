using Seedkeep.Engine.Input;
using Seedkeep.Engine.Scene;

namespace Seedkeep.Engine.Widgets;

public sealed partial class FocusRing
{
    // The lists dropped open now, the latest last.
    private readonly List<DroppedList> _lists = [];

    internal void ListOpened(DroppedList list)
    {
        _lists.Remove(list);
        _lists.Add(list);
    }

    internal void ListClosed(DroppedList list) => _lists.Remove(list);

    /// <summary>
    /// The screen in front as the game names it, or the list dropped open on it: the list is a screen of its own
    /// for the keys while it shows, so the ring comes back to its opener as from any screen laid over another.
    /// </summary>
    private FocusScope? ScopeNow()
    {
        var scope = Scope?.Invoke();
        if (scope is null || scope.Root.IsGone())
        {
            return scope;
        }
        for (var i = _lists.Count - 1; i >= 0; i--)
        {
            var list = _lists[i];
            if (!list.IsActive || !InScope(list.Node, scope))
            {
                continue;
            }
            var open = new FocusScope(list.Node) { Main = list.Chosen?.Invoke(), Dismiss = list.Close };
            return scope.IsPaused ? open.Paused() : open;
        }
        return scope;
    }

    /// <summary>Escape on a screen that dismisses something of its own first, such as an open list.</summary>
    private bool Dismissed(FocusScope scope)
    {
        if (scope.Dismiss is not { } dismiss || !_input.Pressed(Key.Escape))
        {
            return false;
        }
        _input.Consume(Key.Escape);
        dismiss();
        return true;
    }
}
