/*
 * Parses by recursive descent in one forward pass over the text. ReadDocument skips what may stand
 * around the root and calls ReadElement, which reads a tag with its attributes and hands over to
 * ReadContent, which calls ReadElement again for a child. They share _position, the next character
 * to read, and _line, which feeds the error messages and each element's Line. Nothing rewinds the
 * two, so an instance reads one document. The first error ends the reading with an
 * XmlFormatException.
 */
namespace Seedkeep.Frame.Text;

/// <summary>
/// Reads a table document into elements. It takes attribute values and text exactly as written, so no entity or
/// character reference is ever expanded and a document cannot pull in anything from outside itself.
/// </summary>
internal sealed class XmlDocumentReader(string text)
{
    private int _position;
    private int _line = 1;

    public XmlElement ReadDocument()
    {
        // A byte order mark does not count as white space, so left in place it would be reported
        // as text before the root element.
        if (_position < text.Length && text[_position] == '\uFEFF')
        {
            _position++;
        }
        SkipMisc();
        if (!At("<"))
        {
            throw Fail(_position >= text.Length ? "the document has no root element" : "text before the root element");
        }
        var root = ReadElement();
        SkipMisc();
        if (_position < text.Length)
        {
            throw Fail("content after the root element");
        }
        return root;
    }

    /// <summary>Skips blanks, declarations, processing instructions, comments and doctype-like items.</summary>
    private void SkipMisc()
    {
        while (true)
        {
            SkipBlanks();
            if (At("<?"))
            {
                SkipPast("?>");
            }
            else if (At("<!--"))
            {
                SkipPast("-->");
            }
            else if (At("<!"))
            {
                // Tested after the comment, which also begins with "<!".
                SkipDeclaration();
            }
            else
            {
                return;
            }
        }
    }

    // A doctype's internal subset is skipped whole; whatever it declares is never used.
    private void SkipDeclaration()
    {
        var close = text.IndexOf('>', _position);
        var subset = text.IndexOf('[', _position);
        // A '[' before the first '>' opens a subset whose declarations hold '>' characters of
        // their own, so the subset is passed before the closing '>' is sought. A '[' further on
        // belongs to later content and is ignored.
        if (subset >= 0 && (close < 0 || subset < close))
        {
            _position = subset;
            SkipPast("]");
        }
        SkipPast(">");
    }

    private XmlElement ReadElement()
    {
        var openLine = _line;
        Expect('<');
        var element = new XmlElement(ReadName(), openLine);
        while (true)
        {
            SkipBlanks();
            if (At("/>"))
            {
                _position += 2;
                return element;
            }
            if (At(">"))
            {
                _position++;
                break;
            }
            // Taken before the value is read, since a value may span lines and a repeated
            // attribute is reported at the line of its name.
            var attributeLine = _line;
            var name = ReadName();
            SkipBlanks();
            Expect('=');
            SkipBlanks();
            element.AddParsedAttribute(name, ReadQuoted(), attributeLine);
        }
        ReadContent(element);
        return element;
    }

    private void ReadContent(XmlElement element)
    {
        // One builder gathers the text on both sides of child elements and comments, so "a", a
        // child, then "c" gives "ac". It is created only when there is something to hold.
        System.Text.StringBuilder? textValue = null;
        while (true)
        {
            if (_position >= text.Length)
            {
                throw Fail($"<{element.Name}> opened at line {element.Line} is never closed");
            }
            if (At("</"))
            {
                _position += 2;
                var closing = ReadName();
                if (closing != element.Name)
                {
                    throw Fail($"</{closing}> closes <{element.Name}> opened at line {element.Line}");
                }
                SkipBlanks();
                Expect('>');
                var trimmed = textValue?.ToString();
                // Blank text, such as the indentation between children, becomes null; other text
                // keeps its outer blanks.
                element.Text = string.IsNullOrWhiteSpace(trimmed) ? null : trimmed;
                return;
            }
            if (At("<!--"))
            {
                SkipPast("-->");
            }
            else if (At("<![CDATA["))
            {
                // Nine is the length of the opening marker; the 3 added to the end below is that
                // of "]]>". Text in between is taken raw, so it may contain '<'.
                _position += 9;
                var end = text.IndexOf("]]>", _position, StringComparison.Ordinal);
                if (end < 0)
                {
                    throw Fail("a CDATA section is never closed");
                }
                (textValue ??= new()).Append(text, _position, end - _position);
                CountLines(_position, end + 3);
                _position = end + 3;
            }
            else if (At("<?"))
            {
                SkipPast("?>");
            }
            else if (At("<"))
            {
                // Any other "<!" item lands here as well and fails in ReadName, because '!' cannot
                // be in a name; a doctype is therefore accepted only outside the root.
                element.AddChild(ReadElement());
            }
            else
            {
                var c = text[_position++];
                if (c == '\n')
                {
                    _line++;
                }
                (textValue ??= new()).Append(c);
            }
        }
    }

    private string ReadName()
    {
        var start = _position;
        while (_position < text.Length && IsNameChar(text[_position]))
        {
            _position++;
        }
        if (_position == start)
        {
            throw Fail("a name is expected");
        }
        return text[start.._position];
    }

    private string ReadQuoted()
    {
        if (_position >= text.Length || (text[_position] != '"' && text[_position] != '\''))
        {
            throw Fail("an attribute value must be quoted");
        }
        // Only the same kind of quote ends the value, so the other kind may stand inside it.
        var quote = text[_position++];
        var end = text.IndexOf(quote, _position);
        if (end < 0)
        {
            throw Fail("an attribute value is never closed");
        }
        var value = text[_position..end];
        if (value.Contains('<'))
        {
            throw Fail("'<' inside an attribute value");
        }
        // Counted only after the checks, so an error in the value is reported at the line of its
        // opening quote.
        CountLines(_position, end + 1);
        _position = end + 1;
        return value;
    }

    private static bool IsNameChar(char c) =>
        char.IsLetterOrDigit(c) || c is '_' or '-' or '.' or ':' || c > 0x7f && !char.IsWhiteSpace(c);

    /// <summary>
    /// Near the end of the text the comparison sees fewer characters than the token has and gives
    /// false, so callers need no length check.
    /// </summary>
    private bool At(string token) => string.CompareOrdinal(text, _position, token, 0, token.Length) == 0;

    private void Expect(char c)
    {
        if (_position >= text.Length || text[_position] != c)
        {
            throw Fail($"'{c}' is expected");
        }
        _position++;
    }

    private void SkipBlanks()
    {
        while (_position < text.Length && char.IsWhiteSpace(text[_position]))
        {
            if (text[_position] == '\n')
            {
                _line++;
            }
            _position++;
        }
    }

    /// <summary>
    /// Moves beyond the end marker, too. If it is missing, position and line stay put and the error
    /// names the line where the search began.
    /// </summary>
    private void SkipPast(string end)
    {
        var found = text.IndexOf(end, _position, StringComparison.Ordinal);
        if (found < 0)
        {
            throw Fail($"\"{end}\" is expected");
        }
        CountLines(_position, found + end.Length);
        _position = found + end.Length;
    }

    /// <summary>
    /// Counts from the first index up to, but not including, the second. Only '\n' counts, so
    /// "\r\n" is one line.
    /// </summary>
    private void CountLines(int from, int to)
    {
        for (var i = from; i < to; i++)
        {
            if (text[i] == '\n')
            {
                _line++;
            }
        }
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that the "throw" at the call shows the
    /// compiler that the path ends there.
    /// </summary>
    private XmlFormatException Fail(string reason) => new(reason, _line);
}
