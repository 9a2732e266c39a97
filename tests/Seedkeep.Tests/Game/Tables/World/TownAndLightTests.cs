/*
 * Feeds short XML snippets straight to the descriptors' parsers and pins how they treat missing,
 * repeated, misspelt and malformed input. Each test starts a TableTestGame and then parses its own
 * text, without loading tables into the manager, so no test relies on the rows of another. Two
 * outcomes recur: a gap the game can live with takes a default, while a row it cannot use fails
 * the whole parse with a TableDataException.
 */
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Rendering;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Lighting;
using Seedkeep.Tables.Towns;
using Seedkeep.Tables.World;
using Seedkeep.Tests.Game.Tables.Core;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Tables.World;

/// <summary>The town's records, the world groups and the lighting table.</summary>
public sealed class TownAndLightTests
{
    [Fact]
    public void A_shop_row_reads_missing_tweens_as_zero_while_the_stage_merchant_keeps_its_own()
    {
        using var game = TableTestGame.Start();

        var row = ShopDescriptor.Parse(XmlElement.Parse("""<Shop id="3" />"""));
        var merchant = new ShopDescriptor();
        // Takes no XML: it fills the fresh descriptor with fixed values, so the stage merchant
        // needs no row in the table.
        merchant.grimReaperParse();

        Assert.Equal(0f, row.TweenMin);
        // No ItemBag at all leaves Items null, whereas an empty ItemBag gives an empty list, as
        // the next test shows. Code that reads Items has to cope with both.
        Assert.Null(row.Items);
        Assert.Equal((0.4f, 0.8f, 2f), (merchant.TweenMin, merchant.TweenMax, merchant.TweenDuration));
        Assert.Equal((1001001, "GRIMREAPER", "UI/Scene/Town/bg_black"), (merchant.Id, merchant.Name, merchant.Bg));
        Assert.Null(merchant.TutorialIds);
    }

    [Fact]
    public void A_shop_sells_the_wares_of_its_last_bag()
    {
        using var game = TableTestGame.Start();

        var shop = ShopDescriptor.Parse(
            XmlElement.Parse(
                """<Shop id="3"><ItemBag><w type="MATERIAL" id="1" /></ItemBag><ItemBag><w id="2" stack="5" /></ItemBag></Shop>"""
            )
        );
        var empty = ShopDescriptor.Parse(XmlElement.Parse("""<Shop id="4"><ItemBag /></Shop>"""));

        // The second bag replaces the first instead of adding to it, so only ware 2 is left and
        // the MATERIAL ware is gone. Having no type, it reads as UNKNOWN, and its missing unique
        // id as 0.
        var ware = Assert.Single(shop.Items!);
        Assert.Equal(
            (Seedkeep.Tables.Items.ItemDescriptor.ItemType.UNKNOWN, 2, 5, 0L),
            (ware.Type, ware.Id, ware.Stack, ware.UId)
        );
        Assert.Empty(empty.Items!);
    }

    [Fact]
    public void A_portal_reads_its_sector_from_the_spot_attribute()
    {
        using var game = TableTestGame.Start();

        var portal = PortalDescriptor.Parse(
            """<portalData><p id="1" type="HARD" sectorId="3" spotId="12" /></portalData>"""
        )[1];

        // The attributes land one place off their names: sectorId="3" goes to Kind, while
        // spotId="12" fills both SectorId and SpotId.
        Assert.Equal((3, 12, 12), (portal.Kind, portal.SectorId, portal.SpotId));
        Assert.Equal(DungeonClearInfoDescriptor.BossType.HARD, portal.Type);
    }

    /// <summary>
    /// The fraction is cut off, not rounded: 5400.9 gives 5400 where rounding would give 5401. A
    /// missing time gives 1 rather than 0.
    /// </summary>
    [Theory]
    [InlineData("time=\"5400.9\"", 5400L)]
    [InlineData("", 1L)]
    public void An_idle_hunt_lasts_whole_seconds(string attribute, long seconds)
    {
        using var game = TableTestGame.Start();

        var spot = NeglectDescriptor.Parse(
            $"""<NeglectData><n id="2001" {attribute}><r rewardId="4" prob="0.5" /></n></NeglectData>"""
        )[2001];

        Assert.Equal(seconds, spot.Time);
        Assert.Equal((4, 0.5f), (spot.RewardInfos[0].RewardId, spot.RewardInfos[0].RewardProb));
    }

    [Fact]
    public void Characters_need_a_role_and_keep_every_greeting()
    {
        using var game = TableTestGame.Start();

        var npc = NpcDescriptor.Parse(
            """<npcData><n key="smith" type="BLACKSMITH"><Greetings><g key="a" /></Greetings><Greetings><g key="b" /></Greetings></n></npcData>"""
        )["smith"];

        // Greetings from repeated elements are joined in document order, unlike a shop's bags,
        // where the last one wins.
        Assert.Equal(["a", "b"], npc.Greetings);
        Assert.Equal(NpcDescriptor.NpcType.BLACKSMITH, npc.Type);
        // A row with only its key is not skipped: it fails the whole table.
        Assert.Throws<TableDataException>(() => NpcDescriptor.Parse("""<npcData><n key="x" /></npcData>"""));
    }

