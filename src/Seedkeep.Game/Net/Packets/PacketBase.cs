using System.Buffers.Binary;
using System.Text;
using Seedkeep.Engine.Core;

namespace Seedkeep.Net.Packets;

/// <summary>
/// One packet of the game server's framed protocol. A packet names its fields once, in wire order, in
/// <see cref="Serialize"/>; every field operation writes while the packet is being sent and reads while a frame is
/// being read back, so the two directions cannot disagree.
/// </summary>
public abstract partial class PacketBase
{
    public const int MAX_PACKET_SIZE = 2048;
    public const int PACKET_START_SIZE = 1;
    public const int PACKET_TYPE_SIZE = 2;
    public const int PACKET_NUMBER_SIZE = 4;
    public const int PACKET_DATA_SIZE = 2;
    public const int PACKET_END_SIZE = 1;
    public const int PACKET_DATA_START_SIZE = 9;
    public const int PACKET_HEADER_SIZE = 10;
    public const int PACKET_READ_CHECK_SIZE = 9;
    public const byte PACKET_START_VALID = 0x1F;
    public const byte PACKET_END_VALID = 0x2F;
    public const int STRING_LENGTH_SIZE = 2;
    public const int PACKET_SHORT_SIZE = 2;
    public const int PACKET_INT_SIZE = 4;
    public const int PACKET_FLOAT_SIZE = 4;
    public const int PACKET_INT64_SIZE = 8;

    private const int TypeOffset = 1;
    private const int NumberOffset = 3;
    private const int DataSizeOffset = 7;

    private byte[] _buf = [];
    private bool _isWrite;
    private int _offset;
    private ushort _dataSize;
    private ushort _packetType;

    // Set when a field would run past the write buffer; the frame is then refused whole.
    private bool _overflow;

    protected PacketBase(ushort packetType) => _packetType = packetType;

    public bool IsWrite => _isWrite;

    public ushort PacketType => _packetType;

    /// <summary>Names the packet's fields in wire order through the field operations.</summary>
    public abstract void Serialize();

    /// <summary>Builds this packet's frame under the given number; the frame's length, or 0 when it does not fit.</summary>
    public int WritePacket(out byte[] buf, uint packetNo)
    {
        _buf = new byte[MAX_PACKET_SIZE];
        _offset = 0;
        _isWrite = true;
        _overflow = false;
        _buf[0] = PACKET_START_VALID;
        BinaryPrimitives.WriteUInt16LittleEndian(_buf.AsSpan(TypeOffset), _packetType);
        BinaryPrimitives.WriteUInt32LittleEndian(_buf.AsSpan(NumberOffset), packetNo);
        _offset = PACKET_DATA_START_SIZE;
        Serialize();
        var dataSize = _offset - PACKET_DATA_START_SIZE;
        buf = _buf;
        if (_overflow || _offset + PACKET_END_SIZE >= MAX_PACKET_SIZE)
        {
            Log.Error("Packet Buffer over!!!");
            return 0;
        }
        _buf[_offset++] = PACKET_END_VALID;
        BinaryPrimitives.WriteUInt16LittleEndian(_buf.AsSpan(DataSizeOffset), (ushort)dataSize);
        return _offset;
    }

    /// <summary>Reads this packet's fields from a whole received frame, start byte first.</summary>
    public bool ReadPacket(byte[] buf)
    {
        _buf = buf;
        _isWrite = false;
        _dataSize =
            buf.Length >= PACKET_DATA_START_SIZE
                ? BinaryPrimitives.ReadUInt16LittleEndian(buf.AsSpan(DataSizeOffset))
                : (ushort)0;
        // A frame whose length field claims more than the buffer holds is read only as far as it goes.
        _dataSize = (ushort)Math.Min(_dataSize, Math.Max(0, buf.Length - PACKET_HEADER_SIZE));
        _offset = PACKET_DATA_START_SIZE;
        Serialize();
        _offset += PACKET_END_SIZE;
        return true;
    }

    /// <summary>
    /// Looks for a complete frame at the start of the given bytes: its length, 0 while it is incomplete, -1 for a wrong
    /// start byte and -2 for a wrong end byte.
    /// </summary>
    public static int CheckPacketValid(byte[] buf, int bufOffset, int bufSize, out ushort packetType, out uint packetNo)
    {
        packetType = 0;
        packetNo = 0;
        if (bufSize < PACKET_HEADER_SIZE)
        {
            LogPending(buf, bufOffset, bufSize);
            return 0;
        }
        if (buf[bufOffset] != PACKET_START_VALID)
        {
            Log.Error($"ERROR_START_INVALID offset={bufOffset}, bufSize={bufSize}");
            LogBytes(buf, bufOffset, bufSize);
            return -1;
        }
        packetType = BinaryPrimitives.ReadUInt16LittleEndian(buf.AsSpan(bufOffset + TypeOffset));
        packetNo = BinaryPrimitives.ReadUInt32LittleEndian(buf.AsSpan(bufOffset + NumberOffset));
        int dataSize = BinaryPrimitives.ReadUInt16LittleEndian(buf.AsSpan(bufOffset + DataSizeOffset));
        if (bufSize >= dataSize + PACKET_HEADER_SIZE)
        {
            if (buf[bufOffset + PACKET_DATA_START_SIZE + dataSize] == PACKET_END_VALID)
            {
                return dataSize + PACKET_HEADER_SIZE;
            }
            Log.Error("ERROR_END_INVALID");
            LogBytes(buf, bufOffset, bufSize);
            return -2;
        }
        LogPending(buf, bufOffset, bufSize);
        return 0;
    }

    private static void LogPending(byte[] buf, int bufOffset, int bufSize)
    {
        Log.Info($"PENDING. bufSize={bufSize}, bufOffset={bufOffset}");
        LogBytes(buf, bufOffset, bufSize);
    }

    private static void LogBytes(byte[] buf, int bufOffset, int bufSize)
    {
        var line = new StringBuilder("recvBuffer=");
        var end = Math.Min(buf.Length, bufOffset + Math.Max(0, bufSize));
        for (var i = bufOffset; i < end; i++)
        {
            line.Append(buf[i]).Append(' ');
        }
        Log.Info(line.ToString());
    }

    /// <summary>
    /// XORs the first bytes of a buffer with the scramble table, continuing from a running index. The protocol leaves
    /// frames unscrambled; this stays for a server that asks for it.
    /// </summary>
    public static void EncryptPacket(byte[] packet, int packetCount, ref short encryptIndex) =>
        Scramble(packet, 0, packetCount, ref encryptIndex);

    public static void DecryptPacket(byte[] packet, int startOffset, int packetCount, ref short decryptIndex) =>
        Scramble(packet, startOffset, packetCount, ref decryptIndex);

    private static void Scramble(byte[] packet, int start, int count, ref short index)
    {
        var table = ScrambleTable.Bytes;
        for (var i = 0; i < count; i++)
        {
            if (index < 0 || index >= table.Length)
            {
                index = 0;
            }
            packet[start + i] ^= table[index];
            index = (short)((index + 1) % table.Length);
        }
    }
}
