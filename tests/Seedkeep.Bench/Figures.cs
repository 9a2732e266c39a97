/*
 * Reduces bench samples to a percentile, formats times and sizes as text, and prints result rows
 * as a Markdown table.
 */
using System.Globalization;

namespace Seedkeep.Bench;

/// <summary>The bench's arithmetic and its table.</summary>
public static class Figures
{
    /// <summary>
    /// Takes the nearest rank on a sorted copy: for ten values, 95 gives index ceil(9.5) - 1 = 9,
    /// the largest. The list must not be empty, or Math.Clamp throws.
    /// </summary>
    public static double Percentile(List<double> values, int percent)
    {
        var sorted = values.Order().ToList();
        return sorted[Math.Clamp((int)Math.Ceiling(percent / 100.0 * sorted.Count) - 1, 0, sorted.Count - 1)];
    }

    public static string Ms(double ms) => ms.ToString(ms < 10 ? "F2" : "F0", CultureInfo.InvariantCulture) + " ms";

    public static string Mb(double bytes) =>
        (bytes / (1024 * 1024)).ToString("F1", CultureInfo.InvariantCulture) + " MB";

    public static void Print(List<(string Figure, string Reach, string Measured)> rows)
    {
        // The minimums 6 and 5 are the header lengths; Max throws when there are no rows.
        var a = Math.Max(6, rows.Max(r => r.Figure.Length));
        var b = Math.Max(5, rows.Max(r => r.Reach.Length));
        Console.WriteLine($"| {"Figure".PadRight(a)} | {"Reach".PadRight(b)} | Measured |");
        Console.WriteLine($"|{new string('-', a + 2)}|{new string('-', b + 2)}|---|");
        foreach (var (figure, reach, measured) in rows)
        {
            Console.WriteLine($"| {figure.PadRight(a)} | {reach.PadRight(b)} | {measured} |");
        }
    }
}
