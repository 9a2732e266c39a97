using Seedkeep.Account;
using Seedkeep.Combat.Input;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Init;
using ChangeType = Seedkeep.Boot.Popups.PosChangePopup.ChangeContorllerType;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    /// <summary>How far one press of the position popup's arrows moves a pad.</summary>
    public const int PadStep = 10;

    /// <summary>The move pad is drawn between 0.8 and 1.2 times its size, by the player's setting.</summary>
    public static float PadScale(float controlScale) => controlScale * 0.4f + 0.8f;

    private static Preferences Prefs => Preferences.Current;

    /// <summary>Only a dungeon floor's panel has a skill pad.</summary>
    private Node? SkillPad => _hud is { } hud && _stageUI == hud.Dungeon.Panel ? hud.Dungeon.SkillPad.Pad : null;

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
        _manager?.PushModal(popup, ModalOptions.Unsorted);
    }
}
