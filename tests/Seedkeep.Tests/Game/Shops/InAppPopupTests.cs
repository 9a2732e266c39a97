/*
 * The tests buy gold for crystals in the resource shop, InAppPopup, through its real buttons, and
 * check the purses, the windows left open and what was queued for the server. A purchase runs from
 * a tier button to an AlertPopup with the question, then to a second AlertPopup that has to be
 * confirmed too. Game state is read inside screen.Run, and expected amounts come from the loaded
 * tables through Tiers, so a change of prices there needs no change here. The refusal test
 * compares account snapshots taken before and after the click.
 */
using Seedkeep.Account;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Init;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Shops;

namespace Seedkeep.Tests.Game.Shops;

/// <summary>Gold is bought for crystals in its five tiers, each charged once, and a fresh login agrees.</summary>
public sealed class InAppPopupTests
{
    /// <summary>
    /// ShowInAppPopup takes the product type as an int, hence the cast.
    /// </summary>
    private const int Gold = (int)InAppPopup.ProductType.GOLD;

    /// <summary>The five tiers, and the question before one is bought.</summary>
    public static readonly ScreenVisit Visit = new("resource-shop", Visits);

    /// <summary>
    /// The body runs lazily: each yield hands a stage's name to the caller while that stage is on
    /// screen, and the next click happens once the caller asks for more.
    /// </summary>
    private static IEnumerable<string> Visits(ScreenSession session)
    {
        var shop = session.Open<InAppPopup>(manager => manager.ShowInAppPopup(Gold, false));
        yield return "tiers";
        session.Open<AlertPopup>(_ => session.Click(shop, "Background/btn_01"));
        yield return "confirm";
    }

    /// <summary>
    /// Reads the live table, so the tests call it inside screen.Run. A missing gold shop would
    /// throw here instead of giving an empty list.
    /// </summary>
    private static IReadOnlyList<ResourceShopDescriptor.ResourceTier> Tiers =>
        TableManager.Instance.InitData!.FindGoldShop(ResourceShopDescriptor.PlatformType.ALL)!.Tiers;

    [Fact]
    public void Gold_is_bought_in_each_of_its_five_tiers_with_the_bonus_and_each_price_taken_once()
    {
        using var screen = ScreenFixture.WithCrystals("goldbuyer", 1000);
        var shop = screen.Open<InAppPopup>(manager => manager.ShowInAppPopup(Gold, false));
        var tiers = screen.Run(() => Tiers.ToList());
        Assert.Equal(InAppPopup.Tiers, tiers.Count);
        var (gold, crystals) = screen.Run(() => (VozPlayer.Instance.Gold, VozPlayer.Instance.Crystal));
        // A tier without a bonus shows no bonus mark.
        Assert.Equal(tiers[0].Bonus >= 1, screen.Shown(shop, "Background/btn_01/Bonus"));
        Assert.Equal(
            tiers[4].Crystal.ToString(System.Globalization.CultureInfo.InvariantCulture),
            screen.Text(shop, "Background/btn_05/Label_price")
        );

        // Buttons count from 1 and the list from 0, so btn_03 sells tiers[2].
        for (var i = 1; i <= InAppPopup.Tiers; i++)
        {
            var question = screen.Open<AlertPopup>(_ => screen.Click(shop, "Background/btn_0" + i));
            // The question names the tier's gold without its bonus.
            Assert.Contains(
                tiers[i - 1].Gold.ToString("N0", System.Globalization.CultureInfo.InvariantCulture),
                screen.Text(question, "Background/Label")
            );
            var done = screen.Open<AlertPopup>(_ => screen.Click(question, "Background/ConfirmButton"));
            screen.Settle();
            screen.Click(done, "Background/ConfirmButton");
            screen.Run(() =>
            {
                screen.Session.Step(30);
                return 0;
            });
        }

        // The bonus is added to the gold received but is no part of the price: a tier of 100 gold
        // with a bonus of 10 raises the sum by 110.
        Assert.Equal(gold + tiers.Sum(t => t.Gold + t.Bonus), screen.Run(() => VozPlayer.Instance.Gold));
        Assert.Equal(crystals - tiers.Sum(t => t.Crystal), screen.Run(() => VozPlayer.Instance.Crystal));
        Assert.Same(shop, screen.Top<InAppPopup>());
        using var fresh = AccountGame.LogIn(screen.Server, "goldbuyer");
        Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
    }

    [Fact]
    public void A_tier_beyond_the_crystals_held_closes_the_shop_says_why_and_sends_nothing()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "goldpauper");
        var shop = screen.Open<InAppPopup>(manager => manager.ShowInAppPopup(Gold, false));
        // One crystal short of the fifth tier is the nearest miss, so an off-by-one in the price
        // check would let this purchase through. The snapshot comes after this change and so
        // already holds it.
        screen.Run(() => VozPlayer.Instance.Crystal = Tiers[4].Crystal - 1);
        var before = AccountGame.Snapshot(screen.Game);

        screen.Click(shop, "Background/btn_05");

        Assert.Null(screen.Top<AlertPopup>());
        Assert.Null(screen.Top<InAppPopup>());
        Assert.Equal(
            screen.Run(() => Seedkeep.Engine.Localisation.Localization.Get("NOT_ENOUGH_CRYSTAL")),
            Seedkeep.Tests.Game.Interface.Inventory.StorageTests.Said(screen)
        );
        // An empty queue shows that the refusal was decided on the device, without asking the
        // server.
        Assert.Equal(0, screen.Run(() => screen.Session.Network.QueuedCount));
        Assert.Equal(before, AccountGame.Snapshot(screen.Game));
    }

    [Fact]
    public void Asked_for_crystals_the_resource_shop_hands_over_to_the_shops_crystal_tab()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "crystalseeker");
        var shop = screen.Open<ShopPopup>(manager =>
            manager.ShowInAppPopup((int)InAppPopup.ProductType.CRYSTAL, false)
        );

        Assert.Equal(Seedkeep.Tables.Shop.ShopTabDescriptor.TabType.CRYSTAL, screen.Run(() => shop.SelectedTabType));
        Assert.Null(screen.Top<InAppPopup>());
    }
}
