using Seedkeep.Engine.Core;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.Frame;

public abstract partial class SceneManagerBase
{
    /// <summary>Pushes a popup with the push options of a dictionary; absent keys take their defaults.</summary>
    public bool PushModal(Node? popup, Dictionary<string, object?> options) =>
        PushModal(popup, ModalOptions.From(options));

    /// <summary>Pushes a popup as the options say; see <see cref="ModalOptions"/> for what each default means.</summary>
    public bool PushModal(Node? popup, ModalOptions options) =>
        PushModal(
            popup,
            options.Fade,
            options.SkipTweening,
            options.NoCollider,
            options.SmartClose,
            options.Reserved,
            options.CategoryId,
            options.SortOrder,
            options.PlusSortOrder,
            options.IsControlPanelDepthSort
        );

    /// <summary>
    /// Puts a popup on top of the stack: the next depth, a dim layer on request and the running sorting order. A
    /// reserved popup waits, hidden, while another is open.
    /// </summary>
    public bool PushModal(
        Node? popup,
        bool fade,
        bool skipTweening,
        bool noCollider,
        bool smartClose,
        bool reserved,
        int categoryId,
        int sortOrder,
        int plusSortOrder,
        bool isControlPanelDepthSort
    )
    {
        if (popup.IsGone())
        {
            return false;
        }
        if (reserved && _popupList.Count > 0)
        {
            popup.SetActive(false);
            _reservedPopup.Add(
                new PopupInfo
                {
                    popup = popup,
                    fade = fade,
                    skipTweening = skipTweening,
                    noCollider = noCollider,
                    smartClose = smartClose,
                    categoryId = categoryId,
                    isControlPanelDepthSort = isControlPanelDepthSort,
                }
            );
            return true;
        }
        // Popups hidden by their own code without a pop leave the stack here, so that they may be pushed again.
        _popupList.RemoveAll(entry => entry.IsGone() || !entry.Active);
        if (_popupList.Contains(popup))
        {
            Log.Warning("[SceneManager] " + popup.Name + " DUPLICATED.");
            return false;
        }
        var panel = popup.GetComponent<Panel>();
        var modal = popup.GetComponent<PopupBase>();
        if (panel is null || modal is null)
        {
            return false;
        }
        if (!modal.Reusable && _uiRoot is not null)
        {
            var local = popup.LocalPosition;
            popup.SetParent(_uiRoot);
            popup.LocalPosition = local;
            popup.LocalScale = System.Numerics.Vector3.One;
        }
        modal.Manager = this;
        modal.SkipTweening = skipTweening;
        modal.CategoryId = categoryId;
        panel.Depth = CalcNextPopupDepth();
        // Popped, the popup gives back the running order it found, whether or not it took part in it.
        modal.BeforeSortOrderId = _sortOrder;
        if (isControlPanelDepthSort)
        {
            panel.SortingOrder = _sortOrder + sortOrder;
            panel.UseSortingOrder = panel.SortingOrder != 0;
            _sortOrder += sortOrder + plusSortOrder;
        }
        else if (_sortOrder > panel.EffectiveOrder)
        {
            // Out of the running order, the popup still stands over the sorted popups open below it.
            panel.SortingOrder = _sortOrder;
            panel.UseSortingOrder = true;
        }
        // The popup pushed last is the one the keys answer, so it draws in front of every popup open below it, and
        // so does its dim layer, taking the clicks they would; also in front of one that stood at the running order
        // of a question since closed, which took that order back down. Only a held question stays over it.
        if (FrontOrderBelow() is var front && front > panel.EffectiveOrder)
        {
            panel.SortingOrder = front;
            panel.UseSortingOrder = true;
        }
        if (fade)
        {
            AddDimLayer(popup, modal, noCollider, smartClose);
        }
        popup.SetActive(true);
        _popupList.Add(popup);
        _pushedWith.AddOrUpdate(
            popup,
            new ModalOptions
            {
                Fade = fade,
                SkipTweening = skipTweening,
                NoCollider = noCollider,
                SmartClose = smartClose,
                CategoryId = categoryId,
                SortOrder = sortOrder,
                PlusSortOrder = plusSortOrder,
                IsControlPanelDepthSort = isControlPanelDepthSort,
            }
        );
        KeepMessageClear();
        var pushed = new CustomEvent(PUSH_MODAL);
        pushed.Arguments["PushObject"] = popup;
        EventManager.Instance.DispatchEvent(pushed);
        return true;
    }

    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<Node, ModalOptions> _pushedWith = [];

    /// <summary>
    /// The options a popup was last pushed with, or null when it never was: whether a click beside it closes it or
    /// reaches what lies under it follows from them.
    /// </summary>
    public ModalOptions? PushedWith(Node popup) => _pushedWith.TryGetValue(popup, out var options) ? options : null;

    /// <summary>The depth for the next popup: one stride above the top popup, or above the stack's height.</summary>
    public int CalcNextPopupDepth()
    {
        var floor = POPUP_DEPTH_STRIDE * (_popupList.Count + 1);
        if (_popupList.Count == 0)
        {
            return floor;
        }
        var top = TopDepth();
        return top < floor ? floor : top + POPUP_DEPTH_STRIDE;
    }

