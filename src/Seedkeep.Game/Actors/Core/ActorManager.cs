using Seedkeep.Frame;

namespace Seedkeep.Actors.Core;

/// <summary>
/// The scene root that owns the actors of a stage or an editor: it hands out their instance ids and drives them once a
/// frame and once a physics step. Its kinds insert the actors and create the phase machine.
/// </summary>
public class ActorManager : SceneBase
{
    /// <summary>The id before the first one handed out, so a fresh manager's first actor is 10002.</summary>
    public const int FirstActorIdCount = 10001;

    private int _actorIdCount = FirstActorIdCount;
    private OrderedDictionary<int, ActorBase>? _actorDict = [];

    /// <summary>The ids the physics pass walks, kept from pass to pass so the copy costs nothing once it has grown.</summary>
    private readonly List<int> _stepIds = [];
    protected FiniteStateMachine? _phase;

    public OrderedDictionary<int, ActorBase>? ActorDict => _actorDict;

    public FiniteStateMachine? Phase => _phase;

    /// <summary>The last id handed out; the stage save keeps it so ids go on counting up after a resume.</summary>
    public int ActorIdCount
    {
        get => _actorIdCount;
        set => _actorIdCount = value;
    }

    public int GenerateInstanceActorId() => ++_actorIdCount;

    /// <summary>
    /// Sets up an actor placed on the map, under the id it was given or, for none, a new one: it has no local
    /// controller, layer, instance, location or caster. An actor that cannot take its record is destroyed.
    /// </summary>
    protected T? SetUpPlaced<T>(
        T actor,
        int customId,
        int id,
        Actor.Direction dir,
        ActorTeam team,
        Unit.UnitType unitType,
        int level,
        int rank,
        bool lazyInit,
        bool isStartRoom = false
    )
        where T : Actor
    {
        actor.Id = customId != 0 ? customId : GenerateInstanceActorId();
        if (actor.Setup(this, id, dir, team, unitType, level, rank, lazyInit, false, 0, isStartRoom, 0, null, null))
        {
            return actor;
        }
        actor.Node.Destroy();
        return null;
    }

    public bool FindActor(int actorId, out ActorBase? actor)
    {
        actor = null;
        return _actorDict is not null && _actorDict.TryGetValue(actorId, out actor);
    }

    /// <summary>Puts an actor in the table under its own id; the kinds call this once they have set it up.</summary>
    public void InsertActor(ActorBase actor)
    {
        if (_actorDict is not null)
        {
            _actorDict[actor.Id] = actor;
        }
    }

    /// <summary>Takes the actor out of the table and hides it; the object itself lives on.</summary>
    public virtual void RemoveActor(ActorBase actor)
    {
        _actorDict?.Remove(actor.Id);
        actor.Node.SetActive(false);
    }

    public override void Cleanup()
    {
        if (_actorDict is not null)
        {
            foreach (var actor in _actorDict.Values.ToList())
            {
                actor.Cleanup();
            }
            _actorDict.Clear();
        }
        base.Cleanup();
    }

    protected override void OnTeardown()
    {
        base.OnTeardown();
        _actorDict = null;
    }

    protected override void OnFrame()
    {
        _phase?.Update();
        if (_actorDict is null)
        {
            return;
        }
        foreach (var actor in _actorDict.Values)
        {
            actor.CustomUpdate();
        }
    }

    protected override void OnPhysicsStep()
    {
        if (_actorDict is null)
        {
            return;
        }
        // A copy of the ids, so that actions may remove actors (a kill, a pick-up) while the pass runs.
        _stepIds.Clear();
        _stepIds.AddRange(_actorDict.Keys);
        foreach (var id in _stepIds)
        {
            if (_actorDict is not null && _actorDict.TryGetValue(id, out var actor))
            {
                actor.CustomPhysicsStep();
            }
        }
    }
}
