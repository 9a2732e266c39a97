using Seedkeep.Engine.Core;
using Seedkeep.Engine.Scene;

namespace Seedkeep.Engine.Widgets;

/// <summary>
/// Marks a list that drops open over its screen. While it shows, the keys walk its rows alone, starting on the one
/// chosen now; Return chooses the row in the ring, and Escape closes the list with the choice left as it was. Once it
/// closes, the ring goes back to the control that opened it.
/// </summary>
public sealed class DroppedList : Component
{
    /// <summary>Closes the list without choosing.</summary>
    public required Action Close { get; init; }

    /// <summary>The row chosen now, where the ring starts; none starts it on the first.</summary>
    public Func<Node?>? Chosen { get; init; }

    internal override void Joined()
    {
        if (Runtime.Current.TryGet<FocusRing>(out var ring))
        {
            ring!.ListOpened(this);
        }
    }

    internal override void Left()
    {
        if (Runtime.Current.TryGet<FocusRing>(out var ring))
        {
            ring!.ListClosed(this);
        }
    }
}
