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

    /// <summary>Whether the actor's footprint fits at (x, y): no collision and no other unit there.</summary>
    public bool CanAcquireGrid(Actor actor, int x, int y)
    {
        for (var dy = 0; dy < actor.Height; dy++)
        {
            for (var dx = 0; dx < actor.Width; dx++)
            {
                if (Map.IsCollision(x + dx, y + dy) || GetGridActor(x + dx, y + dy) is { } other && other != actor)
                {
                    return false;
                }
            }
        }
        return true;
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

    public void AddResourceCount(ActorDescriptor.ActorType type, int count) =>
        _resourceCounts[type] = _resourceCounts.GetValueOrDefault(type) + count;

    public int GetResourceCount(ActorDescriptor.ActorType type) => _resourceCounts.GetValueOrDefault(type);
}
