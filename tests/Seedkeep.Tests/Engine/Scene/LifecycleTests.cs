/*
 * Pins down when a component's callbacks run as nodes are added, shown, hidden, destroyed, faulted
 * or closed, and also covers node look-up and transforms. Most tests hang Recorder components on a
 * small tree, change the tree or step the game, then compare the shared journal with an exact
 * sequence. Entries made during set-up are cleared first where only later ones matter. Changes
 * such as Add and SetActive act at once, while begins, physics and frames need a step. The small
 * components nested here supply behaviour a Recorder lacks, such as a failing frame or work that
 * outlasts a quit.
 */
using Seedkeep.Engine.Scene;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Engine.Scene;

public sealed class LifecycleTests
{
    /// <summary>
    /// Builds a parent and child whose recorders share one journal, so the entries show both the
    /// order of callbacks and the order of nodes. The tree is not attached yet; nothing is written
    /// until the caller adds it to a running game.
    /// </summary>
    private static Node Tree(List<string> journal, string top = "Top") =>
        new Node(top)
        {
            new Recorder(top, journal),
            new Node("Child") { new Recorder("Child", journal) },
        };

    [Fact]
    public void Adding_a_tree_creates_every_component_before_activating_any_and_begins_on_the_next_frame()
    {
        using var game = TestGame.Start();
        var journal = new List<string>();

        game.Tree.Add(Tree(journal));

        Assert.Equal(["Top.Create", "Child.Create", "Top.Activate", "Child.Activate"], journal);
        journal.Clear();
        // A frame of 0.02 s is exactly one physics step, so each callback appears once. An
        // ordinary 1/60 s frame would be too short for a first physics step.
        game.StepLong(TimeSpan.FromSeconds(0.02));
        Assert.Equal(["Top.Begin", "Child.Begin", "Top.Physics", "Child.Physics", "Top.Frame", "Child.Frame"], journal);
    }

    [Fact]
    public void Under_a_hidden_parent_creation_waits_until_it_is_shown_and_begin_comes_once()
    {
        using var game = TestGame.Start();
        var journal = new List<string>();
        var parent = game.Tree.Add(new Node("Hidden"));
        parent.SetActive(false);

        parent.Add(Tree(journal));
        // Several frames pass to show that creation is held back by the hidden parent and not
        // merely delayed by a frame.
        game.Step(3);
        Assert.Empty(journal);

        parent.SetActive(true);
        Assert.Equal(["Top.Create", "Child.Create", "Top.Activate", "Child.Activate"], journal);
        game.Step();
        parent.SetActive(false);
        parent.SetActive(true);
        game.Step();
        // Hiding and showing again repeats only the activation: the child is activated on the
        // first showing and again on the second, hence the count of 2 below, while create and
        // begin stay at one.
        Assert.Single(journal, "Top.Begin");
        Assert.Single(journal, "Top.Create");
        Assert.Equal(2, journal.Count(j => j == "Child.Activate"));
    }

    [Fact]
    public void Hiding_an_ancestor_deactivates_the_whole_tree_and_stops_its_frames()
    {
        using var game = TestGame.Start();
        var journal = new List<string>();
        var top = game.Tree.Add(Tree(journal));
        game.Step();
        journal.Clear();

        top.SetActive(false);
        game.Step(2);

        // An exact match also proves that two further frames added no frame or physics entry for
        // the hidden tree.
        Assert.Equal(["Top.Deactivate", "Child.Deactivate"], journal);
        // Active is the node's own flag, ActiveInHierarchy also takes its ancestors into account.
        // Hiding the parent leaves the child's own flag set, which lets it come back when the
        // parent is shown.
        Assert.False(top.Find("Child")!.ActiveInHierarchy);
        Assert.True(top.Find("Child")!.Active);
    }

