/*
 * Covers an actor's health, death, abnormal states and loot, mostly on bare actors from
 * ActorFixture. Fighter supplies a record, a maximum and a current health; the tests then change
 * health through HPDiff, Damage or Restore and look at the controller's queue, where a loss to
 * zero puts a death action. A queued death only runs as the game is stepped, so tests of its
 * outcome call StepFor first. Table rows are loaded before the states, effects or rewards that
 * refer to them.
 */
using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Actors.Actions.Combat;
using Seedkeep.Frame;
using Seedkeep.Tables.Actors;
using Seedkeep.Tests.Game.Tables;

namespace Seedkeep.Tests.Game.Actors;

public sealed class ActorVitalsTests
{
    /// <summary>
    /// The maximum comes from a TOVALUE influence in the parameter table, not from the record. Hp
    /// is set last, when that maximum is already in place.
    /// </summary>
    private static BareActor Fighter(ActorFixture fixture, float maxHp, int hp)
    {
        CombatTables.Load("prop", """<prop><row ID="1" Name="Dummy" Prefab="d" /></prop>""");
        var actor = fixture.AddActor();
        actor.UseRecord(Seedkeep.Tables.TableManager.Instance.FindProp(1)!);
        var table = new ActorParameterGeneric<ActorParameterType>(actor);
        table.AddInfluence(new Influence<ActorParameterType>(ActorParameterType.MaxHp, CalculateType.TOVALUE, maxHp));
        actor.UseParameters(table);
        actor.Hp = hp;
        return actor;
    }

    [Fact]
    public void A_loss_to_nothing_queues_one_forced_death_that_refuses_every_successor()
    {
        using var fixture = new ActorFixture();
        var actor = Fighter(fixture, 100, 10);

        // A change of zero on a living actor must not count as a loss and queue a death.
        actor.HPDiff(0, null);
        Assert.Empty(actor.Controller!.ActionQueue);
        actor.HPDiff(-15, null);
        actor.HPDiff(-5, null);

        Assert.Equal(0, actor.Hp);
        // Damage is summed in full, 15 + 5, although only 10 health was left to lose.
        // ReceivedDamage holds just the latest blow.
        Assert.Equal(20, actor.AccumulatedDamage);
        Assert.Equal(5, actor.ReceivedDamage);
        Assert.IsType<ActorActionDie>(Assert.Single(actor.Controller.ActionQueue));
        // Not even a forced action can follow or replace a death that is still in the queue.
        Assert.False(actor.Controller.AddActionQueue(fixture.Action(actor, "late"), ActionAddType.FORCE));
    }

    [Fact]
    public void A_blow_larger_than_what_is_left_ends_at_nothing_and_later_blows_keep_it_there()
    {
        using var fixture = new ActorFixture();
        var actor = Fighter(fixture, 100, 10);

        // Damage takes the loss as a positive number, whereas HPDiff takes a signed change.
        actor.Damage(25);
        Assert.Equal(0, actor.Hp);
        actor.Damage(5);

        Assert.Equal(0, actor.Hp);
        Assert.Equal(30, actor.AccumulatedDamage);
    }

    /// <summary>
    /// A gain of 50 on 80 would reach 130 and is cut to the maximum of 100; 20 + 30 stays below it
    /// and counts in full.
    /// </summary>
    [Theory]
    [InlineData(80, 50, 100)]
    [InlineData(20, 30, 50)]
    public void A_gain_stops_at_the_maximum(int hp, int gain, int after)
    {
        using var fixture = new ActorFixture();
        var actor = Fighter(fixture, 100, hp);
        actor.HPDiff(gain, null);
        Assert.Equal(after, actor.Hp);
    }

    /// <summary>
    /// The share is taken of the maximum, not of the current health: 0.3 x 100 lifts 50 to 80. A
    /// share of 0 means a full heal, and 0.9 would reach 140 but stops at 100.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 50, 80)]
    [InlineData(0f, 50, 100)]
    [InlineData(0.9f, 50, 100)]
    public void Restoring_heals_a_share_of_the_maximum_and_a_share_of_nothing_heals_fully(
        float share,
        int hp,
        int after
    )
    {
        using var fixture = new ActorFixture();
        var actor = Fighter(fixture, 100, hp);
        actor.Restore(share, false);
        Assert.Equal(after, actor.Hp);
    }

    /// <summary>
    /// 0.5 rounds to 0 and is then raised to 1, so an actor always has some maximum. 2.5 goes down
    /// to 2 and 3.5 up to 4, each to the even neighbour.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1)]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    public void The_maximum_rounds_halves_to_even_and_is_at_least_one(float parameter, int maxHp)
    {
        using var fixture = new ActorFixture();
        Assert.Equal(maxHp, Fighter(fixture, parameter, 1).MaxHp);
    }

