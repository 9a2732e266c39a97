using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Combat.Skills;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Stages.Grid;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Ai;
using Seedkeep.Tables.Skills;

namespace Seedkeep.Combat.AI;

public partial class AIInputController
{
    private const int NoMove = 0;
    private const int WalkMove = 1;
    private const int WalkMoveToo = 2;
    private const int WalkOrTeleport = 3;

    /// <summary>The move rule that takes the unit away from where it stands, for a unit that may teleport.</summary>
    private const int AwayRule = 11;

    /// <summary>A walk or a teleport to the cell that the record's move rule picks near the target.</summary>
    public ActorActionBase? MakeMoveAction(AIActionDescriptor aiAction, Actor? targetActor, GridCell targetCell)
    {
        if (targetActor is null)
        {
            return null;
        }
        var ignoreLimit = aiAction.TargetType == TargetData.TargetType.TILE;
        if (aiAction.MoveCondition == AwayRule && aiAction.MoveType == WalkOrTeleport)
        {
            // With the target at its side the unit steps away, else it teleports away; no free cell, no move.
            return AwayFromUnit(aiAction.MoveConditionValue) is not { } away ? null
                : ThisActor!.GetDistanceTo(targetCell.x, targetCell.y) <= 1 ? Walk(aiAction, away, ignoreLimit)
                : Teleport(aiAction, away);
        }
        var cell = MoveCell(aiAction, targetActor, targetCell) ?? new GridCell(targetActor.x, targetActor.y);
        switch (aiAction.MoveType)
        {
            case NoMove:
                return null;
            case WalkMove or WalkMoveToo:
                return MakeMoveAction(cell.x, cell.y, aiAction.DirToTarget, ignoreLimit, aiAction.IsNoAttack);
            case WalkOrTeleport:
                return WalkOrTeleportTo(aiAction, targetActor, cell, ignoreLimit);
            default:
                Log.Error("UNSUPPORTED MOVE TYPE!! type=" + aiAction.MoveType);
                return null;
        }
    }

    /// <summary>One step towards the cell, or a blow at a destroyable enemy that stands in the way.</summary>
    public ActorActionBase? MakeMoveAction(int x, int y, bool dirToTarget, bool ignorePathfindingLimit, bool noAttack)
    {
        var unit = ThisActor!;
        var stage = unit.CurrentStage!;
        var dir = GetPathDirection(x, y, ignorePathfindingLimit);
        if (dir == Actor.Direction.NONE)
        {
            dir = unit.GetDirectionTo(x, y);
        }
        if (dir == Actor.Direction.NONE)
        {
            return MoveFailed();
        }
        var next = Skill.Step(new GridCell(unit.x, unit.y), dir, 1);
        var free = stage.CanAcquireGrid(unit, next.x, next.y);
        if (
            !noAttack
            && !free
            && stage.GetActorOnGrid(next.x, next.y, Actor.Direction.NONE, 1) is { } blocker
            && blocker.Team != unit.Team
            && blocker.Desc?.Destroyable == true
        )
        {
            if (SkillFactory.GetDefaultSkill(unit) is { } basic && basic.CheckCanCast(null, Actor.Direction.NONE))
            {
                ShowDebugLabel("Destroy");
                return basic.Cast(next, true);
            }
        }
        if (free)
        {
            var move = new ActorActionMove(unit);
            move.Setup(dir, dirToTarget, -1, -1);
            return move;
        }
        return MoveFailed();
    }

