/*
 * Opens the battle pass inside ShopPopup and checks what it shows, lays out and grants against the
 * pass descriptors and the player's account. One track is read through PassSlotGrid2,
 * ViewedPassSlot and BattlePassSetIds, the free one through PassSlotGrid, ViewedFreePassSlot and
 * BattlePassSetIdsFree. The two id lists hold the levels waiting to be claimed, and a claim
 * empties them, so the tests work out what they expect before pressing the button. Grow raises an
 * account on the server for the tests that need more levels, and Track measures the rows for the
 * layout test.
 */
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Inventory;
using Seedkeep.UI.Shops;
using static Seedkeep.Tables.Shop.ShopTabDescriptor;

namespace Seedkeep.Tests.Game.Shops;

/// <summary>The pass shows both tracks of its sub-tab, claims every unlocked level of both at once, and only once.</summary>
public sealed class BattlePassTests
{
    private const string ReceivePath = "Background/BattlePass/ReciveBtn";
    /// <summary>
    /// Ends in an underscore because callers append a subTab value to complete the button's node
    /// name.
    /// </summary>
    private const string SubTabPath = "Background/SubTab/Scroll View/Grid/ShopSubTabUI_";

    /// <summary>The pass on its first track, the contents of a level, and the royal sub-tab.</summary>
    public static readonly ScreenVisit Visit = new("battle-pass", Visits);

    /// <summary>
    /// Each name is yielded while the screen stands in that state, and the code after a yield runs
    /// only when the next name is asked for. The order matters: the popup of one state is closed
    /// and stepped away before the next click on the pass, and the royal track is claimed only
    /// after it has been shown unclaimed.
    /// </summary>
    private static IEnumerable<string> Visits(ScreenSession session)
    {
        var pass = session.Open<ShopPopup>(manager => ShopPopup.OpenBattlePass(manager));
        yield return "tracks";
        // The slot's node name is read from the grid at run time, so the click reaches the first
        // card whatever that node is called.
        session.Open<ItemListPopup>(_ =>
            session.Click(
                pass,
                "Background/BattlePass/Scroll View/Grid2/" + pass.View.PassSlotGrid2.Node.Children[0].Name
            )
        );
        yield return "level";
        session.Top<ItemListPopup>()!.Close();
        session.Step(30);
        session.Click(pass, SubTabPath + subTab.PASS_LV_ROYAL);
        session.Step(5);
        yield return "royal";
        session.Open<RewardResultPopup>(_ => session.Click(pass, ReceivePath));
        yield return "claim-all";
        session.Top<RewardResultPopup>()!.Close();
        session.Step(30);
        yield return "claimed";
    }

    /// <summary>Raises the keeper to a level on the server and signs in again, as a keeper who played on finds it.</summary>
    private static void Grow(ScreenFixture screen, string keeper, int level)
    {
        // The experience comes from the table entry for the same level, so the two values written
        // below agree with each other.
        var exp = screen.Run(() => Seedkeep.Tables.TableManager.Instance.ExpSets![level]);
        ServerItems.Give(
            screen.Server,
            keeper,
            state =>
            {
                state.Exp[0] = exp;
                state.Level[0] = level;
            }
        );
        // Only the server's state was changed above, so the client has to load it again. Both
        // callers open the pass after this call, so the popup is built from the raised level.
        screen.Reload();
    }

