using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Widgets;
using Seedkeep.UI.Stages;

namespace Seedkeep.Actors;

public partial class Unit
{
    /// <summary>The hero's or the boss's fixed bar shows its state icons this large, with the turns left.</summary>
    public const int FixedBarIconSize = 40;

    private Grid? _abnormalIconGrid;

    public Grid? AbnormalIconGrid => _abnormalIconGrid;

    /// <summary>Shows the unit's current states on a bar's icon grid, one icon for each state that has one.</summary>
    public void SetAbnormalIconGrid(Grid? grid)
    {
        _abnormalIconGrid = grid;
        if (grid is null)
        {
            return;
        }
        grid.Node.DestroyChildren();
        foreach (var state in _condition?.AbnormalityList ?? [])
        {
            if (state.Desc is not { Icon.Length: > 0 })
            {
                continue;
            }
            var icon = ResourceLibrary.Current.Instantiate(AbnormalButton.Template, grid.Node);
            icon?.GetComponent<AbnormalButton>()
                ?.Setup(AbnormalButton.AbnormalBtnType.ABNORMAL, state, false, true, FixedBarIconSize);
        }
        grid.Reposition();
    }
}
