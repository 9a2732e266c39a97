using System.Numerics;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Init;

namespace Seedkeep.Boot.Popups;

/// <summary>A list of choices of one kind (server location, language, community links) that reports the one chosen.</summary>
public sealed class MenuSelectPopup : PopupBase
{
    public enum Type
    {
        SELECT_SERVER = 0,
        SELECT_LANGUAGE = 1,
        SELECT_SOCIAL = 2,
    }

    public delegate void ConfirmCallback(int selected);

    public const int MAX_ENTITY = 10;
    public const string Template = "Prefab/UI/Popup/MenuSelectPopup";
    public const string EntryTemplate = "Prefab/UI/Popup/MenuSelectUI";
    public const string ClickSound = "Sound/ui_click";
    public const string BackClickSound = "Sound/ui_back";

    /// <summary>The nodes its template hands the list.</summary>
    public sealed class Parts
    {
        /// <summary>The list's box, put away while a question about its choice stands in its place.</summary>
        public required Node Window { get; init; }

        public required Label Title { get; init; }

        /// <summary>The clipped, scrolling panel of the entries.</summary>
        public required Panel List { get; init; }
        public required Grid Grid { get; init; }

        /// <summary>The way out, shown when the list may be left; the confirmation moves to the middle without it.</summary>
        public required Node CancelButton { get; init; }
        public required Node ConfirmButton { get; init; }
    }

    private string _title = "";
    private List<string> _entities = [];
    private int _selected;
    private ConfirmCallback? _confirmCallback;
    private string _confirmText = "";
    private readonly List<MenuSelectUI> _entitiyObjs = [];
    private MenuSelectUI? _selectedUI;
    private Type _type;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public MenuSelectUI? SelectedUI => _selectedUI;

    public IReadOnlyList<MenuSelectUI> Entries =>
        [.. View.Grid.Node.Children.Select(c => c.GetComponent<MenuSelectUI>()).OfType<MenuSelectUI>()];

    /// <summary>Makes the list, sets it up and pushes it over a dim layer.</summary>
    public static MenuSelectPopup? Open(
        Type type,
        string title,
        ConfirmCallback? callback,
        bool useBackButton,
        string confirmText,
        bool smartClose = false
    )
    {
        if (!SceneManagerGame.HasInstance || SceneManagerGame.Instance is not { } manager)
        {
            return null;
        }
        var node = ResourceManager.LoadTemplate(Template)?.Instantiate(manager.UIRoot);
        if (node?.GetComponent<MenuSelectPopup>() is not { } popup)
        {
            return null;
        }
        // Set up before the push, so the list's own panel takes the depth this popup is about to get.
        popup.Setup(type, title, callback, useBackButton, confirmText);
        manager.PushModal(node, ModalOptions.Dimmed with { SmartClose = smartClose });
        return popup;
    }

    protected override void OnActivate()
    {
        SoundManager.Instance?.PlaySound(ClickSound, 1, false);
        base.OnActivate();
    }

    public void Setup(Type type, string title, ConfirmCallback? confirmCallback, bool useBackButton, string confirmText)
    {
        _title = title;
        _confirmCallback = confirmCallback;
        _useBackButton = useBackButton;
        _confirmText = confirmText;
        _type = type;
        // A list that may be left offers a visible way out too; the first start's server choice may not be left.
        View.CancelButton.SetActive(useBackButton);
        if (!useBackButton)
        {
            var confirm = View.ConfirmButton;
            confirm.LocalPosition = confirm.LocalPosition with { X = 0 };
        }
        ShowTitle();
        if ((_manager ?? (SceneManagerGame.HasInstance ? SceneManagerGame.Instance : null)) is { } manager)
        {
            View.List.Depth = manager.CalcNextPopupDepth() + 2;
        }
        switch (type)
        {
            case Type.SELECT_SERVER:
                AddServerEntries();
                break;
            case Type.SELECT_LANGUAGE:
                AddLanguageEntries();
                break;
            case Type.SELECT_SOCIAL:
                AddSocialEntries();
                break;
        }
        View.Grid.Reposition();
        FitToEntries();
    }

