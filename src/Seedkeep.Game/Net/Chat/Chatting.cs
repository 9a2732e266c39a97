using Seedkeep.Account;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Frame.Text;
using Seedkeep.Net.Packets;
using Seedkeep.Net.Tcp;
using Seedkeep.Tables;

namespace Seedkeep.Net.Chat;

/// <summary>
/// The town's chat: a button with a text input, a short panel of the last lines over the town and a full panel of
/// all kept lines. Each line the player submits is checked before it goes to the game server.
/// </summary>
public sealed class Chatting
{
    public const string RECEIVE_CHAT_MESSAGE = "RECEIVE_CHAT_MESSAGE";
    public const string DEVICE_ORIENTATION_CHANGED = "DEVICE_ORIENTATION_CHANGED";

    public const int MaxChatLength = 200;
    public const float SimilarityLimit = 0.8f;
    public const int ShortPanelLines = 4;

    private const float BannedMessageSeconds = 1.2f;
    private const float RefusedMessageSeconds = 2f;

    // The device's two landscape orientations.
    private const int LandscapeLeft = 3;
    private const int LandscapeRight = 4;

    /// <summary>The chat's pieces, handed by the town's template.</summary>
    public sealed class Parts
    {
        /// <summary>The short panel of the last lines over the town.</summary>
        public required Node Hud { get; init; }
        public required Label HudLabel { get; init; }

        /// <summary>The frame behind the short panel's lines, sized to them; none keeps the template's frame.</summary>
        public Sprite? HudBacking { get; init; }

        /// <summary>How tall the short panel may grow; past it the oldest lines give way. 0 for no limit.</summary>
        public float HudMaxHeight { get; init; }

        /// <summary>The full panel of all kept lines.</summary>
        public required Node HudFull { get; init; }
        public required Label HudFullLabel { get; init; }
        public Sprite? HudFullBacking { get; init; }

        /// <summary>The room between a frame's edge and its lines.</summary>
        public float Margin { get; init; }

        /// <summary>The chat stays where its template put it, whatever the orientation: the pub lays it out so.</summary>
        public bool KeepsPlace { get; init; }

        /// <summary>The button around the input, placed by the screen's corner.</summary>
        public required Button Button { get; init; }
        public required InputField Input { get; init; }
    }

    private SceneManagerBase? _manager;
    private Parts? _view;
    private readonly bool _chatMode = false;
    private string _lastChat = "";
    private GameServer? _gameServer;

    /// <summary>
    /// A name sent from the chat's own dialog waits for the server. Only then does a refusal ask again here: a rename
    /// turned down on another screen is that screen's to answer.
    /// </summary>
    private bool _askedName;

    public bool ChatMode => _chatMode;

    public void Setup(SceneManagerBase? manager, Parts view)
    {
        _manager = manager;
        _view = view;
        view.Button.Clicked.Add(OnClickChatButton);
        view.Button.Node.SetActive(true);
        // A line too long is stopped as it is typed, not refused once it is done.
        view.Input.CharacterLimit = MaxChatLength;
        view.Input.Submitted.Add(ProcessChatMessage);
        var events = EventManager.Instance;
        events.AddEventListener(DEVICE_ORIENTATION_CHANGED, OnDeviceOrientationChanged);
        events.AddEventListener(RECEIVE_CHAT_MESSAGE, OnRecvChatMessage);
        events.AddEventListener(VozPlayer.PLAYER_NAME_ALREADY_EXIST, OnRecvPlayerNameAlreadyExist);
        events.AddEventListener(VozPlayer.PLAYER_NAME_CHANGED, OnNameTaken);
        _lastChat = "";
        _askedName = false;
        _gameServer = GameServer.Instance;
        _gameServer?.Connect();
        InvalidateChatUI();
    }

