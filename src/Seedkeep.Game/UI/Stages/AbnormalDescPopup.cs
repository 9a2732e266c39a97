/*
 * Fills a popup that explains what an AbnormalButton shows. OnCreate copies the template's nodes
 * from View into private fields, and the setup methods write only through those fields, so a setup
 * call made before OnCreate changes nothing and raises no error. Each setup first picks the
 * visible labels with Show, then writes icon and texts. The three resistance methods share
 * ResistSetup, which takes its icon and text keys from the button's table.
 */
using System.Globalization;
using Seedkeep.Combat.Abnormalities;
using Seedkeep.Combat.Values;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Passives;

namespace Seedkeep.UI.Stages;

/// <summary>Explains one abnormal state, passive or resistance: its icon, name, level, turns and what it does.</summary>
public class AbnormalDescPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/AbnormalDescPopup";

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Sprite Icon { get; init; }
        public required Label Name { get; init; }
        public required Label Lv { get; init; }
        public required Label Value { get; init; }
        public required Label Turn { get; init; }
    }

    private Sprite? _icon;
    private Label? _name;
    private Label? _lv;
    private Label? _value;
    private Label? _turn;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    protected override void OnCreate()
    {
        _icon = View.Icon;
        _name = View.Name;
        _lv = View.Lv;
        _value = View.Value;
        _turn = View.Turn;
    }

    public void Setup(Abnormality abnormal)
    {
        Show(value: true, turn: true, lv: true);
        var desc = abnormal.Desc;
        SetIcon(desc?.Icon);
        Write(_name, abnormal.GetLocalizedName());
        Write(_lv, "Lv." + abnormal.Lv.ToString(CultureInfo.InvariantCulture));
        // Where the button hides the count of a state whose description has Turn 0, the popup says
        // in words that it has no limit; otherwise the turns left are written.
        Write(
            _turn,
            desc is { Turn: 0 }
                ? Localization.Get("UNLIMITED_TURN")
                : abnormal.TurnCount.ToString(CultureInfo.InvariantCulture)
        );
        Write(_value, abnormal.GetLocalizedStr());
    }

    public void Setup(PassiveSkill passiveSkill)
    {
        // Both early returns come before Show, so a passive without a description, or of another
        // view type, leaves the popup untouched.
        if (passiveSkill.Desc is not { } desc)
        {
            return;
        }
        var viewType = desc.ViewType;
        if (
            viewType
            is not (EnermyAbnormalViewType.RESIST or EnermyAbnormalViewType.WEAKNESS or EnermyAbnormalViewType.STRENGTH)
        )
        {
            return;
        }
        Show(value: true, turn: false, lv: false);
        SetIcon(desc.Icon);
        Write(_name, passiveSkill.GetLocalizedStr());
        // The button's own formatter keeps both readings alike, except that a resist of 99999
        // stays a number here. A resist of 3 gives "Lv.3" followed by the localised explanation, a
        // strength of 2 just "x 2".
        var value = AbnormalButton.PassiveValueText(viewType, desc.MinValue, withImmune: false);
        Write(
            _value,
            viewType == EnermyAbnormalViewType.RESIST
                ? value + " " + Localization.Get("ABNORMALITY_RESIST_DESC")
                : value
        );
    }

    public void MoveResistSetup(int lv) => ResistSetup(AbnormalButton.AbnormalBtnType.MOVE_RESIST, lv);

    public void DirResistSetup(int lv) => ResistSetup(AbnormalButton.AbnormalBtnType.DIR_RESIST, lv);

    public void HookResistSetup(int lv) => ResistSetup(AbnormalButton.AbnormalBtnType.HOOK_RESIST, lv);

    private void ResistSetup(AbnormalButton.AbnormalBtnType type, int lv)
    {
        // The indexer throws on a missing key, so type must be one of the table's entries, as the
        // three callers ensure.
        var (icon, immuneKey, resistKey) = AbnormalButton.Resistances[type];
        Show(value: true, turn: false, lv: false);
        SetIcon(icon);
        if (lv == AbnormalButton.Immune)
        {
            Write(_name, Localization.Get(immuneKey));
            // Full immunity has no level to tell: the name alone says it, and the value label that
            // Show has just turned on is hidden again.
            _value?.Node.SetActive(false);
            return;
        }
        Write(_name, Localization.Get(resistKey));
        Write(_value, "Lv." + lv.ToString(CultureInfo.InvariantCulture));
    }

    private void Show(bool value, bool turn, bool lv)
    {
        _value?.Node.SetActive(value);
        _turn?.Node.SetActive(turn);
        _lv?.Node.SetActive(lv);
    }

    private void SetIcon(string? sprite)
    {
        // Without a sprite name the icon keeps the picture it already has.
        if (_icon is not null && !string.IsNullOrEmpty(sprite))
        {
            _icon.SpriteName = sprite;
        }
    }

    private static void Write(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
