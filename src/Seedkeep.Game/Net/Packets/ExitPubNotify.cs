namespace Seedkeep.Net.Packets;

/// <summary>A player left the pub; the leaver hears it too.</summary>
public sealed class ExitPubNotify() : PacketBase(PACKET_TYPE)
{
    public const ushort PACKET_TYPE = 1111;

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
