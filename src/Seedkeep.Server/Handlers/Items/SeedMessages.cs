/*
 * Raises seeds, re-rolls their option cost, and moves them in and out of equipment sockets. What
 * changes is kept as JSON text in each item's Extra: a piece lists its seeds' uids under "sp",
 * with -1 for an empty socket, and a seed names its piece under "sei". Those two sides must agree,
 * so PushSeed and PopSeed write both through SetSockets and SetHost. They find their items with
 * Read, while EnhanceSeed and RerollSeedCost use TargetSeed and are paid with materials. Each
 * handler checks first, then takes the payment, then saves the items.
 */
using Seedkeep.Account.Items;
using Seedkeep.Frame;
using Seedkeep.Server.Api;
using Seedkeep.Server.Store;
using Seedkeep.Tables;
using Seedkeep.Tables.Crafting;
using Seedkeep.Tables.Seeds;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Server.Handlers.Items;

/// <summary>Mounting seeds into equipment and taking them out; a seed sits in one socket at most.</summary>
public sealed class SeedMessages
{
    public void Register(MessageTable table)
    {
        table.Add("seed_push", PushSeed);
        table.Add("seed_pop", PopSeed);
        table.Add("seedItem_enhance", EnhanceSeed);
        table.Add("seedItem_workShip", RerollSeedCost);
    }

    /// <summary>The special uses whose materials pay a re-roll: any cost, or a lower one.</summary>
    public const int RerollAnyCost = 10001;
    public const int RerollLowerCost = 10011;

    /// <summary>The seed of the account that the request's target line names.</summary>
    private static ServerItem TargetSeed(MessageContext context)
    {
        var uid = MessageContext.ItemUid(context.Object("target_item"), "the target");
        return context
                .Stores.Items.Bags(context.Account.PlayerId)
                .Find(row => row.Uid == uid && row.Type == ClientToServerType(ItemType.SEED))
            ?? throw new MessageRefused(ErrorCodes.BadField, $"item {uid} is no seed of the account");
    }

    /// <summary>
    /// Raises a seed one level at its level row's price; the new passives are the next row's, as the table gives
    /// them, whatever the request says.
    /// </summary>
    private static JSONObjectT EnhanceSeed(MessageContext context)
    {
        var seed = TargetSeed(context);
        var uid = seed.Uid;
        var fields = JSONObjectT.Create(seed.Extra);
        // A seed whose data holds no whole number under "lv" counts as level 1.
        var level = fields.GetField("lv") is { IsInt: true } lv ? lv.n : 1;
        var record = TableManager.Instance.FindSeedItem(seed.RecordId);
        // The present level's row holds the price and the next level's row the passives. A seed at
        // level 3 pays by row 3 and takes its passives from row 4.
        var row = record is null ? null : TableManager.Instance.findSeedLvSetInfo(record.LevelSetId, level);
        var next = record is null ? null : TableManager.Instance.findSeedLvSetInfo(record.LevelSetId, level + 1);
        // The request must name the level to be reached, so a repeated request for level 4 is
        // refused once the seed is at 4, since 5 is then expected.
        if (row is null || next is null || context.Int("lv") != level + 1)
        {
            throw new MessageRefused(ErrorCodes.BadField, $"seed {uid} cannot rise to level {context.Int("lv")}");
        }
        var state = AccountStates.Load(context);
        // Check gets the row's price, the kind of passive cost and the request's own figure; the
        // amount it returns is the one spent below. The stardust goes the same way.
        var gold = HeroPassives.Check(
            context,
            state,
            row.LevelUpGold,
            PassiveCost.SEED_ENHANCE_NEED_GOLD,
            context.Int("need_gold"),
            $"seed {uid}'s next level"
        );
        var sd = HeroPassives.Check(
            context,
            state,
            row.LevelUpSd,
            PassiveCost.SEED_ENHANCE_NEED_SD,
            context.Int("need_sd"),
            $"seed {uid}'s next level"
        );
        // This only compares the materials the request names with the row's; they are taken from
        // the bags further down, after the level test.
        CheckMaterials(context, row.NeedItems);
        if (state.Level[0] < row.NeedPlayerLv)
        {
            throw new MessageRefused(ErrorCodes.BadField, $"the seed's next level needs level {row.NeedPlayerLv}");
        }
        Wallet.SpendGold(state, gold);
        Wallet.SpendSd(state, sd);
        var bags = new ServerInventory(context, state);
        foreach (var material in row.NeedItems)
        {
            bags.Use(material.ItemType, material.ItemId, material.ItemCount);
        }
        fields.SetField("lv", level + 1);
        // The old passives go first, so that a next row without passives leaves none behind.
        fields.RemoveField("pa");
        if (Passives(next) is { } passives)
        {
            fields.AddField("pa", passives);
        }
        // The parsed fields are separate from the item, so they must be printed back into Extra
        // before the seed is saved.
        seed.Extra = fields.Print();
        context.Stores.Items.Save(context.Account.PlayerId, seed);
        AccountStates.Save(context, state);
        var answer = Wallet.WithTotals(MessageContext.Success(), state);
        answer.AddField("enhance_success", true);
        return answer;
    }

