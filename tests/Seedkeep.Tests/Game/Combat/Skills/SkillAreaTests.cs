/*
 * Checks how ActiveSkill turns area shapes into grid cells, and how SkillFactory looks skills up.
 * Game starts a test game and loads the skills, the area passive and the area sets into the shared
 * tables, so it must run before SkillOf, which reads TableManager.Instance. Caster stands a unit
 * at (10, 10) on an open stage of its own, and Cells reduces the result to pairs. Expected cells
 * are offsets from (10, 10), where RIGHT adds to x and TOP adds to y.
 */
using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Combat.Skills;
using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Skills;
using Seedkeep.Tests.Game.Stages;
using Seedkeep.Tests.Game.Tables;
using Seedkeep.Tests.Support;
using Condition = Seedkeep.Tables.Skills.SkillAreaData.AreaConditionType;

namespace Seedkeep.Tests.Game.Combat.Skills;

public sealed class SkillAreaTests
{
    // Sets: 1 a line to the right 3 long; 2 a line straight ahead 2 long; 3 a square ring of 1; 4 all round 3 far;
    // 5 a line ahead 1 long.
    private const string Areas = """
        <set id="1"><a id="1" areaType="LINE" dir="RIGHT" dis="3" /></set>
        <set id="2"><a id="1" areaType="LINE" dir="TOP" dis="2" /></set>
        <set id="3"><a id="1" areaType="SQUARE" dir="TOP" dis="1" /></set>
        <set id="4"><a id="1" areaType="SQUARE" dis="3" /></set>
        <set id="5"><a id="1" areaType="LINE" dir="TOP" dis="1" /></set>
        """;

    // 1 aims right and hits ahead; 2 hits a square ring; 3 hits 2 or 3 random cells of the ring; 4 flashes ahead and
    // hits the cell in front at each step; 5 walks freely; 6 aims all round; 7 is a basic attack.
    private const string Skills = """
        <skill id="1" rarity="COMMON" element="PHYSICAL" category="3"><skillAreas><targetArea setId="1" /><hitArea setId="2" /></skillAreas><targeting /></skill>
        <skill id="2" rarity="COMMON" element="PHYSICAL"><skillAreas><hitArea setId="3" /></skillAreas><targeting /></skill>
        <skill id="3" rarity="COMMON" element="PHYSICAL"><skillAreas><hitArea setId="3" hitCondition="3" hitConditionValue="2;4" /></skillAreas><targeting /></skill>
        <skill id="4" rarity="COMMON" element="PHYSICAL"><skillAreas><targetArea setId="2" /><hitArea setId="5" hitCondition="2" /></skillAreas><move moveType="3" /><targeting /></skill>
        <skill id="5" rarity="COMMON" element="PHYSICAL"><skillAreas /><move moveType="1" /><targeting /></skill>
        <skill id="6" rarity="COMMON" element="PHYSICAL"><skillAreas><targetArea setId="4" /></skillAreas><targeting /></skill>
        <skill id="7" rarity="COMMON" element="PHYSICAL" basicSkill="true"><skillAreas /><targeting /></skill>
        """;

    /// <summary>
    /// Its skillCategory matches the category of skill 1, so it changes that skill's areas; the
    /// amount comes from the value given to CombatTestGame.Passive.
    /// </summary>
    private const string AreaPassive = """<row id="1" type="406" method="2" skillCategory="3" />""";

    /// <summary>
    /// The caller owns the returned game and disposes it. The seed matters only where cells are
    /// drawn at random.
    /// </summary>
    private static TestGame Game(int seed = 7)
    {
        var game = CombatTestGame.Start(passives: AreaPassive, skills: Skills, seed: seed);
        CombatTables.Load("skillAreaData", $"<skillAreaData>{Areas}</skillAreaData>");
        return game;
    }

    private static FightingUnit Caster(Actor.Direction facing = Actor.Direction.TOP)
    {
        var caster = CombatTestGame.Unit(ActorTeam.PLAYER);
        (caster.x, caster.y, caster.Dir) = (10, 10, facing);
        caster.Stage = OpenStage.Create();
        return caster;
    }

    private static ActiveSkill SkillOf(int id, Actor caster) =>
        new(TableManager.Instance.FindSkill(id, 0), caster, null);

    /// <summary>
    /// Plain pairs compare by value, and Assert.Equal on arrays also checks their order, so these
    /// tests pin the order in which cells are produced.
    /// </summary>
    private static (int, int)[] Cells(IEnumerable<GridCell> cells) => [.. cells.Select(cell => (cell.x, cell.y))];

