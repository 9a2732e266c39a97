using System.Numerics;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Scene;

namespace Seedkeep.Engine.Widgets;

/// <summary>
/// Hands the drags and the wheel that land on its node to a scroll view elsewhere: for a panel whose content leaves
/// bare space between its widgets, a still area behind it that scrolls it from anywhere in its window.
/// </summary>
public sealed class ScrollForward : Component, IDragHandler, IScrollHandler
{
    public ScrollView? Target { get; set; }

    void IDragHandler.OnDragStart() => (Target as IDragHandler)?.OnDragStart();

    void IDragHandler.OnDrag(Vector2 delta) => (Target as IDragHandler)?.OnDrag(delta);

    void IDragHandler.OnDragEnd() => (Target as IDragHandler)?.OnDragEnd();

    void IScrollHandler.OnScroll(float notches) => (Target as IScrollHandler)?.OnScroll(notches);
}
