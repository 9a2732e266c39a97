/*
 * Checks how skill rows become SkillDescriptor objects and how lookups, monster overrides, chains
 * and area sets use them. Loading a plain skill table doesn't read a row in full; the first
 * FindSkill does, so faults in a row surface there. Monster sets differ: their overrides come from
 * monsterSkillEffectData, which therefore has to be loaded first. The tests build their XML with
 * Skill and Table and load it through CombatTables.Load after starting a test game.
 */
using Seedkeep.Engine.Core;
using Seedkeep.Tables.Items;
using Seedkeep.Tables.Skills;
using Seedkeep.Tests.Game.Tables.Core;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Tables.Skills;

public sealed class SkillDescriptorTests
{
    /// <summary>
    /// Builds skill 7 with two targets whose levels (4 and 9) and hit effects (11 and 12) differ,
    /// so a test can tell which one was read. Extra attributes go on the skill tag and inner goes
    /// after the targeting. Several tests change this text with Replace on exact fragments such as
    /// id="7"; if such a fragment is reworded here, their Replace silently does nothing.
    /// </summary>
    private static string Skill(string attributes, string inner = "") =>
        $"""
            <skill id="7" rarity="COMMON" element="PHYSICAL" {attributes}>
              <skillAreas><targetArea setId="1" /><hitArea setId="2" /></skillAreas>
              <targeting>
                <target id="1" type="ENEMY" atk="1.5" efAbnormalLv="4" hitEffect="11" />
                <target id="2" type="PLAYER" efAbnormalLv="9" hitEffect="12" />
              </targeting>
              {inner}
            </skill>
            """;

    private static string Table(params string[] skills) => $"<pcSkillData>{string.Concat(skills)}</pcSkillData>";

    /// <summary>
    /// The second lookup must return the same object, since a skill read again would lose the
    /// identity callers hold. The absent projectile and move elements stay null, and the other
    /// unset values take their defaults.
    /// </summary>
    [Fact]
    public void Loading_reads_only_the_id_and_the_first_lookup_reads_the_rest_once()
    {
        using var game = TableTestGame.Start();
        var manager = CombatTables.Load("pcSkillData", Table(Skill("""desNo="3" coolTurn="2" """)));

        var skill = manager.FindSkill(7, 0)!;

        Assert.Equal(3, skill.DesNo);
        Assert.Equal(2, skill.CoolTime);
        Assert.Equal("pcSkill_name_3", skill.GetLocalNameKey());
        Assert.Same(skill, manager.FindSkill(7, 0));
        Assert.Null(skill.Projectile);
        Assert.Null(skill.Move);
        Assert.Equal(1f, skill.AnimationSpeed);
        Assert.True(skill.IsShowSmartHitArea);
    }

    /// <summary>
    /// A single unknown name falls back to the default value, but an unknown kind in a list becomes
    /// UNKNOWN and keeps its position, so "SWORD;FOO" still has two entries. An effect part without
    /// a number, such as "hit", is left out of the dictionary.
    /// </summary>
    [Fact]
    public void Unknown_names_keep_their_defaults_and_unknown_kinds_still_take_a_place()
    {
        using var game = TableTestGame.Start();
        var skill = CombatTables
            .Load(
                "pcSkillData",
                Table(Skill("""skillType="FOO" iconType="BIG" needEquipKind="SWORD;FOO" effect="cast:1001;hit" """))
            )
            .FindSkill(7, 0)!;

        Assert.Equal(SkillDescriptor.SkillTypeEnum.NORMAL, skill.SkillType);
        Assert.Equal(SkillDescriptor.SkillIconType.ATTACK, skill.IconType);
        Assert.Equal([ItemDescriptor.ItemKind.SWORD, ItemDescriptor.ItemKind.UNKNOWN], skill.NeedEquipKind);
        Assert.Equal(new Dictionary<string, int> { ["cast"] = 1001 }, skill.EffectDict);
    }

    /// <summary>
    /// Renaming the attribute removes it from the row while the XML stays well formed. The table
    /// itself still loads; the exception comes from the first lookup, when the row is read in full.
    /// </summary>
    [Theory]
    [InlineData("rarity")]
    [InlineData("element")]
    public void A_skill_without_its_required_attributes_is_a_table_error(string attribute)
    {
        using var game = TableTestGame.Start();
        var row = Skill("").Replace($"{attribute}=", "unused=");
        var manager = CombatTables.Load("pcSkillData", Table(row));

        Assert.ThrowsAny<FormatException>(() => manager.FindSkill(7, 0));
    }

