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

    /// <summary>A server to join: a host name or address, with a port when one is given; IPv6 with a port in brackets.</summary>
    public static bool TrySplit(string text, out string host, out int? port)
    {
        host = text;
        port = null;
        string? portText = null;
        if (text.StartsWith('['))
        {
            var close = text.IndexOf(']');
            if (close < 0 || close + 1 < text.Length && text[close + 1] != ':')
            {
                return false;
            }
            host = text[1..close];
            portText = close + 1 < text.Length ? text[(close + 2)..] : null;
        }
        else if (text.Count(c => c == ':') == 1)
        {
            var colon = text.IndexOf(':');
            host = text[..colon];
            portText = text[(colon + 1)..];
        }
        if (portText is not null)
        {
            if (
                !int.TryParse(portText, NumberStyles.None, CultureInfo.InvariantCulture, out var parsed)
                || parsed is < 1 or > 65535
            )
            {
                return false;
            }
            port = parsed;
        }
        return host.Length > 0 && Uri.CheckHostName(host) != UriHostNameType.Unknown;
    }
}
