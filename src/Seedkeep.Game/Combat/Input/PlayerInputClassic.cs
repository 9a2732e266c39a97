using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Engine.Core;

namespace Seedkeep.Combat.Input;

/// <summary>The scheme of an on-screen eight-way pad and an action button.</summary>
public sealed class PlayerInputClassic : PlayerInputStrategy
{
    private Actor.Direction _controlDir = Actor.Direction.NONE;

    public Actor.Direction ControlDir => _controlDir;

    public override ActorActionBase? ProcessInput()
    {
        NotBuilt.Yet("the classic pad controls");
        return null;
    }
}