    [Fact]
    public void A_death_plays_out_and_leaves_a_queue_that_takes_the_next_action()
    {
        using var fixture = new ActorFixture();
        var actor = Fighter(fixture, 100, 10);
        actor.HPDiff(-10, null);

        fixture.Game.StepFor(TimeSpan.FromSeconds(0.2));

        Assert.Empty(actor.Controller!.ActionQueue);
        Assert.False(actor.Alive);
        // The actor stays dead, but once its death has left the queue the refusal of successors
        // ends too.
        Assert.True(actor.Controller.CanAddActionQueue(0));
    }

    [Fact]
    public void A_resurrection_state_brings_the_actor_back_and_ends_its_death_there()
    {
        using var fixture = new ActorFixture();
        CombatTables.LoadPacked(
            "abnormalityData",
            """<abnormalityData><row id="9" kind="20" level="1" turn="0"><effect type="402" method="1" value="30" /></row></abnormalityData>"""
        );
        var actor = Fighter(fixture, 100, 10);
        Assert.True(actor.AddAbnormality(new Seedkeep.Combat.Abnormalities.Abnormality(9, 1, 0, 0), null));

        actor.HPDiff(-10, null);
        // The death is queued even though the actor carries a state that will revive it; the
        // revival happens while the action runs. It is kept in a variable because the queue is
        // empty afterwards.
        var death = Assert.IsType<ActorActionDie>(Assert.Single(actor.Controller!.ActionQueue));
        fixture.Game.StepFor(TimeSpan.FromSeconds(0.1));

        Assert.True(death.Revived);
        // The 30 is the value of the row's effect.
        Assert.Equal(30, actor.Hp);
        Assert.True(actor.Alive);
        // Reviving does not use the state up: it is still on the actor.
        Assert.Single(actor.Condition!.AbnormalityList);
        Assert.Empty(actor.Controller.ActionQueue);
    }

    [Fact]
    public void A_resistance_state_guards_only_its_own_kind()
    {
        using var fixture = new ActorFixture();
        // Row 1 resists the kind named in its abnormalityKind, 4. Rows 2 and 3 differ only in
        // their own kind, 4 and 6, so the kind alone decides which of them is refused.
        CombatTables.LoadPacked(
            "abnormalityData",
            """
            <abnormalityData>
              <row id="1" kind="30" level="1" turn="0"><effect type="376" method="2" value="5" abnormalityKind="4" /></row>
              <row id="2" kind="4" level="3" turn="2" />
              <row id="3" kind="6" level="3" turn="2" />
            </abnormalityData>
            """
        );
        var actor = Fighter(fixture, 100, 100);
        Assert.True(actor.AddAbnormality(new Seedkeep.Combat.Abnormalities.Abnormality(1, 1, 0, 0), null));

        // The dictionary is keyed by the resisted kind and holds the effect's value.
        Assert.Equal(5, actor.ResistAbnormalDic[4]);
        Assert.False(actor.ResistAbnormalDic.ContainsKey(6));
        // The refusal is told in words this bare game has no table for.
        fixture.Game.ExpectMiss(Seedkeep.Engine.Core.MissKind.Text, "ABNORMALITY_KIND_4");
        fixture.Game.ExpectMiss(Seedkeep.Engine.Core.MissKind.Text, "RESIST");
        Assert.False(actor.AddAbnormality(new Seedkeep.Combat.Abnormalities.Abnormality(2, 1, 0, 0), null));
        Assert.True(actor.AddAbnormality(new Seedkeep.Combat.Abnormalities.Abnormality(3, 1, 0, 0), null));
    }

    [Fact]
    public void A_loop_effect_stays_while_any_state_still_shows_it()
    {
        using var fixture = new ActorFixture();
        CombatTables.Load("effect", """<effect><row id="7" name="Glow" type="NORMAL" childType="LOCAL" /></effect>""");
        // Showing effect 7 builds a node from the template stored under the row's name, so an
        // empty node is enough here.
        Seedkeep.Engine.Resources.ResourceLibrary.Current.AddTemplate(
            "Prefab/Effect/Glow",
            () => new Seedkeep.Engine.Scene.Node("Glow")
        );
        CombatTables.LoadPacked(
            "abnormalityData",
            """
            <abnormalityData>
              <row id="1" kind="4" level="1" turn="3" loopEffect="7" />
              <row id="2" kind="6" level="1" turn="3" loopEffect="7" />
            </abnormalityData>
            """
        );
        var actor = Fighter(fixture, 100, 100);
        var poison = new Seedkeep.Combat.Abnormalities.Abnormality(1, 1, 0, 0);
        var bleed = new Seedkeep.Combat.Abnormalities.Abnormality(2, 1, 0, 0);
        actor.AddAbnormality(poison, null);
        actor.AddAbnormality(bleed, null);

        // Both states name effect 7, and Effects has one entry per effect id. Taking off the first
        // state must leave the entry, since the second still needs it; only the last removal drops
        // it.
        actor.RemoveAbnormality(poison, false);
        Assert.True(actor.Effects.ContainsKey(7));
        actor.RemoveAbnormality(bleed, false);

        Assert.False(actor.Effects.ContainsKey(7));
    }

