using Microsoft.Extensions.Hosting;

namespace Seedkeep.Server;

/// <summary>
/// A web host lifetime that leaves the process's signals alone: whoever runs the server (the game's window or the
/// server command) decides when it stops, so an interrupt ends the program instead of only its web host.
/// </summary>
internal sealed class QuietLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
