/*
 * Drives the black market popup through a signed-in screen against a test server: goods are
 * tapped, bought and redrawn, and the purse, the sold marks and the request queue are checked.
 * Most tests open the market, tap a good to bring up its item card, press the card's use button
 * and call Settle so the server's answer is in before asserting. Values of the running game are
 * read inside screen.Run. Where a request must not be sent, QueuedCount is read instead. Several
 * tests end with a second login to the same server and compare snapshots, which shows that the
 * device and the server agree.
 */
using Microsoft.Extensions.Time.Testing;
using Seedkeep.Account;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tables.Shop;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Inventory;
using Seedkeep.UI.Shops;

namespace Seedkeep.Tests.Game.Account;

/// <summary>
/// The black market shows the server's draw, sells a good once, draws again each server day and reads back as a fresh
/// login does.
/// </summary>
public sealed class BlackMarketPopupTests
{
    /// <summary>
    /// A lookup by this path lands on the first slot, so the tests pair it with Slots[0] and with
    /// purchase index 0.
    /// </summary>
    private const string FirstGood = "Background/ScrollView/Grid/BlackMarketSlot(Clone)";

    /// <summary>
    /// The market as it opens, the item card of its first good, and the notice a purchase of a good already sold
    /// brings up once the good is marked sold.
    /// </summary>
    public static readonly ScreenVisit Visit = new("black-market", Visits);

    /// <summary>
    /// The steps run lazily: the code before each yield runs only when the caller asks for the next
    /// name, so a name stands for the screen as it is at that moment.
    /// </summary>
    private static IEnumerable<string> Visits(ScreenSession session)
    {
        var market = session.Open<BlackMarketPopup>(BlackMarketPopup.Open);
        yield return "goods";
        var card = session.Open<ItemPopup>(_ => session.Click(market, FirstGood));
        yield return "good-card";
        session.Click(card, "Background/UseButton");
        session.Settle();
        card.Close();
        session.Step(30);
        // The purchase is called directly because a sold good ignores taps, so no card could be
        // opened to ask for it a second time.
        market.PurchaseItem(0);
        session.Step(10);
        yield return "wares-changed";
    }

    private const string GoldHeld = "Background/Purse/Gold/Label";
    private const string CrystalsHeld = "Background/Purse/Crystal/Label";

