namespace Seedkeep.Frame.Text;

/// <summary>
/// Writes a table's document over the hand-kept source it came from, touching only what changed: each element under
/// the root whose data reads the same as before keeps its own text (comments, attribute order, spacing), changed ones
/// are written afresh, gone ones are dropped and new ones follow the last kept one. Saving unedited data therefore
/// gives back the source byte for byte.
/// </summary>
public static class XmlSourceMerge
{
    /// <param name="source">The file as it stands, or null when there is none.</param>
    /// <param name="written">The whole document as the table's writer makes it.</param>
    /// <param name="keyAttribute">The attribute that names an element under the root, such as a block or set id.</param>
    /// <param name="rewrite">
    /// The writer's text for an element of the source, read into the table's records and written again; null when it
    /// does not read.
    /// </param>
    public static string Merge(string? source, XmlElement written, string keyAttribute, Func<string, string?> rewrite)
    {
        var fresh = written.ToXml();
        if (source is null || Scan(source, keyAttribute) is not { } scanned)
        {
            return fresh;
        }
        var wanted = new Dictionary<string, XmlElement>();
        foreach (var child in written.Children)
        {
            if (child.Attribute(keyAttribute) is { } key)
            {
                wanted.TryAdd(key, child);
            }
        }
        var output = new System.Text.StringBuilder(source.Length + 256);
        output.Append(source, 0, scanned.HeadEnd);
        var kept = new HashSet<string>();
        foreach (var unit in scanned.Units)
        {
            if (!wanted.TryGetValue(unit.Key, out var child) || !kept.Add(unit.Key))
            {
                continue;
            }
            var span = source[unit.Start..unit.End];
            var text = Indented(child);
            output.Append(source, unit.GapStart, unit.Start - unit.GapStart);
            output.Append(rewrite(span) == child.ToXml() ? span : text);
        }
        foreach (var child in written.Children)
        {
            if (child.Attribute(keyAttribute) is { } key && kept.Add(key))
            {
                output.Append("\n  ").Append(Indented(child));
            }
        }
        output.Append(source, scanned.TailStart, source.Length - scanned.TailStart);
        return output.ToString();
    }

    /// <summary>An element's own text one level in, as it stands under the root.</summary>
    private static string Indented(XmlElement element) => element.ToXml().TrimEnd('\n').Replace("\n", "\n  ");

    private sealed record Unit(string Key, int GapStart, int Start, int End);

    private sealed record Scanned(int HeadEnd, List<Unit> Units, int TailStart);

    /// <summary>Finds the elements under the root and the text between them; null for a source it cannot follow.</summary>
    private static Scanned? Scan(string source, string keyAttribute)
    {
        var at = 0;
        // The declaration, comments and space before the root.
        while (true)
        {
            at = SkipSpace(source, at);
            if (at >= source.Length)
            {
                return null;
            }
            if (source.AsSpan(at).StartsWith("<?") || source.AsSpan(at).StartsWith("<!"))
            {
                at = SkipMarkup(source, at);
                if (at < 0)
                {
                    return null;
                }
                continue;
            }
            break;
        }
        if (source[at] != '<' || TagEnd(source, at) is not { } rootTag || rootTag.SelfClosing)
        {
            return null;
        }
        var headEnd = rootTag.End;
        var units = new List<Unit>();
        at = headEnd;
        while (true)
        {
            var gapStart = at;
            // Only space and comments stand between elements; a comment belongs to the element after it.
            var next = SkipSpace(source, at);
            while (next < source.Length && source.AsSpan(next).StartsWith("<!--"))
            {
                next = SkipMarkup(source, next);
                if (next < 0)
                {
                    return null;
                }
                next = SkipSpace(source, next);
            }
            if (next >= source.Length || source[next] != '<')
            {
                return null;
            }
            if (source.AsSpan(next).StartsWith("</"))
            {
                return new Scanned(headEnd, units, gapStart);
            }
            var end = ElementEnd(source, next);
            if (end < 0)
            {
                return null;
            }
            string? key;
            try
            {
                key = XmlElement.Parse(source[next..end]).Attribute(keyAttribute);
            }
            catch (XmlFormatException)
            {
                return null;
            }
            if (key is null)
            {
                return null;
            }
            units.Add(new Unit(key, gapStart, next, end));
            at = end;
        }
    }

    private static int SkipSpace(string source, int at)
    {
        while (at < source.Length && char.IsWhiteSpace(source[at]))
        {
            at++;
        }
        return at;
    }

    /// <summary>Past a declaration or comment starting at <paramref name="at"/>; -1 when it does not close.</summary>
    private static int SkipMarkup(string source, int at)
    {
        var closing = source.AsSpan(at).StartsWith("<!--") ? "-->" : ">";
        var end = source.IndexOf(closing, at + 2, StringComparison.Ordinal);
        return end < 0 ? -1 : end + closing.Length;
    }

    private readonly record struct Tag(int End, bool SelfClosing, bool Closing);

    /// <summary>The end of the tag starting at <paramref name="at"/>, quoted values skipped.</summary>
    private static Tag? TagEnd(string source, int at)
    {
        var closing = at + 1 < source.Length && source[at + 1] == '/';
        char? quote = null;
        for (var i = at + 1; i < source.Length; i++)
        {
            var c = source[i];
            if (quote is not null)
            {
                if (c == quote)
                {
                    quote = null;
                }
            }
            else if (c is '"' or '\'')
            {
                quote = c;
            }
            else if (c == '>')
            {
                return new Tag(i + 1, source[i - 1] == '/', closing);
            }
        }
        return null;
    }

    /// <summary>The end of the element whose start tag begins at <paramref name="at"/>; -1 when it does not close.</summary>
    private static int ElementEnd(string source, int at)
    {
        var depth = 0;
        var i = at;
        while (i < source.Length)
        {
            var next = source.IndexOf('<', i);
            if (next < 0)
            {
                return -1;
            }
            if (source.AsSpan(next).StartsWith("<!--") || source.AsSpan(next).StartsWith("<?"))
            {
                i = SkipMarkup(source, next);
                if (i < 0)
                {
                    return -1;
                }
                continue;
            }
            if (TagEnd(source, next) is not { } tag)
            {
                return -1;
            }
            if (tag.Closing)
            {
                depth--;
            }
            else if (!tag.SelfClosing)
            {
                depth++;
            }
            i = tag.End;
            if (depth == 0)
            {
                return i;
            }
        }
        return -1;
    }
}
