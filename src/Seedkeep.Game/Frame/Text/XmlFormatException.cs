namespace Seedkeep.Frame.Text;

/// <summary>A table document that is not well formed; carries the line where reading stopped.</summary>
public sealed class XmlFormatException(string reason, int line) : FormatException($"line {line}: {reason}")
{
    public string Reason { get; } = reason;

    public int Line { get; } = line;
}
