using Seedkeep.Account;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Quests;

namespace Seedkeep.Quests;

/// <summary>
/// The account's quests: which are completed, which are ongoing with their progress, and the period boards; it
/// decides when quests finish and start, and tells the server.
/// </summary>
public sealed partial class QuestManager : MessageAgentBase
{
    public const int MAX_DAILY_QUEST = 5;
    public const string NEW_QUEST_ADDED = "NEW_QUEST_ADDED";
    public const string EXECUTE_EVENT_SCENE = "EXECUTE_EVENT_SCENE";
    public const string QUEST_OBJECTIVE_UPDATED = "QUEST_OBJECTIVE_UPDATED";

    private readonly List<int> _completedQuests = [];
    private int _questNaviId;
    private readonly OrderedDictionary<int, QuestProgress> _progressDict = [];
    private readonly Dictionary<QuestType, PeriodQuest> _periodQuestDeic = [];

    public IReadOnlyList<int> CompletedQuests => _completedQuests;

    /// <summary>Completed since the last "quest_sync" that the server took.</summary>
    public List<int> NewCompleteQuests { get; } = [];

    public int QuestNavi => _questNaviId;

    public OrderedDictionary<int, QuestProgress> ProgressDict => _progressDict;

    public Dictionary<QuestType, PeriodQuest> PeriodQuestDeic => _periodQuestDeic;

    /// <summary>Fills the manager from the login's "quest_info".</summary>
    public void Setup(JSONObjectT rootQuestObj)
    {
        ForgetDayKills();
        if (JsonHelper.GetIntArrayField(rootQuestObj, "complete_quest_ids", out var completed, false))
        {
            _completedQuests.AddRange(completed);
        }
        if (JsonHelper.GetArrayField(rootQuestObj, "ongoing_quests", out var ongoing, false))
        {
            var first = true;
            foreach (var record in ongoing ?? [])
            {
                var progress = new QuestProgress();
                if (!progress.Setup(this, record))
                {
                    first = false;
                    continue;
                }
                if (!AddRestored(progress))
                {
                    first = false;
                    continue;
                }
                if (first)
                {
                    _questNaviId = progress.Desc.Id;
                }
                first = false;
            }
        }
        if (JsonHelper.GetArrayField(rootQuestObj, "perioid_quests", out var boards, false))
        {
            foreach (var board in boards ?? [])
            {
                JsonHelper.GetIntField(board, "questType", out var type);
                CreatePeriodQuest((QuestType)type, 0, board);
            }
        }
    }

    /// <summary>Adds a progress read from a saved record; the first record of a quest wins.</summary>
    private bool AddRestored(QuestProgress progress)
    {
        var id = progress.Desc.Id;
        if (_progressDict.ContainsKey(id))
        {
            Log.Error("_progressDict_duplicate id =" + id);
            return false;
        }
        _progressDict.Add(id, progress);
        return true;
    }

    /// <summary>
    /// Forgets every quest and starts the initial ones again; the boards, the quests taken on or done from them and
    /// the unsent ids stay, since a board's day is no part of the tutorial that starts again.
    /// </summary>
    public void Reset()
    {
        _completedQuests.RemoveAll(id => !IsBoardQuest(id));
        foreach (var id in _progressDict.Keys.Where(id => !IsBoardQuest(id)).ToList())
        {
            _progressDict.Remove(id);
        }
        foreach (var questId in TableManager.Instance.InitData?.Quest ?? [])
        {
            if (TableManager.Instance.FindQuest(questId) is not { } desc)
            {
                continue;
            }
            var progress = new QuestProgress();
            progress.Setup(this, desc);
            _progressDict[questId] = progress;
        }
        _questNaviId = 0;
        DispatchUpdated();
    }

    private static bool IsBoardQuest(int questId) =>
        TableManager.Instance.FindQuest(questId)?.Type is QuestType.DAILY or QuestType.WEEKLY;

    public bool AddQuest(int questId)
    {
        if (TableManager.Instance.FindQuest(questId) is not { } desc)
        {
            return false;
        }
        var progress = new QuestProgress();
        progress.Setup(this, desc);
        _progressDict[questId] = progress;
        progress.UpdateCurrentItemProgress();
        progress.UpdateAchieve();
        DispatchUpdated();
        return true;
    }

    public bool RemoveQuest(int questId)
    {
        if (TableManager.Instance.FindQuest(questId) is null)
        {
            Log.Error("desc is null - questId: " + questId);
            return false;
        }
        _progressDict.Remove(questId);
        ClearNaviIf(questId);
        DispatchUpdated();
        return true;
    }

    public bool DeleteQuest(int questId, bool sendSyncQuest)
    {
        var removed = _progressDict.Remove(questId);
        removed |= _completedQuests.Remove(questId);
        if (removed && sendSyncQuest)
        {
            SendToSyncQuest(null);
        }
        return removed;
    }

    /// <summary>
    /// A daily may be taken when it is not under way, not claimed already on this board, and fewer than the most
    /// dailies are under way. The server never starts a claimed one again, so taking it would only mislead.
    /// </summary>
    public bool CanAddDailyQuest(int questId) =>
        !_progressDict.ContainsKey(questId)
        && !_completedQuests.Contains(questId)
        && _progressDict.Values.Count(progress => progress.Desc.Type == QuestType.DAILY) < MAX_DAILY_QUEST;

