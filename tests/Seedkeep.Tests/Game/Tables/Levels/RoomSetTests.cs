/*
 * Covers platforming room sets, the settings that draw one and lift its categories, and the
 * optional missions of a room. Small helpers wrap XML fragments into descriptors, so a test states
 * only the attributes it cares about. Random picks take a draw function where the outcome depends
 * on the draw, which makes weights and redraws exact. The boss rush case also depends on shared
 * player state, which must be filled before the category is asked for.
 */
using Seedkeep.Account;
using Seedkeep.Actors;
using Seedkeep.Frame;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Items;
using Seedkeep.Tables.Levels;
using Seedkeep.Tables.Mail;
using Seedkeep.Tests.Game.Tables.Core;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Tables.Levels;

/// <summary>Room sets: how they read, what they draw and how their goals read back.</summary>
public sealed class RoomSetTests
{
    /// <summary>
    /// The attributes go on the platforming element itself and the body inside it, so a test can
    /// vary either without repeating the wrapper.
    /// </summary>
    private static PlatformingDescriptor Set(string body, string attributes = "") =>
        new(XmlElement.Parse($"<platforming setId=\"7\" {attributes}>{body}</platforming>"));

    [Fact]
    public void A_bare_set_starts_the_player_in_the_middle_facing_up_with_nothing_to_clear()
    {
        using var game = TableTestGame.Start();

        var set = Set("");

        // With no attributes the start is (8, 8) and the portal (6, 6), so these numbers are
        // defaults of the descriptor, not values from the XML.
        Assert.Equal((8, 8), (set.StartPositionX, set.StartPositionY));
        Assert.Equal((6, 6), (set.PortalPositionX, set.PortalPositionY));
        Assert.Equal(Actor.Direction.TOP, set.StartDir);
        Assert.True(set.IsSpawnPortal);
        Assert.Empty(set.ClearConditions);
        Assert.Equal(0, set.ClearConditionTurn);
    }

    /// <summary>
    /// A turn of 0 or below becomes NoTurnLimit, and a positive one is kept as it is.
    /// </summary>
    [Theory]
    [InlineData("0", PlatformingDescriptor.NoTurnLimit)]
    [InlineData("-3", PlatformingDescriptor.NoTurnLimit)]
    [InlineData("12", 12)]
    public void A_clear_block_without_conditions_asks_for_every_monster(string turn, int limit)
    {
        using var game = TableTestGame.Start();

        var set = Set($"""<clearConditions turn="{turn}" tipdesc="3;4" />""");

        Assert.Equal(limit, set.ClearConditionTurn);
        Assert.Equal([3, 4], set.TipDescList);
        // An empty clearConditions element still yields one condition, whereas a set without the
        // element has none.
        var only = Assert.Single(set.ClearConditions);
        Assert.Equal(ClearConditionDescriptor.ClearType.KILL_ALL_MONSTER, only.ClearConditionType);
    }

    /// <summary>
    /// A missing type and an unknown one differ: no attribute means KILL_ALL_MONSTER, but the
    /// unrecognised DESTROY_ALL reads as SAVEPROP.
    /// </summary>
    [Theory]
    [InlineData("", ClearConditionDescriptor.ClearType.KILL_ALL_MONSTER)]
    [InlineData("type=\"DESTROYPROP\"", ClearConditionDescriptor.ClearType.DESTROYPROP)]
    [InlineData("type=\"DESTROY_ALL\"", ClearConditionDescriptor.ClearType.SAVEPROP)]
    public void A_clear_condition_type_is_read_by_name(string attribute, ClearConditionDescriptor.ClearType type)
    {
        using var game = TableTestGame.Start();

        var set = Set($"<clearConditions><c {attribute} value=\"4\" /></clearConditions>");

        Assert.Equal(type, set.ClearConditions[0].ClearConditionType);
        Assert.Equal(4, set.ClearConditions[0].Value);
    }