    /// <summary>The next step along the cached path when it still leads to the goal, else along a new search.</summary>
    public Actor.Direction GetPathDirection(int dx, int dy, bool ignorePathfindingLimit)
    {
        var unit = ThisActor!;
        if (_movePath.Count > 1 && _movePath[^1].x == dx && _movePath[^1].y == dy)
        {
            var next = GetNextDirection();
            var step = Skill.Step(new GridCell(unit.x, unit.y), next, 1);
            if (next != Actor.Direction.NONE && unit.CurrentStage!.CanAcquireGrid(unit, step.x, step.y))
            {
                _movePath.RemoveAt(0);
                return next;
            }
        }
        _movePath.Clear();
        if (unit.CurrentStage?.CurrentCellGroup is not { } group)
        {
            return unit.GetDirectionTo(dx, dy);
        }
        // The unit's own strength decides which actors it would rather go round than through.
        var threshold = (int)(unit.Parameter?.GetBaseValue(ActorParameterType.AttackMin) ?? 0);
        group.Erase(unit, threshold);
        group.SetStartEndPoint(unit.x, unit.y, dx, dy, ignorePathfindingLimit ? WideSearchArea : SearchArea);
        if (!Solved(group, unit.Width, ignorePathfindingLimit))
        {
            return unit.GetDirectionTo(dx, dy);
        }
        for (var cell = group.End; cell is not null && (cell.x, cell.y) != (unit.x, unit.y); cell = cell.PrevCell)
        {
            _movePath.Insert(0, new GridCell(cell.x, cell.y));
        }
        var direction = GetNextDirection();
        if (_movePath.Count > 0)
        {
            _movePath.RemoveAt(0);
        }
        return direction;
    }

    /// <summary>
    /// Whether the search found a way. One that gives up at its short limit looks again without it: round a walled
    /// pool or a row of columns the short search runs out, and the unit would lean into the wall for good.
    /// </summary>
    private static bool Solved(AStarAlgorithm.CellGroup group, int size, bool ignoreLimit) =>
        group.Solve(size, ignoreLimit) == AStarAlgorithm.PathResult.SUCCESS
        || (!ignoreLimit && group.Solve(size, true) == AStarAlgorithm.PathResult.SUCCESS);

    /// <summary>The cached path: the cells from the next step to the goal.</summary>
    public IReadOnlyList<GridCell> MovePath => _movePath;

    /// <summary>How far a path search looks around: wider for a walk to a set tile of the room.</summary>
    private const int SearchArea = 10;
    private const int WideSearchArea = 20;

    public Actor.Direction GetNextDirection()
    {
        var unit = ThisActor!;
        if (_movePath.Count == 0)
        {
            return Actor.Direction.NONE;
        }
        int ex = _movePath[0].x - unit.x,
            ey = _movePath[0].y - unit.y;
        return (Math.Sign(ex), Math.Sign(ey)) switch
        {
            (0, 1) => Actor.Direction.TOP,
            (0, -1) => Actor.Direction.BOTTOM,
            (1, 0) => Actor.Direction.RIGHT,
            (1, -1) => Actor.Direction.BOTTOM_RIGHT,
            (1, 1) => Actor.Direction.TOP_RIGHT,
            (-1, 0) => Actor.Direction.LEFT,
            (-1, -1) => Actor.Direction.BOTTOM_LEFT,
            (-1, 1) => Actor.Direction.TOP_LEFT,
            _ => Actor.Direction.NONE,
        };
    }

    private ActorActionBase? MoveFailed()
    {
        ShowDebugLabel("Move Failed");
        _movePath.Clear();
        return null;
    }

    /// <summary>The cell the record's move rule picks around the target: in front, behind, beside or around it.</summary>
    private GridCell? MoveCell(AIActionDescriptor aiAction, Actor target, GridCell targetCell)
    {
        var unit = ThisActor!;
        var d = aiAction.MoveConditionValue;
        GridCell Relative(int turn) =>
            target.GetTargetDirectionGrid(Actor.RotateDirectionCW(target.Dir, turn), d, 1, 1);
        switch (aiAction.MoveCondition)
        {
            case 1:
                return Relative(0);
            case 2 or 50:
                return Relative(4);
            case 3:
                var left = Relative(6);
                var right = Relative(2);
                return unit.GetDistanceTo(left.x, left.y) < unit.GetDistanceTo(right.x, right.y) ? left : right;
            case 4:
                return NearestAround(target, d);
            default:
                return targetCell;
        }
    }

