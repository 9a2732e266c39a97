namespace Seedkeep.Tables.Rewards;

/// <summary>The weighted walk that reward and market draws share.</summary>
public static class WeightedPick
{
    /// <summary>
    /// Walks the weights in order with a running sum s and returns the index of the first entry with
    /// s &lt;= draw &lt;= s + weight, so a draw on a boundary goes to the earlier entry; -1 when none takes it.
    /// </summary>
    public static int Walk(IEnumerable<float> weights, float draw)
    {
        var sum = 0f;
        var index = 0;
        foreach (var weight in weights)
        {
            if (sum <= draw && draw <= sum + weight)
            {
                return index;
            }
            sum += weight;
            index++;
        }
        return -1;
    }
}
