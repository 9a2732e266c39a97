namespace Seedkeep.Tables.Core;

/// <summary>
/// The readers of the table manager by table name. Each domain of tables registers its own, in a line each, so that
/// no shared switch has to be edited; a name must be in the catalogue with the form it is registered as.
/// </summary>
public sealed class TableLoaders
{
    private readonly Dictionary<string, TableLoader> _byName = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, TableLoader> ByName => _byName;

    public bool TryGet(string tableName, out TableLoader loader) => _byName.TryGetValue(tableName, out loader!);

    /// <summary>An XML table: <paramref name="read"/> parses the text and stores the result.</summary>
    public void Text(string name, Action<string> read) =>
        Register(new(name, TableForm.Xml, read, null, null), TableForm.Xml);

    public void Flat<T>(
        string name,
        Func<string, OrderedDictionary<int, T>> parse,
        Func<byte[], OrderedDictionary<int, T>> load,
        Action<OrderedDictionary<int, T>> store
    )
        where T : DescriptorBase =>
        Register(
            new(
                name,
                TableForm.BinaryFlat,
                text => store(parse(text)),
                bytes => store(load(bytes)),
                text => BinaryTables.WriteFlat(parse(text))
            ),
            TableForm.BinaryFlat
        );

    public void Lists<T>(
        string name,
        Func<string, OrderedDictionary<int, List<T>>> parse,
        Func<byte[], OrderedDictionary<int, List<T>>> load,
        Action<OrderedDictionary<int, List<T>>> store
    )
        where T : DescriptorBase =>
        Register(
            new(
                name,
                TableForm.BinaryLists,
                text => store(parse(text)),
                bytes => store(load(bytes)),
                text => BinaryTables.WriteLists(parse(text))
            ),
            TableForm.BinaryLists
        );

    /// <summary>
    /// A table of sets. Its XML source is read for packing only: in the game, the level-set tables that share its
    /// collection add their sets through their own text readers.
    /// </summary>
    public void Sets<T>(
        string name,
        Func<string, OrderedDictionary<int, OrderedDictionary<int, T>>> parse,
        Func<byte[], OrderedDictionary<int, OrderedDictionary<int, T>>> load,
        Action<OrderedDictionary<int, OrderedDictionary<int, T>>> store
    )
        where T : DescriptorBase =>
        Register(
            new(
                name,
                TableForm.BinarySets,
                null,
                bytes => store(load(bytes)),
                text => BinaryTables.WriteSets(parse(text))
            ),
            TableForm.BinarySets
        );

    private void Register(TableLoader loader, TableForm form)
    {
        var catalogued = TableCatalogue.FormOf(loader.Name);
        if (catalogued != form)
        {
            throw new InvalidOperationException(
                catalogued is null
                    ? $"\"{loader.Name}\" is not a table of the catalogue."
                    : $"\"{loader.Name}\" is catalogued as {catalogued}, not {form}."
            );
        }
        if (!_byName.TryAdd(loader.Name, loader))
        {
            throw new InvalidOperationException($"The table \"{loader.Name}\" has two readers.");
        }
    }
}
