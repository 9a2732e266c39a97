using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;

namespace Seedkeep.UI.Shops;

/// <summary>Turns the banner carousel to its next banner at a steady pace while it is in sight.</summary>
public sealed class EventSlideTimer : Component
{
    public float IntervalSeconds { get; set; } = 5;

    public EventSlideUI? Carousel { get; set; }

    private double _last = double.NaN;

    protected override void OnFrame()
    {
        var now = FrameClock.Current.Elapsed;
        if (double.IsNaN(_last) || now < _last)
        {
            _last = now;
            return;
        }
        if (now - _last >= IntervalSeconds)
        {
            _last = now;
            Carousel?.MoveNextPage();
        }
    }

    protected override void OnDeactivate() => _last = double.NaN;
}
