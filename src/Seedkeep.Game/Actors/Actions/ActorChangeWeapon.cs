using Seedkeep.Actors.Animation;
using Seedkeep.Combat.Input;

namespace Seedkeep.Actors.Actions;

/// <summary>
/// The hero swaps between melee and ranged weapon before acting, then presses again what the player pressed; until
/// the swap is done nothing, not even a forced action, may follow.
/// </summary>
public sealed class ActorChangeWeapon : ActorAction
{
    public enum Phase
    {
        ANIMATION = 0,
        CHANGE_WEAPONE = 1,
        COMPLETED = 2,
        NONE = 3,
    }

    /// <summary>What the player did that needs the other weapon.</summary>
    public enum changeWeaponMethod
    {
        EndTurn = 0,
        PressSkillBtn = 1,
        PressDefaultActionBtn = 2,
        PressDirectionBtn = 3,
    }

    public const string ChangeClip = "Female_changeSwordToBow_01";
    public const string IdleClip = "Female_idle_01";

    private Phase _phase = Phase.ANIMATION;
    private Actor.Direction _dir = Actor.Direction.NONE;
    private bool _playAnimation = true;
    private changeWeaponMethod _changeWeaponMethod;
    private int _skilIndex;
    private object? _skillButtonObj;
    private ActorActionBase? _attack;
    private Unit.UnitUseWeaponType _useSkillWeapon;
    private bool _isCanAcceptNextAction;

    public ActorChangeWeapon(Actor owner)
        : base(owner) => _type = (int)ActionType.NONE;

    public Phase CurrentPhase => _phase;

    public void Setup(
        changeWeaponMethod method,
        int skillIndex,
        object? skillButtonObj,
        Unit.UnitUseWeaponType useSkillWeapon,
        ActorActionBase? attack
    )
    {
        _changeWeaponMethod = method;
        _skilIndex = skillIndex;
        _skillButtonObj = skillButtonObj;
        _useSkillWeapon = useSkillWeapon;
        _attack = attack;
    }

    public override bool CanAcceptNextAction(int type) => _isCanAcceptNextAction;

    public override bool CanAcceptNextForceAction() => false;

    public override bool ExecuteAction()
    {
        if (_playAnimation && _thisActor is { } unit)
        {
            unit.State?.SendEvent("CHANGEWEAPONE");
            if (unit.FindAnimation(ChangeClip) is { } clip)
            {
                unit.PlayAnimation(clip, true, 0.05f, true, 1);
            }
            if (_dir != Actor.Direction.NONE)
            {
                unit.Dir = _dir;
            }
        }
        return true;
    }

    public override void AnimationEventHandler(string eventName)
    {
        if (eventName == ActorAnimationEventHandler.CHANGE_WEAPONE)
        {
            _phase = Phase.CHANGE_WEAPONE;
        }
    }

    public override void PhysicsStepAction()
    {
        if (_phase != Phase.CHANGE_WEAPONE || _thisActor is not Unit unit)
        {
            return;
        }
        unit.changeWeapone(unit.UseWeaponType, _useSkillWeapon);
        _phase = Phase.NONE;
        FinishAction();
        _state = ActionState.FINISHED;
        _isCanAcceptNextAction = true;
        unit.PlayAnimation(IdleClip, false, 0.1f, true, 1);
        PressAgain(unit);
    }

    /// <summary>Gives the player's press back to the input or the turn now that the weapon fits.</summary>
    private void PressAgain(Unit unit)
    {
        var input = unit.Controller?.InputController as PlayerInputController;
        switch (_changeWeaponMethod)
        {
            case changeWeaponMethod.PressSkillBtn:
                input?.Skill(_skilIndex, _skillButtonObj);
                break;
            case changeWeaponMethod.PressDefaultActionBtn:
                input?.Action();
                break;
            case changeWeaponMethod.PressDirectionBtn when _attack is not null:
                CurrentStage?.PlayerInput(_attack);
                break;
        }
    }

    /// <summary>A swap whose clip never gives its event ends by the time limit, without swapping.</summary>
    public override bool CheckCompleted() => IsSafeTimeOver();
}
