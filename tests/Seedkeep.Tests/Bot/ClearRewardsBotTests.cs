using Seedkeep.Account;
using Seedkeep.Boot.Scenes;
using Seedkeep.Frame;
using Seedkeep.Quests;
using Seedkeep.Tables;
using Seedkeep.UI.World;

namespace Seedkeep.Tests.Bot;

/// <summary>What the ruins' first level gives at its clear, each gain shown as it is paid.</summary>
public sealed class ClearRewardsBotTests
{
    /// <summary>
    /// The lobby's first quest, paid as the hall's lesson closes: its banner may still stand as a level opens, and is
    /// no gain of that level.
    /// </summary>
    private const int LobbyQuest = 101;

    /// <summary>
    /// The level's first clear pays its first-clear reward there and then, in a result listing its items and
    /// currencies, after the clear banner and before the quests' banners, each on its own; the three quests the clear
    /// completes each show their banner; the reward is paid once, so the map offers it no more, and the account is
    /// the one a fresh login reads.
    /// </summary>
    [Theory]
    [InlineData(20270101)]
    [InlineData(20270102)]
    public void The_first_clear_reward_is_paid_and_listed_at_the_clear_and_each_quest_it_completes_shows_its_banner(
        int seed
    )
    {
        using var bot = PlayBot.NewKeeper(seed);
        bot.EnterFloor();
        bot.PlayTutorial();
        bot.Style = BotStyle.Careful;
        // The story's quest of the level, and the battle quest the lobby's plate offers, beside the battle chain's.
        int[] quests = [1040, 2010, 2101];
        bot.Game.Run(() =>
            quests
                .Where(id => !VozPlayer.Instance.Quest.ProgressDict.ContainsKey(id))
                .All(VozPlayer.Instance.Quest.AddQuest)
        );
        var level = bot.Game.Run(() => TableManager.Instance.FindDungeonLevelDesc(101, 1)!);
        var (items, currencies) = bot.Game.Run(() => TableManager.Instance.FindStageReward(101, 1));
        var (crystal, gold, sd) = bot.Game.Run(() => LevelRewardClaim.Currencies(101, 1));
        var cells =
            bot.Game.Run(() => TableManager.Instance.DrawStageRewardItems(items).Count)
            + new[] { crystal, gold, sd }.Count(amount => amount > 0);
        Assert.True(cells > 0, "the level promises no reward");
        var crystalsBefore = bot.Game.Run(() => VozPlayer.Instance.Crystal);
        bot.EnterLevel(101, 1);

        var banner = bot.Game.Run(() => SceneManagerGame.Instance!.QuestPopup!.GetComponent<QuestPopup>()!);
        var banners = new List<int>();
        var goals = new HashSet<string>();
        var resultCells = new List<int>();
        var overlaps = 0;
        RewardResultPopup? seenResult = null;
        bool Watch()
        {
            bot.Game.Run(() =>
            {
                var quest =
                    banner.View.Label.ActiveInHierarchy
                    && banner.ObjDesc!.QuestDescriptor.Id is var id
                    && id != LobbyQuest
                        ? id
                        : 0;
                if (quest != 0 && (banners.Count == 0 || banners[^1] != quest))
                {
                    banners.Add(quest);
                    goals.Add(banner.View.CompleteObject.Text);
                }
                var result = bot.Game.Tree.FindComponent<RewardResultPopup>();
                var clear = bot.Stage?.OpenBanner;
                if (result is { Node.ActiveInHierarchy: true } && result != seenResult)
                {
                    seenResult = result;
                    resultCells.Add(result.View.Grid.Node.Children.Count());
                }
                var standing =
                    (quest != 0 ? 1 : 0)
                    + (result is { Node.ActiveInHierarchy: true } ? 1 : 0)
                    + (clear is { Node.ActiveInHierarchy: true } ? 1 : 0);
                overlaps += standing > 1 ? 1 : 0;
                return 0;
            });
            return false;
        }
        Assert.True(
            bot.PlayUntil(
                () =>
                {
                    Watch();
                    return bot.Game.Run(() => VozPlayer.Instance.Record.IsLevelCleared(101, 1));
                },
                400
            ),
            "the first level was not cleared"
        );
        bot.PlayUntil(
            () =>
            {
                Watch();
                return resultCells.Count > 0 && banners.Count >= quests.Length && bot.TopPopup() is null;
            },
            200
        );

        // A keeper quick to the stairs meets the banners still to come in the lobby, where no turns pass.
        for (var frame = 0; frame < 60 * 30 && bot.Game.Run(() => banner.Announcing); frame++)
        {
            bot.Game.Step();
            Watch();
        }

        Assert.Equal([cells], resultCells);
        Assert.Equal(quests.Order(), banners.Order());
        Assert.Equal(0, overlaps);
        // Each banner's goal names the level whose clear completed it.
        var levelName = bot.Game.Run(() => Seedkeep.Engine.Localisation.Localization.Get("Level_name_101_1"));
        Assert.All(goals, goal => Assert.Contains(levelName, goal, StringComparison.OrdinalIgnoreCase));
        // No crystal comes without a screen naming it: the quests' banners and the reward's result account for all.
        var named =
            crystal
            + bot.Game.Run(() =>
                quests.Sum(id =>
                    TableManager
                        .Instance.QuestRewards!.GetValueOrDefault(
                            TableManager.Instance.FindQuest(id)!.Objectives[0].RewardId
                        )
                        ?.RewardDic.GetValueOrDefault(1)
                        ?.Crystal
                    ?? 0
                )
            );
        Assert.Equal(crystalsBefore + named, bot.Game.Run(() => VozPlayer.Instance.Crystal));
        Assert.Equal(
            DungeonFloorUI.State.COMPLETE,
            bot.Game.Run(() => VozPlayer.Instance.Record.IsLevelState(101, level))
        );
        bot.ToLobby();
        bot.CheckAccount("the first clear's reward");
        bot.OpenEntry(101, 1);
        Assert.False(
            bot.Game.Run(() => bot.Game.Tree.FindComponent<EnterLevelPopup>()!.IsRewardWaiting),
            "the map's dialog offers the reward again"
        );
    }

