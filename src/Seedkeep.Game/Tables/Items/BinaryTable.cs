/*
 * Turns decoded table assets into ordered maps of records and turns records back into plain bytes.
 * Both load methods decode the asset, give an empty map when nothing comes out, and otherwise let
 * freshly created records read themselves from one shared reader. Nothing marks where a record
 * ends, so a record type's Load must consume exactly the bytes its Save wrote, or every record
 * after it is read from the wrong place.
 */
using System.Diagnostics;

namespace Seedkeep.Tables.Items;

/// <summary>Reads the flat and list shapes of the binary tables into ordered maps.</summary>
internal static class BinaryTable
{
    /// <summary>An Int32 record count, then the records; each is entered under the key it carries.</summary>
    public static OrderedDictionary<int, T> LoadFlat<T>(
        byte[] asset,
        string label,
        Func<T> create,
        Func<T, int> keyOf,
        bool logDecoding = false
    )
        where T : DescriptorBase
    {
        var started = Stopwatch.GetTimestamp();
        var map = new OrderedDictionary<int, T>();
        var plain = DescriptorBase.Decode(asset);
        if (logDecoding)
        {
            RowTable.Completed("Decoding", label, started);
        }
        // An asset without content counts as an empty table; returning here also avoids ReadInt32
        // failing at the end of an empty stream.
        if (plain is null || plain.Length == 0)
        {
            return map;
        }
        using var reader = new BinaryReader(new MemoryStream(plain));
        var count = reader.ReadInt32();
        for (var i = 0; i < count; i++)
        {
            var record = create();
            record.Load(reader);
            // The key is taken only after Load, because a new record has no id until then. Add
            // throws on a key already present, so a duplicate id stops the load.
            map.Add(keyOf(record), record);
        }
        RowTable.Completed("Loading", label, started);
        return map;
    }

    /// <summary>An Int32 key count, then per key its Int32 key, a byte record count and the records.</summary>
    public static OrderedDictionary<int, List<T>> LoadLists<T>(byte[] asset, string label, Func<T> create)
        where T : DescriptorBase
    {
        var started = Stopwatch.GetTimestamp();
        var map = new OrderedDictionary<int, List<T>>();
        var plain = DescriptorBase.Decode(asset);
        if (plain is null || plain.Length == 0)
        {
            return map;
        }
        using var reader = new BinaryReader(new MemoryStream(plain));
        var keys = reader.ReadInt32();
        for (var i = 0; i < keys; i++)
        {
            var key = reader.ReadInt32();
            // One byte holds the count, so a key has at most 255 records, and a count of 0 still
            // enters the key with an empty list.
            int count = reader.ReadByte();
            var list = new List<T>(count);
            for (var j = 0; j < count; j++)
            {
                var record = create();
                record.Load(reader);
                list.Add(record);
            }
            map.Add(key, list);
        }
        RowTable.Completed("Loading", label, started);
        return map;
    }

    /// <summary>The plain bytes of a flat table, as the packer enciphers them.</summary>
    public static byte[] SaveFlat<T>(IEnumerable<T> records)
        where T : DescriptorBase
    {
        // Copied to a list because the count goes out before the records; a lazy sequence is thus
        // also run only once.
        var list = records.ToList();
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream))
        {
            writer.Write(list.Count);
            foreach (var record in list)
            {
                record.Save(writer);
            }
        }
        // The writer is disposed by now, so everything is flushed; ToArray still works on the
        // closed stream.
        return stream.ToArray();
    }

    public static byte[] SaveLists<T>(IEnumerable<KeyValuePair<int, List<T>>> lists)
        where T : DescriptorBase
    {
        var all = lists.ToList();
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream))
        {
            writer.Write(all.Count);
            foreach (var (key, list) in all)
            {
                writer.Write(key);
                BinaryLists.WriteCount(writer, list.Count);
                foreach (var record in list)
                {
                    record.Save(writer);
                }
            }
        }
        return stream.ToArray();
    }
}
