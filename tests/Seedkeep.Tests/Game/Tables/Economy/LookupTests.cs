/*
 * Checks the lookups that TableManager offers over loaded tables: items, bag and seed levels,
 * tutorials, guides, shop slots, filtered words, decomposition and progress lists. Each test
 * starts a game, loads small XML tables into the current manager through EconomyTables, and then
 * queries that manager. Where a lookup crosses tables, as from a seed to its level set to its
 * decompose row, all the tables involved are loaded before the query. The fixtures hold near
 * misses beside the expected row, so a filter that is dropped shows up as an extra or wrong
 * result.
 */
using Seedkeep.Engine.Core;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Items;
using Seedkeep.Tables.Shop;
using Seedkeep.Tests.Game.Tables.Core;
using Seedkeep.Tests.Support;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Tests.Game.Tables.Economy;

public sealed class LookupTests
{
    [Fact]
    public void Healing_items_are_found_in_the_consumable_table_even_when_a_usable_item_shares_the_id()
    {
        using var game = TableTestGame.Start();
        EconomyTables.Load("usableItem", """<t><row id="5" type="USE" name="usable" /></t>""");
        var manager = EconomyTables.Load("consumableItem", """<t><row id="5" type="HEAL" name="potion" /></t>""");

        // Both tables hold id 5, so the type alone decides which is searched: HEAL goes to the
        // consumables and USE to the usables.
        Assert.Equal("potion", manager.FindItem(ItemType.HEAL, 5)!.Name);
        Assert.Equal("usable", manager.FindItem(ItemType.USE, 5)!.Name);
        // No seed table was loaded here, and the lookup still answers null instead of throwing.
        Assert.Null(manager.FindItem(ItemType.SEED, 5));
    }

    [Fact]
    public void Equipment_and_costumes_are_completed_by_their_lookup_only()
    {
        using var game = TableTestGame.Start();
        // Set before either table is loaded, so that both loads happen with binary data switched
        // off.
        game.Runtime.Single<TableManager>().UseBinaryData = false;
        EconomyTables.Load("avatarItem", """<t><row id="21" name="Cloak" prefab="" stackCount="9" /></t>""");
        var manager = TableManager.Instance;
        // Handed over as XML directly; EconomyTables.Load would convert the text first if the
        // loader's form is binary.
        manager.LoadTable(
            "equippableItem",
            TableAssets.Xml("equippableItem", """<t><row id="1001" name="Blade" kind="SWORD" prefab="Sword01" /></t>""")
        );

        // These read the raw dictionaries and must stay ahead of the Find calls, whose results
        // carry the name and stack count that are still missing here.
        Assert.Equal("", manager.EquippableItemDict![1001].Name);
        Assert.Equal(0, manager.AvatarItems![21].StackCount);
        var blade = manager.FindEquippableItem(1001)!;
        var cloak = manager.FindAvatarItem(21)!;
        Assert.Equal(("Blade", 1, true), (blade.Name, blade.StackCount, blade.CanPreview()));
        // The lookup gives a stack count of 1 even though the row says 9. An empty prefab is what
        // makes the cloak impossible to preview.
        Assert.Equal(("Cloak", 1, false), (cloak.Name, cloak.StackCount, cloak.CanPreview()));
        // The row names no part, so HEAD is the default.
        Assert.Equal(AvatarItemDescriptor.EquipPart.HEAD, cloak.Part);
    }

    [Theory]
    [InlineData(4, true, 40)]
    [InlineData(1, false, 10)]
    [InlineData(5, false, null)]
    public void A_bag_level_says_whether_it_is_the_last_before_it_is_looked_up(int level, bool isLast, int? slots)
    {
        using var game = TableTestGame.Start();
        var manager = EconomyTables.Load(
            "invenLvSetData",
            """
            <t>
              <bag type="DEFAULT">
                <lv level="1" slotCount="10" />
                <lv level="2" slotCount="20">
                  <upgradeCondition><c needManagerId="1001001" needManagerLv="2" /></upgradeCondition>
                  <other><c needManagerId="9" /></other>
                  <upgradeCondition><c needManagerId="1001011" needManagerLv="1" /></upgradeCondition>
                </lv>
                <lv level="3" slotCount="30" />
                <lv level="4" slotCount="40" />
              </bag>
            </t>
            """
        );

        var row = manager.findInvenDesc("DEFAULT", level, out var isMaxLv);

        // Level 4 is the highest, so it is flagged as last. Level 5 lies past the end and gives no
        // row and a false flag, so a caller cannot take false to mean that a next level exists.
        Assert.Equal((slots, isLast), (row?.SlotCount, isMaxLv));
        // Conditions are gathered from both upgradeCondition elements in document order, and the
        // one under the element between them is left out.
        Assert.Equal(
            [1001001, 1001011],
            manager.findInvenDesc("DEFAULT", 2, out _)!.UpgradeCondition.Select(c => c.Id)
        );
        Assert.Null(manager.findInvenDesc("SEED", 1, out var unknownIsMax));
        Assert.False(unknownIsMax);
    }

