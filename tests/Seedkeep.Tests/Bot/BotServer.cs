using Seedkeep.Frame;
using Seedkeep.Server;
using Seedkeep.Tests.Net;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Bot;

/// <summary>
/// One real server on loopback that outlives the games played against it, so that a game can be closed, started
/// again on its own files, and find its account where the server left it.
/// </summary>
public sealed class BotServer : IDisposable
{
    private readonly TempFolder _folder = new();

    public BotServer(Func<ServerOptions, ServerOptions>? options = null)
    {
        var chosen = new ServerOptions { DataDirectory = _folder.Path };
        Host = ServerHost.StartAsync(options?.Invoke(chosen) ?? chosen).GetAwaiter().GetResult();
    }

    public ServerHost Host { get; }

    /// <summary>Points a game at this server, with the settings the server hands its clients.</summary>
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
