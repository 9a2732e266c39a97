using Seedkeep.Frame;
using Seedkeep.Server.Api;
using Seedkeep.Server.Store;
using Seedkeep.Tables;
using Seedkeep.Tables.Init;
using Seedkeep.Tables.Quests;

namespace Seedkeep.Server.Handlers.Quests;

/// <summary>The period boards: a new board each day or week from the client's proposal, and its slot rewards.</summary>
public sealed partial class QuestMessages
{
    private const long SecondsPerDay = 86_400;

    /// <summary>1970-01-05 was a Monday: weeks are counted from it.</summary>
    private const long FirstMonday = 4;

    /// <summary>Refreshes a new daily board allows; the weekly board has none.</summary>
    private const int DailyRefreshes = 1;

    private static JSONObjectT OpenBoards(MessageContext context, bool force)
    {
        var state = AccountStates.Load(context);
        if (context.Request.GetField("period_quests") is not { IsArray: true } proposals)
        {
            throw new MessageRefused(ErrorCodes.BadField, "period_quests must be an array");
        }
        var results = JSONObjectT.arr;
        foreach (var proposal in proposals.list ?? [])
        {
            results.Add(OpenBoard(context, state, proposal, force));
        }
        AccountStates.Save(context, state);
        var answer = MessageContext.Success();
        answer.AddField("perioid_result", results);
        return answer;
    }

    private static JSONObjectT OpenBoard(MessageContext context, AccountState state, JSONObjectT proposal, bool force)
    {
        var type = IntOf(proposal, "questType");
        if (type is not ((int)QuestType.DAILY or (int)QuestType.WEEKLY))
        {
            throw new MessageRefused(ErrorCodes.BadField, "questType names no board");
        }
        var (period, leftTime) = PeriodOf((QuestType)type, context.Now);
        var book = state.Quests;
        var board = book.Boards.FirstOrDefault(b => b.QuestType == type);
        var result = JSONObjectT.obj;
        result.AddField("questType", type);
        result.AddField("leftTime", leftTime);
        if (board is not null && board.Period == period && !force)
        {
            result.AddField("isRefresh", false);
            return result;
        }
        var fresh = CheckedProposal(state, proposal, type, period);
        if (board is not null)
        {
            ForgetBoardQuests(book, board);
            book.Boards.Remove(board);
        }
        book.Boards.Add(fresh);
        var quests = JSONObjectT.arr;
        foreach (var questId in fresh.Ids.Distinct().Where(id => !book.Ongoing.Any(q => q.Id == id)))
        {
            var progress = NewProgress(questId);
            book.Ongoing.Add(new QuestBook.OngoingQuest { Id = questId, Record = progress.Print() });
            quests.Add(progress);
        }
        result.AddField("isRefresh", true);
        result.AddField("questInfo", BoardRecord(fresh));
        result.AddField("refreshQuests", quests);
        return result;
    }

    /// <summary>The client draws the board; the server takes it only as a draw its table allows at the player's level.</summary>
    private static QuestBook.Board CheckedProposal(AccountState state, JSONObjectT proposal, int type, long period)
    {
        var openLv = IntOf(proposal, "openLv");
        var ids = KnownIds(proposal.GetField("questIds"), "questIds");
        var entry = TableManager.Instance.FindQuestBoardInfo(type, state.Level[0]);
        var allowed = entry?.RegisterList.SelectMany(category => category.QuestIds).ToHashSet() ?? [];
        if ((entry?.Level ?? 0) != openLv || ids.Any(id => !allowed.Contains(id)))
        {
            throw new MessageRefused(ErrorCodes.BadField, "the board's quests are not a draw for the player's level");
        }
        return new QuestBook.Board
        {
            QuestType = type,
            Period = period,
            OpenLv = openLv,
            Refresh = type == (int)QuestType.DAILY ? DailyRefreshes : 0,
            Ids = ids,
        };
    }

    /// <summary>An old board's quests leave both lists, so its completions stop counting for the new period.</summary>
    private static void ForgetBoardQuests(QuestBook book, QuestBook.Board board)
    {
        foreach (var questId in board.Ids)
        {
            book.Ongoing.RemoveAll(quest => quest.Id == questId);
            book.Completed.Remove(questId);
        }
    }

