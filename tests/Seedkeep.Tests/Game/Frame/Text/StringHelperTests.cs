/*
 * Pins the rules of StringHelper's text conversions: edit distance, enum names, integer grids,
 * number lists, words for booleans and colours. The cases call static methods directly and need no
 * running game. Several pass a starting value by ref or a default that differs from the expected
 * result, so that a kept value can be told from a parsed one.
 */
using Seedkeep.Engine.Rendering;
using Seedkeep.Frame.Text;

namespace Seedkeep.Tests.Game.Frame.Text;

public sealed class StringHelperTests
{
    /// <summary>
    /// The tests use the implicit numbers: NONE is 0 and so the default, ENEMY is 2, and 7 has no
    /// name.
    /// </summary>
    public enum Team
    {
        NONE,
        PLAYER,
        ENEMY,
    }

    /// <summary>
    /// "ca" to "abc" costs 3 because swapped letters may not be edited again; swapping to "ac" and
    /// then inserting "b" would cost 2. Null counts as empty, and case matters.
    /// </summary>
    [Theory]
    [InlineData("abcd", "acbd", 1)]
    [InlineData("ca", "abc", 3)]
    [InlineData("", "abc", 3)]
    [InlineData(null, null, 0)]
    [InlineData("kitten", "sitting", 3)]
    [InlineData("Abc", "abc", 1)]
    public void Edit_distance_counts_a_swap_of_neighbours_as_one(string? a, string? b, int distance) =>
        Assert.Equal(distance, StringHelper.DamerauLevenshteinDistance(a, b));

    /// <summary>
    /// "2" is refused although it is ENEMY's number, which Enum.TryParse would accept. A failed
    /// read leaves NONE.
    /// </summary>
    [Theory]
    [InlineData("ENEMY", true, Team.ENEMY)]
    [InlineData("enemy", false, Team.NONE)]
    [InlineData("2", false, Team.NONE)]
    [InlineData("", false, Team.NONE)]
    public void Values_are_read_by_their_exact_name(string name, bool found, Team expected)
    {
        Assert.Equal(found, StringHelper.StringToEnum<Team>(name, out var value));
        Assert.Equal(expected, value);
    }

    [Fact]
    public void A_value_name_can_be_filtered_and_an_unknown_one_keeps_the_name()
    {
        var name = "kept";
        Assert.False(StringHelper.EnumToString<Team>(7, ref name, "E"));
        Assert.Equal("kept", name);
        Assert.True(StringHelper.EnumToString<Team>(2, ref name, "E"));
        // The filter text is cut wherever it occurs, so ENEMY loses both its E's.
        Assert.Equal("NMY", name);
    }

    [Fact]
    public void A_grid_is_read_by_rows_and_can_be_turned_upside_down()
    {
        Assert.True(StringHelper.ParseIntArray("1 2\n3 4", out var grid, 2, 2, reverse: false));
        // The first index is the column and the second the row, so the 2 of the first line sits at
        // [1, 0].
        Assert.Equal((1, 2, 3, 4), (grid[0, 0], grid[1, 0], grid[0, 1], grid[1, 1]));
        StringHelper.ParseIntArray("1,2;3\t4", out var reversed, 2, 2, reverse: true);
        // Turned over, the first line lands in row 1 and the last in row 0.
        Assert.Equal((1, 3), (reversed[0, 1], reversed[0, 0]));
        Assert.False(StringHelper.ParseIntArray("", out var empty, 2, 2, reverse: false));
        // Even a failed read hands back a grid of the asked size, filled with zeros.
        Assert.Equal(0, empty[1, 1]);
    }

    [Fact]
    public void Number_lists_join_and_split_without_end_delimiters()
    {
        Assert.Equal("1;-2;3", StringHelper.MakeListString([1, -2, 3], ';'));
        Assert.Equal("", StringHelper.MakeListString(Array.Empty<long>(), ';'));
        Assert.Equal([1, -2, 3], StringHelper.ParseIntList("1;-2;3", ';'));
        Assert.Equal([5_000_000_000L], StringHelper.ParseLongList("5000000000", ','));
        Assert.Empty(StringHelper.ParseIntList("", ';'));
        // An empty piece between delimiters throws, while a wholly empty text is an empty list.
        Assert.Throws<FormatException>(() => StringHelper.ParseIntList("1;;2", ';'));
    }

    [Fact]
    public void Word_rule_and_three_channel_colours_keep_what_they_do_not_set()
    {
        Assert.True(StringHelper.ParseBool("TRUE", false));
        Assert.False(StringHelper.ParseBool("False", true));
        var colour = new Rgba(1, 1, 1, 77);
        Assert.True(StringHelper.ParseColor("10;20,30", ref colour));
        // Three channels leave the alpha of 77 as it was.
        Assert.Equal(new Rgba(10, 20, 30, 77), colour);
        Assert.False(StringHelper.ParseColor("10,20,30,40", ref colour));
        Assert.True(StringHelper.IsNullOrWhitespace(" \u3000\t"));
    }
}
