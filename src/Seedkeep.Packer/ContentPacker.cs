using System.Globalization;
using System.Text;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Frame.Text;
using Seedkeep.Packer.Checks;
using Seedkeep.Tables;
using Seedkeep.Tables.Core;

namespace Seedkeep.Packer;

/// <summary>
/// Turns the content sources into the game's packed assets, enciphered with the game's shipped table key unless the
/// given settings replace it. Every table is read back through the game's own loader
/// and checked before anything is written, so content with a fault leaves the assets of the last good pack intact.
/// </summary>
public sealed class ContentPacker(
    ContentSource source,
    IReadOnlyDictionary<string, string> settings,
    IReadOnlyList<ContentCheck>? checks = null
)
{
    public const string TableFolder = "Table/Export";

    public const string SpriteFolder = "sprites";
    public const string SoundFolder = "sounds";

    private const string BlockTemplatePrefix = "blockTemplate_";
    private const string EventScenePrefix = "eventScene_";

    /// <summary>
    /// Packs into <paramref name="outputFolder"/>: the tables, each language's texts, and the sprites and sounds as
    /// they are. Returns the problems found, none when the assets were written.
    /// </summary>
    public IReadOnlyList<ContentProblem> Pack(string outputFolder)
    {
        var problems = new List<ContentProblem>();
        var scratch = Directory.CreateTempSubdirectory("seedkeep-packer-");
        try
        {
            using var runtime = new Runtime(
                new RuntimeOptions
                {
                    DataDirectory = scratch.FullName,
                    DefaultSettings = GameSettings.Defaults,
                    Settings = settings,
                    Seed = 1,
                }
            );
            using var scope = runtime.Enter();
            var assets = BuildAssets(problems);
            if (problems.Count == 0)
            {
                var tables = LoadLikeTheGame(assets, runtime, problems);
                source.ReadTexts(problems);
                // Checks read what the tables hold, so they wait for tables that loaded whole.
                if (problems.Count == 0)
                {
                    foreach (var check in checks ?? ContentChecks.All())
                    {
                        RunCheck(check, new ContentCheckContext(tables, source, problems), problems);
                    }
                }
            }
            if (problems.Count == 0)
            {
                Write(assets, Path.Combine(outputFolder, TableFolder));
                Write(TextFiles(), Path.Combine(outputFolder, ShippedTexts.Folder));
                Write(CopiedFiles(SpriteFolder), Path.Combine(outputFolder, SpriteFolder));
                Write(CopiedFiles(SoundFolder), Path.Combine(outputFolder, SoundFolder));
            }
            return problems;
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    private SortedDictionary<string, byte[]> BuildAssets(List<ContentProblem> problems)
    {
        var loaders = new TableManager().Loaders;
        var assets = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var (name, file) in source.Tables)
        {
            try
            {
                var text = File.ReadAllText(file);
                if (ContentSource.IsDocument(file))
                {
                    XmlElement.Parse(text);
                }
                var form = TableCatalogue.FormOf(name);
                if (form is null && CatalogueNameLike(name) is { } meant)
                {
                    problems.Add(
                        new(source.Shown(file), 0, $"no table is named \"{name}\"; the game reads \"{meant}\"")
                    );
                    continue;
                }
                byte[] plain;
                if (form is { } binary && TableCatalogue.IsBinary(binary))
                {
                    if (!loaders.TryGet(name, out var loader))
                    {
                        problems.Add(
                            new(source.Shown(file), 0, $"the binary table \"{name}\" has no reader to pack it")
                        );
                        continue;
                    }
                    plain = loader.PlainFromXml!(text);
                }
                else
                {
                    plain = new UTF8Encoding(false).GetBytes(text);
                }
                assets[name] = TableManagerBase.ExportData_PostProcess(plain, plain.Length);
            }
            catch (Exception fault) when (fault is FormatException or InvalidDataException or ArgumentException)
            {
                problems.Add(new(source.Shown(file), LineOf(fault), ReasonOf(fault)));
            }
        }
        return assets;
    }

    // A rule that breaks on content it did not expect says so, and the others still run.
    private void RunCheck(ContentCheck check, ContentCheckContext context, List<ContentProblem> problems)
    {
        try
        {
            check.Run(context);
        }
        catch (Exception broken)
        {
            problems.Add(new(source.Shown(source.Root), 0, $"the check \"{check.Name}\" broke: {broken}"));
        }
    }

    // The game logs what it skips or refuses while reading; in content, each such line is a fault.
    private TableManager LoadLikeTheGame(
        SortedDictionary<string, byte[]> assets,
        Runtime runtime,
        List<ContentProblem> problems
    )
    {
        var tables = new TableManager();
        runtime.Set(tables);
        var folder = Directory.CreateTempSubdirectory("seedkeep-assets-");
        try
        {
            Write(assets, Path.Combine(folder.FullName, TableFolder));
            PackedContent.AddTo(runtime.Single<Engine.Resources.ResourceLibrary>(), folder.FullName);
            var current = "";
            void Watch(LogEntry entry)
            {
                if (entry.Level == LogLevel.Error)
                {
                    problems.Add(new(source.ShownTable(current), 0, entry.Text));
                }
            }
            runtime.Log.Written += Watch;
            try
            {
                foreach (var entry in TableCatalogue.LoadOrder.Concat(TableCatalogue.ExtraLevelSets))
                {
                    if (assets.TryGetValue(entry.Name, out var bytes))
                    {
                        current = entry.Name;
                        tables.LoadTable(entry.Name, new TableAsset(entry.Name, bytes));
                    }
                }
                // The tables the game reads when it first needs them are read here too, each as the game would.
                foreach (var name in assets.Keys)
                {
                    current = name;
                    if (OnDemandId(name, BlockTemplatePrefix) is { } dungeonId)
                    {
                        tables.LoadBlockTemplateXml(dungeonId, expand: false);
                    }
                    else if (OnDemandId(name, EventScenePrefix) is { } sceneId)
                    {
                        tables.LoadEventSceneXml(sceneId);
                    }
                }
            }
            catch (TableLoadException fault)
            {
                problems.Add(new(source.ShownTable(fault.TableName), fault.Line, ReasonOf(fault.InnerException!)));
            }
            finally
            {
                runtime.Log.Written -= Watch;
            }
        }
        finally
        {
            folder.Delete(recursive: true);
        }
        return tables;
    }

    /// <summary>
    /// Writes the files that changed under <paramref name="folder"/>, by "/" path, each whole or not at all, and
    /// removes those whose source is gone.
    /// </summary>
    private static void Write(SortedDictionary<string, byte[]> files, string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var (name, bytes) in files)
        {
            var path = Path.Combine(folder, name);
            if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
            {
                continue;
            }
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var temporary = path + ".tmp";
            File.WriteAllBytes(temporary, bytes);
            File.Move(temporary, path, overwrite: true);
        }
        var stale = Directory
            .EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .Where(path => !files.ContainsKey(Path.GetRelativePath(folder, path).Replace('\\', '/')))
            .ToList();
        stale.ForEach(File.Delete);
    }

    /// <summary>Each language's texts in the form the game's language table reads: key, a tab, the text.</summary>
    private SortedDictionary<string, byte[]> TextFiles()
    {
        var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var (folder, language) in ShippedTexts.LanguageFolders)
        {
            var lines = source.Texts[folder].Select(entry => entry.Key + "\t" + entry.Value + "\n");
            files[language + ShippedTexts.Extension] = new UTF8Encoding(false).GetBytes(string.Concat(lines));
        }
        return files;
    }

    /// <summary>Sprites and sounds go to the game as they are written, under their own folder.</summary>
    private SortedDictionary<string, byte[]> CopiedFiles(string folder)
    {
        var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        var root = Path.Combine(source.Root, folder);
        if (Directory.Exists(root))
        {
            foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
            {
                files[Path.GetRelativePath(root, file).Replace('\\', '/')] = File.ReadAllBytes(file);
            }
        }
        return files;
    }

    // Table names are exact, so a file named in another letter case would be packed and never read.
    private static string? CatalogueNameLike(string name) =>
        TableCatalogue
            .LoadOrder.Concat(TableCatalogue.ExtraLevelSets)
            .Select(entry => entry.Name)
            .FirstOrDefault(known => string.Equals(known, name, StringComparison.OrdinalIgnoreCase));

    private static int? OnDemandId(string name, string prefix) =>
        name.StartsWith(prefix, StringComparison.Ordinal)
        && int.TryParse(name.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var id)
            ? id
            : null;

    private static string ReasonOf(Exception fault) =>
        fault switch
        {
            XmlFormatException format => format.Reason,
            TableDataException data => data.Reason,
            _ => fault.Message,
        };

    private static int LineOf(Exception fault) =>
        fault switch
        {
            XmlFormatException format => format.Line,
            TableDataException data => data.Line,
            _ => 0,
        };
}
