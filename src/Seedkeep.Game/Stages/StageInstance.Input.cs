using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Actors;
using Seedkeep.Combat.Input;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Init;
using Seedkeep.UI.Stages;
using ChangeType = Seedkeep.Boot.Popups.PosChangePopup.ChangeContorllerType;

namespace Seedkeep.Stages;

public partial class StageInstance : IRepeatTarget
{
    /// <summary>How far one press of the position popup's arrows moves a pad.</summary>
    public const int PadStep = 10;

    /// <summary>The move pad is drawn between 0.8 and 1.2 times its size, by the player's setting.</summary>
    public static float PadScale(float controlScale) => controlScale * 0.4f + 0.8f;

    private static readonly (Key Key, Actor.Direction Direction)[] DirectionKeys =
    [
        (Key.Keypad8, Actor.Direction.TOP),
        (Key.Keypad6, Actor.Direction.RIGHT),
        (Key.Keypad4, Actor.Direction.LEFT),
        (Key.Keypad2, Actor.Direction.BOTTOM),
        (Key.Keypad7, Actor.Direction.TOP_LEFT),
        (Key.Keypad9, Actor.Direction.TOP_RIGHT),
        (Key.Keypad1, Actor.Direction.BOTTOM_LEFT),
        (Key.Keypad3, Actor.Direction.BOTTOM_RIGHT),
    ];

    /// <summary>The keys of the six shown skill buttons, in button order.</summary>
    public static readonly Key[] SkillKeys = [Key.E, Key.W, Key.Q, Key.Z, Key.X, Key.C];

    public const Key UseItemKey = Key.D;

    /// <summary>The held pad direction, written by the interface's pad and keys; NONE when none is held.</summary>
    public Actor.Direction ControlDirection { get; set; } = Actor.Direction.NONE;

    /// <summary>How often the held pad button has repeated since it was pressed; 0 for keys and gamepad axes.</summary>
    public int ControlCount { get; set; }

    /// <summary>The key whose press set the held direction, so that its release is never missed.</summary>
    private Key? _heldDirectionKey;

    private static Preferences Prefs => Preferences.Current;

    private Node? SkillPad => _stageUI?.Probe("Background");

    private static ControllerPositionChange? DefaultPosition(int id) =>
        TableManager.Instance.InitData?.ControllerPosDic.GetValueOrDefault(id);

    /// <summary>
    /// Places both pads where the player left them, or where the game puts them first. A pad's place is the offset
    /// of its centre from the middle of the screen.
    /// </summary>
    public void SetupControlLayout()
    {
        var move = DefaultPosition(1);
        var skill = DefaultPosition(2);
        if (_classicBG is not null)
        {
            _classicBG.LocalPosition = new Vector3(
                Prefs.GetInt(ControllerPositionChange.MoveControlX, move?.X ?? 0),
                Prefs.GetInt(ControllerPositionChange.MoveControlY, move?.Y ?? 0),
                0
            );
            var scale = PadScale(VozPlayer.Instance.ControlScale);
            _classicBG.LocalScale = new Vector3(scale, scale, 1);
        }
        if (SkillPad is { } pad)
        {
            pad.LocalPosition = new Vector3(
                Prefs.GetInt(ControllerPositionChange.SkillControlX, skill?.X ?? 0),
                Prefs.GetInt(ControllerPositionChange.SkillControlY, skill?.Y ?? 0),
                0
            );
        }
    }

    private Node? PadOf(int conType) =>
        (ChangeType)conType switch
        {
            ChangeType.MOVE => _classicBG,
            ChangeType.SKILL => SkillPad,
            _ => null,
        };

    /// <summary>One step of a pad in the position popup; nothing is kept until the player confirms.</summary>
    public void ChangeControllerPos(int conType, int direction)
    {
        if (PadOf(conType) is not { } pad)
        {
            return;
        }
        var step = direction switch
        {
            0 => new Vector3(-PadStep, 0, 0),
            1 => new Vector3(PadStep, 0, 0),
            2 => new Vector3(0, PadStep, 0),
            3 => new Vector3(0, -PadStep, 0),
            _ => Vector3.Zero,
        };
        pad.LocalPosition += step;
    }

