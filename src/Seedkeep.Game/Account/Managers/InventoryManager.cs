using Seedkeep.Account.Items;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Time;
using Seedkeep.Frame;
using Seedkeep.Net;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Account.Managers;

/// <summary>
/// The account's agent for item requests: it builds each request, and places the items of every answer that
/// carries them into the bags.
/// </summary>
public sealed partial class InventoryManager : MessageAgentBase
{
    /// <summary>How long the manager's own notices stay on screen, in seconds.</summary>
    public const float MessageSeconds = 2.5f;

    /// <summary>A request with the ids of the account, as every item request begins.</summary>
    private static JSONObjectT Frame(string name) => VozPlayer.Instance.NewRequest(name);

    private static bool Succeeded(string name, JSONObjectT answer)
    {
        if (JsonHelper.IsSuccess(answer))
        {
            Log.Info($"message [{name}] success.");
            return true;
        }
        Log.Error($"message [{name}] fail.");
        return false;
    }

    /// <summary>Sends the sorted copies of the bags, and the heroes' worn sets, as the account's whole layout.</summary>
    public void SendToSyncInven(Dictionary<int, List<ItemBag>> itemBagDic, bool merged, ResultDelegate? successCallback)
    {
        var request = Frame("inven_sync");
        request.AddField("foreground", true);
        var all = JSONObjectT.arr;
        var player = VozPlayer.Instance;
        foreach (var (state, bags) in itemBagDic)
        {
            foreach (var bag in bags)
            {
                AddItemBagToJSON(all, bag, LocationOf(bag.BagType), state, 0, 0);
            }
            foreach (var hero in player.Heroes)
            {
                if (hero.EquipBag.TryGetValue((Player.expType)state, out var sets))
                {
                    for (var set = 0; set < sets.Length; set++)
                    {
                        AddItemBagToJSON(all, sets[set], ItemPlacement.WORN_EQUIPMENT, state, hero.CharId, set);
                    }
                }
                AddItemBagToJSON(all, hero.AvatarEquipBag, ItemPlacement.WORN_COSTUME, state, hero.CharId, 0);
            }
        }
        request.AddField("all_items", all);
        request.AddField("merged", merged);
        SetBlockedResultCallbacks(successCallback, null);
        NetworkManager.Instance?.SendApi(request, Answering(OnRecvSyncInven), background: false, retry: true);
    }

    private bool OnRecvSyncInven(JSONObjectT answer)
    {
        if (Succeeded("inven_sync", answer))
        {
            VozPlayer.Instance.LastInvenSortingTime = (float)FrameClock.Current.Elapsed;
            CallBlockedSuccessResultCallback(answer);
        }
        else
        {
            ClearBlockedSuccessResultCallback();
            AccountMessages.Show(Localization.Get("FAIL_SORT"), MessageSeconds);
        }
        return true;
    }

    /// <summary>The location code of a bag by its type; worn sets are written by their callers.</summary>
    public static string LocationOf(ItemBag.Type bagType) =>
        bagType switch
        {
            ItemBag.Type.DEFAULT => ItemPlacement.DEFAULT_BAG,
            ItemBag.Type.USE => ItemPlacement.USE_BAG,
            ItemBag.Type.SEED => ItemPlacement.SEED_BAG,
            ItemBag.Type.AVATAR => ItemPlacement.AVATAR_BAG,
            ItemBag.Type.SPECIAL => ItemPlacement.SPECIAL_BAG,
            _ => ItemPlacement.NORMAL_BAG,
        };

    /// <summary>One record per filled slot, in slot order, in the savers' key order.</summary>
    public static void AddItemBagToJSON(
        JSONObjectT array,
        ItemSlotManager bag,
        string location,
        int state,
        int characterId,
        int set
    )
    {
        foreach (var slot in bag.Slots)
        {
            if (slot.Item is not { Desc: { } desc } item)
            {
                continue;
            }
            var record = JSONObjectT.obj;
            record.AddField("ud", item.Id);
            record.AddField("n", item.NeedUpdate);
            record.AddField("c", slot.Count);
            record.AddField("t", ClientToServerType(desc.Type));
            record.AddField("id", desc.Id);
            record.AddField("lo", location);
            record.AddField("crs", state);
            record.AddField("si", slot.Index);
            if (location is ItemPlacement.WORN_EQUIPMENT or ItemPlacement.WORN_COSTUME)
            {
                record.AddField("cd", characterId);
            }
            if (location == ItemPlacement.WORN_EQUIPMENT)
            {
                record.AddField("et", set);
            }
            ItemRecord.AddKindFields(record, item);
            array.Add(record);
        }
    }

    /// <summary>Writes an item's bag and kind fields into a gained-item line.</summary>
    public static void SetItemEtcInfo(ItemBase item, JSONObjectT line)
    {
        line.AddField("lo", ItemPlacement.LocationOf(item.Desc?.Type ?? ItemType.UNKNOWN));
        ItemRecord.AddKindFields(line, item);
    }
}
