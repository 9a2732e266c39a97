/*
 * Drives the ListSheet window with simulated input and checks its scrolling bag, scroll bar, empty
 * note, drop-down and text field. Open starts a game, builds the sheet inside it and returns a
 * Sheet, which finds the parts under test, collects clicked entries and ends the game when
 * disposed. Tests act by clicks, wheel, drags and keys, or set a widget directly inside game.Run,
 * and step the game where a change has to reach the rows before the next action. The text-editing
 * cases are small scripts, split at "|" and carried out by Play.
 */
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.Tests.Frame.Scenes;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Engine.Widgets;

/// <summary>The kit's lists as the player meets them: through the hit test, the wheel, drags and the keyboard.</summary>
public sealed class ListTests
{
    /// <summary>
    /// Input calls take paths from the tree's root, hence the leading "ListSheet"; sheet.Root.Find
    /// starts below that node and leaves it out.
    /// </summary>
    private const string Bag = "ListSheet/Background/Bag";
    private const string Slots = Bag + "/Scroll View/Grid";

    /// <summary>
    /// Owns the game, so disposing the sheet ends it. Rows and View are looked up on each access,
    /// and Amount is read inside game.Run; it is the vertical scroll share, 0 at the top and 1 at
    /// the end.
    /// </summary>
    private sealed class Sheet(TestGame game, Node root, List<int> clicked) : IDisposable
    {
        public TestGame Game { get; } = game;
        public Node Root { get; } = root;
        public List<int> Clicked { get; } = clicked;
        public ScrollList Rows => Root.Find("Background/Bag")!.BoundRows();
        public ScrollView View => Root.Find("Background/Bag/Scroll View")!.GetComponent<ScrollView>()!;
        public float Amount => Game.Run(() => View.Position().Amount.Y);

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// The sheet reports clicks to clicked.Add, so Clicked holds entry numbers in the order they
    /// were clicked. Two steps run before a test sees the sheet.
    /// </summary>
    private static Sheet Open(int count = 300)
    {
        var game = FrameScreen.Start();
        var clicked = new List<int>();
        var root = game.Run(() => game.Tree.Add(ListSheet.Build(count, clicked.Add)));
        game.Step(2);
        return new Sheet(game, root, clicked);
    }

    private static string CountOf(Node slot) => slot.Find("Count")!.GetComponent<Label>()!.Text;

    [Fact]
    public void A_bag_of_300_keeps_rows_only_near_the_window_and_binds_them_again_as_it_scrolls()
    {
        using var sheet = Open();
        var game = sheet.Game;
        var rows = sheet.Rows;
        var made = rows.RowCount;

        // Five to a line, from the top centre; a row shows its own entry.
        Assert.Equal(300, rows.Count);
        // The bag shows 440 / 104, a little over four lines of five, so 20 to 50 rows stand for
        // 300 entries.
        Assert.InRange(made, 20, 50);
        var seventh = sheet.Root.Find("Background/Bag/Scroll View/Grid/Row7")!;
        // Entry 7 is 5 * 1 + 2: second line, third of five columns. That column is centred, so x
        // is 0, and the middle of the second line lies 1.5 cells down, at -156.
        Assert.Equal(
            new Vector2(0, -1.5f * ListSheet.SlotCell),
            new Vector2(seventh.LocalPosition.X, seventh.LocalPosition.Y)
        );
        // Slots count from one, so entry 7 reads "8".
        Assert.Equal("8", CountOf(seventh));

        // Two notches towards the end move the content up by 120, which makes 60 a notch.
        game.Scroll(Slots + "/Row7", -2);
        Assert.Equal(120, sheet.View.Node.LocalPosition.Y, 0.01);
        game.Run(() =>
        {
            sheet.View.SetDragAmount(0, 1);
            return 0;
        });
        // The jump to the end needs a step before the click, so that rows are bound to the last
        // entries and can be found by their new names.
        game.Step();
        game.Click(Slots + "/Row297");

        // The click must report the entry now shown, so binding a reused row has to renew its
        // click entry as well as its label.
        Assert.Equal([297], sheet.Clicked);
        Assert.Equal("300", CountOf(sheet.Root.Find("Background/Bag/Scroll View/Grid/Row299")!));
        Assert.Null(rows.RowOf(0));
        // Away from the ends the window keeps its margins on both sides, and no more.
        Assert.InRange(rows.RowCount, made, 45);
        // A row put aside is hidden and renamed, so a look-up by an entry's name never finds a stale one.
        Assert.DoesNotContain(
            sheet.Root.Find("Background/Bag/Scroll View/Grid")!.Children,
            row => row.Active != row.Name.StartsWith("Row", StringComparison.Ordinal)
        );
        var bar = sheet.Root.Find("Background/Bag/ScrollBar")!.GetComponent<ScrollBar>()!;
        Assert.Equal(1, bar.Value, 0.001);
        // 300 entries make 60 lines, 6240 units, of which 440 are in sight: about 7 percent. The
        // thumb is small but must not drop below 32.
        Assert.InRange(bar.Thumb!.Height, 32, 40);
    }

