using Seedkeep.Frame;
using Seedkeep.Server.Api;
using Seedkeep.Server.Store;
using Seedkeep.Tables;
using Seedkeep.Tables.Init;
using Seedkeep.Tables.Quests;

namespace Seedkeep.Server.Handlers.Quests;

/// <summary>The period boards: a new board each day or week drawn by the server, and its slot rewards.</summary>
public sealed partial class QuestMessages
{
    private const long SecondsPerDay = 86_400;

    /// <summary>1970-01-05 was a Monday: weeks are counted from it.</summary>
    private const long FirstMonday = 4;

    /// <summary>Refreshes a new daily board allows; the weekly board has none.</summary>
    private const int DailyRefreshes = 1;

    /// <summary>
    /// The console's new period, on a server that allows developer messages. A period turns with the server's clock
    /// alone, whoever asks, so it opens the boards as the quest book does.
    /// </summary>
    private static JSONObjectT ForcePeriod(MessageContext context)
    {
        DeveloperMessages.CheckAllowed();
        return OpenBoards(context);
    }

    /// <summary>
    /// The quest book's reading of the boards. The boards are already of the current periods, turned with the
    /// account's first request in them, and an account's first reading makes them; a board the device has not been
    /// shown yet goes out whole with its quests. The device's own draw is not taken: the server draws each board.
    /// </summary>
    private static JSONObjectT OpenBoards(MessageContext context)
    {
        var state = AccountStates.Load(context);
        TurnBoards(context, state, makeMissing: true);
        if (context.Request.GetField("period_quests") is not { IsArray: true } proposals)
        {
            throw new MessageRefused(ErrorCodes.BadField, "period_quests must be an array");
        }
        var results = JSONObjectT.arr;
        foreach (var proposal in proposals.list ?? [])
        {
            results.Add(OpenBoard(context, state, proposal));
        }
        AccountStates.Save(context, state);
        var answer = MessageContext.Success();
        answer.AddField("perioid_result", results);
        return answer;
    }

    private static JSONObjectT OpenBoard(MessageContext context, AccountState state, JSONObjectT proposal)
    {
        var type = IntOf(proposal, "questType");
        if (type is not ((int)QuestType.DAILY or (int)QuestType.WEEKLY))
        {
            throw new MessageRefused(ErrorCodes.BadField, "questType names no board");
        }
        var leftTime = PeriodOf((QuestType)type, context.Now).LeftTime;
        var book = state.Quests;
        var board = book.Boards.First(b => b.QuestType == type);
        var result = JSONObjectT.obj;
        result.AddField("questType", type);
        result.AddField("leftTime", leftTime);
        result.AddField("isRefresh", board.Unseen);
        if (!board.Unseen)
        {
            return result;
        }
        board.Unseen = false;
        var quests = JSONObjectT.arr;
        foreach (var quest in book.Ongoing.Where(quest => board.Ids.Contains(quest.Id)))
        {
            quests.Add(ForClient(state, quest));
        }
        result.AddField("questInfo", BoardRecord(board));
        result.AddField("refreshQuests", quests);
        return result;
    }

    /// <summary>
    /// Turns each board whose period is over by the server's clock, drawing the new one from the board table at the
    /// player's level, and when asked makes a board the account has not had yet. Every handler reads the account
    /// through this, so the first request of a day turns the day's board before anything it reports is counted:
    /// the board counts every kill of its day, however late the quest book first opens. The device is shown the new
    /// board with the next login or quest book.
    /// </summary>
    public static void TurnBoards(MessageContext context, AccountState state, bool makeMissing = false)
    {
        var today = PeriodOf(QuestType.DAILY, context.Now).Period;
        if (state.Quests.DayStart is not [var day, _, _] || day != today)
        {
            state.Quests.DayStart = [today, state.LbGold, QuestEvidence.KillsBefore(state, context.NowTicks)];
        }
        foreach (var type in (QuestType[])[QuestType.DAILY, QuestType.WEEKLY])
        {
            var period = PeriodOf(type, context.Now).Period;
            var book = state.Quests;
            var board = book.Boards.FirstOrDefault(b => b.QuestType == (int)type);
            if (board?.Period == period || board is null && !makeMissing)
            {
                continue;
            }
            var entry = TableManager.Instance.FindQuestBoardInfo((int)type, state.Level[0]);
            if (board is not null)
            {
                ForgetBoardQuests(book, board);
                book.Boards.Remove(board);
            }
            var fresh = new QuestBook.Board
            {
                QuestType = (int)type,
                Period = period,
                OpenLv = entry?.Level ?? 0,
                Refresh = type == QuestType.DAILY ? DailyRefreshes : 0,
                Ids = entry?.PickQuestIds() ?? [],
                // A board made again in the same period, after the console dropped the boards, shows the slots paid.
                Rewards = [.. SlotsPaidIn(book, (int)type, period)],
                Unseen = true,
            };
            book.Boards.Add(fresh);
            foreach (
                var questId in fresh
                    .Ids.Distinct()
                    .Where(id => !book.Ongoing.Any(q => q.Id == id) && !ClaimedThisPeriod(book, id, context.Now))
            )
            {
                QuestEvidence.Begin(state, questId, context.NowTicks);
                book.Ongoing.Add(
                    new QuestBook.OngoingQuest { Id = questId, Record = NewProgress(book, questId).Print() }
                );
            }
        }
    }

