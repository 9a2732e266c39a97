/*
 * Drives the whole widget sheet inside a TestGame, with pointer and key input sent by node path.
 * Open prepares the language, builds the sheet and steps the game once; each test then acts
 * through the game and reads the widgets' components or positions back. Every test disposes the
 * game that Open hands it.
 */
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Engine.Widgets;

public sealed class WidgetSheetTests
{
    /// <summary>
    /// Prepare comes before Build, and both run inside game.Run, where the game's tree is at hand.
    /// The single step afterwards gives the widgets a frame before a test measures or clicks them.
    /// The caller owns the returned game and must dispose it.
    /// </summary>
    private static (TestGame Game, Node Sheet) Open(string language)
    {
        var game = TestGame.Start();
        var sheet = game.Run(() =>
        {
            WidgetSheet.Prepare(language);
            return game.Tree.Add(WidgetSheet.Build());
        });
        game.Step();
        return (game, sheet);
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Korean")]
    public void The_sheet_builds_and_draws_every_widget_without_a_miss(string language)
    {
        var (game, sheet) = Open(language);
        using var _ = game;

        var list = game.DrawInterface();

        Assert.True(list.Count > 200, $"{list.Count} commands");
        // Sprites and glyphs for the sheet's panel and again for the clipped list's, and a few more for the
        // drop-down panels; never one a widget.
        Assert.InRange(TestGame.TextureBatches(list), 2, 8);
        var title = sheet.Find("Background/Title")!.GetComponent<Label>()!;
        Assert.Equal(language == "Korean" ? "위젯 견본" : "Widget Sheet", title.Text);
    }

    [Fact]
    public void The_sheet_s_widgets_answer_the_player()
    {
        var (game, sheet) = Open("English");
        using var _ = game;
        var clicks = 0;
        sheet.Find("Background/Buttons/PrimaryButton")!.GetComponent<Button>()!.Clicked.Add(() => clicks++);
        var second = sheet.Find("Background/Toggles/Toggle1")!.GetComponent<Toggle>()!;
        var first = sheet.Find("Background/Toggles/Toggle0")!.GetComponent<Toggle>()!;
        var field = sheet.Find("Background/NameField")!.GetComponent<InputField>()!;
        var language = sheet.Find("Background/Language")!.GetComponent<DropDownList>()!;

        game.Click("WidgetSheet/Background/Buttons/PrimaryButton");
        game.Click("WidgetSheet/Background/Buttons/DisabledButton");
        game.Click("WidgetSheet/Background/Toggles/Toggle1");
        game.Click("WidgetSheet/Background/NameField");
        game.Type("Rowan");
        // Backspace takes the last letter, so "Rowan" becomes "Rowa", and Return then ends the
        // selection while the field keeps its value.
        game.PressKey(Seedkeep.Engine.Input.Key.Backspace);
        game.PressKey(Seedkeep.Engine.Input.Key.Return);
        game.Click("WidgetSheet/Background/Language");
        // The click before this one opens the list, which gives this row something to be clicked
        // in. Choosing Row1, the Korean entry, also closes the list again.
        game.Click("WidgetSheet/Background/Language/Drop-down List/Scroll View/Items/Row1");

        Assert.Equal(1, clicks);
        Assert.Equal((false, true), (first.Value, second.Value));
        Assert.Equal("Rowa", field.Value);
        Assert.False(field.IsSelected);
        Assert.Equal("한국어", language.Value);
        Assert.False(language.IsOpen);
    }

    [Fact]
    public void Grids_lay_out_by_themselves_after_a_change_and_anchors_follow_the_screen()
    {
        var (game, sheet) = Open("English");
        using var _ = game;
        var icons = sheet.Find("Background/Icons")!;

        // The expected place fits rows of four 64-unit cells: the eighth slot has index 7 = 4 + 3,
        // hence column 3 of the second row. With Slot0 gone its index is 6 = 4 + 2, so it moves to
        // column 2 after one step, with no layout call from the test.
        Assert.Equal(new Vector3(64 * 3, -64, 0), icons.Find("Slot7")!.LocalPosition);
        icons.Find("Slot0")!.Destroy();
        game.Step();
        Assert.Equal(new Vector3(64 * 2, -64, 0), icons.Find("Slot7")!.LocalPosition);

        var corner = sheet.Find("Corner")!.GetComponent<Label>()!;
        game.Device.Resized(1920, 720);
        game.Step();
        // World bounds are measured from the middle of the screen, so the right and top edges lie
        // at half the logical size. The label keeps 16 units from the right and 12 from the top
        // after the window's shape has changed.
        var (_, max) = corner.WorldBounds();
        var screen = game.Run(() => Seedkeep.Engine.Input.Screen.Current);
        Assert.Equal(screen.LogicalWidth / 2 - 16, max.X, 0.01);
        Assert.Equal(screen.LogicalHeight / 2 - 12, max.Y, 0.01);
    }

    [Fact]
    public void The_sheet_s_list_scrolls_by_drag_and_wheel_and_its_slider_follows_a_drag()
    {
        var (game, sheet) = Open("English");
        using var _ = game;
        var list = sheet.Find("Background/ListFrame/List")!;
        var slider = sheet.Find("Background/Bars/Slider")!.GetComponent<Slider>()!;

        game.Drag("WidgetSheet/Background/ListFrame/List/Rows/Row1", new Vector2(0, 120));
        var dragged = list.LocalPosition.Y;
        // These steps let the glide run out. If the list were still moving, the wheel's 60 units
        // could not be checked exactly against the settled position below.
        game.Step(90);
        var settled = list.LocalPosition.Y;
        game.Scroll("WidgetSheet/Background/ListFrame/List/Rows/Row6", 1);
        game.Drag("WidgetSheet/Background/Bars/Slider", new Vector2(-200, 0));

        // The list follows the pointer, glides on a little after it lets go, and the wheel moves it a step back.
        Assert.InRange(dragged, 120, 140);
        Assert.InRange(settled, dragged + 1, 400);
        Assert.Equal(settled - 60, list.LocalPosition.Y, 0.01);
        Assert.Equal(0, slider.Value);
    }
}
