/*
 * Checks how gesture and item-drop actions hold or release an actor's action queue. An
 * ActorFixture supplies bare actors and filler actions, and Gesturer gives an actor an animator
 * with two clips of known length. Each test queues an action, advances the fixture's game by steps
 * or seconds, and then reads the action's state and the queue. The times are chosen against the
 * clip lengths, so changing a clip means changing the waits too.
 */
using Seedkeep.Actors.Actions;
using Seedkeep.Actors.Actions.Combat;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World.Animation;

namespace Seedkeep.Tests.Game.Actors;

public sealed class QueueActionTests
{
    /// <summary>
    /// The actor gets a 0.3 second bow clip that plays once and a 0.5 second cheer clip that loops.
    /// No clip name contains "_standUp", which the missing gesture test depends on.
    /// </summary>
    private static BareActor Gesturer(ActorFixture fixture)
    {
        var actor = fixture.AddActor();
        var animator = actor.Node.Add(new Node("Model")).Add(new Animator());
        animator.Player.Add(new AnimationClip("hero_bow_01", 0.3f));
        animator.Player.Add(new AnimationClip("hero_cheer_01", 0.5f, ClipWrap.Loop));
        actor.Animator = animator;
        return actor;
    }

    /// <summary>
    /// The key is a fragment of a clip name rather than the whole of it: "_bow_" stands for
    /// "hero_bow_01" and "_cheer_" for "hero_cheer_01".
    /// </summary>
    private static ActorActionAnimation Gesture(BareActor actor, string key, bool loop)
    {
        var action = new ActorActionAnimation(actor);
        action.Setup(key, 1, loop, false);
        return action;
    }

    [Fact]
    public void A_single_gesture_holds_the_queue_until_it_has_played()
    {
        using var fixture = new ActorFixture();
        var actor = Gesturer(fixture);
        var bow = Gesture(actor, "_bow_", loop: false);
        actor.Controller!.AddActionQueue(bow, ActionAddType.NORMAL);
        fixture.Game.Step(2);

        // Two steps in, the 0.3 second clip is still playing, so the queue must refuse the
        // newcomer.
        Assert.False(actor.Controller.AddActionQueue(fixture.Action(actor, "next"), ActionAddType.NORMAL));
        // 0.4 seconds outlasts the 0.3 second clip, so the gesture must have left the queue by
        // itself.
        fixture.Game.StepFor(TimeSpan.FromSeconds(0.4));

        Assert.Empty(actor.Controller.ActionQueue);
        Assert.True(actor.Controller.CanAddActionQueue(0));
    }

    [Fact]
    public void A_looping_gesture_gives_way_as_soon_as_another_action_waits()
    {
        using var fixture = new ActorFixture();
        var actor = Gesturer(fixture);
        var cheer = Gesture(actor, "_cheer_", loop: true);
        actor.Controller!.AddActionQueue(cheer, ActionAddType.NORMAL);
        // Two seconds cover four rounds of the 0.5 second clip, so still being in RUN shows that
        // the gesture does not end with a round.
        fixture.Game.StepFor(TimeSpan.FromSeconds(2));
        Assert.Equal(ActorActionBase.ActionState.RUN, cheer.State);

        var next = fixture.Action(actor, "next");
        Assert.True(actor.Controller.AddActionQueue(next, ActionAddType.NORMAL));
        // 0.1 seconds is a fifth of one round, and within it the cheer must end and the waiting
        // action must run to its finish.
        fixture.Game.StepFor(TimeSpan.FromSeconds(0.1));

        Assert.Equal(ActorActionBase.ActionState.FINISHED, cheer.State);
        Assert.Equal(ActorActionBase.ActionState.FINISHED, next.State);
    }

    [Fact]
    public void A_gesture_the_model_lacks_is_dropped_at_once()
    {
        using var fixture = new ActorFixture();
        var actor = Gesturer(fixture);
        var missing = Gesture(actor, "_standUp", loop: false);
        actor.Controller!.AddActionQueue(missing, ActionAddType.NORMAL);

        fixture.Game.Step(2);

        // A gesture without a clip ends as ABORT, not FINISHED, and must not stay behind to block
        // the queue.
        Assert.Equal(ActorActionBase.ActionState.ABORT, missing.State);
        Assert.Empty(actor.Controller.ActionQueue);
    }

    [Fact]
    public void A_drop_with_nothing_to_drop_ends_and_lets_only_a_box_s_death_follow()
    {
        using var fixture = new ActorFixture();
        var actor = fixture.AddActor();
        var drop = new ActorActionDropItem(actor);
        actor.Controller!.AddActionQueue(drop, ActionAddType.NORMAL);

        // While the drop is in the queue it turns away a normal action and a forced one alike, so
        // FORCE does not override it.
        Assert.False(actor.Controller.AddActionQueue(fixture.Action(actor, "walk"), ActionAddType.NORMAL));
        Assert.False(actor.Controller.AddActionQueue(fixture.Action(actor, "forced"), ActionAddType.FORCE));
        fixture.Game.StepFor(TimeSpan.FromSeconds(0.2));

        Assert.Equal(ActorActionDropItem.Phase.COMPLETED, drop.CurrentPhase);
        Assert.Empty(actor.Controller.ActionQueue);
    }
}
