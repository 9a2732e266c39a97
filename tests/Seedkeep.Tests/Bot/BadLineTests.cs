using Xunit.Abstractions;

namespace Seedkeep.Tests.Bot;

/// <summary>Play over a line that drops, delays and repeats answers: the server grants and charges each request once.</summary>
public sealed class BadLineTests(ITestOutputHelper output)
{
    /// <summary>The seeds to run, such as "1-20"; by default one.</summary>
    public const string SeedsVariable = "SEEDKEEP_BADLINE_SEEDS";

    /// <summary>How many turns each seed plays over the bad line.</summary>
    public const string TurnsVariable = "SEEDKEEP_BADLINE_TURNS";

    public static TheoryData<int> Seeds => RunSize.Seeds(SeedsVariable, 99);

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Lost_late_and_repeated_answers_leave_the_account_as_a_fresh_login_finds_it(int seed)
    {
        var line = new FlakyTransport(seed);
        using var bot = PlayBot.NewKeeper(seed, line);
        bot.EnterFloor();
        bot.PlayAll(RunSize.Number(TurnsVariable, 60));
        Assert.True(line.Dropped + line.Repeated + line.LateCopies > 0, "The line spoilt no answer.");

        // The line mends before the player quits, so what the closing game still sends is not lost on it.
        line.Mended = true;
        bot.Transport = null;
        bot.Restart();
        bot.ToTitle();
        var fresh = bot.Account();
        var spoilt = string.Join(", ", line.Spoilt.Select(kind => $"{kind.Key} {kind.Value}"));
        output.WriteLine($"seed {seed}: {bot.Turns} turns; spoilt {spoilt}");
        Assert.True(
            fresh == bot.AccountAtClose,
            $"seed {seed}: the game closed on {bot.AccountAtClose}\nbut a fresh login reads {fresh}\nafter "
                + $"{line.Dropped} lost, {line.Delayed} late, {line.Repeated} repeated answers and {line.LateCopies} "
                + $"late copies ({spoilt}); "
                + bot.Summary()
        );
    }
}
