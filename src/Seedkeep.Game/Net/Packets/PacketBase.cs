using System.Buffers.Binary;
using System.Text;
using Seedkeep.Engine.Core;

namespace Seedkeep.Net.Packets;

/// <summary>
/// One packet of the game server's framed protocol. A packet names its fields once, in wire order, in
/// <see cref="Serialize"/>; every field operation writes while the packet is being sent and reads while a frame is
/// being read back, so the two directions cannot disagree.
/// </summary>
public abstract class PacketBase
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

    private int DataEnd => PACKET_DATA_START_SIZE + _dataSize;

    /// <summary>Room for <paramref name="width"/> more bytes: in the write buffer, or in the frame's data.</summary>
    private bool Fits(int width)
    {
        if (_isWrite)
        {
            // The end byte must still fit behind the data.
            if (_offset + width + PACKET_END_SIZE > MAX_PACKET_SIZE)
            {
                _overflow = true;
                return false;
            }
            return true;
        }
        return _offset + width <= DataEnd;
    }

    private Span<byte> Take(int width)
    {
        var span = _buf.AsSpan(_offset, width);
        _offset += width;
        return span;
    }

    private delegate void Put<T>(Span<byte> span, T value);

    private delegate T Get<T>(ReadOnlySpan<byte> span);

    /// <summary>One fixed-width field: written from the value, or read into it, when the frame has room for it.</summary>
    private void Scalar<T>(ref T value, int width, Put<T> put, Get<T> get)
    {
        if (!Fits(width))
        {
            return;
        }
        if (_isWrite)
        {
            put(Take(width), value);
        }
        else
        {
            value = get(Take(width));
        }
    }

    public void WriteByte(ref byte value) => Scalar(ref value, 1, (span, v) => span[0] = v, span => span[0]);

    public void WriteBool(ref bool value) =>
        Scalar(ref value, 1, (span, v) => span[0] = v ? (byte)1 : (byte)0, span => span[0] != 0);

    public void WriteShort(ref short value) =>
        Scalar(
            ref value,
            PACKET_SHORT_SIZE,
            BinaryPrimitives.WriteInt16LittleEndian,
            BinaryPrimitives.ReadInt16LittleEndian
        );

    public void WriteUShort(ref ushort value) =>
        Scalar(
            ref value,
            PACKET_SHORT_SIZE,
            BinaryPrimitives.WriteUInt16LittleEndian,
            BinaryPrimitives.ReadUInt16LittleEndian
        );

    public void WriteInt(ref int value) =>
        Scalar(
            ref value,
            PACKET_INT_SIZE,
            BinaryPrimitives.WriteInt32LittleEndian,
            BinaryPrimitives.ReadInt32LittleEndian
        );

    public void WriteUInt32(ref uint value) =>
        Scalar(
            ref value,
            PACKET_INT_SIZE,
            BinaryPrimitives.WriteUInt32LittleEndian,
            BinaryPrimitives.ReadUInt32LittleEndian
        );

    public void WriteFloat(ref float value) =>
        Scalar(
            ref value,
            PACKET_FLOAT_SIZE,
            BinaryPrimitives.WriteSingleLittleEndian,
            BinaryPrimitives.ReadSingleLittleEndian
        );

    public void WriteInt64(ref long value) =>
        Scalar(
            ref value,
            PACKET_INT64_SIZE,
            BinaryPrimitives.WriteInt64LittleEndian,
            BinaryPrimitives.ReadInt64LittleEndian
        );

    public void WriteUInt64(ref ulong value) =>
        Scalar(
            ref value,
            PACKET_INT64_SIZE,
            BinaryPrimitives.WriteUInt64LittleEndian,
            BinaryPrimitives.ReadUInt64LittleEndian
        );

    /// <summary>An enumeration stored in one byte.</summary>
    public void WriteByte<TEnum>(ref TEnum value)
        where TEnum : struct, Enum
    {
        var raw = Convert.ToByte(value, System.Globalization.CultureInfo.InvariantCulture);
        WriteByte(ref raw);
        if (!_isWrite)
        {
            value = (TEnum)Enum.ToObject(typeof(TEnum), raw);
        }
    }

    public void WriteString(ref string? value) => WriteText(ref value, Encoding.UTF8);

    public void WriteWString(ref string? value) => WriteText(ref value, Encoding.Unicode);

    /// <summary>As <see cref="WriteString"/>, but a text of <paramref name="maxSize"/> characters or more is not written.</summary>
    public void WriteStringArray(ref string? value, int maxSize)
    {
        if (_isWrite && (value?.Length ?? 0) >= maxSize)
        {
            Log.Error("WriteString MaxSize over!!!");
            return;
        }
        WriteText(ref value, Encoding.UTF8);
    }

    public void WriteWStringArray(ref string? value, int maxSize)
    {
        if (_isWrite && (value?.Length ?? 0) >= maxSize)
        {
            Log.Error("WriteWStringArray MaxSize over!!!");
            return;
        }
        WriteText(ref value, Encoding.Unicode);
    }

    private void WriteText(ref string? value, Encoding encoding)
    {
        if (_isWrite)
        {
            var bytes = value is null ? [] : encoding.GetBytes(value);
            if (bytes.Length > short.MaxValue || !Fits(STRING_LENGTH_SIZE + bytes.Length))
            {
                _overflow = true;
                return;
            }
            BinaryPrimitives.WriteInt16LittleEndian(Take(STRING_LENGTH_SIZE), (short)bytes.Length);
            bytes.CopyTo(Take(bytes.Length));
            return;
        }
        if (!Fits(STRING_LENGTH_SIZE))
        {
            return;
        }
        var count = BinaryPrimitives.ReadInt16LittleEndian(Take(STRING_LENGTH_SIZE));
        if (count >= 1 && Fits(count))
        {
            value = encoding.GetString(Take(count));
        }
    }

    private delegate void Field<T>(ref T value);

    private void WriteArray<T>(ref T[]? values, int arraySize, int width, Field<T> field)
        where T : struct
    {
        if (_isWrite)
        {
            for (var i = 0; i < arraySize; i++)
            {
                var element = values is not null && i < values.Length ? values[i] : default;
                field(ref element);
            }
            return;
        }
        if (arraySize < 0 || !Fits(arraySize * width))
        {
            return;
        }
        var read = new T[arraySize];
        for (var i = 0; i < arraySize; i++)
        {
            field(ref read[i]);
        }
        values = read;
    }

    private void WriteList<T>(ref List<T>? values, int width, Field<T> field)
        where T : struct
    {
        if (_isWrite)
        {
            var count = values?.Count ?? 0;
            if (count > short.MaxValue)
            {
                _overflow = true;
                return;
            }
            var raw = (short)count;
            WriteShort(ref raw);
            for (var i = 0; i < count; i++)
            {
                var element = values![i];
                field(ref element);
            }
            return;
        }
        short declared = 0;
        WriteShort(ref declared);
        var list = new List<T>();
        while (list.Count < declared && Fits(width))
        {
            T element = default;
            field(ref element);
            list.Add(element);
        }
        values = list;
    }

    public void WriteBoolArray(ref bool[]? values, int arraySize) => WriteArray(ref values, arraySize, 1, WriteBool);

    public void WriteShortArray(ref short[]? values, int arraySize) =>
        WriteArray(ref values, arraySize, PACKET_SHORT_SIZE, WriteShort);

    public void WriteByteArray(ref byte[]? values, int arraySize) => WriteArray(ref values, arraySize, 1, WriteByte);

    public void WriteIntArray(ref int[]? values, int arraySize) =>
        WriteArray(ref values, arraySize, PACKET_INT_SIZE, WriteInt);

    public void WriteUInt32Array(ref uint[]? values, int arraySize) =>
        WriteArray(ref values, arraySize, PACKET_INT_SIZE, WriteUInt32);

    public void WriteInt64Array(ref long[]? values, int arraySize) =>
        WriteArray(ref values, arraySize, PACKET_INT64_SIZE, WriteInt64);

    public void WriteUInt64Array(ref ulong[]? values, int arraySize) =>
        WriteArray(ref values, arraySize, PACKET_INT64_SIZE, WriteUInt64);

    public void WriteFloatArray(ref float[]? values, int arraySize) =>
        WriteArray(ref values, arraySize, PACKET_FLOAT_SIZE, WriteFloat);

    public void WriteBoolList(ref List<bool>? values) => WriteList(ref values, 1, WriteBool);

    public void WriteShortList(ref List<short>? values) => WriteList(ref values, PACKET_SHORT_SIZE, WriteShort);

    public void WriteUShortList(ref List<ushort>? values) => WriteList(ref values, PACKET_SHORT_SIZE, WriteUShort);

    public void WriteByteList(ref List<byte>? values) => WriteList(ref values, 1, WriteByte);

    public void WriteUInt32List(ref List<uint>? values) => WriteList(ref values, PACKET_INT_SIZE, WriteUInt32);

    public void WriteIntList(ref List<int>? values) => WriteList(ref values, PACKET_INT_SIZE, WriteInt);

    public void WriteInt64List(ref List<long>? values) => WriteList(ref values, PACKET_INT64_SIZE, WriteInt64);

    public void WriteUInt64List(ref List<ulong>? values) => WriteList(ref values, PACKET_INT64_SIZE, WriteUInt64);

    public void WriteFloatList(ref List<float>? values) => WriteList(ref values, PACKET_FLOAT_SIZE, WriteFloat);

    /// <summary>A counted list of values that name their own fields.</summary>
    public void WriteList<T>(ref List<T>? values)
        where T : PacketField, new()
    {
        if (_isWrite)
        {
            var count = values?.Count ?? 0;
            var raw = (short)Math.Min(count, short.MaxValue);
            WriteShort(ref raw);
            for (var i = 0; i < raw; i++)
            {
                values![i].Serialize(this);
            }
            return;
        }
        short declared = 0;
        WriteShort(ref declared);
        var list = new List<T>();
        for (var i = 0; i < declared && _offset < DataEnd; i++)
        {
            var element = new T();
            element.Serialize(this);
            list.Add(element);
        }
        values = list;
    }

    /// <summary>A value that names its own fields, inline and without a count.</summary>
    public void WriteUserType<T>(ref T? value)
        where T : PacketField, new()
    {
        value ??= new T();
        value.Serialize(this);
    }

    /// <summary>Exactly <paramref name="max"/> values that name their own fields, without a count.</summary>
    public void WriteUserTypeArray<T>(ref T[]? values, int max)
        where T : PacketField, new()
    {
        if (!_isWrite)
        {
            values = new T[max];
        }
        for (var i = 0; i < max; i++)
        {
            var element = values is not null && i < values.Length ? values[i] : null;
            element ??= new T();
            element.Serialize(this);
            if (values is not null && i < values.Length)
            {
                values[i] = element;
            }
        }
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
