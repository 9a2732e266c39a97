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
}
