/*
 * Opens the frame's count chooser through the manager and checks its count, price, heading and
 * answers as buttons, keys and typed digits change them. Start builds a running game, a frame
 * manager and a slot widget with a priced item; a test shows the popup on that widget, steps the
 * game so that it settles, then reads labels by path. The manager holds a single popup node which
 * is shown again for each opening, so a test closes it before showing it for another kind. The
 * game belongs to the test, which disposes it.
 */
using Seedkeep.Account.Items;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tables;
using Seedkeep.Tables.Items;
using Seedkeep.Templates.Screens.Inventory;
using Seedkeep.Tests.Frame.Scenes;
using Seedkeep.UI.Inventory;
using static Seedkeep.UI.Inventory.ItemSlotUI;

namespace Seedkeep.Tests.Game.Interface.Inventory;

public sealed class ItemCountPopupTests
{
    /// <summary>
    /// The record is kept beside the widget because its SellValue and Value are the unit prices
    /// from which the tests work out the expected totals.
    /// </summary>
    private sealed record Chooser(
        Seedkeep.Tests.Support.TestGame Game,
        FrameTestManager Manager,
        ItemSlotUI Widget,
        ItemDescriptor Record
    );

    /// <summary>A frame with a slot widget holding a stack of a priced consumable from the tables.</summary>
    private static Chooser Start()
    {
        // The caller must dispose this game; the tests do so with a using on the Game they get
        // back.
        var game = FrameScreen.Start();
        var manager = FrameScreen.Open(game);
        var (widget, record) = game.Run(() =>
        {
            var tables = TableManager.Instance;
            tables.LoadCatalogue(ResourceLibrary.Current);
            // The search goes through consumables, then usables, then equipment, and a table that
            // is null counts as empty. Both prices must be above zero, so a total of zero can't
            // pass for a right one in a sale or a purchase. First throws if no record fits.
            var record = new IEnumerable<ItemDescriptor>?[]
            {
                tables.ConsumableItems?.Values,
                tables.UsableItems?.Values,
                tables.EquippableItemDict?.Values,
            }
                .SelectMany(items => items ?? [])
                .First(d => d.SellValue > 0 && d.Value > 0);
            var slot = new ItemSlot(0);
            // The stack of 9 doesn't limit the chooser: the most comes from the call that shows
            // it, and one test counts up to 25 on this same stack.
            slot.SetItem(ItemBase.CreateItem(0, record.Type, record.Id), 9);
            var node = game.Tree.Add(ItemSlotTemplates.Slot(), manager.UIRoot);
            var widget = node.GetComponent<ItemSlotUI>()!;
            widget.Setup(slot, false, BgImageType.NORMAL, IconSizeType.NORMAL, SlotManagerPopup.OpenMode.NONE);
            return (widget, record);
        });
        return new(game, manager, widget, record);
    }

    private const int MossDraught = 20001;

    /// <summary>
    /// The path is relative to the popup. A missing node or label throws here, so it fails the test
    /// and isn't taken for an empty text.
    /// </summary>
    private static string Text(Node popup, string path) => popup.Find(path)!.GetComponent<Label>()!.Text;

