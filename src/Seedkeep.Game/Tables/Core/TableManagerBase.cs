using System.Text;
using K4os.Compression.LZ4;
using Seedkeep.Engine.Core;

namespace Seedkeep.Tables.Core;

/// <summary>Base of the table manager: reading text assets and writing binary ones.</summary>
public abstract class TableManagerBase
{
    /// <summary>The room of the decode buffer and of the writer's compression buffer.</summary>
    public const int BUFFER_SIZE = 8_194_304;

    public abstract void LoadTable(string tableName, TableAsset asset);

    /// <summary>The plain bytes of a text table asset as text, without a leading byte-order mark.</summary>
    public static string LoadTextAsset(TableAsset asset)
    {
        Log.Info(asset.Name);
        var plain = DescriptorBase.Decode(asset.Bytes)!;
        return TextOf(plain);
    }

    public static string TextOf(byte[] plain)
    {
        var skip = plain.Length >= 3 && plain[0] == 0xEF && plain[1] == 0xBB && plain[2] == 0xBF ? 3 : 0;
        return Encoding.UTF8.GetString(plain, skip, plain.Length - skip);
    }

    public static bool ExportData<T>(OrderedDictionary<int, T> map, string path)
        where T : DescriptorBase => map.Count > 0 && Export(() => BinaryTables.WriteFlat(map), path);

    public static bool ExportData<T>(OrderedDictionary<int, List<T>> map, string path)
        where T : DescriptorBase => map.Count > 0 && Export(() => BinaryTables.WriteLists(map), path);

    public static bool ExportData<T>(OrderedDictionary<int, OrderedDictionary<int, T>> map, string path)
        where T : DescriptorBase => map.Count > 0 && Export(() => BinaryTables.WriteSets(map), path);

    /// <summary>Compresses and enciphers the first <paramref name="length"/> plain bytes into the stored form.</summary>
    public static byte[] ExportData_PostProcess(byte[] plainData, int length)
    {
        if (length > BUFFER_SIZE)
        {
            throw new InvalidDataException($"{length} plain bytes do not fit the decoder's {BUFFER_SIZE}");
        }
        var compressed = new byte[BUFFER_SIZE];
        var compressedLength = LZ4Codec.Encode(plainData.AsSpan(0, length), compressed);
        if (compressedLength < 0)
        {
            throw new InvalidDataException($"the compressed table does not fit {BUFFER_SIZE} bytes");
        }
        // An empty block is enciphered as a whole empty buffer: a length of 0 would mean the whole buffer.
        return TableCipher.Create().EncodeBuffer(compressed[..compressedLength]);
    }

    // A table the decoder could not read back is refused and the file already there is kept: the stored form is made
    // whole before the file is touched, and replaced in one rename.
    private static bool Export(Func<byte[]> writePlain, string path)
    {
        byte[] stored;
        try
        {
            var plain = writePlain();
            stored = ExportData_PostProcess(plain, plain.Length);
        }
        catch (InvalidDataException refused)
        {
            Log.Error($"table not exported, path={path}: {refused.Message}");
            return false;
        }
        var temporary = path + ".tmp";
        File.WriteAllBytes(temporary, stored);
        File.Move(temporary, path, overwrite: true);
        return true;
    }
}
