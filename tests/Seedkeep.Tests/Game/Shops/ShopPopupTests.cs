/*
 * The tests work ShopPopup as a player does, by clicks and keys, and check its cards, the purses
 * and bags, and what is queued for the server. Card finds a slot's card by its id, Buy takes a
 * slot through its contents list, and TabTo and RingedCard move and read the keyboard's focus
 * ring. Game state is read inside screen.Run. Cards are drawn afresh after a purchase, so a card
 * is looked up again and not kept across one. Successful purchases are often checked against a
 * second login's snapshot, refusals against a snapshot taken just before the attempt.
 */
using Microsoft.Extensions.Time.Testing;
using Seedkeep.Account;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tables;
using Seedkeep.Tables.Shop;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Shops;
using static Seedkeep.Tables.Shop.ShopTabDescriptor;

namespace Seedkeep.Tests.Game.Shops;

/// <summary>The shop sells its slots through their contents list, charges once, refuses before charging, and a fresh login agrees.</summary>
public sealed class ShopPopupTests
{
    /// <summary>
    /// These ids must match the shop table, and the tests also lean on where the slots stand: 401
    /// and 402 on the first sub-tab of PACKAGE, 404 under its WEEKLY sub-tab, 601 on the CRYSTAL
    /// tab, 701 and 702 in the mist shop.
    /// </summary>
    private const int OilSlot = 402;
    private const int FreePouch = 401;
    private const int IronSeed = 404;
    private const int StoreCrystals = 601;
    private const int MistTonic = 701;
    private const int Glowstones = 702;

    /// <summary>The shop on its bundles, the contents of a slot, the wardrobe tab and the mist market.</summary>
    public static readonly ScreenVisit Visit = new("shop", Visits);

    /// <summary>
    /// The stages build on one another: "bought-once" needs the purchase confirmed from "contents",
    /// and the later tabs are clicked in the same open shop. Changing the order changes what each
    /// name shows.
    /// </summary>
    private static IEnumerable<string> Visits(ScreenSession session)
    {
        var shop = session.Open<ShopPopup>(manager => manager.ShowCashShop(null));
        yield return "bundles";
        var contents = session.Open<ItemListPopup>(_ => session.Click(Card(shop, OilSlot), "BuyBtn"));
        yield return "contents";
        // One bought: what is left and the reset countdown stand under the art, clear of the button.
        session.Click(contents, "Background/ConfirmBtn");
        session.Settle();
        session.Step(30);
        yield return "bought-once";
        session.Click(shop, TabPath(shop, TabType.CRYSTAL));
        session.Step(5);
        yield return "crystals";
        session.Click(shop, TabPath(shop, TabType.COSTUME));
        session.Step(5);
        yield return "costumes";
        // The mist market is a ShopPopup too, so the main shop is closed and given 30 steps before
        // the next one is opened.
        shop.Close();
        session.Step(30);
        session.Open<ShopPopup>(manager => ShopPopup.OpenMistShop(manager));
        yield return "mist";
    }

    /// <summary>
    /// Both paths end in a prefix, and the enum member's name completes them, so TabType.CRYSTAL
    /// gives a node called ShopGroupUI_CRYSTAL. Renaming a member without its node breaks the
    /// clicks.
    /// </summary>
    private const string SubTabPath = "Background/SubTab/Scroll View/Grid/ShopSubTabUI_";
    private const string TabsPath = "Background/Group/GroupScrollView/Grid/ShopGroupUI_";

    /// <summary>
    /// Searches the cards listed at this moment. A child without a card or a slot compares as null
    /// and is passed over. If the slot is not on the chosen tab and sub-tab, First throws, so a
    /// lookup also proves that the slot is listed.
    /// </summary>
    private static CashItemSlotUI Card(ShopPopup shop, int slotId) =>
        shop
            .View.SlotGrid.Node.Children.Select(node => node.GetComponent<CashItemSlotUI>())
            .First(card => card?.Slot?.SlotDesc?.Id == slotId)!;

    private static string TabPath(ShopPopup shop, TabType tabType) => TabsPath + tabType;

    /// <summary>
    /// The slot's tab and sub-tab must already be showing, or Card throws. The click opens the
    /// contents list, the confirm button there makes the purchase, and the settling and the 30
    /// steps let the answer and the redraw come through. Nothing is asserted about the outcome, so
    /// callers check it themselves.
    /// </summary>
    private static void Buy(ScreenFixture screen, ShopPopup shop, int slotId)
    {
        var list = screen.Open<ItemListPopup>(_ => screen.Click(screen.Run(() => Card(shop, slotId)), "BuyBtn"));
        screen.Click(list, "Background/ConfirmBtn");
        screen.Settle();
        screen.Run(() =>
        {
            screen.Session.Step(30);
            return 0;
        });
    }

    /// <summary>
    /// A bundle of two goods lists them in a box as tall as its rows, with no band left under them, and the box stands
    /// clear of the shop's close mark rather than beside it.
    /// </summary>
    [Theory]
    [InlineData("English")]
    [InlineData("Korean")]
    public void A_bundles_contents_close_up_round_their_rows_clear_of_the_shops_close_mark(string language)
    {
        using var screen = ScreenFixture.SignedIn(language, platformId: "looker");
        var shop = screen.Open<ShopPopup>(manager => manager.ShowCashShop(null));
        var list = screen.Open<ItemListPopup>(_ => screen.Click(screen.Run(() => Card(shop, FreePouch)), "BuyBtn"));
        screen.Settle();

        // The rows and the frame are measured in one Run, so they belong to the same moment of the
        // layout. Y grows upwards, so Min.Y is a bottom edge: a lowest row ending at -180 in a
        // frame ending at -200 leaves 20 units empty, within the 24 allowed.
        var (rows, frameBottom, lastRowBottom) = screen.Run(() =>
        {
            var cells = list.View.SlotGrid.Node.Children;
            var frame = list.View.ItemBg.GetComponent<Seedkeep.Engine.Widgets.Widget>()!.WorldBounds();
            var lowest = cells.Min(cell => Seedkeep.Frame.UIFollowTarget.Bounds(cell)!.Value.Min.Y);
            return (cells.Count, frame.Min.Y, lowest);
        });
        Assert.Equal(2, rows);
        Assert.True(lastRowBottom - frameBottom <= 24, $"{lastRowBottom - frameBottom} empty under the rows");
        Assert.Null(screen.Run(() => StackedBoxes.CloseMarkBeside(shop.Node, list.Node)));
        // Each good's count is written once, at its row's right, and two rows that fit draw no scroll bar.
        var (counts, bar) = screen.Run(() =>
        {
            // Collects the visible count labels row by row, so that a count written twice in one
            // row is told apart from one count in each of two rows. Hidden labels are left out.
            var shown = list
                .View.SlotGrid.Node.Children.Select(row =>
                    row.SelfAndDescendants()
                        .Where(node => node.ActiveInHierarchy && node.Name == "CountLabel")
                        .Select(node => node.GetComponent<Label>()!.Text)
                        .ToList()
                )
                .ToList();
            var scrollBar = list
                .Node.Find("Background/Scroll View")!
                .GetComponent<ScrollView>()!
                .VerticalScrollBar!.Node;
            var thumb = scrollBar.GetComponent<ScrollBar>()!.Thumb!;
            // The bar counts as shown if either its thumb is active or its own sprite has any
            // opacity, so hiding just one of the two is not enough to pass.
            return (shown, thumb.Node.ActiveInHierarchy || scrollBar.GetComponent<Sprite>()!.Alpha > 0);
        });
        Assert.All(counts, texts => Assert.Single(texts));
        Assert.False(bar, "a scroll bar beside rows that fit");
    }

