using Seedkeep.Frame;
using Seedkeep.Server.Api;
using Seedkeep.Server.Store;
using Seedkeep.Tables;
using Seedkeep.Tables.Quests;

namespace Seedkeep.Server.Handlers.Quests;

/// <summary>
/// The quests: the client reports its progress, reads each period's board and claims the rewards that go through
/// the server. Periods turn with the server's clock: a day for the daily board, a week from Monday for the
/// weekly one.
/// </summary>
public sealed partial class QuestMessages
{
    public void Register(MessageTable table)
    {
        table.Add("quest_sync", Sync);
        table.Add("questboard_open", OpenBoards);
        table.Add("period_quest_reset", ForcePeriod);
        table.Add("questboard_reset", ResetBoards);
        table.Add("questslot_reward", SlotReward);
        table.Add("questboard_refresh", RefreshDaily);
        table.Add("questachieve_complete", AchieveComplete);
        table.Add("questboard_complete", BoardComplete);
    }

    /// <summary>The login's "quest_info": what is completed, what is ongoing, and the boards.</summary>
    public static JSONObjectT Block(AccountState state)
    {
        var book = state.Quests;
        var block = JSONObjectT.obj;
        block.AddField("complete_quest_ids", Numbers(book.Completed));
        var ongoing = JSONObjectT.arr;
        // The device follows the first quest it reads: the board's quests, made with the day, come after the rest.
        foreach (var quest in book.Ongoing.OrderBy(quest => IsBoardQuest(quest.Id)))
        {
            ongoing.Add(ForClient(state, quest));
        }
        block.AddField("ongoing_quests", ongoing);
        var boards = JSONObjectT.arr;
        foreach (var board in book.Boards)
        {
            boards.Add(BoardRecord(board));
        }
        block.AddField("perioid_quests", boards);
        return block;
    }

    private static bool IsBoardQuest(int questId) =>
        TableManager.Instance.FindQuest(questId)?.Type is QuestType.DAILY or QuestType.WEEKLY;

    /// <summary>The longest progress record kept for one ongoing quest.</summary>
    public const int MaxRecordLength = 4096;

    /// <summary>
    /// Completed ids are added to what the server knows; the ongoing quests replace it. A quest already claimed in
    /// this period cannot come back as ongoing, so it is left out. Each objective's reward entry is the server's
    /// draw, made when the quest is first seen; the answer's "reward_sets" names each entry the device named
    /// otherwise, for it to take.
    /// </summary>
    private static JSONObjectT Sync(MessageContext context)
    {
        var state = AccountStates.Load(context);
        var info = context.Request.GetField("quest_info");
        if (info is not { IsObject: true })
        {
            throw new MessageRefused(ErrorCodes.BadField, "quest_info must be an object");
        }
        var completed = KnownIds(info.GetField("complete_quest_ids"), "complete_quest_ids");
        var ongoing = info.GetField("ongoing_quests") is { IsArray: true } list
            ? list.list ?? []
            : throw new MessageRefused(ErrorCodes.BadField, "ongoing_quests must be an array");
        var book = state.Quests;
        // The device does not know a board it has not been shown: what it says of those quests is of the board
        // before, so the server's own records of them stand.
        var unseen = book.Boards.Where(board => board.Unseen).SelectMany(board => board.Ids).ToHashSet();
        foreach (var id in completed.Where(id => !book.Completed.Contains(id) && !unseen.Contains(id)))
        {
            book.Completed.Add(id);
        }
        book.Ongoing =
        [
            .. ongoing
                .Select(ReadOngoing)
                .DistinctBy(quest => quest.Id)
                .Where(quest => !ClaimedThisPeriod(book, quest.Id, context.Now) && !unseen.Contains(quest.Id)),
            .. book.Ongoing.Where(quest => unseen.Contains(quest.Id)),
        ];
        var corrected = JSONObjectT.arr;
        foreach (var quest in book.Ongoing)
        {
            TakeServerDraw(book, quest, corrected);
            MarkTakenOn(state, quest.Id, context.NowTicks);
        }
        AccountStates.Save(context, state);
        var answer = MessageContext.Success();
        answer.AddField("reward_sets", corrected);
        return answer;
    }

