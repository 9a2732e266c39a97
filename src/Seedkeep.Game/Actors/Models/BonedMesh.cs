using Seedkeep.Engine.Scene;

namespace Seedkeep.Actors.Models;

/// <summary>
/// A worn part whose pieces ride on the bones of the model that wears it. In an item template its children are named
/// after bones and hold the pieces; once worn it keeps the pieces it hung, and takes them with it when destroyed.
/// </summary>
public sealed class BonedMesh : Component
{
    public List<Node> Pieces { get; } = [];

    protected override void OnTeardown()
    {
        foreach (var piece in Pieces)
        {
            piece.Destroy();
        }
        Pieces.Clear();
    }
}
