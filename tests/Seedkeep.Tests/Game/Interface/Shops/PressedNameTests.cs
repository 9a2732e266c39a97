/*
 * Checks that the screens opened from a shopkeeper show that keeper's localised name. Each test
 * signs in under its own platform id, resolves the expected text from the tables through
 * Localization, then opens the popup and compares its label. Table and label reads go through
 * screen.Run, while screen.Open takes the action that brings a popup up and returns it.
 */
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tables;
using Seedkeep.Tables.Towns;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Characters;
using Seedkeep.UI.Shops;

namespace Seedkeep.Tests.Game.Interface.Shops;

/// <summary>What a keeper presses, a person on a floor or a building in town, opens screens that carry its name.</summary>
public sealed class PressedNameTests
{
    private const string Peddler = "prop_name_peddler";

    [Fact]
    public void The_peddler_on_the_floors_and_his_stall_in_town_open_a_hub_and_goods_that_carry_his_name()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "named");
        var (prop, stall) = screen.Run(() =>
        {
            var town = TableManager.Instance.World!.Towns.Values.Single();
            // Single throws unless exactly one shop has this id, so a missing or duplicated stall
            // fails here, before any label is compared.
            var counter = town.Shops.Values.Single(shop => shop.Id == ShopDescriptor.MerchantStallId);
            return (Localization.Get(Peddler), Localization.Get(counter.Name));
        });
        // Once the two texts match, comparing later labels with prop covers the stall's name too.
        Assert.Equal(prop, stall);

        var hub = screen.Open<GrimReaperPopup>(manager => GrimReaperPopup.Open(manager, false));
        Assert.Equal(prop, screen.Run(() => hub.View.NameLabel.Text));
        foreach (var service in (string[])["TradeBuyButton", "TradeButton"])
        {
            // The click on the hub opens the goods, so the manager argument is ignored; the first
            // pass presses Controls/TradeBuyButton.
            var goods = screen.Open<shopInventoryPopup>(_ => screen.Click(hub, "Controls/" + service));
            Assert.Equal(
                prop,
                screen.Run(() => goods.ShopPanel.Node.FindDeep("TitleLabel")!.GetComponent<Label>()!.Text)
            );
            screen.Run(() =>
            {
                goods.Close();
                return 0;
            });
            // The same hub is clicked again on the next pass, so the game advances between closing
            // one popup and opening another.
            screen.Game.Step(30);
        }
    }

    [Fact]
    public void The_hooded_traders_stall_opens_a_market_that_carries_the_traders_name()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "trader");
        // The name key comes from the prop's record, so a changed key in the table needs no edit
        // here.
        var trader = screen.Run(() =>
            Localization.Get(TableManager.Instance.FindProp(Seedkeep.Actors.Prop.MarketStallProp)!.Name)
        );
        var market = screen.Open<BlackMarketPopup>(BlackMarketPopup.Open);
        Assert.Equal(trader, screen.Run(() => market.Node.FindDeep("TitleLabel")!.GetComponent<Label>()!.Text));
    }
}