    [Fact]
    public void A_facility_level_needs_its_passives()
    {
        using var game = TableTestGame.Start();

        var levels = ManageLevelDescriptor.Parse(
            """<m><f id="1001011"><l id="1" levelUpGold="500" levelUpPlyerLv="3"><passives passiveIds="1;2" values="0.5;1" /></l></f></m>"""
        )[1001011];

        // The player level asked for by levelUpPlyerLv ends up in LimitLevel.
        Assert.Equal((500, 3), (levels[1].LevelUpGold, levels[1].LimitLevel));
        // Ids and values are two lists split at ";" and belong together by position: passive 1
        // goes with 0.5, passive 2 with 1.
        Assert.Equal([0.5f, 1f], levels[1].PassvieValues);
        Assert.Throws<TableDataException>(() => ManageLevelDescriptor.Parse("""<m><f id="1"><l id="1" /></f></m>"""));
    }

    /// <summary>
    /// A missing type and an unknown one such as "NOPE" both fall back to NORMAL without an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("", WorldGroupDescriptor.WorldGroupType.NORMAL, false)]
    [InlineData("type=\"STEP_KILL_MONSTER\"", WorldGroupDescriptor.WorldGroupType.STEP_KILL_MONSTER, true)]
    [InlineData("type=\"NOPE\"", WorldGroupDescriptor.WorldGroupType.NORMAL, false)]
    public void A_world_group_is_read_with_its_spelt_sprite(
        string attribute,
        WorldGroupDescriptor.WorldGroupType type,
        bool steps
    )
    {
        using var game = TableTestGame.Start();

        var groups = WorldGroupDescriptor.parse(
            $"""<WorldGroup><g id="1" {attribute} spirte="a" sprite="b"><s id="100" viewRewardId="1;2" /></g><g id="1" /></WorldGroup>"""
        );

        // Groups are kept as a list, so two rows with the same id both stay.
        Assert.Equal(2, groups.Count);
        // The sprite comes from the attribute spelt "spirte"; the correctly spelt "sprite" beside
        // it is ignored, so the expected value is "a" and not "b".
        Assert.Equal((type, steps, "a"), (groups[0].type, groups[0].IsStepDungeons, groups[0].Sprite));
        Assert.Equal([1, 2], groups[0].WorldIdList[0].RewardIds);
    }

    [Fact]
    public void A_light_set_row_with_only_its_id_has_the_built_in_look()
    {
        using var game = TableTestGame.Start();

        // Row 1 gives only its id and shows the defaults, row 2 tries the colour formats, and the
        // unknown element "other" has to be passed over.
        var table = LevelSetLightDescriptor.Parse(
            """
            <levelSetLightData>
              <levelSets><l id="1" /><l id="2" bg_color="1,2,3" fog_color="1;2;3;4" ambient_light_color="1,2" /></levelSets>
              <pointSets><p id="1"><s range="3" /></p></pointSets>
              <other><l id="9" /></other>
            </levelSetLightData>
            """
        );

        var plain = table.LevelLightDesc[1];
        Assert.False(plain.FogEnabled);
        Assert.Equal(FogMode.ExponentialSquared, plain.FogType);
        Assert.Equal(
            (false, 1f, new Rgba(255, 255, 255, 255)),
            (plain.isEnableBloom, plain.BloomThreshold, plain.BloomColor)
        );
        Assert.Equal(
            (LevelLight.EffectTypeEnum.GLOBAL, true, 1),
            (plain.EffectType, plain.DungeonMask, plain.BloomSkipIterations)
        );
        var coloured = table.LevelLightDesc[2];
        // Commas and semicolons both separate the parts of a colour. Three parts get an alpha of
        // 255, four set it themselves, and two are too few, so the ambient light keeps its default
        // of 51, 51, 51.
        Assert.Equal(new Rgba(1, 2, 3, 255), coloured.BgColor);
        Assert.Equal(new Rgba(1, 2, 3, 4), coloured.FogColor);
        Assert.Equal(new Rgba(51, 51, 51, 255), coloured.AmbientLightColor);
        // A spot light without a colour is fully transparent black, not the white that bloom
        // starts from.
        Assert.Equal(new Rgba(0, 0, 0, 0), table.LevelRoomSpotDesc[1].LevelRoomSpotLight[0].Color);
        // Id 9 stands under "other" and so must not turn up among the level lights.
        Assert.Equal([1, 2], table.LevelLightDesc.Keys);
    }

    [Fact]
    public void A_colour_that_is_no_colour_fails_the_lighting_table()
    {
        using var game = TableTestGame.Start();

        // A part above 255 is an error, whereas a colour with too few parts quietly takes the
        // default. The exception costs the whole table, not just the row.
        Assert.Throws<TableDataException>(() =>
            LevelSetLightDescriptor.Parse("""<t><levelSets><l id="1" bg_color="300,0,0" /></levelSets></t>""")
        );
    }
}
