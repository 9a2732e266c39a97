using Seedkeep.Server.Api;
using Seedkeep.Server.Store;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Passives;

namespace Seedkeep.Server.Handlers.Play;

/// <summary>Charges what the play log claims against what the server knows the account could have earned.</summary>
public static class PlayChecks
{
    /// <summary>
    /// Takes the claim first from what the entry under way could still give, then from the one-time rewards of the
    /// quests paid on the device that the server saw finished; crystals come from those quests alone. A claim past
    /// both is refused whole.
    /// </summary>
    public static void Charge(MessageContext context, AccountState state, Gains claimed)
    {
        if (!context.Stores.ChecksPlay)
        {
            return;
        }
        var ledger = state.Play;
        // The counters of kills grow only as fast as the entry under way's monsters could be felled.
        if (
            claimed.Rooms > 0
            && claimed.Rooms <= ledger.Open.Rooms
            && claimed.Rooms > ledger.Open.Rooms - Quests.QuestEvidence.Unfelled(state, context.NowTicks)
        )
        {
            throw new MessageRefused(
                Dungeons.RecordMessages.TooSoon,
                $"{claimed.Rooms} kills counted sooner after the entry than they could be made"
            );
        }
        var fromRuns = Gains.Min(claimed with { Crystal = 0 }, Gains.Max(ledger.Open, default));
        var rest = claimed - fromRuns;
        var questsLeft = context.Stores.Bounds.QuestPool(state) - ledger.FromQuests;
        if (!rest.Within(questsLeft))
        {
            throw new MessageRefused(
                ErrorCodes.NotEarned,
                $"the log claims {Past(rest, questsLeft)} no level or quest gave"
            );
        }
        ledger.Open -= fromRuns;
        ledger.FromQuests += rest;
    }

    /// <summary>The shortest time a floor of a boss run takes, from its start to its stairs: some turns' walk at least.</summary>
    private static readonly TimeSpan ShortestFloor = TimeSpan.FromSeconds(2);

    /// <summary>
    /// The most the boss run under way can have scored by now, up to a floor: what it began with, and its floors'
    /// stairs and rooms, no more floors than the time since the entry lets a keeper go down; 0 with none under way.
    /// </summary>
    public static long BossRunReach(MessageContext context, AccountState state, int floors = int.MaxValue)
    {
        var ledger = state.Play;
        if (
            ledger.OpenMode() != (int)StagePlayMode.BOSSRUN
            || ledger.OpenEntry is not [var dungeonId, var levelId, _]
            || TableManager.Instance.FindDungeonLevelDesc(dungeonId, levelId) is not { } level
        )
        {
            return 0;
        }
        var bounds = context.Stores.Bounds;
        var begun = ledger.BossRunScoreCap - bounds.BossRunScore(level);
        var walked = 1 + Math.Max(context.NowTicks - ledger.EnteredAt, 0) / ShortestFloor.Ticks;
        return begun + bounds.BossRunScore(level, (int)Math.Min(floors, walked));
    }

    /// <summary>What one entry of the level could give the keeper, with the most the account's heroes raise it by.</summary>
    public static Gains OfLevel(
        MessageContext context,
        AccountState state,
        DungeonDescriptor dungeon,
        DungeonLevelDescriptor level
    )
    {
        var gains = context.Stores.Bounds.OfLevel(dungeon, level, state.Level[0]);
        return gains with
        {
            Gold = Raised(context, state, gains.Gold, PassiveType.GOLD_GAINED_TREASURE_BOX),
            Exp = Raised(context, state, gains.Exp, PassiveType.EXP),
        };
    }

    private static long Raised(MessageContext context, AccountState state, long value, PassiveType passive) =>
        HeroPassives.Prices(context, state, (int)Math.Min(value, int.MaxValue), (int)passive).Max();

    /// <summary>
    /// An entry of a level opens what it could give, in place of what the entry before it left: every stage exit
    /// waits on the log, so the log of a run has reached the server before the next entry.
    /// </summary>
    public static void Open(AccountState state, Gains level)
    {
        state.Play.Open = level;
    }

    /// <summary>The tutorial, which a new player's device enters without asking, at each start until it is done.</summary>
    private const int TutorialDungeon = 100;
    private const int TutorialLevel = 1;

    /// <summary>A player counts as new up to this level, while the first quest is not done.</summary>
    private const int NewPlayerMaxLevel = 2;

    /// <summary>How many starts of a new player open the tutorial's gains; honest players need one or two.</summary>
    private const int TutorialOpens = 5;

    /// <summary>
    /// An account made before the server kept its play ledger has entered the levels it holds records of, and may be
    /// in the middle of one of them: it is given those levels as entered, and one entry's worth of the largest.
    /// </summary>
    public static void SeedFromRecords(MessageContext context, AccountState state)
    {
        var largest = new Gains();
        foreach (var dungeon in state.Records)
        {
            foreach (var level in dungeon.Levels)
            {
                state.Play.MarkEntered(dungeon.Id, level.Id);
                if (TableManager.Instance.FindDungeonLevelDesc(dungeon.Id, level.Id) is { } desc)
                {
                    var gains = OfLevel(context, state, TableManager.Instance.FindDungeonDesc(dungeon.Id)!, desc);
                    largest = Gains.Max(largest, gains);
                    state.Play.Kills = checked(state.Play.Kills + gains.Rooms);
                }
            }
        }
        state.Play.Open = Gains.Max(state.Play.Open, largest);
        // The level it may be in the middle of is taken to be its last one.
        if (state.Records is [.., { Levels: [.., var last] } lastDungeon])
        {
            state.Play.OpenEntry = [lastDungeon.Id, last.Id, 0];
        }
        state.Play.Kept = true;
    }

    /// <summary>A new player's start enters the tutorial without asking the server, so the start opens what it gives.</summary>
    public static void OpenTutorial(MessageContext context, AccountState state)
    {
        var firstQuest = TableManager.Instance.InitData?.Quest is [var quest, ..] ? quest : 0;
        var isNew = !state.Quests.Completed.Contains(firstQuest) && state.Level[0] <= NewPlayerMaxLevel;
        if (
            !isNew
            || state.Play.TutorialOpens >= TutorialOpens
            || TableManager.Instance.FindDungeonLevelDesc(TutorialDungeon, TutorialLevel) is not { } tutorial
        )
        {
            return;
        }
        // A start in the middle of another level goes on with that one.
        if (state.Play.OpenEntry.Length > 0 && !state.Play.IsOpen(TutorialDungeon, TutorialLevel))
        {
            return;
        }
        state.Play.TutorialOpens++;
        Open(state, OfLevel(context, state, TableManager.Instance.FindDungeonDesc(TutorialDungeon)!, tutorial));
        state.Play.MarkEntered(TutorialDungeon, TutorialLevel);
        state.Play.OpenEntry = [TutorialDungeon, TutorialLevel, 0];
    }

    private static string Past(Gains claim, Gains left) =>
        claim.Gold > left.Gold ? "gold"
        : claim.Sd > left.Sd ? "sd"
        : claim.Exp > left.Exp ? "experience"
        : claim.Crystal > left.Crystal ? "crystals"
        : claim.Items > left.Items ? "items"
        : "rooms";
}
