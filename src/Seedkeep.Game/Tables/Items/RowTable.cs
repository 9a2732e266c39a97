using System.Diagnostics;
using System.Globalization;
using Seedkeep.Engine.Core;
using Seedkeep.Frame.Text;

namespace Seedkeep.Tables.Items;

/// <summary>The shared steps of reading a table: its rows, its keyed map, and the line that says how long it took.</summary>
internal static class RowTable
{
    public static IReadOnlyList<XMLNode> Rows(string text) => XMLReader.ReadRoot(text).Children;

    /// <summary>Reads every row of the root into a new map; a repeated key ends the table's parse.</summary>
    public static OrderedDictionary<TKey, TRecord> Parse<TKey, TRecord>(
        string text,
        string label,
        Func<XMLNode, TRecord> read,
        Func<TRecord, TKey> keyOf
    )
        where TKey : notnull
    {
        var started = Stopwatch.GetTimestamp();
        var map = new OrderedDictionary<TKey, TRecord>();
        foreach (var row in Rows(text))
        {
            var record = read(row);
            map.Add(keyOf(record), record);
        }
        Completed("Parsing", label, started);
        return map;
    }

    /// <summary>Reads every row of the root into a new list.</summary>
    public static List<TRecord> ParseList<TRecord>(string text, string label, Func<XMLNode, TRecord> read)
    {
        var started = Stopwatch.GetTimestamp();
        var list = Rows(text).Select(read).ToList();
        Completed("Parsing", label, started);
        return list;
    }

    /// <summary>Adds under a key that must be new, first writing the line the designers search the log for.</summary>
    public static void AddNew<TKey, TRecord>(OrderedDictionary<TKey, TRecord> map, TKey key, TRecord record)
        where TKey : notnull
    {
        if (map.ContainsKey(key))
        {
            Log.Error("Parsing Error has same ID : " + key);
        }
        map.Add(key, record);
    }

    public static void Completed(string verb, string label, long started)
    {
        var seconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
        Log.Info($"{verb} {label} is completed. elapsedTime={seconds.ToString(CultureInfo.InvariantCulture)}");
    }

    /// <summary>The first child element with the given name, or none.</summary>
    public static XMLNode? Child(XMLNode node, string name) =>
        node.Children.FirstOrDefault(child => child.Name == name);
}
