/*
 * Tests several small widgets: the repeating button, the label that follows a world object, and
 * two components that end their object's life. Pure rules, such as UIFollowTarget.IsVisible and
 * AnimationAutoDestructor.Lifetime, are called directly with numbers. Behaviour that needs time or
 * a scene runs in a TestGame, where nodes are added to SceneTree.Current and the game is stepped,
 * since components move on only with its frames.
 */
using System.Numerics;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World.Cameras;
using Seedkeep.Frame;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Frame.Widgets;

public sealed class SmallWidgetsTests
{
    /// <summary>
    /// Keeps the messages in order of arrival with their counts, so a test can compare the whole
    /// sequence and notice an extra or missing one.
    /// </summary>
    private sealed class Receiver : IRepeatTarget
    {
        public List<(string Method, int Count)> Messages { get; } = [];

        public void OnRepeatMessage(string methodName, int count) => Messages.Add((methodName, count));
    }

    [Fact]
    public void A_held_direction_button_acts_once_and_then_each_interval_counting_up_and_starts_again_after_release()
    {
        using var game = TestGame.Start();
        var receiver = new Receiver();
        var node = new Node("MoveTop");
        var button = node.Add(
            new RepeatButton
            {
                MethodName = "MoveTop",
                ReleaseMethodName = "StopMove",
                Target = receiver,
            }
        );
        SceneTree.Current.Add(node);
        game.Step();

        button.OnPress(true);
        // The press itself sends count 1, and 0.6 s of holding is enough for two repeats. The
        // release then reports the last count, 3, and the second press starts from 1 again.
        game.StepFor(TimeSpan.FromSeconds(0.6));
        button.OnPress(false);
        button.OnPress(true);

        Assert.Equal(
            [("MoveTop", 1), ("MoveTop", 2), ("MoveTop", 3), ("StopMove", 3), ("MoveTop", 1)],
            receiver.Messages
        );
    }

