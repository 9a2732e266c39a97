using Seedkeep.Engine.Core;
using Seedkeep.Frame;

namespace Seedkeep.Tables;

public sealed partial class CsvParser
{
    /// <summary>
    /// The table as a JSON array of row objects. A column flagged in <paramref name="arrayDict"/>, or absent from it
    /// and holding ';', becomes an array; a column flagged in <paramref name="numericDict"/> holds numbers. A row
    /// whose child-condition cell is blank is nested under the last parent row.
    /// </summary>
    public JSONObjectT ConvertJson(Dictionary<string, bool>? arrayDict, Dictionary<string, bool>? numericDict)
    {
        arrayDict ??= [];
        numericDict ??= [];
        var result = new JSONObjectT();
        JSONObjectT? parent = null;
        foreach (var row in _rows)
        {
            var value = JSONObjectT.obj;
            var isChild = false;
            foreach (var column in _columnNames)
            {
                if (isChild && _childIncludeColumns?.Contains(column) != true)
                {
                    continue;
                }
                var text = row.GetValueOrDefault(column) ?? "";
                if (string.IsNullOrWhiteSpace(text) && column == _childConditionNode)
                {
                    isChild = true;
                    continue;
                }
                var numeric = numericDict.GetValueOrDefault(column);
                text = numeric && string.IsNullOrWhiteSpace(text) ? "0" : text.Replace("\"", "\\\"");
                value.AddField(column, CellValue(text, column, numeric, arrayDict));
            }
            if (!isChild)
            {
                result.Add(value);
                if (_childRootName.Length > 0)
                {
                    value.AddField(_childRootName, JSONObjectT.arr);
                    parent = value;
                }
            }
            else if (parent?.GetField(_childRootName) is { } children)
            {
                children.Add(value);
            }
            else
            {
                // Without a parent row to hold it, the child row is kept at the top rather than lost.
                Log.Warning("csv child row has no parent row; kept at the top level");
                result.Add(value);
            }
        }
        return result;
    }

    private static JSONObjectT CellValue(string text, string column, bool numeric, Dictionary<string, bool> arrayDict)
    {
        var trimmed = text.Trim();
        var listed = arrayDict.TryGetValue(column, out var isArray);
        if (isArray || (!listed && trimmed.Contains(';')))
        {
            var body = trimmed.EndsWith(';') ? trimmed[..^1] : trimmed;
            if (!listed && !body.Contains(';'))
            {
                return Scalar(body, numeric);
            }
            var array = JSONObjectT.arr;
            foreach (var piece in body.Split(';').Where(piece => !string.IsNullOrWhiteSpace(piece)))
            {
                array.Add(Scalar(piece.Trim(), numeric));
            }
            return array;
        }
        return Scalar(trimmed, numeric);
    }

    private static JSONObjectT Scalar(string text, bool numeric) =>
        numeric ? JSONObjectT.Create(text) : JSONObjectT.CreateStringObject(text);
}