    /// <summary>
    /// The last argument of ShowItemCountPopup decides how the ends behave: false keeps the count
    /// from 1 to the most and wraps, true lets it reach 0 and stops at both ends. A sale is priced
    /// by SellValue and a purchase by Value, each times the count.
    /// </summary>
    [Fact]
    public void Steps_wrap_without_zero_and_stop_at_the_ends_with_it_and_the_price_follows_the_count()
    {
        var c = Start();
        using var _ = c.Game;
        var popup = c.Manager.ItemCountPopup!;
        var chooser = popup.GetComponent<ItemCountPopup>()!;

        // The numbers are the starting count and the most.
        c.Manager.ShowItemCountPopup(c.Widget, 1, 3, null, null, MultiSelectType.SELL, false);
        c.Game.Step(30);
        Assert.Same(popup, Assert.Single(c.Manager.PopupList));
        Assert.Equal(c.Record.SellValue.ToString("N0"), Text(popup, "Background/PriceInfo/PriceLabel"));
        // One back from 1 skips zero and lands on 3; the step forward from 3 then returns to 1.
        chooser.OnClickBackwardButton();
        Assert.Equal(3, chooser.Count);
        Assert.Equal("3", Text(popup, "Background/CountLabel"));
        Assert.Equal((3 * c.Record.SellValue).ToString("N0"), Text(popup, "Background/PriceInfo/PriceLabel"));
        chooser.OnClickForwardButton();
        Assert.Equal(1, chooser.Count);

        // The first opening is cancelled and given time to close, as the next one uses the same
        // popup node.
        chooser.OnClickCancelButton();
        c.Game.Step(30);
        c.Manager.ShowItemCountPopup(c.Widget, 1, 3, null, null, MultiSelectType.BUY, true);
        c.Game.Step(30);
        // The first press goes from 1 to 0 and the second has to stay there.
        chooser.OnClickBackwardButton();
        chooser.OnClickBackwardButton();
        Assert.Equal(0, chooser.Count);
        // Three presses reach 3 from 0; the other two would show a wrap if there were one.
        for (var i = 0; i < 5; i++)
        {
            chooser.OnClickForwardButton();
        }
        Assert.Equal(3, chooser.Count);
        Assert.Equal((3 * c.Record.Value).ToString("N0"), Text(popup, "Background/PriceInfo/PriceLabel"));
        Assert.Equal(Localization.Get("BUY"), Text(popup, "Background/TypeLabel"));
    }

    /// <summary>
    /// The expected headings are written out here, not fetched with Localization.Get, so a missing
    /// text or a wrong language can't agree with itself.
    /// </summary>
    [Theory]
    [InlineData("English", "Buy", "Drop")]
    [InlineData("Korean", "구매", "버리기")]
    public void A_purchase_and_a_dump_are_headed_in_the_players_language(string language, string buy, string drop)
    {
        var c = Start();
        using var _ = c.Game;
        var popup = c.Manager.ItemCountPopup!;
        c.Game.Run(() =>
        {
            // The texts and the language are set before the popup is shown, so that its heading is
            // drawn from them.
            Seedkeep.Frame.Text.ShippedTexts.AddTo(LanguageTable.Current, ResourceLibrary.Current);
            Localization.Language = language;
            return true;
        });
        var chooser = popup.GetComponent<ItemCountPopup>()!;

        var headings = new List<string>();
        // Both kinds go through the same popup, so the second heading also has to replace the
        // first.
        foreach (var kind in new[] { MultiSelectType.BUY, MultiSelectType.DROP })
        {
            c.Manager.ShowItemCountPopup(c.Widget, 1, 3, null, null, kind, false);
            c.Game.Step(30);
            headings.Add(Text(popup, "Background/TypeLabel"));
            chooser.OnClickCancelButton();
            c.Game.Step(30);
        }

        Assert.Equal([buy, drop], headings);
    }