    [Fact]
    public void A_centre_button_sends_nothing_but_runs_its_click_list()
    {
        using var game = TestGame.Start();
        var receiver = new Receiver();
        var clicks = 0;
        var node = new Node("Center");
        // The Center method name silences the release message too, although a ReleaseMethodName
        // and a target are both set.
        var button = node.Add(
            new RepeatButton
            {
                MethodName = RepeatButton.Center,
                ReleaseMethodName = "StopMove",
                Target = receiver,
            }
        );
        button.onClick.Add(() => clicks++);
        SceneTree.Current.Add(node);

        button.OnPress(true);
        button.OnPress(false);

        Assert.Equal((0, 1), (receiver.Messages.Count, clicks));
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 1f, true, true)]
    [InlineData(0.5f, 0.5f, -1f, false, false)]
    [InlineData(1f, 0.5f, 1f, true, false)]
    [InlineData(1f, 0.5f, 1f, false, true)]
    [InlineData(0.5f, 0.5f, -1f, true, true)]
    public void A_follow_label_shows_while_its_target_is_in_front_and_strictly_inside_the_screen(
        float x,
        float y,
        float z,
        bool disableIfInvisible,
        bool visible
    )
    {
        // The flag is derived to save a column: a point behind the camera can be visible only to
        // an orthographic one, which is the last case alone. The edge of the screen, x = 1, hides
        // the label only when disableIfInvisible is set.
        var orthographic = z < 0 && visible;
        Assert.Equal(visible, UIFollowTarget.IsVisible(new(x, y, z), orthographic, disableIfInvisible));
    }

    /// <summary>
    /// Lifetime is length over speed, 3 / 2 = 1.5 s. At speed 0 it is infinite, so a stopped clip
    /// never brings its object's end.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 1.5f)]
    [InlineData(3, 0, float.PositiveInfinity)]
    public void An_animation_destroys_its_object_after_its_clip_at_its_speed(float length, float speed, float after) =>
        Assert.Equal(after, AnimationAutoDestructor.Lifetime(length, speed));

    [Fact]
    public void A_life_controller_is_hidden_until_its_wake_time_and_gone_after_all_four_times()
    {
        using var game = TestGame.Start();
        var node = new Node("Glow");
        var mesh = node.Add(new Seedkeep.Engine.World.Meshes.MeshRenderer());
        var life = node.Add(
            new SceneObjectLifeController
            {
                WakeTime = 1,
                FadeInTime = 0.5f,
                WaitTime = 2,
                FadeOutTime = 0.5f,
            }
        );
        SceneTree.Current.Add(node);
        game.Step();

        // The four times add up to 1 + 0.5 + 2 + 0.5 = 4 s. The steps stop at about 0.9, 1.1, 3.9
        // and 4.1 s, a tenth of a second either side of waking and of the end, which leaves room
        // for the length of a frame.
        game.StepFor(TimeSpan.FromSeconds(0.9));
        Assert.False(life.RendererOn);
        Assert.False(mesh.Enabled);
        game.StepFor(TimeSpan.FromSeconds(0.2));
        Assert.True(life.RendererOn);
        Assert.True(mesh.Enabled);
        game.StepFor(TimeSpan.FromSeconds(2.8));
        Assert.False(node.IsGone());
        game.StepFor(TimeSpan.FromSeconds(0.2));
        Assert.True(node.IsGone());
    }

    [Fact]
    public void An_interface_element_follows_its_target_on_the_logical_screen_even_when_the_world_camera_draws_every_layer()
    {
        using var game = TestGame.Start();
        var tree = SceneTree.Current;
        var eye = tree.Add(new Node("MainCamera") { LocalPosition = new Vector3(0, 10, -10) });
        // Looking along the negated position aims the camera at the world's origin, so the target
        // at x = 3 appears right of the centre.
        eye.LocalRotation = Seedkeep.Engine.World.WorldRotation.LookRotation(-eye.LocalPosition, Vector3.UnitY);
        var camera = eye.Add(new Camera { FieldOfView = 30, Far = 200 });
        var target = tree.Add(new Node("Slime") { LocalPosition = new Vector3(3, 0, 1) });
        var follower = tree.Add(new Node("Bar")).Add(new UIFollowTarget { target = target });
        game.Step(2);

        var viewport = camera.WorldToViewportPoint(target.Position);
        var screen = Seedkeep.Engine.Input.Screen.Current;
        // Viewport coordinates run from 0 to 1 with the centre at 0.5, while interface positions
        // are measured from the centre in logical units. A viewport x of 0.75 thus lies a quarter
        // of the width to the right.
        var expected = new Vector2(
            (viewport.X - 0.5f) * screen.LogicalWidth,
            (viewport.Y - 0.5f) * screen.LogicalHeight
        );
        Assert.Null(follower.uiCamera);
        Assert.Equal(expected.X, follower.Node.Position.X, 0.01f);
        Assert.Equal(expected.Y, follower.Node.Position.Y, 0.01f);
        // Guards the two comparisons above, which would also agree if both positions had collapsed
        // to the centre.
        Assert.True(follower.Node.Position.X > 1, "a target right of the centre is shown right of the centre");
    }

    [Theory]
    [InlineData(0.5f, 200, "where it is")]
    [InlineData(0.98f, 0, "where it is")]
    [InlineData(0.98f, 200, "against the right side")]
    [InlineData(0.01f, 200, "against the left side")]
    [InlineData(0.9f, 5000, "in the middle")]
    public void A_wide_element_near_a_side_slides_in_until_it_is_whole_on_screen(float x, float halfWidth, string lands)
    {
        using var game = TestGame.Start();
        // Half the element's width as a share of the screen, the unit KeepInside works in. On a
        // screen 1000 wide, 200 gives 0.2, so an x of 0.98 is pulled back to 0.8 and 0.01 is
        // pushed out to 0.2. An element wider than the screen cannot fit and is centred.
        var margin = halfWidth / Seedkeep.Engine.Input.Screen.Current.LogicalWidth;
        var want = lands switch
        {
            "against the right side" => 1 - margin,
            "against the left side" => margin,
            "in the middle" => 0.5f,
            _ => x,
        };
        var placed = UIFollowTarget.KeepInside(new(x, 0.7f, 4), halfWidth);
        Assert.Equal(want, placed.X, 0.0001f);
        // Only x may change; height and depth come back as they went in.
        Assert.Equal(new Vector2(0.7f, 4), new Vector2(placed.Y, placed.Z));
    }
}
