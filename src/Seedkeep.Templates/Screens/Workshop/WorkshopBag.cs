using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.Templates.Screens.Inventory;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Workshop;

/// <summary>The bag's page that the workshop screens pick from, at their window's left: its slots and its page bar.</summary>
public static class WorkshopBag
{
    public const float Cell = ItemSlotTemplates.Size + Look.Grid;
    public const float GridX = -228;

    /// <summary>
    /// Adds the grid of five slots a line, the note said when the bag holds nothing to pick, and the bar that turns
    /// and sorts the pages; hands back the grid, the note and the page's label.
    /// </summary>
    public static (Grid Grid, Node Nothing, Label Page) Add(
        Node background,
        float windowHeight,
        string emptyKey,
        Action backward,
        Action forward,
        Action sort
    )
    {
        var slots = new Node("Slots") { LocalPosition = new(GridX - 2 * Cell, 2 * Cell - 24, 0) };
        var grid = slots.Add(
            new Grid
            {
                CellWidth = Cell,
                CellHeight = Cell,
                MaxPerLine = 5,
                Pivot = Pivot.TopLeft,
            }
        );
        background.Add(slots);
        var nothing = Hidden(new Node("NothingItem") { Text(emptyKey, Look.BodySize, width: 400) });
        background.Add(nothing.At(GridX, -24));

        var inventory = background.Add(
            new Node("Inventory") { LocalPosition = new(GridX, -windowHeight / 2 + 5 * Look.Grid, 0) }
        );
        var back = inventory.Add(SecondaryButton("BackwardButton", null, backward, 56).At(-196, 0));
        back.Find("Label")!.GetComponent<Label>()!.Text = "<";
        var page = Text(null, Look.BodySize);
        inventory.Add(new Node("PageLabel") { page }.At(-140, 0));
        var ahead = inventory.Add(SecondaryButton("ForwardButton", null, forward, 56).At(-84, 0));
        ahead.Find("Label")!.GetComponent<Label>()!.Text = ">";
        inventory.Add(SecondaryButton("SortButton", "INVENTORY_SORT", sort, 160).At(140, 0));
        return (grid, nothing, page);
    }
}
