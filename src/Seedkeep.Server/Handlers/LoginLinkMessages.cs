using Seedkeep.Frame;
using Seedkeep.Server.Api;

namespace Seedkeep.Server.Handlers;

/// <summary>Linking an account to another sign-in identity from the options: asking whether it is taken, and taking it.</summary>
public sealed class LoginLinkMessages
{
    public void Register(MessageTable table)
    {
        table.Add("login_id_check", CheckLoginId);
        table.Add("login_change", ChangeLogin);
    }

    /// <summary>Another account holds the identity: it cannot be taken, since nothing proves it is the player's.</summary>
    public const string IdentityTaken = "identity_taken";

    private static JSONObjectT CheckLoginId(MessageContext context)
    {
        var loginId = BootMessages.PlatformId(context, "login_id");
        var holder = context.Stores.Accounts.FindByPlatformId(loginId);
        var answer = MessageContext.Success();
        answer.AddField("exist", holder is not null && holder.PlayerId != context.Account.PlayerId);
        return answer;
    }

    /// <summary>
    /// The request proves the current login twice over: its login ids, and the account's current identity in
    /// "uuid", so a stale options screen changes nothing. An identity that another account holds is never taken
    /// from it: the server has no proof that it is the player's, and the other account would be lost.
    /// </summary>
    private static JSONObjectT ChangeLogin(MessageContext context)
    {
        var current = context.String("uuid");
        var loginId = BootMessages.PlatformId(context, "new_login_id");
        if (current != context.Account.PlatformId)
        {
            throw new MessageRefused(ErrorCodes.BadField, "\"uuid\" is not the account's login id");
        }
        if (
            context.Stores.Accounts.FindByPlatformId(loginId) is { } holder
            && holder.PlayerId != context.Account.PlayerId
        )
        {
            throw new MessageRefused(IdentityTaken, $"account {holder.PlayerId} holds that identity");
        }
        context.Stores.Accounts.ChangePlatformId(context.Account, loginId);
        return MessageContext.Success();
    }
}
