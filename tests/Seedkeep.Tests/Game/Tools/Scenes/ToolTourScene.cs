using Seedkeep.Desktop.Hosting;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Rendering;
using Seedkeep.Frame;
using Seedkeep.Templates.Scenes.Tools;
using Seedkeep.Templates.Screens.Boot;
using Seedkeep.Tests.Screens;
using Seedkeep.Tools.Scenes;

namespace Seedkeep.Tests.Game.Tools.Scenes;

/// <summary>A developer tool in the window, as `seedkeep tool NAME` starts it, walked through its states.</summary>
public sealed class ToolTourScene(string command, Func<ToolTourScene, IEnumerable<string>> states, string language)
    : ScreensScene(Morning, Settings()),
        ITourScene
{
    public SceneManagerBase Manager { get; private set; } = null!;

    /// <summary>What every tool's visit is named with, so the tour can tell the developers' tools from the game.</summary>
    public const string Prefix = "tool-";

    public static string NameOf(string command) => Prefix + command;

    private string _content = "";

    /// <summary>
    /// A tool saves when it closes; in the tour it writes into a fresh folder of its own, not the content, so two tours
    /// at once never share one.
    /// </summary>
    public static Dictionary<string, string> Settings() =>
        new(Seedkeep.Frame.GameSettings.Defaults)
        {
            [ToolContent.FolderSetting] = Directory.CreateTempSubdirectory("seedkeep-tool-").FullName,
        };

    /// <summary>Makes the tables folder a tool writes into and returns the folder, to give back when the scene ends.</summary>
    public static string MakeContentFolder()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(ToolContent.TableFile("x"))!);
        return ToolContent.Folder;
    }

    /// <summary>Gives back a folder made by <see cref="Settings"/>.</summary>
    public static void RemoveContentFolder(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException) { }
    }

    protected override void Released() => RemoveContentFolder(_content);

    protected override void Build(WindowContext context)
    {
        _content = MakeContentFolder();
        GameWorld.AddContent();
        // A text field's hint is read in the language of the moment it is made; the start sets it once more.
        Localization.Language = language;
        Manager = ToolWorld.Start(ToolScenes.Find(command)!);
        Localization.Language = language;
        Step(90);
    }

    protected override Rgba Ground => Rgba.FromHex(0x14161f);

    public void Step(int frames) => Steps(frames);

    public IEnumerable<string> States() => states(this);
}
