using Seedkeep.Engine.Core;
using Seedkeep.Frame;

namespace Seedkeep.Tests.Game.Tables.Core;

/// <summary>A bare game runtime for table tests: the table cipher's settings, a stepped-free clock and its log.</summary>
public sealed class TableGame : IDisposable
{
    public const string Key = "MDEyMzQ1Njc4OWFiY2RlZg==";
    public const string Iv = "ZmVkY2JhOTg3NjU0MzIxMA==";

    private readonly Runtime.Scope _scope;

    /// <summary>A game on the fixture key, or with <paramref name="shipped"/> on the game's shipped settings.</summary>
    public TableGame(IReadOnlyDictionary<string, string>? settings = null, bool shipped = false)
    {
        Folder = Directory.CreateTempSubdirectory("seedkeep-tables-").FullName;
        var all = shipped ? [] : new Dictionary<string, string> { ["tables.key"] = Key, ["tables.iv"] = Iv };
        foreach (var (name, value) in settings ?? new Dictionary<string, string>())
        {
            all[name] = value;
        }
        Runtime = new Runtime(
            new RuntimeOptions
            {
                DataDirectory = Folder,
                Settings = all,
                DefaultSettings = shipped ? GameSettings.Defaults : new Dictionary<string, string>(),
            }
        );
        _scope = Runtime.Enter();
    }

    public string Folder { get; }

    public Runtime Runtime { get; }

    public IEnumerable<string> Lines(LogLevel level) =>
        Runtime.Log.Recent.Where(entry => entry.Level == level).Select(entry => entry.Text);

    public void Dispose()
    {
        _scope.Dispose();
        Runtime.Dispose();
        Directory.Delete(Folder, recursive: true);
    }
}
