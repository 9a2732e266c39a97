/*
 * Checks what a monster does when no action table guides it: how it scores its skills, which one
 * it casts, and when it walks or falls back on the basic attack. A Duel starts a seeded game with
 * the skills below and stands the hero at (5, 6), right above the monster at (5, 5). Tests either
 * score a list of skills directly with CalcSkillPoint, or teach the monster skills and let
 * ProcessAI_PVP choose the action.
 */
using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Actors.Controllers;
using Seedkeep.Combat.AI;
using Seedkeep.Combat.Skills;
using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tests.Game.Stages;
using Seedkeep.Tests.Game.Tables;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Combat.AI;

public sealed class DefaultBehaviourTests
{
    // Set 1 reaches one cell all round, set 2 is the caster's own cell.
    private const string Areas = """
        <set id="1"><a id="1" areaType="SQUARE" dis="1" /></set>
        <set id="2"><a id="1" areaType="SELF" /></set>
        """;

    // 1 and 2 plain blows, 3 a blow that poisons, 4 a heal on oneself, 5 a blow that only reaches far, 6 a basic attack.
    private const string SkillTable = """
        <skill id="1" rarity="COMMON" element="PHYSICAL"><skillAreas><targetArea setId="1" /></skillAreas>
          <targeting><target id="1" type="ENEMY" atk="1" /></targeting></skill>
        <skill id="2" rarity="COMMON" element="PHYSICAL"><skillAreas><targetArea setId="1" /></skillAreas>
          <targeting><target id="1" type="ENEMY" atk="1" /></targeting></skill>
        <skill id="3" rarity="COMMON" element="PHYSICAL"><skillAreas><targetArea setId="1" /></skillAreas>
          <targeting><target id="1" type="ENEMY" atk="1" efAbnormalId="5" /></targeting></skill>
        <skill id="4" rarity="COMMON" element="PHYSICAL"><skillAreas><targetArea setId="2" /></skillAreas>
          <targeting><target id="1" type="PLAYER" efHpDiffMethod="2" efHpDiffValue="10" /></targeting></skill>
        <skill id="5" rarity="COMMON" element="PHYSICAL"><skillAreas /><targeting><target id="1" type="ENEMY" atk="1" /></targeting></skill>
        <skill id="6" rarity="COMMON" element="PHYSICAL" basicSkill="true"><skillAreas><targetArea setId="1" /></skillAreas>
          <targeting><target id="1" type="ENEMY" atk="1" /></targeting></skill>
        """;

    /// <summary>
    /// The hero is one cell off, so area set 1 reaches it from the start. Only the seed and the
    /// awareness differ between duels.
    /// </summary>
    private sealed class Duel : IDisposable
    {
        private readonly TestGame _game;

        public Duel(int seed = 3, int awareness = 2)
        {
            _game = CombatTestGame.Start(skills: SkillTable, seed: seed);
            CombatTables.Load("skillAreaData", $"<skillAreaData>{Areas}</skillAreaData>");
            var stage = OpenStage.Create();
            Hero = CombatTestGame.Unit(ActorTeam.PLAYER);
            (Hero.Id, Hero.x, Hero.y, Hero.Stage) = (1, 5, 6, stage);
            Monster = CombatTestGame.Unit(ActorTeam.ENEMY, maxHp: 100);
            (Monster.Id, Monster.x, Monster.y, Monster.Stage) = (2, 5, 5, stage);
            Monster.Record = new KindDescriptor(ActorDescriptor.ActorType.UNIT, awareness);
            stage._player = Hero;
            stage.UnitList.AddRange([Hero, Monster]);
            stage.AcquireGrid(Hero, Hero.x, Hero.y);
            stage.AcquireGrid(Monster, Monster.x, Monster.y);
            Ai = new AIInputController();
            Monster.UseInput(Ai);
            Ai.Setup(Monster);
        }

