using System.Collections.Concurrent;
using Seedkeep.Engine.Core;

namespace Seedkeep.Net;

/// <summary>
/// Work handed from the network's completion threads to the main thread, one queue per game. The frame runs what is
/// pending before its other steps, so answers and socket events reach game code on the main thread only.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _pending = new();

    public static MainThreadQueue Instance => Runtime.Current.Single<MainThreadQueue>();

    /// <summary>Safe from any thread.</summary>
    public void Post(Action work) => _pending.Enqueue(work);

    /// <summary>Runs everything posted so far, on the calling (main) thread.</summary>
    public void RunPending()
    {
        for (var budget = _pending.Count; budget > 0 && _pending.TryDequeue(out var work); budget--)
        {
            try
            {
                work();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, "network completion");
            }
        }
    }
}
