using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Core;
using Seedkeep.Quests;
using Seedkeep.Tables;
using Seedkeep.Tables.Quests;

namespace Seedkeep.Tools;

public static partial class ConsoleCommands
{
    private static QuestManager Quests => Account.Quest;

    private static IEnumerable<ConsoleCommand> QuestCommands() =>
        [
            Row("/resetquest", ConsoleCommand.Any, ResetQuest, "/resetquest"),
            Row("/syncquest", ConsoleCommand.Any, (_, _) => Quests.SendToSyncQuest(null), "/syncquest"),
            Row("/clearquest [quest] [objective]", ConsoleCommand.Any, ClearQuest, "/clearquest"),
            Row("/unclearquest <quest>", ConsoleCommand.AtLeast(2), UnclearQuest, "/unclearquest"),
            Row("/addsubquest <quest>", ConsoleCommand.Exactly(2), AddSubQuest, "/addsubquest"),
            Row("/deletequest <quest>", ConsoleCommand.AtLeast(2), DeleteQuest, "/deletequest"),
            Row("/clearperiodquest", ConsoleCommand.Any, ClearPeriodQuests, "/clearperiodquest", "/cpq"),
            Row(
                "/resetperiquest",
                ConsoleCommand.Any,
                (context, _) => Quests.SendToPeriodQuestReset(_ => context.Message(" PeriodQuest is reset.")),
                "/resetperiquest",
                "/rpq"
            ),
            Row("/questboardreset", ConsoleCommand.Any, ResetQuestBoard, "/questboardreset"),
            Row("/quest <any>", ConsoleCommand.AtLeast(2), OpenQuestBoard, "/quest", "/q"),
            Row("/questpopup [quest] [objective]", ConsoleCommand.Any, ShowQuestPopup, "/questpopup", "/qp"),
            Row("/resettrigger", ConsoleCommand.Any, ResetTriggers, "/resettrigger"),
            Row("/playevent <scene>", ConsoleCommand.Exactly(2), PlayEvent, "/playevent", "/pe"),
        ];

    /// <summary>The quest of "/questpopup" when none is named.</summary>
    public const int DefaultPopupQuest = 1001;

    private static void ClearPeriodQuests(ConsoleContext context, ConsoleLine line)
    {
        foreach (var progress in Quests.ProgressDict.Values)
        {
            if (progress.Desc.Type is QuestType.DAILY or QuestType.WEEKLY)
            {
                progress.UpdateForce();
            }
        }
        Quests.SendToSyncQuest(null);
    }

    private static void ResetQuestBoard(ConsoleContext context, ConsoleLine line) =>
        Seedkeep.Account.Userlogs.UserlogManager.Instance.SendToSyncUserlog(
            false,
            _ => Quests.SendToQuestRest(_ => context.Message("reset_quest_board"))
        );

    private static void OpenQuestBoard(ConsoleContext context, ConsoleLine line) =>
        Seedkeep.Account.Userlogs.UserlogManager.Instance.SendToSyncUserlog(
            false,
            _ => Quests.SendToQuestboardOpen(_ => { })
        );

    private static void ShowQuestPopup(ConsoleContext context, ConsoleLine line)
    {
        var questId = line.Lenient(1, DefaultPopupQuest);
        var objectiveId = line.Count >= 3 ? line.Lenient(2) : 1;
        var objective = TableManager
            .Instance.FindQuest(questId)
            ?.Objectives.FirstOrDefault(candidate => candidate.Id == objectiveId);
        if (objective is null)
        {
            context.Message($"/questpopup: quest {Text(questId)} has no objective {Text(objectiveId)}.");
            return;
        }
        if ((context.Scenes as SceneManagerGame)?.QuestPopup is not { } node)
        {
            context.Message("/questpopup: this scene has no quest banner.");
            return;
        }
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
        if (!Number(context, line, 1, out var sceneId))
        {
            return;
        }
        if (context.RunningStage is not { } stage)
        {
            context.Message("/playevent: there is no running stage.");
            return;
        }
        if (!EventQuestTrigger.ExecuteEventScene(sceneId, stage))
        {
            context.Message($"/playevent: event scene {Text(sceneId)} did not play.");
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
        Quests.ClearQuest(line.Lenient(1), line.Count >= 3 ? line.Lenient(2) : 0);
        Quests.SendToSyncQuest(null);
    }

    private static void UnclearQuest(ConsoleContext context, ConsoleLine line)
    {
        Quests.UnclearQuest(line.Lenient(1));
        Quests.SendToSyncQuest(null);
    }

    // The quest is announced only when it was really added: a known, not yet held quest.
    private static void AddSubQuest(ConsoleContext context, ConsoleLine line)
    {
        if (!Number(context, line, 1, out var questId))
        {
            return;
        }
        if (!Quests.AddQuest(questId))
        {
            context.Message($"{Text(questId)} Quest was not added.");
            return;
        }
        Quests.SendToSyncQuest(null);
        context.Message(Text(questId) + " Quest Add Quest.");
    }

    private static void DeleteQuest(ConsoleContext context, ConsoleLine line)
    {
        var questId = line.Lenient(1);
        if (!Quests.DeleteQuest(questId, true))
        {
            context.Message(Text(questId) + " Quest not contain.");
            return;
        }
        Quests.SendToSyncQuest(_ => context.Message(Text(questId) + " Quest Info Delete."));
    }
}
