/*
 * Shows one reward mark on a quest board and claims it on a click. Setup compares the finished
 * quests with the mark's threshold, and Sync then overrides the result if the period's record
 * already holds this mark. OnClick either explains why nothing can be claimed or sends the
 * request, and the reply pays out and refreshes the button.
 */
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Quests;

namespace Seedkeep.Quests;

/// <summary>A crystal reward on a board's gauge, claimed once when enough of the board's quests are finished.</summary>
public sealed class QuestSlotRewardBtn : Component
{
    public const string AlreadyClaimed = "ALREADY_QUEST_RECIVE_REWARD";
    public const string NotEnough = "QUEST_NOT_CONDITION_COUNT";

    /// <summary>The nodes its template hands the button.</summary>
    public sealed class Parts
    {
        public required Label CompleteCount { get; init; }
        public required Node Disable { get; init; }
        public required Node RedCircle { get; init; }
    }

    /// <summary>
    /// Together with _slotCount this identifies the reward, both in the request and in the period's
    /// record of claims.
    /// </summary>
    private QuestType _questType;
    private int _slotCount;
    private int _crystal;
    private int _complteQuestCount;
    private string _activeReason = NotEnough;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    /// <summary>Whether the reward may be claimed now (the component's own activity is another matter).</summary>
    public new bool IsActive { get; private set; }

    public int SlotCount => _slotCount;

    public int Crystal => _crystal;

    public string ActiveReason => _activeReason;

    private static QuestManager Quests => Account.VozPlayer.Instance.Quest;

    public void Setup(QuestType questType, int slotCount, int crystal, int ComQuestCount)
    {
        _questType = questType;
        _slotCount = slotCount;
        _crystal = crystal;
        _complteQuestCount = ComQuestCount;
        View.CompleteCount.Text = slotCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The threshold is inclusive: with slotCount 3, the third finished quest activates the
        // reward.
        IsActive = ComQuestCount >= slotCount;
        Sync();
    }

    /// <summary>
    /// Can only turn the reward off, since Setup alone raises IsActive. A period without a record
    /// counts as not claimed.
    /// </summary>
    public void Sync()
    {
        if (Quests.PeriodQuestDeic.GetValueOrDefault(_questType)?.QuestRewardComplete.Contains(_slotCount) == true)
        {
            IsActive = false;
            _activeReason = AlreadyClaimed;
        }
        else if (!IsActive)
        {
            _activeReason = NotEnough;
        }
        View.Disable.SetActive(!IsActive);
        View.RedCircle.SetActive(IsActive);
    }

    public void OnClick()
    {
        var book = Node.GetComponentInParent<QuestMenuPopup>();
        var manager = book?.Manager;
        if (!IsActive)
        {
            manager?.ShowMessage(Localization.Get(_activeReason), 2.5f);
            return;
        }
        // Daily and weekly boards go by their enum value; other types send 0.
        var boardId = _questType is QuestType.DAILY or QuestType.WEEKLY ? (int)_questType : 0;
        Quests.SendToQuestBoardSlotReward(
            boardId,
            _slotCount,
            _questType,
            _ =>
            {
                QuestMenuPopup.PushReward(manager, null, _crystal, 0, 0, 0, "REWARD_RECEIVED");
                // Turned off before the record is touched, so the button stays off even if the
                // type has no period entry. Sync runs after the record is updated because it reads
                // the claims again.
                IsActive = false;
                View.Disable.SetActive(true);
                Quests.PeriodQuestDeic.GetValueOrDefault(_questType)?.AddQuestRewardSlotCount(_slotCount);
                Sync();
                book?.CheckCountMarks();
            }
        );
    }
}