    /// <summary>Marks every board as shown: the login's reading carries them all.</summary>
    public static void ShowBoards(AccountState state) => state.Quests.Boards.ForEach(board => board.Unseen = false);

    /// <summary>The client draws the board; the server takes it only as a draw its table allows at the player's level.</summary>
    private static QuestBook.Board CheckedProposal(AccountState state, JSONObjectT proposal, int type, long period)
    {
        var openLv = IntOf(proposal, "openLv");
        var ids = KnownIds(proposal.GetField("questIds"), "questIds");
        var entry = TableManager.Instance.FindQuestBoardInfo(type, state.Level[0]);
        // A draw takes one quest from each category that offers any, in the table's order: no more, no fewer, and
        // none of one category's quests in another's place.
        var categories = entry?.RegisterList.Where(category => category.QuestIds.Count > 0).ToList() ?? [];
        if (
            (entry?.Level ?? 0) != openLv
            || ids.Count != categories.Count
            || ids.Where((id, index) => !categories[index].QuestIds.Contains(id)).Any()
        )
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
            book.Variants.Remove(questId);
            book.Since.Remove(questId);
        }
    }

    /// <summary>One reward entry of each objective's set, drawn evenly over the set's entries in table order.</summary>
    private static SortedDictionary<int, int> DrawVariants(int questId)
    {
        var drawn = new SortedDictionary<int, int>();
        foreach (var objective in TableManager.Instance.FindQuest(questId)?.Objectives ?? [])
        {
            if (
                objective.RewardId != 0
                && TableManager.Instance.QuestRewards?.GetValueOrDefault(objective.RewardId)
                    is { RewardDic.Count: > 0 } set
            )
            {
                drawn[objective.Id] = set.RewardDic.Keys.ElementAt(Well512.Next(0, set.RewardDic.Count));
            }
        }
        return drawn;
    }

    private static IEnumerable<int> SlotsPaidIn(QuestBook book, int type, long period) =>
        book.SlotsPaid.Where(paid => paid[0] == type && paid[1] == period).Select(paid => (int)paid[2]);

    /// <summary>A claimed board quest counts toward its period's slots; claims of earlier periods are let go.</summary>
    private static void CountBoardClaim(QuestBook book, QuestDescriptor quest, DateTimeOffset now)
    {
        if (quest.Type is not (QuestType.DAILY or QuestType.WEEKLY))
        {
            return;
        }
        var period = PeriodOf(quest.Type, now).Period;
        book.BoardClaims.RemoveAll(claim => claim[0] == (int)quest.Type && claim[1] != period);
        book.SlotsPaid.RemoveAll(paid => paid[0] == (int)quest.Type && paid[1] != period);
        if (!book.BoardClaims.Exists(claim => claim[0] == (int)quest.Type && claim[2] == quest.Id))
        {
            book.BoardClaims.Add([(int)quest.Type, period, quest.Id]);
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

    /// <summary>The console drops every board; what was paid in the period is kept, so nothing pays twice.</summary>
    private static JSONObjectT ResetBoards(MessageContext context)
    {
        DeveloperMessages.CheckAllowed();
        var state = AccountStates.Load(context);
        state.Quests.Boards.Clear();
        AccountStates.Save(context, state);
        return MessageContext.Success();
    }

    /// <summary>
    /// A slot's crystals, once a period, when enough quests of the board's type were claimed through the server in
    /// it: what the device lists as completed fills no slot.
    /// </summary>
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
        var period = PeriodOf((QuestType)type, context.Now).Period;
        if (board.Period != period)
        {
            throw new MessageRefused(ErrorCodes.NotEarned, "the board's period is over");
        }
        var claimed = book.BoardClaims.Count(claim =>
            claim[0] == type && claim[1] == period && board.Ids.Contains((int)claim[2])
        );
        if (board.Rewards.Contains(slotCount) || SlotsPaidIn(book, type, period).Contains(slotCount))
        {
            throw new MessageRefused(ErrorCodes.NotEarned, "the slot's reward was paid in this period");
        }
        if (claimed < slotCount)
        {
            throw new MessageRefused(ErrorCodes.NotEarned, $"{claimed} of the board's quests were claimed");
        }
        board.Rewards.Add(slotCount);
        book.SlotsPaid.Add([type, period, slotCount]);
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
        foreach (var questId in board.Ids)
        {
            QuestEvidence.Begin(state, questId, context.NowTicks);
        }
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
