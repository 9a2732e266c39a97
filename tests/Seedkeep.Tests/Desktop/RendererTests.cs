/*
 * Runs the built program on a private display, has it draw a named scene into PNG files, and
 * checks those pictures by their pixels. The first test spells the run out; the others go through
 * Pictures, which returns the folder once the program has ended with code 0. Single points are
 * judged by Near with a small tolerance. Whole pictures are compared by Differing, or by exact
 * colour where leaving something out must change nothing. Each file name read here has to match
 * the scene, state and size under which the program saved the picture.
 */
using Seedkeep.Engine.Rendering;
using Seedkeep.Tests.Game.Shops;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Screens.ModelViews;
using Seedkeep.Tests.Support;
using SkiaSharp;

namespace Seedkeep.Tests.Desktop;

/// <summary>The renderer in the real window: a known picture drawn by the built program and read back pixel by pixel.</summary>
[Collection(RealTime.Name)]
[Trait(RealTime.Trait, RealTime.Value)]
public sealed class RendererTests
{
    [Fact]
    public void Clipping_blending_culling_depth_and_a_cameras_depth_clear_each_show_in_their_pixel()
    {
        // Declared before the program, so it is disposed after it: the display outlives the window
        // drawn on it.
        using var display = VirtualDisplay.Start();
        var folder = Directory.CreateTempSubdirectory("seedkeep-render-").FullName;
        // The scene lives in the tests' assembly, so the program is given that assembly's path to
        // load it from. Its data folder sits inside the new temporary folder, so no earlier run's
        // data can sway the picture.
        using var program = ProgramUnderTest.Start(
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name },
            "--data-dir",
            Path.Combine(folder, "data"),
            "--tour",
            folder,
            "--scene",
            RenderCheckScene.Name,
            "--scenes-from",
            typeof(RenderCheckScene).Assembly.Location
        );
        var exitCode = program.WaitForExit(TimeSpan.FromSeconds(60));
        Assert.True(exitCode == 0, program.Transcript());
        using var picture = SKBitmap.Decode(Path.Combine(folder, $"{RenderCheckScene.Name}-pixels.png"));

