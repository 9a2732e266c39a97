namespace Seedkeep.Engine.Input;

/// <summary>
/// Takes drags that start on its node or on a node below it that takes none, so a list scrolls from any of its
/// buttons. Deltas are logical units, y up.
/// </summary>
public interface IDragHandler
{
    void OnDragStart();

    void OnDrag(Vector2 delta);

    void OnDragEnd();
}
