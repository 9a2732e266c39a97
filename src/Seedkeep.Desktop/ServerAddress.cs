using System.Globalization;
using System.Net;

namespace Seedkeep.Desktop;

/// <summary>Reads "HOST[:PORT]" as the command line gives it, IPv6 in brackets.</summary>
public static class ServerAddress
{
    /// <summary>A listening address: a literal IP, with a port or 0 for a free one.</summary>
    public static bool TryParse(string text, out IPAddress address, out int port)
    {
        port = 0;
        address = IPAddress.Loopback;
        if (IPEndPoint.TryParse(text, out var endPoint) && endPoint.Port >= 0)
        {
            address = endPoint.Address;
            port = endPoint.Port;
            return true;
        }
        return false;
    }

    /// <summary>A server to join: a host name or address, with a port when one is given.</summary>
    public static bool TrySplit(string text, out string host, out int? port)
    {
        host = text;
        port = null;
        var colon = text.LastIndexOf(':');
        var bracketed = text.StartsWith('[');
        if (
            colon > 0 && (!bracketed || text[colon - 1] == ']') && text.IndexOf(':') == colon
            || bracketed && colon > 0 && text[colon - 1] == ']'
        )
        {
            if (
                !int.TryParse(text[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var parsed)
                || parsed is < 1 or > 65535
            )
            {
                return false;
            }
            host = text[..colon];
            port = parsed;
        }
        host = host.Trim('[', ']');
        return host.Length > 0 && Uri.CheckHostName(host) != UriHostNameType.Unknown;
    }
}
