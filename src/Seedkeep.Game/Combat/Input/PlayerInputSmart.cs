using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Engine.Core;

namespace Seedkeep.Combat.Input;

/// <summary>The scheme where the whole screen is a stick: a drag walks, a tap attacks.</summary>
public sealed class PlayerInputSmart : PlayerInputStrategy
{
    private Actor.Direction _lastMoveDir = Actor.Direction.NONE;
    private Actor.Direction _controlDir = Actor.Direction.NONE;

    public Actor.Direction LastMoveDir => _lastMoveDir;

    public Actor.Direction ControlDir => _controlDir;

    public override ActorActionBase? ProcessInput()
    {
        NotBuilt.Yet("the smart touch controls");
        return null;
    }
}
