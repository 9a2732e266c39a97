using Seedkeep.Account;
using Seedkeep.Engine.Resources;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Net;

namespace Seedkeep.Tests.Bot;

/// <summary>A boss run played to its end by the bot is ranked at the score it made, which is the most its floor gives.</summary>
public sealed class BossRunBotTests
{
    [Fact]
    public void A_boss_run_played_to_its_stairs_is_ranked_at_the_most_its_floor_gives()
    {
        using var server = new BotServer();
        using var folder = new TempFolder();
        using var bot = PlayBot.Start(server, 3, folder.Path);
        bot.UseWorld(bot.Game.Run(() => WorldCopies.WithModes(ResourceLibrary.Current, 101, 1)));
        bot.ToTitle();
        bot.EnterFloor();
        bot.PlayTutorial();
        bot.Style = BotStyle.Careful;
        // The run is measured by its stairs, so the bot takes them when they ask, and no wander after the last
        // room's clear (to the peddler's services and on to the pub) leaves the run unended.
        bot.Decided = true;
        bot.ToLobby();
        bot.EnterLevel(WorldCopies.SpotOf(101, StagePlayMode.BOSSRUN), 1);
        var made = 0;
        var ended = bot.PlayUntil(
            () =>
            {
                made = Math.Max(made, bot.Game.Run(() => VozPlayer.Instance.BossrunCurrentScore));
                return !bot.OnFloor;
            },
            400
        );

        Assert.True(ended, "the run never ended: " + bot.Summary());
        var login = bot.Game.Run(() => VozPlayer.Instance.LoginId);
        var ranked = 0;
        ServerItems.Give(server.Host, login, state => ranked = state.RankingScores.GetValueOrDefault(1));
        // Its one floor's stairs: the copy's rooms score nothing of their own.
        Assert.Equal((30, 30), (made, ranked));
    }
}
