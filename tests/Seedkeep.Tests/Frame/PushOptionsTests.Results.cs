using Seedkeep.Account;
using Seedkeep.Account.Heroes;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Quests;
using Seedkeep.Server.Store;
using Seedkeep.Tables;
using Seedkeep.Tables.Quests;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Game.Quests;
using Seedkeep.Tests.Game.World;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Characters;
using Seedkeep.UI.Events;
using Seedkeep.UI.Inventory;
using Seedkeep.UI.Seeds;
using Seedkeep.UI.Shops;
using Seedkeep.UI.World;
using static Seedkeep.UI.Events.LogInEventPopup;

namespace Seedkeep.Tests.Frame;

public sealed partial class PushOptionsTests
{
    /// <summary>
    /// What a screen shows once the server has paid out: the reward list over a dim layer that a tap closes, from
    /// each place that claims, and the quest board's chest likewise; the craft's result too; the draws' results over a
    /// dim layer a tap leaves alone, as every box stacked on another dims what lies under it.
    /// </summary>
    private static IEnumerable<Push> ResultPushes =>
        [
            new("the idle hunt's rewards", IdleHuntRewards, Dim: true, TapCloses: true) { OnOneClock = true },
            new(
                "a sweep's rewards",
                screen =>
                {
                    var dialog = SweepableLevel(screen);
                    return screen.Open<RewardResultPopup>(_ => screen.Click(dialog, "Background/SweepButton")).Node;
                },
                Dim: true,
                TapCloses: true
            ),
            new("a finished quest's reward", QuestReward("RewardBtn"), Dim: true, TapCloses: true),
            new("the finished quests' rewards at once", QuestReward("AllRewardBtn"), Dim: true, TapCloses: true),
            new("a daily count's reward", DailyCountReward, Dim: true, TapCloses: true),
            new(
                "the quest board's reward",
                screen =>
                {
                    var board = QuestBoardPopupTests.OpenBoard(screen);
                    screen.Run(() => QuestBoardPopupTests.Finish(screen.Session, board, 0));
                    return screen
                        .Open<CrystalBoxPopup>(_ =>
                            screen.Click(board, "Background/Slots/QuestBoardSlot0/SelectButton")
                        )
                        .Node;
                },
                Dim: true,
                TapCloses: true
            ),
            new("a mist score's reward", MistScoreReward, Dim: true, TapCloses: true),
            new(
                "the pass's claim",
                screen =>
                {
                    var pass = screen.Open<ShopPopup>(manager => ShopPopup.OpenBattlePass(manager));
                    return screen
                        .Open<RewardResultPopup>(_ => screen.Click(pass, "Background/BattlePass/ReciveBtn"))
                        .Node;
                },
                Dim: true,
                TapCloses: true
            ),
            new("the mist forge's piece", MistForged, Dim: true, TapCloses: true),
            new("the tower floor's reward", TowerReward, Dim: true, TapCloses: true, SortOrder: 3, PlusSortOrder: 1),
            new("a used box's finds", UsedBox, Dim: true, TapCloses: true),
            // No shipped box holds seed heroes, so the draw result a box of them shows is read as declared.
            new("a box of seed heroes' draw", null, Dim: true, TapCloses: true)
            {
                Declared = Character.BoxContentsPush,
            },
            new(
                "a login gift's rewards",
                screen =>
                {
                    var gifts = screen.Open<LogInEventPopup>(LogInEventPopup.Open);
                    return screen.Open<RewardResultPopup>(_ => screen.Click(gifts, "Background/RewardBtn")).Node;
                },
                Dim: true,
                TapCloses: true
            )
            {
                OnOneClock = true,
            },
            new(
                "the login draw's card opening",
                screen =>
                {
                    var gifts = screen.Open<LogInEventPopup>(LogInEventPopup.Open);
                    screen.Click(gifts, "Background/Group/GroupScrollView/Grid/" + TabName(DailyDraw));
                    return screen.Open<SeedGachaOpen>(_ => screen.Click(gifts, "Background/GachaInfo/GachaBtn")).Node;
                },
                Dim: false,
                TapCloses: false,
                SortOrder: 3,
                PlusSortOrder: 1
            )
            {
                OnOneClock = true,
            },
            new("a craft's result", Crafted, Dim: true, TapCloses: true),
            new(
                "a forge draw's results",
                screen =>
                {
                    var gacha = screen.Open<GachaPopup>(manager => GachaPopup.Open(manager, GachaPopup.OverHud));
                    screen.Click(gacha, "background/Menu/Scroll View/Grid/" + GachaPopup.SlotName(ForgeDraw));
                    return screen
                        .Open<GachaResultPopup>(_ => screen.Click(gacha, "background/descInfo/confirmBtn"))
                        .Node;
                },
                Dim: true,
                TapCloses: false
            ),
            new(
                "a hero draw's results after its card opening",
                screen =>
                {
                    var opening = CardOpening(screen).GetComponent<SeedGachaOpen>()!;
                    screen.Settle();
                    return screen.Open<GachaResultPopup>(_ => screen.Click(opening, "Stage/SkipButton")).Node;
                },
                Dim: true,
                TapCloses: false
            ),
            new("a seed craft's result", SeedCrafted, Dim: true, TapCloses: false),
        ];

