namespace Seedkeep.Actors.Actions;

/// <summary>A one-cell step in a facing.</summary>
public sealed class ActorActionMove(Actor owner) : ActorActionBase(owner)
{
    public Actor.Direction _dir = Actor.Direction.NONE;
    public bool _dirToTarget;

    public void Setup(Actor.Direction dir, bool dirToTarget, int sx, int sy)
    {
        _dir = dir;
        _dirToTarget = dirToTarget;
    }
}
