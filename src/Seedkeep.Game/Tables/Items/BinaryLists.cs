using Seedkeep.Tables.Core;

namespace Seedkeep.Tables.Items;

/// <summary>The narrow numbers and the lists of the economy records' binary forms.</summary>
internal static class BinaryLists
{
    /// <summary>
    /// Writes a number in one unsigned byte. A value that does not fit would read back as another one (an instance
    /// key as type 233), so it stops the export instead.
    /// </summary>
    public static void WriteByte(BinaryWriter writer, int value, string field)
    {
        if (value is < byte.MinValue or > byte.MaxValue)
        {
            throw new InvalidDataException($"{field} {value} does not fit the binary form's byte (0 to 255)");
        }
        writer.Write((byte)value);
    }

    /// <summary>Writes a number in two bytes; one out of their range stops the export.</summary>
    public static void WriteShort(BinaryWriter writer, int value, string field)
    {
        if (value is < short.MinValue or > short.MaxValue)
        {
            throw new InvalidDataException($"{field} {value} does not fit the binary form's Int16");
        }
        writer.Write((short)value);
    }

    public static void WriteInts(BinaryWriter writer, List<int> list) =>
        BinaryTables.WriteList(writer, list, (w, value) => w.Write(value));

    public static void ReadInts(BinaryReader reader, List<int> list) =>
        list.AddRange(BinaryTables.ReadList(reader, r => r.ReadInt32()));

    public static void WriteFloats(BinaryWriter writer, List<float> list) =>
        BinaryTables.WriteList(writer, list, (w, value) => w.Write(value));

    public static void ReadFloats(BinaryReader reader, List<float> list) =>
        list.AddRange(BinaryTables.ReadList(reader, r => r.ReadSingle()));

    public static void WriteStrings(BinaryWriter writer, List<string> list) =>
        BinaryTables.WriteList(writer, list, (w, value) => w.Write(value));

    public static void ReadStrings(BinaryReader reader, List<string> list) =>
        list.AddRange(BinaryTables.ReadList(reader, r => r.ReadString()));
}