    /// <summary>Keeps where both pads stand now.</summary>
    public void CofirmChangeContollerBtn()
    {
        if (_classicBG is not null)
        {
            Prefs.SetInt(ControllerPositionChange.MoveControlX, (int)_classicBG.LocalPosition.X);
            Prefs.SetInt(ControllerPositionChange.MoveControlY, (int)_classicBG.LocalPosition.Y);
        }
        if (SkillPad is { } pad)
        {
            Prefs.SetInt(ControllerPositionChange.SkillControlX, (int)pad.LocalPosition.X);
            Prefs.SetInt(ControllerPositionChange.SkillControlY, (int)pad.LocalPosition.Y);
        }
        SetupControlLayout();
    }

    /// <summary>Puts one pad back where the game first places it, without keeping it.</summary>
    public void InitConfirmChangeControllerBtn(int conType)
    {
        var at = DefaultPosition((ChangeType)conType == ChangeType.MOVE ? 1 : 2);
        if (PadOf(conType) is { } pad && at is not null)
        {
            pad.LocalPosition = new Vector3(at.X, at.Y, pad.LocalPosition.Z);
        }
    }

    public void MoveTop(int count) => SetControl(Actor.Direction.TOP, count);

    public void MoveTopRight(int count) => SetControl(Actor.Direction.TOP_RIGHT, count);

    public void MoveRight(int count) => SetControl(Actor.Direction.RIGHT, count);

    public void MoveBottomRight(int count) => SetControl(Actor.Direction.BOTTOM_RIGHT, count);

    public void MoveBottom(int count) => SetControl(Actor.Direction.BOTTOM, count);

    public void MoveBottomLeft(int count) => SetControl(Actor.Direction.BOTTOM_LEFT, count);

    public void MoveLeft(int count) => SetControl(Actor.Direction.LEFT, count);

    public void MoveTopLeft(int count) => SetControl(Actor.Direction.TOP_LEFT, count);

    public void Stop(int count) => SetControl(Actor.Direction.NONE, count);

    private void SetControl(Actor.Direction direction, int count)
    {
        ControlDirection = direction;
        ControlCount = count;
    }

    /// <summary>The move pad's buttons speak by message name.</summary>
    public void OnRepeatMessage(string methodName, int count)
    {
        switch (methodName)
        {
            case nameof(MoveTop):
                MoveTop(count);
                break;
            case nameof(MoveTopRight):
                MoveTopRight(count);
                break;
            case nameof(MoveRight):
                MoveRight(count);
                break;
            case nameof(MoveBottomRight):
                MoveBottomRight(count);
                break;
            case nameof(MoveBottom):
                MoveBottom(count);
                break;
            case nameof(MoveBottomLeft):
                MoveBottomLeft(count);
                break;
            case nameof(MoveLeft):
                MoveLeft(count);
                break;
            case nameof(MoveTopLeft):
                MoveTopLeft(count);
                break;
            case nameof(Stop):
                Stop(count);
                break;
        }
    }

    /// <summary>The context action: whatever the hero's input offers where it stands.</summary>
    public void Action()
    {
        if (_player?.Controller?.InputController is PlayerInputController input)
        {
            input.Action();
        }
    }

    /// <summary>Whether the player may steer the hero now; the pad, keys and gamepad all ask.</summary>
    private bool CanSteer(bool ignorePopups)
    {
        if (_player is not { } hero || !hero.Controllable || !hero.IsAlive())
        {
            return false;
        }
        if (!VozPlayer.Instance.TutorialForceUI.IsControl)
        {
            return false;
        }
        return ignorePopups || (_manager?.PopupCount ?? 0) == 0;
    }

    /// <summary>The skill button that the n-th skill key means on the shown set.</summary>
    private SkillSlotUI? ShownSkillButton(int index, bool withPage) =>
        SkillState == TranceferSlotUI.QUICKSLOTSTATE.FURY
            ? _furySkillButtons[index]
            : _skillButtons[(withPage ? (int)_normalSkillState : 0) + index];

