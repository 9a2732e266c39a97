using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Resources;
using Seedkeep.Frame;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Inventory;
using Seedkeep.UI.Shops;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Tests.Game.Shops;

/// <summary>
/// A crystal product is offered at the price the server will charge, the item's crystal price times the count, and
/// bought at it; a forced price the tables do not back is not offered, since the server takes no price from the device.
/// </summary>
public sealed class CashShopItemSlotTests
{
    private const int MoonHelm = 12;
    private const int MoonHelmCrystals = 60;
    private const int Coin = 41001;

    [Fact]
    public void A_forced_price_the_tables_back_is_shown_and_charged_and_a_fresh_login_agrees()
    {
        using var screen = ScreenFixture.WithCrystals("cash-backed", 1000);
        var slot = Slot(screen, ItemType.AVATAR, MoonHelm, 1, MoonHelmCrystals);
        Assert.Equal(MoonHelmCrystals.ToString(System.Globalization.CultureInfo.InvariantCulture), slot.PriceText);

        var card = screen.Open<ItemPopup>(_ => screen.Game.Click(slot.Node.Path));
        var asked = screen.Open<AlertPopup>(_ => screen.Click(card, "Background/UseButton"));
        screen.Click(asked, "Background/ConfirmButton");
        screen.Settle();

        const int left = 1000 - MoonHelmCrystals;
        Assert.Equal(left, screen.Run(() => VozPlayer.Instance.Crystal));
        screen.Reload();
        Assert.Equal(left, screen.Run(() => VozPlayer.Instance.Crystal));
        Assert.NotEmpty(screen.Run(() => VozPlayer.Instance.GetItemBag(ItemType.AVATAR).FindSlots(MoonHelm)));
    }

    [Theory]
    [InlineData(ItemType.MATERIAL, Coin, 10, 300)]
    [InlineData(ItemType.AVATAR, MoonHelm, 1, MoonHelmCrystals + 40)]
    public void A_forced_price_the_tables_do_not_back_is_not_offered(ItemType type, int id, int count, int price)
    {
        using var screen = ScreenFixture.WithCrystals("cash-forced", 1000);
        var slot = Slot(screen, type, id, count, price);

        Assert.Equal("", slot.PriceText);
        screen.Game.Click(slot.Node.Path);
        screen.Game.Step(30);
        Assert.Null(screen.Top<ItemPopup>());
        Assert.Equal(1000, screen.Run(() => VozPlayer.Instance.Crystal));
    }

    /// <summary>A crystal-shop slot laid on the interface with a count of an item at a forced price.</summary>
    private static CashShopItemSlot Slot(ScreenFixture screen, ItemType type, int id, int count, int price)
    {
        var widget = screen.Run(() =>
        {
            var node = ResourceLibrary.Current.Instantiate(CashShopItemSlot.TemplatePath, screen.Manager.UIRoot!)!;
            var slot = new ItemSlot(0);
            slot.SetItem(ItemBase.CreateItem(0, type, id), count);
            var widget = node.GetComponent<CashShopItemSlot>()!;
            widget.Setup(slot, price);
            return widget;
        });
        screen.Game.Step(5);
        return widget;
    }
}
