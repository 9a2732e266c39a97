/*
 * Polls the account every frame and resizes one sprite when the experience of the current kind
 * differs from the value last drawn, held in _exp. BarWidth does the sums: LevelRatio places the
 * experience between the level's two bounds, and Offset turns that ratio into a sprite width.
 */
using Seedkeep.Account;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.UI.Stages;

/// <summary>The account's experience through its level, redrawn whenever the experience changes.</summary>
public class ExpBar : Component
{
    public int BarWidth { get; set; } = 666;
    public int BarOffset { get; set; } = 54;

    /// <summary>The nodes its template hands the gauge.</summary>
    public sealed class Parts
    {
        public required Sprite ExpBar { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private Sprite? _expBar;
    private int _exp;

    protected override void OnCreate() => _expBar = View.ExpBar;

    protected override void OnFrame()
    {
        var account = VozPlayer.Instance;
        var kind = account.CurrentExpState;
        var exp = account.Exp.GetValueOrDefault(kind);
        if (exp == _exp)
        {
            return;
        }
        _exp = exp;
        if (_expBar is not null)
        {
            // Qualified with Stages because the property BarWidth hides the static class of that
            // name here.
            var ratio = Stages.BarWidth.LevelRatio(
                exp,
                account.CurrentLevelExp.GetValueOrDefault(kind),
                account.NextLevelExp.GetValueOrDefault(kind)
            );
            // With the defaults, half a level gives 54 + 333 = 387, and the result stays within 54
            // to 720.
            _expBar.Width = Stages.BarWidth.Offset(ratio, BarOffset, BarWidth);
        }
    }
}
