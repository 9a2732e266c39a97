using Seedkeep.Frame;
using Seedkeep.Server;
using Seedkeep.Tests.Net;

namespace Seedkeep.Tests.Support;

/// <summary>
/// Tests over an embedded server of their own: before each test one starts on a fresh database folder with the
/// game's default settings, and after it the server stops and its folder is deleted.
/// </summary>
public abstract class EmbeddedServerTests : IAsyncLifetime
{
    private readonly TempFolder _folder = new();

    /// <summary>The running server of this test.</summary>
    protected ServerHost Server { get; private set; } = null!;

    /// <summary>How the server starts: a test class adds its clock, settings or messages to the common options.</summary>
    protected virtual ServerOptions Options(ServerOptions options) => options;

    /// <summary>Runs once the server answers and before the test: fixture rows, a first login.</summary>
    protected virtual Task StartedAsync() => Task.CompletedTask;

    public async Task InitializeAsync()
    {
        Server = await ServerHost.StartAsync(
            Options(
                new ServerOptions
                {
                    DataDirectory = _folder.Path,
                    DefaultSettings = GameSettings.Defaults,
                    // These tests clear levels as soon as they enter them.
                    Settings = new Dictionary<string, string> { [ServerSettings.ClearPace] = "false" },
                }
            )
        );
        await StartedAsync();
    }

    public virtual async Task DisposeAsync()
    {
        await Server.DisposeAsync();
        _folder.Dispose();
    }
}
