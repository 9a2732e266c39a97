namespace Seedkeep.Net.Packets;

/// <summary>The player stepped onto a cell of the pub.</summary>
public sealed class MoveGridRequest() : GridMovePacket(PACKET_TYPE)
{
    public const ushort PACKET_TYPE = 1200;
}