    [Fact]
    public void A_destroyed_node_leaves_its_parent_at_once_and_is_torn_down_at_the_end_of_the_frame()
    {
        using var game = TestGame.Start();
        var journal = new List<string>();
        var grid = game.Tree.Add(new Node("Grid"));
        var doomed = grid.Add(Tree(journal, "Slot0"));
        grid.Add(new Node("Slot1"));
        var refill = new Recorder("Refill", journal);
        // Destroying from inside a frame callback separates the two halves of the work: the
        // parent's list changes before the next statement, the callbacks wait. Grid had Slot0 and
        // Slot1, so one child is left and index 0 is now Slot1. The hook clears itself so that it
        // acts in one frame only.
        refill.OnFrameDo = () =>
        {
            doomed.Destroy();
            journal.Add($"{grid.ChildCount} left, first {grid[0].Name}, gone {doomed.IsGone()}");
            refill.OnFrameDo = null;
        };
        game.Tree.Add(new Node("Refill") { refill });
        game.Step();

        // SkipWhile drops the creation, begin and frame entries that come before the hook's own
        // line, which starts with "1". What follows is deactivation of the whole tree, then
        // teardown of the whole tree.
        Assert.Equal(
            [
                "1 left, first Slot1, gone True",
                "Slot0.Deactivate",
                "Child.Deactivate",
                "Slot0.Teardown",
                "Child.Teardown",
            ],
            journal.SkipWhile(j => !j.StartsWith('1')).ToList()
        );
        Assert.Equal("Slot0", doomed.Name);
        journal.Clear();
        game.Step();
        // Physics entries are filtered out because two frames of 1/60 s add up to 0.033 s, enough
        // for one step in this frame. The destroyed recorders must write nothing more.
        Assert.Equal(["Refill.Frame"], journal.Where(j => !j.EndsWith(".Physics", StringComparison.Ordinal)));
    }

    [Fact]
    public void Late_calls_on_a_destroyed_node_do_no_harm()
    {
        using var game = TestGame.Start();
        var journal = new List<string>();
        var top = game.Tree.Add(Tree(journal));
        var recorder = top.GetComponent<Recorder>()!;
        top.Destroy();
        game.Step();
        journal.Clear();

        top.SetActive(false);
        top.SetActive(true);
        top.Add(Tree(journal, "Late"));
        // The routine never ends by itself, so if the dead component had accepted it, the routine
        // count below would not be 0.
        recorder.StartRoutine(Forever());
        top.Destroy();
        game.Step();

        Assert.Empty(journal);
        Assert.True(top.GetComponent<Recorder>().IsGone());
        Assert.Equal(0, game.Tree.Routines.Count);

        static IEnumerator<object?> Forever()
        {
            while (true)
            {
                yield return null;
            }
        }
    }

    [Fact]
    public void Only_components_that_override_a_callback_are_visited_for_it()
    {
        using var game = TestGame.Start();
        var top = game.Tree.Add(new Node("Top"));
        for (var i = 0; i < 100; i++)
        {
            top.Add(new Node($"Idle{i}") { new Idle() });
        }
        // The idle nodes override nothing, the Recorder overrides OnFrame. The count must
        // therefore be 1 and not 101, which keeps the cost of a frame tied to the components that
        // use it.
        top.Add(new Node("Busy") { new Recorder("Busy", []) });
        game.Step();

        Assert.Equal(1, game.Tree.FrameCallbackCount);
    }

    [Fact]
    public void An_exception_in_a_callback_is_logged_with_its_stack_and_the_frame_goes_on()
    {
        using var game = TestGame.Start();
        var journal = new List<string>();
        game.Tree.Add(new Node("Faulty") { new Faulty() });
        // Added after the faulty node so that its frame comes later; its entry proves that the
        // loop went on past the exception.
        game.Tree.Add(new Node("After") { new Recorder("After", journal) });

        game.Step();

        Assert.Contains("After.Frame", journal);
        var error = Assert.Single(game.Runtime.Log.Errors);
        // The log names the component type, the callback and the node, in that order. The stack
        // trace must be kept as well, which the next check finds by its "at" line.
        Assert.Contains("Faulty.Frame on Faulty", error.Text);
        Assert.Contains("at Seedkeep.Tests", error.Text);
        game.ExpectError("broken on purpose");
    }

    [Fact]
    public void A_component_added_without_its_template_is_named_with_the_parts_it_lacks()
    {
        using var game = TestGame.Start();
        game.Tree.Add(new Node("Card") { new Card() });
        game.Tree.Add(new Node("Dressed") { new Card { View = new() { Title = "Sword" } } });

        game.Step();

        // The parts are checked after the frame, when the begin of the bare card has already
        // failed on its null View. The card that was given a View lacks nothing.
        Assert.Equal(["View"], ComponentParts.Missing(game.Tree.Root.Find("Card")!.GetComponent<Card>()!));
        Assert.Empty(ComponentParts.Missing(game.Tree.Root.Find("Dressed")!.GetComponent<Card>()!));
        // Optional parts and parts of other shapes are not asked for.
        Assert.Equal(["View"], ComponentParts.Of(typeof(Card)).Select(property => property.Name));
        var errors = game.TakeErrors();
        Assert.Contains(errors, error => error.Contains("Card on Card has no View: it was added without its template"));
        // Only the undressed card reads through a null View, so there is one such exception
        // besides the message that names the missing part.
        Assert.Single(errors, error => error.Contains("NullReferenceException"));
    }

