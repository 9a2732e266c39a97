using Seedkeep.Actors;
using Seedkeep.Engine.Scene;
using Seedkeep.Stages.Blocks;
using Seedkeep.Tables.Dungeons;

namespace Seedkeep.Stages.Maps;

/// <summary>
/// The geometry of the running floor: per-cell grids of collision, occlusion and height, the same floor as a grid of
/// 17 x 17 blocks with their drawn objects, and the placed rooms and roads.
/// </summary>
public partial class Map : Component
{
    public const int BLOCK_WIDTH = 17;
    public const int BLOCK_HEIGHT = 17;

    /// <summary>Fixed one-room floors lay their blocks on a coarser grid.</summary>
    public const int FIXED_BLOCK_SIZE = 36;

    private StageInstance? _owner;
    private DungeonDescriptor? _dungeonDesc;
    private int[,]? _collision;
    private int[,]? _occlusion;
    private float[,]? _heights;
    private int[,]? _attrs;
    private int[,]? _blocks;
    private int[,]? _blockIds;
    private int _width;
    private int _height;
    private GridCell? _startBlockPosition;
    private GridCell? _startPosition;
    private readonly GridCell? _endBlockPosition = null;
    private Actor.Direction _startDirection = Actor.Direction.TOP;
    private List<Node>? _blockGridObjs;
    private Node?[,]? _blockObjs;
    private bool[,]? _blockAdjusted;
    private bool _expand;
    private bool _showBlockGrid;
    private List<GridRoad> _roads = [];
    private List<GridRoom> _exRooms = [];
    private List<GridRoomGroup> _startRoom = [];
    private List<GridRoomGroup> _roomGroup = [];
    private List<GridRoomGroup> _exits = [];
    private List<GridRoom> _outSideDefaultRoom = [];
    private MapGenerator.Type _genType;
    private Dictionary<int, GridRoad> _platformingBlock = [];
    private readonly Dictionary<string, BlockTile> _tileDict = [];
    private readonly List<BlockTile> _highlightTiles = [];
    private int _playerX = -1;
    private int _playerY = -1;
    private bool _isHideBlockGrid;
    private int _totalRoomCount;

    public StageInstance? Owner => _owner;

    public DungeonDescriptor? DungeonDesc => _dungeonDesc;

    public int[,]? Collision => _collision;

    public int[,]? Occlusion => _occlusion;

    public float[,]? Heights => _heights;

    public int[,]? Attrs => _attrs;

    public int[,]? Blocks => _blocks;

    public int[,]? BlockIds => _blockIds;

    public Node?[,]? BlockObjs => _blockObjs;

    public int Width => _width;

    public int Height => _height;

    public GridCell? StartBlockPosition => _startBlockPosition;

    public GridCell? StartPosition => _startPosition;

    public GridCell? EndBlockPosition => _endBlockPosition;

    public Actor.Direction StartDirection => _startDirection;

    public List<GridRoad> Roads => _roads;

    public List<GridRoom> ExRooms => _exRooms;

    public List<GridRoomGroup> StartRoom => _startRoom;

    public List<GridRoomGroup> RoomGroup => _roomGroup;

    public List<GridRoomGroup> Exits => _exits;

    public int TotalRoomCount => _totalRoomCount;

    public Dictionary<int, GridRoad> PlatformingBlock => _platformingBlock;

    public List<BlockTile> HighlightTiles => _highlightTiles;

    public MapGenerator.Type _GenType => _genType;

    public bool Expand => _expand;

    public List<GridRoom> OutSideDefaultRoom => _outSideDefaultRoom;

    /// <summary>Every room of the start, exit and normal groups, in that order: the order the map searches them.</summary>
    public IEnumerable<GridRoom> GroupRooms =>
        _startRoom.Concat(_exits).Concat(_roomGroup).SelectMany(group => group.gridRooms);

    /// <summary>
    /// Drops what the next floor rebuilds. The rooms, roads, block grids and heights stay until that build, so the
    /// stage can still save or report the floor it is leaving.
    /// </summary>
    public void Cleanup()
    {
        _totalRoomCount = 0;
        _width = 0;
        _height = 0;
        _collision = null;
        _occlusion = null;
        _tileDict.Clear();
        _highlightTiles.Clear();
        // A map that never joined the scene has no objects to drop.
        if (Node is not null)
        {
            Node.DestroyChildren();
        }
        _blockObjs = null;
        _blockGridObjs = null;
        _expand = false;
        _isHideBlockGrid = false;
    }
}
