using System.Collections;
using Seedkeep.Engine.Scene;

namespace Seedkeep.Engine.Time;

/// <summary>
/// A timed procedure written as an iterator, owned by a component. It ends by itself, when stopped, or when its owner
/// is hidden or destroyed; however it ends, its iterators' finally blocks run.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _steps = new();
    private Pending _pending;
    private bool _stepping;

    internal Routine(Component owner, IEnumerator steps)
    {
        Owner = owner;
        _steps.Push(steps);
    }

    public Component Owner { get; }

    public bool IsDone { get; private set; }

    public void Stop()
    {
        if (IsDone)
        {
            return;
        }
        IsDone = true;
        if (!_stepping)
        {
            DisposeSteps();
        }
        Owner.Routines?.Remove(this);
    }

    // Disposing runs the steps' finally blocks, so a routine cut short still releases what it holds. A step that
    // stopped its own routine is disposed once it has returned, never from inside itself.
    private void DisposeSteps()
    {
        while (_steps.TryPop(out var step))
        {
            if (step is IDisposable disposable)
            {
                try
                {
                    disposable.Dispose();
                }
                catch (Exception exception)
                {
                    SceneTree.ReportFault(exception, $"stopping a routine of {Owner}");
                }
            }
        }
    }

    /// <summary>Resumes the routine when its wait is over; true while it is still running.</summary>
    internal bool Tick(FrameClock clock)
    {
        if (IsDone)
        {
            return false;
        }
        if (!_pending.IsOver(clock))
        {
            return true;
        }
        Run(clock);
        return !IsDone;
    }

    internal void Run(FrameClock clock)
    {
        try
        {
            while (!IsDone && _steps.TryPeek(out var top))
            {
                bool moved;
                _stepping = true;
                try
                {
                    moved = top.MoveNext();
                }
                finally
                {
                    _stepping = false;
                }
                if (IsDone)
                {
                    // The step destroyed or hid the routine's owner, which stopped it.
                    DisposeSteps();
                    return;
                }
                if (!moved)
                {
                    _steps.Pop();
                    continue;
                }
                switch (top.Current)
                {
                    case IEnumerator inner:
                        _steps.Push(inner);
                        continue;
                    case Routine other:
                        _pending = new Pending(clock.Frame, PendingKind.Routine, 0, null) { Other = other };
                        return;
                    case Wait wait:
                        _pending = wait.Begin(clock);
                        return;
                    default:
                        _pending = Wait.NextFrame.Begin(clock);
                        return;
                }
            }
        }
        catch (Exception exception)
        {
            SceneTree.ReportFault(exception, $"routine of {Owner}", Owner);
        }
        Stop();
    }
}
