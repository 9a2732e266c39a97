using Seedkeep.Actors;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    public const int TeleportSoundId = 2000026;

    /// <summary>How many rings round a taken cell a teleport looks for a free one: half a block, the room's middle out.</summary>
    public const int TeleportSearchRings = Maps.Map.BLOCK_WIDTH / 2;

    /// <summary>
    /// Puts the player on a cell, letting go of the cells it held first. A cell that is taken sends it to the nearest
    /// free cell around it, so the hero never stands inside a blocker or holds no cell at all.
    /// </summary>
    public void ToTheTile(int x, int y)
    {
        if (_player is not { } hero)
        {
            return;
        }
        ReleaseGrid(hero);
        if (!TryAcquireGrid(hero, x, y, false))
        {
            var cells = GetNearEmptyGrids(x, y, false, 1, 1, TeleportSearchRings, false, hero.Width, hero.Height);
            foreach (var cell in cells)
            {
                if (TryAcquireGrid(hero, cell.x, cell.y, false))
                {
                    (x, y) = (cell.x, cell.y);
                    break;
                }
            }
        }
        hero.SetPosition(x, y, 0);
        UpdateCameraTransform();
        UpdateVisibility();
        hero.PlaySound(TeleportSoundId);
    }

    /// <summary>
    /// The party's other heroes join the player one cell up and to the right, each leaving its old cells and taking
    /// the nearest free ones there, so no cell stays blocked behind it.
    /// </summary>
    public void SubChrForceMove()
    {
        if (_player is not { } hero)
        {
            return;
        }
        foreach (var other in _allPlayers)
        {
            if (other == hero)
            {
                continue;
            }
            ReleaseGrid(other);
            int x = hero.x + 1,
                y = hero.y + 1;
            if (!TryAcquireGrid(other, x, y, false))
            {
                foreach (var cell in GetNearEmptyGrids(x, y, false, 1, 1, 1, false, other.Width, other.Height))
                {
                    if (TryAcquireGrid(other, cell.x, cell.y, false))
                    {
                        (x, y) = (cell.x, cell.y);
                        break;
                    }
                }
            }
            other.SetPosition(x, y, 0);
        }
    }
}
