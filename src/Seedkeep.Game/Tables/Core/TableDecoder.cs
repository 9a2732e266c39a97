using K4os.Compression.LZ4;
using Seedkeep.Frame.Crypto;

namespace Seedkeep.Tables.Core;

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
