using System.Globalization;
using Seedkeep.Engine.Core;
using Seedkeep.Frame.Text;

namespace Seedkeep.Tables.Core;

/// <summary>
/// The shared rules of the XML tables: rows are the root's children whatever their element name, sets hold rows, a
/// repeated key fails the whole table at its row, and every reader logs how long it took.
/// </summary>
public static class TableRows
{
    /// <summary>Reads a row table into a new map; <paramref name="label"/> names the reader in its log line.</summary>
    public static OrderedDictionary<TKey, T> Parse<TKey, T>(
        string text,
        string label,
        Func<XmlElement, T> create,
        Func<T, TKey> keyOf
    )
        where TKey : notnull
    {
        var started = Runtime.Current.Time.GetTimestamp();
        var map = new OrderedDictionary<TKey, T>();
        foreach (var row in XmlElement.Parse(text).Children)
        {
            var record = create(row);
            Add(map, keyOf(record), record, row);
        }
        LogParsed(label, started);
        return map;
    }

    /// <summary>Reads a row table into a new list in document order.</summary>
    public static List<T> ParseList<T>(string text, string label, Func<XmlElement, T> create)
    {
        var started = Runtime.Current.Time.GetTimestamp();
        var list = XmlElement.Parse(text).Children.Select(create).ToList();
        LogParsed(label, started);
        return list;
    }

    /// <summary>
    /// Reads a set table: each child of the root is a set keyed by the integer attribute <paramref name="setKey"/>
    /// (default 0), each of its children a row.
    /// </summary>
    public static OrderedDictionary<int, OrderedDictionary<TKey, T>> ParseSets<TKey, T>(
        string text,
        string label,
        string setKey,
        Func<XmlElement, T> create,
        Func<T, TKey> keyOf
    )
        where TKey : notnull
    {
        var started = Runtime.Current.Time.GetTimestamp();
        var sets = new OrderedDictionary<int, OrderedDictionary<TKey, T>>();
        foreach (var setElement in XmlElement.Parse(text).Children)
        {
            var set = new OrderedDictionary<TKey, T>();
            foreach (var row in setElement.Children)
            {
                var record = create(row);
                Add(set, keyOf(record), record, row);
            }
            Add(sets, XMLHelper.ParseInt(setElement, setKey, 0), set, setElement);
        }
        LogParsed(label, started);
        return sets;
    }

    /// <summary>Adds a row's record; a key already present fails the table, naming the row's line.</summary>
    public static void Add<TKey, T>(IDictionary<TKey, T> map, TKey key, T record, XmlElement row)
        where TKey : notnull
    {
        if (!map.TryAdd(key, record))
        {
            throw new TableDataException($"the key {key} of <{row.Name}> is repeated", row.Line);
        }
    }

    /// <summary>The first child of that name, which the table requires.</summary>
    public static XmlElement RequiredChild(XmlElement element, string name) =>
        element.Child(name) ?? throw new TableDataException($"<{element.Name}> lacks <{name}>", element.Line);

    /// <summary>An attribute that must be there and be a plain decimal integer.</summary>
    public static int RequiredInt(XmlElement element, string name)
    {
        var value = element.Attribute(name);
        if (
            value is null
            || !int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var parsed)
        )
        {
            throw new TableDataException(
                $"<{element.Name}> needs an integer \"{name}\", not \"{value}\"",
                element.Line
            );
        }
        return parsed;
    }

    /// <summary>An enumeration attribute that must be there; a text that names no value gives the fallback.</summary>
    public static T RequiredEnum<T>(XmlElement element, string name, T fallback)
        where T : struct, Enum
    {
        var value = element.Attribute(name);
        if (value is null)
        {
            throw new TableDataException($"<{element.Name}> needs \"{name}\"", element.Line);
        }
        return StringHelper.StringToEnum<T>(value, out var parsed) ? parsed : fallback;
    }

    public static void LogParsed(string label, long started) =>
        Log.Info($"Parsing {label} is completed. elapsedTime={SecondsSince(started)}");

    public static string SecondsSince(long started) =>
        Runtime.Current.Time.GetElapsedTime(started).TotalSeconds.ToString(CultureInfo.InvariantCulture);
}
