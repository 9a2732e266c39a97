using Seedkeep.Actors.Actions;

namespace Seedkeep.Actors.Controllers;

/// <summary>Runs an actor's actions in its queue and asks its input controller for the next one.</summary>
public class ActorControllerBase
{
    public Actor? _owner;
    public bool _useLocalController;
    public ActorActionActiveSkill? _counterSkill;
    public ActorInputController? inputController;
    public readonly List<ActorActionBase> _actionQueue = [];

    public bool CanAddActionQueue(int kind) => _actionQueue.Count == 0 || _actionQueue[^1].CanAcceptNextAction(kind);

    public ActorActionBase? ProcessInput() => inputController?.ProcessInput();
}
