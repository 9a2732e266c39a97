namespace Seedkeep.Net.Packets;

/// <summary>Logs a connection in as an account, naming the last frame it received before.</summary>
public sealed class LoginRequest() : PacketBase(PACKET_TYPE)
{
    public const ushort PACKET_TYPE = 1;

    private int _playerId;
    private uint _recvPacketNo;

    public int PlayerId
    {
        get => _playerId;
        set => _playerId = value;
    }

    public uint RecvPacketNo
    {
        get => _recvPacketNo;
        set => _recvPacketNo = value;
    }

    public override void Serialize()
    {
        WriteInt(ref _playerId);
        WriteUInt32(ref _recvPacketNo);
    }
}
