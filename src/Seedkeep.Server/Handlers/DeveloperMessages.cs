using System.Globalization;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Server.Api;
using Seedkeep.Server.Store;
using Seedkeep.Tables.Items;

namespace Seedkeep.Server.Handlers;

/// <summary>
/// The developers' account messages, which reset or overwrite an account with what the client says. They would let
/// any player write their own currencies, so a server answers them only when its settings allow it; the console's
/// grants of items have a setting of their own. The withdrawal is the player's own and always allowed.
/// </summary>
public sealed class DeveloperMessages
{
    private const string NotAllowed = "not_allowed";

    public void Register(MessageTable table)
    {
        table.Add("all_reset", ResetAll);
        table.Add("player_sync", SyncPlayer);
        table.Add("data_all_save", SaveAll);
        table.Add("data_all_del", DeleteAll, MessageAccess.PlayerId);
        table.Add("pro_reset_mon", ResetMonsters, MessageAccess.PlayerId);
        table.Add("pro_add_mon", AddMonster, MessageAccess.PlayerId);
        table.Add("dev_item_grant", GrantItem);
        table.Add("dev_clock_forward", MoveClockForward);
        table.Add("dev_mail_add", AddMail);
    }

    /// <summary>The longest step the development clock takes at once: a year and a day.</summary>
    public const int MostClockHours = 366 * 24;

    /// <summary>The most gold or crystal one development mail carries.</summary>
    public const int MostMailCurrency = 1_000_000;

    /// <summary>The title and text every development mail carries.</summary>
    public const string DevelopmentMailTitle = "MAIL_DEVELOPMENT_TITLE";
    public const string DevelopmentMailMessage = "MAIL_DEVELOPMENT_MESSAGE";

    /// <summary>Whether this server grants what its developers' console asks for.</summary>
    public static bool GrantsAllowed => Settings.Get(ServerSettings.DevelopmentGrants) == "true";

    private static void CheckGrantsAllowed()
    {
        if (!GrantsAllowed)
        {
            throw new MessageRefused(NotAllowed, "development grants are off on this server");
        }
    }

    public static void CheckAllowed()
    {
        if (Settings.Get(ServerSettings.DeveloperMessages) != "true")
        {
            throw new MessageRefused(NotAllowed, "developer messages are off on this server");
        }
    }

    /// <summary>Back to the start's currencies, with no tutorials, recipes or facility levels; items stay.</summary>
    private static JSONObjectT ResetAll(MessageContext context)
    {
        CheckAllowed();
        context.Int("fighter_id");
        context.Int("archer_id");
        var state = AccountStates.Load(context);
        state.Gold = 1000;
        state.Crystal = 0;
        state.Sd = 0;
        state.ChainSlot = 2;
        state.Level = [1, state.Level[1]];
        state.Exp = [0, state.Exp[1]];
        state.Tutorials.Clear();
        state.RecipeIds.Clear();
        foreach (var id in state.ShopLevels.Keys.ToList())
        {
            state.ShopLevels[id] = 1;
        }
        AccountStates.Save(context, state);
        return MessageContext.Success();
    }

    private static JSONObjectT SyncPlayer(MessageContext context)
    {
        CheckAllowed();
        var state = AccountStates.Load(context);
        ReadValues(context.Request, state);
        ReadPerState(context.Request, "level", state.Level);
        ReadPerState(context.Request, "exp", state.Exp);
        AccountStates.Save(context, state);
        return MessageContext.Success();
    }

    private static JSONObjectT SaveAll(MessageContext context)
    {
        CheckAllowed();
        var info = context.Request.GetField("player_info") is { IsObject: true } player
            ? player
            : throw new MessageRefused(ErrorCodes.BadField, "no player_info");
        var state = AccountStates.Load(context);
        ReadValues(info, state);
        state.Level[0] = Whole(info, "level");
        state.Exp[0] = Whole(info, "exp");
        AccountStates.Save(context, state);
        var answer = MessageContext.Success();
        answer.AddField("newly_saved_item", JSONObjectT.obj);
        return answer;
    }

