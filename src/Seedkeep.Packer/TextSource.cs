namespace Seedkeep.Packer;

/// <summary>
/// Reads a language's text file: one "key = text" a line, blank lines and lines starting with '#' skipped. The text
/// runs to the end of the line as written, so placeholders and colour codes need no escaping. One blank after the '='
/// separates it from the key; any more are the text's own, for a text that the game puts straight after a name
/// ("KEY =  is yours." reads " is yours.").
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
            var text = line[(equals + 1)..].TrimEnd();
            if (text.StartsWith(' '))
            {
                text = text[1..];
            }
            yield return (line[..equals].Trim(), text, i + 1);
        }
    }
}
