namespace Seedkeep.Net.Packets;

/// <summary>Announces the player in the pub: who, where and what they wear.</summary>
public sealed class EnterPubRequest() : PubPresencePacket(PACKET_TYPE)
{
    public const ushort PACKET_TYPE = 1100;
}
