/*
 * Builds the command-line tree and turns a parsed line into either a window or a running server.
 * Build makes the root command and hangs the server and tool commands under it; nothing is
 * launched until the caller parses arguments and invokes the result, when the action of the
 * matched command runs. The root and tool actions check the window size, pack the values into
 * DesktopOptions and return the exit code of WindowLauncher.Run. The server action opens no
 * window: it gathers the given options as setting texts, starts a ServerHost and holds it until
 * cancelled. Each action reads its values through the same Option objects that were added to its
 * command.
 */
using System.CommandLine;
using System.Reflection;
using Seedkeep.Desktop.Hosting;
using Seedkeep.Server;

namespace Seedkeep.Desktop;

/// <summary>The `seedkeep` command line: play, join a shared server, run the server alone, or replay the tour.</summary>
public static class SeedkeepCommand
{
    /// <summary>
    /// These two codes stay distinct from 1, which the actions here return for a refused option
    /// value or a server that cannot start, and from 0, a server's normal end.
    /// </summary>
    public const int ExitNoDisplay = 2;
    public const int ExitNoGpu = 3;

    public static RootCommand Build()
    {
        // This option is not recursive, so it belongs to the root alone; the server and tool
        // commands can declare their own --data-dir with other defaults, and a value given before
        // their name does not reach them.
        var dataDir = new Option<string>("--data-dir")
        {
            Description = "Folder for settings, saves, the local server's data and the log",
            DefaultValueFactory = _ => DesktopOptions.DefaultDataDirectory(),
            HelpName = "DIR",
        };
        var server = new Option<string?>("--server")
        {
            Description = "Join a shared server at HOST[:PORT] instead of the built-in one",
            HelpName = "HOST[:PORT]",
        };
        var size = new Option<string>("--size")
        {
            Description = "Window size in pixels",
            DefaultValueFactory = _ => "1280x720",
            HelpName = "WIDTHxHEIGHT",
        };
        var tour = new Option<string?>("--tour")
        {
            Description = "Picture every visit of the tour into DIR and quit (needs --scenes-from)",
            HelpName = "DIR",
        };
        var scene = new Option<string?>("--scene")
        {
            Description =
                "Run a test scene instead of the game, or with --tour picture only that one (needs --scenes-from)",
            HelpName = "NAME",
        };
        var scenesFrom = new Option<string?>("--scenes-from")
        {
            Description = "Assembly that offers test scenes and tour visits",
            HelpName = "FILE",
        };
        // A plain bool reads as false when the option is absent, unlike the server command's
        // nullable one, which keeps absent and false apart.
        var grants = new Option<bool>("--development-grants")
        {
            Description = "Let the built-in server grant the items a development build's console makes",
        };
        var root = new RootCommand("Seedkeep: a dungeon of simultaneous turns.")
        {
            dataDir,
            server,
            grants,
            size,
            tour,
            scene,
            scenesFrom,
            ServerCommand(),
            ToolCommand(),
        };
        root.SetAction(parsed =>
        {
            if (!TryReadSize(parsed.GetValue(size)!, out var width, out var height))
            {
                Console.Error.WriteLine("--size takes WIDTHxHEIGHT, for example 1280x720.");
                return 1;
            }
            // SizeGiven tells a typed size from the default: the parser marks a result filled by
            // the default factory as implicit, so typing --size 1280x720 yields true although the
            // numbers equal the default.
            return WindowLauncher.Run(
                new DesktopOptions
                {
                    DataDirectory = parsed.GetValue(dataDir)!,
                    Server = parsed.GetValue(server),
                    DevelopmentGrants = parsed.GetValue(grants),
                    Width = width,
                    Height = height,
                    SizeGiven = parsed.GetResult(size) is { Implicit: false },
                    TourDirectory = parsed.GetValue(tour),
                    Scene = parsed.GetValue(scene),
                    ScenesFrom = parsed.GetValue(scenesFrom),
                }
            );
        });
        return root;
    }

    /// <summary>
    /// Falls back to "0" when the assembly carries no informational version attribute.
    /// </summary>
    public static string Version =>
        typeof(SeedkeepCommand)
            .Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()
            ?.InformationalVersion
        ?? "0";

    /// <summary>`seedkeep tool NAME`: one sub-command per developer tool, so the help lists them.</summary>
    private static Command ToolCommand()
    {
        // Recursive lets an option declared on the tool command be written after the sub-command's
        // name, as in "seedkeep tool NAME --size 800x600". The sub-commands declare none of their
        // own and read these shared objects.
        var dataDir = new Option<string>("--data-dir")
        {
            Description = "Folder for the tool's settings and log",
            DefaultValueFactory = _ => Path.Combine(DesktopOptions.DefaultDataDirectory(), "tools"),
            HelpName = "DIR",
            Recursive = true,
        };
        var content = new Option<string?>("--content")
        {
            Description = "The content sources the tool writes into (the packer's folder, content/ by default)",
            HelpName = "DIR",
            Recursive = true,
        };
        var size = new Option<string>("--size")
        {
            Description = "Window size in pixels",
            DefaultValueFactory = _ => "1280x720",
            HelpName = "WIDTHxHEIGHT",
            Recursive = true,
        };
        var command = new Command("tool", "Run a developer tool instead of the game") { dataDir, content, size };
        foreach (var tool in Seedkeep.Tools.Scenes.ToolScenes.All)
        {
            var run = new Command(tool.Command, tool.Description);
            var name = tool.Command;
            run.SetAction(parsed =>
            {
                if (!TryReadSize(parsed.GetValue(size)!, out var width, out var height))
                {
                    Console.Error.WriteLine("--size takes WIDTHxHEIGHT, for example 1280x720.");
                    return 1;
                }
                return WindowLauncher.Run(
                    new DesktopOptions
                    {
                        DataDirectory = parsed.GetValue(dataDir)!,
                        Width = width,
                        Height = height,
                        Tool = name,
                        ContentDirectory = parsed.GetValue(content),
                    }
                );
            });
            command.Add(run);
        }
        return command;
    }

