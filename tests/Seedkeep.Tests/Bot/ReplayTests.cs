using Seedkeep.Engine.Time;

namespace Seedkeep.Tests.Bot;

/// <summary>
/// A seed replays its game frame for frame: the server answers on the frames the game steps and every delay of the line
/// runs on the game's clock, so nothing in a bot's play depends on how fast or how loaded the machine is.
/// </summary>
public sealed class ReplayTests
{
    [Fact]
    public void A_seed_played_twice_over_a_bad_line_plays_the_same_game_on_the_same_frames()
    {
        Assert.Equal(Play(7), Play(7));
    }

    private static string Play(int seed)
    {
        var line = new FlakyTransport(seed);
        using var bot = PlayBot.NewKeeper(seed, line);
        bot.EnterFloor();
        bot.Play(25);
        var frame = bot.Game.Run(() => GameTime.Frame);
        return $"frame {frame}: {bot.Summary()} | {bot.Snapshot()} | {bot.Account()} | lost {line.Dropped}, late "
            + $"{line.Delayed}, repeated {line.Repeated}, late copies {line.LateCopies}";
    }
}
