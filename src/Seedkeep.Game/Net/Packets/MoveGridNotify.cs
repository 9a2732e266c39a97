namespace Seedkeep.Net.Packets;

/// <summary>Another player stepped onto a cell of the pub.</summary>
public sealed class MoveGridNotify() : GridMovePacket(PACKET_TYPE)
{
    public const ushort PACKET_TYPE = 1201;
}
