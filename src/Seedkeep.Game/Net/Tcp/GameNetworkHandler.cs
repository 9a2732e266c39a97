using Seedkeep.Account;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Text;
using Seedkeep.Frame;
using Seedkeep.Net.Packets;

namespace Seedkeep.Net.Tcp;

/// <summary>Logs in on every connection, and takes the game server's frames that no stage handler took.</summary>
public sealed class GameNetworkHandler(GameServer server) : NetworkHandler(server)
{
    public const string RECEIVE_CHAT_MESSAGE = "RECEIVE_CHAT_MESSAGE";

    private readonly GameServer _gameServer = server;

    public override void OnConnected()
    {
        Log.Info("GameServer connected.");
        _gameServer.IncreaseLoginCount();
        _gameServer.Send(
            new LoginRequest
            {
                PlayerId = VozPlayer.Instance.PlayerId,
                RecvPacketNo = _gameServer.UserSock?.RecvPacketNo ?? 0,
                InstanceId = VozPlayer.Instance.PlayerInstanceId,
            }
        );
    }

    public override void OnDisconnected() => Log.Info("GameServer disconnected.");

    public override void OnConnectionFailed() => Log.Info("GameServer connection failed.");

    public override NetworkResult ProcessPacket(ushort packetType, byte[] packetBuffer)
    {
        var chained = base.ProcessPacket(packetType, packetBuffer);
        if (chained is NetworkResult.SUCCEEDED or NetworkResult.ERROR)
        {
            return chained;
        }
        switch (packetType)
        {
            case KeepAliveResponse.PACKET_TYPE or EnterPubResponse.PACKET_TYPE or EnterPubNotify.PACKET_TYPE:
                return NetworkResult.NOT_PROCESSED;
            // The pub's notices keep coming for a moment after its stage has gone, its own leave notice among them.
            case ExitPubNotify.PACKET_TYPE or MoveGridNotify.PACKET_TYPE or MoveGridResponse.PACKET_TYPE:
                return NetworkResult.NOT_PROCESSED;
            case ChatNotify.PACKET_TYPE:
                OnChat(packetBuffer);
                return NetworkResult.SUCCEEDED;
            default:
                Log.Warning($"Unknown packet received. type={packetType}");
                return NetworkResult.NOT_PROCESSED;
        }
    }

    private void OnChat(byte[] packetBuffer)
    {
        var notify = new ChatNotify();
        notify.ReadPacket(packetBuffer);
        // The name in green and the line in white, each shown as it was written: a bracket in either is no colour.
        _gameServer.AddChatLine($"[1EFF00]{ColorCodes.Escape(notify.Name)}[FFFFFF] : {ColorCodes.Escape(notify.Chat)}");
        var chat = new CustomEvent(RECEIVE_CHAT_MESSAGE);
        chat.Arguments["name"] = notify.Name ?? "";
        chat.Arguments["message"] = notify.Chat ?? "";
        chat.Arguments["recent"] = notify.Recent;
        EventManager.Instance.DispatchEvent(chat);
    }
}
