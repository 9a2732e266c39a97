namespace Seedkeep.Net.Packets;

/// <summary>Confirms a move of a player who has not entered, so that they announce themselves.</summary>
public sealed class MoveGridResponse() : PacketBase(PACKET_TYPE)
{
    public const ushort PACKET_TYPE = 1202;

    public override void Serialize() { }
}
