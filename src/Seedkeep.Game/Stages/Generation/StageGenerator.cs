using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Stages.Grid;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Levels;

namespace Seedkeep.Stages.Generation;

/// <summary>
/// Builds a stage's content once, at its launch: the floor's map, the occupancy grid, the heroes and the blocks'
/// population, and the path finder; for a resumed stage it rebuilds them from the save.
/// </summary>
public sealed partial class StageGenerator
{
    /// <summary>How far a random floor may grow beyond its map set's size while no layout fits.</summary>
    public const int MaxExpand = 6;

    public const int AttemptsPerExpand = 20;

    private StageInstance? _instance;
    private DungeonDescriptor? _desc;
    private DungeonLevelDescriptor? _levelDesc;
    private DungeonFloorDescriptor? _floorDesc;
    private AStarAlgorithm.CellGroup? _cellGroup;
    private Tools.SkillEffects.SkillEffectViewer? _viewer;

    public AStarAlgorithm.CellGroup? CurrentCellGroup => _cellGroup;

    public void Setup(StageInstance stage)
    {
        _instance = stage;
        _desc = stage.Desc;
        _levelDesc = stage.LevelDesc;
        _floorDesc = stage.FloorDesc;
    }

    /// <summary>
    /// Sets the generator up for the skill effect viewer: its floor is built as any other, and its one player slot
    /// holds the viewer's test hero rather than the account's.
    /// </summary>
    public void Setup(
        Tools.SkillEffects.SkillEffectViewer viewer,
        DungeonDescriptor dungeon,
        DungeonLevelDescriptor level,
        DungeonFloorDescriptor? floor
    )
    {
        _instance = viewer;
        _viewer = viewer;
        _desc = dungeon;
        _levelDesc = level;
        _floorDesc = floor;
    }

    /// <summary>Builds the floor: new, or from the save when one is given.</summary>
    public bool Generate(int sectorId, int levelId, int floorId, JSONObjectT? loadData)
    {
        if (_instance is not { } stage)
        {
            return false;
        }
        if (loadData is null)
        {
            CreateMap(sectorId, levelId, floorId);
            stage.CreateGrid();
            CreatePlayers();
            CreateStage(levelId, floorId);
        }
        else
        {
            CreateLoadMap(sectorId, levelId, floorId, loadData);
            stage.CreateGrid();
            CreateLoadActors(loadData);
            CreateLoadStage(levelId, floorId, loadData);
        }
        CreateCellGroup();
        return true;
    }

    /// <summary>
    /// Lays the floor out by the dungeon's kind: random floors grow a size at a time until a layout fits; the pub
    /// and the training grounds have fixed maps; other kinds have none.
    /// </summary>
    public void CreateMap(int sectorId, int levelId, int floorId)
    {
        if (_instance is not { } stage || _desc is not { } dungeon)
        {
            return;
        }
        switch (dungeon.Type)
        {
            case DungeonDescriptor.DungeonType.DUNGEON
            or DungeonDescriptor.DungeonType.RUN
            or DungeonDescriptor.DungeonType.LOBBY:
                CreateRandomMap(stage, dungeon, sectorId, levelId, floorId);
                break;
            case DungeonDescriptor.DungeonType.PVE or DungeonDescriptor.DungeonType.TOWN:
                stage.CurrentMap.GenerateMap(stage, dungeon, stage.WorldSectorId, levelId, floorId);
                break;
        }
    }

    private static void CreateRandomMap(
        StageInstance stage,
        DungeonDescriptor dungeon,
        int sectorId,
        int levelId,
        int floorId
    )
    {
        for (var expand = 0; expand <= MaxExpand; expand++)
        {
            for (var attempt = 0; attempt < AttemptsPerExpand; attempt++)
            {
                if (stage.CurrentMap.GenerateRandomMap(stage, dungeon, sectorId, levelId, floorId, expand))
                {
                    return;
                }
            }
            if (expand < MaxExpand)
            {
                Log.Warning($"Generating Random map is FAILED. expand={expand}");
            }
        }
        Log.Error($"Generating Random map is FAILED. expand={MaxExpand + 1}");
        stage.Manager?.ShowMessage(Engine.Localisation.Localization.Get("GENERATING_RANDOM_MAP_IS_FAILED"), 2.5f);
    }

    private void CreateCellGroup()
    {
        var map = _instance!.CurrentMap;
        if (map.Collision is { } collision)
        {
            _cellGroup = new AStarAlgorithm.CellGroup(_instance, map.Width, map.Height, collision, true);
        }
    }
}
