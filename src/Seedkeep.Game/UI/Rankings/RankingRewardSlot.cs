/*
 * Fills one row of a ranking reward table from a RankingRewardSet. Setup writes the range of
 * places, then asks NewIcon for a cell per nonzero currency and per item, so the order of those
 * calls is the order of the cells in the grid. Setup adds cells without emptying the grid first,
 * so it expects a fresh row, which RankingRewardPopup provides by instantiating one for each set.
 */
using System.Globalization;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tables.Items;
using Seedkeep.Tables.Rewards;
using Seedkeep.UI.Inventory;

namespace Seedkeep.UI.Rankings;

/// <summary>One range of places and its rewards: crystals, stardust and gold first, then the items.</summary>
public sealed class RankingRewardSlot : Component
{
    /// <summary>The nodes its template hands the row.</summary>
    public sealed class Parts
    {
        public required Label RankLabel { get; init; }
        public required Grid Grid { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public void Setup(RankingRewardSet rewardSet)
    {
        // A range of one place shows a single number: Min 1 and Max 1 give "1", while 4 and 10
        // give "4~10".
        View.RankLabel.Text =
            rewardSet.Min == rewardSet.Max
                ? Number(rewardSet.Min)
                : Number(rewardSet.Min) + "~" + Number(rewardSet.Max);
        if (rewardSet.Crystal != 0)
        {
            NewIcon()?.CurrencySetup(ItemSlotUI.Type.CRYSTAL, rewardSet.Crystal);
        }
        if (rewardSet.Sd != 0)
        {
            NewIcon()?.CurrencySetup(ItemSlotUI.Type.SD, rewardSet.Sd);
        }
        if (rewardSet.Gold != 0)
        {
            NewIcon()?.CurrencySetup(ItemSlotUI.Type.GOLD, rewardSet.Gold);
        }
        foreach (var reward in rewardSet.RewardItems)
        {
            // An entry of unknown type, or one no item can be created for, is skipped and the rest
            // are still listed.
            if (
                reward.ItemType == ItemDescriptor.ItemType.UNKNOWN
                || ItemBase.CreateItem(0, reward.ItemType, reward.ItemId) is not { } item
            )
            {
                continue;
            }
            var slot = new ItemSlot(0);
            slot.SetItem(item, reward.Count);
            NewIcon()
                ?.Setup(
                    slot,
                    false,
                    ItemSlotUI.BgImageType.NORMAL,
                    ItemSlotUI.IconSizeType.NORMAL,
                    SlotManagerPopup.OpenMode.NONE
                );
        }
        View.Grid.Reposition();
    }

    /// <summary>
    /// Returns null when the template gives no node or the node lacks the component; callers use ?.
    /// and so leave out that one reward.
    /// </summary>
    private ItemListSlotUI? NewIcon()
    {
        if (ResourceLibrary.Current.Instantiate(ItemListSlotUI.SmallTemplate, View.Grid.Node) is not { } node)
        {
            return null;
        }
        node.LocalPosition = Vector3.Zero;
        node.LocalRotation = Quaternion.Identity;
        node.LocalScale = Vector3.One;
        return node.GetComponent<ItemListSlotUI>();
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
