/*
 * Moves an actor from one grid cell to the next, keeping the claim on the cell apart from the
 * motion of the model. Setup stores the facing and start; PreExecuteAction turns them into a
 * destination and claims it, so it must run before ExecuteAction, which checks that claim and
 * starts the clip. PhysicsStepAction then raises _accumulated and derives the model's position
 * from it until CheckCompleted sees 1 or a timeout. FinishAction hands the surplus to a queued
 * ActorActionMove or settles the model on its cell. The player's step also sets SPEED_MULTIPLIER,
 * which the other actors' steps read too.
 */
using Seedkeep.Account;
using Seedkeep.Actors.Core;
using Seedkeep.Combat.AI;
using Seedkeep.Combat.Values;
using Seedkeep.Engine.Core;
using Seedkeep.Net.Packets;
using Seedkeep.Net.Tcp;
using Seedkeep.Stages;
using Seedkeep.Tables.Abnormalities;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Passives;

namespace Seedkeep.Actors.Actions;

/// <summary>
/// One step of one cell in a facing. The destination is taken when the step is queued; steps in a row join into a
/// run, each starting with the last one's overshoot, so the model never stops between cells.
/// </summary>
public sealed class ActorActionMove : ActorAction
{
    /// <summary>A diagonal step covers the longer way in the time of a straight one: 1 over the square root of 1.8.</summary>
    public const float DiagonalPace = 0.74536115f;

    /// <summary>The abnormal states that end as soon as their bearer moves.</summary>
    private const float SafeTime = 4;

    public Actor.Direction _dir = Actor.Direction.NONE;
    public bool _dirToTarget;
    /// <summary>
    /// A start of -1 means none was given: PreExecuteAction then fills in the actor's own cell,
    /// each coordinate separately.
    /// </summary>
    private int _sx = -1;
    private int _sy = -1;
    private int _dx;
    private int _dy;
    private int _cx;
    private int _cy;
    /// <summary>
    /// Part of the step covered: 0 at the start, 1 at the destination, and past 1 by whatever the
    /// last physics step overshot.
    /// </summary>
    private float _accumulated;
    private Vector3 _startPosition;
    private float _speedModifier = 1;
    private float _skipTimeCount;

    public ActorActionMove(Actor owner)
        : base(owner) => _type = (int)ActionType.MOVE;

    /// <summary>The pace factor shared by every step of every actor.</summary>
    public static float SPEED_MULTIPLIER
    {
        get => MovePace.Current.Multiplier;
        set => MovePace.Current.Multiplier = value;
    }

    public float Accumulated
    {
        get => _accumulated;
        set => _accumulated = value;
    }

    public (int X, int Y) Destination => (_dx, _dy);

    /// <summary>
    /// Stays on the start cell until _accumulated reaches 1, although the destination has been
    /// claimed since PreExecuteAction.
    /// </summary>
    public (int X, int Y) CurrentCell => (_cx, _cy);

    /// <summary>
    /// Clears the progress, so it has to come before the preceding step's FinishAction writes its
    /// surplus here; called later, it would wipe that carry.
    /// </summary>
    public void Setup(Actor.Direction dir, bool dirToTarget, int sx, int sy)
    {
        _dir = dir;
        _dirToTarget = dirToTarget;
        _sx = sx;
        _sy = sy;
        _accumulated = 0;
    }

    /// <summary>
    /// Opens at nine tenths, ahead of the 1 that CheckCompleted waits for, so that a following step
    /// can already be queued when FinishAction looks for one.
    /// </summary>
    public override bool CanAcceptNextAction(int type) => _accumulated > 0.9f || _state == ActionState.ABORT;

