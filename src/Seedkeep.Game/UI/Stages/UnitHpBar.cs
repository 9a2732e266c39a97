/*
 * Draws one unit's hit points, name or level and state icons, and for a boss how far its current
 * phase has come. Setup in the base class leads to Show, which writes the parts that belong to the
 * unit; OnFrame then follows it, using _hp, _maxHp and _shownStates as the record of what is
 * drawn, so that bar and icons are rebuilt only on a change. A monster takes its own path: its
 * label is written once, its phase gauge each frame, and its death hides the bar. GaugeWidth turns
 * a phase's transfer condition into a width.
 */
using System.Globalization;
using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Actors;
using Seedkeep.Combat.AI;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tables;
using Seedkeep.Tables.Ai;
using Seedkeep.Tables.Items;

namespace Seedkeep.UI.Stages;

/// <summary>The fixed hit-point bar of the hero, the second hero or the boss, with the boss's phase gauge.</summary>
public class UnitHpBar : UnitBar
{
    public const int FullGauge = 200;

    private int _hp;
    private int _maxHp;

    /// <summary>The nodes its template hands the bar; a hero's bar has a level label, a boss's a phase gauge.</summary>
    public sealed class Parts
    {
        public required Sprite Bar { get; init; }

        /// <summary>The mark at the bar's end, shown while it is not full.</summary>
        public required Node Edge { get; init; }

        public required Label Label { get; init; }
        public required Grid AbnormalIcons { get; init; }
        public Label? LevelLabel { get; init; }

