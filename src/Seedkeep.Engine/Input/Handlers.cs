namespace Seedkeep.Engine.Input;

/// <summary>Told when the pointer goes down on its node, and when it comes up again wherever it is.</summary>
public interface IPressHandler
{
    void OnPress(bool pressed);
}

/// <summary>Told of a press and release on its node without a drag or a long press between.</summary>
public interface IClickHandler
{
    void OnClick();
}

public interface ILongPressHandler
{
    void OnLongPress();
}

public interface IHoverHandler
{
    void OnHover(bool over);
}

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

/// <summary>Takes the wheel over its node or below it. Positive scrolls content up.</summary>
public interface IScrollHandler
{
    void OnScroll(float notches);
}

/// <summary>A text field with the focus: it takes every key, Return and Escape included, and typed text.</summary>
public interface ITextEntry
{
    void OnKey(Key key);

    void OnText(string text);

    void OnFocus(bool focused);
}

/// <summary>Finds the topmost node that takes the pointer at a logical point; the interface provides it.</summary>
public interface IHitTester
{
    Seedkeep.Engine.Scene.Node? HitTest(Vector2 logical);
}
