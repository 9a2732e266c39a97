/*
 * Checks how the shop, quest, tutorial, event, gacha, equipment, mail and notice descriptors turn
 * raw XML or JSON into objects, with the stress on defaults, letter case and exact attribute
 * spelling. Each test starts its own TableTestGame, hands a small inline row straight to a
 * descriptor's parser or constructor, and asserts on the object that comes back. The game instance
 * also collects logged errors, which a test reads through TakeErrors after the parse that caused
 * them. No fields are shared between tests, so each inline row is the complete input for its
 * assertions, and an attribute left out of a row is often the very thing under test.
 */
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Equipment;
using Seedkeep.Tables.Events;
using Seedkeep.Tables.Gacha;
using Seedkeep.Tables.Init;
using Seedkeep.Tables.Mail;
using Seedkeep.Tables.Quests;
using Seedkeep.Tables.Shop;
using Seedkeep.Tables.Tutorials;
using Seedkeep.Tests.Game.Tables.Core;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Shops;

namespace Seedkeep.Tests.Game.Tables.Economy;

public sealed class RecordFormTests
{
    [Fact]
    public void Shop_tabs_upper_case_their_types_but_slots_match_names_exactly()
    {
        using var game = TableTestGame.Start();
        var tabs = ShopTabDescriptor.Parse(
            """
            <t>
              <tab tabType="package" shopType="battlepass" subTab="DAILY;WEEKLY;monthly">
                <slot id="7" sellType="item" refreshType="WEEK" passiveIds="1;2" />
              </tab>
            </t>
            """
        );

        // The row says "package" in lower case, so finding the tab under PACKAGE shows that
        // tabType is upper-cased before it is matched.
        var tab = tabs[ShopTabDescriptor.TabType.PACKAGE];
        var slot = tab.SlotDescriptors.Single();
        Assert.Equal(ShopTabDescriptor.ShopType.BATTLEPASS, tab.Type);
        // An entry that names no known sub tab is not dropped: "monthly" comes out as SUGGESTION,
        // so the list keeps its three positions.
        Assert.Equal(
            [ShopTabDescriptor.subTab.DAILY, ShopTabDescriptor.subTab.WEEKLY, ShopTabDescriptor.subTab.SUGGESTION],
            tab.SubTabType
        );
        // Unlike the tab's own types, a slot's sellType is matched as written: "item" is not ITEM,
        // so the slot falls back to CRYSTAL, while "WEEK" matches as it stands.
        Assert.Equal(ShopSlotDescriptor.sellObjType.CRYSTAL, slot.SellType);
        Assert.Equal(ShopSlotDescriptor.RefreshTypeE.WEEK, slot.RefreshType);
        // A missing icon size gives a list holding one empty string, not an empty list.
        Assert.Equal([""], slot.IconSize);
        // Neither flag is in the row, so a slot without them counts as both in service and shown.
        Assert.True(slot.IsService && slot.IsViewShop);
        Assert.Null(slot.ProductionInfo);
    }

    [Fact]
    public void A_price_holds_every_currency_once_its_child_exists_and_a_later_child_replaces_an_earlier()
    {
        using var game = TableTestGame.Start();
        var slots = ShopTabDescriptor
            .Parse(
                """
                <t>
                  <tab tabType="RESOURCE">
                    <slot id="1"><sellInfo><currency crystal="10" /></sellInfo></slot>
                    <slot id="2" sellType="ITEM">
                      <sellInfo><item itemType="KEY" itemId="1" count="1" /><item itemType="KEY" itemId="2" count="3" /></sellInfo>
                    </slot>
                  </tab>
                </t>
                """
            )[ShopTabDescriptor.TabType.RESOURCE]
            .SlotDescriptors;

        // The row names crystal alone, yet RP and GOLD are present at 0. Once the currency child
        // exists, a reader can look up these currencies without testing for the key.
        Assert.Equal(
            [
                KeyValuePair.Create(ResourceShopDescriptor.CurrencyType.RP, 0),
                KeyValuePair.Create(ResourceShopDescriptor.CurrencyType.CRYSTAL, 10),
                KeyValuePair.Create(ResourceShopDescriptor.CurrencyType.GOLD, 0),
            ],
            slots[0].SellInfo!.InGameCurrency!
        );
        Assert.Null(slots[0].SellInfo!.ItemDescriptor);
        // Both item children are valid, and the second (id 2, count 3) takes the place of the
        // first (id 1, count 1) as a whole; nothing is added up or merged.
        Assert.Equal((2, 3), (slots[1].SellInfo!.ItemDescriptor!.ItemId, slots[1].SellInfo!.ItemDescriptor!.Count));
        Assert.Null(slots[1].SellInfo!.InGameCurrency);
    }

