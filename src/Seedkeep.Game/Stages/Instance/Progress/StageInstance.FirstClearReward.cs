using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.UI.World;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    // The first-clear reward granted at the level's clear, kept until the clear banner has gone so the two do not
    // stand over each other.
    private LevelRewardClaim.Grant? _firstClearGrant;

    /// <summary>The result that lists the level's first-clear reward, while it is up.</summary>
    public RewardResultPopup? FirstClearResult { get; private set; }

    /// <summary>Whether a screen of the level's end holds the middle: the clear banner, or the reward's result.</summary>
    public bool ShowsClearScreen => Stands(OpenBanner) || Stands(FirstClearResult);

    private static bool Stands(PopupBase? popup) =>
        popup is not null && !popup.Node.IsGone() && popup.Node.ActiveInHierarchy;

    /// <summary>
    /// Once the server has recorded the win, a level whose first-clear reward waits is paid it at once, so that what
    /// the level promised is seen won where it was won rather than waiting on the map.
    /// </summary>
    private void TakeFirstClearReward()
    {
        if (_levelDesc is not { } level || !LevelRewardClaim.IsWaiting(_dungeonId, level))
        {
            return;
        }
        var dungeonId = _dungeonId;
        LevelRewardClaim.Take(
            dungeonId,
            level.Id,
            LevelRewardClaim.Currencies(dungeonId, level.Id),
            grant =>
            {
                _firstClearGrant = grant;
                ShowFirstClearResult();
            }
        );
    }

    /// <summary>
    /// Whether the won level's end still has something to show: the clear banner or the reward's result up, or a
    /// reward granted and not yet listed.
    /// </summary>
    private bool EndCardsPending() => _levelWon && (ShowsClearScreen || _firstClearGrant is not null);

    /// <summary>The reward's result, once it is granted and no clear banner stands; it shows once.</summary>
    private void ShowFirstClearResult()
    {
        if (_firstClearGrant is not { } grant || Stands(OpenBanner))
        {
            return;
        }
        _firstClearGrant = null;
        FirstClearResult = LevelRewardClaim.ShowResult(_manager, grant, LevelRewardClaim.FirstClearTitle);
    }
}
