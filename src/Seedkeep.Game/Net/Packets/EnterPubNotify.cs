namespace Seedkeep.Net.Packets;

/// <summary>Another player entered the pub or announced themselves again.</summary>
public sealed class EnterPubNotify() : PubPresencePacket(PACKET_TYPE)
{
    public const ushort PACKET_TYPE = 1102;
}
