/*
 * Holds the data of one pub entry and moves it to or from a frame, leaving the packet type to the
 * derived class. Serialize passes the backing fields by ref, so the same calls fill them after
 * ReadPacket and send them under WritePacket. CopyFrom carries the data from one such packet to
 * another, whatever their types.
 */
namespace Seedkeep.Net.Packets;

/// <summary>The fields of a player's entry into the pub, shared by the request and the server's notice of it.</summary>
public abstract class PubPresencePacket(ushort packetType) : PacketBase(packetType)
{
    private int _playerId;
    private int _heroId;
    private string? _name;
    private int _level;
    private int _x;
    private int _y;
    private int _dir;
    private List<int>? _equipments = [];
    private List<int>? _avatars = [];

    public int PlayerId
    {
        get => _playerId;
        set => _playerId = value;
    }

    public int HeroId
    {
        get => _heroId;
        set => _heroId = value;
    }

    public string? Name
    {
        get => _name;
        set => _name = value;
    }

    public int Level
    {
        get => _level;
        set => _level = value;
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

    /// <summary>
    /// The setter keeps the given list itself, so changes made to it before the packet is written
    /// are sent.
    /// </summary>
    public List<int>? Equipments
    {
        get => _equipments;
        set => _equipments = value;
    }

    public List<int>? Avatars
    {
        get => _avatars;
        set => _avatars = value;
    }

    /// <summary>
    /// The order of these calls is the wire layout: moving, adding or removing one shifts each
    /// later field, so both ends must change together.
    /// </summary>
    public override void Serialize()
    {
        WriteInt(ref _playerId);
        WriteInt(ref _heroId);
        WriteString(ref _name);
        WriteInt(ref _level);
        WriteInt(ref _x);
        WriteInt(ref _y);
        WriteInt(ref _dir);
        WriteIntList(ref _equipments);
        WriteIntList(ref _avatars);
    }

    /// <summary>Copies another entry's fields, as the server does when it passes an entry on.</summary>
    public void CopyFrom(PubPresencePacket other)
    {
        _playerId = other._playerId;
        _heroId = other._heroId;
        _name = other._name;
        _level = other._level;
        _x = other._x;
        _y = other._y;
        _dir = other._dir;
        // The list is copied so that later edits to one packet's list do not reach the other; null
        // becomes empty, which is written the same way, as a count of 0.
        _equipments = other._equipments is null ? [] : [.. other._equipments];
        _avatars = other._avatars is null ? [] : [.. other._avatars];
    }
}
