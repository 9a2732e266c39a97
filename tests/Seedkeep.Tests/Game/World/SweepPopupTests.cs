/*
 * Drives the popup of offer 801 in a signed-in game and checks what closing it, or buying from its
 * contents list, leaves behind. Visits steps through the offer and then its contents, pausing at
 * each so that the caller can work with that state. The two tests count callbacks in a local
 * variable captured by the lambda given to SweepPopup.Open, and act on the popup by node path.
 */
using Seedkeep.Account;
using Seedkeep.Tables.Shop;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Shops;
using Seedkeep.UI.World;

namespace Seedkeep.Tests.Game.World;

/// <summary>
/// A developer-support offer's popup: left by its confirm, or bought in its contents list, after which it is sold out
/// and shows no contents button.
/// </summary>
public sealed class SweepPopupTests
{
    private const int Offer = 801;
    private const string Help = "BackGround/HelpBtn";

    public static readonly ScreenVisit Visit = new("support-offer", Visits);

    private static IEnumerable<string> Visits(ScreenSession session)
    {
        var offer = session.Open<SweepPopup>(manager => SweepPopup.Open(manager, Offer, null));
        // An iterator runs only as far as its next yield, so these steps pass before the caller
        // sees the offer.
        session.Step(30);
        yield return "offer";
        session.Open<ItemListPopup>(_ => session.Click(offer, Help));
        yield return "contents";
    }

    [Fact]
    public void Confirm_calls_back_once_and_closes_and_an_offer_the_shop_holds_no_slot_for_shows_no_contents_button()
    {
        var called = 0;
        using var entry = ScreenFixture.SignedIn();
        // The tab is removed before the popup opens, so the popup finds no slot for the offer.
        entry.Run(() => VozPlayer.Instance.Current!.ShopDics.Remove(ShopTabDescriptor.TabType.POORDEV));
        var popup = entry.Open<SweepPopup>(manager => SweepPopup.Open(manager, Offer, () => called++));
        Assert.Equal("Keep the lanterns lit", entry.Run(() => popup.View.Title.Text));
        Assert.Null(entry.Run(() => popup.Slot));
        Assert.False(entry.Shown(popup, Help));

        entry.Click(popup, "BackGround/ConfirmBtn");
        // The count is read after these steps, so a second callback made while closing would fail
        // the test too.
        entry.Game.Step(30);
        Assert.Equal(1, called);
        Assert.Null(entry.Top<SweepPopup>());
    }

    [Fact]
    public void An_offer_bought_in_its_contents_list_is_sold_out_calls_back_once_and_closes()
    {
        var called = 0;
        using var entry = ScreenFixture.SignedIn(platformId: "patron");
        var popup = entry.Open<SweepPopup>(manager => SweepPopup.Open(manager, Offer, () => called++));
        Assert.True(entry.Shown(popup, Help));

        // Leaving the contents without buying leaves the offer open, and asks nothing of the server.
        var contents = entry.Open<ItemListPopup>(_ => entry.Click(popup, Help));
        entry.Click(contents, "Background/CloseButton");
        entry.Game.Step(30);
        Assert.Same(popup, entry.Top<SweepPopup>());
        Assert.Equal((0, 0), entry.Run(() => (called, entry.Session.Network.QueuedCount)));

        // Balances are read before the purchase because the later check is relative: 500 crystals
        // and 2000 gold would have to become 470 and 3000.
        var (crystals, gold) = entry.Run(() => (VozPlayer.Instance.Crystal, VozPlayer.Instance.Gold));
        contents = entry.Open<ItemListPopup>(_ => entry.Click(popup, Help));
        entry.Click(contents, "Background/ConfirmBtn");
        entry.Settle();
        entry.Game.Step(30);

        Assert.Equal(
            (crystals - 30, gold + 1000),
            entry.Run(() => (VozPlayer.Instance.Crystal, VozPlayer.Instance.Gold))
        );
        Assert.Equal("[Lantern-Keeper's Bundle] is yours.", entry.Message());
        Assert.Equal(1, called);
        Assert.Null(entry.Top<SweepPopup>());
        Assert.Null(entry.Top<ItemListPopup>());
        // A second login to the same account shows whether the server holds the same result as the
        // running game.
        using var fresh = AccountGame.LogIn(entry.Server, "patron");
        Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(entry.Game));

        // Sold out, the offer opens again without its contents button.
        popup = entry.Open<SweepPopup>(manager => SweepPopup.Open(manager, Offer, null));
        // Here the slot still exists and is sold out, whereas in the test above it is null; both
        // hide the button.
        Assert.True(entry.Run(() => popup.Slot!.IsSoldOut));
        Assert.False(entry.Shown(popup, Help));
    }
}
