using Seedkeep.Account;
using Seedkeep.Actors;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Init;
using Seedkeep.UI.Stages;
using ChangeType = Seedkeep.Boot.Popups.PosChangePopup.ChangeContorllerType;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    private bool _isPressLT;
    private bool _isPressRT;
    private bool _padLeaning;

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
        var (across, acrossPad) = (pad.Axis(PadControls.Horizontal), pad.Axis(PadControls.HorizontalDpad));
        var (along, alongPad) = (pad.Axis(PadControls.Vertical), pad.Axis(PadControls.VerticalDpad));
        var direction = PadDirection(
            across > 0 || acrossPad > 0,
            across < 0 || acrossPad < 0,
            along > 0 || alongPad > 0,
            along < 0 || alongPad < 0
        );
        // A pad at rest leaves the keys' and the pad buttons' steering alone; only its lean, and the moment it is
        // let go, steer.
        if (direction != Actor.Direction.NONE || _padLeaning)
        {
            SetControl(direction, 0);
        }
        _padLeaning = direction != Actor.Direction.NONE;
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
}
