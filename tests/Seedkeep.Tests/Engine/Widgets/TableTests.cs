using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Engine.Widgets;

public sealed class TableTests
{
    private static Node Cell(string name, float width, float height) =>
        new(name)
        {
            new Sprite
            {
                Width = width,
                Height = height,
                Pivot = Pivot.Center,
            },
        };

    [Fact]
    public void Columns_take_their_widest_cell_and_rows_their_tallest_from_the_top_left()
    {
        using var game = TestGame.Start();
        var table = game.Tree.Add(
            new Node("Stats")
            {
                new Table { Columns = 2, Padding = new(5, 5) },
            }
        );
        var a = table.Add(Cell("A", 100, 20));
        var b = table.Add(Cell("B", 40, 40));
        var c = table.Add(Cell("C", 60, 10));

        game.Step();

        // Column widths 100 and 40, row heights 40 and 10, each cell padded 5 on every side.
        Assert.Equal(new Vector3(55, -15, 0), a.LocalPosition);
        Assert.Equal(new Vector3(135, -25, 0), b.LocalPosition);
        Assert.Equal(new Vector3(35, -60, 0), c.LocalPosition);

        // A hidden cell gives up its place: C moves up beside A, in a column of its own width.
        b.SetActive(false);
        game.Step();
        Assert.Equal(new Vector3(145, -10, 0), c.LocalPosition);
    }
}
