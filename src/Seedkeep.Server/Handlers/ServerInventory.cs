using Seedkeep.Account.Items;
using Seedkeep.Frame;
using Seedkeep.Server.Api;
using Seedkeep.Server.Store;
using Seedkeep.Tables;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Server.Handlers;

/// <summary>
/// The bags of one account for a handler, rebuilt as the game's own bags from the stored items, so that the server
/// places and stacks a grant exactly where the client will look for it.
/// </summary>
public sealed class ServerInventory(MessageContext context, AccountState state)
{
    /// <summary>Costumes and special goods have bags of a fixed size.</summary>
    public const int FixedBagSlots = 60;

    private readonly int _playerId = context.Account.PlayerId;
    private readonly ItemStore _store = context.Stores.Items;

    // The storage's items keep their bag's location but lie in the storage's own slots: they are not in the bags.
    private readonly Dictionary<long, ServerItem> _rows = context
        .Stores.Items.Bags(context.Account.PlayerId)
        .ToDictionary(row => row.Uid);

    public JSONObjectT NewItems { get; } = JSONObjectT.arr;

    public JSONObjectT MergedItems { get; } = JSONObjectT.arr;

    public ServerItem? Find(long uid) => _rows.GetValueOrDefault(uid);

    public int SlotsOf(string location) => SlotsOf(state, location);

    /// <summary>The slots of one of the account's bags by its location code.</summary>
    public static int SlotsOf(AccountState state, string location) =>
        location switch
        {
            ItemPlacement.DEFAULT_BAG => state.InvenSlotCount,
            ItemPlacement.USE_BAG => state.UseInvenSlotCount,
            ItemPlacement.NORMAL_BAG => state.NormalInvenSlotCount,
            ItemPlacement.SEED_BAG => state.SeedInvenSlotCount,
            _ => FixedBagSlots,
        };

    /// <summary>One bag as the client holds it: the stored items of that location and state in their slots.</summary>
    private ItemBag Bag(string location, int bagState)
    {
        var bag = new ItemBag(SlotsOf(location), 0, ItemBag.Type.DEFAULT);
        foreach (var row in _rows.Values.Where(row => row.Location == location && row.State == bagState))
        {
            if (ItemBase.CreateItem(row.Uid, ServerToClientType(row.Type), row.RecordId) is { } item)
            {
                bag.SetItem(row.Slot, item, row.Count);
            }
        }
        return bag;
    }

    /// <summary>
    /// Adds a count of an item the way the client's own placement plans it: the room of its stacks first, then
    /// whole stacks into empty slots. The new and merged records go into the answer; what finds no room is refused.
    /// </summary>
    public void Grant(ItemType type, int recordId, int count, JSONObjectT? kindFields, int bagState)
    {
        var item =
            ItemBase.CreateItem(0, type, recordId)
            ?? throw new MessageRefused(ErrorCodes.BadField, $"no item {recordId} of type {type}");
        var location = ItemPlacement.LocationOf(type);
        var bag = Bag(location, bagState);
        if (!bag.AddItemLikeServer(item, count, out var plan) || plan.Values.Sum() < count)
        {
            throw new MessageRefused(ErrorCodes.BagFull, $"no room for {count} of item {recordId}");
        }
        foreach (var (slot, added) in plan)
        {
            if (slot.Item is { } held && _rows.TryGetValue(held.Id, out var stack))
            {
                stack.Count += added;
                _store.Save(_playerId, stack);
                MergedItems.Add(InventoryRecords.Write(stack));
                continue;
            }
            var row = new ServerItem
            {
                Uid = _store.NextUid(),
                State = bagState,
                Location = location,
                Slot = slot.Index,
                Type = ClientToServerType(type),
                RecordId = recordId,
                Count = added,
                Extra = KindFieldsOf(type, recordId, kindFields).Print(),
            };
            _rows[row.Uid] = row;
            _store.Save(_playerId, row);
            NewItems.Add(InventoryRecords.Write(row));
        }
    }

    /// <summary>The bag locations in the order of the account's bag indexes, which is the order items are used in.</summary>
    private static readonly string[] UseOrder =
    [
        ItemPlacement.DEFAULT_BAG,
        ItemPlacement.NORMAL_BAG,
        ItemPlacement.USE_BAG,
        ItemPlacement.SEED_BAG,
        ItemPlacement.SPECIAL_BAG,
        ItemPlacement.AVATAR_BAG,
    ];

