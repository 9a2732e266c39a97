using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;

namespace Seedkeep.Boot;

/// <summary>The one-line notice over everything, which hides itself once its time is up.</summary>
public sealed class MessagePopup : Component
{
    private float _left;

    public string Message => Node.Probe("Background/Label")?.GetComponent<Label>()?.Text ?? "";

    public void Setup(string message, float delay)
    {
        if (Node.Probe("Background/Label")?.GetComponent<Label>() is { } label)
        {
            label.Text = message;
        }
        _left = delay;
    }

    protected override void OnFrame()
    {
        _left -= GameTime.FrameTime;
        if (_left <= 0)
        {
            Node.SetActive(false);
        }
    }
}
