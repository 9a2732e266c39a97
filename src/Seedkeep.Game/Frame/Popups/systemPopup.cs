using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Tweens;

namespace Seedkeep.Frame;

/// <summary>A popup that closes itself when its fade tween ends.</summary>
public sealed class systemPopup : PopupBase
{
    private Node? _clearPanel;
    private Node? _titlePanel;
    private TweenAlpha? tween;

    public Node? ClearPanel => _clearPanel;

    public Node? TitlePanel => _titlePanel;

    protected override void OnBegin()
    {
        _clearPanel = Node.Probe("ClearPanel"); // optional: a layout may have either panel
        _titlePanel = Node.Probe("TitlePanel"); // optional: a layout may have either panel
        tween = Node.GetComponentInChildren<TweenAlpha>();
        tween?.Finished.Add(Close);
    }

    public override void Close()
    {
        if (_closing)
        {
            return;
        }
        base.Close();
    }
}
