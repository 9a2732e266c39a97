using System.Numerics;
using Seedkeep.Actors.Animation;
using Seedkeep.Engine.Core;
using Seedkeep.Stages;
using Seedkeep.Tables.Actors;
using GimmickKind = Seedkeep.Tables.Actors.GimmickDescriptor.GimmickTypeEnum;

namespace Seedkeep.Actors.Actions;

/// <summary>
/// A unit works the object in front: pushes or pulls a box, pulls a lever, hacks a box, opens a door or kicks; the
/// "Attack" of its clip makes the object react.
/// </summary>
public sealed class ActorActionInteract : ActorAction
{
    /// <summary>Slide steps of a pushing unit behind its box, after the wind-up.</summary>
    private const int SlideSteps = 20;
    private const float SlideDelay = 0.3f;
    private const float PushSpeed = 1.2f;

    public Actor.Direction _dir = Actor.Direction.NONE;
    public int _dx;
    public int _dy;
    public Actor? _target;
    private int _moveCount;
    private Vector3 _separation;
    private bool _isSkippable;
    private float _timeCounter;
    private bool _reactEventFired;

    public ActorActionInteract(Actor owner)
        : base(owner) => _type = (int)ActionType.WAIT;

    /// <summary>
    /// A push names the way the box goes and the cell the unit steps into; any other interaction the unit's facing
    /// and the target's own cell.
    /// </summary>
    public void Setup(Actor.Direction dir, int dx, int dy, Actor target)
    {
        _dir = dir;
        _dx = dx;
        _dy = dy;
        _target = target;
    }

    public override bool CanAcceptNextAction(int type) => false;

    public override int GetExclusiveState() => 2;

    public override bool ExecuteAction()
    {
        if (_thisActor is not { } unit || _target is not { } target)
        {
            return false;
        }
        unit.Dir = unit.GetDirectionTo(target);
        var gimmick = target as Gimmick;
        var clip =
            (gimmick?.GimmickDesc?.GimmickType == GimmickKind.HACKBOX ? unit.FindAnimation("_hacking") : null)
            ?? unit.FindAnimation("_setupObject")
            ?? unit.FindAnimation("_attack_01");
        if (clip is null)
        {
            Log.Warning("Id=" + unit.Desc?.Id + " actor DOES NOT HAVE animation name=*_kick ");
            return false;
        }
        var speed = 1f;
        var fromEnd = false;
        var restart = true;
        if (gimmick is { GimmickDesc: { } record })
        {
            if (record.InteractDirection != Actor.Direction.NONE && !FromInteractionSide(unit, gimmick, record))
            {
                Play(unit, clip, speed, fromEnd, restart);
                return true;
            }
            switch (record.GimmickType)
            {
                case GimmickKind.SWITCH_LEVER:
                    clip = unit.FindAnimation("_swordAttack_") ?? clip;
                    if (!gimmick.PatternState.IsCurrentState(Gimmick.States.IDLE))
                    {
                        (speed, fromEnd) = (-1, true);
                    }
                    break;
                case GimmickKind.PUSH_BOX:
                    clip = unit.GetMoveBoxAnimation(_dir) ?? clip;
                    speed = PushSpeed;
                    // A shove still under way goes on; one that has ended starts over for the next shove the same way.
                    restart = unit.Animator?.Player.IsPlaying(clip) != true;
                    StartPush(unit, gimmick);
                    break;
                case GimmickKind.DOOR:
                    clip = unit.FindAnimation("_setupObject") ?? clip;
                    break;
            }
        }
        Play(unit, clip, speed, fromEnd, restart);
        return true;
    }

    /// <summary>A gimmick worked from one side only reacts to the unit standing there.</summary>
    private static bool FromInteractionSide(Actor unit, Gimmick gimmick, GimmickDescriptor record)
    {
        var side = (Actor.Direction)(((int)gimmick.Dir + (int)record.InteractDirection) % 8);
        var cell = gimmick.GetTargetDirectionGrid(side, 1, 1, 1);
        return gimmick.CurrentStage?.GetActorOnGrid(cell.x, cell.y, Actor.Direction.NONE, 1) == unit;
    }

    private void StartPush(Actor unit, Gimmick box)
    {
        if (!box.IsMovable(_dir) || CurrentStage is not { } stage)
        {
            _isSkippable = true;
            return;
        }
        _moveCount = SlideSteps;
        _separation = (StageInstance.GetActorPosition(_dx, _dy, 1, 1) - unit.Node.LocalPosition) / SlideSteps;
        box.Move(_dir);
        stage.TryAcquireGrid(unit, _dx, _dy, false);
    }

    private void Play(Actor unit, string clip, float speed, bool fromEnd, bool restart)
    {
        unit.State?.SendEvent("INTERACT");
        unit.PlayAnimation(clip, false, 0.1f, restart, 1);
        if (unit.Animator is { } animator)
        {
            animator.Player.Speed = speed;
            if (fromEnd)
            {
                animator.Player.NormalizedTime = 1;
            }
        }
    }

    public override void PhysicsStepAction()
    {
        _timeCounter += Engine.Time.FrameClock.PhysicsStep;
        if (_timeCounter <= SlideDelay || _moveCount <= 0 || _thisActor is not { } unit)
        {
            return;
        }
        unit.Node.LocalPosition += _separation;
        _moveCount--;
        if (_moveCount == 0)
        {
            _isSkippable = true;
        }
    }

    /// <summary>Ends with the clip, or once the unit has slid after its box; never while the slide is under way.</summary>
    public override bool CheckCompleted() =>
        _moveCount == 0 && (_thisActor?.Animator is not { } animator || !animator.Player.IsPlayingAny || _isSkippable);

    public override void FinishAction() => _thisActor?.State?.SendEvent("FINISH");

    public override void AnimationEventHandler(string eventName)
    {
        if (eventName != ActorAnimationEventHandler.ATTACK || _reactEventFired || _thisActor is not { } unit)
        {
            return;
        }
        _reactEventFired = true;
        if (
            CurrentStage?.GetActorOnGrid(_dx, _dy, Actor.Direction.NONE, 1) is not { } worked
            || worked.Controller is not { } controller
            || !controller.CanAddActionQueue((int)ActionType.NONE)
        )
        {
            return;
        }
        var react = new ActorActionReact(worked);
        react.Setup(unit, 1, worked.IsActionReact());
        controller.AddActionQueue(react, ActionAddType.NORMAL);
    }
}
