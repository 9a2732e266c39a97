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

    /// <summary>The held pad direction, written by the interface's pad and keys; NONE when none is held.</summary>
    public Actor.Direction ControlDirection { get; set; } = Actor.Direction.NONE;

    /// <summary>How often the held pad button has repeated since it was pressed; 0 for keys and gamepad axes.</summary>
    public int ControlCount { get; set; }

    /// <summary>The key whose press set the held direction, so that its release is never missed.</summary>
    private Key? _heldDirectionKey;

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
        // A popup its own code hid without a pop stays listed until the next push; it no longer stands in the way.
        return ignorePopups
            || _manager is not { } manager
            || !manager.PopupList.Any(popup => !popup.IsGone() && popup.Active);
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

    /// <summary>Opens the stage screen that a stone, the Ingle or a mist object offers.</summary>
    public void OpenInteractionScreen(PlayerInputStrategy.ActionMode mode) => OpenMenuScreen(mode);
}
