/*
 * Fills the popup with lists that only inform, built from the reward tables. GachaSetup walks one
 * reward's pockets and adds a row with its chance for each item to the hero grid, while
 * GetRewardItemSetup gathers the items of several rewards first and then adds them to the ordinary
 * slot grid. Both set the popup type to GACHA, which makes the confirm handler close the popup
 * instead of buying. Each repositions its grid once, after the last row.
 */
using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Rewards;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.UI.Shops;

/// <summary>The read-only lists: a reward's odds, one row an item, and every item some rewards can give.</summary>
public sealed partial class ItemListPopup
{
    public void GachaSetup(int rewardId, string title, string underLabel)
    {
        View.TitleLable.Text = Localization.Get(title);
        var reward = TableManager.Instance.FindRewardData(rewardId);
        // The field starts as CASHSHOP, so without this a confirm would take the purchase branch.
        _popupType = PopupType.GACHA;
        View.UnderLabel.Text = underLabel.Length > 0 ? Localization.Get(underLabel) : "";
        View.PriceObj.SetShown(false);
        View.ItemBg.SetShown(false);
        View.ConfirmBtn.SetShown(false);
        View.SeedHeroPanel.UseSortingOrder = false;
        foreach (var entry in reward?.RewardPocket ?? [])
        {
            // An unknown or empty pocket is skipped here, which also keeps the item count passed
            // to ShareText above zero.
            if (
                TableManager.Instance.RewardPocketData?.GetValueOrDefault(entry.Id) is not { ItemIds.Count: > 0 } pocket
            )
            {
                continue;
            }
            // Worked out once per pocket, as its items all have the same chance.
            var share = ShareText(entry.Prob, pocket.ItemIds.Count);
            foreach (var id in pocket.ItemIds)
            {
                if (
                    ResourceManager.LoadTemplate(ProbRowTemplate)?.Instantiate(View.SeedHeroSlotGrid.Node)
                        is not { } node
                    || node.GetComponent<GacahProbSlot>() is not { } row
                )
                {
                    continue;
                }
                // The reward cannot be null here, since a null one gives the outer loop nothing to
                // walk. Its type decides whether an id is looked up as an item or as a hero of the
                // account.
                switch (reward!.RewardType)
                {
                    case RewardTypeEnm.ITEM:
                        row.Setup(pocket.Type, id, share);
                        break;
                    case RewardTypeEnm.SEEDHERO when VozPlayer.Instance.SeedHeroDic.GetValueOrDefault(id) is { } hero:
                        row.Setup(hero, share);
                        break;
                }
            }
        }
        View.SeedHeroSlotGrid.Reposition();
    }

    /// <summary>A pocket's chance shared among its items, as a percentage in the general number format.</summary>
    public static string ShareText(float prob, int itemCount)
    {
        // An equal split, prob being a fraction of 1: 0.5 over 4 items is 0.125 each, shown as
        // "12.5%".
        var share = prob / itemCount * 100f;
        return share.ToString("G7", CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>Every item the rewards can give, once each, grouped by type in the order the types are first met.</summary>
    public void GetRewardItemSetup(IReadOnlyList<int> rewardIds)
    {
        View.TitleLable.Text = Localization.Get("CAN_ACQUIRED_ITEM");
        _popupType = PopupType.GACHA;
        View.PriceObj.SetShown(false);
        View.ItemBg.SetShown(true);
        View.ConfirmBtnLabel.Text = Localization.Get("CONFIRM");
        View.SlotPanel.UseSortingOrder = false;
        // Keeps the types in insertion order, which becomes the order of the rows.
        var byType = new OrderedDictionary<ItemType, List<int>>();
        foreach (var rewardId in rewardIds)
        {
            foreach (var entry in TableManager.Instance.FindRewardData(rewardId)?.RewardPocket ?? [])
            {
                if (TableManager.Instance.RewardPocketData?.GetValueOrDefault(entry.Id) is not { } pocket)
                {
                    continue;
                }
                if (!byType.TryGetValue(pocket.Type, out var ids))
                {
                    ids = [];
                    byType[pocket.Type] = ids;
                }
                // Drops ids already listed for this type and repeats within the pocket: 5, 5, 7
                // followed by 7, 9 gives 5, 7, 9. The same id under another type is kept, as it
                // names another item.
                ids.AddRange(pocket.ItemIds.Where(id => !ids.Contains(id)).Distinct());
            }
        }
        foreach (var (type, ids) in byType)
        {
            foreach (var id in ids)
            {
                // The item is tried first, so an id that yields none leaves no empty row in the
                // grid.
                if (ItemBase.CreateItem(0, type, id) is not { } item || MakeRow() is not { } row)
                {
                    continue;
                }
                var slot = new ItemSlot(0);
                // The count is 0 because the list says what may be won, not how many.
                slot.SetItem(item, 0);
                row.GetItemSlotSetup(slot, false);
            }
        }
        View.SlotGrid.Reposition();
    }
}
