using System.Globalization;
using Seedkeep.Engine.Audio;
using Seedkeep.Engine.Resources;
using Seedkeep.Tables;
using Seedkeep.Templates.Screens.Boot;

namespace Seedkeep.Packer.Checks;

/// <summary>What a check sees: the tables read through the game's own loader, the sources, and where to report.</summary>
public sealed class ContentCheckContext(TableManager tables, ContentSource source, List<ContentProblem> problems)
{
    public TableManager Tables { get; } = tables;

    public ContentSource Source { get; } = source;

    public IReadOnlyList<ContentProblem> Problems => problems;

    /// <summary>The templates the game registers, asked by the paths the game loads them under.</summary>
    public ResourceLibrary Templates =>
        field ??= new Func<ResourceLibrary>(() =>
        {
            var library = new ResourceLibrary();
            GameWorld.AddTemplates(library);
            return library;
        })();

    /// <summary>The sounds the game can play, by the names the sound table gives them.</summary>
    public AudioClips Clips =>
        field ??= new Func<AudioClips>(() =>
        {
            var clips = new AudioClips();
            GameWorld.AddSounds(clips);
            return clips;
        })();

    /// <summary>Whether the content has a source for the table; ids into a table not written yet go unchecked.</summary>
    public bool Has(string table) => Source.Tables.ContainsKey(table);

    /// <summary>Reports a fault of the row of <paramref name="table"/> whose key attribute holds <paramref name="rowKey"/>.</summary>
    public void Fail(string table, object rowKey, string message, string keyAttribute = "id")
    {
        var key = Convert.ToString(rowKey, CultureInfo.InvariantCulture) ?? "";
        problems.Add(
            new(
                Source.ShownTable(table),
                Source.LineOf(table, keyAttribute, key),
                $"row {keyAttribute}={key}: {message}"
            )
        );
    }

    /// <summary>Reports a fault at a line of a table's source.</summary>
    public void FailAt(string table, int line, string message) =>
        problems.Add(new(Source.ShownTable(table), line, message));

    /// <summary>Reports a fault of a whole table.</summary>
    public void FailTable(string table, string message) => problems.Add(new(Source.ShownTable(table), 0, message));

    /// <summary>Runs <paramref name="check"/> on every record of a table; a table not loaded has no rows to check.</summary>
    public void ForRows<T>(
        string table,
        IEnumerable<T>? records,
        Func<T, object> keyOf,
        Action<ContentRow, T> check,
        string keyAttribute = "id"
    )
    {
        foreach (var record in records ?? [])
        {
            check(new ContentRow(this, table, keyOf(record), keyAttribute), record);
        }
    }
}
