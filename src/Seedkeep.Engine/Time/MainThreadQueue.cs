using System.Collections.Concurrent;

namespace Seedkeep.Engine.Time;

/// <summary>
/// Work handed to the game's main thread from elsewhere (network completions), run early in the next frame. It is
/// also a synchronisation context, so an awaited request continues on the main thread.
/// </summary>
public sealed class MainThreadQueue : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Work, object? State)> _queue = new();

    public int Pending => _queue.Count;

    public void Post(Action work) => _queue.Enqueue((static s => ((Action)s!)(), work));

    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state) =>
        throw new NotSupportedException("Work is posted to the main thread, never run synchronously on it.");

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what is queued now; work that it posts waits for the next call.</summary>
    public void RunPending()
    {
        var count = _queue.Count;
        for (var i = 0; i < count && _queue.TryDequeue(out var item); i++)
        {
            try
            {
                item.Work(item.State);
            }
            catch (Exception exception)
            {
                Seedkeep.Engine.Scene.SceneTree.ReportFault(exception, "main-thread work");
            }
        }
    }
}