        public FightingUnit Hero { get; }

        public FightingUnit Monster { get; }

        public AIInputController Ai { get; }

        /// <summary>
        /// Wraps table skills for the scoring call alone; the monster does not learn them.
        /// </summary>
        public List<ActiveSkill> Skills(params int[] ids) =>
            [.. ids.Select(id => new ActiveSkill(TableManager.Instance.FindSkill(id, 0), Monster, null))];

        /// <summary>
        /// Adds to the monster's own skill list, which ProcessAI_PVP draws from, so it has to be
        /// called before that.
        /// </summary>
        public void Learn(params int[] ids) =>
            Monster.SkillList.AddRange(ids.Select(id => TableManager.Instance.FindSkill(id, 0)!));

        public void Dispose() => _game.Dispose();
    }

    [Fact]
    public void Skills_in_reach_score_by_damage_and_states_and_a_self_heal_only_while_hurt()
    {
        using var duel = new Duel();
        var skills = duel.Skills(1, 3, 4, 5);

        var whole = duel.Ai.CalcSkillPoint(skills, Actor.Direction.TOP, duel.Hero);
        duel.Monster.Hp = 40;
        var hurt = duel.Ai.CalcSkillPoint(skills, Actor.Direction.TOP, duel.Hero);

        // The blow scores 10 and the poison adds 100 to it. The heal scores 0 at full health and
        // 1000 at 40 of 100 hit points, above every blow here. Skill 5 has no target area, so it
        // scores 0 either way.
        Assert.Equal([10, 110, 0, 0], whole);
        Assert.Equal([10, 110, 1000, 0], hurt);
    }

    /// <summary>
    /// Skills 1 and 2 score the same, so the roll decides between them and both must turn up over
    /// the twelve seeds.
    /// </summary>
    [Fact]
    public void Two_equal_blows_are_chosen_between_and_a_blow_with_a_state_wins()
    {
        var chosen = new HashSet<int>();
        for (var seed = 1; seed <= 12; seed++)
        {
            using var duel = new Duel(seed);
            duel.Learn(1, 2);
            var cast = (ActorActionActiveSkill)duel.Ai.ProcessAI_PVP(duel.Hero)!;
            chosen.Add(cast._skill!.Desc.Id);
        }
        using var poisoner = new Duel();
        // The poisoning blow is neither first nor last in the list, so its place cannot be what
        // gets it chosen.
        poisoner.Learn(1, 3, 2);

        var poison = (ActorActionActiveSkill)poisoner.Ai.ProcessAI_PVP(poisoner.Hero)!;

        Assert.Equal([1, 2], chosen.Order());
        Assert.Equal(3, poison._skill!.Desc.Id);
    }

    [Fact]
    public void A_far_target_is_walked_to_and_a_near_one_gets_the_basic_attack_when_all_else_cools()
    {
        // The hero is moved to (5, 10), five cells away, while skill 1 reaches only one, so the
        // monster can do no more than step towards it.
        using var far = new Duel(awareness: 0);
        far.Learn(1);
        (far.Hero.x, far.Hero.y) = (5, 10);
        using var near = new Duel();
        near.Learn(1, 6);
        // Both skills are cooling, the basic attack too, and still the basic attack is cast: its
        // own cool-down does not hold it back as a last resort.
        near.Monster.SkillCoolDict[TableManager.Instance.FindSkill(1, 0)!] = 2;
        near.Monster.SkillCoolDict[TableManager.Instance.FindSkill(6, 0)!] = 2;

        var walk = far.Ai.ProcessAI_PVP(far.Hero);
        var strike = near.Ai.ProcessAI_PVP(near.Hero);

        Assert.Equal(Actor.Direction.TOP, Assert.IsType<ActorActionMove>(walk)._dir);
        Assert.Equal(6, Assert.IsType<ActorActionActiveSkill>(strike)._skill!.Desc.Id);
    }
}
