namespace Seedkeep.Net.Http;

/// <summary>How an exchange went wrong, if it did.</summary>
public enum HttpFailure
{
    None,
    ConnectTimeout,
    Timeout,
    Error,
}