    /// <summary>
    /// The same tag twice in one effect text is refused; neither the first nor the last value wins.
    /// </summary>
    [Fact]
    public void A_repeated_tag_is_a_table_error()
    {
        using var game = TableTestGame.Start();
        var manager = CombatTables.Load("pcSkillData", Table(Skill("""effect="cast:1;cast:2" """)));

        Assert.ThrowsAny<FormatException>(() => manager.FindSkill(7, 0));
    }

    /// <summary>
    /// The override row replaces the effect text and the projectile's prefab but leaves the
    /// projectile's own effect of 5. For hit effects, a pair with effect 0 changes nothing, so the
    /// ENEMY target keeps 11. Of two pairs for PLAYER the first counts, which gives 55 and not 66.
    /// </summary>
    [Fact]
    public void A_monster_set_applies_its_overrides_as_it_loads_and_skips_a_set_without_an_id()
    {
        using var game = TableTestGame.Start();
        var manager = CombatTables.Load(
            "monsterSkillEffectData",
            """
            <monsterSkillEffectData>
              <set setId="300">
                <row id="7" effect="cast:2002" projectiePrefab="Bolt">
                  <pair type="ENEMY" effect="0" />
                  <pair type="PLAYER" effect="55" />
                  <pair type="PLAYER" effect="66" />
                </row>
              </set>
            </monsterSkillEffectData>
            """
        );
        // The override can change a projectile only visibly if the skill has one, so this row
        // supplies it.
        var projectile = """<projectile prefab="Arrow" effect="5" />""";
        CombatTables.Load(
            "monsterSkillData",
            $"""
            <monsterSkillData>
              <set setId="300">{Skill("", projectile)}</set>
              <set setId="0">{Skill("")}</set>
            </monsterSkillData>
            """
        );

        var skill = manager.FindSkill(7, 300)!;
        Assert.Equal(new Dictionary<string, int> { ["cast"] = 2002 }, skill.EffectDict);
        Assert.Equal("Bolt", skill.Projectile!.Template);
        Assert.Equal(5, skill.Projectile.Effect);
        Assert.Equal([11, 55], skill.Targeting.Select(t => t.HitEffect));
        // A monster set with id 0 counts as having no id: it is logged and left out, and the valid
        // set beside it still loads.
        Assert.Equal(["skills/setId=null !!"], game.TakeErrors());
        Assert.DoesNotContain(0, manager.SkillSetData.Keys);
    }