    /// <summary>Takes the destination cell at once, so the next queued step starts from it.</summary>
    public override bool PreExecuteAction()
    {
        if (_thisActor is not { } actor || CurrentStage is not { } stage)
        {
            return false;
        }
        _sx = _sx == -1 ? actor.x : _sx;
        _sy = _sy == -1 ? actor.y : _sy;
        (_cx, _cy) = (_sx, _sy);
        var (ox, oy) = GridCell.Step(_dir);
        (_dx, _dy) = (_sx + ox, _sy + oy);
        // Another player's step in the pub was taken on that player's own screen and the server passed it on: it
        // lands wherever this screen would have stopped it, so that every screen shows the player on the same cell.
        var guestInPub = IsTown(stage) && actor is Unit { PlayerId: not 0 } && actor != stage._player;
        if (!guestInPub && !stage.CanAcquireGrid(actor, _dx, _dy))
        {
            Log.Warning($"ActorActionMove PreExecuteAction() failed. name={actor.Desc?.Name}");
            return false;
        }
        // The last argument is true just for the guest who skipped the check above; any other
        // actor has passed CanAcquireGrid by now.
        stage.TryAcquireGrid(actor, _dx, _dy, guestInPub);
        if (IsTown(stage) && actor == stage._player)
        {
            // The request carries the start cell and the facing; the destination has to be worked
            // out from them.
            GameServer.Instance?.Send(
                new MoveGridRequest
                {
                    PlayerId = VozPlayer.Instance.PlayerId,
                    X = _sx,
                    Y = _sy,
                    Dir = (int)_dir,
                }
            );
        }
        return true;
    }

    public override bool ExecuteAction()
    {
        if (_thisActor is not { } actor || CurrentStage is not { } stage)
        {
            return false;
        }
        // Outside the town the actor must still stand on the cell claimed in PreExecuteAction; if
        // it has been moved since, the step is dropped. A dead or dying actor is refused in the
        // town as well.
        if ((!IsTown(stage) && (actor.x, actor.y) != (_dx, _dy)) || actor.State?.ActiveStateName is "DEAD" or "DIE")
        {
            return false;
        }
        actor.RotationTime = 0.12f;
        _speedModifier = PassiveAbnormalityValueManager.CalcStat(
            actor.Condition?.AbnormaliyEfList,
            AbnormalityEffectType.RUN_SPEED,
            actor.PassiveDic,
            PassiveType.RUN_SPEED,
            _speedModifier,
            0,
            null,
            null
        );
        actor.EndStatesOnMove();
        // Must come before the MOVE event: it tells a continued run from a fresh start by whether
        // the state is already MOVE.
        PlayStepAnimation(actor, stage);
        actor.State?.SendEvent("MOVE");
        _startPosition = CellPosition(stage, actor, _sx, _sy);
        actor.Dir = _dir;
        if (actor == stage._player)
        {
            // Only the player's step sets this shared factor, but it scales the steps of other
            // actors as well. At 0.745 a diagonal takes about 1.34 times as long as a straight
            // step, for a way 1.41 times as long.
            SPEED_MULTIPLIER = !IsTown(stage) && IsDiagonal(_dir) ? DiagonalPace : 1;
        }
        return true;
    }

    public override void PhysicsStepAction()
    {
        if (_thisActor is not { } actor || CurrentStage is not { } stage)
        {
            return;
        }
        var player = VozPlayer.Instance;
        // The pace comes from the player's settings whichever actor moves; actors differ through
        // MoveSpeed below. The run modifier has no effect while the player is engaged.
        var speed = stage.IsPlayerEngaged ? player.WalkSpeed : player.RunSpeed * _speedModifier;
        var dt = Engine.Time.FrameClock.PhysicsStep;
        _skipTimeCount += dt;
        // If the factors after dt multiply to 4 and dt is 0.02, each call adds 0.08, and the
        // thirteenth brings the sum to 1.04, which ends the step with 0.04 left over.
        _accumulated += dt * speed * (MoveSpeed(actor) * 0.4f) * SPEED_MULTIPLIER;
        if (_accumulated >= 1)
        {
            (_cx, _cy) = (_dx, _dy);
        }
        PlaceModel(actor, stage);
    }

    public override bool CheckCompleted()
    {
        if (_accumulated >= 1)
        {
            return true;
        }
        // An actor without a Desc has a MoveSpeed of 0 and would not reach 1; the time limit ends
        // its step all the same.
        if (_skipTimeCount > SafeTime)
        {
            Log.Warning($"ActorActionMove finished. (SAFE_TIME_EXCEPTION) id={_owner?.Id ?? 0}");
            return true;
        }
        return false;
    }

    /// <summary>In the pub, a step of the player shows who is near, lets the props on its cell react and, on the
    /// stairs, asks whether to leave.</summary>
    public override void PreFinishAction()
    {
        if (CurrentStage is { } stage && _thisActor is { } actor && IsTown(stage) && actor == stage._player)
        {
            stage.UpdateVisibility();
            // Loops over a copy of the list, so a prop whose Interact adds or removes props does
            // not break the enumeration.
            foreach (var prop in stage.Props.ToList())
            {
                if (prop.TestCollision(actor))
                {
                    prop.Interact(actor);
                }
            }
            if (
                stage.CurrentMap.Collision is { } collision
                && stage.CurrentMap.IsInside(actor.x, actor.y)
                && collision[actor.x, actor.y] == GridCell.END
            )
            {
                stage.OnPressBackButton(null);
            }
        }
    }