    [Fact]
    public void A_fling_glides_on_and_slows_and_content_pulled_past_an_edge_springs_back()
    {
        using var sheet = Open();
        var game = sheet.Game;

        // Four steps for 200 units make a fast drag, so the list still has speed when the pointer
        // lets go. Position and speed are noted at once, before the glide changes them.
        game.Drag(Slots + "/Row12", new Vector2(0, 200), steps: 4);
        var released = sheet.View.Node.LocalPosition.Y;
        var speed = sheet.View.Velocity.Y;
        game.Step(10);
        var later = sheet.View.Node.LocalPosition.Y;
        var slower = sheet.View.Velocity.Y;
        game.Step(180);

        Assert.InRange(released, 200, 260);
        Assert.True(later > released + 50, $"glided from {released} to {later}");
        // Ten steps after release the list must still be moving the same way, but at least one
        // unit slower.
        Assert.InRange(slower, 1, speed - 1);
        Assert.False(sheet.View.IsMoving);

        game.Run(() =>
        {
            sheet.View.ResetPosition();
            return 0;
        });
        game.Step();
        // Sixteen small steps pull the content down at the top edge. At half speed 160 units
        // become about 80, so the position lands near -80.
        game.Drag(Slots + "/Row2", new Vector2(0, -160), steps: 16);
        var pulled = sheet.View.Node.LocalPosition.Y;
        game.Step(60);

        // Past the top it follows the pointer at half speed, then comes back to rest at the top.
        Assert.InRange(pulled, -90, -60);
        Assert.Equal(0, sheet.View.Node.LocalPosition.Y, 0.5);
        Assert.False(sheet.View.IsMoving);

        // Flung at the end, it stops there.
        game.Run(() =>
        {
            sheet.View.SetDragAmount(0, 0.95f);
            return 0;
        });
        game.Step();
        // Picks a middle-column row late in the bag. Ten entries further on is two lines lower:
        // from 272, say, the drag starts on Row282 and moves up 300 in two steps, fast enough to
        // run into the end.
        var near = sheet.Rows.ShownIndices().First(index => index > 270 && index % 5 == 2);
        game.Drag(Slots + "/Row" + (near + 10), new Vector2(0, 300), steps: 2);
        game.Step(240);
        Assert.Equal(1, sheet.Amount, 0.002);
    }

    [Fact]
    public void The_bar_shows_where_the_list_stands_and_moves_it_when_its_track_is_pressed_or_its_thumb_dragged()
    {
        using var sheet = Open();
        var game = sheet.Game;
        var bar = sheet.Root.Find("Background/Bag/ScrollBar")!;
        var (min, max) = game.Run(() => bar.GetComponent<Widget>()!.WorldBounds());

        // Interface y runs upwards, so min.Y is the bar's foot; a press 30 units above it must
        // bring the list close to its end.
        game.Tap(new Vector2((min.X + max.X) / 2, min.Y + 30));
        var pressed = sheet.Amount;
        // An upward drag as long as the whole bar is more than the thumb can travel, so the amount
        // has to stop at 0.
        game.Drag(Bag + "/ScrollBar", new Vector2(0, max.Y - min.Y));
        var dragged = sheet.Amount;

        Assert.InRange(pressed, 0.85f, 1);
        Assert.Equal(0, dragged, 0.002);
        Assert.Equal(0, bar.GetComponent<ScrollBar>()!.Value, 0.002);
    }

