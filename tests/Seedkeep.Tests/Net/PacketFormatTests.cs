/*
 * Pins down the byte layout of packets: start byte 1F, type in two bytes, number in four, data
 * length in two, the data, then end byte 2F, with low bytes first. Small private packets exercise
 * the field writers, and Frame turns a packet into its exact bytes. Serialize serves both
 * directions, since its fields are passed by ref: WritePacket takes values from them and
 * ReadPacket puts values into them. Tests start a game first, and take from it the errors that
 * refused packets log.
 */
using Seedkeep.Net.Packets;

namespace Seedkeep.Tests.Net;

public sealed class PacketFormatTests
{
    /// <summary>
    /// The fields start at 7 and 9, not 0, so a read that wrongly cleared them would show.
    /// </summary>
    private sealed class TwoInts() : PacketBase(3)
    {
        private int _first = 7;
        private int _second = 9;

        public int First => _first;

        public int Second => _second;

        public override void Serialize()
        {
            WriteInt(ref _first);
            WriteInt(ref _second);
        }
    }

    /// <summary>
    /// Holds a field for each kind of writer, with values that expose a narrow encoding: a letter
    /// outside ASCII, negative numbers, and a long beyond 32 bits.
    /// </summary>
    private sealed class Everything() : PacketBase(77)
    {
        public string? Text = "abc";
        public string? Wide = "é";
        public List<int>? Ints = [1, -2];
        public float[]? Floats = [1.5f, -0.25f];
        public List<float>? FloatList = [3.75f];
        public long Long = -5_000_000_000;
        public bool Flag = true;

        /// <summary>
        /// The order of these calls is the layout of the data, for writing and for reading alike;
        /// nothing in the bytes names a field.
        /// </summary>
        public override void Serialize()
        {
            WriteString(ref Text);
            WriteWString(ref Wide);
            WriteIntList(ref Ints);
            WriteFloatArray(ref Floats, 2);
            WriteFloatList(ref FloatList);
            WriteInt64(ref Long);
            WriteBool(ref Flag);
        }
    }

    /// <summary>
    /// Its single text sets the size of the frame, so the buffer limit can be hit to the byte.
    /// </summary>
    private sealed class OneString(string? text) : PacketBase(5)
    {
        private string? _text = text;

        public override void Serialize() => WriteString(ref _text);
    }

    /// <summary>
    /// WritePacket hands out a buffer that may be longer than the frame and returns the length
    /// used, so the rest is cut off before comparing.
    /// </summary>
    private static byte[] Frame(PacketBase packet, uint number)
    {
        var length = packet.WritePacket(out var buffer, number);
        return buffer[..length];
    }

    /// <summary>
    /// Worked out by hand instead of being taken from the writer, so a change made alike in writing
    /// and reading still fails here, though a round trip would pass.
    /// </summary>
    public static TheoryData<string, byte[]> HandWorkedFrames =>
        new()
        {
            // Start, type 1202, number 2, no data, end.
            { "empty", [0x1F, 0xB2, 0x04, 0x02, 0x00, 0x00, 0x00, 0x00, 0x00, 0x2F] },
            // Type 3, number 1, four data bytes: the player id 5.
            { "keep-alive", [0x1F, 0x03, 0x00, 0x01, 0x00, 0x00, 0x00, 0x04, 0x00, 0x05, 0x00, 0x00, 0x00, 0x2F] },
            // Type 1000 (E8 03), number 1, data "A" then "hi": 01 00 41, 02 00 68 69.
            { "chat", [0x1F, 0xE8, 0x03, 0x01, 0, 0, 0, 0x07, 0x00, 0x01, 0x00, 0x41, 0x02, 0x00, 0x68, 0x69, 0x2F] },
            // Type 1100 (4C 04), number 9: id 1, hero 10010 (1A 27), no name, level 2, (14, 31), facing 4, one
            // equipment 300 (2C 01) and no costume: 4 + 4 + 2 + 4 + 12 + 6 + 2 = 34 (22) data bytes.
            {
                "pub entry",
                [
                    0x1F,
                    0x4C,
                    0x04,
                    0x09,
                    0,
                    0,
                    0,
                    0x22,
                    0x00,
                    0x01,
                    0,
                    0,
                    0,
                    0x1A,
                    0x27,
                    0,
                    0,
                    0x00,
                    0x00,
                    0x02,
                    0,
                    0,
                    0,
                    0x0E,
                    0,
                    0,
                    0,
                    0x1F,
                    0,
                    0,
                    0,
                    0x04,
                    0,
                    0,
                    0,
                    0x01,
                    0x00,
                    0x2C,
                    0x01,
                    0,
                    0,
                    0x00,
                    0x00,
                    0x2F,
                ]
            },
        };

    [Theory]
    [MemberData(nameof(HandWorkedFrames))]
    public void Frames_match_the_hand_worked_bytes(string which, byte[] expected)
    {
        using var game = NetTestKit.StartGame();
        // The last arm is the "pub entry" case. Its name and costumes are left unset and appear in
        // the expected bytes as counts of zero.
        PacketBase packet = which switch
        {
            "empty" => new MoveGridResponse(),
            "keep-alive" => new KeepAliveRequest { PlayerId = 5 },
            "chat" => new ChatRequest { Name = "A", Chat = "hi" },
            _ => new EnterPubRequest
            {
                PlayerId = 1,
                HeroId = 10010,
                Level = 2,
                X = 14,
                Y = 31,
                Dir = 4,
                Equipments = [300],
            },
        };
        var number = which switch
        {
            "empty" => 2u,
            "pub entry" => 9u,
            _ => 1u,
        };

        Assert.Equal(expected, Frame(packet, number));
        // The same bytes are also checked as received input: the result is the length of the whole
        // frame, with type and number read from its header.
        Assert.Equal(
            expected.Length,
            PacketBase.CheckPacketValid(expected, 0, expected.Length, out var type, out var no)
        );
        Assert.Equal((packet.PacketType, number), (type, no));
    }

