using Seedkeep.Server.Handlers.Dungeons;
using Seedkeep.Server.Store;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Quests;

namespace Seedkeep.Server.Handlers.Quests;

/// <summary>
/// Whether what the server has seen of the account could have finished an objective: its clears, the monsters its
/// entries could hold, the gold it was credited, its level. A board quest counts only what came after it began. An
/// objective of a kind the server sees nothing of stands on the device's word.
/// </summary>
public static class QuestEvidence
{
    /// <summary>
    /// How long an entry may still be under way: a board opened on a floor counts the kills the device makes there
    /// after it, which the server counted with the entry, before the board began.
    /// </summary>
    public static readonly TimeSpan EntryUnderWay = TimeSpan.FromHours(3);

    /// <summary>
    /// Marks where a board quest's count starts: the account's tallies now, less an entry still under way; a daily
    /// quest's gold and kills from the day's first request, as the device counts the day's kills from its login.
    /// </summary>
    public static void Begin(AccountState state, int questId, long nowTicks)
    {
        var (gold, kills) =
            TableManager.Instance.FindQuest(questId)?.Type == QuestType.DAILY
            && state.Quests.DayStart is [_, var goldAtDayStart, var killsAtDayStart]
                ? (goldAtDayStart, killsAtDayStart)
                : (state.LbGold, KillsBefore(state, nowTicks));
        state.Quests.Since[questId] = [kills, state.Play.Clears, gold];
    }

    /// <summary>The account's kills now, less those an entry still under way may yet make.</summary>
    public static long KillsBefore(AccountState state, long nowTicks)
    {
        var play = state.Play;
        var underWay = play.OpenEntry.Length > 0 && nowTicks - play.EnteredAt <= EntryUnderWay.Ticks;
        return play.Kills - (underWay ? play.OpenRooms : 0);
    }

    /// <summary>
    /// The shortest time a kill takes, where the server keeps a run's pace: ten a second, faster than any hero's
    /// sweep at the fastest game speed, where a turn takes about a quarter of a second.
    /// </summary>
    public static readonly TimeSpan ShortestKill = TimeSpan.FromMilliseconds(100);

    /// <summary>
    /// The monsters of the entry under way that no run could have felled yet by the server's clock, where the
    /// server's settings keep a run's pace; none where they do not.
    /// </summary>
    public static long Unfelled(AccountState state, long nowTicks)
    {
        if (
            state.Play.OpenEntry.Length == 0
            || Seedkeep.Engine.Core.Settings.Get(Seedkeep.Server.ServerSettings.ClearPace) != "true"
        )
        {
            return 0;
        }
        var felled = Math.Max(nowTicks - state.Play.EnteredAt, 0) / ShortestKill.Ticks;
        return Math.Max(state.Play.OpenRooms - felled, 0);
    }

    /// <summary>
    /// Whether the condition could be finished: by everything the server saw, or with <paramref name="since"/> (a
    /// board quest's start, as <see cref="Begin"/> marks it) by what it saw after. The entry under way's monsters
    /// count only as fast as they could be felled: <paramref name="unfelled"/> of them not yet.
    /// </summary>
    public static bool Allows(
        AccountState state,
        QuestConditionDescriptor? condition,
        long[]? since = null,
        long unfelled = 0
    )
    {
        var (kills, clears, gold) = since is [var k, var c, var g]
            ? (state.Play.Kills - k, state.Play.Clears - c, state.LbGold - g)
            : (state.Play.Kills, state.Play.Clears, state.LbGold - StartingGold);
        kills -= unfelled;
        return condition?.Type switch
        {
            QuestConditionType.KILL_MONSTER
            or QuestConditionType.KILL_MONSTER_CATEGORY
            or QuestConditionType.KILL_MONSTER_TYPE => kills >= condition.Count,
            QuestConditionType.CLEAR_ROOM => kills >= condition.Count,
            // The level's trophy may be older than the quest's start: some clear must have come after it too.
            QuestConditionType.CLEAR_DUNGEON when condition.DungeonId > 0 && condition.LevelId > 0 => Trophy(
                state,
                condition.DungeonId,
                condition.LevelId
            ) >= Math.Max((int)condition.TrophyLevel, (int)TrophyType.BRONZE)
                && (since is null || clears >= 1),
            QuestConditionType.CLEAR_DUNGEON or QuestConditionType.CLEAR_DUNGEON_CATEGORY => clears
                >= Math.Max(condition.Count, 1),
            QuestConditionType.GET_GOLD => gold >= condition.Count,
            QuestConditionType.REACH_LEVEL when condition.ReachLvType == QuestReachLevelType.PLAYER => state.Level[0]
                >= condition.ReachLevel,
            _ => true,
        };
    }

    /// <summary>The gold counter starts at the starting purse, which no quest counts as gathered.</summary>
    private static int StartingGold => TableManager.Instance.InitData?.Gold ?? 0;

    /// <summary>Every objective of the quest that the server could have seen finished.</summary>
    public static bool AllowsAll(AccountState state, QuestDescriptor quest, long[]? since = null, long unfelled = 0) =>
        quest.Objectives.TrueForAll(objective => Allows(state, objective.Condition, since, unfelled));

    private static int Trophy(AccountState state, int dungeonId, int levelId) =>
        LevelRules.IsCleared(state, dungeonId, levelId)
            ? state.Records.Find(d => d.Id == dungeonId)!.Levels.Find(l => l.Id == levelId)!.Trophies[0].Rank
            : 0;
}