    [Fact]
    public void A_level_shows_its_currencies_before_its_items_and_one_of_gold_alone_is_not_empty()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "passreader");
        var pass = screen.Open<ShopPopup>(manager => ShopPopup.OpenBattlePass(manager));

        // Maps each level's descriptor id to its rewards in grid order, written as icon, "x" and
        // count with a space between them. A level with 500 gold alone gives a single entry ending
        // in "x500". ToDictionary throws on a repeated key, so two cards with the same id would
        // fail here.
        var rewards = screen.Run(() =>
            pass
                .View.PassSlotGrid2.Node.Children.Select(child => child.GetComponent<PassSlotUI>()!)
                .ToDictionary(
                    level => level.Level!.PassLvDesc!.Id,
                    level =>
                        string.Join(
                            " ",
                            level
                                .View.Grid.Node.Children.Select(child => child.GetComponent<PassRewardSlot>()!.View)
                                .Select(reward => $"{reward.Icon.SpriteName}x{reward.Count.Text}")
                        )
                )
        );

        // Level 1 gives 500 gold alone; level 5 five crystals and two lantern iron.
        Assert.Equal($"{PassSlotUI.GoldIcon}x500", rewards[1]);
        // The trailing space does two jobs: it rejects a longer count such as x50, and it demands
        // that another reward follows the crystals. That is how the order of currency before items
        // is checked.
        Assert.StartsWith($"{PassSlotUI.CrystalIcon}x5 ", rewards[5]);
        Assert.EndsWith("x2", rewards[5]);

        // Its contents list the gold too, under the title a product's contents carry.
        var contents = screen.Open<ItemListPopup>(_ =>
            pass.View.PassSlotGrid2.Node.Children.Select(child => child.GetComponent<PassSlotUI>()!)
                .First(level => level.Level!.PassLvDesc!.Id == 1)
                .OnClickSlot()
        );
        // The counts of the rows are joined with commas, so "500" matches only when the list has
        // exactly one row. A second row would give something like "500,1".
        Assert.Equal(
            ("Contents", "500"),
            screen.Run(() =>
                (
                    contents.View.TitleLable.Text,
                    string.Join(
                        ",",
                        contents.View.SlotGrid.Node.Children.Select(row =>
                            row.GetComponent<ItemListSlotUI>()!.View.Count.Text
                        )
                    )
                )
            )
        );
    }

    [Fact]
    public void Both_tracks_are_claimed_at_once_and_a_second_claim_sends_nothing()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "passholder");
        var pass = screen.Open<ShopPopup>(manager => ShopPopup.OpenBattlePass(manager));
        Assert.Equal(TabType.BATTLEPASS, screen.Run(() => pass.SelectedTabType));
        Assert.True(screen.Shown(pass, "Background/BattlePass"));
        Assert.False(screen.Shown(pass, "Background/PackageItems"));
        // The first sub-tab's pass slot and its companion of the next row id.
        Assert.Equal(
            (1001, 1002),
            screen.Run(() => (pass.ViewedPassSlot!.SlotDesc!.Id, pass.ViewedFreePassSlot!.SlotDesc!.Id))
        );
        var level = screen.Run(() => VozPlayer.Instance.Level[Player.expType.NORMAL]);
        // Both id lists are copied now because the claim empties them, and the copies are needed
        // afterwards to pick out the claimed levels.
        var paid = screen.Run(() => pass.BattlePassSetIds.ToList());
        var free = screen.Run(() => pass.BattlePassSetIdsFree.ToList());
        // Works out the waiting levels independently, as those whose PlayerLv is not above the
        // keeper's level. The comparison below also checks their order, and holds only because
        // nothing has been claimed on this account yet.
        var unlocked = screen.Run(() =>
            pass.ViewedPassSlot!.BattlePassSlots!.Where(l => l.PassLvDesc!.PlayerLv <= level)
                .Select(l => l.PassLvDesc!.Id)
                .ToList()
        );
        Assert.Equal(unlocked, paid);
        Assert.NotEmpty(free);
        Assert.Equal(
            "Lv.1",
            screen.Text(
                pass,
                "Background/BattlePass/Scroll View/Grid2/"
                    + screen.Run(() => pass.View.PassSlotGrid2.Node.Children[0].Name)
                    + "/ConditionValue"
            )
        );
        var (gold, crystals) = screen.Run(() => (VozPlayer.Instance.Gold, VozPlayer.Instance.Crystal));
        // Adds up the gold and crystals of the waiting levels of both tracks from their
        // descriptors, so the balance after the claim is tested against the table and not against
        // the server's answer.
        var (gainedGold, gainedCrystals) = screen.Run(() =>
        {
            var levels = pass.ViewedPassSlot!.BattlePassSlots!.Where(l => paid.Contains(l.PassLvDesc!.Id))
                .Concat(pass.ViewedFreePassSlot!.BattlePassSlots!.Where(l => free.Contains(l.PassLvDesc!.Id)))
                .Select(l => l.PassLvDesc!.ProductionInfo!)
                .ToList();
            return (levels.Sum(i => i.Gold), levels.Sum(i => i.Crystal));
        });

        screen.Open<RewardResultPopup>(_ => screen.Click(pass, ReceivePath));

        Assert.Equal(
            (gold + gainedGold, crystals + gainedCrystals),
            screen.Run(() => (VozPlayer.Instance.Gold, VozPlayer.Instance.Crystal))
        );
        Assert.Empty(screen.Run(() => pass.BattlePassSetIds));
        Assert.Empty(screen.Run(() => pass.BattlePassSetIdsFree));
        Assert.True(
            screen.Run(() =>
                pass.ViewedPassSlot!.BattlePassSlots!.Where(l => paid.Contains(l.PassLvDesc!.Id))
                    .All(l => l.IsRewardComplete)
            )
        );
        Assert.False(screen.Shown(pass, SubTabPath + subTab.PASS_LV_NORMAL + "/RedCircle"));
        // A second client signs in to the same server as the same keeper. Equal snapshots show
        // that the first client's state after the claim matches what a new sign-in receives, so
        // the rewards were not added on the screen alone.
        using (var fresh = AccountGame.LogIn(screen.Server, "passholder"))
        {
            Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
        }

        // The result popup is closed and given 30 steps before the next press, so the second claim
        // is made on the pass itself.
        screen.Run(() =>
        {
            screen.Session.Top<RewardResultPopup>()!.Close();
            screen.Session.Step(30);
            return 0;
        });
        // Taken after the first claim. The second press must leave both this snapshot and the
        // request queue unchanged, which covers a local change as well as a message sent.
        var before = AccountGame.Snapshot(screen.Game);
        screen.Click(pass, ReceivePath);
        Assert.Equal(0, screen.Run(() => screen.Session.Network.QueuedCount));
        Assert.Equal(before, AccountGame.Snapshot(screen.Game));
    }

    /// <summary>
    /// Claim all over levels that give the same good (the free row's tonic at Lv.1 and at Lv.3) lists each good once
    /// with the sum of what the claimed levels give of it, whatever stacks the answer names.
    /// </summary>
    [Fact]
    public void Claim_all_lists_each_good_once_with_the_sum_the_claimed_levels_give()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "passgoods");
        Grow(screen, "passgoods", 3);
        var pass = screen.Open<ShopPopup>(manager => ShopPopup.OpenBattlePass(manager));
        // Builds the expected list before the claim, while the id lists are still filled; paid and
        // free are lazy queries, and ToList and Max run them here. Goods are grouped by type and
        // id and their counts added, so counts of 1 and 2 of one good become a single entry ending
        // in "x3". The second value is the largest number of times one item id occurs in the free
        // row's waiting levels.
        var (promised, freeRepeats) = screen.Run(() =>
        {
            var paid = pass.ViewedPassSlot!.BattlePassSlots!.Where(l =>
                pass.BattlePassSetIds.Contains(l.PassLvDesc!.Id)
            );
            var free = pass.ViewedFreePassSlot!.BattlePassSlots!.Where(l =>
                pass.BattlePassSetIdsFree.Contains(l.PassLvDesc!.Id)
            );
            static IEnumerable<Seedkeep.Tables.Shop.ShopItemDescriptor> Goods(
                IEnumerable<Seedkeep.Account.Shops.BattlePassSlot> levels
            ) => levels.SelectMany(l => l.PassLvDesc!.ProductionInfo!.ItemDescriptors);
            return (
                Goods(paid.Concat(free))
                    .GroupBy(item => ((int)item.ItemType, item.ItemId))
                    .Select(good => $"{good.Key.Item1}:{good.Key.ItemId}x{good.Sum(item => item.Count)}")
                    .Order()
                    .ToList(),
                Goods(free).GroupBy(item => item.ItemId).Max(good => good.Count())
            );
        });
        // The fixture's point: two claimed levels give one good.
        Assert.True(freeRepeats > 1);

        var result = screen.Open<RewardResultPopup>(_ => screen.Click(pass, ReceivePath));

        // Cells without an item slot are dropped by OfType. The rest are written in the same form
        // as the expected entries and sorted the same way, so the grid's order does not matter,
        // but a good split over two tiles makes the lists differ.
        var tiles = screen.Run(() =>
            result
                .View.Grid.Node.Children.Select(cell => cell.GetComponent<ItemSlotUI>()?.Slot)
                .OfType<ItemSlot>()
                .Select(slot => $"{(int)slot.Item!.Desc!.Type}:{slot.Item.Desc.Id}x{slot.Count}")
                .Order()
                .ToList()
        );
        Assert.Equal(promised, tiles);
    }

    /// <summary>
    /// On every pass of every tab the two rows' cards of one step stand in one column, a row without that step leaving
    /// an empty place; each row climbs step by step; the track stands whole inside its box, a grid step clear of the
    /// box's frame above and below, at both window sizes, and starts beside the rows' names, a short one as a long one,
    /// so no band parts the names from the first step.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Every_pass_lays_its_cards_in_the_column_of_their_step_from_beside_the_names_whole_inside_the_box(
        int width,
        int height
    )
    {
        using var screen = ScreenFixture.SignedIn(
            platformId: "passholder",
            configure: game => game.WindowSize = (width, height)
        );
        var pass = screen.Open<ShopPopup>(manager => ShopPopup.OpenBattlePass(manager));
        var tabs = screen.Run(() => pass.View.ShopGroupGrid.Node.Children.ToList());
        Assert.NotEmpty(tabs);
        // Keyed by the sub-tab's node name, so the loop can check every pass for faults and the
        // two known layouts can be looked up afterwards.
        var columns = new Dictionary<string, string>();
        foreach (var tab in tabs)
        {
            screen.Run(() =>
            {
                tab.GetComponent<ShopGroupUI>()!.OnClick();
                return 0;
            });
            screen.Game.Step(5);
            // The sub-tab names are read again after each group is clicked, since the grid then
            // shows that group's own sub-tabs. They are copied to a list because the clicks inside
            // the loop act on the same screen.
            foreach (var sub in screen.Run(() => pass.View.SubTypeGrid.Node.Children.Select(b => b.Name).ToList()))
            {
                screen.Click(pass, "Background/SubTab/Scroll View/Grid/" + sub);
                screen.Game.Step(5);
                var (faults, track) = screen.Run(() => Track(pass, sub));
                Assert.Empty(faults);
                columns[sub] = track;
            }
        }
        // The wanderer's free row holds steps 1, 3 and 5 under the pass row's five; the watchman's two rows both
        // hold steps 1 and 5, two columns wide.
        Assert.Equal("1/1 2/- 3/3 4/- 5/5", columns["ShopSubTabUI_" + subTab.PASS_LV_NORMAL]);
        Assert.Equal("1/1 5/5", columns["ShopSubTabUI_" + subTab.PASS_LV_ROYAL]);
    }

    /// <summary>
    /// The height in the widget's own units, which Track sets against the height in world units to
    /// find the scale.
    /// </summary>
    private static float BoxHeight(ShopPopup pass) =>
        pass.View.BattlePass.GetComponent<Seedkeep.Engine.Widgets.Sprite>()!.Height;

    /// <summary>The faults of the track on show, and its columns as "pass/free" steps ("-" an empty place).</summary>
    private static (List<string> Faults, string Columns) Track(ShopPopup pass, string name)
    {
        var faults = new List<string>();
        var (clipMin, clipMax) = pass.View.PassScrollView.Panel.WorldClip;
        // Index 0 is the pass row and index 1 the free row, and the checks below rely on that
        // order. Inactive children are left out, so only places on show count as columns.
        var rows = new[] { pass.View.PassSlotGrid2, pass.View.PassSlotGrid }
            .Select(grid => grid.Node.Children.Where(c => c.ActiveInHierarchy).ToList())
            .ToList();
        // A place without a PassSlotUI is an empty one and gives "-"; a card reading "Lv.3" gives
        // "3".
        static string Step(Node place) =>
            place.GetComponent<PassSlotUI>() is null
                ? "-"
                : place.Find("ConditionValue")!.GetComponent<Seedkeep.Engine.Widgets.Label>()!.Text.Replace("Lv.", "");
        // Faults are collected and not thrown, so one run reports everything wrong with a track.
        // The later checks cope with rows of unequal length.
        if (rows[0].Count != rows[1].Count)
        {
            faults.Add($"{name}: the rows hold {rows[0].Count} and {rows[1].Count} places");
        }
        var (boxMin, boxMax) = pass.View.BattlePass.GetComponent<Seedkeep.Engine.Widgets.Sprite>()!.WorldBounds();
        // Turns one grid step into world units by the box's world height over its own height. A
        // box 400 units high that spans 600 in the world gives a margin of 1.5 grid steps.
        var margin = Seedkeep.Templates.Kit.Look.Grid * (boxMax.Y - boxMin.Y) / BoxHeight(pass);
        // Starting from the opposite extremes lets the first measured card set both values. If no
        // card is measured, left stays at its maximum and the check against the names' edge
        // reports a fault.
        var (left, right) = (float.MaxValue, float.MinValue);
        foreach (var row in rows)
        {
            // The empty places must go before the parse, because int.Parse throws on "-".
            var steps = row.Select(Step).Where(step => step != "-").Select(int.Parse).ToList();
            // Equal only when the steps rise strictly from left to right: 1, 3, 5 passes, while 3,
            // 1 fails on order and 1, 3, 3 fails on the repeat.
            if (!steps.SequenceEqual(steps.Distinct().Order()))
            {
                faults.Add($"{name}: a row reads {string.Join(", ", steps)}");
            }
            foreach (var card in row.Where(place => place.GetComponent<PassSlotUI>() is not null))
            {
                // A card for which no bounds come back cannot be measured and is skipped, so it
                // takes no part in the edge checks.
                if (UIFollowTarget.Bounds(card) is not var (low, high))
                {
                    continue;
                }
                (left, right) = (Math.Min(left, low.X), Math.Max(right, high.X));
                // Up and down, the card must keep a full margin from the box's frame, with one
                // unit allowed for rounding.
                if (low.Y < boxMin.Y + margin - 1 || high.Y > boxMax.Y - margin + 1)
                {
                    faults.Add(
                        $"{name}: the card of {Step(card)} spans {low.Y}..{high.Y}, the box's frame {boxMin.Y}..{boxMax.Y}"
                    );
                }
                // Sideways the limit is the scroll panel's clip region, with the same one unit of
                // tolerance but no margin, so a card may reach the edge but not be cut off by it.
                if (low.X < clipMin.X - 1 || high.X > clipMax.X + 1)
                {
                    faults.Add(
                        $"{name}: the card of {Step(card)} spans {low.X}..{high.X}, the box {clipMin.X}..{clipMax.X}"
                    );
                }
            }
        }
        // Stops at the shorter row, so unequal rows, already reported above, do not cause an index
        // out of range.
        for (var column = 0; column < Math.Min(rows[0].Count, rows[1].Count); column++)
        {
            var (paid, free) = (Step(rows[0][column]), Step(rows[1][column]));
            // An empty place agrees with any step; only two cards with different steps in one
            // column are a fault.
            if (paid != "-" && free != "-" && paid != free)
            {
                faults.Add($"{name}: column {column} holds the pass's {paid} over the free row's {free}");
            }
            // The horizontal positions must be exactly equal, with no tolerance. The free row's
            // place is compared even when it is empty, so a placeholder has to hold its column's
            // position too.
            if (paid != "-" && rows[1][column].Position.X != rows[0][column].Position.X)
            {
                faults.Add($"{name}: column {column}'s places stand apart");
            }
        }
        // The first card stands just past the rows' names, whatever the track's length: no band parts the two.
        var names = pass.Node.Find("Background/BattlePass/PassLabel")!.GetComponent<Seedkeep.Engine.Widgets.Label>()!;
        var (namesMin, namesMax) = names.WorldBounds();
        // World units per unit of the label's own width, used below to express grid steps in world
        // units.
        var scale = (namesMax.X - namesMin.X) / names.Width;
        // The first card may start anywhere from the names' right edge to four grid steps past it.
        // Starting earlier would overlap the names, and starting later would leave a band between
        // them.
        if (left < namesMax.X || left - namesMax.X > 4 * Seedkeep.Templates.Kit.Look.Grid * scale)
        {
            faults.Add($"{name}: the track starts at {left}, the rows' names end at {namesMax.X}");
        }
        // Zip pairs the places by column and stops at the shorter row. A pass row of 1, 2 over a
        // free row of 1 and an empty place reads "1/1 2/-".
        var columns = string.Join(" ", rows[0].Zip(rows[1]).Select(pair => Step(pair.First) + "/" + Step(pair.Second)));
        return (faults, columns);
    }

    [Fact]
    public void Claim_all_looks_shut_while_nothing_waits_through_a_reopen_and_a_restart_and_lights_at_a_level_reached()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "passclaimer");
        var pass = screen.Open<ShopPopup>(manager => ShopPopup.OpenBattlePass(manager));
        // On a new account the first steps are still waiting, so the button starts lit. Without
        // this check, a button that always looked shut would pass the next one.
        Assert.False(screen.Run(() => pass.View.ReceiveButton.LooksShut));
        screen.Open<RewardResultPopup>(_ => screen.Click(pass, ReceivePath));
        screen.Run(() =>
        {
            screen.Session.Top<RewardResultPopup>()!.Close();
            screen.Session.Step(30);
            return 0;
        });
        Assert.True(screen.Run(() => pass.View.ReceiveButton.LooksShut));
        // A press still says why, and sends nothing.
        screen.Click(pass, ReceivePath);
        Assert.Equal(screen.Run(() => Localization.Get("PASS_DISABLE_BTN_MESSAGE")), screen.Message());
        Assert.Equal(0, screen.Run(() => screen.Session.Network.QueuedCount));
        // The other pass still has its first step waiting, and lights the button while it is on show.
        screen.Click(pass, SubTabPath + subTab.PASS_LV_ROYAL);
        // The steps after each sub-tab click let the pass redraw before the button is read. Going
        // to the other pass and back shows that the button follows the pass on show.
        screen.Game.Step(5);
        Assert.False(screen.Run(() => pass.View.ReceiveButton.LooksShut));
        screen.Click(pass, SubTabPath + subTab.PASS_LV_NORMAL);
        screen.Game.Step(5);
        Assert.True(screen.Run(() => pass.View.ReceiveButton.LooksShut));

        screen.Run(() =>
        {
            pass.Close();
            screen.Session.Step(30);
            return 0;
        });
        // A new popup has to work out the shut look again, since the one that made the claim has
        // been closed.
        var reopened = screen.Open<ShopPopup>(manager => ShopPopup.OpenBattlePass(manager));
        Assert.True(screen.Run(() => reopened.View.ReceiveButton.LooksShut));

        // A second client on the same server carries nothing over from the first one's memory, so
        // a shut button here must come from the account's stored claims.
        using var again = ScreenFixture.SignedInTo(screen.Server, "passclaimer");
        var restarted = again.Open<ShopPopup>(manager => ShopPopup.OpenBattlePass(manager));
        Assert.True(again.Run(() => restarted.View.ReceiveButton.LooksShut));
        again.Run(() =>
        {
            restarted.Close();
            again.Session.Step(30);
            return 0;
        });
        // Keeper level 2 opens the wanderer's pass's second step.
        Grow(again, "passclaimer", 2);
        var grown = again.Open<ShopPopup>(manager => ShopPopup.OpenBattlePass(manager));
        Assert.False(again.Run(() => grown.View.ReceiveButton.LooksShut));
        // The expected 1 is a pass level's descriptor id, not a keeper level: at keeper level 2
        // that id alone is waiting, and the step claimed earlier is not offered again.
        Assert.Equal([1], again.Run(() => grown.BattlePassSetIds.ToList()));
    }
}
