using Seedkeep.Actors;
using Seedkeep.Stages;
using Seedkeep.Stages.Maps;
using Seedkeep.Tables.Actors;

namespace Seedkeep.Tests.Bot;

/// <summary>
/// Where the bot's hero should step next: toward the nearest living enemy, else toward cells it has not stood near,
/// else toward the stairs, by the shortest walk over free cells. A chest, stall or stone that does not break is a goal
/// until the hero has stood beside it once, so a merchant it has met does not hold it for good.
/// </summary>
public sealed class BotNavigator
{
    private static readonly Actor.Direction[] Steps =
    [
        Actor.Direction.TOP,
        Actor.Direction.RIGHT,
        Actor.Direction.BOTTOM,
        Actor.Direction.LEFT,
        Actor.Direction.TOP_RIGHT,
        Actor.Direction.BOTTOM_RIGHT,
        Actor.Direction.BOTTOM_LEFT,
        Actor.Direction.TOP_LEFT,
    ];

    private readonly HashSet<(int X, int Y)> _seen = [];
    private readonly HashSet<(int X, int Y)> _met = [];
    private Map? _map;

    /// <summary>The first step toward the best goal, or NONE when nothing is reachable.</summary>
    public Actor.Direction Next(StageInstance stage)
    {
        if (stage.Player is not { } hero)
        {
            return Actor.Direction.NONE;
        }
        var map = stage.CurrentMap;
        if (map != _map)
        {
            _map = map;
            _seen.Clear();
            _met.Clear();
        }
        for (var dx = -3; dx <= 3; dx++)
        {
            for (var dy = -3; dy <= 3; dy++)
            {
                _seen.Add((hero.x + dx, hero.y + dy));
            }
        }
        var enemies = stage
            .UnitList.Where(unit => unit.Team == ActorTeam.ENEMY && unit.IsAlive())
            .Select(unit => (unit.x, unit.y))
            .ToHashSet();
        var others = stage
            .UnitList.Where(unit => unit != hero && unit.IsAlive())
            .Select(unit => (unit.x, unit.y))
            .ToHashSet();
        // Torches, roots and other dressing are no goal; what breaks underfoot or opens still is.
        var loot = stage
            .Props.Where(prop =>
                prop.IsAlive() && prop.Desc is { Type: not ActorDescriptor.ActorType.PROP } or { Destroyable: true }
            )
            .Select(prop => (prop.x, prop.y))
            .Where(cell => !_met.Contains(cell))
            .ToHashSet();
        foreach (var prop in stage.Props.Where(prop => prop.Desc is { Destroyable: false }))
        {
            if (hero.GetDistanceTo(prop) <= 1)
            {
                _met.Add((prop.x, prop.y));
            }
        }
        var from = (hero.x, hero.y);
        var cleared = stage.ClearState != StageClearState.NOT_CLEAR;
        return FirstStep(map, from, others, cell => enemies.Contains(cell))
            ?? FirstStep(map, from, others, cell => loot.Contains(cell))
            ?? (cleared ? FirstStep(map, from, others, cell => IsStairs(map, cell)) : null)
            ?? FirstStep(map, from, others, cell => !_seen.Contains(cell))
            ?? FirstStep(map, from, others, cell => IsStairs(map, cell))
            ?? Actor.Direction.NONE;
    }

    private static bool IsStairs(Map map, (int X, int Y) cell) =>
        map.IsInside(cell.X, cell.Y) && map.Collision![cell.X, cell.Y] == GridCell.END;

    /// <summary>A breadth-first walk from the hero; a goal cell held by a unit is reached by stepping into it.</summary>
    private static Actor.Direction? FirstStep(
        Map map,
        (int X, int Y) from,
        HashSet<(int X, int Y)> occupied,
        Func<(int X, int Y), bool> goal
    )
    {
        var first = new Dictionary<(int X, int Y), Actor.Direction> { [from] = Actor.Direction.NONE };
        var queue = new Queue<(int X, int Y)>();
        queue.Enqueue(from);
        while (queue.Count > 0)
        {
            var cell = queue.Dequeue();
            foreach (var dir in Steps)
            {
                var (dx, dy) = Actor.StepOf(dir);
                var next = (cell.X + dx, cell.Y + dy);
                if (first.ContainsKey(next) || map.IsCollision(next.Item1, next.Item2))
                {
                    continue;
                }
                var step = cell == from ? dir : first[cell];
                if (goal(next))
                {
                    return step;
                }
                if (occupied.Contains(next))
                {
                    continue;
                }
                first[next] = step;
                queue.Enqueue(next);
            }
        }
        return null;
    }
}
