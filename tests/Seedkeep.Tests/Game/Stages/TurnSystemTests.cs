/*
 * Plays turns on a test stage to pin down who is asked for an action, when a queued action makes
 * others wait and when the turn ends. Units get scripted inputs that write their name into a
 * shared list when asked, so the list's order is the order of the turn. A turn starts when the
 * hero's action goes in through PlayerInput; held actions then block until a test sets Done, and
 * Step moves the game on by frames. Other tests call the stage directly for removal, room clearing
 * and hero switching.
 */
using Seedkeep.Actors;
using Seedkeep.Stages;

namespace Seedkeep.Tests.Game.Stages;

public class TurnSystemTests
{
    /// <summary>
    /// The script answers null until a test sets its Next, so such a unit is recorded as asked but
    /// queues nothing and holds nobody up.
    /// </summary>
    private static StageUnit Fighter(
        StageInstance stage,
        List<string> asked,
        string name,
        ActorTeam team,
        bool local = false
    ) => StageUnit.Add(stage, team, local, new ScriptedInput(asked, name));

    [Fact]
    public void The_local_hero_is_asked_first_then_allies_enemies_and_neutrals_and_the_gimmicks_twice()
    {
        using var stages = new StageGame();
        var stage = stages.Enter(StageGame.Setup(100, 1, 2));
        var asked = new List<string>();
        stages.Run(() =>
        {
            // Units are added in a different order from the one expected below, so the result must
            // come from their teams and not from the order of spawning.
            Fighter(stage, asked, "enemy", ActorTeam.ENEMY);
            Fighter(stage, asked, "neutral", ActorTeam.NEUTRAL);
            Fighter(stage, asked, "ally", ActorTeam.PLAYER);
            var hero = Fighter(stage, asked, "hero", ActorTeam.PLAYER, local: true);
            StageUnit.Add(stage, ActorTeam.NEUTRAL, input: new ScriptedInput(asked, "gimmick"), gimmick: true);
            stage._player = hero;
            Assert.True(stage.PlayerInput(new HeldAction(hero) { Done = true }));
        });

        // "hero" is missing because the hero's action was handed in through PlayerInput, not
        // fetched from its script. The gimmick is a NEUTRAL unit too, but it is listed in Gimmicks
        // and so is asked apart from the neutral fighter, after it.
        Assert.Equal(["ally", "enemy", "neutral", "gimmick", "gimmick"], asked);
        Assert.Equal(3, stage.TurnCount);
    }

    [Fact]
    public void A_holding_action_makes_the_next_team_wait_and_the_turn_ends_once_every_queue_is_free()
    {
        using var stages = new StageGame();
        var stage = stages.Enter(StageGame.Setup(100, 1, 2));
        var asked = new List<string>();
        HeldAction strike = null!;
        stages.Run(() =>
        {
            // The stage polls the steered hero for touches every frame; only the turn order's questions count here.
            var hero = Fighter(stage, [], "hero", ActorTeam.PLAYER, local: true);
            Fighter(stage, asked, "enemy", ActorTeam.ENEMY);
            stage._player = hero;
            strike = new HeldAction(hero, exclusive: 1);
            Assert.True(stage.PlayerInput(strike));
            // Refused because the queued strike answers CanAcceptNextAction with Done, which is
            // still false.
            Assert.False(stage.PlayerInput(new HeldAction(hero)));
        });
        Assert.Empty(asked);
        Assert.True(stage.Phase!.IsCurrentState(SimultaneousTurnSystem.States.Action));

        // Frames alone must not release the enemy: the strike stays in the queue for as long as
        // Done is false.
        stages.Game.Step(3);
        Assert.Empty(asked);

        strike.Done = true;
        // With the strike finished, the enemy is asked once, answers null, and the phase returns
        // to Control for the next input.
        stages.Game.Step(2);
        Assert.Equal(["enemy"], asked);
        Assert.True(stage.Phase.IsCurrentState(SimultaneousTurnSystem.States.Control));
    }

    [Fact]
    public void An_exclusive_action_waits_for_what_was_queued_before_it_and_the_units_after_it_wait_for_it()
    {
        using var stages = new StageGame();
        var stage = stages.Enter(StageGame.Setup(100, 1, 2));
        var asked = new List<string>();
        HeldAction first = null!;
        HeldAction alone = null!;
        StageUnit ally = null!;
        stages.Run(() =>
        {
            var hero = Fighter(stage, [], "hero", ActorTeam.PLAYER, local: true);
            var allyInput = new ScriptedInput(asked, "ally");
            ally = StageUnit.Add(stage, ActorTeam.PLAYER, input: allyInput);
            Fighter(stage, asked, "enemy", ActorTeam.ENEMY);
            alone = new HeldAction(ally, exclusive: 2);
            // Hands out the same instance whenever asked, so the queue checks below can look for
            // that very action.
            allyInput.Next = _ => alone;
            stage._player = hero;
            // Has exclusive state 0, so unlike the strike in the test above it does not stop the
            // ally from being asked while it is unfinished.
            first = new HeldAction(hero);
            stage.PlayerInput(first);
        });
        Assert.Equal(["ally"], asked);
        // The ally has already answered, but its exclusive action is kept out of the queue while
        // the hero's first action still runs.
        Assert.DoesNotContain(alone, ally.Controller!.ActionQueue);

        first.Done = true;
        stages.Game.Step();
        // One frame after the first action ends, the exclusive one enters the queue. It is not
        // done yet, so the enemy still waits.
        Assert.Contains(alone, ally.Controller!.ActionQueue);
        Assert.Equal(["ally"], asked);

        alone.Done = true;
        stages.Game.Step(3);
        // The ally appears once only: its held-back answer was used later without asking it a
        // second time.
        Assert.Equal(["ally", "enemy"], asked);
    }

