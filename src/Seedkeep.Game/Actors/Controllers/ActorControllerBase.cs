using Seedkeep.Actors.Actions;
using Seedkeep.Actors.Core;

namespace Seedkeep.Actors.Controllers;

/// <summary>
/// Runs an actor's actions on physics steps: the head of a first-in, first-out queue, a list of actions alongside it,
/// and one slot where a counter skill waits for the queue to take it.
/// </summary>
public abstract class ActorControllerBase
{
    protected ActorBase? _owner;
    protected bool _useLocalController;
    protected List<ActorActionBase>? _actions;
    protected List<ActorActionBase>? _actionQueue;
    protected ActorActionBase? _counterSkill;
    protected ActorInputController? _inputController;

    public ActorBase? Owner => _owner;

    public ActorInputController? InputController => _inputController;

    public IReadOnlyList<ActorActionBase> Actions => _actions ?? [];

    public IReadOnlyList<ActorActionBase> ActionQueue => _actionQueue ?? [];

    public ActorActionBase? CounterSkill => _counterSkill;

    protected abstract ActorInputController? Factory();

    public void Setup(ActorBase owner, bool useLocalController)
    {
        _owner = owner;
        _useLocalController = useLocalController;
        _actions = [];
        _actionQueue = [];
        _inputController = Factory();
        _inputController?.Setup(owner);
    }

    public void SetUseLocalController(bool isUseLocalController)
    {
        _useLocalController = isUseLocalController;
        RefeshControllerSet();
    }

    /// <summary>
    /// Makes a new input controller for the current flag. The old one is cleaned up first: a player's input listens
    /// to the interface's events, and left alone it would go on answering them after a hero switch.
    /// </summary>
    public void RefeshControllerSet()
    {
        _inputController?.Cleanup();
        _inputController = Factory();
        if (_inputController is not null && _owner is not null)
        {
            _inputController.Setup(_owner);
        }
    }

    public bool IsPlayer() => _useLocalController;

    public ActorActionBase? ProcessInput() => _inputController?.ProcessInput();

    public bool CanAddActionQueue(int type) =>
        _actionQueue is not { Count: > 0 } queue || queue[^1].CanAcceptNextAction(type);

    /// <summary>
    /// Appends an action behind the others. Nothing interrupts the running head: a forced add only passes a refusal
    /// of the last queued action, when that action lets forced successors in.
    /// </summary>
    public bool AddActionQueue(ActorActionBase? action, ActionAddType addType)
    {
        if (action is null || _actionQueue is null)
        {
            return false;
        }
        if (_actionQueue.Count > 0)
        {
            var last = _actionQueue[^1];
            if (
                !last.CanAcceptNextAction((int)ActorAction.ActionType.NONE)
                && (addType == ActionAddType.NORMAL || !last.CanAcceptNextForceAction())
            )
            {
                return false;
            }
            last.PreFinishAction();
        }
        action.PreExecuteAction();
        _actionQueue.Add(action);
        return true;
    }

    public void AddAction(ActorActionBase? action)
    {
        if (action is null || _actions is null)
        {
            return;
        }
        action.PreExecuteAction();
        _actions.Add(action);
    }

    /// <summary>Puts a counter skill in the slot, replacing any that still waits; null empties it.</summary>
    public void AddActionSkill(ActorActionBase? skillAction) => _counterSkill = skillAction;

    public void SendAnimationEvent(string eventName)
    {
        if (_actions is not null)
        {
            for (var i = 0; i < _actions.Count; i++)
            {
                _actions[i].AnimationEventHandler(eventName);
            }
        }
        if (_actionQueue is { Count: > 0 } queue)
        {
            queue[0].AnimationEventHandler(eventName);
        }
    }

    public ActorActionBase? FindNextAction(ActorActionBase currentAction)
    {
        if (_actionQueue is not { Count: > 1 } queue)
        {
            return null;
        }
        var at = queue.LastIndexOf(currentAction);
        return at >= 0 && at < queue.Count - 1 ? queue[at + 1] : null;
    }

    public void PhysicsStep()
    {
        if (_counterSkill is not null && CanAddActionQueue((int)ActorAction.ActionType.NONE))
        {
            var counter = _counterSkill;
            _counterSkill = null;
            AddActionQueue(counter, ActionAddType.NORMAL);
        }
        StepParallelActions();
        StepQueueHead();
    }

    private void StepParallelActions()
    {
        if (_actions is null)
        {
            return;
        }
        // Actions added while the pass runs are stepped in it too; the list is walked by index for that reason.
        for (var i = 0; i < _actions.Count; i++)
        {
            _actions[i].PhysicsStep();
            if (_actions is null)
            {
                return;
            }
        }
        _actions.RemoveAll(action => action.IsOver);
    }

    private void StepQueueHead()
    {
        if (_actionQueue is not { Count: > 0 } queue)
        {
            return;
        }
        var head = queue[0];
        head.PhysicsStep();
        // The step may have cleaned the controller up (the actor removed) or the queue may have been changed.
        if (_actionQueue is not null && head.IsOver)
        {
            _actionQueue.Remove(head);
        }
    }

    public void Cleanup()
    {
        _owner = null;
        CleanupList(ref _actions);
        CleanupList(ref _actionQueue);
        if (_inputController is not null)
        {
            _inputController.Cleanup();
            _inputController = null;
        }
    }

    private static void CleanupList(ref List<ActorActionBase>? list)
    {
        if (list is null)
        {
            return;
        }
        foreach (var action in list.ToArray())
        {
            action.Cleanup();
        }
        list.Clear();
        list = null;
    }
}