    [Fact]
    public void Disabling_a_component_deactivates_only_it_and_enabling_it_again_activates_it()
    {
        using var game = TestGame.Start();
        var journal = new List<string>();
        var top = game.Tree.Add(Tree(journal));
        game.Step();
        journal.Clear();
        var recorder = top.GetComponent<Recorder>()!;

        recorder.Enabled = false;
        game.Step();
        recorder.Enabled = true;
        game.Step();

        // Top comes before Child in the first frames but after it in the last one: a component
        // enabled again joins the end of the frame order. It is activated again without a second
        // create or begin.
        Assert.Equal(
            ["Top.Deactivate", "Child.Frame", "Top.Activate", "Child.Frame", "Top.Frame"],
            journal.Where(j => !j.EndsWith(".Physics", StringComparison.Ordinal))
        );
    }

    [Fact]
    public void Closing_pauses_and_quits_every_component_then_tears_everything_down()
    {
        using var game = TestGame.Start();
        var journal = new List<string>();
        game.Tree.Add(Tree(journal));
        game.Step();
        journal.Clear();

        game.Loop.Close(TimeSpan.FromSeconds(1));

        // Closing goes phase by phase over the whole tree, not node by node, so each component has
        // been told to quit before the first one is deactivated.
        Assert.Equal(
            [
                "Top.Pause(True)",
                "Child.Pause(True)",
                "Top.Quit",
                "Child.Quit",
                "Top.Deactivate",
                "Child.Deactivate",
                "Top.Teardown",
                "Child.Teardown",
            ],
            journal
        );
        Assert.Empty(game.Tree.TopNodes);
    }

    /// <summary>
    /// Stands for work that has to outlive the quit, such as a save. On quit it takes a hold on the
    /// frame loop, and its routine gives the hold back after half a second of real time. The
    /// journal then tells whether the work was done before the teardown.
    /// </summary>
    private sealed class Saver(List<string> journal) : Component
    {
        protected override void OnAppQuit()
        {
            var hold = Seedkeep.Engine.Time.FrameLoop.Current.HoldOpen();
            StartRoutine(Save(hold));
        }

        private IEnumerator<object?> Save(IDisposable hold)
        {
            yield return Seedkeep.Engine.Time.Wait.RealSeconds(0.5f);
            journal.Add("saved");
            hold.Dispose();
        }

        protected override void OnTeardown() => journal.Add("teardown");
    }

    /// <summary>
    /// The save needs 0.5 s. A grace of 2 s covers it, so "saved" comes before "teardown"; a grace
    /// of 0.2 s runs out first and the component is torn down with its routine unfinished.
    /// </summary>
    [Theory]
    [InlineData(2.0, new[] { "saved", "teardown" })]
    [InlineData(0.2, new[] { "teardown" })]
    public void Closing_lets_held_work_finish_within_its_grace_and_no_longer(double grace, string[] expected)
    {
        using var game = TestGame.Start();
        var journal = new List<string>();
        game.Tree.Add(new Node("Stage") { new Saver(journal) });
        game.Step();

        // The callback moves the test clock on by one frame each time it is called, so both the
        // routine's wait and the grace can elapse without real waiting.
        game.Loop.Close(TimeSpan.FromSeconds(grace), () => game.Clock.Advance(TestGame.FrameTime));

        Assert.Equal(expected, journal);
    }

    /// <summary>Counts the game time its frames are given.</summary>
    private sealed class Player : Component
    {
        public double Seconds;

        protected override void OnFrame() => Seconds += Seedkeep.Engine.Time.GameTime.FrameTime;
    }

    [Fact]
    public void While_held_work_finishes_the_closing_game_plays_nothing_on()
    {
        using var game = TestGame.Start();
        var journal = new List<string>();
        var player = new Player();
        game.Tree.Add(new Node("Stage") { new Saver(journal), player });
        game.Step(10);
        var played = player.Seconds;
        // Guards the comparison at the end, which would also hold if the player had never been
        // given any time.
        Assert.True(played > 0);

        game.Loop.Close(TimeSpan.FromSeconds(2), () => game.Clock.Advance(TestGame.FrameTime));

        Assert.Equal(["saved", "teardown"], journal);
        // The save takes half a second of closing, about 30 frames, yet the player's total must
        // not grow by even one of them. Real-time waits go on while game time does not.
        Assert.Equal(played, player.Seconds);
    }