    public void Cleanup(bool disconnect)
    {
        var events = EventManager.Instance;
        events.RemoveEventListener(DEVICE_ORIENTATION_CHANGED, OnDeviceOrientationChanged);
        events.RemoveEventListener(RECEIVE_CHAT_MESSAGE, OnRecvChatMessage);
        events.RemoveEventListener(VozPlayer.PLAYER_NAME_ALREADY_EXIST, OnRecvPlayerNameAlreadyExist);
        events.RemoveEventListener(VozPlayer.PLAYER_NAME_CHANGED, OnNameTaken);
        if (disconnect)
        {
            _gameServer?.Disconnect(true);
        }
    }

    /// <summary>
    /// The input field's submit: a console command, or a chat line once it passes the checks. A line that is not
    /// sent stays in the field, with the true reason shown, so that it can be mended and sent; only a line that went
    /// out counts against saying much the same again.
    /// </summary>
    public void ProcessChatMessage()
    {
        var text = _view?.Input.Value ?? "";
        if (text.Length == 0)
        {
            return;
        }
        // Outside a development build a line that begins with "/" is only chat: the console is not there to take it.
        if (text[0] == '/' && DeviceInfo.Current.DevelopmentBuild)
        {
            _manager?.ConsolePopup?.ExecuteConsoleCommand(text);
            _lastChat = text;
            ClearInput();
            return;
        }
        if (RefusalOf(text) is { } refusal)
        {
            _manager?.ShowMessage(Localization.Get(refusal.Key), refusal.Seconds);
            if (refusal.Key == NeedsNameText)
            {
                AskForName();
            }
            return;
        }
        _gameServer!.Send(new ChatRequest { Name = VozPlayer.Instance.Name, Chat = text });
        _lastChat = text;
        ClearInput();
    }

    /// <summary>The words of the refusals that the checks give, by their reason.</summary>
    public const string TooLongText = "CHAT_MESSAGE_TOO_LONG";

    public const string ForbiddenWordText = "INVALID_CHAT_MESSAGE_WORD";

    public const string NotConnectedText = "CHAT_NOT_CONNECTED";

    public const string NeedsNameText = "CHAT_NEEDS_NAME";

    private void ClearInput()
    {
        if (_view?.Input is { } input)
        {
            input.Value = "";
            input.Deselect();
        }
    }

    private (string Key, float Seconds)? RefusalOf(string text)
    {
        if (IsChatBanned())
        {
            return ("CHATTING_BANNED", BannedMessageSeconds);
        }
        if (text.Length > MaxChatLength)
        {
            return (TooLongText, RefusedMessageSeconds);
        }
        if (!TableManager.Instance.CheckWordFilter(text))
        {
            return (ForbiddenWordText, RefusedMessageSeconds);
        }
        if (IsNearRepeat(text))
        {
            return ("DUPLICATED_CHAT_MESSAGE", RefusedMessageSeconds);
        }
        // The others see each line beside its speaker's name, so a player without one takes it first.
        if (VozPlayer.Instance.Name.Length == 0)
        {
            return (NeedsNameText, RefusedMessageSeconds);
        }
        // A line sent while the link is down would be lost on the way.
        if (_gameServer?.IsConnected() != true)
        {
            return (NotConnectedText, RefusedMessageSeconds);
        }
        return null;
    }

    private static bool IsChatBanned()
    {
        var endTime = VozPlayer.Instance.ChatbanEndTime;
        return endTime >= 1 && TimeHelper.MakeTimeWithMsFromEpoch(endTime).Ticks - TimeHelper.GetServerTickNow() >= 1;
    }

    private bool IsNearRepeat(string text)
    {
        if (_lastChat.Length == 0)
        {
            return false;
        }
        float length = _lastChat.Length;
        var distance = StringHelper.DamerauLevenshteinDistance(text, _lastChat);
        return (length - distance) / length > SimilarityLimit;
    }

