using System.Globalization;
using Seedkeep.Boot;
using Seedkeep.Boot.Scenes;
using Seedkeep.Tables;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.World;

namespace Seedkeep.Tests.Game.World;

/// <summary>The level list of a spot of several levels, as the world map opens it for a new keeper.</summary>
public sealed class EnterPopupTests
{
    public static readonly ScreenVisit Visit = new("level-list", Visits);

    private static IEnumerable<string> Visits(ScreenSession session)
    {
        var list = session.Open<EnterPopup>(Open);
        session.Step(30);
        yield return "three-levels";
        // A shut level's card opens all the same; its start says what comes first.
        list.Rows[1].OnClick();
        session.Settle();
        session.Step(30);
        var card = session.Top<EnterLevelPopup>()!;
        session.Click(card, "Background/ConfirmButton");
        session.Step(5);
        yield return "shut-level-refused";
    }

    // Titled as the map titles it, after the spot's tag.
    private static void Open(SceneManagerGame manager) =>
        EnterPopup.Open(
            manager,
            [TableManager.Instance.FindDungeonDesc(101)!],
            Seedkeep.Engine.Localisation.Localization.Get("Section_name_101_1"),
            1
        );

    /// <summary>
    /// A new keeper's second and third rows are shut: a press on one says at once what comes first, as its card's
    /// Start, shut, does when pressed; the open first row says nothing.
    /// </summary>
    [Fact]
    public void A_shut_level_row_says_what_comes_first_as_its_card_opens_with_start_shut()
    {
        using var entry = ScreenFixture.SignedIn();
        var list = entry.Open<EnterPopup>(Open);
        entry.Game.Step(30);
        (string Message, bool StartShut) Press(int row)
        {
            entry.Game.Click(entry.Run(() => list.Rows[row].Node.Path));
            entry.Settle();
            entry.Game.Step(30);
            var card = entry.Run(() => entry.Top<EnterLevelPopup>()!);
            var shown = (
                entry.Message(),
                entry.Run(() =>
                    card.View.ConfirmButton.GetComponent<Seedkeep.Engine.Widgets.Button>()!.State
                    == Seedkeep.Engine.Widgets.ButtonState.Disabled
                )
            );
            entry.Run(() =>
            {
                card.Close();
                return 0;
            });
            entry.Game.Step(30);
            return shown;
        }

        Assert.Equal(("", false), Press(0));
        Assert.Equal(("Clear the previous level first.", true), Press(2));
    }

    [Theory]
    [InlineData(1, "Progress: 1 / 3")]
    [InlineData(3, "Progress: 3 / 3")]
    public void The_progress_line_counts_the_cleared_levels_of_the_spots_levels_after_a_blank(int cleared, string shown)
    {
        using var entry = ScreenFixture.SignedIn();
        entry.Run(() =>
        {
            for (var level = 1; level <= cleared; level++)
            {
                Seedkeep.Account.VozPlayer.Instance.Record.OnLevelCleared(101, level, 0, "SILVER");
            }
            return 0;
        });
        var popup = entry.Open<EnterPopup>(Open);
        entry.Game.Step(30);

        Assert.Equal(shown, entry.Run(() => popup.View.ProgressRate.Text));
    }

