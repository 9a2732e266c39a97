/*
 * Checks the arithmetic of ActiveSkill: hit chance, direction bonus, criticals, defence, passives
 * that change damage, and fury. Each test starts a combat game from the small constant, skill and
 * passive tables below, builds a caster and a target with chosen stats, and calls one step of the
 * calculation. GetDamageInfo works out a blow, while OnDamage also takes it off the target and
 * tells whether the target dies. Random draws come from a seeded generator, so tests can foretell
 * them and check the order in which they are used.
 */
using Seedkeep.Account;
using Seedkeep.Actors;
using Seedkeep.Combat.Skills;
using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tests.Support;
using Direction = Seedkeep.Combat.Skills.SkillDamageInfo.DirectionBonusEnum;

namespace Seedkeep.Tests.Game.Combat.Skills;

public sealed class DamageTests
{
    /// <summary>
    /// The expected numbers in the tests are worked out from these values, so changing one means
    /// working out the results that rest on it again.
    /// </summary>
    private const string Constants = """
        <const name="AccuracyConst" value="0.1" />
        <const name="DodgeConst" value="0.01" />
        <const name="CriticalRateConst" value="0.01" />
        <const name="CriticalDamageRatio" value="0.5" />
        <const name="SideDamageRatio" value="0.25" />
        <const name="BackDamageRatio" value="0.5" />
        <const name="HighGroundDamageRatio" value="0.2" />
        <const name="DefenseConst" value="10" />
        <const name="DefenseAdjust" value="0.02" />
        """;

    // 1 a plain blow on enemies; 2 a blow that only targets its caster; 3 fury entries 5 and 3 where the second never
    // matches; 4 fury 5 then 0; 5 a dash, which always hits; 6 a blow that may turn in a range of strength.
    private const string Skills = """
        <skill id="1" rarity="COMMON" element="PHYSICAL" category="1"><skillAreas />
          <targeting><target id="1" type="ENEMY" atk="1" /></targeting></skill>
        <skill id="2" rarity="COMMON" element="PHYSICAL" category="1"><skillAreas />
          <targeting><target id="1" type="PLAYER" atk="1" /></targeting></skill>
        <skill id="3" rarity="COMMON" element="PHYSICAL"><skillAreas />
          <targeting><target id="1" type="ENEMY" atk="1" furyPoint="5" /><target id="2" type="PLAYER" furyPoint="3" /></targeting></skill>
        <skill id="4" rarity="COMMON" element="PHYSICAL"><skillAreas />
          <targeting><target id="1" type="ENEMY" atk="1" furyPoint="5" /><target id="2" type="ENEMY" atk="1" /></targeting></skill>
        <skill id="5" rarity="COMMON" element="PHYSICAL"><skillAreas /><move moveType="0" />
          <targeting><target id="1" type="ENEMY" atk="1" /></targeting></skill>
        <skill id="6" rarity="COMMON" element="PHYSICAL"><skillAreas />
          <targeting><target id="1" type="ENEMY" atk="2" efMinAdjAtk="0.5" efMaxAdjAtk="1.5" /></targeting></skill>
        """;

    // Passives on the target: 1 halves prop damage, 2 and 3 turn damage into healing, 4 reflects it.
    private const string Passives = """
        <row id="1" type="230" method="3" />
        <row id="2" type="213" method="2" />
        <row id="3" type="213" method="3" />
        <row id="4" type="216" method="3" />
        """;

    /// <summary>
    /// A test that foretells draws must pass the same seed here as to Draws01, or its expected
    /// values describe another sequence.
    /// </summary>
    private static TestGame Game(int seed = 7) =>
        CombatTestGame.Start(passives: Passives, skills: Skills, constants: Constants, seed: seed);

    private static ActiveSkill SkillOf(int id, Actor caster) =>
        new(TableManager.Instance.FindSkill(id, 0), caster, null);

    /// <summary>
    /// Lowest and highest attack are equal, so the attack draw cannot change the damage. Accuracy
    /// 10 makes the hit chance 1 against a target without dodge.
    /// </summary>
    private static FightingUnit Hero(float attack = 0, float accuracy = 10)
    {
        var hero = CombatTestGame.Unit(ActorTeam.PLAYER);
        hero.SetStat(ActorParameterType.AttackMin, attack);
        hero.SetStat(ActorParameterType.AttackMax, attack);
        hero.SetStat(ActorParameterType.Accuracy, accuracy);
        return hero;
    }