    private bool AllowsUseItems => _levelDesc?.IsUseItem ?? true;

    /// <summary>The keyboard, read once a frame; the first key that went down decides the frame.</summary>
    public void UpdateKey()
    {
        // A direction key let go while the hero could not be steered, or while another key went down, still ends
        // the walk.
        if (_heldDirectionKey is { } held && !Input.Held(held))
        {
            _heldDirectionKey = null;
            SetControl(Actor.Direction.NONE, 0);
        }
        if (!CanSteer(ignorePopups: false))
        {
            return;
        }
        foreach (var (key, direction) in DirectionKeys)
        {
            if (Input.Pressed(key))
            {
                _heldDirectionKey = key;
                SetControl(direction, 0);
                return;
            }
        }
        // The pub binds no skill buttons, pages or use item, so those keys mean nothing there.
        var battle = DungeonType != DungeonDescriptor.DungeonType.TOWN;
        for (var i = 0; i < SkillKeys.Length; i++)
        {
            if (Input.Pressed(SkillKeys[i]))
            {
                if (battle)
                {
                    ShownSkillButton(i, withPage: true)?.OnClick();
                }
                return;
            }
        }
        if (Input.Pressed(Key.S))
        {
            Action();
        }
        else if (Input.Pressed(Key.A))
        {
            if (battle)
            {
                OnClickChnageSkillStateBtn();
            }
        }
        else if (Input.Pressed(UseItemKey))
        {
            if (battle && AllowsUseItems)
            {
                _usableSkillButton?.OnClick();
            }
        }
        else if (Input.Pressed(Key.D1))
        {
            if (_allPlayers.Count > 1)
            {
                OnClickChangeChrButton();
            }
        }
        else if (Input.Pressed(Key.D2))
        {
            if (_allPlayers.Count > 1)
            {
                OnClickChrStateButton();
            }
        }
        else if (DirectionKeys.Any(pair => Input.Released(pair.Key)))
        {
            _heldDirectionKey = null;
            SetControl(Actor.Direction.NONE, 0);
        }
    }

    private bool _isPressLT;
    private bool _isPressRT;

    /// <summary>
    /// The gamepad, read once a frame: either stick or the pad's cross steers, the triggers switch the hero and the
    /// follow state, and the face buttons cast the shown set's skills, with the left bumper held for the second row.
    /// </summary>
    public void UpdatePadButton()
    {
        if (!CanSteer(ignorePopups: true))
        {
            return;
        }
        var pad = Input.Pad;
        var several = _allPlayers.Count > 1;
        if (Latch(pad.Axis(PadControls.LeftTrigger), ref _isPressLT) && several)
        {
            OnClickChangeChrButton();
        }
        if (Latch(pad.Axis(PadControls.RightTrigger), ref _isPressRT) && several)
        {
            OnClickChrStateButton();
        }
        float[] across = [pad.Axis(PadControls.Horizontal), pad.Axis(PadControls.HorizontalDpad)];
        float[] along = [pad.Axis(PadControls.Vertical), pad.Axis(PadControls.VerticalDpad)];
        SetControl(
            PadDirection(
                across.Any(value => value > 0),
                across.Any(value => value < 0),
                along.Any(value => value > 0),
                along.Any(value => value < 0)
            ),
            0
        );
        PadButtons(pad);
    }

    /// <summary>A trigger counts once as it is pulled, and again only after it was let go.</summary>
    private static bool Latch(float trigger, ref bool latched)
    {
        if (trigger <= 0)
        {
            latched = false;
            return false;
        }
        if (latched)
        {
            return false;
        }
        latched = true;
        return true;
    }