    [Fact]
    public void Seed_levels_report_a_missing_set_and_a_missing_level()
    {
        using var game = TableTestGame.Start();
        var manager = EconomyTables.Load(
            "seedLvSetData",
            """
            <t>
              <set id="7">
                <lv level="1" passiveId="1;2" value="0.5;1.5">
                  <group><m itemType="MATERIAL" itemId="1" itemCount="1" /><m itemType="MATERIAL" itemId="2" itemCount="1" /></group>
                  <group><m itemType="SEED" itemId="3" itemCount="1" /><m itemType="SEED" itemId="4" itemCount="1" /></group>
                </lv>
                <lv level="2" />
              </set>
            </t>
            """
        );

        Assert.Equal(2, manager.findSeedMaxLv(7));
        // The materials of both groups are joined into one list in document order; the grouping is
        // not kept.
        Assert.Equal([1, 2, 3, 4], manager.findSeedLvSetInfo(7, 1)!.NeedItems.Select(m => m.ItemId));
        Assert.Equal(0, manager.findSeedMaxLv(8));
        Assert.Null(manager.findSeedLvSetInfo(7, 3));
        // The whole list is compared, so the successful lookups must log nothing. A missing level
        // is reported with the same "seedLvSetDesc is null" text as a missing set, and its level
        // follows the set id without a separator.
        Assert.Equal(
            ["seedLvSetDesc is null! seedLvSetId=8", "seedLvSetDesc is null! seedLvSetId=7level=3"],
            game.TakeErrors()
        );
    }

    [Fact]
    public void Keys_are_listed_with_the_count_of_their_category()
    {
        using var game = TableTestGame.Start();
        var manager = EconomyTables.Load(
            "usableItem",
            """
            <t>
              <row id="1" type="KEY" keyCategory="9" />
              <row id="2" type="KEY" keyCategory="7" />
              <row id="3" type="KEY" keyCategory="8" />
              <row id="4" type="KEY" keyCategory="7" />
            </t>
            """
        );

        // The two arguments run in parallel: category 7 has count 1 and category 9 has count 3.
        var found = manager.FindUsableItem([7, 9], [1, 3]);

        // The result is also two parallel lists, in table order. Key 1 is of category 9 and gets
        // 3, keys 2 and 4 are of category 7 and get 1 each, and key 3 is left out because category
        // 8 was not asked for.
        Assert.Equal([1, 2, 4], found[0]);
        Assert.Equal([3, 1, 1], found[1]);
    }

    [Fact]
    public void Progress_seeds_count_once_by_the_first_kind_they_mount_on()
    {
        using var game = TableTestGame.Start();
        var manager = EconomyTables.Load(
            "seedItem",
            """
            <t>
              <row id="1" type="SEED" mountKind="SWORD;AXE" isProgressInfo="true" />
              <row id="2" type="SEED" mountKind="AXE" isProgressInfo="false" />
              <row id="3" type="SEED" mountKind="AXE" isProgressInfo="true" />
              <row id="4" type="SEED" mountKind="RING" isProgressInfo="true" />
            </t>
            """
        );

        // Seed 1 mounts on both requested kinds yet is listed once. Seed 2 is not marked for
        // progress, and seed 4 mounts on another kind.
        Assert.Equal([1, 3], manager.FindSeedItem_progressInfo("SWORD;AXE").Select(seed => seed.Id));
    }

