namespace Seedkeep.Net.Packets;

/// <summary>A step onto a cell of the pub: the player's own (sent) and another player's (received) read alike.</summary>
public abstract class GridMovePacket(ushort type) : PacketBase(type)
{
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
