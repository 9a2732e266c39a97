/*
 * Checks what the interface hands to the draw list: how many quads and texture batches, where they
 * land in pixels, what a clip leaves out, and what a redraw costs. The tests load the shared test
 * sprites inside the game's Run before building nodes that name them, except the one that
 * registers its own broken atlas. They then read the commands of a DrawInterface call, or draw
 * into a list of their own to measure allocation. Popup supplies the realistic window used for the
 * batch and allocation tests.
 */
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Engine.Widgets;

public sealed class DrawTests
{
    /// <summary>
    /// Builds a detached window, which the caller adds to the tree. Depths put the background at 0,
    /// the button faces at 1 and the text at 2, so sprites of one atlas and glyphs can be drawn in
    /// runs rather than by turns.
    /// </summary>
    private static Node Popup()
    {
        static Node Button(string name, float x) => new(name) { LocalPosition = new Vector3(x, -100, 0) };
        var window = new Node("ExamplePopup") { new Panel { Depth = 50 } };
        var background = window.Add(new Node("Background"));
        background.Add(
            new Sprite
            {
                Atlas = TestSprites.Atlas,
                SpriteName = "panel",
                Type = SpriteType.Sliced,
                Width = 560,
                Height = 320,
                Depth = 0,
            }
        );
        background
            .Add(new Node("Title") { LocalPosition = new(0, 120, 0) })
            .Add(
                new Label
                {
                    Text = "Reward",
                    Face = FontFace.Serif,
                    FontSize = 28,
                    Depth = 2,
                }
            );
        background
            .Add(new Node("Desc"))
            .Add(
                new Label
                {
                    Text = "You found [6fcf7c]3 seeds[-].",
                    Depth = 2,
                    Outline = true,
                }
            );
        // The faces are 160 wide and centred at -100 and 100, so they span -180 to -20 and 20 to
        // 180 and do not overlap.
        foreach (var (name, text, x) in new[] { ("CancelButton", "NO", -100f), ("ConfirmButton", "YES", 100f) })
        {
            var button = background.Add(Button(name, x));
            button.Add(
                new Sprite
                {
                    Atlas = TestSprites.Atlas,
                    SpriteName = "button",
                    Type = SpriteType.Sliced,
                    Width = 160,
                    Height = 48,
                    Depth = 1,
                }
            );
            button.Add(new UiCollider());
            button.Add(new Button());
            button.Add(new Node("Label")).Add(new Label { Text = text, Depth = 2 });
        }
        return window;
    }

    [Fact]
    public void A_popup_draws_in_a_handful_of_texture_batches()
    {
        using var game = TestGame.Start();
        game.Run(() =>
        {
            TestSprites.Load();
            return 0;
        });
        game.Tree.Add(Popup());
        game.Step();

        var list = game.DrawInterface();

        var quads = list.Commands.ToArray().Count(c => c.Kind == DrawKind.Quad);
        // Guards the batch check below: a popup that drew next to nothing would also need few
        // batches.
        Assert.True(quads > 30, $"{quads} quads");
        Assert.InRange(TestGame.TextureBatches(list), 1, 4);
    }

    [Fact]
    public void Quads_land_in_window_pixels_at_any_window_size()
    {
        using var game = TestGame.Start(b => b.WindowSize = (2560, 1440));
        game.Run(() =>
        {
            TestSprites.Load();
            return 0;
        });
        var panel = game.Tree.Add(new Node("Panel") { new Panel() });
        panel
            .Add(new Node("Dot") { LocalPosition = new(100, 100, 0) })
            .Add(
                new Sprite
                {
                    Atlas = TestSprites.Atlas,
                    SpriteName = "dot",
                    Width = 20,
                    Height = 20,
                }
            );

        // Single doubles as a check that the dot makes exactly one quad. Its 20 units are 40
        // pixels at scale 2, so the corners lie 20 pixels either side of the centre (1480, 520).
        var quad = game.DrawInterface().Commands.ToArray().Single(c => c.Kind == DrawKind.Quad).Quad;

        // The window is twice the design size: (100, 100) y up from the centre is pixel (1480, 520) y down.
        Assert.Equal(new Vector2(1460, 500), quad.TopLeft);
        Assert.Equal(new Vector2(1500, 540), quad.BottomRight);
        Assert.Equal(2, game.Run(() => Seedkeep.Engine.Input.Screen.Current.Scale));
    }

    [Fact]
    public void A_clipping_panel_hands_over_only_the_quads_that_reach_into_its_clip()
    {
        using var game = TestGame.Start();
        game.Run(() =>
        {
            TestSprites.Load();
            return 0;
        });
        // A clip 100 units wide about the centre: pixels 590 to 690 across, 310 to 410 down.
        var clip = game.Tree.Add(
            new Node("Clip")
            {
                new Panel { Clips = true, ClipSize = new(100, 100) },
            }
        );
        // The turn is in radians about the dot's own centre. Unturned, a dot reaches 10 units each
        // way from the position given.
        void Dot(Node parent, string name, float x, float y, float turn = 0)
        {
            var node = parent.Add(new Node(name) { LocalPosition = new(x, y, 0) });
            node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn);
            node.Add(
                new Sprite
                {
                    Atlas = TestSprites.Atlas,
                    SpriteName = "dot",
                    Width = 20,
                    Height = 20,
                }
            );
        }
        Dot(clip, "Inside", 0, 0);
        // Spans 45 to 65 across, so part of it lies inside the edge at 50 and it must be kept
        // whole.
        Dot(clip, "Across the right edge", 55, 0);
        // Spans -70 to -50 and merely touches the edge at -50. Touching without overlap does not
        // count as reaching in.
        Dot(clip, "Ending on the left edge", -60, 0);
        Dot(clip, "Beyond the top", 0, 200);
        // Turned a quarter, its corners reach in past the bottom right corner though its centre is out.
        Dot(clip, "Turned over the corner", 56, -56, MathF.PI / 4);
        // A panel drawn after the clipping one is not held to its clip.
        var open = game.Tree.Add(new Node("Open") { new Panel { Depth = 1 } });
        Dot(open, "Outside, unclipped", 300, 0);

