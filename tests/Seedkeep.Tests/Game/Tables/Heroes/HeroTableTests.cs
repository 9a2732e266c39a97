/*
 * Checks how the hero, crafting and skill tables are read and how lookups join them. Each test
 * loads small inline tables through CombatTables.Load and keeps the manager returned by the first
 * call; tables loaded afterwards are read from that same manager. Several results need more than
 * one table, such as a skill's level, which comes from the level set its row points to. One test
 * also registers a hero's passives in the game runtime to see how they change enhancement costs.
 */
using Seedkeep.Tables.Crafting;
using Seedkeep.Tables.Items;
using Seedkeep.Tables.Skills;
using Seedkeep.Tests.Game.Tables.Core;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Tables.Heroes;

public sealed class HeroTableTests
{
    [Fact]
    public void A_property_tree_reads_its_nodes_and_their_conditions_with_their_defaults()
    {
        using var game = TableTestGame.Start();
        var manager = CombatTables.Load(
            "chrPropertyData",
            """
            <c>
              <tree id="1" useItemId="5" applyWorldId="3;4">
                <node id="11" x="1" y="2"><unlockCondition /></node>
                <node id="12" iconAspect="2"><unlockCondition><c id="11" lv="3" /></unlockCondition></node>
              </tree>
            </c>
            """
        );
        CombatTables.Load(
            "chrPropertyLvSetData",
            """<c><set id="11"><lv level="0"><needItems /></lv><lv level="1" passiveId="1"><needItems><m itemType="MATERIAL" itemId="9" itemCount="2" /></needItems></lv></set></c>"""
        );

        var tree = manager.ChrPropertyData[1];
        var levels = manager.ChrPropertyDataLvSetDict[11];
        // The tree gives a useItemId but no item type, which defaults to ETC.
        Assert.Equal(ItemDescriptor.ItemType.ETC, tree.ItemType);
        Assert.Equal([3, 4], tree.ApplyWorldId);
        // A missing icon aspect reads as 1, and an empty unlockCondition element gives an empty
        // list.
        Assert.Equal((1f, 0), (tree.ChrPropertys[11].IconAspect, tree.ChrPropertys[11].UnlockConditions.Count));
        Assert.Equal(
            (11, 3),
            (tree.ChrPropertys[12].UnlockConditions[0].Id, tree.ChrPropertys[12].UnlockConditions[0].Lv)
        );
        // The level names a passive but no values for it, which leaves an empty list.
        Assert.Empty(levels[1].Values);
        Assert.Equal(
            (ItemDescriptor.ItemType.MATERIAL, 9, 2),
            (levels[1].NeedItems[0].ItemType, levels[1].NeedItems[0].ItemId, levels[1].NeedItems[0].ItemCount)
        );
    }

    [Fact]
    public void A_seed_hero_takes_its_id_from_its_level_set_and_its_frame_from_its_grade()
    {
        using var game = TableTestGame.Start();
        var manager = CombatTables.Load(
            "seedHeroData",
            """<s><row levelSetId="12" InitLevel="2" /><row levelSetId="13" InitLevel="4" /></s>"""
        );
        CombatTables.Load(
            "seedHeroLvSetData",
            """<s><set id="12"><adv advanceLv="0" maxLv="10" count="2"><lv level="1" gold="125" /><lv level="2"><items><m itemId="1" /></items></lv></adv></set></s>"""
        );

        // The row has no id of its own; the level set id 12 serves as the hero's key, and the same
        // number finds its level set on the next line.
        var hero = manager.SeedHeroDescs[12];
        var levels = manager.SeedHeroLvSetAdvanceDic[12][0].LevelDic;
        // The frame depends on InitLevel: 2 gives the legendary square, while 4 gives the empty
        // border.
        Assert.Equal(
            ("1LEGENDARY", "borderempty_01"),
            (hero.GetRaritySquareSpriteName(), manager.SeedHeroDescs[13].GetRaritySquareSpriteName())
        );
        Assert.Equal(
            ("seedequip_normal", 1f, "card_01"),
            (hero.EquipSlotName, hero.EquipSlotScale, hero.GachaCardName)
        );
        // Level 1 has no items element and still gets a list, so callers can loop over it without
        // a null check.
        Assert.Empty(levels[1].NeedItems);
        Assert.Single(levels[2].NeedItems);
        // No hero passives are registered in this test, so the final cost equals the table's 125.
        Assert.Equal(125, levels[1].FinalLevelUpGold);
    }

    /// <summary>
    /// Answers for one passive type and returns nothing for the others, so a test can move a single
    /// cost and see that the rest hold still.
    /// </summary>
    private sealed class Hero(int passiveType, float[] values) : IHeroPassives
    {
        public IEnumerable<float> PassiveValues(int type) => type == passiveType ? values : [];
    }