    /// <summary>
    /// Closes the box up round a list shorter than its clip, so that one server or two languages stand between the
    /// title and the buttons rather than over an empty band; the box keeps room for one row at the least, and a list
    /// as long as the clip or longer keeps the full box and scrolls.
    /// </summary>
    private void FitToEntries()
    {
        var cell = View.Grid.CellHeight;
        if (cell <= 0 || View.Window.GetComponent<Sprite>() is not { } window)
        {
            return;
        }
        var shown = (int)MathF.Round(View.List.ClipSize.Y / cell);
        var spare = (shown - Math.Max(1, Entries.Count)) * cell;
        if (spare <= 0)
        {
            return;
        }
        View.List.ClipSize -= new Vector2(0, spare);
        View.Grid.Node.LocalPosition -= new Vector3(0, spare / 2, 0);
        WindowCloseUp.By(window, spare, [View.Title.Node], [View.CancelButton, View.ConfirmButton]);
        WindowCloseUp.ShortenBars(View.Window, spare);
    }

    private void AddServerEntries()
    {
        foreach (var location in GlobalConfiguration.RELEASE_SERVER_INDEX)
        {
            var entry = AddEntry();
            entry?.Setup(ServerName(location), location, OnSelected);
            if (entry is not null && location == (int)GlobalConfiguration.SERVER_LOCATION)
            {
                Choose(entry);
                entry.SetPSelect(true);
            }
        }
        // With no location stored yet the first offered one stands chosen, so confirming always has a choice.
        if (_selectedUI is null && Entries is [var first, ..])
        {
            Choose(first);
        }
    }

    public const string ThisComputerText = "SERVER_THIS_COMPUTER";

    // The question after a choice names it as the list did.
    private string ChosenName(int index) =>
        _type == Type.SELECT_SERVER
            ? ServerName(index)
            : Localization.Get(((GlobalConfiguration.ServerLocation)index).ToString());

    /// <summary>
    /// A location goes by where its entry server is: this computer for the game's own server, else its host and port,
    /// since the settings may point any location at any server. A server the player named is listed by its address
    /// even on loopback, so that a server run alone here reads as the one that was asked for.
    /// </summary>
    public static string ServerName(int location)
    {
        var hosts = GlobalConfiguration.ENTRY_SERVER_URL_LIST;
        var ports = GlobalConfiguration.ENTRY_SERVER_PORT_LIST;
        if (location < 0 || location >= hosts.Count)
        {
            return Localization.Get(((GlobalConfiguration.ServerLocation)location).ToString());
        }
        var host = hosts[location];
        if (!GlobalConfiguration.ENTRY_SERVER_GIVEN && IsLoopback(host))
        {
            return Localization.Get(ThisComputerText);
        }
        var port =
            location < ports.Count
                ? ":" + ports[location].ToString(System.Globalization.CultureInfo.InvariantCulture)
                : "";
        return (host.Contains(':') ? "[" + host + "]" : host) + port;
    }

    private static bool IsLoopback(string host) =>
        host == "localhost"
        || (System.Net.IPAddress.TryParse(host, out var address) && System.Net.IPAddress.IsLoopback(address));

    private void AddLanguageEntries()
    {
        for (var i = 0; i < GlobalConfiguration.Languages.Count; i++)
        {
            var name = GlobalConfiguration.Languages[i];
            var entry = AddEntry();
            entry?.Setup(GlobalConfiguration.OwnName(name), i, OnSelected);
            if (entry is not null && name == GlobalConfiguration.LOCALIZATION)
            {
                Choose(entry);
                entry.SetPSelect(true);
            }
        }
    }

    private void AddSocialEntries()
    {
        var key =
            GlobalConfiguration.LOCALIZATION == InitDescriptor.KoreanLanguage
                ? InitDescriptor.KoreanSocials
                : InitDescriptor.OtherSocials;
        if (TableManager.Instance.InitData?.SocialInfosDic.GetValueOrDefault(key) is not { } links)
        {
            return;
        }
        foreach (var link in links)
        {
            if (AddEntry() is not { } entry)
            {
                continue;
            }
            // Named for its kind, so each link has a path of its own.
            entry.Node.Name = link.SocialType;
            entry.Setup(link.SocialType, link.Icon, link.Url, OnSelectedURL);
        }
    }

