/*
 * Carries a single flag, which Serialize writes as one byte, 1 or 0, or reads back with any
 * non-zero byte as true.
 */
namespace Seedkeep.Net.Packets;

/// <summary>The game server's answer to an entry.</summary>
public sealed class EnterPubResponse() : PacketBase(PACKET_TYPE)
{
    public const ushort PACKET_TYPE = 1101;

    private bool _init;

    public bool Init
    {
        get => _init;
        set => _init = value;
    }

    public override void Serialize()
    {
        WriteBool(ref _init);
    }
}
