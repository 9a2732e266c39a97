/*
 * Checks that the combat tables fit together: the fixed ids the code relies on, the bounds of
 * actor parameters, and the references between heroes, monsters, skills, levels, boxes and
 * passives. AddCombatChecks registers the checks, and each later runs on its own against a
 * ContentCheckContext. Row checks go through ForRows, which wraps a record in a ContentRow so that
 * a report carries the table and the row's key. Where a check passes over a broken reference, as
 * CheckHeroLevels does with a missing level set, another one reports it, in that case CheckHeroes.
 */
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Skills;

namespace Seedkeep.Packer.Checks;

// The combat tables: the records the code names by id, and the ids their rows point at in other tables.
public static partial class ContentChecks
{
    /// <summary>
    /// The id and the class are tested as a pair, so a hero who exists with another class is
    /// reported as missing.
    /// </summary>
    private static readonly (int Id, ActorClass Class)[] StartingHeroes =
    [
        (10010, ActorClass.FIGHTER),
        (20010, ActorClass.ARCHER),
    ];
    /// <summary>
    /// Existence is not enough for these ids: the skill found must also have BasicSkill set.
    /// </summary>
    private static readonly int[] BasicSkills = [1001, 2001];
    private const int StunAbnormality = 10001;

    /// <summary>The skill tables whose rows the check reads from their sources, as the game reads them lazily.</summary>
    private static readonly string[] SkillTables = ["pcSkillData", "gimmickSkill", "commonSkillData"];

    /// <summary>
    /// The body of a partial method. If it were removed, calls to it would vanish at compile time
    /// without an error, and these checks would silently stop running.
    /// </summary>
    static partial void AddCombatChecks(List<ContentCheck> checks)
    {
        checks.Add(new("the starting heroes, basic skills and stun exist", CheckCombatIds));
        checks.Add(new("every actor parameter has bounds", CheckParameterBounds));
        checks.Add(new("skills name existing areas, states, effects and sounds", CheckSkills));
        checks.Add(new("heroes name existing skills and level sets", CheckHeroes));
        checks.Add(new("monsters name existing level sets and skill sets", CheckMonsters));
        checks.Add(new("level records name existing AIs and passives", CheckLevels));
        checks.Add(new("hero skill levels name existing skills", CheckSkillLevels));
        checks.Add(new("boxes name the common skill they cast", CheckBoxes));
        checks.Add(new("passive grants name existing passives, states and items", CheckGrants));
        checks.Add(new("monsters and sounds give the values that default to nothing", CheckHiddenDefaults));
        checks.Add(new("hero level sets hold every level from 1", CheckHeroLevels));
    }

    // A table the content does not hold has no rows to check; one it holds must carry the rows the code names.
    private static void CheckCombatIds(ContentCheckContext context)
    {
        // Two views of the content are used here: the sources tell whether a table exists at all,
        // and the loaded tables tell whether the record can be found.
        var tables = context.Tables;
        var sources = context.Source.Tables;
        foreach (var (id, heroClass) in StartingHeroes)
        {
            // A hero that is not found gives null, which differs from any class, so a missing hero
            // and a wrong class take the same branch.
            if (sources.ContainsKey("pcData") && tables.PcData?.GetValueOrDefault(id)?.ClassType != heroClass)
            {
                context.FailTable("pcData", $"the hero {id} of class {heroClass} is missing");
            }
        }
        foreach (var id in BasicSkills)
        {
            // The negated pattern also matches null, so this covers a skill that is not found as
            // well as one that is not basic.
            if (sources.ContainsKey("pcSkillData") && tables.FindSkill(id, 0) is not { BasicSkill: true })
            {
                context.FailTable("pcSkillData", $"the basic skill {id} is missing or not basic");
            }
        }
        if (sources.ContainsKey("abnormalityData") && tables.FindAbnormality(StunAbnormality) is null)
        {
            context.FailTable("abnormalityData", $"the abnormal state {StunAbnormality} is missing");
        }
    }

