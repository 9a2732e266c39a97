/*
 * Converts maps of table records to and from plain binary bytes. The Load methods decode the
 * stored asset, read a count and let each record load its own fields; the Write methods produce
 * the same layout through one shared buffer and return it still uncompressed and unenciphered.
 * Nothing in the bytes marks shape, type or record length, so reader and writer must agree on all
 * three, and one field read wrongly shifts everything after it. WriteList and ReadList serve for
 * shorter lists with elements of any type.
 */
using System.Text;
using Seedkeep.Engine.Core;

namespace Seedkeep.Tables.Core;

/// <summary>
/// The three container shapes of a binary table: flat (count, records), lists (count, then key, byte count and
/// records per key) and sets (the same with an inner map). Little-endian numbers, UTF-8 texts, no header.
/// </summary>
public static class BinaryTables
{
    /// <summary>A list or set holds at most this many records, as its count is one byte.</summary>
    public const int MaxGroupCount = byte.MaxValue;

    /// <summary>
    /// A null asset yields an empty map and is still logged as loaded. Data that ends before the
    /// promised count throws an EndOfStreamException, so no partial map is returned.
    /// </summary>
    public static OrderedDictionary<int, T> LoadFlat<T>(byte[]? asset, Func<T, int> keyOf, string label)
        where T : DescriptorBase, new()
    {
        var started = Runtime.Current.Time.GetTimestamp();
        var map = new OrderedDictionary<int, T>();
        if (DescriptorBase.Decode(asset) is { } plain)
        {
            using var reader = ReaderOf(plain);
            var count = reader.ReadInt32();
            for (var i = 0; i < count; i++)
            {
                var record = ReadRecord<T>(reader);
                // The key is taken from the record itself, so keyOf can run only after Load has
                // filled the fields.
                AddUnique(map, keyOf(record), record);
            }
        }
        LogLoaded(label, started);
        return map;
    }

    public static OrderedDictionary<int, List<T>> LoadLists<T>(byte[]? asset, string label)
        where T : DescriptorBase, new()
    {
        var started = Runtime.Current.Time.GetTimestamp();
        var map = new OrderedDictionary<int, List<T>>();
        if (DescriptorBase.Decode(asset) is { } plain)
        {
            using var reader = ReaderOf(plain);
            var count = reader.ReadInt32();
            for (var i = 0; i < count; i++)
            {
                var key = reader.ReadInt32();
                var list = new List<T>();
                // One byte, matching the cast in WriteGroup. A count of 0 still stores an empty
                // list under its key.
                int records = reader.ReadByte();
                for (var j = 0; j < records; j++)
                {
                    list.Add(ReadRecord<T>(reader));
                }
                AddUnique(map, key, list);
            }
        }
        LogLoaded(label, started);
        return map;
    }

    public static OrderedDictionary<int, OrderedDictionary<int, T>> LoadSets<T>(
        byte[]? asset,
        Func<T, int> keyOf,
        string label
    )
        where T : DescriptorBase, new()
    {
        var started = Runtime.Current.Time.GetTimestamp();
        var map = new OrderedDictionary<int, OrderedDictionary<int, T>>();
        if (DescriptorBase.Decode(asset) is { } plain)
        {
            using var reader = ReaderOf(plain);
            var count = reader.ReadInt32();
            for (var i = 0; i < count; i++)
            {
                var key = reader.ReadInt32();
                var set = new OrderedDictionary<int, T>();
                int records = reader.ReadByte();
                for (var j = 0; j < records; j++)
                {
                    var record = ReadRecord<T>(reader);
                    // Inner keys need to be unique only within their set: record 5 may appear
                    // under both key 1 and key 2, but twice under key 1 throws.
                    AddUnique(set, keyOf(record), record);
                }
                AddUnique(map, key, set);
            }
        }
        LogLoaded(label, started);
        return map;
    }

    public static byte[] WriteFlat<T>(OrderedDictionary<int, T> map)
        where T : DescriptorBase =>
        Write(writer =>
        {
            // Map keys are not written. LoadFlat computes them again, so a record stored under a
            // key other than its keyOf value comes back under a different one.
            writer.Write(map.Count);
            foreach (var record in map.Values)
            {
                record.Save(writer);
            }
        });

