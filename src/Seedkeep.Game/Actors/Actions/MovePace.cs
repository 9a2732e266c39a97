using Seedkeep.Engine.Core;

namespace Seedkeep.Actors.Actions;

/// <summary>
/// The one pace factor every step of the running game shares: while the player steps diagonally in a dungeon, the
/// monsters' steps slow with it, so that everyone arrives together.
/// </summary>
public sealed class MovePace
{
    public static MovePace Current => Runtime.Current.Single<MovePace>();

    public float Multiplier { get; set; } = 1;
}
