using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.UI.Shops;

/// <summary>
/// Turns the banner carousel to its next banner at a steady pace while it is in sight. The keys' ring on a banner
/// stops the count, so the banner stays under it for Return, and so does a screen opened over the window that holds
/// it, so the banner that opened it is still there, with the ring on it, when it closes.
/// </summary>
public sealed class EventSlideTimer : Component
{
    public float IntervalSeconds { get; set; } = 5;

    public EventSlideUI? Carousel { get; set; }

    private double _last = double.NaN;

    protected override void OnFrame()
    {
        var now = FrameClock.Current.Elapsed;
        if (double.IsNaN(_last) || now < _last || Covered() || RingOnBanner())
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

    private bool Covered() =>
        Node.GetComponentInParent<Frame.PopupBase>() is { } window
        && Boot.Scenes.SceneManagerGame.HasInstance
        && !Boot.Scenes.SceneManagerGame.Instance!.IsTopModal(window.Node, true);

    private bool RingOnBanner()
    {
        for (var node = FocusRing.Current.Focused; node is not null; node = node.Parent)
        {
            if (node == Node)
            {
                return true;
            }
        }
        return false;
    }

    protected override void OnDeactivate() => _last = double.NaN;
}