    /// <summary>
    /// Pairs ids and values by position into one object, and gives null for a row without passives
    /// so that the caller leaves the field out.
    /// </summary>
    private static JSONObjectT? Passives(SeedLevelDescriptor row)
    {
        if (row.PassiveIds.Count == 0)
        {
            return null;
        }
        var passives = JSONObjectT.obj;
        // The shorter list sets the limit: three ids with two values give two passives.
        for (var i = 0; i < Math.Min(row.PassiveIds.Count, row.PassiveValues.Count); i++)
        {
            passives.AddField(
                row.PassiveIds[i].ToString(System.Globalization.CultureInfo.InvariantCulture),
                row.PassiveValues[i]
            );
        }
        return passives;
    }

    /// <summary>
    /// Rolls a seed's new option cost for the materials of a re-roll: anywhere in the seed's range, or below the
    /// present cost (the lowest cost stays) for the lowering re-roll. The answer names the cost rolled.
    /// </summary>
    private static JSONObjectT RerollSeedCost(MessageContext context)
    {
        var seed = TargetSeed(context);
        var uid = seed.Uid;
        var record = TableManager.Instance.FindSeedItem(seed.RecordId)!;
        var present = Cost(seed);
        var uses = TableManager.Instance.UseSpecialItem;
        var lowering = uses.GetValueOrDefault(RerollLowerCost);
        var any = uses.GetValueOrDefault(RerollAnyCost);
        // Both rows are parsed before Matches and the payment loop read their NeedItems.
        lowering?.LazyParse();
        any?.LazyParse();
        // The any-cost re-roll is tried first, so materials that fit both rows roll over the full
        // range.
        var use =
            Matches(context, any) ? any
            : Matches(context, lowering) ? lowering
            : null;
        if (use is null)
        {
            throw new MessageRefused(ErrorCodes.BadField, $"the materials pay no re-roll of seed {uid}");
        }
        // For a lowest cost of 3, a present cost of 7 gives 6 as the highest result, and a present
        // cost of 3 gives 3 again.
        var highest =
            use == lowering && use != any ? Math.Max(record.MinOptionCost, present - 1) : record.MaxOptionCost;
        // One is added to the bound so that the highest cost can itself be rolled.
        var cost = Well512.Next(record.MinOptionCost, highest + 1);
        var state = AccountStates.Load(context);
        var bags = new ServerInventory(context, state);
        foreach (var material in use.NeedItems)
        {
            bags.Use(material.ItemType, material.ItemId, material.ItemCount);
        }
        // The seed is read again after the materials are used, so the new cost is written onto the
        // row as it now stands in the store.
        seed = context.Stores.Items.Bags(context.Account.PlayerId).Find(row => row.Uid == uid)!;
        var fields = JSONObjectT.Create(seed.Extra);
        fields.SetField("oc", cost);
        seed.Extra = fields.Print();
        context.Stores.Items.Save(context.Account.PlayerId, seed);
        var answer = MessageContext.Success();
        answer.AddField("oc", cost);
        return answer;
    }

    /// <summary>
    /// True only if the request names the row's materials exactly, with type, id and count in the
    /// row's order. A missing list counts as empty, and a missing row matches nothing.
    /// </summary>
    private static bool Matches(MessageContext context, Tables.Items.UseSpecialItemDescriptor? use)
    {
        if (use is null)
        {
            return false;
        }
        var named = context.Request.GetField("material_items") is { IsArray: true } lines ? lines.list! : [];
        return use
            .NeedItems.Select(item => (ClientToServerType(item.ItemType), item.ItemId, item.ItemCount))
            .SequenceEqual(named.Select(MaterialOf));
    }

