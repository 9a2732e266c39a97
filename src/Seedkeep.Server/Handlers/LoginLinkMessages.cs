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

    private static JSONObjectT CheckLoginId(MessageContext context)
    {
        var loginId = NonEmpty(context, "login_id");
        var holder = context.Stores.Accounts.FindByPlatformId(loginId);
        var answer = MessageContext.Success();
        answer.AddField("exist", holder is not null && holder.PlayerId != context.Account.PlayerId);
        return answer;
    }

    /// <summary>The request names the account's current identity too, so a stale options screen changes nothing.</summary>
    private static JSONObjectT ChangeLogin(MessageContext context)
    {
        var current = context.String("uuid");
        var loginId = NonEmpty(context, "new_login_id");
        if (current != context.Account.PlatformId)
        {
            throw new MessageRefused(ErrorCodes.BadField, "\"uuid\" is not the account's login id");
        }
        context.Stores.Accounts.ChangePlatformId(context.Account, loginId);
        return MessageContext.Success();
    }

    private static string NonEmpty(MessageContext context, string field) =>
        context.String(field) is { Length: > 0 } text
            ? text
            : throw new MessageRefused(ErrorCodes.BadField, $"an empty \"{field}\"");
}
