/*
 * Checks the tweens that move a node's position, scale, alpha, colour and size over time. Some are
 * started through a static Begin on a node, others are built with From, To and Duration and added
 * as components. The tests step past a duration and read the value on the node or widget, mostly
 * for exact equality. Direction, delay, finish callbacks and stopped game time are each covered by
 * a test.
 */
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Tweens;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Engine.Tweens;

public sealed class TweenTests
{
    [Fact]
    public void Every_kind_lands_exactly_on_its_end_value()
    {
        using var game = TestGame.Start();
        var node = game.Tree.Add(
            new Node("Thing")
            {
                new Sprite { Width = 10, Height = 10 },
            }
        );
        // Values such as 0.1 have no exact binary form, so an end value reached by adding up steps
        // would be slightly off. The checks below use no tolerance: the tween has to set the end
        // value itself.
        var to = new Vector3(0.1f, 123.456f, -7.7f);
        game.Run(() =>
        {
            TweenPosition.Begin(node, 0.37f, to);
            TweenScale.Begin(node, 0.37f, new Vector3(1.3f));
            TweenAlpha.Begin(node, 0.37f, 0.3f);
            TweenColor.Begin(node, 0.37f, new Rgba(201, 165, 92, 255));
            TweenSize.Begin(node, 0.37f, new Vector2(333.3f, 77.7f));
            return 0;
        });

        game.StepFor(TimeSpan.FromSeconds(0.5));

        var sprite = node.GetComponent<Sprite>()!;
        Assert.Equal(to, node.LocalPosition);
        Assert.Equal(new Vector3(1.3f), node.LocalScale);
        Assert.Equal(0.3f, sprite.Alpha);
        Assert.Equal(new Rgba(201, 165, 92, 255), sprite.Color);
        Assert.Equal(new Vector2(333.3f, 77.7f), sprite.Size);
        // A finished tween switches itself off but stays on the node.
        Assert.False(node.GetComponent<TweenPosition>()!.Enabled);
    }

    [Fact]
    public void Reverse_plays_back_to_the_start_and_reset_shows_the_beginning_of_the_direction()
    {
        using var game = TestGame.Start();
        var tween = new TweenPosition
        {
            From = Vector3.Zero,
            To = new(100, 0, 0),
            Duration = 0.2f,
            Enabled = false,
        };
        var node = game.Tree.Add(new Node("Thing") { tween });

        tween.PlayReverse();
        // The beginning depends on the direction: played in reverse it is To, so the node jumps to
        // 100 at once, without a frame.
        tween.ResetToBeginning();
        Assert.Equal(new Vector3(100, 0, 0), node.LocalPosition);
        game.StepFor(TimeSpan.FromSeconds(0.3));
        Assert.Equal(Vector3.Zero, node.LocalPosition);

        tween.PlayForward();
        tween.ResetToBeginning();
        Assert.Equal(Vector3.Zero, node.LocalPosition);
    }

    [Fact]
    public void A_delay_holds_the_start_and_counts_only_once_per_play()
    {
        using var game = TestGame.Start();
        var tween = new TweenPosition
        {
            From = Vector3.Zero,
            To = new(100, 0, 0),
            Duration = 0.5f,
            Delay = 0.5f,
        };
        var node = game.Tree.Add(new Node("Thing") { tween });

        game.StepFor(TimeSpan.FromSeconds(0.45));
        Assert.Equal(0, node.LocalPosition.X);
        game.StepFor(TimeSpan.FromSeconds(0.3));
        // At 0.75 s the delay has used 0.5 s, which leaves the tween halfway through its 0.5 s.
        // The wide range leaves room for the easing curve and frame rounding.
        Assert.InRange(node.LocalPosition.X, 30, 70);
        game.StepFor(TimeSpan.FromSeconds(0.3));
        // The total of 1.05 s is just past delay plus duration; a delay counted twice would not be
        // finished yet.
        Assert.Equal(100, node.LocalPosition.X);
    }

    [Fact]
    public void The_finish_list_may_be_edited_while_it_fires()
    {
        using var game = TestGame.Start();
        var tween = new TweenAlpha
        {
            From = 0,
            To = 1,
            Duration = 0.1f,
        };
        game.Tree.Add(new Node("Popup") { new Panel(), tween });
        var journal = new List<string>();
        Action second = () => journal.Add("second");
        // Declared before it is assigned because the callback has to refer to itself in order to
        // remove itself.
        Action first = null!;
        first = () =>
        {
            journal.Add("first");
            tween.Finished.Remove(first);
            tween.Finished.Remove(second);
            tween.Finished.Add(() => journal.Add("added"));
        };
        tween.Finished.Add(first);
        tween.Finished.Add(second);

        game.StepFor(TimeSpan.FromSeconds(0.2));
        tween.PlayReverse();
        game.StepFor(TimeSpan.FromSeconds(0.2));

        // In the first firing "second" is removed before its turn and must not run, and the
        // callback added meanwhile has to wait. It runs when the reverse play finishes, by which
        // time "first" is gone.
        Assert.Equal(["first", "added"], journal);
    }

    [Fact]
    public void A_tween_in_real_time_plays_while_the_game_is_stopped()
    {
        using var game = TestGame.Start();
        var scaled = new TweenScale
        {
            From = Vector3.One,
            To = new(2),
            Duration = 0.2f,
        };
        var real = new TweenScale
        {
            From = Vector3.One,
            To = new(2),
            Duration = 0.2f,
            IgnoreTimeScale = true,
        };
        var a = game.Tree.Add(new Node("Scaled") { scaled });
        var b = game.Tree.Add(new Node("Real") { real });
        // Set before any frame is stepped, so the scaled tween gets no time at all and stays at
        // its start, while the other one runs its full 0.2 s.
        game.Run(() => Seedkeep.Engine.Time.GameTime.Scale = 0);

        game.StepFor(TimeSpan.FromSeconds(0.3));

        Assert.Equal(Vector3.One, a.LocalScale);
        Assert.Equal(new Vector3(2), b.LocalScale);
    }
}