    [Fact]
    public void A_repeated_tab_is_named_in_the_log_before_the_table_fails()
    {
        using var game = TableTestGame.Start();

        // "MIST" and "mist" become the same key once upper-cased, so the second tab is a duplicate
        // and ends the parse.
        Assert.Throws<TableDataException>(() =>
            ShopTabDescriptor.Parse("""<t><a tabType="MIST" /><b tabType="mist" /></t>""")
        );
        // The message gives the key in its upper-cased form, not as the second row spells it.
        Assert.Equal(["Parsing Error has same ID : MIST"], game.TakeErrors());
    }

    [Fact]
    public void Pass_levels_read_the_designers_spelling_and_products_split_items_from_tickets()
    {
        using var game = TableTestGame.Start();
        var set = ShopBattlePassLvSetDescriptor.Parse(
            """
            <t>
              <set setId="4" conditionType="dungeon_clear">
                <lv id="1" plyerLv="12" playerLv="99">
                  <productInfo crystal="5" sd="6">
                    <item itemType="SEED" itemId="30001" count="1" />
                    <ticket ticketId="3" count="2" />
                    <other />
                  </productInfo>
                </lv>
              </set>
            </t>
            """
        )[4];

        var level = set.PassLevelDic[1];
        Assert.Equal(BattlePassCondition.DUNGEON_CLEAR, set.ConditionType);
        // The level is read from plyerLv, so 12 is taken and the 99 under playerLv is ignored.
        // Tables written with that spelling depend on it. The background image is absent from the
        // row and takes its default.
        Assert.Equal((12, "shop_rare_01"), (level.PlayerLv, level.BackImg));
        // The product exists, so the currency its row leaves out reads as 0.
        Assert.Equal((5, 6, 0), (level.ProductionInfo!.Crystal, level.ProductionInfo.Sd, level.ProductionInfo.Gold));
        // Children are sorted by element name: the item and the ticket each land in their own
        // list, and the unknown "other" child lands in neither, which is what lets Single succeed
        // on both.
        Assert.Equal(30001, level.ProductionInfo.ItemDescriptors.Single().ItemId);
        Assert.Equal(
            (3, 2),
            (level.ProductionInfo.TicketDescriptors.Single().ticketId, level.ProductionInfo.TicketDescriptors[0].Count)
        );
    }

    [Fact]
    public void Quest_rows_fall_back_by_field_and_conditions_default_to_one()
    {
        using var game = TableTestGame.Start();
        var quests = QuestDescriptor.Parse(
            """
            <t>
              <quest id="101" type="DAILY" rarity="Epic" class="ARCHER" prevQuest="10;11;x;12">
                <objectives>
                  <o id="5" step="1"><reward id="77" /><condition type="KILL_MONSTER" monsterId="4" reachType="bogus" /></o>
                  <o id="6"><optionalCondition type="ENTER_TOWN" townId="1001" reachType="" /></o>
                </objectives>
              </quest>
              <quest id="102" type="Daily"><objectives /></quest>
            </t>
            """
        );

        var quest = quests[101];
        var (kill, visit) = (quest.Objectives[0], quest.Objectives[1]);
        // The type needs an exact match: "DAILY" is taken, while "Daily" in quest 102 becomes
        // NONE.
        Assert.Equal((QuestType.DAILY, QuestType.NONE), (quest.Type, quests[102].Type));
        // "Epic" is not accepted as a rarity and falls back to COMMON without a log entry; the
        // only error expected below is the one for the quest list.
        Assert.Equal(Seedkeep.Tables.Items.ItemDescriptor.ItemRarity.COMMON, quest.Rarity);
        Assert.Equal(Seedkeep.Tables.Actors.ActorClass.ARCHER, quest.Class);
        // The bad entry "x" is logged and skipped, and reading goes on to 12, so later positions
        // shift down by one.
        Assert.Equal([10, 11, 12], quest.PrevQuests);
        Assert.Equal(["Parse Error : x"], game.TakeErrors());
        // The condition gives neither a count nor points, and both default to 1, not 0.
        Assert.Equal((77, 1, 1L), (kill.RewardId, kill.Condition!.Count, kill.Condition.Point));
        // An unknown reachType and an empty one differ: "bogus" gives PLAYER here, while the empty
        // string on the second objective gives NONE.
        Assert.Equal(QuestReachLevelType.PLAYER, kill.Condition.ReachLvType);
        // An objective without a reward child has reward id 0, and without a condition child its
        // condition is null, so callers must allow for both.
        Assert.Equal((0, null), (visit.RewardId, visit.Condition));
        Assert.Equal(QuestReachLevelType.NONE, visit.OptionalCondition!.ReachLvType);
    }

