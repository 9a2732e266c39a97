using Seedkeep.Account;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Init;
using Seedkeep.Tables.Items;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Inventory;
using Seedkeep.UI.World;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Tests.Game.World;

/// <summary>
/// A won level's first-clear reward taken from its entry dialog: from the spot's list by keys and from the map's spot
/// of one level by the mouse, on a keeper who won the guided ruin's and Mossvale's first levels.
/// </summary>
public sealed class LevelRewardTests
{
    private const int Ruin = 100;
    private const int Mossvale = 101;

    public static readonly ScreenVisit Visit = new("level-reward", Visits);

    /// <summary>Mossvale's first level won with its reward waiting: the list's mark, then the dialog's button.</summary>
    private static IEnumerable<string> Visits(ScreenSession session)
    {
        var account = VozPlayer.Instance;
        account.SendToEnterLevel(
            Mossvale,
            1,
            1,
            0,
            false,
            Seedkeep.Tables.Items.ItemDescriptor.ItemType.UNKNOWN,
            0,
            0,
            1,
            null,
            null
        );
        session.Settle();
        account.Record.SendToClearLevel(Mossvale, 1, 0, TrophyType.BRONZE, 0, 0, 0, false);
        session.Settle();
        var list = session.Open<EnterPopup>(manager =>
            EnterPopup.Open(manager, [TableManager.Instance.FindDungeonDesc(Mossvale)!], "", 1)
        );
        session.Step(30);
        yield return "list";
        list.Rows[0].Select();
        session.Settle();
        session.Step(30);
        yield return "dialog";
    }

    /// <summary>
    /// The tower's reward rows stand for both dungeons' on the device and on the server alike: the first level of
    /// each gives one seed, 5 crystals, 300 gold and 10 sd.
    /// </summary>
    private static void GiveRewards()
    {
        foreach (var dungeon in new[] { Ruin, Mossvale })
        {
            TableManager.Instance.InitData!.StageRewardInitDic[dungeon] = new StageRewardInitInfo(9001, 9002);
        }
    }

    private static ScreenFixture WonFirstLevels()
    {
        var entry = ScreenFixture.SignedIn();
        entry.Run(() =>
        {
            GiveRewards();
            return 0;
        });
        using (entry.Server.Runtime.Enter())
        {
            GiveRewards();
        }
        WorldMapSceneTests.ClearFirstLevels(entry);
        return entry;
    }

    private static (int Gold, int Crystal, int Sd, int Seeds) Purse(ScreenFixture entry) =>
        entry.Run(() =>
        {
            var account = VozPlayer.Instance;
            return (account.Gold, account.Crystal, account.Sd, account.SeedBag.Slots.Count(slot => !slot.IsEmpty));
        });

    /// <summary>Chooses the map's spot as its press does: a spot of several levels lists them, one of one opens it.</summary>
    private static void ChooseSpot(ScreenFixture entry, int index)
    {
        var world = WorldMapSceneTests.Scene(entry);
        entry.Run(() =>
        {
            world.OnEnterDungeon(world.Dungeons[index].GetComponent<SpotUI>()!);
            return 0;
        });
        entry.Settle();
        entry.Game.Step(30);
    }

    private static EnterPopup OpenSpot(ScreenFixture entry, int index)
    {
        ChooseSpot(entry, index);
        return entry.Run(() => entry.Top<EnterPopup>()!);
    }

    private static EnterLevelPopup OpenFirstLevel(ScreenFixture entry, EnterPopup list)
    {
        // The middle of the row holds its reward's slots, which show the items; the row is pressed at its lamp.
        var lamp = entry.Run(() =>
        {
            var at = list.Rows[0].View.Deco.Node.Position;
            return new System.Numerics.Vector2(at.X, at.Y);
        });
        Assert.Same(entry.Run(() => list.Rows[0].Node), entry.Run(() => entry.Game.Ui.HitTest(lamp)));
        entry.Game.Tap(lamp);
        entry.Settle();
        entry.Game.Step(30);
        return entry.Run(() => entry.Top<EnterLevelPopup>()!);
    }

    private static void Close(ScreenFixture entry, Component popup)
    {
        entry.Run(() =>
        {
            popup.GetComponent<PopupBase>()!.Close();
            return 0;
        });
        entry.Game.Step(30);
    }

    /// <summary>The result of a claim: its slots shown, then closed.</summary>
    private static int TakeResult(ScreenFixture entry)
    {
        var result = entry.Run(() => entry.Top<RewardResultPopup>()!);
        var shown = entry.Run(() => result.View.Grid.Node.Children.Count(slot => slot.Active));
        Close(entry, result);
        return shown;
    }

