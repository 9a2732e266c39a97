/*
 * Fills one row of a level table, from a collection level or from a character-property level,
 * depending on the Setup overload called. Each overload writes the heading labels and settles the
 * arrow first, then adds a status line for each granted passive through AddLine, and repositions
 * the grid once the lines are in. Lines join whatever the grid already holds, so a row is set up
 * once.
 */
using System.Globalization;
using Seedkeep.Combat.Values;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Heroes;
using Seedkeep.Tables.Quests;
using Seedkeep.UI.Inventory;

namespace Seedkeep.UI.Progress;

/// <summary>One level of a level table: what it needs, its title and the passives it grants.</summary>
public sealed class ProgressContentLvSlot : Component
{
    /// <summary>The nodes its template hands the row.</summary>
    public sealed class Parts
    {
        public required Label Count { get; init; }
        public required Label Passive { get; init; }
        public required Label Label { get; init; }
        public required Node Arrow { get; init; }
        public required Grid Grid { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public IReadOnlyList<Node> Lines => [.. View.Grid.Node.Children];

    /// <summary>A collection level: the points it needs and its passives at a drawn value.</summary>
    public void Setup(ProgressPointDescriptor desc, int arrowIndex)
    {
        // A level that needs 100 points reads "100~".
        View.Count.Text = desc.Point.ToString(CultureInfo.InvariantCulture) + "~";
        View.Passive.Text = "";
        View.Label.Text = Localization.Get("PROGRESS_POINT_RANKING");
        View.Arrow.SetShown(arrowIndex != 0);
        // A null or empty list leaves the row with its heading alone.
        if (desc.PassiveIds is not { Count: > 0 } ids)
        {
            return;
        }
        foreach (var id in ids)
        {
            AddLine(new PassiveSkill(TableManager.Instance.FindPassiveData(id), PassiveSkill.RANDOM_VALUE, 0));
        }
        View.Grid.Reposition();
    }

    /// <summary>A character-property level: its number and the passives at their values.</summary>
    public void Setup(ChrPropertyLevelDescriptor chrLv, bool arrowIndex)
    {
        View.Count.Text = "Lv. " + chrLv.Lv.ToString(CultureInfo.InvariantCulture);
        View.Passive.Text = "";
        View.Label.Text = Localization.Get("CHRPROPERTY_LV");
        // This overload only hides: given true, the arrow stays as the template has it.
        if (!arrowIndex)
        {
            View.Arrow.SetShown(false);
        }
        // Ids and values are paired by index, so lists of unequal length can't be matched. The
        // mismatch is logged and the row keeps its heading without any passive lines.
        if (chrLv.Values.Count != chrLv.PassiveIds.Count)
        {
            Log.Info($"level {chrLv.Lv} has {chrLv.Values.Count} values for {chrLv.PassiveIds.Count} passives");
            return;
        }
        for (var i = 0; i < chrLv.PassiveIds.Count; i++)
        {
            // An id of 0 grants nothing, and the value at its index is passed over with it: ids
            // 11, 0, 12 with values 5, 0, 7 give two lines, 11 at 5 and 12 at 7.
            if (chrLv.PassiveIds[i] != 0)
            {
                AddLine(
                    new PassiveSkill(TableManager.Instance.FindPassiveData(chrLv.PassiveIds[i]), chrLv.Values[i], 0)
                );
            }
        }
        View.Grid.Reposition();
    }

    /// <summary>
    /// A template that can't be instantiated costs only its own line; the caller goes on with the
    /// next passive.
    /// </summary>
    private void AddLine(PassiveSkill passive)
    {
        if (ResourceLibrary.Current.Instantiate(EquipStatusBar.TemplatePath, View.Grid.Node) is { } line)
        {
            line.LocalPosition = System.Numerics.Vector3.Zero;
            line.LocalScale = System.Numerics.Vector3.One;
            line.GetComponent<EquipStatusBar>()
                ?.PassiveStatSetup(passive, EquipStatusBar.size.SMALL, null, "[ffffff]", true, 0);
        }
    }
}