    /// <summary>
    /// Size and position are measured on the printed text, as the label's own box says nothing
    /// about how many lines the name takes.
    /// </summary>
    [Theory]
    [InlineData("English")]
    [InlineData("Korean")]
    public void An_items_name_keeps_to_one_line_clear_of_the_count_whether_bought_or_used(string language)
    {
        var c = Start();
        using var _ = c.Game;
        var popup = c.Manager.ItemCountPopup!;
        var chooser = popup.GetComponent<ItemCountPopup>()!;
        c.Game.Run(() =>
        {
            Seedkeep.Frame.Text.ShippedTexts.AddTo(LanguageTable.Current, ResourceLibrary.Current);
            Localization.Language = language;
            // The widget from Start is set up again with this item, whose name is the one
            // measured.
            var slot = new ItemSlot(0);
            slot.SetItem(ItemBase.CreateItem(0, ItemDescriptor.ItemType.USE, MossDraught), 5);
            c.Widget.Setup(slot, false, BgImageType.NORMAL, IconSizeType.NORMAL, SlotManagerPopup.OpenMode.NONE);
            return true;
        });

        foreach (var kind in new[] { MultiSelectType.BUY, MultiSelectType.USE })
        {
            c.Manager.ShowItemCountPopup(c.Widget, 1, 3, null, null, kind, false);
            c.Game.Step(30);
            var name = popup.Find("Background/ItemSlot/NameLabel")!.GetComponent<Label>()!;
            var count = popup.Find("Background/CountLabel")!.GetComponent<Label>()!;
            // A line is taken as 1.25 times the font size: at size 24 that is 30, and with the
            // half unit allowed below the name may print 30.5 high. A second line goes well beyond
            // that.
            var (nameTop, nameWidth, lineHeight) = (
                name.WorldBounds().Max.Y,
                name.PrintedSize.X,
                name.FontSize * 1.25f
            );
            // Y grows upwards, so the foot of the text is its top less the printed height. This
            // counts the text as starting at the top of the label's box and its units as world
            // units.
            var nameBottom = nameTop - name.PrintedSize.Y;

            // An empty name would pass the size checks below without proving anything.
            Assert.NotEqual("", name.Text);
            Assert.True(name.PrintedSize.Y <= lineHeight + 0.5f, $"{kind}: the name takes {name.PrintedSize.Y} high");
            Assert.True(nameWidth <= name.Width, $"{kind}: the name runs {nameWidth} wide past its {name.Width}");
            // At least 8 units must lie between the foot of the name and the top of the count's
            // box.
            Assert.True(
                nameBottom - count.WorldBounds().Max.Y >= 8,
                $"{kind}: the name ends at {nameBottom}, the count starts at {count.WorldBounds().Max.Y}"
            );
            chooser.OnClickCancelButton();
            c.Game.Step(30);
        }
    }

    /// <summary>
    /// Covers the keyboard's ways to set the count, which share the limits of the buttons: nothing
    /// goes above 25 or below 1.
    /// </summary>
    [Fact]
    public void On_the_desktop_shift_steps_by_ten_and_digits_type_the_count_up_to_the_most()
    {
        var c = Start();
        using var _ = c.Game;
        var popup = c.Manager.ItemCountPopup!;
        var chooser = popup.GetComponent<ItemCountPopup>()!;
        var chosen = new List<int>();
        // The confirm callback adds to the list, so the list shows both the count given and how
        // often it was called.
        c.Manager.ShowItemCountPopup(c.Widget, 1, 25, chosen.Add, null, MultiSelectType.SELL, false);
        c.Game.Step(30);

        // Shift stays down during all four presses below, and is released before any digit is
        // typed.
        c.Game.Device.KeyPressed(Key.LeftShift);
        c.Game.Step();
        var steps = new List<int>();
        // From 1 the forward presses give 11 and 21, then 31 is cut to 25. The press back takes
        // ten from 25 and gives 15.
        foreach (var _step in Enumerable.Range(0, 3))
        {
            chooser.OnClickForwardButton();
            steps.Add(chooser.Count);
        }
        chooser.OnClickBackwardButton();
        steps.Add(chooser.Count);
        c.Game.Device.KeyReleased(Key.LeftShift);
        c.Game.Step();
        // Ten up from 1, then held at the most, wrapped to 1, and ten down from 1 wraps to the most.
        Assert.Equal([11, 21, 25, 15], steps);

        // The first digit starts a new number: added to the 15 already there it would make 151,
        // cut to 25, and the 9 could not give 19.
        c.Game.Type("1");
        c.Game.Type("9");
        Assert.Equal(19, chooser.Count);
        // 197 is over the most and becomes 25, and the next backspace works on that 25, leaving 2.
        c.Game.Type("7");
        Assert.Equal(25, chooser.Count);
        c.Game.PressKey(Key.Backspace);
        Assert.Equal(2, chooser.Count);
        Assert.Equal("2", Text(popup, "Background/CountLabel"));
        // Removing the only digit leaves the least count, 1, not an empty or zero count.
        c.Game.PressKey(Key.Backspace);
        Assert.Equal(1, chooser.Count);
        c.Game.Click(popup.Path + "/Background/ConfirmButton");

        Assert.Equal([1], chosen);
        Assert.Empty(c.Manager.PopupList);
    }

