/*
 * Creates, clears and finds items from the console. The four create handlers read an id, choose an
 * item type and meet in AddItem, which builds the item, checks that it suits the command and asks
 * the server for a grant. Only the success callback, PlaceGranted, touches the bags; it then logs
 * each slot used and syncs the logs. Both steps look at the command's name again, so a new alias
 * has to be added to their switches as well as to the table. Clearing and finding go their own
 * ways.
 */
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Account.Userlogs;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Tools;

public static partial class ConsoleCommands
{
    /// <summary>The bags "/clearinventory" empties, in both experience states.</summary>
    private static readonly Player.ItemBagIndex[] ClearedBags =
    [
        Player.ItemBagIndex.DEFAULT,
        Player.ItemBagIndex.NORMAL,
        Player.ItemBagIndex.USE,
        Player.ItemBagIndex.SEED,
        Player.ItemBagIndex.SPECIAL,
    ];

    private static IEnumerable<ConsoleCommand> ItemCommands() =>
        [
            Row(ConsoleCommand.AtLeast(2), CreateItem, "/createitem", "/ci"),
            Row(ConsoleCommand.AtLeast(3), CreateTypeItem, "/createtypeitem", "/cti"),
            Row(ConsoleCommand.AtLeast(2), CreateBook, "/createbook"),
            Row(ConsoleCommand.AtLeast(2), CreateQuestItem, "/createquest", "/createrecipe"),
            Row(ConsoleCommand.Any, ClearInventory, "/clearinventory"),
            Row(ConsoleCommand.AtLeast(2), FindItem, "/finditem", "/fi"),
        ];

    /// <summary>
    /// The count is read only when it is the last word, and is never below 1. With index 2, "/ci
    /// 100 5" gives 5, "/ci 100 0" gives 1, and "/ci 100 5 x" gives 1 because the line has four
    /// words.
    /// </summary>
    private static int CountAt(ConsoleLine line, int index) =>
        line.Count == index + 1 ? Math.Max(line.Lenient(index), 1) : 1;

    private static void CreateItem(ConsoleContext context, ConsoleLine line)
    {
        if (!line.TryStrict(1, out var id))
        {
            return;
        }
        AddItem(context, line, ItemType.EQUIPPABLE, id, CountAt(line, 2));
    }

    /// <summary>
    /// "/cti TYPE ID [COUNT]": the type comes first, so the id is word 2 and the count word 3, each
    /// one place later than in "/ci".
    /// </summary>
    private static void CreateTypeItem(ConsoleContext context, ConsoleLine line)
    {
        if (!line.TryStrict(2, out var id))
        {
            return;
        }
        // Only a member's exact name counts: a number or another spelling leaves UNKNOWN.
        var kind = Enum.GetNames<ItemType>().Contains(line.Word(1), StringComparer.Ordinal)
            ? Enum.Parse<ItemType>(line.Word(1))
            : ItemType.UNKNOWN;
        AddItem(context, line, kind, id, CountAt(line, 3));
    }

    /// <summary>
    /// Always one book. AddItem goes on only if the built item is a UsableItem, as for quest items.
    /// </summary>
    private static void CreateBook(ConsoleContext context, ConsoleLine line)
    {
        if (line.TryStrict(1, out var id))
        {
            AddItem(context, line, ItemType.SKILL, id, 1);
        }
    }

    /// <summary>
    /// Serves "/createquest" and "/createrecipe" alike; both ask for one item of type USE.
    /// </summary>
    private static void CreateQuestItem(ConsoleContext context, ConsoleLine line)
    {
        if (line.TryStrict(1, out var id))
        {
            AddItem(context, line, ItemType.USE, id, 1);
        }
    }

