/*
 * Changes, syncs and shows quests from the console. Handlers that edit progress do so on the local
 * QuestManager first and then call SendToSyncQuest to pass the result on. The quest board commands
 * sync the user logs beforehand and send their own request from that callback. The remaining ones
 * open the quest popup, reset the triggers or play an event scene in the running stage.
 */
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Core;
using Seedkeep.Quests;
using Seedkeep.Tables;
using Seedkeep.Tables.Quests;

namespace Seedkeep.Tools;

public static partial class ConsoleCommands
{
    /// <summary>
    /// Read through Account each time, so it follows the current player instance.
    /// </summary>
    private static QuestManager Quests => Account.Quest;

    private static IEnumerable<ConsoleCommand> QuestCommands() =>
        [
            Row(ConsoleCommand.Any, ResetQuest, "/resetquest"),
            Row(ConsoleCommand.Any, (_, _) => Quests.SendToSyncQuest(null), "/syncquest"),
            Row(ConsoleCommand.Any, ClearQuest, "/clearquest"),
            Row(ConsoleCommand.AtLeast(2), UnclearQuest, "/unclearquest"),
            Row(ConsoleCommand.Any, AddSubQuest, "/addsubquest"),
            Row(ConsoleCommand.AtLeast(2), DeleteQuest, "/deletequest"),
            Row(ConsoleCommand.Any, ClearPeriodQuests, "/clearperiodquest", "/cpq"),
            Row(
                ConsoleCommand.Any,
                (context, _) => Quests.SendToPeriodQuestReset(_ => context.Message(" PeriodQuest is reset.")),
                "/resetperiquest",
                "/rpq"
            ),
            Row(ConsoleCommand.Any, ResetQuestBoard, "/questboardreset"),
            Row(ConsoleCommand.AtLeast(2), OpenQuestBoard, "/quest", "/q"),
            Row(ConsoleCommand.Any, ShowQuestPopup, "/questpopup", "/qp"),
            Row(ConsoleCommand.Any, ResetTriggers, "/resettrigger"),
            Row(ConsoleCommand.Exactly(2), PlayEvent, "/playevent", "/pe"),
        ];

    /// <summary>The quest of "/questpopup" when none is named.</summary>
    public const int DefaultPopupQuest = 1001;

    private static void ClearPeriodQuests(ConsoleContext context, ConsoleLine line)
    {
        foreach (var progress in Quests.ProgressDict.Values)
        {
            // Only daily and weekly quests are forced; others keep their progress.
            if (progress.Desc.Type is QuestType.DAILY or QuestType.WEEKLY)
            {
                progress.UpdateForce();
            }
        }
        // One sync after the loop covers all the changed quests.
        Quests.SendToSyncQuest(null);
    }

    /// <summary>
    /// Two requests in a row: the user logs first, then the board reset from their callback. The
    /// message comes only after the second has answered.
    /// </summary>
    private static void ResetQuestBoard(ConsoleContext context, ConsoleLine line) =>
        Seedkeep.Account.Userlogs.UserlogManager.Instance.SendToSyncUserlog(
            false,
            _ => Quests.SendToQuestRest(_ => context.Message("reset_quest_board"))
        );

    /// <summary>
    /// Same order as the reset, logs before the board request, but the answer is not shown.
    /// </summary>
    private static void OpenQuestBoard(ConsoleContext context, ConsoleLine line) =>
        Seedkeep.Account.Userlogs.UserlogManager.Instance.SendToSyncUserlog(
            false,
            _ => Quests.SendToQuestboardOpen(_ => { })
        );

    private static void ShowQuestPopup(ConsoleContext context, ConsoleLine line)
    {
        // "/qp" alone shows objective 1 of quest 1001; "/qp 1005 2" shows objective 2 of quest
        // 1005.
        var questId = line.Lenient(1, DefaultPopupQuest);
        var objectiveId = line.Count >= 3 ? line.Lenient(2) : 1;
        var objective = TableManager
            .Instance.FindQuest(questId)
            ?.Objectives.FirstOrDefault(candidate => candidate.Id == objectiveId);
        // The popup node belongs to SceneManagerGame, so under another scene manager the cast
        // gives null and nothing opens. An unknown quest or objective ends here too.
        if (objective is null || (context.Scenes as SceneManagerGame)?.QuestPopup is not { } node)
        {
            return;
        }
        // Filled before it is made active, so it does not appear with an earlier objective.
        node.GetComponent<QuestPopup>()?.Setup(objective, 1, true);
        node.SetActive(true);
    }

    private static void ResetTriggers(ConsoleContext context, ConsoleLine line)
    {
        Account.Trigger.Reset();
        context.Message("Reset All TriggerProgress");
    }

    private static void PlayEvent(ConsoleContext context, ConsoleLine line)
    {
        if (!line.TryStrict(1, out var sceneId))
        {
            return;
        }
        // The event scene plays inside a stage; with none running the command does nothing.
        if (context.RunningStage is { } stage)
        {
            EventQuestTrigger.ExecuteEventScene(sceneId, stage);
        }
    }

    private static void ResetQuest(ConsoleContext context, ConsoleLine line)
    {
        Quests.Reset();
        Quests.SendToSyncQuest(null);
        context.Message("Reset All QuestProgress");
    }

    private static void ClearQuest(ConsoleContext context, ConsoleLine line)
    {
        Quests.Reset();
        if (line.Count < 2)
        {
            return;
        }
        // "/clearquest 1005 2" passes 1005 and 2; without the third word the second argument is 0.
        Quests.ClearQuest(line.Lenient(1), line.Count >= 3 ? line.Lenient(2) : 0);
        Quests.SendToSyncQuest(null);
    }

    private static void UnclearQuest(ConsoleContext context, ConsoleLine line)
    {
        Quests.UnclearQuest(line.Lenient(1));
        Quests.SendToSyncQuest(null);
    }

    // The line always gets an answer, but the quest is announced only when it was really added: a known, not yet held
    // quest. The quests are synced whatever the add made of them.
    private static void AddSubQuest(ConsoleContext context, ConsoleLine line)
    {
        // Needs a start value because the && below may skip TryStrict. A bare "/addsubquest"
        // therefore answers "0 Quest was not added."
        var questId = 0;
        var read = line.Count == 2 && line.TryStrict(1, out questId);
        // AddQuest runs only for a number that was read, so the starting 0 is never tried as a
        // quest.
        var added = read && Quests.AddQuest(questId);
        if (read)
        {
            Quests.SendToSyncQuest(null);
        }
        context.Message(Text(questId) + (added ? " Quest Add Quest." : " Quest was not added."));
    }

    private static void DeleteQuest(ConsoleContext context, ConsoleLine line)
    {
        var questId = line.Lenient(1);
        // False means there was nothing to delete, so no sync is sent and the answer comes at
        // once. After a deletion the answer waits for the sync's callback.
        if (!Quests.DeleteQuest(questId, true))
        {
            context.Message(Text(questId) + " Quest not contain.");
            return;
        }
        Quests.SendToSyncQuest(_ => context.Message(Text(questId) + " Quest Info Delete."));
    }
}
