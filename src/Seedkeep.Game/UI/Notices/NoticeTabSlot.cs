using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tables.Mail;

namespace Seedkeep.UI.Notices;

/// <summary>One tab of the notices: the notice's tab name and, for an event, its mark.</summary>
public sealed class NoticeTabSlot : Component
{
    public delegate void OnClickCallback(NoticeTabSlot slot);

    /// <summary>The nodes its template hands the tab.</summary>
    public sealed class Parts
    {
        public required Label Label { get; init; }
        public required Node Evnet { get; init; }

        /// <summary>The edge the chosen tab wears.</summary>
        public required Node SelectSlot { get; init; }
    }

    private OnClickCallback? _callback;
    private SystemNotice? _noti;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public SystemNotice? Noti => _noti;

    public void Setup(SystemNotice noti, OnClickCallback? callback)
    {
        _noti = noti;
        _callback = callback;
        View.Label.Text = NoticePopup1.WithLineBreaks(NoticePopup1.Shown(noti.TabName));
        View.Evnet.SetActive(noti.IsEvent);
    }

    public void OnClickTabSlot() => _callback?.Invoke(this);
}
