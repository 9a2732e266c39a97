using Seedkeep.Account.Items;
using Seedkeep.Frame;
using Seedkeep.Server.Api;
using Seedkeep.Server.Store;
using Seedkeep.Tables;
using Seedkeep.Tables.Init;

namespace Seedkeep.Server.Handlers.Items;

/// <summary>Moving items between the bags and the storage, sorting the storage and buying more of it.</summary>
public sealed class StorageMessages
{
    /// <summary>The slots one expansion adds to each storage bag.</summary>
    public const int ExpandSlots = 25;

    /// <summary>The bags whose items the storage takes, which are also its own three bags.</summary>
    private static readonly string[] StoredBags =
    [
        ItemPlacement.DEFAULT_BAG,
        ItemPlacement.NORMAL_BAG,
        ItemPlacement.USE_BAG,
    ];

    public void Register(MessageTable table)
    {
        table.Add("storage_input", context => Move(context, toStorage: true));
        table.Add("storage_output", context => Move(context, toStorage: false));
        table.Add("storage_sync", SyncStorage);
        table.Add("storage_expand", Expand);
    }

    /// <summary>
    /// Moves each named item into the first free slot of its bag on the other side, in the order named, as the
    /// client does. A piece of equipment leaves its seeds behind, on both sides of the link.
    /// </summary>
    private static JSONObjectT Move(MessageContext context, bool toStorage)
    {
        if (context.Request.GetField("target_items") is not { IsArray: true } targets)
        {
            throw new MessageRefused(ErrorCodes.BadField, "\"target_items\" is missing or not an array");
        }
        var playerId = context.Account.PlayerId;
        var state = AccountStates.Load(context);
        var items = context.Stores.Items.All(playerId);
        var bags = new ServerInventory(context, state);
        foreach (var target in targets.list!)
        {
            var uid = MessageContext.ItemUid(target, "a target");
            var item = items.Find(row => row.Uid == uid && row.InStorage != toStorage);
            if (item is null || !StoredBags.Contains(item.Location))
            {
                throw new MessageRefused(ErrorCodes.BadField, $"item {uid} cannot move");
            }
            var bagState = toStorage ? 0 : OutputState(target, item.Location);
            var size = toStorage ? state.StorageSlotCount : bags.SlotsOf(item.Location);
            var taken = items
                .Where(row =>
                    row.InStorage == toStorage && row.Location == item.Location && (toStorage || row.State == bagState)
                )
                .Select(row => row.Slot)
                .ToHashSet();
            var free = Enumerable.Range(0, size).Where(slot => !taken.Contains(slot)).DefaultIfEmpty(-1).First();
            if (free < 0)
            {
                throw new MessageRefused(ErrorCodes.BagFull, $"no free slot in {item.Location}");
            }
            if (toStorage)
            {
                ReleaseSeeds(context, items, item);
            }
            item.InStorage = toStorage;
            item.State = bagState;
            item.Slot = free;
            context.Stores.Items.Save(playerId, item);
        }
        var answer = MessageContext.Success();
        answer.AddField(toStorage ? "correct_inven" : "correct_storage", true);
        return answer;
    }

    /// <summary>
    /// The state of the bag an item taken out lands in: the default and use bags follow the city the player is in,
    /// which the client names; the others have one state.
    /// </summary>
    private static int OutputState(JSONObjectT target, string location) =>
        location is ItemPlacement.DEFAULT_BAG or ItemPlacement.USE_BAG && target.GetField("st") is { IsInt: true, n: 1 }
            ? 1
            : 0;

    private static void ReleaseSeeds(MessageContext context, List<ServerItem> items, ServerItem equipment)
    {
        var fields = JSONObjectT.Create(equipment.Extra);
        if (fields.GetField("sp") is not { IsArray: true } seeds || seeds.list!.Count == 0)
        {
            return;
        }
        var empty = JSONObjectT.arr;
        foreach (var _ in seeds.list!)
        {
            empty.Add(-1);
        }
        fields.SetField("sp", empty);
        equipment.Extra = fields.Print();
        foreach (var seed in items.Where(row => row.Extra.Contains("\"sei\"", StringComparison.Ordinal)))
        {
            var seedFields = JSONObjectT.Create(seed.Extra);
            if (seedFields.GetField("sei") is { IsLong: true } host && host.l == equipment.Uid)
            {
                seedFields.SetField("sei", -1);
                seed.Extra = seedFields.Print();
                context.Stores.Items.Save(context.Account.PlayerId, seed);
            }
        }
    }

    /// <summary>Stores a sorted storage only when it holds exactly the stored items, each within the storage's size.</summary>
    private static JSONObjectT SyncStorage(MessageContext context)
    {
        var playerId = context.Account.PlayerId;
        var state = AccountStates.Load(context);
        var stored = context.Stores.Items.Storage(playerId).ToDictionary(item => item.Uid);
        var layout = Layouts.Read(context, stored, inStorage: true);
        foreach (var item in layout)
        {
            if (!StoredBags.Contains(item.Location) || item.Slot >= state.StorageSlotCount)
            {
                throw new MessageRefused(ErrorCodes.BadField, $"item {item.Uid} cannot lie in the storage there");
            }
        }
        Layouts.Store(context, stored, layout);
        return MessageContext.Success();
    }

    /// <summary>Charges the table's price and grows each storage bag.</summary>
    private static JSONObjectT Expand(MessageContext context)
    {
        var price =
            TableManager.Instance.InitData?.GetCrystalUsage(CrystalUsageDescriptor.EXPAND_STORAGE)?.Amount
            ?? throw new MessageRefused(ErrorCodes.ServerFault, "no price for a storage expansion");
        if (context.Int("need_crystal") != price)
        {
            throw new MessageRefused(ErrorCodes.BadField, $"an expansion costs {price} crystals");
        }
        var state = AccountStates.Load(context);
        Wallet.SpendCrystal(state, price);
        state.StorageSlotCount += ExpandSlots;
        AccountStates.Save(context, state);
        return Wallet.WithTotals(MessageContext.Success(), state);
    }
}
