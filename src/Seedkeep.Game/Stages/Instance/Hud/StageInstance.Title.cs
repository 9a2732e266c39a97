using Seedkeep.Account;
using Seedkeep.Actors;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Frame.Text;
using Seedkeep.Stages.Minimap;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;
using Seedkeep.UI.Stages;

namespace Seedkeep.Stages;

public partial class StageInstance : IFollowsLanguage
{
    /// <summary>
    /// The entrance's scrambling title: the level's name and the floor. A launch names its first floor by 0, so the
    /// title reads the id of the floor that was found for it rather than that 0.
    /// </summary>
    private void SetupTitle()
    {
        if (_hud?.Title is not { } title || _levelDesc is null)
        {
            return;
        }
        var floor = _levelDesc.FindFloor(_floorId)?.Id ?? _floorId;
        title.Setup(Localization.Get("Section_name_" + _levelDesc.DescId) + " [" + Number(floor) + "]");
    }

    /// <summary>
    /// A language chosen while the floor stands: the floor's name and its count are composed words, so they are
    /// written again in it, as the floor's keyed labels follow by themselves.
    /// </summary>
    public void FollowLanguage()
    {
        SetupTitle();
        if (_hud is { } hud && _floorDesc is { LimitTurn: not 0 })
        {
            WriteFloorCount(hud.Floor);
        }
    }

    public const float TitleShowDelay = 0.5f;
    public const float TitleHold = 2;
    public const float TitleLinger = 6;

    /// <summary>The floor's name shows a moment after arrival, holds, folds away and then leaves.</summary>
    public IEnumerator<object?> ShowTitleLabel()
    {
        yield return Engine.Time.Wait.Seconds(TitleShowDelay);
        _entrance?.SetActive(true);
        yield return Engine.Time.Wait.Seconds(TitleHold);
        yield return Engine.Time.Wait.Seconds(TitleHold);
        if (_entrance?.GetComponent<Engine.Tweens.Tween>() is { } tween)
        {
            tween.ResetToBeginning();
            tween.PlayReverse();
        }
        yield return Engine.Time.Wait.Seconds(TitleHold);
        _entrance?.SetActive(false);
        yield return Engine.Time.Wait.Seconds(TitleLinger);
    }

    /// <summary>
    /// Event scenes, a start at the boss and the deal dungeons go without the floor's title, and so does a place whose
    /// interface sets none (the lobby and the pub), rather than showing an empty band.
    /// </summary>
    private void StartTitleLabel()
    {
        if (IsEventMode || _eventId != 0 || _isMoveBossRoom || IsDealMode || Node?.IsInScene != true)
        {
            return;
        }
        if (_hud?.Title is not { OriginText.Length: > 0 })
        {
            return;
        }
        StartRoutine(ShowTitleLabel());
    }
}
