/*
 * Checks the arithmetic that combines passives and abnormal states into stats, damage, damage over
 * time, skill locks and hit areas. Nearly every test starts a game with the tables below, gives
 * passives or states to an actor, and passes the actor's effect list and PassiveDic to
 * PassiveAbnormalityValueManager. The table rows fix the type, method and limits, while the second
 * argument of CombatTestGame.Passive supplies the number to fold. The folds differ in how they
 * treat a FORCE and in what they return, so an expected value from one does not carry over to
 * another. The last test covers MethodValue alone and needs no game.
 */
using Seedkeep.Combat.Abnormalities;
using Seedkeep.Combat.Skills;
using Seedkeep.Combat.Values;
using Seedkeep.Tables.Abnormalities;
using Seedkeep.Tables.Passives;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Combat.Values;

public sealed class FoldingTests
{
    // Passives by method, all of the defence type: 1 FORCE, 2 ADJUST, 3 RATIO; 4 ADJUST against abnormal kind 6 only;
    // 5 ADJUST for skill category 5 only; 6 and 7 skill locks, 7 limited to abnormal kind 2; 8 and 9 set ids.
    private const string Passives = """
        <row id="1" type="53" method="1" minValue="0" maxValue="0" />
        <row id="2" type="53" method="2" minValue="0" maxValue="0" />
        <row id="3" type="53" method="3" minValue="0" maxValue="0" />
        <row id="4" type="53" method="2" abnormalityKind="6" />
        <row id="5" type="53" method="2" skillCategory="5" />
        <row id="6" type="352" method="1" />
        <row id="7" type="352" method="1" abnormalityKind="2" />
        <row id="8" type="407" method="1" skillCategory="3" />
        <row id="9" type="372" method="2" />
        <row id="10" type="201" method="3" />
        <row id="11" type="251" method="2" />
        <row id="12" type="210" method="2" />
        """;

    // Abnormal states: 20 and 21 defence of kind 6 and 7; 30 poison of kind 4, 31 a ratio bleed of kind 6, 32 a healing
    // of kind 9, 33 a poison ticking every second turn; 40 a skill lock limited to category 5.
    private const string Abnormalities = """
        <row id="20" kind="6" level="1"><effect type="53" method="2" value="4" /></row>
        <row id="21" kind="7" level="1"><effect type="53" method="2" value="8" /></row>
        <row id="30" kind="4" level="1"><effect type="151" method="2" value="-12.7" tickInterVal="1" /></row>
        <row id="31" kind="6" level="1"><effect type="151" method="3" value="0.9" tickInterVal="1" /></row>
        <row id="32" kind="9" level="1"><effect type="151" method="2" value="0" tickInterVal="1" /></row>
        <row id="33" kind="4" level="1"><effect type="151" method="2" value="-5" tickInterVal="2" /></row>
        <row id="40" kind="8" level="1"><effect type="357" method="1" value="1" skillCategory="5" /></row>
        """;

    /// <summary>
    /// From an origin of 10, an adjustment of 5 and a ratio of 1.2 give (10 + 5) * 1.2 = 18. Two
    /// ratios of 0.3 give 1, where their plain product would give 0.9. Forces add up, 3 + 4 = 7,
    /// and shut out the adjustment of 5. A force of 0 still counts here and gives 0. With no
    /// passives the origin comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 3 }, new[] { 5f, 1.2f }, 18f)]
    [InlineData(new[] { 3, 3 }, new[] { 0.3f, 0.3f }, 1f)]
    [InlineData(new[] { 1, 2 }, new[] { 0f, 5f }, 0f)]
    [InlineData(new[] { 1, 1, 2 }, new[] { 3f, 4f, 5f }, 7f)]
    [InlineData(new int[0], new float[0], 10f)]
    public void The_filtered_fold_forces_or_scales_origin_plus_adjustments(int[] ids, float[] values, float expected)
    {
        using var game = CombatTestGame.Start(Passives);
        var actor = CombatTestGame.Actor();
        for (var i = 0; i < ids.Length; i++)
        {
            actor.AddPassiveSkill(CombatTestGame.Passive(ids[i], values[i]));
        }

        var folded = PassiveAbnormalityValueManager.CalcStat(
            actor.Condition!.AbnormaliyEfList,
            AbnormalityEffectType.PHYSICAL_DEFENSE,
            actor.PassiveDic,
            PassiveType.PHYSICAL_DEFENSE,
            10,
            0,
            null,
            null
        );

        Assert.Equal(expected, folded, 4);
    }

