using Seedkeep.Actors;
using Seedkeep.Engine.Resources;
using Seedkeep.Stages;
using Seedkeep.Stages.Maps;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;

namespace Seedkeep.Tests.Bot;

/// <summary>
/// The levels a new keeper may enter that end in a keeper's room, as played: the first turn wins none of them, since
/// the keeper's room holds a monster still standing, and the Ember Steps are won only once their keeper falls.
/// </summary>
public sealed class KeeperRoomBotTests
{
    private const int EmberSteps = 900013;

    // A level is won when its clear popup opens or has been answered; a start room's own clear leaves it running.
    private static readonly StageClearState[] Won =
    [
        StageClearState.PRE_CLEAR,
        StageClearState.CLEAR_POPUP,
        StageClearState.CLEAR_EVENT,
    ];

    [Fact]
    public void No_keeper_level_is_won_on_its_first_turn_and_the_Ember_Steps_are_won_when_their_keeper_falls()
    {
        using var bot = PlayBot.NewKeeper(5);
        bot.EnterFloor();
        bot.PlayTutorial();
        bot.UseWorld(bot.Game.Run(() => WorldCopies.WithoutTickets(ResourceLibrary.Current)));
        var levels = bot.Game.Run(() =>
            TableManager
                .Instance.World!.Sectors.Values.SelectMany(sector => sector.Dungeons.Values)
                .Where(dungeon =>
                    dungeon.Type == DungeonDescriptor.DungeonType.DUNGEON
                    && dungeon.Levels.Values.FirstOrDefault() is { } first
                    && first.Floors.Any(floor => floor.Rooms.Any(room => room.IsBoss))
                )
                .Select(dungeon => (Spot: dungeon.Id, Level: dungeon.Levels.Keys.First()))
                .ToList()
        );
        Assert.Contains((EmberSteps, 1), levels);

        var wrong = new List<string>();
        foreach (var (spot, level) in levels)
        {
            bot.EnterLevel(spot, level);
            bot.Play(1);
            var (state, keepers) = bot.Game.Run(() => (bot.Stage!.ClearState, KeeperRoomMonsters(bot.Stage!)));
            if (Won.Contains(state) || keepers == 0)
            {
                wrong.Add($"{spot}/{level}: {state} after the first turn, {keepers} monsters in the keeper's room");
            }
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));

        bot.EnterLevel(EmberSteps, 1);
        Assert.True(bot.PlayUntil(() => bot.Game.Run(() => Won.Contains(bot.Stage!.ClearState)), 200), bot.Snapshot());
        Assert.Equal(0, bot.Game.Run(() => KeeperRoomMonsters(bot.Stage!)));
    }

    /// <summary>The monsters still standing in the floor's keeper rooms.</summary>
    private static int KeeperRoomMonsters(StageInstance stage)
    {
        var rooms = stage
            .CurrentMap.GroupRooms.Where(room => room.Desc is { IsBoss: true })
            .Select(room => room.blockInstanceId)
            .ToHashSet();
        return stage.UnitList.Count(unit =>
            unit.Type == Unit.UnitType.MONSTER && unit.Hp > 0 && rooms.Contains(unit.CurrentBlockId)
        );
    }
}
