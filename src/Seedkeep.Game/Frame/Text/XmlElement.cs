using System.Text;

namespace Seedkeep.Frame.Text;

/// <summary>
/// One element of a table document: its name, its attributes in written order, its child elements and its text.
/// Values are kept exactly as written; the reader expands no entity or character reference.
/// </summary>
public sealed class XmlElement(string name, int line = 0)
{
    private readonly List<KeyValuePair<string, string>> _attributes = [];
    private readonly List<XmlElement> _children = [];

    public string Name { get; } = name;

    /// <summary>The line of the source where the element opens, from 1; 0 for an element built in code.</summary>
    public int Line { get; } = line;

    public IReadOnlyList<KeyValuePair<string, string>> Attributes => _attributes;

    public IReadOnlyList<XmlElement> Children => _children;

    /// <summary>The element's own text, as written; null when it holds none.</summary>
    public string? Text { get; set; }

    /// <summary>Reads a whole document and returns its root element.</summary>
    public static XmlElement Parse(string text) => new XmlDocumentReader(text).ReadDocument();

    /// <summary>The value of the attribute of that name, or null when the element has none.</summary>
    public string? Attribute(string attributeName)
    {
        foreach (var (key, value) in _attributes)
        {
            if (key == attributeName)
            {
                return value;
            }
        }
        return null;
    }

    public bool HasAttribute(string attributeName) => Attribute(attributeName) is not null;

    /// <summary>The first child element of that name, or null.</summary>
    public XmlElement? Child(string childName)
    {
        foreach (var child in _children)
        {
            if (child.Name == childName)
            {
                return child;
            }
        }
        return null;
    }

    public IEnumerable<XmlElement> ChildrenNamed(string childName) => _children.Where(child => child.Name == childName);

    /// <summary>Sets an attribute, keeping its place when it is already there.</summary>
    public XmlElement SetAttribute(string attributeName, string value)
    {
        for (var i = 0; i < _attributes.Count; i++)
        {
            if (_attributes[i].Key == attributeName)
            {
                _attributes[i] = new(attributeName, value);
                return this;
            }
        }
        _attributes.Add(new(attributeName, value));
        return this;
    }

    public XmlElement AddChild(XmlElement child)
    {
        _children.Add(child);
        return child;
    }

    public XmlElement AddChild(string childName) => AddChild(new XmlElement(childName));

    /// <summary>Puts another element in the place of the child at that index.</summary>
    public XmlElement ReplaceChild(int index, XmlElement child)
    {
        _children[index] = child;
        return child;
    }

    internal void AddParsedAttribute(string attributeName, string value, int atLine)
    {
        if (HasAttribute(attributeName))
        {
            throw new XmlFormatException($"the attribute \"{attributeName}\" of <{Name}> is repeated", atLine);
        }
        _attributes.Add(new(attributeName, value));
    }

    /// <summary>
    /// Writes the element as a document of its own: no declaration, one element a line, indented by depth. Values are
    /// written as they are held, so a value read from a file goes back unchanged. As nothing is escaped, a value that
    /// could not be read back (a '&lt;', or both kinds of quote) is refused rather than written.
    /// </summary>
    public string ToXml()
    {
        var builder = new StringBuilder();
        Write(builder, 0);
        return builder.ToString();
    }

    private void Write(StringBuilder builder, int depth)
    {
        builder.Append(' ', depth * 2).Append('<').Append(Name);
        foreach (var (key, value) in _attributes)
        {
            var quote = value.Contains('"') ? '\'' : '"';
            if (value.Contains('<') || value.Contains(quote))
            {
                throw new FormatException($"the value of \"{key}\" on <{Name}> cannot be written: {value}");
            }
            builder.Append(' ').Append(key).Append('=').Append(quote).Append(value).Append(quote);
        }
        if (_children.Count == 0 && Text is null)
        {
            builder.Append(" />\n");
            return;
        }
        builder.Append('>');
        if (Text is not null)
        {
            if (Text.Contains('<'))
            {
                throw new FormatException($"the text of <{Name}> cannot be written: {Text}");
            }
            builder.Append(Text);
        }
        if (_children.Count > 0)
        {
            builder.Append('\n');
            foreach (var child in _children)
            {
                child.Write(builder, depth + 1);
            }
            builder.Append(' ', depth * 2);
        }
        builder.Append("</").Append(Name).Append(">\n");
    }

    public override string ToString() => $"<{Name}> at line {Line}";
}
