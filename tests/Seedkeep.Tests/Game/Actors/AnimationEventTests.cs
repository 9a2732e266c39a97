/*
 * Checks that events placed on animation clips reach the actor that owns the animated model, and
 * that a hit stop slows and restores the game clock. The clip player fires on a child node, the
 * handler beside it turns the call into text, and a receiver on the parent node gets that text.
 * Each test builds its own fixture and steps the game once after the scene is set up, before it
 * plays a clip, calls the handler or starts a routine.
 */
using Seedkeep.Actors.Actions;
using Seedkeep.Actors.Animation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;
using Seedkeep.Engine.World.Animation;

namespace Seedkeep.Tests.Game.Actors;

public sealed class AnimationEventTests
{
    /// <summary>
    /// Each row gives the function, its argument and the text expected. A missing second value is
    /// filled in, with 0 for an effect and 1 for a sound, while a given sound value comes out
    /// twice. The last rows show that the text may carry another name than the function.
    /// </summary>
    [Theory]
    [InlineData("PlayEffect", "Fx_Spark", "PlayEffect;Fx_Spark;0")]
    [InlineData("PlayEffect", "Fx_Spark;1.5", "PlayEffect;Fx_Spark;1.5")]
    [InlineData("PlaySound", "Effect/Swing", "PlaySound;Effect/Swing;1")]
    [InlineData("PlaySound", "Effect/Swing;0.4", "PlaySound;Effect/Swing;0.4;0.4")]
    [InlineData("StopFrame", "0.15", "StopFrame;0.15")]
    [InlineData("PlaySkillTargetEffect", "", "PlayTargetSkillEffect")]
    [InlineData("PlayFurySkillEvent", "", "FurySkillEvent")]
    [InlineData("CameraShake", "4", "CameraShake;4")]
    public void A_clip_event_reaches_the_actor_as_its_text(string function, string argument, string text)
    {
        using var fixture = new ActorFixture();
        var receiver = fixture.Game.Tree.Add(new Node("Actor")).Add(new RecordingReceiver());
        var model = receiver.Node.Add(new Node("Model"));
        var handler = model.Add(new ActorAnimationEventHandler());
        var animator = model.Add(new Animator());
        // The event sits at 0.1 s of a 0.2 s clip, so the 0.3 s run below passes it; the single
        // expected text also shows that it fires just once.
        animator.Player.Add(new AnimationClip("probe_attack_01", 0.2f).Event(0.1f, function, argument));
        fixture.Game.Step();

        animator.Play("probe_attack_01");
        fixture.Game.StepFor(TimeSpan.FromSeconds(0.3));

        Assert.Equal([text], receiver.Texts);
        Assert.NotNull(handler.Receiver);
    }

    [Fact]
    public void An_empty_effect_name_is_refused_with_a_warning()
    {
        using var fixture = new ActorFixture();
        var receiver = fixture.Game.Tree.Add(new Node("Actor")).Add(new RecordingReceiver());
        var handler = receiver.Node.Add(new Node("Model")).Add(new ActorAnimationEventHandler());
        fixture.Game.Step();

        handler.PlayEffect("");

        Assert.Empty(receiver.Texts);
        Assert.Contains(fixture.Game.LogLines, line => line.Text == "Model PlayEffect FAILED.");
    }

    [Fact]
    public void A_clip_swing_lands_on_the_running_action_of_the_actor()
    {
        using var fixture = new ActorFixture();
        var actor = fixture.AddActor();
        var model = actor.Node.Add(new Node("Model"));
        model.Add(new ActorAnimationEventHandler());
        var animator = model.Add(new Animator());
        animator.Player.Add(
            new AnimationClip("probe_attack_01", 0.4f).Event(0.2f, "Attack").Event(0.3f, "ProjectileShot")
        );
        actor.Animator = animator;
        var swing = fixture.Action(actor, "Swing");
        swing.RunSteps = -1;
        // The swing must still be running at 0.2 s and 0.3 s, because the clip's events go to the
        // running action.
        actor.Controller!.AddActionQueue(swing, ActionAddType.NORMAL);
        fixture.Game.Step();

        // The clip is found by a fragment of its name: "_attack_" matches "probe_attack_01".
        actor.PlayAnimation(actor.FindAnimation("_attack_"), true, 0, false, 1);
        fixture.Game.StepFor(TimeSpan.FromSeconds(0.5));

        Assert.Equal(["Attack", "ProjectileShot"], swing.Events);
    }

    [Fact]
    public void A_hit_stop_slows_the_game_for_real_time_and_then_restores_the_base_scale()
    {
        using var fixture = new ActorFixture();
        var actor = fixture.AddActor();
        fixture.Game.Step();

        // The scale drops at once, before any step. The 0.2 s count in real time: after 0.15 s the
        // game is still slow, after 0.25 s it is restored. Counted in game time at scale 0.05 they
        // would take 4 s.
        actor.StartRoutine(actor.RestoreTimeScale(0.2f, 0));
        Assert.Equal(0.05f, GameTime.Scale);
        fixture.Game.StepFor(TimeSpan.FromSeconds(0.15));
        Assert.Equal(0.05f, GameTime.Scale);
        fixture.Game.StepFor(TimeSpan.FromSeconds(0.1));

        Assert.Equal(Seedkeep.Account.VozPlayer.Instance.BaseTimeScale, GameTime.Scale);
    }

    [Fact]
    public void A_hit_stop_is_undone_when_its_actor_is_hidden_meanwhile()
    {
        using var fixture = new ActorFixture();
        var actor = fixture.AddActor();
        fixture.Game.Step();

        // Five seconds are far more than the two steps that follow, so only hiding the actor can
        // bring the scale back.
        actor.StartRoutine(actor.RestoreTimeScale(5f, 0));
        fixture.Game.Step();
        actor.Node.SetActive(false);
        fixture.Game.Step();

        Assert.Equal(Seedkeep.Account.VozPlayer.Instance.BaseTimeScale, GameTime.Scale);
    }

    private sealed class RecordingReceiver : AnimationEventReceiver
    {
        public List<string> Texts { get; } = [];

        public override void AnimationEventHandler(string arguments) => Texts.Add(arguments);
    }
}
