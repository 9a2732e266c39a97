using Seedkeep.Frame;
using Seedkeep.Server.Api;
using Seedkeep.Server.Store;

namespace Seedkeep.Server.Handlers;

/// <summary>Charges and credits an account's currencies; spending more than the account holds is refused.</summary>
public static class Wallet
{
    public const string NotEnough = "not_enough";

    public static void SpendCrystal(AccountState state, int amount)
    {
        Check(amount, state.Crystal, "crystals");
        state.Crystal -= amount;
    }

    public static void SpendGold(AccountState state, int amount)
    {
        Check(amount, state.Gold, "gold");
        state.Gold -= amount;
    }

    public static void SpendSd(AccountState state, int amount)
    {
        Check(amount, state.Sd, "sd");
        state.Sd -= amount;
    }

    public static void AddGold(AccountState state, int amount)
    {
        state.Gold = checked(state.Gold + amount);
        state.LbGold = checked(state.LbGold + amount);
    }

    /// <summary>Sd earned counts towards the account's sd ranking, as it does on the device.</summary>
    public static void AddSd(AccountState state, int amount)
    {
        state.Sd = checked(state.Sd + amount);
        state.LbRp = checked(state.LbRp + Math.Max(amount, 0));
    }

    /// <summary>The account's three totals, which every answer that touches money carries.</summary>
    public static JSONObjectT WithTotals(JSONObjectT answer, AccountState state)
    {
        answer.AddField("gold", state.Gold);
        answer.AddField("crystal", state.Crystal);
        answer.AddField("sd", state.Sd);
        return answer;
    }

    private static void Check(int amount, int held, string what)
    {
        if (amount < 0)
        {
            throw new MessageRefused(ErrorCodes.BadField, $"a negative price in {what}");
        }
        if (amount > held)
        {
            throw new MessageRefused(NotEnough, $"the account holds {held} {what}, {amount} asked");
        }
    }
}