    [Fact]
    public void Only_the_first_list_of_a_name_counts()
    {
        using var game = TableTestGame.Start();

        // The second unitTemplate has another category and no fixCategoryIndex, so merging it or
        // letting it overwrite the first would change the count, the category or the flag.
        var set = Set(
            """
            <unitTemplate fixCategoryIndex="true"><t category_id="3" prob="1" /></unitTemplate>
            <unitTemplate><t category_id="4" prob="1" /></unitTemplate>
            """
        );

        Assert.Equal(3, Assert.Single(set.UnitTemplates).CategoryId);
        Assert.True(set.IsUnitFixCategoryIndex);
        Assert.Equal(3, set.PickRandomUnit());
        // There is no propTemplate, and a pick from a missing list returns 0 instead of throwing.
        Assert.Equal(0, set.PickRandomProp());
    }

    [Theory]
    [InlineData("PORT", true, 8)]
    [InlineData("PORT", false, 2)]
    [InlineData("NORMAL", true, 2)]
    public void A_port_set_follows_the_port_setting_for_its_chests(string spawnType, bool port, int category)
    {
        using var game = TableTestGame.Start();
        var set = Set(
            """<treasureTemplate><t category_id="2" prob="1" /><t category_id="8" prob="0" /></treasureTemplate>""",
            $"spawnType=\"{spawnType}\""
        );

        // Category 2 holds the whole weight, so a draw of 0.5 can only give 2 by weight. Getting
        // 8, whose weight is 0, shows that the port choice bypasses the weights, and it needs both
        // a PORT set and the setting switched on.
        Assert.Equal(category, set.PickRandomTreasure(port, () => 0.5f));
    }

    /// <summary>
    /// An element named other, with set 99 and weight 1, is always appended. It must not count as a
    /// set, or it would alter the total weight and the draws below.
    /// </summary>
    private static PlatformingSettingsDescriptor Settings(string sets, string attributes = "") =>
        new(
            XmlElement.Parse(
                $"<platformingSettings {attributes}>{sets}<other setId=\"99\" prob=\"1\" /></platformingSettings>"
            )
        );

    [Fact]
    public void A_set_draw_above_the_total_weight_draws_again()
    {
        using var game = TableTestGame.Start();
        var settings = Settings("""<set setId="11" prob="0.2" /><set setId="12" prob="0.2" />""");
        // The weights total 0.4, so 0.9 and 0.5 are rejected. Then 0.35 passes the first running
        // sum, 0.2, and falls within the second, 0.4, giving set 12. The emptied queue proves that
        // three draws were taken.
        var draws = new Queue<float>([0.9f, 0.5f, 0.35f]);

        Assert.Equal(12, settings.PickRandomSetId(draws.Dequeue));
        Assert.Empty(draws);
    }

    [Fact]
    public void Settings_without_usable_weights_give_no_set_after_one_draw()
    {
        using var game = TableTestGame.Start();
        var draws = 0;

        // The lambda returns its own count, so the draws are 1 and 2, both above a total weight of
        // 0. Drawing again until one fits would never end here, so each call must give up after a
        // single draw.
        Assert.Equal(0, Settings("").PickRandomSetId(() => ++draws));
        Assert.Equal(0, Settings("""<set setId="3" prob="0" />""").PickRandomSetId(() => ++draws));
        Assert.Equal(2, draws);
    }

    [Fact]
    public void Base_ids_are_added_to_the_drawn_categories()
    {
        using var game = TableTestGame.Start();
        var settings = Settings("", """propInitId="100" gimmickInitId="300" """);
        var set = Set("""<propTemplate><t category_id="3" prob="1" /></propTemplate>""");

        // The prop result is base 100 plus drawn category 3. The set has no gimmick list, so its
        // pick adds 0 and the base 300 comes back alone.
        Assert.Equal(103, settings.GetPropCategoryId(set));
        Assert.Equal(300, settings.GetGimmickCategoryId(set));
    }

