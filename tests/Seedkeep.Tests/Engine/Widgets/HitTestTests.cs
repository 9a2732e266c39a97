/*
 * Checks which node receives a pointer action when colliders overlap, are clipped, are covered or
 * sit in a scrolling list. Clickable makes a sized node whose handler writes to a journal shared
 * by the whole test, so the journal shows both who was hit and in what order. Positions are in
 * design units with y up from the screen's centre; Tap takes them as they are, while tests that
 * drive the device turn them into pixels with Screen.ToPixel.
 */
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Engine.Widgets;

public sealed class HitTestTests
{
    private sealed class Clicks(List<string> journal) : Component, IClickHandler
    {
        public void OnClick() => journal.Add(Node.Name);
    }

    /// <summary>
    /// The collider is given no size here; the area that answers a tap is the one the sprite's
    /// width and height describe. The returned node still has to be added under a panel.
    /// </summary>
    private static Node Clickable(
        string name,
        int depth,
        Vector2 at,
        Vector2 size,
        List<string> journal,
        float alpha = 1
    )
    {
        var node = new Node(name) { LocalPosition = new Vector3(at, 0) };
        node.Add(
            new Sprite
            {
                Width = size.X,
                Height = size.Y,
                Depth = depth,
                Alpha = alpha,
            }
        );
        node.Add(new UiCollider());
        node.Add(new Clicks(journal));
        return node;
    }

    [Fact]
    public void The_topmost_collider_takes_the_click_by_panel_then_widget_depth_whatever_its_alpha()
    {
        using var game = TestGame.Start();
        var journal = new List<string>();
        var low = game.Tree.Add(new Node("Low") { new Panel { Depth = 10 } });
        var high = game.Tree.Add(new Node("High") { new Panel { Depth = 20 } });
        // Its widget depth of 50 is higher than any in the other panel, yet it must lose wherever
        // they overlap, because panel depth is compared first.
        low.Add(Clickable("Under", 50, Vector2.Zero, new(200, 200), journal));
        high.Add(Clickable("Dim", 0, Vector2.Zero, new(100, 100), journal, alpha: 0));
        high.Add(Clickable("Button", 5, new(40, 0), new(60, 60), journal));

        // Dim spans -50 to 50 and Button 10 to 70 across. So -20 meets Dim over Under, 50 meets
        // Button, (90, 90) is left to Under, which reaches 100, and 300 is beyond them all and
        // adds nothing.
        game.Tap(new Vector2(-20, 0));
        game.Tap(new Vector2(50, 0));
        game.Tap(new Vector2(90, 90));
        game.Tap(new Vector2(300, 0));

        Assert.Equal(["Dim", "Button", "Under"], journal);
    }

    [Fact]
    public void A_sorting_order_in_use_outranks_depth()
    {
        using var game = TestGame.Start();
        var journal = new List<string>();
        var deep = game.Tree.Add(new Node("Deep") { new Panel { Depth = 5000 } });
        var sorted = game.Tree.Add(
            new Node("Sorted")
            {
                new Panel
                {
                    Depth = 1,
                    SortingOrder = 3,
                    UseSortingOrder = true,
                },
            }
        );
        deep.Add(Clickable("DeepButton", 0, Vector2.Zero, new(100, 100), journal));
        sorted.Add(Clickable("SortedButton", 0, Vector2.Zero, new(100, 100), journal));

        game.Tap(Vector2.Zero);

        Assert.Equal(["SortedButton"], journal);
    }

    [Fact]
    public void Outside_its_panels_clip_a_collider_takes_nothing()
    {
        using var game = TestGame.Start();
        var journal = new List<string>();
        var list = game.Tree.Add(
            new Node("List")
            {
                new Panel
                {
                    Depth = 1,
                    Clips = true,
                    ClipSize = new(200, 100),
                },
            }
        );
        list.Add(Clickable("Inside", 0, Vector2.Zero, new(50, 50), journal));
        // It spans -145 to -95 down the screen while the clip ends at -50, so a tap at its very
        // centre must find nothing.
        list.Add(Clickable("Scrolled Away", 0, new(0, -120), new(50, 50), journal));

        game.Tap(Vector2.Zero);
        game.Tap(new Vector2(0, -120));

        Assert.Equal(["Inside"], journal);
    }

