/*
 * Checks how abnormal states are accepted, counted down, replaced, saved and described. Tests that
 * build a state start a game first, because a state takes its level, turns and effects from the
 * loaded record with its id. States then reach an actor through Give, or through AddAbnormality
 * where the returned verdict matters, and EndTurn drives ticking, expiry and cancelling. Results
 * are mostly read from the actor's Condition, which holds the state list and the control and
 * movement flags.
 */
using Seedkeep.Combat.Abnormalities;
using Seedkeep.Combat.Values;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Passives;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Combat.Abnormalities;

public sealed class AbnormalityTests
{
    // 1 poison of kind 4 for two turns ticking every turn; 2 a stronger poison of the same kind; 3 a poison that keeps its
    // turns; 4 a stun and 5 a root of their own kinds; 6 a defence buff by caster level; 7 an endless attack buff by
    // seed level; 8 a state that ends once its bearer holds kind 5.
    private const string States = """
        <row id="1" kind="4" level="2" turn="2"><effect type="151" method="2" value="-10" tickInterVal="1" /></row>
        <row id="2" kind="4" level="3" turn="5"><effect type="151" method="2" value="-20" tickInterVal="1" /></row>
        <row id="3" kind="4" level="1" turn="3" noRefresh="true" />
        <row id="4" kind="1" level="1" turn="1"><effect type="353" method="1" value="1" /></row>
        <row id="5" kind="5" level="1" turn="2"><effect type="354" method="1" value="1" /></row>
        <row id="6" kind="6" levelType="CAST_LV" level="100" turn="3">
          <effect type="53" method="2" valueType="CAST_LV" value="100" />
          <effect type="55" method="3" value="1.2" />
        </row>
        <row id="7" kind="7" levelType="SEED_LV" level="100" turn="0">
          <effect type="51" method="1" valueType="SEED_LV" value="100" />
        </row>
        <row id="8" kind="8" level="1" turn="9" cancelCondition="5" cancelConditionValue="5" />
        """;

    /// <summary>
    /// Here 100 is the set id that records 6 and 7 name as their level and value, not a level in
    /// itself. A CAST_LV lookup matches a row by unit level and rank, a SEED_LV lookup by seed
    /// level, so the second row carries no rank.
    /// </summary>
    private const string LevelSets = """
        <set id="100"><row lv="12" rank="2" value="5" /><row lv="5" value="40" /></set>
        """;

    [Fact]
    public void A_state_of_two_turns_lasts_through_this_turn_and_two_more_and_ticks_twice()
    {
        using var game = CombatTestGame.Start(abnormalities: States);
        var actor = CombatTestGame.Actor(100);
        actor.Give(1);
        var hpByTurn = new List<int>();

        for (var turn = 0; turn < 4; turn++)
        {
            actor.EndTurn();
            hpByTurn.Add(actor.Hp);
        }

        // The turn counter starts one above the record's turn, so record 1 starts at 3. The first
        // two turn ends take 10 HP each, from 100 to 90 to 80; the third and fourth take nothing,
        // and the list ends up empty.
        Assert.Equal([90, 80, 80, 80], hpByTurn);
        Assert.Empty(actor.Condition!.AbnormalityList);
    }

    [Fact]
    public void One_state_per_kind_a_higher_level_refuses_an_equal_or_lower_one_is_replaced()
    {
        using var game = CombatTestGame.Start(abnormalities: States);
        var actor = CombatTestGame.Actor();
        var weak = actor.Give(1);
        actor.EndTurn();

        // Record 2 is level 3 and the held record 1 level 2, both of kind 4, so the new state
        // pushes out the old one although that still had turns left.
        var strong = actor.Give(2);
        // Built directly because Give discards the result of AddAbnormality, which is what this
        // test has to see.
        var refused = new Abnormality(1, 0, 0, 0);

        Assert.False(actor.AddAbnormality(refused, null));
        Assert.Equal([strong], actor.Condition!.AbnormalityList);
        Assert.NotSame(weak, actor.Condition!.AbnormalityList[0]);
    }

    [Fact]
    public void The_same_record_refreshes_its_turns_unless_it_refuses_refreshing()
    {
        using var game = CombatTestGame.Start(abnormalities: States);
        var actor = CombatTestGame.Actor();
        actor.Give(1);
        actor.EndTurn();
        var fresh = actor.Give(1);
        var kept = CombatTestGame.Actor();
        var held = kept.Give(3);
        kept.EndTurn();

        // Record 3 carries noRefresh, so giving it again is refused and the held instance stays in
        // place with its counter untouched.
        Assert.False(kept.AddAbnormality(new Abnormality(3, 0, 0, 0), null));
        // Both are 3 for different reasons: record 1 counts 2 + 1 and was just given anew, while
        // record 3 began at 3 + 1 and has lost one to the ended turn.
        Assert.Equal((3, 3), (fresh.TurnCount, held.TurnCount));
        Assert.Same(held, kept.Condition!.AbnormalityList.Single());
    }

