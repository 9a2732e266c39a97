/*
 * Checks how an actor's controller runs queued, parallel and counter actions, and how the actor
 * manager steps, removes and cleans up its actors. ActorFixture supplies the manager, the actors
 * and scripted actions that write their phases to a shared Journal. Tests clear the Journal before
 * a step to read that step alone. PhysicsStep is called by hand where single steps matter, while
 * the removal test steps the whole game so that the manager makes the pass itself.
 */
using Seedkeep.Actors.Actions;
using Seedkeep.Engine.Core;

namespace Seedkeep.Tests.Game.Actors;

public sealed class ActionQueueTests
{
    [Fact]
    public void A_manager_hands_out_ids_from_10002_and_goes_on_from_a_restored_counter()
    {
        using var fixture = new ActorFixture();
        Assert.Equal(10002, fixture.Manager.GenerateInstanceActorId());
        Assert.Equal(10003, fixture.Manager.GenerateInstanceActorId());
        // The counter holds the last id handed out, not the next one: restored to 20500, it gives
        // 20501.
        fixture.Manager.ActorIdCount = 20500;
        Assert.Equal(20501, fixture.Manager.GenerateInstanceActorId());
    }

    [Fact]
    public void A_queued_action_hands_over_to_the_next_which_starts_a_step_later()
    {
        using var fixture = new ActorFixture();
        var actor = fixture.AddActor();
        var controller = actor.Controller!;
        var first = fixture.Action(actor, "A");
        var second = fixture.Action(actor, "B");

        Assert.True(controller.AddActionQueue(first, ActionAddType.NORMAL));
        Assert.True(controller.AddActionQueue(second, ActionAddType.NORMAL));
        // The handover happens while B is being added, before any step: A is told that it will be
        // followed, and B prepares.
        Assert.Equal(["A.pre-execute", "A.pre-finish", "B.pre-execute"], fixture.Journal);

        fixture.Journal.Clear();
        controller.PhysicsStep();
        // A runs from start to finish in one step. Its pre-finish comes a second time here, after
        // the one at the handover, so an action with a follower must bear being told twice.
        Assert.Equal(["A.execute", "A.step", "A.pre-finish", "A.finish"], fixture.Journal);
        // B does not start in the step that finishes A; each head takes a step of its own.
        Assert.Equal(ActorActionBase.ActionState.IDLE, second.State);

        fixture.Journal.Clear();
        controller.PhysicsStep();
        // B's pre-execute is missing because it already ran when B was queued, and its pre-finish
        // comes once because nothing followed it.
        Assert.Equal(["B.execute", "B.step", "B.pre-finish", "B.finish"], fixture.Journal);
        Assert.Empty(controller.ActionQueue);
        Assert.True(controller.CanAddActionQueue(0));
    }

    [Fact]
    public void An_action_that_cannot_start_is_dropped_at_once_without_finishing()
    {
        using var fixture = new ActorFixture();
        var actor = fixture.AddActor();
        var controller = actor.Controller!;
        var broken = fixture.Action(actor, "A");
        // Makes the scripted action report that it could not start.
        broken.Starts = false;
        var next = fixture.Action(actor, "B");
        controller.AddActionQueue(broken, ActionAddType.NORMAL);
        controller.AddActionQueue(next, ActionAddType.NORMAL);
        fixture.Journal.Clear();

        controller.PhysicsStep();

        Assert.Equal(ActorActionBase.ActionState.ABORT, broken.State);
        // Only the attempt to start is recorded: an aborted action gets no step, no pre-finish and
        // no finish.
        Assert.Equal(["A.execute"], fixture.Journal);
        Assert.Same(next, Assert.Single(controller.ActionQueue));
        // The follower was kept but not started in the step that dropped A, so it needs this one,
        // in which it also finishes.
        controller.PhysicsStep();
        Assert.Equal(ActorActionBase.ActionState.FINISHED, next.State);
    }