    /// <summary>The way the sticks or the cross lean: a side alone, or a corner when they lean two ways.</summary>
    public static Actor.Direction PadDirection(bool right, bool left, bool up, bool down) =>
        (right, left, up, down) switch
        {
            (true, _, true, _) => Actor.Direction.TOP_RIGHT,
            (true, _, _, true) => Actor.Direction.BOTTOM_RIGHT,
            (true, _, _, _) => Actor.Direction.RIGHT,
            (_, true, true, _) => Actor.Direction.TOP_LEFT,
            (_, true, _, true) => Actor.Direction.BOTTOM_LEFT,
            (_, true, _, _) => Actor.Direction.LEFT,
            (_, _, true, _) => Actor.Direction.TOP,
            (_, _, _, true) => Actor.Direction.BOTTOM,
            _ => Actor.Direction.NONE,
        };

    // The pad reaches only the first page of the normal set; the fury set when it is shown.
    private void PadButtons(Gamepad pad)
    {
        if (pad.Held(PadControls.LeftBumper))
        {
            var second =
                pad.Pressed(PadControls.Y) ? 5
                : pad.Pressed(PadControls.X) ? 4
                : pad.Pressed(PadControls.A) ? 3
                : -1;
            if (second >= 0)
            {
                ShownSkillButton(second, withPage: false)?.OnClick();
            }
            else if (pad.Pressed(PadControls.RightBumper))
            {
                _furyTranceferBtn?.OnClick();
            }
            return;
        }
        var first =
            pad.Pressed(PadControls.Y) ? 0
            : pad.Pressed(PadControls.X) ? 1
            : pad.Pressed(PadControls.A) ? 2
            : -1;
        if (pad.Pressed(PadControls.B))
        {
            Action();
        }
        else if (first >= 0)
        {
            ShownSkillButton(first, withPage: false)?.OnClick();
        }
        else if (pad.Pressed(PadControls.Heal) && AllowsUseItems)
        {
            _usableSkillButton?.OnClick();
        }
    }

    /// <summary>Opens the stage screen that a stone, the Ingle or a mist object offers.</summary>
    public void OpenInteractionScreen(PlayerInputStrategy.ActionMode mode) => OpenMenuScreen(mode);

    /// <summary>A setting changed in the options while the stage runs.</summary>
    public void OnOptionChanged(CustomEvent evt)
    {
        if (evt.Arguments.GetValueOrDefault("type") is not OptionType type)
        {
            return;
        }
        var value = evt.Arguments.GetValueOrDefault("value") is int number ? number : 0;
        switch (type)
        {
            case OptionType.CONTROL:
                SetupControlLayout();
                break;
            case OptionType.CHNAGE_CONTROL:
                SetupKeyboardUI();
                break;
            case OptionType.CHANGE_CONTROL_POSITION:
                OpenPositionPopup(ChangeType.MOVE);
                break;
            case OptionType.CHANGE_SKILL_CONTROL_POSITION:
                OpenPositionPopup(ChangeType.SKILL);
                break;
            case OptionType.CONTROL_SCALE:
                if (_classicBG is not null)
                {
                    var scale = PadScale(value / 100f);
                    _classicBG.LocalScale = new Vector3(scale, scale, 1);
                }
                break;
            case OptionType.CONTROL_SHOW_PAD:
                _classicBG?.SetActive(value == 1);
                break;
            case OptionType.GRAPHIC:
                UpdateVisibility();
                break;
            case OptionType.GRID:
                if (value == 1)
                {
                    _map.ShowBlockGrid();
                }
                else
                {
                    _map.HideBlockGrid();
                }
                break;
        }
    }

    /// <summary>The pads are moved on a floor; the lobby has none to move.</summary>
    private void OpenPositionPopup(ChangeType pad)
    {
        if (DungeonType == DungeonDescriptor.DungeonType.LOBBY)
        {
            ShowMessage(Engine.Localisation.Localization.Get("DONT_CHANGE_OPTION_NOT_STAGE"), MessageSeconds);
            return;
        }
        var popup = Engine.Resources.ResourceLibrary.Current.Instantiate(Boot.Popups.PosChangePopup.Template);
        if (popup?.GetComponent<Boot.Popups.PosChangePopup>() is not { } change)
        {
            return;
        }
        change.Setup(pad);
        _manager?.PushModal(popup, false, false, false, true, false, 0, 0, 0, false);
    }
}
