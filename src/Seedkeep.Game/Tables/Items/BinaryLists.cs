using Seedkeep.Tables.Core;

namespace Seedkeep.Tables.Items;

/// <summary>The number, float and text lists of the item records' binary forms.</summary>
internal static class BinaryLists
{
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
