using Seedkeep.Frame;
using Seedkeep.Stages.Maps;

namespace Seedkeep.Stages.Minimap;

/// <summary>One room or road of the minimap: where it lies, its shape, its doors and how much the player has seen.</summary>
public sealed class MiniMapTile
{
    public enum tileState
    {
        HIDE = 0,
        CLEAR = 1,
        VIEW = 2,
    }

    public enum tileInnerState
    {
        EMPTY = 0,
        INSTANCEKEY = 1,
        BOSS = 2,
    }

    public enum miniMapDoorStates
    {
        OPEN = 0,
        CLOSE = 1,
        LOCK = 2,
    }

    private int _roomId;
    private int _x;
    private int _y;
    private int _px;
    private int _py;
    private float _rotate;
    private string _wayType = "";
    private string _blockType = "";
    private readonly bool _isBossTile = false;
    private bool _isTeleport = true;
    private bool _isQuest;
    private miniMapDoorStates _miniMapDoorState;
    private tileState _tileState;
    private tileInnerState _tileInnerState;
    private IReadOnlyList<Actors.Actor.Direction> _doorSides = [];
    private IReadOnlyDictionary<Actors.Actor.Direction, float> _doorPlaces =
        new Dictionary<Actors.Actor.Direction, float>();
    private bool _isExit;

    public int RoomId => _roomId;

    /// <summary>
    /// The sides a room's block has doors on, as the floor was built; a map set names no shape for its rooms, so
    /// these are what the map draws for them.
    /// </summary>
    public IReadOnlyList<Actors.Actor.Direction> DoorSides => _doorSides;

    /// <summary>
    /// Where along each side its first door stands, from -0.5 at the side's left or bottom end to 0.5 at the other,
    /// so the map marks a door off the middle of a wall where the way through is. A side without one is left out.
    /// </summary>
    public IReadOnlyDictionary<Actors.Actor.Direction, float> DoorPlaces => _doorPlaces;

    /// <summary>The room holds the floor's stairs down, and the map marks it so.</summary>
    public bool IsExit => _isExit;

    public int X => _x;

    public int Y => _y;

    public int Px => _px;

    public int Py => _py;

    public float Rotate => _rotate;

    public string WayType => _wayType;

    public string BlockType => _blockType;

    public bool IsBossTile => _isBossTile;

    public bool IsTeleport => _isTeleport;

    public bool IsQuest => _isQuest;

    public miniMapDoorStates MiniMapDoorState => _miniMapDoorState;

    public tileState TileState => _tileState;

    public tileInnerState TileInnerState => _tileInnerState;

    public void Setup(GridRoad room, tileState state, tileInnerState innerState, string type)
    {
        var record = room.Desc;
        _tileInnerState = record?.IsBoss == true ? tileInnerState.BOSS : innerState;
        _isTeleport = record?.IsTeleport ?? true;
        _roomId = room.blockInstanceId;
        _x = room.x;
        _y = room.y;
        _px = room.px;
        _py = room.py;
        _rotate = room.rotate;
        _wayType = room.wayType;
        _blockType = type;
        _tileState = state;
        if (room is GridRoom placed)
        {
            _doorSides = [.. placed._doorInfo.Select(door => door.DoorsDirection).Distinct()];
            _doorPlaces = DoorPlacesOf(placed._doorInfo);
        }
        if (record is not null)
        {
            _miniMapDoorState =
                record.IsOpenDoor ? miniMapDoorStates.OPEN
                : record.DoorCategory.Count > 0 ? miniMapDoorStates.LOCK
                : miniMapDoorStates.CLOSE;
        }
    }

    private static Dictionary<Actors.Actor.Direction, float> DoorPlacesOf(List<DoorInfo> doors)
    {
        var places = new Dictionary<Actors.Actor.Direction, float>();
        foreach (var door in doors)
        {
            if (door.DoorsLocation is not { } at)
            {
                continue;
            }
            var (along, length) = door.DoorsDirection is Actors.Actor.Direction.LEFT or Actors.Actor.Direction.RIGHT
                ? (at.y, Map.BLOCK_HEIGHT)
                : (at.x, Map.BLOCK_WIDTH);
            places.TryAdd(door.DoorsDirection, (along + 0.5f) / length - 0.5f);
        }
        return places;
    }

    public void changeTileState(tileState state) => _tileState = state;

    public void MarkExit() => _isExit = true;

    public void imortQuestInfo() => _isQuest = true;

    public JSONObjectT SaveData()
    {
        var json = JSONObjectT.obj;
        json.AddField("roomId", _roomId);
        json.AddField("tileState", (int)_tileState);
        return json;
    }
}
