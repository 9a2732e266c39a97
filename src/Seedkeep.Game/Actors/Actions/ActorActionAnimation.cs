/*
 * Plays a single clip on an actor and keeps the action running while it lasts. Setup stores the
 * wanted name, ExecuteAction looks up the matching clip and starts it, and CheckCompleted then
 * asks the player on each step whether it still runs.
 */
using Seedkeep.Actors.Core;

namespace Seedkeep.Actors.Actions;

/// <summary>One named animation played as a turn's action: a skill's finish, a stand-up, an event scene's gesture.</summary>
public class ActorActionAnimation : ActorAction
{
    private const float FadeTime = 0.1f;

    protected string _animName = "";
    protected float _speed = 1;
    protected bool _loop;
    protected bool _remain;
    /// <summary>
    /// Turns true only when CheckCompleted finds the clip no longer playing, which is what lets a
    /// single animation accept a next action.
    /// </summary>
    protected bool _isEndAni;

    public ActorActionAnimation(ActorBase? owner)
        : base(owner) => _type = (int)ActionType.WAIT;

    public void Setup(string animName, float speed, bool loop, bool remain)
    {
        _animName = animName;
        _speed = speed;
        _loop = loop;
        _remain = remain;
        _isEndAni = false;
    }

    /// <summary>A looping gesture gives way to whatever comes next; a single one only once it has played.</summary>
    public override bool CanAcceptNextAction(int type) => _loop || _isEndAni;

    public override bool ExecuteAction()
    {
        if (_thisActor is not { } actor)
        {
            return false;
        }
        actor.State?.SendEvent("WAIT");
        // Without a matching clip the action is aborted. Otherwise the found name replaces the
        // requested one, because CheckCompleted asks the player by that exact name.
        if (actor.FindAnimation(_animName) is not { } clip)
        {
            return false;
        }
        _animName = clip;
        actor.PlayAnimation(clip, false, FadeTime, true, _speed);
        if (actor.Animator is { } animator && animator.Player.IsPlaying(clip))
        {
            animator.Player.Speed = _speed;
        }
        return true;
    }

    public override bool CheckCompleted()
    {
        if (_thisActor?.Animator is { } animator && animator.Player.IsPlaying(_animName))
        {
            // While the clip plays, a single animation is never complete, and a loop is complete
            // as soon as another action waits behind it.
            return _loop && _thisActor.Controller?.FindNextAction(this) is not null;
        }
        _isEndAni = true;
        return true;
    }

    /// <summary>
    /// Called for its effect on _isEndAni; the result is not needed.
    /// </summary>
    public override void PreFinishAction() => CheckCompleted();

    public override void FinishAction() => _thisActor?.State?.SendEvent("FINISH");
}
