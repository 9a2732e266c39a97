using Seedkeep.Account.Items;
using Seedkeep.Frame;
using Seedkeep.Server.Api;
using Seedkeep.Server.Handlers.Play;
using Seedkeep.Server.Store;
using Seedkeep.Tables;
using Seedkeep.Tables.Quests;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Server.Handlers;

/// <summary>
/// The batched log of play: currencies, experience and the level it implies, first kills, items gained and used,
/// and where worn pieces now lie. What it claims must fit what the levels entered and the quests could have given;
/// gained items are placed by the game's own placement and their stats are rolled here, so the answer's records are
/// what the bags hold from now on.
/// </summary>
public sealed class UserlogMessages
{
    public const int MaxLevel = 65;

    public void Register(MessageTable table) => table.Add("userlog_sync", SyncUserlog);

    private static JSONObjectT SyncUserlog(MessageContext context)
    {
        var state = AccountStates.Load(context);
        var added = Array(context, "added_items").ToList();
        PlayChecks.Charge(context, state, Claimed(context, state, added));
        Wallet.AddGold(state, Positive(context, "added_gold"));
        Wallet.AddSd(state, Positive(context, "added_sd"));
        state.Crystal = checked(state.Crystal + Positive(context, "added_crystal"));
        AddExp(context, state);
        AddKill(context, state);
        ReadCounters(context, state);
        var inventory = new ServerInventory(context, state);
        // The device has already taken what it used out of its bags, while what it gained waits for this answer to
        // be placed. Taking first leaves the same bags on both sides, so each gain lands where the device can put it
        // and every record of the answer holds the count that stays: a stack a gain was poured into and a use then
        // emptied would otherwise be answered with its count before the use, or not be there for the device at all.
        // A use the device logged of a stack that has left the account since (sold whole while the use was on its
        // way) takes what is left of it: a drop gives nothing, and refusing the batch would lose every gain it
        // carries and hold each later batch behind it.
        foreach (var dropped in Array(context, "dropped_items"))
        {
            var count = Count(dropped);
            if (inventory.Find(Id(dropped)) is { } held)
            {
                Items.SkillMessages.ReadBook(state, held);
                inventory.Take(held.Uid, Math.Min(count, held.Count));
            }
        }
        foreach (var line in added)
        {
            var type = ServerToClientType(Text(line, "t"));
            var id = Number(line, "id");
            inventory.Grant(type, id, Count(line), ServerInventory.Rolled(type, id), Number(line, "crs") == 1 ? 1 : 0);
        }
        foreach (var moved in Array(context, "equip_items").Concat(Array(context, "avatar_items")))
        {
            Move(context, state, inventory, moved);
        }
        AccountStates.Save(context, state);
        var answer = Wallet.WithTotals(MessageContext.Success(), state);
        answer.AddField("new_items", inventory.NewItems);
        answer.AddField("merged_items", inventory.MergedItems);
        return answer;
    }

    /// <summary>
    /// What the batch claims, to be checked against what play could have given: its currencies and experience, its
    /// items (each one some table gives, unless a development server granted it), and the rooms and revivals its
    /// counters add.
    /// </summary>
    private static Gains Claimed(MessageContext context, AccountState state, List<JSONObjectT> added)
    {
        var items = 0L;
        foreach (var line in added)
        {
            var type = ServerToClientType(Text(line, "t"));
            var id = Number(line, "id");
            // What a development server granted needs no drop: the grant is its source.
            var earned = Count(line) - state.Play.TakeGranted(type, id, Count(line));
            if (earned == 0)
            {
                continue;
            }
            if (context.Stores.ChecksPlay && !context.Stores.Bounds.IsGivable(type, id))
            {
                throw new MessageRefused(ErrorCodes.NotEarned, $"no drop or reward gives item {id}");
            }
            items += earned;
        }
        var rooms =
            Growth(state.LbRevival, context.Int("lb_revival"))
            + Growth(state.LbBoss, context.Int("lb_boss"))
            + Growth(state.LbPuzzle, context.Int("lb_puzzle"));
        return new Gains(
            Positive(context, "added_gold"),
            Positive(context, "added_sd"),
            Positive(context, "added_exp"),
            Positive(context, "added_crystal"),
            items,
            rooms
        );
    }

    private static long Growth(int held, int sent) => Math.Max(0L, (long)sent - held);

    /// <summary>The experience of the state the batch names, and the level worked out from it by the game's table.</summary>
    private static void AddExp(MessageContext context, AccountState state)
    {
        var exp = Positive(context, "added_exp");
        if (exp == 0)
        {
            return;
        }
        var crs = context.String("crs") == "1" ? 1 : 0;
        state.Exp[crs] = checked(state.Exp[crs] + exp);
        state.Level[crs] = LevelOf(state.Exp[crs]);
    }

    public static int LevelOf(int exp)
    {
        var starts = TableManager.Instance.ExpSets;
        if (starts is null)
        {
            return 1;
        }
        for (var level = 1; level < MaxLevel; level++)
        {
            if (
                starts.TryGetValue(level, out var start)
                && starts.TryGetValue(level + 1, out var next)
                && start <= exp
                && exp < next
            )
            {
                return level;
            }
        }
        return MaxLevel;
    }

