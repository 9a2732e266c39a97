/*
 * Turns a skill's area shapes into lists of grid cells: where a cast may aim, what it hits and
 * what a moving skill passes. Target and hit shapes run through GetArea, which turns the area
 * condition into a range of distances and collects the cells of Ring for each. The hit and target
 * queries first settle a basis cell and a facing, then feed GetArea shapes from the skill's own
 * list or the shared table. The caster's position, size, facing and passives are read at call
 * time, so a result describes only the moment it was asked for.
 */
using Seedkeep.Actors;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Stages.Maps;
using Seedkeep.Tables;
using Seedkeep.Tables.Skills;
using AreaType = Seedkeep.Tables.Skills.SkillAreaDescriptor.AreaType;
using Condition = Seedkeep.Tables.Skills.SkillAreaData.AreaConditionType;
using HitCondition = Seedkeep.Tables.Skills.SkillAreaData.HitConditionType;
using MoveType = Seedkeep.Tables.Skills.MoveData.MoveType;

namespace Seedkeep.Combat.Skills;

public abstract partial class Skill
{
    /// <summary>The cells of one shape, built ring by ring for the shapes that have rings.</summary>
    public List<GridCell> GetArea(
        GridCell basisCell,
        SkillAreaDescriptor area,
        Condition areaCondition,
        Actor.Direction customDir
    )
    {
        var direction =
            customDir == Actor.Direction.NONE ? area.Direction : Actor.ConvertDirection(customDir, area.Direction);
        if (area.SkillAreaType == AreaType.SELF)
        {
            // A self shape covers a footprint instead of a distance, so it returns before the
            // reach and the condition come into play.
            var (sw, sh) = SelfFootprint();
            return SkillAreaDescriptor.GetSelf(basisCell, sw, sh);
        }
        var reach = Reach(area);
        // A triangle is built in one call for its full reach, so the area condition has no effect
        // on it.
        if (area.SkillAreaType == AreaType.TRIANGLE)
        {
            return SkillAreaDescriptor.GetTriangle(basisCell, direction, reach);
        }
        // With a reach of 3, ALL walks distances 1 to 3, END only 3, and EXCEPT_BEGIN 2 to 3. An
        // unlisted condition gets the range 1 to 0, which the loop never enters.
        var (first, last) = areaCondition switch
        {
            Condition.ALL => (1, reach),
            Condition.END => (reach, reach),
            Condition.EXCEPT_BEGIN => (2, reach),
            _ => (1, 0),
        };
        var cells = new List<GridCell>();
        // The lower bound of 1 keeps distance 0 out: a reach of 0 under END would start at 0, but
        // is raised to 1 and yields no cells.
        for (var d = Math.Max(first, 1); d <= last; d++)
        {
            cells.AddRange(Ring(basisCell, area, direction, d, areaCondition == Condition.END));
        }
        return cells;
    }

    /// <summary>The cells a cast hits around a basis: around the aimed cell only for aimed skills or when forced.</summary>
    public List<GridCell> GetHitArea(Actor.Direction dir, GridCell? basisCell, bool forceUseBasisCell)
    {
        if (_desc!.Area is not { } area || !HasAreaData())
        {
            Log.Warning("SkillAreaData Missing! skillId=" + _desc.Id);
            return [];
        }
        var basis = HitBasis(basisCell, forceUseBasisCell);
        var cells = GetHitArea(_desc, dir, basis);
        // The random pick happens only in this overload; the other two return the full area, so
        // GetAllHitArea shows every candidate cell.
        return area.HitCondition == HitCondition.HIT_RANDOM ? PickRandom(cells, area.HitConditionValue) : cells;
    }

