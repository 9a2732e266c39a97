/*
 * Lists levels one to a row, each row a ProgressContentLvSlot instantiated under the scroll grid.
 * The opener picks the content by the Setup overload it calls: the one-argument form reads the
 * collection's levels from the tables and adds the player's points and passives from the account,
 * while the other takes a property's levels from the caller and hides the progress block. Both
 * append rows without clearing the grid, so one popup takes a single Setup call.
 */
using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Heroes;
using Seedkeep.UI.Inventory;

namespace Seedkeep.UI.Progress;

/// <summary>
/// A table of levels with the passives each grants: the collection's levels by the points they need, with the
/// player's points and passives now, or the levels of one character property.
/// </summary>
public sealed class ProgressContentLvPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/ProgressContentLvPopup";
    public const string SlotTemplate = "Prefab/UI/Popup/ProgressContentLvSlot";
    public const int OpenSoundId = 2000001;
    public const int CloseSoundId = 2000014;

    public enum PopupType
    {
        PROGRESSCONTENT = 0,
        CHRPROPERTY = 1,
    }

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        /// <summary>"Grid" under "Scroll View": the level rows.</summary>
        public required Grid Grid { get; init; }
        public required Node ScrollView { get; init; }
        public required Label Desc { get; init; }

        /// <summary>"Progress": the player's points and passives now.</summary>
        public required Node Progress { get; init; }
        public required Grid ProgressGrid { get; init; }
        public required Label ProgressPointValue { get; init; }
        public required Node NothingEf { get; init; }
    }

    /// <summary>
    /// Only the property overload of Setup writes this, so a popup set up for the collection keeps
    /// the enum's zero value, PROGRESSCONTENT.
    /// </summary>
    private PopupType _popupType;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public PopupType Type => _popupType;

    /// <summary>
    /// Read anew from the grid's children at each call, in their order; a child without the slot
    /// component is left out.
    /// </summary>
    public IReadOnlyList<ProgressContentLvSlot> Rows =>
        [
            .. View
                .Grid.Node.Children.Select(child => child.GetComponent<ProgressContentLvSlot>())
                .OfType<ProgressContentLvSlot>(),
        ];

    protected override void OnActivate()
    {
        // Both ids are set first, so the base activation already sees this popup's own sounds.
        _openSound = OpenSoundId;
        _closeSound = CloseSoundId;
        base.OnActivate();
    }

    /// <summary>The collection's levels.</summary>
    public void Setup(int depth)
    {
        View.Desc.Text = Localization.Get("PROGRESS_CONTENTS_LV_DESC");
        // A missing table counts as an empty one: no rows are added, but the points and passives
        // below are still filled in.
        var rows = TableManager.Instance.ProgressPoint ?? [];
        for (var i = 0; i < rows.Count; i++)
        {
            if (ResourceLibrary.Current.Instantiate(SlotTemplate, View.Grid.Node) is { } node)
            {
                node.LocalPosition = System.Numerics.Vector3.Zero;
                node.LocalScale = System.Numerics.Vector3.One;
                // The table index decides the arrow: row 0 goes without, later rows show one.
                node.GetComponent<ProgressContentLvSlot>()?.Setup(rows[i], i);
            }
        }
        View.Grid.Reposition();
        var account = VozPlayer.Instance;
        View.ProgressPointValue.Text = account.ProgressPoint.ToString(CultureInfo.InvariantCulture);
        var passives = account.ProgressContentPoint.PassiveSkills;
        // Stands in for the passive lines when the player has none.
        View.NothingEf.SetShown(passives.Count == 0);
        foreach (var passive in passives)
        {
            if (ResourceLibrary.Current.Instantiate(EquipStatusBar.TemplatePath, View.ProgressGrid.Node) is { } line)
            {
                line.GetComponent<EquipStatusBar>()
                    ?.PassiveStatSetup(passive, EquipStatusBar.size.NORMAL, null, "[ffffff]", true, 0);
            }
        }
        View.ProgressGrid.Reposition();
    }

    /// <summary>The levels of one character property, from its node's popup.</summary>
    public void Setup(OrderedDictionary<int, ChrPropertyLevelDescriptor> lvDic, int depth, PopupType popupType)
    {
        _popupType = popupType;
        // X and Z go back to 0 while Y keeps the value it had.
        View.ScrollView.LocalPosition = View.ScrollView.LocalPosition with { X = 0, Z = 0 };
        View.Progress.SetShown(false);
        View.Desc.Text = Localization.Get("CHR_PROPERTY_LV_DESC");
        foreach (var level in lvDic.Values)
        {
            // Level 0 gets no row. With levels 0, 1 and 2 the list has two rows, and level 1,
            // being the first of them, is the one told to hide its arrow.
            if (level.Lv == 0)
            {
                continue;
            }
            if (ResourceLibrary.Current.Instantiate(SlotTemplate, View.Grid.Node) is { } node)
            {
                node.LocalPosition = System.Numerics.Vector3.Zero;
                node.LocalScale = System.Numerics.Vector3.One;
                node.GetComponent<ProgressContentLvSlot>()?.Setup(level, level.Lv != 1);
            }
        }
        View.Grid.Reposition();
    }

    public override void Close() => base.Close();
}