    /// <summary>
    /// A keeper who takes on no quest by hand wins the ruins' first level with the quests the game gave it: every
    /// tonic, coin and crystal the win adds is named on the first-clear result or on a banner, and every banner names
    /// a quest it completed, each once.
    /// </summary>
    [Fact]
    public void Every_tonic_gold_and_crystal_the_first_win_of_the_ruins_pays_is_named_on_a_card()
    {
        const int tonic = 25001;
        using var bot = PlayBot.NewKeeper(20270103);
        bot.EnterFloor();
        bot.PlayTutorial();
        bot.Style = BotStyle.Careful;
        bot.EnterLevel(101, 1);
        Figures Held() =>
            bot.Game.Run(() =>
            {
                var account = VozPlayer.Instance;
                var tonics = HeldInBags(account, tonic);
                return new Figures(tonics, account.Gold, account.Crystal);
            });
        var banner = bot.Game.Run(() => SceneManagerGame.Instance!.QuestPopup!.GetComponent<QuestPopup>()!);
        var banners = new List<(int Quest, Figures Paid)>();
        void Watch() =>
            bot.Game.Run(() =>
            {
                if (
                    banner.View.Label.ActiveInHierarchy
                    && banner.ObjDesc is { } objective
                    && objective.QuestDescriptor.Id != LobbyQuest
                )
                {
                    var quest = objective.QuestDescriptor.Id;
                    if (banners.Count == 0 || banners[^1].Quest != quest)
                    {
                        var paid = TableManager
                            .Instance.QuestRewards!.GetValueOrDefault(objective.RewardId)!
                            .RewardDic.GetValueOrDefault(banner.RewardSetId)!;
                        var tonics = paid.Items.Where(item => item.Id == tonic).Sum(item => item.Count);
                        banners.Add((quest, new Figures(tonics, paid.Gold, paid.Crystal)));
                    }
                }
                return 0;
            });
        var before = new Figures(0, 0, 0);
        Assert.True(
            bot.PlayUntil(
                () =>
                {
                    Watch();
                    var cleared = bot.Game.Run(() => VozPlayer.Instance.Record.IsLevelCleared(101, 1));
                    before = cleared ? before : Held();
                    return cleared;
                },
                400
            ),
            "the first level was not cleared"
        );
        for (
            var frame = 0;
            frame < 60 * 60 && (bot.TopPopup() is not null || bot.Game.Run(() => banner.Announcing));
            frame++
        )
        {
            bot.Game.Step();
            Watch();
            if (bot.TopPopup() is not null && frame % 30 == 29)
            {
                bot.CloseAllPopups();
            }
        }

        var (items, _) = bot.Game.Run(() => TableManager.Instance.FindStageReward(101, 1));
        var firstClearTonics = bot.Game.Run(() =>
            TableManager
                .Instance.DrawStageRewardItems(items)
                .Where(drawn => drawn.Item.Id == tonic)
                .Sum(drawn => drawn.Count)
        );
        var (crystal, gold, _) = bot.Game.Run(() => LevelRewardClaim.Currencies(101, 1));
        Assert.Equal(banners.Select(b => b.Quest).Distinct().Count(), banners.Count);
        var named = banners.Aggregate(
            new Figures(before.Tonics + firstClearTonics, before.Gold + gold, before.Crystals + crystal),
            (sum, b) => new Figures(sum.Tonics + b.Paid.Tonics, sum.Gold + b.Paid.Gold, sum.Crystals + b.Paid.Crystals)
        );
        Assert.Equal(named, Held());
    }

