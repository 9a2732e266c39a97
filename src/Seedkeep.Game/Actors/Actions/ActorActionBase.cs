namespace Seedkeep.Actors.Actions;

/// <summary>One per-turn action of an actor, played in its controller's queue.</summary>
public abstract class ActorActionBase(Actor owner)
{
    public readonly Actor _owner = owner;

    /// <summary>Whether a following action of that kind may be queued behind this one yet.</summary>
    public virtual bool CanAcceptNextAction(int kind) => true;
}
