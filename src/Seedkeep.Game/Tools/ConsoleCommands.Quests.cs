using Seedkeep.Quests;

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
        ];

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