    private const int ForgeDraw = 2;
    private const int MistGroup = 4;
    private const int DailyDraw = 1002;
    private const int MeadowMonster = 100001;
    private const int MossyChest = 26001;
    private const int LanternIron = 41001;
    private const int Hide = 41002;
    private const int Brick = 41004;

    private static ServerItem Material(int id, int count, int slot) =>
        new()
        {
            Slot = slot,
            Location = ItemPlacement.NORMAL_BAG,
            Type = "MA",
            RecordId = id,
            Count = count,
        };

    /// <summary>Puts the state and items on the server's account and reads the account again, as a login would.</summary>
    private static void Given(ScreenFixture screen, Action<AccountState>? state, params ServerItem[] items)
    {
        ServerItems.Give(screen.Server, PushedKeeper, state, items);
        screen.Reload();
    }

    /// <summary>An hour's hunt started, run out on the one clock, and collected.</summary>
    private static Node IdleHuntRewards(ScreenFixture screen)
    {
        void Open(Seedkeep.Boot.Scenes.SceneManagerGame manager) => NeglectPopup.Open(manager, null, null, fade: true);
        screen.Run(() =>
        {
            NeglectPopupTests.Collect(MeadowMonster);
            return 0;
        });
        var hunt = screen.Open<NeglectPopup>(Open);
        screen.Click(hunt, "Backgorund/StartButton");
        screen.Settle();
        screen.Run(() =>
        {
            hunt.Close();
            screen.Game.Clock.Advance(TimeSpan.FromSeconds(3601));
            VozPlayer.Instance.SendToSyncNeglect(null);
            return 0;
        });
        screen.Settle();
        hunt = screen.Open<NeglectPopup>(Open);
        screen.Settle();
        return screen.Open<RewardResultPopup>(_ => screen.Click(hunt, "Backgorund/RewardButton")).Node;
    }

    /// <summary>The entry of a level the server holds as cleared with gold, with tickets to sweep it.</summary>
    private static EnterLevelPopup SweepableLevel(ScreenFixture screen)
    {
        Given(
            screen,
            state =>
            {
                state.Records.Add(
                    new AccountState.DungeonRecord
                    {
                        Id = Mossvale,
                        Levels = [new() { Id = 1, Trophies = [new() { BossId = 0, Rank = 1 }] }],
                    }
                );
                state.Tickets[1] = 5;
            }
        );
        return screen.Open<EnterLevelPopup>(manager =>
        {
            var dungeon = TableManager.Instance.FindDungeonDesc(Mossvale)!;
            EnterLevelPopup.Open(manager, 1, dungeon, dungeon.Levels[1]);
        });
    }

    /// <summary>A claim of the book, of its chosen quest or of all, over achievements that play has finished.</summary>
    private static Func<ScreenFixture, Node> QuestReward(string button) =>
        screen =>
        {
            screen.Run(() =>
            {
                QuestMenuPopupTests.Finish(screen.Session.Settle);
                return 0;
            });
            var book = screen.Open<QuestMenuPopup>(manager => QuestMenuPopup.Open(manager));
            return screen.Open<RewardResultPopup>(_ => screen.Click(book, "Background/QuestlDesc/" + button)).Node;
        };

    /// <summary>The book's daily gauge paid for its first step, once a daily quest is finished and claimed.</summary>
    private static Node DailyCountReward(ScreenFixture screen)
    {
        const string Details = "Background/QuestlDesc";
        // The book's opening asks the server for the day's quests, which play then finishes; opened again, it shows so.
        var book = screen.Open<QuestMenuPopup>(manager => QuestMenuPopup.Open(manager));
        screen.Run(() =>
        {
            var quests = VozPlayer.Instance.Quest;
            var daily = quests.PeriodQuestDeic[QuestType.DAILY].QuestIds.First(quests.ProgressDict.ContainsKey);
            QuestDeeds.Play();
            QuestMenuPopupTests.Reach(quests.ProgressDict[daily]);
            quests.SendToSyncQuest(null);
            screen.Session.Settle();
            book.Close();
            screen.Session.Step(30);
            return 0;
        });
        book = screen.Open<QuestMenuPopup>(manager => QuestMenuPopup.Open(manager));
        screen.Click(book, "Background/kindTab/dailyTab");
        var claimed = screen.Open<RewardResultPopup>(_ => screen.Click(book, Details + "/RewardBtn"));
        screen.Run(() =>
        {
            claimed.Close();
            screen.Session.Step(30);
            return 0;
        });
        return screen.Open<RewardResultPopup>(_ => screen.Click(book, Details + "/DailyRewardInfo/Reward/Slot1")).Node;
    }

