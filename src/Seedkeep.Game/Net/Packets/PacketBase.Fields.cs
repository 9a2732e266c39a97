/*
 * Moves single values between a packet's fields and its byte buffer. Despite their names, the
 * Write methods work both ways: _isWrite decides whether the referenced value is stored or
 * replaced, which lets a packet describe its layout once, in Serialize. Numbers go through Scalar
 * and texts through WriteText; both ask Fits for room and then let Take advance the shared offset.
 * Fields carry no tags, so they must be read in the order they were written.
 */
using System.Buffers.Binary;
using System.Text;
using Seedkeep.Engine.Core;

namespace Seedkeep.Net.Packets;

/// <summary>The single fields of a packet: the fixed-width numbers, enumerations and texts.</summary>
public abstract partial class PacketBase
{
    private int DataEnd => PACKET_DATA_START_SIZE + _dataSize;

    /// <summary>Room for <paramref name="width"/> more bytes: in the write buffer, or in the frame's data.</summary>
    private bool Fits(int width)
    {
        // Writing is bounded by the packet's maximum size and marks an overflow when refused.
        // Reading is bounded by the frame's declared data size and only returns false, so the
        // field keeps the value it had.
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

    /// <summary>
    /// Does no check of its own against the frame's data, so callers ask Fits first. The span is a
    /// view of the buffer, and writing to it changes the packet directly.
    /// </summary>
    private Span<byte> Take(int width)
    {
        var span = _buf.AsSpan(_offset, width);
        _offset += width;
        return span;
    }

    /// <summary>
    /// Put and Get have the shape of the BinaryPrimitives methods, so those can be passed to Scalar
    /// by name.
    /// </summary>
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

    /// <summary>
    /// One byte, written as 1 or 0; when read, any non-zero byte counts as true, so 2 does too.
    /// </summary>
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
        // The conversion runs in both directions, so on a read raw starts as the current value and
        // survives a frame with no room. A value outside 0 to 255 makes Convert.ToByte throw. On
        // the way back, Enum.ToObject accepts a byte that has no named member.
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
        // The limit counts UTF-16 characters, not encoded bytes, and applies only when writing:
        // with maxSize 8, seven characters pass and eight are refused.
        if (_isWrite && (value?.Length ?? 0) >= maxSize)
        {
            Log.Error("WriteString MaxSize over!!!");
            return;
        }
        WriteText(ref value, Encoding.UTF8);
    }

    public void WriteWStringArray(ref string? value, int maxSize)
    {
        // Same exclusive limit as in WriteStringArray; here each character counted takes two bytes
        // in the frame.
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
            // Null is written like an empty text, as a length of 0 with nothing behind it.
            var bytes = value is null ? [] : encoding.GetBytes(value);
            // The length prefix is a signed 16-bit number, hence the limit of 32767 bytes. Length
            // and text are checked for room together, so a prefix is never written without its
            // text. The flag is set here because the first test fails without asking Fits.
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
        // The prefix counts encoded bytes: "é" is one character but has a count of 2 in UTF-8.
        var count = BinaryPrimitives.ReadInt16LittleEndian(Take(STRING_LENGTH_SIZE));
        // A zero or negative count, or one that runs past the frame's data, leaves the field as it
        // was. A null or empty text therefore reads back as null in a packet whose field was not
        // yet set.
        if (count >= 1 && Fits(count))
        {
            value = encoding.GetString(Take(count));
        }
    }
}
