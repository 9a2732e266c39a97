using Seedkeep.Actors;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Dungeons;

namespace Seedkeep.Stages;

/// <summary>The running stage: a dungeon floor, the lobby or the pub.</summary>
public partial class StageInstance
{
    private readonly Dictionary<ActorDescriptor.ActorType, int> _resourceCounts = [];

    /// <summary>An event scene plays: hits always land and deal nothing.</summary>
    public bool IsEventMode { get; set; }

    public StagePlayMode PlayMode { get; set; }

    public Map Map { get; } = new();

    /// <summary>The hero the local player steers.</summary>
    public Actor? _player;

    public void AddResourceCount(ActorDescriptor.ActorType type, int count) =>
        _resourceCounts[type] = _resourceCounts.GetValueOrDefault(type) + count;

    public int GetResourceCount(ActorDescriptor.ActorType type) => _resourceCounts.GetValueOrDefault(type);
}