    /// <summary>The mirror nest's first score reward, claimed from its list once a run has reached the score.</summary>
    private static Node MistScoreReward(ScreenFixture screen)
    {
        var nest = screen.Open<ExtraStageBPopup>(manager => WorldGroupPopup.Open(manager, null, MistGroup));
        screen.Run(() =>
        {
            ExtraStageBPopupTests.Score(6000);
            screen.Session.Settle();
            return 0;
        });
        var list = screen.Open<AchieveRewardPopup>(_ => screen.Click(nest, "Background/EnterInfo/AchieveRewardButton"));
        return screen.Open<RewardResultPopup>(_ => screen.Click(list.Rows[0], "ReciveBtn")).Node;
    }

    /// <summary>The mist forge's piece, for the gold and the three bricks its recipe asks.</summary>
    private static Node MistForged(ScreenFixture screen)
    {
        Given(screen, state => state.Gold = 1000, Material(Brick, 3, 12));
        var forge = MistCraft(screen);
        return screen.Open<RewardResultPopup>(_ => screen.Click(forge, "Background/desc/confirmBtn")).Node;
    }

    private static RandomCraftPopup MistCraft(ScreenFixture screen) =>
        screen.Open<RandomCraftPopup>(manager =>
            RandomCraftPopup.Open(
                manager,
                [MistCraftGroup],
                "MIST_RANDOM_CRAFT",
                "icon34",
                "MISTCITY_CRAFT_POPUP_DESC",
                RandomCraftPopup.RewardType.MISTCITY_EQUIP,
                null
            )
        );

    /// <summary>The reward of the tower's first floor, once the server has seen it cleared.</summary>
    private static Node TowerReward(ScreenFixture screen)
    {
        screen.Run(() =>
        {
            TowerPopupTests.ClearFirstFloor(screen.Session.Settle);
            return 0;
        });
        var tower = screen.Open<ExtraStageAPopup>(manager => ExtraStageAPopup.Open(manager, ExtraStageAPopup.Tower()!));
        screen.Run(() =>
        {
            tower.Floors[0].Select();
            return 0;
        });
        return screen.Open<RewardResultPopup>(_ => screen.Click(tower, "Background/DetailInfo/RewardBtn")).Node;
    }

    /// <summary>A chest used from its card beside the bag's supplies, once the server has drawn what it held.</summary>
    private static Node UsedBox(ScreenFixture screen)
    {
        Given(
            screen,
            null,
            new ServerItem
            {
                Slot = 9,
                Location = ItemPlacement.NORMAL_BAG,
                Type = "RAM",
                RecordId = MossyChest,
                Count = 1,
            }
        );
        var bag = screen.Open<InventoryPopup>(manager => InventoryPopup.Open(manager));
        screen.Click(bag, "Background/kindTab/consumableTab");
        var chest = screen.Run(() =>
            bag.Node.GetComponentsInChildren<ItemSlotUI>().First(slot => slot.Desc?.Id == MossyChest)
        );
        // The bag's cells share one name, so the chest's is tapped where it stands; its card docks beside the bag.
        screen.Game.Tap(screen.Game.TryReach(chest.Node)!.Value);
        screen.Game.Step(30);
        var card = screen.Run(() => bag.ItemPopup!.GetComponent<ItemPopup>()!);
        return screen.Open<RewardResultPopup>(_ => screen.Click(card, "Background/UseButton")).Node;
    }

    /// <summary>The power stone's first craft, paid with the gold and lantern iron given for it.</summary>
    private static Node Crafted(ScreenFixture screen)
    {
        Given(screen, state => state.Gold = 1000, Material(LanternIron, 5, 12));
        var dialog = CraftDialog(screen).GetComponent<ItemCraftPopup>()!;
        return screen.Open<ItemCraftResultPopup>(_ => screen.Click(dialog, "Background/CraftButton")).Node;
    }

    /// <summary>A unique seed crafted for the gold, six irons and the hide given for it.</summary>
    private static Node SeedCrafted(ScreenFixture screen)
    {
        Given(screen, state => state.Gold = 1000, Material(LanternIron, 6, 12), Material(Hide, 1, 13));
        var craft = screen.Open<SeedCraftPopup>(manager => SeedCraftPopup.Open(manager, null));
        screen.Click(craft, "Background/kindTab/UniqueCraft");
        return screen.Open<GachaResultPopup>(_ => screen.Click(craft, "Background/desc/confirmBtn")).Node;
    }
}