    [Fact]
    public void A_resist_level_or_immunity_of_the_kind_refuses_the_state()
    {
        // The value passed to Passive supplies the strength. Resist level 2 against kind 4 stops
        // the level 2 poison but lets the level 3 one through; the immunity to kind 1 stops the
        // stun and leaves the root, of kind 5, alone.
        const string passives = """
            <row id="1" type="404" method="2" abnormalityKind="4" />
            <row id="2" type="354" method="1" abnormalityKind="1" />
            """;
        using var game = CombatTestGame.Start(passives, States);
        var actor = CombatTestGame.Actor();
        actor.AddPassiveSkill(CombatTestGame.Passive(1, 2));
        actor.AddPassiveSkill(CombatTestGame.Passive(2, 1));

        Assert.False(actor.AddAbnormality(new Abnormality(1, 0, 0, 0), null));
        Assert.True(actor.AddAbnormality(new Abnormality(2, 0, 0, 0), null));
        Assert.False(actor.AddAbnormality(new Abnormality(4, 0, 0, 0), null));
        Assert.True(actor.AddAbnormality(new Abnormality(5, 0, 0, 0), null));
    }

    [Fact]
    public void A_state_that_ends_on_a_held_kind_leaves_at_the_end_of_that_turn()
    {
        using var game = CombatTestGame.Start(abnormalities: States);
        var actor = CombatTestGame.Actor();
        actor.Give(8);
        actor.EndTurn();
        Assert.Single(actor.Condition!.AbnormalityList);

        // State 8 has nine turns, so it cannot run out here. It outlived the first turn end
        // because no kind 5 was held; now the root supplies that kind, and the next turn end
        // removes state 8 while the root stays.
        actor.Give(5);
        actor.EndTurn();

        Assert.Equal([5], actor.Condition!.AbnormalityList.Select(state => state.Desc!.Id));
    }

    [Fact]
    public void Stun_and_root_take_control_and_movement_away_until_each_one_goes()
    {
        using var game = CombatTestGame.Start(abnormalities: States);
        var actor = CombatTestGame.Actor();
        Assert.True(actor.Condition!.Controllable && actor.Condition!.Movable);

        var stun = actor.Give(4);
        actor.Give(5);
        Assert.False(actor.Condition!.Controllable || actor.Condition!.Movable);

        actor.RemoveAbnormality(stun, false);
        // The flags follow the states still held: with the stun gone control returns at once,
        // without a turn end, but the root keeps movement blocked.
        Assert.Equal((true, false), (actor.Condition!.Controllable, actor.Condition!.Movable));
    }

    [Fact]
    public void Levels_and_values_come_from_the_level_set_row_of_the_causing_unit_or_seed()
    {
        using var game = CombatTestGame.Start(abnormalities: States, levelSets: LevelSets);

        // The arguments after the id are unit level, unit rank and seed level. Level 12 with rank
        // 2 finds value 5, and seed level 5 finds value 40.
        var byCaster = new Abnormality(6, 12, 2, 0);
        var bySeed = new Abnormality(7, 0, 0, 5);
        // No row has level 1 and rank 1, so the level falls to 0 instead of the lookup failing.
        var missing = new Abnormality(6, 1, 1, 0);

        Assert.Equal((5, 40, 0), (byCaster.Lv, bySeed.Lv, missing.Lv));
        // Only the first effect has a valueType, so its 100 is swapped for the row's 5; the second
        // keeps its literal 1.2.
        Assert.Equal(
            [
                (ActorParameterType.Defense, CalculateType.ADD, 5f),
                (ActorParameterType.MaxHp, CalculateType.MULTIPLY_TYPE_ADD, 1.2f),
            ],
            byCaster.Influences.Select(i => (i.ParameterType, i.CalculationType, i.Value))
        );
        // One attack effect spreads into three influences, so the minimum and maximum move
        // together with the attack value itself.
        Assert.Equal(
            [ActorParameterType.Attack, ActorParameterType.AttackMin, ActorParameterType.AttackMax],
            bySeed.Influences.Select(i => i.ParameterType)
        );
        Assert.All(bySeed.Influences, i => Assert.Equal((CalculateType.TOVALUE, 40f), (i.CalculationType, i.Value)));
        // Record 6 counts 3 + 1 turns. A turn of 0 does not become 1 but means endless.
        Assert.Equal((4, Abnormality.UNLIMITED_TURNS), (byCaster.TurnCount, bySeed.TurnCount));
    }

