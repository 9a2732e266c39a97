using Seedkeep.Engine.Scene;
using Seedkeep.Tables.Dungeons;

namespace Seedkeep.Stages.Variants;

/// <summary>Lays out a run stage's fixed map, when one is asked for; it places no one.</summary>
public sealed class RunStageGenerator
{
    private StageRunInstance? _instance;
    private DungeonDescriptor? _desc;
    private Maps.Map? _map;
    private readonly Node?[] _playerObj = [null];

    public IReadOnlyList<Node?> PlayerObj => _playerObj;

    public void Setup(StageRunInstance stage)
    {
        _instance = stage;
        _desc = stage.Desc;
        _map = stage.CurrentMap;
    }

    /// <summary>The level's fixed map, for the run stage's sector; the event hero has no part in it.</summary>
    public bool Generate(int levelId, int floorId, object? eventCharacter)
    {
        if (_map is not null && _desc is not null && _instance is not null)
        {
            _map.GenerateMap(null, _desc, _instance.WorldSectorId, levelId, floorId);
        }
        return true;
    }
}
