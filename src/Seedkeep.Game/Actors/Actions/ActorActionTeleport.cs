using Seedkeep.Stages;

namespace Seedkeep.Actors.Actions;

/// <summary>A jump straight to a cell.</summary>
public sealed class ActorActionTeleport(Actor owner) : ActorActionBase(owner)
{
    public GridCell? _targetCell;
    public bool _dirToTarget;

    public void Setup(GridCell targetCell, bool dirToTarget)
    {
        _targetCell = targetCell;
        _dirToTarget = dirToTarget;
    }
}
