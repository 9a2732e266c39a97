using Seedkeep.Account;
using Seedkeep.Account.Userlogs;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Inventory;

namespace Seedkeep.Tests.Game.Interface.Inventory;

/// <summary>Growing a bag from the bag screen: the next level's row sets the price, shown before it is paid.</summary>
public sealed class BagExpansionTests
{
    private static InventoryPopup Open(ScreenFixture screen) =>
        screen.Open<InventoryPopup>(manager => InventoryPopup.Open(manager));

    [Fact]
    public void A_bag_grows_by_its_next_row_for_the_price_shown_and_a_fresh_login_agrees()
    {
        using var screen = ScreenFixture.SignedIn();
        var bag = Open(screen);
        var (gold, slots) = screen.Run(() => (VozPlayer.Instance.Gold, VozPlayer.Instance.UseBag.MaxSlotNumber));
        var next = screen.Run(() => Seedkeep.Tables.TableManager.Instance.findInvenDesc("USE", 2, out _)!);
        Assert.True(gold >= next.NeedGold && next.NeedGold > 0);

        screen.Click(bag, "Background/Inventory/Expand/Button");
        var expand = screen.Top<InvenExpandPopup>()!;
        Assert.Equal(
            $"{InvenExpandPopup.HeldColour}{gold}[-] / {next.NeedGold}",
            screen.Text(expand, "Background/NeedCrystal/Value")
        );
        screen.Click(expand, "Background/ConfimBtn");
        screen.Settle();

        Assert.Equal(gold - next.NeedGold, screen.Run(() => VozPlayer.Instance.Gold));
        Assert.Equal(next.SlotCount, screen.Run(() => VozPlayer.Instance.UseBag.MaxSlotNumber));
        Assert.NotEqual(slots, next.SlotCount);
        Assert.EndsWith($" / {next.SlotCount}", screen.Text(bag, "Background/Inventory/Expand/SlotCount"));
        // The last level leaves no button to grow it further.
        Assert.False(screen.Shown(bag, "Background/Inventory/Expand/Button"));
        using var fresh = AccountGame.LogIn(screen.Server, "keeper");
        Assert.Equal(gold - next.NeedGold, fresh.Player.Gold);
        Assert.Equal(next.SlotCount, fresh.Game.Run(() => VozPlayer.Instance.UseBag.MaxSlotNumber));
    }

    [Fact]
    public void Gold_picked_up_that_the_server_has_not_heard_of_yet_stays_in_the_purse_through_an_expansion()
    {
        using var screen = ScreenFixture.SignedIn();
        var bag = Open(screen);
        var price = screen.Run(() => Seedkeep.Tables.TableManager.Instance.findInvenDesc("USE", 2, out _)!.NeedGold);
        // As a pickup on a floor does: the purse at once, the server with the next batch of logs.
        var gold = screen.Run(() =>
        {
            VozPlayer.Instance.Gold += 110;
            UserlogManager.Instance.AddUserlog(new Userlog(new Userlog.GoldAdd(110)), true);
            return VozPlayer.Instance.Gold;
        });
        Assert.True(screen.Run(() => UserlogManager.Instance.GetSendableUserlogSize()) > 0);

        screen.Click(bag, "Background/Inventory/Expand/Button");
        screen.Click(screen.Top<InvenExpandPopup>()!, "Background/ConfimBtn");
        screen.Settle();

        Assert.Equal(gold - price, screen.Run(() => VozPlayer.Instance.Gold));
        using var fresh = AccountGame.LogIn(screen.Server, "keeper");
        Assert.Equal(gold - price, fresh.Player.Gold);
    }

    [Fact]
    public void A_bag_beyond_the_purse_offers_no_confirmation_and_says_why()
    {
        using var screen = ScreenFixture.SignedIn();
        var bag = Open(screen);
        screen.Run(() => VozPlayer.Instance.Gold = 10);

        screen.Click(bag, "Background/Inventory/Expand/Button");
        var expand = screen.Top<InvenExpandPopup>()!;

        Assert.False(screen.Shown(expand, "Background/ConfimBtn"));
        Assert.StartsWith(
            InvenExpandPopup.LackingColour + "10[-]",
            screen.Text(expand, "Background/NeedCrystal/Value")
        );
        screen.Click(expand, "Background/CancelBtn");
        Assert.Equal("NOT_ENOUGH_GOLD", screen.Run(() => expand.DisableReason));
        Assert.Same(expand, screen.Top<InvenExpandPopup>());
        Assert.Equal(0, screen.Run(() => screen.Session.Network.QueuedCount));
    }

    [Fact]
    public void Leaving_a_sale_of_picks_on_the_special_tab_brings_back_no_expansion_for_a_bag_without_levels()
    {
        using var screen = ScreenFixture.SignedIn();
        var bag = Open(screen);
        screen.Click(bag, "Background/kindTab/specialTab");
        Assert.False(screen.Shown(bag, "Background/Inventory/Expand"));

        screen.Click(bag, "Background/Inventory/SellButton");
        screen.Click(screen.Top<InvenItemSellPopup>()!, "Background/MultiSellButton");
        Assert.True(screen.Shown(bag, "Background/Inventory/MultipleSellCancelButton"));
        screen.Click(bag, "Background/Inventory/MultipleSellCancelButton");

        Assert.False(screen.Shown(bag, "Background/Inventory/Expand"));
        // Back on a bag with levels, the block and its button are there again.
        screen.Click(bag, "Background/kindTab/usableTab");
        Assert.True(screen.Shown(bag, "Background/Inventory/Expand/Button"));
    }
}
