/*
 * Builds two list popups and the rows that go in them. The popups come with empty grids, and their
 * rows are separate templates with paths of their own, registered in BootTemplates. Each builder
 * makes its nodes, connects clicks to the component's methods and then fills the component's View,
 * through which the component reaches its parts. Popups and rows share the width and height
 * constants, so a change to one of these moves both.
 */
using Seedkeep.Boot.Popups;
using Seedkeep.Boot.Title;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Boot;

/// <summary>The choice list with its entries, and the sign-in provider popup with its rows.</summary>
public static class ChoicePopups
{
    private const float ListWidth = 520;
    private const float ListHeight = 424;

    /// <summary>Where the list stands, and how far its buttons rise off the window's foot to stand clear of its edge.</summary>
    private const float ListY = -8;
    private const float FooterRise = 12;
    /// <summary>
    /// Leaves four grid units free on either side of a centred row; the scroll bar stands in the
    /// right-hand strip.
    /// </summary>
    private const float RowWidth = ListWidth - 8 * Look.Grid;
    private const float RowHeight = 64;

    /// <summary>
    /// Builds the list, its scroll bar and the footer, and passes the popup's own Close and
    /// OnClickConfirmButton to the buttons.
    /// </summary>
    public static Node MenuSelectPopup() =>
        Popup<MenuSelectPopup>(
            popup =>
            {
                // Three steps of 64 + 8 make the visible height 216, and further rows are reached
                // by scrolling. The extra 16 of width leaves 8 on each side of a row, so its edges
                // are not cut.
                var list = new Panel { Clips = true, ClipSize = new(RowWidth + 16, 3 * (RowHeight + 8)) };
                var view = new Node("Scroll View") { list, new ScrollView() };
                var grid = new Grid
                {
                    CellWidth = RowWidth,
                    CellHeight = RowHeight + Look.Grid,
                    Arrangement = Arrangement.Vertical,
                    Pivot = Pivot.Top,
                };
                // Puts the grid's origin half a step below the clip's upper edge: 1.5 * 72 - 36 =
                // 72, where the edge is at 108. Change it together with the clip height above.
                view.Add(new Node("Grid") { grid }).LocalPosition = new(
                    0,
                    1.5f * (RowHeight + 8) - (RowHeight + 8) / 2f,
                    0
                );
                var title = Title("TypeLabel");
                var cancel = SecondaryButton("CancelButton", "CANCEL", popup.Close);
                var confirm = PrimaryButton("ConfirmButton", "CONFIRM", popup.OnClickConfirmButton);
                // The list and its bar share ListY, and the bar gets the same 216 height as the
                // clip, so the two line up.
                var window = Window(
                    "Background",
                    ListWidth,
                    ListHeight,
                    title,
                    At(0, ListY, view),
                    At(RowWidth / 2 + 3 * Look.Grid, ListY, BarFor(view, 3 * (RowHeight + 8))),
                    Footer(cancel, confirm)
                );
                // Runs after Footer has taken the buttons, because the lift is added to the
                // position they have by then. Lifting them earlier would be lost if Footer sets
                // their position.
                foreach (var button in new[] { cancel, confirm })
                {
                    button.LocalPosition += new System.Numerics.Vector3(0, FooterRise, 0);
                }
                popup.View = new()
                {
                    Window = window,
                    Title = title.Part<Label>(),
                    List = list,
                    Grid = grid,
                    CancelButton = cancel,
                    ConfirmButton = confirm,
                };
                return window;
            },
            "MenuSelectPopup"
        );

