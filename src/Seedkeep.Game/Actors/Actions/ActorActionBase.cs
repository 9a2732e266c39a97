using Seedkeep.Actors.Core;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Time;
using Seedkeep.Frame;
using Seedkeep.Tables.Skills;

namespace Seedkeep.Actors.Actions;

/// <summary>
/// One thing an actor does on the grid. It waits until its controller steps it, then runs on physics steps until it
/// completes; an action that cannot start is aborted.
/// </summary>
public abstract class ActorActionBase
{
    public enum ActionState
    {
        IDLE = 0,
        RUN = 1,
        FINISHED = 2,
        ABORT = 3,
    }

    protected int _type;
    protected ActorBase? _owner;
    protected ActionState _state = ActionState.IDLE;
    protected bool _preFinishCompleted;
    protected float _elapsedTime;

    protected ActorActionBase(ActorBase? owner)
    {
        if (owner is null)
        {
            Log.Warning("ActorActionBase::ActorActionBase() owner is null !!");
        }
        _owner = owner;
    }

    public int Type => _type;

    public ActorBase? Owner => _owner;

    public ActionState State => _state;

    public float ElapsedTime => _elapsedTime;

    /// <summary>True once the action has finished or been aborted; the controller then drops it.</summary>
    public bool IsOver => _state is ActionState.FINISHED or ActionState.ABORT;

    public virtual void Cleanup()
    {
        _owner = null;
        _state = ActionState.IDLE;
    }

    public virtual bool CanAcceptNextAction(int type) => true;

    public virtual bool CanAcceptNextForceAction() => true;

    public virtual bool PreExecuteAction() => true;

    public virtual bool ExecuteAction() => true;

    public virtual void PhysicsStepAction() { }

    public virtual void PreFinishAction() { }

    public virtual void FinishAction() { }

    public virtual bool CheckCompleted() => false;

    public virtual void AnimationEventHandler(string eventName) { }

    public virtual int GetExclusiveState() => 0;

    public virtual SkillDescriptor.SkillTypeEnum GetSkillType() => SkillDescriptor.SkillTypeEnum.NORMAL;

    public virtual bool GetIsSkillCasting() => false;

    /// <summary>Runs the action through one physics step of its life: start, run, check, finish.</summary>
    public void PhysicsStep()
    {
        switch (_state)
        {
            case ActionState.IDLE:
                if (!ExecuteAction())
                {
                    _state = ActionState.ABORT;
                    return;
                }
                _state = ActionState.RUN;
                break;
            case ActionState.FINISHED:
            case ActionState.ABORT:
                return;
        }
        _elapsedTime += FrameClock.PhysicsStep;
        PhysicsStepAction();
        if (_state == ActionState.RUN && CheckCompleted())
        {
            _state = ActionState.FINISHED;
            PreFinishAction();
            FinishAction();
        }
    }

    /// <summary>The action's state for the AI's save, written field by field.</summary>
    public JSONObjectT SaveData()
    {
        var data = new JSONObjectT();
        data.AddField("_type", _type);
        data.AddField("_state", (int)_state);
        data.AddField("_preFinishCompleted", _preFinishCompleted);
        data.AddField("_elapsedTime", _elapsedTime);
        WriteSaveData(data);
        return data;
    }

    /// <summary>Adds the concrete action's own saved fields after the base ones.</summary>
    protected virtual void WriteSaveData(JSONObjectT data) { }
}