    /// <summary>
    /// A negative number brings its own minus sign, a positive one gets a plus, and zero gets
    /// neither, hence "Defense0".
    /// </summary>
    [Theory]
    [InlineData(MethodType.ADJUST, -5f, "Defense-5")]
    [InlineData(MethodType.ADJUST, 5f, "Defense+5")]
    [InlineData(MethodType.ADJUST, 0f, "Defense0")]
    [InlineData(MethodType.RATIO, 1.2f, "Defense*1.2")]
    [InlineData(MethodType.FORCE, 7f, "Defense=7")]
    public void A_modifier_is_written_as_name_operator_and_value(MethodType method, float value, string text) =>
        Assert.Equal(text, ModifierText.Of(ActorParameterType.Defense, method, value));

    [Fact]
    public void A_restored_state_keeps_its_turns_and_level_and_its_rows_decide_the_flags()
    {
        using var game = CombatTestGame.Start(abnormalities: States, levelSets: LevelSets);
        var actor = CombatTestGame.Actor();
        var stun = actor.Give(4);
        actor.Give(6, unitLv: 12, unitRank: 2).TurnCount = 2;
        var saved = actor.Condition!.SaveJsonData();
        // Both saved flags, the stun's own and the condition's, are turned to true, contradicting
        // record 4. Loading must work them out from the records again, so the actor is still not
        // controllable.
        saved["_abnormalityList"]![0]!.SetField("_controllable", true);
        saved.SetField("_controllable", true);

        var restored = new ActorCondition();
        restored.LoadJsonData(JSONObjectT.Create(saved.Print()));

        Assert.False(restored.Controllable);
        Assert.Equal([stun.UId, stun.UId + 1], restored.AbnormalityList.Select(state => state.UId));
        Assert.Equal((2, 5), (restored.AbnormalityList[1].TurnCount, restored.AbnormalityList[1].Lv));
        // The two states took consecutive ids, and the next one follows them, so a state made
        // after loading does not share an id with a restored one.
        Assert.Equal(stun.UId + 2, Abnormality.GenerateUniqueId());
    }

    [Fact]
    public void The_description_fills_in_level_turns_values_and_tick_intervals_of_the_named_effects()
    {
        const string texts = """
            <row id="50" kind="3" level="2" turn="3"><effect type="151" method="2" value="-15" tickInterVal="2" /></row>
            <row id="51" kind="4" level="1" turn="1"><effect type="53" method="3" value="0.8" /></row>
            <row id="52" kind="5" level="1" turn="1"><effect type="53" method="2" value="-12.5" /></row>
            """;
        using var game = CombatTestGame.Start(abnormalities: texts);
        // The game starts without a text table, so the texts are added by hand. Their keys end in
        // the state's kind, 3, not in its record id, 50.
        Seedkeep.Engine.Localisation.LanguageTable.Current.Add(
            "en",
            [
                new(
                    "ABNORMALITY_dec_3",
                    "Poison @value_1 every @tickInterval_1 turns @turn turns, Lv@lv, @value_2 stays"
                ),
                new("ABNORMALITY_KIND_3", "Poison"),
            ]
        );
        Seedkeep.Engine.Localisation.LanguageTable.Current.Language = "en";

        var poison = new Abnormality(50, 0, 0, 0);
        poison.UpdateAbnormality();

        Assert.Equal("Poison 15 every 2 turns 3 turns, Lv2, @value_2 stays", poison.GetLocalizedStr());
        Assert.Equal("Poison", poison.GetLocalizedName());
        // A ratio is shown as its distance from 1, so 0.8 gives 20%; the flat -12.5 loses both its
        // sign and its decimals.
        Assert.Equal(
            ("20%", "12"),
            (new Abnormality(51, 0, 0, 0).GetValueStr(), new Abnormality(52, 0, 0, 0).GetValueStr())
        );
    }

    [Fact]
    public void A_saved_state_whose_record_is_gone_is_dropped_and_the_flags_follow_the_states()
    {
        using var game = CombatTestGame.Start(abnormalities: States);
        // No record has id 99. The flags are saved as false so that the checks below can tell
        // recomputed flags from copied ones.
        var saved = JSONObjectT.Create(
            """{"_controllable":false,"_movable":false,"_abnormalityList":[{"_abnDescId":99,"_uid":1}]}"""
        );

        var restored = new ActorCondition();
        restored.LoadJsonData(saved);

        Assert.Empty(restored.AbnormalityList);
        Assert.True(restored.Controllable && restored.Movable);
        Assert.Contains("Abnormality NOT FOUND!! id=99", game.TakeErrors());
    }
}
