/*
 * Splits comma-separated text into a header and rows, each row a dictionary from column name to
 * cell. Parse feeds the lines to ParseHeader and ParseRow, which share the static Parse as cell
 * splitter; GetString and Save write the table out again. The names given to SetChildNode affect
 * both which rows ParseRow keeps and how ConvertJson nests them, so set them before parsing. The
 * static Get methods read typed values from a single row.
 */
using System.Globalization;
using System.Text;
using Seedkeep.Engine.Core;

namespace Seedkeep.Tables;

/// <summary>
/// A table of comma-separated text: a header of column names and rows of cells by column. A developer utility beside
/// the table assets: it reads, merges and writes such tables.
/// </summary>
public sealed partial class CsvParser
{
    private List<string> _columnNames = [];
    private List<Dictionary<string, string>> _rows = [];
    /// <summary>
    /// The column whose blank cell marks a row as a child in ConvertJson.
    /// </summary>
    private string _childConditionNode = "";
    private string _childRootName = "";
    /// <summary>
    /// The columns a child row may still take once it is marked as one; null lets none through.
    /// </summary>
    private List<string>? _childIncludeColumns;

    public CsvParser() { }

    public CsvParser(string text) => Parse(text);

    public List<string> ColumnNames => _columnNames;

    public List<Dictionary<string, string>> Rows => _rows;

    /// <summary>
    /// Replaces the header but appends to the rows already held. Text of a single line is ignored,
    /// even if it is a header. Lines are cut before quotes are looked at, so a cell cannot span
    /// lines.
    /// </summary>
    public void Parse(string text)
    {
        var lines = text.Split('\n');
        if (lines.Length < 2)
        {
            return;
        }
        ParseHeader(lines[0].Replace("\r", ""));
        foreach (var line in lines.Skip(1))
        {
            ParseRow(line.Replace("\r", ""));
        }
    }

    public void ParseHeader(string line)
    {
        _columnNames.Clear();
        Parse(line, _columnNames);
    }

    public void ParseRow(string line)
    {
        var cells = new List<string>();
        Parse(line, cells);
        // Drops, without a log line, a row whose cell count differs from the header's; a blank
        // line has no cells and goes this way too.
        if (cells.Count != _columnNames.Count)
        {
            return;
        }
        // With a child column set, a blank first cell drops the row, unless the first column is
        // itself the child column and the blank marks a child.
        if (cells[0].Length == 0 && _childConditionNode.Length > 0 && _childConditionNode != _columnNames[0])
        {
            return;
        }
        var row = new Dictionary<string, string>();
        for (var i = 0; i < cells.Count; i++)
        {
            row[_columnNames[i]] = cells[i];
        }
        _rows.Add(row);
    }

    /// <summary>
    /// Splits one line into cells. Blanks before a cell's text are skipped, blanks after it kept; inside double
    /// quotes a comma is text and two double quotes are one.
    /// </summary>
    public static void Parse(string line, List<string> columns)
    {
        var cell = new StringBuilder();
        var inQuotes = false;
        // Tells an empty last cell from an empty line: "a," gives two cells, "" gives none.
        var madeCell = false;
        for (var i = 0; i < line.Length; i++)
        {
            var c = line[i];
            // Still at the start of a cell: only here does a quote open quoting and are blanks
            // skipped.
            if (cell.Length == 0 && !inQuotes)
            {
                if (c == '"')
                {
                    inQuotes = true;
                }
                else if (c == ',')
                {
                    EndCell();
                }
                else if (!char.IsWhiteSpace(c))
                {
                    cell.Append(c);
                }
            }
            else if (c == '"')
            {
                if (!inQuotes)
                {
                    // A quote inside unquoted text is plain text: 5"x stays 5"x.
                    cell.Append(c);
                }
                else if (i + 1 < line.Length && line[i + 1] == '"')
                {
                    cell.Append('"');
                    // Steps over the second quote of the pair, which would otherwise close the
                    // quoting.
                    i++;
                }
                else
                {
                    inQuotes = false;
                }
            }
            else if (c == ',' && !inQuotes)
            {
                EndCell();
            }
            else
            {
                cell.Append(c);
            }
        }
        if (madeCell || cell.Length > 0)
        {
            EndCell();
        }

        void EndCell()
        {
            columns.Add(cell.ToString());
            cell.Clear();
            inQuotes = false;
            madeCell = true;
        }
    }

    /// <summary>
    /// Keeps the caller's list itself, so ParseHeader later clears it and Merge extends it.
    /// </summary>
    public void SetHeader(List<string> list) => _columnNames = list;

    public void AddData(Dictionary<string, string> row) => _rows.Add(row);

    public void SetChildNode(string childConditionNode, string childRootName, List<string>? childIncludeColumns)
    {
        _childConditionNode = childConditionNode;
        _childRootName = childRootName;
        _childIncludeColumns = childIncludeColumns;
    }