    /// <summary>
    /// Redraws both panels from the kept lines: the short one shows the last four, or fewer when long lines would
    /// take it past its height, and each frame is as tall as its lines.
    /// </summary>
    public void InvalidateChatUI()
    {
        var lines = _gameServer?.ChatQueue.ToArray() ?? [];
        if (_view is not { } view)
        {
            return;
        }
        var first = Math.Max(0, lines.Length - ShortPanelLines);
        view.HudLabel.Text = string.Join('\n', lines[first..]);
        while (
            view.HudMaxHeight > 0
            && first < lines.Length - 1
            && view.HudLabel.PrintedSize.Y + 2 * view.Margin > view.HudMaxHeight
        )
        {
            first++;
            view.HudLabel.Text = string.Join('\n', lines[first..]);
        }
        view.HudFullLabel.Text = string.Join('\n', lines);
        FitFrame(view.HudLabel, view.HudBacking, view.Margin);
        FitFrame(view.HudFullLabel, view.HudFullBacking, view.Margin);
        if (lines.Length > 0)
        {
            view.Hud.SetActive(true);
        }
    }

    private static void FitFrame(Label label, Sprite? backing, float margin)
    {
        if (backing is not null && label.Text.Length > 0)
        {
            backing.Height = label.PrintedSize.Y + 2 * margin;
        }
    }

    public void OnRecvChatMessage(CustomEvent evt) => InvalidateChatUI();

    /// <summary>Words shown when the chat's link to its server drops, and when it stands again.</summary>
    public const string LinkLostText = "CHAT_LINK_LOST";

    public const string LinkBackText = "CHAT_LINK_BACK";

    private const float LinkNoticeSeconds = 3;

    // Whether the link stood at the last look; null until it first stood, since a town opened without a server is
    // no loss.
    private bool? _linkUp;

    /// <summary>
    /// Looked at every frame by the screen the chat is on: a link that drops is told at once, and so is its return,
    /// so a player does not talk on to nobody while the server is away.
    /// </summary>
    public void WatchLink()
    {
        if (_gameServer is not { } server)
        {
            return;
        }
        var up = server.IsConnected();
        if (_linkUp == up || (_linkUp is null && !up))
        {
            return;
        }
        if (_linkUp is not null)
        {
            _manager?.ShowMessage(Localization.Get(up ? LinkBackText : LinkLostText), LinkNoticeSeconds);
        }
        _linkUp = up;
    }

    public void OnClickChatButton() { }

    /// <summary>Places the chat button by the screen's corner for the orientation; the panels keep their place over it.</summary>
    public void OnDeviceOrientationChanged(CustomEvent ev)
    {
        if (_view is not { KeepsPlace: false, Button.Node: { } button } view || _manager is null)
        {
            return;
        }
        var hudAbove = view.Hud.LocalPosition - button.LocalPosition;
        var fullAbove = view.HudFull.LocalPosition - button.LocalPosition;
        var orientation = ev.Arguments.TryGetValue("orientation", out var given) && given is int number ? number : 0;
        var landscape = orientation is LandscapeLeft or LandscapeRight;
        var (x, y) = landscape ? (57, 43) : (110, 162);
        button.LocalPosition = new Vector3(x + (-_manager.AdjustWidth / 2), y + (-_manager.AdjustHeight / 2), 0);
        view.Hud.LocalPosition = button.LocalPosition + hudAbove;
        view.HudFull.LocalPosition = button.LocalPosition + fullAbove;
    }

    /// <summary>The server turned down the name the chat's dialog sent: the dialog asks for another.</summary>
    public void OnRecvPlayerNameAlreadyExist(CustomEvent evt)
    {
        if (!_askedName)
        {
            return;
        }
        _askedName = false;
        AskForName();
    }

    private void OnNameTaken(CustomEvent evt) => _askedName = false;

    private void AskForName() =>
        _manager?.ShowAlertPopup(
            Localization.Get("SETUP_NICKNAME"),
            Localization.Get("SETUP_NICKNAME_DESC"),
            Localization.Get("CONFIRM"),
            new AlertOptions
            {
                ConfirmCallback = (AlertPopup.Callback)OnClickConfirmNickName,
                CancelStr = Localization.Get("CANCEL"),
                UseInputField = true,
                Push = ModalOptions.Unsorted,
            }
        );

    /// <summary>Sends the name typed into the alert; the alert closes when the request went out.</summary>
    public bool OnClickConfirmNickName(AlertPopup popup)
    {
        var sent = VozPlayer.Instance.SendToChangeName(popup.InputText);
        _askedName |= sent;
        return sent;
    }
}