    /// <summary>
    /// The results fit a factor that starts at 1 and moves by each value's distance from 1. One 0.5
    /// gives 125 × 0.5 = 62.5, rounded to the even 62; 1.5 gives 187.5, rounded to 188. Two values
    /// of 0.5 give 1 - 0.5 - 0.5 = 0, where multiplying them would have left about 31.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.5f }, 62, 20)]
    [InlineData(new[] { 1.5f }, 188, 20)]
    [InlineData(new[] { 0.5f, 0.5f }, 0, 20)]
    public void The_current_heros_cost_passives_move_the_factor_and_round_halves_to_even(
        float[] values,
        int gold,
        int sd
    )
    {
        using var game = TableTestGame.Start();
        var manager = CombatTables.Load(
            "seedHeroLvSetData",
            """<s><set id="1"><adv><lv level="1" gold="125" sd="20" /></adv></set></s>"""
        );
        game.Runtime.Set<IHeroPassives>(new Hero(PassiveCost.SEED_ENHANCE_NEED_GOLD, values));
        // The adv element has no advanceLv and is found under 0.
        var level = manager.SeedHeroLvSetAdvanceDic[1][0].LevelDic[1];

        // The gold passive leaves the sd cost at 20, because the hero reports no values for any
        // other type.
        Assert.Equal((gold, sd), (level.FinalLevelUpGold, level.FinalLevelUpSd));
        // The table's own cost is left untouched; only the final figure carries the factor.
        Assert.Equal(125, level.LevelUpGold);
    }

    [Fact]
    public void The_small_skill_tables_keep_their_defaults_until_and_after_they_are_read()
    {
        using var game = TableTestGame.Start();
        var manager = CombatTables.Load("sound", """<s><row id="1" name="a" /></s>""");
        CombatTables.Load(
            "effect",
            """<e><row id="1" adjustY="CENTER" childType="NOPE" /><row id="2" adjustY="" /></e>"""
        );
        CombatTables.Load(
            "skillSlotDescSetInfo",
            """<s><set setId="1"><info skillType="PCOBJECT" skillId="3;4" /></set></s>"""
        );
        CombatTables.Load(
            "pcSkillLvSetData",
            """<p><set id="100" equipKind="FURY"><lv level="2" skillId="7" /></set></p>"""
        );
        CombatTables.Load("GearSkillSoundData", """<g><row skillId="100" soundId="5" /><row skillId="200" /></g>""");
        CombatTables.Load(
            "pcSkillData",
            """<p><skill id="7" setId="100" rarity="COMMON" element="PHYSICAL"><skillAreas /><targeting /></skill><skill id="8" setId="300" rarity="COMMON" element="PHYSICAL"><skillAreas /><targeting /></skill></p>"""
        );

        // Reads the entry from the dictionary before FindEffect is called for it. The unknown
        // "NOPE" shows as GLOBAL both here and after the lookup below, so keep this assertion
        // first.
        Assert.Equal(Seedkeep.Tables.Skills.EffectDescriptor.EffectChildType.GLOBAL, manager.Effect[1].ChildType);
        Assert.Equal(0f, manager.FindSound(1)!.Volume);
        var effect = manager.FindEffect(1)!;
        Assert.Equal(
            (
                Seedkeep.Tables.Skills.EffectDescriptor.AdjustHeightType.CENTER,
                Seedkeep.Tables.Skills.EffectDescriptor.EffectChildType.GLOBAL
            ),
            (effect.AdjustY, effect.ChildType)
        );
        // An empty adjustY falls back to BOTTOM, just as an unknown childType falls back to its
        // own default.
        Assert.Equal(Seedkeep.Tables.Skills.EffectDescriptor.AdjustHeightType.BOTTOM, manager.FindEffect(2)!.AdjustY);
        var info = manager.SkillInfoDict[1].SkillSlotInfos[0];
        // The row gives neither the turn position nor the description flag, so -160 and true are
        // the defaults.
        Assert.Equal(
            (-160, true, SkillSlotInfo.skillType.PCOBJECT),
            (info.TurnPosition, info.IsViewDesc, info.SkillType)
        );
        Assert.Empty(manager.PcSkillLvSetDict[100].Levels[0].Items);
        // The level is found through the skill's set: skill 7 points to set 100, which lists it at
        // level 2. Skill 8 points to set 300, which is not loaded, and gets level 1.
        Assert.Equal(2, manager.FindPcSkillLevel(manager.FindSkill(7, 0)!));
        Assert.Equal(1, manager.FindPcSkillLevel(manager.FindSkill(8, 0)!));
        Assert.Equal(PcSkillLevelInfo.equipKind.FURY, manager.FindPcSkillEquipType(manager.FindSkill(7, 0)!));
        // The same missing set leaves the equip kind at NORMAL.
        Assert.Equal(PcSkillLevelInfo.equipKind.NORMAL, manager.FindPcSkillEquipType(manager.FindSkill(8, 0)!));
        Assert.Equal(5, manager.GetGearSoundId(100));
        // A row without a sound id and a skill without any row, as on the next line, both end at
        // the same fallback sound.
        Assert.Equal(1000001, manager.GetGearSoundId(200));
        Assert.Equal(1000001, manager.GetGearSoundId(300));
    }
}
