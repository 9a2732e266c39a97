/*
 * Checks the texts and icons that shop widgets show, against fixed strings or the game's own
 * tables. The countdown and share tests call static helpers. The merchant test builds a slot
 * widget straight from its template, and the odds test opens real popups. Work on the interface
 * runs through screen.Run on a signed-in screen, which hands plain values back for the assertions
 * outside it.
 */
using Seedkeep.Account.Items;
using Seedkeep.Engine.Resources;
using Seedkeep.Tables.Items;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Inventory;
using Seedkeep.UI.Shops;

namespace Seedkeep.Tests.Game.Shops;

/// <summary>The small rules of the shop's widgets: countdowns, shares of a chance, and the prices under items.</summary>
public sealed class ShopSlotWidgetTests
{
    /// <summary>
    /// The shop's countdowns read as the quest book's and every other countdown of the game do, in either language: no
    /// days under a day.
    /// </summary>
    [Theory]
    [InlineData("English", 93784, "1 d 2 h 3 min 4 s left")]
    [InlineData("English", 59, "0 h 0 min 59 s left")]
    [InlineData("English", 86400, "1 d 0 h 0 min 0 s left")]
    [InlineData("Korean", 8685, "2시간 24분 45초 남음")]
    [InlineData("Korean", 180392, "2일 2시간 6분 32초 남음")]
    public void A_countdown_reads_days_hours_minutes_and_seconds_without_leading_zeros(
        string language,
        long seconds,
        string text
    )
    {
        // The language goes in at sign-in, and Countdown runs inside that session. For 93784
        // seconds, 86400 make the day and 7384 remain: 2 h, 3 min, 4 s. Only the days drop out at
        // zero; 59 seconds still shows "0 h 0 min".
        using var screen = ScreenFixture.SignedIn(language, platformId: "clock" + seconds);
        Assert.Equal(text, screen.Run(() => CashItemSlotUI.Countdown(seconds)));
    }

    /// <summary>
    /// A pocket's chance is divided evenly by its item count: 0.2 over 4 items is 0.05, so "5%".
    /// The 0.5 over 3 case pins the unrounded digits, so a fixed number of decimals would fail
    /// here.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 4, "5%")]
    [InlineData(0.5f, 3, "16.66667%")]
    [InlineData(1f, 1, "100%")]
    public void A_pockets_chance_is_shared_among_its_items_in_the_general_format(float prob, int items, string text) =>
        Assert.Equal(text, ItemListPopup.ShareText(prob, items));

    public static TheoryData<ItemDescriptor.ItemType, int, string, string> Priced =>
        new()
        {
            // Neither crystals nor gold: free, shown in gold.
            { ItemDescriptor.ItemType.MATERIAL, 41001, BlackMarketSlot.GoldSprite, "Free" },
            { ItemDescriptor.ItemType.USE, 25001, BlackMarketSlot.GoldSprite, "30" },
        };

    [Theory]
    [MemberData(nameof(Priced))]
    public void A_merchants_slot_shows_its_gold_price_when_the_item_has_no_crystal_price(
        ItemDescriptor.ItemType type,
        int id,
        string icon,
        string price
    )
    {
        using var screen = ScreenFixture.SignedIn(platformId: "merchant" + id);
        var (shownIcon, shownPrice) = screen.Run(() =>
        {
            // The widget hangs directly under the UI root, so no shop popup has to be opened to
            // read its price.
            var widget = ResourceLibrary
                .Current.Instantiate(ShopItemSlotUI.TemplatePath, screen.Manager.UIRoot)!
                .GetComponent<ShopItemSlotUI>()!;
            var slot = new ItemSlot(0);
            slot.SetItem(ItemBase.CreateItem(0, type, id), 1);
            widget.Setup(
                slot,
                false,
                ItemSlotUI.BgImageType.NORMAL,
                ItemSlotUI.IconSizeType.NORMAL,
                SlotManagerPopup.OpenMode.NONE
            );
            return (widget.PriceIcon, widget.PriceText);
        });
        Assert.Equal((icon, price), (shownIcon, shownPrice));
    }

    [Fact]
    public void The_odds_list_has_a_row_an_item_of_each_pocket_and_the_reward_list_each_item_once()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "odds");
        var tables = screen.Run(() => Seedkeep.Tables.TableManager.Instance);
        // Takes the first item reward that has a pocket among ids 1 to 5000. Ids without a reward
        // give null, which the pattern skips; First throws if nothing matches.
        var reward = screen.Run(() =>
            Enumerable
                .Range(1, 5000)
                .Select(tables.FindRewardData)
                .First(reward =>
                    reward is { RewardType: Seedkeep.Tables.Rewards.RewardTypeEnm.ITEM, RewardPocket.Count: > 0 }
                )!
        );
        // The expected rows come from the tables, keeping pocket order and item order, because the
        // comparison below is ordered.
        var pockets = screen.Run(() =>
            reward
                .RewardPocket.Select(entry => (entry.Prob, tables.RewardPocketData![entry.Id].ItemIds.ToList()))
                .ToList()
        );

        var odds = screen.Open<ItemListPopup>(manager =>
            manager.Open<ItemListPopup>(
                ItemListPopup.TemplatePath,
                Seedkeep.Frame.ModalOptions.Dimmed,
                popup => popup.GachaSetup(reward.Id, "GACHA_ITEM_LIST_TITLE", "GACHA_CONFIRM_PERCENT_DESC")
            )
        );
        var shown = screen.Run(() =>
            odds
                .View.SeedHeroSlotGrid.Node.Children.Select(row =>
                    row.Find("ProbLabel")!.GetComponent<Seedkeep.Engine.Widgets.Label>()!.Text
                )
                .ToList()
        );
        // Each item repeats its pocket's share, so a pocket of chance 0.2 with 4 items expects
        // four rows of "5%".
        Assert.Equal(
            pockets.SelectMany(pocket =>
                pocket.Item2.Select(_ => ItemListPopup.ShareText(pocket.Prob, pocket.Item2.Count))
            ),
            shown
        );
        Assert.False(screen.Shown(odds, "Background/ConfirmBtn"));

        // The same reward is passed twice on purpose: items must be merged across rewards as well
        // as across pockets, so the count stays that of the distinct ids.
        var list = screen.Open<ItemListPopup>(manager =>
            manager.Open<ItemListPopup>(
                ItemListPopup.TemplatePath,
                Seedkeep.Frame.ModalOptions.Dimmed,
                popup => popup.GetRewardItemSetup([reward.Id, reward.Id])
            )
        );
        var distinct = pockets.SelectMany(pocket => pocket.Item2).Distinct().Count();
        Assert.Equal(distinct, screen.Run(() => list.View.SlotGrid.Node.ChildCount));
        Assert.Equal("Items You Can Find", screen.Text(list, "Background/TypeLabel"));
    }
}
