using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Net;
using Seedkeep.Tables.Items;

namespace Seedkeep.Frame;

public abstract partial class SceneManagerBase
{
    public const string AlertTemplate = "Prefab/UI/AlertPopup";

    /// <summary>Shows the waiting layer; its visible part only appears after a second, when asked for.</summary>
    public virtual void ShowWait(bool showIndicator)
    {
        // Requests overlap: one waiting layer serves them all, even when a popup has opened over it since.
        if (_waitPopup is null || IsTopModal(_waitPopup, true) || _waitPopup.Active && _popupList.Contains(_waitPopup))
        {
            return;
        }
        _waitPopup.GetComponent<WaitPopup>()?.Setup(showIndicator);
        PushModal(_waitPopup, ModalOptions.Default with { SmartClose = false });
    }

    public virtual void HideWait() => _waitPopup?.GetComponent<WaitPopup>()?.Close();

    /// <summary>A one-line notice over everything, which closes itself; it is no popup of the stack.</summary>
    public virtual void ShowMessage(string msg, float delay) => ShowMessage(msg, delay, []);

    /// <summary>
    /// A notice that also keeps clear of parts of the bare screen under it (a map's title plates), which it would
    /// otherwise stand over at its place at the top; a popup opened meanwhile moves it clear of the popup instead.
    /// </summary>
    public void ShowMessage(string msg, float delay, IReadOnlyList<Widget> keepClear)
    {
        _messageKeepsClearOf = keepClear;
        if (_messagePopup is null)
        {
            return;
        }
        _messagePopup.GetComponent<Seedkeep.Boot.MessagePopup>()?.Setup(msg, delay);
        _messageOver = TopShownPopup();
        _messageFrame = Engine.Time.FrameClock.Current.Frame;
        PlaceMessage();
        if (_messagePopup.GetComponent<Panel>() is { } panel)
        {
            panel.Depth = POPUP_DEPTH_MAX;
            panel.SortingOrder = POPUP_DEPTH_MAX;
            panel.UseSortingOrder = true;
        }
        _messagePopup.SetActive(true);
    }

    /// <summary>
    /// A notice still up when a popup opens moves clear of it, so that it covers none of its lines; when one closes
    /// it moves clear of the screen left on top, whose gold and prices it would otherwise stand over.
    /// </summary>
    private void KeepMessageClear()
    {
        if (_messagePopup is not { Active: true })
        {
            return;
        }
        if (OwnerOfMessageGone())
        {
            _messagePopup.GetComponent<Seedkeep.Boot.MessagePopup>()?.Close();
            return;
        }
        if (_messageOver is { } over && (over.IsGone() || !_popupList.Contains(over)))
        {
            // Said as its popup was answered: it now stands for the screen left under it.
            _messageOver = null;
        }
        PlaceMessage();
    }

    // The popup a notice was said over, and the frame it was said in.
    private Node? _messageOver;
    private long _messageFrame;

    /// <summary>
    /// Whether the popup a notice was said over has gone since: the notice spoke of it (a question's refusal of a
    /// name), so it goes with it rather than standing over the next one. A notice said as the popup is answered,
    /// in the same frame, tells the answer's outcome and stays.
    /// </summary>
    private bool OwnerOfMessageGone() =>
        _messageOver is { } over
        && Engine.Time.FrameClock.Current.Frame > _messageFrame
        && (over.IsGone() || !over.ActiveInHierarchy || !_popupList.Contains(over));

    // Whether the notice was last placed over a window still coming in: its fade and tween hide where its frames and
    // texts will rest, so the notice is placed again each frame until the window has come to rest.
    private bool _messagePlacedEarly;

    /// <summary>Places a standing notice again once the window it was placed over has come to rest.</summary>
    private void KeepMessagePlacedAtRest()
    {
        if (_messagePlacedEarly && _messagePopup is { Active: true })
        {
            PlaceMessage();
        }
    }

