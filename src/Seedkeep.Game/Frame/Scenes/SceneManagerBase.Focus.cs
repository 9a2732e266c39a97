using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.Frame;

public abstract partial class SceneManagerBase
{
    /// <summary>
    /// The screen the keys' focus ring moves over: the top popup, or with none the scene's own interface, as the
    /// scene offers it. Nothing while the manager starts, and nothing while a popup waits on the server.
    /// </summary>
    public FocusScope? KeyFocusScope()
    {
        if (!_setupCompleted)
        {
            return null;
        }
        for (var i = _popupList.Count - 1; i >= 0; i--)
        {
            var popup = _popupList[i];
            if (popup.IsGone() || !popup.ActiveInHierarchy)
            {
                continue;
            }
            return popup.GetComponent<PopupBase>()?.KeyFocus;
        }
        return CurrentScene?.KeyFocus;
    }

    private void FollowKeyFocus() => FocusRing.Current.Scope = KeyFocusScope;
}
