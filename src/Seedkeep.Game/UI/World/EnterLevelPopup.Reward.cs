using Seedkeep.Account;
using Seedkeep.Tables.Dungeons;

namespace Seedkeep.UI.World;

public partial class EnterLevelPopup
{
    public const string RewardTakenText = "LEVEL_REWARD_TAKEN";

    private bool _rewardWaiting;

    /// <summary>Raised once the level's first-clear reward is taken here, so that the list behind can redraw its row.</summary>
    public event Action? RewardTaken;

    /// <summary>Whether the dialog offers the level's first-clear reward.</summary>
    public bool IsRewardWaiting => _rewardWaiting;

    /// <summary>
    /// A won level whose first-clear reward is not taken, and whose tables hold one, offers it, with the red mark; the card at the stairs of a
    /// finished level offers only the ways on, as it offers no sweep.
    /// </summary>
    private void ShowRewardButton(DungeonDescriptor desc, DungeonLevelDescriptor levelDesc, bool isViewExitBtn) =>
        ShowReward(!isViewExitBtn && LevelRewardClaim.IsWaiting(desc.Id, levelDesc));

    private void ShowReward(bool waiting)
    {
        _rewardWaiting = waiting;
        View.RewardButton.SetActive(waiting);
        View.RewardMark.SetActive(waiting);
    }

    /// <summary>Takes the level's first-clear reward, as the tower's floors take theirs; the server grants it once.</summary>
    public void OnClickRewardButton()
    {
        if (_desc is not { } desc || _levelDesc is not { } level)
        {
            return;
        }
        if (!_rewardWaiting)
        {
            Refuse(RewardTakenText);
            return;
        }
        LevelRewardClaim.Claim(
            _manager,
            desc.Id,
            level.Id,
            LevelRewardClaim.Currencies(desc.Id, level.Id),
            () =>
            {
                ShowReward(false);
                RewardTaken?.Invoke();
            }
        );
    }
}
