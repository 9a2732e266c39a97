using Seedkeep.Actors;
using Seedkeep.Engine.Core;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Monsters;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    /// <summary>Actors above or below these levels stand off the grid and neither hold nor give back cells.</summary>
    public const int MinGridLevel = -4;

    public const int MaxGridLevel = 4;

    /// <summary>Any kind of monster, for <see cref="FindNearestAlly"/>.</summary>
    public const int AnyMonsterType = -1;

    /// <summary>Who stands on each cell: at most one actor, indexed by x and then y, as large as the map.</summary>
    public Actor?[,] _grid = new Actor?[0, 0];

    private int GridWidth => _grid.GetLength(0);

    private int GridHeight => _grid.GetLength(1);

    /// <summary>In the pub, heroes walk through one another.</summary>
    private bool IsTown => (_desc?.Type ?? DungeonType) == DungeonDescriptor.DungeonType.TOWN;

    /// <summary>Sizes an empty occupancy grid to the map.</summary>
    public void CreateGrid() => _grid = new Actor?[_map.Width, _map.Height];

    private bool IsOnGrid(int x, int y) => x >= 0 && y >= 0 && x < GridWidth && y < GridHeight;

    public bool CanAcquireGrid(Actor actor, int x, int y) =>
        !StepsOutPastShutDoor(actor, x, y)
        && FootprintFits(
            x,
            y,
            actor.Width,
            actor.Height,
            occupant => occupant != actor && occupant.Desc?.Blockable == true
        );

    /// <summary>
    /// Whether a step leaves a room through its shut door: one who stood in the doorway as the door shut has it
    /// behind him, and steps on from there only into the room, until the fight is won and the door opens.
    /// </summary>
    private bool StepsOutPastShutDoor(Actor actor, int x, int y) =>
        actor.alreadyAcquireGridActor is Gimmick { IsDoor: true, IsOpenDoor: false } door
        && Math.Max(Math.Abs(x - actor.x), Math.Abs(y - actor.y)) == 1
        && _map.GetBlockInstanceId(x, y) != door.BlockId;

    public bool CanAcquireGrid(Actor actor, GridCell? cell) =>
        cell is not null && CanAcquireGrid(actor, cell.x, cell.y);

    public bool CanAcquireGrid(int x, int y, int width, int height) => FootprintFits(x, y, width, height, _ => true);

    public bool CanSpawnAcquireGrid(Actor actor, int x, int y) =>
        FootprintFits(x, y, actor.Width, actor.Height, _ => true);

    /// <summary>Moves the actor's hold to (x, y) when it fits there, or regardless with force.</summary>
    public bool TryAcquireGrid(Actor actor, int x, int y, bool force)
    {
        if (!force && !CanAcquireGrid(actor, x, y))
        {
            return false;
        }
        ReleaseGrid(actor);
        AcquireGrid(actor, x, y);
        return true;
    }

    /// <summary>
    /// Takes the footprint at (x, y) without asking. The occupant of the origin cell, if any, is hidden under this
    /// actor and comes back when it leaves.
    /// </summary>
    public void AcquireGrid(Actor actor, int x, int y)
    {
        actor.x = x;
        actor.y = y;
        if (actor is Unit && IsTown)
        {
            return;
        }
        // Only what stood on the origin is covered: a release writes the record back to the first cell of its walk,
        // so an occupant of any other cell would come back on the origin, away from where it stood.
        if (IsOnGrid(x, y) && _grid[x, y] is { } covered && covered != actor)
        {
            actor.alreadyAcquireGridActor = covered;
        }
        ForFootprint(
            x,
            y,
            actor.Width,
            actor.Height,
            (cx, cy) =>
            {
                if (IsOnGrid(cx, cy))
                {
                    _grid[cx, cy] = actor;
                }
            }
        );
    }

    /// <summary>Gives back the actor's footprint; a cell that someone else has taken meanwhile stays theirs.</summary>
    public void ReleaseGrid(Actor actor)
    {
        if (actor.z is < MinGridLevel or > MaxGridLevel || (actor is Unit && IsTown) || TakesNoCells(actor))
        {
            return;
        }
        ForFootprint(
            actor.x,
            actor.y,
            actor.Width,
            actor.Height,
            (cx, cy) =>
            {
                if (!IsOnGrid(cx, cy))
                {
                    return;
                }
                if (_grid[cx, cy] is { } occupant && occupant != actor)
                {
                    // A unit that stepped onto a pot that breaks underfoot holds the cell over it; only a stranger
                    // on the cell is a fault.
                    if (occupant.alreadyAcquireGridActor != actor)
                    {
                        Log.Warning($"[{actor.Desc?.Name}] {occupant.Desc?.Name} is already used grid[{cx}, {cy}]");
                    }
                    occupant.alreadyAcquireGridActor = null;
                    return;
                }
                _grid[cx, cy] = actor.alreadyAcquireGridActor;
                actor.alreadyAcquireGridActor = null;
            }
        );
    }

    // A prop that neither blocks nor is hit is placed without taking its cell (a pot that breaks under the hero who
    // steps on it), so it has no cell to give back, and the hero standing there is no stranger.
    private static bool TakesNoCells(Actor actor) =>
        actor is Prop && actor.Desc is { Blockable: false, Hitable: false };

    public void ReleaseGrid(int x, int y)
    {
        if (IsOnGrid(x, y))
        {
            _grid[x, y] = null;
        }
    }

    public bool SetActorOnGrid(int x, int y, Actor? actor)
    {
        if (!IsOnGrid(x, y))
        {
            return false;
        }
        _grid[x, y] = actor;
        return true;
    }

    public Actor? GetActorOnGrid(int x, int y, Actor.Direction direction, int distance)
    {
        if (!IsOnGrid(x, y) || (int)direction is < 0 or > (int)Actor.Direction.NONE)
        {
            return null;
        }
        var (dx, dy) = GridCell.Step(direction);
        var (cx, cy) = (x + dx * distance, y + dy * distance);
        return IsOnGrid(cx, cy) ? _grid[cx, cy] : null;
    }

    public Actor? GetActorOnGrid(GridCell cell, Actor.Direction direction, int distance) =>
        GetActorOnGrid(cell.x, cell.y, direction, distance);

    public bool IsEmptyGrid(int x, int y) => !IsOnGrid(x, y) || GetActorOnGrid(x, y, Actor.Direction.NONE, 1) is null;

    public bool IsJumpable(int x, int y) => _grid[x, y] is not { } occupant || occupant.Desc?.Jumpable == true;

    /// <summary>Walls off the free cells of a rectangle; cells under an actor keep their collision.</summary>
    public void SetupCollision(int x, int y, int width, int height) =>
        ForFootprint(
            x,
            y,
            width,
            height,
            (cx, cy) =>
            {
                if (IsOnGrid(cx, cy) && _grid[cx, cy] is null)
                {
                    _map.SetupCollision(cx, cy);
                }
            }
        );

    /// <summary>
    /// Free places near a rectangle for a footprint: first, when asked, the rectangle's own open cells, then ring by
    /// ring outwards. With <paramref name="ignoreUnitGrid"/> a cell held by a unit still counts.
    /// </summary>
    public List<GridCell> GetNearEmptyGrids(
        int x,
        int y,
        bool includeOrigin,
        int width,
        int height,
        int distance,
        bool ignoreUnitGrid,
        int needWidth,
        int needHeight
    )
    {
        var cells = new List<GridCell>();
        if (includeOrigin)
        {
            ForFootprint(
                x,
                y,
                width,
                height,
                (cx, cy) =>
                {
                    if (!_map.IsCollision(cx, cy))
                    {
                        cells.Add(new GridCell(cx, cy));
                    }
                }
            );
        }
        for (var d = 1; d <= distance; d++)
        {
            foreach (var cell in _map.GetOutLineSquare(x, y, d, width, height, needWidth, needHeight))
            {
                if (!IsOnGrid(cell.x, cell.y))
                {
                    continue;
                }
                if (
                    CanAcquireGrid(cell.x, cell.y, needWidth, needHeight)
                    || (ignoreUnitGrid && _grid[cell.x, cell.y] is Unit)
                )
                {
                    cells.Add(cell);
                }
            }
        }
        return cells;
    }

    /// <summary>
    /// The nearest ring cell holding a hitable actor of the caster's room to attack; within a ring, the one needing
    /// the least turn from the caster's facing.
    /// </summary>
    public GridCell? FindNearestCell(Actor caster, int range, bool isEnemy)
    {
        for (var d = 1; d <= range; d++)
        {
            GridCell? best = null;
            var bestTurn = int.MaxValue;
            foreach (var cell in _map.GetOutLineSquare(caster.x, caster.y, d, caster.Width, caster.Height, 1, 1))
            {
                if (!IsTarget(caster, GetActorOnGrid(cell, Actor.Direction.NONE, 1), isEnemy))
                {
                    continue;
                }
                var turn = Math.Abs((int)caster.Dir - (int)caster.GetDirectionTo(cell.x, cell.y));
                if (turn < bestTurn)
                {
                    (best, bestTurn) = (cell, turn);
                }
            }
            if (best is not null)
            {
                return best;
            }
        }
        return null;
    }

    public GridCell? FindNearestTargetCell(Actor caster, int range) =>
        FindNearestCell(caster, range, true) ?? FindNearestCell(caster, range, false);

    /// <summary>The first free ring cell around the caster; the nearest enemy's cell only when the rings are full.</summary>
    public GridCell? FindFarestTargetCell(Actor caster, int range)
    {
        var nearest = FindNearestCell(caster, range, true);
        for (var d = 1; d <= range; d++)
        {
            foreach (var cell in _map.GetOutLineSquare(caster.x, caster.y, d, caster.Width, caster.Height, 1, 1))
            {
                if (GetActorOnGrid(cell, Actor.Direction.NONE, 1) is null)
                {
                    return cell;
                }
            }
        }
        return nearest;
    }

    public Actor? FindNearestEnemy(Actor caster, out int nearestDistance)
    {
        nearestDistance = int.MaxValue;
        Actor? nearest = null;
        foreach (var unit in UnitList)
        {
            if (unit.Team == caster.Team)
            {
                continue;
            }
            var distance = unit.GetDistanceTo(caster);
            if (distance < nearestDistance)
            {
                (nearest, nearestDistance) = (unit, distance);
            }
        }
        return nearest;
    }

    /// <summary>The nearest unit of the caster's side in its room, of a monster type or <see cref="AnyMonsterType"/>.</summary>
    public Actor? FindNearestAlly(Actor caster, out int nearestDistance, int findType)
    {
        nearestDistance = int.MaxValue;
        Actor? nearest = null;
        foreach (var unit in UnitList)
        {
            if (unit == caster || unit.Team != caster.Team || unit.CurrentBlockId != caster.CurrentBlockId)
            {
                continue;
            }
            if (
                findType != AnyMonsterType
                && (unit.Desc is not MonsterDescriptor monster || (int)monster.MonType != findType)
            )
            {
                continue;
            }
            var distance = unit.GetDistanceTo(caster);
            if (distance < nearestDistance)
            {
                (nearest, nearestDistance) = (unit, distance);
            }
        }
        return nearest;
    }

    /// <summary>The cell under a world position, by truncation toward zero.</summary>
    public static void GetNearestGrid(Vector3 position, GridCell cell)
    {
        cell.x = (int)((position.X - TILE_SIZE_HALF) / TILE_SIZE);
        cell.y = (int)((position.Z - TILE_SIZE_HALF) / TILE_SIZE);
    }

    /// <summary>
    /// The footprints that keep a walker out: every unit, and every other actor that blocks and either cannot be
    /// broken or still has at least <paramref name="threshold"/> hit points, except doors and the walker itself.
    /// </summary>
    public IEnumerable<(int X, int Y, int Width, int Height)> PathObstacles(Actor? walker, int threshold)
    {
        var actors = UnitList.Concat(ActorDict?.Values.OfType<Actor>() ?? []).Distinct();
        foreach (var actor in actors)
        {
            if (actor == walker || !BlocksPaths(actor, threshold))
            {
                continue;
            }
            yield return (actor.x, actor.y, actor.Width, actor.Height);
        }
    }

    // A unit always stands in the way; a door never does, since walking into it opens it. A weak blocker is gone
    // through only when it can be broken: a walker that plans through a pipe or a column it can neither pass nor
    // smash would stand before it for the rest of the fight.
    private static bool BlocksPaths(Actor actor, int threshold) =>
        actor is Unit
        || (
            actor.Desc is { Blockable: true } desc
            && !(desc is GimmickDescriptor { GimmickType: GimmickDescriptor.GimmickTypeEnum.DOOR })
            && (actor.Hp >= threshold || !desc.Destroyable)
        );

    private bool FootprintFits(int x, int y, int width, int height, Func<Actor, bool> stops)
    {
        for (var dy = 0; dy < height; dy++)
        {
            for (var dx = 0; dx < width; dx++)
            {
                var (cx, cy) = (x + dx, y + dy);
                if (!IsOnGrid(cx, cy) || (_grid[cx, cy] is { } occupant && stops(occupant)) || _map.IsCollision(cx, cy))
                {
                    return false;
                }
            }
        }
        return true;
    }

    private static bool IsTarget(Actor caster, Actor? occupant, bool isEnemy) =>
        occupant is { Desc.Hitable: true }
        && occupant.CurrentBlockId == caster.CurrentBlockId
        && (isEnemy ? caster.IsEnemy(occupant) : !caster.IsSameTeam(occupant));

    private static void ForFootprint(int x, int y, int width, int height, Action<int, int> visit)
    {
        for (var dy = 0; dy < height; dy++)
        {
            for (var dx = 0; dx < width; dx++)
            {
                visit(x + dx, y + dy);
            }
        }
    }
}
