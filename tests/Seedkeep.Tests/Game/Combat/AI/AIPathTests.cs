/*
 * Checks how the AI controller turns a goal cell into the direction of one step when a wall lies
 * in between. The constructor builds a stage with the wall, a search grid and a monster at (2, 2),
 * and each test asks GetPathDirection from there. The controller keeps the path it found in
 * MovePath, so a second call depends on the step taken since the first.
 */
using Seedkeep.Actors;
using Seedkeep.Combat.AI;
using Seedkeep.Stages;
using Seedkeep.Stages.Grid;
using Seedkeep.Tables.Actors;
using Seedkeep.Tests.Game.Stages;

namespace Seedkeep.Tests.Game.Combat.AI;

/// <summary>A monster's steps towards a goal along the stage's path search, round a wall.</summary>
public sealed class AIPathTests : IDisposable
{
    private readonly CombatGame _game = new();
    private readonly StageInstance _stage = OpenStage.Create(10, 10);
    private readonly FightingUnit _monster;
    private readonly AIInputController _ai = new();

    public AIPathTests()
    {
        // A wall across x = 3 from y = 0 to 5; the way round is over its top end.
        for (var y = 0; y <= 5; y++)
        {
            _stage.CurrentMap.SetupCollision(3, y);
        }
        // The array is filled from the map once, so the wall has to be up first or the search grid
        // would show open floor.
        var grid = new int[10, 10];
        for (var x = 0; x < 10; x++)
        {
            for (var y = 0; y < 10; y++)
            {
                grid[x, y] = _stage.CurrentMap.IsCollision(x, y) ? 1 : 0;
            }
        }
        _stage.CurrentCellGroup = new AStarAlgorithm.CellGroup(_stage, 10, 10, grid, true);
        _monster = CombatGame.Unit(ActorTeam.ENEMY);
        (_monster.Id, _monster.Stage) = (2, _stage);
        _monster.Record = new KindDescriptor(ActorDescriptor.ActorType.UNIT);
        _stage.AcquireGrid(_monster, 2, 2);
        _stage.UnitList.Add(_monster);
        _monster.UseInput(_ai);
        _ai.Setup(_monster);
    }

    public void Dispose() => _game.Dispose();

    private void Step(Actor.Direction dir)
    {
        var (dx, dy) = GridCell.Step(dir);
        _stage.TryAcquireGrid(_monster, _monster.x + dx, _monster.y + dy, false);
    }

    [Fact]
    public void A_monster_goes_round_a_wall_and_keeps_to_its_cached_path_while_it_stays_open()
    {
        var first = _ai.GetPathDirection(4, 2, false);

        Assert.True(first is Actor.Direction.TOP or Actor.Direction.TOP_RIGHT or Actor.Direction.TOP_LEFT);
        var cached = _ai.MovePath.Count;
        Assert.True(cached > 1);
        Step(first);
        var second = _ai.GetPathDirection(4, 2, false);
        // One step uses up one cell of the cached path, so a call that kept the path leaves it
        // exactly one shorter.
        Assert.Equal(cached - 1, _ai.MovePath.Count);
        Assert.NotEqual(Actor.Direction.RIGHT, second);
    }

    /// <summary>
    /// The cell (3, 1) is part of the wall itself, so no path ends there and the answer is the
    /// plain direction from (2, 2).
    /// </summary>
    [Fact]
    public void A_goal_the_search_cannot_reach_is_stepped_at_straight()
    {
        var direction = _ai.GetPathDirection(3, 1, false);

        Assert.Equal(_monster.GetDirectionTo(3, 1), direction);
        Assert.Empty(_ai.MovePath);
    }
}
