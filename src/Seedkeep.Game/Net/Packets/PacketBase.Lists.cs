/*
 * Moves repeated values between a packet's fields and its frame, in the direction given by
 * _isWrite, which WritePacket and ReadPacket set before calling Serialize. The public methods for
 * plain values pick an element width and a single-value operation, then hand over to the private
 * WriteArray or WriteList. Values derived from PacketField call back into the packet through
 * Serialize(this) instead. Arrays carry no count, so both ends must agree on the size, whereas
 * lists begin with a 16-bit count.
 */
using System.Text;
using Seedkeep.Engine.Core;

namespace Seedkeep.Net.Packets;

/// <summary>The repeated fields of a packet: fixed arrays, counted lists, and values that name their own fields.</summary>
public abstract partial class PacketBase
{
    /// <summary>
    /// The ref parameter lets one operation serve both directions: it takes the value from the
    /// variable when writing and stores into it when reading.
    /// </summary>
    private delegate void Field<T>(ref T value);

    private void WriteArray<T>(ref T[]? values, int arraySize, int width, Field<T> field)
        where T : struct
    {
        if (_isWrite)
        {
            for (var i = 0; i < arraySize; i++)
            {
                // The frame must hold exactly arraySize elements, so a null or short array is
                // padded with defaults and surplus elements are left out: with arraySize 4, [7, 8]
                // goes out as 7, 8, 0, 0.
                var element = values is not null && i < values.Length ? values[i] : default;
                field(ref element);
            }
            return;
        }
        // Checked for the whole block before allocating; on refusal the caller's array and the
        // read offset stay as they were.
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
            // The count travels as a short, so a longer list raises _overflow, which makes
            // WritePacket return 0 instead of sending a cut list.
            if (count > short.MaxValue)
            {
                _overflow = true;
                return;
            }
            var raw = (short)count;
            WriteShort(ref raw);
            for (var i = 0; i < count; i++)
            {
                // A list's indexer returns a value, not a reference, so the element needs a local
                // to be passed by ref.
                var element = values![i];
                field(ref element);
            }
            return;
        }
        short declared = 0;
        WriteShort(ref declared);
        var list = new List<T>();
        // The declared count comes from the frame, so room is checked again before each element; a
        // count of -1 gives an empty list, never null.
        while (list.Count < declared && Fits(width))
        {
            T element = default;
            field(ref element);
            list.Add(element);
        }
        values = list;
    }

    public void WriteBoolArray(ref bool[]? values, int arraySize) => WriteArray(ref values, arraySize, 1, WriteBool);

    /// <summary>
    /// The width must match the bytes the operation moves per element, because the room check when
    /// reading relies on it.
    /// </summary>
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
            // Unlike the plain lists, a longer list is cut to its first 32767 values; the loop
            // runs to raw so that count and elements agree.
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
        // Elements have no fixed width, so the check only asks that some data is left before each
        // one starts.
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
        // Applies when writing too: a null value goes out as a new T, which the caller's variable
        // then keeps.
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
            // Stores a newly made element in its slot, without which a read would lose it; when
            // writing past the array's end, the default element is sent and dropped.
            if (values is not null && i < values.Length)
            {
                values[i] = element;
            }
        }
    }
}
