namespace Seedkeep.Server;

/// <summary>The literal addresses a running server hands to its clients.</summary>
public sealed record ServerAddresses(string ApiHost, int ApiPort, string PubHost, int PubPort, string Bundles)
{
    /// <summary>The API server as "host:port", the form the version answer gives.</summary>
    public string Api => ApiHost.Contains(':') ? $"[{ApiHost}]:{ApiPort}" : $"{ApiHost}:{ApiPort}";

    public string ApiUrl => $"http://{Api}/api";
}
