using Seedkeep.Account;
using Seedkeep.Stages;
using Seedkeep.Stages.Grid;
using Seedkeep.Stages.Maps;

namespace Seedkeep.Tests.Bot;

/// <summary>The keeper's hall of Mossvale's third level, whose rooms are numbered from 21: its fight and its way down.</summary>
public sealed class KeeperStairsTests
{
    [Fact]
    public void The_keepers_hall_is_fought_as_a_room_and_once_the_keeper_falls_shows_one_way_down_on_its_stairs()
    {
        using var bot = PlayBot.NewKeeper(20261243);
        bot.EnterFloor();
        bot.PlayTutorial();
        bot.Style = BotStyle.Careful;
        DifficultyTests.ReachOpenLevel(bot, 101, 3);
        bot.ToLobby();
        bot.EnterLevel(101, 3);

        // While the keeper stands, its hall is a room being fought, so its stairs do not yet offer to leave.
        Assert.True(
            bot.PlayUntil(
                () =>
                    bot.Game.Run(() =>
                        bot.Stage!.Player is { } hero
                        && bot.Stage.CurrentMap.findRoom(hero.CurrentBlockId) is GridRoom { Desc.IsBoss: true }
                        && hero.IsPlayingRoomBlock()
                    ),
                400
            ),
            "the keeper's hall was never fought as a room"
        );
        Assert.True(
            bot.PlayUntil(() => bot.Game.Run(() => VozPlayer.Instance.Record.IsLevelCleared(101, 3)), 400),
            "the keeper did not fall"
        );
        bot.Game.Step(120);

        var (ways, stairs) = bot.Game.Run(() =>
        {
            var stage = bot.Stage!;
            var cells = stage.CurrentMap.Collision!;
            var end = new List<(int, int)>();
            for (var x = 0; x < cells.GetLength(0); x++)
            {
                for (var y = 0; y < cells.GetLength(1); y++)
                {
                    if (cells[x, y] == GridCell.END)
                    {
                        end.Add((x, y));
                    }
                }
            }
            var portals = stage.Props.Where(prop =>
                prop.Desc?.Id == StageInstance.ExitPortalPropId && prop.Node.ActiveInHierarchy
            );
            return (portals.Select(prop => (prop.x, prop.y)).ToList(), end);
        });
        // The stairs stand in the middle of the hall, and the one way down is drawn there: the keeper's fall and the
        // room's clear both end the fight, and neither adds a second.
        Assert.Equal(stairs, ways);
    }
}
