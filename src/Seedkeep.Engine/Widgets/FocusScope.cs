using Seedkeep.Engine.Scene;

namespace Seedkeep.Engine.Widgets;

/// <summary>Where the keys' focus may go this frame, and how: the buttons under one root.</summary>
public sealed class FocusScope(Node root)
{
    public Node Root { get; } = root;

    /// <summary>
    /// Further parts of the same screen kept outside its root (a card docked beside a bag); their controls join the
    /// root's, and the screen is the same while the root is.
    /// </summary>
    public IReadOnlyList<Node> Also { get; init; } = [];

    /// <summary>Whether the arrows move the focus; where they steer something else (a floor, a map) Tab alone does.</summary>
    public bool ArrowsMove { get; init; } = true;

    /// <summary>Whether the focus shows at once on the main choice; otherwise it waits for the first Tab or arrow.</summary>
    public bool StartFocused { get; init; } = true;

    /// <summary>The choice the focus starts on, where that is neither the button marked as the main choice nor the first.</summary>
    public Node? Main { get; init; }

    /// <summary>Where the focus starts, the first in reach, when the main choice is out of reach (scrolled away, say).</summary>
    public IReadOnlyList<Node?> OrElse { get; init; } = [];

    /// <summary>
    /// Controls on a picture that pans (a map's spots), reached by the keys wherever the picture stands, in sight or
    /// not: they come first in Tab's order, in the order given, and the arrows weigh them where they lie.
    /// </summary>
    public IReadOnlyList<Node> Places { get; init; } = [];

    /// <summary>Brings one of <see cref="Places"/> into sight, clear of the screen's controls, as a key takes the ring to it.</summary>
    public Action<Node>? Reveal { get; init; }

    /// <summary>
    /// The screen's own way for an arrow from a control (the control, the arrow's direction), where the nearest one
    /// that way is not the one it belongs with: a list's row leading across to its claim. Null, or a control out of
    /// reach, leaves the step to the nearest.
    /// </summary>
    public Func<Node, Vector2, Node?>? Lead { get; init; }

    /// <summary>What Escape does here before the screen's own back key sees it: an open list closes, say.</summary>
    public Action? Dismiss { get; init; }

    /// <summary>The screen waits (on the server, say): the ring stays where it is and takes no key meanwhile.</summary>
    public bool IsPaused { get; private init; }

    public FocusScope Paused() => Copy(ArrowsMove, paused: true);

    /// <summary>The same, with the arrows left to the screen beneath (a viewer that pages by them).</summary>
    public FocusScope WithoutArrows() => Copy(arrows: false, IsPaused);

    private FocusScope Copy(bool arrows, bool paused) =>
        new(Root)
        {
            Also = Also,
            ArrowsMove = arrows,
            StartFocused = StartFocused,
            Main = Main,
            OrElse = OrElse,
            Places = Places,
            Reveal = Reveal,
            Lead = Lead,
            Dismiss = Dismiss,
            IsPaused = paused,
        };
}
