/*
 * Drives the bag screen and its expansion popup by clicks on a signed-in account, then checks the
 * price shown, the purse and the bag's size. Expected prices and sizes come from the inventory
 * table through findInvenDesc, so they follow the table's rows. A purchase runs from the Expand
 * button to the popup's confirm button and then to Settle, after which the server's answer has
 * been handled. Two tests begin a sale of picks between the confirm click and Settle, so that the
 * answer arrives during the sale. Two others log in afresh to compare the server's account with
 * the device's.
 */
using Seedkeep.Account;
using Seedkeep.Account.Userlogs;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Inventory;
using Seedkeep.UI.Inventory.Combined;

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
        // Row 2 is the next one because this account's supply bag starts at level 1; the size
        // checked below depends on that.
        var next = screen.Run(() => Seedkeep.Tables.TableManager.Instance.findInvenDesc("USE", 2, out _)!);
        // Guards the setup: with a free row the gold checks would prove nothing, and with too
        // little gold there would be no confirm button to click.
        Assert.True(gold >= next.NeedGold && next.NeedGold > 0);

        screen.Click(bag, "Background/Inventory/Expand/Button");
        var expand = screen.Top<InvenExpandPopup>()!;
        // The purse stands in the held colour, which [-] ends, and the price follows without a
        // colour.
        Assert.Equal(
            $"{InvenExpandPopup.HeldColour}{Seedkeep.Frame.AmountText.Of(gold)}[-] / {Seedkeep.Frame.AmountText.Of(next.NeedGold)}",
            screen.Text(expand, "Background/NeedCrystal/Value")
        );
        screen.Click(expand, "Background/ConfimBtn");
        screen.Settle();

        Assert.Equal(gold - next.NeedGold, screen.Run(() => VozPlayer.Instance.Gold));
        Assert.Equal(next.SlotCount, screen.Run(() => VozPlayer.Instance.UseBag.MaxSlotNumber));
        // Without this, a row of the same size as the old bag would pass the check above although
        // nothing grew.
        Assert.NotEqual(slots, next.SlotCount);
        Assert.EndsWith($" / {next.SlotCount}", screen.Text(bag, "Background/Inventory/Expand/SlotCount"));
        // The last level leaves no button to grow it further.
        Assert.False(screen.Shown(bag, "Background/Inventory/Expand/Button"));
        // A second login builds its player from what the server holds, so it shows that the
        // purchase was stored there and not just on the device.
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
            // The purse and the log must carry the same 110, or the device and the server would
            // disagree for a reason of the test's own making.
            VozPlayer.Instance.Gold += 110;
            UserlogManager.Instance.AddUserlog(new Userlog(new Userlog.GoldAdd(110)), true);
            return VozPlayer.Instance.Gold;
        });
        // Proves the log is still waiting when the expansion starts; had it gone out already, the
        // case would not be covered.
        Assert.True(screen.Run(() => UserlogManager.Instance.GetSendableUserlogSize()) > 0);

        screen.Click(bag, "Background/Inventory/Expand/Button");
        screen.Click(screen.Top<InvenExpandPopup>()!, "Background/ConfimBtn");
        screen.Settle();

        // If the purse held G before the pickup, this expects G + 110 - price. Taking over a
        // server total that lacked the pickup would give G - price, 110 short.
        Assert.Equal(gold - price, screen.Run(() => VozPlayer.Instance.Gold));
        using var fresh = AccountGame.LogIn(screen.Server, "keeper");
        Assert.Equal(gold - price, fresh.Player.Gold);
    }

    [Fact]
    public void A_bag_beyond_the_purse_offers_no_confirmation_and_says_why()
    {
        using var screen = ScreenFixture.SignedIn();
        var bag = Open(screen);
        // Changes the purse on the device alone, before the popup opens and compares it with the
        // price.
        screen.Run(() => VozPlayer.Instance.Gold = 10);

        screen.Click(bag, "Background/Inventory/Expand/Button");
        var expand = screen.Top<InvenExpandPopup>()!;

        Assert.False(screen.Shown(expand, "Background/ConfimBtn"));
        Assert.StartsWith(
            InvenExpandPopup.LackingColour + "10[-]",
            screen.Text(expand, "Background/NeedCrystal/Value")
        );
        // With the price out of reach this click does not dismiss the popup: it stays on top, and
        // its reason can be read.
        screen.Click(expand, "Background/CancelBtn");
        Assert.Equal("NOT_ENOUGH_GOLD", screen.Run(() => expand.DisableReason));
        Assert.Same(expand, screen.Top<InvenExpandPopup>());
        // An empty queue shows that the device settled the matter itself and sent no request.
        Assert.Equal(0, screen.Run(() => screen.Session.Network.QueuedCount));
    }

    [Fact]
    public void Leaving_a_sale_of_picks_on_the_special_tab_brings_back_no_expansion_for_a_bag_without_levels()
    {
        using var screen = ScreenFixture.SignedIn();
        var bag = Open(screen);
        screen.Click(bag, "Background/kindTab/specialTab");
        Assert.False(screen.Shown(bag, "Background/Inventory/Expand"));

        // Goes into the sale of picks and out again, since leaving it is the step that brings the
        // bag's usual controls back.
        screen.Click(bag, "Background/Inventory/SellButton");
        screen.Click(screen.Top<InvenItemSellPopup>()!, "Background/MultiSellButton");
        Assert.True(screen.Shown(bag, "Background/Inventory/MultipleSellCancelButton"));
        screen.Click(bag, "Background/Inventory/MultipleSellCancelButton");

        // Leaving the sale must look at the current tab: the special bag had no expansion block
        // before and must not gain one.
        Assert.False(screen.Shown(bag, "Background/Inventory/Expand"));
        // Back on a bag with levels, the block and its button are there again.
        screen.Click(bag, "Background/kindTab/usableTab");
        Assert.True(screen.Shown(bag, "Background/Inventory/Expand/Button"));
    }

    // The bot met this: the server's answer to a growth came back while the player had begun a sale of picks, which
    // holds the tabs still, and the bag went on offering the level just bought.
    [Fact]
    public void A_growth_answered_during_a_sale_of_picks_leaves_the_combined_bag_offering_the_next_level()
    {
        // Has an account of its own, because its gold and crystals are set on the server; the
        // reload then brings them to the device.
        using var screen = ScreenFixture.SignedIn(platformId: "grower");
        ServerItems.Give(screen.Server, "grower", state => (state.Gold, state.Crystal) = (5000, 100));
        screen.Reload();
        // The gear tab opens a different popup, the combined bag, so the click on it is wrapped in
        // the Open that waits for that type.
        var gear = screen.Open<InventoryPopup_old>(_ =>
            screen.Session.Click(Open(screen), "Background/kindTab/gearTab")
        );
        // Row 3 is the one to be offered after the purchase below has taken the gear bag to level
        // 2.
        var third = screen.Run(() => Seedkeep.Tables.TableManager.Instance.findInvenDesc("DEFAULT", 3, out _)!);
        // The refusal at the end rests on this condition; a row without one could be bought.
        Assert.NotEmpty(third.UpgradeCondition);

        screen.Click(gear, "EquipInventory/Expand/Button");
        screen.Click(screen.Top<InvenExpandPopup>()!, "Background/ConfimBtn");
        // The waiting layer covers the screen here, but in play the answer can come after the player has begun it.
        screen.Run(() =>
        {
            // Runs after the confirm click and before Settle, so the sale is already on when the
            // answer is handled.
            gear.OnClickMultiSell();
            return 0;
        });
        screen.Settle();
        screen.Click(gear, "EquipInventory/MultipleSellCancelButton");

        var offer = screen.Open<InvenExpandPopup>(_ => screen.Session.Click(gear, "EquipInventory/Expand/Button"));
        // The crystals still read 100, so level 2 took none of them. A bag still offering level 2
        // would show that row's price instead of the third's.
        Assert.Equal(
            $"{InvenExpandPopup.HeldColour}100[-] / {Seedkeep.Frame.AmountText.Of(third.NeedCrystal)}",
            screen.Text(offer, "Background/NeedCrystal/Value")
        );
        // That level asks for a town stone the account has not raised: the device says so and asks nothing.
        Assert.False(screen.Shown(offer, "Background/ConfimBtn"));
        Assert.Equal("EXPAND_INVENTORY_LACK_MANAGERLV", screen.Run(() => offer.DisableReason));
    }

    [Fact]
    public void A_bag_grown_to_its_last_level_during_a_sale_of_picks_offers_no_further_level()
    {
        using var screen = ScreenFixture.SignedIn();
        var bag = Open(screen);
        screen.Click(bag, "Background/Inventory/Expand/Button");
        screen.Click(screen.Top<InvenExpandPopup>()!, "Background/ConfimBtn");
        screen.Run(() =>
        {
            // As above, the sale begins before Settle lets the answer in; here the level bought is
            // the supply bag's last.
            bag.OnClickMultiSell();
            return 0;
        });
        screen.Settle();
        screen.Click(bag, "Background/Inventory/MultipleSellCancelButton");

        Assert.False(screen.Shown(bag, "Background/Inventory/Expand/Button"));
        screen.Run(() =>
        {
            // The button is hidden and cannot be clicked, so its handler is called directly: it
            // too must open no popup and queue no request.
            bag.OnClickExpandInventoryButton();
            return 0;
        });
        Assert.Null(screen.Top<InvenExpandPopup>());
        Assert.Equal(0, screen.Run(() => screen.Session.Network.QueuedCount));
    }
}
