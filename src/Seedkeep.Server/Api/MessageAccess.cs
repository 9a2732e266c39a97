namespace Seedkeep.Server.Api;

/// <summary>What a message must carry to act on an account.</summary>
public enum MessageAccess
{
    /// <summary>Start-up messages, before any login: no account.</summary>
    None,

    /// <summary>The account's id and the id of its newest login; an older login is told of the other device.</summary>
    Login,

    /// <summary>
    /// The long id alone, for the few messages that carry no login id; that id is the login's own, random, made anew
    /// at each login and shown to no other player, so it names the login by itself.
    /// </summary>
    PlayerId,
}