    [Fact]
    public void Every_field_kind_reads_back_what_it_wrote()
    {
        using var game = NetTestKit.StartGame();
        var frame = Frame(new Everything(), 1);
        // Every field is set to something other than what was written, so a value that matches
        // below must have come from the frame.
        var read = new Everything
        {
            Text = null,
            Wide = null,
            Ints = null,
            Floats = null,
            FloatList = null,
            Long = 0,
            Flag = false,
        };

        Assert.True(read.ReadPacket(frame));

        Assert.Equal("abc", read.Text);
        Assert.Equal("é", read.Wide);
        Assert.Equal([1, -2], read.Ints!);
        Assert.Equal([1.5f, -0.25f], read.Floats!);
        Assert.Equal([3.75f], read.FloatList!);
        Assert.Equal(-5_000_000_000, read.Long);
        Assert.True(read.Flag);
    }

    [Fact]
    public void A_short_frame_leaves_the_missing_fields_as_they_were()
    {
        using var game = NetTestKit.StartGame();
        var empty = Frame(new MoveGridResponse(), 1);
        var packet = new TwoInts();

        // The frame has no data bytes at all, so both integers are missing and keep their starting
        // values.
        packet.ReadPacket(empty);

        Assert.Equal((7, 9), (packet.First, packet.Second));
    }

    [Fact]
    public void A_frame_of_the_full_buffer_or_more_is_refused()
    {
        using var game = NetTestKit.StartGame();
        // Ten header bytes, two count bytes: a text of 2035 bytes makes a frame of 2047, one more makes 2048.
        Assert.Equal(2047, new OneString(new string('x', 2035)).WritePacket(out _, 1));
        // A return of 0 means the packet was refused; the limit is a frame shorter than 2048
        // bytes.
        Assert.Equal(0, new OneString(new string('x', 2036)).WritePacket(out _, 1));
        // A text many times the size of the buffer is refused in the same way, with 0 and a logged
        // error instead of an exception.
        Assert.Equal(0, new OneString(new string('x', 40_000)).WritePacket(out _, 1));
        Assert.Contains("Packet Buffer over!!!", game.TakeErrors());
    }

    [Fact]
    public void Checking_a_buffer_tells_incomplete_from_bad_frames()
    {
        using var game = NetTestKit.StartGame();
        var frame = Frame(new MoveGridResponse(), 1);
        var followed = frame.Concat(frame).ToArray();
        // The frame is ten bytes long, so index 9 is the end byte of the first one; 30 stands
        // there in place of 2F while the second frame stays whole.
        followed[9] = 0x30;

        // Nine of ten bytes give 0, meaning wait for more. A wrong start byte gives -1 and a wrong
        // end byte -2.
        Assert.Equal(0, PacketBase.CheckPacketValid(frame, 0, 9, out _, out _));
        Assert.Equal(10, PacketBase.CheckPacketValid(frame, 0, 10, out _, out _));
        Assert.Equal(-1, PacketBase.CheckPacketValid([0x20, .. frame[1..]], 0, 10, out _, out _));
        Assert.Equal(-2, PacketBase.CheckPacketValid(followed, 0, followed.Length, out _, out _));
        // Exactly two errors are expected, in the order of the bad frames, so the incomplete frame
        // must have logged nothing.
        Assert.Collection(
            game.TakeErrors(),
            start => Assert.StartsWith("ERROR_START_INVALID", start),
            end => Assert.StartsWith("ERROR_END_INVALID", end)
        );
        // A long frame whose data has not all arrived yet is pending, not bad.
        var chat = Frame(new ChatRequest { Name = "A", Chat = "hello" }, 4);
        // Only the end byte is missing. The header is complete, so type and number are already
        // given although the result is 0.
        Assert.Equal(0, PacketBase.CheckPacketValid(chat, 0, chat.Length - 1, out var type, out var number));
        Assert.Equal((ChatRequest.PACKET_TYPE, 4u), (type, number));
    }

    /// <summary>
    /// The integer after the text shows where the text's bytes stop, and whether a refused text
    /// leaves anything behind.
    /// </summary>
    private sealed class Limited(string text) : PacketBase(6)
    {
        private string? _text = text;
        private int _after = 9;

        public override void Serialize()
        {
            WriteStringArray(ref _text, 4);
            WriteInt(ref _after);
        }
    }

    [Fact]
    public void A_text_at_its_limit_is_left_out_whole_count_and_all()
    {
        using var game = NetTestKit.StartGame();

        // "abc" fits a limit of 4: count 03 00, the bytes, then the integer 9.
        Assert.Equal([0x03, 0x00, 0x61, 0x62, 0x63, 0x09, 0, 0, 0], Frame(new Limited("abc"), 1)[9..^1]);
        // Four characters reach the limit of 4, so not even a zero count is written and the
        // integer comes first. The slice drops the nine header bytes and the end byte.
        Assert.Equal([0x09, 0, 0, 0], Frame(new Limited("abcd"), 1)[9..^1]);
        Assert.Contains("WriteString MaxSize over!!!", game.TakeErrors());
    }
}
