/*
 * Describes how routines advance, wait and end. A routine runs inside StartRoutine up to its first
 * wait and is resumed by later frames; it is tied to its owner and ends when that is hidden,
 * disabled or destroyed. The iterators write to a journal, so each test can tell how far a routine
 * came. The second class covers the special case of a routine that destroys the node it runs on.
 */
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Engine.Time;

public sealed class RoutineTests
{
    private sealed class Owner : Component;

    /// <summary>
    /// Gives a running game with one shown owner. The caller takes over the game and has to dispose
    /// it, which is why the tests put it into a using variable.
    /// </summary>
    private static (TestGame Game, Owner Owner) Start()
    {
        var game = TestGame.Start();
        var owner = new Owner();
        game.Tree.Add(new Node("Owner") { owner });
        return (game, owner);
    }

    /// <summary>
    /// Strings together the kinds of wait: a bare null, a timed wait and a nested routine, which
    /// has to end before "end" is written.
    /// </summary>
    private static IEnumerator<object?> Steps(List<string> journal)
    {
        journal.Add("start");
        yield return null;
        journal.Add("next frame");
        yield return Wait.Seconds(0.5f);
        journal.Add("half a second");
        yield return Inner(journal);
        journal.Add("end");
    }

    private static IEnumerator<object?> Inner(List<string> journal)
    {
        journal.Add("inner");
        yield return Wait.NextFrame;
        journal.Add("inner done");
    }

    [Fact]
    public void A_routine_runs_at_once_to_its_first_wait_and_then_one_frame_at_a_time()
    {
        var (game, owner) = Start();
        using var _ = game;
        var journal = new List<string>();

        var routine = game.Run(() => owner.StartRoutine(Steps(journal)));
        Assert.Equal(["start"], journal);
        game.Step();
        Assert.Equal(["start", "next frame"], journal);
        // Half a second is 30 frames of 1/60 s, so after 29 of them nothing new may have been
        // written.
        game.Step(29);
        Assert.Equal(2, journal.Count);
        game.Step();
        // The 30th frame ends the wait and starts the nested routine at once, without a frame in
        // between.
        Assert.Equal(["start", "next frame", "half a second", "inner"], journal);
        game.Step();
        // "inner done" and "end" come in the same frame: the outer routine goes on as soon as the
        // nested one finishes.
        Assert.Equal("end", journal[^1]);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void Scaled_waits_follow_the_time_scale_and_real_waits_do_not()
    {
        var (game, owner) = Start();
        using var _ = game;
        var journal = new List<string>();
        game.Run(() => GameTime.Scale = 0.5f);

        game.Run(() => owner.StartRoutine(Waits(journal, Wait.Seconds(1), "scaled")));
        game.Run(() => owner.StartRoutine(Waits(journal, Wait.RealSeconds(1), "real")));
        // After 1.05 s the real wait of 1 s is over, but at half speed only 0.525 s of game time
        // has passed. Another second brings that to 1.025 s and ends the scaled wait. The extra
        // 0.05 s keeps the checks off the exact limit.
        game.StepFor(TimeSpan.FromSeconds(1.05));
        Assert.Equal(["real"], journal);
        game.StepFor(TimeSpan.FromSeconds(1));
        Assert.Equal(["real", "scaled"], journal);
    }

    [Fact]
    public void Until_tests_its_condition_each_frame_from_the_next_one()
    {
        var (game, owner) = Start();
        using var _ = game;
        var journal = new List<string>();
        // True from the start, so the empty journal below shows that the condition is not tested
        // when the routine starts.
        var open = true;

        game.Run(() => owner.StartRoutine(Waits(journal, Wait.Until(() => open), "opened")));
        Assert.Empty(journal);
        game.Step();
        Assert.Equal(["opened"], journal);
    }

    [Theory]
    [InlineData("hide")]
    [InlineData("hide parent")]
    [InlineData("destroy")]
    [InlineData("disable")]
    public void A_routine_ends_when_its_owner_is_hidden_disabled_or_destroyed(string how)
    {
        using var game = TestGame.Start();
        var owner = new Owner();
        var parent = game.Tree.Add(new Node("Parent") { new Node("Owner") { owner } });
        var journal = new List<string>();
        var routine = game.Run(() => owner.StartRoutine(Steps(journal)));

        switch (how)
        {
            case "hide":
                owner.Node.SetActive(false);
                break;
            case "hide parent":
                parent.SetActive(false);
                break;
            case "destroy":
                owner.Node.Destroy();
                break;
            case "disable":
                owner.Enabled = false;
                break;
        }
        // Undoes what the case did, as far as that is possible, and then steps a full second. A
        // routine that was only paused would go on and write "next frame"; one that has ended
        // stays at "start".
        owner.Node.SetActive(true);
        parent.SetActive(true);
        owner.Enabled = true;
        game.Step(60);

        Assert.True(routine.IsDone);
        Assert.Equal(["start"], journal);
    }

    [Fact]
    public void Starting_a_routine_on_a_hidden_owner_is_an_error_and_runs_nothing()
    {
        var (game, owner) = Start();
        using var _ = game;
        var journal = new List<string>();
        owner.Node.SetActive(false);

        // The caller still gets a routine object, already done, so code that checks or waits on
        // the result needs no null test.
        var routine = game.Run(() => owner.StartRoutine(Steps(journal)));

        Assert.True(routine.IsDone);
        Assert.Empty(journal);
        game.ExpectError("not active");
    }

    [Fact]
    public void A_routine_that_throws_is_logged_and_ended()
    {
        var (game, owner) = Start();
        using var _ = game;

        var routine = game.Run(() => owner.StartRoutine(Throws()));
        game.Step();

        Assert.True(routine.IsDone);
        game.ExpectError("thrown on purpose");

        static IEnumerator<object?> Throws()
        {
            // Waits once so that the exception comes up in a frame's routine pass and not inside
            // StartRoutine.
            yield return null;
            throw new InvalidOperationException("thrown on purpose");
        }
    }

    private static IEnumerator<object?> Waits(List<string> journal, Wait wait, string what)
    {
        yield return wait;
        journal.Add(what);
    }
}

public sealed class RoutineSelfDestroyTests
{
    private sealed class Owner : Component;

    /// <summary>
    /// With atOnce the node is destroyed during StartRoutine itself, before the caller has the
    /// routine; otherwise it happens in a later frame. Destroy cannot stop an iterator in the
    /// middle of a run, so "after destroy" is still written.
    /// </summary>
    private static IEnumerator<object?> DestroyOwnNode(Node node, List<string> journal, bool atOnce = false)
    {
        if (!atOnce)
        {
            yield return Wait.NextFrame;
        }
        journal.Add("destroying");
        node.Destroy();
        journal.Add("after destroy");
    }

    /// <summary>
    /// The inner routine runs to its end, but its owner is gone by then, so the outer one must not
    /// be resumed and "never" must not appear.
    /// </summary>
    private static IEnumerator<object?> Nested(Node node, List<string> journal, bool atOnce)
    {
        yield return DestroyOwnNode(node, journal, atOnce);
        journal.Add("never");
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_routine_that_destroys_its_own_node_ends_quietly(bool nested, bool atOnce)
    {
        using var game = TestGame.Start();
        var owner = new Owner();
        var node = new Node("Owner") { owner };
        game.Tree.Add(node);
        var journal = new List<string>();

        game.Run(() =>
            owner.StartRoutine(nested ? Nested(node, journal, atOnce) : DestroyOwnNode(node, journal, atOnce))
        );
        game.Step(3);

        Assert.Equal(["destroying", "after destroy"], journal);
    }
}
