using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Actors.Controllers;
using Seedkeep.Frame;
using Seedkeep.Stages;

namespace Seedkeep.Tests.Game.Stages;

public class TurnSystemTests
{
    /// <summary>An action that holds its queue until the test lets it finish.</summary>
    private sealed class Play(Actor owner, int exclusive = 0) : ActorActionBase(owner)
    {
        public bool Done;

        public override bool CanAcceptNextAction(int kind) => Done;

        public override int GetExclusiveState() => exclusive;
    }

    /// <summary>Answers with the next scripted action and records each time it is asked.</summary>
    private sealed class Script(List<string> asked, string name) : ActorInputController
    {
        public Func<Actor, ActorActionBase?> Next { get; set; } = _ => null;

        public override ActorActionBase? ProcessInput()
        {
            asked.Add(name);
            return Next(_thisActor!);
        }
    }

    /// <summary>A controller whose input is set by the test.</summary>
    private sealed class Queue : ActorControllerBase
    {
        protected override ActorInputController? Factory() => null;
    }

    private static (Unit Unit, Script Input) Fighter(
        StageInstance stage,
        List<string> asked,
        string name,
        ActorTeam team,
        bool local = false
    )
    {
        var unit = new Unit { _team = team, _hp = 10 };
        var input = new Script(asked, name);
        input.Setup(unit);
        unit.Controller = new Queue { _useLocalController = local, inputController = input };
        stage.UnitList.Add(unit);
        return (unit, input);
    }

    [Fact]
    public void The_local_hero_is_asked_first_then_allies_enemies_and_neutrals_and_the_gimmicks_twice()
    {
        using var stages = new StageGame();
        var stage = stages.Enter(StageGame.Setup(100, 1, 2));
        var asked = new List<string>();
        stages.Run(() =>
        {
            Fighter(stage, asked, "enemy", ActorTeam.ENEMY);
            Fighter(stage, asked, "neutral", ActorTeam.NEUTRAL);
            Fighter(stage, asked, "ally", ActorTeam.PLAYER);
            var (hero, _) = Fighter(stage, asked, "hero", ActorTeam.PLAYER, local: true);
            var gimmick = new Actor { _team = ActorTeam.NEUTRAL, _hp = 1 };
            var gimmickInput = new Script(asked, "gimmick");
            gimmickInput.Setup(gimmick);
            gimmick.Controller = new Queue { inputController = gimmickInput };
            stage.Gimmicks.Add(gimmick);
            stage._player = hero;
            stage.PlayerInput(new Play(hero) { Done = true });
        });

        Assert.Equal(["ally", "enemy", "neutral", "gimmick", "gimmick"], asked);
        Assert.Equal(2, stage.TurnCount);
    }

    [Fact]
    public void A_holding_action_makes_the_next_team_wait_and_the_turn_ends_once_every_queue_is_free()
    {
        using var stages = new StageGame();
        var stage = stages.Enter(StageGame.Setup(100, 1, 2));
        var asked = new List<string>();
        Play strike = null!;
        stages.Run(() =>
        {
            var (hero, _) = Fighter(stage, asked, "hero", ActorTeam.PLAYER, local: true);
            Fighter(stage, asked, "enemy", ActorTeam.ENEMY);
            stage._player = hero;
            strike = new Play(hero, exclusive: 1);
            Assert.True(stage.PlayerInput(strike));
            Assert.False(stage.PlayerInput(new Play(hero)));
        });
        Assert.Empty(asked);
        Assert.True(stage.Phase.IsCurrentState(SimultaneousTurnSystem.States.Action));

        stages.Game.Step(3);
        Assert.Empty(asked);

        strike.Done = true;
        stages.Game.Step();
        Assert.Equal(["enemy"], asked);
        Assert.True(stage.Phase.IsCurrentState(SimultaneousTurnSystem.States.Control));
    }

    [Fact]
    public void An_exclusive_action_waits_for_what_was_queued_before_it_and_the_units_after_it_wait_for_it()
    {
        using var stages = new StageGame();
        var stage = stages.Enter(StageGame.Setup(100, 1, 2));
        var asked = new List<string>();
        Play first = null!;
        Play alone = null!;
        stages.Run(() =>
        {
            var (hero, _) = Fighter(stage, asked, "hero", ActorTeam.PLAYER, local: true);
            var (ally, allyInput) = Fighter(stage, asked, "ally", ActorTeam.PLAYER);
            Fighter(stage, asked, "enemy", ActorTeam.ENEMY);
            alone = new Play(ally, exclusive: 2);
            allyInput.Next = _ => alone;
            stage._player = hero;
            first = new Play(hero);
            stage.PlayerInput(first);
        });
        Assert.Equal(["ally"], asked);
        Assert.DoesNotContain(alone, stage.UnitList[1].Controller!._actionQueue);

        first.Done = true;
        stages.Game.Step();
        Assert.Contains(alone, stage.UnitList[1].Controller!._actionQueue);
        Assert.Equal(["ally"], asked);

        alone.Done = true;
        stages.Game.Step(2);
        Assert.Equal(["ally", "enemy"], asked);
    }

    [Fact]
    public void A_dead_unit_holds_nothing_up()
    {
        using var stages = new StageGame();
        var stage = stages.Enter(StageGame.Setup(100, 1, 2));
        var asked = new List<string>();
        stages.Run(() =>
        {
            var (hero, _) = Fighter(stage, asked, "hero", ActorTeam.PLAYER, local: true);
            var (enemy, _) = Fighter(stage, asked, "enemy", ActorTeam.ENEMY);
            enemy.Controller!._actionQueue.Add(new Play(enemy));
            Assert.False(stage.CanProceedNextTurn());
            enemy._hp = 0;
            Assert.True(stage.CanProceedNextTurn());
        });
    }

    [Fact]
    public void A_turn_in_which_nothing_holds_a_queue_ends_and_counts_the_floors_turn_once_per_end()
    {
        using var stages = new StageGame();
        var stage = stages.Enter(StageGame.Setup(100, 1, 1));
        stages.Run(() =>
        {
            var (hero, _) = Fighter(stage, [], "hero", ActorTeam.PLAYER, local: true);
            stage._player = hero;
            stage.PlayerInput(new Play(hero) { Done = true });
        });
        stages.Game.Step();

        // The first pass ends the turn while the phase is still Control; the Action phase then ends it again.
        Assert.Equal(3, stage.LimitTurn);
        Assert.True(stage.Phase.IsCurrentState(SimultaneousTurnSystem.States.Control));
    }
}