    [Fact]
    public void Look_up_by_path_is_exact_finds_hidden_nodes_and_records_misses()
    {
        using var game = TestGame.Start();
        var top = game.Tree.Add(new Node("Popup") { new Node("Background") { new Node("Title Label") } });
        top.Find("Background")!.SetActive(false);

        Assert.Equal("Popup/Background/Title Label", top.Find("Background/Title Label")!.Path);
        // Names must match exactly: a different case, a dropped space or a mere beginning of a
        // name finds nothing. Probe leaves no record of that, Find does.
        Assert.Null(top.Probe("background/Title Label"));
        Assert.Null(top.Probe("Background/TitleLabel"));
        Assert.Null(top.Find("Background/Title"));
        Assert.Same(top, game.Tree.Find("Popup"));
        // The tree finds a node by its bare name at any depth, but skips hidden ones unless asked.
        // Title Label is hidden through its parent Background.
        Assert.Null(game.Tree.Probe("Title Label"));
        Assert.NotNull(game.Tree.Probe("Title Label", includeHidden: true));

        // Several look-ups failed, but only the one made with Find is recorded.
        var miss = Assert.Single(game.Runtime.Misses.All);
        Assert.Equal("Background/Title", miss.Name);
        game.ExpectMiss(Seedkeep.Engine.Core.MissKind.Child, "Background/Title");
    }

    [Fact]
    public void World_position_follows_the_parent_and_reparenting_can_keep_it()
    {
        using var game = TestGame.Start();
        var parent = game.Tree.Add(new Node("Parent") { LocalPosition = new(10, 0, 0), LocalScale = new(2, 2, 2) });
        var child = parent.Add(new Node("Child") { LocalPosition = new(1, 1, 0) });

        // The parent's scale applies to the child's offset before the parent's position is added:
        // 10 + 2 × 1 = 12 and 0 + 2 × 1 = 2.
        Assert.Equal(new Vector3(12, 2, 0), child.Position);
        parent.LocalPosition = new(20, 0, 0);
        Assert.Equal(new Vector3(22, 2, 0), child.Position);

        // To stay in place under the root, the child takes over what its parent contributed: its
        // local scale goes from 1 to the parent's 2.
        child.SetParent(game.Tree.Root, keepWorld: true);
        Assert.Equal(new Vector3(22, 2, 0), child.Position);
        Assert.Equal(new Vector3(2, 2, 2), child.LocalScale);
    }

    /// <summary>
    /// Angles come back in the range they were set in: 270 must not return as -90, nor 315 as -45.
    /// The tolerance of 0.01 degrees allows for rounding in the conversion. The node needs no game
    /// or tree for this.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 30)]
    [InlineData(10, 20, 30)]
    [InlineData(0, 270, 0)]
    [InlineData(45, 0, 315)]
    public void Angles_set_on_a_node_read_back_the_same(float x, float y, float z)
    {
        var node = new Node("Turned") { LocalEulerAngles = new Vector3(x, y, z) };

        var back = node.LocalEulerAngles;

        Assert.Equal(x, back.X, 0.01);
        Assert.Equal(y, back.Y, 0.01);
        Assert.Equal(z, back.Z, 0.01);
    }

    private sealed class Idle : Component;

    private sealed class Card : Component
    {
        public sealed class Parts
        {
            public required string Title { get; init; }
        }

        /// <summary>
        /// A settable, non-nullable property of the nested Parts type counts as a required part.
        /// The null! quiets the compiler only; the value stays null until someone sets it. Spare is
        /// nullable and so optional, and Shown is a plain string.
        /// </summary>
        public Parts View { get; set; } = null!;

        public Parts? Spare { get; set; }

        public string Shown { get; private set; } = "";

        /// <summary>
        /// Throws a NullReferenceException when View was never set, which the test on missing parts
        /// relies on.
        /// </summary>
        protected override void OnBegin() => Shown = View.Title;
    }

    private sealed class Faulty : Component
    {
        protected override void OnFrame() => throw new InvalidOperationException("broken on purpose");
    }
}