        // The midpoint of two opposite corners is the quad's centre, turned or not. Subtracting
        // the window's centre and flipping y leads back to the units used above, since a 1280 by
        // 720 window has one pixel to the unit. Rounding takes off the float error of the
        // rotation.
        var drawn = game.DrawInterface()
            .Commands.ToArray()
            .Where(c => c.Kind == DrawKind.Quad)
            .Select(c => (c.Quad.TopLeft + c.Quad.BottomRight) / 2 - new Vector2(640, 360))
            .Select(centre => new Vector2(MathF.Round(centre.X), MathF.Round(-centre.Y)))
            .ToList();

        // The order matters too: the clip's dots come in the order they were added, then the dot
        // of the deeper-numbered panel.
        Assert.Equal([new(0, 0), new(55, 0), new(56, -56), new(300, 0)], drawn);
    }

    [Fact]
    public void A_missing_sprite_draws_nothing_and_is_recorded()
    {
        using var game = TestGame.Start();
        game.Run(() =>
        {
            TestSprites.Load();
            return 0;
        });
        game.Tree.Add(
            new Node("Panel")
            {
                new Panel(),
                new Sprite { Atlas = TestSprites.Atlas, SpriteName = "no_such" },
            }
        );

        Assert.Equal(0, TestGame.TextureBatches(game.DrawInterface()));
        // The miss is looked up by atlas name and sprite name joined with a slash.
        game.ExpectMiss(Seedkeep.Engine.Core.MissKind.Sprite, "test/no_such");
    }

    [Fact]
    public void A_resize_redraws_sprites_and_glyphs_at_the_new_pixel_scale()
    {
        using var game = TestGame.Start();
        game.Run(() =>
        {
            TestSprites.Load();
            return 0;
        });
        var panel = game.Tree.Add(new Node("Panel") { new Panel() });
        var sprite = panel
            .Add(new Node("Dot"))
            .Add(
                new Sprite
                {
                    Atlas = TestSprites.Atlas,
                    SpriteName = "dot",
                    Width = 16,
                    Height = 16,
                }
            );
        var label = panel.Add(new Node("Label")).Add(new Label { Text = "Seed" });
        // The first draw has to come before the measurements, so that the frame and the layout
        // count describe the small window and not a state before drawing.
        game.DrawInterface();
        // The sprite's size in pixels on its page, which is only as large as what lies on it.
        Vector2 Pixels(Seedkeep.Engine.Sprites.SpriteFrame frame) =>
            (frame.UvMax - frame.UvMin) * new Vector2(frame.Page.Width, frame.Page.Height);
        var small = Pixels(sprite.Frame!);
        var layouts = label.LayoutCount;

        game.Device.Resized(2560, 1440);
        game.Step();
        game.DrawInterface();

        var large = Pixels(sprite.Frame!);
        // The scale doubles, but the factor asked for is 1.8, which leaves room for rounding to
        // whole pixels.
        Assert.True(large.X > small.X * 1.8f, $"{large} against {small}");
        // Exactly one more layout: none would leave the glyphs at the old scale, and more would
        // mean the step and the draw repeat the work.
        Assert.Equal(layouts + 1, label.LayoutCount);
    }

    [Fact]
    public void A_sprite_whose_drawing_cannot_be_read_is_reported_and_missing()
    {
        using var game = TestGame.Start();
        // The sound drawing beside the torn one shows that a failure costs its own sprite and not
        // the rest of the atlas.
        var atlas = game.Run(() =>
            Seedkeep.Engine.Sprites.SpriteLibrary.Current.Add(
                "broken",
                new Dictionary<string, string>
                {
                    ["torn"] = "<svg this is not",
                    ["whole"] = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"8\" height=\"8\"/>",
                }
            )
        );

        Assert.Null(atlas.Find("torn"));
        Assert.NotNull(atlas.Find("whole"));
        game.ExpectError("broken/torn could not be drawn");
    }

    [Fact]
    public void Drawing_an_unchanged_popup_again_allocates_nothing()
    {
        using var game = TestGame.Start();
        game.Run(() =>
        {
            TestSprites.Load();
            return 0;
        });
        game.Tree.Add(Popup());
        game.Step();
        var ui = game.Ui;
        var list = new DrawList();
        // Warm-up: first draws may compile methods, make glyphs and grow the list's buffers, and
        // none of that belongs in the measurement. The same list is used again below so that its
        // grown buffers are kept.
        for (var i = 0; i < 3; i++)
        {
            list.Begin(1280, 720);
            ui.Draw(list);
        }

        // The quietest of three runs: an allocation in every draw shows in all of them, a one-off of the runtime's
        // own (a method recompiled on a busy machine) in one at most.
        var least = long.MaxValue;
        for (var run = 0; run < 3; run++)
        {
            // The counter covers the current thread alone, so the draws are called directly here
            // and work on other threads does not disturb the figure.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 20; i++)
            {
                list.Begin(1280, 720);
                ui.Draw(list);
            }
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, least);
    }
}
