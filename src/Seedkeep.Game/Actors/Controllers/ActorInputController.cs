using Seedkeep.Actors.Actions;
using Seedkeep.Actors.Core;

namespace Seedkeep.Actors.Controllers;

/// <summary>Base of what decides an actor's next action: the player's touches, the AI or a gimmick's pattern.</summary>
public abstract class ActorInputController
{
    protected ActorBase? _thisActor;
    protected int _aiSetId;

    public ActorBase? ThisActor => _thisActor;

    public virtual void Setup(ActorBase actor) => _thisActor = actor;

    public virtual void Cleanup() => _thisActor = null;

    /// <summary>The action for this turn, or null when there is none yet.</summary>
    public virtual ActorActionBase? ProcessInput() => null;
}
