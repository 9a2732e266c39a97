using Seedkeep.Actors.Actions;

namespace Seedkeep.Actors.Controllers;

/// <summary>Base of the input controllers: what makes an actor's action for a turn.</summary>
public class ActorInputController
{
    public Actor? _thisActor;
    public int _aiSetId;

    public virtual void Setup(Actor actor) => _thisActor = actor;

    public virtual void Cleanup() => _thisActor = null;

    public virtual ActorActionBase? ProcessInput() => null;
}
