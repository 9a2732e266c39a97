/*
 * Turns a client's "all_items" list into checked item rows and then writes them. Read builds one
 * new row per record through Placed and CheckPlace, refuses clashing slots, and compares totals
 * last; it writes nothing, so a refused request leaves the store as it was. Store trusts its
 * input: call it with the same owned dictionary that Read received and the layout Read returned.
 * Callers add their own rules between the two calls, as SyncStorage does with the upper bound on
 * slots.
 */
using Seedkeep.Account.Items;
using Seedkeep.Frame;
using Seedkeep.Server.Api;
using Seedkeep.Server.Store;
using Seedkeep.Tables;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Server.Handlers;

/// <summary>
/// A sorted layout the client proposes for its bags or its storage. It may move items and pour stacks together,
/// but only the placement and the counts come from the client: what each item is stays as the server stored it,
/// and the totals of every item must stay the same.
/// </summary>
public static class Layouts
{
    public static List<ServerItem> Read(MessageContext context, Dictionary<long, ServerItem> owned, bool inStorage)
    {
        if (context.Request.GetField("all_items") is not { IsArray: true } records)
        {
            throw new MessageRefused(ErrorCodes.BadField, "\"all_items\" is missing or not an array");
        }
        var layout = new List<ServerItem>();
        // A slot is taken per state, bag, hero and equipment set, so slot 3 of one bag may be
        // filled once in state 0 and once in state 1, but not twice in the same state.
        var places = new HashSet<(int, string, int, int, int)>();
        foreach (var record in records.list!)
        {
            var item = Placed(record, owned, inStorage);
            if (!places.Add((item.State, item.Location, item.Hero, item.EquipSet, item.Slot)))
            {
                throw new MessageRefused(ErrorCodes.BadField, $"two items in slot {item.Slot} of {item.Location}");
            }
            layout.Add(item);
        }
        // Runs after the loop because poured stacks balance only over the whole list: 30 and 20 of
        // one item may come back as a single 50 if its stack allows it.
        CheckSameTotals(owned.Values, layout);
        return layout;
    }

    /// <summary>
    /// Keeps the layout: stacks poured away are gone, every other item lies where the layout puts it. Only the rows
    /// that the layout changes are written.
    /// </summary>
    public static void Store(MessageContext context, Dictionary<long, ServerItem> owned, List<ServerItem> layout)
    {
        var playerId = context.Account.PlayerId;
        foreach (var uid in owned.Keys.Except(layout.Select(item => item.Uid)))
        {
            context.Stores.Items.Delete(playerId, uid);
        }
        // The indexer needs each laid-out uid to be in the owned rows, which Placed ensures.
        context.Stores.Items.SaveAll(playerId, layout.Where(item => !item.SameAs(owned[item.Uid])));
    }

    /// <summary>
    /// Builds a new row instead of changing the stored one, since Store later compares the two to
    /// find what changed.
    /// </summary>
    private static ServerItem Placed(JSONObjectT record, Dictionary<long, ServerItem> owned, bool inStorage)
    {
        var uid = Long(record, "ud");
        if (!owned.TryGetValue(uid, out var stored))
        {
            throw new MessageRefused(ErrorCodes.BadField, $"item {uid} is not the account's");
        }
        // In storage the state is set to 0 and "crs" is not read.
        var item = new ServerItem
        {
            Uid = uid,
            State = inStorage ? 0 : Int(record, "crs"),
            Location = Text(record, "lo"),
            Slot = Int(record, "si"),
            Count = Int(record, "c"),
            Type = stored.Type,
            RecordId = stored.RecordId,
            Extra = stored.Extra,
            InStorage = inStorage,
        };
        // Worn items are keyed by hero as well. A costume gets set 0 and its "et" is not read, so
        // two costumes of one hero in the same slot and state clash.
        if (!inStorage && item.Location is ItemPlacement.WORN_EQUIPMENT or ItemPlacement.WORN_COSTUME)
        {
            item.Hero = Int(record, "cd");
            item.EquipSet = item.Location == ItemPlacement.WORN_EQUIPMENT ? Int(record, "et") : 0;
        }
        CheckPlace(item, inStorage);
        return item;
    }

    private static void CheckPlace(ServerItem item, bool inStorage)
    {
        var type = ServerToClientType(item.Type);
        var worn = item.Location is ItemPlacement.WORN_EQUIPMENT or ItemPlacement.WORN_COSTUME;
        var bagFits =
            worn && !inStorage
                ? type is ItemType.EQUIPPABLE or ItemType.AVATAR
                : ItemPlacement.LocationOf(type) == item.Location;
        // An item without a table entry, or with a stack size below one, is held to a count of
        // exactly 1.
        var stack = TableManager.Instance.FindItem(type, item.RecordId)?.StackCount ?? 1;
        if (
            !bagFits
            || item.State is not (0 or 1)
            || item.Slot < 0
            || item.EquipSet is < 0 or >= 5
            || item.Count < 1
            || item.Count > Math.Max(stack, 1)
        )
        {
            throw new MessageRefused(
                ErrorCodes.BadField,
                $"item {item.Uid} cannot lie in slot {item.Slot} of {item.Location}"
            );
        }
    }

    /// <summary>
    /// Sums counts by type and record, not by uid, so stacks may merge. Equal key counts rule out
    /// added kinds, and a kind that vanished reads as 0 and fails the comparison.
    /// </summary>
    private static void CheckSameTotals(IEnumerable<ServerItem> owned, List<ServerItem> proposed)
    {
        static Dictionary<(string, int), int> Totals(IEnumerable<ServerItem> items) =>
            items
                .GroupBy(item => (item.Type, item.RecordId))
                .ToDictionary(group => group.Key, group => group.Sum(item => item.Count));
        var before = Totals(owned);
        var after = Totals(proposed);
        if (before.Count != after.Count || before.Any(pair => after.GetValueOrDefault(pair.Key) != pair.Value))
        {
            throw new MessageRefused(ErrorCodes.BadField, "the layout does not hold the account's items");
        }
    }

    /// <summary>
    /// Accepts a number parsed as either int or long, whereas Int refuses a long instead of cutting
    /// it down.
    /// </summary>
    private static long Long(JSONObjectT record, string field) =>
        record.GetField(field) switch
        {
            { IsLong: true } value => value.l,
            { IsInt: true } value => value.n,
            _ => throw new MessageRefused(ErrorCodes.BadField, $"an item lacks \"{field}\""),
        };

    private static int Int(JSONObjectT record, string field) =>
        record.GetField(field) is { IsInt: true } value
            ? value.n
            : throw new MessageRefused(ErrorCodes.BadField, $"an item lacks \"{field}\"");

    private static string Text(JSONObjectT record, string field) =>
        record.GetField(field) is { IsString: true } value
            ? value.str ?? ""
            : throw new MessageRefused(ErrorCodes.BadField, $"an item lacks \"{field}\"");
}