    [Fact]
    public void Click_through_the_harness_fails_on_a_covered_button()
    {
        using var game = TestGame.Start();
        var journal = new List<string>();
        var screen = game.Tree.Add(new Node("Screen") { new Panel { Depth = 1 } });
        screen.Add(Clickable("Button", 1, Vector2.Zero, new(100, 40), journal));
        // The same click succeeds before the cover is added, so the later failure can be put down
        // to the cover alone.
        game.Click("Screen/Button");
        Assert.Equal(["Button"], journal);

        var cover = game.Tree.Add(new Node("Cover") { new Panel { Depth = 2 } });
        // Fills the whole design screen and is fully transparent: a node nobody can see still
        // blocks the button beneath.
        cover.Add(Clickable("Dim", 0, Vector2.Zero, new(1280, 720), journal, alpha: 0));

        var failure = Assert.ThrowsAny<Exception>(() => game.Click("Screen/Button"));
        Assert.Contains("covered", failure.Message);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_scrolls_its_list_and_is_no_click()
    {
        using var game = TestGame.Start();
        var journal = new List<string>();
        var list = game.Tree.Add(
            new Node("List")
            {
                new Panel
                {
                    Depth = 1,
                    Clips = true,
                    ClipSize = new(300, 200),
                },
                // Without a glide the content stops where the pointer let it go.
                new ScrollView { Momentum = false },
            }
        );
        for (var i = 0; i < 6; i++)
        {
            // Row centres run 75, 15, -45, -105, -165, -225. With rows 50 high the content is 350
            // tall in a clip of 200, which leaves 150 to scroll, more than the drag below uses.
            list.Add(Clickable($"Row{i}", 1, new(0, 75 - i * 60), new(280, 50), journal));
        }
        var device = game.Device;
        var screen = game.Run(() => Screen.Current);

        // Here the pointer is on Row2, which spans -70 to -20, so the press begins on something
        // clickable.
        device.PointerMoved(screen.ToPixel(new(0, -50)));
        device.PointerPressed(PointerButton.Primary, screen.ToPixel(new(0, -50)));
        game.Step();
        // Eight moves with a step after each, ending at 70, make this a drag seen over several
        // frames and not one jump.
        for (var y = -35; y <= 70; y += 15)
        {
            device.PointerMoved(screen.ToPixel(new(0, y)));
            game.Step();
        }
        device.PointerReleased(PointerButton.Primary, screen.ToPixel(new(0, 70)));
        game.Step();

        Assert.Empty(journal);
        // From -50 to 70 is 120 units, and the list follows by the full distance, with nothing
        // lost to recognising the drag. Row4 thereby moves from -165 to -45, where the tap below
        // finds it.
        Assert.Equal(120, list.LocalPosition.Y, 0.01);
        game.Tap(new Vector2(0, -45));
        Assert.Equal(["Row4"], journal);
    }

    private sealed class Presses(List<string> journal) : Component, ILongPressHandler, IClickHandler
    {
        public void OnLongPress() => journal.Add("long");

        public void OnClick() => journal.Add("click");
    }

    [Fact]
    public void A_held_press_or_the_secondary_button_is_a_long_press_and_no_click()
    {
        using var game = TestGame.Start();
        var journal = new List<string>();
        var screen = game.Tree.Add(new Node("Screen") { new Panel() });
        var item = screen.Add(
            new Node("Item")
            {
                new Sprite { Width = 100, Height = 100 },
                new UiCollider(),
                new Presses(journal),
            }
        );
        var centre = game.Run(() => Screen.Current.ToPixel(Vector2.Zero));

        game.Device.PointerPressed(PointerButton.Primary, centre);
        // The hold has to outlast the long press delay. The release that follows must then add no
        // click.
        game.StepFor(TimeSpan.FromSeconds(0.6));
        game.Device.PointerReleased(PointerButton.Primary, centre);
        game.Step();
        // The secondary button needs no hold: press and release arrive together before the next
        // step and still count as a long press.
        game.Device.PointerPressed(PointerButton.Secondary, centre);
        game.Device.PointerReleased(PointerButton.Secondary, centre);
        game.Step(2);
        game.Tap(Vector2.Zero);

        Assert.Equal(["long", "long", "click"], journal);
        Assert.NotNull(item);
    }

    [Fact]
    public void The_wheel_scrolls_the_list_under_the_pointer()
    {
        using var game = TestGame.Start();
        var list = game.Tree.Add(
            new Node("List")
            {
                new Panel { Clips = true, ClipSize = new(300, 100) },
                new ScrollView { WheelStep = 20 },
            }
        );
        var journal = new List<string>();
        for (var i = 0; i < 5; i++)
        {
            // The rows fill 50 down to -200, which is 250 units in a clip of 100, so there is room
            // to scroll by 150.
            list.Add(Clickable($"Row{i}", 1, new(0, 25 - i * 50), new(280, 50), journal));
        }
        var centre = game.Run(() => Screen.Current.ToPixel(Vector2.Zero));

        game.Device.PointerMoved(centre);
        // Two notches down at a WheelStep of 20 move the content up by 40.
        game.Device.WheelScrolled(-2);
        game.Step();
        Assert.Equal(40, list.LocalPosition.Y, 0.01);
        // Ten notches back would be 200 units, far past the start, so the list has to stop at 0
        // rather than at -160.
        game.Device.WheelScrolled(10);
        game.Step();
        Assert.Equal(0, list.LocalPosition.Y, 0.01);
    }
}
