using Seedkeep.Actors;
using Seedkeep.Combat.Skills;
using Seedkeep.Engine.Localisation;
using Seedkeep.Stages;
using Seedkeep.Tables.Skills;
using Condition = Seedkeep.Tables.Skills.SkillAreaData.TargetConditionType;
using Hit = Seedkeep.Tables.Skills.SkillAreaData.HitConditionType;
using Kind = Seedkeep.Tables.Skills.PcSkillLevelInfo.equipKind;

namespace Seedkeep.Combat.Input;

public sealed partial class PlayerInputClassic
{
    /// <summary>
    /// A skill button. The first press checks and aims the skill; pressing the aimed slot again, or letting go of the
    /// pad after turning the hero with it, casts: at the point cursor, at the selected target, or along the facing.
    /// </summary>
    public override void Skill(int index, Actor.Direction dir, GridCell? targetCell, object? skillButtonObj)
    {
        if (!IsAimedSlot(index, skillButtonObj))
        {
            base.Skill(index, dir, targetCell, skillButtonObj);
            return;
        }
        if (ThisActor is not Unit { CurrentStage: { } stage } hero)
        {
            return;
        }
        if (AimedRecord() is not { } record)
        {
            CastAndSettle(stage, index, dir, targetCell, skillButtonObj);
            return;
        }
        if (_selectPointCell is { } cursor)
        {
            CastAndSettle(
                stage,
                index,
                Actor.CalcDirection(hero.x, hero.y, cursor.x, cursor.y),
                cursor,
                skillButtonObj
            );
            return;
        }
        if (hero.TargetActor is { } target && !_isSelectedColtrolBtn)
        {
            var at = new GridCell(target.x, target.y);
            CastAndSettle(stage, index, Actor.CalcDirection(hero.x, hero.y, at.x, at.y), at, skillButtonObj);
            return;
        }
        if (CellAlongFacing(stage, hero, record, targetCell) is { } cell)
        {
            CastAndSettle(stage, index, hero.Dir, cell, skillButtonObj);
            return;
        }
        _actionMode = ActionMode.NONE;
        stage.ChangeActionBtn(_actionMode, "", null);
        DisableActionTiles();
        ShowMessage(stage, Localization.Get("CANNOT_USE_SKILL_DIRECTION"));
        SendCancelButton(null, false);
    }

    /// <summary>
    /// The record of the aimed slot, for an ordinary or fury slot; an item's slot casts as it was pressed. The button
    /// shows the hero's own slot (the chained skill's in its place), so its record is the one the hero has there.
    /// </summary>
    private SkillDescriptor? AimedRecord() =>
        SlotOf(_skillButtonObj) is { IsItemSlot: false, EquipKind: Kind.NORMAL or Kind.FURY } slot
            ? slot.SkillDesc
            : null;

    /// <summary>
    /// The cell a cast along the hero's facing goes to, by how the skill hits: the far end of its reach for a
    /// sweep, the first thing in the way for a stopping hit, and for a single target the nearest one.
    /// </summary>
    private GridCell? CellAlongFacing(StageInstance stage, Unit hero, SkillDescriptor record, GridCell? given)
    {
        var reach = FirstShapeDistance(record);
        var area = SkillFactory.GetSkill(hero, record).GetTargetArea(Actor.Direction.NONE);
        GridCell Ahead(int distance) => hero.GetTargetDirectionGrid(hero.Dir, distance, 1, 1);
        GridCell? Nearest(Func<GridCell, bool> fits) =>
            Enumerable.Range(1, reach).Select(Ahead).FirstOrDefault(cell => IsAimable(stage, area, cell) && fits(cell));
        GridCell? Farthest(Func<GridCell, bool> fits) =>
            Enumerable
                .Range(1, reach)
                .Reverse()
                .Select(Ahead)
                .FirstOrDefault(cell => IsAimable(stage, area, cell) && fits(cell));
        var cell = Nearest(c => IsTaken(stage, c)) ?? given;
        return record.Area.HitCondition switch
        {
            Hit.HIT_ALL => Farthest(_ => true) ?? cell,
            Hit.HIT_TARGET => record.Area.TargetCondition switch
            {
                Condition.ALL => (hero.Dir == Actor.Direction.NONE ? stage.FindNearestTargetCell(hero, reach) : cell)
                    ?? Farthest(_ => true),
                Condition.EMPTY => Farthest(c => !IsTaken(stage, c)) ?? cell,
                _ => stage.FindNearestTargetCell(hero, reach),
            },
            _ => cell,
        };
    }

    private void CastAndSettle(StageInstance stage, int index, Actor.Direction dir, GridCell? cell, object? button)
    {
        base.Skill(index, dir, cell, button);
        _actionMode = ActionMode.NONE;
        stage.ChangeActionBtn(_actionMode, "", null);
        DisableActionTiles();
    }
}