    /// <summary>
    /// Entries start at levels 1, 10 and 20, and each holds until the next begins: 9 still belongs
    /// to 1, 19 to 10, and 500 to the open-ended last one. Level 0 lies below the first entry yet
    /// resolves to it, while -5 finds nothing.
    /// </summary>
    [Theory]
    [InlineData(-5, null)]
    [InlineData(0, 1)]
    [InlineData(9, 1)]
    [InlineData(10, 10)]
    [InlineData(19, 10)]
    [InlineData(20, 20)]
    [InlineData(500, 20)]
    public void A_board_entry_covers_the_levels_up_to_the_next_band(int level, int? band)
    {
        using var game = TableTestGame.Start();
        var board = QuestBoardDescriptor.Parse(
            """<t><board id="1001"><e playerLv="1" /><e playerLv="10" /><e playerLv="20" /></board></t>"""
        )[1001];

        Assert.Equal(band, board.FindInfo(level)?.Level);
        // The board names no type and defaults to DAILY, whereas a quest whose type is not
        // recognised becomes NONE.
        Assert.Equal(QuestType.DAILY, board.QuestType);
    }

    [Fact]
    public void Progress_groups_read_only_their_tab_slots_and_the_spelt_sprite()
    {
        using var game = TableTestGame.Start();
        var group = ProgressContentDescriptor
            .parse(
                """
                <t>
                  <group id="1" type="MONSTER" spirte="book_monster" sprite="ignored">
                    <tabSlot><page type="A" /><page type="B" tabImageType="ONLY_STAR_2" iconAtals="ui" /></tabSlot>
                    <other><page type="X" /></other>
                    <tabSlot><page type="C"><e objectId="4" pointValue="10" /></page><page type="D" /></tabSlot>
                  </group>
                </t>
                """
            )
            .Single();

        // The sprite comes from the attribute spelt "spirte"; a correctly spelt one beside it has
        // no effect.
        Assert.Equal("book_monster", group.Sprite);
        // Pages from both tabSlot children are joined into one list in document order. Page X sits
        // under a different element and is left out.
        Assert.Equal(["A", "B", "C", "D"], group.tabItemDescs.Select(page => page.Type));
        Assert.Equal(PorgressTabItem.ProgressTabImageType.NONE, group.tabItemDescs[0].ImageType);
        // The atlas is likewise read from the spelling "iconAtals". Index 2 is page C, the first
        // page of the second tabSlot.
        Assert.Equal(("ui", 10), (group.tabItemDescs[1].Atlas, group.tabItemDescs[2].PrgoressTabObjects[0].PointValue));
        // The book keeps one group per kind: a second group of a kind ends the load of the table.
        var repeated = Assert.Throws<TableDataException>(() =>
            ProgressContentDescriptor.parse("<t>\n<g id=\"1\" type=\"SKILL\" />\n<g id=\"2\" type=\"SKILL\" />\n</t>")
        );
        Assert.Equal(3, repeated.Line);
    }