    /// <summary>
    /// Builds one row of the list. Depths climb from the face at 2 through the selected face at 3
    /// and its outline at 4 to the icons at 6 and the label at 7, so that the text stays uncovered.
    /// </summary>
    public static Node MenuSelectUI()
    {
        var entry = new Node("MenuSelectUI");
        var ui = entry.Add(new MenuSelectUI());
        entry.Add(Sliced("button_secondary", RowWidth, RowHeight, 2));
        Clickable(entry, "button_secondary", RowWidth, RowHeight, ui.OnClick);
        // Carries no picture: the ordinary face sits on the entry itself, so switching this node
        // leaves the face in place.
        var normal = entry.Add(new Node("Normal"));
        // The chosen row is lit green and carries a seed at its start: the lighter face alone hardly differs from a
        // row's own, and a list whose choice cannot be seen looks as if OK had nothing to confirm.
        var selected = entry.Add(new Node("Selected") { Sliced("tab_selected", RowWidth, RowHeight, 3) });
        selected.Add(new Node("Edge") { Sliced("frame_outline", RowWidth, RowHeight, 4) });
        selected.Add(new Node("Seed") { Icon("seed_bullet", 24, 6) }.At(-RowWidth / 2 + 4 * Look.Grid, 0));
        // A new row starts unselected, without the current mark and without an icon. All three
        // nodes are in the View, so the component can switch them on.
        selected.SetActive(false);
        var previous = entry.Add(new Node("pSelected") { LocalPosition = new(RowWidth / 2 - 4 * Look.Grid, 0, 0) });
        previous.Add(BootArt.Picture("current_mark", 32, 32, 6));
        previous.SetActive(false);
        var icon = entry.Add(new Node("Icon") { LocalPosition = new(-RowWidth / 2 + 5 * Look.Grid, 0, 0) });
        var iconSprite = icon.Add(BootArt.Picture("community", 40, 40, 6));
        icon.SetActive(false);
        // The null key leaves the label without a text of its own; the View hands it to the
        // component to fill.
        var label = entry.Add(new Node("Label") { Text(null, Look.BodySize, depth: 7) });
        ui.View = new()
        {
            Label = label.Part<Label>(),
            Normal = normal,
            Selected = selected,
            PSelected = previous,
            Icon = icon,
            IconSprite = iconSprite,
        };
        return entry;
    }

    /// <summary>
    /// Builds the provider list with a plain grid and no scroll view, so its rows must fit between
    /// the title and the hint. The window is 420 high, which puts the hint, at -150, 60 above the
    /// foot.
    /// </summary>
    public static Node LoginPopup() =>
        Popup<LoginPopup>(
            popup =>
            {
                // Steps are taller than the rows by two grid units, which become the gap between
                // neighbours.
                var rows = new Grid
                {
                    CellWidth = RowWidth,
                    CellHeight = RowHeight + 2 * Look.Grid,
                    Arrangement = Arrangement.Vertical,
                    Pivot = Pivot.Top,
                };
                var grid = new Node("Grid") { rows };
                var hint = Hint();
                var close = CornerClose("CloseButton", ListWidth, 420, popup.Close);
                var window = Window(
                    "Background",
                    ListWidth,
                    420,
                    Title("Title", "LOGIN_SELECT"),
                    At(0, 100, grid),
                    At(0, -150, hint),
                    close
                );
                popup.View = new()
                {
                    Window = window,
                    Grid = rows,
                    Hint = hint.GetComponent<Label>()!,
                    CloseButton = close.Node,
                };
                // The popup opens without its corner button. The View keeps the node, so the popup
                // can still show it where closing is allowed.
                close.Node.SetActive(false);
                return window;
            },
            "LoginPopup"
        );

    /// <summary>
    /// Wraps at the row width so the hint lines up with the rows. Reading the label back cannot
    /// give null, since the node was just made with it.
    /// </summary>
    private static Node Hint()
    {
        var hint = new Node("Hint") { Text("LOGIN_SELECT_DESC", Look.SmallSize, width: RowWidth) };
        hint.GetComponent<Label>()!.Color = Look.Muted;
        return hint;
    }

    /// <summary>
    /// Builds one provider row, laid out like a choice row. Its View also carries the clickable, so
    /// the component can reach the button itself as well as the label, the picture and the note.
    /// </summary>
    public static Node LoginButton()
    {
        var row = new Node("LoginButton");
        var button = row.Add(new LoginButton());
        row.Add(Sliced("button_secondary", RowWidth, RowHeight, 2));
        var clickable = Clickable(row, "button_secondary", RowWidth, RowHeight, button.OnClickLogin);
        var icon = row.Add(new Node("Sprite") { LocalPosition = new(-RowWidth / 2 + 5 * Look.Grid, 0, 0) });
        var sprite = icon.Add(BootArt.Picture("guesticon_01", 40, 40, 6));
        var label = row.Add(new Node("Label") { LocalPosition = new(0, 0, 0) });
        var text = label.Add(Text(null, Look.BodySize, depth: 7));
        text.Alignment = TextAlignment.Center;
        // Anchored by its right edge two grid units inside the row, so a longer translation grows
        // leftwards and stays within the row. It is hidden until the component shows it.
        var unavailable = row.Add(new Node("Unavailable") { LocalPosition = new(RowWidth / 2 - 2 * Look.Grid, 0, 0) });
        var note = unavailable.Add(Text("LOGIN_PHONES_ONLY", Look.SmallSize, depth: 7));
        note.Alignment = TextAlignment.Right;
        note.Pivot = Pivot.Right;
        note.Color = Look.Muted;
        unavailable.SetActive(false);
        button.View = new()
        {
            Label = text,
            Sprite = sprite,
            Button = clickable,
            Unavailable = unavailable,
        };
        return row;
    }
}
