/*
 * Proves by search that the crate puzzles in three dungeons' rooms can be solved. The test loads
 * the shipped tables, walks each distinct block template set, and takes each gimmick group holding
 * both a push box and a switch. From the room's grid, props, treasures and other gimmicks it
 * builds one test for cells the hero may enter and one for cells the crate may enter. Solvable
 * then searches breadth-first over pairs of hero and crate cells, using only those two tests.
 */
using Seedkeep.Tables;
using Seedkeep.Tests.Support;
using GimmickKind = Seedkeep.Tables.Actors.GimmickDescriptor.GimmickTypeEnum;

namespace Seedkeep.Tests.Content;

/// <summary>
/// The crate puzzles of the shipped rooms: from the room's door a hero can shove each room's crate onto its plate,
/// round the walls, the props and the gimmicks that stand in the way, with the grate still shut.
/// </summary>
public sealed class ShippedPuzzleTests
{
    private static readonly int[] Dungeons = [101, 102, 103];

    [Fact]
    public void Every_rooms_crate_can_be_shoved_from_its_door_onto_its_plate()
    {
        using var game = TestGame.Start(builder => builder.OnStart(_ => Shipped.LoadTables()));
        var tables = TableManager.Instance;
        var puzzles = new List<int>();
        foreach (var templateSet in Dungeons.Select(id => tables.FindDungeonDesc(id)!.GetBlockTempelteId).Distinct())
        {
            Assert.True(tables.LoadBlockTemplateXml(templateSet, false));
            foreach (var (blockId, template) in tables.GetBlocks(templateSet))
            {
                foreach (var group in template.Gimmicks.Values)
                {
                    var kinds = group.Gimmicks.Select(g => (g, tables.FindGimmickData(g.Id)!)).ToList();
                    // With no match, FirstOrDefault gives a default tuple whose g is null, which
                    // the check below relies on. Only the first crate and first plate are paired;
                    // further ones count as obstacles.
                    var crate = kinds.FirstOrDefault(k => k.Item2.GimmickType == GimmickKind.PUSH_BOX).g;
                    var plate = kinds.FirstOrDefault(k => k.Item2.GimmickType == GimmickKind.SWITCH).g;
                    if (crate is null || plate is null)
                    {
                        continue;
                    }
                    var grid = tables.BlockCollisionData![blockId].Collision;
                    // Whatever else stands in the room blocks the crate; only what blocks a hero blocks the hero.
                    var occupied = new HashSet<(int, int)>();
                    var blocking = new HashSet<(int, int)>();
                    foreach (var prop in template.Props.Values.SelectMany(p => p.Props))
                    {
                        occupied.Add((prop.x, prop.y));
                        if (tables.FindProp(prop.Id)!.Blockable)
                        {
                            blocking.Add((prop.x, prop.y));
                        }
                    }
                    foreach (var chest in template.Treasures.Values.SelectMany(t => t.Treasures))
                    {
                        occupied.Add((chest.x, chest.y));
                        blocking.Add((chest.x, chest.y));
                    }
                    foreach (var (other, row) in kinds.Where(k => k.g != crate && k.g != plate))
                    {
                        occupied.Add((other.x, other.y));
                        if (row.Blockable)
                        {
                            blocking.Add((other.x, other.y));
                        }
                    }
                    // The bounds come first so that the grid is never indexed outside its size.
                    // Only the value 1 closes a cell.
                    bool Open(int x, int y) =>
                        x >= 0 && y >= 0 && x < grid.GetLength(0) && y < grid.GetLength(1) && grid[x, y] != 1;
                    bool HeroCan((int X, int Y) c) => Open(c.X, c.Y) && !blocking.Contains(c);
                    bool CrateCan((int X, int Y) c) => Open(c.X, c.Y) && !occupied.Contains(c);
                    // The hero starts on the first door's cell, which is not itself tested for
                    // being open.
                    var door = tables.FindBlock(blockId)!.DoorInfo[0];
                    Assert.True(
                        Solvable((door.x, door.y), (crate.x, crate.y), (plate.x, plate.y), HeroCan, CrateCan),
                        $"block {blockId}: the crate at ({crate.x}, {crate.y}) cannot reach the plate"
                    );
                    puzzles.Add(blockId);
                }
            }
        }
        // Without this floor the test would pass even if no group held a crate and a plate.
        Assert.True(puzzles.Count >= 2, $"only the rooms {string.Join(", ", puzzles)} hold a crate puzzle");
    }

    /// <summary>A search over the hero's and the crate's cells, moving by steps and by shoves.</summary>
    private static bool Solvable(
        (int X, int Y) hero,
        (int X, int Y) crate,
        (int X, int Y) plate,
        Func<(int X, int Y), bool> heroCan,
        Func<(int X, int Y), bool> crateCan
    )
    {
        // Marking each state once keeps the search finite, though the hero may return to a cell
        // after the crate has moved.
        var seen = new HashSet<((int, int), (int, int))> { (hero, crate) };
        var queue = new Queue<((int X, int Y) Hero, (int X, int Y) Crate)>([(hero, crate)]);
        while (queue.TryDequeue(out var state))
        {
            if (state.Crate == plate)
            {
                return true;
            }
            foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                var step = (state.Hero.X + dx, state.Hero.Y + dy);
                // Stepping onto the crate shoves it one cell the same way: hero (3, 5) moving
                // right into a crate at (4, 5) gives hero (4, 5), crate (5, 5), if the crate may
                // enter (5, 5).
                var next =
                    step == state.Crate
                        ? crateCan((state.Crate.X + dx, state.Crate.Y + dy))
                            ? (step, (state.Crate.X + dx, state.Crate.Y + dy))
                            : default
                        : heroCan(step)
                            ? (step, state.Crate)
                            : default;
                // The default, both at (0, 0), can stand for "no move" because no move leaves hero
                // and crate on one cell.
                if (next != default && seen.Add(next))
                {
                    queue.Enqueue(next);
                }
            }
        }
        return false;
    }
}
