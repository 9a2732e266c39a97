using Seedkeep.Actors.Actions;

namespace Seedkeep.Actors.Controllers;

/// <summary>Runs an actor's actions in its queue and asks its input controller for the next one.</summary>
public abstract class ActorControllerBase
{
    public Actor? _owner;
    public bool _useLocalController;
    public ActorActionActiveSkill? _counterSkill;
    public ActorInputController? inputController;
    public readonly List<ActorActionBase> _actionQueue = [];

    protected abstract ActorInputController? Factory();

    public void Setup(Actor owner, bool useLocalController)
    {
        _owner = owner;
        _useLocalController = useLocalController;
        inputController = Factory();
        inputController?.Setup(owner);
    }

    public void SetUseLocalController(bool isUseLocalController)
    {
        _useLocalController = isUseLocalController;
        RefeshControllerSet();
    }

    /// <summary>Makes a new input controller for the current flag; the old one lets go of its events first.</summary>
    public void RefeshControllerSet()
    {
        inputController?.Cleanup();
        inputController = Factory();
        if (inputController is not null && _owner is not null)
        {
            inputController.Setup(_owner);
        }
    }

    public bool CanAddActionQueue(int kind) => _actionQueue.Count == 0 || _actionQueue[^1].CanAcceptNextAction(kind);

    public ActorActionBase? ProcessInput() => inputController?.ProcessInput();

    /// <summary>
    /// Appends an action behind the others when the last queued one accepts it; a forced add also passes a refusal of
    /// an action that lets forced successors in.
    /// </summary>
    public bool AddActionQueue(ActorActionBase? action, ActionAddType addType)
    {
        if (action is null)
        {
            return false;
        }
        if (
            _actionQueue.Count > 0
            && !_actionQueue[^1].CanAcceptNextAction(0)
            && (addType == ActionAddType.NORMAL || !_actionQueue[^1].CanAcceptNextForceAction())
        )
        {
            return false;
        }
        _actionQueue.Add(action);
        return true;
    }
}
