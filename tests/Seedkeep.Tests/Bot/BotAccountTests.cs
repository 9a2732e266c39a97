using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Server.Store;
using Seedkeep.Tests.Game.Account;

namespace Seedkeep.Tests.Bot;

/// <summary>The bot's account actions from the lobby, each checked against a fresh login's read of the account.</summary>
public sealed class BotAccountTests
{
    private const int Sprout = 1;
    private const int EmberSeed = 30001;

    /// <summary>The one piece the hero wears in the set it plays with: the sword of the start, or a better one.</summary>
    private static EquippableItem WornSword() =>
        VozPlayer
            .Instance.Current!.EquipBag[Player.expType.NORMAL][VozPlayer.Instance.EquipSet]
            .Slots.Select(slot => slot.Item)
            .OfType<EquippableItem>()
            .Single();

    [Fact]
    public void A_new_keeper_does_what_its_account_allows_and_passes_over_the_rest()
    {
        using var bot = PlayBot.NewKeeper(20261301);
        bot.EnterFloor();
        bot.PlayTutorial();
        foreach (var action in BotAccountActions.All)
        {
            bot.Do(action);
        }
        // It has no better gear, no seed and no seed hero yet.
        Assert.Equal("1 bag, 1 enhance, 1 sell, 1 skill, 1 use", bot.Actions());
    }

    [Fact]
    public void A_room_cleared_on_the_way_through_a_level_is_counted_on_the_server_at_once()
    {
        using var bot = PlayBot.NewKeeper(2);
        bot.EnterFloor();
        int Rooms() => bot.Game.Run(() => VozPlayer.Instance.LbPuzzle);
        var before = Rooms();
        Assert.True(bot.PlayUntil(() => Rooms() > before, 300), "the first floor cleared no room on the way");
        bot.Account();
        using var fresh = AccountGame.ReadAs(bot.Server.Host, bot.Game);
        Assert.Equal(Rooms(), fresh.Game.Run(() => VozPlayer.Instance.LbPuzzle));
    }

    [Fact]
    public void A_keeper_with_gold_a_better_sword_a_seed_and_a_seed_hero_does_every_account_action()
    {
        using var bot = PlayBot.NewKeeper(20261302);
        bot.EnterFloor();
        bot.PlayTutorial();
        // A keeper who has not yet entered the first dungeon starts the lessons again at the next start.
        var (spot, level) = bot.Dungeons()[0];
        bot.EnterLevel(spot, level);
        bot.Play(5);
        var login = bot.Game.Run(() => VozPlayer.Instance.LoginId);
        ServerItems.Give(
            bot.Server.Host,
            login,
            state =>
            {
                state.Gold += 20000;
                state.SeedHeroes[Sprout] = new() { AdvanceLv = 0, Level = 1 };
            },
            new ServerItem
            {
                Location = ItemPlacement.DEFAULT_BAG,
                Type = "EQ",
                RecordId = Seedkeep.Server.Handlers.StartGear.WoodenSword,
                Count = 1,
                Extra = """{"at":{"AN":9,"AX":14},"sp":[-1]}""",
            },
            new ServerItem
            {
                Location = ItemPlacement.SEED_BAG,
                Type = "SP",
                RecordId = EmberSeed,
                Count = 1,
                Extra = """{"oc":3,"lv":1,"sei":-1}""",
            }
        );
        // The next start reads what the server now holds.
        bot.ToLobby();
        var before = bot.Game.Run(() => WornSword().Influences.Sum(i => i.Bender.BendingValue));

        foreach (var action in BotAccountActions.All)
        {
            bot.Do(action);
        }

        Assert.Equal("1 bag, 1 enhance, 1 equip, 1 seed, 1 seed hero, 1 sell, 1 skill, 1 use", bot.Actions());
        // The better sword is worn, and it carries the seed.
        Assert.True(bot.Game.Run(() => WornSword().Influences.Sum(i => i.Bender.BendingValue)) > before);
        Assert.Contains(
            bot.Game.Run(() => VozPlayer.Instance.SeedBag.FindSlot(EmberSeed)?.Item?.Id ?? 0),
            bot.Game.Run(() => WornSword().SeedItemIds.ToList())
        );
        Assert.Contains(
            Sprout,
            bot.Game.Run(() => VozPlayer.Instance.SeedHeroEquipDic[VozPlayer.Instance.SeedHeroEquipSet].ToList())
        );
    }

    [Fact]
    public void A_floor_kept_with_an_enhanced_sword_gives_the_hero_back_the_health_it_was_saved_with()
    {
        using var bot = PlayBot.NewKeeper(20261228);
        bot.EnterFloor();
        bot.PlayTutorial();
        var dungeons = bot.Dungeons();
        bot.EnterLevel(dungeons[0].Spot, dungeons[0].Level);
        bot.Play(40);
        bot.ToLobby();
        // The bot's answers to the floor's screens may have turned the hero to another, empty, worn set.
        BotAccountActions.WearFirstSet(bot);
        bot.Do(PlayBot.BetweenFloorActions.Single(action => action.Kind == "enhance"));
        Assert.Equal("1 enhance", bot.Actions());
        // The enhancement adds to the sword's health, which a dressing of the hero takes off for a moment.
        Assert.True(bot.Game.Run(() => WornSword().EnhanceLevel) > 0);

        // The second dungeon, which offers the save, lets in a keeper of its opening level.
        DifficultyTests.ReachOpenLevel(bot, dungeons[1].Spot, dungeons[1].Level);
        bot.ToLobby();
        var (kept, resumed) = bot.KeepAndResume(dungeons[1].Spot, dungeons[1].Level);

        Assert.Equal(kept, resumed);
    }

    /// <summary>
    /// The account check reads the account afresh under the game's own login, and a login's reading shows the day's
    /// new board to that login. A keeper who finished the day's hunt and plays on into the next day must still be
    /// shown the new board by the quest book, and not go on with yesterday's finished hunt, which the server no
    /// longer holds and would refuse to pay.
    /// </summary>
    [Fact]
    public void The_account_check_leaves_the_next_days_board_to_be_shown_by_the_quest_book()
    {
        const int dailyHunt = 100101;
        using var bot = PlayBot.NewKeeper(20261303);
        bot.EnterFloor();
        bot.PlayTutorial();
        void Ask(Action<Seedkeep.Quests.QuestManager> send)
        {
            bot.Game.Run(() =>
            {
                send(VozPlayer.Instance.Quest);
                return 0;
            });
            bot.SettleRequests();
        }
        (int Count, bool Done) Hunt() =>
            bot.Game.Run(() =>
                VozPlayer.Instance.Quest.ProgressDict.GetValueOrDefault(dailyHunt) is { } hunt
                    ? (hunt.GetProgressCount(1), hunt.IsComplete())
                    : (-1, false)
            );
        Ask(quests => quests.SendToQuestboardOpen(null));
        bot.Game.Run(() =>
        {
            for (var kill = 0; kill < 10; kill++)
            {
                VozPlayer.Instance.Quest.UpdateKillMonsterCategory([1], 101, 1, 1);
            }
            return 0;
        });
        Ask(quests => quests.SendToSyncQuest(null));
        Assert.Equal((10, true), Hunt());

        // The next day's first request turns the board; the check reads the account before the quest book opens.
        bot.Server.Clock.Advance(TimeSpan.FromDays(1));
        Ask(quests => quests.SendToSyncQuest(null));
        bot.CheckAccount("a day's turn");
        Ask(quests => quests.SendToQuestboardOpen(null));

        Assert.Equal((0, false), Hunt());
    }
}
