namespace Seedkeep.Tables.Items;

/// <summary>The binary tables' lists: a one-byte count, then the elements.</summary>
internal static class BinaryLists
{
    /// <summary>A count past one byte would write a list its reader cannot read back, so it stops the export.</summary>
    public static void WriteCount(BinaryWriter writer, int count)
    {
        if (count > byte.MaxValue)
        {
            throw new InvalidDataException($"a list of {count} entries does not fit the binary form (at most 255)");
        }
        writer.Write((byte)count);
    }

    public static void WriteInts(BinaryWriter writer, List<int> list)
    {
        WriteCount(writer, list.Count);
        foreach (var value in list)
        {
            writer.Write(value);
        }
    }

    public static void ReadInts(BinaryReader reader, List<int> list)
    {
        int count = reader.ReadByte();
        for (var i = 0; i < count; i++)
        {
            list.Add(reader.ReadInt32());
        }
    }

    public static void WriteFloats(BinaryWriter writer, List<float> list)
    {
        WriteCount(writer, list.Count);
        foreach (var value in list)
        {
            writer.Write(value);
        }
    }

    public static void ReadFloats(BinaryReader reader, List<float> list)
    {
        int count = reader.ReadByte();
        for (var i = 0; i < count; i++)
        {
            list.Add(reader.ReadSingle());
        }
    }

    public static void WriteStrings(BinaryWriter writer, List<string> list)
    {
        WriteCount(writer, list.Count);
        foreach (var value in list)
        {
            writer.Write(value);
        }
    }

    public static void ReadStrings(BinaryReader reader, List<string> list)
    {
        int count = reader.ReadByte();
        for (var i = 0; i < count; i++)
        {
            list.Add(reader.ReadString());
        }
    }
}
