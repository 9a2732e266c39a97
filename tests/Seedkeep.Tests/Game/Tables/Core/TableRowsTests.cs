/*
 * Covers how XML text becomes keyed rows through TableRows, and how required attributes are
 * checked. Parse and ParseSets take a reader for one element and a function that picks the row's
 * key, here Read and the row's id. Rows keep document order, and a repeated key is an error that
 * carries a line number.
 */
using Seedkeep.Engine.Core;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Tables.Core;

public sealed class TableRowsTests
{
    private sealed record Row(int Id, string Name);

    /// <summary>
    /// Falls back to 0 and an empty name, so the rows without a name in the repeated-key test still
    /// read.
    /// </summary>
    private static Row Read(XmlElement element) =>
        new(XMLHelper.ParseInt(element, "id", 0), XMLHelper.ParseString(element, "name", ""));

    [Fact]
    public void Rows_of_any_element_name_are_read_in_order_and_logged()
    {
        using var game = TableTestGame.Start();

        var rows = TableRows.Parse(
            "<t><row id=\"3\" name=\"a\" /><other id=\"1\" name=\"b\" /></t>",
            "RowDescriptor",
            Read,
            row => row.Id
        );
        var none = TableRows.Parse("<t />", "EmptyDescriptor", Read, row => row.Id);

        Assert.Equal([3, 1], rows.Keys);
        Assert.Empty(none);
        // Each line is cut at its first equals sign, because the elapsed time after it varies.
        Assert.Equal(
            ["Parsing RowDescriptor is completed. elapsedTime=", "Parsing EmptyDescriptor is completed. elapsedTime="],
            game.Lines(LogLevel.Info).Select(line => line[..line.IndexOf('=', StringComparison.Ordinal)] + "=")
        );
    }

    [Fact]
    public void A_repeated_key_names_the_line_of_its_row_in_rows_and_sets()
    {
        using var game = TableTestGame.Start();

        var inRows = Assert.Throws<TableDataException>(() =>
            TableRows.Parse("<t>\n<r id=\"1\" />\n<r id=\"1\" />\n</t>", "R", Read, row => row.Id)
        );
        var inSets = Assert.Throws<TableDataException>(() =>
            TableRows.ParseSets(
                "<t>\n<s id=\"4\">\n<r id=\"1\" />\n</s>\n<s id=\"4\" />\n</t>",
                "R",
                "id",
                Read,
                row => row.Id
            )
        );

        Assert.Equal((3, 5), (inRows.Line, inSets.Line));
    }

    [Fact]
    public void Required_values_must_be_present_and_well_formed()
    {
        // For an integer, "1.0" is malformed and c is absent, and both throw. An enum is more
        // lenient: "left" is no day name and yields the fallback, while the absent x throws.
        var element = XmlElement.Parse("<r a=\"12\" b=\"1.0\" d=\"LEFT\" e=\"left\" />");

        Assert.Equal(12, TableRows.RequiredInt(element, "a"));
        Assert.Throws<TableDataException>(() => TableRows.RequiredInt(element, "b"));
        Assert.Throws<TableDataException>(() => TableRows.RequiredInt(element, "c"));
        Assert.Equal(DayOfWeek.Monday, TableRows.RequiredEnum(element, "e", DayOfWeek.Monday));
        Assert.Throws<TableDataException>(() => TableRows.RequiredEnum(element, "x", DayOfWeek.Monday));
        Assert.Throws<TableDataException>(() => TableRows.RequiredChild(element, "child"));
    }
}