    /// <summary>
    /// Walks the enum rather than the table, so a new ActorParameterType member fails this check
    /// until the table gives it bounds.
    /// </summary>
    private static void CheckParameterBounds(ContentCheckContext context)
    {
        if (!context.Source.Tables.ContainsKey("parameters"))
        {
            return;
        }
        foreach (var type in Enum.GetValues<ActorParameterType>())
        {
            if (context.Tables.FindParameter(type) is not { } bounds)
            {
                context.FailTable("parameters", $"the parameter {type} has no bounds");
            }
            else if (bounds.Min > bounds.Max)
            {
                // Equal bounds pass: 5 to 5 is accepted and 6 to 5 is reported. The enum value
                // turns into its name, which is looked up in the "name" attribute to find the
                // line.
                context.Fail("parameters", type, "its lower bound is above its upper bound", "name");
            }
        }
    }

    /// <summary>
    /// Skills come from two places. The tables in SkillTables are parsed again from their source
    /// files, while monster skills are taken from the loaded skill sets. Both end in CheckSkill, so
    /// a rule added there holds for both.
    /// </summary>
    private static void CheckSkills(ContentCheckContext context)
    {
        var tables = context.Tables;
        foreach (var table in SkillTables)
        {
            if (!context.Source.Tables.TryGetValue(table, out var file))
            {
                continue;
            }
            // Reads the file anew, so an unreadable file throws out of this check instead of
            // adding a problem.
            var skills = SkillDescriptor.Parse(File.ReadAllText(file), []);
            context.ForRows(
                table,
                skills.Values,
                skill => skill.Id,
                (row, skill) =>
                {
                    // The lazy part of the parse has to run before CheckSkill follows the skill's
                    // references.
                    skill.LazyParse(null);
                    CheckSkill(row, skill, tables);
                }
            );
        }
        foreach (var (setId, skills) in tables.SkillSetData)
        {
            context.ForRows(
                "monsterSkillData",
                skills,
                skill => skill.Id,
                (row, skill) => CheckSkill(row, skill, tables)
            );
        }
    }

    /// <summary>
    /// Follows the references of one skill into the area, skill, abnormal state, effect and sound
    /// tables. Each reference is tested separately, so a skill with a bad area and a bad sound gets
    /// a report for both.
    /// </summary>
    private static void CheckSkill(ContentRow row, SkillDescriptor skill, TableManager tables)
    {
        row.Id("targetArea setId", "skill area set", skill.Area.TargetAreaSetId, tables.SkillAreaData.ContainsKey);
        row.Id("hitArea setId", "skill area set", skill.Area.HitAreaSetId, tables.SkillAreaData.ContainsKey);
        // Move is null for a skill without movement data, and such a skill has no movement area to
        // check.
        if (skill.Move is { } move)
        {
            row.Id("move setId", "skill area set", move.SetId, tables.SkillAreaData.ContainsKey);
        }
        row.OptionalId("nextSkill", "skill", skill.NextSkill, id => tables.FindSkill(id, 0) is not null);
        foreach (var target in skill.Targeting)
        {
            row.OptionalId(
                "efAbnormalId",
                "abnormal state",
                target.EfAbnormalId,
                id => tables.FindAbnormality(id) is not null
            );
            row.OptionalId("hitEffect", "effect", target.HitEffect, tables.Effect.ContainsKey);
        }
        // The tag goes into the field name so that a report tells which entry of the dictionary is
        // wrong.
        foreach (var (tag, effect) in skill.EffectDict)
        {
            row.Id($"effect {tag}", "effect", effect, tables.Effect.ContainsKey);
        }
        foreach (var (tag, sound) in skill.SoundDict)
        {
            row.Id($"sound {tag}", "sound", sound, id => tables.FindSound(id) is not null);
        }
    }

    /// <summary>
    /// Tests that a hero's level set and skills can be found. CheckHeroLevels and CheckSkillClips
    /// pass over the ones that cannot, and rely on the report made here.
    /// </summary>
    private static void CheckHeroes(ContentCheckContext context)
    {
        var tables = context.Tables;
        context.ForRows(
            "pcData",
            tables.PcData?.Values,
            hero => hero.Id,
            (row, hero) =>
            {
                row.Id("levelSetId", "level set", hero.LevelSetId, tables.LevelSetDict.ContainsKey);
                foreach (var skill in hero.BasicAttack.Concat(hero.NormalSkills))
                {
                    row.Id("basicAttacks", "skill", skill, id => tables.FindSkill(id, 0) is not null);
                }
            }
        );
    }

