/*
 * Checks the count text of a material slot, which sets what is held against what is needed.
 * Material builds the slot by hand in the grid's scene, Setup or SetCount then changes its
 * numbers, and the text and its visibility are read back through the component.
 */
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tables.Items;
using Seedkeep.UI.Inventory;

namespace Seedkeep.Tests.Game.Interface.Inventory;

public sealed class MaterialSlotTests
{
    private const int Iron = 41001;

    private static MaterialItemSlotUI Material(SlotGrid grid)
    {
        var material = grid.Game.Run(() =>
        {
            var node = grid.Game.Tree.Add(new Node("Material"), grid.Scenes.UIRoot);
            var icon = new Sprite();
            node.Add(new Node("Icon") { icon });
            var ground = new Sprite();
            node.Add(new Node("IconBg") { ground });
            var count = new Label();
            node.Add(new Node("CountLabel") { count });
            // View is filled in before the component joins the tree, so its widgets are already
            // there when the Step below runs.
            return node.Add(
                new MaterialItemSlotUI
                {
                    View = new()
                    {
                        Icon = icon,
                        IconBg = ground,
                        Count = count,
                    },
                }
            );
        });
        grid.Game.Step();
        return material;
    }

    /// <summary>
    /// Held 3 of 5 takes the A02E2E colour and 5 of 5 takes FFFFFF; with a need of 0 only the held
    /// number is written, and it is hidden when that is 0 too.
    /// </summary>
    [Theory]
    [InlineData(5, 3, true, "[A02E2E]3 / 5[-]")]
    [InlineData(5, 5, true, "[FFFFFF]5 / 5[-]")]
    [InlineData(0, 0, false, "0")]
    [InlineData(0, 7, true, "7")]
    public void The_count_compares_what_is_held_with_what_is_needed(int need, int held, bool shown, string text)
    {
        using var grid = SlotGrid.Start();
        var material = Material(grid);
        grid.Game.Run(() =>
        {
            material.Setup(ItemDescriptor.ItemType.MATERIAL, Iron, need, held, false, 0);
            return 0;
        });

        Assert.Equal(shown, grid.Game.Run(() => material.CountShown));
        Assert.Equal(text, grid.Game.Run(() => material.CountText));
    }

    [Fact]
    public void A_need_of_nothing_hides_the_count_but_the_get_method_text_keeps_the_last_counts()
    {
        using var grid = SlotGrid.Start();
        var material = Material(grid);
        grid.Game.Run(() =>
        {
            material.Setup(ItemDescriptor.ItemType.MATERIAL, Iron, 5, 3, false, 0);
            material.SetCount(0);
            return 0;
        });

        Assert.False(grid.Game.Run(() => material.CountShown));
        // The comparison is case-sensitive: this text carries its colour code in lower case, where
        // CountText uses upper case.
        Assert.Equal("[a02e2e]3 / 5[-]", material.GetMethodCountText);
    }
}