    /// <summary>Adds the other table's columns that this one lacks, matching rows by the integer in the key column.</summary>
    public void Merge(CsvParser other, string key)
    {
        if (!_columnNames.Contains(key) || !other._columnNames.Contains(key))
        {
            Log.Warning("merging csv is failed.!! key is not valid.");
            return;
        }
        // ToList fixes the result before _columnNames grows; a lazy query would be reading the
        // list while it changes.
        var added = other._columnNames.Where(column => !_columnNames.Contains(column)).ToList();
        _columnNames.AddRange(added);
        foreach (var row in _rows)
        {
            // Keys are compared as integers, so "07" matches "7"; a key that is no integer throws.
            var id = ReadInt(row[key]);
            foreach (var otherRow in other._rows.Where(otherRow => ReadInt(otherRow[key]) == id))
            {
                foreach (var column in added.Where(otherRow.ContainsKey))
                {
                    // Add throws on a column already filled, so at most one matching row may
                    // supply each added column.
                    row.Add(column, otherRow[column]);
                }
            }
        }
    }

    /// <summary>
    /// Appends the table as text that reads back the same: a cell holding a comma, a double quote or leading blanks
    /// is enclosed in double quotes, with its own double quotes doubled.
    /// </summary>
    public void GetString(StringBuilder builder)
    {
        builder.AppendJoin(',', _columnNames.Select(name => "\"" + name + "\"")).Append('\n');
        foreach (var row in _rows)
        {
            // A missing cell is written as nothing between its commas, which keeps the cells in
            // line with the header.
            builder
                .AppendJoin(',', _columnNames.Select(name => row.TryGetValue(name, out var cell) ? Quote(cell) : ""))
                .Append('\n');
        }
    }

    /// <summary>
    /// Overwrites the file as UTF-8 without a byte order mark. bufferSize is only the builder's
    /// starting capacity, and a failed write throws rather than returning false.
    /// </summary>
    public bool Save(string path, int bufferSize)
    {
        var builder = new StringBuilder(bufferSize);
        GetString(builder);
        File.WriteAllText(path, builder.ToString(), new UTF8Encoding(false));
        return true;
    }

    /// <summary>
    /// Also empties dictionaries that callers passed to AddData or took from Rows; the column names
    /// stay.
    /// </summary>
    public void Cleanup()
    {
        foreach (var row in _rows)
        {
            row.Clear();
        }
        _rows = [];
    }

    /// <summary>
    /// The name is upper-cased before the lookup, so "id" finds only a column stored as "ID".
    /// </summary>
    public static string GetStringValue(Dictionary<string, string>? row, string column, string defaultValue) =>
        row is not null && row.TryGetValue(column.ToUpperInvariant(), out var cell) ? cell : defaultValue;

    /// <summary>
    /// The default serves only for a missing row or column; an empty cell throws.
    /// </summary>
    public static int GetIntValue(Dictionary<string, string>? row, string column, int defaultValue) =>
        ReadInt(GetStringValue(row, column, defaultValue.ToString(CultureInfo.InvariantCulture)));

    public static uint GetUintValue(Dictionary<string, string>? row, string column, uint defaultValue) =>
        uint.Parse(
            GetStringValue(row, column, defaultValue.ToString(CultureInfo.InvariantCulture)),
            CultureInfo.InvariantCulture
        );

    public static float GetFloatValue(Dictionary<string, string>? row, string column, float defaultValue) =>
        float.Parse(
            GetStringValue(row, column, defaultValue.ToString(CultureInfo.InvariantCulture)),
            NumberStyles.Float,
            CultureInfo.InvariantCulture
        );

    public static bool GetBooleanValue(Dictionary<string, string>? row, string column, bool defaultValue) =>
        GetIntValue(row, column, defaultValue ? 1 : 0) != 0;

    /// <summary>
    /// An empty cell gives one empty string, a missing column an empty list.
    /// </summary>
    public static List<string> GetStringList(Dictionary<string, string>? row, string column) =>
        row is not null && row.TryGetValue(column.ToUpperInvariant(), out var cell) ? [.. cell.Split(';')] : [];

    /// <summary>
    /// Pieces that are no integer are left out: "1;x;;3" gives 1 and 3.
    /// </summary>
    public static List<int> GetIntList(Dictionary<string, string>? row, string column) =>
        [
            .. GetStringList(row, column)
                .Where(piece => piece.Length > 0)
                .Select(piece =>
                    int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? (int?)v : null
                )
                .OfType<int>(),
        ];

    private static string Quote(string cell)
    {
        if (cell.Length == 0)
        {
            return "";
        }
        // Leading blanks need quotes because the splitter skips them otherwise.
        var needsQuotes = cell.Contains(',') || cell.Contains('"') || char.IsWhiteSpace(cell[0]);
        var escaped = cell.Replace("\"", "\"\"");
        return needsQuotes ? "\"" + escaped + "\"" : escaped;
    }

    private static int ReadInt(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
}
