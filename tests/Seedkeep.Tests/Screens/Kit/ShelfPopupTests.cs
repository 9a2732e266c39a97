/*
 * Opens the sample popup in a running game with 300 entries, then taps a row, the turn button and
 * the close button by their node paths. The steps share one popup, so each check builds on the
 * state the last click left.
 */
using Seedkeep.Engine.Resources;
using Seedkeep.Frame;
using Seedkeep.Templates;
using Seedkeep.Templates.Models;
using Seedkeep.Tests.Frame.Scenes;

namespace Seedkeep.Tests.Screens.Kit;

/// <summary>The kit's sample screen opens in a line, keeps few rows for many entries and answers the real hit test.</summary>
public sealed class ShelfPopupTests
{
    private static readonly IReadOnlyList<string> Keepsakes =
    [
        .. Enumerable.Range(1, 300).Select(i => $"Keepsake {i}"),
    ];

    [Fact]
    public void Three_hundred_keepsakes_keep_few_rows_a_tapped_row_names_its_own_and_close_closes()
    {
        using var game = FrameScreen.Start();
        var manager = FrameScreen.Open(game);
        var popup = game.Run(() =>
        {
            ShelfPopupTemplate.AddTo(ResourceLibrary.Current);
            TemplateList.AddMissing(ResourceLibrary.Current, StoneModels.All);
            return ShelfPopup.Open(manager, Keepsakes, StoneModels.PowerStone)!;
        });
        game.Step(3);

        Assert.Equal(300, game.Run(() => popup.View.Rows.Count));
        Assert.InRange(game.Run(() => popup.View.Rows.RowCount), 1, 20);
        var root = game.Run(() => popup.Node.Path);
        // Row2 shows index 2 counted from 0, while the names count from 1, so the tap must give
        // Chosen 2 and the title Keepsake 3.
        game.Click(root + "/Background/Shelf/Scroll View/Grid/Row2");
        Assert.Equal(2, popup.Chosen);
        Assert.Equal("Keepsake 3", game.Run(() => popup.View.Title.Text));

        // Read before the click, since the test asks only that the yaw changes, not by how much.
        var yaw = game.Run(() => popup.View.Model.Yaw);
        game.Click(root + "/Background/TurnButton");
        Assert.NotEqual(yaw, game.Run(() => popup.View.Model.Yaw));

        game.Click(root + "/Background/CloseButton");
        game.Step(20);
        Assert.Equal(0, manager.PopupCount);
    }
}