    /// <summary>
    /// The record passed in chooses the shape set, while GetArea still takes reach and footprint
    /// from this skill's own record. GetAllHitArea relies on this overload to measure follow-up
    /// skills.
    /// </summary>
    public List<GridCell> GetHitArea(SkillDescriptor desc, Actor.Direction dir, GridCell basisCell)
    {
        if (!HasAreaData(desc))
        {
            Log.Warning("SkillAreaData Missing! skillId=" + desc.Id);
            return [];
        }
        var setId = HitSetId(desc);
        if (!TableManager.Instance.SkillAreaData.TryGetValue(setId, out var shapes))
        {
            Log.Warning("SkillAreaData " + setId + " Missing! skillId=" + desc.Id);
            return [];
        }
        var cells = new List<GridCell>();
        foreach (var shape in shapes)
        {
            // Cells are appended as they come, so two overlapping shapes leave the shared cell in
            // the list twice.
            cells.AddRange(GetArea(basisCell, shape, Condition.ALL, dir));
        }
        return cells;
    }

    /// <summary>
    /// Measures a single given shape at full reach, with the same choice of basis as the cast
    /// itself.
    /// </summary>
    public List<GridCell> GetHitArea(
        SkillAreaDescriptor area,
        Actor.Direction dir,
        GridCell? basisCell,
        bool forceUseBasisCell
    ) => GetArea(HitBasis(basisCell, forceUseBasisCell), area, Condition.ALL, dir);

    /// <summary>Target shapes lie in their own absolute direction, filtered by the asked facing.</summary>
    public List<GridCell> GetTargetArea(Actor.Direction dir)
    {
        var cells = new List<GridCell>();
        if (!HasAreaData())
        {
            return cells;
        }
        var basis = CasterCell();
        foreach (var shape in _targetAreaList)
        {
            // Asking for RIGHT keeps the RIGHT shapes and those without a direction, and drops a
            // TOP shape. Asking for NONE keeps them all.
            if (dir == Actor.Direction.NONE || shape.Direction == Actor.Direction.NONE || shape.Direction == dir)
            {
                // NONE is passed on so that GetArea uses the shape's direction as it stands; the
                // asked facing has already done its work as a filter.
                cells.AddRange(GetArea(basis, shape, _desc!.Area.TargetAreaCondition, Actor.Direction.NONE));
            }
        }
        return cells;
    }

    /// <summary>Every cell the whole cast can hit, along a flash or linear move and, when asked, its follow-up skills.</summary>
    public List<GridCell> GetAllHitArea(GridCell? targetCell, bool includeNextSkill)
    {
        if (!HasAreaData())
        {
            Log.Warning("SkillAreaData Missing! skillId=" + _desc!.Id);
            return [];
        }
        var direction = GetDir(targetCell);
        var moveType = _desc!.Move?.Type;
        // A skill that neither moves nor hits at its target strikes around the caster, wherever
        // the aim is. This matches the choice HitBasis makes for an unforced cast.
        var staysHome =
            (moveType is null || moveType == MoveType.CASTINGFREE)
            && _desc.Area.HitCondition != HitCondition.HIT_TARGET;
        var target = targetCell is null || staysHome ? CasterCell() : targetCell;
        var result = new List<GridCell>();
        // The chain ends when NextOf returns null, at a NextSkill of 0 or an id that is not found,
        // so linked records have to lead to such an end.
        for (var desc = _desc; desc is not null; desc = includeNextSkill ? NextOf(desc) : null)
        {
            switch (desc.Move?.Type)
            {
                case MoveType.FLASH:
                    var flashBasis = CasterCell();
                    // A diagonal step covers both axes at once, so the longer axis gives the
                    // count: a target 3 cells right and 1 up takes 3 steps.
                    var steps = Math.Max(Math.Abs(target.x - Caster.x), Math.Abs(target.y - Caster.y));
                    for (var i = 0; i < steps; i++)
                    {
                        // Stepping before measuring leaves the caster's own cell out as a basis. A
                        // target on the caster's cell gives 0 steps and adds nothing.
                        flashBasis = Step(flashBasis, direction, 1);
                        AddNew(result, GetHitArea(desc, direction, flashBasis));
                    }
                    break;
                case MoveType.LINEAR:
                    var linearBasis = CasterCell();
                    // The length comes from the first skill of the chain, also for follow-ups.
                    // Measuring before stepping makes a distance of 3 use the bases 0, 1 and 2
                    // steps away.
                    for (var i = 0; i < _desc.GetTargetAreaDistance(); i++)
                    {
                        AddNew(result, GetHitArea(desc, direction, linearBasis));
                        linearBasis = Step(linearBasis, direction, 1);
                    }
                    break;
                default:
                    // Unlike the two moving cases, this one adds without a check for repeats, so a
                    // cell hit by two skills of the chain can appear twice.
                    result.AddRange(GetHitArea(desc, direction, target));
                    break;
            }
        }
        return result;
    }

