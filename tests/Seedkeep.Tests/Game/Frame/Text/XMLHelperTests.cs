/*
 * Checks how XMLHelper reads typed values from one attribute of a row, and when it falls back to
 * the default, to zero or to the caller's own value. Row builds the element, and most cases run
 * inside a started table game, whose TakeErrors returns the parse errors logged. Bad input is told
 * apart by its result: malformed numbers give zero, unknown words give the default, and bad list
 * pieces are dropped.
 */
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Rendering;
using Seedkeep.Frame.Text;
using Seedkeep.Tests.Game.Tables.Core;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Frame.Text;

public sealed class XMLHelperTests
{
    /// <summary>
    /// The attributes go into the markup as written, so the caller supplies the quotes.
    /// </summary>
    private static XmlElement Row(string attributes) => XmlElement.Parse($"<row {attributes} />");

    /// <summary>
    /// The default of 99 tells the two fallbacks apart: absent or empty gives 99, while a fraction,
    /// a word or a number beyond int's range gives 0.
    /// </summary>
    [Theory]
    [InlineData("v=\"12\"", 12)]
    [InlineData("v=\" -7 \"", -7)]
    [InlineData("v=\"\"", 99)]
    [InlineData("", 99)]
    [InlineData("v=\"1.5\"", 0)]
    [InlineData("v=\"abc\"", 0)]
    [InlineData("v=\"3000000000\"", 0)]
    public void Integers_take_the_default_when_absent_or_empty_and_zero_when_malformed(string attributes, int expected)
    {
        using var game = TableTestGame.Start();
        Assert.Equal(expected, XMLHelper.ParseInt(Row(attributes), "v", 99));
    }

    /// <summary>
    /// A comma is skipped as a group mark wherever it stands, so "1,5" reads as 15 and not 1.5.
    /// </summary>
    [Theory]
    [InlineData("0.5", 0.5f)]
    [InlineData("1,5", 15f)]
    [InlineData("-2e1", -20f)]
    [InlineData("x", 0f)]
    [InlineData("", 7f)]
    public void Floats_read_with_a_point_and_take_commas_for_digit_groups(string value, float expected)
    {
        using var game = TableTestGame.Start();
        Assert.Equal(expected, XMLHelper.ParseFloat(Row($"v=\"{value}\""), "v", 7f));
    }

    /// <summary>
    /// The first four rows pass the opposite default, so the result must come from the text. "yes"
    /// is no known word and keeps the default.
    /// </summary>
    [Theory]
    [InlineData("True", false, true)]
    [InlineData("1", false, true)]
    [InlineData("false", true, false)]
    [InlineData("0", true, false)]
    [InlineData("yes", true, true)]
    [InlineData("", true, true)]
    public void Bools_follow_the_word_rule(string value, bool defaultValue, bool expected)
    {
        using var game = TableTestGame.Start();
        Assert.Equal(expected, XMLHelper.ParseBool(Row($"v=\"{value}\""), "v", defaultValue));
    }

    [Fact]
    public void A_list_skips_and_logs_each_piece_that_does_not_read()
    {
        using var game = TableTestGame.Start();

        Assert.Equal([1, 2, 3], XMLHelper.ParseIntList(Row("v=\"1;2;;3\""), "v", ';'));
        // The message ends in the rejected piece, here the empty one between the two semicolons.
        Assert.Equal(["Parse Error : "], game.TakeErrors());
        Assert.Equal([0.5f, 2f], XMLHelper.ParseFloatList(Row("v=\"0.5;x;2\""), "v", ';'));
        Assert.Equal(2, game.TakeErrors().Count);
        // Text pieces have nothing to fail on, so empty ones and leading blanks stay.
        Assert.Equal(["a", "", " b"], XMLHelper.ParseStringList(Row("v=\"a;; b\""), "v", ';'));
        Assert.Empty(XMLHelper.ParseIntList(Row(""), "v", ';'));
    }

    /// <summary>
    /// Three channels set alpha to 255, unlike StringHelper.ParseColor, which keeps it. In
    /// "1,2,300" the last number exceeds a byte, and the colour stays at 9 throughout, with no
    /// channel half-written.
    /// </summary>
    [Theory]
    [InlineData("255,0,0", true, 255, 0, 0, 255)]
    [InlineData("0;0;0;128", true, 0, 0, 0, 128)]
    [InlineData("1,2", false, 9, 9, 9, 9)]
    [InlineData("1,2,300", false, 9, 9, 9, 9)]
    public void Colours_take_three_or_four_channels(string value, bool read, byte r, byte g, byte b, byte a)
    {
        var colour = new Rgba(9, 9, 9, 9);
        Assert.Equal(read, XMLHelper.ParseColor(Row($"v=\"{value}\""), "v", ref colour));
        Assert.Equal(new Rgba(r, g, b, a), colour);
    }
}
