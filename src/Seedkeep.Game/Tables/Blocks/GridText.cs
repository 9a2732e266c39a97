using System.Globalization;

namespace Seedkeep.Tables.Blocks;

/// <summary>The cell grids of the block tables: numbers separated by blanks and line breaks, row by row.</summary>
internal static class GridText
{
    private static readonly char[] Separators = [' ', '\r', '\n', '\t'];

    public static string[] Tokens(string text) => text.Split(Separators, StringSplitOptions.RemoveEmptyEntries);

    /// <summary>A token that is no number makes the whole table malformed.</summary>
    public static int Integer(string token) => int.Parse(token, NumberStyles.Integer, CultureInfo.InvariantCulture);
}
