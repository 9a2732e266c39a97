using System.Globalization;

namespace Seedkeep.Frame;

/// <summary>Small helpers shared by screens, tools and records: versions, ordinals and the binary number lists.</summary>
public static partial class SceneHelper
{
    /// <summary>The most elements a binary list can hold: its count is one byte.</summary>
    public const int MaxBinaryListCount = byte.MaxValue;

    public static Vector3 RotateAroundPoint(Vector3 point, Vector3 pivot, Quaternion rotation) =>
        pivot + Vector3.Transform(point - pivot, rotation);

    /// <summary>"1st", "2nd", "3rd", "4th", with "11th" to "13th" in every hundred.</summary>
    public static string AddOrdinal(int number)
    {
        var text = number.ToString(CultureInfo.InvariantCulture);
        if (number < 0)
        {
            return text + "th";
        }
        if (number % 100 is 11 or 12 or 13)
        {
            return text + "th";
        }
        return text
            + (number % 10) switch
            {
                1 => "st",
                2 => "nd",
                3 => "rd",
                _ => "th",
            };
    }

    public static string ConvertSceneObjectName(string name) => name.Replace('/', ':');

    /// <summary>
    /// Compares two versions of two to four numbers, written with dots or commas. A missing part counts lower
    /// than any present one, so 1.0 is lower than 1.0.0. A malformed version is logged and compares equal.
    /// </summary>
    public static int CompareVersions(string a, string b)
    {
        if (ParseVersion(a) is not { } left || ParseVersion(b) is not { } right)
        {
            FrameLog.Error("CompareVersions: malformed version \"" + a + "\" or \"" + b + "\"");
            return 0;
        }
        for (var i = 0; i < left.Length; i++)
        {
            if (left[i] != right[i])
            {
                return left[i] < right[i] ? -1 : 1;
            }
        }
        return 0;
    }

    private static int[]? ParseVersion(string text)
    {
        var parts = text.Replace(',', '.').Split('.');
        if (parts.Length is < 2 or > 4)
        {
            return null;
        }
        var numbers = new[] { -1, -1, -1, -1 };
        for (var i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out numbers[i]))
            {
                return null;
            }
        }
        return numbers;
    }

    public static void WriteIntList(BinaryWriter writer, IReadOnlyList<int> list)
    {
        writer.Write(CountByte(list.Count));
        foreach (var value in list)
        {
            writer.Write(value);
        }
    }

    public static void WriteFloatList(BinaryWriter writer, IReadOnlyList<float> list)
    {
        writer.Write(CountByte(list.Count));
        foreach (var value in list)
        {
            writer.Write(value);
        }
    }

    public static List<int> ReadIntList(BinaryReader reader)
    {
        int count = reader.ReadByte();
        var list = new List<int>(count);
        for (var i = 0; i < count; i++)
        {
            list.Add(reader.ReadInt32());
        }
        return list;
    }

    public static List<float> ReadFloatList(BinaryReader reader)
    {
        int count = reader.ReadByte();
        var list = new List<float>(count);
        for (var i = 0; i < count; i++)
        {
            list.Add(reader.ReadSingle());
        }
        return list;
    }

    private static byte CountByte(int count) =>
        count <= MaxBinaryListCount
            ? (byte)count
            : throw new ArgumentException($"A binary list holds at most {MaxBinaryListCount} elements, not {count}.");
}
