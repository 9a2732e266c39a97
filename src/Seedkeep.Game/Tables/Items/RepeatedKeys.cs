using Seedkeep.Engine.Core;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;

namespace Seedkeep.Tables.Items;

/// <summary>The tables whose designers look for their repeated ids in the log name them before the table fails.</summary>
internal static class RepeatedKeys
{
    public static void AddReported<TKey, TRecord>(
        OrderedDictionary<TKey, TRecord> map,
        TKey key,
        TRecord record,
        XmlElement row
    )
        where TKey : notnull
    {
        if (map.ContainsKey(key))
        {
            Log.Error("Parsing Error has same ID : " + key);
        }
        TableRows.Add(map, key, record, row);
    }
}
