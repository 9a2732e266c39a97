using Seedkeep.Account.Items;
using Seedkeep.Tables.Items;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Inventory;
using Seedkeep.UI.Shops;
using static Seedkeep.UI.Inventory.SlotManagerPopup;

namespace Seedkeep.Tests.Game.Interface.Inventory;

/// <summary>A box's card shows, by its detail button, every item its reward can give with the odds of each.</summary>
public sealed class BoxContentsTests
{
    private const int MossyChest = 26001;

    [Fact]
    public void The_detail_of_a_box_lists_each_item_of_its_reward()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "box looker");
        var card = screen.Open<ItemPopup>(manager =>
        {
            var popup = ItemPopup.Open(manager)!;
            popup.Setup(ItemBase.CreateItem(5, ItemDescriptor.ItemType.RANDOMBOX, MossyChest)!, OpenMode.INFORMATION);
        });

        var list = screen.Open<ItemListPopup>(_ => card.OnClickDetailButton());

        // The chest's reward draws from two pockets: three pieces of gear and one material.
        Assert.Equal(4, screen.Run(() => list.View.SeedHeroSlotGrid.Node.ChildCount));
        Assert.Equal("Possible Finds", screen.Run(() => list.View.TitleLable.Text));
    }
}
