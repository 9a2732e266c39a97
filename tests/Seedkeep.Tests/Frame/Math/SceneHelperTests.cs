/*
 * Checks the scene helper's stateless utilities, along with a two-level dictionary and a hex
 * coordinate's text. The version tests start a game because malformed input is reported through
 * its log, and they read the errors back from it. The other tests call the code directly and need
 * no game.
 */
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Frame.Math;

public sealed class SceneHelperTests
{
    /// <summary>
    /// Parts compare as numbers, so 3.10.0 is above 3.9.9, and commas separate as dots do. When the
    /// shared parts are equal the longer version is greater, which puts 3.1 below 3.1.0.
    /// </summary>
    [Theory]
    [InlineData("3.1.0", "3.1.0", 0)]
    [InlineData("3,1,0", "3.1.0", 0)]
    [InlineData("3.1", "3.1.0", -1)]
    [InlineData("3.1.0.0", "3.1.0", 1)]
    [InlineData("3.10.0", "3.9.9", 1)]
    [InlineData("2.9.9", "3.0", -1)]
    public void Versions_compare_part_by_part(string a, string b, int expected)
    {
        using var game = FrameTestGame.Start();

        Assert.Equal(expected, SceneHelper.CompareVersions(a, b));
        Assert.Equal(-expected, SceneHelper.CompareVersions(b, a));
        Assert.Empty(game.Lines(LogLevel.Error));
    }

    /// <summary>
    /// One part, five parts, a letter and a negative number are all rejected. The result is 0, the
    /// same as for equal versions, so only the logged error tells them apart.
    /// </summary>
    [Theory]
    [InlineData("3")]
    [InlineData("1.2.3.4.5")]
    [InlineData("3.x")]
    [InlineData("3.-1")]
    public void A_malformed_version_is_logged(string version)
    {
        using var game = FrameTestGame.Start();

        Assert.Equal(0, SceneHelper.CompareVersions(version, "3.1.0"));
        Assert.Single(game.TakeErrors());
    }

    /// <summary>
    /// 11 and 112 take "th" despite their last digits, while 121 goes back to "st". Negative
    /// numbers take "th".
    /// </summary>
    [Theory]
    [InlineData(1, "1st")]
    [InlineData(2, "2nd")]
    [InlineData(3, "3rd")]
    [InlineData(4, "4th")]
    [InlineData(11, "11th")]
    [InlineData(112, "112th")]
    [InlineData(121, "121st")]
    [InlineData(-1, "-1th")]
    public void Ordinals_follow_english(int number, string expected) =>
        Assert.Equal(expected, SceneHelper.AddOrdinal(number));

    [Fact]
    public void Binary_lists_are_a_count_byte_then_little_endian_elements()
    {
        using var stream = new MemoryStream();
        // The stream is left open because its bytes are read after the writer is disposed.
        using (var writer = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            SceneHelper.WriteFloatList(writer, [1f, -2.5f, 0.1f]);
            SceneHelper.WriteIntList(writer, [-1, 256]);
            SceneHelper.WriteIntList(writer, []);
            // A count of 256 does not fit in one byte. The call must throw before writing
            // anything, or the length below would be off.
            Assert.Throws<ArgumentException>(() => SceneHelper.WriteIntList(writer, new int[256]));
        }
        var bytes = stream.ToArray();

        // One count byte and four bytes per element: 1 + 3 * 4 is 13, 1 + 2 * 4 is 9, and an empty
        // list is its count alone.
        Assert.Equal(13 + 9 + 1, bytes.Length);
        Assert.Equal([3, 0x00, 0x00, 0x80, 0x3F], bytes[..5]);
        Assert.Equal([2, 0xFF, 0xFF, 0xFF, 0xFF, 0x00, 0x01, 0x00, 0x00], bytes[13..22]);

        stream.Position = 0;
        using var reader = new BinaryReader(stream);
        Assert.Equal([1f, -2.5f, 0.1f], SceneHelper.ReadFloatList(reader));
        Assert.Equal([-1, 256], SceneHelper.ReadIntList(reader));
        Assert.Empty(SceneHelper.ReadIntList(reader));
    }

    [Fact]
    public void Rotations_turn_counter_clockwise_and_about_a_pivot()
    {
        var turned = new Vector2(1, 0).Rotate(90);
        Assert.Equal(0, turned.X, 5);
        Assert.Equal(1, turned.Y, 5);

        // The point is 1 to the right of the pivot; a quarter turn puts it 1 above, and adding the
        // pivot back gives (1, 1).
        var aboutPivot = SceneHelper.RotateAroundPoint(
            new Vector3(2, 0, 0),
            new Vector3(1, 0, 0),
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2)
        );
        Assert.Equal(1, aboutPivot.X, 5);
        Assert.Equal(1, aboutPivot.Y, 5);

        var aboutY = new Vector3(1, 0, 0).RotateY(MathF.PI / 2);
        Assert.Equal(-1, aboutY.Z, 5);
        Assert.Equal("a:b:c", SceneHelper.ConvertSceneObjectName("a/b/c"));
    }

    [Fact]
    public void Reading_an_outer_key_adds_it_and_asking_adds_nothing()
    {
        var map = new MultiKeyDictionary<int, string, float>();

        Assert.False(map.ContainsKey(1, "a"));
        Assert.Equal(0, map.Count);
        map[1]["a"] = 2;
        // Merely reading map[2] creates an empty inner map, which is why the count of outer keys
        // below is 2.
        Assert.Empty(map[2]);

        Assert.True(map.ContainsKey(1, "a"));
        Assert.Equal(2, map.Count);
        Assert.Equal("(1,1)", new HexCoord(1, 1).ToString());
    }
}
