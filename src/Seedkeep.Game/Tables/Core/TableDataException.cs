namespace Seedkeep.Tables.Core;

/// <summary>A table whose rows break its rules: a repeated key, a missing element or an unreadable value.</summary>
public sealed class TableDataException(string reason, int line = 0)
    : FormatException(line > 0 ? $"line {line}: {reason}" : reason)
{
    public string Reason { get; } = reason;

    /// <summary>The source line of the row at fault; 0 when the data has no lines, as in a binary table.</summary>
    public int Line { get; } = line;
}