    [Fact]
    public void A_list_s_empty_note_shows_while_it_holds_nothing()
    {
        using var sheet = Open();
        var game = sheet.Game;
        var nothing = sheet.Root.Find("Background/Nothing")!;
        var bag = sheet.Root.Find("Background/Bag")!;

        // Read before the counts are swapped; the note belongs to the list without entries, so
        // first it shows in Nothing and not in Bag.
        var before = (nothing.Find("Empty")!.Active, bag.Find("Empty")!.Active);
        game.Run(() =>
        {
            nothing.BoundRows().Show(3);
            bag.BoundRows().Show(0);
            return 0;
        });
        game.Step();

        Assert.Equal((true, false), before);
        Assert.Equal((false, true), (nothing.Find("Empty")!.Active, bag.Find("Empty")!.Active));
        // Rows left over from the 300 entries may stay as children, but none may be active.
        Assert.Equal(0, game.Run(() => bag.Find("Scroll View/Grid")!.Children.Count(row => row.Active)));
        // Nothing to scroll: the wheel and a drag leave it be.
        game.Scroll(Bag + "/Scroll View/Grid", -3);
        Assert.Equal(0, sheet.View.Node.LocalPosition.Y, 0.01);
    }

    [Fact]
    public void A_long_drop_down_opens_clipped_scrolls_and_refuses_its_disabled_entries()
    {
        using var sheet = Open();
        var game = sheet.Game;
        const string Choice = "ListSheet/Background/Choice";
        const string Entries = Choice + "/Drop-down List/Scroll View/Items";
        var list = sheet.Root.Find("Background/Choice")!.GetComponent<DropDownList>()!;

        game.Click(Choice);
        var rows = list.OpenRows!;
        var made = rows.RowCount;
        // Entry 3 is disabled, since 3 % 7 is 3, so the click must neither choose it nor close the
        // list.
        game.Click(Entries + "/Row3");
        var stillOpen = list.IsOpen;
        game.Scroll(Entries + "/Row2", -3);
        game.Click(Entries + "/Row9");

        Assert.InRange(made, 8, 13);
        Assert.True(stillOpen);
        // Row 9 is enabled (9 % 7 = 2). Its caption counts from one, while its data and index
        // count from zero.
        Assert.Equal(("Entry 10", (object?)9, 9), (list.Value, list.Data, list.SelectedIndex));
        Assert.False(list.IsOpen);
        // Reachable fails with xunit's TrueException for a node the pointer cannot get at, which
        // shows that closing took the rows away.
        Assert.Throws<Xunit.Sdk.TrueException>(() => game.Reachable(Entries + "/Row0"));

        // Open again, the choice is in sight; the bar takes the list to its end, still with few rows.
        game.Click(Choice);
        Assert.NotNull(list.OpenRows!.RowOf(9));
        game.Drag(Choice + "/Drop-down List/ScrollBar", new Vector2(0, -400));
        // 298 % 7 is 4, so this entry near the end can be chosen.
        game.Click(Entries + "/Row298");
        Assert.Equal(298, list.Data);
        Assert.InRange(rows.RowCount, 0, 13);
    }

    [Fact]
    public void An_open_drop_down_takes_the_keys_until_return_chooses_or_escape_leaves_the_choice_as_it_was()
    {
        using var sheet = Open();
        var game = sheet.Game;
        var list = sheet.Root.Find("Background/Choice")!.GetComponent<DropDownList>()!;
        // The ring moves within the scope given here, the whole sheet, so the focus can be
        // followed from the drop-down into its rows and back.
        game.Run(() => FocusRing.Current.Scope = () => new FocusScope(sheet.Root));
        game.Step(5);
        Node? Focused() => game.Run(() => FocusRing.Current.Focused);
        void Press(Key key, int times = 1)
        {
            for (var i = 0; i < times; i++)
            {
                game.PressKey(key);
                // Steps after each press let the ring, and any scrolling it causes, settle before
                // the next key.
                game.Step(3);
            }
        }

        game.Click("ListSheet/Background/Choice");
        game.Step(5);
        Assert.Same(list.OpenRows!.RowOf(0), Focused());
        Press(Key.Up);
        // Up on the first row stays there; the ring does not wrap round to the last.
        Assert.Same(list.OpenRows!.RowOf(0), Focused());
        // Past the rows in sight the list scrolls on under the ring.
        Press(Key.Down, 12);
        // Twelve presses from row 0 end on row 12, so the disabled rows 3 and 10 are stops for the
        // ring too; being disabled only bars choosing them.
        Assert.Same(list.OpenRows!.RowOf(12), Focused());

        Press(Key.Escape);
        Assert.False(list.IsOpen);
        Assert.Equal(0, list.SelectedIndex);
        Assert.Same(list.Node, Focused());

        Press(Key.Return);
        Assert.True(list.IsOpen);
        Press(Key.Down, 2);
        Press(Key.Return);
        Assert.False(list.IsOpen);
        // The list opens on the chosen row 0, so two presses down and Return choose index 2,
        // captioned "Entry 3".
        Assert.Equal(("Entry 3", 2), (list.Value, list.SelectedIndex));
        Assert.Same(list.Node, Focused());
    }

