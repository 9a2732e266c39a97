using Seedkeep.Actors;
using Seedkeep.Combat.Skills;
using Seedkeep.Stages;
using Seedkeep.Stages.Blocks;

namespace Seedkeep.Combat.Input;

/// <summary>The combat touch control: in a fight the tiles round the hero light up and can be tapped.</summary>
public abstract partial class PlayerInputStrategy
{
    /// <summary>
    /// Every frame of the smart scheme: while a fight is on, a tap on an adjacent tile steps there and a tap on a lit
    /// tile with an enemy targets it and attacks; out of a fight the pad shows and the tiles go dark.
    /// </summary>
    public void ProcessTouchEightWayControl()
    {
        if (ThisActor is not { CurrentStage: { } stage } hero)
        {
            return;
        }
        var canQueue = hero.Controller?.CanAddActionQueue(0) != false;
        if (!stage.IsNeedEightWayControl)
        {
            if (canQueue)
            {
                DisableActionTiles();
                ShowController();
            }
            return;
        }
        HideController();
        if (_actionMode != ActionMode.NONE || !canQueue || !stage.IsControlPhase)
        {
            DisableActionTiles();
            return;
        }
        EnableActionTiles();
        var input =
            Engine.Input.Input.PointerPressed || Engine.Input.Input.PointerHeld || Engine.Input.Input.PointerReleased;
        if (!input || GetTouchedTile() is not { } tile)
        {
            return;
        }
        var released = Engine.Input.Input.PointerReleased && Engine.Input.Input.Hovered is null;
        if (!released)
        {
            return;
        }
        var dir = Actor.CalcDirection(hero.x, hero.y, tile.GlobalX, tile.GlobalY, out var distance);
        if (distance == 1)
        {
            if (dir != Actor.Direction.NONE && Move(dir))
            {
                AddTileSelectEffect(tile);
            }
            return;
        }
        if (
            tile.IsHighlighting
            && stage.GetActorOnGrid(tile.GlobalX, tile.GlobalY, Actor.Direction.NONE, 1) is { } target
            && hero is Unit unit
        )
        {
            AddTileSelectEffect(tile);
            unit.intoTarget(target);
            Action();
        }
    }

    /// <summary>
    /// Lights the tiles the hero's basic attack reaches, once until they are put out: near ones when free or held by
    /// another side, far ones only under an enemy that can be hit; the nearest target's tile shows as struck.
    /// </summary>
    public void EnableActionTiles()
    {
        if (_enableActionTiles || ThisActor is not { CurrentStage: { } stage } hero)
        {
            return;
        }
        if (SkillFactory.GetDefaultSkillDesc(hero) is not { } basic)
        {
            return;
        }
        _enableActionTiles = true;
        var reach = basic.GetTargetAreaDistance();
        var nearest = stage.FindNearestTargetCell(hero, reach);
        for (var dy = -reach; dy <= reach; dy++)
        {
            for (var dx = -reach; dx <= reach; dx++)
            {
                if ((dx, dy) == (0, 0))
                {
                    continue;
                }
                int x = hero.x + dx,
                    y = hero.y + dy;
                var occupant = stage.GetActorOnGrid(x, y, Actor.Direction.NONE, 1);
                var otherSide = occupant is not null && occupant.Team != hero.Team;
                var near = Math.Abs(dx) <= 1 && Math.Abs(dy) <= 1;
                var lit = near ? occupant is null || otherSide : otherSide && occupant!.Desc?.Hitable == true;
                if (!lit)
                {
                    continue;
                }
                var mode =
                    nearest is { } cell && cell.IsEqual(x, y)
                        ? BlockTile.HighlightMode.HIT_AREA
                        : BlockTile.HighlightMode.TARGET_AREA;
                HighlightTile(x, y, mode);
            }
        }
    }
}