    [Fact]
    public void Room_tutorials_are_told_apart_by_setup_and_guides_by_class()
    {
        using var game = TableTestGame.Start();
        EconomyTables.Load(
            "tutorialData",
            """
            <t>
              <tutorial id="3001"><condition type="ENTER_ROOM" dungeonId="1" levelId="1" floorId="1" roomId="2;3" /></tutorial>
              <note id="9" />
              <tutorial id="3011"><condition type="SETUP_ROOM" dungeonId="1" levelId="1" floorId="1" roomId="3" /></tutorial>
            </t>
            """
        );
        var manager = EconomyTables.Load(
            "guideData",
            """
            <t>
              <guide name="any" dungeonId="1" levelId="1" floorId="1" roomId="5" class="ALL" />
              <guide name="archer" dungeonId="1" levelId="1" floorId="1" class="ARCHER" />
            </t>
            """
        );

        // Room 3 belongs to both tutorials, so the last argument decides: true picks the
        // SETUP_ROOM one and false the ENTER_ROOM one.
        Assert.Equal(3011, manager.FindTutorialData(1, 1, 1, 3, true)!.Id);
        Assert.Equal(3001, manager.FindTutorialData(1, 1, 1, 3, false)!.Id);
        // Room 2 is listed by the ENTER_ROOM tutorial alone, so asking for a setup tutorial finds
        // nothing.
        Assert.Null(manager.FindTutorialData(1, 1, 1, 2, true));
        // Id 9 belongs to a note element, and rows other than tutorial are not taken in.
        Assert.Null(manager.FindTutorialData(9));
        // The class must match exactly: the guide for ALL comes first in the table but does not
        // answer for ARCHER.
        Assert.Equal("archer", manager.FindGuide(1, 1, 1, 0, ActorClass.ARCHER)!.Name);
        // This guide is bound to room 5 and is still found when room 0 is asked for.
        Assert.Equal("any", manager.FindGuide(1, 1, 1, 0, ActorClass.ALL)!.Name);
        Assert.Null(manager.FindGuide(1, 1, 2, 5, ActorClass.ALL));
    }

    [Fact]
    public void The_costume_tab_sells_a_costume_by_its_first_product()
    {
        using var game = TableTestGame.Start();
        EconomyTables.Load(
            "avatarItem",
            """
            <t>
              <row id="21" kind="ARMOR" slotIndex="1" />
              <row id="22" kind="ARMOR" slotIndex="2" />
              <row id="23" kind="HELMET" slotIndex="3" />
            </t>
            """
        );
        var manager = EconomyTables.Load(
            "ShopData",
            """
            <t>
              <tab tabType="costume">
                <slot id="1"><productInfo /></slot>
                <slot id="2"><productInfo><item itemType="AVATAR" itemId="22" count="1" /></productInfo></slot>
              </tab>
            </t>
            """
        );
        var costumes = new Dictionary<int, ItemDescriptor>();
        var sold = new Dictionary<int, ShopSlotDescriptor?>();

        // Fills both dictionaries, keyed by the costume's slotIndex and not by its item id. The
        // helmet is left out because its kind differs.
        manager.GetAvatarItemIndexes(costumes, sold, ItemKind.ARMOR);

        Assert.Equal(2, manager.GetCostumeSellInfo(22)!.Id);
        // Shop slot 1 has a productInfo without an item, which must be passed over without
        // matching any costume.
        Assert.Null(manager.GetCostumeSellInfo(21));
        Assert.Equal([1, 2], costumes.Keys);
        // An unsold costume still has its key with a null value; reading sold[1] would throw if
        // the key were absent.
        Assert.Null(sold[1]);
        Assert.Equal(2, sold[2]!.Id);
    }

    [Theory]
    [InlineData("xabcx", false)]
    [InlineData("ABC", true)]
    [InlineData("hello", true)]
    [InlineData("", true)]
    public void Filtered_words_are_matched_exactly_and_a_blank_line_filters_nothing(string text, bool allowed)
    {
        using var game = TableTestGame.Start();
        // A list saved with a final line break ends in an empty line.
        var manager = EconomyTables.Load("wordFilter", "abc\r\n\r\nfoo\r\n");

        // Words match anywhere inside the text, so "xabcx" is refused, but case counts and "ABC"
        // passes. Since every string contains the empty string, keeping the blank lines as words
        // would refuse "hello" too.
        Assert.Equal(allowed, manager.CheckWordFilter(text));
    }

