/*
 * Drives the small shop through a signed-in screen: opening it for an item, buying from it and
 * closing it. A purchase takes two clicks, the slot's buy button and then the confirm button of
 * the item list that opens. Results are checked on the widgets, on the player's crystals and
 * against a second login to the same server. The callback given at opening is counted to show that
 * closing calls it once.
 */
using Seedkeep.Account;
using Seedkeep.Tables;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Shops;
using static Seedkeep.Tables.Shop.ShopTabDescriptor;

namespace Seedkeep.Tests.Game.Shops;

/// <summary>The small shop offers a few chosen slots in the order asked and buys them as the shop does.</summary>
public sealed class SmallShopPopupTests
{
    /// <summary>
    /// The item id that picks the entry of SmallShopInfoList whose slots the shop lists.
    /// </summary>
    private const int Oil = 1;

    /// <summary>The small shop of the lantern oil, as the entry popup opens it when the oil runs out.</summary>
    public static readonly ScreenVisit Visit = new("small-shop", Visits);

    /// <summary>
    /// Being an iterator, it opens each popup only when the next name is asked for, so the caller
    /// can inspect the screen between two names.
    /// </summary>
    private static IEnumerable<string> Visits(ScreenSession session)
    {
        session.Open<SmallShopPopup>(manager =>
            SmallShopPopup.Open(manager, popup => popup.SetSmallTicket(Oil, ShopType.CASH, null))
        );
        yield return "oil";
        session.Open<SmallShopPopup>(manager => manager.ShowSmallPopup(false, false, true, null));
        yield return "gold";
    }

    /// <summary>
    /// Reads the slot ids in child order, so comparing the result also checks the order on screen.
    /// </summary>
    private static List<int> Listed(SmallShopPopup shop) =>
        [.. shop.View.SlotGrid.Node.Children.Select(node => node.GetComponent<CashItemSlotUI>()!.Slot!.SlotDesc!.Id)];

