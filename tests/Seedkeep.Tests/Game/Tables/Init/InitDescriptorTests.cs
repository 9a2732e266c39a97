/*
 * Checks how the start-up table turns its XML into typed settings, and how the lookups on the
 * result behave at their edges. Tests start a table game, parse a fragment or the shared sample
 * with InitDescriptor.Parse, then query the returned object. Bad input has two outcomes here: an
 * unknown name or a zero price gives a fallback value, while a repeated key or a slot out of range
 * throws. Errors raised by price lookups collect in the game, where a test takes them as one
 * ordered list.
 */
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Rendering;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Init;
using Seedkeep.Tables.Items;
using Seedkeep.Tests.Game.Tables.Core;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Tables.Init;

public sealed class InitDescriptorTests
{
    /// <summary>
    /// The sample mixes good rows with awkward ones on purpose: an unknown attribute and section,
    /// sub prices with no id or a non-numeric one, a misspelled stat, a two-part colour and a
    /// second Quests section. Correcting these oddities would remove cases that the tests rely on.
    /// </summary>
    private const string Sample = """
        <initData crystal="5" extraWorldMapId="9999990" maxFuryPoint="100" unread="3">
          <character class="ARCHER" level="2">
            <equips><skill id="9" equipIndex="0" /></equips>
            <skills><skill id="2001" equipIndex="3" /><skill id="2002" /></skills>
          </character>
          <crystalUsages>
            <usage name="unlock_skill_slot" amount="0">
              <sub id="1" amount="50000" /><sub amount="7" /><sub id="x" amount="8" /><sub id="2" amount="0" />
            </usage>
          </crystalUsages>
          <equipStat><e stat="ONE_HAND_BOW_RANGE_ATTACK" /><e stat="ONE_HAND_BOOW" /></equipStat>
          <Quests><q id="101" /></Quests>
          <Quests><q id="102" /></Quests>
          <Transitions><t characterSprite="fighter" scale="0.5" leftbgColorA="201,165,92" leftbgColorB="1,2" /></Transitions>
          <ExitRemoveItem><dungeon id="900002"><item type="INSTANCEKEY" id="120000251" /></dungeon></ExitRemoveItem>
          <Socials><language Language="kr"><link type="site" url="https://example.org" /></language></Socials>
          <CashSmallShop><offer id="3" conditionType="GOLD" itemType="USE" slotId="7;8" /></CashSmallShop>
          <somethingElse />
        </initData>
        """;

    [Fact]
    public void The_root_and_its_sections_are_read_by_name_in_order()
    {
        using var game = TableTestGame.Start();

        var init = InitDescriptor.Parse(Sample);

        // Gold and InvenSlotCount have no attribute in the sample, so they read as 0 instead of
        // failing.
        Assert.Equal(
            (0, 5, 0, 9999990, 100),
            (init.Gold, init.Crystal, init.InvenSlotCount, init.ExtraWorldMapId, init.MaxFuryPoint)
        );
        var archer = Assert.Single(init.Heroes);
        Assert.Equal((ActorClass.ARCHER, 2, 0), (archer.Class, archer.Level, archer.Exp));
        Assert.Equal([2001, 2002], archer.Skills);
        // The array has twelve slots, with -1 for an empty one. Skill 2001 lands in slot 3, while
        // 2002 has no equipIndex and so is known but not equipped. Skill 9 from the equips element
        // reaches neither list.
        Assert.Equal([-1, -1, -1, 2001, -1, -1, -1, -1, -1, -1, -1, -1], archer.EquipSkills);
        // The misspelled ONE_HAND_BOOW is not dropped: it keeps its place in the list and becomes
        // ONE_HAND_AXE_ATTACK.
        Assert.Equal([EquipStat.ONE_HAND_BOW_RANGE_ATTACK, EquipStat.ONE_HAND_AXE_ATTACK], init.EquipStats);
        // Both Quests sections add to one list, so a repeated section extends the earlier one
        // here.
        Assert.Equal([101, 102], init.Quest);
        var look = Assert.Single(init.TransitionInfos);
        // Three components give an opaque colour with alpha 255; the incomplete "1,2" gives the
        // default value.
        Assert.Equal((new Rgba(201, 165, 92, 255), default(Rgba)), (look.LeftbgColorA, look.LeftbgColorB));
        Assert.Equal(120000251, init.ExitDungeonRemoveItemDic[900002][ItemDescriptor.ItemType.INSTANCEKEY]);
        Assert.Equal("https://example.org", Assert.Single(init.SocialInfosDic["kr"]).Url);
        var offer = Assert.Single(init.SmallShopInfoList);
        Assert.Equal(
            (SmallShopInfo.CONDITION.GOLD, ItemDescriptor.ItemType.USE),
            (offer.ConditionType, offer.ItemType)
        );
        Assert.Equal([7, 8], offer.ShopSlotIds);
    }