    [Fact]
    public void Tutorial_children_are_read_by_exact_name_and_panels_default_to_bound_and_removed()
    {
        using var game = TableTestGame.Start();
        var tutorial = TutorialDescriptor
            .Parse(
                """
                <t>
                  <tutorial id="1121">
                    <page image="p1"><skeleton uid="3" prefab="DIZ/guide" x="40" flip="true" /><figure /></page>
                    <forceUi message="m"><panel buttons="OkBtn;;CloseBtn" /></forceUi>
                    <condition viewType="FORCE_UI" /><Page /><page />
                  </tutorial>
                </t>
                """
            )
            .Single();

        var panel = tutorial.ForceUis.Single().SubDesc.Single();
        // Two pages, not three: "Page" with a capital is not matched, so only the first and last
        // elements count.
        Assert.Equal((2, 1), (tutorial.Pages.Count, tutorial.Condition.Count));
        Assert.Equal(TutorialViewType.FORCE_UI, tutorial.Condition[0].ViewType);
        // The empty name between the two semicolons is kept, so button positions stay as written.
        Assert.Equal(["OkBtn", "", "CloseBtn"], panel.Buttons);
        // The panel row sets neither flag, so leaving them out means a bound button and a panel
        // that is removed.
        Assert.True(panel.IsButtonEvent && panel.IsDestroyPanel);
        Assert.Equal("p1", tutorial.Pages[0].Image);
        var figures = tutorial.Pages[0].Skeletons;
        // The children of a page are not filtered by name: "figure" counts as a skeleton just as
        // "skeleton" does, and having no attributes it gets id 0 and an empty template.
        Assert.Equal(2, figures.Count);
        Assert.Equal(
            (3, "DIZ/guide", 40, 0, true),
            (figures[0].UId, figures[0].Template, figures[0].X, figures[0].Y, figures[0].Flip)
        );
        Assert.Equal((0, ""), (figures[1].UId, figures[1].Template));
        // A page without children has an empty list, not null.
        Assert.Empty(tutorial.Pages[1].Skeletons);
    }

    [Fact]
    public void Login_events_read_the_designers_spelling_and_default_items_to_etc()
    {
        using var game = TableTestGame.Start();
        var loginEvent = LoginEventDescriptor.Parse(
            """
            <t>
              <event eventSetId="3" eventType="LOG_IN_NORMAL_TIME" isRefresh="true" link="1;2">
                <day id="1"><i itemId="5" /><i itemType="EQUIPPABLE" itemId="6" /></day>
              </event>
            </t>
            """
        )[3];
        var slides = eventSlideDataDescriptor.Parse(
            """<t><s id="1" link="lower" /><s id="2" type="GACHA_POPUP" Link="x" /></t>"""
        );

        // The attribute spelt "isRefresh" does not reach the flag, which stays false even though
        // the row says true.
        Assert.False(loginEvent.IsRefresh);
        // The first item names no type and gets 90, the number for ETC; the second shows
        // EQUIPPABLE as 10.
        Assert.Equal([90, 10], loginEvent.LoginEventSets[0].RewardItems.Select(item => item.itemType));
        // The link is read from "Link" with a capital, so the first slide's lower-case one leaves
        // it empty. That slide also has no type and defaults to LINK.
        Assert.Equal((EventSlideUI.eventSlideType.LINK, ""), (slides[0].Type, slides[0].Link));
        Assert.Equal((EventSlideUI.eventSlideType.GACHA_POPUP, "x"), (slides[1].Type, slides[1].Link));
    }

    [Fact]
    public void A_gacha_keys_its_buttons_in_order_and_defaults_its_art_size()
    {
        using var game = TableTestGame.Start();
        var gacha = GachaDescriptor.Parse(
            """
            <t>
              <g gachaId="1" type="gear">
                <c value="1" price="100" /><c value="10" priceType="GOLD" price="900" /><c value="30" />
              </g>
            </t>
            """
        )[1];

        // The type "gear" does not select a kind of its own here; the gacha ends up as SEED.
        Assert.Equal(GachaDescriptor.GachaType.SEED, gacha.Type);
        Assert.Equal((200, 200), (gacha.BgSpriteWidth, gacha.BgSpriteHeight));
        // The keys are positions in the row, not the number of draws: the button for 10 draws is
        // found under 1, with 10 held in its Count.
        Assert.Equal([0, 1, 2], gacha.CountDic.Keys);
        Assert.Equal(
            (GachaDescriptor.priceType.GOLD, 10, 900),
            (gacha.CountDic[1].PriceType, gacha.CountDic[1].Count, gacha.CountDic[1].Price)
        );
    }