    [Fact]
    public void The_oil_entry_lists_its_slots_in_its_order_and_a_bought_out_slot_stays_with_its_belt()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "oilshort");
        var called = 0;
        var shop = screen.Open<SmallShopPopup>(manager =>
            SmallShopPopup.Open(manager, popup => popup.SetSmallTicket(Oil, ShopType.CASH, () => called++))
        );
        var expected = screen.Run(() =>
            TableManager.Instance.InitData!.SmallShopInfoList.First(entry => entry.ItemId == Oil).ShopSlotIds.ToList()
        );
        Assert.Equal(expected, screen.Run(() => Listed(shop)));
        // The last slot is the one bought out, so a shop that dropped it or moved it would no
        // longer match the expected list.
        var slotId = expected[^1];
        var limit = screen.Run(() =>
            shop.View.SlotGrid.Node.Children[^1].GetComponent<CashItemSlotUI>()!.Slot!.SlotDesc!.LimitCount
        );
        var crystals = screen.Run(() => VozPlayer.Instance.Crystal);

        // Buys exactly up to the slot's limit. The item list opens anew for each purchase, so both
        // clicks are repeated, and the extra steps let the screen move on before the next one.
        for (var i = 0; i < limit; i++)
        {
            var list = screen.Open<ItemListPopup>(_ =>
                screen.Click(shop, "Background/PackageItems/Scroll View/Grid/CashItemSlotUI_" + slotId + "/BuyBtn")
            );
            screen.Click(list, "Background/ConfirmBtn");
            screen.Settle();
            screen.Run(() =>
            {
                screen.Session.Step(30);
                return 0;
            });
        }

        Assert.Equal(expected, screen.Run(() => Listed(shop)));
        Assert.True(
            screen.Shown(shop, "Background/PackageItems/Scroll View/Grid/CashItemSlotUI_" + slotId + "/Soldout")
        );
        Assert.True(screen.Run(() => VozPlayer.Instance.Crystal) < crystals);
        // A second login under the same platform id takes its state from the server, so equal
        // snapshots show that the running client kept up with the purchases without logging in
        // again.
        using (var fresh = AccountGame.LogIn(screen.Server, "oilshort"))
        {
            Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
        }
        screen.Run(() =>
        {
            shop.Close();
            return 0;
        });
        Assert.Equal(1, called);
    }

    [Fact]
    public void A_purchase_in_the_small_shop_counts_against_its_shop_tabs_buy_limit()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "oillimit");
        // The limited tab has to be in place before the shop opens and slot 402 is bought.
        ShopPopupTests.GiveLimitedBundleTab(screen);
        var shop = screen.Open<SmallShopPopup>(manager =>
            SmallShopPopup.Open(manager, popup => popup.SetSmallTicket(Oil, ShopType.CASH, null))
        );
        var list = screen.Open<ItemListPopup>(_ =>
            screen.Click(shop, "Background/PackageItems/Scroll View/Grid/CashItemSlotUI_402/BuyBtn")
        );
        screen.Click(list, "Background/ConfirmBtn");
        screen.Settle();
        screen.Run(() =>
        {
            shop.Close();
            return 0;
        });
        screen.Settle();

        // The count is read in the full shop, opened after the small one has closed, which shows
        // that the purchase reached the tab's own limit. Only the label's ending is compared.
        var full = screen.Open<ShopPopup>(manager => manager.ShowCashShop(null));
        Assert.EndsWith("-1", screen.Text(full, "Background/LimitBuyItemCountLabel"));
    }

    [Fact]
    public void A_tap_beside_the_small_shop_closes_it_and_calls_its_opener_back()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "oilbeside");
        var called = 0;
        var shop = screen.Open<SmallShopPopup>(manager =>
            SmallShopPopup.Open(manager, popup => popup.SetSmallTicket(Oil, ShopType.CASH, () => called++))
        );
        // Counts x from the middle of the screen: with a logical width of 1280 it is 10 - 640 =
        // -630, ten units inside the left edge.
        var beside = screen.Run(() =>
            new System.Numerics.Vector2(10 - Seedkeep.Engine.Input.Screen.Current.LogicalWidth / 2, 0)
        );
        screen.Game.Tap(beside);
        // Lets the closing play out before the popup list is read.
        screen.Game.Step(30);

        Assert.DoesNotContain(shop.Node, screen.Run(() => screen.Manager.PopupList.ToList()));
        Assert.Equal(1, called);
    }

    [Fact]
    public void The_bars_seed_dust_plus_says_where_it_comes_from_while_no_offer_sells_it()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "dustless");
        // No offer of the small shop's list sells seed dust.
        Assert.Empty(screen.Run(() => Seedkeep.Frame.SceneManagerBase.SmallShopSlots(false, true, false, null)));
        var bar = screen.Run(() =>
        {
            // As the screens that stand under the bar bring it up.
            var overlay = screen.Manager.ResourceOverlay!;
            overlay.SetActive(true);
            var resources = overlay.GetComponent<Seedkeep.Frame.ResourceUI>()!;
            resources.Show();
            return resources;
        });
        // The second round shows that the message comes again, and that opening and closing the
        // crystals' shop in between does not change what the dust plus does.
        for (var use = 0; use < 2; use++)
        {
            screen.Click(bar, "Background/RP/GetButton");
            screen.Settle();
            // The message must come instead of a shop, so no small shop may be open at this point.
            Assert.Null(screen.Top<SmallShopPopup>());
            Assert.Equal("No shop sells seed dust: quests and the daily gifts give it.", screen.Message());

            // The crystals' plus still opens the shop of what sells them.
            var shop = screen.Open<SmallShopPopup>(_ => screen.Click(bar, "Background/Crystal/GetButton"));
            Assert.NotEmpty(screen.Run(() => Listed(shop)));
            screen.Run(() =>
            {
                shop.Close();
                return 0;
            });
            // The shop must be gone before the next round, which begins by clicking the bar and
            // expecting no small shop.
            screen.Game.Step(30);
        }
    }
}
