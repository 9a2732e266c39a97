/*
 * Sends purchases, sales and the choice of carried use item. Buying and selling park the screen's
 * callback in the manager, and their answer handlers either call it or clear it. The handlers are
 * given nothing but the answer, so whatever depends on the request, such as the price or the sold
 * slots, is left to that callback.
 */
using Seedkeep.Account.Items;
using Seedkeep.Frame;
using Seedkeep.Net;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Account.Managers;

public sealed partial class InventoryManager
{
    /// <summary>Buys a count of an item for the whole price given; the caller takes the price off on success.</summary>
    public void SendToBuyItem(ItemBase item, int count, int needGold, int needCrystal, ResultDelegate? successFunc)
    {
        // A bad count, a negative price or an item without a descriptor ends the call silently:
        // nothing is sent and the callback never runs. A price of 0 is allowed, so an item may
        // cost only gold or only crystals.
        if (count < 1 || needGold < 0 || needCrystal < 0 || item.Desc is not { } desc)
        {
            return;
        }
        var request = Frame("item_buy");
        request.AddField("need_gold", needGold);
        request.AddField("need_crystal", needCrystal);
        var line = JSONObjectT.obj;
        line.AddField("id", desc.Id);
        line.AddField("t", ClientToServerType(desc.Type));
        line.AddField("c", count);
        line.AddField("sc", desc.StackCount);
        SetItemEtcInfo(item, line);
        request.AddField("item", line);
        SetBlockedSuccessResultCallback(successFunc);
        NetworkManager.Instance?.SendApi(request, Answering(OnRecvItemBuy), background: false, retry: true);
    }

    private bool OnRecvItemBuy(JSONObjectT answer)
    {
        if (Succeeded("item_buy", answer))
        {
            // The bought items are placed before the callback, so it sees the bags with the
            // purchase in them.
            OnHandleResultItems(answer, null);
            CallBlockedSuccessResultCallback(answer);
        }
        else
        {
            ClearBlockedSuccessResultCallback();
        }
        return true;
    }

    /// <summary>Sells the lines for the gold they earn; the caller empties the slots and adds the gold on success.</summary>
    public void SendToSellItems(List<ItemSellInfo> itemSellInfoList, int rewardGold, ResultDelegate? successFunc)
    {
        var request = Frame("items_sell");
        var sold = JSONObjectT.arr;
        foreach (var info in itemSellInfoList)
        {
            var line = JSONObjectT.obj;
            // The line names the exact item by its own id as well as its table id. An item without
            // a descriptor is still listed, with table id 0 and the unknown type, unlike in a
            // purchase.
            line.AddField("ud", info.Item.Id);
            line.AddField("c", info.Count);
            line.AddField("p", info.Perfect);
            line.AddField("id", info.Item.Desc?.Id ?? 0);
            line.AddField("t", ClientToServerType(info.Item.Desc?.Type ?? ItemType.UNKNOWN));
            sold.Add(line);
        }
        request.AddField("sold_items", sold);
        request.AddField("reward_gold", rewardGold);
        SetBlockedSuccessResultCallback(successFunc);
        NetworkManager.Instance?.SendApi(request, Answering(OnRecvItemsSell), background: false, retry: true);
    }

    /// <summary>
    /// Nothing is removed or paid here. On a refusal the callback is dropped, so the slots and the
    /// gold stay as they were.
    /// </summary>
    private bool OnRecvItemsSell(JSONObjectT answer)
    {
        if (Succeeded("items_sell", answer))
        {
            CallBlockedSuccessResultCallback(answer);
        }
        else
        {
            ClearBlockedSuccessResultCallback();
        }
        return true;
    }

    /// <summary>Tells the server which use item the player carries; the inventory sends it when it closes.</summary>
    public void SendToEquipUseItem()
    {
        var player = VozPlayer.Instance;
        // The use bag's current state picks which carried item is reported; a missing entry falls
        // back to the default value in both lookups.
        var state = player.CurrentItemBagState.GetValueOrDefault(Player.ItemBagIndex.USE);
        var request = Frame("item_equipUseItemId");
        request.AddField("state", (int)state);
        request.AddField("useItemId", player.UseItemUdid.GetValueOrDefault(state));
        // No handler is given, so the answer changes nothing here.
        NetworkManager.Instance?.SendApi(request, null, background: false, retry: true);
    }
}
