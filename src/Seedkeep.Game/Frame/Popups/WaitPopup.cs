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

    /// <summary>The nodes its template hands the layer.</summary>
    public sealed class Parts
    {
        /// <summary>The visible part: a box with a turning spinner.</summary>
        public required Node Background { get; init; }
    }

    private bool _showIndicator;
    private float _waitTime;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public override bool Reusable => true;

    public bool ShowsIndicator => View.Background.Active;

    protected override void OnCreate() => _useBackButton = false;

    protected override void OnActivate()
    {
        base.OnActivate();
        _waitTime = 0;
        View.Background.SetShown(false);
    }

    protected override void OnFrame()
    {
        _waitTime += GameTime.FrameTime;
        if (_waitTime > WAIT_THRESHOLD_TIME && _showIndicator)
        {
            View.Background.SetShown(true);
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
