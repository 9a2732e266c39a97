using System.Globalization;
using Seedkeep.Actors;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.UI.Stages;

/// <summary>The hero's fury bar with its "fury/max" label.</summary>
public class UnitFuryBar : Component
{
    public int BarWidth { get; set; } = 240;
    public int BarOffset { get; set; }

    private Sprite? _furyBar;
    private Label? _furyLabel;
    private int _fury;
    private int _maxFury;
    private bool _initCompleted;
    private bool _setupReserved = true;
    private Unit? _targetUnit;
    private string _targetName = "";

    public Unit? TargetUnit => _targetUnit;

    protected override void OnCreate()
    {
        _furyBar = Node.Probe("FuryBar")?.GetComponent<Sprite>();
        _furyLabel = Node.Probe("Label")?.GetComponent<Label>();
    }

    protected override void OnBegin()
    {
        _initCompleted = true;
        if (_setupReserved && _targetUnit is not null)
        {
            Setup(_targetUnit, _targetName);
        }
    }

    public void Setup(Unit? unit, string name)
    {
        _targetUnit = unit;
        _targetName = name;
        if (!_initCompleted)
        {
            _setupReserved = true;
            return;
        }
        if (unit is { MaxFury: 0 } && _furyBar is not null)
        {
            _furyBar.Width = 0;
        }
        _setupReserved = false;
    }

    protected override void OnFrame()
    {
        if (_targetUnit is not { MaxFury: > 0 } unit || _setupReserved)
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
