/*
 * Mounts seeds into the sockets of equipment and takes them out again. A mounting is recorded at
 * both ends, inside each item's Extra JSON: the piece lists seed uids per socket under "sp", and
 * the seed names its host piece under "sei", with -1 for none in either. Any change must therefore
 * write both through SetSockets and SetHost, or the two ends disagree. Both handlers start from
 * Read, which finds the piece, the seed and a valid socket index or refuses; mounting is then
 * limited by CheckCost, and removal costs gold.
 */
using Seedkeep.Account.Items;
using Seedkeep.Frame;
using Seedkeep.Server.Api;
using Seedkeep.Server.Store;
using Seedkeep.Tables;
using Seedkeep.Tables.Seeds;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Server.Handlers;

/// <summary>Mounting seeds into equipment and taking them out; a seed sits in one socket at most.</summary>
public sealed class SeedMessages
{
    public void Register(MessageTable table)
    {
        table.Add("seed_push", PushSeed);
        table.Add("seed_pop", PopSeed);
    }

    /// <summary>
    /// Mounts a seed, first emptying the socket and taking the seed out of any other piece. The seed must suit the
    /// piece's kind and fit its seed cost, which the screens test too.
    /// </summary>
    private static JSONObjectT PushSeed(MessageContext context)
    {
        var (items, equipment, seed, index) = Read(context);
        var sockets = Sockets(equipment);
        var seedRecord = TableManager.Instance.FindSeedItem(seed.RecordId);
        var equipRecord = TableManager.Instance.FindEquippableItem(equipment.RecordId);
        if (seedRecord is null || equipRecord is null || !seedRecord.HasMountKind(equipRecord.Kind))
        {
            throw new MessageRefused(ErrorCodes.BadField, $"seed {seed.Uid} does not suit item {equipment.Uid}");
        }
        // The last test that can refuse the mounting on its rules; it stands before the first
        // write, so a refused seed leaves the items as they were.
        CheckCost(items, equipment, sockets, index, seed);
        // If the socket already holds this very seed, old and seed are the same object. Its host
        // then reads -1 below, the move step is skipped, and the seed is simply mounted again.
        if (sockets[index] != -1 && items.Find(row => row.Uid == sockets[index]) is { } old)
        {
            SetHost(context, old, -1);
        }
        if (Host(seed) is var host and not -1 && items.Find(row => row.Uid == host) is { } other)
        {
            var otherSockets = Sockets(other);
            otherSockets[otherSockets.IndexOf(seed.Uid)] = -1;
            SetSockets(context, other, otherSockets);
            // Moving within one piece makes the list read earlier stale. With sockets [7, -1] and
            // seed 7 going to socket 1, otherSockets is now [-1, -1] and ends as [-1, 7]; keeping
            // the old list would store [7, 7].
            if (other.Uid == equipment.Uid)
            {
                sockets = otherSockets;
            }
        }
        sockets[index] = seed.Uid;
        SetSockets(context, equipment, sockets);
        SetHost(context, seed, equipment.Uid);
        return MessageContext.Success();
    }

    /// <summary>Takes the seed out of its socket for the seed's removal price.</summary>
    private static JSONObjectT PopSeed(MessageContext context)
    {
        var (_, equipment, seed, index) = Read(context);
        var sockets = Sockets(equipment);
        // The seed must sit in the very socket named, so the right slot is cleared and an
        // unmounted seed is not charged for.
        if (sockets[index] != seed.Uid)
        {
            throw new MessageRefused(ErrorCodes.BadField, $"seed {seed.Uid} is not in socket {index}");
        }
        var state = AccountStates.Load(context);
        // Charged before either item is written, so a throw here leaves the mounting intact. A
        // seed without a table record costs nothing.
        Wallet.SpendGold(state, TableManager.Instance.FindSeedItem(seed.RecordId)?.RemovePrice ?? 0);
        sockets[index] = -1;
        SetSockets(context, equipment, sockets);
        SetHost(context, seed, -1);
        AccountStates.Save(context, state);
        return Wallet.WithTotals(MessageContext.Success(), state);
    }

