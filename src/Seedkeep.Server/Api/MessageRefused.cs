namespace Seedkeep.Server.Api;

/// <summary>Ends a request with a refusal; the request's transaction is rolled back, so nothing it did is kept.</summary>
public sealed class MessageRefused(string errorCode, string reason) : Exception(reason)
{
    public string ErrorCode { get; } = errorCode;
}