    /// <summary>
    /// A normal add needs AcceptsNext on the last action. A forced add gets in if either flag is
    /// set, so it is refused only when both are false.
    /// </summary>
    [Theory]
    [InlineData(true, true, ActionAddType.NORMAL, true)]
    [InlineData(false, true, ActionAddType.NORMAL, false)]
    [InlineData(false, true, ActionAddType.FORCE, true)]
    [InlineData(false, false, ActionAddType.FORCE, false)]
    [InlineData(true, false, ActionAddType.FORCE, true)]
    public void The_last_queued_action_decides_who_may_follow(
        bool acceptsNext,
        bool acceptsForced,
        ActionAddType addType,
        bool added
    )
    {
        using var fixture = new ActorFixture();
        var actor = fixture.AddActor();
        var last = fixture.Action(actor, "A");
        last.AcceptsNext = acceptsNext;
        last.AcceptsForced = acceptsForced;
        actor.Controller!.AddActionQueue(last, ActionAddType.NORMAL);
        // Drops A's own pre-execute, so that the journal shows only what adding B causes.
        fixture.Journal.Clear();

        Assert.Equal(added, actor.Controller.AddActionQueue(fixture.Action(actor, "B"), addType));
        // A refused action is never handed over, and the last one keeps its place as last.
        Assert.Equal(added ? ["A.pre-finish", "B.pre-execute"] : [], fixture.Journal);
    }

    [Fact]
    public void A_counter_skill_waits_in_its_slot_until_the_queue_takes_it()
    {
        using var fixture = new ActorFixture();
        var actor = fixture.AddActor();
        var controller = actor.Controller!;
        var busy = fixture.Action(actor, "A");
        // Refuses any follower and stays the head for two steps, which keeps the counter skill out
        // of the queue that long.
        busy.AcceptsNext = false;
        busy.RunSteps = 2;
        controller.AddActionQueue(busy, ActionAddType.NORMAL);
        var counter = fixture.Action(actor, "Counter");
        // Two steps, so that the counter is still running when it is looked at after its first.
        counter.RunSteps = 2;
        controller.AddActionSkill(counter);

        // In the first two steps the busy action is still in the queue and turns the counter away.
        // The second step finishes it, so the third finds the queue empty.
        controller.PhysicsStep();
        Assert.Same(counter, controller.CounterSkill);
        controller.PhysicsStep();
        Assert.Same(counter, controller.CounterSkill);
        controller.PhysicsStep();
        // It enters the queue at the start of the step and, with the head gone, starts in that same step.
        Assert.Null(controller.CounterSkill);
        Assert.Same(counter, Assert.Single(controller.ActionQueue));
        Assert.Equal(ActorActionBase.ActionState.RUN, counter.State);
    }

    [Fact]
    public void Animation_events_reach_the_parallel_actions_and_the_running_head_only()
    {
        using var fixture = new ActorFixture();
        var actor = fixture.AddActor();
        var controller = actor.Controller!;
        var alongside = fixture.Action(actor, "P");
        // With -1 the scripted action never completes by itself, so it is still there when the
        // events arrive.
        alongside.RunSteps = -1;
        alongside.UsesTimeLimit = false;
        var head = fixture.Action(actor, "A");
        head.RunSteps = -1;
        var waiting = fixture.Action(actor, "B");
        controller.AddAction(alongside);
        controller.AddActionQueue(head, ActionAddType.NORMAL);
        controller.AddActionQueue(waiting, ActionAddType.NORMAL);
        // Starts the head; the action behind it stays idle and so must miss the events.
        controller.PhysicsStep();

        actor.AnimationEventHandler("HitStopFrame;0.2");
        actor.AnimationEventHandler("PlaySkillEffect;7;1.5");

        // The handler cuts the value off HitStopFrame before passing it on, while PlaySkillEffect
        // arrives with its arguments.
        Assert.Equal(["HitStopFrame", "PlaySkillEffect;7;1.5"], alongside.Events);
        Assert.Equal(["HitStopFrame", "PlaySkillEffect;7;1.5"], head.Events);
        Assert.Empty(waiting.Events);
        // The next action is looked up by place in the queue: null for the last one, and null for
        // a parallel action, which is not in the queue.
        Assert.Same(waiting, controller.FindNextAction(head));
        Assert.Null(controller.FindNextAction(waiting));
        Assert.Null(controller.FindNextAction(alongside));
    }

