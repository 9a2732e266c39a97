/*
 * Marks quests completed or not completed straight in the manager's lists, without asking whether
 * their objectives were met. The clearing methods end in UpdateCompleteQuest, which starts the
 * quests these completions open and sends a quest_sync if any start; UnclearQuest only takes the
 * id off the completed list.
 */
using Seedkeep.Engine.Core;
using Seedkeep.Tables;
using Seedkeep.Tables.Quests;

namespace Seedkeep.Quests;

/// <summary>The console's shortcuts through the quests; none of them tells the server by itself.</summary>
public sealed partial class QuestManager
{
    /// <summary>Completes a quest and, depth first, its whole chain of previous quests.</summary>
    public void ClearQuest(int questId, int objId)
    {
        var desc = TableManager.Instance.FindQuest(questId);
        _progressDict.Remove(questId);
        // Marked before the recursion below: each nested call ends in UpdateCompleteQuest, which
        // could otherwise start this quest again once its previous quests are complete.
        if (objId == 0 && !_completedQuests.Contains(questId))
        {
            _completedQuests.Add(questId);
            Log.Info("Quest Clear ! id=" + questId);
        }
        foreach (var prev in desc?.PrevQuests ?? [])
        {
            ClearQuest(prev, 0);
        }
        if (objId != 0 && _progressDict.TryGetValue(questId, out var progress))
        {
            progress.CompleteObjective(objId);
        }
        UpdateCompleteQuest();
    }

    public void UnclearQuest(int questId)
    {
        if (_completedQuests.Remove(questId))
        {
            Log.Info("Quest Unclear ! id=" + questId);
        }
    }

    public void ClearCurrentBattleQuest() => ClearFirstOfType(QuestType.BATTLE);

    public void ClearCurrentMainQuest() => ClearFirstOfType(QuestType.MAIN);

    private void ClearFirstOfType(QuestType type)
    {
        // The first match in the dictionary's order is taken; with none of this type, only the
        // completion check runs.
        if (_progressDict.Values.FirstOrDefault(progress => progress.Desc.Type == type) is { } found)
        {
            var questId = found.Desc.Id;
            _progressDict.Remove(questId);
            if (!_completedQuests.Contains(questId))
            {
                _completedQuests.Add(questId);
            }
            ClearNaviIf(questId);
        }
        UpdateCompleteQuest();
    }
}