    private static SubMissionDescriptor Mission(string attributes) =>
        new(XmlElement.Parse($"<mission {attributes} />"));

    [Fact]
    public void A_life_share_goal_is_kept_as_a_percentage()
    {
        using var game = TableTestGame.Start();

        var mission = Mission("""type="3" value="0.8" condition="5" """);

        // The share 0.8 is stored as 80, compared to three decimals because the product is a
        // float. Condition 5 is dropped, since kind 3 uses neither member checked below.
        Assert.Equal(80f, mission.Value, 3);
        Assert.Equal((0, 0), (mission.Condition, mission.SkillCategory));
    }

    /// <summary>
    /// One condition attribute feeds three members: kind 1 fills Condition, kind 4 SkillCategory
    /// and kind 19 AbnormalKind. The members not chosen stay 0.
    /// </summary>
    [Theory]
    [InlineData("1", 1, 0)]
    [InlineData("4", 0, 12)]
    [InlineData("19", 0, 0)]
    public void The_condition_attribute_goes_to_the_member_its_kind_names(string type, int condition, int skill)
    {
        using var game = TableTestGame.Start();

        var mission = Mission($"""type="{type}" condition="{(type == "1" ? 1 : 12)}" """);

        Assert.Equal((condition, skill), (mission.Condition, mission.SkillCategory));
        Assert.Equal(type == "19" ? 12 : 0, mission.AbnormalKind);
    }

    [Fact]
    public void An_equipment_kind_goal_lists_its_kinds_and_keeps_no_number()
    {
        using var game = TableTestGame.Start();

        var listed = Mission("""type="7" value="SWORD;AXE;SPOON" """);
        var bare = Mission("""type="7" """);

        // The unknown SPOON keeps its place as UNKNOWN, so the list is as long as the text.
        // Without a value attribute the list is null, not empty, and callers must allow for that.
        Assert.Equal(
            [ItemDescriptor.ItemKind.SWORD, ItemDescriptor.ItemKind.AXE, ItemDescriptor.ItemKind.UNKNOWN],
            listed.EquipKind
        );
        Assert.Equal(0f, listed.Value);
        Assert.Null(bare.EquipKind);
    }

    /// <summary>
    /// Floors count from 1 into the ids [5, 7]: floor 2 lifts by 7, so 7 + 103 = 110. Floor 3 lies
    /// past the list and gets no lift, as does a level in NORMAL mode.
    /// </summary>
    [Theory]
    [InlineData("TIME_DUNGEON_BOSS_RUSH", 2, 7)]
    [InlineData("TIME_DUNGEON_BOSS_RUSH", 1, 5)]
    [InlineData("TIME_DUNGEON_BOSS_RUSH", 3, 0)]
    [InlineData("NORMAL", 2, 0)]
    public void The_timed_boss_rush_lifts_each_floors_unit_category_by_the_servers_value(
        string mode,
        int floor,
        int lift
    )
    {
        using var game = TableTestGame.Start();
        var variant = new SystemVariant();
        variant.Setup(new JSONObjectT("""{"id":1,"ids":[5,7],"isEnable":true}"""));
        // GetUnitCategoryId is not handed the variant, so it has to be in the shared player's
        // dictionary, under this key, before the call.
        VozPlayer.Instance.SystemVariantDic[SystemVariant.BossRushFloors] = variant;
        var level = DungeonDescriptor
            .Parse(XmlElement.Parse($"""<Spot id="9"><Levels><Level id="1" mode="{mode}" /></Levels></Spot>"""))
            .Levels[1];
        var settings = Settings("", """unitInitId="100" """);
        var set = Set("""<unitTemplate><t category_id="3" prob="1" /></unitTemplate>""");

        Assert.Equal(lift + 103, settings.GetUnitCategoryId(set, level, floor));
        // With no level there is no mode to match, so the lift is 0 even while the variant is
        // enabled.
        Assert.Equal(103, settings.GetUnitCategoryId(set, null, floor));
    }
}
