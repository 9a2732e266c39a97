using Seedkeep.Boot.Popups;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Templates.Screens.Boot;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Boot;

/// <summary>A choice list shorter than its box closes the box up round its rows.</summary>
public sealed class ChoiceListFitTests
{
    /// <summary>
    /// The first start's one server, then the title's two languages: each list's rows stand whole inside the clip,
    /// with no more than a row's room between them and the buttons, and about as much above as below; the buttons stand
    /// clear of the last row and of the window's foot, as a box's footer does.
    /// </summary>
    [Fact]
    public void A_short_choice_list_stands_between_its_title_and_buttons_with_no_empty_band()
    {
        using var game = TestGame.Start(builder =>
            builder.OnStart(_ =>
            {
                GameWorld.AddContent();
                TableManager.Instance.LoadCatalogue(ResourceLibrary.Current);
            })
        );
        var manager = BootGame.Open(game);
        var servers = BootGame.WaitForPopup<MenuSelectPopup>(game, manager);
        game.Step(20);
        AssertClosedUp(game, servers, rows: 1);
        game.Run(() =>
        {
            manager.CloseAllPopup();
            return 0;
        });
        game.Step(30);
        var languages = game.Run(() =>
            MenuSelectPopup.Open(MenuSelectPopup.Type.SELECT_LANGUAGE, "SELECT_LANGUAGE", _ => { }, true, "")!
        );
        game.Step(20);
        AssertClosedUp(game, languages, rows: 2);
    }

    private static void AssertClosedUp(TestGame game, MenuSelectPopup popup, int rows)
    {
        var (count, clip, entries, row, rule, button, window) = game.Run(() =>
        {
            var first = popup.Entries[0].Node.GetComponent<Sprite>()!.WorldBounds();
            var last = popup.Entries[^1].Node.GetComponent<Sprite>()!.WorldBounds();
            return (
                popup.Entries.Count,
                popup.View.List.WorldClip,
                (Min: last.Min, Max: first.Max),
                first.Max.Y - first.Min.Y,
                popup.View.Title.Node.Find("TypeLabelRule")!.GetComponent<Sprite>()!.WorldBounds(),
                popup.View.ConfirmButton.GetComponent<Sprite>()!.WorldBounds(),
                popup.View.Window.GetComponent<Sprite>()!.WorldBounds()
            );
        });
        Assert.Equal(rows, count);
        Assert.InRange(entries.Max.Y, clip.Min.Y, clip.Max.Y + 0.5f);
        Assert.InRange(entries.Min.Y, clip.Min.Y - 0.5f, clip.Max.Y);
        var above = rule.Min.Y - entries.Max.Y;
        var below = entries.Min.Y - button.Max.Y;
        Assert.True(below < row, $"{below:F0} units between the {rows} row(s) and the buttons, a row is {row:F0}");
        Assert.True(Math.Abs(above - below) < row / 2, $"{above:F0} units above the rows against {below:F0} below");
        // A row is 64 of the window's units: the buttons keep two grid steps off the rows and three off the foot.
        var unit = row / 64;
        Assert.True(below >= 16 * unit - 0.5f, $"{below:F0} between the last row and the buttons");
        var foot = button.Min.Y - window.Min.Y;
        Assert.True(foot >= 24 * unit - 0.5f, $"{foot:F0} between the buttons and the window's foot");
    }
}
