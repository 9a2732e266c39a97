using Seedkeep.Actors;
using Seedkeep.Engine.Input;

namespace Seedkeep.Tests.Bot;

/// <summary>The foes of a room's fight come to a hero who stands still and only strikes.</summary>
public sealed class RoomFoesTests
{
    /// <summary>The first fight of the ruins' second level: four foes, some behind a run of wall.</summary>
    private const int Room = 12;

    /// <summary>
    /// The grid keeps one unit a cell: however a crowd of foes, moths among them, presses round the hero in the room's
    /// fight, no two living units stand on one cell at the end of any turn.
    /// </summary>
    [Theory]
    [InlineData(20261231)]
    [InlineData(5)]
    [InlineData(13)]
    public void No_two_living_units_share_a_cell_after_any_turn_of_a_crowded_fight(int seed)
    {
        using var bot = OnSecondLevel(seed);
        var shared = new List<string>();
        var crowd = 0;
        var turns = 0;
        for (; turns < 250 && bot.OnFloor; turns++)
        {
            if (crowd == 0 && bot.Game.Run(() => bot.Stage!.Player!.IsPlayingRoomBlock()))
            {
                crowd = bot.Crowd(12, 2);
            }
            shared.AddRange(bot.Game.Run(() => SharedCells(bot.Stage!)).Select(cell => $"turn {turns}: {cell}"));
            bot.Game.Run(() => bot.Stage!.Player!.Hp = bot.Stage.Player.MaxHp);
            bot.Play(1);
        }
        Assert.True(crowd >= 8, $"only {crowd} foes pressed round the hero");
        Assert.True(shared.Count == 0, string.Join("\n", shared));
    }

    /// <summary>A keeper past the ruins' first level, on the second, walking and striking plainly.</summary>
    private static PlayBot OnSecondLevel(int seed)
    {
        var bot = PlayBot.PastRuinsFirstLevel(seed);
        bot.EnterLevel(101, 2);
        bot.Style = BotStyle.Plain;
        return bot;
    }

    private static IEnumerable<string> SharedCells(Seedkeep.Stages.StageInstance stage)
    {
        var held = new Dictionary<(int, int), Unit>();
        foreach (var unit in stage.UnitList.Where(unit => unit.IsAlive()))
        {
            foreach (var cell in unit.GetActorGrids())
            {
                if (held.TryGetValue((cell.x, cell.y), out var other))
                {
                    yield return $"{other.Desc?.Id} and {unit.Desc?.Id} on ({cell.x}, {cell.y})";
                }
                held[(cell.x, cell.y)] = unit;
            }
        }
    }

    [Theory]
    [InlineData(20261231)]
    [InlineData(20261233)]
    public void Every_foe_of_the_room_comes_to_a_hero_who_waits_at_its_door_and_the_room_is_won(int seed)
    {
        using var bot = OnSecondLevel(seed);
        Assert.True(
            bot.PlayUntil(() => bot.Game.Run(() => bot.Stage!.Player is { CurrentBlockId: Room }), 300),
            "the room was never reached"
        );
        var reached = new HashSet<int>();
        var foes = new HashSet<int>();
        for (var turn = 0; turn < 20; turn++)
        {
            var (near, left) = bot.Game.Run(() =>
            {
                var stage = bot.Stage!;
                var hero = stage.Player!;
                hero.Hp = hero.MaxHp;
                var room = stage.UnitList.Where(u => u.Team == ActorTeam.ENEMY && u.IsAlive() && u.BlockId == Room);
                foreach (var foe in room)
                {
                    foes.Add(foe.Id);
                    if (hero.GetDistanceTo(foe) <= 1)
                    {
                        reached.Add(foe.Id);
                    }
                }
                var next = room.Where(u => hero.GetDistanceTo(u) <= 1).Select(hero.GetDirectionTo);
                return (next.FirstOrDefault(Actor.Direction.NONE), room.Count());
            });
            if (left == 0)
            {
                break;
            }
            bot.PressAndSettle(near == Actor.Direction.NONE ? Key.S : PlayBot.KeyOf(near));
        }
        Assert.True(foes.Count >= 3, $"the room held {foes.Count} foes");
        Assert.Equal(foes.Order(), reached.Order());
        bot.Settle();
        Assert.False(bot.Game.Run(() => bot.Stage!.Player!.IsPlayingRoomBlock()), "the room's fight never ended");
    }
}
