/*
 * Draws one line of a seed's level table from the values handed to it and looks nothing up itself.
 * SeedLvInfoPopup instantiates the template under its grid and calls Setup for each level; Setup
 * writes the labels, sets the arrow and adds an EquipStatusBar to the row's own grid for each
 * passive. The label fields are bound from View on activation or at the start of Setup, whichever
 * comes first.
 */
using System.Globalization;
using Seedkeep.Combat.Values;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.UI.Inventory;

namespace Seedkeep.UI.Seeds;

/// <summary>One level of a seed's table: the level, the seed's cost, its passives, and an arrow to the next level.</summary>
public sealed class SeedInfoRowUI : Component
{
    public const string TemplatePath = "Prefab/UI/Popup/SeedInfoRowUI";
    public const string PassiveColor = "[ffffff]";

    /// <summary>The nodes its template hands the row.</summary>
    public sealed class Parts
    {
        public required Label Lv { get; init; }
        public required Label Cost { get; init; }
        public required Node Arrow { get; init; }
        public required Node Grid { get; init; }
    }

    private Label? _lv;
    private Label? _cost;
    private Node? _arrow;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    /// <summary>The passive rows shown, in order.</summary>
    public IReadOnlyList<EquipStatusBar> Passives =>
        [.. View.Grid.Children.Select(child => child.GetComponent<EquipStatusBar>()).OfType<EquipStatusBar>()];

    protected override void OnActivate() => Bind();

    private void Bind()
    {
        _lv ??= View.Lv;
        _cost ??= View.Cost;
        _arrow ??= View.Arrow;
    }

    public void Setup(int lv, int cost, List<PassiveSkill> passives, bool isViewArrow)
    {
        Bind();
        _lv!.Text = "Lv. " + lv.ToString(CultureInfo.InvariantCulture);
        _cost!.Text = "COST : " + cost.ToString(CultureInfo.InvariantCulture);
        _arrow!.SetActive(isViewArrow);
        foreach (var passive in passives)
        {
            // A passive whose template does not load is left out and the rest of the row is still
            // drawn. Bars are added to whatever the grid holds, so Setup expects a fresh row.
            if (ResourceManager.LoadTemplate(EquipStatusBar.TemplatePath)?.Instantiate(View.Grid) is not { } node)
            {
                continue;
            }
            node.LocalPosition = default;
            node.LocalScale = System.Numerics.Vector3.One;
            node.GetComponent<EquipStatusBar>()
                ?.PassiveStatSetup(passive, EquipStatusBar.size.SMALL, View.Grid, PassiveColor, false, 0);
        }
        // A cost of 0 hides the whole label node, so "COST : 0" is not seen.
        _cost.Node.SetActive(cost != 0);
    }
}