    /// <summary>The withdrawn player's data goes; the platform id must be the one this account logged in with.</summary>
    private static JSONObjectT DeleteAll(MessageContext context)
    {
        if (context.String("login_id") != context.Account.PlatformId)
        {
            throw new MessageRefused(ErrorCodes.BadField, "that login is not this account's");
        }
        var store = context.Stores.Items;
        foreach (var item in store.All(context.Account.PlayerId))
        {
            store.Delete(context.Account.PlayerId, item.Uid);
        }
        context.Stores.States.Delete(context.Account.PlayerId);
        return MessageContext.Success();
    }

    private static JSONObjectT ResetMonsters(MessageContext context)
    {
        CheckAllowed();
        var state = AccountStates.Load(context);
        state.AcquiredMonsters.Clear();
        AccountStates.Save(context, state);
        return MessageContext.Success();
    }

    private static JSONObjectT AddMonster(MessageContext context)
    {
        CheckAllowed();
        var id = context.Int("id");
        var rank = context.Int("rank");
        if (!Tables.TableManager.Instance.MonsterData.ContainsKey(id))
        {
            throw new MessageRefused(ErrorCodes.BadField, "no such monster");
        }
        var state = AccountStates.Load(context);
        if (!state.AcquiredMonsters.Exists(kill => kill.Id == id && kill.Rank == rank))
        {
            state.AcquiredMonsters.Add(new AccountState.MonsterKill { Id = id, Rank = rank });
        }
        AccountStates.Save(context, state);
        return MessageContext.Success();
    }

    /// <summary>
    /// The development console's item: kept in the play ledger as that item's source, so that the play log placing
    /// it is taken. Only a server whose own settings allow development grants takes it; nothing the client sends can.
    /// </summary>
    private static JSONObjectT GrantItem(MessageContext context)
    {
        CheckGrantsAllowed();
        var type = ItemDescriptor.ServerToClientType(context.String("t"));
        var id = context.Int("id");
        var count = context.Int("c");
        if (count < 1)
        {
            throw new MessageRefused(ErrorCodes.BadField, "a count below 1");
        }
        if (Tables.TableManager.Instance.FindItem(type, id) is null)
        {
            throw new MessageRefused(ErrorCodes.BadField, $"there is no item {id} of that type");
        }
        var state = AccountStates.Load(context);
        state.Play.Grant(type, id, count);
        AccountStates.Save(context, state);
        return MessageContext.Success();
    }

    /// <summary>
    /// Moves the whole server's clock forward by whole hours, so that a developer meets the day's, the week's and the
    /// month's turns in a running game; the answer's "now" is the moved clock, for the device to measure its gap
    /// again. The shift lasts as long as the server runs.
    /// </summary>
    private static JSONObjectT MoveClockForward(MessageContext context)
    {
        CheckGrantsAllowed();
        var hours = context.Int("hours");
        if (hours is < 1 or > MostClockHours)
        {
            throw new MessageRefused(ErrorCodes.BadField, $"the clock moves forward by 1 to {MostClockHours} hours");
        }
        if (Runtime.Current.Time is not DevelopmentClock clock)
        {
            throw new MessageRefused(NotAllowed, "this server's clock cannot be moved");
        }
        clock.MoveForward(TimeSpan.FromHours(hours));
        Log.Info($"The server's clock was moved forward by {hours} hours, {clock.Shift.TotalHours} hours in all.");
        var answer = MessageContext.Success();
        answer.AddField("now", (clock.GetUtcNow() - DateTimeOffset.UnixEpoch).Ticks);
        answer.AddField("shift_hours", (long)clock.Shift.TotalHours);
        return answer;
    }