    /// <summary>
    /// The rows fit accuracy times 0.1, divided by 1 plus dodge times 0.01. So 10 against 100 gives
    /// 1 / 2 = 0.5 and 3 against 100 gives 0.3 / 2 = 0.15, while 0.1 against 0 gives 0.01 and is
    /// lifted to 0.1.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 1.0f)]
    [InlineData(10f, 100f, 0.5f)]
    [InlineData(0.1f, 0f, 0.1f)]
    [InlineData(3f, 100f, 0.15f)]
    public void The_hit_chance_is_accuracy_against_dodge_and_never_below_a_tenth(
        float accuracy,
        float dodge,
        float chance
    )
    {
        // One seed would show a single draw on one side of the chance; several seeds test the
        // comparison with different draws.
        for (var seed = 1; seed <= 25; seed++)
        {
            // Taken before the game starts, so that foretelling the draw cannot use one up from
            // the game's own sequence.
            var draw = CombatTestGame.Draws01(seed, 1)[0];
            using var game = Game(seed);
            var target = CombatTestGame.Unit();
            target.SetStat(ActorParameterType.Dodge, dodge);

            var hit = SkillOf(1, Hero(accuracy: accuracy)).CalculateHit(target);

            Assert.Equal(draw <= chance, hit);
        }
    }

    [Fact]
    public void Traps_dashes_and_event_scenes_hit_without_a_draw()
    {
        var first = CombatTestGame.Draws01(3, 1)[0];
        using var game = Game(3);
        var trap = new FightingActor { Record = new KindDescriptor(ActorDescriptor.ActorType.TRAP) };
        var inEvent = Hero(accuracy: 0);
        var scene = new StageInstance();
        Seedkeep.Tests.Game.Stages.StageScenes.PlayWaitingScene(scene);
        inEvent.Stage = scene;
        var target = CombatTestGame.Unit();
        // With accuracy 0 and this dodge only the minimum chance of a tenth would remain, so three
        // hits in a row point to the check being skipped.
        target.SetStat(ActorParameterType.Dodge, 1e6f);

        Assert.True(SkillOf(1, trap).CalculateHit(target));
        Assert.True(SkillOf(5, Hero(accuracy: 0)).CalculateHit(target));
        Assert.True(SkillOf(1, inEvent).CalculateHit(target));
        // The next number is still the first of the sequence, which proves that none of the three
        // calls used a draw.
        Assert.Equal(first, Seedkeep.Frame.Well512.Next01());
    }

