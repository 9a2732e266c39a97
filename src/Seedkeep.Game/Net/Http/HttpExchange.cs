namespace Seedkeep.Net.Http;

/// <summary>One HTTP request: a GET without a body, or a POST of the given bytes as JSON.</summary>
public sealed record HttpExchange(string Url, byte[]? Body, TimeSpan ConnectTimeout, TimeSpan Timeout)
{
    public bool IsPost => Body is not null;
}