    private static void AddKill(MessageContext context, AccountState state)
    {
        if (!context.Has("added_monster"))
        {
            return;
        }
        var monster = context.Int("added_monster");
        var rank = context.Int("added_monster_rank");
        if (!TableManager.Instance.MonsterData.ContainsKey(monster))
        {
            throw new MessageRefused(ErrorCodes.BadField, "no such monster");
        }
        CheckMet(context, state, monster);
        // A rank past the book's marks nothing more, and a row for every rank named would grow without end.
        rank = Math.Clamp(rank, 0, BookRank(monster));
        if (!state.AcquiredMonsters.Exists(kill => kill.Id == monster && kill.Rank == rank))
        {
            state.AcquiredMonsters.Add(new AccountState.MonsterKill { Id = monster, Rank = rank });
        }
    }

    /// <summary>The highest rank the monster book lists the monster at; 0 for a monster it lists at none.</summary>
    private static int BookRank(int monster) =>
        (TableManager.Instance.ProgressGroup ?? [])
            .Where(group => group.type == ProgressContentDescriptor.ProgressGroupType.MONSTER)
            .SelectMany(group => group.tabItemDescs)
            .SelectMany(page => page.PrgoressTabObjects)
            .Where(entry => entry.ObjectId == monster)
            .Select(entry => entry.ObjectLevel)
            .DefaultIfEmpty(0)
            .Max();

    /// <summary>A first kill enters the monster book only for a monster that stands on some level the account entered.</summary>
    private static void CheckMet(MessageContext context, AccountState state, int monster)
    {
        if (context.Stores.ChecksPlay && !context.Stores.Contents.CanMeet(state.Play.Entered, monster))
        {
            throw new MessageRefused(ErrorCodes.NotEarned, $"monster {monster} stands on no level entered");
        }
    }

    // The leaderboard counters only grow; an older count from a batch sent again changes nothing. The gold counter is
    // the server's own, raised with every gold it credits.
    private static void ReadCounters(MessageContext context, AccountState state)
    {
        context.Int("lb_gold");
        state.LbRevival = Math.Max(state.LbRevival, context.Int("lb_revival"));
        state.LbBoss = Math.Max(state.LbBoss, context.Int("lb_boss"));
        state.LbPuzzle = Math.Max(state.LbPuzzle, context.Int("lb_puzzle"));
    }

    /// <summary>A worn or stowed piece now lies where the entry says: a bag slot, or a hero's set.</summary>
    private static void Move(MessageContext context, AccountState state, ServerInventory inventory, JSONObjectT moved)
    {
        var row =
            inventory.Find(Id(moved))
            ?? throw new MessageRefused(ErrorCodes.BadField, "a moved item is not the account's");
        var location = Text(moved, "lo");
        if (
            location
            is not (
                ItemPlacement.DEFAULT_BAG
                or ItemPlacement.WORN_EQUIPMENT
                or ItemPlacement.AVATAR_BAG
                or ItemPlacement.WORN_COSTUME
            )
        )
        {
            throw new MessageRefused(ErrorCodes.BadField, "no such place for a worn item");
        }
        var placed = row.Copy();
        placed.Location = location;
        placed.Slot = Number(moved, "si");
        placed.Hero = location is ItemPlacement.WORN_EQUIPMENT or ItemPlacement.WORN_COSTUME ? Number(moved, "cd") : 0;
        placed.EquipSet = location == ItemPlacement.WORN_EQUIPMENT ? Number(moved, "et") : 0;
        BagPlaces.Check(state, placed, row);
        row.Location = placed.Location;
        row.Slot = placed.Slot;
        row.Hero = placed.Hero;
        row.EquipSet = placed.EquipSet;
        context.Stores.Items.Save(context.Account.PlayerId, row);
    }

    private static int Positive(MessageContext context, string field)
    {
        if (!context.Has(field))
        {
            return 0;
        }
        var value = context.Int(field);
        return value >= 0 ? value : throw new MessageRefused(ErrorCodes.BadField, $"a negative \"{field}\"");
    }

    private static IEnumerable<JSONObjectT> Array(MessageContext context, string field) =>
        context.Request.GetField(field) switch
        {
            null => [],
            { IsArray: true, list: { } list } when list.TrueForAll(entry => entry.IsObject) => list,
            _ => throw new MessageRefused(ErrorCodes.BadField, $"\"{field}\" is not an array of objects"),
        };

    private static int Number(JSONObjectT entry, string key) =>
        entry.GetField(key) is { IsInt: true } number
            ? number.n
            : throw new MessageRefused(ErrorCodes.BadField, $"\"{key}\" is not a 32-bit integer");

    private static int Count(JSONObjectT entry) =>
        Number(entry, "c") is var count and > 0
            ? count
            : throw new MessageRefused(ErrorCodes.BadField, "a count below 1");

    private static long Id(JSONObjectT entry) =>
        entry.GetField("ud") switch
        {
            { IsLong: true } id => id.l,
            { IsInt: true } id => id.n,
            _ => throw new MessageRefused(ErrorCodes.BadField, "\"ud\" is not an integer"),
        };

    private static string Text(JSONObjectT entry, string key) =>
        entry.GetField(key) is { IsString: true, str: { } text }
            ? text
            : throw new MessageRefused(ErrorCodes.BadField, $"\"{key}\" is not a text");
}
