using Seedkeep.Actors;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    /// <summary>
    /// Sends the hero straight to the boss room's entrance. It gives up its old cells first and, when the entrance is
    /// taken, stands on the nearest free cell beside it, so no cell is left held and the hero never stands in a wall.
    /// </summary>
    public void ToTheBoss()
    {
        if (_player is not { } hero || BossRoomPos is not { } entrance)
        {
            return;
        }
        ReleaseGrid(hero);
        var (x, y) = (entrance.x, entrance.y);
        // A boss room's set that names no arrival cell enters at the room's middle, where its stairs down are: landing
        // there would offer to leave before the fight has begun.
        if (!CanAcquireGrid(hero, x, y) || _map.IsCollision(x, y) || IsStairsDown(x, y))
        {
            var near = GetNearEmptyGrids(x, y, false, 1, 1, 2, false, hero.Width, hero.Height)
                .Where(cell => !IsStairsDown(cell.x, cell.y))
                .ToList();
            if (near.Count == 0)
            {
                TryAcquireGrid(hero, hero.x, hero.y, true);
                return;
            }
            (x, y) = (near[0].x, near[0].y);
        }
        _rebirthPos = new GridCell(x, y);
        RebirthDir = BossRoomDir;
        hero.SetPosition(x, y, 0);
        TryAcquireGrid(hero, x, y, false);
        hero.Dir = BossRoomDir;
        hero.UpdateCurrentBlockId();
        UpdateCameraTransform();
        UpdateVisibility();
        EndTurn();
    }

    private bool IsStairsDown(int x, int y) =>
        _map.Collision is { } cells && _map.IsInside(x, y) && cells[x, y] == GridCell.END;
}