    /// <summary>
    /// Builds the server command. Its on/off and port options are nullable so that an option left
    /// out can be told from one given as false or as a number.
    /// </summary>
    private static Command ServerCommand()
    {
        var listen = new Option<string?>("--listen")
        {
            Description = "Address to listen on (loopback unless set here or in the settings file)",
            HelpName = "ADDRESS[:PORT]",
        };
        var dataDir = new Option<string>("--data-dir")
        {
            Description = "Folder for the server's database and log",
            DefaultValueFactory = _ => Path.Combine(DesktopOptions.DefaultDataDirectory(), "server"),
            HelpName = "DIR",
        };
        var settingsFile = new Option<string?>("--settings")
        {
            Description = "A JSON file of setting names to texts, under the options given here",
            HelpName = "FILE",
        };
        var pubPort = new Option<int?>("--pub-port") { Description = "The pub server's port", HelpName = "PORT" };
        var key = new Option<string?>("--key")
        {
            Description = "The API cipher's key, in base 64",
            HelpName = "BASE64",
        };
        var iv = new Option<string?>("--iv") { Description = "The API cipher's IV, in base 64", HelpName = "BASE64" };
        var developer = new Option<bool?>("--developer-messages")
        {
            Description = "Answer the developers' account messages (resets and uploads of an account)",
        };
        var serverGrants = new Option<bool?>("--development-grants")
        {
            Description = "Grant the items a development build's console makes",
        };
        var command = new Command("server", "Run the account and pub server alone, without a window")
        {
            listen,
            dataDir,
            settingsFile,
            pubPort,
            key,
            iv,
            developer,
            serverGrants,
        };
        command.SetAction(
            async (parsed, cancel) =>
            {
                // Holds only what was typed on the command line. An absent option adds no key, so
                // it cannot mask the same setting in the settings file when the two are combined.
                var given = new Dictionary<string, string>(StringComparer.Ordinal);
                if (parsed.GetValue(listen) is { } address)
                {
                    // The parse is only a check and its results are discarded; the text itself is
                    // passed on as the setting. A literal IP is required, so "localhost:8080" is
                    // refused here.
                    if (!ServerAddress.TryParse(address, out _, out _))
                    {
                        Console.Error.WriteLine("--listen takes an IP address, optionally with :PORT.");
                        return 1;
                    }
                    given[ServerSettings.Listen] = address;
                }
                if (parsed.GetValue(pubPort) is { } port)
                {
                    given[ServerSettings.PubPort] = port.ToString(System.Globalization.CultureInfo.InvariantCulture);
                }
                if (parsed.GetValue(key) is { } keyText)
                {
                    given[Seedkeep.Net.Http.ApiCipher.KeySetting] = keyText;
                }
                if (parsed.GetValue(iv) is { } ivText)
                {
                    given[Seedkeep.Net.Http.ApiCipher.IvSetting] = ivText;
                }
                // Null means the option was absent and adds nothing, while an explicit false is
                // written as "false" and so still counts as given.
                if (parsed.GetValue(developer) is { } allowed)
                {
                    given[ServerSettings.DeveloperMessages] = allowed ? "true" : "false";
                }
                if (parsed.GetValue(serverGrants) is { } granting)
                {
                    given[ServerSettings.DevelopmentGrants] = granting ? "true" : "false";
                }
                var folder = parsed.GetValue(dataDir)!;
                ServerHost host;
                // The settings are combined before the folder is created, so a settings file that
                // cannot be read leaves no new folder behind. The listed exception types end in a
                // one-line message and code 1; other types pass through the filter unhandled here.
                try
                {
                    var settings = SharedServerSettings.Combine(parsed.GetValue(settingsFile), given);
                    Directory.CreateDirectory(folder);
                    host = await ServerHost.StartSharedAsync(folder, settings);
                }
                catch (Exception error)
                    when (error
                            is KeyNotFoundException
                                or IOException
                                or ArgumentException
                                or FormatException
                                or System.Text.Json.JsonException
                                or InvalidDataException
                                or UnauthorizedAccessException
                                or System.Security.Cryptography.CryptographicException
                    )
                {
                    Console.Error.WriteLine($"The server cannot start: {error.Message}");
                    return 1;
                }
                // Ties the host's life to this action: it is disposed asynchronously on every way
                // out from here, after the wait below has ended.
                await using var running = host;
                Console.WriteLine(
                    $"Seedkeep server: API {host.Addresses.ApiUrl}, pub {host.Addresses.PubHost}:{host.Addresses.PubPort}"
                );
                try
                {
                    // Waits without end until the token is cancelled. The delay then throws, and
                    // the empty catch turns that into a normal stop with code 0.
                    await Task.Delay(Timeout.Infinite, cancel);
                }
                catch (OperationCanceledException) { }
                return 0;
            }
        );
        return command;
    }

    /// <summary>
    /// Accepts two whole numbers around one lowercase x, at least 320 by 240: "320x240" passes,
    /// while "319x240", "1280X720" and "1280x720x2" fail. After a false result the out values may
    /// be partly filled and must not be used.
    /// </summary>
    private static bool TryReadSize(string text, out int width, out int height)
    {
        // Both need a value up front, because the chain below stops at its first failure and may
        // never reach the parse that sets them.
        width = height = 0;
        var parts = text.Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], System.Globalization.CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], System.Globalization.CultureInfo.InvariantCulture, out height)
            && width >= 320
            && height >= 240;
    }
}
