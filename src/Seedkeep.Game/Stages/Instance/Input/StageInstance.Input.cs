using Seedkeep.Account;
using Seedkeep.Actors;
using Seedkeep.Combat.Input;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Tables.Dungeons;
using Seedkeep.UI.Stages;

namespace Seedkeep.Stages;

public partial class StageInstance : IRepeatTarget
{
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

    /// <summary>The keys the poll reads, in the order that decides a frame in which several went down.</summary>
    private static readonly Key[] PolledKeys =
    [
        .. DirectionKeys.Select(pair => pair.Key),
        .. SkillKeys,
        Key.S,
        Key.A,
        UseItemKey,
        Key.D1,
        Key.D2,
    ];

    /// <summary>The held pad direction, written by the interface's pad and keys; NONE when none is held.</summary>
    public Actor.Direction ControlDirection { get; set; } = Actor.Direction.NONE;

    /// <summary>How often the held pad button has repeated since it was pressed; 0 for keys and gamepad axes.</summary>
    public int ControlCount { get; set; }

    /// <summary>The key whose press set the held direction, so that its release is never missed.</summary>
    private Key? _heldDirectionKey;

    /// <summary>
    /// A key for the hero's action that went down while a turn still played: it is carried out once, as soon as the
    /// hero takes input again, so that a tap during the playback is not lost. The last such key wins.
    /// </summary>
    private Key? _waitingKey;

