/*
 * Checks how ClipPlayer keeps time, fires events and blends poses, without a game or a scene.
 * Swing supplies a player with two clips and a log that collects events and finishes in the order
 * they arrive. Tests start a clip with Play, move time only through Advance, and compare the whole
 * log, so a missing, repeated or misplaced event fails them.
 */
using Seedkeep.Engine.World.Animation;

namespace Seedkeep.Tests.Engine.World;

public sealed class ClipPlayerTests
{
    /// <summary>
    /// The attack lasts one second and has two events at the same 0.4 s, which lets the tests check
    /// the order within one instant. The wrap applies to the attack alone; idle loops and has no
    /// events.
    /// </summary>
    private static (ClipPlayer Player, List<string> Log) Swing(ClipWrap wrap = ClipWrap.Once)
    {
        var player = new ClipPlayer();
        player.Add(
            new AnimationClip("attack", 1.0f, wrap)
                .Event(0.0f, "WindUp")
                .Event(0.4f, "Attack")
                .Event(0.4f, "PlaySound", "swing")
                .Event(1.0f, "Recover")
        );
        player.Add(new AnimationClip("idle", 2.0f, ClipWrap.Loop));
        var log = new List<string>();
        // An event that arrives when its clip no longer counts as playing gets a suffix, so the
        // exact log comparisons fail on a late event too.
        player.EventFired += (clip, e) => log.Add(e.Function + (player.IsPlaying(clip.Name) ? "" : " (after stop)"));
        player.Finished += clip => log.Add("finished " + clip.Name);
        return (player, log);
    }

    [Fact]
    public void A_clip_counts_as_playing_in_the_call_that_starts_it()
    {
        var (player, log) = Swing();

        Assert.True(player.Play("attack"));

        Assert.True(player.IsPlaying("attack"));
        // Play fires nothing by itself: even the event at time 0 waits for the first Advance.
        Assert.Empty(log);
        // An unknown name is refused with false and leaves the running clip alone.
        Assert.False(player.Play("no such clip"));
        Assert.True(player.IsPlaying("attack"));
    }

    [Theory]
    [InlineData(new[] { 1 / 60f })]
    [InlineData(new[] { 0.4f, 0.6f })]
    [InlineData(new[] { 5f })]
    public void Events_fire_once_each_in_order_and_before_the_clip_stops(float[] frames)
    {
        var (player, log) = Swing();
        player.Play("attack");

        var elapsed = 0f;
        // The limit on elapsed time ends the loop if the clip never stops, so the test fails
        // instead of hanging.
        while (player.IsPlayingAny && elapsed < 10)
        {
            // The frame is picked by the number of log entries, not by the turn of the loop. With
            // 0.4 and 0.6 the empty log picks 0.4; that step logs three events, the index is
            // clamped to 1, and 0.6 reaches the end exactly. A single entry repeats on every turn.
            var step = frames[Math.Min(log.Count, frames.Length - 1)];
            player.Advance(step);
            elapsed += step;
        }

        Assert.Equal(["WindUp", "Attack", "PlaySound", "Recover", "finished attack"], log);
        Assert.False(player.IsPlaying("attack"));
    }

    [Fact]
    public void A_reversed_clip_fires_its_events_last_first_and_stops_at_its_start()
    {
        var (player, log) = Swing();
        player.Play("attack", speed: -1);

        // Backwards the clip begins at its end, so the first half second runs from 1.0 to 0.5 and
        // passes only Recover. The second half meets the pair at 0.4 in reverse order, then WindUp
        // at 0.
        player.Advance(0.5f);
        Assert.Equal(["Recover"], log);
        player.Advance(0.5f);

        Assert.Equal(["Recover", "PlaySound", "Attack", "WindUp", "finished attack"], log);
    }

    [Fact]
    public void At_speed_zero_a_clip_holds_still_fires_nothing_and_keeps_playing()
    {
        var (player, log) = Swing();
        player.Play("attack", speed: 0);

        player.Advance(3);

        Assert.Empty(log);
        Assert.True(player.IsPlaying("attack"));
        Assert.Equal(0, player.NormalizedTime);

        player.Speed = 2;
        // A quarter second at speed 2 moves the one-second clip to 0.5, past the events at 0 and
        // 0.4.
        player.Advance(0.25f);
        Assert.Equal(["WindUp", "Attack", "PlaySound"], log);
        Assert.Equal(0.5f, player.NormalizedTime, 4);
    }