    /// <summary>Every level of the world map's dungeons, the guided ruin's among them, as the shipped tables hold them.</summary>
    private static List<(int Sector, DungeonDescriptor Dungeon, DungeonLevelDescriptor Level)> MapLevels() =>
        [
            .. TableManager
                .Instance.World!.Sectors.Where(sector => sector.Key != BossRushSlot.SpecialSector)
                .SelectMany(sector =>
                    sector
                        .Value.Dungeons.Values.Where(d => d.Type == DungeonDescriptor.DungeonType.DUNGEON && d.ViewMap)
                        .SelectMany(d => d.Levels.Values.Select(level => (sector.Key, d, level)))
                ),
        ];

    private static int Held(ItemType type, int id)
    {
        VozPlayer.Instance.HasItemLikeServer(id, type, 0, out var count, true);
        return count;
    }

    /// <summary>
    /// Every level of the map's dungeons holds a first-clear reward in the shipped tables: its dialog lists it before
    /// the level is won, and once it is won the dialog's button takes exactly what it listed, items and currencies,
    /// from the server; a fresh login reads the same account, and every level's reward then reads taken.
    /// </summary>
    [Fact]
    public void Every_map_level_shows_its_first_clear_reward_and_taking_it_brings_exactly_that()
    {
        using var entry = ScreenFixture.SignedIn();
        var levels = entry.Run(MapLevels);
        Assert.True(levels.Count >= 20, $"only {levels.Count} levels on the map");
        ServerItems.Give(
            entry.Server,
            entry.PlatformId,
            state =>
            {
                foreach (var (_, dungeon, level) in levels)
                {
                    var record = state.Records.Find(d => d.Id == dungeon.Id);
                    if (record is null)
                    {
                        record = new Seedkeep.Server.Store.AccountState.DungeonRecord { Id = dungeon.Id };
                        state.Records.Add(record);
                    }
                    var won = record.Levels.Find(l => l.Id == level.Id);
                    if (won is null)
                    {
                        won = new Seedkeep.Server.Store.AccountState.LevelRecord { Id = level.Id };
                        record.Levels.Add(won);
                    }
                    won.Trophies.Add(new Seedkeep.Server.Store.AccountState.TrophyRecord { Rank = 1 });
                }
            }
        );
        entry.Reload();
        entry.Settle();
        var wrong = new List<string>();
        foreach (var (sector, dungeon, level) in levels)
        {
            var name = $"{dungeon.Id}/{level.Id}";
            var dialog = entry.Run(() => EnterLevelPopup.Open(entry.Manager, sector, dungeon, level, fade: false)!);
            entry.Game.Step(30);
            var shown = entry.Run(() =>
                dialog
                    .View.RewardGrid.Node.Children.Where(slot => slot.Active)
                    .Select(slot => slot.GetComponent<ItemSlotUI>()!)
                    .Select(slot => (slot.SlotType, slot.Desc?.Type, slot.Desc?.Id, slot.StackCount))
                    .ToList()
            );
            if (!entry.Shown(dialog, "RewardTitle") || shown.Count == 0)
            {
                wrong.Add($"{name}: the dialog lists no reward");
            }
            var goods = shown.Where(slot => slot.Id is not null).ToList();
            if (goods.Count == 0)
            {
                wrong.Add($"{name}: the reward gives no item");
            }
            int Amount(ItemSlotUI.Type type) =>
                shown.Where(slot => slot.SlotType == type && slot.Id is null).Sum(slot => slot.StackCount);
            var before = entry.Run(() =>
                (Purse(entry), goods.Select(good => Held(good.Type!.Value, good.Id!.Value)).ToList())
            );
            var promised = RewardCells.Of(entry, entry.Run(() => dialog.View.RewardGrid.Node));
            entry.Click(dialog, "Background/RewardButton");
            entry.Settle();
            entry.Game.Step(10);
            // The result lists what the dialog promised, in its order and each kind in its frame.
            var received = RewardCells.Of(entry, entry.Run(() => entry.Top<RewardResultPopup>()!.View.Grid.Node));
            if (!received.SequenceEqual(promised))
            {
                wrong.Add($"{name}: promised {string.Join(", ", promised)}, received {string.Join(", ", received)}");
            }
            var after = entry.Run(() =>
                (Purse(entry), goods.Select(good => Held(good.Type!.Value, good.Id!.Value)).ToList())
            );
            var (gold, crystal, sd, _) = before.Item1;
            if (
                after.Item1.Gold != gold + Amount(ItemSlotUI.Type.GOLD)
                || after.Item1.Crystal != crystal + Amount(ItemSlotUI.Type.CRYSTAL)
                || after.Item1.Sd != sd + Amount(ItemSlotUI.Type.SD)
            )
            {
                wrong.Add(
                    $"{name}: the purse went from {before.Item1} to {after.Item1}, the dialog listed {string.Join(", ", shown)}"
                );
            }
            for (var i = 0; i < goods.Count; i++)
            {
                if (after.Item2[i] != before.Item2[i] + goods[i].StackCount)
                {
                    wrong.Add(
                        $"{name}: item {goods[i].Id} went from {before.Item2[i]} to {after.Item2[i]}, not by {goods[i].StackCount}"
                    );
                }
            }
            TakeResult(entry);
            Close(entry, dialog);
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));

