namespace Seedkeep.Actors.Actions;

/// <summary>A turn spent waiting.</summary>
public sealed class ActorActionWait(Actor owner) : ActorActionBase(owner)
{
    public enum WaitType
    {
        NONE = 0,
        PROVOKE = 1,
        APPEARANCE = 2,
    }

    public WaitType _waitType;
    public bool _dirToTarget;

    public void Setup(WaitType waitType, bool dirToTarget)
    {
        _waitType = waitType;
        _dirToTarget = dirToTarget;
    }
}
