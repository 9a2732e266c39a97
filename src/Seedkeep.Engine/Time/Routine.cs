using System.Collections;
using Seedkeep.Engine.Scene;

namespace Seedkeep.Engine.Time;

/// <summary>
/// A timed procedure written as an iterator, owned by a component. It ends by itself, when stopped, or when its owner
/// is hidden or destroyed.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _steps = new();
    private Pending _pending;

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
        _steps.Clear();
        Owner.Routines?.Remove(this);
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
                var moved = top.MoveNext();
                if (IsDone)
                {
                    // The step destroyed or hid the routine's owner, which stopped it and emptied its steps.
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
            SceneTree.ReportFault(exception, $"routine of {Owner}");
        }
        Stop();
    }
}
