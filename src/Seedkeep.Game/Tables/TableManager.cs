using Seedkeep.Engine.Core;
using Seedkeep.Engine.Resources;
using Seedkeep.Frame;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Init;

namespace Seedkeep.Tables;

/// <summary>
/// Owns every data table of the game: reads each table asset once at start into its collection, and answers the
/// lookups of the rest of the game. The tables of each domain live in a partial file of their own, which registers
/// its readers in its <c>Register...Tables</c> method.
/// </summary>
public sealed partial class TableManager : TableManagerBase
{
    /// <summary>The resource folder of every table asset; the asset of table N is this folder plus N.</summary>
    public const string TABLE_PATH = "Table/Export/";

    /// <summary>The multiplier of the level in a level-rank key: level × 1000 + rank.</summary>
    public const int LEVEL_COEFFICIENT = 1000;

    private readonly TableLoaders _loaders = new();

    private ConstValueDescriptor? _constValue;
    private InitDescriptor? _initData;
    private OrderedDictionary<int, int>? _expSets;
    private string[]? _wordFilters;

    public TableManager()
    {
        RegisterBaseTables(_loaders);
        RegisterEconomyTables(_loaders);
        RegisterCombatTables(_loaders);
        RegisterWorldTables(_loaders);
        RegisterToolTables(_loaders);
    }

    public static TableManager Instance => Runtime.Current.Single<TableManager>();

    /// <summary>The readers by table name; the packer uses them to make and check the assets.</summary>
    public TableLoaders Loaders => _loaders;

    /// <summary>
    /// Binary tables are read in their binary form; with this off, those that have an XML reader read their XML
    /// source instead, and "levelSets" is unknown.
    /// </summary>
    public bool UseBinaryData { get; set; } = GlobalConfiguration.USE_BINARY_DATA;

    public ConstValueDescriptor? ConstValue => _constValue;

    /// <summary>The game-wide start-up settings, from "initData".</summary>
    public InitDescriptor? InitData => _initData;

    /// <summary>Level → experience, from "pcExpSetData".</summary>
    public OrderedDictionary<int, int>? ExpSets => _expSets;

    public IReadOnlyList<string>? WordFilters => _wordFilters;

    partial void RegisterEconomyTables(TableLoaders loaders);

    partial void RegisterCombatTables(TableLoaders loaders);

    partial void RegisterWorldTables(TableLoaders loaders);

    partial void RegisterToolTables(TableLoaders loaders);

    /// <summary>
    /// Reads one table asset into its collection by the table's exact name. An error while reading is not caught
    /// here: it ends the call, names the table and leaves the collection as it was.
    /// </summary>
    public override void LoadTable(string tableName, TableAsset asset)
    {
        if (!_loaders.TryGet(tableName, out var loader) || !Readable(loader))
        {
            Log.Error("unknown table found!! name=" + tableName);
            return;
        }
        try
        {
            if (TableCatalogue.IsBinary(loader.Form) && UseBinaryData)
            {
                loader.ReadBinary!(asset.Bytes);
            }
            else
            {
                loader.ReadXml!(LoadTextAsset(asset));
            }
        }
        catch (Exception fault) when (fault is not TableLoadException)
        {
            throw new TableLoadException(tableName, fault);
        }
    }

    /// <summary>
    /// Reads every catalogued table that the resources hold, in load order; a table the build did not make is
    /// skipped, and its lookups answer as for missing keys.
    /// </summary>
    public void LoadCatalogue(ResourceLibrary resources)
    {
        var taken = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in TableCatalogue.LoadOrder)
        {
            if (taken.Add(entry.Name) && resources.ProbeBytes(TABLE_PATH + entry.Name) is { } bytes)
            {
                LoadTable(entry.Name, new TableAsset(entry.Name, bytes));
            }
        }
    }

    /// <summary>Reads "pcExpSetData": under its first "expSets" element, one entry of "level" and "exp" a child.</summary>
    public static OrderedDictionary<int, int> LoadExpSets(string text)
    {
        var started = Runtime.Current.Time.GetTimestamp();
        var root = XmlElement.Parse(text);
        var sets = TableRows.RequiredChild(root, "expSets");
        var map = new OrderedDictionary<int, int>();
        foreach (var row in sets.Children)
        {
            TableRows.Add(map, XMLHelper.ParseInt(row, "level", 0), XMLHelper.ParseInt(row, "exp", 0), row);
        }
        Log.Info("Loading pcExpSetData is completed. elapsedTime=" + TableRows.SecondsSince(started));
        return map;
    }

    /// <summary>Splits the word filter into its lines, an empty last one included, without carriage returns.</summary>
    public static string[] ReadWordFilters(string text) => [.. text.Split('\n').Select(line => line.Replace("\r", ""))];

    // The developer console's "/import" and "/export" call these; tables are made from their sources by the packer.
    public void Import() { }

    public void Export() { }

    private bool Readable(TableLoader loader) =>
        TableCatalogue.IsBinary(loader.Form) && UseBinaryData
            ? loader.ReadBinary is not null
            : loader.ReadXml is not null;

    private void RegisterBaseTables(TableLoaders loaders)
    {
        loaders.Text("constValue", text => _constValue = ConstValueDescriptor.Parse(text));
        loaders.Text("initData", text => _initData = InitDescriptor.Parse(text));
        loaders.Text("pcExpSetData", text => _expSets = LoadExpSets(text));
        loaders.Text("wordFilter", text => _wordFilters = ReadWordFilters(text));
    }
}
