using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Screens.Characters;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Inventory;

namespace Seedkeep.Tests.Game.Interface.Inventory;

/// <summary>
/// Both bags show two counts of one look, the page among the pages and the items among the bag's places: each is named
/// by a caption over it, so a player can tell "1/3" from "2/20".
/// </summary>
public sealed class BagCountCaptionTests
{
    [Theory]
    [InlineData("English")]
    [InlineData("Korean")]
    public void The_page_count_and_the_bags_fill_each_stand_under_a_caption_of_their_own(string language)
    {
        using var screen = ScreenFixture.SignedIn(language);
        var captions = screen.Run(() =>
        {
            var root = screen.Manager.UIRoot!;
            var bag = ResourceLibrary.Current.Instantiate(InventoryPopup.TemplatePath, root)!;
            var gear = root.Add(EquipInventoryTemplates.Build(System.Numerics.Vector3.Zero));
            return new[]
            {
                Over(bag, "Background/Inventory/PageCaption", "Background/Inventory/PageLabel"),
                Over(bag, "Background/Inventory/Expand/SlotCaption", "Background/Inventory/Expand/SlotCount"),
                Over(gear, "PageCaption", "PageLabel"),
                Over(gear, "Expand/SlotCaption", "Expand/SlotCount"),
            };
        });

        Assert.Equal(
            [
                Localization.Get("INVENTORY_PAGE_CAPTION"),
                Localization.Get("INVENTORY_SLOTS_CAPTION"),
                Localization.Get("INVENTORY_PAGE_CAPTION"),
                Localization.Get("INVENTORY_SLOTS_CAPTION"),
            ],
            captions
        );
        Assert.NotEqual(captions[0], captions[1]);
    }

    /// <summary>The caption's text when it stands straight over its count, or what is wrong.</summary>
    private static string Over(Node root, string caption, string count)
    {
        var above = root.Find(caption)?.GetComponent<Label>();
        var below = root.Find(count)!.GetComponent<Widget>()!;
        if (above is null)
        {
            return $"no caption over {count}";
        }
        var offset = above.WorldCenter - below.WorldCenter;
        return MathF.Abs(offset.X) < 1 && offset.Y > 0 ? above.Text : $"{caption} is beside {count}, at {offset}";
    }
}