    private MenuSelectUI? AddEntry()
    {
        var node = ResourceManager.LoadTemplate(EntryTemplate)?.Instantiate(View.Grid.Node);
        if (node is null)
        {
            return null;
        }
        node.LocalPosition = Vector3.Zero;
        node.LocalScale = Vector3.One;
        var entry = node.GetComponent<MenuSelectUI>();
        entry?.SetSelect(false);
        entry?.SetPSelect(false);
        return entry;
    }

    public void OnSelected(MenuSelectUI entry)
    {
        if (entry == _selectedUI)
        {
            return;
        }
        Choose(entry);
    }

    private void Choose(MenuSelectUI entry)
    {
        _selectedUI?.SetSelect(false);
        _selectedUI = entry;
        entry.SetSelect(true);
    }

    public void OnSelectedURL(MenuSelectUI entry) => WebPages.Open(_manager, entry.Url);

    public void OnClickConfirmButton()
    {
        if (_type == Type.SELECT_SOCIAL)
        {
            Close();
            return;
        }
        if (_selectedUI is not { } chosen)
        {
            // Nothing is chosen yet; the list stays until something is.
            return;
        }
        if (_type == Type.SELECT_SERVER && chosen.Index == (int)GlobalConfiguration.SERVER_LOCATION)
        {
            // The server already in use: there is nothing to move to, so the list simply closes.
            Close();
            return;
        }
        if (_confirmText.Length > 0)
        {
            // Asked as every question is, over a dim layer. The list stays open, but its box steps aside while the
            // question stands, since a second frame peeking round the question's would read as two boxes at once.
            _manager?.ShowAlertPopup(
                Localization.Get("CAUTION"),
                ChosenName(chosen.Index) + "\n" + Localization.Get(_confirmText),
                Localization.Get("CONFIRM"),
                new AlertOptions
                {
                    ConfirmCallback = _ =>
                    {
                        Answer(chosen.Index);
                        return true;
                    },
                    CancelStr = Localization.Get("CANCEL"),
                    InPlaceOf = View.Window,
                }
            );
            return;
        }
        Answer(chosen.Index);
    }

    private void Answer(int index)
    {
        // Closed first, so a callback that opens the next screen finds the stack without this list.
        Close();
        _confirmCallback?.Invoke(index);
    }

    public override void Close()
    {
        SoundManager.Instance?.PlaySound(BackClickSound, 1, false);
        base.Close();
    }

    /// <summary>The list form: entries given as texts, one of them preselected; nothing in the game opens it.</summary>
    public void Setup(
        string title,
        List<string> entities,
        int selected,
        ConfirmCallback? confirmCallback,
        bool useBackButton,
        string confirmText
    )
    {
        _title = title;
        _entities = entities;
        _selected = selected;
        _confirmCallback = confirmCallback;
        _useBackButton = useBackButton;
        _confirmText = confirmText;
        _entitiyObjs.Clear();
        for (var i = 0; i < Math.Min(entities.Count, MAX_ENTITY); i++)
        {
            var entry = AddEntry();
            entry?.Setup(entities[i], i, _ => { });
            if (entry is not null)
            {
                _entitiyObjs.Add(entry);
            }
        }
        SetUpAfterBegin(() =>
        {
            ShowTitle();
            Sync();
        });
    }

    public override void Sync()
    {
        base.Sync();
        for (var i = 0; i < _entitiyObjs.Count; i++)
        {
            _entitiyObjs[i].View.Selected.SetShown(i == _selected);
            _entitiyObjs[i].View.Normal.SetShown(i != _selected);
        }
    }

    public void OnClickEntity1()
    {
        _selected = 0;
        Sync();
    }

    public void OnClickEntity2()
    {
        _selected = 1;
        Sync();
    }

    private void ShowTitle()
    {
        View.Title.Text = Localization.Get(_title);
    }
}