    /// <summary>
    /// Writes the server's reward entries into an ongoing quest's record, drawing them the first time the quest is
    /// seen, and adds a line [quest, objective, entry] for each one the device named otherwise.
    /// </summary>
    private static void TakeServerDraw(QuestBook book, QuestBook.OngoingQuest quest, JSONObjectT corrected)
    {
        if (!book.Variants.TryGetValue(quest.Id, out var drawn))
        {
            drawn = DrawVariants(quest.Id);
            book.Variants[quest.Id] = drawn;
        }
        var record = JSONObjectT.Create(quest.Record);
        var changed = false;
        foreach (var progress in record.GetField("objectives")?.GetField("progresses")?.list ?? [])
        {
            if (
                progress.GetField("id") is not { IsInt: true } id
                || !drawn.TryGetValue(id.n, out var entry)
                || progress.GetField("rewardSetId") is { IsInt: true } named && named.n == entry
            )
            {
                continue;
            }
            progress.SetField("rewardSetId", entry);
            changed = true;
            var line = JSONObjectT.arr;
            line.Add(quest.Id);
            line.Add(id.n);
            line.Add(entry);
            corrected.Add(line);
        }
        if (changed)
        {
            quest.Record = record.Print();
        }
    }

    /// <summary>
    /// A battle quest is taken on by the keeper, and its first report as ongoing is when that happened: its count
    /// starts there, as a board quest's does when its board begins, so that only play after it finishes it.
    /// </summary>
    private static void MarkTakenOn(AccountState state, int questId, long nowTicks)
    {
        if (
            TableManager.Instance.FindQuest(questId)?.Type == QuestType.BATTLE
            && !state.Quests.Since.ContainsKey(questId)
        )
        {
            QuestEvidence.Begin(state, questId, nowTicks);
        }
    }

    private static QuestBook.OngoingQuest ReadOngoing(JSONObjectT record)
    {
        if (
            record.GetField("id") is not { IsInt: true } id
            || TableManager.Instance.FindQuest(id.n) is null
            || record.GetField("objectives") is not { IsObject: true }
        )
        {
            throw new MessageRefused(ErrorCodes.BadField, "an ongoing quest needs a known id and its objectives");
        }
        var text = record.Print();
        if (text.Length > MaxRecordLength)
        {
            throw new MessageRefused(ErrorCodes.TooLarge, $"quest {id.n}'s progress is {text.Length} characters long");
        }
        CheckPlain(id.n, text);
        return new QuestBook.OngoingQuest { Id = id.n, Record = text };
    }

    /// <summary>A progress record holds numbers only; a text in it may not hide characters that would reach a reader.</summary>
    private static void CheckPlain(int questId, string record)
    {
        if (!PlainText.IsPlain(record))
        {
            throw new MessageRefused(PlainText.NotPlain, $"quest {questId}'s progress holds a hidden character");
        }
    }

    /// <summary>
    /// The client writes each objective's drawn reward entry as "rewardSetId" and reads it back as "reward", so the
    /// stored record is answered under the name the client reads. A gold objective of a quest whose start the server
    /// marked counts at least the gold the server credited since.
    /// </summary>
    private static JSONObjectT ForClient(AccountState state, QuestBook.OngoingQuest quest)
    {
        var record = JSONObjectT.Create(quest.Record);
        var objectives = record.GetField("objectives");
        foreach (var progress in objectives?.GetField("progresses")?.list ?? [])
        {
            if (progress.GetField("rewardSetId") is { IsInt: true } entry && !progress.HasField("reward"))
            {
                progress.AddField("reward", entry.n);
            }
        }
        if (objectives is not null)
        {
            CountCreditedGold(state, quest.Id, objectives);
        }
        return record;
    }

