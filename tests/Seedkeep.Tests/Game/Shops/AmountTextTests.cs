/*
 * Signs one player in, writes gold and crystal amounts straight onto the player, then opens the
 * cash shop, the gacha popup and the merchant's inventory in turn and reads the amounts as text.
 * The amounts are set once, before the first popup opens, so a difference between screens can only
 * come from how each one shows them. Each of the first two popups is closed and settled before the
 * next opens.
 */
using Seedkeep.Account;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Shops;

namespace Seedkeep.Tests.Game.Shops;

/// <summary>Gold and crystals read alike on the currency bar, the summon purse and the merchant's purse.</summary>
public sealed class AmountTextTests
{
    /// <summary>
    /// Both amounts are above 999, so a label that left out the separator would read 20786 or 3050
    /// and fail.
    /// </summary>
    private const int Gold = 20786;
    private const int Crystals = 3050;

    [Fact]
    public void The_bar_the_summon_and_the_merchant_group_gold_and_crystals_in_thousands()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "counter");
        screen.Run(() =>
        {
            VozPlayer.Instance.Gold = Gold;
            VozPlayer.Instance.Crystal = Crystals;
            return 0;
        });

        var shop = screen.Open<ShopPopup>(manager => manager.ShowCashShop(null));
        screen.Game.Step(2);
        const string Bar = "Background/ResourceOverlay/Background/";
        Assert.Equal("20,786", screen.Text(shop, Bar + "Gold/Label"));
        Assert.Equal("3,050", screen.Text(shop, Bar + "Crystal/Label"));
        screen.Run(() =>
        {
            shop.Close();
            return 0;
        });
        screen.Settle();

        var gacha = screen.Open<GachaPopup>(manager => GachaPopup.Open(manager, GachaPopup.OverHud));
        screen.Game.Step(2);
        Assert.Equal("20,786", screen.Run(() => gacha.View.GoldHeld.Text));
        Assert.Equal("3,050", screen.Run(() => gacha.View.CrystalsHeld.Text));
        screen.Run(() =>
        {
            gacha.Close();
            return 0;
        });
        screen.Settle();

        var merchant = screen.Open<shopInventoryPopup>(manager =>
            manager.ConsolePopup!.ExecuteConsoleCommand("/tradebuy")
        );
        screen.Game.Step(2);
        Assert.Equal("20,786", screen.Run(() => merchant.ShopPanel.View.Purse!.Text));
    }
}
