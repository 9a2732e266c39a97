/*
 * Turns pad and touch input into the aim of the skill held in _skill. ProcessSkillControl runs
 * each frame and picks one of three paths: a held pad direction, the release of the pad, or a
 * touch handled by AimByTouch. _isSelectedColtrolBtn carries the pad's state from one frame to the
 * next, and _selectPointCell is the cursor of a point skill, which SetNextTile moves among
 * _selectPointCells. GetTouchedTile supplies the tile for the touch path, and the casts go through
 * Skill.
 */
using Seedkeep.Actors;
using Seedkeep.Combat.Skills;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Stages.Blocks;
using Seedkeep.Tables.Skills;
using Condition = Seedkeep.Tables.Skills.SkillAreaData.TargetConditionType;
using Targeting = Seedkeep.Tables.Skills.SkillDescriptor.TargetingType;

namespace Seedkeep.Combat.Input;

/// <summary>Aiming a skill: the pad turns the hero or moves a point skill's cursor, a touch aims at a tile.</summary>
public abstract partial class PlayerInputStrategy
{
    /// <summary>
    /// Aiming, every frame while a skill is aimed: a held pad direction turns the hero (or moves the cursor of a point
    /// skill) and previews the hit; letting go casts along the facing. Without the pad, a touch on a tile aims there.
    /// </summary>
    public void ProcessSkillControl(Actor.Direction actorDirection)
    {
        if (ThisActor is not { CurrentStage: { } stage } hero || _skill is not { } skill)
        {
            return;
        }
        var overInterface = Engine.Input.Input.Hovered is not null;
        // Over the interface a touch must not aim at the floor behind it. The flag lets the frame
        // after a held pad pass, or the release below would be missed and nothing cast.
        if (actorDirection == Actor.Direction.NONE && overInterface && !_isSelectedColtrolBtn)
        {
            return;
        }
        var point = skill.Desc.TargetSelectType == Targeting.POINT;
        if (actorDirection != Actor.Direction.NONE)
        {
            if (!point)
            {
                _isSelectedColtrolBtn = true;
                hero.Dir = actorDirection;
                // The preview needs only the neighbouring cell, since that is enough to name the
                // direction; an unlit neighbour leaves the previous preview alone.
                var next = hero.GetTargetDirectionGrid(actorDirection, 1, 1, 1);
                if (IsLit(stage, next))
                {
                    ShowHitArea(next, false);
                }
                return;
            }
            // One press moves the cursor one step: the flag stays set while the pad is held and is
            // cleared on release, so holding does not run on each frame.
            if (_isSelectedColtrolBtn)
            {
                return;
            }
            _isSelectedColtrolBtn = true;
            if (_selectPointCell is not null)
            {
                SetNextTile(actorDirection);
            }
            else
            {
                hero.Dir = actorDirection;
                // A skill that needs an occupied cell searches for the first one that may be
                // chosen. Others start at full distance: with _skillDistance 3, the cursor starts
                // three cells ahead.
                if (skill.Desc.Area.TargetCondition == Condition.NOT_EMPTY)
                {
                    SetNextTile(actorDirection);
                }
                else
                {
                    _selectPointCell = hero.GetTargetDirectionGrid(actorDirection, _skillDistance, 1, 1);
                }
                // A start outside the cells that may be chosen shows neither the use button nor a
                // hit preview.
                if (
                    _selectPointCell is not { } chosen
                    || GridCell.Contains(_selectPointCells, chosen.x, chosen.y) is null
                )
                {
                    return;
                }
                SlotOf(_skillButtonObj)?.UseButton?.SetActive(true);
            }
            if (_selectPointCell is { } cursor && stage.CurrentMap.GetBlockTile(cursor.x, cursor.y) is { } lit)
            {
                if (lit.IsHighlighting)
                {
                    lit.SetTarget(true, stage.GetActorOnGrid(cursor.x, cursor.y, Actor.Direction.NONE, 1));
                    ShowHitArea(cursor, false);
                }
            }
            return;
        }
        if (_isSelectedColtrolBtn)
        {
            // The cast still knows that the pad aimed it, so it goes the way the hero was turned, not at a target.
            if (!point)
            {
                // This has to come before the flag is cleared. A point skill casts nothing on
                // release; its cursor stays for the next press.
                Skill(_skillIndex, Actor.Direction.NONE, null, null);
            }
            _isSelectedColtrolBtn = false;
            return;
        }
        AimByTouch(stage, hero, skill);
    }