    /// <summary>
    /// Script, expected value, expected selection. In "cut me|shift+Home|ctrl+X|+ok|ctrl+V" the
    /// whole text is selected and cut, "ok" is typed into the empty field and the paste follows it:
    /// "okcut me".
    /// </summary>
    public static TheoryData<string, string, string> Edits =>
        new()
        {
            { "seedkeep|Home|Right|Right|+X", "seXedkeep", "" },
            { "hello world|shift+Home|+A", "A", "" },
            { "hello world|ctrl+Left|ctrl+Backspace", "world", "" },
            { "abc|Left|Left|Delete", "ac", "" },
            { "abc|ctrl+A|Backspace", "", "" },
            { "one two|shift+Left|shift+Left|shift+Left", "one two", "two" },
            { "copy me|ctrl+A|ctrl+C|End|ctrl+V", "copy mecopy me", "" },
            { "cut me|shift+Home|ctrl+X|+ok|ctrl+V", "okcut me", "" },
            { "abc|ctrl+A|Right|+d", "abcd", "" },
        };

    [Theory]
    [MemberData(nameof(Edits))]
    public void A_text_field_moves_its_caret_selects_and_copies_as_keys_say(
        string script,
        string value,
        string selected
    )
    {
        using var sheet = Open(3);
        var game = sheet.Game;
        var field = sheet.Root.Find("Background/Name")!.GetComponent<InputField>()!;

        game.Click("ListSheet/Background/Name");
        foreach (var step in script.Split('|'))
        {
            Play(game, step);
        }

        Assert.Equal((value, selected), (field.Value, field.SelectedText));
        // The label carries a zero-width space after each "[", so that typed brackets do not read
        // as a colour code; the value itself stays without it.
        Assert.Equal(value.Replace("[", "[\u200B", StringComparison.Ordinal), field.Label!.Text);
    }

    /// <summary>Plays a step of a script: "+text" types, a key name presses it, "shift+" or "ctrl+" holds one as well.</summary>
    private static void Play(TestGame game, string step)
    {
        // Must be tested first, since typed text also contains a "+" and would otherwise be split
        // as a modifier and a key.
        if (step.StartsWith('+'))
        {
            game.Type(step[1..]);
            return;
        }
        if (!step.Contains('+'))
        {
            // Text that names no Key is typed, so "abc" needs no plus. Text that does parse as a
            // Key, such as "A" or a bare number, needs the leading "+" to be typed.
            if (!Enum.TryParse<Key>(step, out var alone))
            {
                game.Type(step);
                return;
            }
            game.PressKey(alone);
            return;
        }
        var (modifier, key) = (step.Split('+')[0], Enum.Parse<Key>(step.Split('+')[1]));
        // Any modifier other than "shift" is held as Control.
        var held = modifier == "shift" ? Key.LeftShift : Key.LeftControl;
        game.Device.KeyPressed(held);
        // The modifier needs a step of its own before the key, and another after its release, or
        // it could miss this key or leak into the next step of the script.
        game.Step();
        game.PressKey(key);
        game.Device.KeyReleased(held);
        game.Step();
    }