    /// <summary>
    /// This overload ends in two NONE types instead of the kind and category filters. A force of 0
    /// is treated as absent, so 10 + 5 = 15 remains; a force of 3 replaces the origin and drops the
    /// adjustment. The filtered fold would return 0 for the first case.
    /// </summary>
    [Theory]
    [InlineData(0f, 15f)]
    [InlineData(3f, 3f)]
    public void The_equipment_fold_ignores_a_force_of_zero(float force, float expected)
    {
        using var game = CombatTestGame.Start(Passives);
        var actor = CombatTestGame.Actor();
        actor.AddPassiveSkill(CombatTestGame.Passive(1, force));
        actor.AddPassiveSkill(CombatTestGame.Passive(2, 5));

        var folded = PassiveAbnormalityValueManager.CalcStat(
            actor.Condition!.AbnormaliyEfList,
            AbnormalityEffectType.PHYSICAL_DEFENSE,
            actor.PassiveDic,
            PassiveType.PHYSICAL_DEFENSE,
            10,
            PassiveType.NONE,
            AbnormalityEffectType.NONE
        );

        Assert.Equal(expected, folded);
    }

    /// <summary>
    /// States 20 and 21 give 4 for kind 6 and 8 for kind 7. Passive 4 gives 100 but is bound to
    /// kind 6, so a query of 0 leaves it out while still taking both states. Passive 2 has no kind
    /// and adds its 1 to all three queries.
    /// </summary>
    [Fact]
    public void A_kind_query_of_zero_takes_every_effect_but_only_the_passives_without_a_kind()
    {
        using var game = CombatTestGame.Start(Passives, Abnormalities);
        var actor = CombatTestGame.Actor();
        actor.Give(20);
        actor.Give(21);
        actor.AddPassiveSkill(CombatTestGame.Passive(4, 100));
        actor.AddPassiveSkill(CombatTestGame.Passive(2, 1));

        // The origin is 0, so the result is just the sum of the adjustments that passed the kind
        // filter.
        float Fold(int kind) =>
            PassiveAbnormalityValueManager.CalcStat(
                actor.Condition!.AbnormaliyEfList,
                AbnormalityEffectType.PHYSICAL_DEFENSE,
                actor.PassiveDic,
                PassiveType.PHYSICAL_DEFENSE,
                0,
                kind,
                null,
                null
            );

        Assert.Equal(4 + 8 + 1, Fold(0));
        Assert.Equal(4 + 100 + 1, Fold(6));
        Assert.Equal(8 + 1, Fold(7));
    }

    /// <summary>
    /// One shared category is enough: [1, 5] matches passive 5 and [1, 2] does not. An empty list
    /// and null both mean no category filter, so the passive counts in those cases too.
    /// </summary>
    [Fact]
    public void A_passive_of_one_skill_category_counts_only_for_skills_of_that_category()
    {
        using var game = CombatTestGame.Start(Passives);
        var actor = CombatTestGame.Actor();
        actor.AddPassiveSkill(CombatTestGame.Passive(5, 7));

        float Fold(List<int>? categories) =>
            PassiveAbnormalityValueManager.CalcStat(
                actor.Condition!.AbnormaliyEfList,
                AbnormalityEffectType.PHYSICAL_DEFENSE,
                actor.PassiveDic,
                PassiveType.PHYSICAL_DEFENSE,
                0,
                0,
                categories,
                null
            );

        Assert.Equal(7, Fold([1, 5]));
        Assert.Equal(0, Fold([1, 2]));
        Assert.Equal(7, Fold([]));
        Assert.Equal(7, Fold(null));
    }

