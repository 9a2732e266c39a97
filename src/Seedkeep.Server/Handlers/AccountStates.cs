using Seedkeep.Server.Api;
using Seedkeep.Server.Store;
using Seedkeep.Tables;

namespace Seedkeep.Server.Handlers;

/// <summary>The logged-in account's state for a handler: made from content the first time, stored after a change.</summary>
public static class AccountStates
{
    public static AccountState Load(MessageContext context) =>
        context.Stores.States.Find(context.Account.PlayerId) ?? Start(context);

    public static void Save(MessageContext context, AccountState state) =>
        context.Stores.States.Save(context.Account.PlayerId, state);

    /// <summary>A new account starts as the init table says: its gold and crystals, its bag and its first hero.</summary>
    private static AccountState Start(MessageContext context)
    {
        var init =
            TableManager.Instance.InitData
            ?? throw new MessageRefused(ErrorCodes.ServerFault, "the init table is not loaded");
        var state = new AccountState
        {
            Gold = init.Gold,
            Crystal = init.Crystal,
            InvenSlotCount = init.InvenSlotCount,
            UseInvenSlotCount = StartBags.UseSlots,
            NormalInvenSlotCount = StartBags.NormalSlots,
            SeedInvenSlotCount = StartBags.SeedSlots,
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
        Save(context, state);
        StartGear.Give(context, state);
        return state;
    }
}
