/*
 * Shows the popup that confirms selling or dropping several items and checks its texts and when it
 * runs the callback. The tests open it through the frame manager, find it as the single entry of
 * PopupList and click its confirm button by path. A plain sale runs the callback at once, while a
 * drop with warnings first puts up an alert whose own confirm runs it.
 */
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tests.Frame.Scenes;
using Seedkeep.UI.Inventory;

namespace Seedkeep.Tests.Game.Interface.Inventory;

public sealed class ItemMultiSellPopupTests
{
    private static string Text(Node popup, string path) => popup.Find(path)!.GetComponent<Label>()!.Text;

    [Fact]
    public void A_plain_sale_shows_its_total_and_confirms_in_one_step()
    {
        using var game = FrameScreen.Start();
        var manager = FrameScreen.Open(game);
        var sold = 0;
        // With all three flags false the popup is a sale with no warning, and the total is given
        // ready made.
        manager.ShowItemMultiSellPopup(() => sold++, 12345, false, false, false);
        game.Step(30);

        var popup = Assert.Single(manager.PopupList);
        Assert.Equal("Sell", Text(popup, "Background/TypeLabel"));
        Assert.Equal("12,345", Text(popup, "Background/PriceInfo/PriceLabel"));
        Assert.True(popup.Find("Background/PriceInfo")!.Active);
        game.Click(popup.Path + "/Background/ConfirmButton");
        game.Step(30);

        Assert.Equal(1, sold);
        Assert.Empty(manager.PopupList);
    }

    /// <summary>
    /// The count of calls is checked after each confirm: 0 after the first, 1 after the second.
    /// </summary>
    [Fact]
    public void A_drop_of_precious_seeded_items_asks_again_and_only_that_answer_drops_them()
    {
        using var game = FrameScreen.Start();
        var manager = FrameScreen.Open(game);
        var dropped = 0;
        manager.ShowItemMultiSellPopup(() => dropped++, 0, true, true, true);
        game.Step(30);

        var popup = Assert.Single(manager.PopupList);
        Assert.Equal("Drop", Text(popup, "Background/TypeLabel"));
        Assert.Equal(Localization.Get("CLEAR_ITEMS"), Text(popup, "Background/Label"));
        Assert.False(popup.Find("Background/PriceInfo")!.Active);
        game.Click(popup.Path + "/Background/ConfirmButton");
        game.Step(30);

        // The alert has taken the popup's place in the list, so its path must be read anew for the
        // next click.
        var alert = Assert.Single(manager.PopupList);
        Assert.NotNull(alert.GetComponent<AlertPopup>());
        Assert.Equal(0, dropped);
        // Both warnings stand on lines of their own, and a blank line parts them from the
        // question.
        Assert.Equal(
            Localization.Get("ITEM_RARITY_WARNING_DESC")
                + "\n"
                + Localization.Get("ITEM_RARITY_SEED_DESC")
                + "\n\n"
                + Localization.Get("ITEM_RARITY_CONFIRM_DESC"),
            Text(alert, "Background/Label")
        );
        game.Click(alert.Path + "/Background/ConfirmButton");
        game.Step(30);
        Assert.Equal(1, dropped);
    }

    /// <summary>
    /// With one warning there must be no stray line break where the other would stand, so the whole
    /// text is compared.
    /// </summary>
    [Theory]
    [InlineData(true, false, "ITEM_RARITY_WARNING_DESC")]
    [InlineData(false, true, "ITEM_RARITY_SEED_DESC")]
    public void A_single_warning_stands_alone_before_the_question(bool rarity, bool seed, string line)
    {
        using var game = FrameScreen.Start();
        FrameScreen.Open(game);
        Assert.Equal(
            Localization.Get(line) + "\n\n" + Localization.Get("ITEM_RARITY_CONFIRM_DESC"),
            ItemMultiSellPopup.WarningText(rarity, seed)
        );
    }
}