        // The server kept what the device shows, and nothing waits on a spot's list any more.
        using (var fresh = AccountGame.LogIn(entry.Server, entry.PlatformId))
        {
            Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(entry.Game));
        }
        Assert.All(
            levels,
            place =>
                Assert.Equal(
                    DungeonFloorUI.State.COMPLETE,
                    entry.Run(() => VozPlayer.Instance.Record.IsLevelState(place.Dungeon.Id, place.Level))
                )
        );
    }

    /// <summary>
    /// A won level whose tables hold no reward has none waiting: its row marks no reward, its dialog offers no button,
    /// and the server refuses a claim of it and changes nothing.
    /// </summary>
    [Fact]
    public void A_won_level_without_a_reward_never_says_one_waits_and_the_server_refuses_its_claim()
    {
        using var entry = ScreenFixture.SignedIn();
        foreach (
            var run in (Action<Action>[])
                [
                    work =>
                        entry.Run(() =>
                        {
                            work();
                            return 0;
                        }),
                    work =>
                    {
                        using (entry.Server.Runtime.Enter())
                        {
                            work();
                        }
                    },
                ]
        )
        {
            run(() => TableManager.Instance.InitData!.StageRewardInitDic.Remove(Mossvale));
        }
        WorldMapSceneTests.ClearFirstLevels(entry);
        WorldMapSceneTests.EnterWorld(entry);
        var list = OpenSpot(entry, 1);
        var row = entry.Run(() => list.Rows[0]);
        Assert.Equal(DungeonFloorUI.State.ENABLE_RECIEVE_REWARDS, entry.Run(() => row.DungeonState));
        Assert.False(entry.Shown(row, "RewardEnableMark"));
        var dialog = OpenFirstLevel(entry, list);
        Assert.False(entry.Shown(dialog, "Background/RewardButton"));
        Assert.False(entry.Run(() => dialog.ShowsReward));
        Assert.False(entry.Shown(dialog, "RewardTitle"));

        var before = AccountGame.Snapshot(entry.Game);
        entry.Run(() =>
        {
            VozPlayer.Instance.Record.SendToGetStageReward(
                Mossvale,
                1,
                () => throw new InvalidOperationException("granted")
            );
            return 0;
        });
        entry.Settle();
        using var fresh = AccountGame.LogIn(entry.Server, entry.PlatformId);
        Assert.Equal(before, fresh.Snapshot());
    }

    [Fact]
    public void A_waiting_reward_is_taken_once_from_the_levels_dialog_and_stays_taken_after_a_restart()
    {
        using var entry = WonFirstLevels();
        WorldMapSceneTests.EnterWorld(entry);

        // Mossvale's list marks its won level, and the level's dialog offers the reward with the red mark.
        var list = OpenSpot(entry, 1);
        var row = entry.Run(() => list.Rows[0]);
        Assert.Equal(DungeonFloorUI.State.ENABLE_RECIEVE_REWARDS, entry.Run(() => row.DungeonState));
        Assert.Equal("Reward waiting", entry.Text(row, "RewardEnableMark"));
        Assert.True(entry.Shown(row, "RewardEnableMark"));
        var dialog = OpenFirstLevel(entry, list);
        Assert.True(entry.Shown(dialog, "Background/RewardButton/RedMark"));
        Assert.Equal("Take reward", entry.Text(dialog, "Background/RewardButton/Label"));
        var before = Purse(entry);

        // By keys: round the ring to the button, then Return.
        var button = entry.Run(() => dialog.View.RewardButton);
        for (var press = 0; press < 12 && entry.Run(() => FocusRing.Current.Focused) != button; press++)
        {
            entry.Game.PressKey(Key.Tab);
            entry.Game.Step(2);
        }
        Assert.Same(button, entry.Run(() => FocusRing.Current.Focused));
        entry.Game.PressKey(Key.Return);
        entry.Settle();
        entry.Game.Step(10);

        // The seed came to the bag and the currencies to the purse, and the result lists the four.
        Assert.Equal((before.Gold + 300, before.Crystal + 5, before.Sd + 10, before.Seeds + 1), Purse(entry));
        Assert.Equal(1 + 3, TakeResult(entry));
        Assert.False(entry.Shown(dialog, "Background/RewardButton"));
        Assert.False(entry.Run(() => dialog.IsRewardWaiting));
        // The list behind redraws the row as taken, without opening the dialog again.
        Assert.Equal(DungeonFloorUI.State.COMPLETE, entry.Run(() => row.DungeonState));
        Assert.False(entry.Shown(row, "RewardEnableMark"));
        Assert.True(entry.Shown(row, "RewardCompleteMark"));
        Assert.Single(
            entry.Run(() => entry.Manager.PopupList.Where(p => p.GetComponent<EnterLevelPopup>() is not null).ToList())
        );

        // A second claim is refused on the device and asks nothing.
        entry.Run(() =>
        {
            dialog.OnClickRewardButton();
            return 0;
        });
        Assert.Equal("This level's reward is already taken.", entry.Message());
        Assert.Equal(0, entry.Run(() => entry.Session.Network.QueuedCount));

        // Closed and opened again: no button, no mark.
        Close(entry, dialog);
        Close(entry, list);
        list = OpenSpot(entry, 1);
        Assert.Equal(DungeonFloorUI.State.COMPLETE, entry.Run(() => list.Rows[0].DungeonState));
        dialog = OpenFirstLevel(entry, list);
        Assert.False(entry.Shown(dialog, "Background/RewardButton"));
        Close(entry, dialog);
        Close(entry, list);

        // The guided ruin's spot of one level opens its dialog straight from the map; its reward is taken by the mouse.
        ChooseSpot(entry, 0);
        var single = entry.Run(() => entry.Top<EnterLevelPopup>()!);
        Assert.Equal(Ruin, entry.Run(() => single.Dungeon!.Id));
        entry.Click(single, "Background/RewardButton");
        entry.Settle();
        entry.Game.Step(10);
        Assert.Equal((before.Gold + 600, before.Crystal + 10, before.Sd + 20, before.Seeds + 2), Purse(entry));
        Assert.Equal(1 + 3, TakeResult(entry));
        Assert.False(entry.Shown(single, "Background/RewardButton"));

        // The server kept what the device shows.
        using (var fresh = AccountGame.LogIn(entry.Server, entry.PlatformId))
        {
            Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(entry.Game));
        }

        // The game started again finds both rewards taken.
        using var again = ScreenFixture.SignedInTo(entry.Server, entry.PlatformId);
        again.Run(() =>
        {
            GiveRewards();
            return 0;
        });
        WorldMapSceneTests.EnterWorld(again);
        Assert.Equal(Purse(entry), Purse(again));
        list = OpenSpot(again, 1);
        Assert.Equal(DungeonFloorUI.State.COMPLETE, again.Run(() => list.Rows[0].DungeonState));
        dialog = OpenFirstLevel(again, list);
        Assert.False(again.Shown(dialog, "Background/RewardButton"));
    }

    [Fact]
    public void A_reward_the_server_holds_taken_is_refused_and_the_dialog_changes_nothing()
    {
        using var entry = WonFirstLevels();
        WorldMapSceneTests.EnterWorld(entry);
        var dialog = OpenFirstLevel(entry, OpenSpot(entry, 1));
        // Meanwhile the server has seen the reward taken, as by the keeper's other device.
        ServerItems.Give(
            entry.Server,
            entry.PlatformId,
            state => state.Records.Single(d => d.Id == Mossvale).Levels.Single(l => l.Id == 1).GotReward = true
        );
        var before = Purse(entry);

        entry.Click(dialog, "Background/RewardButton");
        entry.Settle();
        entry.Game.Step(10);

        Assert.Equal(before, Purse(entry));
        Assert.Null(entry.Run(() => entry.Game.Tree.FindComponent<RewardResultPopup>()));
        Assert.True(entry.Run(() => dialog.IsRewardWaiting));
        Assert.Equal(
            DungeonFloorUI.State.ENABLE_RECIEVE_REWARDS,
            entry.Run(() => VozPlayer.Instance.Record.IsLevelState(Mossvale, dialog.Level!))
        );
    }
}
