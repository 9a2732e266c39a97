using Seedkeep.Frame.Text;

namespace Seedkeep.Packer;

/// <summary>
/// The content folder as written by hand: tables/NAME.xml, text/LANGUAGE/*.txt, sprites/ATLAS/NAME.svg and
/// sounds/NAME.*. Paths in problems are relative to the folder's parent, as a designer sees them.
/// </summary>
public sealed class ContentSource
{
    public static readonly IReadOnlyList<string> Languages = [.. ShippedTexts.LanguageFolders.Select(l => l.Folder)];

    private readonly Dictionary<string, XmlElement?> _documents = new(StringComparer.Ordinal);

    public ContentSource(string root)
    {
        Root = Path.GetFullPath(root);
        var tables = Path.Combine(Root, "tables");
        if (Directory.Exists(tables))
        {
            // A few tables are lists of lines rather than documents, and are written as .txt.
            var files = Directory.EnumerateFiles(tables, "*.xml").Concat(Directory.EnumerateFiles(tables, "*.txt"));
            foreach (var file in files.Order(StringComparer.Ordinal))
            {
                Tables[Path.GetFileNameWithoutExtension(file)] = file;
            }
        }
        foreach (var language in Languages)
        {
            Texts[language] = new(StringComparer.Ordinal);
        }
        var sprites = Path.Combine(Root, "sprites");
        if (Directory.Exists(sprites))
        {
            foreach (var file in Directory.EnumerateFiles(sprites, "*.svg", SearchOption.AllDirectories))
            {
                Sprites.Add(
                    $"{Path.GetFileName(Path.GetDirectoryName(file))}/{Path.GetFileNameWithoutExtension(file)}"
                );
            }
        }
        var sounds = Path.Combine(Root, "sounds");
        if (Directory.Exists(sounds))
        {
            foreach (var file in Directory.EnumerateFiles(sounds, "*", SearchOption.AllDirectories))
            {
                Sounds.Add(Path.GetFileNameWithoutExtension(file));
            }
        }
    }

    public string Root { get; }

    public static bool IsDocument(string file) => file.EndsWith(".xml", StringComparison.Ordinal);

    /// <summary>Table name → source file, in name order.</summary>
    public SortedDictionary<string, string> Tables { get; } = new(StringComparer.Ordinal);

    /// <summary>Language → key → text; filled by <see cref="ReadTexts"/>.</summary>
    public Dictionary<string, Dictionary<string, string>> Texts { get; } = new(StringComparer.Ordinal);

    /// <summary>"atlas/name" of every sprite.</summary>
    public HashSet<string> Sprites { get; } = new(StringComparer.Ordinal);

    public HashSet<string> Sounds { get; } = new(StringComparer.Ordinal);

    public string Shown(string path) => Path.GetRelativePath(Path.GetDirectoryName(Root)!, path).Replace('\\', '/');

    public string ShownTable(string table) =>
        Tables.TryGetValue(table, out var file) ? Shown(file) : $"{Path.GetFileName(Root)}/tables/{table}.xml";

    /// <summary>Reads every language's texts; a repeated key or a malformed line is a problem.</summary>
    public void ReadTexts(List<ContentProblem> problems)
    {
        foreach (var language in Languages)
        {
            var folder = Path.Combine(Root, "text", language);
            if (!Directory.Exists(folder))
            {
                continue;
            }
            foreach (var file in Directory.EnumerateFiles(folder, "*.txt").Order(StringComparer.Ordinal))
            {
                try
                {
                    foreach (var (key, text, line) in TextSource.Read(File.ReadAllText(file)))
                    {
                        if (!Texts[language].TryAdd(key, text))
                        {
                            problems.Add(new(Shown(file), line, $"the text key \"{key}\" is repeated"));
                        }
                    }
                }
                catch (FormatException malformed)
                {
                    problems.Add(new(Shown(file), 0, malformed.Message));
                }
            }
        }
    }

    /// <summary>The parsed document of a table, or null when it has no source or does not read.</summary>
    public XmlElement? Document(string table)
    {
        if (!_documents.TryGetValue(table, out var document))
        {
            try
            {
                document =
                    Tables.TryGetValue(table, out var file) && IsDocument(file)
                        ? XmlElement.Parse(File.ReadAllText(file))
                        : null;
            }
            catch (XmlFormatException)
            {
                document = null;
            }
            _documents[table] = document;
        }
        return document;
    }

    /// <summary>The line of the first element of the table whose attribute holds that value; 0 when none does.</summary>
    public int LineOf(string table, string attribute, string value)
    {
        var document = Document(table);
        return document is null ? 0 : Find(document)?.Line ?? 0;

        XmlElement? Find(XmlElement element)
        {
            if (element.Attribute(attribute) == value)
            {
                return element;
            }
            foreach (var child in element.Children)
            {
                if (Find(child) is { } found)
                {
                    return found;
                }
            }
            return null;
        }
    }
}
