using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Frame;
using Seedkeep.Net;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Account.Userlogs;

/// <summary>
/// Queues the changes made on the device during play and sends them merged as "userlog_sync", above all before every
/// other account request, so that the server has seen every local change before it answers anything else. Each
/// caller credits its own gain on the device; the log only reports it.
/// </summary>
public sealed partial class UserlogManager : MessageAgentBase
{
    public const string USERLOG_SYNC = "userlog_sync";

    /// <summary>A batch the server refuses this often is given up for now; its entries wait for the next flush.</summary>
    public const int MaxRefusals = 3;

    private const float NoticeSeconds = 2.5f;
    private const int EnoughItemAdds = 7;
    private const int EnoughEntries = 29;

    private readonly List<Userlog> _userlogs = [];
    private readonly List<SendingGroup> _sendingGroups = [];
    private int _sendingUserlogSize;
    private long _lastNewItemId;

    public static UserlogManager Instance => Runtime.Current.Single<UserlogManager>();

    public List<Userlog> Userlogs => _userlogs;

    public void AddUserlog(Userlog log, bool syncable)
    {
        _userlogs.Add(log);
        if (syncable && HasEnoughUserlogs())
        {
            SendToSyncUserlog(background: true, null);
        }
    }

    private IEnumerable<Userlog> Pending => _userlogs.Skip(Math.Min(_sendingUserlogSize, _userlogs.Count));

    public bool HasEnoughUserlogs()
    {
        if (_sendingUserlogSize > _userlogs.Count)
        {
            ReportOverflow();
            return false;
        }
        var pending = Pending.Select(log => log.Data).ToList();
        return pending.Count(data => data is Userlog.ItemAdd) > EnoughItemAdds
            || pending.Exists(data => data is Userlog.CrystalAdd or Userlog.LevelAdd)
            || pending.Count > EnoughEntries;
    }

    public int GetSendableUserlogSize()
    {
        if (_sendingUserlogSize > _userlogs.Count)
        {
            ReportOverflow();
            return 0;
        }
        return _userlogs.Count - _sendingUserlogSize;
    }

    public bool HasAnyUserlogs() => GetSendableUserlogSize() > 0;

    /// <summary>The pending item gains as reward lines, for the bag checks: they are in the bags but unconfirmed.</summary>
    public IEnumerable<Tables.Events.RewardItem> PendingItemAdds() =>
        _userlogs
            .Select(log => log.Data)
            .OfType<Userlog.ItemAdd>()
            .Select(add => new Tables.Events.RewardItem
            {
                itemType = (int)add.Key.Type,
                itemId = add.Key.DescId,
                itemCount = add.Count,
            });

    /// <summary>How many of a kind the gains not yet answered by the server bring, in flight or waiting.</summary>
    public int PendingGains(int descId, ItemType type) =>
        _userlogs
            .Select(log => log.Data)
            .OfType<Userlog.ItemAdd>()
            .Where(add => add.Key.DescId == descId && add.Key.Type == type)
            .Sum(add => add.Count);

    /// <summary>
    /// How many of the item of that id the entries the server has not yet answered take: the device has let go of
    /// them already, so a count the server reports still holds them.
    /// </summary>
    public int PendingDrops(long instanceId) =>
        _userlogs
            .Select(log => log.Data)
            .OfType<Userlog.ItemDrop>()
            .Where(drop => drop.Key.InstanceId == instanceId)
            .Sum(drop => drop.Count);

    /// <summary>
    /// Sends every pending entry, in as many batches as it takes (a batch carries one first kill), and then calls
    /// back; with nothing pending it calls back at once with no answer.
    /// </summary>
    public void SendToSyncUserlog(bool background, ResultDelegate? successFunc)
    {
        if (GetSendableUserlogSize() == 0)
        {
            successFunc?.Invoke(null);
            return;
        }
        while (GetSendableUserlogSize() > 0)
        {
            var request = MergeUserlogsAndMakeJson();
            if (request is null)
            {
                break;
            }
            request.AddField("name", USERLOG_SYNC);
            AddPlayer(request);
            if (GetSendableUserlogSize() == 0)
            {
                SetBlockedSuccessResultCallback(successFunc);
            }
            NetworkManager.Instance?.SendApi(request, Answering(OnRecvUserlogSync), background, retry: true);
        }
    }

    /// <summary>
    /// Sends the counters raised on the device without an entry of their own, such as the rooms cleared, in the
    /// background: with the pending entries when there are any, else in a batch of none, so that a fresh login reads
    /// the counts the device shows. The server keeps the larger of each, so a batch sent twice changes nothing.
    /// </summary>
    public void SendCounters()
    {
        if (GetSendableUserlogSize() > 0)
        {
            SendToSyncUserlog(background: true, null);
            return;
        }
        var request = JSONObjectT.obj;
        request.AddField("name", USERLOG_SYNC);
        AddPlayer(request);
        // A refusal is let go: every later batch carries the counters again.
        NetworkManager.Instance?.SendApi(
            request,
            answer => !(JsonHelper.GetBoolField(answer, "timeout", out var timeout, false) && timeout),
            background: true,
            retry: true
        );
    }

