/*
 * Turns the parsed options into one scene, runs a window on it and returns the process exit code.
 * Run checks for a display, lets ChooseScene pick a tool, the game, a tour or a single test scene,
 * and then gives that scene to DesktopWindow. The tool and the game work on the data folder, so
 * both take its InstanceLock before they open the log and build a Runtime, and pass lock and log
 * on to their scene. A launch that must be refused throws InvalidOperationException, and Run
 * prints its message as the one line the user sees.
 */
using Seedkeep.Desktop.Platform;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Platform;
using Seedkeep.Frame;
using Seedkeep.Server;

namespace Seedkeep.Desktop.Hosting;

/// <summary>Opens the window on a scene, or says in one line why it cannot.</summary>
public static class WindowLauncher
{
    /// <summary>
    /// Returns 0 for a clean run, 1 when the scene could not be chosen, errors were logged or the
    /// tour fell short, and the two SeedkeepCommand codes for no display and no GPU. The window is
    /// disposed before the scene it was showing.
    /// </summary>
    public static int Run(DesktopOptions options)
    {
        if (MissingDisplay() is { } missing)
        {
            Console.Error.WriteLine(missing);
            return SeedkeepCommand.ExitNoDisplay;
        }
        DesktopWindow? window = null;
        TourScene? tour = null;
        IWindowScene scene;
        try
        {
            // The three exception types caught below are expected refusals and print only their
            // message; other types leave Run uncaught.
            scene = ChooseScene(options, out tour);
        }
        catch (Exception error)
            when (error is InvalidOperationException or FileNotFoundException or BadImageFormatException)
        {
            Console.Error.WriteLine(error.Message);
            return 1;
        }
        XErrors.KeepRunning();
        try
        {
            // If this constructor throws, window stays null, which the filter below counts as a
            // device that never started. Once DeviceReady is true an exception passes through
            // instead, so a fault in the running game is not reported as a missing GPU.
            window = new DesktopWindow(options, scene);
            window.Run();
        }
        catch (Exception error) when (window is null || !window.DeviceReady)
        {
            Console.Error.WriteLine($"No usable GPU: OpenGL could not be started ({FirstLine(error.Message)}).");
            return SeedkeepCommand.ExitNoGpu;
        }
        finally
        {
            window?.Dispose();
        }
        // Read before the scene is disposed, because the log is reached through the scene's
        // runtime.
        var errors = scene.Runtime.Log.Errors.Count;
        scene.Dispose();
        if (tour is not null)
        {
            Console.WriteLine(
                $"tour: {tour.Written.Count} pictures in {options.TourDirectory}, {tour.Failures} failed"
            );
            // A tour is judged by its pictures and not by the logged errors. One that wrote
            // nothing fails too: 0 written and 0 failed gives 1.
            return tour.Failures == 0 && tour.Written.Count > 0 ? 0 : 1;
        }
        return errors == 0 ? 0 : 1;
    }

    private static IWindowScene ChooseScene(DesktopOptions options, out TourScene? tour)
    {
        // Stays null unless a tour is chosen; Run uses that to decide which result to report.
        tour = null;
        // A tool wins over the other choices: with one named, the tour and scene options are not
        // looked at.
        if (options.Tool is { } toolName)
        {
            return StartTool(options, toolName);
        }
        if (options.TourDirectory is null && options.Scene is null)
        {
            // A null lock means the folder was refused, and the refusal text becomes the message
            // Run prints. This comes before the log and the server, which both use the same
            // folder.
            var instance =
                InstanceLock.TryAcquire(options.DataDirectory, out var refusal)
                ?? throw new InvalidOperationException(refusal);
            var log = new LogFile(options.DataDirectory);
            // Without --server the game plays against its own server, inside it on loopback; its refusals and faults
            // go to the game's log, marked as the server's.
            var embedded = options.Server is null ? StartEmbeddedServer(options, instance, log) : null;
            // The client settings come from the embedded server when there is one, copied into a
            // dictionary of their own, and otherwise from the address given with --server.
            var runtime = new Runtime(
                Logged(
                    options,
                    log,
                    embedded is null
                        ? ServerSettings(options.Server)
                        : new Dictionary<string, string>(embedded.ClientSettings)
                )
            );
            UserLanguage.Apply(runtime);
            return new GameScene(runtime, instance, embedded, log);
        }
        if (options.ScenesFrom is null)
        {
            throw new InvalidOperationException("--tour and --scene need --scenes-from FILE.");
        }
        var catalog = SceneAssembly.Load(options.ScenesFrom);
        if (options.TourDirectory is not null)
        {
            // The same object goes out both ways, so Run can read its counts after the window has
            // closed. A scene name given along with the tour narrows it to that one visit.
            return tour = new TourScene(Visits(catalog, options.Scene), options.TourDirectory);
        }
        // Scene cannot be null here: without a tour directory, a null scene has already been taken
        // as the game.
        return catalog.Create(options.Scene!)
            ?? throw new InvalidOperationException($"There is no test scene named \"{options.Scene}\".");
    }

    /// <summary>A window's run on the data folder, with these settings, logging to the console and the folder's log.</summary>
    private static RuntimeOptions Logged(
        DesktopOptions options,
        LogFile log,
        IReadOnlyDictionary<string, string> settings
    ) =>
        new()
        {
            DataDirectory = options.DataDirectory,
            LogSink = entry =>
            {
                WriteToConsole(entry);
                log.Write(entry);
            },
            DefaultSettings = GameSettings.Defaults,
            Settings = settings,
        };