    [Fact]
    public void Equipment_rolls_stats_by_kind_and_never_an_empty_damage_range()
    {
        using var game = TableTestGame.Start();
        var pieces = EquippableItemDescriptor.Parse(
            """
            <t>
              <i id="1" kind="SWORD" atkMin_min="10" atkMin_max="10" atkMax_min="10" atkMax_max="10" />
              <i id="2" kind="HELMET" hpMin="30" hpMax="30" />
              <i id="3" kind="CAPE" defMin="5" defMax="9" hpMin="5" hpMax="9" />
              <i id="4" kind="LONGBOW" bowAtkMin_min="-4" bowAtkMin_max="-4" bowAtkMax_min="3" bowAtkMax_max="3" />
              <i id="5" kind="RING" />
            </t>
            """
        );
        // The order is Parse, then LazyParse on each piece, then the rolls below.
        foreach (var piece in pieces.Values)
        {
            piece.LazyParse();
        }

        // Each range has equal ends, which makes the random roll predictable. Both rolls give 10,
        // and the upper bound is then lifted to 11 so that it stays above the lower one.
        Assert.Equal("AttackMin+10;AttackMax+11;", pieces[1].GetRandomInfluenceStr());
        Assert.Equal("MaxHp+30;", pieces[2].GetRandomInfluenceStr());
        // The cape has defence and health ranges in its row but rolls nothing: the kind decides
        // which ranges are used.
        Assert.Equal("", pieces[3].GetRandomInfluenceStr());
        // A rolled minimum of -4 is raised to 0. The maximum of 3 is already above that and stays.
        Assert.Equal("BowAttackMin+0;BowAttackMax+3;", pieces[4].GetRandomInfluenceStr());
        Assert.Equal("", pieces[5].GetRandomInfluenceStr());
        // The craft text shows the range as the table gives it, 10~10, without the lift to 11 seen
        // in the roll.
        Assert.Equal(("10~10", "stat_onehandsword"), (pieces[1].GetCraftInfo(), pieces[1].GetEquipKindIcon()));
    }

    [Fact]
    public void A_mail_reads_missing_numbers_as_minus_one_and_writes_its_icon_back_in_lower_case()
    {
        using var game = TableTestGame.Start();
        var mail = new MailDescriptor(
            JSONObjectT.Create("""{"id":4,"icon_Type":2,"token":"t","rewardItems":[{"type":10,"id":1001}]}""")
        );

        // The row has no gold, which reads as -1, so a missing number can be told apart from a
        // real 0. The icon is read from "icon_Type".
        Assert.Equal((-1, MailDescriptor.EMailIconType.User), (mail.Gold, mail.IconType));
        Assert.Equal(-1, mail.RewardItems.Single().ItemCount);
        var written = mail.MakeJson();
        // The icon goes in as "icon_Type" but comes out as "icon_type", so a reader of the written
        // form must use the lower-case name.
        JsonHelper.GetIntField(written, "icon_type", out var iconType);
        JsonHelper.GetIntField(written, "day_id", out var dayId);
        Assert.Equal((2, 0), (iconType, dayId));
        // Reward items are not written back, so MakeJson does not give a full copy of the mail.
        Assert.False(written.HasField("rewardItems"));
    }

    [Fact]
    public void A_notice_undoes_doubled_backslashes_before_its_line_breaks()
    {
        using var game = TableTestGame.Start();
        // A raw literal leaves the backslashes to the JSON: the first break is written with two
        // and the second with one, and both must end as real line breaks. On text that still holds
        // both backslashes, turning breaks first would leave a stray backslash after "a".
        var notice = new NoticeDescriptor(JSONObjectT.Create("""{"id":1,"message":"a\\nb\nc"}"""));

        Assert.Equal("a\nb\nc", notice.Message);
        Assert.Equal((false, -1), (notice.Kill, notice.Interval));
    }
}
