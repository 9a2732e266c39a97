/*
 * Exercises CsvParser on single lines, whole tables, typed cell lookups, merging and conversion to
 * JSON. A table is either parsed from text or built with SetHeader and AddData, then read through
 * Rows and ColumnNames. The merging and conversion tests run inside a started game; the others
 * need none.
 */
using System.Text;
using Seedkeep.Engine.Core;
using Seedkeep.Tables;
using Seedkeep.Tests.Game.Tables.Core;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Tables;

public sealed class CsvParserTests
{
    private static List<string> Cells(string line)
    {
        var cells = new List<string>();
        CsvParser.Parse(line, cells);
        return cells;
    }

    /// <summary>
    /// Quotes protect commas, and a doubled quote inside them stands for one. Leading blanks are
    /// dropped but trailing ones stay. An empty line has no cells, whereas a lone comma has two
    /// empty ones. A quote in the middle of an unquoted cell is plain text.
    /// </summary>
    [Theory]
    [InlineData("a,\"b,c\",\"d\"\"e\",", new[] { "a", "b,c", "d\"e", "" })]
    [InlineData(" x ,y", new[] { "x ", "y" })]
    [InlineData("", new string[0])]
    [InlineData(",", new[] { "", "" })]
    [InlineData("a\"b", new[] { "a\"b" })]
    public void A_line_splits_into_cells(string line, string[] cells) => Assert.Equal(cells, Cells(line));

    [Fact]
    public void Rows_with_the_wrong_number_of_cells_are_dropped()
    {
        // The last row has one cell for two columns, so it is left out without an error.
        var table = new CsvParser("ID,NAME\r\n1,one\r\n2\r\n");
        Assert.Equal(["ID", "NAME"], table.ColumnNames);
        Assert.Equal("one", Assert.Single(table.Rows)["NAME"]);
    }

    [Theory]
    [InlineData("plain")]
    [InlineData("a\"b")]
    [InlineData("\"quoted\"")]
    [InlineData("comma, and \"quote\"")]
    [InlineData("  leading blanks")]
    [InlineData("")]
    public void A_written_table_reads_back_cell_for_cell(string cell)
    {
        var table = new CsvParser();
        table.SetHeader(["ID", "NOTE"]);
        table.AddData(new() { ["ID"] = "1", ["NOTE"] = cell });
        var text = new StringBuilder();
        table.GetString(text);

        var again = new CsvParser(text.ToString());

        // Written cells are quoted, which is what lets leading blanks survive the parser's
        // trimming.
        Assert.StartsWith("\"ID\",\"NOTE\"\n", text.ToString());
        Assert.Equal(cell, Assert.Single(again.Rows)["NOTE"]);
    }

    [Fact]
    public void Cells_are_found_by_upper_case_column_names_only()
    {
        var row = new Dictionary<string, string>
        {
            ["ID"] = "12",
            ["LIST"] = "1;;x;3",
            ["id"] = "5",
        };
        // The requested name is upper-cased before the lookup, so "id" finds the 12 under ID and
        // not the 5 under id.
        Assert.Equal(12, CsvParser.GetIntValue(row, "id", 0));
        Assert.Equal(4, CsvParser.GetIntValue(null, "id", 4));
        Assert.True(CsvParser.GetBooleanValue(row, "missing", true));
        // The integer list skips entries that are no number, while the string list below keeps all
        // four, the empty one included.
        Assert.Equal([1, 3], CsvParser.GetIntList(row, "list"));
        Assert.Equal(["1", "", "x", "3"], CsvParser.GetStringList(row, "LIST"));
        // The default serves only for a missing row or column; a cell that is present but
        // malformed throws.
        Assert.Throws<FormatException>(() => CsvParser.GetIntValue(row, "LIST", 0));
    }

    [Fact]
    public void Merging_adds_the_other_tables_columns_by_key()
    {
        using var game = TableTestGame.Start();
        var table = new CsvParser("ID,NAME\n1,one\n2,two\n");
        // The rows stand in another order and one key is written 01, yet it matches 1. Merged rows
        // keep the order of the receiving table.
        var other = new CsvParser("ID,PRICE\n2,20\n01,10\n");

        table.Merge(other, "ID");
        // This table has no ID column, so the merge adds nothing and logs a warning.
        table.Merge(new CsvParser("KEY,X\n1,1\n"), "ID");

        Assert.Equal(["ID", "NAME", "PRICE"], table.ColumnNames);
        Assert.Equal(["10", "20"], table.Rows.Select(row => row["PRICE"]));
        Assert.Equal(["merging csv is failed.!! key is not valid."], game.Lines(LogLevel.Warning));
    }

    /// <summary>
    /// A semicolon makes an array only when more than one value results: "4;" stays the single text
    /// 4. An empty numeric cell becomes 0.
    /// </summary>
    [Theory]
    [InlineData("1;2;3", false, "[{\"ID\":\"1\",\"V\":[\"1\",\"2\",\"3\"]}]")]
    [InlineData("1;2;3", true, "[{\"ID\":\"1\",\"V\":[1,2,3]}]")]
    [InlineData("4;", false, "[{\"ID\":\"1\",\"V\":\"4\"}]")]
    [InlineData("", true, "[{\"ID\":\"1\",\"V\":0}]")]
    [InlineData("say \"hi\"", false, "[{\"ID\":\"1\",\"V\":\"say \\\"hi\\\"\"}]")]
    public void Cells_convert_to_texts_numbers_and_arrays(string cell, bool numeric, string json)
    {
        using var game = TableTestGame.Start();
        var table = new CsvParser();
        table.SetHeader(["ID", "V"]);
        table.AddData(new() { ["ID"] = "1", ["V"] = cell });

        var converted = table.ConvertJson(null, new() { ["V"] = numeric });

        Assert.Equal(json, converted.Print());
    }

    [Fact]
    public void Child_rows_nest_under_their_parent_with_their_own_columns()
    {
        using var game = TableTestGame.Start();
        var table = new CsvParser();
        // Declares ITEM as the column of child rows before the text is parsed. Rows with an empty
        // ID, such as ",,7", then go into the items of the last row that had one.
        table.SetChildNode("ID", "items", ["ITEM"]);
        table.Parse("ID,NAME,ITEM\n1,box,\n,,7\n,,8\n2,bag,\n");

        var converted = table.ConvertJson(null, new() { ["ITEM"] = true });

        // The parent keeps its own ITEM, which is 0 because its cell is empty and the column
        // numeric. A parent without children still gets an empty items array.
        Assert.Equal(
            "[{\"ID\":\"1\",\"NAME\":\"box\",\"ITEM\":0,\"items\":[{\"ITEM\":7},{\"ITEM\":8}]},"
                + "{\"ID\":\"2\",\"NAME\":\"bag\",\"ITEM\":0,\"items\":[]}]",
            converted.Print()
        );
        // A table without any rows converts to a null value, not to an empty array.
        Assert.True(new CsvParser().ConvertJson(null, null).IsNull);
    }
}
