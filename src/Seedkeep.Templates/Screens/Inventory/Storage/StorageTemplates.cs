/*
 * Registers and builds two popups over one common layout. Storage and Picker each call Frame
 * first, which makes the window with its tabs, slot grid and page controls and fills the View that
 * StorageGridPopup works with; they then add their own buttons to the returned window. Handlers
 * for tabs and pages come from the shared base type, while each builder wires its own buttons to
 * its concrete popup. The grid is left empty here.
 */
using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.UI.Inventory.Storage;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Inventory.Storage;

/// <summary>
/// The storage and its picker: one window each, three bag tabs over a grid of twenty slots, and the page, sort and
/// move buttons beneath.
/// </summary>
public static class StorageTemplates
{
    private const float Width = 720;
    private const float Height = 680;
    private const float CellWidth = 112;
    private const float CellHeight = 104;
    private const int Columns = 5;
    /// <summary>
    /// The offsets chain from the window's edges: the tabs hang fifteen grids below the top at 340,
    /// the slots begin five grids under the tabs' centre, and the button bar stands six grids above
    /// the bottom at -340. Lowering Height brings tabs and bar together while the cells keep their
    /// size, so check that four rows still fit.
    /// </summary>
    private const float TabsY = Height / 2 - 15 * Look.Grid;
    private const float GridTop = TabsY - 5 * Look.Grid;
    private const float BarY = -Height / 2 + 6 * Look.Grid;

    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(StoragePopup.TemplatePath, Storage);
        resources.AddTemplate(StorageItemPopup.TemplatePath, Picker);
    }

    public static Node Storage() =>
        Popup<StoragePopup>(
            popup =>
            {
                var background = Frame("STORAGE", popup, popup.Close);
                // The page past the bag's end has no slots; its last row carries the expansion.
                var expand = SecondaryButton("Expand", "EXPAND_STORAGE", popup.OnClickExpandButton, 264);
                expand.Add(new Node("Plus") { Icon("plus", 28, 6) }.At(-108, 2));
                // Row centres lie 0.5, 1.5, 2.5 and 3.5 cells below GridTop, so 3.5 * 104 = 364
                // down is the centre of the fourth row.
                background.Add(Hidden(expand.At(0, GridTop - 3.5f * CellHeight)));
                background.Add(
                    SecondaryButton("SortButton", "INVENTORY_SORT", popup.OnClickSortButton, 128).At(-88, BarY)
                );
                background.Add(
                    SecondaryButton("InputButton", "STORAGE_INPUT", popup.OnClickInputButton, 144).At(56, BarY)
                );
                background.Add(
                    PrimaryButton("OutputButton", "STORAGE_OUTPUT", popup.OnClickOutputButton, 152).At(224, BarY)
                );
                // Set on the popup rather than in the View, which Frame has already filled and
                // which the picker shares without having this button.
                popup.Expand = expand;
                return background;
            },
            "StoragePopup"
        );

    public static Node Picker() =>
        Popup<StorageItemPopup>(
            popup =>
            {
                var background = Frame("STORAGE_PICK_TITLE", popup, popup.Close);
                // Cancel and commit take the places and widths of the storage's input and output
                // buttons, so the bar lines up in both windows.
                background.Add(SecondaryButton("CancelButton", "CANCEL", popup.Close, 144).At(56, BarY));
                background.Add(PrimaryButton("CommitButton", "STORAGE_COMMIT", popup.OnClickCommit, 152).At(224, BarY));
                return background;
            },
            "StorageItemPopup"
        );

    /// <summary>The window both screens share: title, way out, tabs, grid and pages, handed to the popup.</summary>
    private static Node Frame(string titleKey, StorageGridPopup popup, Action close)
    {
        var background = Window(
            "Background",
            Width,
            Height,
            Title("TitleLabel", titleKey),
            CornerClose("CloseButton", Width, Height, close)
        );
        var tabRow = new Node("InventoryBackground").At(0, TabsY);
        var keys = new[] { "STORAGE_TAB_EQUIP", "INVENTORY_TAB_NORMAL", "INVENTORY_TAB_USE" };
        var tabs = new Node[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            tabs[i] = tabRow.Add(Tab($"Tab{i + 1}", keys[i], popup));
        }
        // Tab gives its nodes no position, so this has to run once the array is full; it sets them
        // side by side with one grid between.
        Arrange.Row(Look.Grid, tabs);
        background.Add(tabRow);
        // The node stands on the first slot's centre: -112 * 4 / 2 = -224, so five columns fall at
        // -224, -112, 0, 112 and 224, centred in the window.
        var grid = new Node("Slots")
        {
            new Grid
            {
                CellWidth = CellWidth,
                CellHeight = CellHeight,
                MaxPerLine = Columns,
            },
        }.At(-CellWidth * (Columns - 1) / 2, GridTop - CellHeight / 2);
        background.Add(grid);
        background.Add(Arrow("BackwardButton", "arrow_left", popup.OnClickBackwardButton).At(-304, BarY));
        var page = background.Add(new Node("PageLabel") { Text(null, Look.BodySize) }.At(-256, BarY));
        background.Add(Arrow("ForwardButton", "arrow_right", popup.OnClickForwardButton).At(-208, BarY));
        // Tabs keeps the order of keys, so index 0 is Tab1.
        popup.View = new()
        {
            Grid = grid.Part<Grid>(),
            PageLabel = page.Part<Label>(),
            Tabs = tabs,
        };
        return background;
    }

    private static Node Tab(string name, string key, StorageGridPopup popup)
    {
        const float tabWidth = 184;
        var tab = new Node(name) { Sliced(StorageGridPopup.DisabledTabSprite, tabWidth, 48, 2) };
        // The tabs are alike at first, with the disabled sprite and one handler between them; no
        // index is passed here.
        Clickable(tab, StorageGridPopup.DisabledTabSprite, tabWidth, 48, popup.OnClickTabButton);
        tab.Add(new Node("Label") { Text(key, Look.BodySize, depth: 5) });
        return tab;
    }

    private static Node Arrow(string name, string sprite, Action onClick)
    {
        // The icon is 40 wide but the click area 48. With the arrows at -304 and -208, that leaves
        // 48 for the page number at -256.
        var node = new Node(name) { Icon(sprite, 40, 6) };
        Clickable(node, sprite, 48, 48, onClick);
        return node;
    }
}