    /// <summary>
    /// Set 1 yields one cell per ring: 11, 12 and 13 on row 10. END keeps only the farthest, and
    /// EXCEPT_BEGIN drops the nearest.
    /// </summary>
    [Theory]
    [InlineData(Condition.ALL, new[] { 11, 12, 13 })]
    [InlineData(Condition.END, new[] { 13 })]
    [InlineData(Condition.EXCEPT_BEGIN, new[] { 12, 13 })]
    public void A_line_gives_its_rings_by_the_area_condition(Condition condition, int[] xs)
    {
        using var game = Game();
        var caster = Caster();
        var skill = SkillOf(1, caster);

        var cells = skill.GetArea(new GridCell(10, 10), skill.TargetAreaList[0], condition, Actor.Direction.NONE);

        Assert.Equal(xs.Select(x => (x, 10)), Cells(cells));
    }

    /// <summary>
    /// The caster faces TOP, yet the target line still runs along x as set 1 says. The hit line of
    /// set 2 follows the direction passed in: with RIGHT, its two cells move from (10, 11) and (10,
    /// 12) to (11, 10) and (12, 10).
    /// </summary>
    [Fact]
    public void Target_shapes_keep_their_own_direction_and_hit_shapes_turn_with_the_cast()
    {
        using var game = Game();
        var caster = Caster(Actor.Direction.TOP);
        var skill = SkillOf(1, caster);

        Assert.Equal([(11, 10), (12, 10), (13, 10)], Cells(skill.GetTargetArea(Actor.Direction.NONE)));
        Assert.Equal([(10, 11), (10, 12)], Cells(skill.GetHitArea(Actor.Direction.TOP, null, false)));
        Assert.Equal([(11, 10), (12, 10)], Cells(skill.GetHitArea(Actor.Direction.RIGHT, null, false)));
    }

    /// <summary>
    /// The hit line is 2 long. A passive of 1 makes it 3, adding (10, 13); a passive of -5 makes it
    /// -3, which gives an empty list and not an error. The second case takes a fresh caster so that
    /// the two passives don't add up.
    /// </summary>
    [Fact]
    public void An_area_passive_of_the_skills_category_adds_a_ring_and_a_fold_below_one_empties_it()
    {
        using var game = Game();
        var caster = Caster();
        caster.AddPassiveSkill(CombatTestGame.Passive(1, 1));
        Assert.Equal(
            [(10, 11), (10, 12), (10, 13)],
            Cells(SkillOf(1, caster).GetHitArea(Actor.Direction.TOP, null, false))
        );

        var shrunk = Caster();
        shrunk.AddPassiveSkill(CombatTestGame.Passive(1, -5));
        Assert.Empty(SkillOf(1, shrunk).GetHitArea(Actor.Direction.TOP, null, false));
    }

    /// <summary>
    /// The ring has eight cells round the caster, without its own cell. Blocking (11, 11) leaves
    /// seven, listed row by row from the lowest y and by rising x within a row.
    /// </summary>
    [Fact]
    public void A_square_ring_leaves_out_the_cells_that_collide()
    {
        using var game = Game();
        var caster = Caster();
        caster.CurrentStage!.CurrentMap.SetupCollision(11, 11);

        var cells = Cells(SkillOf(2, caster).GetHitArea(Actor.Direction.TOP, null, false));

        Assert.Equal([(9, 9), (10, 9), (11, 9), (9, 10), (11, 10), (9, 11), (10, 11)], cells);
    }

    /// <summary>
    /// The condition value "2;4" gives a lower count of 2 and an excluded upper count of 4, so 2 or
    /// 3 cells are hit. Twenty seeds are tried because a single draw could miss a repeated cell or
    /// a wrong count.
    /// </summary>
    [Fact]
    public void A_random_hit_picks_distinct_cells_and_never_the_upper_count()
    {
        for (var seed = 1; seed <= 20; seed++)
        {
            using var game = Game(seed);
            var cells = SkillOf(3, Caster()).GetHitArea(Actor.Direction.TOP, null, false);

            Assert.InRange(cells.Count, 2, 3);
            Assert.Equal(cells.Count, Cells(cells).Distinct().Count());
        }
    }

