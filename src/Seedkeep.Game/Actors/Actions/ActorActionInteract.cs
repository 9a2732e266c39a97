using Seedkeep.Stages;

namespace Seedkeep.Actors.Actions;

/// <summary>An interaction with an actor in front: pushing or pulling a held box, opening doors, boxes and the like.</summary>
public sealed class ActorActionInteract(Actor owner) : ActorActionBase(owner)
{
    public Actor.Direction _dir = Actor.Direction.NONE;
    public GridCell? _cell;
    public Actor? _target;

    public void Setup(Actor.Direction dir, int x, int y, Actor target)
    {
        _dir = dir;
        _cell = new GridCell(x, y);
        _target = target;
    }
}