    [Fact]
    public void A_loop_fires_each_event_once_a_cycle_even_in_one_long_frame()
    {
        var (player, log) = Swing(ClipWrap.Loop);
        player.Play("attack");

        player.Advance(2.5f);

        string[] cycle = ["WindUp", "Attack", "PlaySound", "Recover"];
        // 2.5 seconds make two full cycles and half of a third, which stops short of Recover. The
        // normalized time counts the cycles too and reads 2.5, not 0.5.
        Assert.Equal([.. cycle, .. cycle, "WindUp", "Attack", "PlaySound"], log);
        Assert.True(player.IsPlaying("attack"));
        Assert.Equal(2.5f, player.NormalizedTime, 4);
    }

    [Fact]
    public void A_handler_that_starts_another_clip_ends_the_old_clips_events()
    {
        var (player, log) = Swing();
        // The log's handler was added first, so Attack is logged before this one switches clips.
        // PlaySound shares Attack's time but comes after it, so the switch drops it, along with
        // Recover and the finish.
        player.EventFired += (_, e) =>
        {
            if (e.Function == "Attack")
            {
                player.Play("idle");
            }
        };
        player.Play("attack");

        player.Advance(2);

        Assert.Equal(["WindUp", "Attack"], log);
        Assert.True(player.IsPlaying("idle"));
    }

    [Fact]
    public void Turning_the_speed_round_mid_clip_fires_the_passed_events_again_on_the_way_back()
    {
        var (player, log) = Swing();
        player.Play("attack");
        player.Advance(0.5f);

        player.Speed = -1;
        // Only half a second is left on the way back, so this step overshoots the start and the
        // clip finishes there.
        player.Advance(1);

        Assert.Equal(["WindUp", "Attack", "PlaySound", "PlaySound", "Attack", "WindUp", "finished attack"], log);
    }

    [Fact]
    public void A_cross_fade_hands_over_the_pose_and_only_the_new_clip_fires()
    {
        var (player, log) = Swing();
        var idle = new AnimationClip("wave", 1, ClipWrap.Loop).Event(0.1f, "Wave");
        idle.Track("arm").Key(0, turn: Quaternion.Identity).Key(1, turn: Quaternion.Identity);
        player.Add(idle);
        player.Play("attack");
        player.Advance(0.1f);

        player.CrossFade("wave", 0.5f);
        // After 0.2 s of a 0.5 s fade the old clip is still listed, and after 0.6 s it is gone.
        // The attack stood at 0.1 s when the fade began and would have passed 0.4 s meanwhile, yet
        // its events there stay out of the log.
        player.Advance(0.2f);
        Assert.Single(player.Fading);
        player.Advance(0.4f);

        Assert.Empty(player.Fading);
        Assert.Equal(["WindUp", "Wave"], log);
        Assert.Equal(1, player.Current!.Weight);
    }

    [Fact]
    public void A_held_clip_stops_at_its_end_and_keeps_its_last_pose_until_another_clip_starts()
    {
        var (player, log) = Swing();
        var open = new AnimationClip("open", 0.5f, ClipWrap.Hold).Event(0.5f, "Opened");
        open.Track("gate").Key(0).Key(0.5f, move: new Vector3(0, -2, 0));
        player.Add(open);
        var pose = new Dictionary<string, BonePose>();
        player.Play("open");

        player.Advance(2);
        Assert.False(player.IsPlayingAny);
        Assert.Equal(["Opened", "finished open"], log);
        player.Sample(pose);
        Assert.Equal(new Vector3(0, -2, 0), pose["gate"].Position);

        // Backwards it closes again and rests where it began; another clip lets go of the pose.
        player.Play("open", -1);
        player.Advance(2);
        player.Sample(pose);
        Assert.Equal(Vector3.Zero, pose["gate"].Position);
        player.Play("attack");
        // The same dictionary is passed to each Sample, and the attack has no tracks, so the old
        // gate entry must be removed for this to hold.
        player.Sample(pose);
        Assert.False(pose.ContainsKey("gate"));
    }
}
