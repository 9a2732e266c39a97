using Seedkeep.Engine.Core;
using Seedkeep.Engine.Resources;

namespace Seedkeep.Tables.Core;

/// <summary>
/// The game's built-in packed content, by resource path ("Table/Export/constValue"), from the folder the build packs
/// it into: "content" beside the program, unless the setting "content.folder" names another. The game adds it to
/// its resources first, so downloaded bundles are asked only for what it lacks.
/// </summary>
public sealed class PackedContent(string folder) : IResourceProvider
{
    public const string FolderSetting = "content.folder";

    private readonly FolderResources _files = new(folder);

    public string Folder { get; } = Path.GetFullPath(folder);

    /// <summary>Makes the packed content of this game the first source of its resources.</summary>
    public static PackedContent AddTo(ResourceLibrary resources, string? folder = null)
    {
        var content = new PackedContent(folder ?? DefaultFolder());
        resources.InsertProvider(0, content);
        return content;
    }

    /// <summary>The stored bytes of an asset, or null when the build made none of that name.</summary>
    public byte[]? Read(string path) => _files.Read(path);

    public IEnumerable<string> List(string folder) => _files.List(folder);

    public bool Exists(string path) => Read(path) is not null;

    private static string DefaultFolder()
    {
        var options = Runtime.Current.Options;
        return options.Settings.TryGetValue(FolderSetting, out var given) ? given
            : options.DefaultSettings.TryGetValue(FolderSetting, out var shipped) ? shipped
            : Path.Combine(AppContext.BaseDirectory, "content");
    }
}
