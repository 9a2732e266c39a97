using Seedkeep.Engine.Core;

namespace Seedkeep.Actors.Controllers;

/// <summary>The game's action runner; its input controller is the player's touches, the AI or a gimmick pattern.</summary>
public class ActorController : ActorControllerBase
{
    protected override ActorInputController? Factory()
    {
        NotBuilt.Yet("ActorController.Factory");
        return null;
    }
}