    public override void FinishAction()
    {
        if (_thisActor is not { } actor || CurrentStage is not { } stage)
        {
            return;
        }
        if (actor == stage._player)
        {
            // Without this the other actors would keep the player's diagonal pace after the step.
            SPEED_MULTIPLIER = 1;
        }
        if (actor.Controller?.FindNextAction(this) is ActorActionMove next)
        {
            // A step that ended at 1.04 starts the next at 0.04. The model is not snapped to the
            // cell here, as that would show as a small jump back.
            next._accumulated = _accumulated - 1;
        }
        else
        {
            actor.Node.LocalPosition = StageInstance.GetActorPosition(actor.x, actor.y, actor.Width, actor.Height) with
            {
                Y = actor.z * 0.9f,
            };
            actor.State?.SendEvent("FINISH");
        }
        if (
            actor.Desc?.Type == ActorDescriptor.ActorType.UNIT
            && _dirToTarget
            && actor is Unit { Type: Unit.UnitType.MONSTER }
            && actor.Controller?.InputController is AIInputController ai
        )
        {
            ai.ChangeDirectionToTarget();
        }
    }

    private static bool IsTown(StageInstance stage) =>
        (stage.Desc?.Type ?? stage.DungeonType) == DungeonDescriptor.DungeonType.TOWN;

    private static bool IsDiagonal(Actor.Direction dir) => (int)dir is 1 or 3 or 5 or 7;

    private static float MoveSpeed(Actor actor) => actor.Desc?.MoveSpeed ?? 0;

    private void PlayStepAnimation(Actor actor, StageInstance stage)
    {
        var player = VozPlayer.Instance;
        string? name;
        float baseSpeed;
        if (stage.IsPlayerEngaged)
        {
            name = actor.GetWalkAnimation();
            baseSpeed = player.WalkSpeed * 0.9f;
        }
        else
        {
            baseSpeed = player.RunSpeed * _speedModifier / 1.9f * 0.81f;
            name = actor.GetRunAnimation() ?? actor.GetWalkAnimation();
        }
        var animator = actor.Animator;
        if (name is null || animator is null || !animator.Player.Has(name))
        {
            // A missing clip costs only the animation: ExecuteAction goes on and the model still
            // moves.
            Log.Warning($"Id={actor.Desc?.Id} actor DOES NOT HAVE animation name={name ?? "null"}");
            return;
        }
        // A run of steps keeps one unbroken clip.
        if (animator.IsPlaying(name) && actor.State?.ActiveStateName == "MOVE")
        {
            return;
        }
        actor.PlayAnimation(name, false, 0.1f, true, baseSpeed * (MoveSpeed(actor) * 0.3f));
    }

    private void PlaceModel(Actor actor, StageInstance stage)
    {
        if ((int)_dir is < 0 or > 7)
        {
            return;
        }
        var (ox, oy) = GridCell.Step(_dir);
        // Not capped at 1: an overshoot of 0.04 draws the model 0.04 of a cell past the
        // destination, just where a next step in the same facing picks it up.
        var d = _accumulated * StageInstance.TILE_SIZE;
        var endHeight = MapHeight(stage, _dx, _dy);
        actor.Node.LocalPosition = new Vector3(
            _startPosition.X + ox * d,
            _startPosition.Y + (endHeight - _startPosition.Y) * _accumulated,
            _startPosition.Z + oy * d
        );
    }

    private static Vector3 CellPosition(StageInstance stage, Actor actor, int x, int y) =>
        StageInstance.GetActorPosition(x, y, actor.Width, actor.Height) with
        {
            Y = MapHeight(stage, x, y),
        };

    /// <summary>
    /// Gives 0 for a map without heights or a cell outside it, which also keeps the index in range.
    /// </summary>
    private static float MapHeight(StageInstance stage, int x, int y) =>
        stage.CurrentMap.Heights is { } heights && stage.CurrentMap.IsInside(x, y) ? heights[x, y] : 0;
}
