using Seedkeep.Desktop.Hosting;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Server;
using Seedkeep.Tests.Net;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Screens;

/// <summary>A screen's visit in the real window, on a signed-in account against a server of its own.</summary>
public sealed class ScreenTourScene : ScreensScene, ITourScene
{
    private readonly ScreenVisit _visit;
    private readonly string _language;
    private readonly TempFolder _serverFolder;
    private readonly ServerHost _server;
    private ScreenSession _session = null!;

    public ScreenTourScene(ScreenVisit visit, string language)
        : this(visit, language, new TempFolder()) { }

    private ScreenTourScene(ScreenVisit visit, string language, TempFolder serverFolder)
        : this(visit, language, serverFolder, StartServer(serverFolder)) { }

    private ScreenTourScene(ScreenVisit visit, string language, TempFolder serverFolder, ServerHost server)
        : base(Morning, Settings(server))
    {
        _visit = visit;
        _language = language;
        _serverFolder = serverFolder;
        _server = server;
    }

    private static ServerHost StartServer(TempFolder folder) =>
        ServerHost
            .StartAsync(
                Developers(new ServerOptions { DataDirectory = folder.Path, DefaultSettings = GameSettings.Defaults })
            )
            .GetAwaiter()
            .GetResult();

    /// <summary>
    /// The visits' servers take the developers' messages, with which a visit stands the account where a state needs
    /// it (a keeper of the level a floor asks) when no visit could play it there; and they take a floor's kills and
    /// clears as soon as the visit reports them, since a visit stands a state up at once where a run would take its
    /// minutes, which a server keeping a run's pace refuses.
    /// </summary>
    public static ServerOptions Developers(ServerOptions options) =>
        options with
        {
            Settings = new Dictionary<string, string>(options.Settings)
            {
                [ServerSettings.DeveloperMessages] = "true",
                [ServerSettings.ClearPace] = "false",
            },
        };

    /// <summary>The shipped settings with the server's address in place of the shipped one.</summary>
    private static Dictionary<string, string> Settings(ServerHost server)
    {
        var settings = new Dictionary<string, string>(GameSettings.Defaults);
        foreach (var (name, value) in server.ClientSettings)
        {
            settings[name] = value;
        }
        return settings;
    }

    protected override void Build(WindowContext context) =>
        _session = ScreenSession.Start(() => Steps(1), Tap, _language, "keeper");

    public IEnumerable<string> States() => _visit.States(_session);

    /// <summary>A tap at the middle of the widget, as the window's pointer would make it.</summary>
    private void Tap(string path)
    {
        if (SceneTree.Current.Probe(path) is not { } node)
        {
            throw new InvalidOperationException($"Nothing to tap at \"{path}\".");
        }
        var pixel = Screen.Current.ToPixel(TestGame.CenterOf(node));
        var device = InputSystem.Current.Device;
        device.PointerMoved(pixel);
        device.PointerPressed(PointerButton.Primary, pixel);
        device.PointerReleased(PointerButton.Primary, pixel);
        Steps(2);
    }

    protected override void Released()
    {
        _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        _serverFolder.Dispose();
    }
}
