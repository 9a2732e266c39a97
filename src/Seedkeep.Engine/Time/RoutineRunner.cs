using Seedkeep.Engine.Core;
using Seedkeep.Engine.Scene;

namespace Seedkeep.Engine.Time;

/// <summary>Every running routine of one scene, resumed once a frame after the components' frame callbacks.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> _running = [];

    internal RoutineRunner() { }

    public int Count => _running.Count;

    internal Routine Start(Component owner, System.Collections.IEnumerator steps)
    {
        var routine = new Routine(owner, steps);
        if (owner.IsDestroyed || owner.Node.IsDestroyed)
        {
            // A late call on a destroyed object does nothing.
            routine.Stop();
            return routine;
        }
        if (!owner.IsActive)
        {
            Log.Error($"A routine cannot start on {owner}: it is not active.");
            routine.Stop();
            return routine;
        }
        (owner.Routines ??= []).Add(routine);
        _running.Add(routine);
        routine.Run(FrameClock.Current);
        return routine;
    }

    internal void Tick(FrameClock clock)
    {
        // Routines started during the pass have already run to their first wait, which a later frame ends.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            _running[i].Tick(clock);
        }
        _running.RemoveAll(static r => r.IsDone);
    }
}
