using Seedkeep.Account;
using Seedkeep.Engine.Scene;

namespace Seedkeep.Frame;

/// <summary>
/// A screen's red marks, each node bound once to the button it sits on; every refresh shows each exactly while the
/// account's rule for that button holds, the same rule on every screen.
/// </summary>
public sealed class MenuMarks
{
    private readonly List<(MenuMark Mark, Node Node)> _marks = [];

    // A screen with the daily gifts' button makes sure the day's gifts have been counted.
    private bool _asksForGifts;

    /// <summary>Binds a mark node to its button's rule; a screen's template without that mark adds nothing.</summary>
    public MenuMarks Add(MenuMark mark, Node? node)
    {
        if (node is not null)
        {
            _marks.Add((mark, node));
            _asksForGifts |= mark == MenuMark.DailyGifts;
        }
        return this;
    }

    public IEnumerable<(MenuMark Mark, Node Node)> Bound => _marks;

    public void Clear()
    {
        _marks.Clear();
        _asksForGifts = false;
    }

    /// <summary>Shows each mark as the account stands now.</summary>
    public void Refresh()
    {
        var account = VozPlayer.Instance;
        // The marks are the account's as this device has seen it; what stands unseen now outlasts a restart.
        account.StoreNewMarks();
        if (_asksForGifts)
        {
            account.CountTodaysGifts();
        }
        foreach (var (mark, node) in _marks)
        {
            node.SetShown(account.IsMarked(mark));
        }
    }
}
