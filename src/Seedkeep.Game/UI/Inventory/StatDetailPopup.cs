using Seedkeep.Combat.Values;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;

namespace Seedkeep.UI.Inventory;

/// <summary>What a passive that puts a state on its target does at a level, and at the next one where asked.</summary>
public sealed class StatDetailPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/StatDetailPopup";
    public const int OpenSound = 2000004;
    public const int CloseSound = 2000014;

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Label Name { get; init; }
        public required Label Desc { get; init; }
        public required Label NextDesc { get; init; }
        public required Node Arrow { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    protected override void OnActivate()
    {
        _openSound = OpenSound;
        _closeSound = CloseSound;
        base.OnActivate();
    }

    public void Setup(PassiveSkill? passiveSkill, int seedLv, bool isNextLvView)
    {
        View.Name.Text = passiveSkill?.Desc?.GetLocalizedStr() ?? "";
        View.Desc.Text = passiveSkill?.getLocalDetailStr(seedLv) ?? "";
        if (isNextLvView)
        {
            View.NextDesc.Text = passiveSkill?.getLocalDetailStr(seedLv + 1) ?? "";
        }
        View.NextDesc.Node.SetActive(isNextLvView);
        View.Arrow.SetActive(isNextLvView);
    }
}