    private static void CheckMonsters(ContentCheckContext context)
    {
        var tables = context.Tables;
        context.ForRows(
            "monsterData",
            tables.MonsterData.Values,
            monster => monster.Id,
            (row, monster) =>
            {
                row.Id("levelSetId", "level set", monster.LevelSetId, tables.LevelSetDict.ContainsKey);
                row.OptionalId("skillSetId", "monster skill set", monster.SkillSetId, tables.SkillSetData.ContainsKey);
            }
        );
    }

    /// <summary>
    /// Checks the AI and the passives of each level record in the level sets. The records of a set
    /// are all reported under the set's id, which is why the AI message also names the level's
    /// rank.
    /// </summary>
    private static void CheckLevels(ContentCheckContext context)
    {
        var tables = context.Tables;
        foreach (var (setId, set) in tables.LevelSetDict)
        {
            context.ForRows(
                "levelSets",
                set.Values,
                _ => setId,
                (row, level) =>
                {
                    // An AiId of 0 means the level names no AI. Otherwise the id and the set group
                    // must match together, so an AI that exists under another group still counts
                    // as missing.
                    if (level.AiId != 0)
                    {
                        row.Require(
                            tables.FindAI(level.AiId, level.AiSetGroupId) is not null,
                            $"level {level.LevelRank} names the AI {level.AiId} set {level.AiSetGroupId}, which is missing"
                        );
                    }
                    foreach (var passive in level.PassiveIds)
                    {
                        row.Id("passiveId", "passive", passive, id => tables.FindPassiveData(id) is not null);
                    }
                }
            );
        }
    }

    private static void CheckSkillLevels(ContentCheckContext context)
    {
        var tables = context.Tables;
        context.ForRows(
            "pcSkillLvSetData",
            tables.PcSkillLvSetDict.Values,
            set => set.Id,
            (row, set) =>
            {
                foreach (var step in set.Levels)
                {
                    // The skill must exist and also point back to this set. If set 5 lists a skill
                    // whose SetId is 6, the row is reported although the skill can be found.
                    row.Id(
                        "skillId",
                        "skill",
                        step.SkillId,
                        id => tables.FindSkill(id, 0) is { } skill && skill.SetId == set.Id
                    );
                }
            }
        );
    }

    /// <summary>
    /// Looks at the two box types alone; props of other types are filtered out before any row is
    /// made. The key attribute passed at the end is "ID", in capitals, unlike the default "id".
    /// </summary>
    private static void CheckBoxes(ContentCheckContext context)
    {
        var tables = context.Tables;
        context.ForRows(
            "prop",
            tables.Props?.Values.Where(p =>
                p.Type is ActorDescriptor.ActorType.TREASURE_BOX or ActorDescriptor.ActorType.CRYSTAL_BOX
            ),
            prop => prop.Id,
            (row, prop) =>
            {
                row.Require(prop.VariantValue.Count > 0, "a box needs the common skill it casts in \"variantValue\"");
                // Require reports an empty list but does not leave the method, so this guard is
                // needed before the first value is read. Later values are not examined.
                if (prop.VariantValue.Count > 0)
                {
                    row.Id(
                        "variantValue",
                        "common skill",
                        prop.VariantValue[0],
                        id => tables.FindCommonskill(id) is not null
                    );
                }
            },
            "ID"
        );
    }