        /// <summary>The boss's phase gauge with its caption.</summary>
        public Node? State { get; init; }
        public Sprite? StateGauge { get; init; }
        public Label? StateLabel { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    protected override void Show(Unit? unit, string name)
    {
        if (unit is null)
        {
            return;
        }
        if (unit.Type == Unit.UnitType.MONSTER)
        {
            // An empty name falls back to the unit's localised one; level 12 and the name Golem
            // give "Lv.12 Golem".
            var shown = name.Length == 0 ? unit.Desc?.LocalizedName ?? "" : name;
            SetLabel(
                View.Label,
                "Lv." + unit.Level.ToString(CultureInfo.InvariantCulture) + " " + shown,
                ItemDescriptor.ItemRarity.LEGENDARY
            );
        }
        else
        {
            WriteHeroLevel(unit);
            // _hp is the value last drawn, so a new hero's own figure appears with the next
            // OnFrame.
            View.Label.Text = _hp.ToString(CultureInfo.InvariantCulture);
        }
        unit.SetAbnormalIconGrid(View.AbnormalIcons);
        // Recorded together with the hand-over of the grid, so the next frame does not rebuild the
        // same icons.
        _shownStates = StateIds(unit);
    }

    private List<long> _shownStates = [];

    private static List<long> StateIds(Unit unit) =>
        unit.Condition?.AbnormalityList.Select(state => state.UId).ToList() ?? [];

    /// <summary>States come and go between frames; the grid is rebuilt when the unit's set of states changed.</summary>
    private void RefreshStateIcons(Unit unit)
    {
        // Once the unit has been given another grid, its icons are no longer this bar's to
        // rebuild.
        if (unit.AbnormalIconGrid != View.AbnormalIcons)
        {
            return;
        }
        if (!ShowsStatesOf(unit))
        {
            _shownStates = StateIds(unit);
            unit.SetAbnormalIconGrid(View.AbnormalIcons);
        }
    }

    // Asked every frame, so it compares in place rather than listing the states anew.
    private bool ShowsStatesOf(Unit unit)
    {
        var states = unit.Condition?.AbnormalityList;
        // A null list counts as empty and gets past this check only when nothing is shown, so the
        // loop never reads it.
        if ((states?.Count ?? 0) != _shownStates.Count)
        {
            return false;
        }
        for (var i = 0; i < _shownStates.Count; i++)
        {
            if (states![i].UId != _shownStates[i])
            {
                return false;
            }
        }
        return true;
    }

    private void WriteHeroLevel(Unit unit)
    {
        if (View.LevelLabel is not { } label)
        {
            return;
        }
        var account = VozPlayer.Instance;
        // Comes from the account's current experience state and not from unit.Level; a state
        // without an entry gives 0.
        var level = account.Level.GetValueOrDefault(account.CurrentExpState);
        label.Compose(() => (unit.Desc?.LocalizedName ?? "") + " Lv." + level.ToString(CultureInfo.InvariantCulture));
    }

    private static void SetLabel(Label label, string text, ItemDescriptor.ItemRarity colour)
    {
        label.Text = text;
        label.Color = ItemDescriptor.GetRarityColor(colour);
    }

    protected override void OnFrame()
    {
        if (TargetUnit is not { } unit || SetupReserved)
        {
            return;
        }
        if (unit.Type == Unit.UnitType.MONSTER)
        {
            if (unit.State?.ActiveStateName is Actor.DeadStateName or Actor.DieStateName)
            {
                Node.SetActive(false);
                return;
            }
            StateBarUpdate();
        }
        if (unit.Hp != _hp || unit.MaxHp != _maxHp)
        {
            _hp = unit.Hp;
            _maxHp = unit.MaxHp;
            // A maximum of zero or less is drawn as a full bar, which also avoids dividing by
            // zero.
            var ratio = _maxHp <= 0 ? 1f : (float)_hp / _maxHp;
            View.Bar.Width = Stages.BarWidth.Offset(ratio, BarOffset, BarWidth);
            // The end mark goes only at exactly full width; otherwise it sits two units past the
            // bar's end, at x 122 for a width of 120.
            View.Edge.SetActive(View.Bar.Width != BarWidth);
            View.Edge.LocalPosition = new Vector3(View.Bar.Width + 2, 0, 0);
        }
        if (unit.Type != Unit.UnitType.MONSTER)
        {
            View.Label.Text = _hp.ToString(CultureInfo.InvariantCulture);
            // Repeated each frame so that a level gained or a changed experience state shows
            // without a new Setup.
            WriteHeroLevel(unit);
        }
        RefreshStateIcons(unit);
    }

    /// <summary>Fills the boss's phase gauge by how far the phase's gauge condition has come.</summary>
    public void StateBarUpdate()
    {
        // Only the boss's bar has a phase gauge.
        if (View.State is not { } state || TargetUnit?.Controller?.InputController is not AIInputController ai)
        {
            return;
        }
        var gauge = View.StateGauge;
        if (ai.CurrentPhase is not { Desc.GaugeTransId: > 0 } phase)
        {
            if (gauge is not null)
            {
                gauge.Width = 0;
            }
            state.SetActive(false);
            return;
        }
        state.SetActive(true);
        if (View.StateLabel is { } label && label.Text != phase.Desc.GaugeDesc)
        {
            label.Text = phase.Desc.GaugeDesc;
        }
        // Looks for the condition the phase names by id; the first match sets the width, and with
        // no match the width stays as it was.
        foreach (var transfer in phase.TransCount.Keys)
        {
            if (transfer.Id != phase.Desc.GaugeTransId)
            {
                continue;
            }
            if (gauge is not null)
            {
                gauge.Width = GaugeWidth(transfer, phase, TargetUnit);
            }
            return;
        }
    }

    /// <summary>The gauge's width for one transfer condition: full at the condition's threshold.</summary>
    public static int GaugeWidth(AITransferDescriptor transfer, AIState phase, Actor unit)
    {
        // Progress is the share of the threshold reached: 0.25 gives 50, while 1.5 would give 300
        // and is held at FullGauge.
        float progress;
        switch (transfer.Type)
        {
            case AITransferType.TURN:
                progress = phase.TurnCount / ParseNumber(transfer.Value);
                break;
            case AITransferType.ACCUMULATE_DAMAGE:
                progress = phase.DamageCount / DamageThreshold(transfer.Value, unit);
                break;
            case AITransferType.SKILL_DAMAGE:
                progress = CountedRatio(transfer.Value, phase.ReceiveSkillDict);
                break;
            case AITransferType.ABNORMALITY:
                progress = CountedRatio(transfer.Value, phase.ReceiveAbnormalDict);
                break;
            default:
                return FullGauge;
        }
        return Math.Min((int)(progress * FullGauge), FullGauge);
    }

    private static float ParseNumber(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0;

    private static float DamageThreshold(string value, Actor unit)
    {
        // The value is first tried as a row id of the table; if no such row exists, the text
        // itself is the threshold.
        if (
            int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)
            && TableManager.Instance.LevelSetValueData.TryGetValue(id, out var row)
        )
        {
            // Level 12 and rank 3 look up "12_3"; a row without that key gives 0 and does not fall
            // back to the text.
            var key =
                unit.Level.ToString(CultureInfo.InvariantCulture)
                + "_"
                + unit.Rank.ToString(CultureInfo.InvariantCulture);
            return row.LevelSetValueDic.TryGetValue(key, out var entry) && entry.Value.Count > 0 ? entry.Value[0] : 0;
        }
        return ParseNumber(value);
    }

    // "id;count": how many of that id the phase has received against how many it needs.
    private static float CountedRatio(string value, IReadOnlyDictionary<int, int> received)
    {
        // "7;4" with 3 received of id 7 gives 0.75; a malformed text or an id not yet received
        // gives 0.
        var parts = value.Split(';');
        if (
            parts.Length < 2
            || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)
            || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var needed)
            || !received.TryGetValue(id, out var count)
        )
        {
            return 0;
        }
        // The cast keeps the fraction, as integer division would make 3 of 4 a 0.
        return (float)count / needed;
    }
}
