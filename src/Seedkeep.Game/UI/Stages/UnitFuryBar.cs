/*
 * Draws a unit's fury as a bar and a "fury/max" text. Setup in the base class leads to Show once
 * the bar has begun; from then on OnFrame compares the unit with the last drawn values and resizes
 * the bar only when they differ.
 */
using System.Globalization;
using Seedkeep.Actors;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.UI.Stages;

/// <summary>The hero's fury bar with its "fury/max" label.</summary>
public class UnitFuryBar : UnitBar
{
    private int _fury;
    private int _maxFury;

    /// <summary>The nodes its template hands the bar.</summary>
    public sealed class Parts
    {
        public required Sprite Bar { get; init; }
        public required Label Label { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    protected override void Show(Unit? unit, string name)
    {
        if (unit is { MaxFury: 0 })
        {
            View.Bar.Width = 0;
        }
    }

    protected override void OnFrame()
    {
        // Lets only a maximum above zero through, which also keeps the division below from a zero
        // divisor.
        if (TargetUnit is not { MaxFury: > 0 } unit || SetupReserved)
        {
            return;
        }
        if (unit.Fury != _fury || unit.MaxFury != _maxFury)
        {
            _fury = unit.Fury;
            _maxFury = unit.MaxFury;
            View.Bar.Width = Stages.BarWidth.Offset((float)_fury / _maxFury, BarOffset, BarWidth);
        }
        View.Label.Text =
            _fury.ToString(CultureInfo.InvariantCulture) + "/" + _maxFury.ToString(CultureInfo.InvariantCulture);
    }
}
