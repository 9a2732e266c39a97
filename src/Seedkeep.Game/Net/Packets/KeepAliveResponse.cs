/*
 * Carries only a player's id, laid out as in the keep-alive request: one little-endian 32-bit
 * integer, written or read by Serialize.
 */
namespace Seedkeep.Net.Packets;

/// <summary>The game server's answer to a keep-alive.</summary>
public sealed class KeepAliveResponse() : PacketBase(PACKET_TYPE)
{
    public const ushort PACKET_TYPE = 4;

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
