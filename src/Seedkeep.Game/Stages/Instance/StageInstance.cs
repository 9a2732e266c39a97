using Seedkeep.Actors;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Stages.Grid;
using Seedkeep.Stages.Maps;
using Seedkeep.Stages.Setup;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Levels;

namespace Seedkeep.Stages;

/// <summary>One running stage: a floor of a dungeon level, the lobby or the pub.</summary>
public partial class StageInstance : SimultaneousTurnSystem
{
    public const float TILE_SIZE = 1.8f;
    public const float TILE_SIZE_HALF = 0.9f;
    public const float CAMERA_ZOOM_DEFAULT = 38;
    public const float CAMERA_ZOOM_MIN = 8;
    public const float CAMERA_ZOOM_THRESHOLD = 14;
    public const float CAMERA_ZOOM_MAX = 38;
    public const string LEVEL_CLEAR = "LEVEL_CLEAR";
    public const string ROOM_PHASE_CHANGED = "ROOM_PHASE_CHANGED";
    public const string PLAYER_ENGAGED = "PLAYER_ENGAGED";
    public const string PLAYER_RESURRECTED = "PLAYER_RESURRECTED";
    public const int NUMBER_OF_SKILL_SLOT = 12;
    public const int NUMBER_OF_AVOIDSKILL_SLOT = 1;
    public const int NUMBER_OF_FURYSKILL_SLOT = 6;

    private Stage? _parent;
    private int _id;
    private int _worldSectorId;
    private int _dungeonId;
    private int _levelId;
    private int _floorId;
    public DungeonDescriptor? _desc;
    public DungeonLevelDescriptor? _levelDesc;
    public DungeonFloorDescriptor? _floorDesc;
    private StagePlayMode _mode = StagePlayMode.NORMAL;
    private Account.StateMode _statemode = Account.StateMode.NORMAL;
    private bool _isResurrection = true;
    private int _eventId;
    private bool _isMoveBossRoom;
    private bool _returnToPub;
    private bool _requestExitPub;
    private int _limitTurn;
    private long _limitTime;
    private long _initlimitTime;
    private bool _isStartTime;
    private DateTime _startTime;
    private long _deal;
    private int _goldResource;
    private int _starDustResource;
    private int _resurrectionCount;
    private bool _isUsedMinimapItem;
    private bool _isRoomClearPhase;
    private bool _isIngleMode;
    private int _skillState;
    private int _lastHitBossId;
    public StageClearState _clearState = StageClearState.NOT_CLEAR;
    private int _bossRoomId;
    private int _reservedEnterBossRoomId;
    private bool _playingResurrection;
    private bool _playCollapseEffect = true;
    private CustomEvent? _reservedEvent;
    private Node? _eventPopup;
    private bool _resourcesPaid;
    private bool _postStartCompleted;
    private bool _updateEnterDungeon;
    private int _portalX = -1;
    private int _portalY = -1;
    private readonly List<PlayerRankingInfo> _playerRankingList = [];
    private bool _isPlayerEngaged;

    /// <summary>Whether the party's other heroes follow the player or hold their ground.</summary>
    public SubPlayerState _subPlayerState = SubPlayerState.MOVE;

    /// <summary>Developers' switch: monsters show their AI's choices.</summary>
    public bool _AIDebug;

    /// <summary>
    /// The pub's quiet view, or a scene that holds the stage: hits always land and deal nothing. A scene's play step
    /// hands the stage back to the player, and the stage is then out of event mode.
    /// </summary>
    public bool IsEventMode => _isIngleMode || (_eventId != 0 && !IsEventPlayMode);

    /// <summary>The unit of this instance id, or null.</summary>
    public Actor? FindActor(int instanceId)
    {
        var hint = -1;
        return FindActor(instanceId, ref hint);
    }

    /// <summary>
    /// The unit of this instance id, or null, looked for first where it was found the last time. Every floating bar
    /// asks each frame and keeps its own hint, so a crowded floor costs each bar one look rather than a walk.
    /// </summary>
    public Actor? FindActor(int instanceId, ref int hint)
    {
        var units = UnitList;
        if ((uint)hint < (uint)units.Count && units[hint].Id == instanceId)
        {
            return units[hint];
        }
        for (var i = 0; i < units.Count; i++)
        {
            if (units[i].Id == instanceId)
            {
                hint = i;
                return units[i];
            }
        }
        return null;
    }