    private static bool AtRest(Node? popup)
    {
        if (popup?.Probe("Background")?.GetComponent<Widget>() is not { } window) // optional
        {
            return true;
        }
        var (min, max) = window.WorldBounds();
        var (restMin, restMax) = WindowOf(popup)!.Value;
        return window.FinalAlpha >= 1
            && System.Numerics.Vector2.Distance(min, restMin) < 0.5f
            && System.Numerics.Vector2.Distance(max, restMax) < 0.5f;
    }

    private void PlaceMessage()
    {
        var top = TopShownPopup();
        _messagePlacedEarly = !AtRest(top);
        var keepClear = top is not null
            ? TextsOf(top)
            : _messageKeepsClearOf
                .Where(part => !part.Node.IsGone() && part.Node.ActiveInHierarchy)
                .Select(part => part.WorldBounds())
                .Concat(MessageKeepsClearOfScreen?.Invoke() ?? [])
                .ToList();
        var window = WindowOf(top);
        _messagePopup
            ?.GetComponent<Seedkeep.Boot.MessagePopup>()
            ?.PlaceClearOf(
                top is not null,
                window,
                keepClear,
                top is not null ? ScreenControlsBeside(window) : [],
                top is not null ? OtherWindows(top) : []
            );
    }

    /// <summary>
    /// The frames of the other windows in view: those open under the top one, dimmed behind it, and the top one's own
    /// panels beside its main window. A notice that lies across one of them still reads as a box broken in two.
    /// </summary>
    private List<(System.Numerics.Vector2 Min, System.Numerics.Vector2 Max)> OtherWindows(Node top)
    {
        var main = top.Probe("Background"); // optional
        var frames = new List<(System.Numerics.Vector2 Min, System.Numerics.Vector2 Max)>();
        foreach (var popup in _popupList)
        {
            if (popup == _waitPopup || popup.IsGone() || !popup.ActiveInHierarchy)
            {
                continue;
            }
            foreach (var sprite in popup.GetComponentsInChildren<Sprite>())
            {
                if (
                    sprite is { SpriteName: WindowSprite, Type: SpriteType.Sliced, FinalAlpha: > 0 }
                    && sprite.Node != main
                    && sprite.Node.ActiveInHierarchy
                )
                {
                    frames.Add(sprite.WorldBounds());
                }
            }
        }
        return frames;
    }

    /// <summary>The sliced picture every window of the interface is framed with.</summary>
    public const string WindowSprite = "window";

    /// <summary>
    /// The boxes of the screen's own buttons, those of no popup, that stand outside an open window, as a map's bar or
    /// a hall's menu row along the foot: a notice over the window keeps clear of them too, rather than lying across
    /// them under the window's edge.
    /// </summary>
    private List<(System.Numerics.Vector2 Min, System.Numerics.Vector2 Max)> ScreenControlsBeside(
        (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max)? window
    )
    {
        var boxes = new List<(System.Numerics.Vector2 Min, System.Numerics.Vector2 Max)>();
        if (_uiRoot is null)
        {
            return boxes;
        }
        var popups = _popupList.Append(_messagePopup).OfType<Node>().ToHashSet();
        foreach (var button in _uiRoot.GetComponentsInChildren<Button>())
        {
            if (InAny(button.Node, popups) || UIFollowTarget.Bounds(button.Node) is not var (min, max))
            {
                continue;
            }
            var inside =
                window is var (low, high) && min.X >= low.X && max.X <= high.X && min.Y >= low.Y && max.Y <= high.Y;
            if (!inside)
            {
                boxes.Add((min, max));
            }
        }
        return boxes;
    }

    private static bool InAny(Node node, HashSet<Node> roots)
    {
        for (var at = node; at is not null; at = at.Parent)
        {
            if (roots.Contains(at))
            {
                return true;
            }
        }
        return false;
    }

    private IReadOnlyList<Widget> _messageKeepsClearOf = [];