    [Fact]
    public void A_dead_unit_holds_nothing_up()
    {
        using var stages = new StageGame();
        var stage = stages.Enter(StageGame.Setup(100, 1, 2));
        stages.Run(() =>
        {
            var enemy = StageUnit.Add(stage, ActorTeam.ENEMY);
            enemy.Controller!.AddActionQueue(new HeldAction(enemy), Seedkeep.Actors.Actions.ActionAddType.NORMAL);
            Assert.False(stage.CanProceedNextTurn());
            // The held action is never marked done, so the change from false to true comes from
            // the hit points alone.
            enemy.Hp = 0;
            Assert.True(stage.CanProceedNextTurn());
        });
    }

    [Fact]
    public void A_unit_taken_off_the_stage_leaves_with_its_effects_name_and_widgets_and_is_no_longer_found()
    {
        using var stages = new StageGame();
        var stage = stages.Enter(StageGame.Setup(100, 1, 2));
        stages.Run(() =>
        {
            var enemy = StageUnit.Add(stage, ActorTeam.ENEMY);
            var effect = enemy.Node.Add(new Seedkeep.Engine.Scene.Node("Glow"));
            enemy.Effects[7] = effect;
            // The bar hangs under the stage's node, not the enemy's, so it goes away only if
            // removal walks FollowTargetUIs. The glow is a child of the enemy's own node and is
            // tracked in Effects.
            var bar = stage.Node.Add(new Seedkeep.Engine.Scene.Node("Bar"));
            enemy.FollowTargetUIs.Add(bar);
            enemy.NickName = "Moss";

            stage.RemoveUnit(enemy);

            Assert.Empty(enemy.Effects);
            Assert.True(effect.IsDestroyed && bar.IsDestroyed);
            Assert.Equal("", enemy.NickName);
            Assert.False(enemy.Node.Active);
            Assert.False(stage.FindActor(enemy.Id, out _));
        });
    }

    [Fact]
    public void A_turn_in_which_nothing_holds_a_queue_passes_the_end_of_turn_rules_twice()
    {
        using var stages = new StageGame();
        var stage = stages.Enter(StageGame.Setup(100, 1, 1));
        stages.Run(() =>
        {
            var hero = StageUnit.Add(stage, ActorTeam.PLAYER, local: true);
            stage._player = hero;
            // The hero is the only unit and its action is done from the start, so no queue delays
            // the end of the turn.
            stage.PlayerInput(new HeldAction(hero) { Done = true });
        });
        stages.Game.Step();

        // The first pass ends the turn while the phase is still Control; the Action phase then ends it again.
        Assert.Equal(1, stage.LimitTurn);
        Assert.True(stage.Phase!.IsCurrentState(SimultaneousTurnSystem.States.Control));
    }

    [Fact]
    public void Clearing_a_room_fells_its_enemies_and_no_one_else()
    {
        using var stages = new StageGame();
        var stage = stages.Enter(StageGame.Setup(100, 1, 2));
        stages.Run(() =>
        {
            var hero = StageUnit.Add(stage, ActorTeam.PLAYER, local: true);
            var inRoom = StageUnit.Add(stage, ActorTeam.ENEMY);
            var neutral = StageUnit.Add(stage, ActorTeam.NEUTRAL);
            var elsewhere = StageUnit.Add(stage, ActorTeam.ENEMY);
            // The hero, one enemy and the neutral share block 3 while the second enemy stands in
            // block 4, which tests the filter by room and by team separately.
            foreach (var unit in new[] { hero, inRoom, neutral })
            {
                unit.BlockId = 3;
            }
            elsewhere.BlockId = 4;

            stage.KillAllEnemyUnit(3);

            Assert.IsType<Seedkeep.Actors.Actions.Combat.ActorActionDie>(Assert.Single(inRoom.Controller!.ActionQueue));
            // The neutral unit in the room also receives one action, whose type is not checked
            // here. The hero in the same room and the enemy in block 4 receive none.
            Assert.Single(neutral.Controller!.ActionQueue);
            Assert.Empty(hero.Controller!.ActionQueue);
            Assert.Empty(elsewhere.Controller!.ActionQueue);
        });
    }

    [Fact]
    public void Switching_heroes_hands_the_input_over_and_the_first_hero_is_asked_after_the_one_now_controlled()
    {
        using var stages = new StageGame();
        var stage = stages.Enter(StageGame.Setup(100, 1, 2));
        var asked = new List<string>();
        stages.Run(() =>
        {
            var main = Fighter(stage, asked, "main", ActorTeam.PLAYER, local: true);
            var sub = Fighter(stage, asked, "sub", ActorTeam.PLAYER);
            // PlayerSelectIndex counts within this list, so sub, the second entry, gives index 1
            // after the switch.
            stage.AllPlayers.AddRange([main, sub]);
            stage._player = main;

            stage.OnClickChangeChrButton();

            Assert.Same(sub, stage.Player);
            Assert.Equal(1, stage.PlayerSelectIndex);
            Assert.False(main.IsLocalPlayer());
            Assert.True(sub.IsLocalPlayer());
            stage.PlayerInput(new HeldAction(sub) { Done = true });
        });
        // Sub acts through PlayerInput, so its script is not asked. Main is no longer the local
        // player and is now asked like an ally.
        Assert.Equal(["main"], asked);
    }
}
