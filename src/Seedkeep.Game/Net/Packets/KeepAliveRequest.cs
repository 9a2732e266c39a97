/*
 * Carries only the player's id, a little-endian 32-bit integer that Serialize passes by reference
 * for writing or reading.
 */
namespace Seedkeep.Net.Packets;

/// <summary>Keeps a quiet connection open.</summary>
public sealed class KeepAliveRequest() : PacketBase(PACKET_TYPE)
{
    public const ushort PACKET_TYPE = 3;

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