    /// <summary>
    /// The caster's own cell keeps the current facing, LEFT. Cell (12, 10) lies on the line to the
    /// right, and (12, 8) is two right and two down, hence BOTTOM_RIGHT.
    /// </summary>
    [Fact]
    public void The_facing_of_a_cast_is_the_first_that_reaches_the_cell_counting_up_from_the_current()
    {
        using var game = Game();
        var caster = Caster(Actor.Direction.LEFT);
        var aimed = SkillOf(1, caster);
        var allRound = SkillOf(6, caster);

        Assert.Equal(Actor.Direction.LEFT, aimed.GetDir(new GridCell(10, 10)));
        Assert.Equal(Actor.Direction.RIGHT, aimed.GetDir(new GridCell(12, 10)));
        Assert.Equal(Actor.Direction.BOTTOM_RIGHT, allRound.GetDir(new GridCell(12, 8)));
    }

    /// <summary>
    /// The wanted cell (30, 10) is due right and beyond the reach of 3, so the answer is the
    /// outermost cell that way, (13, 10). Skill 1 aims only to the right and has nothing towards
    /// (10, 30), so the very object passed in comes back, not null.
    /// </summary>
    [Fact]
    public void The_nearest_reachable_cell_lies_in_the_wanted_cells_sector()
    {
        using var game = Game();
        var skill = SkillOf(6, Caster());

        Assert.Equal(
            (13, 10),
            (skill.GetNearestTargetCell(new GridCell(30, 10)).x, skill.GetNearestTargetCell(new GridCell(30, 10)).y)
        );
        var noneThere = SkillOf(1, Caster());
        var far = new GridCell(10, 30);
        Assert.Same(far, noneThere.GetNearestTargetCell(far));
    }

    /// <summary>
    /// The flash passes (10, 11) and (10, 12) and strikes the cell ahead of each, so (10, 11)
    /// itself is not hit. The walk covers 3 across and 1 up: one diagonal step to (11, 11), then
    /// two straight ones. Its path leaves out the starting cell.
    /// </summary>
    [Fact]
    public void A_flash_hits_in_front_at_every_step_and_a_free_walk_goes_diagonal_then_straight()
    {
        using var game = Game();
        var caster = Caster();

        var flash = Cells(SkillOf(4, caster).GetAllHitArea(new GridCell(10, 12), false));
        var walk = Cells(SkillOf(5, caster).GetMoveArea(Actor.Direction.TOP, new GridCell(13, 11), true)!);

        Assert.Equal([(10, 12), (10, 13)], flash);
        Assert.Equal([(11, 11), (12, 11), (13, 11)], walk);
    }

    /// <summary>
    /// The same skill is cast by both actors, so the kind of action depends on the caster's record.
    /// With a null cell, the hero's action takes the hero's own position as its target.
    /// </summary>
    [Fact]
    public void Traps_cast_gimmick_skills_and_a_cast_without_a_cell_aims_at_the_caster()
    {
        using var game = Game();
        var trap = new FightingActor { Record = new KindDescriptor(ActorDescriptor.ActorType.TRAP) };
        var hero = Caster();

        var byTrap = SkillOf(7, trap).Cast(null, false);
        var byHero = (ActorActionActiveSkill)SkillOf(7, hero).Cast(null, false);

        Assert.IsType<ActorActionGimmickSkill>(byTrap);
        Assert.IsNotType<ActorActionGimmickSkill>(byHero);
        Assert.Equal((10, 10), (byHero._targetCell!.x, byHero._targetCell.y));
    }

    /// <summary>
    /// The lists are filled crosswise, basic attack 7 in SkillList and skill 1 in BasicSkillList,
    /// to show that GetSkill searches both. An id found in neither gives null. The default skill is
    /// 7, although BasicSkillList holds only skill 1.
    /// </summary>
    [Fact]
    public void Skills_are_found_among_the_skills_before_the_basic_attacks()
    {
        using var game = Game();
        var hero = Caster();
        var basic = TableManager.Instance.FindSkill(7, 0)!;
        hero.BasicSkillList.Add(TableManager.Instance.FindSkill(1, 0)!);
        hero.SkillList.Add(basic);

        Assert.Same(basic, SkillFactory.GetSkill(hero, 7)!.Desc);
        Assert.Equal(1, SkillFactory.GetSkill(hero, 1)!.Desc.Id);
        Assert.Null(SkillFactory.GetSkill(hero, 99));
        Assert.Same(basic, SkillFactory.GetDefaultSkillDesc(hero));
    }
}
