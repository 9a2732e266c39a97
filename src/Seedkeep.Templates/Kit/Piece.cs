using Seedkeep.Engine.Scene;

namespace Seedkeep.Templates.Kit;

/// <summary>Where a window places a part of its content: at the top, in the body, or along the bottom.</summary>
public enum Placement
{
    Top,
    Body,
    Bottom,
    Free,
}

/// <summary>
/// One or more nodes that a window places together: a title, a paragraph, a footer of buttons. A piece adds no node of
/// its own, so screens still reach every child by its exact path.
/// </summary>
public sealed record Piece(Placement Placement, IReadOnlyList<Node> Nodes)
{
    /// <summary>The piece's first node: a title's or a paragraph's own.</summary>
    public Node Node => Nodes[0];

    public static implicit operator Piece(Node node) => new(Placement.Free, [node]);
}
