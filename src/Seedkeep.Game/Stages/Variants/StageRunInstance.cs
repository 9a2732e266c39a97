using Seedkeep.Account;
using Seedkeep.Actors;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;
using Seedkeep.Stages.Maps;
using Seedkeep.Stages.Minimap;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;

namespace Seedkeep.Stages.Variants;

/// <summary>
/// A stage of the running game, kept for scenes that hold one: it finds its records and sets up its generator but
/// lays nothing out, and its interface binds nothing. It keeps only what that asks for: the lights, the camera
/// and the turn state of a played stage are the stage instance's.
/// </summary>
public class StageRunInstance : SimultaneousTurnSystem
{
    public const float TILE_SIZE = 1.8f;
    public const float TILE_SIZE_HALF = 0.9f;
    public const float CAMERA_ZOOM_DEFAULT = 28;
    public const float CAMERA_ZOOM_MIN = 8;
    public const float CAMERA_ZOOM_THRESHOLD = 14;
    public const float CAMERA_ZOOM_MAX = 38;

    private int _worldSectorId;
    private DungeonDescriptor? _desc;
    private DungeonLevelDescriptor? _levelDesc;
    private int _id;
    private StagePlayMode _mode;
    private readonly List<Unit> _bossList = [];
    private readonly MiniMapTiles _minimap = new();
    private RunStageGenerator? _generator;

    public int WorldSectorId => _worldSectorId;

    public DungeonDescriptor? Desc => _desc;

    public DungeonLevelDescriptor? LevelDesc => _levelDesc;

    public int Id
    {
        get => _id;
        set => _id = value;
    }

    public StagePlayMode Mode => _mode;

    public List<Unit> BossList => _bossList;

    /// <summary>The run's map, the stage's own "Map" child.</summary>
    public Map? CurrentMap => Node.Probe("Map")?.GetComponent<Map>(); // scene

    public MiniMapTiles CurrentMiniMap => _minimap;

    protected override void OnActivate() => GameTime.Scale = VozPlayer.Instance.BaseTimeScale;

    /// <summary>Finds the run's records and readies its generator; nothing is laid out yet.</summary>
    protected override void OnBegin()
    {
        Log.Info(
            $"StageRunInstance begins: {_setupJson} id={_id}, seconds since start-up={GameTime.RealElapsed:0.###}"
        );
        _worldSectorId = 0;
        if (
            TableManager.Instance.World?.Sectors.GetValueOrDefault(0) is { } sector
            && sector.Dungeons.GetValueOrDefault(0) is { } dungeon
        )
        {
            _desc = dungeon;
            if (dungeon.Levels.GetValueOrDefault(0) is { } level)
            {
                _levelDesc = level;
                _mode = level.Mode;
            }
        }
        var zoom = Preferences.Current.GetFloat("mainCameraZoom", CAMERA_ZOOM_DEFAULT);
        Log.Info($"dungeonId=0, levelId=0, floorId=0, cameraZoom={zoom}");
        _generator = new RunStageGenerator();
        _generator.Setup(this);
    }

    /// <summary>A run stage binds no interface of its own.</summary>
    public void AttachUI() { }
}
