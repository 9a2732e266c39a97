namespace Seedkeep.Tables.Levels;

/// <summary>
/// The one rule behind every weighted pick of the room tables: walk the entries in table order with a running sum of
/// their weights and take the first at which the draw is at most the sum. Weights need not add up to 1.
/// </summary>
internal static class WeightedWalk
{
    public static T? Pick<T>(IReadOnlyList<T> entries, Func<T, float> weight, float draw)
        where T : class
    {
        var sum = 0f;
        foreach (var entry in entries)
        {
            sum += weight(entry);
            if (draw <= sum)
            {
                return entry;
            }
        }
        return null;
    }
}