    /// <summary>
    /// Gathers what both handlers need from the account's own bags. A mounted seed still has the
    /// seed bag as its location, since mounting changes only its Extra, so the same search serves
    /// removal too. The index is compared with the socket count only once the piece is known to
    /// exist.
    /// </summary>
    private static (List<ServerItem> Items, ServerItem Equipment, ServerItem Seed, int Index) Read(
        MessageContext context
    )
    {
        var items = context.Stores.Items.Bags(context.Account.PlayerId);
        var equipment = items.Find(row =>
            row.Uid == context.Long("equipable_item_id") && row.Type == ClientToServerType(ItemType.EQUIPPABLE)
        );
        var seed = items.Find(row =>
            row.Uid == context.Long("seed_item_id")
            && row.Type == ClientToServerType(ItemType.SEED)
            && row.Location == ItemPlacement.SEED_BAG
        );
        var index = context.Int("equip_index");
        if (equipment is null || seed is null || index < 0 || index >= Sockets(equipment).Count)
        {
            throw new MessageRefused(ErrorCodes.BadField, "no such piece, seed or socket of the account");
        }
        return (items, equipment, seed, index);
    }

    // The seeds that stay must leave room for the new one within the piece's seed cost at its level.
    private static void CheckCost(
        List<ServerItem> items,
        ServerItem equipment,
        List<long> sockets,
        int index,
        ServerItem seed
    )
    {
        // Cannot be null here, because PushSeed has already refused a piece without a record.
        var record = TableManager.Instance.FindEquippableItem(equipment.RecordId)!;
        var level = JSONObjectT.Create(equipment.Extra).GetField("at")?.GetField("en") is { IsInt: true } en ? en.n : 0;
        var rows = TableManager.Instance.FindEquipEnhanceData(record.EnhanceIncreaseId);
        var levelCost = 0;
        // Rows count from level 1, so level 3 reads rows[2]. Level 0, or a level beyond the rows,
        // adds nothing to the allowance.
        if (rows is not null && level > 0 && level <= rows.Count)
        {
            rows[level - 1].LazyParse();
            levelCost = rows[level - 1].OptionCost;
        }
        // Leaves out the seed in the target socket, which is about to be displaced, and the new
        // seed itself, which may be moving within the piece and would count twice. With an
        // allowance of 10 and seeds costing 4 and 3 in sockets 0 and 1, a seed of 6 fits socket 0
        // (3 + 6 = 9) but not an empty socket 2 (7 + 6 = 13).
        var used = sockets
            .Where((id, socket) => id != -1 && socket != index && id != seed.Uid)
            .Sum(id => items.Find(row => row.Uid == id) is { } mounted ? Cost(mounted) : 0);
        if (used + Cost(seed) > record.OptionCost + levelCost)
        {
            throw new MessageRefused(
                ErrorCodes.BadField,
                $"seed {seed.Uid} does not fit the seed cost of item {equipment.Uid}"
            );
        }
    }

    private static int Cost(ServerItem seed) =>
        JSONObjectT.Create(seed.Extra).GetField("oc") is { IsInt: true } oc ? oc.n : 0;

    /// <summary>
    /// A uid may be parsed as an int or a long depending on the number, so both are accepted; a
    /// missing or other value means not mounted.
    /// </summary>
    private static long Host(ServerItem seed) =>
        JSONObjectT.Create(seed.Extra).GetField("sei") switch
        {
            { IsLong: true } id => id.l,
            { IsInt: true } id => id.n,
            _ => -1,
        };

    /// <summary>
    /// Parsed anew from Extra on each call, so edits to the list do not reach the item until
    /// SetSockets writes them back.
    /// </summary>
    private static List<long> Sockets(ServerItem equipment) =>
        ItemRecord.ReadSeedIds(JSONObjectT.Create(equipment.Extra).GetField("sp"));

    private static void SetSockets(MessageContext context, ServerItem equipment, List<long> sockets)
    {
        // Starts from the existing fields so that the piece's others, such as "at", survive the
        // rewrite.
        var fields = JSONObjectT.Create(equipment.Extra);
        var array = JSONObjectT.arr;
        sockets.ForEach(id => array.Add(new JSONObjectT(id)));
        fields.SetField("sp", array);
        equipment.Extra = fields.Print();
        context.Stores.Items.Save(context.Account.PlayerId, equipment);
    }

    private static void SetHost(MessageContext context, ServerItem seed, long host)
    {
        var fields = JSONObjectT.Create(seed.Extra);
        fields.SetField("sei", host);
        // Updates the object in memory as well as the store, so a later Host call in the same
        // request sees the new host.
        seed.Extra = fields.Print();
        context.Stores.Items.Save(context.Account.PlayerId, seed);
    }
}