    /// <summary>
    /// The origin of 100 is taken off again: a ratio of 1.5 gives 150 - 100 = 50, and an adjustment
    /// of 10 gives 10. A passiveId of 0 adds no passive, and the change is then 0.
    /// </summary>
    [Theory]
    [InlineData(3, 1.5f, 50f)]
    [InlineData(2, 10f, 10f)]
    [InlineData(0, 0f, 0f)]
    public void The_difference_fold_gives_the_change_alone(int passiveId, float value, float expected)
    {
        using var game = CombatTestGame.Start(Passives);
        var actor = CombatTestGame.Actor();
        if (passiveId > 0)
        {
            actor.AddPassiveSkill(CombatTestGame.Passive(passiveId, value));
        }

        var diff = PassiveAbnormalityValueManager.CalcDiffValue(
            null,
            null,
            AbnormalityEffectType.PHYSICAL_DEFENSE,
            actor.PassiveDic,
            PassiveType.PHYSICAL_DEFENSE,
            100,
            null
        );

        Assert.Equal(expected, diff, 4);
    }

    /// <summary>
    /// State 30 deals 12.7, cut toward zero to 12. State 31 is a ratio of 0.9 on 500 health, which
    /// loses 50. State 32 has a value of 0 and still heals 1. Two states of different kinds add up:
    /// -12 - 50 = -62. Negative results are damage.
    /// </summary>
    [Theory]
    [InlineData(new[] { 30 }, 500, -12f)]
    [InlineData(new[] { 31 }, 500, -50f)]
    [InlineData(new[] { 32 }, 500, 1f)]
    [InlineData(new[] { 30, 31 }, 500, -62f)]
    public void Damage_over_time_sums_each_kind_and_never_rounds_a_kind_to_nothing(
        int[] states,
        int maxHp,
        float expected
    )
    {
        using var game = CombatTestGame.Start(Passives, Abnormalities);
        var actor = CombatTestGame.Actor(maxHp);
        foreach (var id in states)
        {
            // The update counts the tick interval of 1 down. Without it the effect would not be
            // due, and CalcDotHp would leave it out.
            actor.Give(id).UpdateAbnormality();
        }

        var dot = PassiveAbnormalityValueManager.CalcDotHp(actor.Condition!.AbnormaliyEfList, actor.PassiveDic, maxHp);

        Assert.Equal(expected, dot);
    }

    /// <summary>
    /// Poison 30 is the only state, so the result is the total of a single kind. The adjustment of
    /// 20 from passive 9 outweighs the damage, but it cannot turn a damaging kind into healing.
    /// </summary>
    [Fact]
    public void A_damage_over_time_adjustment_folds_each_kind_and_a_small_result_still_costs_one()
    {
        using var game = CombatTestGame.Start(Passives, Abnormalities);
        var actor = CombatTestGame.Actor(500);
        actor.Give(30).UpdateAbnormality();
        actor.AddPassiveSkill(CombatTestGame.Passive(9, 20));

        var dot = PassiveAbnormalityValueManager.CalcDotHp(actor.Condition!.AbnormaliyEfList, actor.PassiveDic, 500);

        // -12 + 20 would heal: a damaging kind costs at least 1.
        Assert.Equal(-1f, dot);
    }

    /// <summary>
    /// State 33 ticks every second turn. After one update its countdown stands at 1 and the fold
    /// gives 0; after the second the 5 damage is counted, and the countdown reads 2 again. Each
    /// update has to come before its fold, as in a turn.
    /// </summary>
    [Fact]
    public void An_effect_is_counted_only_when_its_countdown_is_due_and_then_restarts()
    {
        using var game = CombatTestGame.Start(Passives, Abnormalities);
        var actor = CombatTestGame.Actor(500);
        var poison = actor.Give(33);
        var effects = actor.Condition!.AbnormaliyEfList;

        poison.UpdateAbnormality();
        Assert.Equal(0, PassiveAbnormalityValueManager.CalcDotHp(effects, actor.PassiveDic, 500));
        Assert.Equal(1, poison.Effects[0].TurnInterval);

        poison.UpdateAbnormality();
        Assert.Equal(-5, PassiveAbnormalityValueManager.CalcDotHp(effects, actor.PassiveDic, 500));
        Assert.Equal(2, poison.Effects[0].TurnInterval);
    }

