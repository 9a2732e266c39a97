using Seedkeep.Engine.Core;

namespace Seedkeep.Net.Tcp;

/// <summary>
/// Timed routines of a network object, stepped from its per-frame callback: each runs at once up to its first wait and
/// then resumes when the seconds it yielded have passed on the game clock.
/// </summary>
public sealed class NetRoutines
{
    private readonly List<(IEnumerator<double> Steps, double Due)> _running = [];

    public static double Now
    {
        get
        {
            var time = Runtime.Current.Time;
            return time.GetTimestamp() / (double)time.TimestampFrequency;
        }
    }

    public int Count => _running.Count;

    public void Start(IEnumerable<double> routine)
    {
        var steps = routine.GetEnumerator();
        if (steps.MoveNext())
        {
            _running.Add((steps, Now + steps.Current));
        }
    }

    public void Step()
    {
        var now = Now;
        for (var i = 0; i < _running.Count; i++)
        {
            var (steps, due) = _running[i];
            if (now < due)
            {
                continue;
            }
            if (steps.MoveNext())
            {
                _running[i] = (steps, now + steps.Current);
            }
            else
            {
                _running.RemoveAt(i--);
            }
        }
    }

    public void StopAll() => _running.Clear();
}
