using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Resources;

namespace Seedkeep.Tests.Bot;

/// <summary>
/// The bot's short seeded round on a fresh account: the tutorial to the lobby, the first dungeon fought, the account's
/// actions between floors, a floor saved
/// by its button and resumed after the game closed, a fall to a crowd and the way back taken, the account the same
/// after a restart, and a level of each play mode.
/// </summary>
public sealed class BotRoundTests
{
    [Fact]
    public void A_short_seeded_round_plays_the_tutorial_a_dungeon_a_save_a_death_and_every_play_mode()
    {
        using var bot = PlayBot.NewKeeper(20261228);
        var fresh = bot.Account();
        bot.EnterFloor();
        Assert.Equal(Login.TutorialSpot.Spot, bot.Place.Spot);
        bot.PlayTutorial();

        var dungeons = bot.Dungeons();
        bot.EnterLevel(dungeons[0].Spot, dungeons[0].Level);
        Assert.Equal(dungeons[0].Spot, bot.Place.Spot);
        bot.Play(40);
        Assert.True(bot.Kills > 0, "The bot won no fight: " + bot.Summary());

        // Back in the lobby, what a player does with the account between floors, each action once.
        bot.ToLobby();
        foreach (var action in PlayBot.BetweenFloorActions)
        {
            bot.Do(action);
        }
        Assert.Contains("bag", bot.ActionCounts.Keys);

        // The next dungeon offers the save; the kept floor comes back whole after the game has closed. It lets in a
        // keeper of its opening level, which one who played on would have reached.
        DifficultyTests.ReachOpenLevel(bot, dungeons[1].Spot, dungeons[1].Level);
        bot.ToLobby();
        var (kept, resumed) = bot.KeepAndResume(dungeons[1].Spot, dungeons[1].Level);
        Assert.Equal(kept, resumed);

        // A crowd of strong monsters to fall to, and the way back taken.
        bot.Crowd(12, level: 30);
        Assert.Equal(1, bot.FallAndRise());
        Assert.True(bot.Deaths > 0, "The hero never fell: " + bot.Summary());

        bot.ToLobby();
        Assert.Equal(fresh.Split(' ')[1], bot.Account().Split(' ')[1]);
        Assert.Equal(bot.AccountAtClose, bot.Account());

        // A level of each play mode, on the floors of the first dungeon that offers a save.
        bot.UseWorld(
            bot.Game.Run(() => WorldCopies.WithModes(ResourceLibrary.Current, dungeons[1].Spot, dungeons[1].Level))
        );
        foreach (var mode in WorldCopies.Modes)
        {
            bot.ToLobby();
            bot.EnterLevel(WorldCopies.SpotOf(dungeons[1].Spot, mode), dungeons[1].Level);
            Assert.Equal(mode, bot.Game.Run(() => bot.Stage!.Mode));
            bot.Play(10);
        }
        bot.Check();
    }
}