    /// <summary>
    /// UseSkill answers 2 when an abnormal state locks the skill, 3 when a passive does, and 0 when
    /// it is free. For category 5 both locks of the first actor apply and the state wins; for [1,
    /// 2] state 40 no longer matches and passive 6 is reported. Passive 7 needs abnormal kind 2,
    /// which its owner does not hold, so it locks nothing.
    /// </summary>
    [Fact]
    public void A_skill_lock_reports_the_abnormal_state_before_the_passive_and_honours_categories()
    {
        using var game = CombatTestGame.Start(Passives, Abnormalities);
        var locked = CombatTestGame.Actor();
        locked.Give(40);
        locked.AddPassiveSkill(CombatTestGame.Passive(6, 1));
        var kindBound = CombatTestGame.Actor();
        kindBound.AddPassiveSkill(CombatTestGame.Passive(7, 1));

        int Use(FightingActor actor, List<int> categories) =>
            PassiveAbnormalityValueManager.UseSkill(actor.Condition!.AbnormaliyEfList, actor.PassiveDic, categories);

        Assert.Equal(2, Use(locked, [5]));
        Assert.Equal(3, Use(locked, [1, 2]));
        Assert.Equal(0, Use(kindBound, [1]));
        Assert.Equal(0, Use(CombatTestGame.Actor(), [1]));
    }

    /// <summary>
    /// Both passives match category 3 and the later one wins, so list order matters: 140, not 120.
    /// Without a match for category 4, the set id passed as the last argument is returned.
    /// </summary>
    [Fact]
    public void The_last_matching_area_passive_names_the_hit_area_set()
    {
        using var game = CombatTestGame.Start(Passives);
        List<PassiveSkill> passives = [CombatTestGame.Passive(8, 120), CombatTestGame.Passive(8, 140)];

        Assert.Equal(140, PassiveAbnormalityValueManager.GetSkillArea(passives, [3], 9));
        Assert.Equal(9, PassiveAbnormalityValueManager.GetSkillArea(passives, [4], 9));
    }

    /// <summary>
    /// The attacker's 10 is added before the target's ratio halves the sum: (100 + 10) * 0.5 = 55.
    /// Passive 12 adds its 4 only to a blow from the front, and after the halving, which gives 59;
    /// adding it before would give 57.
    /// </summary>
    [Fact]
    public void Damage_folds_the_attackers_hit_and_direction_then_the_targets_own()
    {
        using var game = CombatTestGame.Start(Passives);
        var caster = CombatTestGame.Actor();
        caster.AddPassiveSkill(CombatTestGame.Passive(11, 10));
        var target = CombatTestGame.Actor();
        target.AddPassiveSkill(CombatTestGame.Passive(10, 0.5f));
        target.AddPassiveSkill(CombatTestGame.Passive(12, 4));

        var front = PassiveAbnormalityValueManager.ClcDamage(
            caster,
            target,
            [1],
            SkillDamageInfo.DirectionBonusEnum.FRONT,
            false,
            100
        );
        var back = PassiveAbnormalityValueManager.ClcDamage(
            caster,
            target,
            [1],
            SkillDamageInfo.DirectionBonusEnum.BACK,
            false,
            100
        );

        Assert.Equal((100 + 10) * 0.5f + 4, front);
        Assert.Equal((100 + 10) * 0.5f, back);
    }

    /// <summary>
    /// The ratios give (100 + 10) * 1.2 * 0.5 = 66, although the adjustment stands last in the
    /// list. With forces, the smallest one, 30, replaces the origin and the adjustment still
    /// applies, giving 31. The filtered fold differs on both points: it sums forces and ignores
    /// adjustments beside them.
    /// </summary>
    [Fact]
    public void A_list_of_modifiers_takes_the_smallest_force_then_adjustments_then_increases_before_decreases()
    {
        List<MethodValue> ratios =
        [
            new(MethodType.RATIO, 1.2f),
            new(MethodType.RATIO, 0.5f),
            new(MethodType.ADJUST, 10),
        ];
        List<MethodValue> forces = [new(MethodType.FORCE, 40), new(MethodType.ADJUST, 1), new(MethodType.FORCE, 30)];

        Assert.Equal(66, MethodValue.Calc(ratios, 100));
        Assert.Equal(31, MethodValue.Calc(forces, 100));
        // A single modifier is applied straight to the number given. The result is compared to
        // three decimals because 1.2 has no exact float value.
        Assert.Equal(132f, new MethodValue(MethodType.RATIO, 1.2f).Calc(110), 3);
    }
}
