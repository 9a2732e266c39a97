using Seedkeep.Stages;

namespace Seedkeep.Actors.Actions;

/// <summary>
/// Slides an actor's model to a cell in a fixed number of equal updates, for hooks and pulls. The cell itself was
/// taken before the slide starts; only the model moves here.
/// </summary>
public sealed class ActorMover
{
    private readonly Actor _thisActor;
    private int _moveCount;
    private readonly Vector3 _separation;
    private readonly Vector3 _endPosition;

    public ActorMover(Actor actor, GridCell cell, int moveCount)
    {
        _thisActor = actor;
        _moveCount = moveCount;
        _endPosition = StageInstance.GetActorPosition(cell.x, cell.y, actor.Width, actor.Height);
        _separation = moveCount > 0 ? (_endPosition - actor.Node.Position) / moveCount : Vector3.Zero;
    }

    public Actor ThisActor => _thisActor;

    public int MoveCount => _moveCount;

    /// <summary>One step of the slide; the last lands exactly on the cell.</summary>
    public void Update()
    {
        if (_moveCount <= 0)
        {
            return;
        }
        _moveCount--;
        _thisActor.Node.Position = _moveCount == 0 ? _endPosition : _thisActor.Node.Position + _separation;
    }
}