    [Fact]
    public void A_death_that_remains_holds_its_pose_and_the_queue()
    {
        using var fixture = new ActorFixture();
        // Starting at 0 health, without a call to HPDiff, queues no death, so the one added below
        // is the only one.
        var actor = Fighter(fixture, 100, 0);
        var death = new ActorActionDie(actor, null, Actor.Direction.NONE, true, remain: true);
        actor.Controller!.AddActionQueue(death, ActionAddType.FORCE);

        // Far longer than the 0.2 s in which an ordinary death leaves the queue. This one reaches
        // COMPLETED and still stays there.
        fixture.Game.StepFor(TimeSpan.FromSeconds(5));

        Assert.Same(death, Assert.Single(actor.Controller.ActionQueue));
        Assert.Equal(ActorActionDie.Phase.COMPLETED, death.CurrentPhase);
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(2, 20)]
    public void Treasure_passives_on_the_stages_hero_raise_the_gold_a_drop_rolls(int passives, int gold)
    {
        using var game = Seedkeep.Tests.Support.TestGame.Start();
        Seedkeep.Tests.Support.Shipped.LoadUnits();
        // With the probability and both normalize bounds at 1, the roll gives 10 gold every time.
        CombatTables.Load(
            "rewardGoldData",
            """<rewardGoldData><row id="5" prob="1" goldValue="10" MoneyMinNormalize="1" MoneyMaxNormalize="1" /></rewardGoldData>"""
        );
        var stage = Seedkeep.Tests.Game.Stages.OpenStage.AddTo(game);
        var hero = StageUnits.Spawn(stage, 10010, Unit.UnitType.PLAYER, ActorTeam.PLAYER, 3, 3, Actor.Direction.TOP);
        // The passives sit on the hero, not on the chest that drops the gold. The roll finds them
        // through the stage's player, so this has to be set.
        stage._player = hero;
        var treasure = Seedkeep
            .Tables.Passives.PassiveDescriptor.Parse(
                """<passiveData><row id="955" name="Gilded" desNo="955" type="355" method="3" /></passiveData>"""
            )
            .Values.Single();
        treasure.LazyParse();
        for (var i = 0; i < passives; i++)
        {
            // Two passives of 1.5 turn 10 gold into 20, which is 10 x (1 + 0.5 + 0.5). Multiplying
            // them with each other would give 22.5.
            hero.AddPassiveSkill(new Seedkeep.Combat.Values.PassiveSkill(treasure, 1.5f, 0));
        }
        var chest = BareActor.AddTo(stage, "Chest", ActorTeam.NEUTRAL);
        chest.SetRewards(5, 1, [], [], []);

        var loot = chest.GenerateRewards(ActorClass.FIGHTER, 15)!;

        Assert.Equal(gold, Assert.Single(loot).Count);
    }

    [Fact]
    public void Loot_rolls_once_gold_first_and_each_sure_entry_passes()
    {
        using var fixture = new ActorFixture();
        CombatTables.Load(
            "rewardGoldData",
            """<rewardGoldData><row id="5" prob="1" goldValue="10" MoneyMinNormalize="1" MoneyMaxNormalize="1" /></rewardGoldData>"""
        );
        var actor = fixture.AddActor();
        // Item 77 has a probability of 1 but no row in any table loaded here. The warning checked
        // below therefore shows that its roll passed and the item was looked up.
        actor.SetRewards(5, 2, [77], [1f], []);

        var loot = actor.GenerateRewards(ActorClass.FIGHTER, 15)!;

        // Ten gold, doubled by the placement's gold factor.
        Assert.True(loot[0].Item.IsGold);
        Assert.Equal(20, loot[0].Count);
        Assert.Contains(fixture.Game.LogLines, line => line.Text == "Warning : RewardData NOT EXIST. id=77");
        // Rewards are generated once per actor. A second call returns null, which differs from the
        // empty list of a roll that yields nothing.
        Assert.Null(actor.GenerateRewards(ActorClass.FIGHTER, 15));
    }

    [Fact]
    public void Reward_lists_of_different_lengths_give_no_items()
    {
        using var fixture = new ActorFixture();
        var actor = fixture.AddActor();
        // Two ids with one probability cannot be paired, so even the first id, whose chance is 1,
        // is not rolled. The gold id of 0 adds no gold, which leaves the list empty.
        actor.SetRewards(0, 0, [77, 78], [1f], []);
        Assert.Empty(actor.GenerateRewards(ActorClass.FIGHTER, 15)!);
    }
}
