using Seedkeep.Account;
using Seedkeep.Actors;

namespace Seedkeep.Tests.Bot;

/// <summary>The first shrine's way on: its first room holds no fight, so nothing there has to be opened to go on.</summary>
public sealed class ShrineWayTests
{
    private const int FirstShrine = 601;

    [Fact]
    public void The_first_shrines_way_on_stands_open_on_arrival_and_its_floor_is_won_through_it()
    {
        using var bot = PlayBot.PastRuinsFirstLevel(20270101);
        bot.EnterLevel(FirstShrine, 1);

        var doors = bot.Game.Run(() =>
            bot.Stage!.Gimmicks.OfType<Gimmick>()
                .Where(gimmick => gimmick.IsDoor)
                .Select(gimmick => $"{gimmick.x},{gimmick.y} {(gimmick.IsOpenDoor ? "open" : "shut")}")
                .ToList()
        );
        Assert.NotEmpty(doors);
        Assert.All(doors, door => Assert.EndsWith("open", door));

        Assert.True(
            bot.PlayUntil(() => bot.Game.Run(() => VozPlayer.Instance.Record.IsLevelCleared(FirstShrine, 1)), 400),
            "the first shrine was not cleared"
        );
        bot.Check();
    }
}