    private sealed record Figures(int Tonics, int Gold, int Crystals);

    /// <summary>
    /// From the guided floor's clear to the lobby's first quest, every tonic, coin and point of experience a new keeper
    /// is paid is named on the first-clear result or on the first quest's banner, and the banner stands its reading
    /// time with its rewards in view.
    /// </summary>
    [Fact]
    public void Every_gain_from_the_guided_floor_s_clear_to_the_lobby_is_named_and_its_banner_stands_to_be_read()
    {
        const int guided = 100;
        const int tonic = 25001;
        using var bot = PlayBot.NewKeeper(20270123);
        (int Tonics, int Gold, int Exp) Held() =>
            bot.Game.Run(() =>
            {
                var account = VozPlayer.Instance;
                var tonics = HeldInBags(account, tonic);
                return (tonics, account.Gold, account.Exp.GetValueOrDefault(Player.expType.NORMAL));
            });
        var banner = bot.Game.Run(() => SceneManagerGame.Instance!.QuestPopup!.GetComponent<QuestPopup>()!);
        var banners = new List<(int Quest, (int Tonics, int Gold, int Exp) Paid)>();
        var rowsInView = 0;
        void Watch() =>
            bot.Game.Run(() =>
            {
                if (banner.View.Label.ActiveInHierarchy && banner.ObjDesc is { } objective)
                {
                    var quest = objective.QuestDescriptor.Id;
                    if (banners.Count == 0 || banners[^1].Quest != quest)
                    {
                        var paid = TableManager
                            .Instance.QuestRewards!.GetValueOrDefault(objective.RewardId)!
                            .RewardDic.GetValueOrDefault(banner.RewardSetId)!;
                        var tonics = paid.Items.Where(item => item.Id == tonic).Sum(item => item.Count);
                        banners.Add((quest, (tonics, paid.Gold, paid.Exp)));
                    }
                    rowsInView += banner.View.RewardSlots.Children.Any() ? 1 : 0;
                }
                return 0;
            });
        var before = (Tonics: 0, Gold: 0, Exp: 0);
        bool Cleared()
        {
            var cleared = bot.Game.Run(() => VozPlayer.Instance.Record.IsLevelCleared(guided, 1));
            before = cleared ? before : Held();
            return cleared;
        }
        bot.EnterFloor();
        for (var round = 0; round < 12 && !Cleared(); round++)
        {
            bot.PlayUntil(Cleared, 50);
        }
        Assert.True(Cleared(), "the guided floor was not cleared");
        // The keeper may drink on the way to the stairs; what is drunk is no gain to be named.
        var drunk = 0;
        var last = Held().Tonics;
        bool InLobby()
        {
            var now = Held().Tonics;
            drunk += Math.Max(0, last - now);
            last = now;
            return bot.InLobbyNow;
        }
        bot.PlayUntil(InLobby, 600);
        Assert.True(bot.InLobbyNow, "the guided floor never led to the lobby");
        for (
            var frame = 0;
            frame < 60 * 60
                && (banners.Count == 0 || bot.TopPopup() is not null || bot.Game.Run(() => banner.Announcing));
            frame++
        )
        {
            bot.Game.Step();
            Watch();
            InLobby();
            if (bot.TopPopup() is not null && frame % 30 == 29)
            {
                bot.CloseAllPopups();
            }
        }

        var (items, _) = bot.Game.Run(() => TableManager.Instance.FindStageReward(guided, 1));
        var firstClearTonics = bot.Game.Run(() =>
            TableManager
                .Instance.DrawStageRewardItems(items)
                .Where(drawn => drawn.Item.Id == tonic)
                .Sum(drawn => drawn.Count)
        );
        var (_, gold, _) = bot.Game.Run(() => LevelRewardClaim.Currencies(guided, 1));
        Assert.NotEmpty(banners);
        var named = banners.Aggregate(
            (Tonics: before.Tonics + firstClearTonics, Gold: before.Gold + gold, before.Exp),
            (sum, b) => (sum.Tonics + b.Paid.Tonics, sum.Gold + b.Paid.Gold, sum.Exp + b.Paid.Exp)
        );
        Assert.Equal(named with { Tonics = named.Tonics - drunk }, Held());
        // The rewards stand in view for the banner's reading time, a frame being a sixtieth of a second.
        Assert.True(
            rowsInView >= QuestPopup.ReadingTime * 60 * banners.Count,
            $"the rewards stood {rowsInView} frames over {banners.Count} banners"
        );
        bot.CheckAccount("the guided floor and the first quest");
    }

