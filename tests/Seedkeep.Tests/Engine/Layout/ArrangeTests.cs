/*
 * Checks layout arithmetic on plain nodes without starting a game. Boxes of known size are placed
 * in a row, a column or a corner, and their local positions are compared with sums worked out by
 * hand, with y pointing up and the centre at zero.
 */
using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.Tests.Engine.Layout;

public sealed class ArrangeTests
{
    private static Node Box(string name, float width, float height, Pivot pivot = Pivot.Center) =>
        new(name)
        {
            new Sprite
            {
                Width = width,
                Height = height,
                Pivot = pivot,
            },
        };

    [Fact]
    public void A_row_is_centred_and_spaced_by_widget_widths_whatever_their_pivots()
    {
        var parent = new Node("Footer");
        var a = parent.Add(Box("Cancel", 100, 40));
        var b = parent.Add(Box("Confirm", 200, 40, Pivot.Left));

        Arrange.Row(20, a, b);

        // 320 wide in all, from -160: Cancel's centre at -110, Confirm's left edge at -40.
        Assert.Equal(-110, a.LocalPosition.X);
        Assert.Equal(-40, b.LocalPosition.X);
        // The row moves the two boxes within the parent they already had and adds no nodes of its
        // own.
        Assert.Equal(2, parent.ChildCount);
    }

    [Fact]
    public void A_column_runs_top_down_and_dock_and_inset_keep_to_the_box()
    {
        var title = Box("Title", 100, 40);
        var desc = Box("Desc", 100, 80);
        Arrange.Column(10, title, desc);
        // The column is 40 + 10 + 80 = 130 tall and starts at 65, so the title's centre is 65 - 20
        // = 45 and the description's is 65 - 50 - 40 = -25.
        Assert.Equal((45f, -25f), (title.LocalPosition.Y, desc.LocalPosition.Y));

        // From the centre of a 560 by 320 box, x is 280 - 8 - 20 = 252 and y is 160 - 8 - 20 =
        // 132. Inset takes 16 from each side, so each dimension shrinks by 32.
        var close = Arrange.Dock(Box("Close", 40, 40), Pivot.TopRight, new Vector2(560, 320), margin: 8);
        Assert.Equal(new Vector3(252, 132, 0), close.LocalPosition);
        Assert.Equal(new Vector2(528, 288), Arrange.Inset(new Vector2(560, 320), 16));
    }
}
