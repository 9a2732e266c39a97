namespace Seedkeep.Net.Packets;

/// <summary>Tells the game server that the account is leaving.</summary>
public sealed class LogoutRequest() : PacketBase(PACKET_TYPE)
{
    public const ushort PACKET_TYPE = 2;

    private int _playerId;

    public int PlayerId
    {
        get => _playerId;
        set => _playerId = value;
    }

    public override void Serialize()
    {
        WriteInt(ref _playerId);
    }
}