    /// <summary>The top popup's depth, or the number of popups + 1 when that is higher.</summary>
    public int popupDepth()
    {
        if (_popupList.Count == 0)
        {
            return 1;
        }
        return Math.Max(TopDepth(), _popupList.Count + 1);
    }

    /// <summary>Takes the top popup off without an event.</summary>
    public bool PopModal()
    {
        if (_popupList.Count == 0)
        {
            return false;
        }
        var top = _popupList[^1];
        top.Probe(PopupFade.NodeName)?.Destroy(); // optional
        _popupList.RemoveAt(_popupList.Count - 1);
        HideOrDestroy(top);
        KeepMessageClear();
        return true;
    }

    /// <summary>Takes a given popup off the stack and says so with "POP_MODAL".</summary>
    public bool PopModal(Node? modal)
    {
        if (modal.IsGone())
        {
            return false;
        }
        var popup = modal.GetComponent<PopupBase>();
        if (_popupList.Count == 0)
        {
            modal.Probe(PopupFade.NodeName)?.Destroy(); // optional
            if (popup is { Reusable: true })
            {
                modal.SetActive(false);
            }
            else
            {
                _sortOrder = popup?.BeforeSortOrderId ?? _sortOrder;
                modal.Destroy();
            }
            return false;
        }
        if (_sortOrder != 0 && popup is not null)
        {
            _sortOrder = popup.BeforeSortOrderId;
        }
        var index = _popupList.LastIndexOf(modal);
        if (index < 0)
        {
            return false;
        }
        modal.Probe(PopupFade.NodeName)?.Destroy(); // optional
        HideOrDestroy(modal);
        _popupList.RemoveAt(index);
        KeepMessageClear();
        var popped = new CustomEvent(POP_MODAL);
        popped.Arguments["PopObject"] = modal;
        EventManager.Instance.DispatchEvent(popped);
        return true;
    }

    public bool IsTopModal(Node? modal, bool excludeWaitPopup)
    {
        if (modal is null || _popupList.Count == 0)
        {
            return false;
        }
        if (_popupList[^1] == modal)
        {
            return true;
        }
        return excludeWaitPopup && _popupList.Count >= 2 && _popupList[^1] == _waitPopup && _popupList[^2] == modal;
    }

    /// <summary>
    /// Category 0 always opens; another category opens only while none of its popups is open. A popup hidden by its
    /// own code without a pop is not open: the next push takes it off the stack, and it must not hold its category.
    /// </summary>
    public bool CanAddPopup(int categoryId) =>
        categoryId == 0
        || !_popupList.Any(p => !p.IsGone() && p.Active && p.GetComponent<PopupBase>()?.CategoryId == categoryId);

    /// <summary>Closes every popup but the wait popup and the held questions, bottom first.</summary>
    public void CloseAllPopup()
    {
        ClosingAll = true;
        try
        {
            foreach (var popup in _popupList.ToList())
            {
                if (popup != _waitPopup && !popup.IsGone() && !IsHeldQuestion(popup))
                {
                    popup.GetComponent<PopupBase>()?.Close();
                }
            }
        }
        finally
        {
            ClosingAll = false;
        }
    }

    /// <summary>While every popup closes at once, a popup that would come back when the one over it closes stays shut.</summary>
    public bool ClosingAll { get; private set; }

    public bool IsPlayingEventScene() =>
        _popupList.Any(p => p.GetComponent<PopupBase>()?.GetType().Name == "EventPopup");

    public static T GetOptionValue<T>(Dictionary<string, object?> options, string key, T defaultValue) =>
        options.TryGetValue(key, out var value) ? (T)value! : defaultValue;

    /// <summary>The highest draw order among the open popups, the held questions left out.</summary>
    private int FrontOrderBelow() =>
        _popupList
            .Where(open => !open.IsGone() && !IsHeldQuestion(open))
            .Select(open => open.GetComponent<Panel>()?.EffectiveOrder ?? 0)
            .DefaultIfEmpty()
            .Max();

    private int TopDepth() => _popupList[^1].GetComponent<Panel>()?.Depth ?? 0;

    private static void AddDimLayer(Node popup, PopupBase modal, bool noCollider, bool smartClose)
    {
        // A popup that left the stack hidden, without a pop, still stands over the layer of its last push: pushed
        // again, it takes that layer for this push, where a second one would darken the screen once more each time.
        if (popup.Probe(PopupFade.NodeName)?.GetComponent<PopupFade>() is { } kept) // optional
        {
            kept.Setup(modal, true, noCollider, smartClose);
            return;
        }
        if (ResourceManager.LoadTemplate(PopupFade.TemplatePath) is not { } template)
        {
            return;
        }
        var layer = template.Build();
        popup.Add(layer);
        layer.LocalScale = System.Numerics.Vector3.One;
        layer.GetComponent<PopupFade>()?.Setup(modal, true, noCollider, smartClose);
    }

    private static void HideOrDestroy(Node popup)
    {
        if (popup.GetComponent<PopupBase>() is { Reusable: true })
        {
            popup.SetActive(false);
        }
        else
        {
            popup.Destroy();
        }
    }
}
