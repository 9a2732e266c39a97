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
}
