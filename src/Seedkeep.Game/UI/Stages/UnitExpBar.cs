/*
 * Redraws the gauge and its percentage from the account each frame, for the experience state the
 * account is in at that moment, so a change of state needs no call here. OnCreate takes the two
 * widgets from View, which must be set by then.
 */
using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.UI.Stages;

/// <summary>A small experience gauge with its percentage, drawn fresh every frame and never capped.</summary>
public class UnitExpBar : Component
{
    public int expGagueWidth { get; set; } = 150;

    /// <summary>The nodes its template hands the gauge.</summary>
    public sealed class Parts
    {
        public required Sprite ExpBar { get; init; }
        public required Label PerCent { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private Sprite? _expBar;
    private Label? _expPerLabel;

    protected override void OnCreate()
    {
        _expBar = View.ExpBar;
        _expPerLabel = View.PerCent;
    }

    protected override void OnFrame()
    {
        var account = VozPlayer.Instance;
        var kind = account.CurrentExpState;
        var ratio = BarWidth.LevelRatio(
            account.Exp.GetValueOrDefault(kind),
            account.CurrentLevelExp.GetValueOrDefault(kind),
            account.NextLevelExp.GetValueOrDefault(kind)
        );
        if (_expBar is not null)
        {
            // Cut down to whole pixels: at the default width a ratio of 0.5 gives 75, and 1.5
            // gives 225, past the full width.
            _expBar.Width = (int)(ratio * expGagueWidth);
        }
        if (_expPerLabel is not null)
        {
            _expPerLabel.Text = string.Format(CultureInfo.InvariantCulture, "{0:0.0}", ratio * 100) + "%";
        }
    }
}
