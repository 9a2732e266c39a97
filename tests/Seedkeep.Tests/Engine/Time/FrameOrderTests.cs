/*
 * Fixes what happens within one frame: how many physics steps it runs, what order its phases come
 * in and what frame time each phase sees. The tests put a Recorder or a TimeProbe in the tree,
 * step frames of chosen length and read the list it filled. Physics uses a fixed step of 0.02 s,
 * fed by scaled time.
 */
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;
using Seedkeep.Tests.Engine.Scene;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Engine.Time;

public sealed class FrameOrderTests
{
    /// <summary>
    /// Steps are whole fiftieths of scaled time: 0.1 s at half speed is 0.05 s, which gives 2 steps
    /// and a remainder. Five seconds would be 250 steps, but a long frame is limited to 16 so that
    /// physics cannot flood it.
    /// </summary>
    [Theory]
    [InlineData(0.02, 1f, 1)]
    [InlineData(0.1, 1f, 5)]
    [InlineData(0.1, 0.5f, 2)]
    [InlineData(0.1, 0f, 0)]
    [InlineData(5.0, 1f, 16)]
    public void A_frame_runs_one_physics_step_per_fifty_th_of_scaled_time(double seconds, float scale, int steps)
    {
        using var game = TestGame.Start();
        var journal = new List<string>();
        game.Tree.Add(new Node("Body") { new Recorder("Body", journal) });
        game.Run(() => GameTime.Scale = scale);

        game.StepLong(TimeSpan.FromSeconds(seconds));

        Assert.Equal(steps, journal.Count(j => j == "Body.Physics"));
    }

    [Fact]
    public void Leftover_time_carries_into_the_next_frame()
    {
        using var game = TestGame.Start();
        var journal = new List<string>();
        game.Tree.Add(new Node("Body") { new Recorder("Body", journal) });

        // The first frame is too short for a step, and each of the next five completes one. The
        // last one lands exactly on the 0.02 s limit, where a rounding error would lose it.
        game.Step(6);

        // Six frames of 1/60 s make 0.1 s: five steps, none lost to rounding.
        Assert.Equal(5, journal.Count(j => j == "Body.Physics"));
    }

    [Fact]
    public async Task Main_thread_work_runs_after_input_and_before_begins_physics_and_frames()
    {
        using var game = TestGame.Start();
        var journal = new List<string>();
        var queue = game.Runtime.Single<MainThreadQueue>();
        game.Tree.Add(new Node("Body") { new Recorder("Body", journal) });
        journal.Clear();
        // Posted from another thread and awaited, so the work is surely queued before the frame
        // starts, yet runs only within it.
        await Task.Run(() => queue.Post(() => journal.Add("completion")));

        game.StepLong(TimeSpan.FromSeconds(0.02));

        Assert.Equal(["completion", "Body.Begin", "Body.Physics", "Body.Frame"], journal);
    }

    [Fact]
    public void Physics_steps_see_the_step_as_the_frame_time()
    {
        using var game = TestGame.Start();
        var seen = new List<float>();
        game.Tree.Add(new Node("Probe") { new TimeProbe(seen) });

        game.StepLong(TimeSpan.FromSeconds(0.05));

        // The 0.05 s frame holds two steps of 0.02 s, then the frame callback sees the full
        // length. The same property therefore changes its meaning with the phase.
        Assert.Equal([0.02f, 0.02f, 0.05f], seen);
    }

    private sealed class TimeProbe(List<float> seen) : Component
    {
        protected override void OnPhysicsStep() => seen.Add(GameTime.FrameTime);

        protected override void OnFrame() => seen.Add(GameTime.FrameTime);
    }
}