    private static void AddPlayer(JSONObjectT request)
    {
        var player = VozPlayer.Instance;
        request.AddField("player_id", player.PlayerLongId);
        request.AddField("player_instance_id", player.PlayerInstanceId);
        request.AddField("lb_gold", player.LbGold);
        request.AddField("lb_revival", player.LbRevival);
        request.AddField("lb_boss", player.LbBoss);
        request.AddField("lb_puzzle", player.LbPuzzle);
    }

    public bool OnRecvUserlogSync(JSONObjectT respObj)
    {
        if (JsonHelper.GetBoolField(respObj, "timeout", out var timeout, false) && timeout)
        {
            Log.Warning($"message [{USERLOG_SYNC}] timeout!");
            return false;
        }
        var group = _sendingGroups.Count > 0 ? _sendingGroups[0] : null;
        var success = JsonHelper.IsSuccess(respObj);
        if (success && group is { Size: > 0 } && group.Size <= _sendingUserlogSize)
        {
            _userlogs.RemoveRange(0, group.Size);
            _sendingGroups.RemoveAt(0);
            _sendingUserlogSize -= group.Size;
            VozPlayer.Instance.Inven.OnHandleResultItems(respObj, null);
            CallBlockedSuccessResultCallback(respObj);
            return true;
        }
        if (!success && group is not null && IsBagFull(respObj))
        {
            LeaveOutWhatFindsNoRoom(group);
            return true;
        }
        DebugError(
            !success ? $"message [{USERLOG_SYNC}] fail"
            : group is null ? "_sendingUserlogSizes.Count == 0"
            : $"sendingGroup.Size == 0 || sendingGroup.Size({group.Size}) > _totalSendingUserlogSize({_sendingUserlogSize})"
        );
        ClearBlockedSuccessResultCallback();
        if (group is not null && ++group.Refusals >= MaxRefusals)
        {
            GiveUp(group);
            return true;
        }
        // Without a batch in flight there is nothing to send again.
        return group is null;
    }

    // A batch refused again and again would hold every later request behind it for ever. It leaves the network
    // queue; its entries stay on the device, behind those still in flight, for the next flush to send again. A
    // payment for a service is given back instead: the service never ran, and the server never took the price.
    private void GiveUp(SendingGroup group)
    {
        var entries = _userlogs.GetRange(0, group.Size);
        _userlogs.RemoveRange(0, group.Size);
        _sendingGroups.RemoveAt(0);
        _sendingUserlogSize -= group.Size;
        _userlogs.AddRange(entries.Where(entry => entry.GiveBack is null));
        foreach (var entry in entries)
        {
            entry.GiveBack?.Invoke();
        }
        AccountMessages.Show(Localization.Get("USERLOG_SYNC_FAILED"), NoticeSeconds);
    }

    /// <summary>The server's own code for a batch whose gains find no room in the bags.</summary>
    public const string BagFullCode = "bag_full";

    private static bool IsBagFull(JSONObjectT answer) =>
        answer.GetField("errorCode") is { IsString: true, str: BagFullCode };

    // A gain is only planned into the bags until the server places it, so two gains planned before either was placed
    // can both count on the same empty slot, and the server then refuses the whole batch for the one that finds no
    // room. Sent again, it would be refused for ever and hold every later batch behind it. The batch is taken back;
    // each planned gain the bags can still take, counting those still waiting, keeps its place in the log, and the
    // rest are let go, since the device never put them in its bags. The currencies and the rest go out again at once.
    private void LeaveOutWhatFindsNoRoom(SendingGroup group)
    {
        var entries = _userlogs.GetRange(0, group.Size);
        _userlogs.RemoveRange(0, group.Size);
        _sendingGroups.RemoveAt(0);
        _sendingUserlogSize -= group.Size;
        var then = TakeBlockedSuccessResultCallback();
        var left = 0;
        foreach (var log in entries)
        {
            if (
                log.Data is Userlog.ItemAdd { Key.InstanceId: 0 } add
                && !VozPlayer.Instance.CheckInventory(add.Key.Type, add.Key.DescId, add.Count)
            )
            {
                left += add.Count;
                continue;
            }
            _userlogs.Add(log);
        }
        Log.Warning($"message [{USERLOG_SYNC}] refused for a full bag: {left} planned items left out.");
        AccountMessages.Show(Localization.Get("USERLOG_BAG_FULL"), NoticeSeconds);
        SendToSyncUserlog(background: true, then);
    }

    public void DebugError(string msg)
    {
        Log.Error(msg);
        if (GlobalConfiguration.IsTesting())
        {
            AccountMessages.Show(msg, NoticeSeconds);
        }
    }

    private void ReportOverflow() =>
        DebugError($"_sendingUserlogSize({_sendingUserlogSize}) > _userlogs.Count({_userlogs.Count})");

    public bool HasAddedItem(int descId, ItemType type, long instanceId) =>
        _userlogs.Exists(log =>
            log.Data is Userlog.ItemAdd add && add.Key.Equals(new Items.ItemKey(descId, type, instanceId, 0))
        );

