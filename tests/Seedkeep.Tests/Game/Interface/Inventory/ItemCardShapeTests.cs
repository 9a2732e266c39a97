using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Items;
using Seedkeep.Templates.Screens.Inventory;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Inventory;
using static Seedkeep.UI.Inventory.SlotManagerPopup;

namespace Seedkeep.Tests.Game.Interface.Inventory;

/// <summary>The bag's card closes up round a short body and stands a lone button in the middle, at both sizes.</summary>
public sealed class ItemCardShapeTests
{
    private const string Bag = "Background/kindTab/";
    private const int LanternIron = 41001;
    private const int Sword = 1006;

    /// <summary>The window's top and height, the text's foot, the price line's top and a line's height, in screen units.</summary>
    private sealed record Shape(
        float Top,
        float Height,
        float TextFoot,
        float PriceTop,
        float Line,
        float BarTop,
        float ButtonsFoot
    );

    private static Shape Measure(ScreenFixture screen, ItemPopup card) =>
        screen.Run(() =>
        {
            var frame = card.View.Frame;
            var (min, max) = frame.WorldBounds();
            var scale = (max.Y - min.Y) / frame.Height;
            var label = card.View.Desc;
            var (low, high) = label.WorldBounds();
            var buttons = new[] { card.View.UseButton.Node, card.View.DeleteButton.Node }
                .Where(button => button.ActiveInHierarchy)
                .Min(button => UIFollowTarget.Bounds(button)!.Value.Min.Y);
            return new Shape(
                max.Y,
                max.Y - min.Y,
                (low.Y + high.Y) / 2 - label.PrintedSize.Y / 2 * scale,
                UIFollowTarget.Bounds(card.View.PriceInfo)!.Value.Max.Y,
                label.FontSize * scale,
                UIFollowTarget.Bounds(card.View.InfoBar.Node)!.Value.Max.Y - max.Y,
                buttons - min.Y
            );
        });

    private static ItemPopup DockedCard(ScreenFixture screen) =>
        screen.Run(() => screen.Manager.ItemPopup!.GetComponent<ItemPopup>()!);

    private static void Tab(ScreenFixture screen, InventoryPopup bag, string tab)
    {
        screen.Click(bag, Bag + tab);
        screen.Game.Step(10);
    }

    /// <summary>
    /// A tonic's and a material's few lines stand a short gap over the price line, the window shrunk round them with
    /// the name above and the buttons below still inside it; the material's lone Sell stands in the window's middle.
    /// Going from tab to tab and opening the bag again gives the same shape each time, and a piece of gear shown on
    /// the same card after them has the whole window back.
    /// </summary>
    [Theory]
    [InlineData("English", 1280, 720)]
    [InlineData("Korean", 1920, 1080)]
    public void A_short_description_closes_the_card_up_round_it_and_a_lone_button_stands_in_the_middle(
        string language,
        int width,
        int height
    )
    {
        using var screen = ScreenFixture.SignedIn(
            language,
            platformId: "cardshape",
            configure: game => game.WindowSize = (width, height)
        );
        screen.Run(() =>
        {
            VozPlayer.Instance.NormalBag.SetItem(
                0,
                ItemBase.CreateItem(0, ItemDescriptor.ItemType.MATERIAL, LanternIron),
                3
            );
            return 0;
        });
        var bag = screen.Open<InventoryPopup>(manager => InventoryPopup.Open(manager));
        screen.Game.Step(30);
        var card = DockedCard(screen);
        var full = screen.Run(() =>
        {
            var (min, max) = card.View.Frame.WorldBounds();
            return (max.Y - min.Y) / card.View.Frame.Height * ItemPopupTemplate.Height;
        });

        void Check(string what, Shape shape)
        {
            Assert.True(shape.TextFoot > shape.PriceTop, $"{what}: the text runs into the price line");
            Assert.True(
                shape.TextFoot - shape.PriceTop < 2 * shape.Line,
                $"{what}: {shape.TextFoot - shape.PriceTop:F0} empty between the text and the price line, a line is {shape.Line:F0}"
            );
            Assert.True(shape.Height < full, $"{what}: the window keeps its whole height");
            Assert.True(shape.BarTop < 0 && shape.ButtonsFoot > 0, $"{what}: the name or the buttons stand outside");
        }

        var tonic = Measure(screen, card);
        Check("the tonic", tonic);

        Tab(screen, bag, "consumableTab");
        screen.Click(bag, "Background/Slots/ItemSlot(Clone)");
        screen.Game.Step(10);
        var iron = Measure(screen, card);
        Check("the lantern iron", iron);
        var (sellShown, useShown, sellMiddle, frameMiddle) = screen.Run(() =>
        {
            var sell = UIFollowTarget.Bounds(card.View.DeleteButton.Node)!.Value;
            var (min, max) = card.View.Frame.WorldBounds();
            return (
                card.View.DeleteButton.Node.ActiveInHierarchy,
                card.View.UseButton.Node.ActiveInHierarchy,
                (sell.Min.X + sell.Max.X) / 2,
                (min.X + max.X) / 2
            );
        });
        Assert.True(sellShown && !useShown, "the material's card shows Sell alone");
        Assert.True(
            Math.Abs(sellMiddle - frameMiddle) < 1,
            $"Sell stands at {sellMiddle:F0}, the window's middle {frameMiddle:F0}"
        );

        Tab(screen, bag, "usableTab");
        Assert.Equal(tonic, Measure(screen, card));
        screen.Run(() =>
        {
            bag.Close();
            return 0;
        });
        screen.Game.Step(30);
        var again = screen.Open<InventoryPopup>(manager => InventoryPopup.Open(manager));
        screen.Game.Step(30);
        Assert.Equal(tonic, Measure(screen, DockedCard(screen)));
        Tab(screen, again, "consumableTab");
        screen.Click(again, "Background/Slots/ItemSlot(Clone)");
        screen.Game.Step(10);
        Assert.Equal(iron, Measure(screen, card));
        // The pair stands as a pair again on a card that shows both.
        Tab(screen, again, "usableTab");
        Assert.True(
            screen.Run(() =>
                card.View.UseButton.Node.LocalPosition.X > 0 && card.View.DeleteButton.Node.LocalPosition.X < 0
            )
        );

        screen.Run(() =>
        {
            card.Setup(
                TableManager.Instance.FindItem(ItemDescriptor.ItemType.EQUIPPABLE, Sword),
                1,
                OpenMode.INFORMATION
            );
            return 0;
        });
        screen.Game.Step(5);
        // It has the whole window back, under the same top, so a card over a window of its size covers its close mark.
        var (gearTop, gearHeight) = screen.Run(() =>
        {
            var (min, max) = card.View.Frame.WorldBounds();
            return (max.Y, max.Y - min.Y);
        });
        Assert.Equal(full, gearHeight, 1);
        Assert.Equal(tonic.Top, gearTop, 1);
    }
}
