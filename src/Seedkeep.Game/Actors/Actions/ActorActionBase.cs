namespace Seedkeep.Actors.Actions;

/// <summary>One per-turn action of an actor, played in its controller's queue.</summary>
public abstract class ActorActionBase(Actor owner)
{
    public readonly Actor _owner = owner;

    /// <summary>Whether a following action of that kind may be queued behind this one yet.</summary>
    public virtual bool CanAcceptNextAction(int kind) => true;

    /// <summary>Whether a forced action may pass this one's refusal.</summary>
    public virtual bool CanAcceptNextForceAction() => true;

    /// <summary>0 plays alongside the others; 1 makes the next team wait; 2 plays alone, after everything before it.</summary>
    public virtual int GetExclusiveState() => 0;

    public virtual bool GetIsSkillCasting() => false;
}
