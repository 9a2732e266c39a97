/*
 * Checks how SlotManagerPopup turns a bag into widgets and steps from item to item. Put fills
 * chosen bag positions with a bow the fighter cannot use, and it must run before the popup's
 * Setup, which makes widgets for what the bag holds at that moment. The tests then read Slots,
 * PageIndex and the overlays, stepping a frame where the popup needs one to mark its widgets.
 */
using Seedkeep.Account.Items;
using Seedkeep.Templates.Screens.Inventory;
using Seedkeep.UI.Inventory;
using static Seedkeep.Tables.Items.ItemDescriptor;
using static Seedkeep.UI.Inventory.SlotManagerPopup;

namespace Seedkeep.Tests.Game.Interface.Inventory;

public sealed class SlotManagerPopupTests
{
    private static void Put(SlotGrid grid, ItemBag bag, params int[] positions) =>
        grid.Run(() =>
        {
            foreach (var position in positions)
            {
                bag.SetItem(position, ItemBase.CreateItem(0, ItemType.EQUIPPABLE, SlotGrid.BowOfArchers), 1);
            }
            return 0;
        });

    [Fact]
    public void Setup_gives_the_leading_run_of_filled_slots_widgets_and_the_first_frame_marks_what_the_hero_cannot_use()
    {
        using var grid = SlotGrid.Start();
        // Position 5 is left empty: the run 0 to 4 gives five widgets and the bow at 6 gets none.
        Put(grid, grid.Bag, 0, 1, 2, 3, 4, 6);

        var template = Template(ItemSlotTemplates.SlotPath);
        grid.Run(() =>
        {
            grid.Popup.SetupMode(OpenMode.INVENTORY);
            grid.Popup.Setup(grid.Bag, template);
            return 0;
        });
        var made = grid.Run(() => grid.Popup.Slots.ToList());

        Assert.Equal(5, made.Count);
        // Drawn before it knows its grid: the archer's bow is not yet marked for the fighter.
        Assert.All(made, widget => Assert.False(grid.Run(() => widget.IconOverlayObject!.Active)));
        grid.Game.Step();
        Assert.All(made, widget => Assert.True(grid.Run(() => widget.IconOverlayObject!.Active)));

        // A second Setup adds five more widgets to the list and to the Slots node, so both hold 5
        // + 5 = 10.
        grid.Run(() =>
        {
            grid.Popup.Setup(grid.Bag, template);
            return 0;
        });
        Assert.Equal(10, grid.Run(() => grid.Popup.Slots.Count));
        Assert.Equal(10, grid.Run(() => grid.Popup.Node.Find("Slots")!.Children.Count));
    }

    [Fact]
    public void The_card_steps_through_the_filled_slots_turning_a_page_of_twenty_at_a_time()
    {
        using var grid = SlotGrid.Start();
        var bag = grid.Run(() => new ItemBag(40, 0, ItemBag.Type.NORMAL));
        Put(grid, bag, [.. Enumerable.Range(0, 25)]);
        var slots = grid.Run(() =>
        {
            grid.Popup.Setup(bag, Template(ItemSlotTemplates.SlotPath));
            return grid.Popup.Slots.ToList();
        });
        var popup = grid.Popup;

        // Tuple parts are evaluated left to right, so PageIndex is read after the step. Position
        // 20 comes back as widget 20 mod 20 = 0 on page 20 / 20 = 1, and stepping back gives
        // widget 19 on page 0.
        Assert.Equal((slots[0], 1), grid.Run(() => (popup.GetNextSlot(slots[19]), popup.PageIndex)));
        Assert.Equal((slots[19], 0), grid.Run(() => (popup.GetPrevSlot(slots[20]), popup.PageIndex)));
        // With no current slot, next starts at the front of the list and prev at its end.
        Assert.Equal((slots[0], slots[^1]), grid.Run(() => (popup.GetNextSlot(null), popup.GetPrevSlot(null))));
        Assert.Equal(
            (null as ItemSlotUI, null as ItemSlotUI, false, false, true, true),
            grid.Run(() =>
                (
                    popup.GetPrevSlot(slots[0]),
                    popup.GetNextSlot(slots[24]),
                    popup.GetPrevArrow(slots[0]),
                    popup.GetNextArrow(slots[24]),
                    popup.GetPrevArrow(slots[24]),
                    popup.GetNextArrow(slots[0])
                )
            )
        );
        Assert.Equal(0, grid.Run(() => popup.PageIndex));

        // Listed out of position order: the step takes the first listed slot past the current one, not the nearest.
        grid.Run(() =>
        {
            (bag.Slots[21], bag.Slots[24]) = (bag.Slots[24], bag.Slots[21]);
            return 0;
        });
        // Position 24 is now listed straight after 20, so it is taken: widget 24 mod 20 = 4, on
        // page 1.
        Assert.Equal((slots[4], 1), grid.Run(() => (popup.GetNextSlot(slots[20]), popup.PageIndex)));
    }
}
