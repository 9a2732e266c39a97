/*
 * Puts an item's info bar under the UI root of a slot grid and checks what it draws for different
 * items, counts and account levels. Show adds the bar, fills a slot with a piece of equipment and
 * sets the bar up from that slot; the tests then press its handler or set it up again, and read
 * its parts by path. Work on the scene goes through the grid's Run.
 */
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tables.Items;
using Seedkeep.Templates.Screens.Inventory;
using Seedkeep.UI.Inventory;

namespace Seedkeep.Tests.Game.Interface.Inventory;

public sealed class ItemInfoBarTests
{
    private const int Cape = 1037;
    private const int RingOfLevelFive = 1004;

    /// <summary>
    /// The bar and the slot come back together so that a test can compare what is drawn with the
    /// item itself.
    /// </summary>
    private static (ItemInfoBar Bar, ItemSlot Slot) Show(SlotGrid grid, int id, int count = 1)
    {
        var (bar, slot) = grid.Game.Run(() =>
        {
            var node = grid.Game.Tree.Add(ItemInfoBarTemplate.Bar(), grid.Scenes.UIRoot);
            var slot = new ItemSlot(0);
            slot.SetItem(ItemBase.CreateItem(7, ItemDescriptor.ItemType.EQUIPPABLE, id), count);
            return (node.GetComponent<ItemInfoBar>()!, slot);
        });
        // The new node gets a step in the tree before Setup is called on its component.
        grid.Game.Step();
        grid.Game.Run(() =>
        {
            // The last argument asks for the subtitle; with false the bar leaves it empty.
            bar.Setup(slot, null, true, SlotManagerPopup.OpenMode.NONE, true);
            return 0;
        });
        return (bar, slot);
    }

    private static T Part<T>(SlotGrid grid, ItemInfoBar bar, string path)
        where T : Component => grid.Game.Run(() => bar.Node.Find(path)!.GetComponent<T>()!);

    /// <summary>
    /// The lock is checked on the slot's item as well as on the button, so a change of sprite alone
    /// isn't enough.
    /// </summary>
    [Fact]
    public void Locking_from_the_bar_locks_the_item_and_shows_on_the_button()
    {
        using var grid = SlotGrid.Start();
        var (bar, slot) = Show(grid, SlotGrid.SwordOfFighters);
        var button = Part<Button>(grid, bar, "BtnLock");
        Assert.Equal(ItemInfoBar.LockOff, button.NormalSprite);
        Assert.Equal(ItemInfoBar.EquipmentLockY, grid.Game.Run(() => button.Node.LocalPosition.Y));

        grid.Game.Run(() =>
        {
            bar.OnClickLockButton();
            return 0;
        });

        Assert.True(slot.Item!.IsLocked);
        Assert.Equal(ItemInfoBar.LockOn, button.NormalSprite);
    }

    /// <summary>
    /// The class label makes room for the toggle: it stands at x 142 when the toggle is offered and
    /// at 180 when it isn't.
    /// </summary>
    [Theory]
    [InlineData(Cape, true, 142)]
    [InlineData(SlotGrid.SwordOfFighters, false, 180)]
    public void Only_a_cape_or_utility_piece_offers_the_visibility_toggle(int id, bool offered, float classX)
    {
        using var grid = SlotGrid.Start();
        var (bar, slot) = Show(grid, id);
        // The slot form leaves the toggle as it was; the card redraws it for the slot it has selected.
        grid.Game.Run(() =>
        {
            bar.Setup(slot.Item!.Desc!, true, false, false, true, 128);
            return 0;
        });

        Assert.Equal(offered, grid.Game.Run(() => bar.Node.Find("BtnVisible")!.Active));
        Assert.Equal(classX, grid.Game.Run(() => bar.Node.Find("ClassTypeLabel")!.LocalPosition.X));
    }

    /// <summary>
    /// The ring needs level 5. Level 1 is below it and shows the negative colour; level 5 is just
    /// enough and shows white.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(5, false)]
    public void The_level_it_needs_shows_red_while_the_account_is_below_it(int accountLevel, bool below)
    {
        using var grid = SlotGrid.Start(accountLevel);
        var (bar, _) = Show(grid, RingOfLevelFive);

        var limit = Part<Label>(grid, bar, "LimitLevelLabel");
        Assert.Equal("Lv.5", limit.Text);
        Assert.Equal(below ? ItemDescriptor.NEGATIVE_COLOR : Rgba.White, limit.Color);
    }

    /// <summary>
    /// One is the only count here drawn as an empty text; from the same label, 2 shows as "2".
    /// </summary>
    [Theory]
    [InlineData(1, "")]
    [InlineData(2, "2")]
    public void A_single_item_shows_no_count(int count, string shown)
    {
        using var grid = SlotGrid.Start();
        var (bar, _) = Show(grid, SlotGrid.SwordOfFighters, count);
        Assert.Equal(shown, Part<Label>(grid, bar, "Item/CountLabel").Text);
    }

    [Fact]
    public void A_bar_drawn_without_a_subtitle_keeps_none_of_the_item_before()
    {
        using var grid = SlotGrid.Start();
        var (bar, _) = Show(grid, RingOfLevelFive);
        var subtitle = Part<Label>(grid, bar, "SubTypeLabel");
        // The subtitle must be filled first, or finding it empty at the end would prove nothing.
        Assert.Contains("Ring", subtitle.Text, StringComparison.Ordinal);

        grid.Game.Run(() =>
        {
            // A second item goes to the same bar, this time with the subtitle turned off.
            var sword = new ItemSlot(1);
            sword.SetItem(ItemBase.CreateItem(8, ItemDescriptor.ItemType.EQUIPPABLE, SlotGrid.SwordOfFighters), 1);
            bar.Setup(sword, null, true, SlotManagerPopup.OpenMode.NONE, false);
            return 0;
        });

        Assert.Equal("", subtitle.Text);
    }
}