    /// <summary>Whether a turn played at the last poll, so that the poll in which the turn has ended is known.</summary>
    private bool _wasPlaying;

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
    /// <summary>
    /// The act key and button: strike, open, pull or pick up what is ahead, and with nothing there let the turn go by.
    /// </summary>
    public void Action()
    {
        if (_player?.Controller?.InputController is PlayerInputController input && !input.Action())
        {
            input.Wait();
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
        // A popup its own code hid without a pop stays listed until the next push; it no longer stands in the way.
        return ignorePopups
            || _manager is not { } manager
            || !manager.PopupList.Any(popup => !popup.IsGone() && popup.Active);
    }

    /// <summary>
    /// The use-item key pressed by a living hero whom only a stun holds back, on a floor that allows items: the button
    /// hears of it so that it can say why nothing is drunk.
    /// </summary>
    private bool StunnedPressedUseItem() =>
        _player is { Controllable: false } hero
        && hero.IsAlive()
        && DungeonType != DungeonDescriptor.DungeonType.TOWN
        && AllowsUseItems
        && VozPlayer.Instance.TutorialForceUI.IsControl
        && FirstPressedKey() == UseItemKey
        && (_manager is not { } manager || !manager.PopupList.Any(popup => !popup.IsGone() && popup.Active));

    /// <summary>The skill button that the n-th skill key means on the shown set.</summary>
    private SkillSlotUI? ShownSkillButton(int index, bool withPage) =>
        SkillState == TranceferSlotUI.QUICKSLOTSTATE.FURY
            ? _furySkillButtons[index]
            : _skillButtons[(withPage ? (int)_normalSkillState : 0) + index];

    private bool AllowsUseItems => _levelDesc?.IsUseItem ?? true;

    /// <summary>The keyboard, read once a frame; the first key that went down decides the frame.</summary>
    public void UpdateKey()
    {
        var playing = TurnPlaying;
        var turnEnded = _wasPlaying && !playing;
        _wasPlaying = playing;
        // A direction key let go while the hero could not be steered, or while another key went down, still ends
        // the walk.
        if (_heldDirectionKey is { } held && !Input.Held(held))
        {
            _heldDirectionKey = null;
            SetControl(Actor.Direction.NONE, 0);
        }
        if (PressForLesson())
        {
            return;
        }
        if (!CanSteer(ignorePopups: false))
        {
            // A popup, an event scene or the console swallows what was pressed before it came up.
            _waitingKey = null;
            if (StunnedPressedUseItem())
            {
                _usableSkillButton?.OnClick();
            }
            return;
        }
        var pressed = FirstPressedKey();
        if (playing)
        {
            if (pressed is { } early && ActsOnTurn(early))
            {
                _waitingKey = early;
                return;
            }
        }
        else
        {
            pressed ??= _waitingKey;
            _waitingKey = null;
            if (pressed is null && turnEnded)
            {
                WalkOnWithHeldKey();
            }
        }
        if (pressed is { } key)
        {
            Press(key);
        }
        else if (DirectionKeys.Any(pair => Input.Released(pair.Key)))
        {
            _heldDirectionKey = null;
            SetControl(Actor.Direction.NONE, 0);
        }
    }

    /// <summary>
    /// While a lesson holds the controls and waits on one of them, the key that does the same as that control presses
    /// it, so the keyboard can follow the lesson as the mouse does.
    /// </summary>
    private bool PressForLesson()
    {
        var lesson = VozPlayer.Instance.TutorialForceUI;
        if (lesson.IsControl || TurnPlaying || FirstPressedKey() is not { } key)
        {
            return false;
        }
        if (DirectionOf(key) is var direction and not Actor.Direction.NONE)
        {
            // As the pad's arrow does: the lesson hears of it, and the hero walks as the arrow would make it.
            if (!lesson.PressLifted(PadArrow(direction)))
            {
                return false;
            }
            Press(key);
            return true;
        }
        var skill = Array.IndexOf(SkillKeys, key);
        var control = key switch
        {
            Key.S => _actionButton,
            UseItemKey => _usableSkillButton?.Node,
            _ when skill >= 0 => ShownSkillButton(skill, withPage: true)?.Node,
            _ => null,
        };
        return lesson.PressLifted(control);
    }

    /// <summary>The move pad's arrow for a direction, named by the move it makes.</summary>
    private Node? PadArrow(Actor.Direction direction) =>
        _hud?.Pad.Arrows.GetValueOrDefault(
            direction switch
            {
                Actor.Direction.TOP => nameof(MoveTop),
                Actor.Direction.TOP_RIGHT => nameof(MoveTopRight),
                Actor.Direction.RIGHT => nameof(MoveRight),
                Actor.Direction.BOTTOM_RIGHT => nameof(MoveBottomRight),
                Actor.Direction.BOTTOM => nameof(MoveBottom),
                Actor.Direction.BOTTOM_LEFT => nameof(MoveBottomLeft),
                Actor.Direction.LEFT => nameof(MoveLeft),
                _ => nameof(MoveTopLeft),
            }
        );

    /// <summary>Whether a turn, or the hero's own last action, still plays out, so that the hero's next one has to wait.</summary>
    public bool TurnPlaying =>
        _phase?.IsCurrentState(States.Action) == true || _player?.Controller?.CanAddActionQueue(0) == false;

    /// <summary>The first of the polled keys that went down this frame, in the poll's order.</summary>
    private static Key? FirstPressedKey()
    {
        foreach (var key in PolledKeys)
        {
            // A key pressed with Control is a command of the window (Ctrl+Q quits), never a skill or a step.
            if (Input.Pressed(key) && !Input.PressedWithControl(key))
            {
                return key;
            }
        }
        return null;
    }

    /// <summary>Whether the key asks for the hero's action, which has to wait while a turn plays.</summary>
    private static bool ActsOnTurn(Key key) =>
        DirectionOf(key) != Actor.Direction.NONE || SkillKeys.Contains(key) || key is Key.S or UseItemKey;

    private static Actor.Direction DirectionOf(Key key)
    {
        foreach (var (directionKey, direction) in DirectionKeys)
        {
            if (directionKey == key)
            {
                return direction;
            }
        }
        return Actor.Direction.NONE;
    }

    /// <summary>What a key means on the stage, carried out now.</summary>
    private void Press(Key key)
    {
        if (DirectionOf(key) is var direction and not Actor.Direction.NONE)
        {
            _heldDirectionKey = key;
            SetControl(direction, 0);
            return;
        }
        // The pub binds no skill buttons, pages or use item, so those keys mean nothing there.
        var battle = DungeonType != DungeonDescriptor.DungeonType.TOWN;
        var skill = Array.IndexOf(SkillKeys, key);
        if (skill >= 0)
        {
            if (battle)
            {
                ShownSkillButton(skill, withPage: true)?.OnClick();
            }
            return;
        }
        switch (key)
        {
            case Key.S:
                Action();
                break;
            case Key.A when battle:
                OnClickChnageSkillStateBtn();
                break;
            case UseItemKey when battle && AllowsUseItems:
                _usableSkillButton?.OnClick();
                break;
            case Key.D1 when _allPlayers.Count > 1:
                OnClickChangeChrButton();
                break;
            case Key.D2 when _allPlayers.Count > 1:
                OnClickChrStateButton();
                break;
        }
    }

    /// <summary>
    /// A direction key still held when a turn ends walks on, also after the fight's end of turn stopped the hero;
    /// one held since before the fight began was let go of then, and has to be pressed anew.
    /// </summary>
    private void WalkOnWithHeldKey()
    {
        if (_heldDirectionKey is { } held && ControlDirection == Actor.Direction.NONE)
        {
            SetControl(DirectionOf(held), 0);
        }
    }

    /// <summary>The fight has just begun: a direction key held into it no longer walks the hero.</summary>
    private void LetGoOfHeldKey() => _heldDirectionKey = null;

    /// <summary>Opens the stage screen that a stone, the Ingle or a mist object offers.</summary>
    public void OpenInteractionScreen(PlayerInputStrategy.ActionMode mode) => OpenMenuScreen(mode);
}