    /// <summary>
    /// Makes the item and asks the server to grant it; once granted, puts it in the bags as the server would and logs
    /// each slot it went into, and the play log then places it on the server too.
    /// </summary>
    private static void AddItem(ConsoleContext context, ConsoleLine line, ItemType type, int id, int count)
    {
        var item = ItemBase.CreateItem(0, type, id);
        var command = line.Command;
        // Checks and prepares in one step: Unique changes the item and returns true, so it can
        // stand in a condition. "/ci" needs equipment and converts it; "/cti" converts passive
        // items and lets other kinds through unchanged; the rest need a usable item.
        var prepared = command switch
        {
            "/createitem" or "/ci" => item is EquippableItem equipment && Unique(equipment),
            "/createtypeitem" or "/cti" => item is not null && (item is not IPassiveItem passive || Unique(passive)),
            _ => item is UsableItem,
        };
        // Nothing has been sent yet, so an unknown id or an unsuitable item ends the command
        // without a request or a message.
        if (!prepared || item is null)
        {
            return;
        }
        // This type goes into both the grant and the logs. For "/cti" it is the one in the item's
        // own description, and the typed one only when there is no description.
        var logType = command switch
        {
            "/createitem" or "/ci" => ItemType.EQUIPPABLE,
            "/createtypeitem" or "/cti" => item.Desc?.Type ?? type,
            "/createbook" => ItemType.SKILL,
            _ => ItemType.USE,
        };
        Account.SendToGrantItem(
            logType,
            id,
            count,
            _ => PlaceGranted(context, line, item, logType, id, count),
            _ => context.Message($"{command}: this server grants no items; its development grants are off.")
        );
    }

    private static void PlaceGranted(
        ConsoleContext context,
        ConsoleLine line,
        ItemBase item,
        ItemType type,
        int id,
        int count
    )
    {
        var command = line.Command;
        // Picks the id for the closing message: word 2 after a type, otherwise word 1.
        var named = line.Word(command is "/createtypeitem" or "/cti" ? 2 : 1);
        // Slots are filled only on success, so a full inventory is reported before any log is
        // written.
        if (!Account.AddItemLikeServer(item, count, out var slots))
        {
            context.Message($"{command}: {Engine.Localisation.Localization.Get("INVENTORY_IS_FULL")}");
            return;
        }
        var logs = UserlogManager.Instance;
        // A count spread over several slots makes one log per slot, each with the amount that went
        // into that slot.
        foreach (var (slot, added) in slots)
        {
            // Books and quest items name the slot they went into; the rest are placed by the server.
            var log = command is "/createbook" or "/createquest" or "/createrecipe"
                ? new Userlog.ItemAdd(new ItemKey(id, type, slot.Item?.Id ?? 0, 0), added) { SlotIndex = slot.Index }
                : new Userlog.ItemAdd(new ItemKey(id, type, 0, 0), added);
            logs.AddUserlog(new Userlog(log), true);
        }
        // The message waits for the sync's callback, so it does not appear before the logs have
        // been handled.
        logs.SendToSyncUserlog(false, _ => context.Message(named + " item is added."));
    }

    /// <summary>
    /// Returns true whatever the item, only so that AddItem can call it inside a condition.
    /// </summary>
    private static bool Unique(IPassiveItem item)
    {
        item.ConvertUnique();
        return true;
    }

    /// <summary>
    /// Logs still waiting are synced first and the bags are emptied in the callback, so earlier
    /// changes go out before the items they speak of are gone.
    /// </summary>
    private static void ClearInventory(ConsoleContext context, ConsoleLine line) =>
        UserlogManager.Instance.SendToSyncUserlog(
            false,
            _ =>
            {
                var account = Account;
                foreach (var bag in ClearedBags)
                {
                    // The enum's number is the index into ItemBags; a bag beyond the end of the
                    // list is skipped instead of throwing.
                    if ((int)bag >= account.ItemBags.Count)
                    {
                        continue;
                    }
                    foreach (var state in new[] { Player.expType.NORMAL, Player.expType.INSTANCE })
                    {
                        // A bag may have no entry for one of the two states; that state is then
                        // skipped.
                        account.ItemBags[(int)bag].GetValueOrDefault(state)?.ClearAllItem();
                    }
                }
                // Saved once, after the loop, so the data sent already has the emptied bags.
                account.SendDataAllSave(false, null);
                context.Message("Clear All Items");
            }
        );

    /// <summary>
    /// Does no search itself: it sends an event with the id under "itemId", and the result is up to
    /// whoever listens for REQUEST_FIND_ITEM.
    /// </summary>
    private static void FindItem(ConsoleContext context, ConsoleLine line)
    {
        if (line.TryStrict(1, out var id))
        {
            var request = new Frame.CustomEvent(ConsolePopup.REQUEST_FIND_ITEM);
            request.Arguments["itemId"] = id;
            Frame.EventManager.Instance.DispatchEvent(request);
        }
    }
}
