using System.Globalization;
using Seedkeep.Engine.Rendering;

namespace Seedkeep.Frame.Text;

/// <summary>Text utilities of the tables and the chat: the bool word rule, number lists, grids, names of values.</summary>
public static class StringHelper
{
    private static readonly char[] GridSeparators = [' ', '\r', '\n', '\t', ';', ','];

    /// <summary>"TRUE" in any case or "1" is true, "FALSE" in any case or "0" is false; anything else the default.</summary>
    public static bool ParseBool(string? value, bool defaultValue)
    {
        if (value is null)
        {
            return defaultValue;
        }
        if (value == "1" || value.Equals("TRUE", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }
        if (value == "0" || value.Equals("FALSE", StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }
        return defaultValue;
    }

    /// <summary>Reads "r,g,b" into the colour and keeps its alpha; any other form leaves it as it was.</summary>
    public static bool ParseColor(string? value, ref Rgba colour)
    {
        if (value is null)
        {
            return false;
        }
        var pieces = value.Split(',', ';');
        if (pieces.Length != 3)
        {
            return false;
        }
        if (
            !TryReadChannel(pieces[0], out var r)
            || !TryReadChannel(pieces[1], out var g)
            || !TryReadChannel(pieces[2], out var b)
        )
        {
            return false;
        }
        colour = colour with { R = r, G = g, B = b };
        return true;
    }

    public static string MakeListString(IEnumerable<int> list, char delimiter) =>
        string.Join(delimiter, list.Select(value => value.ToString(CultureInfo.InvariantCulture)));

    public static string MakeListString(IEnumerable<long> list, char delimiter) =>
        string.Join(delimiter, list.Select(value => value.ToString(CultureInfo.InvariantCulture)));

    /// <summary>Every piece of the text read as an integer; a piece that is not one is malformed data and throws.</summary>
    public static List<int> ParseIntList(string? data, char delimiter) =>
        string.IsNullOrEmpty(data) ? [] : [.. data.Split(delimiter).Select(piece => ReadListPiece(piece, int.Parse))];

    public static List<long> ParseLongList(string? data, char delimiter) =>
        string.IsNullOrEmpty(data) ? [] : [.. data.Split(delimiter).Select(piece => ReadListPiece(piece, long.Parse))];

    /// <summary>
    /// Reads rows of <paramref name="width"/> numbers into a [column, row] grid; with <paramref name="reverse"/> the
    /// text's first line becomes the grid's last row. Cells without a readable number stay 0.
    /// </summary>
    public static bool ParseIntArray(string? data, out int[,] grid, int width, int height, bool reverse)
    {
        grid = new int[width, height];
        if (string.IsNullOrEmpty(data))
        {
            return false;
        }
        var pieces = data.Split(GridSeparators, StringSplitOptions.RemoveEmptyEntries);
        var cells = Math.Min(pieces.Length, width * height);
        for (var index = 0; index < cells; index++)
        {
            var column = index % width;
            var row = index / width;
            if (XMLHelper.ReadInt(pieces[index]) is { } value)
            {
                grid[column, reverse ? height - 1 - row : row] = value;
            }
        }
        return true;
    }

    public static bool IsNullOrWhitespace(string? text) => string.IsNullOrWhiteSpace(text);

    /// <summary>The optimal-string-alignment distance over UTF-16 code units, case-sensitive.</summary>
    public static int DamerauLevenshteinDistance(string? a, string? b)
    {
        a ??= "";
        b ??= "";
        if (a.Length == 0 || b.Length == 0)
        {
            return Math.Max(a.Length, b.Length);
        }
        var d = new int[a.Length + 1, b.Length + 1];
        for (var i = 0; i <= a.Length; i++)
        {
            d[i, 0] = i;
        }
        for (var j = 0; j <= b.Length; j++)
        {
            d[0, j] = j;
        }
        for (var i = 1; i <= a.Length; i++)
        {
            for (var j = 1; j <= b.Length; j++)
            {
                var cost = a[i - 1] == b[j - 1] ? 0 : 1;
                d[i, j] = Math.Min(Math.Min(d[i - 1, j] + 1, d[i, j - 1] + 1), d[i - 1, j - 1] + cost);
                if (i > 1 && j > 1 && a[i - 1] == b[j - 2] && a[i - 2] == b[j - 1])
                {
                    d[i, j] = Math.Min(d[i, j], d[i - 2, j - 2] + cost);
                }
            }
        }
        return d[a.Length, b.Length];
    }

    /// <summary>The value of exactly that name, case-sensitive; numbers are not names.</summary>
    public static bool StringToEnum<T>(string? name, out T value)
        where T : struct, Enum
    {
        value = default;
        if (string.IsNullOrEmpty(name) || !Enum.IsDefined(typeof(T), name))
        {
            return false;
        }
        value = Enum.Parse<T>(name);
        return true;
    }

    /// <summary>The name of a value, with every occurrence of <paramref name="filter"/> removed when it is not empty.</summary>
    public static bool EnumToString<T>(int index, ref string name, string? filter)
        where T : struct, Enum
    {
        var found = Enum.GetName(typeof(T), Enum.ToObject(typeof(T), index));
        if (found is null)
        {
            return false;
        }
        name = string.IsNullOrEmpty(filter) ? found : found.Replace(filter, "", StringComparison.Ordinal);
        return true;
    }

    internal static bool TryReadChannel(string piece, out byte channel) =>
        byte.TryParse(
            piece,
            NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite,
            CultureInfo.InvariantCulture,
            out channel
        );

    private static T ReadListPiece<T>(string piece, Func<string, IFormatProvider, T> parse)
    {
        try
        {
            return parse(piece, CultureInfo.InvariantCulture);
        }
        catch (FormatException)
        {
            throw new FormatException($"\"{piece}\" in a number list is not a number");
        }
    }
}