    /// <summary>
    /// Covers three sources of passives: character property nodes, seed hero levels and selectable
    /// passive groups. In each loop the row key is the outer dictionary's key, so records under one
    /// key share the row they are reported on.
    /// </summary>
    private static void CheckGrants(ContentCheckContext context)
    {
        var tables = context.Tables;
        // One lookup serves the three loops below, so they agree on what counts as an existing
        // passive.
        Func<int, bool> passive = id => tables.FindPassiveData(id) is not null;
        foreach (var (node, levels) in tables.ChrPropertyDataLvSetDict)
        {
            context.ForRows(
                "chrPropertyLvSetData",
                levels.Values,
                _ => node,
                (row, level) =>
                {
                    foreach (var id in level.PassiveIds)
                    {
                        row.Id("passiveId", "passive", id, passive);
                    }
                    foreach (var item in level.NeedItems)
                    {
                        // Items are found by type and id together, so an id that exists under
                        // another type does not satisfy this.
                        row.Id("itemId", "item", item.ItemId, id => tables.FindItem(item.ItemType, id) is not null);
                    }
                }
            );
        }
        foreach (var (setId, advances) in tables.SeedHeroLvSetAdvanceDic)
        {
            // Flattens advances into their levels, because the rule is the same at each advance.
            // With 3 advances of 10 levels, 30 records are checked under one setId.
            context.ForRows(
                "seedHeroLvSetData",
                advances.Values.SelectMany(advance => advance.LevelDic.Values),
                _ => setId,
                (row, level) =>
                {
                    foreach (var id in level.PassiveIds)
                    {
                        row.Id("passiveId", "passive", id, passive);
                    }
                }
            );
        }
        foreach (var (groupId, group) in tables.SelectPassvieGroupData)
        {
            context.ForRows(
                "SelectPassiveGroupData",
                group.SelectEffects.Values,
                _ => groupId,
                (row, choice) =>
                {
                    foreach (var id in choice.PassiveId)
                    {
                        row.Id("passiveId", "passive", id, passive);
                    }
                    // A choice can grant abnormal states beside passives, and these are looked up
                    // in a different table.
                    foreach (var id in choice.AbnormalIds)
                    {
                        row.Id(
                            "abnormalityId",
                            "abnormal state",
                            id,
                            state => tables.FindAbnormality(state) is not null
                        );
                    }
                }
            );
        }
    }

    // A monster without a scale, a size or a level cap, or a sound without a volume, loads but never shows.
    private static void CheckHiddenDefaults(ContentCheckContext context)
    {
        var tables = context.Tables;
        context.ForRows(
            "monsterData",
            tables.MonsterData.Values,
            monster => monster.Id,
            (row, monster) =>
            {
                // A missing number and a written 0 look alike once loaded, so the messages name
                // both causes.
                row.Require(monster.Scale > 0, "\"scale\" is missing or 0, so the monster is drawn at no size");
                row.Require(monster.Width > 0 && monster.Height > 0, "\"width\" and \"height\" must be at least 1");
                row.Require(monster.MaxLevel > 0, "\"maxLevel\" is missing or 0, so it spawns at level 0");
            }
        );
        // The ids come from the source document, and each is then looked up through FindSound, so
        // the volume tested is the one the loader produced.
        if (context.Source.Document("sound") is not { } sounds)
        {
            return;
        }
        foreach (var element in sounds.Children)
        {
            var id = Frame.Text.XMLHelper.ParseInt(element, "id", 0);
            // The pattern does not match null, so an id that FindSound cannot resolve passes here
            // without a report.
            if (tables.FindSound(id) is { Volume: <= 0 })
            {
                context.Fail("sound", id, "\"volume\" is missing or 0, so it plays silent");
            }
        }
    }

    // The hero screens read levels 1, 2, 3... at rank 0 to find when each skill slot opens.
    private static void CheckHeroLevels(ContentCheckContext context)
    {
        var tables = context.Tables;
        context.ForRows(
            "pcData",
            tables.PcData?.Values,
            hero => hero.Id,
            (row, hero) =>
            {
                // CheckHeroes already reports a level set that does not exist.
                if (!tables.LevelSetDict.TryGetValue(hero.LevelSetId, out var set))
                {
                    return;
                }
                // Count is the number of records, so it sets how many levels are expected. A set
                // holding levels 1, 2 and 4 has three records, and the search for level 3 fails. A
                // set that passes therefore holds exactly the rank 0 records of levels 1 to Count.
                for (var level = 1; level <= set.Count; level++)
                {
                    if (!set.ContainsKey(level * TableManager.LEVEL_COEFFICIENT))
                    {
                        row.Fail($"its level set {hero.LevelSetId} lacks level {level} at rank 0");
                        // Stopping at the first gap keeps one hole from producing a report for
                        // each level after it.
                        return;
                    }
                }
            }
        );
    }
}
