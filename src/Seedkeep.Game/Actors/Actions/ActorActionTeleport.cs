/*
 * Moves a monster to another cell in two parts: the grid claim comes before execution, and the
 * model follows during the physics steps. Setup must run first, because PreExecuteAction refuses
 * without a target cell. After the claim the code no longer looks at the target but at the actor's
 * own x and y. _elapsedTime drives the arrival puff and the landing, and a flag for each keeps it
 * from happening twice.
 */
using Seedkeep.Combat.AI;
using Seedkeep.Engine.Core;
using Seedkeep.Stages;

namespace Seedkeep.Actors.Actions;

/// <summary>
/// A monster's jump to a cell: the cell is taken when the jump is queued, a puff marks both ends, and the model
/// lands half a second later.
/// </summary>
public sealed class ActorActionTeleport : ActorAction
{
    public const int TeleportEffectId = 5063;
    public const string TeleportSound = "Sound/Character/slime_teleport ambi";
    private const float ArrivalEffectTime = 0.2f;
    private const float LandingTime = 0.5f;

    public GridCell? _targetCell;
    public bool _dirToTarget;
    private bool _complete;
    private bool _effectSpawned;

    public ActorActionTeleport(Actor owner)
        : base(owner) => _type = (int)ActionType.TELEPORT;

    public void Setup(GridCell targetCell, bool dirToTarget)
    {
        _targetCell = targetCell;
        _dirToTarget = dirToTarget;
        // Jumping to the cell already held is only logged; the target stays set and the action can
        // still go ahead.
        if (_thisActor is { } actor && (actor.x, actor.y) == (targetCell.x, targetCell.y))
        {
            Log.Warning("teleport grid position is same!");
        }
    }

    public override bool CanAcceptNextAction(int type) => false;

    public override bool PreExecuteAction()
    {
        if (_targetCell is not { } target || _thisActor is not { } actor || CurrentStage is not { } stage)
        {
            return false;
        }
        // Read before the claim, so the departure puff appears at the old cell whatever the claim
        // does to the actor's coordinates.
        var (fromX, fromY) = (actor.x, actor.y);
        // A cell that cannot be had refuses the action before any puff is shown.
        if (!stage.TryAcquireGrid(actor, target.x, target.y, false))
        {
            return false;
        }
        stage.AddEffect(fromX, fromY, TeleportEffectId, 0, false, "");
        return true;
    }

    public override bool ExecuteAction() => true;

    public override void PhysicsStepAction()
    {
        if (_thisActor is not { } actor || CurrentStage is not { } stage)
        {
            return;
        }
        // Tested with a threshold and a flag, since a physics step need not fall exactly on 0.2
        // seconds.
        if (!_effectSpawned && _elapsedTime >= ArrivalEffectTime)
        {
            _effectSpawned = true;
            stage.AddEffect(actor.x, actor.y, TeleportEffectId, 0, false, "");
            actor.PlaySound(TeleportSound, 1);
        }
        if (_elapsedTime >= LandingTime && !_complete)
        {
            actor.Node.LocalPosition = StageInstance.GetActorPosition(actor.x, actor.y, actor.Width, actor.Height);
            TurnMonsterToTarget(actor, _dirToTarget);
            // Set after the model is placed and turned, so CheckCompleted cannot end the action
            // before the landing.
            _complete = true;
        }
    }

    public override bool CheckCompleted() => _complete;

    public override void FinishAction() => _thisActor?.State?.SendEvent("FINISH");

    // A teleport runs alone: the others of the turn wait until it has landed.
    public override int GetExclusiveState() => 2;
}