    /// <summary>
    /// Throws unless the request names the needed materials in the table's order; the same goods in
    /// another order are refused. It takes nothing, so the caller must still use them up.
    /// </summary>
    internal static void CheckMaterials(MessageContext context, List<Tables.Crafting.CraftMaterialDescriptor> needs)
    {
        var named = context.Request.GetField("material_items") is { IsArray: true } lines ? lines.list! : [];
        if (
            !needs
                .Select(item => (ClientToServerType(item.ItemType), item.ItemId, item.ItemCount))
                .SequenceEqual(named.Select(MaterialOf))
        )
        {
            throw new MessageRefused(ErrorCodes.BadField, "the materials are not the level's");
        }
    }

    /// <summary>
    /// Missing or mistyped numbers become 0 and a missing type becomes empty text, so an incomplete
    /// line fails the comparison instead of breaking it.
    /// </summary>
    private static (string, int, int) MaterialOf(JSONObjectT line) =>
        (
            line.GetField("t")?.str ?? "",
            line.GetField("id") is { IsInt: true } id ? id.n : 0,
            line.GetField("c") is { IsInt: true } c ? c.n : 0
        );

    /// <summary>
    /// Mounts a seed, first emptying the socket and taking the seed out of any other piece, at the chosen seed's own
    /// prices: its mount price, its removal price for a socket it empties, and its mount price again for a seed that
    /// leaves another piece. The seed must suit the piece's kind and fit its seed cost, which the screens test too.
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
        // This runs before any payment, and leaves the seed now in the chosen socket out of the
        // sum because it is about to go.
        CheckCost(items, equipment, sockets, index, seed);
        // A socket that is empty or already holds this seed evicts nothing. If the socket's uid
        // matches no item of the account, there is no removal price either.
        var evicted =
            sockets[index] != -1 && sockets[index] != seed.Uid ? items.Find(row => row.Uid == sockets[index]) : null;
        var host = Host(seed);
        // A host uid that matches no item of the account does not count as a move, so no second
        // mount price is asked.
        var moved = host != -1 && items.Exists(row => row.Uid == host);
        // With a mount price of 100 and a removal price of 50, an empty socket costs 100, an
        // occupied one 150, and an occupied one for a seed leaving another piece 250.
        var price =
            seedRecord.MountPrice
            + (evicted is null ? 0 : seedRecord.RemovePrice)
            + (moved ? seedRecord.MountPrice : 0);
        var state = AccountStates.Load(context);
        Wallet.SpendGold(state, price);
        if (evicted is not null)
        {
            // Only the evicted seed's own side is cleared here; its entry in the piece is
            // overwritten when the new seed takes the socket.
            SetHost(context, evicted, -1);
        }
        if (moved && items.Find(row => row.Uid == host) is { } other)
        {
            var otherSockets = Sockets(other);
            // The request names only the new socket, so the old one is found by the seed's uid.
            otherSockets[otherSockets.IndexOf(seed.Uid)] = -1;
            SetSockets(context, other, otherSockets);
            // When a seed moves within one piece, the list read at the start still shows it in its
            // old socket. Moving seed 5 from the first to the second of [5, -1] must give [-1, 5];
            // the stale list would give [5, 5].
            if (other.Uid == equipment.Uid)
            {
                sockets = otherSockets;
            }
        }
        sockets[index] = seed.Uid;
        SetSockets(context, equipment, sockets);
        SetHost(context, seed, equipment.Uid);
        AccountStates.Save(context, state);
        return Wallet.WithTotals(MessageContext.Success(), state);
    }

    /// <summary>Takes the seed out of its socket for the seed's removal price.</summary>
    private static JSONObjectT PopSeed(MessageContext context)
    {
        var (_, equipment, seed, index) = Read(context);
        var sockets = Sockets(equipment);
        // The named socket must hold the named seed, so an outdated index cannot empty another
        // seed's place.
        if (sockets[index] != seed.Uid)
        {
            throw new MessageRefused(ErrorCodes.BadField, $"seed {seed.Uid} is not in socket {index}");
        }
        var state = AccountStates.Load(context);
        // A seed without a table row is taken out for 0 gold.
        Wallet.SpendGold(state, TableManager.Instance.FindSeedItem(seed.RecordId)?.RemovePrice ?? 0);
        sockets[index] = -1;
        SetSockets(context, equipment, sockets);
        SetHost(context, seed, -1);
        AccountStates.Save(context, state);
        return Wallet.WithTotals(MessageContext.Success(), state);
    }

    /// <summary>
    /// Finds the piece, the seed and the socket index that a mount or removal names, and refuses
    /// the request if one of them is not there. The full item list is returned too, so that
    /// PushSeed can look up other seeds and pieces in it.
    /// </summary>
    private static (List<ServerItem> Items, ServerItem Equipment, ServerItem Seed, int Index) Read(
        MessageContext context
    )
    {
        var items = context.Stores.Items.Bags(context.Account.PlayerId);
        var equipment = items.Find(row =>
            row.Uid == context.Long("equipable_item_id") && row.Type == ClientToServerType(ItemType.EQUIPPABLE)
        );
        // Mounting changes only the items' Extra and not the seed's location, so a mounted seed is
        // still looked for in the seed bag.
        var seed = items.Find(row =>
            row.Uid == context.Long("seed_item_id")
            && row.Type == ClientToServerType(ItemType.SEED)
            && row.Location == ItemPlacement.SEED_BAG
        );
        var index = context.Int("equip_index");
        // The null tests come first because the socket count can only be read from a piece that
        // was found.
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
        // PushSeed has already refused a piece without a table row, so the record is present here.
        var record = TableManager.Instance.FindEquippableItem(equipment.RecordId)!;
        // A piece without a whole number at "at", "en" counts as level 0 and gets no extra room.
        var level = JSONObjectT.Create(equipment.Extra).GetField("at")?.GetField("en") is { IsInt: true } en ? en.n : 0;
        var rows = TableManager.Instance.FindEquipEnhanceData(record.EnhanceIncreaseId);
        var levelCost = 0;
        // The rows begin at level 1, so level 3 reads rows[2]; level 0, or a level past the last
        // row, adds nothing.
        if (rows is not null && level > 0 && level <= rows.Count)
        {
            rows[level - 1].LazyParse();
            levelCost = rows[level - 1].OptionCost;
        }
        // Empty sockets, the socket being filled and the seed itself are left out, so a seed
        // moving within its piece is not counted twice.
        var used = sockets
            .Where((id, socket) => id != -1 && socket != index && id != seed.Uid)
            .Sum(id => items.Find(row => row.Uid == id) is { } mounted ? Cost(mounted) : 0);
        // A piece with a base of 10 and 2 from its level has room for 12: beside seeds that use 7,
        // a seed of cost 5 fits and one of 6 is refused.
        if (used + Cost(seed) > record.OptionCost + levelCost)
        {
            throw new MessageRefused(
                ErrorCodes.BadField,
                $"seed {seed.Uid} does not fit the seed cost of item {equipment.Uid}"
            );
        }
    }

    /// <summary>
    /// The seed's rolled option cost, or 0 if none is stored.
    /// </summary>
    private static int Cost(ServerItem seed) =>
        JSONObjectT.Create(seed.Extra).GetField("oc") is { IsInt: true } oc ? oc.n : 0;

    /// <summary>
    /// The uid may have been parsed as a long or an int, so both are read. Without either the
    /// result is -1, the value SetHost writes for a seed taken out.
    /// </summary>
    private static long Host(ServerItem seed) =>
        JSONObjectT.Create(seed.Extra).GetField("sei") switch
        {
            { IsLong: true } id => id.l,
            { IsInt: true } id => id.n,
            _ => -1,
        };

    /// <summary>
    /// The list is parsed from the item's text, so changing it has no effect on the piece until
    /// SetSockets writes it back.
    /// </summary>
    private static List<long> Sockets(ServerItem equipment) =>
        ItemRecord.ReadSeedIds(JSONObjectT.Create(equipment.Extra).GetField("sp"));

    /// <summary>
    /// Replaces only "sp" in the piece's present Extra, keeps its other fields and saves the piece
    /// at once.
    /// </summary>
    private static void SetSockets(MessageContext context, ServerItem equipment, List<long> sockets)
    {
        var fields = JSONObjectT.Create(equipment.Extra);
        var array = JSONObjectT.arr;
        sockets.ForEach(id => array.Add(new JSONObjectT(id)));
        fields.SetField("sp", array);
        equipment.Extra = fields.Print();
        context.Stores.Items.Save(context.Account.PlayerId, equipment);
    }

    /// <summary>
    /// Writes only the seed's side of a mounting; the caller must bring the piece's sockets into
    /// line.
    /// </summary>
    private static void SetHost(MessageContext context, ServerItem seed, long host)
    {
        var fields = JSONObjectT.Create(seed.Extra);
        fields.SetField("sei", host);
        seed.Extra = fields.Print();
        context.Stores.Items.Save(context.Account.PlayerId, seed);
    }
}
