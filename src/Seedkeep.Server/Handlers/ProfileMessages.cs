/*
 * Handles the profile requests that Register ties to their message names. The handlers that change
 * the account follow one path: check the input, load the AccountState, change it and save it. A
 * refusal is a thrown MessageRefused, raised before the save, so the stored state stays as it was.
 * A rename also writes the accounts table, because the name is kept there and not in the state.
 */
using Seedkeep.Frame;
using Seedkeep.Server.Api;
using Seedkeep.Server.Store;

namespace Seedkeep.Server.Handlers;

/// <summary>The player's name, portrait and completed tutorials, and the daily refresh of shops and tickets.</summary>
public sealed class ProfileMessages
{
    /// <summary>
    /// Both bounds are allowed and count UTF-16 units: "Ab" passes, while one or nine characters
    /// are refused.
    /// </summary>
    private const int NameLengthMin = 2;
    private const int NameLengthMax = 8;
    private const string ForbiddenNameCharacters = "~!@#$%^&*()_+ `-=[]{};:'\",./<>?|\\";
    private const string NameTaken = "name_taken";
    private const string BadName = "bad_name";

    /// <summary>The price of every rename after the first, which is free.</summary>
    public const int NameChangeCrystal = 100;

    public void Register(MessageTable table)
    {
        table.Add("name_change", ChangeName);
        table.Add("change_poId", ChangePortrait);
        table.Add("set_tutoId", SetTutorial);
        table.Add("clear_tuto", ClearTutorials);
        table.Add("Check_RefreshTime_N", CheckRefreshTime, MessageAccess.PlayerId);
    }

    private static JSONObjectT ChangeName(MessageContext context)
    {
        var name = context.String("player_name");
        // The length is tested first, so an empty name stops here. The word filter must return
        // true for the name to pass.
        if (
            name.Length is < NameLengthMin or > NameLengthMax
            || name.IndexOfAny(ForbiddenNameCharacters.ToCharArray()) >= 0
            || !PlainText.IsPlain(name)
            || !TableWordFilter(name)
        )
        {
            throw new MessageRefused(BadName, "the name breaks the rule");
        }
        if (IsTaken(context, name))
        {
            throw new MessageRefused(NameTaken, "another account has that name");
        }
        var state = AccountStates.Load(context);
        // The comparison is exact and IsTaken skips the caller's own row, so changing "Seed" to
        // "seed" is accepted and priced like any other rename.
        if (name == context.Account.Name)
        {
            throw new MessageRefused(BadName, "the account already has that name");
        }
        // The flag is set to 1 by the first successful rename below, so only later ones pay.
        // Payment comes before the UPDATE: if it throws, the name is unchanged.
        if (state.UseChangeName == 1)
        {
            Wallet.SpendCrystal(state, NameChangeCrystal);
        }
        context.Stores.Database.Execute(
            "UPDATE accounts SET name = $name WHERE player_id = $id;",
            ("$name", name),
            ("$id", context.Account.PlayerId)
        );
        // The UPDATE reaches only the table; the account object in the context must be given the
        // new name too.
        context.Account.Name = name;
        state.UseChangeName = 1;
        AccountStates.Save(context, state);
        return Wallet.WithTotals(MessageContext.Success(), state);
    }

    /// <summary>Whether another account's name is this one but for case, so that no player can pass for another.</summary>
    private static bool IsTaken(MessageContext context, string name)
    {
        using var command = context.Stores.Database.Command(
            "SELECT name FROM accounts WHERE player_id <> $id AND name <> '';",
            ("$id", context.Account.PlayerId)
        );
        using var reader = command.ExecuteReader();
        // Names are compared here in code, one row at a time, stopping at the first match.
        while (reader.Read())
        {
            if (string.Equals(reader.GetString(0), name, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>A new day tops every ticket below its reset count up to it, as the client does with the answer.</summary>
    private static void RefillTickets(AccountState state)
    {
        // ToList takes a copy, because the loop writes to Tickets as it goes.
        foreach (var (id, count) in state.Tickets.ToList())
        {
            // An id without a table row gets 0. With a reset count of 3, a count of 1 becomes 3
            // and a count of 5 stays 5.
            var reset = Tables.TableManager.Instance.TicketData.GetValueOrDefault(id)?.ResetCount ?? 0;
            if (count < reset)
            {
                state.Tickets[id] = reset;
            }
        }
    }

    private static bool TableWordFilter(string name) => Tables.TableManager.Instance.CheckWordFilter(name);

    private static JSONObjectT ChangePortrait(MessageContext context)
    {
        var id = context.Int("id");
        if (!Tables.TableManager.Instance.PortraitData.ContainsKey(id))
        {
            throw new MessageRefused(ErrorCodes.BadField, $"no portrait {id}");
        }
        var state = AccountStates.Load(context);
        state.PortraitId = id;
        AccountStates.Save(context, state);
        return MessageContext.Success();
    }

    private static JSONObjectT SetTutorial(MessageContext context)
    {
        var id = context.Int("tuto_id");
        if (Tables.TableManager.Instance.FindTutorialData(id) is null)
        {
            throw new MessageRefused(ErrorCodes.BadField, $"no tutorial {id}");
        }
        var state = AccountStates.Load(context);
        // Reporting a tutorial again adds no second entry and still answers success.
        if (!state.Tutorials.Contains(id))
        {
            state.Tutorials.Add(id);
            AccountStates.Save(context, state);
        }
        return MessageContext.Success();
    }

    private static JSONObjectT ClearTutorials(MessageContext context)
    {
        var state = AccountStates.Load(context);
        state.Tutorials.Clear();
        AccountStates.Save(context, state);
        return MessageContext.Success();
    }

    /// <summary>
    /// Tells which of the day, the week and the month began since the last refresh, and starts a new one. The shop's
    /// counts come with it, refilled, so the device shows what the server will sell.
    /// </summary>
    private static JSONObjectT CheckRefreshTime(MessageContext context)
    {
        var state = AccountStates.Load(context);
        // A stored time of zero or below reads as the start of 1970, which makes all three flags
        // true.
        var last = DateTimeOffset.FromUnixTimeSeconds(Math.Max(0, state.LastRefreshTime));
        var now = context.Now;
        var today = ServerDay.DayStart(now);
        // DayOfWeek starts at Sunday = 0, so the shift counts days since Monday: Monday (1+6)%7 =
        // 0, Wednesday 2, Sunday 6.
        var weekStart = today.AddDays(-(((int)today.DayOfWeek + 6) % 7));
        var monthStart = ServerDay.MonthStart(now);
        var answer = MessageContext.Success();
        answer.AddField("dailyRefresh", last < today);
        answer.AddField("weeklyRefresh", last < weekStart);
        answer.AddField("monthlyRefresh", last < monthStart);
        // A new week or month also starts a new day, so this one test covers them.
        if (last < today)
        {
            RefillTickets(state);
        }
        // Moved only after the flags are worked out from the old time; a second call the same day
        // gets three false flags.
        state.LastRefreshTime = now.ToUnixTimeSeconds();
        // Runs on every call, not just on a new day, and before both the save and ShopSlotsInfo,
        // so the stored and the reported counts agree.
        Shop.ShopMessages.Refill(state, now);
        AccountStates.Save(context, state);
        answer.AddField("l_r_t", state.LastRefreshTime);
        answer.AddField("shopslots_info", Shop.ShopMessages.ShopSlotsInfo(state));
        return answer;
    }
}