    /// <summary>The nearest unit of the actor's team in its current block, of a monster type (-1 for any).</summary>
    public Unit? FindNearestAlly(Actor actor, int monsterType) =>
        UnitList
            .Where(unit =>
                unit != actor
                && unit.Team == actor.Team
                && unit.CurrentBlockId == actor.CurrentBlockId
                && (
                    monsterType == -1
                    || unit.Desc is Tables.Monsters.MonsterDescriptor m && (int)m.MonType == monsterType
                )
            )
            .MinBy(actor.GetDistanceTo);

    /// <summary>The unit whose footprint covers the cell, if any.</summary>
    public Actor? GetGridActor(int x, int y) =>
        UnitList.Find(unit => x >= unit.x && x < unit.x + unit.Width && y >= unit.y && y < unit.y + unit.Height);

    /// <summary>The floor; a stage that has built none yet answers every cell as blocked.</summary>
    public Map _map = new();

    public Map CurrentMap => _map;

    /// <summary>The path finder over the floor's collision grid, made when the floor is generated or restored.</summary>
    public AStarAlgorithm.CellGroup? CurrentCellGroup { get; set; }

    /// <summary>The event scene hands the stage back to the player for a while.</summary>
    public bool IsEventPlayMode =>
        _eventPopup?.IsGone() == false && _eventPopup.GetComponent<Quests.EventPopup>() is { IsPlayMode: true };

    private Label? _floorTurnCountLabel;

    /// <summary>The floor's turn or time label, bound by the stage interface.</summary>
    public Label? FloorTurnCountLabel
    {
        get => _floorTurnCountLabel;
        set => _floorTurnCountLabel = value;
    }

    public bool PlayCollapseEffect => _playCollapseEffect;

    public bool UpdateEnterDungeon => _updateEnterDungeon;

    /// <summary>The exit portal's cell, or (-1, -1) before the level's room has been cleared.</summary>
    public (int X, int Y) PortalCell => (_portalX, _portalY);

    public Stage? Parent
    {
        get => _parent;
        set => _parent = value;
    }

    public int Id
    {
        get => _id;
        set => _id = value;
    }

    public string SetupJsonText => _setupJson;

    public DungeonDescriptor? Desc => _desc;

    public DungeonLevelDescriptor? LevelDesc => _levelDesc;

    public DungeonFloorDescriptor? FloorDesc => _floorDesc;

    public int WorldSectorId => _worldSectorId;

    public StagePlayMode Mode
    {
        get => _mode;
        set => _mode = value;
    }

    public Account.StateMode statemode => _statemode;

    public StageClearState ClearState => _clearState;

    public long Deal => _deal;

    public bool IsResurrection => _isResurrection;

    public int BossRoomId => _bossRoomId;

    public bool IsMoveBossRoom => _isMoveBossRoom;

    public SubPlayerState SubPlayerState => _subPlayerState;

    public int LimitTurn => _limitTurn;

    public long LimitTime => _limitTime;

    public int ResurrectionCount => _resurrectionCount;

    public bool RequestExitPub
    {
        set => _requestExitPub = value;
    }

    public List<PlayerRankingInfo> PlayerRankingList => _playerRankingList;

    /// <summary>The dungeon record's kind of stage; a stage without a record (a tool's) is told its kind.</summary>
    public DungeonDescriptor.DungeonType DungeonType
    {
        get => _desc?.Type ?? _dungeonType;
        set => _dungeonType = value;
    }

    private DungeonDescriptor.DungeonType _dungeonType = DungeonDescriptor.DungeonType.DUNGEON;

    public bool IsPlayerEngaged
    {
        get => _isPlayerEngaged;
        set
        {
            if (_isPlayerEngaged == value)
            {
                return;
            }
            _isPlayerEngaged = value;
            if (value)
            {
                LetGoOfHeldKey();
            }
            var evt = new CustomEvent(PLAYER_ENGAGED);
            evt.Arguments["engaged"] = value;
            EventManager.Instance.DispatchEvent(evt);
        }
    }
}
