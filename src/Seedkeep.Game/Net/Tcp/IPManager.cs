using System.Net;
using System.Net.Sockets;

namespace Seedkeep.Net.Tcp;

/// <summary>Tells the device's local IPv4 address, which changes when the device moves to another network.</summary>
public static class IPManager
{
    public static string GetLocalIPAddress()
    {
        foreach (var address in Dns.GetHostAddresses(Dns.GetHostName()))
        {
            if (address.AddressFamily == AddressFamily.InterNetwork)
            {
                return address.ToString();
            }
        }
        throw new InvalidOperationException("No network adapters with an IPv4 address in the system!");
    }

    /// <summary>The local address, or empty when the device has none: the link is then simply watched for a change.</summary>
    public static string TryGetLocalIPAddress()
    {
        try
        {
            return GetLocalIPAddress();
        }
        catch (Exception exception) when (exception is InvalidOperationException or SocketException)
        {
            return "";
        }
    }
}
