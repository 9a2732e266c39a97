/*
 * Sweeps cleared dungeon levels and compares the result popup with the player's account. Each test
 * seeds a clear record and five tickets on the server, reloads the client, sweeps through the UI,
 * then logs in afresh to compare snapshots. Shown reads the rewards off the popup's cells, and
 * Held totals the bags by item record, so the two can be compared by id. One test opens the level
 * dialog directly, the other reaches it through the sweep list.
 */
using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Server.Store;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Inventory;
using Seedkeep.UI.World;

namespace Seedkeep.Tests.Game.World;

/// <summary>A sweep against the real server: what the result shows is what the account holds, then and after.</summary>
public sealed class SweepServerTests
{
    private const int Mossvale = 101;
    private const int Cistern = 102;
    private const int Foundry = 103;
    /// <summary>
    /// Keys both the server state's Tickets and the client's TicketDic, so the seeded count and the
    /// checked count are the same ticket.
    /// </summary>
    private const int Ticket = 1;
    private const string Keeper = "sweeper";

    /// <summary>The currencies and items a result shows: each currency by its icon, each item by its record.</summary>
    internal static (Dictionary<string, int> Currencies, Dictionary<int, int> Items) Shown(RewardResultPopup result)
    {
        var currencies = new Dictionary<string, int>();
        var items = new Dictionary<int, int>();
        foreach (var cell in result.View.Grid.Node.Children)
        {
            // Currency cells are told from item cells by component. A cell with neither component,
            // or an item slot without a Desc, is left out of both results.
            if (cell.GetComponent<ItemInfoSlot>() is not null)
            {
                var icon = cell.Find("Icon")!.GetComponent<Sprite>()!.SpriteName;
                var count = cell.Find("Icon/CountLabel")!.GetComponent<Label>()!.Text;
                // The label must hold a plain whole number: \"1000\" parses, while \"1,000\" would
                // throw. A repeated icon would keep only its last count.
                currencies[icon] = int.Parse(count, NumberStyles.Integer, CultureInfo.InvariantCulture);
            }
            else if (cell.GetComponent<ItemSlotUI>() is { Desc: { } desc } slot)
            {
                // Stacks of one record are added up, so cells of 5 and 3 give 8, matching how Held
                // sums slots.
                items[desc.Id] = items.GetValueOrDefault(desc.Id) + slot.StackCount;
            }
        }
        return (currencies, items);
    }

    /// <summary>The count of each item record the bags hold.</summary>
    internal static Dictionary<int, int> Held() =>
        VozPlayer
            .Instance.ItemBags.SelectMany(bags => bags.Values)
            .SelectMany(bag => bag.Slots)
            .Where(slot => !slot.IsEmpty && slot.Item?.Desc is not null)
            .GroupBy(slot => slot.Item!.Desc!.Id)
            .ToDictionary(group => group.Key, group => group.Sum(slot => slot.Count));

    [Fact]
    public void A_swept_level_leaves_the_account_with_what_the_sweep_showed_here_and_after_a_fresh_login()
    {
        using var screen = ScreenFixture.SignedIn(platformId: Keeper);
        // The seed goes into the server's state, so the reload has to follow it before the dialog
        // is opened.
        ServerItems.Give(
            screen.Server,
            Keeper,
            state =>
            {
                state.Records.Add(
                    new AccountState.DungeonRecord
                    {
                        Id = Mossvale,
                        Levels = [new() { Id = 1, Trophies = [new() { BossId = 0, Rank = 1 }] }],
                    }
                );
                state.Tickets[Ticket] = 5;
            }
        );
        screen.Reload();
        var dialog = screen.Open<EnterLevelPopup>(manager =>
        {
            var dungeon = TableManager.Instance.FindDungeonDesc(Mossvale)!;
            EnterLevelPopup.Open(manager, 1, dungeon, dungeon.Levels[1]);
        });
        Assert.True(screen.Shown(dialog, "Background/SweepButton"));
        // Bags, gold, experience and tickets are all read before the click, as every later check
        // is a difference from them.
        var before = screen.Run(Held);
        var (gold, exp, tickets) = screen.Run(() =>
            (
                VozPlayer.Instance.Gold,
                VozPlayer.Instance.Exp.GetValueOrDefault(Player.expType.NORMAL),
                VozPlayer.Instance.TicketDic[Ticket].RemainCount
            )
        );

        var result = screen.Open<RewardResultPopup>(_ => screen.Session.Click(dialog, "Background/SweepButton"));
        screen.Settle();
        var (currencies, items) = screen.Run(() => Shown(result));

        // The chest always gives gold and the level experience; both reach the account as shown.
        Assert.True(currencies.GetValueOrDefault(ItemInfoSlot.GoldIcon) > 0);
        Assert.Equal(30, currencies.GetValueOrDefault(ItemInfoSlot.ExpIcon));
        // Gold is compared with the amount the popup showed, not a fixed number; the check above
        // has already proved that the icon's key is present.
        Assert.Equal(gold + currencies[ItemInfoSlot.GoldIcon], screen.Run(() => VozPlayer.Instance.Gold));
        Assert.Equal(exp + 30, screen.Run(() => VozPlayer.Instance.Exp.GetValueOrDefault(Player.expType.NORMAL)));
        Assert.Equal(tickets - 1, screen.Run(() => VozPlayer.Instance.TicketDic[Ticket].RemainCount));
        var after = screen.Run(Held);
        foreach (var (id, count) in items)
        {
            // A record missing from the bags counts as zero, so a first-time reward of 2 must
            // leave exactly 2. Only the shown items are checked here.
            Assert.Equal(before.GetValueOrDefault(id) + count, after.GetValueOrDefault(id));
        }

        using var fresh = AccountGame.LogIn(screen.Server, Keeper);
        Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
        // Held reads VozPlayer.Instance, so it is run through the fresh game to read that login's
        // bags.
        Assert.Equal(after, fresh.Game.Run(Held));
    }