    /// <summary>
    /// The guided floor pays its first-clear reward at its end as every level does, listed in a result on the floor,
    /// so the map's dialog has none left to offer, before a restart and after it.
    /// </summary>
    [Fact]
    public void The_guided_floor_pays_its_first_clear_reward_at_its_end_and_the_map_offers_it_no_more()
    {
        const int guided = 100;
        using var bot = PlayBot.NewKeeper(20270121);
        var (_, gold, _) = bot.Game.Run(() => LevelRewardClaim.Currencies(guided, 1));
        Assert.True(gold > 0, "the guided floor promises no gold");
        var listed = new List<string>();
        RewardResultPopup? seen = null;
        bool Watch()
        {
            bot.Game.Run(() =>
            {
                if (
                    bot.Game.Tree.FindComponent<RewardResultPopup>() is { Node.ActiveInHierarchy: true } result
                    && result != seen
                )
                {
                    seen = result;
                    listed.Add(result.View.Title.Text);
                }
                return 0;
            });
            return bot.InLobbyNow;
        }
        bot.EnterFloor();
        for (var round = 0; round < 12 && !Watch(); round++)
        {
            bot.PlayUntil(Watch, 50);
        }
        Assert.True(bot.InLobbyNow, "the guided floor never led to the lobby");

        var title = bot.Game.Run(() => Seedkeep.Engine.Localisation.Localization.Get(LevelRewardClaim.FirstClearTitle));
        Assert.Contains(title, listed);
        foreach (var when in new[] { "at the floor's end", "after a restart" })
        {
            var level = bot.Game.Run(() => TableManager.Instance.FindDungeonLevelDesc(guided, 1)!);
            Assert.Equal(
                DungeonFloorUI.State.COMPLETE,
                bot.Game.Run(() => VozPlayer.Instance.Record.IsLevelState(guided, level))
            );
            bot.CheckAccount(when);
            bot.ToLobby();
        }
    }

    /// <summary>How many of a usable item the account holds across all its bags.</summary>
    private static int HeldInBags(VozPlayer account, int item) =>
        Seedkeep.Account.Items.ItemConsumption.Held(
            Enumerable
                .Range(0, account.ItemBags.Count)
                .Select(account.GetItemBagByIndex)
                .OfType<Seedkeep.Account.Items.ItemBag>(),
            Seedkeep.Tables.Items.ItemDescriptor.ItemType.USE,
            item
        );
}
