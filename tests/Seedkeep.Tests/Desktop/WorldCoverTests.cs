using Seedkeep.Desktop.Rendering;
using Seedkeep.Engine.Rendering;

namespace Seedkeep.Tests.Desktop;

/// <summary>Which pieces of the world the interface's opaque quads wholly hide.</summary>
public sealed class WorldCoverTests
{
    // A camera that maps the world's x and y straight onto the window's pixels, y up from its bottom edge.
    private static readonly Matrix4x4 Flat = Matrix4x4.CreateOrthographicOffCenter(0, 1280, 0, 720, 0, 1);
    private static readonly PixelRect Window = new(0, 0, 1280, 720);

    // A bar along the bottom of the window, pixels 600 to 720 down, and a popup in the middle.
    private static readonly PixelBox[] Covers = [new(0, 600, 1280, 720), new(400, 200, 880, 520)];

    [Theory]
    [InlineData(100, 20, 200, 100, true)] // pixels 620 to 700 down: under the bar
    [InlineData(100, 60, 200, 160, false)] // 560 to 660: half under it
    [InlineData(500, 300, 700, 400, true)] // under the popup
    [InlineData(390, 300, 700, 400, false)] // past the popup's left edge
    [InlineData(500, 300, 700, 518, true)] // two pixels inside its top edge
    [InlineData(500, 300, 700, 520, false)] // up to its edge: the pixels round the box may show
    public void A_box_is_hidden_only_when_one_cover_holds_all_its_pixels(
        float left,
        float bottom,
        float right,
        float top,
        bool hidden
    ) =>
        Assert.Equal(hidden, WorldCover.Hidden(new(left, bottom, -0.5f), new(right, top, -0.5f), Flat, Window, Covers));

    [Fact]
    public void A_box_reaching_behind_the_camera_or_with_nothing_over_it_is_drawn()
    {
        var seen =
            Matrix4x4.CreateLookAt(new(0, 0, 10), Vector3.Zero, Vector3.UnitY)
            * Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3, 16f / 9, 0.1f, 100);
        PixelBox[] all = [new(-10, -10, 1290, 730)];
        Assert.True(WorldCover.Hidden(new(-1), new(1), seen, Window, all));
        Assert.False(WorldCover.Hidden(new(-1, -1, -1), new(1, 1, 20), seen, Window, all));
        Assert.False(WorldCover.Hidden(new(-1), new(1), seen, Window, []));
    }
}