    /// <summary>A slot of one good lists it in the middle of its box, not in the left of two columns.</summary>
    [Fact]
    public void A_slot_of_one_good_lists_it_in_the_middle_of_its_box()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "lone");
        var shop = screen.Open<ShopPopup>(manager => manager.ShowCashShop(null));
        var list = screen.Open<ItemListPopup>(_ => screen.Click(screen.Run(() => Card(shop, OilSlot)), "BuyBtn"));
        screen.Settle();

        // The offset is the row's middle less the frame's middle. A row from 10 to 110 in a frame
        // from 0 to 130 gives 60 - 65 = -5, which passes; a row in the left of two columns would
        // lie much further off.
        var (rows, off) = screen.Run(() =>
        {
            var frame = list.View.ItemBg.GetComponent<Widget>()!.WorldBounds();
            var row = Seedkeep.Frame.UIFollowTarget.Bounds(list.View.SlotGrid.Node.Children[0])!.Value;
            return (
                list.View.SlotGrid.Node.Children.Count,
                (row.Min.X + row.Max.X) / 2 - (frame.Min.X + frame.Max.X) / 2
            );
        });
        Assert.Equal(1, rows);
        Assert.True(Math.Abs(off) <= 8, $"the lone row stands {off} off the middle of its box");
    }

    /// <summary>A tab of two goods stands them in the middle of its list, as much room on either side.</summary>
    [Fact]
    public void A_tab_of_fewer_goods_than_a_row_stands_them_in_the_middle_of_its_list()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "centred");
        var shop = screen.Open<ShopPopup>(manager => manager.ShowCashShop(null));
        screen.Settle();

        // The outermost edges of the cards together are measured against the list. With a list
        // from 0 to 600 and cards at 100 to 290 and 310 to 500, 100 is free on either side. The
        // gap between the cards plays no part.
        var (count, left, right) = screen.Run(() =>
        {
            var list = shop.View.PackageItems.GetComponent<Widget>()!.WorldBounds();
            var cards = shop.View.SlotGrid.Node.Children.Select(card => card.GetComponent<Widget>()!.WorldBounds());
            return (
                shop.View.SlotGrid.Node.Children.Count,
                cards.Min(box => box.Min.X) - list.Min.X,
                list.Max.X - cards.Max(box => box.Max.X)
            );
        });
        Assert.Equal(2, count);
        Assert.True(Math.Abs(left - right) <= 2, $"{left} free to the left of the goods, {right} to their right");
    }

    /// <summary>
    /// The expected tabs are taken from the loaded table and compared as a sequence, so a missing
    /// tab, an extra one or a changed order fails alike.
    /// </summary>
    [Fact]
    public void The_shop_opens_on_its_bundles_with_one_button_a_tab_of_the_main_shop_in_table_order()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "browser");
        var shop = screen.Open<ShopPopup>(manager => manager.ShowCashShop(null));

        var expected = screen.Run(() =>
            TableManager.Instance.ShopTabs.Where(tab => tab.Value.Type == ShopType.CASH).Select(tab => tab.Key).ToList()
        );
        var shown = screen.Run(() =>
            shop.View.ShopGroupGrid.Node.Children.Select(node => node.GetComponent<ShopGroupUI>()!.TabType).ToList()
        );
        Assert.Equal(expected, shown);
        Assert.Equal(TabType.PACKAGE, screen.Run(() => shop.SelectedTabType));
        // The first sub-tab is chosen, and the list holds that sub-tab's slots only.
        var listed = screen.Run(() =>
            shop
                .View.SlotGrid.Node.Children.Select(node => node.GetComponent<CashItemSlotUI>()!.Slot!.SlotDesc!.Id)
                .ToList()
        );
        Assert.Equal([FreePouch, OilSlot], listed);
        // A free slot shows "free", no currency and its red mark; the limited one what is left of its limit.
        Assert.Equal("Free", screen.Text(Card(shop, FreePouch), "BuyBtn/Label"));
        Assert.False(screen.Shown(Card(shop, FreePouch), "BuyBtn/CurrencyIcon"));
        Assert.True(screen.Shown(Card(shop, FreePouch), "RedCircle"));
        // What is left stands before the limit, so an untouched slot allowing three purchases
        // reads "3 / 3", and "2 / 3" after one. No countdown stands beside it while nothing has
        // been bought.
        Assert.Equal("3 / 3", screen.Text(Card(shop, OilSlot), "remainCount/Label"));
        Assert.False(screen.Shown(Card(shop, OilSlot), "remainTime"));

        // The second sub-tab lists its own slots; clicking the chosen tab again redraws nothing.
        screen.Click(shop, SubTabPath + subTab.WEEKLY);
        Assert.Equal(
            [403, IronSeed],
            screen.Run(() =>
                shop
                    .View.SlotGrid.Node.Children.Select(node => node.GetComponent<CashItemSlotUI>()!.Slot!.SlotDesc!.Id)
                    .ToList()
            )
        );
        // The test holds on to the first card's node itself. A redraw would put a new node in its
        // place, so finding the same object after the click shows that the list was left alone.
        var before = screen.Run(() => shop.View.SlotGrid.Node.Children.First());
        screen.Click(shop, TabPath(shop, TabType.PACKAGE));
        Assert.Same(before, screen.Run(() => shop.View.SlotGrid.Node.Children.First()));
    }

    /// <summary>
    /// Stands a bundle tab of two purchases in all, selling the oil (three a day), in the hero's shop: the tab's
    /// limit ends before the slot's.
    /// </summary>
    internal static void GiveLimitedBundleTab(ScreenFixture screen) =>
        screen.Run(() =>
        {
            // Replaces the hero's bundle tab on the device alone. It has to run before the shop is
            // opened, so that the shop draws this tab. The tab allows two purchases in all while
            // its slot allows three, so after two the tab is closed although the slot still has
            // one left.
            var tab = new Seedkeep.Account.Shops.ShopTab();
            tab.Setup(
                new ShopTabDescriptor(
                    Seedkeep.Frame.Text.XmlElement.Parse(
                        """
                        <tab tabType="PACKAGE" shopType="CASH" icon="shop_tab_package" limitBuyCount="2">
                          <slot id="402" decId="402" sellType="CRYSTAL" limitCount="3" refresh="true" refreshType="DAY"
                            isViewSoldOut="true" atlasName="shop" iconName="shop_oil" spriteName="inset">
                            <sellInfo><currency crystal="8" /></sellInfo>
                            <productInfo><ticket ticketId="1" count="3" /></productInfo>
                          </slot>
                        </tab>
                        """
                    )
                )
            );
            VozPlayer.Instance.Current!.ShopDics[TabType.PACKAGE] = tab;
            return 0;
        });

    /// <summary>
    /// Two counters fall together here: the tab's goes 2, 1, 0 while the slot's goes 3, 2, 1. The
    /// list gives way to the LimitBuy panel when the tab's reaches zero, whatever the slot has
    /// left.
    /// </summary>
    [Fact]
    public void A_tab_with_a_buy_limit_counts_each_purchase_and_closes_its_list_once_none_are_left()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "tablimit");
        GiveLimitedBundleTab(screen);
        var shop = screen.Open<ShopPopup>(manager => manager.ShowCashShop(null));
        // The label is compared by its ending, so the words before the number are free to change.
        const string Left = "Background/LimitBuyItemCountLabel";

        // The tab's single slot names no sub-tab, and the sub-tab bar stays hidden.
        Assert.False(screen.Shown(shop, "Background/SubTab"));
        Assert.EndsWith("-2", screen.Text(shop, Left));
        Buy(screen, shop, OilSlot);
        Assert.EndsWith("-1", screen.Text(shop, Left));
        Assert.Equal("2 / 3", screen.Text(Card(shop, OilSlot), "remainCount/Label"));
        Assert.True(screen.Shown(shop, "Background/PackageItems"));

        Buy(screen, shop, OilSlot);
        Assert.EndsWith("-0", screen.Text(shop, Left));
        Assert.True(screen.Shown(shop, "Background/LimitBuy"));
        Assert.False(screen.Shown(shop, "Background/PackageItems"));
        // Another tab and back: the count is the tab's own, not the drawing's.
        screen.Click(shop, TabPath(shop, TabType.CRYSTAL));
        // The panel belongs to the bundle tab's limit, so it has to go when a tab without one is
        // chosen.
        Assert.False(screen.Shown(shop, "Background/LimitBuy"));
        screen.Click(shop, TabPath(shop, TabType.PACKAGE));
        Assert.EndsWith("-0", screen.Text(shop, Left));
        Assert.True(screen.Shown(shop, "Background/LimitBuy"));
    }

    [Fact]
    public void A_limited_slot_is_bought_until_sold_out_and_returns_after_the_servers_daily_reset()
    {
        // The fixture runs on this fake clock, so the game's time moves when the test moves it and
        // no reset can slip in between the purchases.
        var clock = new FakeTimeProvider(new TestGameBuilder().StartTime);
        using var screen = ScreenFixture.SignedIn(platformId: "oilbuyer", clock: clock);
        var shop = screen.Open<ShopPopup>(manager => manager.ShowCashShop(null));
        var (crystals, oil) = screen.Run(() =>
            (VozPlayer.Instance.Crystal, VozPlayer.Instance.TicketDic[1].RemainCount)
        );
        // The price is read from the table and multiplied below, so the test holds for any price
        // the starting crystals can pay three times.
        var price = screen.Run(() =>
            Slot(OilSlot).SellInfo!.InGameCurrency![Seedkeep.Tables.Init.ResourceShopDescriptor.CurrencyType.CRYSTAL]
        );

        Buy(screen, shop, OilSlot);
        Assert.Equal("2 / 3", screen.Text(Card(shop, OilSlot), "remainCount/Label"));
        // Partly bought, the card counts down to the next server day.
        Assert.True(screen.Shown(Card(shop, OilSlot), "remainTime"));
        Buy(screen, shop, OilSlot);
        Buy(screen, shop, OilSlot);

        Assert.Equal(crystals - 3 * price, screen.Run(() => VozPlayer.Instance.Crystal));
        // Three purchases of three tickets each: nine more than at the start.
        Assert.Equal(oil + 3 * 3, screen.Run(() => VozPlayer.Instance.TicketDic[1].RemainCount));
        // Looked up after the third purchase, because earlier cards were replaced when the list
        // was redrawn. The sold-out slot must still be listed for this to find it.
        var card = screen.Run(() => Card(shop, OilSlot));
        Assert.True(screen.Run(() => card.Slot!.IsSoldOut));
        Assert.True(screen.Shown(card, "Soldout"));
        Assert.False(screen.Shown(card, "BuyBtn"));
        // The belt lies across the sold-out panel inside its frame, not over the frame or the card's brass edge.
        var (belt, panel) = screen.Run(() =>
            (
                card.Node.Find("Soldout/belt")!.GetComponent<Seedkeep.Engine.Widgets.Sprite>()!.WorldBounds(),
                card.Node.Find("Soldout")!.GetComponent<Seedkeep.Engine.Widgets.Sprite>()!.WorldBounds()
            )
        );
        // The belt has to keep 3 units clear of both sides: across a panel from 0 to 200 it may
        // start at 3 at the earliest and end at 197 at the latest.
        Assert.InRange(belt.Min.X, panel.Min.X + 3, panel.Max.X);
        Assert.InRange(belt.Max.X, panel.Min.X, panel.Max.X - 3);
        // Read under the device's own login, which goes on shopping: a fresh login would end it.
        using (var fresh = AccountGame.ReadAs(screen.Server, screen.Game))
        {
            Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
        }

        // The next server day brings the slot back, on this device and on a fresh login alike.
        screen.Run(() =>
        {
            // The shop is closed before the day changes, so what is checked next is a shop opened
            // on the new day. A full day's advance crosses one daily reset whatever the hour of
            // the start.
            shop.Close();
            clock.Advance(TimeSpan.FromDays(1));
            return 0;
        });
        shop = screen.Open<ShopPopup>(manager => manager.ShowCashShop(null));
        screen.Settle();
        Assert.False(screen.Run(() => Card(shop, OilSlot).Slot!.IsSoldOut));
        Assert.Equal(3, screen.Run(() => Card(shop, OilSlot).Slot!.RemainCount));
        // A full login is usable here, where the check above needed ReadAs, because the device
        // buys nothing more after it.
        using (var fresh = AccountGame.LogIn(screen.Server, "oilbuyer"))
        {
            Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
        }
    }

    /// <summary>
    /// Works on the hero's slots without opening a shop. The second slot names the first through
    /// buyShopSlotId, and just the first carries isViewSoldOut, which is the difference the
    /// expected pairs rest on.
    /// </summary>
    [Fact]
    public void A_product_that_follows_another_shows_once_the_first_is_bought_out_and_hides_when_itself_sold_out()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "follower");
        var shown = screen.Run(() =>
        {
            Seedkeep.Tests.Game.Tables.Economy.EconomyTables.Load(
                "ShopData",
                """
                <ShopData>
                  <tab tabType="MATERIAL" shopType="CASH">
                    <slot id="1" decId="11" sellType="CRYSTAL" limitCount="1" isViewSoldOut="true"><sellInfo><currency crystal="10" /></sellInfo></slot>
                    <slot id="2" decId="12" sellType="CRYSTAL" limitCount="1" buyShopSlotId="1"><sellInfo><currency crystal="20" /></sellInfo></slot>
                  </tab>
                </ShopData>
                """
            );
            // The slots are set up after the table is loaded, so that they are built from the two
            // rows above. The empty shopSlots list records no purchases, so both start with their
            // one purchase left.
            var hero = VozPlayer.Instance.Current!;
            hero.SetupCashShops(Seedkeep.Frame.JSONObjectT.Create("""{"shopSlots":[]}"""));
            var (first, next) = (
                hero.ShopDics[TabType.MATERIAL].CashShopSlots[0],
                hero.ShopDics[TabType.MATERIAL].CashShopSlots[1]
            );
            // Each pair is (first shown, second shown). At the start it is (true, false). With the
            // first bought out it is (true, true), as that one stays on view while sold out. With
            // the second bought out as well it is (true, false).
            var seen = new List<(bool, bool)> { (first.isViewSlot, next.isViewSlot) };
            first.SetRemainCount(0);
            seen.Add((first.isViewSlot, next.isViewSlot));
            next.SetRemainCount(0);
            seen.Add((first.isViewSlot, next.isViewSlot));
            return seen;
        });

        Assert.Equal([(true, false), (true, true), (true, false)], shown);
    }

    /// <summary>
    /// Finds a slot's table row in whichever tab or shop holds it, which gives prices and limits
    /// but not what the hero has bought. Called inside screen.Run, and throws on an unknown id.
    /// </summary>
    private static ShopSlotDescriptor Slot(int id) =>
        TableManager.Instance.ShopTabs.Values.SelectMany(tab => tab.SlotDescriptors).First(slot => slot.Id == id);

    /// <summary>
    /// Each row is a label shown when the assertion fails, the slot to try, and the message the
    /// player should read. The messages are compared in full, so rewording one in the language
    /// table means changing it here.
    /// </summary>
    public static TheoryData<string, int, string> Refusals =>
        new()
        {
            { "too few crystals", OilSlot, "You have too few crystals for this." },
            { "too few of the item asked", IronSeed, "Not enough materials." },
            { "a store's price", StoreCrystals, "Purchases are not available on this build." },
        };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_purchase_it_cannot_pay_is_refused_on_the_device_and_nothing_is_sent(
        string why,
        int slotId,
        string says
    )
    {
        // The slot's id is part of the account name, so each row plays on an account of its own.
        using var screen = ScreenFixture.SignedIn(platformId: "short" + slotId);
        var tab = screen.Run(() =>
            TableManager.Instance.ShopTabs.First(tab => tab.Value.SlotDescriptors.Exists(slot => slot.Id == slotId)).Key
        );
        var shop = screen.Open<ShopPopup>(manager => ShopPopup.Open(manager, tab, ShopType.CASH));
        // "is var sub" matches any value and merely names it for the second half of the condition.
        // A slot under SUGGESTION is expected in the list as the shop opens; for any other sub-tab
        // that one is clicked first, or Card would not find the slot.
        if (screen.Run(() => Slot(slotId).SubTab) is var sub && sub != subTab.SUGGESTION)
        {
            screen.Click(shop, SubTabPath + sub);
        }
        // The crystals are emptied for all three rows, yet the two that ask for something else
        // must still give their own reason. This comes before the snapshot, so the comparison
        // below sees just what the refused purchase might change.
        screen.Run(() => VozPlayer.Instance.Crystal = 0);
        var before = AccountGame.Snapshot(screen.Game);

        var list = screen.Open<ItemListPopup>(_ => screen.Click(screen.Run(() => Card(shop, slotId)), "BuyBtn"));
        screen.Click(list, "Background/ConfirmBtn");

        Assert.False(screen.Run(() => list.IsPossibleBuyItem), why);
        Assert.Equal(says, screen.Run(() => Seedkeep.Engine.Localisation.Localization.Get(list.CantBuyItemReason)));
        Assert.Equal(0, screen.Run(() => screen.Session.Network.QueuedCount));
        // The refusal leaves the contents list open on top, still the same window, and does not
        // drop the player back to the shop.
        Assert.Same(list, screen.Top<ItemListPopup>());
        Assert.Equal(before, AccountGame.Snapshot(screen.Game));
    }

    /// <summary>
    /// Covers the state in which no tab is selected: the tab buttons are drawn, the slot list is
    /// empty, and the shop must bear being refreshed without a tab to refresh.
    /// </summary>
    [Fact]
    public void Opened_on_a_tab_its_shop_lacks_it_shows_the_tabs_alone_and_a_refresh_does_nothing()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "notab");
        // The mist market is no tab of the main shop: nothing is selected.
        var shop = screen.Open<ShopPopup>(manager => ShopPopup.Open(manager, TabType.MIST, ShopType.CASH));
        var before = AccountGame.Snapshot(screen.Game);

        // The queue is counted in the same Run as the two refreshes, before any step could send a
        // request and empty it again.
        var queued = screen.Run(() =>
        {
            shop.Sync();
            shop.Sync();
            return screen.Session.Network.QueuedCount;
        });

        Assert.Equal(TabType.UNKNOWN, screen.Run(() => shop.SelectedTabType));
        Assert.NotEmpty(screen.Run(() => shop.View.ShopGroupGrid.Node.Children.ToList()));
        Assert.Empty(screen.Run(() => shop.View.SlotGrid.Node.Children.ToList()));
        Assert.Equal(0, queued);
        Assert.Empty(screen.Game.TakeErrors());
        Assert.Equal(before, AccountGame.Snapshot(screen.Game));
    }

    /// <summary>
    /// The mist market is opened through ShopPopup.Open with its own shop type, since it is no tab
    /// of the main shop.
    /// </summary>
    [Fact]
    public void A_mist_tonic_is_bought_for_gold_and_the_gold_is_taken_once()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "misty");
        var shop = screen.Open<ShopPopup>(manager => ShopPopup.Open(manager, TabType.MIST, ShopType.MIST));
        var (gold, crystals) = screen.Run(() => (VozPlayer.Instance.Gold, VozPlayer.Instance.Crystal));
        var price = screen.Run(() =>
            Slot(MistTonic).SellInfo!.InGameCurrency![Seedkeep.Tables.Init.ResourceShopDescriptor.CurrencyType.GOLD]
        );
        // The slot must have a price, or the check that gold was taken would prove nothing.
        Assert.False(screen.Run(() => Card(shop, MistTonic).Slot!.isCheckFreeShopSlot()));

        Buy(screen, shop, MistTonic);

        // Both purses are compared as one pair: the gold falls by one price and the crystals stay
        // as they were.
        Assert.Equal((gold - price, crystals), screen.Run(() => (VozPlayer.Instance.Gold, VozPlayer.Instance.Crystal)));
        using var fresh = AccountGame.LogIn(screen.Server, "misty");
        Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
    }

    /// <summary>
    /// The price here is an item from the bag, so the test follows three things: the item goes down
    /// by the amount asked, gold and crystals stay untouched, and the seed arrives.
    /// </summary>
    [Fact]
    public void A_slot_priced_in_an_item_takes_that_item_once_on_success_and_a_fresh_login_agrees()
    {
        const int Ironbark = 41001;
        using var screen = ScreenFixture.SignedIn(platformId: "ironpayer", serverOptions: ItemGifts.With);
        // The gift puts 25 of the paying item within the account's reach before anything is
        // counted.
        ItemGifts.Give(screen, 0, (Seedkeep.Tables.Items.ItemDescriptor.ItemType.MATERIAL, Ironbark, 25));
        // The item may lie in more than one bag slot, so the counts are summed: stacks of 20 and 5
        // make 25. Empty slots have no item and are passed over. It is called again after the
        // purchase, so it reads the bag anew each time.
        int Held() =>
            screen.Run(() =>
                VozPlayer.Instance.NormalBag.Slots.Where(s => s.Item?.Desc?.Id == Ironbark).Sum(s => s.Count)
            );
        var (held, gold, crystals) = (
            Held(),
            screen.Run(() => VozPlayer.Instance.Gold),
            screen.Run(() => VozPlayer.Instance.Crystal)
        );
        var asked = screen.Run(() => Slot(IronSeed).SellInfo!.ItemDescriptor!.Count);
        // A check on the test's own footing: with too few of the item the purchase would be
        // refused, and the later failure would be harder to read.
        Assert.True(held >= asked);
        var tab = screen.Run(() =>
            TableManager
                .Instance.ShopTabs.First(tab => tab.Value.SlotDescriptors.Exists(slot => slot.Id == IronSeed))
                .Key
        );
        var shop = screen.Open<ShopPopup>(manager => ShopPopup.Open(manager, tab, ShopType.CASH));
        // A purchase needs the card in the list, so the slot's own sub-tab is chosen first unless
        // the slot belongs to SUGGESTION.
        if (screen.Run(() => Slot(IronSeed).SubTab) is var sub && sub != subTab.SUGGESTION)
        {
            screen.Click(shop, SubTabPath + sub);
        }

        Buy(screen, shop, IronSeed);

        // The paying item goes once, and no purse pays as well.
        Assert.Equal(held - asked, Held());
        Assert.Equal((gold, crystals), screen.Run(() => (VozPlayer.Instance.Gold, VozPlayer.Instance.Crystal)));
        // Payment alone does not show that the goods came, so the seed is looked for in its own
        // bag.
        Assert.NotNull(
            screen.Run(() => VozPlayer.Instance.SeedBag.Slots.FirstOrDefault(s => s.Item?.Desc?.Id == 30002))
        );
        using var fresh = AccountGame.LogIn(screen.Server, "ironpayer");
        Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
    }

    /// <summary>
    /// Price and room are checked at different moments: the list opens as payable, and the bags
    /// have their say when the button is pressed. The test needs both, so the price has to be one
    /// that a new account can pay.
    /// </summary>
    [Fact]
    public void A_purchase_whose_goods_find_no_room_is_refused_before_anything_is_sent()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "fullbags");
        var shop = screen.Open<ShopPopup>(manager => ShopPopup.Open(manager, TabType.MIST, ShopType.MIST));
        // Every bag is adjusted, so the goods find no room whichever bag they belong in. The
        // change is made on the device before the snapshot, so it does not count as a difference
        // afterwards.
        screen.Run(() =>
        {
            var account = VozPlayer.Instance;
            for (var index = 0; index < account.ItemBags.Count; index++)
            {
                account.GetItemBagByIndex(index)!.AdjustMaxSlotNumber();
            }
            return 0;
        });
        var before = AccountGame.Snapshot(screen.Game);

        var list = screen.Open<ItemListPopup>(_ => screen.Click(screen.Run(() => Card(shop, Glowstones)), "BuyBtn"));
        // The price is paid easily; only the bags refuse.
        Assert.True(screen.Run(() => list.IsPossibleBuyItem));
        screen.Click(list, "Background/ConfirmBtn");

        Assert.Equal(0, screen.Run(() => screen.Session.Network.QueuedCount));
        // The list stays open after the refusal, and the empty queue shows that no request went
        // out.
        Assert.Same(list, screen.Top<ItemListPopup>());
        Assert.Equal(before, AccountGame.Snapshot(screen.Game));
    }

    /// <summary>
    /// A card changes as it is bought, gaining a countdown and later a sold-out panel, and none of
    /// this may push the row up or down. The pouch's height before any purchase is the measure for
    /// every later check, on the other tab too.
    /// </summary>
    [Fact]
    public void The_cards_keep_their_place_under_the_tabs_as_slots_are_bought_and_tabs_change()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "stillshelf");
        var shop = screen.Open<ShopPopup>(manager => manager.ShowCashShop(null));
        // The card is looked up at each call, because purchases and tab changes replace the nodes.
        // The height is the node's own Position, not a place on the screen.
        float Top(int slotId) => screen.Run(() => Card(shop, slotId).Node.Position.Y);
        var pouch = Top(FreePouch);

        Buy(screen, shop, OilSlot);
        Assert.Equal(pouch, Top(FreePouch), 0.5f);
        // Two more purchases use up the limit of three, so the checks below see the oil sold out
        // as well as partly bought.
        Buy(screen, shop, OilSlot);
        Buy(screen, shop, OilSlot);
        Assert.Equal(pouch, Top(FreePouch), 0.5f);
        Assert.Equal(pouch, Top(OilSlot), 0.5f);

        screen.Click(shop, TabPath(shop, TabType.CRYSTAL));
        screen.Run(() =>
        {
            screen.Session.Step(5);
            return 0;
        });
        Assert.Equal(pouch, Top(StoreCrystals), 0.5f);
    }

    /// <summary>
    /// Each crystal pack writes how many crystals it holds, as its row gives them, inside the card's art; a bundle of
    /// goods writes no such count.
    /// </summary>
    [Fact]
    public void A_crystal_pack_writes_its_crystals_inside_its_art_and_a_bundle_writes_none()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "packcount");
        var shop = screen.Open<ShopPopup>(manager => manager.ShowCashShop(null));
        Assert.False(screen.Run(() => Card(shop, OilSlot).View.Contents.Node.ActiveInHierarchy));

        screen.Click(shop, TabPath(shop, TabType.CRYSTAL));
        screen.Run(() =>
        {
            screen.Session.Step(5);
            return 0;
        });
        // Gathers the expected text, the shown text and the fit for each pack. A hidden label
        // counts as empty text and so fails the comparison. "N0" in the invariant culture groups
        // thousands with commas, so 1200 has to read "1,200".
        var packs = screen.Run(() =>
            shop
                .View.SlotGrid.Node.Children.Select(node => node.GetComponent<CashItemSlotUI>()!)
                .Select(card =>
                {
                    var art = card.View.BgSprite.WorldBounds();
                    var count = card.View.Contents.WorldBounds();
                    var inside =
                        count.Min.X >= art.Min.X
                        && count.Max.X <= art.Max.X
                        && count.Min.Y >= art.Min.Y
                        && count.Max.Y <= art.Max.Y;
                    return (
                        Expected: card.Slot!.SlotDesc!.ProductionInfo!.Crystal.ToString(
                            "N0",
                            System.Globalization.CultureInfo.InvariantCulture
                        ),
                        Shown: card.View.Contents.Node.ActiveInHierarchy ? card.View.Contents.Text : "",
                        Inside: inside
                    );
                })
                .ToList()
        );
        // Assert.All passes on an empty list, so the number of packs is pinned first.
        Assert.Equal(2, packs.Count);
        // One comparison covers the whole pack: the shown text equals the expected text, and the
        // label lies inside the art on all four sides.
        Assert.All(packs, pack => Assert.Equal((pack.Expected, pack.Expected, true), pack));
    }

    /// <summary>
    /// The shop's purse is the town's: every amount carries its "+", and each opens, over the shop, the small shop
    /// that the same "+" of the town's purse opens; closing it comes back to the shop. Seed dust, which no offer
    /// sells, is answered alike by both: a word of where it comes from, and no shop.
    /// </summary>
    [Theory]
    [InlineData("Gold")]
    [InlineData("Crystal")]
    [InlineData("RP")]
    public void Each_amount_of_the_shops_purse_opens_what_the_towns_opens(string amount)
    {
        using var screen = ScreenFixture.SignedIn(platformId: "purse" + amount);
        // The path to the "+" is the same within either purse. In the shop it merely gets the
        // overlay's own path in front, so one string serves both.
        var get = "Background/" + amount + "/GetButton";
        // The town's purse is switched on by hand, so that its buttons can be clicked without a
        // shop open.
        var purse = screen.Run(() =>
        {
            var overlay = screen.Manager.ResourceOverlay!;
            overlay.SetActive(true);
            return overlay.GetComponent<Seedkeep.Frame.ResourceUI>()!;
        });
        // Seed dust opens no small shop, so waiting for one would fail. The town's message is kept
        // first, then the shop's button must give the same one with the shop still on top.
        if (amount == "RP")
        {
            screen.Click(purse, get);
            screen.Settle();
            var said = screen.Message();
            Assert.NotEmpty(said);
            var over = screen.Open<ShopPopup>(manager => manager.ShowCashShop(null));
            screen.Click(over, "Background/ResourceOverlay/" + get);
            screen.Settle();
            Assert.Same(over, screen.Top<ShopPopup>());
            Assert.Equal(said, screen.Message());
            return;
        }
        // The slot ids are copied before Escape closes the town's small shop, so the list outlives
        // the window and can be held against the one opened from the shop.
        var town = screen.Open<SmallShopPopup>(_ => screen.Click(purse, get));
        var townSlots = screen.Run(() => town.SlotIds.ToList());
        screen.Game.PressKey(Seedkeep.Engine.Input.Key.Escape);
        screen.Game.Step(30);

        var shop = screen.Open<ShopPopup>(manager => manager.ShowCashShop(null));
        var path = "Background/ResourceOverlay/" + get;
        Assert.True(screen.Shown(shop, path));
        var small = screen.Open<SmallShopPopup>(_ => screen.Click(shop, path));

        Assert.Equal(townSlots, screen.Run(() => small.SlotIds.ToList()));
        screen.Game.PressKey(Seedkeep.Engine.Input.Key.Escape);
        screen.Game.Step(30);
        Assert.Same(shop, screen.Top<ShopPopup>());
        Assert.Null(screen.Top<SmallShopPopup>());
    }

    /// <summary>
    /// The callback's counter tells "not run" from "run twice", which a simple flag would not. The
    /// first Escape must close just the list, the second the shop beneath it.
    /// </summary>
    [Fact]
    public void Escape_closes_the_contents_list_then_the_shop_and_the_close_callback_runs_once()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "leaver");
        var closed = 0;
        var shop = screen.Open<ShopPopup>(manager =>
            ShopPopup.Open(manager, TabType.PACKAGE, ShopType.CASH, () => closed++)
        );
        screen.Open<ItemListPopup>(_ => screen.Click(screen.Run(() => Card(shop, OilSlot)), "BuyBtn"));

        screen.Game.PressKey(Seedkeep.Engine.Input.Key.Escape);
        screen.Game.Step(30);
        Assert.Same(shop, screen.Top<ShopPopup>());
        Assert.Equal(0, screen.Run(() => screen.Session.Network.QueuedCount));
        screen.Game.PressKey(Seedkeep.Engine.Input.Key.Escape);
        screen.Game.Step(30);

        Assert.Null(screen.Top<ShopPopup>());
        Assert.Equal(1, closed);
    }

    /// <summary>
    /// Return presses whatever the ring stands on, so where the ring starts decides what a hasty
    /// key press does: on a slot with a price it closes the list, on a free one it takes the goods.
    /// </summary>
    [Fact]
    public void The_contents_of_a_slot_that_costs_open_with_the_ring_on_the_close_mark_and_a_free_one_on_Buy()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "careful");
        var shop = screen.Open<ShopPopup>(manager => manager.ShowCashShop(null));
        var crystals = screen.Run(() => VozPlayer.Instance.Crystal);
        var list = screen.Open<ItemListPopup>(_ => screen.Click(screen.Run(() => Card(shop, OilSlot)), "BuyBtn"));
        screen.Game.Step(30);
        // Each good in it stands in a solid frame, the oil's ticket as the tonic: the dashed one is an empty place's.
        Assert.All(
            screen.Run(() =>
                list
                    .View.SlotGrid.Node.Children.Select(row =>
                        row.GetComponent<Seedkeep.UI.Inventory.ItemListSlotUI>()!
                            .View.Slot.Node.GetComponent<Seedkeep.Engine.Widgets.Sprite>()!
                            .SpriteName
                    )
                    .ToList()
            ),
            frame => Assert.NotEqual(Seedkeep.UI.Inventory.ItemSlotUI.EmptyFrame, frame)
        );
        // The ring starts on the close mark, so the Return below closes the list with nothing
        // queued and the crystals unchanged.
        Assert.Equal("CloseButton", screen.Run(() => Seedkeep.Engine.Widgets.FocusRing.Current.Focused?.Name));
        screen.Game.PressKey(Seedkeep.Engine.Input.Key.Return);
        screen.Game.Step(30);
        Assert.Null(screen.Top<ItemListPopup>());
        Assert.Equal(0, screen.Run(() => screen.Session.Network.QueuedCount));
        Assert.Equal(crystals, screen.Run(() => VozPlayer.Instance.Crystal));

        screen.Open<ItemListPopup>(_ => screen.Click(screen.Run(() => Card(shop, FreePouch)), "BuyBtn"));
        screen.Game.Step(30);
        Assert.Equal("ConfirmBtn", screen.Run(() => Seedkeep.Engine.Widgets.FocusRing.Current.Focused?.Name));
    }

    /// <summary>
    /// The whole visit is made at the keys up to the last purchase. It follows the ring through two
    /// redraws: after the pouch, whose button disappears, it must move to the neighbour; after the
    /// oil, whose button is drawn again, it must stay.
    /// </summary>
    [Fact]
    public void Taking_the_free_pouch_by_keys_bands_it_sold_out_and_keeps_the_ring_on_it_where_Return_spends_nothing()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "keytaker");
        var shop = screen.Open<ShopPopup>(manager => manager.ShowCashShop(null));
        screen.Game.Step(30);
        // The button's node is kept to recognise it by identity while tabbing. That holds until
        // the purchase, after which the cards are new nodes.
        var pouch = screen.Run(() => Card(shop, FreePouch).Node.Find("BuyBtn")!);
        // The ring is walked to the free pouch's button and Return takes it, as a keeper at the keys would.
        TabTo(screen, ringed => ringed == pouch);
        screen.Game.PressKey(Key.Return);
        screen.Settle();
        screen.Game.Step(30);
        Assert.NotNull(screen.Top<ItemListPopup>());
        // No tabbing is needed before this second Return, since a free slot's list opens with the
        // ring already on its confirm button.
        screen.Game.PressKey(Key.Return);
        screen.Settle();
        screen.Game.Step(60);

        Assert.Same(shop, screen.Top<ShopPopup>());
        Assert.True(screen.Run(() => Card(shop, FreePouch).Slot!.IsSoldOut));
        // Its sold-out band lies across the card inside its brass edge.
        var (band, card) = screen.Run(() =>
        {
            var node = Card(shop, FreePouch).Node;
            // Two widths are compared: the sold-out band must be narrower than the card it
            // crosses, or it would run over the edge.
            return (node.Find("Soldout/belt")!.GetComponent<Sprite>()!.Width, node.GetComponent<Sprite>()!.Width);
        });
        Assert.True(band < card, $"a band {band} wide over a card {card} wide");
        // The cards are drawn afresh after the purchase; the ring stays on the goods, on the one beside the pouch,
        // whose button the sold-out pouch no longer shows, not back on the tabs.
        Assert.Equal(SlotNodeName(OilSlot), RingedCard(screen));
        // A Return there opens the paid good's contents on their close mark, so one more spends nothing.
        var purse = screen.Run(() => (long)VozPlayer.Instance.Gold + VozPlayer.Instance.Crystal);
        screen.Game.PressKey(Key.Return);
        // Waits until the list is there instead of trusting a fixed number of steps. The 30 steps
        // after it give the ring time to come to rest before it is read.
        screen.Game.WaitUntil(() => screen.Top<ItemListPopup>() is not null, what: "the oil's contents");
        screen.Game.Step(30);
        Assert.Equal("CloseButton", screen.Run(() => FocusRing.Current.Focused?.Name));
        // Bought from there, the oil keeps the ring once the cards are drawn again.
        screen.Click(screen.Top<ItemListPopup>()!, "Background/ConfirmBtn");
        screen.Settle();
        screen.Game.Step(60);
        Assert.Same(shop, screen.Top<ShopPopup>());
        // Gold and crystals are summed, so the check holds whichever purse pays. The cast widens
        // the sum to long, so two large amounts cannot overflow an int.
        Assert.True(screen.Run(() => (long)VozPlayer.Instance.Gold + VozPlayer.Instance.Crystal) < purse);
        Assert.Equal(SlotNodeName(OilSlot), RingedCard(screen));
    }

    /// <summary>
    /// Two mouse purchases with different ends: the oil keeps its button, so the ring stays there,
    /// while the pouch loses its button, so no ring is shown until a key is pressed.
    /// </summary>
    [Fact]
    public void A_purchase_made_with_the_mouse_moves_no_ring()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "mousebuyer");
        var shop = screen.Open<ShopPopup>(manager => manager.ShowCashShop(null));
        screen.Game.Step(30);

        // The oil, bought with the mouse while the pouch still waits free: the ring stays on the oil's button, drawn
        // afresh where the clicked one stood, rather than leaping to the pouch.
        Buy(screen, shop, OilSlot);
        screen.Game.Step(30);
        Assert.Same(shop, screen.Top<ShopPopup>());
        Assert.Equal(SlotNodeName(OilSlot), RingedCard(screen));
        // RingedCard accepts any control inside the card, so this second check pins the ring to
        // the button itself.
        Assert.Equal("BuyBtn", screen.Run(() => FocusRing.Current.Focused?.Name));

        // The pouch, taken with the mouse, is sold out and shows no button: no ring shows on another good's, until a
        // key brings it back, to the good beside the pouch.
        Buy(screen, shop, FreePouch);
        screen.Game.Step(30);
        Assert.True(screen.Run(() => Card(shop, FreePouch).Slot!.IsSoldOut));
        Assert.Null(screen.Run(() => FocusRing.Current.Focused));
        // The first Tab after the mouse brings the ring back on the oil, the good beside the
        // pouch, and not at the start of the tabs.
        screen.Game.PressKey(Key.Tab);
        Assert.Equal(SlotNodeName(OilSlot), RingedCard(screen));
    }

    /// <summary>
    /// The pouch is left untaken on purpose: a free good still waiting is what might draw the ring
    /// away after the cards are redrawn.
    /// </summary>
    [Fact]
    public void A_purchase_made_at_the_keys_leaves_the_ring_on_the_good_bought_while_a_free_one_waits()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "keybuyer");
        var shop = screen.Open<ShopPopup>(manager => manager.ShowCashShop(null));
        screen.Game.Step(30);
        var oil = screen.Run(() => Card(shop, OilSlot).Node.Find("BuyBtn")!);
        TabTo(screen, ringed => ringed == oil);
        screen.Game.PressKey(Key.Return);
        screen.Game.WaitUntil(() => screen.Top<ItemListPopup>() is not null, what: "the oil's contents");
        screen.Game.Step(30);
        // A slot with a price opens its list on the close mark, so the ring has to be walked to
        // the confirm button first. A Return without this would close the list.
        TabTo(screen, ringed => ringed?.Name == "ConfirmBtn");
        var crystals = screen.Run(() => VozPlayer.Instance.Crystal);
        screen.Game.PressKey(Key.Return);
        screen.Settle();
        screen.Game.Step(60);

        Assert.True(screen.Run(() => VozPlayer.Instance.Crystal) < crystals);
        Assert.Same(shop, screen.Top<ShopPopup>());
        // On the oil's own button, drawn afresh, not on the pouch that is still free.
        Assert.Equal(SlotNodeName(OilSlot), RingedCard(screen));
        Assert.Equal("BuyBtn", screen.Run(() => FocusRing.Current.Focused?.Name));
    }

    /// <summary>Walks the keys' ring on with Tab, as a keeper at the keys would, until it stands where wanted.</summary>
    private static void TabTo(ScreenFixture screen, Func<Node?, bool> wanted)
    {
        // The ring is tested before each key press, so a ring already in place is not moved.
        // Twelve presses are the limit, which keeps a control that cannot be reached from looping
        // for ever.
        for (var step = 0; step < 12 && !screen.Run(() => wanted(FocusRing.Current.Focused)); step++)
        {
            screen.Game.PressKey(Key.Tab);
            screen.Game.Step(2);
        }
        // Tests once more, because the loop stops after the twelfth press without looking at where
        // that press led.
        Assert.True(screen.Run(() => wanted(FocusRing.Current.Focused)), "the ring never came where wanted");
    }

    /// <summary>The shop card the ring stands on or in, by its node's name; else the ringed control's own.</summary>
    private static string? RingedCard(ScreenFixture screen) =>
        screen.Run(() =>
        {
            // Climbs from the ringed control to its parents until a node carries a card: from
            // BuyBtn inside slot 402's card it comes to "CashItemSlotUI_402". Outside any card it
            // gives the control's path, so a failed comparison tells where the ring was. With no
            // ring it gives null.
            var ringed = FocusRing.Current.Focused;
            for (var node = ringed; node is not null; node = node.Parent)
            {
                if (node.GetComponent<CashItemSlotUI>() is not null)
                {
                    return node.Name;
                }
            }
            return ringed?.Path;
        });

    /// <summary>
    /// Must give the name the shop gives its card nodes, as the ring checks compare against it: 402
    /// becomes "CashItemSlotUI_402".
    /// </summary>
    private static string SlotNodeName(int slotId) =>
        "CashItemSlotUI_" + slotId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The slot is bought out on a Monday and then looked at on two later days. Saturday must still
    /// find it sold out and Sunday must find it back, which together place the reset between those
    /// two mornings.
    /// </summary>
    [Fact]
    public void A_weekly_slot_comes_back_on_the_sunday_its_countdown_names_not_a_day_before()
    {
        const int crate = 403;
        var clock = new FakeTimeProvider(new TestGameBuilder().StartTime);
        // The day counts below are reckoned from a Monday. Should the builder's start time ever
        // change, this fails first and says why.
        Assert.Equal(DayOfWeek.Monday, clock.GetUtcNow().DayOfWeek);
        using var screen = ScreenFixture.SignedIn(platformId: "weekly", clock: clock);
        var shop = screen.Open<ShopPopup>(manager => manager.ShowCashShop(null));
        // The limit is read from the table, so the loop buys the slot out whatever number stands
        // there.
        var limit = screen.Run(() => Slot(crate).LimitCount);
        for (var i = 0; i < limit; i++)
        {
            // A purchase redraws the tab from its first sub-tab.
            screen.Click(shop, SubTabPath + subTab.WEEKLY);
            Buy(screen, shop, crate);
        }

        // Closes the open shop, moves the clock on and opens the shop again. The waits add up over
        // the calls: five days lead from Monday to Saturday, one more to Sunday. Each call leaves
        // a shop open, which the next one needs, since it begins by closing it.
        bool SoldOutAfter(TimeSpan wait)
        {
            screen.Run(() =>
            {
                screen.Session.Top<ShopPopup>()!.Close();
                clock.Advance(wait);
                return 0;
            });
            var again = screen.Open<ShopPopup>(manager => manager.ShowCashShop(null));
            screen.Settle();
            // Read from the hero's tab and not from a card, because the reopened shop stands on
            // its first sub-tab, where this weekly slot has no card.
            return screen.Run(() =>
                VozPlayer
                    .Instance.Current!.ShopDics[TabType.PACKAGE]
                    .CashShopSlots.First(s => s.SlotDesc!.Id == crate)
                    .IsSoldOut
            );
        }

        // Monday morning to Saturday morning, then to Sunday morning.
        Assert.True(SoldOutAfter(TimeSpan.FromDays(5)));
        Assert.False(SoldOutAfter(TimeSpan.FromDays(1)));
        // The last check holds the device against the server's account after the reset, so a slot
        // brought back on the device alone would show as a difference.
        using var fresh = AccountGame.LogIn(screen.Server, "weekly");
        Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
    }
}
