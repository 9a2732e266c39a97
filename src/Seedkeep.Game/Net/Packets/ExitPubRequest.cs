/*
 * Carries only the player's id, which Serialize writes or reads as a little-endian 32-bit integer,
 * depending on the packet's direction.
 */
namespace Seedkeep.Net.Packets;

/// <summary>The player leaves the pub.</summary>
public sealed class ExitPubRequest() : PacketBase(PACKET_TYPE)
{
    public const ushort PACKET_TYPE = 1110;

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
