using Seedkeep.Actors.Core;
using Seedkeep.Engine.Core;
using Seedkeep.Stages;

namespace Seedkeep.Actors.Actions;

/// <summary>Base of the game's actions: resolves the acting actor and its stage, and bounds how long one may run.</summary>
public abstract class ActorAction : ActorActionBase
{
    public enum ActionType
    {
        NONE = 0,
        MOVE = 1,
        SKILL = 2,
        WAIT = 3,
        TELEPORT = 4,
    }

    /// <summary>The longest an action may run, in seconds of physics time, before it gives up.</summary>
    public const float SAFE_FINISH_TIME = 4.0f;

    protected Actor? _thisActor;

    protected ActorAction(ActorBase? owner)
        : base(owner) => _thisActor = owner as Actor;

    public Actor? ThisActor => _thisActor;

    public StageInstance? CurrentStage => _thisActor?.CurrentStage;

    /// <summary>
    /// True, with a warning, once the action has run past its time limit; a stuck action (an event that never
    /// comes, a target that never arrives) then ends and the queue moves on.
    /// </summary>
    protected bool IsSafeTimeOver()
    {
        if (_elapsedTime <= SAFE_FINISH_TIME)
        {
            return false;
        }
        Log.Warning($"{GetType().Name} finished. (SAFE_TIME_EXCEPTION) id={_owner?.Id ?? 0}{SafeTimeDetails()}");
        return true;
    }

    /// <summary>What the time-limit warning adds about the action.</summary>
    protected virtual string SafeTimeDetails() => "";

    /// <summary>
    /// A monster that moved, landed or waits faces its target again, unless the action was made to keep its facing
    /// (a boss's appearance keeps the pose it was placed in).
    /// </summary>
    protected static void TurnMonsterToTarget(Actor actor, bool dirToTarget)
    {
        if (
            actor.Desc?.Type == Tables.Actors.ActorDescriptor.ActorType.UNIT
            && dirToTarget
            && actor is Unit { Type: Unit.UnitType.MONSTER }
            && actor.Controller?.InputController is Seedkeep.Combat.AI.AIInputController ai
        )
        {
            ai.ChangeDirectionToTarget();
        }
    }
}
