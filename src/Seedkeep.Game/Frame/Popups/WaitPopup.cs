using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;

namespace Seedkeep.Frame;

/// <summary>
/// The waiting layer pushed while a request or a scene change runs. It takes every click from the moment it is pushed
/// and shows its visible part only after a second, and only when asked for.
/// </summary>
public sealed class WaitPopup : PopupBase
{
    public const float WAIT_THRESHOLD_TIME = 1.0f;

    private bool _showIndicator;
    private Node? _background;
    private float _waitTime;

    public override bool Reusable => true;

    public bool ShowsIndicator => _background is { Active: true };

    protected override void OnCreate()
    {
        _useBackButton = false;
        _background = Node.Probe("Background");
    }

    protected override void OnActivate()
    {
        base.OnActivate();
        _waitTime = 0;
        _background?.SetActive(false);
    }

    protected override void OnFrame()
    {
        _waitTime += GameTime.FrameTime;
        if (_waitTime > WAIT_THRESHOLD_TIME && _showIndicator && _background is { Active: false } background)
        {
            background.SetActive(true);
        }
    }

    public void Setup(bool showIndicator) => _showIndicator = showIndicator;

    public override void Close()
    {
        if (_closing)
        {
            return;
        }
        base.Close();
    }
}
