using Seedkeep.Account;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;

namespace Seedkeep.UI.Notices;

/// <summary>
/// The notices the server sent at login, one tab each, with the chosen notice's title, text and, when it has one, a
/// button that opens its link in the browser. The notices are the account's; the popup only reads them.
/// </summary>
public sealed class NoticePopup1 : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/NoticePopup";
    public const string TabTemplate = "Prefab/UI/NoticeTabSlot";

    /// <summary>How notice texts write a line break: backslash, r, backslash, n, as four characters.</summary>
    public const string WrittenLineBreak = "\\r\\n";

    public delegate void OnCloseCallback();

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Grid Tabs { get; init; }
        public required Label Title { get; init; }
        public required Label Desc { get; init; }
        public required Node Link { get; init; }

        /// <summary>The event banners' own panel and that of their pages, drawn over the popup's.</summary>
        public required Panel Banners { get; init; }

        public required Panel BannerPages { get; init; }
    }

    private NoticeTabSlot? _tabSlot;
    private OnCloseCallback? _callback;
    private readonly List<NoticeTabSlot> _tabs = [];

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public IReadOnlyList<NoticeTabSlot> Tabs => _tabs;

    public NoticeTabSlot? SelectedTab => _tabSlot;

    /// <summary>
    /// Opens the notices over the title, faded in; they close by their button or Escape, and a click beside them is
    /// kept by the dim layer, so a stray tap never drops a notice half read.
    /// </summary>
    public static NoticePopup1? Open(SceneManagerBase manager, OnCloseCallback? callback = null) =>
        manager.Open<NoticePopup1>(
            TemplatePath,
            ModalOptions.Dimmed with
            {
                SmartClose = false,
            },
            popup => popup.Setup(callback)
        );

    public static string WithLineBreaks(string text) => text.Replace(WrittenLineBreak, "\n", StringComparison.Ordinal);

    /// <summary>A notice's text: the game's own notices name a text key, the others are written out.</summary>
    public static string Shown(string text) => Localization.Has(text) ? Localization.Get(text) : text;

    public void Setup(OnCloseCallback? callback)
    {
        _callback = callback;
        // Set before the push, as the popup's own depth is taken next: the banners draw and take taps above it.
        if (_manager is { } manager)
        {
            View.Banners.Depth = manager.CalcNextPopupDepth() + 1;
            View.BannerPages.Depth = View.Banners.Depth + 1;
        }
    }

    protected override void OnActivate()
    {
        base.OnActivate();
        foreach (var tab in _tabs)
        {
            tab.Node.Destroy();
        }
        _tabs.Clear();
        _tabSlot = null;
        foreach (var notice in VozPlayer.Instance.SystemNoticeDic.Values)
        {
            if (
                ResourceManager.LoadTemplate(TabTemplate)?.Instantiate(View.Tabs.Node) is not { } node
                || node.GetComponent<NoticeTabSlot>() is not { } tab
            )
            {
                continue;
            }
            // Each tab is named for its notice, so a tab can be told apart from its neighbours by its path.
            node.Name = "NoticeTabSlot" + notice.Id.ToString(System.Globalization.CultureInfo.InvariantCulture);
            node.LocalPosition = default;
            node.LocalScale = new(1, 1, 1);
            tab.Setup(notice, selectTab);
            _tabs.Add(tab);
            if (_tabs.Count == 1)
            {
                selectTab(tab);
            }
        }
        View.Tabs.Reposition();
    }

#pragma warning disable IDE1006 // The tab's callback keeps its lower-case name.
    public void selectTab(NoticeTabSlot tab)
    {
        _tabSlot = tab;
        foreach (var each in _tabs)
        {
            each.View.SelectSlot.SetShown(each == tab);
        }
        if (tab.Noti is not { } notice)
        {
            return;
        }
        View.Title.Text = Shown(notice.Title);
        View.Desc.Text = WithLineBreaks(Shown(notice.Desc));
        View.Link.SetActive(notice.Link.Length > 0);
    }

    /// <summary>Opens the notice's link in the browser: an http or https address only, handed over as one address.</summary>
    public void onClickOpenTabLink()
    {
        if (_tabSlot?.Noti is { Link.Length: > 0 } notice)
        {
            WebPages.Open(_manager, notice.Link);
        }
    }
#pragma warning restore IDE1006

    public override void Close()
    {
        if (_closing)
        {
            return;
        }
        base.Close();
        _callback?.Invoke();
    }
}
