using Seedkeep.Engine.Core;

namespace Seedkeep.Tools.Scenes;

/// <summary>
/// Where the tools write: the content sources the packer reads ("content" under the working folder unless the setting
/// names another), so the game played next packs and shows the change. Paths use forward slashes.
/// </summary>
public static class ToolContent
{
    public const string FolderSetting = "tools.content";
    public const string DefaultFolder = "content";

    public static string Folder
    {
        get
        {
            var options = Runtime.Current.Options;
            var folder =
                options.Settings.TryGetValue(FolderSetting, out var given) && given.Length > 0 ? given
                : options.DefaultSettings.TryGetValue(FolderSetting, out var shipped) && shipped.Length > 0 ? shipped
                : DefaultFolder;
            return folder.Replace('\\', '/').TrimEnd('/');
        }
    }

    /// <summary>The source file of a table, such as "World.xml", in the content's table folder.</summary>
    public static string TableFile(string fileName) => Folder + "/tables/" + fileName;
}