    [Fact]
    public void A_field_draws_its_caret_apart_takes_every_key_and_pastes_one_line_within_its_limit()
    {
        using var sheet = Open(3);
        var game = sheet.Game;
        var field = sheet.Root.Find("Background/Name")!.GetComponent<InputField>()!;
        var caret = field.Caret!.Node;
        field.CharacterLimit = 12;
        var submitted = 0;
        field.Submitted.Add(() => submitted++);

        game.Click("ListSheet/Background/Name");
        var empty = caret.LocalPosition.X;
        game.Type("Rowan");
        var typed = caret.LocalPosition.X;
        game.Run(() => Clipboard.Current.Text = " of\nthe long vale");
        Play(game, "ctrl+V");
        var pasted = field.Value;

        Assert.True(typed > empty + 30, $"caret at {empty}, then {typed}");
        // The line break is pasted as a space, giving "Rowan of the long vale", and the limit of
        // 12 cuts it: 5 + 1 + 2 + 1 + 3 = 12.
        Assert.Equal("Rowan of the", pasted);
        Assert.DoesNotContain("|", field.Label!.Text);

        // A press in the text puts the caret there; a drag from it selects.
        var label = field.Label;
        var (min, max) = game.Run(() => label.WorldBounds());
        // The place just after "Row" in the label's text; a tap one unit past it must land on
        // caret position 3.
        var third = game.Run(() => min.X + label.MeasureWidth("Row"));
        game.Tap(new Vector2(third + 1, (min.Y + max.Y) / 2));
        Assert.Equal(3, field.CaretPosition);
        var screen = game.Run(() => Screen.Current);
        // Pressed, moved and released by hand because the drag must start and end at exact points
        // in the text. Device calls take pixels, so interface points pass through ToPixel.
        game.Device.PointerMoved(screen.ToPixel(new Vector2(min.X + 1, (min.Y + max.Y) / 2)));
        game.Device.PointerPressed(PointerButton.Primary, screen.ToPixel(new Vector2(min.X + 1, (min.Y + max.Y) / 2)));
        game.Step();
        game.Device.PointerMoved(screen.ToPixel(new Vector2(third + 1, (min.Y + max.Y) / 2)));
        game.Step();
        game.Device.PointerReleased(PointerButton.Primary, screen.ToPixel(new Vector2(third + 1, (min.Y + max.Y) / 2)));
        game.Step();
        Assert.Equal("Row", field.SelectedText);
        Assert.True(sheet.Root.Find("Background/Name/Label/Selection")!.Active);

        // Return is the field's: it submits, and the game does not see it.
        game.Device.KeyPressed(Key.Return);
        game.Step();
        // Asked while Return is still down, after the step in which the field handled it; after
        // the release the answer would prove nothing.
        var gameSawIt = game.Run(() => InputSystem.Current.Pressed(Key.Return));
        game.Device.KeyReleased(Key.Return);
        game.Step();
        Assert.Equal((1, false, false), (submitted, gameSawIt, field.IsSelected));
        Assert.False(caret.Active);
    }

    [Fact]
    public void A_text_longer_than_its_field_slides_to_keep_the_caret_in_sight()
    {
        using var sheet = Open(3);
        var game = sheet.Game;
        var node = sheet.Root.Find("Background/Name")!;
        var field = node.GetComponent<InputField>()!;
        var (min, max) = game.Run(() => node.GetComponent<Widget>()!.WorldBounds());
        float CaretX() => game.Run(() => field.Caret!.WorldCenter.X);

        game.Click("ListSheet/Background/Name");
        game.Type("The keeper of the seed vault under the old mill");
        // Noted before Home is played, since that slides the text and moves the caret.
        var atEnd = CaretX();
        Play(game, "Home");
        var atStart = CaretX();
        var home = game.Run(() => field.Label!.WorldBounds().Min.X);

        Assert.InRange(atEnd, max.X - 40, max.X);
        Assert.InRange(atStart, min.X, min.X + 40);
        // With the caret at the start the text must slide all the way back, to its inset of two
        // grid units from the field's left edge.
        Assert.Equal(min.X + 2 * Look.Grid, home, 0.5);
        // What slid out of sight is clipped by the label's own panel, not drawn over the window.
        Assert.True(game.Run(() => field.Label!.WorldBounds().Max.X) > max.X);
        Assert.True(game.Run(() => field.Label!.Node.GetComponent<Panel>()!.Clips));
    }
}