    /// <summary>Moves finished quests to the completed list, except those the player claims through the server.</summary>
    public void UpdateCompleteQuest()
    {
        // A quest under way since before its level's clear reached the records (kept from an earlier start, or begun
        // in the same moment as the clear) counts that clear now, as one begun after it does.
        var caughtUp = _progressDict.Keys.ToList().Count(CatchUpClears) > 0;
        var handled = false;
        foreach (var questId in _progressDict.Keys.ToList())
        {
            if (!_progressDict.TryGetValue(questId, out var progress) || !progress.IsComplete())
            {
                continue;
            }
            if (QuestProgress.IsClaimedByRequest(progress.Desc.Type))
            {
                continue;
            }
            if (!_completedQuests.Contains(questId))
            {
                _completedQuests.Add(questId);
                NewCompleteQuests.Add(questId);
            }
            _progressDict.Remove(questId);
            ClearNaviIf(questId);
            handled = true;
        }
        var started = UpdateAvailableQuest(true);
        if (caughtUp && !started)
        {
            SendToSyncQuest(null);
        }
        if (handled || started)
        {
            DispatchUpdated();
        }
    }

    public void UpdateCompleteAchieveQuest(int questId) => UpdateCompleteAchieveQuest([questId]);

    /// <summary>Finishes quests whose reward request the server has already taken.</summary>
    public void UpdateCompleteAchieveQuest(List<int> questIds)
    {
        foreach (var questId in questIds)
        {
            if (!_completedQuests.Contains(questId))
            {
                _completedQuests.Add(questId);
            }
            _progressDict.Remove(questId);
            ClearNaviIf(questId);
        }
        UpdateAvailableQuest(true);
        DispatchUpdated();
    }

    /// <summary>
    /// The first quest of a kind that no rule starts (it waits on no quest and no level, and no board repeats it) and
    /// that is neither done nor under way: the quest card offers it, to be taken on by the keeper's own choice. A quest
    /// that only sends the keeper to levels already won is not offered: it would lead back over ground behind them,
    /// and once taken its guide would stand in place of the story's, which leads on.
    /// </summary>
    public QuestDescriptor? FindOfferedQuest(QuestType type) =>
        (TableManager.Instance.Quests?.Values ?? Enumerable.Empty<QuestDescriptor>()).FirstOrDefault(desc =>
            desc.Type == type
            && desc.PrevQuests.Count == 0
            && desc.OpenLevel == 0
            && !desc.Repeat
            && !_completedQuests.Contains(desc.Id)
            && !_progressDict.ContainsKey(desc.Id)
            && !LeadsOnlyOverWonLevels(desc)
        );

    private static bool LeadsOnlyOverWonLevels(QuestDescriptor desc) =>
        desc.Objectives.Count > 0
        && desc.Objectives.All(objective =>
            objective.Condition is { Type: QuestConditionType.CLEAR_DUNGEON } condition
            && QuestProgress.ClearedWithRank(condition)
        );

    /// <summary>Starts every quest whose previous quests are all complete and whose level the player has reached.</summary>
    public bool UpdateAvailableQuest(bool isSendToSync)
    {
        var level = VozPlayer.Instance.Level.GetValueOrDefault(Player.expType.NORMAL);
        var ready = (TableManager.Instance.Quests?.Values ?? Enumerable.Empty<QuestDescriptor>())
            .Where(desc =>
                !_completedQuests.Contains(desc.Id)
                && !_progressDict.ContainsKey(desc.Id)
                && (desc.PrevQuests.Count > 0 || desc.OpenLevel != 0)
                && desc.PrevQuests.All(_completedQuests.Contains)
                && level >= desc.OpenLevel
            )
            .Select(desc => desc.Id)
            .ToList();
        foreach (var questId in ready)
        {
            AddQuest(questId);
            Log.Info("New quest added. id=" + questId);
        }
        // A quest may start after the level it asks to clear was won, as the story's next quest does when the level
        // that opens it comes with that clear: it counts the clear at once, with its reward and banner, instead of
        // waiting on the quest book to notice.
        if (ready.Count(CatchUpClears) > 0)
        {
            UpdateCompleteQuest();
        }
        if (ready.Count > 0 && isSendToSync)
        {
            SendToSyncQuest(null);
        }
        return ready.Count > 0;
    }

    /// <summary>
    /// Whether a quest just started met a clear-dungeon objective from the records. Only the story's kinds look back:
    /// a battle or board quest counts only clears made after it was taken on, as the server does, and achievements
    /// look back on their own.
    /// </summary>
    private bool CatchUpClears(int questId) =>
        _progressDict.TryGetValue(questId, out var progress)
        && progress.Desc.Type is QuestType.MAIN or QuestType.SUB or QuestType.SHRINE
        && progress.ReversCheckUpdateClearDungoen();

    public void ClearSuccessResultCallback() => ClearBlockedSuccessResultCallback();

    public int DailyQuestComleteCount() => CompletedOfType(QuestType.DAILY);

    public int WeeklyQuestComleteCount() => CompletedOfType(QuestType.WEEKLY);

    private int CompletedOfType(QuestType type) =>
        _completedQuests.Count(id => TableManager.Instance.FindQuest(id)?.Type == type);

    private void ClearNaviIf(int questId)
    {
        if (_questNaviId == questId)
        {
            _questNaviId = 0;
        }
    }

    private static void DispatchUpdated() =>
        EventManager.Instance.DispatchEvent(new CustomEvent(QUEST_OBJECTIVE_UPDATED));
}
