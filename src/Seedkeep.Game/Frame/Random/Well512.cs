using Seedkeep.Engine.Core;

namespace Seedkeep.Frame;

/// <summary>
/// The generator behind every roll of the game: WELL512 over one 16-word state for each game, seeded from the
/// game's seed, so a seed replays a game.
/// </summary>
public static class Well512
{
    private static Well512State State => Runtime.Current.Single(static () => new Well512State(Runtime.Current.Seed));

    public static uint Next() => State.Next();

    /// <summary>From 0 up to, not including, <paramref name="maxValue"/>.</summary>
    public static uint Next(uint maxValue) => Next() % maxValue;

    /// <summary>From <paramref name="minValue"/> up to, not including, <paramref name="maxValue"/>; an empty range draws nothing.</summary>
    public static int Next(int minValue, int maxValue)
    {
        var range = (long)maxValue - minValue;
        if (range <= 0)
        {
            return minValue;
        }
        return (int)(minValue + Next(int.MaxValue) % range);
    }

    /// <summary>From 0 to 1, both ends included, in steps of 1/999999.</summary>
    public static float Next01() => Next(0, 1000000) / 999999f;

    /// <summary>From <paramref name="minValue"/> to <paramref name="maxValue"/>, both ends included.</summary>
    public static float Next(float minValue, float maxValue) =>
        minValue < maxValue ? minValue + (maxValue - minValue) * Next01() : minValue;
}
