using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.Frame;

public abstract partial class SceneManagerBase
{
    /// <summary>
    /// The screen the keys' focus ring moves over: the popup in front, or with none the scene's own interface, as the
    /// scene offers it. Nothing while the manager starts. While the wait layer stands over a screen for a moment,
    /// the ring stays on that screen and takes no key, so a request sent in passing neither loses the focus nor lets
    /// a key through.
    /// </summary>
    public FocusScope? KeyFocusScope()
    {
        if (!_setupCompleted)
        {
            return null;
        }
        // A held question draws over whatever opened after it, and the keys answer what is drawn in front.
        if (
            _popupList.LastOrDefault(open => !open.IsGone() && open.ActiveInHierarchy && IsHeldQuestion(open)) is
            { } held
        )
        {
            return Held(held.GetComponent<PopupBase>()?.KeyFocus, waiting: false);
        }
        var waiting = false;
        for (var i = _popupList.Count - 1; i >= 0; i--)
        {
            var popup = _popupList[i];
            if (popup.IsGone() || !popup.ActiveInHierarchy)
            {
                continue;
            }
            if (popup == _waitPopup)
            {
                waiting = true;
                continue;
            }
            return Held(popup.GetComponent<PopupBase>()?.KeyFocus, waiting);
        }
        return Held(CurrentScene?.KeyFocus, waiting);
    }

    private FocusScope? Held(FocusScope? scope, bool waiting)
    {
        if (CurrentScene is { KeepsArrows: true })
        {
            scope = scope?.WithoutArrows();
        }
        return waiting ? scope?.Paused() : scope;
    }

    private void FollowKeyFocus() => FocusRing.Current.Scope = KeyFocusScope;
}
