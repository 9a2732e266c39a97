namespace Seedkeep.Net.Packets;

/// <summary>Another player stepped onto a cell of the pub.</summary>
public sealed class MoveGridNotify() : PacketBase(PACKET_TYPE)
{
    public const ushort PACKET_TYPE = 1201;

    private int _playerId;
    private int _x;
    private int _y;
    private int _dir;

    public int PlayerId
    {
        get => _playerId;
        set => _playerId = value;
    }

    public int X
    {
        get => _x;
        set => _x = value;
    }

    public int Y
    {
        get => _y;
        set => _y = value;
    }

    public int Dir
    {
        get => _dir;
        set => _dir = value;
    }

    public override void Serialize()
    {
        WriteInt(ref _playerId);
        WriteInt(ref _x);
        WriteInt(ref _y);
        WriteInt(ref _dir);
    }
}
