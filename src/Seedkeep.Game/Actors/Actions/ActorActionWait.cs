/*
 * Fills a turn with a single taunt or appearance clip. Setup chooses the kind and whether the
 * actor turns to its target; ExecuteAction then finds a clip and fails when there is none or the
 * kind is NONE. CheckCompleted is polled after that and ends the wait on whichever comes first: no
 * animator, nothing playing, the time limit or a queued action.
 */
using Seedkeep.Combat.AI;
using Seedkeep.Frame;

namespace Seedkeep.Actors.Actions;

/// <summary>A turn spent waiting: a taunt that faces a near enemy, or the appearance of a monster.</summary>
public sealed class ActorActionWait : ActorAction
{
    public enum WaitType
    {
        NONE = 0,
        PROVOKE = 1,
        APPEARANCE = 2,
    }

    /// <summary>Enemies nearer than this, in cells, draw the taunter's gaze.</summary>
    public const int PROVOKE_DISTANCE = 6;

    /// <summary>Seconds after which the next action may cut the wait short.</summary>
    public const float ANIMATION_SKIP_THRESHOLD = 0.5f;

    /// <summary>
    /// Upper limit of the wait in seconds, so a clip that keeps playing cannot hold the turn.
    /// </summary>
    private const float SafeTime = 4;

    public WaitType _waitType;
    public bool _dirToTarget;

    public ActorActionWait(Actor owner)
        : base(owner) => _type = (int)ActionType.WAIT;

    public void Setup(WaitType waitType, bool dirToTarget)
    {
        _waitType = waitType;
        _dirToTarget = dirToTarget;
    }

    /// <summary>
    /// The test is strict and ignores the type: at exactly 0.5 seconds the next action is still
    /// refused.
    /// </summary>
    public override bool CanAcceptNextAction(int type) => _elapsedTime > ANIMATION_SKIP_THRESHOLD;

    public override bool ExecuteAction()
    {
        if (_thisActor is not { } actor)
        {
            return false;
        }
        // Turned first, so that a near enemy found by the taunt below overrides this direction.
        TurnMonsterToTarget(actor, _dirToTarget);
        switch (_waitType)
        {
            case WaitType.APPEARANCE:
                actor.State?.SendEvent("WAIT");
                // A monster without an appearance clip borrows a random taunt, and the action
                // fails when it has neither.
                var clip = actor.FindAnimation("_appearance") ?? RandomProvoke(actor);
                if (clip is null)
                {
                    return false;
                }
                actor.PlayAnimation(clip, false, 0.1f, true, 1);
                return true;
            case WaitType.PROVOKE:
                actor.State?.SendEvent("WAIT");
                if (RandomProvoke(actor) is not { } taunt)
                {
                    return false;
                }
                actor.PlayAnimation(taunt, false, 0.1f, true, 1);
                // An enemy at distance 5 draws the gaze, one at 6 does not.
                if (CurrentStage?.FindNearestEnemy(actor, out var distance) is { } enemy && distance < PROVOKE_DISTANCE)
                {
                    actor.Dir = actor.GetDirectionTo(enemy);
                }
                return true;
            default:
                return false;
        }
    }

    public override bool CheckCompleted() =>
        _thisActor?.Animator is not { } animator
        || !animator.Player.IsPlayingAny
        || _elapsedTime > SafeTime
        || _thisActor.Controller?.FindNextAction(this) is not null;

    public override void FinishAction() => _thisActor?.State?.SendEvent("FINISH");

    private static string? RandomProvoke(Actor actor)
    {
        var clips = actor.FindAnimations("_provoke");
        // The empty list is handled first because there is no index to draw from it.
        return clips.Count == 0 ? null : clips[Well512.Next(0, clips.Count)];
    }
}
