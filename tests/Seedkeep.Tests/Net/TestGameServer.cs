using Seedkeep.Frame;
using Seedkeep.Server;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Net;

/// <summary>
/// Gives a test game the real server on a temporary database, as the game embeds it, reached in process: its answers
/// come on the game's next frame however loaded the machine.
/// </summary>
public static class TestGameServer
{
    /// <summary>Starts a server before the game and points the game's entry server at it; both stop together.</summary>
    public static TestGameBuilder WithServer(
        this TestGameBuilder builder,
        Action<ServerHost>? started = null,
        Func<ServerOptions, ServerOptions>? options = null
    )
    {
        var folder = new TempFolder();
        // Tests clear a level as soon as they enter it; the pace of a run has tests of its own.
        var chosen = new ServerOptions
        {
            DataDirectory = folder.Path,
            Settings = new Dictionary<string, string> { [ServerSettings.ClearPace] = "false" },
        };
        var server = ServerHost.StartAsync(options?.Invoke(chosen) ?? chosen).GetAwaiter().GetResult();
        builder.Joining(server);
        started?.Invoke(server);
        return builder.OnStop(_ =>
        {
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
            folder.Dispose();
        });
    }

    /// <summary>Gives a test game a server that someone else started and stops, reached in process as above.</summary>
    public static TestGameBuilder Joining(this TestGameBuilder builder, ServerHost server)
    {
        // The game and its server share the shipped settings, the API's cipher among them.
        foreach (var (name, value) in GameSettings.Defaults)
        {
            builder.DefaultSettings.TryAdd(name, value);
        }
        foreach (var (name, value) in server.ClientSettings)
        {
            builder.Settings[name] = value;
        }
        builder.Line = new InProcessLine(server);
        return builder;
    }
}
