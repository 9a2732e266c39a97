using Seedkeep.Engine.Core;
using Seedkeep.Tables.Actors;

namespace Seedkeep.Actors.Actions;

/// <summary>
/// A gimmick or prop answers an interaction: it switches between idle and active with its clip played one way or
/// the other, sounds, and once done does its own work with the caster.
/// </summary>
public sealed class ActorActionReact : ActorAction
{
    private Actor? _caster;
    private float _animPlaySpeed = 1;
    private bool _animForward = true;
    private bool _isGimmckPatternActive = true;

    public ActorActionReact(Actor owner)
        : base(owner) => _type = (int)ActionType.NONE;

    public Actor? Caster => _caster;

    public void Setup(Actor? caster, float animPlaySpeed, bool isGimmckPatternActive)
    {
        _caster = caster;
        _animPlaySpeed = animPlaySpeed;
        _isGimmckPatternActive = isGimmckPatternActive;
        if (caster is Gimmick gimmick)
        {
            _animForward = gimmick.AnimForward;
        }
    }

    public override bool CanAcceptNextAction(int type) => true;

    public override bool ExecuteAction()
    {
        if (_thisActor is not { } actor || (_caster is { } caster && !actor.CanInteract(caster)))
        {
            return false;
        }
        if (actor.Animator is not { } animator)
        {
            RunInteract(actor);
            return false;
        }
        var clip = actor.FindAnimation("");
        if (clip is null || !animator.Player.Has(clip))
        {
            Log.Warning("Id=" + actor.Desc?.Id + " actor DOES NOT HAVE animation name=" + (clip ?? "null"));
            return false;
        }
        if (!_isGimmckPatternActive)
        {
            actor.PlayAnimation(clip, false, 0.1f, true, 1);
            return true;
        }
        var record = actor.Desc;
        var isTrap = record?.Type == ActorDescriptor.ActorType.TRAP;
        bool forward;
        if (actor.State?.ActiveStateName == "IDLE")
        {
            actor.State.SendEvent("ACTIVATE");
            forward = _animForward;
            if (isTrap && record!.InteractSound != "")
            {
                actor.PlaySound("Sound/" + record.InteractSound, 1);
            }
        }
        else
        {
            actor.State?.SendEvent("DEACTIVATE");
            forward = !_animForward;
        }
        actor.PlayAnimation(clip, false, 0.1f, true, 1);
        animator.Player.Speed = forward ? _animPlaySpeed : -_animPlaySpeed;
        if (!forward)
        {
            animator.Player.NormalizedTime = 1;
        }
        if (!isTrap && record is { InteractSound: not "" })
        {
            actor.PlaySound("Sound/" + record.InteractSound, 1);
        }
        return true;
    }

    /// <summary>Done once the clip is under way; it plays on by itself. A react queued behind ends this one at once.</summary>
    public override bool CheckCompleted() =>
        _thisActor?.Controller?.FindNextAction(this) is ActorActionReact
        || _thisActor?.Animator?.Player.IsPlayingAny == true;

    public override void FinishAction()
    {
        if (_thisActor is { } actor)
        {
            RunInteract(actor);
        }
    }

    /// <summary>A switch that reacts by itself has no caster, and so nothing to do with one.</summary>
    private void RunInteract(Actor actor)
    {
        if (_caster is { } caster)
        {
            actor.Interact(caster);
        }
    }
}
