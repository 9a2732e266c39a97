using K4os.Compression.LZ4;
using Seedkeep.Engine.Core;
using Seedkeep.Frame.Crypto;

namespace Seedkeep.Tables.Core;

/// <summary>
/// Base of the table records that also have a binary form. <see cref="Save"/> and <see cref="Load"/> share one field
/// order, which the record's class fixes.
/// </summary>
public abstract class DescriptorBase
{
    public abstract void Save(BinaryWriter writer);

    public abstract void Load(BinaryReader reader);

    /// <summary>Turns a stored table asset into its plain bytes; no input gives no output.</summary>
    public static byte[]? Decode(byte[]? bytes) =>
        bytes is null ? null : Runtime.Current.Single<TableDecoder>().Decode(bytes);
}

/// <summary>
/// The decoder's cipher and its one decompression buffer, made by the first decode and reused for the whole run, so
/// decoding about ninety tables at start allocates only their results.
/// </summary>
public sealed class TableDecoder
{
    private readonly byte[] _buffer = new byte[TableManagerBase.BUFFER_SIZE];
    private readonly AESCryptor _cryptor = TableCipher.Create();

    public byte[] Decode(byte[] stored)
    {
        var block = _cryptor.DecodeBuffer(stored);
        var length = LZ4Codec.Decode(block, _buffer);
        if (length < 0)
        {
            throw new InvalidDataException(
                $"the asset's LZ4 block is malformed or holds more than {TableManagerBase.BUFFER_SIZE} bytes"
            );
        }
        return _buffer.AsSpan(0, length).ToArray();
    }
}