    /// <summary>The cells a moving skill passes; nothing at all when a straight mover has no shape to measure.</summary>
    public List<GridCell>? GetMoveArea(Actor.Direction dir, GridCell? targetCell, bool isRoute)
    {
        // A skill without a move passes no cells and gets an empty list; null is kept for missing
        // shapes, so callers have to tell the two apart.
        if (_desc!.Move is not { } move)
        {
            return [];
        }
        if (move.Type is MoveType.FREE or MoveType.PARABOLA)
        {
            if (targetCell is null)
            {
                return [];
            }
            return isRoute ? GridCell.GetArea(CasterCell(), targetCell, false) : [targetCell];
        }
        // The move's own set is used when its id is 1 or more and the table holds it; otherwise
        // the skill's target shapes stand in.
        var shapes =
            move.SetId >= 1 && TableManager.Instance.SkillAreaData.TryGetValue(move.SetId, out var set)
                ? set
                : _targetAreaList;
        if (shapes.Count == 0)
        {
            Log.Error("Not contain TargetAreaSetId " + _desc.Area.TargetAreaSetId + " SkillId " + _desc.Id);
            return null;
        }
        // Only the first shape counts. Its plain Distance is used without the passives that Reach
        // applies, and counting from 1 leaves out the caster's cell: a distance of 3 gives the
        // cells 1, 2 and 3 steps away.
        var facing = Actor.ConvertDirection(dir, shapes[0].Direction);
        var cells = new List<GridCell>();
        for (var i = 1; i <= shapes[0].Distance; i++)
        {
            cells.Add(Step(CasterCell(), facing, i));
        }
        return cells;
    }

    /// <summary>The front row or column at the distance, one cell longer at each end; the corner and its arms for a diagonal.</summary>
    public List<GridCell> GetTripleCells(GridCell basisCell, Actor.Direction dir, int distance) =>
        SkillAreaDescriptor.GetMultiline(basisCell, dir, distance, Caster.Width, Caster.Height);

    /// <summary>
    /// Gives the cells at exactly one distance from the basis. Shape types without a case yield
    /// nothing; SELF and TRIANGLE never get here, as GetArea returns earlier for them.
    /// </summary>
    private List<GridCell> Ring(
        GridCell basis,
        SkillAreaDescriptor area,
        Actor.Direction direction,
        int d,
        bool endOnly
    )
    {
        int w = Caster.Width,
            h = Caster.Height;
        switch (area.SkillAreaType)
        {
            case AreaType.LINE:
                var line = SkillAreaDescriptor.GetLinear(basis, direction, d, w, h, area.LeftOnly, area.RightOnly);
                // Under END a line is cut to its first cell, and Take copes with an empty line.
                return endOnly ? [.. line.Take(1)] : line;
            case AreaType.SQUARE:
                var (qw, qh) = SquareFootprint(square: true);
                // A caster that is on no stage has no map, so a new one is made just to call the
                // outline method on.
                var map = Caster.CurrentStage?.CurrentMap ?? new Map();
                return map.GetOutLineSquare(basis.x, basis.y, d, qw, qh, 1, 1);
            case AreaType.MULTILINE:
                return SkillAreaDescriptor.GetMultiline(basis, direction, d, w, h);
            case AreaType.MULTIDUPLEXLINE:
                return SkillAreaDescriptor.GetMultiDuplexline(basis, direction, d, w, h);
            case AreaType.HALF_SQUARE:
                var (hw, hh) = SquareFootprint(square: false);
                // The half square follows the caster's current facing; the direction handed to
                // this method does not affect it.
                return SkillAreaDescriptor.GetHalfSquare(basis, Caster.Dir, d, hw, hh);
            default:
                return [];
        }
    }