    [Fact]
    public void A_stuck_action_gives_up_after_four_seconds_and_the_queue_moves_on()
    {
        using var fixture = new ActorFixture();
        var actor = fixture.AddActor();
        var stuck = fixture.Action(actor, "A");
        stuck.RunSteps = -1;
        var next = fixture.Action(actor, "B");
        actor.Controller!.AddActionQueue(stuck, ActionAddType.NORMAL);
        actor.Controller.AddActionQueue(next, ActionAddType.NORMAL);

        // At 0.02 seconds a step, 200 steps make exactly four seconds. The limit has to be passed,
        // not just reached, so the action still runs here and gives up in step 201.
        for (var i = 0; i < 200; i++)
        {
            actor.Controller.PhysicsStep();
        }
        Assert.Equal(ActorActionBase.ActionState.RUN, stuck.State);
        actor.Controller.PhysicsStep();

        // Giving up ends as FINISHED, not ABORT, and leaves a warning in the log.
        Assert.Equal(ActorActionBase.ActionState.FINISHED, stuck.State);
        Assert.Contains(
            fixture.Game.LogLines,
            line =>
                line.Level == LogLevel.Warning
                && line.Text == $"ScriptedAction finished. (SAFE_TIME_EXCEPTION) id={actor.Id}"
        );
        Assert.Same(next, Assert.Single(actor.Controller.ActionQueue));
    }

    [Fact]
    public void The_manager_steps_its_actors_on_physics_steps_and_skips_one_removed_earlier_in_the_pass()
    {
        using var fixture = new ActorFixture();
        // The killer is added first, so that its action runs before the victim's turn in the same
        // pass.
        var killer = fixture.AddActor("Killer");
        var victim = fixture.AddActor("Victim");
        var strike = new RemovingAction(killer, victim);
        killer.Controller!.AddActionQueue(strike, ActionAddType.NORMAL);
        var waiting = fixture.Action(victim, "V");
        victim.Controller!.AddActionQueue(waiting, ActionAddType.NORMAL);

        fixture.Game.Step(3);

        Assert.Equal(ActorActionBase.ActionState.FINISHED, strike.State);
        // The victim's action was queued and ready, yet never starts, because its owner is gone
        // before its turn comes.
        Assert.Equal(ActorActionBase.ActionState.IDLE, waiting.State);
        Assert.False(victim.Node.Active);
        Assert.False(fixture.Manager.FindActor(victim.Id, out _));
    }

    [Fact]
    public void Cleaning_a_manager_up_empties_it_and_takes_every_actor_its_controller()
    {
        using var fixture = new ActorFixture();
        var actor = fixture.AddActor();
        // Leaves an action pending, so that the cleanup has to deal with a queue that is not
        // empty.
        actor.Controller!.AddActionQueue(fixture.Action(actor, "A"), ActionAddType.NORMAL);

        fixture.Manager.Cleanup();

        // The dictionary itself remains and is only emptied, whereas the actor's controller
        // becomes null and must not be used after a cleanup.
        Assert.Empty(fixture.Manager.ActorDict!);
        Assert.Null(actor.Controller);
    }

    /// <summary>
    /// Removes another actor from within its own start, which changes the manager's actors while
    /// the manager is going through them.
    /// </summary>
    private sealed class RemovingAction(Seedkeep.Actors.Actor owner, Seedkeep.Actors.Actor victim) : ActorAction(owner)
    {
        public override bool ExecuteAction()
        {
            victim.Manager!.RemoveActor(victim);
            return true;
        }

        /// <summary>
        /// Completes at the first check, so the strike starts and finishes in one step.
        /// </summary>
        public override bool CheckCompleted() => true;
    }
}
