using Seedkeep.Engine.Core;

namespace Seedkeep.Engine.Localisation;

/// <summary>
/// A dictionary of texts for each language, switched at run time and extended by downloaded texts; labels that show a
/// key follow a switch through <see cref="Version"/>.
/// </summary>
public sealed class LanguageTable
{
    private readonly Dictionary<string, Dictionary<string, string>> _languages = new(StringComparer.Ordinal);

    // Each text the table holds, by the very string it hands out, to the key it is the text of: a label given a text
    // straight from the table can so follow a change of language as a label given the key does.
    private readonly Dictionary<string, string> _keysOfTexts = new(ReferenceEqualityComparer.Instance);
    private Dictionary<string, string> _current = new(StringComparer.Ordinal);
    private string _language = "English";

    public static LanguageTable Current => Runtime.Current.Single<LanguageTable>();

    /// <summary>Counts switches and additions, so what shows a key knows when to look it up again.</summary>
    public int Version { get; private set; }

    public IReadOnlyCollection<string> Languages => _languages.Keys;

    public string Language
    {
        get => _language;
        set
        {
            _language = value;
            _current = Table(value);
            Version++;
        }
    }

    /// <summary>Adds texts to a language, replacing those of the same key.</summary>
    public void Add(string language, IEnumerable<KeyValuePair<string, string>> texts)
    {
        var table = Table(language);
        foreach (var (key, text) in texts)
        {
            table[key] = text;
            if (text.Length > 0)
            {
                _keysOfTexts[text] = key;
            }
        }
        Version++;
    }

    /// <summary>
    /// Adds a downloaded text: one entry a line, the key and the text separated by a tab, "\n" standing for a line
    /// break inside a text. Blank lines and lines starting "#" are skipped.
    /// </summary>
    public void Extend(string language, string text)
    {
        var entries = new List<KeyValuePair<string, string>>();
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.TrimEnd('\r');
            var tab = line.IndexOf('\t');
            if (line.Length == 0 || line[0] == '#' || tab <= 0)
            {
                continue;
            }
            entries.Add(new(line[..tab], line[(tab + 1)..].Replace("\\n", "\n", StringComparison.Ordinal)));
        }
        Add(language, entries);
    }

    public string Get([TextKey] string key)
    {
        if (_current.TryGetValue(key, out var text))
        {
            return text;
        }
        Runtime.Current.Misses.Record(MissKind.Text, key, $"in {_language}");
        return key;
    }

    public bool TryGet(string key, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? text) =>
        _current.TryGetValue(key, out text);

    public bool Has(string key) => _current.ContainsKey(key);

    /// <summary>
    /// The key whose text this very string is, as <see cref="Get"/> handed it out in any language; null for any other
    /// string, however its letters read, so that a text made by the game is never mistaken for the table's.
    /// </summary>
    public string? KeyOf(string text) => _keysOfTexts.GetValueOrDefault(text);

    /// <summary>How many keys the current language has.</summary>
    public int Count => _current.Count;

    private Dictionary<string, string> Table(string language)
    {
        if (!_languages.TryGetValue(language, out var table))
        {
            table = new Dictionary<string, string>(StringComparer.Ordinal);
            _languages[language] = table;
            if (language == _language)
            {
                _current = table;
            }
        }
        return table;
    }
}
