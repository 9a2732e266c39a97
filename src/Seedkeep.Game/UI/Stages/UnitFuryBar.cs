using System.Globalization;
using Seedkeep.Actors;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.UI.Stages;

/// <summary>The hero's fury bar with its "fury/max" label.</summary>
public class UnitFuryBar : UnitBar
{
    private Sprite? _furyBar;
    private Label? _furyLabel;
    private int _fury;
    private int _maxFury;

    protected override void OnCreate()
    {
        _furyBar = Node.Find("FuryBar")?.GetComponent<Sprite>();
        _furyLabel = Node.Find("Label")?.GetComponent<Label>();
    }

    protected override void Show(Unit? unit, string name)
    {
        if (unit is { MaxFury: 0 } && _furyBar is not null)
        {
            _furyBar.Width = 0;
        }
    }

    protected override void OnFrame()
    {
        if (TargetUnit is not { MaxFury: > 0 } unit || SetupReserved)
        {
            return;
        }
        if (unit.Fury != _fury || unit.MaxFury != _maxFury)
        {
            _fury = unit.Fury;
            _maxFury = unit.MaxFury;
            if (_furyBar is not null)
            {
                _furyBar.Width = Stages.BarWidth.Offset((float)_fury / _maxFury, BarOffset, BarWidth);
            }
        }
        if (_furyLabel is not null)
        {
            _furyLabel.Text =
                _fury.ToString(CultureInfo.InvariantCulture) + "/" + _maxFury.ToString(CultureInfo.InvariantCulture);
        }
    }
}
