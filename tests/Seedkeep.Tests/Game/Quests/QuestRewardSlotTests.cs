/*
 * Checks what QuestRewardSlot.Setup writes to its node and widgets, with a small node tree built
 * by hand in place of a template. Each case calls Setup once, then reads position, count and
 * sprite name back through the tree.
 */
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Quests;
using Seedkeep.Tests.Game.Tables.Core;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Quests;

/// <summary>The banner's slots stack down from their first row, one row a reward, each with its count and icon.</summary>
public sealed class QuestRewardSlotTests
{
    /// <summary>
    /// Rows count from one and lie 35 units apart: row 1 is at -72, and row 3 at -72 - 2 * 35 =
    /// -142.
    /// </summary>
    [Theory]
    [InlineData(QuestRewardSlot.rewardType.EXP, 120, 1, -72f, "exp")]
    [InlineData(QuestRewardSlot.rewardType.SD, 5, 2, -107f, "icon_0000_star")]
    [InlineData(QuestRewardSlot.rewardType.CRYSTAL, 10, 3, -142f, "icon_0001_Diamond")]
    public void A_slot_rests_on_its_row_with_its_count_and_icon(
        QuestRewardSlot.rewardType type,
        int count,
        int row,
        float y,
        string sprite
    )
    {
        using var game = TableTestGame.Start();
        var icon = new Sprite();
        var label = new Label();
        var node = new Node("Slot")
        {
            new Node("Icon") { icon },
            new Node("Label") { label },
        };
        // The view gets the same two widgets that hang in the tree, so whatever Setup writes can
        // be found by node name afterwards.
        var slot = node.Add(
            new QuestRewardSlot
            {
                View = new() { Icon = icon, Label = label },
            }
        );

        slot.Setup(type, count, row, null);

        Assert.Equal((QuestRewardSlot.positionX, y), (node.LocalPosition.X, node.LocalPosition.Y));
        Assert.Equal(
            count.ToString(System.Globalization.CultureInfo.InvariantCulture),
            node.Find("Label")!.GetComponent<Label>()!.Text
        );
        Assert.Equal(sprite, node.Find("Icon")!.GetComponent<Sprite>()!.SpriteName);
    }
}