    [Fact]
    public void Prices_fall_back_with_an_error_when_missing_or_zero()
    {
        using var game = TableTestGame.Start();
        var init = InitDescriptor.Parse(Sample);

        var unlock = init.GetCrystalUsage(CrystalUsageDescriptor.UNLOCK_SKILL_SLOT)!;
        // Of the four sub rows, the one without an id and the one with id "x" leave no key. Row 2
        // stays even though its amount is 0.
        Assert.Equal([1, 2], unlock.NumberSubUsages.Keys);
        Assert.Equal(50000, unlock.GetSubAmount(1, 9));
        // The second argument is the price used when the table has none: id 2 exists with amount 0
        // and id 5 is absent, yet both cost 9.
        Assert.Equal(9, unlock.GetSubAmount(2, 9));
        Assert.Equal(9, unlock.GetSubAmount(5, 9));
        Assert.Equal(10, unlock.GetAmount(10));
        Assert.Null(init.GetCrystalUsage(CrystalUsageDescriptor.REST));

        // The list follows the order of the lookups above. The successful lookup of id 1 adds
        // nothing, so an extra or reordered call changes the expectation.
        Assert.Equal(
            [
                "[unlock_skill_slot] subAmount == 0",
                "[unlock_skill_slot] _numberSubUsages dosen't contain 5",
                "[unlock_skill_slot] amount == 0",
                "can't find usage rest",
            ],
            game.TakeErrors()
        );
    }

    /// <summary>
    /// The last argument is an index into deathCounts, with -1 for no row. With rows 1 and 3, a
    /// count of 2 gets the row for 3 and a count of 0 gets none.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2 }, 1, 1)]
    [InlineData(new[] { 0, 1, 2 }, 7, 2)]
    [InlineData(new[] { 1, 3 }, 3, 1)]
    [InlineData(new[] { 1, 3 }, 2, 1)]
    [InlineData(new[] { 1, 3 }, 0, -1)]
    [InlineData(new int[0], 0, -1)]
    public void A_resurrection_past_the_list_costs_as_the_last(int[] deathCounts, int count, int expectedIndex)
    {
        using var game = TableTestGame.Start();
        var rows = string.Concat(deathCounts.Select(d => $"<r deathCount=\"{d}\" useCrystal=\"{d * 10}\" />"));
        var init = InitDescriptor.Parse($"<initData><RebirthInfo>{rows}</RebirthInfo></initData>");

        var info = init.GetRebirthInfo(count);

        // Each price is ten times its death count, so it identifies the row: count 7 against 0, 1,
        // 2 must cost 20.
        Assert.Equal(expectedIndex < 0 ? null : deathCounts[expectedIndex] * 10, info?.UseCrystal);
    }

    /// <summary>
    /// The first five rows repeat a key within one section. The last uses equipIndex 12, one past
    /// the final slot, 11.
    /// </summary>
    [Theory]
    [InlineData("<controllerPos><c id=\"1\" /><c id=\"1\" /></controllerPos>")]
    [InlineData("<StageReward><r levelId=\"4\" /><r levelId=\"4\" /></StageReward>")]
    [InlineData("<Socials><s Language=\"kr\" /><s Language=\"kr\" /></Socials>")]
    [InlineData("<ExitRemoveItem><d id=\"1\"><i type=\"KEY\" /><i type=\"KEY\" /></d></ExitRemoveItem>")]
    [InlineData("<crystalUsages><u name=\"rest\"><s id=\"1\" /><s id=\"1\" /></u></crystalUsages>")]
    [InlineData("<character><skills><s id=\"1\" equipIndex=\"12\" /></skills></character>")]
    public void A_repeated_key_or_a_slot_out_of_range_fails_the_table(string section)
    {
        using var game = TableTestGame.Start();
        Assert.Throws<TableDataException>(() => InitDescriptor.Parse($"<initData>\n{section}\n</initData>"));
    }

    [Fact]
    public void The_gold_shop_is_found_by_platform()
    {
        using var game = TableTestGame.Start();
        var init = InitDescriptor.Parse(
            "<initData><goldShop platform=\"IOS\" /><goldShop currency=\"CRYSTAL\" label=\"shop_gold\"><t level=\"1\" crystal=\"10\" gold=\"1000\" bonus=\"1\" /></goldShop></initData>"
        );

        // The first shop is for IOS, so simply taking the first would fail. The second has no
        // platform and is found as ALL.
        var shop = init.FindGoldShop(ResourceShopDescriptor.PlatformType.ALL)!;

        Assert.Equal((ResourceShopDescriptor.CurrencyType.CRYSTAL, "shop_gold"), (shop.Currency, shop.Label));
        Assert.Equal((10, 1000, 1), (shop.Tiers[0].Crystal, shop.Tiers[0].Gold, shop.Tiers[0].Bonus));
        // An ALL shop does not stand in for a platform that has no shop of its own.
        Assert.Null(init.FindGoldShop(ResourceShopDescriptor.PlatformType.ANDROID));
    }
}