    [Fact]
    public void A_purchase_for_crystals_is_priced_in_crystals_as_the_card_charges_it()
    {
        var c = Start();
        using var _ = c.Game;
        var popup = c.Manager.ItemCountPopup!;
        var widget = c.Game.Run(() =>
        {
            // This row is loaded after Start has loaded the catalogue and before the item is
            // created from it. It has both a buyPrice and a crystal price, so the test can tell
            // which one is charged.
            Seedkeep.Tests.Game.Tables.Economy.EconomyTables.Load(
                "usableItem",
                """<usableItem><item id="25009" rarity="COMMON" propId="100200002" type="USE" kind="HEAL" name="Dear tonic" desNo="25001" stackCount="10" buyPrice="40" sellPrice="6" crystal="3" /></usableItem>"""
            );
            var slot = new ItemSlot(0);
            slot.SetItem(ItemBase.CreateItem(0, ItemDescriptor.ItemType.USE, 25009), 5);
            c.Widget.Setup(slot, false, BgImageType.NORMAL, IconSizeType.NORMAL, SlotManagerPopup.OpenMode.NONE);
            return c.Widget;
        });

        c.Manager.ShowItemCountPopup(widget, 2, 5, null, null, MultiSelectType.BUY, false);
        c.Game.Step(30);

        // Two at 3 crystals each make 6; the buyPrice of 40 would have made 80.
        Assert.Equal("6", Text(popup, "Background/PriceInfo/PriceLabel"));
        Assert.Equal(
            Seedkeep.Frame.AlertPopup.CrystalIcon,
            popup.Find("Background/PriceInfo/PriceLabel/Icon")!.GetComponent<Sprite>()!.SpriteName
        );
    }

    /// <summary>
    /// Two openings write to one list of answers, so a callback that ran twice, or one left from
    /// the first opening, would show up as an extra entry.
    /// </summary>
    [Fact]
    public void Each_set_up_answers_once_confirm_with_the_count_and_the_back_key_as_a_cancel()
    {
        var c = Start();
        using var _ = c.Game;
        var popup = c.Manager.ItemCountPopup!;
        var answers = new List<string>();

        c.Manager.ShowItemCountPopup(
            c.Widget,
            2,
            9,
            n => answers.Add("confirm " + n),
            () => answers.Add("cancel"),
            MultiSelectType.DROP,
            false
        );
        c.Game.Step(30);
        // The count starts at 2, so one step forward makes the 3 that confirm must report.
        c.Game.Click(popup.Path + "/Background/ForwardButton");
        c.Game.Click(popup.Path + "/Background/ConfirmButton");
        c.Game.Step(30);
        Assert.Equal(["confirm 3"], answers);
        Assert.Empty(c.Manager.PopupList);
        // Closing takes the popup off the list but keeps its node, which the second opening needs.
        Assert.False(popup.IsGone());

        c.Manager.ShowItemCountPopup(
            c.Widget,
            1,
            9,
            n => answers.Add("confirm " + n),
            () => answers.Add("cancel"),
            MultiSelectType.USE,
            false
        );
        c.Game.Step(30);
        // Using an item costs nothing, so the price line is hidden for this kind.
        Assert.False(popup.Find("Background/PriceInfo")!.Active);
        Assert.Equal(Localization.Get("ITEM_USE"), Text(popup, "Background/TypeLabel"));
        c.Game.PressKey(Key.Escape);
        c.Game.Step(30);
        Assert.Equal(["confirm 3", "cancel"], answers);
        Assert.Empty(c.Manager.PopupList);
    }
}
