namespace Seedkeep.Net.Packets;

/// <summary>
/// Logs a connection in as an account, naming the last frame it received before, and proving the account's login
/// with the id of its current login, which the account API handed out and no other player sees.
/// </summary>
public sealed class LoginRequest() : PacketBase(PACKET_TYPE)
{
    public const ushort PACKET_TYPE = 1;

    private int _playerId;
    private uint _recvPacketNo;
    private long _instanceId;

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

    public long InstanceId
    {
        get => _instanceId;
        set => _instanceId = value;
    }

    public override void Serialize()
    {
        WriteInt(ref _playerId);
        WriteUInt32(ref _recvPacketNo);
        WriteInt64(ref _instanceId);
    }
}
