namespace Seedkeep.Tests.Bot;

/// <summary>What went wrong in a bot's game, with the seed that replays it and the steps that led there.</summary>
public sealed class BotFailure(int seed, int turn, string what, string steps)
    : Xunit.Sdk.XunitException($"seed {seed}, turn {turn}: {what}\nlast steps:\n{steps}")
{
    public int Seed { get; } = seed;

    public string What { get; } = what;
}
