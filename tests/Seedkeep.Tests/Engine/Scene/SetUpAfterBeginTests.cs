/*
 * Covers work that depends on a component's state: set-ups that wait for the begin, and routines
 * cut off when their owner is hidden. The components expose Show, which passes a journal entry to
 * SetUpAfterBegin, and the tests step the game to see when the entry appears.
 */
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Engine.Scene;

/// <summary>A set-up asked of a component before it has begun waits for its begin, once, with the latest values.</summary>
public sealed class SetUpAfterBeginTests
{
    private sealed class Screen(List<string> journal) : Component
    {
        protected override void OnBegin() => journal.Add("begin");

        public void Show(string what) => SetUpAfterBegin(() => journal.Add(what));
    }

    private sealed class Plain(List<string> journal) : Component
    {
        /// <summary>
        /// Has no OnBegin override, so a waiting set-up cannot depend on the component having a
        /// begin callback of its own.
        /// </summary>
        public void Show(string what) => SetUpAfterBegin(() => journal.Add(what));
    }

    [Fact]
    public void A_set_up_before_the_begin_runs_after_it_the_latest_one_once_and_later_ones_at_once()
    {
        using var game = TestGame.Start();
        var journal = new List<string>();
        var screen = new Screen(journal);
        game.Tree.Add(new Node("Screen") { screen });

        screen.Show("first");
        screen.Show("second");
        Assert.Empty(journal);
        game.Step(2);
        // "first" is missing because the second request replaced it. Two frames are stepped so
        // that a set-up run twice would show.
        Assert.Equal(["begin", "second"], journal);

        // The component has begun, so the set-up runs inside the call and no step is needed.
        screen.Show("third");
        Assert.Equal(["begin", "second", "third"], journal);
    }

    [Fact]
    public void A_component_without_a_begin_or_under_a_hidden_parent_is_set_up_once_it_is_shown()
    {
        using var game = TestGame.Start();
        var journal = new List<string>();
        var plain = new Plain(journal);
        var hidden = new Node("Hidden");
        hidden.SetActive(false);
        game.Tree.Add(hidden).Add(new Node("Plain") { plain });

        plain.Show("shown");
        game.Step(3);
        Assert.Empty(journal);

        hidden.SetActive(true);
        game.Step();
        Assert.Equal(["shown"], journal);
    }

    private sealed class Holder : Component;

    /// <summary>
    /// The ten-second wait is far longer than the test steps, so "waited" must not appear. Ending
    /// the routine has to dispose the iterator, which is what makes C# run its finally block.
    /// </summary>
    private static IEnumerator<object?> Holding(List<string> journal)
    {
        journal.Add("hold");
        try
        {
            yield return Wait.Seconds(10);
            journal.Add("waited");
        }
        finally
        {
            journal.Add("release");
        }
    }

    [Fact]
    public void A_routine_ended_by_hiding_its_owner_runs_its_finally_blocks_once()
    {
        using var game = TestGame.Start();
        var journal = new List<string>();
        var holder = new Holder();
        var node = game.Tree.Add(new Node("Holder") { holder });
        holder.StartRoutine(Holding(journal));
        game.Step();

        node.SetActive(false);
        game.Step();

        // One frame follows the hiding, so a second "release" would be caught here.
        Assert.Equal(["hold", "release"], journal);
    }
}