    /// <summary>
    /// Pairs each facing except NONE with the eight cells around the target; the target's own cell
    /// is left out because it has no direction. Eight facings make 64 rows.
    /// </summary>
    public static TheoryData<Actor.Direction, int, int> Neighbours()
    {
        var data = new TheoryData<Actor.Direction, int, int>();
        foreach (var facing in Enum.GetValues<Actor.Direction>().Where(d => d != Actor.Direction.NONE))
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                for (var dy = -1; dy <= 1; dy++)
                {
                    if (dx != 0 || dy != 0)
                    {
                        data.Add(facing, dx, dy);
                    }
                }
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Neighbours))]
    public void An_attacker_in_front_beside_or_behind_is_told_apart_exactly_on_the_diagonal_bounds(
        Actor.Direction facing,
        int dx,
        int dy
    )
    {
        using var game = Game();
        var target = CombatTestGame.Unit();
        (target.x, target.y, target.Dir) = (5, 5, facing);
        var caster = Hero();
        (caster.x, caster.y) = (5 + dx * 2, 5 + dy * 2);

        // Eight facings, 45 degrees apart: the attacker lies k steps from where the target looks.
        var towardsCaster = Array.IndexOf(
            new[] { (0, 1), (1, 1), (1, 0), (1, -1), (0, -1), (-1, -1), (-1, 0), (-1, 1) },
            (dx, dy)
        );
        // The facing's number is used as an index into the list above, so the enum must run
        // clockwise from TOP at 0. For a target facing TOP and an attacker to its left, the index
        // is 6, the shorter way round is 2 steps and the angle is 90, which is SIDE.
        var steps = Math.Abs(towardsCaster - (int)facing);
        var angle = Math.Min(steps, 8 - steps) * 45;
        // Both bounds belong to the wider class: exactly 45 degrees is already SIDE and exactly
        // 135 already BACK.
        var expected =
            angle >= 135 ? Direction.BACK
            : angle >= 45 ? Direction.SIDE
            : Direction.FRONT;

        Assert.Equal(expected, SkillOf(1, caster).GetDirectionBonus(target));
    }

    [Fact]
    public void Two_actors_on_one_spot_meet_side_on_an_unturned_target_looks_up_and_props_are_hit_in_front()
    {
        using var game = Game();
        var caster = Hero();
        var target = CombatTestGame.Unit();
        var prop = new FightingActor { Dir = Actor.Direction.TOP, y = 3 };

        // Caster and target share a spot, so there is no line between them to measure an angle
        // from, and SIDE is the settled answer.
        Assert.Equal(Direction.SIDE, SkillOf(1, caster).GetDirectionBonus(target));
        Assert.Equal(Direction.FRONT, SkillOf(1, caster).GetDirectionBonus(prop));
        // A target facing nowhere looks to the top, so a blow from below comes from behind.
        var unturned = CombatTestGame.Unit();
        (unturned.x, unturned.y, unturned.Dir) = (5, 5, Actor.Direction.NONE);
        var below = Hero();
        (below.x, below.y) = (5, 4);
        Assert.Equal(Direction.BACK, SkillOf(1, below).GetDirectionBonus(unturned));
    }

    /// <summary>
    /// From the diagonal behind, the flat angle is exactly 135 degrees and counts as BACK. One
    /// level of height pulls it just under that bound, so the same attacker becomes SIDE. Straight
    /// behind or straight ahead there is room to spare, and the height changes nothing.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 0, Direction.BACK)]
    [InlineData(0, -1, 1, Direction.BACK)]
    [InlineData(1, -1, 0, Direction.BACK)]
    [InlineData(1, -1, 1, Direction.SIDE)]
    [InlineData(0, 1, 1, Direction.FRONT)]
    public void An_attacker_a_height_level_above_sees_its_target_at_a_wider_angle(
        int dx,
        int dy,
        int height,
        Direction expected
    )
    {
        using var game = Game();
        var target = CombatTestGame.Unit();
        (target.x, target.y, target.Dir) = (5, 5, Actor.Direction.TOP);
        var caster = Hero();
        (caster.x, caster.y, caster.z) = (5 + dx, 5 + dy, height);

        Assert.Equal(expected, SkillOf(1, caster).GetDirectionBonus(target));
    }

    /// <summary>
    /// Defence level 12 against attack level 10 leaves 1 - 0.02 * 2 = 0.96 of the blow. 101 * 0.96
    /// = 96.96 is cut down to 96, whereas a target on the players' side takes the full 101.
    /// </summary>
    [Theory]
    [InlineData(ActorTeam.ENEMY, 96)]
    [InlineData(ActorTeam.PLAYER, 101)]
    public void Each_defence_level_above_the_attack_level_takes_a_share_away_except_from_the_players_side(
        ActorTeam targetTeam,
        int damage
    )
    {
        using var game = Game(seed: 11);
        var hero = Hero(attack: 101);
        // The caster always stands on the other side from the target, because the skill's only
        // entry is for enemies and would otherwise not match.
        hero.Team = targetTeam == ActorTeam.PLAYER ? ActorTeam.ENEMY : ActorTeam.PLAYER;
        hero.AtkLv = 10;
        var monster = CombatTestGame.Unit(targetTeam);
        monster.DefLv = 12;

        var info = SkillOf(1, hero).GetDamageInfo(monster, 0, 0);

        // A critical would raise the damage and hide the share under test, so the seed has to give
        // a plain hit.
        Assert.False(info.IsCritical);
        Assert.Equal(damage, info.Damage);
    }

    [Fact]
    public void A_seeded_hit_draws_its_critical_then_its_strength_then_its_attack()
    {
        const int seed = 21;
        // The order is the point of the test: draws[0] decides the critical, draws[1] the strength
        // and draws[2] the attack. An extra or swapped draw in the calculation shifts the values
        // after it.
        var draws = CombatTestGame.Draws01(seed, 3);
        using var game = Game(seed);
        // Built without Hero() because the attack needs a real range, 90 to 110; with equal bounds
        // the third draw would leave no trace.
        var hero = CombatTestGame.Unit(ActorTeam.PLAYER);
        hero.AtkLv = 0;
        hero.SetStat(ActorParameterType.AttackMin, 90);
        hero.SetStat(ActorParameterType.AttackMax, 110);
        hero.SetStat(ActorParameterType.Critical, 50);
        hero.SetStat(ActorParameterType.CriDamageRate, 1);
        var monster = CombatTestGame.Unit();
        monster.SetStat(ActorParameterType.Defense, 20);
        monster.DefLv = 2;

        var info = SkillOf(6, hero).GetDamageInfo(monster, 0, 0);

        // Critical 50 times the rate 0.01 gives a chance of 0.5, and a draw equal to the chance
        // still counts as critical.
        var critical = 50 * 0.01f >= draws[0];
        var strength = 0.5f + (1.5f - 0.5f) * draws[1];
        var attack = 90 + (110 - 90) * draws[2];
        // Defence 20 against 20 + 10 * 2 takes away half, so the factor is 0.5.
        var defense = 1 - 20f / (20 + 10 * 2);
        // Rounding to the nearest whole number, with halves going to even, comes before the level
        // share, and the result is then cut down. With attack 100, strength 1 and no critical, raw
        // is 0.5 * 100 * 2 = 100 and the damage 96. Doing the steps in another order can shift the
        // result by one.
        var raw = Math.Round(
            defense * (attack * 1f * (critical ? 1.5f : 1f) * 1f * (2 * strength)),
            MidpointRounding.ToEven
        );
        // The monster's defence level 2 is two above the hero's attack level 0.
        var adjusted = (int)((1 - 0.02f * 2) * (float)raw);
        Assert.Equal(critical, info.IsCritical);
        Assert.Equal(adjusted, info.Damage);
    }

    [Fact]
    public void Trap_damage_passes_the_prop_damage_fold_twice_and_other_damage_once()
    {
        using var game = Game();
        // A trap's attack comes from its level, 350 at level 7 in the fallback test below, so
        // level 2 gives 100, the same as the hero's attack.
        var trap = new FightingActor { Record = new KindDescriptor(ActorDescriptor.ActorType.TRAP), Level = 2 };
        var byTrap = CombatTestGame.Unit();
        byTrap.AddPassiveSkill(CombatTestGame.Passive(1, 0.5f));
        var byHero = CombatTestGame.Unit();
        byHero.AddPassiveSkill(CombatTestGame.Passive(1, 0.5f));

        SkillOf(1, trap).OnDamage(byTrap, 0, 0, out var trapHit);
        SkillOf(1, Hero(attack: 100)).OnDamage(byHero, 0, 0, out var heroHit);

        // Both blows start at 100 and the passive halves them: twice for the trap, 100 to 50 to
        // 25, and once for the hero, 100 to 50.
        Assert.Equal((25, 1000 - 25), (trapHit!.Damage, byTrap.Hp));
        Assert.Equal((50, 1000 - 50), (heroHit!.Damage, byHero.Hp));
    }

    [Fact]
    public void A_target_hit_costs_at_least_one_and_a_non_target_hit_costs_nothing()
    {
        using var game = Game();
        var weak = Hero(attack: 0);
        var target = CombatTestGame.Unit();
        var bystander = CombatTestGame.Unit();

        var dies = SkillOf(1, weak).OnDamage(target, 0, 0, out var hit);
        // This skill's only entry is for its caster, so the bystander is no target and the minimum
        // of one point does not apply.
        SkillOf(2, weak).OnDamage(bystander, 0, 0, out var miss);

        Assert.False(dies);
        Assert.Equal((1, 999), (hit!.Damage, target.Hp));
        Assert.Equal((false, 1000), (miss!.IsTarget, bystander.Hp));
    }

    /// <summary>
    /// Against a blow of 100, the passive with value 10 heals 10 points, from 1000 to 1010, and the
    /// one with value 1.5 heals 50, from 1000 to 1050.
    /// </summary>
    [Theory]
    [InlineData(2, 10f, 1010, 0)]
    [InlineData(3, 1.5f, 1050, 0)]
    public void Damage_turned_into_healing_heals_the_target_and_leaves_nothing_to_reflect(
        int passive,
        float value,
        int hp,
        int damage
    )
    {
        using var game = Game();
        var hero = Hero(attack: 100);
        // The maximum lies well above the current 1000, so the healing cannot be cut short by a
        // full bar.
        var target = CombatTestGame.Unit(maxHp: 2000);
        target.Hp = 1000;
        target.AddPassiveSkill(CombatTestGame.Passive(passive, value));
        // Would send damage back to the hero if any were left; the hero's unchanged 1000 in the
        // assertion shows that none was.
        target.AddPassiveSkill(CombatTestGame.Passive(4, 2f));

        // Only GetDamageInfo is called, yet the target's health rises, so working out a blow is
        // not free of side effects when such a passive is present.
        var info = SkillOf(1, hero).GetDamageInfo(target, 0, 0);

        Assert.Equal((damage, hp, 1000), (info.Damage, target.Hp, hero.Hp));
    }

    /// <summary>
    /// In skill 3 the second entry does not match, but its 3 still replaces the 5. In skill 4 the
    /// second entry has no fury, so the 5 stays.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(4, 5)]
    public void The_last_entry_with_fury_sets_the_fury_of_a_hit_even_when_it_does_not_match(int skill, int fury)
    {
        using var game = Game();
        var active = SkillOf(skill, Hero(attack: 10));

        active.GetDamageInfo(CombatTestGame.Unit(), 0, 0);

        // The fury is kept on the skill object and is filled in while the damage is worked out, so
        // it must be read after that call.
        Assert.Equal(fury, active.FuryPoint);
    }

    /// <summary>
    /// The lowest and highest attack are left unset in both rows. The unit then uses its flat
    /// attack of 40, and the trap, whose flat attack is 0, gets 350 from level 7, which is 50 a
    /// level.
    /// </summary>
    [Theory]
    [InlineData(false, 40f, 40f)]
    [InlineData(true, 0f, 350f)]
    public void An_attack_range_of_nothing_falls_back_to_the_flat_attack_and_a_trap_to_its_level(
        bool trap,
        float flat,
        float attack
    )
    {
        using var game = Game();
        // The two branches have different types, so one is cast to Actor to give the expression a
        // common type.
        var caster = trap
            ? new FightingActor { Record = new KindDescriptor(ActorDescriptor.ActorType.TRAP), Level = 7 }
            : (Actor)CombatTestGame.Unit();
        if (caster is FightingActor fixedCaster)
        {
            fixedCaster.SetStat(ActorParameterType.Attack, flat);
        }
        else
        {
            ((FightingUnit)caster).SetStat(ActorParameterType.Attack, flat);
        }

        SkillOf(1, caster).GetAtkForSkill(out var drawn);

        Assert.Equal(attack, drawn);
    }

    [Fact]
    public void Only_units_strike_critically_and_the_switch_gives_a_prop_no_extra_damage()
    {
        using var game = Game();
        var prop = new FightingActor();
        // 1000 * 0.01 is a chance of 10, above any draw between 0 and 1, so a refusal can only
        // come from the caster not being a unit.
        prop.SetStat(ActorParameterType.Critical, 1000);
        var skill = SkillOf(1, prop);

        Assert.False(skill.GetCriticalRatio());
        VozPlayer.Instance.ForceCritical = true;
        Assert.True(skill.GetCriticalRatio());
        // The forced critical is reported, but the factor stays 1, so for a prop the switch
        // changes the flag and not the damage.
        Assert.Equal(1f, skill.GetCriticalDamageRatio(true));
    }

    [Fact]
    public void The_skill_effect_viewer_never_reports_a_kill()
    {
        using var game = Game();
        var hero = Hero(attack: 5000);
        // The mode is read from the stage the caster stands on, so it is set on the hero's stage;
        // the target is given none here.
        hero.Stage = new StageInstance { Mode = StagePlayMode.EffectTool };
        var target = CombatTestGame.Unit();

        Assert.False(SkillOf(1, hero).OnDamage(target, 0, 0, out _));
        // Proves that the blow did land and left less than one point, so the false above comes
        // from the mode and not from a target that survived.
        Assert.True(target.Hp < 1);
    }
}