    /// <summary>
    /// The invariant culture fixes the grouping mark, so 1000 is expected as 1,000 whatever the
    /// machine's own settings.
    /// </summary>
    private static string Held(int amount) => amount.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void The_ring_that_comes_to_the_first_good_is_drawn_whole_inside_the_lists_window()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "ringreader");
        var market = screen.Open<BlackMarketPopup>(BlackMarketPopup.Open);
        screen.Game.Step(30);
        // Both edges are taken in one Run, so they belong to the same layout. Y grows upwards
        // here, which makes Max.Y the top edge.
        var (top, clipTop) = screen.Run(() =>
            (
                market.Slots[0].Node.GetComponent<Seedkeep.Engine.Widgets.Sprite>()!.WorldBounds().Max.Y,
                market
                    .Node.Find("Background/ScrollView")!
                    .GetComponent<Seedkeep.Engine.Widgets.Panel>()!
                    .WorldClip.Max.Y
            )
        );
        // The ring stands out past the row by Reach, so the row alone being inside is not enough.
        // With a row top of 100 and a clip top of 110, a reach of up to 10 passes.
        Assert.True(top + Seedkeep.Engine.Widgets.FocusRing.Reach <= clipTop, $"row top {top}, clip top {clipTop}");
    }

    /// <summary>
    /// At both window sizes the window closes up round the market's rows: under the last good only a grid's gap and
    /// the footer's own room stand before the purse and the refresh, the rows stay whole in the clip, and a second
    /// opening closes up no further.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_window_closes_up_round_the_markets_rows_and_stays_so_when_opened_again(int width, int height)
    {
        // The width goes into the platform id, so the two sizes play as separate accounts,
        // stall1280 and stall1920, and neither meets the other's purchase.
        using var screen = ScreenFixture.SignedIn(
            platformId: "stall" + width,
            configure: game => game.WindowSize = (width, height)
        );
        (float Gap, float Window, float RowsBottom, float ClipBottom) Measure(BlackMarketPopup market) =>
            screen.Run(() =>
            {
                // World bounds put rows, footer, window and clip in one coordinate space, so their
                // edges can be compared although they hang under different parents.
                var rows = market.Slots.Select(slot => slot.Node.GetComponent<Sprite>()!.WorldBounds()).ToList();
                // The footer's top is the higher of the two top edges, the refresh button's and
                // the purse's, so the gap is measured to whichever the rows would meet first.
                var footer = new[] { "Background/RefreshButton", GoldHeld }
                    .Select(path => market.Node.Find(path)!.GetComponent<Widget>()!.WorldBounds().Max.Y)
                    .Max();
                var window = market.Node.Find("Background")!.GetComponent<Widget>()!.WorldBounds();
                // World units for each unit of the window's own layout. A window 300 high in the
                // world with a Height of 600 gives 0.5, and a world gap of 10 then counts as 20,
                // so one limit serves both window sizes.
                var scale =
                    (window.Max.Y - window.Min.Y) / market.Node.Find("Background")!.GetComponent<Widget>()!.Height;
                // The lowest edge of any row, whatever order the slots are in. Min throws on an
                // empty list, so a market without rows fails here.
                var bottom = rows.Min(row => row.Min.Y);
                return (
                    (bottom - footer) / scale,
                    window.Max.Y - window.Min.Y,
                    bottom,
                    market.Node.Find("Background/ScrollView")!.GetComponent<Panel>()!.WorldClip.Min.Y
                );
            });

        var market = screen.Open<BlackMarketPopup>(BlackMarketPopup.Open);
        screen.Game.Step(30);
        var first = Measure(market);
        // A gap below 0 would mean the last row overlaps the footer, and one above six grid units
        // would mean the window had not closed up.
        Assert.InRange(first.Gap, 0, 6 * Seedkeep.Templates.Kit.Look.Grid);
        Assert.True(
            first.RowsBottom >= first.ClipBottom,
            $"the last row {first.RowsBottom} runs below the clip {first.ClipBottom}"
        );
        // The goods fit whole, so no bar stands beside them, after a good is bought too.
        Assert.True(screen.Run(() => market.View.ScrollView.VerticalScrollBar!.BarSize >= 0.999f));
        // Buying the first good changes how its row is shown, so the bar is measured again once
        // the answer is in.
        screen.Run(() =>
        {
            market.PurchaseItem(0);
            return 0;
        });
        screen.Settle();
        Assert.True(screen.Run(() => market.View.ScrollView.VerticalScrollBar!.BarSize >= 0.999f));

        screen.Click(market, "Background/CloseButton");
        screen.Game.Step(30);
        var again = screen.Open<BlackMarketPopup>(BlackMarketPopup.Open);
        screen.Game.Step(30);
        // The second opening follows a purchase as well as a close, so this also shows that a sold
        // row leaves the window's size alone.
        var second = Measure(again);
        // The third argument is a number of decimal places, so differences that vanish when
        // rounded to a tenth do not count.
        Assert.Equal(first.Window, second.Window, 1);
        Assert.Equal(first.Gap, second.Gap, 1);
    }

    [Fact]
    public void A_good_bought_for_gold_is_marked_sold_and_reads_back_the_same()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "buyer");
        var market = screen.Open<BlackMarketPopup>(BlackMarketPopup.Open);
        // The market must show one row for each slot of its table entry, no fewer and no more.
        Assert.Equal(
            screen.Run(() =>
                Seedkeep.Tables.TableManager.Instance.FindBlackMarket(BlackMarketPopup.MarketId)!.Slots.Count
            ),
            screen.Run(() => market.Slots.Count)
        );
        // The descriptor is kept from before the purchase, so the price charged is compared with
        // the one that was on offer.
        var good = screen.Run(() => market.Slots[0].MarketDesc!);
        // The rest of the test rests on this: a crystal good would ask for a confirmation first
        // and would leave the gold as it was.
        Assert.Equal(BlackMarketItemDescriptor.CurrencyType.GOLD, good.SellPriceType);
        var gold = screen.Run(() => VozPlayer.Instance.Gold);
        // The stall shows what the keeper holds of both currencies, and the purse follows a purchase.
        Assert.Equal(Held(gold), screen.Text(market, GoldHeld));
        Assert.Equal(Held(screen.Run(() => VozPlayer.Instance.Crystal)), screen.Text(market, CrystalsHeld));

        // The card is opened by the tap itself, so Open's own argument is ignored and the popup is
        // awaited as a player would meet it.
        var card = screen.Open<ItemPopup>(_ => screen.Click(market, FirstGood));
        // The card covers the stall's close mark with its own, rather than standing a second one beside it.
        Assert.Null(screen.Run(() => StackedBoxes.CloseMarkBeside(market.Node, card.Node)));
        screen.Click(card, "Background/UseButton");
        screen.Settle();

        Assert.Equal(gold - good.SellPrice, screen.Run(() => VozPlayer.Instance.Gold));
        Assert.Equal(Held(gold - good.SellPrice), screen.Text(market, GoldHeld));
        Assert.Contains(0, screen.Run(() => VozPlayer.Instance.BlackMarketPurchaseIndices));
        Assert.False(screen.Shown(market, FirstGood + "/Price"));
        Assert.True(screen.Shown(market, FirstGood + "/PurchaseDone"));
        // A second login under the same platform id builds its state from the server alone. Equal
        // snapshots mean the purchase was not merely applied on the device.
        using var fresh = AccountGame.LogIn(screen.Server, "buyer");
        Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));

        // A sold good ignores taps: no card opens and nothing is asked of the server.
        screen.Click(market, FirstGood);
        Assert.Null(screen.Top<ItemPopup>());
        // The count is read straight after the tap, with no Settle between that could empty the
        // queue and hide a request.
        Assert.Equal(0, screen.Run(() => screen.Session.Network.QueuedCount));
    }

    /// <summary>
    /// Counts through the whole popup list, since looking only at the topmost market would miss a
    /// second one lying underneath.
    /// </summary>
    private static int Markets(ScreenFixture screen) =>
        screen.Run(() => screen.Manager.PopupList.Count(popup => popup.GetComponent<BlackMarketPopup>() is not null));

    [Fact]
    public void Stepping_into_the_stall_again_keeps_one_market_and_a_good_is_never_sold_twice()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "restless");
        // Two steps into the stall before the first is answered, then more while it is shown: one market, asked once more.
        screen.Run(() =>
        {
            // Both calls run inside one Run and before any Settle, so the second comes while the
            // first still has no answer.
            BlackMarketPopup.Open(screen.Manager);
            BlackMarketPopup.Open(screen.Manager);
            return 0;
        });
        screen.Settle();
        var market = screen.Top<BlackMarketPopup>()!;
        Assert.Equal(1, Markets(screen));
        screen.Run(() =>
        {
            BlackMarketPopup.Open(screen.Manager);
            return 0;
        });
        // No Settle comes before this check, so a request left waiting by the third Open would be
        // counted.
        Assert.Equal(0, screen.Run(() => screen.Session.Network.QueuedCount));

        // The card stays up after the purchase; its button again asks nothing of the server.
        var card = screen.Open<ItemPopup>(_ => screen.Click(market, FirstGood));
        screen.Click(card, "Background/UseButton");
        screen.Settle();
        var gold = screen.Run(() => VozPlayer.Instance.Gold);
        screen.Run(() =>
        {
            // Calling the purchase directly goes past the slot's refusal of taps, so it is the
            // purchase's own check on sold goods that is tested.
            market.PurchaseItem(0);
            return 0;
        });
        Assert.Equal(0, screen.Run(() => screen.Session.Network.QueuedCount));
        Assert.Equal("The wares have changed since you looked. Here they are as they stand now.", screen.Message());

        // Sold elsewhere while this device still showed it for sale: the server refuses, the player is told, the
        // market reads the sale back, and nothing is charged or logged as a fault.
        screen.Run(() =>
        {
            // Only the device's list is emptied; the server still holds the sale. Sync then shows
            // the good for sale again, and the purchase gets past the device's check and reaches
            // the server.
            VozPlayer.Instance.BlackMarketPurchaseIndices.Clear();
            market.Sync();
            market.PurchaseItem(0);
            return 0;
        });
        screen.Settle();
        // The gold was read after the first purchase, so an equal amount means the refused one
        // cost nothing.
        Assert.Equal(gold, screen.Run(() => VozPlayer.Instance.Gold));
        Assert.Contains(0, screen.Run(() => VozPlayer.Instance.BlackMarketPurchaseIndices));
        Assert.True(screen.Shown(market, FirstGood + "/PurchaseDone"));

        // Closed, opened again and after a restart: still one market, the good still sold.
        screen.Run(() =>
        {
            market.Close();
            return 0;
        });
        // The steps let the closing finish, so the closed market is not counted beside the one
        // opened next.
        screen.Game.Step(30);
        market = screen.Open<BlackMarketPopup>(BlackMarketPopup.Open);
        Assert.Equal(1, Markets(screen));
        Assert.True(screen.Shown(market, FirstGood + "/PurchaseDone"));
        // The new screen shares the server but not the device's state, so the sold mark and the
        // gold it shows can only have come from the server.
        using var restarted = ScreenFixture.SignedInTo(screen.Server, "restless");
        var reopened = restarted.Open<BlackMarketPopup>(BlackMarketPopup.Open);
        Assert.True(restarted.Shown(reopened, FirstGood + "/PurchaseDone"));
        Assert.Equal(gold, restarted.Run(() => VozPlayer.Instance.Gold));
    }

    [Fact]
    public void A_good_bought_counts_as_a_gain_for_the_quests()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "marketquest");
        var market = screen.Open<BlackMarketPopup>(BlackMarketPopup.Open);
        var good = screen.Run(() => market.Slots[0].MarketDesc!);
        // The quest is taken before the purchase, so the gain falls within its time. Its condition
        // is built from the good's own type and id, so it matches whatever the market offers
        // first.
        Seedkeep.Tests.Game.Quests.AddedQuests.Take(
            screen,
            $"""<condition type="GET_ITEM" itemType="{good.ItemType}" itemId="{good.ItemId}" count="99" />"""
        );

        var card = screen.Open<ItemPopup>(_ => screen.Click(market, FirstGood));
        screen.Click(card, "Background/UseButton");
        screen.Settle();

        // Progress counts pieces, not purchases: a good sold as a bundle of 5 must move the quest
        // by 5.
        Assert.Equal(good.ItemCount, Seedkeep.Tests.Game.Quests.AddedQuests.Progress(screen));
    }

    [Fact]
    public void A_good_beyond_the_gold_held_is_refused_on_the_device_and_nothing_is_sent()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "pauper");
        var market = screen.Open<BlackMarketPopup>(BlackMarketPopup.Open);
        // Only the device's gold is emptied, so the server would still have accepted the purchase
        // and the refusal has to come from the device.
        screen.Run(() => VozPlayer.Instance.Gold = 0);

        var card = screen.Open<ItemPopup>(_ => screen.Click(market, FirstGood));
        screen.Click(card, "Background/UseButton");

        // There is no Settle after the button, so a request sent by mistake would still be waiting
        // here.
        Assert.Equal(0, screen.Run(() => screen.Session.Network.QueuedCount));
        Assert.Empty(screen.Run(() => VozPlayer.Instance.BlackMarketPurchaseIndices));
        Assert.True(screen.Shown(market, FirstGood + "/Price"));
    }

    [Fact]
    public void A_new_draw_is_confirmed_at_its_price_and_charged_once_the_server_agrees()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "redrawer");
        var market = screen.Open<BlackMarketPopup>(BlackMarketPopup.Open);
        var crystals = screen.Run(() => VozPlayer.Instance.Crystal);
        var price = screen.Run(() => BlackMarketPopup.RefreshPrice);

        var question = screen.Open<Seedkeep.Frame.AlertPopup>(_ => screen.Click(market, "Background/RefreshButton"));
        // The question is still open at this point, so nothing may have been taken yet.
        Assert.Equal(crystals, screen.Run(() => VozPlayer.Instance.Crystal));
        screen.Click(question, "Background/ConfirmButton");
        screen.Settle();

        Assert.Equal(crystals - price, screen.Run(() => VozPlayer.Instance.Crystal));
        Assert.Equal(Held(crystals - price), screen.Text(market, CrystalsHeld));
        // The paid draw is spent for this server day, so the button to ask for another is gone.
        Assert.False(screen.Shown(market, "Background/RefreshButton"));
        using var fresh = AccountGame.LogIn(screen.Server, "redrawer");
        Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
    }

    [Fact]
    public void A_new_server_day_draws_the_goods_again_and_offers_one_more_paid_draw()
    {
        // This clock moves only when Advance is called, so the server day cannot turn in the
        // middle of the test.
        var clock = new FakeTimeProvider(new TestGameBuilder().StartTime);
        using var screen = ScreenFixture.SignedIn(platformId: "regular", clock: clock);
        var market = screen.Open<BlackMarketPopup>(BlackMarketPopup.Open);
        // The paid draw is used and a good is bought first, so that the new day has both a spent
        // draw and a sale to clear.
        var question = screen.Open<Seedkeep.Frame.AlertPopup>(_ => screen.Click(market, "Background/RefreshButton"));
        screen.Click(question, "Background/ConfirmButton");
        screen.Settle();
        var card = screen.Open<ItemPopup>(_ => screen.Click(market, FirstGood));
        screen.Click(card, "Background/UseButton");
        screen.Settle();
        // These two checks fix the state before the day turns; without them the later ones could
        // pass on a market that had never changed.
        Assert.False(screen.Shown(market, "Background/RefreshButton"));
        Assert.True(screen.Shown(market, FirstGood + "/PurchaseDone"));

        screen.Run(() =>
        {
            market.Close();
            // Exactly one day crosses exactly one day boundary, whatever the hour the clock
            // started at.
            clock.Advance(TimeSpan.FromDays(1));
            return 0;
        });
        // The market was closed before the clock moved, so this opening is the one that asks the
        // server for the new day's goods.
        market = screen.Open<BlackMarketPopup>(BlackMarketPopup.Open);

        Assert.True(screen.Shown(market, "Background/RefreshButton"));
        Assert.Empty(screen.Run(() => VozPlayer.Instance.BlackMarketPurchaseIndices));
        Assert.True(screen.Shown(market, FirstGood + "/Price"));
        using var fresh = AccountGame.LogIn(screen.Server, "regular");
        Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
    }

    [Fact]
    public void A_new_draw_beyond_the_crystals_held_asks_nothing_and_sends_nothing()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "drawless");
        var market = screen.Open<BlackMarketPopup>(BlackMarketPopup.Open);
        // One crystal short is the nearest amount that must be refused; at RefreshPrice itself the
        // draw could be paid for.
        screen.Run(() => VozPlayer.Instance.Crystal = BlackMarketPopup.RefreshPrice - 1);

        screen.Click(market, "Background/RefreshButton");

        Assert.Same(market, screen.Top<BlackMarketPopup>());
        Assert.Equal(0, screen.Run(() => screen.Session.Network.QueuedCount));
    }

    [Fact]
    public void A_slot_the_server_named_no_good_for_is_shown_but_not_offered()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "gapped");
        var market = screen.Open<BlackMarketPopup>(BlackMarketPopup.Open);
        screen.Run(() =>
        {
            // The index lies beyond the slot's goods, so no descriptor is found for it. Only the
            // device's copy changes, and Sync redraws the rows from it.
            VozPlayer.Instance.BlackMarketItemIndices[0] = 1000;
            market.Sync();
            return 0;
        });

        Assert.False(screen.Run(() => market.Slots[0].Offered));
        Assert.False(screen.Shown(market, FirstGood + "/Price"));
        // The label that marks a sold good also carries this text, so its being shown does not by
        // itself mean a sale.
        Assert.Equal("Not on offer", screen.Text(market, FirstGood + "/PurchaseDone"));
        screen.Click(market, FirstGood);
        Assert.Null(screen.Top<ItemPopup>());
    }

    /// <summary>
    /// The server registers its handler under this name and the test sends its request by it, so
    /// both must use the same constant.
    /// </summary>
    private const string FixedDraw = "fixed_market_draw";

    /// <summary>A server whose market, asked once, offers today each slot's second good when it has one.</summary>
    private static Seedkeep.Server.ServerOptions WithSecondGoods(Seedkeep.Server.ServerOptions options) =>
        options with
        {
            AddMessages = table =>
                table.Add(
                    FixedDraw,
                    context =>
                    {
                        // The handler loads the caller's saved account, changes the market and
                        // saves it again; without the save the next request would not see the
                        // offers.
                        var state = Seedkeep.Server.Handlers.AccountStates.Load(context);
                        // The stamp is the start of the current server day in Unix seconds. It
                        // marks the offers as today's, so opening the market keeps them instead of
                        // drawing afresh.
                        state.MarketDay = Seedkeep.Server.Handlers.ServerDay.DayStart(context.Now).ToUnixTimeSeconds();
                        // The position is the slot and the number is the good's index within it,
                        // counted from 0: the first slot offers its first good, the second slot
                        // its second.
                        state.MarketOffers = [0, 1];
                        Seedkeep.Server.Handlers.AccountStates.Save(context, state);
                        return Seedkeep.Server.Api.MessageContext.Success();
                    }
                ),
        };

    [Fact]
    public void A_crystal_good_is_bought_only_once_confirmed_and_two_purchases_redraw_the_bags_once_on_close()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "collector", serverOptions: WithSecondGoods);
        screen.Run(() =>
        {
            // The request must be answered before the market opens, or the popup would show the
            // ordinary draw. The Settle within the same Run sees to that.
            Seedkeep.Net.NetworkManager.Instance!.SendApi(
                VozPlayer.Instance.NewRequest(FixedDraw),
                _ => true,
                background: false,
                retry: true
            );
            screen.Session.Settle();
            return 0;
        });
        var redraws = 0;
        // Only events whose InventorySlot argument is 1 are counted; one without the argument, or
        // with another value, adds 0.
        screen.Run(() =>
            Seedkeep.Frame.EventManager.Instance.AddEventListener(
                BlackMarketPopup.REFRESH_ITEM_SLOT,
                evt => redraws += evt.Arguments.GetValueOrDefault("InventorySlot") is 1 ? 1 : 0
            )
        );
        var market = screen.Open<BlackMarketPopup>(BlackMarketPopup.Open);
        var good = screen.Run(() => market.Slots[1].MarketDesc!);
        // The confirmation is tied to crystal goods, so the test makes sure the fixed draw really
        // put one in the second slot.
        Assert.Equal(BlackMarketItemDescriptor.CurrencyType.CRYSTAL, good.SellPriceType);
        var crystals = screen.Run(() => VozPlayer.Instance.Crystal);
        // The goods share one name, so the second is tapped where it stands.
        void TapSecond() => screen.Game.Tap(screen.Run(() => screen.Game.TryReach(market.Slots[1].Node)!.Value));
        // The part is looked up from the second slot's own node, because a path from the market
        // would find the first good's part instead.
        bool SecondShown(string part) => screen.Run(() => market.Slots[1].Node.Find(part)!.ActiveInHierarchy);

        // The card's button asks first, at the good's price; cancelled, nothing is sent and the good stays for sale.
        var card = screen.Open<ItemPopup>(_ => TapSecond());
        var question = screen.Open<Seedkeep.Frame.AlertPopup>(_ => screen.Click(card, "Background/UseButton"));
        screen.Click(question, "Background/CancelButton");
        screen.Game.Step(30);
        Assert.Equal(0, screen.Run(() => screen.Session.Network.QueuedCount));
        Assert.True(SecondShown("Price"));

        // The whole way is walked again from the tap, which also shows that a cancelled question
        // leaves the good open to buy.
        card = screen.Open<ItemPopup>(_ => TapSecond());
        question = screen.Open<Seedkeep.Frame.AlertPopup>(_ => screen.Click(card, "Background/UseButton"));
        screen.Click(question, "Background/ConfirmButton");
        screen.Settle();
        Assert.Equal(crystals - good.SellPrice, screen.Run(() => VozPlayer.Instance.Crystal));
        Assert.True(SecondShown("PurchaseDone"));

        // The first good costs gold, so its card buys at once and no question has to be answered.
        card = screen.Open<ItemPopup>(_ => screen.Click(market, FirstGood));
        screen.Click(card, "Background/UseButton");
        screen.Settle();
        // The goods were bought second slot first, so the indices are sorted before they are
        // compared.
        Assert.Equal([0, 1], screen.Run(() => VozPlayer.Instance.BlackMarketPurchaseIndices.Order().ToList()));
        // Both purchases are complete and the market is still open, so no redraw may have been
        // asked for yet.
        Assert.Equal(0, redraws);

        screen.Run(() =>
        {
            market.Close();
            return 0;
        });
        screen.Game.Step(30);
        // Closing sends one event for the two purchases together: a count of 2 would mean one for
        // each, and 0 would leave the bags showing old contents.
        Assert.Equal(1, redraws);
        using var fresh = AccountGame.LogIn(screen.Server, "collector");
        Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
    }
}
