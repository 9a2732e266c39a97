using System.Globalization;

namespace Seedkeep.Tests.Bot;

/// <summary>
/// How big a run of the bot's rougher suites is: each runs small by default, and an environment variable asks for
/// other seeds or a longer run, as `scripts/soak` asks for turns, without changing what the default run does.
/// </summary>
public static class RunSize
{
    /// <summary>
    /// The seeds a variable names, as a list and ranges such as "3,10-29", or the given ones when it is unset; each
    /// seed as a theory's row.
    /// </summary>
    public static TheoryData<int> Seeds(string variable, params int[] defaults)
    {
        var rows = new TheoryData<int>();
        foreach (var seed in ReadSeeds(Environment.GetEnvironmentVariable(variable)) ?? defaults)
        {
            rows.Add(seed);
        }
        return rows;
    }

    /// <summary>The whole number a variable holds, or the default when it is unset; one that does not read fails loudly.</summary>
    public static int Number(string variable, int fallback)
    {
        var text = Environment.GetEnvironmentVariable(variable);
        if (string.IsNullOrWhiteSpace(text))
        {
            return fallback;
        }
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value > 0
            ? value
            : throw new ArgumentException($"{variable} must be a positive whole number, not \"{text}\".");
    }

    /// <summary>The seeds of a list such as "3,10-29"; null for an unset or empty one.</summary>
    public static IReadOnlyList<int>? ReadSeeds(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }
        var seeds = new List<int>();
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var dash = part.IndexOf('-', 1);
            if (dash < 0)
            {
                seeds.Add(Whole(part, text));
                continue;
            }
            var (from, to) = (Whole(part[..dash], text), Whole(part[(dash + 1)..], text));
            if (to < from)
            {
                throw new ArgumentException($"The seed range \"{part}\" runs backwards.");
            }
            seeds.AddRange(Enumerable.Range(from, to - from + 1));
        }
        return seeds;
    }

    private static int Whole(string part, string text) =>
        int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new ArgumentException($"\"{part}\" in the seed list \"{text}\" is no whole number.");
}