    /// <summary>Writes "n": true for a device-made id newer than any reported as new before.</summary>
    public void SetNewItemFlag(Items.ItemBase item, JSONObjectT jsonObj)
    {
        var isNew = false;
        if (item.NeedUpdate)
        {
            if (item.Id > int.MaxValue)
            {
                Log.Error("wrong new item id");
            }
            if (item.Id > _lastNewItemId)
            {
                _lastNewItemId = item.Id;
                isNew = true;
            }
        }
        jsonObj.AddField("n", isNew);
    }

    /// <summary>
    /// Writes where the item of that id lies ("lo", "si", "crs", "cd") and its new mark, and its details for the bags
    /// that keep them; false when the account holds no such item.
    /// </summary>
    public bool SetItemEtcInfo(ItemType type, long instanceId, JSONObjectT jsonObj)
    {
        var player = VozPlayer.Instance;
        (string Location, Player.ItemBagIndex Index)[] bags =
        [
            (Items.ItemPlacement.DEFAULT_BAG, Player.ItemBagIndex.DEFAULT),
            (Items.ItemPlacement.NORMAL_BAG, Player.ItemBagIndex.NORMAL),
            (Items.ItemPlacement.USE_BAG, Player.ItemBagIndex.USE),
            (Items.ItemPlacement.AVATAR_BAG, Player.ItemBagIndex.AVATAR),
            (Items.ItemPlacement.SEED_BAG, Player.ItemBagIndex.SEED),
            (Items.ItemPlacement.SPECIAL_BAG, Player.ItemBagIndex.SPECIAL),
        ];
        foreach (var (location, index) in bags)
        {
            if (player.GetItemBagByIndex((int)index)?.FindSlot(instanceId) is { Item: { } item } slot)
            {
                jsonObj.AddField("lo", location);
                jsonObj.AddField("si", slot.Index);
                jsonObj.AddField("crs", (int)player.CurrentItemBagState[index]);
                SetNewItemFlag(item, jsonObj);
                if (
                    location
                    is Items.ItemPlacement.DEFAULT_BAG
                        or Items.ItemPlacement.NORMAL_BAG
                        or Items.ItemPlacement.SEED_BAG
                )
                {
                    SetEtcItemInfo(item, jsonObj);
                }
                return true;
            }
        }
        foreach (var hero in player.Heroes)
        {
            if (hero.GetEquipment(player.EquipSet)?.FindSlot(instanceId) is { Item: { } item } slot)
            {
                jsonObj.AddField("lo", Items.ItemPlacement.WORN_EQUIPMENT);
                jsonObj.AddField("si", slot.Index);
                jsonObj.AddField("crs", (int)hero.CurrentEquipBagState);
                jsonObj.AddField("cd", hero.CharId);
                SetNewItemFlag(item, jsonObj);
                SetEtcItemInfo(item, jsonObj);
                return true;
            }
        }
        foreach (var hero in player.Heroes)
        {
            if (hero.AvatarEquipBag.FindSlot(instanceId) is { Item: { } item } slot)
            {
                jsonObj.AddField("lo", Items.ItemPlacement.WORN_COSTUME);
                jsonObj.AddField("si", slot.Index);
                jsonObj.AddField("crs", 0);
                jsonObj.AddField("cd", hero.CharId);
                SetNewItemFlag(item, jsonObj);
                return true;
            }
        }
        DebugError("slot is null");
        return false;
    }

    /// <summary>The details an item record carries by the item's kind: stats, seeds, seed costs and passives.</summary>
    public void SetEtcItemInfo(Items.ItemBase item, JSONObjectT jsonObj) =>
        Items.ItemRecord.AddKindFields(jsonObj, item);

    /// <summary>Gives queued entries and the player's items the server's ids for their device-made ones.</summary>
    public bool MapInstanceKeys(JSONObjectT newItemsObj)
    {
        var allFound = true;
        for (var i = 0; i < newItemsObj.Count; i++)
        {
            var key = newItemsObj.keys![i];
            if (!long.TryParse(key, System.Globalization.CultureInfo.InvariantCulture, out var oldId))
            {
                DebugError("parsing string key to long is failed. key=" + key);
                continue;
            }
            var value = newItemsObj.list![i];
            if (!value.IsLong && !value.IsInt)
            {
                DebugError("can't find new instance id");
                continue;
            }
            var newId = value.IsLong ? value.l : value.n;
            foreach (var log in _userlogs)
            {
                if (log.Data is Userlog.SubItemLog itemLog && itemLog.Key.InstanceId == oldId)
                {
                    itemLog.Key.SetNewInstanceId(newId);
                }
            }
            if (VozPlayer.Instance.FindItem(oldId) is { } item)
            {
                item.UpdateUniqueId(newId);
            }
            else
            {
                DebugError(
                    "old item is null - instance id: "
                        + oldId.ToString(System.Globalization.CultureInfo.InvariantCulture)
                );
                allFound = false;
            }
        }
        return allFound;
    }
}
