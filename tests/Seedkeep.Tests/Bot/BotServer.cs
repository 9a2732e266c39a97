using Microsoft.Extensions.Time.Testing;
using Seedkeep.Frame;
using Seedkeep.Server;
using Seedkeep.Tests.Net;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Bot;

/// <summary>
/// One real server that outlives the games played against it, so that a game can be closed, started again on its own
/// files, and find its account where the server left it. Its games reach it in process and share its clock, which
/// their frames step: a request is answered on the frame it is sent, whatever the machine's load, and time runs on
/// across a restart as it does for a player.
/// </summary>
public sealed class BotServer : IDisposable
{
    private readonly TempFolder _folder = new();

    /// <summary>A server on a folder of its own, or on the one the options name, its clock starting at the given time.</summary>
    public BotServer(Func<ServerOptions, ServerOptions>? options = null, DateTimeOffset? start = null)
    {
        Clock = new FakeTimeProvider(start ?? new TestGameBuilder().StartTime);
        var chosen = new ServerOptions
        {
            DataDirectory = _folder.Path,
            Time = Clock,
            Seed = 20260302,
        };
        Host = ServerHost.StartAsync(options?.Invoke(chosen) ?? chosen).GetAwaiter().GetResult();
        Line = new InProcessLine(Host);
    }

    public ServerHost Host { get; }

    /// <summary>The clock of the server and of every game served by it.</summary>
    public FakeTimeProvider Clock { get; }

    /// <summary>The games' way to the server, without a socket.</summary>
    public InProcessLine Line { get; }

    /// <summary>Points a game at this server, with the settings the server hands its clients, on its line and clock.</summary>
    public void Serve(TestGameBuilder builder)
    {
        foreach (var (name, value) in GameSettings.Defaults)
        {
            builder.DefaultSettings.TryAdd(name, value);
        }
        foreach (var (name, value) in Host.ClientSettings)
        {
            builder.Settings[name] = value;
        }
        builder.Clock = Clock;
        builder.Line = Line;
    }

    /// <summary>Reads this world table into the server in place of the one it loaded.</summary>
    public void UseWorld(Seedkeep.Tables.Core.TableAsset world)
    {
        using var scope = Host.Runtime.Enter();
        Seedkeep.Tables.TableManager.Instance.LoadTable("World", world);
    }

    public void Dispose()
    {
        Host.DisposeAsync().AsTask().GetAwaiter().GetResult();
        _folder.Dispose();
    }
}