    /// <summary>
    /// The parts of the bare screen that every notice keeps clear of while they stand, as a floor's bars at the top:
    /// set by the scene that shows them, and taken back when it goes.
    /// </summary>
    public Func<
        IReadOnlyList<(System.Numerics.Vector2 Min, System.Numerics.Vector2 Max)>
    >? MessageKeepsClearOfScreen { get; set; }

    /// <summary>Whether a popup stands in view: the wait layer of a request shows nothing, so it does not count.</summary>
    public bool AnyPopupShown => TopShownPopup() is not null;

    private Node? TopShownPopup()
    {
        for (var i = _popupList.Count - 1; i >= 0; i--)
        {
            if (!_popupList[i].IsGone() && _popupList[i].ActiveInHierarchy && _popupList[i] != _waitPopup)
            {
                return _popupList[i];
            }
        }
        return null;
    }

    /// <summary>
    /// The box of a popup's window, the kit's "Background", where it comes to rest: a popup still opening is scaled
    /// by its tween, so its size is taken as laid out. A popup drawn over the whole screen has none.
    /// </summary>
    private static (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max)? WindowOf(Node? popup)
    {
        if (popup?.Probe("Background")?.GetComponent<Widget>() is not { } window) // optional
        {
            return null;
        }
        var (min, max) = window.LocalRect;
        var at = new System.Numerics.Vector2(window.Node.Position.X, window.Node.Position.Y);
        return (at + min, at + max);
    }

    /// <summary>
    /// The boxes of a popup's shown texts and fields where they come to rest: a popup still opening is scaled by its
    /// tween, so each is carried from its window's drawn box to the window's laid-out one.
    /// </summary>
    private static List<(System.Numerics.Vector2 Min, System.Numerics.Vector2 Max)> TextsOf(Node? popup)
    {
        var texts = new List<(System.Numerics.Vector2 Min, System.Numerics.Vector2 Max)>();
        if (popup is null)
        {
            return texts;
        }
        var drawn = popup.Probe("Background")?.GetComponent<Widget>()?.WorldBounds(); // optional
        var laidOut = WindowOf(popup);
        System.Numerics.Vector2 Rest(System.Numerics.Vector2 point)
        {
            if (drawn is not var (min, max) || laidOut is not var (restMin, restMax))
            {
                return point;
            }
            var size = max - min;
            var scale = new System.Numerics.Vector2(
                size.X > 0 ? (restMax.X - restMin.X) / size.X : 1,
                size.Y > 0 ? (restMax.Y - restMin.Y) / size.Y : 1
            );
            return restMin + (point - min) * scale;
        }
        foreach (var node in popup.SelfAndDescendants())
        {
            if (!node.ActiveInHierarchy || node.GetComponent<Widget>() is not { FinalAlpha: > 0 } widget)
            {
                continue;
            }
            // Texts, fields, buttons, the tabs drawn as icons alone, and the game's name drawn as a picture.
            var shown = widget is Label label
                ? label.Text.Length > 0
                : node.GetComponent<InputField>() is not null
                    || node.GetComponent<Button>() is not null
                    || node.Name.Contains("Tab", StringComparison.OrdinalIgnoreCase)
                    || node.Name.Contains("Logo", StringComparison.OrdinalIgnoreCase);
            if (shown)
            {
                var (min, max) = widget.WorldBounds();
                texts.Add((Rest(min), Rest(max)));
            }
            // A figure's icon beside it, such as the coin by a gold count, is read with it.
            if (widget is Label { Text.Length: > 0 } && node.Parent is { } row)
            {
                foreach (var icon in row.Children)
                {
                    if (
                        icon != node
                        && icon.ActiveInHierarchy
                        && icon.GetComponent<Sprite>() is { Type: SpriteType.Simple, FinalAlpha: > 0 } sprite
                    )
                    {
                        var (min, max) = sprite.WorldBounds();
                        texts.Add((Rest(min), Rest(max)));
                    }
                }
            }
        }
        return texts;
    }