        // The points below are fixed pixel positions counted from the top left, so they mean
        // something only at this size.
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Near(new Rgba(220, 30, 30, 255), picture.GetPixel(150, 200), "inside the clip the quad shows");
        Near(RenderCheckScene.Background, picture.GetPixel(250, 200), "outside the clip it does not");
        // An additive quad can only brighten what it covers, so this grey is the sum of the quad
        // and the colour beneath it.
        Near(new Rgba(120, 120, 120, 255), picture.GetPixel(200, 500), "an additive quad adds to what lies below");
        Near(
            RenderCheckScene.Front,
            picture.GetPixel(640, 360),
            "the near box's front face hides its back and the far box"
        );
        Near(RenderCheckScene.Behind, picture.GetPixel(640, 230), "the far box shows above the near one");
        Near(RenderCheckScene.Overlay, picture.GetPixel(675, 395), "a later camera's cleared depth lets its box show");
        // The small panel's pixel is the reference for the big and twin panels. Lighting decides
        // its value, so it is read from the picture and not written down as a constant.
        var small = picture.GetPixel(RenderCheckScene.SmallPanel.X, RenderCheckScene.SmallPanel.Y);
        var big = picture.GetPixel(RenderCheckScene.BigPanel.X, RenderCheckScene.BigPanel.Y);
        Near(new Rgba(small.Red, small.Green, small.Blue, 255), big, "a big mesh lit once shades as the effect does");
        Near(
            new Rgba(small.Red, small.Green, small.Blue, 255),
            picture.GetPixel(RenderCheckScene.TwinPanel.X, RenderCheckScene.TwinPanel.Y),
            "a mesh drawn with another of its look shows in its own place, lit alike"
        );
        // The light is scaled by the tint and the gain of 3, added to the background and capped at
        // 255. For example, stone 100, tint 51 and background 20 give 20 + 100 * 51 / 255 * 3 =
        // 80. The tint's red serves all three channels, so the sum holds for a grey tint.
        byte Gained(byte stone, byte background) =>
            (byte)Math.Min(255, background + MathF.Round(stone * RenderCheckScene.GainTint.R / 255f * 3));
        var stone = RenderCheckScene.Stone;
        var back = RenderCheckScene.Background;
        Near(
            new Rgba(Gained(stone.R, back.R), Gained(stone.G, back.G), Gained(stone.B, back.B), 255),
            picture.GetPixel(RenderCheckScene.GainPanel.X, RenderCheckScene.GainPanel.Y),
            "light added at a gain adds that many times its colour"
        );
        // Without this, the panel comparisons above would also pass if lighting were off and each
        // panel showed its plain colour.
        Assert.True(
            Math.Abs(small.Red - RenderCheckScene.Stone.R) > 10,
            $"the panels are lit, not drawn in their plain colour: {small}"
        );
    }

    [Fact]
    public void A_model_view_shows_its_model_over_the_stage_inside_its_rectangle_and_under_the_popup_above()
    {
        using var picture = Picture(ModelViewCheckScene.Name);
        var view = ModelViewCheckScene.ViewRect;
        var middle = view.Y + view.Height / 2;

        // The points lie 20 pixels to either side of the view's edges, far enough that smoothing
        // along an edge does not reach them.
        Near(ModelViewCheckScene.Model, picture.GetPixel(view.X + 20, middle), "the model shows over the nearer wall");
        Near(ModelViewCheckScene.Stage, picture.GetPixel(view.X - 20, middle), "left of the view the model is cut");
        Near(ModelViewCheckScene.Stage, picture.GetPixel(view.X + 20, view.Y - 20), "and above it");
        Near(
            new Rgba(239, 230, 210, 255),
            picture.GetPixel(ModelViewCheckScene.CoverLeft + 40, middle),
            "the popup covers it"
        );
    }

    [Fact]
    public void Leaving_out_what_a_popup_hides_changes_no_pixel_at_one_sample_or_four()
    {
        var folder = Pictures(CoverCheckScene.Name);
        // The suffix picks the pair of files: none for one sample, "-4x" for four.
        foreach (var samples in new[] { "", "-4x" })
        {
            using var drawn = SKBitmap.Decode(Path.Combine(folder, $"{CoverCheckScene.Name}-drawn{samples}.png"));
            using var whole = SKBitmap.Decode(Path.Combine(folder, $"{CoverCheckScene.Name}-whole{samples}.png"));
            // The loop takes its bounds from the whole picture and reads both, so the sizes must
            // agree first.
            Assert.Equal((whole.Width, whole.Height), (drawn.Width, drawn.Height));
            var differ = 0;
            for (var y = 0; y < whole.Height; y++)
            {
                for (var x = 0; x < whole.Width; x++)
                {
                    // Exact equality, alpha included: skipping hidden drawing has no rounding to
                    // excuse, unlike the kept pictures that Differing compares.
                    differ += drawn.GetPixel(x, y) == whole.GetPixel(x, y) ? 0 : 1;
                }
            }
            Assert.True(differ == 0, $"{differ} pixels differ{samples}");
        }
    }

    [Fact]
    public void Kept_pictures_of_still_layers_and_a_smaller_world_leave_the_interface_as_drawn_in_full()
    {
        var folder = Pictures(LayerCheckScene.Name);
        SKBitmap Load(string state) => SKBitmap.Decode(Path.Combine(folder, $"{LayerCheckScene.Name}-{state}.png"));
        using var card = Load("card");
        using var kept = Load("kept");
        using var changedCard = Load("changed-card");
        using var changedKept = Load("changed-kept");
        using var otherSpread = Load("other-spread");
        // The world's wall is one colour: spread from a smaller picture it still fills the window to its corners.
        foreach (var (x, y) in new[] { (0, 0), (card.Width - 1, card.Height - 1) })
        {
            Near(LayerCheckScene.Stage, kept.GetPixel(x, y), $"the world at ({x}, {y})");
            Near(LayerCheckScene.Stage, otherSpread.GetPixel(x, y), $"the world spread the other way at ({x}, {y})");
        }
        // A picture with its alpha worked in rounds each colour once more than a quad drawn straight onto the frame.
        Assert.Equal((0, 0), Differing(card, kept));
        // The card has changed here, so a kept picture that was not renewed would show up as
        // differing pixels.
        Assert.Equal((0, 0), Differing(changedCard, changedKept));
        Assert.Equal((0, 0), Differing(changedCard, otherSpread));
        // Proves that the change is visible at all. If both cards looked the same, the two checks
        // above would pass even with a stale kept picture.
        Assert.NotEqual(0, Differing(card, changedCard).Pixels);
    }

    [Fact]
    public void At_low_under_a_software_rasteriser_the_world_is_drawn_at_its_share_of_the_window_under_the_same_interface()
    {
        var folder = Pictures(LayerCheckScene.AtEachSize, out var said);
        foreach (var (width, height) in TourVisits.Sizes)
        {
            // The program reports the world's size in its output, and the expected line is worked
            // out from the same share. At a share of 0.5, for instance, a 1280x720 window would
            // have to report "world 640x360 of 1280x720".
            var share = RenderQuality.SmallWorldScale;
            Assert.Contains(
                $"world {MathF.Round(width * share)}x{MathF.Round(height * share)} of {width}x{height}",
                said
            );
            SKBitmap Load(string state) =>
                SKBitmap.Decode(Path.Combine(folder, $"{LayerCheckScene.AtEachSize}-{state}-{width}x{height}.png"));
            using var card = Load("card");
            using var smaller = Load("kept");
            using var full = Load("full");
            // The reported line shows that the world was drawn smaller; these two show that the
            // finished picture still matches, within rounding, both ways of drawing it in full.
            Assert.Equal((0, 0), Differing(full, smaller));
            Assert.Equal((0, 0), Differing(card, smaller));
        }
    }

    [Fact]
    public void Kept_pictures_of_a_real_screens_still_layers_show_its_texts_and_buttons_as_drawn_in_full()
    {
        var folder = Pictures(KeptLayersScene.Question);
        SKBitmap Load(string state) => SKBitmap.Decode(Path.Combine(folder, $"{KeptLayersScene.Question}-{state}.png"));
        using var card = Load("card");
        using var kept = Load("kept");
        Assert.Equal((0, 0), Differing(card, kept));
    }

    [Fact]
    public void The_world_wholly_under_an_opaque_window_is_left_out_and_the_picture_stays_as_drawn_in_full()
    {
        // The transcript is needed as well as the pictures: equal pictures alone cannot tell
        // whether the hidden box was skipped or drawn and then covered.
        var folder = Pictures(CoveredWorldScene.Name, out var said);
        SKBitmap Load(string state) => SKBitmap.Decode(Path.Combine(folder, $"{CoveredWorldScene.Name}-{state}.png"));
        using var covered = Load("covered");
        using var drawn = Load("drawn");

        // Only the box wholly under the window is left out; the one across its edge is drawn.
        Assert.Equal(
            ["covered 1", "covered 0"],
            said.Split('\n').Where(l => l.StartsWith("covered ")).Select(l => l.Trim())
        );
        Near(
            CoveredWorldScene.Edge,
            covered.GetPixel(CoveredWorldScene.WindowLeft - 20, 360),
            "the box across the edge"
        );
        // The first picture was made with one box left out and the second with none, so equality
        // means the skipped box could not have been seen.
        Assert.Equal((0, 0), Differing(covered, drawn));
    }

    [Fact]
    public void A_legendary_find_glows_over_the_chest_s_result_in_the_window_and_an_epic_one_beside_it_does_not()
    {
        // The visit's name carries the language, and the same name with its state and size makes
        // up each file name below.
        var folder = Pictures(CrystalBoxPopupTests.Visit.Name + "-en");
        foreach (var (width, height) in TourVisits.Sizes)
        {
            using var picture = SKBitmap.Decode(
                Path.Combine(folder, $"{CrystalBoxPopupTests.Visit.Name}-en-result-legendary-{width}x{height}.png")
            );
            // The two finds' icons, in the interface's units: the epic sabre on the left, the legendary blade right.
            var scale = height / 720f;
            // Sums red and green at six points around an icon. The arguments are interface units
            // from the window's centre with y up, while pixels count from the top left with y
            // down. At 1280x720 the first point for the epic find is (640 - 309 - 40, 360 + 5),
            // which is (291, 365).
            int Light(float x, float y)
            {
                // Around the icon, not on it: the glow's soft light lies on the slot's dark ground there.
                var sum = 0;
                foreach (var (dx, dy) in new[] { (-40, 0), (0, -40), (45, 0), (0, 40), (-30, -30), (30, 30) })
                {
                    var pixel = picture.GetPixel(
                        (int)MathF.Round(width / 2f + (x + dx) * scale),
                        (int)MathF.Round(height / 2f - (y + dy) * scale)
                    );
                    sum += pixel.Red + pixel.Green;
                }
                return sum;
            }
            var epic = Light(-309, -5);
            var legendary = Light(55, -5);
            // Six points times two channels times 12 is 144, so the legendary find's ground must
            // be brighter by more than 12 per channel on average.
            Assert.True(
                legendary - epic > 6 * 2 * 12,
                $"at {width}x{height} the legendary find's ground sums {legendary}, the epic one's {epic}"
            );
        }
    }

    // How many pixels differ by more than the rounding of a kept picture, and by how much the worst of them does.
    private static (int Pixels, int Worst) Differing(SKBitmap a, SKBitmap b)
    {
        // Pictures of unequal size fail here, before a pixel is read outside the smaller one.
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        var (pixels, worst) = (0, 0);
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                var (p, q) = (a.GetPixel(x, y), b.GetPixel(x, y));
                // A pixel's difference is that of its worst colour channel; alpha is not compared.
                var most = Math.Max(
                    Math.Abs(p.Red - q.Red),
                    Math.Max(Math.Abs(p.Green - q.Green), Math.Abs(p.Blue - q.Blue))
                );
                // A channel may be off by 2 without counting. With red 100 against 102 the pixel
                // is ignored; against 103 it counts, and a picture with only that change gives (1,
                // 3). Equal pictures therefore give (0, 0).
                if (most > 2)
                {
                    pixels++;
                    worst = Math.Max(worst, most);
                }
            }
        }
        return (pixels, worst);
    }

    /// <summary>
    /// Fits only scenes that save a picture under the "-pixels" name. The caller owns the bitmap
    /// and disposes it.
    /// </summary>
    private static SKBitmap Picture(string scene) =>
        SKBitmap.Decode(Path.Combine(Pictures(scene), $"{scene}-pixels.png"));

    private static string Pictures(string scene) => Pictures(scene, out _);

    // Runs a scene in the real window and gives the folder that its pictures went to, and what the program said.
    private static string Pictures(string scene, out string said)
    {
        // Each call has a display, a folder and a program of its own, so scenes cannot disturb one
        // another. The folder is left in place because callers read the pictures after the program
        // and display are gone.
        using var display = VirtualDisplay.Start();
        var folder = Directory.CreateTempSubdirectory("seedkeep-render-").FullName;
        using var program = ProgramUnderTest.Start(
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name },
            "--data-dir",
            Path.Combine(folder, "data"),
            "--tour",
            folder,
            "--scene",
            scene,
            "--scenes-from",
            typeof(RenderCheckScene).Assembly.Location
        );
        // A program still running after a minute makes this throw, and disposal then kills it.
        var exitCode = program.WaitForExit(TimeSpan.FromSeconds(60));
        // Taken after the exit, when the output has been read to its end, and before the check, so
        // that a failure shows what the program said.
        said = program.Transcript();
        Assert.True(exitCode == 0, said);
        return folder;
    }

    /// <summary>
    /// Allows 6 steps either way in each colour channel, so an expected 120 accepts 114 to 126.
    /// Alpha is not checked.
    /// </summary>
    private static void Near(Rgba expected, SKColor actual, string what) =>
        Assert.True(
            Math.Abs(expected.R - actual.Red) <= 6
                && Math.Abs(expected.G - actual.Green) <= 6
                && Math.Abs(expected.B - actual.Blue) <= 6,
            $"{what}: expected {expected}, got {actual}"
        );
}
