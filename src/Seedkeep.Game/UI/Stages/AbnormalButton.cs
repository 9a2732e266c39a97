/*
 * Shows one small icon for an abnormal state, a passive or a resistance, and opens an
 * AbnormalDescPopup about it when tapped. One of the three Setup overloads must run first: it
 * records the kind in _btnType and keeps the matching source, which is the Abnormality, the
 * PassiveSkill or a resistance level. OnClick later switches on that kind to choose the popup's
 * own setup method. For abnormal states OnFrame also keeps the turn count current and starts the
 * blinking, while OnActivate stops it. Resistances, Immune and PassiveValueText are shared with
 * the popup, so changing them alters both displays.
 */
using System.Globalization;
using Seedkeep.Combat.Abnormalities;
using Seedkeep.Combat.Values;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Tweens;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Passives;

namespace Seedkeep.UI.Stages;

/// <summary>One icon of an abnormal state, an enemy's passive or one of its resistances; a tap explains it.</summary>
public class AbnormalButton : Component
{
    /// <summary>The nodes its template hands it.</summary>
    public sealed class Parts
    {
        public required Label Turn { get; init; }
        public required Label Lv { get; init; }
        public required Sprite Icon { get; init; }
        public required Sprite SubEffectIcon { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public const string Template = "Prefab/UI/AbnormalityIcon";

    /// <summary>A resistance or passive value that means the actor cannot be affected at all.</summary>
    public const int Immune = 99999;

    /// <summary>From this many remaining turns down the icon blinks.</summary>
    public const int BlinkTurns = 2;

    public enum AbnormalBtnType
    {
        ABNORMAL = 0,
        PASSIVE = 1,
        MOVE_RESIST = 2,
        DIR_RESIST = 3,
        HOOK_RESIST = 4,
    }

    /// <summary>The icon of each resistance, and the texts its description uses.</summary>
    public static readonly IReadOnlyDictionary<
        AbnormalBtnType,
        (string Icon, string ImmuneKey, string ResistKey)
    > Resistances = new Dictionary<AbnormalBtnType, (string, string, string)>
    {
        // The icon here uses just the sprite name; the popup reads the two text keys as well. A
        // further resistance needs an entry here, its own case in the resistance Setup, where the
        // default branch writes hookBalanceLv, and a case in OnClick.
        [AbnormalBtnType.MOVE_RESIST] = ("stat_Knockback", "MOVE_IMMUNE", "MOVE_RESIST"),
        [AbnormalBtnType.DIR_RESIST] = ("stat_direction_01", "DIR_IMMUNE", "DIR_RESIST"),
        [AbnormalBtnType.HOOK_RESIST] = ("stat_hook_01", "HOOK_HIT_IMMUNE", "HOOK_HIT_RESIST"),
    };

    public const string ResistSubIcon = "Shield_up";

    private Abnormality? _abnormality;
    private PassiveSkill? _passiveSkill;
    private EnermyAbnormalViewType _enermyViewType;
    private AbnormalBtnType _btnType;
    /// <summary>
    /// One level per resistance kind, written by the resistance Setup and read back by OnClick when
    /// the popup is filled.
    /// </summary>
    public int moveBalanceLv;
    public int dirBalaceLv;
    public int hookBalanceLv;

    public AbnormalBtnType BtnType => _btnType;

    /// <summary>
    /// An icon shown again starts steady; if its state is still at 2 turns or fewer, the next
    /// OnFrame starts the blinking anew.
    /// </summary>
    protected override void OnActivate() => SetBlinking(false);

    private void SetBlinking(bool on)
    {
        if (Node.GetComponent<TweenAlpha>() is { } blink)
        {
            blink.Enabled = on;
            // Stopping the tween can leave the icon half faded, so the alpha is put back to 1 by
            // hand.
            if (!on && Node.GetComponent<Widget>() is { } frame)
            {
                frame.Alpha = 1;
            }
        }
    }

    public void Setup(AbnormalBtnType btnType, Abnormality abnormality, bool isViewLv, bool isViewTurn, int size)
    {
        _abnormality = abnormality;
        _btnType = btnType;
        var desc = abnormality.Desc;
        View.Lv.Node.SetActive(isViewLv);
        // A Turn of 0 in the description marks a state without a turn limit, so its count is
        // hidden even if the caller asks for it. A missing description does not match the pattern,
        // and the caller's choice stands.
        View.Turn.Node.SetActive(isViewTurn && desc is not { Turn: 0 });
        View.Icon.SetSprite(desc?.Icon ?? "");
        View.Lv.Text = "Lv." + Text(abnormality.Lv);
        View.Turn.Text = Text(abnormality.TurnCount);
        SetSubIcon(desc?.SubEfIcon ?? "");
        SetFrame(size);
        // The picture takes three quarters of the frame, cut down to a whole number: size 40 gives
        // 30, size 50 gives 37.5 and so 37. The division by 40f keeps the fraction; whole-number
        // division would turn 50 / 40 into 1.
        var iconSize = (int)(size / 40f * 30);
        View.Icon.Size = new(iconSize, iconSize);
        Node.Name = abnormality.UId.ToString(CultureInfo.InvariantCulture);
    }

    public void Setup(AbnormalBtnType btnType, int ResistLv)
    {
        _btnType = btnType;
        View.Lv.Node.SetActive(true);
        View.Turn.Node.SetActive(false);
        SetFrame(40);
        // ABNORMAL and PASSIVE have no entry, so for them the method ends here with the labels
        // switched and the frame sized, but no icon or level written.
        if (!Resistances.TryGetValue(btnType, out var resistance))
        {
            return;
        }
        switch (btnType)
        {
            case AbnormalBtnType.MOVE_RESIST:
                moveBalanceLv = ResistLv;
                break;
            case AbnormalBtnType.DIR_RESIST:
                dirBalaceLv = ResistLv;
                break;
            // Reached by HOOK_RESIST alone, since the lookup above has already turned away kinds
            // without an entry.
            default:
                hookBalanceLv = ResistLv;
                break;
        }
        View.Icon.SetSprite(resistance.Icon);
        SetSubIcon(ResistSubIcon);
        View.Lv.Text = ResistLv == Immune ? Localization.Get("IMMUNE") : "Lv." + Text(ResistLv);
    }

    public void Setup(AbnormalBtnType btnType, EnermyAbnormalViewType enermyViewType, PassiveSkill passiveSkill)
    {
        _passiveSkill = passiveSkill;
        _enermyViewType = enermyViewType;
        _btnType = btnType;
        var desc = passiveSkill.Desc;
        SetSubIcon(desc?.SubEfIcon ?? "");
        // Other view types keep the passive and its sub icon but leave the main icon, labels and
        // frame as they were.
        if (
            enermyViewType
            is not (EnermyAbnormalViewType.RESIST or EnermyAbnormalViewType.WEAKNESS or EnermyAbnormalViewType.STRENGTH)
        )
        {
            return;
        }
        View.Lv.Node.SetActive(true);
        View.Turn.Node.SetActive(false);
        View.Icon.SetSprite(desc?.Icon ?? "");
        var value = desc?.MinValue ?? 0;
        View.Lv.Text = PassiveValueText(enermyViewType, value, withImmune: true);
        SetFrame(40);
    }

    /// <summary>How a passive's value reads on its icon: a resist level, or a factor for weaknesses and strengths.</summary>
    public static string PassiveValueText(EnermyAbnormalViewType viewType, float value, bool withImmune)
    {
        if (viewType == EnermyAbnormalViewType.RESIST)
        {
            // Immune converts to float exactly, so == is reliable here. With withImmune a resist
            // value of 99999 reads as the IMMUNE text, without it as "Lv.99999"; a resist of 3
            // gives "Lv.3" and a weakness of 1.5 gives "x 1.5".
            return withImmune && value == Immune
                ? Localization.Get("IMMUNE")
                : "Lv." + value.ToString(CultureInfo.InvariantCulture);
        }
        return "x " + value.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnFrame()
    {
        // ABNORMAL is the enum's zero value, so a button not yet set up passes the first test; the
        // null check is what stops it.
        if (_btnType != AbnormalBtnType.ABNORMAL || _abnormality is null)
        {
            return;
        }
        View.Turn.Text = Text(_abnormality.TurnCount);
        if (_abnormality.TurnCount <= BlinkTurns)
        {
            SetBlinking(true);
        }
    }

    /// <summary>Opens the description of what the icon shows, over everything, closing on a tap outside.</summary>
    public void OnClick()
    {
        var node = ResourceLibrary.Current.Instantiate(AbnormalDescPopup.TemplatePath);
        if (node?.GetComponent<AbnormalDescPopup>() is not { } popup)
        {
            return;
        }
        // The popup is filled before it is pushed. A kind whose source is still null matches no
        // case, and the popup then opens with the contents it was created with.
        switch (_btnType)
        {
            case AbnormalBtnType.ABNORMAL when _abnormality is not null:
                popup.Setup(_abnormality);
                break;
            case AbnormalBtnType.PASSIVE when _passiveSkill is not null:
                popup.Setup(_passiveSkill);
                break;
            case AbnormalBtnType.MOVE_RESIST:
                popup.MoveResistSetup(moveBalanceLv);
                break;
            case AbnormalBtnType.DIR_RESIST:
                popup.DirResistSetup(dirBalaceLv);
                break;
            case AbnormalBtnType.HOOK_RESIST:
                popup.HookResistSetup(hookBalanceLv);
                break;
        }
        node.LocalPosition = default;
        SceneTree.Current.FindComponent<SceneManagerBase>()?.PushModal(node, ModalOptions.Dimmed);
    }

    private void SetFrame(int size)
    {
        if (Node.GetComponent<Sprite>() is { } frame)
        {
            frame.Size = new(size, size);
        }
    }

    private void SetSubIcon(string sprite)
    {
        // A sprite name of length zero hides the badge, so a reused button does not keep showing
        // an earlier one.
        View.SubEffectIcon.Node.SetActive(sprite.Length > 0);
        View.SubEffectIcon.SetSprite(sprite);
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