    /// <summary>The question dialog. Only one alert of a non-zero category is open at a time.</summary>
    public void ShowAlertPopup(
        string title,
        string msg,
        string confirmStr,
        AlertPopup.Callback? confirmCallback,
        string cancelStr,
        AlertPopup.Callback? cancelCallback,
        bool useBackButton,
        bool useInputField,
        int needCrystal,
        bool showResourceUI,
        int categoryId,
        int needGold,
        bool showFree,
        ItemDescriptor.ItemType itemType,
        int itemId,
        int itemCount
    )
    {
        if (!CanAddPopup(categoryId) || MakeAlert() is not { } node)
        {
            return;
        }
        node.GetComponent<AlertPopup>()!
            .Setup(
                title,
                msg,
                confirmStr,
                confirmCallback,
                cancelStr,
                cancelCallback,
                useBackButton,
                useInputField,
                needGold,
                needCrystal,
                showResourceUI,
                showFree,
                itemType,
                itemId,
                itemCount
            );
        PushModal(
            node,
            ModalOptions.Dimmed with
            {
                SmartClose = false,
                CategoryId = categoryId,
                SortOrder = _sortOrder,
                PlusSortOrder = 2,
            }
        );
    }

    /// <summary>
    /// The question dialog with named options; see <see cref="AlertOptions"/> for the defaults:
    /// <c>ShowAlertPopup(title, text, "OK", new() { CancelStr = "NO" })</c>.
    /// </summary>
    public virtual void ShowAlertPopup(string title, string msg, string confirmStr, AlertOptions options)
    {
        if (options.Push is not { } push)
        {
            var open = _popupList.Count;
            ShowAlertPopup(
                title,
                msg,
                confirmStr,
                options.ConfirmCallback,
                options.CancelStr,
                options.CancelCallback,
                options.UseBackButton,
                options.UseInputField,
                options.NeedCrystal,
                options.ShowResourceUI,
                options.CategoryId,
                options.NeedGold,
                options.ShowFree,
                options.ItemType,
                options.ItemId,
                options.ItemCount
            );
            if (_popupList.Count > open)
            {
                Dress(_popupList[^1], options);
            }
            return;
        }
        if (!CanAddPopup(options.CategoryId) || MakeAlert() is not { } node)
        {
            return;
        }
        node.GetComponent<AlertPopup>()!
            .Setup(
                title,
                msg,
                confirmStr,
                options.ConfirmCallback,
                options.CancelStr,
                options.CancelCallback,
                options.UseBackButton,
                options.UseInputField,
                options.NeedGold,
                options.NeedCrystal,
                options.ShowResourceUI,
                options.ShowFree,
                options.ItemType,
                options.ItemId,
                options.ItemCount
            );
        Dress(node, options);
        PushModal(node, push);
    }

    private static void Dress(Node alert, AlertOptions options)
    {
        if (options.LosesSomething)
        {
            alert.GetComponent<AlertPopup>()?.MarkDangerous();
        }
        if (options.InPlaceOf is { } box)
        {
            BoxAside.Put(alert, box);
        }
    }

    /// <summary>The question dialog from alert options; absent keys take their defaults.</summary>
    public virtual void ShowAlertPopup(
        string title,
        string msg,
        string confirmStr,
        Dictionary<string, object?> options
    ) =>
        ShowAlertPopup(
            title,
            msg,
            confirmStr,
            new AlertOptions
            {
                CategoryId = GetOptionValue(options, "categoryId", 0),
                ConfirmCallback = GetOptionValue<AlertPopup.Callback?>(options, "confirmCallback", null),
                CancelStr = GetOptionValue(options, "cancelStr", ""),
                CancelCallback = GetOptionValue<AlertPopup.Callback?>(options, "cancelCallback", null),
                UseBackButton = GetOptionValue(options, "useBackButton", true),
                UseInputField = GetOptionValue(options, "useInputField", false),
                NeedGold = GetOptionValue(options, "needGold", 0),
                NeedCrystal = GetOptionValue(options, "needCrystal", 0),
                ShowResourceUI = GetOptionValue(options, "showResourceUI", false),
                ShowFree = GetOptionValue(options, "showFree", false),
                Push = ModalOptions.From(options),
            }
        );

