using Seedkeep.Actors;
using Seedkeep.Engine.Scene;

namespace Seedkeep.UI.Stages;

/// <summary>A fixed HUD bar that follows one unit; a set-up that comes before the bar has begun waits for it.</summary>
public abstract class UnitBar : Component
{
    public int BarWidth { get; set; } = 240;
    public int BarOffset { get; set; }

    public Unit? TargetUnit { get; private set; }

    /// <summary>True while a set-up waits for the bar to begin; the bar shows nothing of its unit until then.</summary>
    protected bool SetupReserved { get; private set; } = true;

    public void Setup(Unit? unit, string name)
    {
        TargetUnit = unit;
        SetupReserved = true;
        SetUpAfterBegin(() =>
        {
            SetupReserved = false;
            Show(unit, name);
        });
    }

    /// <summary>Shows what the bar holds of its unit once, as it is set up.</summary>
    protected abstract void Show(Unit? unit, string name);
}
