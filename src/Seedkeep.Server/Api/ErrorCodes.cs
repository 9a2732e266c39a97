namespace Seedkeep.Server.Api;

/// <summary>The "errorCode" texts of the server's refusals.</summary>
public static class ErrorCodes
{
    public const string BadBody = "bad_body";
    public const string BodyTooLarge = "body_too_large";
    public const string BadField = "bad_field";
    public const string UnknownMessage = "unknown_message";
    public const string NotLoggedIn = "not_logged_in";
    public const string ServerFault = "server_fault";
    public const string BagFull = "bag_full";
    public const string Overtaken = "overtaken";

    /// <summary>A sum past what an account can hold: refused as a bad request, never a fault.</summary>
    public const string Overflow = "overflow";

    /// <summary>A sign-in from an address that signed in too often of late.</summary>
    public const string TooManySignIns = "too_many_sign_ins";

    /// <summary>A gain, claim or record the game could not have given the account.</summary>
    public const string NotEarned = "not_earned";

    /// <summary>A stored text or list past its size limit.</summary>
    public const string TooLarge = "too_large";
}