    /// <summary>How many of an item the account's bags hold, counted as using it would.</summary>
    public int Held(ItemType type, int recordId) =>
        ItemConsumption.Held(UseOrder.Select(location => Bag(location, 0)), type, recordId);

    /// <summary>
    /// Uses a count of an item from the normal-state bags by the game's own consumption order; refused when the
    /// bags hold less.
    /// </summary>
    public void Use(ItemType type, int recordId, int count)
    {
        var bags = UseOrder.Select(location => (Location: location, Bag: Bag(location, 0))).ToList();
        if (ItemConsumption.Held(bags.Select(pair => pair.Bag), type, recordId) < count)
        {
            throw new MessageRefused(Wallet.NotEnough, $"the account holds fewer than {count} of item {recordId}");
        }
        ItemConsumption.UseLikeServer(
            bags.Select(pair => pair.Bag),
            type,
            recordId,
            count,
            slot => slot.SetItem(null, 0)
        );
        foreach (var (location, bag) in bags)
        {
            foreach (var row in _rows.Values.Where(row => row.Location == location && row.State == 0).ToList())
            {
                var slot = bag.GetSlot(row.Slot);
                if (slot?.Item is null)
                {
                    _rows.Remove(row.Uid);
                    _store.Delete(_playerId, row.Uid);
                }
                else if (slot.Count != row.Count)
                {
                    row.Count = slot.Count;
                    _store.Save(_playerId, row);
                }
            }
        }
    }

    /// <summary>Takes a count out of one of the account's items; the whole stack removes the item.</summary>
    public ServerItem Take(long uid, int count)
    {
        if (!_rows.TryGetValue(uid, out var row))
        {
            throw new MessageRefused(ErrorCodes.BadField, $"item {uid} is not the account's");
        }
        if (count < 1 || count > row.Count)
        {
            throw new MessageRefused(Wallet.NotEnough, $"item {uid} holds {row.Count}, not {count}");
        }
        row.Count -= count;
        if (row.Count == 0)
        {
            _rows.Remove(uid);
            _store.Delete(_playerId, uid);
        }
        else
        {
            _store.Save(_playerId, row);
        }
        return row;
    }

    /// <summary>
    /// The fields the server keeps of what the client rolled: stats and passives of equipment, cost and level of a
    /// seed. A new piece of equipment always has its seed slots, all empty.
    /// </summary>
    private static JSONObjectT KindFieldsOf(ItemType type, int recordId, JSONObjectT? given)
    {
        var fields = JSONObjectT.obj;
        switch (type)
        {
            case ItemType.EQUIPPABLE:
                fields.AddField("at", given?.GetField("at") is { IsObject: true } at ? at : JSONObjectT.obj);
                fields.AddField("sp", EmptySeedSlots(recordId));
                break;
            case ItemType.SEED:
                fields.AddField("oc", given?.GetField("oc") is { IsInt: true } oc ? oc.n : 0);
                fields.AddField("lv", given?.GetField("lv") is { IsInt: true } lv ? lv.n : 1);
                fields.AddField("sei", -1);
                break;
        }
        if (type is ItemType.EQUIPPABLE or ItemType.SEED && given?.GetField("pa") is { IsObject: true } passives)
        {
            fields.AddField("pa", passives);
        }
        return fields;
    }

    /// <summary>The stats and passives a fresh piece or seed rolls by the game's own rules; null for other items.</summary>
    public static JSONObjectT? Rolled(ItemType type, int id)
    {
        if (ItemBase.CreateItem(0, type, id) is not IPassiveItem item)
        {
            return null;
        }
        item.ConvertUnique();
        var fields = JSONObjectT.obj;
        ItemRecord.AddKindFields(fields, (ItemBase)item);
        return fields;
    }

    private static JSONObjectT EmptySeedSlots(int recordId)
    {
        var slots = JSONObjectT.arr;
        var count = TableManager.Instance.FindEquippableItem(recordId)?.SlotCount ?? 0;
        for (var i = 0; i < count; i++)
        {
            slots.Add(-1);
        }
        return slots;
    }
}
