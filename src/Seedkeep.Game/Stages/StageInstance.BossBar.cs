using Seedkeep.Actors;
using Seedkeep.UI.Stages;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    private Unit? _bossBarUnit;

    /// <summary>The boss bar follows a boss, with its face and name; without one it is hidden.</summary>
    public void SetBossHpBar(Unit? bossUnit)
    {
        if (_stageUI?.Probe("BossHp") is not { } bar)
        {
            return;
        }
        if (bossUnit is not null)
        {
            if (bar.Probe("Portait")?.GetComponent<Engine.Widgets.Sprite>() is { } face && bossUnit.Desc is { } record)
            {
                face.SpriteName = record.FaceImg;
            }
            _bossBarUnit?.SetAbnormalIconGrid(null);
            bar.GetComponent<UnitHpBar>()?.Setup(bossUnit, GetUnitNickName(bossUnit, false));
        }
        _bossBarUnit = bossUnit;
        bar.SetActive(bossUnit is not null);
    }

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
        if (!CanAcquireGrid(hero, x, y) || _map.IsCollision(x, y))
        {
            var near = GetNearEmptyGrids(x, y, false, 1, 1, 2, false, hero.Width, hero.Height);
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
}
