using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Seedkeep.Net.Tcp;

/// <summary>Tells the device's local IPv4 address, which changes when the device moves to another network.</summary>
public static class IPManager
{
    /// <summary>
    /// The first IPv4 address of the device's working network adapters. It is read from the adapters rather than by
    /// resolving the device's own name, because the link is watched several times a second on the main thread and a
    /// name look-up can stall for seconds.
    /// </summary>
    public static string GetLocalIPAddress()
    {
        foreach (var adapter in NetworkInterface.GetAllNetworkInterfaces())
        {
            if (
                adapter.OperationalStatus != OperationalStatus.Up
                || adapter.NetworkInterfaceType == NetworkInterfaceType.Loopback
            )
            {
                continue;
            }
            foreach (var unicast in adapter.GetIPProperties().UnicastAddresses)
            {
                if (unicast.Address.AddressFamily == AddressFamily.InterNetwork)
                {
                    return unicast.Address.ToString();
                }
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
        catch (Exception exception) when (exception is InvalidOperationException or NetworkInformationException)
        {
            return "";
        }
    }
}
