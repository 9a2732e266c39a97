using Seedkeep.Frame.Text;

namespace Seedkeep.Tables.Core;

/// <summary>A table that could not be read, named so that the loader's caller knows which asset is at fault.</summary>
public sealed class TableLoadException(string tableName, Exception inner)
    : Exception($"The table \"{tableName}\" cannot be read: {inner.Message}", inner)
{
    public string TableName { get; } = tableName;

    /// <summary>The source line where reading failed, when the fault has one.</summary>
    public int Line =>
        InnerException switch
        {
            XmlFormatException format => format.Line,
            TableDataException data => data.Line,
            _ => 0,
        };
}