    /// <summary>
    /// The RETRY or QUIT question that every failed request ends in; RETRY sends the same request again. The game
    /// waits on the answer, so the question stands over everything, a lesson's mask too.
    /// </summary>
    public void ShowHttpRetryPopup(string msg, CustomEvent evt)
    {
        var before = _popupList.Count;
        ShowAlertPopup(
            "",
            msg,
            Localization.Get("RETRY"),
            new AlertOptions
            {
                ConfirmCallback = _ => Retry(evt),
                CancelStr = Localization.Get("QUIT"),
                CancelCallback = ExitGame,
                UseBackButton = false,
            }
        );
        if (_popupList.Count > before)
        {
            HoldOverAll(_popupList[^1]);
        }
    }

    // The questions the game cannot go on without, which a change of scene leaves up.
    private readonly HashSet<Node> _heldQuestions = [];

    /// <summary>
    /// Keeps a popup up until it is answered, over everything else the interface shows, a lesson's mask too, and
    /// through a change of scene: for a question the game cannot go on without.
    /// </summary>
    public void HoldOverAll(Node popup)
    {
        _heldQuestions.Add(popup);
        if (popup.GetComponent<Panel>() is { } panel)
        {
            panel.SortingOrder = Math.Max(panel.SortingOrder, POPUP_DEPTH_MAX);
            panel.UseSortingOrder = true;
        }
    }

    /// <summary>
    /// The popup drawn in front, which the keys answer: a held question over whatever opened after it, else the top
    /// of the stack. Null with no popup open.
    /// </summary>
    private Node? FrontPopup() =>
        _popupList.LastOrDefault(open => !open.IsGone() && IsHeldQuestion(open))
        ?? (_popupList.Count > 0 ? _popupList[^1] : null);

    /// <summary>Whether this popup is a held question, still waiting for its answer.</summary>
    private bool IsHeldQuestion(Node popup)
    {
        _heldQuestions.RemoveWhere(held => held.IsGone() || !_popupList.Contains(held));
        return _heldQuestions.Contains(popup);
    }

    /// <summary>
    /// An error notice for a server error code. A code without a text of its own says that something went wrong,
    /// since an alert with no words tells the player nothing.
    /// </summary>
    public void ShowSeverErrorCode(int code)
    {
        var text = code switch
        {
            (int)ServerErrorCode.MAIL_NOT_FOUND => Localization.Get(nameof(ServerErrorCode.MAIL_NOT_FOUND)),
            (int)ServerErrorCode.MAIL_ALREADY_RECIEVE => Localization.Get(nameof(ServerErrorCode.MAIL_ALREADY_RECIEVE)),
            _ => Localization.Get("UNKNOWN_ERROR"),
        };
        ShowAlertPopup("ERROR", text, Localization.Get("CONFIRM"), AlertOptions.Default);
    }

    private static bool Retry(CustomEvent evt)
    {
        var arguments = evt.Arguments;
        var callback = arguments.GetValueOrDefault("callback") as NetworkManager.OnSendFinishedDelegate;
        var body = arguments.GetValueOrDefault("jsonObj") as JSONObjectT;
        var url = arguments.GetValueOrDefault("url") as string ?? "";
        var network = NetworkManager.Instance;
        if (network is null || arguments.GetValueOrDefault("type") is not NetworkManager.HTTPType type)
        {
            return true;
        }
        switch (type)
        {
            case NetworkManager.HTTPType.API when body is not null:
                network.SendApiFromQueue(body, callback, false, true);
                break;
            case NetworkManager.HTTPType.POST when body is not null:
                network.SendHTTP(url, body, callback);
                break;
            case NetworkManager.HTTPType.GET:
                network.SendHTTP(url, callback, true);
                break;
        }
        return true;
    }

    private Node? MakeAlert() => ResourceManager.LoadTemplate(AlertTemplate)?.Instantiate(_uiRoot);
}