    /// <summary>
    /// The device counts the gold it sees its purse gain, and loses that count wherever its word is not taken (a board
    /// it had not been shown, a report that never arrived). The server credits every gain itself, so a gold objective
    /// counts what it credited since the quest began, up to the objective's goal, which then stands complete.
    /// </summary>
    private static void CountCreditedGold(AccountState state, int questId, JSONObjectT objectives)
    {
        if (
            !state.Quests.Since.TryGetValue(questId, out var since)
            || since is not [_, _, var goldAtStart]
            || TableManager.Instance.FindQuest(questId) is not { } quest
        )
        {
            return;
        }
        var credited = state.LbGold - goldAtStart;
        foreach (var objective in quest.Objectives)
        {
            if (objective.Condition is not { Type: QuestConditionType.GET_GOLD } condition || credited <= 0)
            {
                continue;
            }
            var progresses = objectives.GetField("progresses");
            if (progresses is not { IsArray: true })
            {
                progresses = JSONObjectT.arr;
                objectives.SetField("progresses", progresses);
            }
            var progress = progresses.list?.Find(p => p.GetField("id") is { IsInt: true } id && id.n == objective.Id);
            if (progress is null)
            {
                progress = JSONObjectT.obj;
                progress.AddField("id", objective.Id);
                progress.AddField("count", 0);
                progresses.Add(progress);
            }
            var counted = progress.GetField("count") is { IsInt: true } count ? count.n : 0;
            var total = (int)Math.Min(Math.Max(counted, credited), condition.Count);
            progress.SetField("count", total);
            if (total >= condition.Count)
            {
                MarkComplete(objectives, objective.Id);
            }
        }
    }

    private static void MarkComplete(JSONObjectT objectives, int objectiveId)
    {
        var complete = objectives.GetField("complete_ids");
        if (complete is not { IsArray: true })
        {
            complete = JSONObjectT.arr;
            objectives.SetField("complete_ids", complete);
        }
        if (!(complete.list ?? []).Exists(id => id.IsInt && id.n == objectiveId))
        {
            complete.Add(objectiveId);
        }
    }

    private static List<int> KnownIds(JSONObjectT? array, string field)
    {
        if (array is not { IsArray: true })
        {
            throw new MessageRefused(ErrorCodes.BadField, field + " must be an array");
        }
        var ids = new List<int>();
        foreach (var element in array.list ?? [])
        {
            if (!element.IsInt || TableManager.Instance.FindQuest(element.n) is null)
            {
                throw new MessageRefused(ErrorCodes.BadField, field + " names an unknown quest");
            }
            ids.Add(element.n);
        }
        return ids;
    }

    private static JSONObjectT Numbers(IEnumerable<int> ids)
    {
        var array = JSONObjectT.arr;
        foreach (var id in ids)
        {
            array.Add(id);
        }
        return array;
    }

    private static JSONObjectT BoardRecord(QuestBook.Board board)
    {
        var record = JSONObjectT.obj;
        record.AddField("questType", board.QuestType);
        record.AddField("openLv", board.OpenLv);
        record.AddField("count", board.Count);
        record.AddField("refresh", board.Refresh);
        record.AddField("ids", Numbers(board.Ids));
        record.AddField("rewards", Numbers(board.Rewards));
        return record;
    }

    /// <summary>
    /// A fresh progress record for a quest that a new board brings, with the reward entry the server drew for each
    /// objective; the device takes the entries from this record, and the claim pays them.
    /// </summary>
    private static JSONObjectT NewProgress(QuestBook book, int questId)
    {
        var drawn = DrawVariants(questId);
        book.Variants[questId] = drawn;
        var progresses = JSONObjectT.arr;
        foreach (var (objectiveId, entry) in drawn)
        {
            var progress = JSONObjectT.obj;
            progress.AddField("id", objectiveId);
            progress.AddField("count", 0);
            progress.AddField("rewardSetId", entry);
            progress.AddField("reward", entry);
            progresses.Add(progress);
        }
        var objectives = JSONObjectT.obj;
        objectives.AddField("complete_ids", JSONObjectT.arr);
        objectives.AddField("progresses", progresses);
        var record = JSONObjectT.obj;
        record.AddField("id", questId);
        record.AddField("objectives", objectives);
        return record;
    }
}