    private GridCell? NearestAround(Actor target, int d)
    {
        var unit = ThisActor!;
        var stage = unit.CurrentStage!;
        GridCell? best = null;
        var bestDistance = int.MaxValue;
        for (var ring = 1; ring <= d; ring++)
        {
            foreach (
                var cell in stage.CurrentMap.GetOutLineSquare(
                    target.x,
                    target.y,
                    ring,
                    target.Width,
                    target.Height,
                    1,
                    1
                )
            )
            {
                var distance = Math.Max(Math.Abs(cell.x - unit.x), Math.Abs(cell.y - unit.y));
                if (best is null)
                {
                    (best, bestDistance) = (cell, distance);
                }
                else if (
                    distance < bestDistance
                    && stage.GetActorOnGrid(cell.x, cell.y, Actor.Direction.NONE, 1) is null
                )
                {
                    (best, bestDistance) = (cell, distance);
                }
            }
        }
        return best;
    }

    private GridCell? AwayFromUnit(int d)
    {
        var unit = ThisActor!;
        var stage = unit.CurrentStage!;
        foreach (var turn in new[] { 4, 5, 6, 7, 0, 1, 2, 3 })
        {
            var dir = Actor.RotateDirectionCW(unit.Dir, turn);
            for (var distance = d; distance >= 1; distance--)
            {
                var cell = unit.GetTargetDirectionGrid(dir, distance, 1, 1);
                if (stage.CanAcquireGrid(unit, cell.x, cell.y) && InUnitsRoom(cell))
                {
                    return cell;
                }
            }
        }
        return null;
    }

    private bool InUnitsRoom(GridCell cell)
    {
        var unit = ThisActor!;
        return !InRoom(unit)
            || unit.CurrentStage!.CurrentMap.GetBlockInstanceId(cell.x, cell.y) is var block
                && (block == 0 || block == unit.CurrentBlockId);
    }

    /// <summary>A step towards the cell that never strikes what is in the way.</summary>
    private ActorActionBase? Walk(AIActionDescriptor aiAction, GridCell to, bool ignoreLimit) =>
        MakeMoveAction(to.x, to.y, aiAction.DirToTarget, ignoreLimit, true);

    private ActorActionTeleport Teleport(AIActionDescriptor aiAction, GridCell to)
    {
        var teleport = new ActorActionTeleport(ThisActor!);
        teleport.Setup(to, aiAction.DirToTarget);
        return teleport;
    }

    private ActorActionBase? WalkOrTeleportTo(
        AIActionDescriptor aiAction,
        Actor target,
        GridCell cell,
        bool ignoreLimit
    )
    {
        var unit = ThisActor!;
        var stage = unit.CurrentStage!;
        var d = aiAction.MoveConditionValue;
        if (d <= 1)
        {
            if (unit.GetDistanceTo(cell.x, cell.y) < 2)
            {
                return Walk(aiAction, cell, ignoreLimit);
            }
            if (stage.CanAcquireGrid(unit, cell.x, cell.y))
            {
                return Teleport(aiAction, cell);
            }
            // The cell itself is taken, so only the free cells round it are landing places.
            var near = stage.GetNearEmptyGrids(cell.x, cell.y, false, 1, 1, 1, false, unit.Width, unit.Height);
            if (near.Count == 0)
            {
                return Teleport(aiAction, cell);
            }
            cell = PickNear(near);
        }
        else
        {
            for (var distance = d; distance >= 1; distance--)
            {
                var cells = Enumerable
                    .Range(0, 8)
                    .Select(dir =>
                        target.GetTargetDirectionGrid((Actor.Direction)dir, distance, unit.Width, unit.Height)
                    )
                    .Where(c => stage.CanAcquireGrid(unit, c.x, c.y) && InUnitsRoom(c))
                    .ToList();
                if (cells.Count > 0)
                {
                    cell = PickNear(cells);
                    break;
                }
            }
        }
        return unit.GetDistanceTo(cell.x, cell.y) <= 1 ? Walk(aiAction, cell, ignoreLimit) : Teleport(aiAction, cell);
    }

    /// <summary>The first cell within a step of the unit, else one drawn at random.</summary>
    private GridCell PickNear(List<GridCell> cells) =>
        cells.Find(c => ThisActor!.GetDistanceTo(c.x, c.y) < 2) ?? cells[Well512.Next(0, cells.Count)];
}
