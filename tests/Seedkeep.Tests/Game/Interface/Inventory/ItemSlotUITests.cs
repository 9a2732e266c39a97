/*
 * Drives item slot widgets on a SlotGrid and reads back what they draw: frame, icon, count, stars
 * and the overlay that greys an item out. Each test starts its own grid, gets a widget from Widget
 * or Show, and then reads child nodes by path through the small helpers. Timing is part of what is
 * tested: a widget has its first frame, and learns which grid it belongs to, only when the game is
 * stepped.
 */
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Items;
using Seedkeep.UI.Inventory;
using static Seedkeep.UI.Inventory.SlotManagerPopup;

namespace Seedkeep.Tests.Game.Interface.Inventory;

public sealed class ItemSlotUITests
{
    private static string FrameOf(ItemSlotUI widget) => widget.Node.GetComponent<Sprite>()!.SpriteName;

    private static string CountOf(ItemSlotUI widget) =>
        widget.Node.Find("Icon/CountLabel")!.GetComponent<Label>()!.Text;

    private static bool Shows(ItemSlotUI widget, string path) => widget.Node.Find(path)!.ActiveInHierarchy;

    private static Node? Overlay(ItemSlotUI widget) => widget.IconOverlayObject;

    [Fact]
    public void An_empty_slot_and_a_currency_draw_their_frames_icons_names_and_counts()
    {
        using var grid = SlotGrid.Start();
        var empty = grid.Widget();
        var crystal = grid.Widget();

        grid.Run(() =>
            empty.Setup(
                grid.Bag.GetSlot(7),
                false,
                ItemSlotUI.BgImageType.NORMAL,
                ItemSlotUI.IconSizeType.NORMAL,
                OpenMode.NONE
            )
        );
        grid.Run(() => crystal.Setup(ItemSlotUI.Type.CRYSTAL, 250));

        // The count label sits under Icon, so switching Icon off also hides the "0" that the label
        // still holds.
        Assert.Equal(
            (ItemSlotUI.EmptyFrame, false, "0"),
            (FrameOf(empty), empty.Node.Find("Icon")!.Active, CountOf(empty))
        );
        Assert.Equal(ItemSlotUI.CurrencyFrame, FrameOf(crystal));
        Assert.Equal("icon_0001_Diamond", crystal.Node.Find("Icon")!.GetComponent<Sprite>()!.SpriteName);
        Assert.Equal(("250", true), (CountOf(crystal), Shows(crystal, "Icon")));
        // Rules out only the literal DIAMOND; the wording of the name is not pinned.
        Assert.NotEqual("DIAMOND", crystal.Node.Find("NameLabel")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void A_record_set_up_before_the_first_frame_draws_then_with_its_stars()
    {
        using var grid = SlotGrid.Start();
        var widget = grid.Widget(started: false);
        // Rank 7 is the second of the tier that starts at 6, which is why two star_01 sprites are
        // expected below.
        var ranked = new ItemDescriptor(
            XmlElement.Parse("""<row type="MATERIAL" rarity="EPIC" rank="7" desNo="41001" />""")
        );

        // Setup returns false for a widget that has had no frame: it keeps the record, leaves the
        // empty frame in place and draws at the next Step.
        var drawnAtOnce = grid.Run(() => widget.Setup(ranked, 3, null, false, ItemSlotUI.BgImageType.NORMAL));
        Assert.False(drawnAtOnce);
        Assert.Equal(ItemSlotUI.EmptyFrame, FrameOf(widget));
        grid.Game.Step();

        Assert.Equal(ranked.GetRaritySpriteName(), FrameOf(widget));
        Assert.Equal("3", CountOf(widget));
        var stars = widget.Node.Find("RankGrid")!.Children;
        Assert.Equal(2, stars.Count);
        Assert.All(stars, star => Assert.Equal("star_01", star.GetComponent<Sprite>()!.SpriteName));
    }

    /// <summary>
    /// The cap is greyed at account level 1 and clear at 2, and the bow is greyed for a fighter in
    /// the inventory but not while attaching seeds.
    /// </summary>
    [Theory]
    [InlineData(10, SlotGrid.SwordOfFighters, OpenMode.INVENTORY, null)]
    [InlineData(10, SlotGrid.BowOfArchers, OpenMode.INVENTORY, ItemSlotUI.ArcherOnly)]
    [InlineData(1, SlotGrid.CapOfLevelTwo, OpenMode.INVENTORY, "shown")]
    [InlineData(2, SlotGrid.CapOfLevelTwo, OpenMode.INVENTORY, null)]
    [InlineData(10, SlotGrid.BowOfArchers, OpenMode.SEED_ATTACH, null)]
    public void The_overlay_greys_out_what_the_current_fighter_cannot_use(
        int level,
        int equipmentId,
        OpenMode mode,
        string? overlay
    )
    {
        using var grid = SlotGrid.Start(level);

        var widget = grid.Show(mode, (ItemDescriptor.ItemType.EQUIPPABLE, equipmentId))[0];
        // The grid's first frame draws its widgets again, now that they know it.
        grid.Game.Step();

        var shown = Overlay(widget)!.Active;
        Assert.Equal(overlay is not null, shown);
        // With "shown" the overlay must be active but its sprite is left unchecked; with null it
        // must be off.
        if (overlay is not (null or "shown"))
        {
            Assert.Equal(overlay, Overlay(widget)!.GetComponent<Sprite>()!.SpriteName);
        }
    }

    [Theory]
    [InlineData(OpenMode.INVENTORY, true)]
    [InlineData(OpenMode.SEED_ENCHANT, false)]
    public void A_seed_work_grid_marks_and_ignores_what_cannot_take_seeds(OpenMode mode, bool opensCard)
    {
        using var grid = SlotGrid.Start();
        var tonic = grid.Show(mode, (ItemDescriptor.ItemType.USE, SlotGrid.HealingTonic))[0];
        grid.Run(() => grid.Popup.Manager = grid.Scenes);
        grid.Game.Step();

        Assert.Equal(!opensCard, Overlay(tonic)!.Active);
        grid.Game.Click("SlotGrid/Slots/ItemSlot(Clone)");
        // The bare grid stands in no game scene, so a slot that opens the card finds none and records the miss.
        var errors = grid.Game.TakeErrors();
        Assert.Equal(opensCard, errors.Any(line => line.Contains("no ItemPopup")));
        if (opensCard)
        {
            // The failed lookup of the card is also recorded as a miss, so it is declared
            // expected, and only in the mode that causes it.
            grid.Game.ExpectMiss(Seedkeep.Engine.Core.MissKind.Child, "ItemPopup");
        }
    }
}
