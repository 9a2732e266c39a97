/*
 * Opens the item card that already lies hidden in the scene tree and checks its price, its
 * purchase and the place of its text. Open shows the card as a modal, sets it up with two healing
 * tonics in the given mode, then gives it a callback and a price. The tests read it by path with
 * Probe, which passes over hidden nodes unless told otherwise, so a null answer means that the
 * card or a part of it isn't showing.
 */
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Items;
using Seedkeep.UI.Inventory;
using static Seedkeep.UI.Inventory.SlotManagerPopup;

namespace Seedkeep.Tests.Game.Interface.Inventory;

/// <summary>The shared item card as a black-market offer opens it: the item, the price, and a purchase made once.</summary>
public sealed class ItemPopupTests
{
    private const string Card = "Frame/UI Root/ItemPopup";

    private static ItemPopup Open(SlotGrid grid, OpenMode mode, Action bought)
    {
        var card = grid.Run(() =>
        {
            // The card is still hidden at this point, so a plain Probe would not find it.
            var node = SceneTree.Current.Probe(Card, includeHidden: true)!;
            grid.Scenes.PushModal(node, ModalOptions.Dimmed);
            return node.GetComponent<ItemPopup>()!;
        });
        grid.Game.Step(2);
        grid.Run(() =>
        {
            card.Setup(TableManager.Instance.FindItem(ItemDescriptor.ItemType.USE, SlotGrid.HealingTonic)!, 2, mode);
            card.SuccessCallback = () => bought();
            card.SetPrice(false, 30);
            return 0;
        });
        grid.Game.Step(2);
        return card;
    }

    /// <summary>
    /// A part that is hidden or has no label gives an empty text, so a comparison fails with a
    /// readable message and not an exception.
    /// </summary>
    private static string Text(SlotGrid grid, string path) =>
        grid.Run(() => SceneTree.Current.Probe($"{Card}/{path}")?.GetComponent<Label>()?.Text ?? "");

    [Fact]
    public void A_purchase_card_shows_the_price_and_buys_once_then_closes()
    {
        using var grid = SlotGrid.Start();
        var bought = 0;
        var card = Open(grid, OpenMode.BLACKMARKET_BUY, () => bought++);
        // The price is shown as it was set: 30 for the two tonics together, not 60.
        Assert.Equal("30", Text(grid, "Background/PriceInfo/PriceLabel"));
        Assert.Equal(
            ItemPopup.CrystalSprite,
            grid.Run(() =>
                SceneTree
                    .Current.Probe($"{Card}/Background/PriceInfo/PriceLabel/Icon")!
                    .GetComponent<Sprite>()!
                    .SpriteName
            )
        );
        Assert.Equal(2, grid.Run(() => card.Slot.Count));

        grid.Game.Click($"{Card}/Background/UseButton");
        // The handler is called directly, since a closed card has no button left to click.
        grid.Run(() =>
        {
            // A second press, had the card stayed, buys nothing more.
            card.OnClickUseButton();
            return 0;
        });
        grid.Game.Step(2);

        Assert.Equal(1, bought);
        Assert.Null(grid.Run(() => SceneTree.Current.Probe(Card)));
    }

    /// <summary>
    /// Open gives the callback and the price in this mode too, so it is the mode alone that hides
    /// the button and the price line.
    /// </summary>
    [Fact]
    public void A_card_for_information_offers_no_purchase()
    {
        using var grid = SlotGrid.Start();
        var bought = 0;
        Open(grid, OpenMode.INFORMATION, () => bought++);

        Assert.Null(grid.Run(() => SceneTree.Current.Probe($"{Card}/Background/UseButton")));
        Assert.Null(grid.Run(() => SceneTree.Current.Probe($"{Card}/Background/PriceInfo")));
        Assert.Equal(0, bought);
    }

    /// <summary>
    /// A tonic's two-line text starts under its picture, name and kind, no more than two lines' room below them,
    /// rather than in the middle of the box kept for the longest text.
    /// </summary>
    [Fact]
    public void A_short_description_starts_just_under_the_items_name()
    {
        using var grid = SlotGrid.Start();
        var card = Open(grid, OpenMode.INFORMATION, () => { });
        var (kindBottom, textTop, line) = grid.Run(() =>
        {
            var label = card.View.Desc;
            var (min, max) = label.WorldBounds();
            var scale = (max.Y - min.Y) / label.Height;
            var bar = UIFollowTarget.Bounds(card.View.InfoBar.Node)!.Value;
            // The text is centred on its label, so its top is the label's middle plus half the
            // printed height, scaled to world units. With a label from 100 to 300 and a Height of
            // 100 the scale is 2, and a text 30 high has its top at 200 + 15 * 2 = 230.
            return (bar.Min.Y, (min.Y + max.Y) / 2 + label.PrintedSize.Y / 2 * scale, label.FontSize * scale);
        });
        // Y grows upwards, so the text must start below the bar's foot, and by less than two
        // lines.
        Assert.True(textTop < kindBottom, "the description runs into the item's picture");
        Assert.True(
            kindBottom - textTop < 2 * line,
            $"{kindBottom - textTop:F0} units between the picture and the text, a line is {line:F0}"
        );
    }
}