    /// <summary>
    /// Puts a mail in the account's mailbox holding the gold, crystal and item asked for, collected as any other
    /// mail; the answer carries the whole mailbox.
    /// </summary>
    private static JSONObjectT AddMail(MessageContext context)
    {
        CheckGrantsAllowed();
        var gold = context.Int("gold");
        var crystal = context.Int("crystal");
        if (gold is < 0 or > MostMailCurrency || crystal is < 0 or > MostMailCurrency)
        {
            throw new MessageRefused(ErrorCodes.BadField, $"gold and crystal from 0 to {MostMailCurrency}");
        }
        var items = new List<AccountState.MailItem>();
        if (context.Has("id"))
        {
            var type = ItemDescriptor.ServerToClientType(context.String("t"));
            var id = context.Int("id");
            var count = context.Int("c");
            if (count < 1 || Tables.TableManager.Instance.FindItem(type, id) is null)
            {
                throw new MessageRefused(ErrorCodes.BadField, $"no item {id} of that type, or a count below 1");
            }
            items.Add(
                new AccountState.MailItem
                {
                    Type = (int)type,
                    Id = id,
                    Count = count,
                }
            );
        }
        var state = AccountStates.Load(context);
        // Every mail the account ever had is in the box or among the received ones, so this number is new.
        var number = StartBags.WelcomeMailId + state.Mails.Count + state.ReceivedMailTokens.Count;
        state.Mails.Add(
            new AccountState.MailState
            {
                Id = number,
                MailType = 1,
                Token = $"development-{number}",
                Title = DevelopmentMailTitle,
                Message = DevelopmentMailMessage,
                Gold = gold,
                Crystal = crystal,
                StartTime = context.Now.ToUnixTimeSeconds(),
                Items = items,
            }
        );
        AccountStates.Save(context, state);
        var answer = MessageContext.Success();
        answer.AddField("mail_info", MailMessages.Mailbox(state));
        return answer;
    }

    private static void ReadValues(JSONObjectT source, AccountState state)
    {
        state.Gold = NonNegative(source, "gold");
        state.Crystal = NonNegative(source, "crystal");
        state.Sd = NonNegative(source, "sd");
        state.InvenSlotCount = NonNegative(source, "inven_slot_count");
        state.UseInvenSlotCount = NonNegative(source, "useInven_slot_count");
        state.NormalInvenSlotCount = NonNegative(source, "normalInven_slot_count");
        state.SeedInvenSlotCount = NonNegative(source, "seedInven_slot_count");
        if (source.GetField("shop_levels") is { IsObject: true } levels)
        {
            for (var i = 0; i < levels.Count; i++)
            {
                if (int.TryParse(levels.keys![i], NumberStyles.None, CultureInfo.InvariantCulture, out var id))
                {
                    state.ShopLevels[id] = Whole(levels, levels.keys[i]);
                }
            }
        }
        if (source.GetField("recipe_ids") is { IsArray: true } recipes)
        {
            state.RecipeIds = [.. (recipes.list ?? []).Where(id => id.IsInt).Select(id => id.n)];
        }
    }

    private static void ReadPerState(JSONObjectT source, string field, int[] target)
    {
        if (source.GetField(field) is not { IsObject: true } states)
        {
            throw new MessageRefused(ErrorCodes.BadField, $"\"{field}\" is not an object");
        }
        for (var i = 0; i < target.Length; i++)
        {
            if (states.HasField(i.ToString(CultureInfo.InvariantCulture)))
            {
                target[i] = Whole(states, i.ToString(CultureInfo.InvariantCulture));
            }
        }
    }

    private static int Whole(JSONObjectT source, string field) =>
        source.GetField(field) is { IsInt: true } number
            ? number.n
            : throw new MessageRefused(ErrorCodes.BadField, $"\"{field}\" is not a 32-bit integer");

    private static int NonNegative(JSONObjectT source, string field) =>
        Whole(source, field) is var value and >= 0
            ? value
            : throw new MessageRefused(ErrorCodes.BadField, $"a negative \"{field}\"");
}