    /// <summary>A tool needs no server: it reads the packed tables and writes the content sources.</summary>
    private static ToolWindowScene StartTool(DesktopOptions options, string toolName)
    {
        // Looked up before the folder is created or locked, so a mistyped tool name leaves nothing
        // behind on disk.
        var tool =
            Seedkeep.Tools.Scenes.ToolScenes.Find(toolName)
            ?? throw new InvalidOperationException(
                $"There is no tool named \"{toolName}\" (see seedkeep tool --help)."
            );
        Directory.CreateDirectory(options.DataDirectory);
        var instance =
            InstanceLock.TryAcquire(options.DataDirectory, out var refusal)
            ?? throw new InvalidOperationException(refusal);
        var log = new LogFile(options.DataDirectory);
        var settings = new Dictionary<string, string>();
        if (options.ContentDirectory is { } content)
        {
            settings[Seedkeep.Tools.Scenes.ToolContent.FolderSetting] = content;
        }
        return new ToolWindowScene(new Runtime(Logged(options, log, settings)), tool, instance, log);
    }

    /// <summary>
    /// Blocks until the server has started. For the listed exceptions it releases the lock, since
    /// no GameScene exists yet to take it over, and rethrows as the InvalidOperationException that
    /// Run knows how to print.
    /// </summary>
    private static ServerHost StartEmbeddedServer(DesktopOptions options, InstanceLock instance, LogFile log)
    {
        try
        {
            Directory.CreateDirectory(options.DataDirectory);
            var settings = new Dictionary<string, string>();
            if (options.DevelopmentGrants)
            {
                settings[Seedkeep.Server.ServerSettings.DevelopmentGrants] = "true";
            }
            return ServerHost
                .StartEmbeddedAsync(options.DataDirectory, settings: settings, logSink: entry => ServerLine(entry, log))
                .GetAwaiter()
                .GetResult();
        }
        catch (Exception error) when (error is IOException or KeyNotFoundException or InvalidOperationException)
        {
            instance.Dispose();
            throw new InvalidOperationException($"The game's own server cannot start: {error.Message}", error);
        }
    }

    /// <summary>The server locations the port lists are indexed by.</summary>
    private const int LocationCount = 3;

    /// <summary>A shared server given on the command line replaces the shipped entry server.</summary>
    private static Dictionary<string, string> ServerSettings(string? server)
    {
        if (server is null)
        {
            return [];
        }
        if (!ServerAddress.TrySplit(server, out var host, out var port))
        {
            throw new InvalidOperationException($"--server takes HOST or HOST:PORT, not \"{server}\".");
        }
        // The one server named stands for every location, and is its own spare.
        var settings = new Dictionary<string, string>
        {
            [GlobalConfiguration.EntryHostSetting] = host,
            [GlobalConfiguration.SpareHostSetting] = host,
            [GlobalConfiguration.EntryGivenSetting] = "true",
        };
        // Without a port only the hosts are set and both port lists are left out. With one, it is
        // repeated for each location: port 7000 gives "7000,7000,7000".
        if (port is { } given)
        {
            var ports = string.Join(
                ',',
                Enumerable.Repeat(given.ToString(System.Globalization.CultureInfo.InvariantCulture), LocationCount)
            );
            settings[GlobalConfiguration.EntryPortsSetting] = ports;
            settings[GlobalConfiguration.SparePortsSetting] = ports;
        }
        return settings;
    }

    /// <summary>Every visit of the tour, or only the scene of that name, pictured at the window's size.</summary>
    private static IReadOnlyList<TourVisit> Visits(IWindowSceneCatalog catalog, string? only)
    {
        if (only is null)
        {
            return catalog.Visits;
        }
        // Names are compared exactly, case included, and the first match wins.
        if (catalog.Visits.FirstOrDefault(v => v.Name == only) is { } visit)
        {
            return [visit];
        }
        // A scene with no listed visit can still be toured if it is an ITourScene, at the single
        // size of 1280 by 720. The instance created here only tests the type; the visit creates
        // another when it is opened.
        return catalog.Create(only) is ITourScene
            ? [new TourVisit(only, () => (ITourScene)catalog.Create(only)!, [(1280, 720)])]
            : throw new InvalidOperationException($"There is no tour visit named \"{only}\".");
    }

    /// <summary>Warnings and errors go to the terminal the game was started from.</summary>
    /// <summary>A line of the game's own server, in the game's log and terminal under the server's mark.</summary>
    public static void ServerLine(LogEntry entry, LogFile log)
    {
        // The copy carries the mark and the entry passed in is unchanged: "ready" is logged as
        // "[server] ready".
        var marked = entry with { Text = ServerMark + entry.Text };
        WriteToConsole(marked);
        log.Write(marked);
    }

    public const string ServerMark = "[server] ";

    public static void WriteToConsole(LogEntry entry)
    {
        // Info entries reach only the log file. The rest go to standard error, which keeps them
        // apart from the tour's summary on standard output.
        if (entry.Level != LogLevel.Info)
        {
            Console.Error.WriteLine(entry.Text);
        }
    }

    /// <summary>
    /// Null means the launch may go on. Only Linux and FreeBSD are tested, and either variable is
    /// enough; an empty one counts as unset.
    /// </summary>
    private static string? MissingDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        return string.IsNullOrEmpty(x11) && string.IsNullOrEmpty(wayland)
            ? "No display: DISPLAY is not set (start the game from a desktop, or under Xvfb)."
            : null;
    }

    /// <summary>
    /// Cuts a message down to fit inside the caller's parentheses, dropping the closing full stop
    /// because the caller adds its own: "No context.\nDetails" becomes "No context".
    /// </summary>
    private static string FirstLine(string text) => text.Split('\n', 2)[0].Trim().TrimEnd('.');
}