    [Fact]
    public void Without_a_word_list_every_text_passes()
    {
        using var game = TableTestGame.Start();

        Assert.True(TableManager.Instance.CheckWordFilter("anything"));
    }

    [Fact]
    public void A_seed_decomposes_by_the_step_of_its_level_and_other_items_by_their_own_record()
    {
        using var game = TableTestGame.Start();
        EconomyTables.Load("decomposeData", """<t><row id="1" sd="5" /><row id="2" sd="9" /></t>""");
        EconomyTables.Load(
            "seedLvSetData",
            """<t><set id="4"><lv level="1" decomposeId="1" /><lv level="2" decomposeId="2" /></set></t>"""
        );
        var manager = EconomyTables.Load(
            "seedItem",
            """<t><row id="30001" type="SEED" levelSetId="4" decomposeId="1" /></t>"""
        );
        var seed = manager.FindSeedItem(30001)!;

        // Level 2 of set 4 points to decompose row 2, which gives 9; the seed record's own
        // decomposeId of 1 would give 5.
        Assert.Equal(9, manager.FindDecomposeData(seed, 2)!.Sd);
        // Set 4 has no level 3, so there is no fallback to the record's own decomposeId, and one
        // error is logged.
        Assert.Null(manager.FindDecomposeData(seed, 3));
        Assert.Single(game.TakeErrors());
        // An owned seed decomposes at its own level, not by its record's id.
        var owned = new Seedkeep.Account.Items.SeedItem(0, 30001);
        owned.setLevel(2);
        Assert.Equal(9, manager.FindDecomposeData(owned)!.Sd);
        // An item that is not a seed uses its own decomposeId, and the level of 0 passed here
        // plays no part.
        Assert.Equal(
            5,
            manager
                .FindDecomposeData(
                    new ItemDescriptor(Seedkeep.Frame.Text.XmlElement.Parse("""<r decomposeId="1" />""")),
                    0
                )!
                .Sd
        );
    }

    [Theory]
    [InlineData("EPIC", new[] { true, true, true, false })]
    [InlineData("RARE", new[] { true, false, false, false })]
    [InlineData("COMMON", new[] { false, true, false, true })]
    public void A_seed_shows_one_star_per_grade_and_other_rarities_leave_the_stars_alone(string rarity, bool[] shown)
    {
        using var game = TableTestGame.Start();
        var root = new Seedkeep.Engine.Scene.Node("Card");
        for (var star = 1; star <= 4; star++)
        {
            // Stars start off, on, off, on, so the test can tell a star that was set from one left
            // alone: RARE must switch star 1 on and stars 2 and 4 off, while COMMON must keep the
            // starting pattern.
            root.Add(new Seedkeep.Engine.Scene.Node($"Star_0{star}")).SetActive(star % 2 == 0);
        }
        var seed = new ItemDescriptor(Seedkeep.Frame.Text.XmlElement.Parse($"""<r type="SEED" rarity="{rarity}" />"""));

        seed.SetSeedRarityStar(root);

        Assert.Equal(shown, root.Children.Select(star => star.Active));
    }

    [Theory]
    [InlineData("1", new[] { 24001 })]
    [InlineData("2", new int[0])]
    [InlineData("quest", new int[0])]
    public void Quest_items_of_the_book_are_found_by_their_numbered_group(string tab, int[] expected)
    {
        using var game = TableTestGame.Start();
        var manager = EconomyTables.Load(
            "usableItem",
            """
            <t>
              <row id="24001" type="QUEST" kind="QUEST" progressGroup="1" isProgressInfo="true" />
              <row id="24002" type="QUEST" kind="QUEST" progressGroup="1" />
              <row id="24003" type="USE" kind="UTILITY" progressGroup="1" isProgressInfo="true" />
            </t>
            """
        );

        // Row 24002 lacks the progress flag and row 24003 is not a quest item, so group 1 yields
        // one row. A tab that is not a number gives an empty result instead of an exception.
        Assert.Equal(expected, manager.FindQuestItem_progressInfo(tab).Select(item => item.Id));
    }
}