    /// <summary>
    /// Unlike a monster set, a pcObjSkillData set may have id 0. Once monster set 300 exists, a
    /// lookup in it doesn't fall back to the skill table: skill 7 is there, yet FindSkill(7, 300)
    /// gives null.
    /// </summary>
    [Fact]
    public void A_pc_object_set_keeps_set_zero_and_a_monster_set_hides_the_skill_table()
    {
        using var game = TableTestGame.Start();
        var manager = CombatTables.Load(
            "pcObjSkillData",
            $"<pcObjSkillData><set setId=\"0\">{Skill("")}</set></pcObjSkillData>"
        );
        CombatTables.Load("pcSkillData", Table(Skill("")));
        CombatTables.Load(
            "monsterSkillData",
            $"<m><set setId=\"300\">{Skill("").Replace("id=\"7\"", "id=\"8\"")}</set></m>"
        );

        Assert.Single(manager.PcObjSkillSetData[0]);
        Assert.NotNull(manager.FindSkill(7, 0));
        Assert.Null(manager.FindSkill(7, 300));
        Assert.NotNull(manager.FindSkill(8, 300));
    }

    /// <summary>
    /// FindSkill has already completed the skill, so LazyParse returns without applying the
    /// override. An override has to be passed in with the first completion to have any effect.
    /// </summary>
    [Fact]
    public void The_first_completion_decides_and_a_later_override_changes_nothing()
    {
        using var game = TableTestGame.Start();
        var manager = CombatTables.Load("pcSkillData", Table(Skill("""effect="cast:1" """)));
        var skill = manager.FindSkill(7, 0)!;
        var effectOverride = new SkillEffectDescriptor { id = 7, effect = "cast:9" };

        skill.LazyParse(effectOverride);

        Assert.Equal(1, skill.EffectDict["cast"]);
    }

    /// <summary>
    /// Step 1 is skill 7 itself and step 2 is skill 8, reached through nextSkill. Target 1 holds
    /// level 4 and target 2 level 9. A target or step past the end gives 0 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 4)]
    [InlineData(1, 2, 9)]
    [InlineData(1, 3, 0)]
    [InlineData(2, 1, 4)]
    [InlineData(3, 1, 0)]
    public void Chain_steps_and_targeting_entries_count_from_one(int step, int target, int level)
    {
        using var game = TableTestGame.Start();
        var first = Skill("""nextSkill="8" """);
        var second = Skill("").Replace("id=\"7\"", "id=\"8\"");
        var manager = CombatTables.Load("pcSkillData", Table(first, second));

        Assert.Equal(level, manager.FindSkill(7, 0)!.GetCancelAbnormalLv(step, target));
        // A step past the chain's end is logged.
        Assert.All(game.TakeErrors(), line => Assert.Equal("next skill not found!! skillId=7", line));
    }

    /// <summary>
    /// Set 1 has distances 3 and 9, and only the first is used. Skill 8 is pointed at set 4, so the
    /// two steps give 3 and 2.
    /// </summary>
    [Fact]
    public void Area_distances_come_from_the_first_shape_of_each_steps_set()
    {
        using var game = TableTestGame.Start();
        var manager = CombatTables.Load(
            "skillAreaData",
            """
            <skillAreaData>
              <set id="1"><a id="1" areaType="LINE" dir="TOP" dis="3" /><a id="2" areaType="LINE" dir="TOP" dis="9" /></set>
              <set id="2"><a id="1" areaType="SELF" /></set>
              <set id="4"><a id="1" areaType="SQUARE" dir="BAD" dis="2" /></set>
            </skillAreaData>
            """
        );
        CombatTables.Load(
            "pcSkillData",
            Table(
                Skill("""nextSkill="8" """),
                Skill("").Replace("id=\"7\"", "id=\"8\"").Replace("setId=\"1\"", "setId=\"4\"")
            )
        );
        var skill = manager.FindSkill(7, 0)!;
        var distances = new List<int>();

        skill.GetTargetAreaDistances(2, distances);

        Assert.Equal(3, skill.GetTargetAreaDistance());
        Assert.Equal([3, 2], distances);
        // A missing dir gives NONE, while an unknown word such as "BAD" gives TOP. The two cases
        // have different defaults.
        Assert.Equal(Seedkeep.Actors.Actor.Direction.NONE, manager.SkillAreaData[2][0].Direction);
        Assert.Equal(Seedkeep.Actors.Actor.Direction.TOP, manager.SkillAreaData[4][0].Direction);
    }

    /// <summary>
    /// With type 1, efMoveBalanceLv is the id of a value set, and the row for level 5 and rank 2
    /// gives the first number of "77;1". If no row matches, as for rank 3, the number 40 itself is
    /// returned. With type 0 it is a plain level and the set isn't consulted.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 2, 77)]
    [InlineData(1, 5, 3, 40)]
    [InlineData(0, 5, 2, 40)]
    public void A_move_balance_level_may_name_a_value_set_read_by_level_and_rank(
        int type,
        int lv,
        int rank,
        int expected
    )
    {
        using var game = TableTestGame.Start();
        var manager = CombatTables.Load(
            "LevelSetValueData",
            """<LevelSetValueData><set id="40"><row lv="5" rank="2" value="77;1" /></set></LevelSetValueData>"""
        );
        CombatTables.Load(
            "pcSkillData",
            Table(
                Skill("")
                    .Replace(
                        "efAbnormalLv=\"4\"",
                        $"efAbnormalLv=\"4\" efBalanceLvType=\"{type}\" efMoveBalanceLv=\"40\""
                    )
            )
        );

        Assert.Equal(expected, manager.FindSkill(7, 0)!.Targeting[0].EfMoveBalanceLv(lv, rank));
    }
}