    private void AimByTouch(StageInstance stage, Actor hero, Skill skill)
    {
        var input = Engine.Input.Input.PointerHeld || Engine.Input.Input.PointerPressed;
        // Redraws only when the pointer reaches another tile, so a finger resting on one tile does
        // not rebuild the areas each frame.
        if (input && GetTouchedTile() is { } held && held != _lastTouchedTile)
        {
            _lastTouchedTile = held;
            ShowTargetArea(_skillButtonObj, _skillIndex, false);
            var cell = new GridCell(held.GlobalX, held.GlobalY);
            var inArea = GridCell.Contains(skill.GetTargetArea(Actor.Direction.NONE), cell.x, cell.y) is not null;
            if (!cell.IsEqual(hero.x, hero.y) && inArea && held.IsHighlighting)
            {
                ShowHitArea(cell, false);
            }
        }
        if (!Engine.Input.Input.PointerReleased || GetTouchedTile() is not { } tile)
        {
            return;
        }
        AddTileSelectEffect(tile);
        // Aiming ends before the target is checked, so a release on a tile that cannot be aimed at
        // also leaves skill mode, without a cast.
        _actionMode = ActionMode.NONE;
        DisableActionTiles();
        var target = new GridCell(tile.GlobalX, tile.GlobalY);
        var dir = Actor.CalcDirection(hero.x, hero.y, target.x, target.y);
        if (dir == Actor.Direction.NONE)
        {
            return;
        }
        // Either a shape that fits the direction or the exact cell in the target area is enough. A
        // tile beyond the area thus still casts when its direction fits, for instance a far tile
        // to the left for a shape facing left.
        var aimable =
            skill.TargetAreaList.Any(shape => shape.Direction == Actor.Direction.NONE || shape.Direction == dir)
            || GridCell.Contains(skill.GetTargetArea(Actor.Direction.NONE), target.x, target.y) is not null;
        if (aimable)
        {
            Skill(_skillIndex, dir, target, null);
        }
    }

    /// <summary>Moves the point cursor to the next cell that may be chosen in a direction; it stays when there is none.</summary>
    public void SetNextTile(Actor.Direction dir)
    {
        if (ThisActor is not { CurrentStage: { } stage } hero)
        {
            return;
        }
        var old = _selectPointCell;
        // The searches below change this cell in place, so it is built separately and stored only
        // on success. Without a cursor yet, the search starts from the hero.
        var cursor = new GridCell(old ?? new GridCell(hero.x, hero.y));
        // Twice the skill's distance lets the cursor cross the whole area: with distance 3, going
        // from three cells on one side of the hero to three on the other takes 6.
        var reach = 2 * _skillDistance;
        var moved = false;
        for (var distance = 1; distance <= reach && !moved; distance++)
        {
            moved = cursor.GetTargetDirectionGrid(_selectPointCells, dir, distance, 1, 1);
        }
        // The wider search runs only when the first found nothing, so a match of the first search
        // wins even if it is farther away. Both go from near to far and stop at the first hit.
        for (var distance = 1; distance <= reach && !moved; distance++)
        {
            moved = cursor.GetTargetDirectionGridRange(_selectPointCells, dir, distance, 1, 1);
        }
        if (!moved)
        {
            return;
        }
        // The old tile loses its target mark only once a new cell is known; ProcessSkillControl
        // marks the new one after this returns.
        if (old is not null && stage.CurrentMap.GetBlockTile(old.x, old.y) is { } previous)
        {
            previous.SetTarget(false, null);
        }
        _selectPointCell = cursor;
    }

    /// <summary>The floor tile under the pointer, by a ray from the main camera onto the floor.</summary>
    public BlockTile? GetTouchedTile()
    {
        if (
            ThisActor?.CurrentStage is not { } stage
            || stage.MainCamera?.GetComponent<Engine.World.Cameras.Camera>() is not { } camera
        )
        {
            return null;
        }
        var screen = Engine.Input.Screen.Current;
        var logical = Engine.Input.Input.Pointer;
        // The pointer is measured from the screen's centre in logical units, while the ray wants
        // pixels from a corner. At 1920 pixels wide and scale 1.5, a logical x of 100 becomes 960
        // + 150 = 1110.
        var point = new System.Numerics.Vector2(
            screen.PixelWidth / 2f + logical.X * screen.Scale,
            screen.PixelHeight / 2f + logical.Y * screen.Scale
        );
        var ray = camera.ScreenPointToRay(point);
        // A ray that does not meet the floor, or meets it too far from its origin, counts as
        // touching no tile.
        if (ray.AtHeight(0) is not { } floor || (floor - ray.Origin).Length() > MaxTouchDistance)
        {
            return null;
        }
        var (x, y) = Engine.World.WorldGrid.CellAt(floor);
        return stage.CurrentMap.GetBlockTile(x, y);
    }

    /// <summary>How far a touch reaches into the world.</summary>
    private const float MaxTouchDistance = 1000;

    public const string TouchMarkerTemplate = "Prefab/Effect/over/Ui/touch_marker";

    /// <summary>A brief marker on the touched tile.</summary>
    public void AddTileSelectEffect(BlockTile tile)
    {
        // Without a stage, a root or the template there is simply no marker, and the aiming that
        // called this carries on.
        if (
            ThisActor?.CurrentStage is not { _actorsObj: { } root }
            || Engine.Resources.ResourceLibrary.Current.Load(TouchMarkerTemplate) is not { } template
        )
        {
            return;
        }
        var marker = template.Instantiate(root);
        // Placed after it is attached to the root, with rotation and scale reset, so the
        // template's own values do not show.
        marker.Position = tile.Node.Position;
        marker.Rotation = System.Numerics.Quaternion.Identity;
        marker.LocalScale = System.Numerics.Vector3.One;
    }
}