    /// <summary>
    /// These projectile cases cover one cell, since their size should not follow the caster's body;
    /// in all other cases a 2 by 2 caster gets a 2 by 2 footprint.
    /// </summary>
    private (int, int) SelfFootprint()
    {
        var area = _desc!.Area;
        var single =
            _desc.SkillType == SkillDescriptor.SkillTypeEnum.PROJECTILENEXT
            || (
                _desc.SkillType == SkillDescriptor.SkillTypeEnum.PROJECTILE
                && area.HitCondition == HitCondition.HIT_TARGET
            );
        return single ? (1, 1) : (Caster.Width, Caster.Height);
    }

    /// <summary>
    /// A skill that hits its target without moving is measured from a single cell. The follow-up
    /// projectile rule applies only to the full square, so a half square keeps the caster's size
    /// there.
    /// </summary>
    private (int, int) SquareFootprint(bool square)
    {
        var single =
            (_desc!.Move is null && _desc.Area.HitCondition == HitCondition.HIT_TARGET)
            || (square && _desc.SkillType == SkillDescriptor.SkillTypeEnum.PROJECTILENEXT);
        return single ? (1, 1) : (Caster.Width, Caster.Height);
    }

    /// <summary>
    /// A missing basis falls back to the caster's cell even when the basis is forced.
    /// </summary>
    private GridCell HitBasis(GridCell? basisCell, bool forced) =>
        basisCell is null || (!forced && _desc!.Area.HitCondition != HitCondition.HIT_TARGET)
            ? CasterCell()
            : basisCell;

    /// <summary>A drawn number of distinct cells, in the order they were drawn; the upper count is never drawn.</summary>
    private static List<GridCell> PickRandom(List<GridCell> cells, List<int> counts)
    {
        // Counts of 2 and 4 draw 2 or 3 cells. A bound missing from the list reads as 0.
        var count = Well512.Next(counts.ElementAtOrDefault(0), counts.ElementAtOrDefault(1));
        var picked = new List<int>();
        // The second test also guards the inner loop, which would redraw forever once every index
        // was taken.
        while (picked.Count < count && picked.Count < cells.Count)
        {
            int index;
            do
            {
                // Repeats are ruled out by index, so a cell listed twice by overlapping shapes can
                // still be picked twice.
                index = Well512.Next(0, cells.Count);
            } while (picked.Contains(index));
            picked.Add(index);
        }
        return [.. picked.Select(index => cells[index])];
    }

    private bool HasAreaData() => HasAreaData(_desc!);

    // A record without an area element reads an empty area; both set ids are then 0.
    private static bool HasAreaData(SkillDescriptor desc) => desc.Area is not null;

    private static SkillDescriptor? NextOf(SkillDescriptor desc) =>
        desc.NextSkill == 0 ? null : TableManager.Instance.FindSkill(desc.NextSkill, 0);

    /// <summary>
    /// Compares by IsEqual, since equal cells are separate objects here, and keeps the order of
    /// first sight. Repeats inside the added list are dropped as well.
    /// </summary>
    private static void AddNew(List<GridCell> result, List<GridCell> cells)
    {
        foreach (var cell in cells)
        {
            if (!result.Exists(held => held.IsEqual(cell)))
            {
                result.Add(cell);
            }
        }
    }

    /// <summary>The cell a number of steps away in a facing; the cell itself for none.</summary>
    public static GridCell Step(GridCell from, Actor.Direction dir, int steps)
    {
        // Up is positive y. Two steps BOTTOM_RIGHT from (5, 5) lead to (7, 3).
        var (dx, dy) = dir switch
        {
            Actor.Direction.TOP => (0, 1),
            Actor.Direction.TOP_RIGHT => (1, 1),
            Actor.Direction.RIGHT => (1, 0),
            Actor.Direction.BOTTOM_RIGHT => (1, -1),
            Actor.Direction.BOTTOM => (0, -1),
            Actor.Direction.BOTTOM_LEFT => (-1, -1),
            Actor.Direction.LEFT => (-1, 0),
            Actor.Direction.TOP_LEFT => (-1, 1),
            _ => (0, 0),
        };
        return new GridCell(from.x + dx * steps, from.y + dy * steps);
    }
}