    public static byte[] WriteLists<T>(OrderedDictionary<int, List<T>> map)
        where T : DescriptorBase =>
        Write(writer =>
        {
            writer.Write(map.Count);
            foreach (var (key, list) in map)
            {
                WriteGroup(writer, key, list);
            }
        });

    public static byte[] WriteSets<T>(OrderedDictionary<int, OrderedDictionary<int, T>> map)
        where T : DescriptorBase =>
        Write(writer =>
        {
            writer.Write(map.Count);
            foreach (var (key, set) in map)
            {
                // Only the outer key is written; LoadSets derives the inner ones from the records.
                WriteGroup(writer, key, set.Values);
            }
        });

    /// <summary>Writes a list the binary way: a byte count, then each element.</summary>
    public static void WriteList<T>(BinaryWriter writer, IReadOnlyList<T> list, Action<BinaryWriter, T> writeOne)
    {
        // Must precede the cast: 256 would wrap to 0, and the reader would then take the elements
        // for whatever data follows the list.
        CheckGroupCount(list.Count, "list");
        writer.Write((byte)list.Count);
        foreach (var element in list)
        {
            writeOne(writer, element);
        }
    }

    public static List<T> ReadList<T>(BinaryReader reader, Func<BinaryReader, T> readOne)
    {
        int count = reader.ReadByte();
        var list = new List<T>(count);
        for (var i = 0; i < count; i++)
        {
            list.Add(readOne(reader));
        }
        return list;
    }

    private static void WriteGroup<T>(BinaryWriter writer, int key, IEnumerable<T> records)
        where T : DescriptorBase
    {
        // Copied to a list because the count goes out before the records, and a plain sequence
        // does not know its length.
        var group = records.ToList();
        CheckGroupCount(group.Count, $"group {key}");
        writer.Write(key);
        writer.Write((byte)group.Count);
        foreach (var record in group)
        {
            record.Save(writer);
        }
    }

    private static void CheckGroupCount(int count, string what)
    {
        if (count > MaxGroupCount)
        {
            throw new InvalidDataException($"{what} holds {count} entries; a binary table allows {MaxGroupCount}");
        }
    }

    private static byte[] Write(Action<BinaryWriter> write)
    {
        using var stream = new MemoryStream();
        // The stream is left open because its Length is read below, after disposing the writer has
        // flushed it; a closed MemoryStream would throw there.
        using (var writer = new BinaryWriter(stream, new UTF8Encoding(false), leaveOpen: true))
        {
            write(writer);
        }
        // Measures plain bytes, since TableDecoder unpacks into a buffer of this size. Exactly
        // BUFFER_SIZE bytes still pass.
        if (stream.Length > TableManagerBase.BUFFER_SIZE)
        {
            throw new InvalidDataException(
                $"BUFFER_SIZE OVERFLOW !! size={stream.Length}; the decoder reads at most {TableManagerBase.BUFFER_SIZE}"
            );
        }
        return stream.ToArray();
    }

    private static BinaryReader ReaderOf(byte[] plain) => new(new MemoryStream(plain), new UTF8Encoding(false));

    private static T ReadRecord<T>(BinaryReader reader)
        where T : DescriptorBase, new()
    {
        var record = new T();
        record.Load(reader);
        return record;
    }

    private static void AddUnique<TValue>(OrderedDictionary<int, TValue> map, int key, TValue value)
    {
        // A repeated key stops the load instead of replacing the earlier entry. The exception
        // carries no line, so its Line is 0.
        if (!map.TryAdd(key, value))
        {
            throw new TableDataException($"the key {key} is repeated");
        }
    }

    /// <summary>
    /// Called after the last record, so a load that throws leaves no completion message.
    /// </summary>
    private static void LogLoaded(string label, long started) =>
        Log.Info($"Loading {label} is completed. elapsedTime={TableRows.SecondsSince(started)}");
}