    /// <summary>
    /// The level rows' digits are drawn one to a cell, in the titles' serif face: each glyph's ink, drawn as the game
    /// draws its sprites, sits in its cell's middle and stands most of the cell's height, with the round strokes and
    /// serifs of that face rather than the even bars of a segment display.
    /// </summary>
    [Fact]
    public void Every_level_row_digit_sits_in_the_middle_of_its_cell_in_the_titles_face()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Seedkeep.slnx")))
        {
            root = root.Parent;
        }
        Assert.NotNull(root);
        foreach (var look in (string[])["act_num_", "lock_num_"])
        {
            for (var digit = 0; digit < 10; digit++)
            {
                var file = Path.Combine(root.FullName, "content", "sprites", "world", look + digit + ".svg");
                var faces = System
                    .Xml.Linq.XElement.Load(file)
                    .Descendants()
                    .Select(node => node.Attribute("font-family")?.Value)
                    .OfType<string>()
                    .ToList();
                Assert.True(
                    faces.Count > 0 && faces.All(face => face == "serif"),
                    $"{look}{digit} is set in {string.Join(", ", faces)}"
                );
                var (width, height, columns, rows) = Ink(File.ReadAllText(file));
                var middle = (columns.Min + columns.Max) / 2f;
                Assert.True(Math.Abs(middle - width / 2f) <= 2, $"{look}{digit}: ink centred at {middle} of {width}");
                Assert.True(
                    rows.Max - rows.Min >= height / 2,
                    $"{look}{digit}: ink {rows.Max - rows.Min} high in {height}"
                );
            }
        }
    }

    // The sprite drawn at its own size: its width and height, and the first and last columns and rows with ink.
    private static (int Width, int Height, (int Min, int Max) Columns, (int Min, int Max) Rows) Ink(string svgText)
    {
        using var svg = new Svg.Skia.SKSvg();
        var picture = svg.FromSvg(svgText)!;
        var (width, height) = ((int)picture.CullRect.Width, (int)picture.CullRect.Height);
        using var bitmap = new SkiaSharp.SKBitmap(width, height);
        using (var canvas = new SkiaSharp.SKCanvas(bitmap))
        {
            canvas.Clear(SkiaSharp.SKColors.Transparent);
            canvas.DrawPicture(picture);
        }
        var inked = Enumerable
            .Range(0, width)
            .SelectMany(x => Enumerable.Range(0, height).Select(y => (x, y)))
            .Where(cell => bitmap.GetPixel(cell.x, cell.y).Alpha > 96)
            .ToList();
        Assert.NotEmpty(inked);
        return (
            width,
            height,
            (inked.Min(cell => cell.x), inked.Max(cell => cell.x)),
            (inked.Min(cell => cell.y), inked.Max(cell => cell.y))
        );
    }

    [Fact]
    public void Each_level_row_captions_its_number_over_its_digits_and_the_first_takes_the_ring_whole_inside_the_list()
    {
        using var entry = ScreenFixture.SignedIn();
        var popup = entry.Open<EnterPopup>(Open);
        entry.Game.Step(30);
        foreach (var row in entry.Run(() => popup.Rows.ToList()))
        {
            var (caption, text, digits, face) = entry.Run(() =>
            {
                var label = row.Node.Find("FloorCaption")!.GetComponent<Seedkeep.Engine.Widgets.Label>()!;
                return (label.WorldBounds(), label.Text, row.View.Number10.WorldBounds(), row.View.Bg.WorldBounds());
            });
            Assert.Equal("Level", text);
            Assert.True(caption.Min.Y >= digits.Max.Y, $"caption {caption} over digits {digits}");
            Assert.InRange(caption.Max.Y, face.Min.Y, face.Max.Y);
            Assert.InRange(digits.Min.Y, face.Min.Y, face.Max.Y);
        }
        // The ring that comes to the first row is drawn whole, inside the list's clip.
        var (top, clipTop) = entry.Run(() =>
        {
            var list = popup.Node.Find("Background/ScrollView")!;
            var clip = list.GetComponent<Seedkeep.Engine.Widgets.Panel>()!;
            return (popup.Rows[0].View.Bg.WorldBounds().Max.Y, clip.WorldClip.Max.Y);
        });
        Assert.True(top + Seedkeep.Engine.Widgets.FocusRing.Reach <= clipTop, $"row top {top}, clip top {clipTop}");
    }

    [Fact]
    public void Only_the_first_level_is_open_and_the_second_is_refused_at_its_start()
    {
        using var entry = ScreenFixture.SignedIn();
        var popup = entry.Open<EnterPopup>(Open);
        entry.Game.Step(30);
        var rows = entry.Run(() =>
            popup.Rows.Select(r => (r.LevelDesc!.Id, r.DungeonState, r.View.Number.SpriteName)).ToList()
        );
        Assert.Equal(
            [
                (1, DungeonFloorUI.State.ENABLE_ENTER, "act_num_1"),
                (2, DungeonFloorUI.State.DISABLE_ENTER, "lock_num_2"),
                (3, DungeonFloorUI.State.DISABLE_ENTER, "lock_num_3"),
            ],
            rows
        );
        Assert.Equal("Progress: 0 / 3", entry.Run(() => popup.View.ProgressRate.Text));
        // The spot has no inner picture: its tab shows the spot's own.
        Assert.Equal("spot_mossvale", entry.Run(() => popup.Tabs[0].View.DungeonImg.SpriteName));
        Assert.True(entry.Run(() => popup.Rows[0].View.Arrow.Active));

        entry.Click(popup, "Background/ScrollView/Grid/DungeonFloor_2");
        entry.Settle();
        entry.Game.Step(30);
        var dialog = entry.Run(() => entry.Top<EnterLevelPopup>()!);
        Assert.Equal(2, entry.Run(() => dialog.Level!.Id));
        entry.Click(dialog, "Background/ConfirmButton");
        Assert.Equal(
            "Clear the previous level first.",
            entry.Run(() => entry.Game.Tree.Probe("Frame/UI Root/MessagePopup")!.GetComponent<MessagePopup>()!.Message)
        );
    }

    [Fact]
    public void A_level_rows_rewards_show_their_counts_and_leave_their_names_to_the_levels_dialog()
    {
        using var entry = ScreenFixture.SignedIn();
        var popup = entry.Open<EnterPopup>(Open);
        entry.Game.Step(30);

        var slots = entry.Run(() =>
            popup
                .Rows.SelectMany(row => row.View.RewardGrid.Node.Children)
                .Select(slot => slot.GetComponent<Seedkeep.UI.Inventory.ItemSlotUI>()!.SlotView!)
                .Select(view => (Count: view.Count!.Node.ActiveInHierarchy, Name: view.Name.Node.ActiveInHierarchy))
                .ToList()
        );
        Assert.NotEmpty(slots);
        Assert.All(slots, slot => Assert.Equal((true, false), slot));
    }
}
