using Seedkeep.Combat.AI;
using Seedkeep.Combat.Input;

namespace Seedkeep.Actors.Controllers;

/// <summary>The game's action runner; its input controller is the player's touches, the AI or a gimmick pattern.</summary>
public class ActorController : ActorControllerBase
{
    public bool IsEngaged => _inputController is AIInputController { IsEngaged: true };

    /// <summary>The player's input for the steered unit, the AI for any other unit, the pattern for a gimmick.</summary>
    protected override ActorInputController? Factory() =>
        _owner switch
        {
            Unit => _useLocalController ? new PlayerInputController() : new AIInputController(),
            Gimmick => new GimmickInputController(),
            _ => null,
        };
}
