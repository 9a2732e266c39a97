using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Frame;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    /// <summary>
    /// The level's clock, once a frame: a level that records its time counts up from the first action; a floor with a
    /// time limit counts down and fails the stage at 0, every frame until the failure has been handled.
    /// </summary>
    public void UpdateLimitTime()
    {
        if (_levelDesc?.IsSaveTime == true && _clearState == StageClearState.NOT_CLEAR)
        {
            if (_isStartTime)
            {
                _limitTime = _initlimitTime + ElapsedWholeSeconds();
                ShowFloorTime(_limitTime);
            }
            else
            {
                _startTime = Clock.UtcNow;
            }
        }
        if (_floorDesc is { LimitTime: not 0 } && _clearState != StageClearState.FAIL)
        {
            if (_isStartTime)
            {
                _limitTime = _initlimitTime - ElapsedWholeSeconds();
                ShowFloorTime(_limitTime);
                if (_limitTime < 1)
                {
                    DispatchStageFail();
                }
            }
            else
            {
                _startTime = Clock.UtcNow;
            }
        }
    }

    /// <summary>The floor's turn limit, at each end of turn: the label shows the count, then it drops by one.</summary>
    public void CountDownFloorTurns()
    {
        if (_floorDesc is not { LimitTurn: not 0 } floor)
        {
            return;
        }
        if (_clearState is StageClearState.POST_CLEAR or StageClearState.FAIL)
        {
            return;
        }
        ShowFloorTurns(_limitTurn, floor.LimitTurn);
        _limitTurn -= 1;
        if (_limitTurn < 0)
        {
            DispatchStageFail();
        }
    }

    /// <summary>
    /// What a paid resurrection gives back of the floor's limits: the turns and the time, each by the hero's share of
    /// hit points and never past the floor's own limit. Giving back only turns would leave a timed-out floor at 0 and
    /// fail it again on the next frame.
    /// </summary>
    public void GiveBackLimits(float adjHp)
    {
        if (_floorDesc is not { } floor)
        {
            return;
        }
        if (floor.LimitTurn != 0)
        {
            _limitTurn = Math.Min(floor.LimitTurn, _limitTurn + (int)(floor.LimitTurn * adjHp));
        }
        if (floor.LimitTime != 0 && _levelDesc?.IsSaveTime != true)
        {
            var left = Math.Max(_limitTime, 0);
            _limitTime = Math.Min(floor.LimitTime, left + (long)(floor.LimitTime * adjHp));
            _initlimitTime = _limitTime;
            _startTime = Clock.UtcNow;
        }
    }

    /// <summary>The floor's time as "minutes and seconds" in the player's language; hours are not shown.</summary>
    public static string FormatLimitTime(long seconds) =>
        Localization
            .Get("ENERGY_CHARGE_LEFT_TIME")
            .Replace("@1", (seconds % 3600 / 60).ToString(System.Globalization.CultureInfo.InvariantCulture))
            .Replace("@2", (seconds % 3600 % 60).ToString(System.Globalization.CultureInfo.InvariantCulture));

    private long ElapsedWholeSeconds() => (long)(Clock.UtcNow - _startTime).TotalSeconds;

    private void DispatchStageFail()
    {
        var evt = new CustomEvent(LEVEL_CLEAR);
        evt.Arguments["ClearType"] = ClearTypes.STAGEFAIL;
        EventManager.Instance.DispatchEvent(evt);
    }

    // The floor's labels belong to the stage interface, which binds them when it is attached.
    private void ShowFloorTime(long seconds)
    {
        if (_floorTurnCountLabel is { } label)
        {
            label.Text = FormatLimitTime(seconds);
        }
    }

    private void ShowFloorTurns(int count, int limit)
    {
        if (_floorTurnCountLabel is { } label)
        {
            label.Text = "TURN " + Number(count) + " / " + Number(limit);
            if (_hud is { } hud)
            {
                SetTurnGauge(hud.Floor, count, limit);
            }
        }
    }
}
