using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Skills;
using ActionMode = Seedkeep.Combat.Input.PlayerInputStrategy.ActionMode;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    /// <summary>The tutorial that explains doors, offered the first time the hero stands at one.</summary>
    public const int DoorTutorialId = 1121;

    /// <summary>The tutorial that explains chests, offered the first time the hero stands at one.</summary>
    public const int ChestTutorialId = 1141;

    /// <summary>The tutorial a first offer of the context button brings, if any.</summary>
    private static int? OfferTutorial(ActionMode mode) =>
        mode switch
        {
            ActionMode.READY_INTERACT_DOOR => DoorTutorialId,
            ActionMode.READY_INTERACT_TRESUARE_BOX => ChestTutorialId,
            _ => null,
        };

    public const string IngleMusic = "BGM/Ingle";
    public const string HomeMusic = "BGM/Home";

    /// <summary>Where the camera looks over the pub's stage in Ingle mode.</summary>
    public static readonly Vector3 IngleCameraPosition = new(71, 10, 90);

    /// <summary>The context button's icon, whether the check mark shows, and the hint's text key, by mode.</summary>
    private static (string? Icon, bool Check, string? Tip) ActionLook(ActionMode mode) =>
        mode switch
        {
            ActionMode.READY_INTERACT_PUSH_BOX => ("hand_grabBox", true, "HAND_GRAB_BOX"),
            ActionMode.READY_INTERACT_DOOR => ("hand_openDoor", true, "OPEN_DOOR"),
            ActionMode.READY_INTERACT_TRESUARE_BOX => ("hand_openTreasure", true, "HAND_TREASURE_BOX"),
            ActionMode.READY_INTERACT_LEVER => ("hand_openDoor", true, "OPEN_DOOR"),
            ActionMode.READY_INTERACT_ADD_SKILL => ("hand_grabBox", true, "GET_READY_SKILL"),
            ActionMode.MEMORY_STONE => (null, false, "MEMORY_STONE"),
            ActionMode.LIFE_STONE => (null, false, "LIFE_STONE"),
            ActionMode.POWER_STONE => (null, false, "POWER_STONE"),
            ActionMode.INGLE => (null, false, "INGLE"),
            ActionMode.MIST_ABNORMALITY => ("hand_grabBox", true, "MIST_ABNORMALITY"),
            ActionMode.MIST_PROPERTY => ("hand_grabBox", true, "MIST_PROPERTY"),
            ActionMode.MIST_SHOP => ("hand_grabBox", true, "MIST_SHOP"),
            ActionMode.MISTEQUIPCRAFT => ("hand_grabBox", true, "MIST_EQUIP_CRAFT"),
            ActionMode.MISTEXP => ("hand_grabBox", true, "MIST_EXP"),
            ActionMode.READY_HACK => ("icon_76", true, "HACKING"),
            ActionMode.READY_INTERACT_SWITCH_BOX => ("hand_grabBox", true, "ACTION"),
            ActionMode.SWEEP_OBJECT => ("icon_57", true, "SWEEP"),
            _ => (null, false, null),
        };

    /// <summary>Shows on the context button and its hint what the action would do now.</summary>
    public void ChangeActionBtn(ActionMode actionMode, string skillIconName, SkillDescriptor? desc)
    {
        switch (actionMode)
        {
            case ActionMode.NONE:
                ShowActionIcon("btn_attack", check: false);
                _hud?.Pad.Navi.SetActive(false);
                _actionTipButton?.SetActive(false);
                return;
            case ActionMode.MOVE:
                return;
            case ActionMode.SKILL:
                ShowSkillAim(skillIconName, desc);
                return;
            case ActionMode.INTERACT_PUSH_BOX:
                if (ActionPad is { } pad)
                {
                    ShowSprite(pad.ActionIcon, "hand_releaseBox");
                    pad.ActionSkillIcon.Node.SetActive(false);
                }
                ShowTip("HAND_RELEASE_BOX");
                return;
        }
        var (icon, check, tip) = ActionLook(actionMode);
        if (tip is null)
        {
            return;
        }
        if (icon is not null)
        {
            ShowActionIcon(icon, check);
        }
        ShowTip(tip);
        // A lesson already running keeps the screen; the offer comes again the next time the hero stands there.
        if (OfferTutorial(actionMode) is { } tutorial && VozPlayer.Instance.TutorialForceUI.Desc is null)
        {
            _manager?.SetupTutorial(tutorial, this, null);
        }
    }

    /// <summary>
    /// Something the hero stands on that the act key works, such as a portal stone: the context button's hint says so,
    /// as it does for the stones of a town, until the next step sets the button by what lies ahead.
    /// </summary>
    public void OfferUnderfoot(string tipKey) => ShowTip(tipKey);

    /// <summary>The skill pad whose context button is bound; only a dungeon floor binds one.</summary>
    private StageHud.SkillPadParts? ActionPad => _actionButton is not null ? _hud?.Dungeon.SkillPad : null;

    private static void ShowSprite(Sprite widget, string sprite)
    {
        widget.SpriteName = sprite;
        widget.Node.SetActive(true);
    }

    private void ShowActionIcon(string icon, bool check)
    {
        if (ActionPad is not { } pad)
        {
            return;
        }
        ShowSprite(pad.ActionIcon, icon);
        pad.ActionCheck.SetActive(check);
        pad.ActionSkillIcon.Node.SetActive(false);
    }

    private void ShowTip(string key)
    {
        if (_hud is not { } hud || _actionTipButton is null)
        {
            return;
        }
        hud.Pad.Navi.SetActive(false);
        _actionTipButton.SetActive(true);
        hud.ActionTipLabel.Text = Localization.Get(key);
        FitActionTip(_actionTipButton, hud.ActionTipLabel);
    }

    /// <summary>The narrowest the context hint's button draws, so a word of two letters still reads as a button.</summary>
    public const float ActionTipMinWidth = 128;

    /// <summary>The room the context hint's button leaves on either side of its words.</summary>
    public const float ActionTipPadding = 28;

    // The hint's button is as wide as its words need, in either language, so it never stands as an empty bar.
    private static void FitActionTip(Node tip, Label label)
    {
        var width = MathF.Max(ActionTipMinWidth, MathF.Ceiling(label.PrintedSize.X) + 2 * ActionTipPadding);
        if (tip.GetComponent<Sprite>() is { } back)
        {
            back.Width = width;
        }
        if (tip.GetComponent<Engine.Widgets.UiCollider>() is { } collider)
        {
            collider.Size = collider.Size with { X = width };
        }
    }

    /// <summary>An armed skill: its icon on the button and, over the pad, how to aim it.</summary>
    private void ShowSkillAim(string skillIconName, SkillDescriptor? desc)
    {
        if (ActionPad is not { } pad || _hud is not { } hud)
        {
            return;
        }
        ShowSprite(pad.ActionSkillIcon, skillIconName);
        pad.ActionCheck.SetActive(false);
        pad.ActionIcon.Node.SetActive(false);
        hud.Pad.Navi.SetActive(true);
        if (desc is not null)
        {
            var key =
                desc.TargetSelectType == SkillDescriptor.TargetingType.POINT
                    ? "SELECT_POINT_USE_SKILL"
                    : "SELECT_DIRECTION_USE_SKILL";
            hud.Pad.AimLabel.Text = Localization.Get(key);
        }
        ShowAimKeyHint(hud.Pad, desc);
    }

    public bool IsIngleMode => _isIngleMode;

    /// <summary>The pub's quiet view: a fixed camera, its own tune and the menus out of the way.</summary>
    public void OnClickIngleActionButton()
    {
        var entering = !_isIngleMode;
        _isIngleMode = entering;
        _cameraFixed = entering;
        if (entering && _mainCamera is not null)
        {
            _mainCamera.LocalPosition = IngleCameraPosition;
        }
        if (_hud is { } hud)
        {
            hud.ControlPanel.SetActive(!entering);
            foreach (var part in hud.Town.Menus)
            {
                part.SetActive(!entering);
            }
            hud.Town.ExitIngle.SetActive(entering);
        }
        if (SoundManager.HasInstance)
        {
            SoundManager.Instance?.PlayBGM(entering ? IngleMusic : HomeMusic, true, 1);
        }
    }
}
