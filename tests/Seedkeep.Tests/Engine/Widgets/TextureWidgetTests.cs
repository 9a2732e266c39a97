using Seedkeep.Engine.Sprites;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.Tests.Engine.Widgets;

public sealed class TextureWidgetTests
{
    private static string Wide(string fill) =>
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"900\" height=\"100\"><rect width=\"900\" height=\"100\" fill=\"{fill}\"/></svg>";

    [Fact]
    public void A_drawing_shown_from_an_atlas_stays_the_same_drawing_when_the_atlas_is_laid_out_again_at_a_new_scale()
    {
        // Side by side at scale 1; at scale 2 the second no longer fits beside the first and starts a row of its own.
        var atlas = new SpriteAtlas(
            "pictures",
            new Dictionary<string, string> { ["a"] = Wide("#ff0000"), ["b"] = Wide("#00ff00") },
            1
        );
        var frame = atlas.Find("b")!;
        var widget = new TextureWidget();
        widget.Show(frame);
        var before = (frame.UvMin, frame.UvMax);

        atlas.Rasterise(2);

        Assert.NotEqual(before, (frame.UvMin, frame.UvMax));
        Assert.Equal((frame.Page, frame.UvMin, frame.UvMax), (widget.Texture, widget.UvMin, widget.UvMax));

        // An image set by hand is kept as it is given.
        widget.Texture = atlas.Pages[0];
        atlas.Rasterise(1);
        Assert.Equal((System.Numerics.Vector2.Zero, System.Numerics.Vector2.One), (widget.UvMin, widget.UvMax));
    }
}
