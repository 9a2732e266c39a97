namespace Seedkeep.Packer;

/// <summary>
/// Reads a language's text file: one "key = text" a line, blank lines and lines starting with '#' skipped. The text
/// runs to the end of the line as written, so placeholders and colour codes need no escaping.
/// </summary>
public static class TextSource
{
    public static IEnumerable<(string Key, string Text, int Line)> Read(string content)
    {
        var lines = content.Replace("\r", "").Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Trim().Length == 0 || line.TrimStart().StartsWith('#'))
            {
                continue;
            }
            var equals = line.IndexOf('=');
            if (equals <= 0)
            {
                throw new FormatException($"line {i + 1}: \"key = text\" is expected");
            }
            yield return (line[..equals].Trim(), line[(equals + 1)..].Trim(), i + 1);
        }
    }
}