    /// <summary>The period a moment falls in, and the seconds left until the next one begins.</summary>
    public static (long Period, long LeftTime) PeriodOf(QuestType type, DateTimeOffset now)
    {
        var seconds = now.ToUnixTimeSeconds();
        var day = Math.DivRem(seconds, SecondsPerDay, out var intoDay);
        if (type == QuestType.DAILY)
        {
            return (day, SecondsPerDay - intoDay);
        }
        var week = Math.DivRem(day - FirstMonday, 7, out var intoWeek);
        if (intoWeek < 0)
        {
            week--;
            intoWeek += 7;
        }
        return (week, (7 - intoWeek) * SecondsPerDay - intoDay);
    }

    private static JSONObjectT ResetBoards(MessageContext context)
    {
        var state = AccountStates.Load(context);
        state.Quests.Boards.Clear();
        AccountStates.Save(context, state);
        return MessageContext.Success();
    }

    /// <summary>A slot's crystals, once, when enough of the board's type are completed.</summary>
    private static JSONObjectT SlotReward(MessageContext context)
    {
        var boardId = context.Int("board_id");
        var slotCount = context.Int("slot_count");
        var type = context.Int("quest_type");
        var state = AccountStates.Load(context);
        var book = state.Quests;
        var board =
            book.Boards.FirstOrDefault(b => b.QuestType == type && b.QuestType == boardId)
            ?? throw new MessageRefused(ErrorCodes.BadField, "no such board");
        var slot =
            TableManager
                .Instance.FindQuestBoardInfo(boardId, board.OpenLv)
                ?.QuestSlotRewardLst.FirstOrDefault(reward => reward.SlotCount == slotCount)
            ?? throw new MessageRefused(ErrorCodes.BadField, "the board has no such slot");
        var completed = book.Completed.Count(id => (int?)TableManager.Instance.FindQuest(id)?.Type == type);
        if (completed < slotCount || board.Rewards.Contains(slotCount))
        {
            throw new MessageRefused(ErrorCodes.BadField, "the slot's reward is not due");
        }
        board.Rewards.Add(slotCount);
        state.Crystal = checked(state.Crystal + slot.Crystal);
        AccountStates.Save(context, state);
        var answer = MessageContext.Success();
        answer.AddField("crystal", slot.Crystal);
        return answer;
    }

    /// <summary>Replaces the daily board's quests with another draw the table allows.</summary>
    private static JSONObjectT RefreshDaily(MessageContext context)
    {
        var state = AccountStates.Load(context);
        var ids = KnownIds(context.Request.GetField("daily_quest_ids"), "daily_quest_ids");
        var book = state.Quests;
        var board =
            book.Boards.FirstOrDefault(b => b.QuestType == (int)QuestType.DAILY)
            ?? throw new MessageRefused(ErrorCodes.BadField, "no daily board");
        if (board.Refresh < 1)
        {
            throw new MessageRefused(ErrorCodes.BadField, "no refresh left");
        }
        var proposal = JSONObjectT.obj;
        proposal.AddField("openLv", board.OpenLv);
        proposal.AddField("questIds", Numbers(ids));
        var fresh = CheckedProposal(state, proposal, board.QuestType, board.Period);
        Wallet.SpendCrystal(
            state,
            TableManager.Instance.InitData?.GetCrystalUsage(CrystalUsageDescriptor.QUESTBOARD_REFRESH)?.GetAmount(1)
                ?? 1
        );
        ForgetBoardQuests(book, board);
        board.Ids = fresh.Ids;
        board.Refresh--;
        AccountStates.Save(context, state);
        var answer = Wallet.WithTotals(MessageContext.Success(), state);
        answer.AddField("daily_quest_ids", Numbers(board.Ids));
        return answer;
    }

    private static int IntOf(JSONObjectT record, string field) =>
        record.GetField(field) is { IsInt: true } value
            ? value.n
            : throw new MessageRefused(ErrorCodes.BadField, field + " must be a 32-bit integer");
}
