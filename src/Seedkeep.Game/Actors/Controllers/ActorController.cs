using Seedkeep.Combat.AI;
using Seedkeep.Combat.Input;

namespace Seedkeep.Actors.Controllers;

/// <summary>The controller of actors on the stage: it gives each kind of actor its own input.</summary>
public class ActorController : ActorControllerBase
{
    /// <summary>The player's input for the steered unit, the AI for any other unit, the pattern for a gimmick.</summary>
    public virtual ActorInputController? Factory() =>
        _owner switch
        {
            Unit => _useLocalController ? new PlayerInputController() : new AIInputController(),
            Gimmick => new GimmickInputController(),
            _ => null,
        };

    public bool IsEngaged => inputController is AIInputController { IsEngaged: true };

    public void Setup(Actor owner, bool useLocalController)
    {
        _owner = owner;
        _useLocalController = useLocalController;
        ReplaceInputController();
    }

    /// <summary>Switches between the player's input and the AI; the input controller left behind is cleaned up.</summary>
    public void SetUseLocalController(bool value)
    {
        _useLocalController = value;
        ReplaceInputController();
    }

    private void ReplaceInputController()
    {
        inputController?.Cleanup();
        inputController = Factory();
        if (_owner is not null)
        {
            inputController?.Setup(_owner);
        }
    }
}
