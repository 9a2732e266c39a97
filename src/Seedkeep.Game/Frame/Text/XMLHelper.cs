/*
 * Turns a table row's attribute text into numbers, words, colours and lists, reading numbers in
 * the invariant culture so that regional settings cannot change a table. A public reader looks the
 * attribute up by name and deals with a missing one before any parsing. ReadInt and ReadFloat
 * return null for unreadable text and leave the choice to the caller: the single-value readers
 * turn it into 0, while the list readers log it and leave it out. No state is kept between calls.
 */
using System.Globalization;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Rendering;

namespace Seedkeep.Frame.Text;

/// <summary>
/// Typed readers of a table row's attributes. A missing or empty attribute gives the caller's default; a malformed
/// number gives 0, so sparse rows read the same everywhere.
/// </summary>
public static class XMLHelper
{
    /// <summary>
    /// Neither a decimal point nor a group separator is allowed, so "1.5" and "1,500" are
    /// unreadable as integers.
    /// </summary>
    private const NumberStyles IntegerStyle =
        NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign;

    // A comma between digits is a digit-group separator, so "1,5" reads as 15.
    private const NumberStyles FloatStyle = NumberStyles.Float | NumberStyles.AllowThousands;

    public static int ParseInt(XmlElement node, string name, int defaultValue)
    {
        var value = node.Attribute(name);
        return string.IsNullOrEmpty(value) ? defaultValue : ReadInt(value) ?? 0;
    }

    /// <summary>
    /// Parses for itself because ReadInt stops at the int range: "3000000000" is read in full here,
    /// while ParseInt gives 0 for it.
    /// </summary>
    public static long ParseLong(XmlElement node, string name, long defaultValue)
    {
        var value = node.Attribute(name);
        return string.IsNullOrEmpty(value) ? defaultValue
            : long.TryParse(value, IntegerStyle, CultureInfo.InvariantCulture, out var parsed) ? parsed
            : 0;
    }

    public static float ParseFloat(XmlElement node, string name, float defaultValue)
    {
        var value = node.Attribute(name);
        return string.IsNullOrEmpty(value) ? defaultValue : ReadFloat(value) ?? 0;
    }

    public static string ParseString(XmlElement node, string name, string defaultValue)
    {
        var value = node.Attribute(name);
        return string.IsNullOrEmpty(value) ? defaultValue : value;
    }

    /// <summary>
    /// An unrecognised word such as "yes" gives the default too, not false.
    /// </summary>
    public static bool ParseBool(XmlElement node, string name, bool defaultValue)
    {
        var value = node.Attribute(name);
        return string.IsNullOrEmpty(value) ? defaultValue : StringHelper.ParseBool(value, defaultValue);
    }

    /// <summary>Reads "r,g,b" (alpha 255) or "r,g,b,a", split at ',' and ';'; any other form leaves the colour.</summary>
    public static bool ParseColor(XmlElement node, string name, ref Rgba colour)
    {
        var value = node.Attribute(name);
        if (value is null)
        {
            return false;
        }
        var pieces = value.Split(',', ';');
        if (pieces.Length is not (3 or 4))
        {
            return false;
        }
        // Channels are collected apart from the colour, so a bad piece such as the 256 in
        // "10,256,0" returns with the caller's colour untouched.
        var channels = new byte[4];
        channels[3] = 255;
        for (var i = 0; i < pieces.Length; i++)
        {
            if (!StringHelper.TryReadChannel(pieces[i], out channels[i]))
            {
                return false;
            }
        }
        colour = new Rgba(channels[0], channels[1], channels[2], channels[3]);
        return true;
    }

    public static List<int> ParseIntList(XmlElement node, string name, char delimiter)
    {
        var list = new List<int>();
        var value = node.Attribute(name);
        if (string.IsNullOrEmpty(value))
        {
            return list;
        }
        foreach (var piece in value.Split(delimiter))
        {
            // An unreadable piece is dropped, not replaced by 0, so "1,x,3" gives two items and
            // the 3 moves to index 1.
            if (ReadInt(piece) is { } parsed)
            {
                list.Add(parsed);
            }
            else
            {
                Log.Error("Parse Error : " + piece);
            }
        }
        return list;
    }

    public static List<float> ParseFloatList(XmlElement node, string name, char delimiter)
    {
        var list = new List<float>();
        var value = node.Attribute(name);
        if (string.IsNullOrEmpty(value))
        {
            return list;
        }
        // Splitting comes before parsing, so with ',' as the delimiter "1,5" is two items, 1 and
        // 5, not the 15 that ParseFloat would read.
        foreach (var piece in value.Split(delimiter))
        {
            if (ReadFloat(piece) is { } parsed)
            {
                list.Add(parsed);
            }
            else
            {
                Log.Error("Parse Error");
            }
        }
        return list;
    }

    public static List<string> ParseStringList(XmlElement node, string name, char delimiter)
    {
        var value = node.Attribute(name);
        // Pieces are neither trimmed nor filtered: "a,,b" gives three strings, the middle one
        // empty.
        return string.IsNullOrEmpty(value) ? [] : [.. value.Split(delimiter)];
    }

    internal static int? ReadInt(string text) =>
        int.TryParse(text, IntegerStyle, CultureInfo.InvariantCulture, out var parsed) ? parsed : null;

    internal static float? ReadFloat(string text) =>
        float.TryParse(text, FloatStyle, CultureInfo.InvariantCulture, out var parsed) ? parsed : null;
}
