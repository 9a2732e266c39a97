using Seedkeep.Actors;
using Seedkeep.Stages.Grid;
using Seedkeep.Stages.Maps;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Levels;

namespace Seedkeep.Stages;

/// <summary>The running stage: a dungeon floor, the lobby or the pub.</summary>
public partial class StageInstance
{
    private readonly Dictionary<ActorDescriptor.ActorType, int> _resourceCounts = [];

    private readonly List<Setup.PlayerRankingInfo> _playerRankingList = [];

    /// <summary>The top players of the mine, whose looks its statues wear.</summary>
    public List<Setup.PlayerRankingInfo> PlayerRankingList => _playerRankingList;

    /// <summary>An event scene plays: hits always land and deal nothing.</summary>
    public bool IsEventMode { get; set; }

    public StagePlayMode PlayMode { get; set; }

    public const float TILE_SIZE = CellSize;
    public const float TILE_SIZE_HALF = CellSize / 2;

    public DungeonLevelDescriptor? _levelDesc;
    public DungeonFloorDescriptor? _floorDesc;

    /// <summary>The floor; a stage that has built none yet answers every cell as blocked.</summary>
    public Map _map = new();

    /// <summary>The event scene hands the stage back to the player for a while.</summary>
    public bool IsEventPlayMode { get; set; }

    public DungeonDescriptor? Desc => _desc;

    public DungeonLevelDescriptor? LevelDesc => _levelDesc;

    public DungeonFloorDescriptor? FloorDesc => _floorDesc;

    public Map CurrentMap => _map;

    /// <summary>The path finder over the floor's collision grid, made when the floor is generated or restored.</summary>
    public AStarAlgorithm.CellGroup? CurrentCellGroup { get; set; }

    /// <summary>Whether the party's other heroes follow the player or hold their ground.</summary>
    public enum SubPlayerState
    {
        MOVE = 0,
        STOP = 1,
    }

    public SubPlayerState _subPlayerState;

    /// <summary>Developers' switch: monsters show their AI's choices.</summary>
    public bool _AIDebug;

    /// <summary>The hero the local player steers.</summary>
    public Actor? _player;

    public const string PLAYER_ENGAGED = "PLAYER_ENGAGED";

    private bool _playerEngaged;

    public Tables.Dungeons.DungeonDescriptor.DungeonType DungeonType { get; set; }

    /// <summary>Whether a monster fights the player; every change is announced with "PLAYER_ENGAGED".</summary>
    public bool PlayerEngaged
    {
        get => _playerEngaged;
        set
        {
            if (_playerEngaged == value)
            {
                return;
            }
            _playerEngaged = value;
            var evt = new Frame.CustomEvent(PLAYER_ENGAGED);
            evt.Arguments["engaged"] = value;
            Frame.EventManager.Instance.DispatchEvent(evt);
        }
    }

    /// <summary>Whether the actor stands inside the room of that block.</summary>
    public bool CheckIndoor(Actor actor, int blockId) => actor.CurrentBlockId == blockId;

    /// <summary>Every unit of the stage, in the stage's unit order.</summary>
    public List<Unit> UnitList { get; } = [];

    public Actor? FindActor(int instanceId) => UnitList.Find(unit => unit.Id == instanceId);

    public void AddResourceCount(ActorDescriptor.ActorType type, int count) =>
        _resourceCounts[type] = _resourceCounts.GetValueOrDefault(type) + count;

    public int GetResourceCount(ActorDescriptor.ActorType type) => _resourceCounts.GetValueOrDefault(type);
}
