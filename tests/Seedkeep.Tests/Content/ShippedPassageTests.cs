using Seedkeep.Account;
using Seedkeep.Actors;
using Seedkeep.Stages;
using Seedkeep.Tests.Game.Stages;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Content;

/// <summary>The shipped dungeons' floors as a stage lays them, props and all.</summary>
public sealed class ShippedPassageTests
{
    public static TheoryData<int, int> Levels
    {
        get
        {
            var levels = new TheoryData<int, int>();
            foreach (var dungeon in (int[])[101, 102, 103])
            {
                for (var level = 1; level <= 3; level++)
                {
                    levels.Add(dungeon, level);
                }
            }
            return levels;
        }
    }

    /// <summary>
    /// No prop that keeps the hero out stands in a passage one cell wide between walls, where it would turn the way
    /// through into two dead ends, and every open cell the walls leave the hero a way to is reached from the start
    /// with the props placed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void No_prop_shuts_a_passage_and_every_open_cell_is_still_reached_from_the_start(int spot, int level)
    {
        using var stages = new StageGame(shippedTables: true);
        stages.Run(() =>
        {
            Seedkeep.Templates.Models.ModelTemplates.AddTo(Seedkeep.Engine.Resources.ResourceLibrary.Current);
            TestAccount.AddFighter(VozPlayer.Instance);
        });
        var stage = stages.Enter(StageGame.Setup(spot, level, 1));
        var (found, picture) = stages.Run(() =>
        {
            var map = stage.CurrentMap;
            var collision = map.Collision!;
            var (width, height) = (collision.GetLength(0), collision.GetLength(1));
            bool Wall(int x, int y) => x < 0 || y < 0 || x >= width || y >= height || collision[x, y] == GridCell.BLOCK;
            var blocking = stage
                .Props.OfType<Prop>()
                .Where(prop => prop.Desc is { Blockable: true })
                .Select(prop => (prop.x, prop.y))
                .ToHashSet();
            var found = new List<string>();
            foreach (var (x, y) in blocking)
            {
                var across = Wall(x - 1, y) && Wall(x + 1, y) && !Wall(x, y - 1) && !Wall(x, y + 1);
                var along = Wall(x, y - 1) && Wall(x, y + 1) && !Wall(x - 1, y) && !Wall(x + 1, y);
                if (across || along)
                {
                    found.Add($"a prop at ({x}, {y}) shuts a passage");
                }
            }
            var start = (stage.Player!.x, stage.Player!.y);
            var seen = Reached(start, cell => !Wall(cell.Item1, cell.Item2) && !blocking.Contains(cell));
            var walled = Reached(start, cell => !Wall(cell.Item1, cell.Item2));
            var picture = new System.Text.StringBuilder();
            for (var y = height - 1; y >= 0; y--)
            {
                for (var x = 0; x < width; x++)
                {
                    // A cell the walls let the hero reach, the props must not shut off.
                    if (walled.Contains((x, y)) && !blocking.Contains((x, y)) && !seen.Contains((x, y)))
                    {
                        found.Add($"the open cell ({x}, {y}) is shut off from the start by props");
                    }
                    picture.Append(
                        (x, y) == start ? 'S'
                        : blocking.Contains((x, y)) ? 'P'
                        : Wall(x, y) ? '#'
                        : seen.Contains((x, y)) ? '.'
                        : walled.Contains((x, y)) ? 'x'
                        : ' '
                    );
                }
                picture.Append('\n');
            }
            return (found, picture.ToString());
        });
        Assert.True(found.Count == 0, string.Join("\n", found.Take(20)) + "\n" + picture);
    }

    /// <summary>The cells reached from the start a step at a time, eight ways a step as the hero walks.</summary>
    private static HashSet<(int, int)> Reached((int, int) start, Func<(int, int), bool> open)
    {
        var seen = new HashSet<(int, int)> { start };
        var queue = new Queue<(int, int)>(seen);
        while (queue.TryDequeue(out var cell))
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                for (var dy = -1; dy <= 1; dy++)
                {
                    var next = (cell.Item1 + dx, cell.Item2 + dy);
                    if (open(next) && seen.Add(next))
                    {
                        queue.Enqueue(next);
                    }
                }
            }
        }
        return seen;
    }
}
