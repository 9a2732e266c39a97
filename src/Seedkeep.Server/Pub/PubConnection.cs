using System.Net.Sockets;
using Seedkeep.Net.Packets;

namespace Seedkeep.Server.Pub;

/// <summary>One client's link to the pub server: its own frame numbers, the account it logged in as, and its writer.</summary>
internal sealed class PubConnection(Socket socket, int id) : IDisposable
{
    private readonly Lock _sendLock = new();
    private uint _sendPacketNo;

    public int Id { get; } = id;

    public Socket Socket { get; } = socket;

    /// <summary>The account id it logged in with; 0 until then.</summary>
    public int PlayerId { get; set; }

    public bool LoggedIn => PlayerId != 0;

    /// <summary>Sends one packet as this link's next frame, numbered from 1; false once the link is gone.</summary>
    public bool Send(PacketBase packet)
    {
        lock (_sendLock)
        {
            var length = packet.WritePacket(out var frame, _sendPacketNo + 1);
            if (length == 0)
            {
                return false;
            }
            _sendPacketNo++;
            try
            {
                var sent = 0;
                while (sent < length)
                {
                    sent += Socket.Send(frame, sent, length - sent, SocketFlags.None);
                }
                return true;
            }
            catch (Exception exception) when (exception is SocketException or ObjectDisposedException)
            {
                return false;
            }
        }
    }

    public void Dispose()
    {
        try
        {
            Socket.Shutdown(SocketShutdown.Both);
        }
        catch (Exception exception) when (exception is SocketException or ObjectDisposedException) { }
        Socket.Dispose();
    }
}