    // The keeper's level of each is the one its row leads to; its first floor's spawn level (6 and 9) picks the row
    // of the dungeon's sweep experience, ten more for each level past Mossvale's 50 at level 3.
    [Theory]
    [InlineData(Cistern, 80)]
    [InlineData(Foundry, 110)]
    public void A_cleared_keeper_level_of_the_cistern_and_the_foundry_is_swept_from_its_row_of_the_sweep_list(
        int dungeonId,
        int exp
    )
    {
        using var screen = ScreenFixture.SignedIn(platformId: Keeper);
        // A keeper level's medal is kept under its keeper.
        var keeper = screen.Run(() => TableManager.Instance.FindDungeonLevelDesc(dungeonId, 3)!.ClearInfos[0].BossId);
        ServerItems.Give(
            screen.Server,
            Keeper,
            state =>
            {
                // The trophy is filed under the BossId read from the level's first ClearInfos
                // entry, unlike the Mossvale test, which uses 0. Level 3 is the one the list's row
                // must then lead to.
                state.Records.Add(
                    new AccountState.DungeonRecord
                    {
                        Id = dungeonId,
                        Levels = [new() { Id = 3, Trophies = [new() { BossId = keeper, Rank = 1 }] }],
                    }
                );
                state.Tickets[Ticket] = 5;
            }
        );
        screen.Reload();
        var list = screen.Open<SweepMenuPopup>(manager =>
            SweepMenuPopup.Open(
                manager,
                DungeonSweepDescriptor.TabType.NORMAL,
                SweepMenuPopup.MapPosition,
                SweepMenuPopup.MapPush
            )
        );

        // The row's node name ends in the dungeon id, for example SweepRow_102 for the cistern.
        screen.Session.Click(list, "Background/List/Scroll View/Grid/SweepRow_" + dungeonId);
        screen.Settle();
        // The list itself holds the dialog its row opened, so it is taken from there, after
        // settling, instead of from a call to Open.
        var dialog = screen.Run(() => list.SelectedLevelPopup!);
        // The dialog's contents show once it has unfolded beside the list.
        screen.Game.WaitUntil(() => dialog.View.Background.ActiveInHierarchy, what: "the dialog unfolded");
        // Confirms that the row chose the seeded level before a ticket is spent on it.
        Assert.Equal((dungeonId, 3), screen.Run(() => (dialog.Dungeon!.Id, dialog.Level!.Id)));
        Assert.True(screen.Shown(dialog, "Background/SweepButton"));
        var result = screen.Open<RewardResultPopup>(_ => screen.Session.Click(dialog, "Background/SweepButton"));
        screen.Settle();

        // Spawn level 6 gives 50 + 10 * (6 - 3) = 80, and spawn level 9 gives 50 + 10 * (9 - 3) =
        // 110.
        Assert.Equal(exp, screen.Run(() => Shown(result)).Currencies.GetValueOrDefault(ItemInfoSlot.ExpIcon));
        // One sweep takes one ticket, leaving 4 of the 5 seeded.
        Assert.Equal(4, screen.Run(() => VozPlayer.Instance.TicketDic[Ticket].RemainCount));
        using var fresh = AccountGame.LogIn(screen.Server, Keeper);
        Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
    }
}
