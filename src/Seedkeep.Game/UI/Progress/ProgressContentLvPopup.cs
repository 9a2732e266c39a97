using System.Globalization;
using Seedkeep.Account;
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

    private PopupType _popupType;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public PopupType Type => _popupType;

    public IReadOnlyList<ProgressContentLvSlot> Rows =>
        [
            .. View
                .Grid.Node.Children.Select(child => child.GetComponent<ProgressContentLvSlot>())
                .OfType<ProgressContentLvSlot>(),
        ];

    protected override void OnActivate()
    {
        _openSound = OpenSoundId;
        _closeSound = CloseSoundId;
        base.OnActivate();
    }

    /// <summary>The collection's levels.</summary>
    public void Setup(int depth)
    {
        View.Desc.Text = Localization.Get("PROGRESS_CONTENTS_LV_DESC");
        var rows = TableManager.Instance.ProgressPoint ?? [];
        for (var i = 0; i < rows.Count; i++)
        {
            if (ResourceLibrary.Current.Instantiate(SlotTemplate, View.Grid.Node) is { } node)
            {
                node.LocalPosition = System.Numerics.Vector3.Zero;
                node.LocalScale = System.Numerics.Vector3.One;
                node.GetComponent<ProgressContentLvSlot>()?.Setup(rows[i], i);
            }
        }
        View.Grid.Reposition();
        var account = VozPlayer.Instance;
        View.ProgressPointValue.Text = account.ProgressPoint.ToString(CultureInfo.InvariantCulture);
        var passives = account.ProgressContentPoint.PassiveSkills;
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
        View.ScrollView.LocalPosition = View.ScrollView.LocalPosition with { X = 0, Z = 0 };
        View.Progress.SetShown(false);
        View.Desc.Text = Localization.Get("CHR_PROPERTY_LV_DESC");
        foreach (var level in lvDic.Values)
        {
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
        View.Count.Text = desc.Point.ToString(CultureInfo.InvariantCulture) + "~";
        View.Passive.Text = "";
        View.Label.Text = Localization.Get("PROGRESS_POINT_RANKING");
        View.Arrow.SetShown(arrowIndex != 0);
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
        if (!arrowIndex)
        {
            View.Arrow.SetShown(false);
        }
        if (chrLv.Values.Count != chrLv.PassiveIds.Count)
        {
            Log.Info($"level {chrLv.Lv} has {chrLv.Values.Count} values for {chrLv.PassiveIds.Count} passives");
            return;
        }
        for (var i = 0; i < chrLv.PassiveIds.Count; i++)
        {
            if (chrLv.PassiveIds[i] != 0)
            {
                AddLine(
                    new PassiveSkill(TableManager.Instance.FindPassiveData(chrLv.PassiveIds[i]), chrLv.Values[i], 0)
                );
            }
        }
        View.Grid.Reposition();
    }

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
