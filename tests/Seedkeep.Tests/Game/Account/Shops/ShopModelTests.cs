/*
 * Checks the shop's tabs and slots and a hero's counters on the model alone, without a server. The
 * tab tests load the small shop table below over the shipped ones and build a tab from it with
 * Tab, while the hero's shop test uses the shipped slots. The table has to be loaded before a tab
 * is set up, because Setup takes its description from the table manager.
 */
using Seedkeep.Account.Heroes;
using Seedkeep.Account.Shops;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Shop;
using Seedkeep.Tests.Game.Tables.Economy;

namespace Seedkeep.Tests.Game.Account.Shops;

public sealed class ShopModelTests
{
    /// <summary>
    /// MATERIAL has three products for two places, so a draw is needed. PACKAGE has five places but
    /// only one product with a chance above zero.
    /// </summary>
    private const string DrawnTab = """
        <ShopData>
          <tab tabType="MATERIAL" shopType="CASH" limitSlotCount="2">
            <slot id="1" decId="11" sellType="CRYSTAL" prob="0.5"><sellInfo><currency crystal="0" /></sellInfo></slot>
            <slot id="2" decId="12" sellType="CRYSTAL" prob="0.3"><sellInfo><currency crystal="300" /></sellInfo></slot>
            <slot id="3" decId="13" sellType="CRYSTAL" prob="0.2" limitCount="4"><sellInfo><currency crystal="50" /></sellInfo></slot>
          </tab>
          <tab tabType="PACKAGE" shopType="CASH" limitSlotCount="5">
            <slot id="4" decId="21" sellType="CRYSTAL" prob="0.4" />
            <slot id="5" decId="22" sellType="CRYSTAL" prob="0" />
          </tab>
        </ShopData>
        """;

    private static ShopTab Tab(ShopTabDescriptor.TabType type)
    {
        var tab = new ShopTab();
        tab.Setup(TableManager.Instance.ShopTabs[type]);
        return tab;
    }

    [Fact]
    public void A_tab_with_a_slot_limit_offers_that_many_different_products()
    {
        using var game = new ShippedTablesGame();
        EconomyTables.Load("ShopData", DrawnTab);

        // The offer is drawn anew for each tab, so one good run could be luck.
        for (var run = 0; run < 20; run++)
        {
            var offered = Tab(ShopTabDescriptor.TabType.MATERIAL)
                .CashShopSlots.Select(slot => slot.SlotDesc!.DecId)
                .ToList();
            // Counting distinct ids catches a product drawn twice: 11 and 11 would give 1.
            Assert.Equal(2, offered.Distinct().Count());
            Assert.All(offered, id => Assert.Contains(id, new[] { 11, 12, 13 }));
        }
    }

    [Fact]
    public void A_tab_that_cannot_fill_its_limit_offers_what_it_can_instead_of_drawing_for_ever()
    {
        using var game = new ShippedTablesGame();
        EconomyTables.Load("ShopData", DrawnTab);

        // Product 22 has a chance of 0 and cannot be drawn, so the tab stops at one product though
        // its limit is 5.
        Assert.Equal([21], Tab(ShopTabDescriptor.TabType.PACKAGE).CashShopSlots.Select(slot => slot.SlotDesc!.DecId));
    }

    [Fact]
    public void A_product_is_sold_out_below_one_left_and_a_free_crystal_product_shows_a_red_mark()
    {
        using var game = new ShippedTablesGame();
        // With the limit at 0 nothing is drawn and the slots come in table order, which the
        // indexes below rely on.
        EconomyTables.Load("ShopData", DrawnTab.Replace("limitSlotCount=\"2\"", "limitSlotCount=\"0\""));
        var tab = Tab(ShopTabDescriptor.TabType.MATERIAL);
        var (free, priced, limited) = (tab.CashShopSlots[0], tab.CashShopSlots[1], tab.CashShopSlots[2]);

        // A product without a limitCount starts at 0 left and is still on sale; it counts as sold
        // out only once a count of 0 has been set, as happens further down.
        Assert.Equal((0, false), (free.RemainCount, free.IsSoldOut));
        Assert.Equal(4, limited.RemainCount);
        Assert.Equal("300", priced.SetPrice());
        Assert.True(tab.isCheckFreeShopSlot());
        free.SetRemainCount(0);
        Assert.True(free.IsSoldOut);
        // The free product was the only reason for the mark, so it goes when that product is sold
        // out.
        Assert.False(tab.isCheckFreeShopSlot());
        free.SetRemainCount(3);
        Assert.False(free.IsSoldOut);
    }

    [Fact]
    public void Only_a_bought_slot_counts_and_a_missing_buy_time_is_no_purchase()
    {
        using var game = new ShippedTablesGame();
        var hero = new Character();

        // Slot 302 has a count but no buy time, slot 901 a buy time and nothing left.
        Assert.True(
            hero.SetupCashShops(
                JSONObjectT.Create("""{"shopSlots":[{"id":302,"c":1},{"id":901,"c":0,"bt":1700000000}]}""")
            )
        );

        var slots = hero.ShopDics.Values.SelectMany(tab => tab.CashShopSlots).ToDictionary(slot => slot.SlotDesc!.Id);
        // A missing buy time reads as -1, while the count of 1 is still taken over.
        Assert.Equal((1, -1L), (slots[302].RemainCount, slots[302].BuyTime));
        Assert.True(slots[901].IsSoldOut);
        // Only the day's refresh runs: it fills slot 302 from 1 back to 3 and leaves slot 901 sold
        // out.
        hero.ShopRefreshTime(DayRefresh: true, WeekRefresh: false, Monthlyfresh: false);
        Assert.Equal(3, slots[302].RemainCount);
        Assert.True(slots[901].IsSoldOut);
    }

    [Fact]
    public void Run_effect_counts_last_one_run()
    {
        var hero = new Character();
        hero.AddInstanceEffectId(5, 7);
        hero.AddInstanceEffectId(5, 7);
        // Counts belong to the pair of numbers, so (5, 8) stays at 0 while (5, 7) was added twice.
        Assert.Equal((2, 0), (hero.GetInstanceEffectCount(5, 7), hero.GetInstanceEffectCount(5, 8)));

        hero.ResetInstancePassiveSkill();

        Assert.Equal(0, hero.GetInstanceEffectCount(5, 7));
    }
}
