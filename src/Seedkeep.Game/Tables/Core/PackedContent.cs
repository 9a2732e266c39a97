using Seedkeep.Engine.Core;

namespace Seedkeep.Tables.Core;

/// <summary>
/// The packed assets the game reads, by resource path ("Table/Export/constValue"), from the folder the build packs
/// them into: "content" beside the program, unless the setting "content.folder" names another.
/// </summary>
public sealed class PackedContent(string folder)
{
    public const string FolderSetting = "content.folder";

    public string Folder { get; } = Path.GetFullPath(folder);

    /// <summary>The packed content of the current game.</summary>
    public static PackedContent Current => Runtime.Current.Single(() => new PackedContent(DefaultFolder()));

    /// <summary>The stored bytes of an asset, or null when the build made none of that name.</summary>
    public byte[]? Read(string resourcePath)
    {
        var path = PathOf(resourcePath);
        return File.Exists(path) ? File.ReadAllBytes(path) : null;
    }

    public bool Exists(string resourcePath) => File.Exists(PathOf(resourcePath));

    // Resource paths come from table rows, so one that would leave the folder is refused rather than followed.
    private string PathOf(string resourcePath)
    {
        if (
            resourcePath.Length == 0
            || Path.IsPathRooted(resourcePath)
            || resourcePath.Split('/', '\\').Any(part => part is "" or "." or "..")
        )
        {
            throw new ArgumentException($"\"{resourcePath}\" is not a resource path.", nameof(resourcePath));
        }
        return Path.Combine(Folder, resourcePath);
    }

    private static string DefaultFolder()
    {
        var options = Runtime.Current.Options;
        return options.Settings.TryGetValue(FolderSetting, out var given) ? given
            : options.DefaultSettings.TryGetValue(FolderSetting, out var shipped) ? shipped
            : Path.Combine(AppContext.BaseDirectory, "content");
    }
}
