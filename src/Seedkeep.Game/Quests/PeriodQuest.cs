using Seedkeep.Account;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Quests;

namespace Seedkeep.Quests;

/// <summary>One period's quest board: its quests, count, refreshes left, level bracket, time left and slots taken.</summary>
public sealed class PeriodQuest
{
    private QuestType _queType;
    private int _questCount;
    private int _questRefresh;
    private int _questBoardOpenLv;
    private long _leftTime;
    private readonly List<int> _questIds = [];
    private readonly List<int> _questRewardComplete = [];

    public QuestType QueType => _queType;

    public int QuestCount => _questCount;

    public int QuestRefresh => _questRefresh;

    public int QuestBoardOpenLv => _questBoardOpenLv;

    public long LeftTime => _leftTime;

    public List<int> QuestIds => _questIds;

    public List<int> QuestRewardComplete => _questRewardComplete;

    public void SetLeftTime(long leftTime) => _leftTime = leftTime;

    /// <summary>A proposal: one quest per category of the board entry for the player's level.</summary>
    public void CreatePeriodQuest(QuestType type)
    {
        _queType = type;
        var level = VozPlayer.Instance.Level.GetValueOrDefault(Player.expType.NORMAL);
        _questIds.Clear();
        _questIds.AddRange(QuestManager.PickupQuests(type, level, out _questBoardOpenLv));
    }

    /// <summary>At login: the old quests go, the record is read, and its quests not yet met are started.</summary>
    public void RefeshPeriodQuest(QuestManager manager, JSONObjectT board)
    {
        ReadRecord(manager, board);
        foreach (var questId in _questIds)
        {
            if (!manager.ProgressDict.ContainsKey(questId) && !manager.CompletedQuests.Contains(questId))
            {
                manager.AddQuest(questId);
            }
        }
    }

    /// <summary>From a turning period's answer: the old quests go, and the server's progress records come in.</summary>
    public void RefeshPeriodQuest(QuestManager manager, JSONObjectT board, List<JSONObjectT> refreshQuests)
    {
        ReadRecord(manager, board);
        foreach (var record in refreshQuests)
        {
            var progress = new QuestProgress();
            if (!progress.Setup(manager, record))
            {
                continue;
            }
            if (manager.ProgressDict.ContainsKey(progress.Desc.Id))
            {
                Log.Error("_progressDict_duplicate id =" + progress.Desc.Id);
                continue;
            }
            manager.ProgressDict.Add(progress.Desc.Id, progress);
        }
    }

    public void AddQuestRewardSlotCount(int slotCount) => _questRewardComplete.Add(slotCount);

    private void ReadRecord(QuestManager manager, JSONObjectT board)
    {
        foreach (var questId in _questIds)
        {
            manager.DeleteQuest(questId, false);
        }
        _questIds.Clear();
        JsonHelper.GetIntField(board, "questType", out var type);
        _queType = (QuestType)type;
        JsonHelper.GetIntField(board, "openLv", out _questBoardOpenLv);
        JsonHelper.GetIntField(board, "count", out _questCount);
        JsonHelper.GetIntField(board, "refresh", out _questRefresh);
        JsonHelper.GetIntArrayField(board, "ids", out var ids, false);
        _questIds.AddRange(ids);
        JsonHelper.GetIntArrayField(board, "rewards", out var rewards, false);
        _questRewardComplete.Clear();
        _questRewardComplete.AddRange(rewards);
    }
}
