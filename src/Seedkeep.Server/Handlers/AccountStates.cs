using Seedkeep.Server.Api;
using Seedkeep.Server.Store;
using Seedkeep.Tables;
using Seedkeep.Tables.World;

namespace Seedkeep.Server.Handlers;

/// <summary>The logged-in account's state for a handler: made from content the first time, stored after a change.</summary>
public static class AccountStates
{
    /// <summary>The account as it stands at the request's moment: its quest boards are of the current periods.</summary>
    public static AccountState Load(MessageContext context)
    {
        if (context.Stores.States.Find(context.Account.PlayerId) is not { } state)
        {
            state = Start(context);
        }
        else if (!state.Play.Kept)
        {
            Play.PlayChecks.SeedFromRecords(context, state);
        }
        Quests.QuestMessages.TurnBoards(context, state);
        return state;
    }

    public static void Save(MessageContext context, AccountState state) =>
        context.Stores.States.Save(context.Account.PlayerId, state);

    /// <summary>
    /// A ticket for every ticket id that a dungeon names, free ones too, at its reset count; the client reads a dungeon's
    /// ticket without a guard. Whether one was missing: an account made before a dungeon named its ticket gets it later.
    /// </summary>
    public static bool GiveTickets(AccountState state)
    {
        var given = false;
        var tables = TableManager.Instance;
        foreach (var sector in tables.World?.Sectors.Values ?? Enumerable.Empty<WorldSectorDescriptor>())
        {
            foreach (var dungeon in sector.Dungeons.Values)
            {
                if (!state.Tickets.ContainsKey(dungeon.UseTicketId))
                {
                    state.Tickets[dungeon.UseTicketId] =
                        tables.TicketData.GetValueOrDefault(dungeon.UseTicketId)?.ResetCount ?? 0;
                    given = true;
                }
            }
        }
        return given;
    }

    /// <summary>A bag starts at the first level of its expansion table, so that each expansion grows it.</summary>
    private static int FirstLevelSlots(string bagType, int fallback) =>
        TableManager.Instance.findInvenDesc(bagType, 1, out _)?.SlotCount ?? fallback;

    /// <summary>A new account starts as the init table says: its gold and crystals and its first hero, and a welcome mail.</summary>
    private static AccountState Start(MessageContext context)
    {
        var init =
            TableManager.Instance.InitData
            ?? throw new MessageRefused(ErrorCodes.ServerFault, "the init table is not loaded");
        var state = new AccountState
        {
            Play = new PlayLedger { Kept = true },
            Gold = init.Gold,
            Crystal = init.Crystal,
            InvenSlotCount = FirstLevelSlots("DEFAULT", init.InvenSlotCount),
            UseInvenSlotCount = FirstLevelSlots("USE", StartBags.UseSlots),
            NormalInvenSlotCount = FirstLevelSlots("NORMAL", StartBags.NormalSlots),
            SeedInvenSlotCount = FirstLevelSlots("SEED", StartBags.SeedSlots),
            InvenSlotLevel = 1,
            UseInvenSlotLevel = 1,
            NormalInvenSlotLevel = 1,
            SeedInvenSlotLevel = 1,
            StorageSlotCount = StartBags.StorageSlots,
            LastRefreshTime = context.Now.ToUnixTimeSeconds(),
            // The client counts its starting gold as gained, on the gold leaderboard.
            LbGold = init.Gold,
        };
        foreach (var id in StartBags.Facilities)
        {
            state.ShopLevels[id] = 1;
        }
        state.Heroes.Add(
            new AccountState.HeroState
            {
                CharacterId = StartBags.FirstHeroId,
                ClassType = "FIGHTER",
                RecordId = StartBags.FighterRecord,
            }
        );
        state.Mails.Add(StartBags.WelcomeMail(context.Now.ToUnixTimeSeconds()));
        GiveTickets(state);
        StartGear.Give(context, state);
        Save(context, state);
        return state;
    }
}
