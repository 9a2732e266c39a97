/*
 * Drives the chat against a running game whose socket is scripted, and checks which lines go out,
 * which are kept back with a message, and what received lines show in the two panels. The
 * constructor builds the whole scene for each test: texts, channel, server, panels, input field,
 * then two frames. Submit puts a line in the field and processes it. Outgoing bytes gather in
 * _sent, which SentLines decodes back into chat lines, while notices, alerts and console commands
 * gather in _manager. The scripted channel has to be in place before the server is set up, or a
 * real socket could be opened.
 */
using Seedkeep.Account;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Net.Chat;
using Seedkeep.Net.Packets;
using Seedkeep.Net.Tcp;
using Seedkeep.Tests.Support;
using Seedkeep.Tools;

namespace Seedkeep.Tests.Net;

public sealed class ChattingTests : IDisposable
{
    /// <summary>
    /// Overriding ExecuteConsoleCommand keeps the text of a command instead of running it, so a
    /// slash line can be checked without any effect on the game.
    /// </summary>
    private sealed class RecordingConsole : ConsolePopup
    {
        public List<string> Commands { get; } = [];

        public override void ExecuteConsoleCommand(string command) => Commands.Add(command);
    }

    /// <summary>
    /// Hands the chat the recording console through the ConsolePopup override; messages and alerts
    /// are kept by the base class.
    /// </summary>
    private sealed class TownManager : RecordingSceneManager
    {
        public RecordingConsole Console { get; } = new();

        public override ConsolePopup? ConsolePopup => Console;

        /// <summary>
        /// Writes the inherited adjust fields directly, so the orientation test can choose values
        /// without laying out a real screen.
        /// </summary>
        public void SizeUIRoot(int width, int height) => (_adjustWidth, _adjustHeight) = (width, height);
    }

    /// <summary>
    /// Started by a field initialiser, so the game is running before the constructor body touches
    /// LanguageTable.Current or VozPlayer.Instance.
    /// </summary>
    private readonly TestGame _game = NetTestKit.StartGame();
    /// <summary>
    /// One list is shared by every channel the game opens and is never cleared, so it holds all
    /// frames of a test, even after a lost link.
    /// </summary>
    private readonly List<byte> _sent = [];
    private readonly TownManager _manager;
    private readonly GameServer _server;
    private readonly Node _hud;
    private readonly Node _hudExt;
    private readonly Node _button;
    private readonly InputField _input;
    private readonly Chatting _chat = new();

    public ChattingTests()
    {
        // Each text is different, so a message found in _manager.Messages tells which rule kept a
        // line back.
        LanguageTable.Current.Add(
            "English",
            new Dictionary<string, string>
            {
                ["CHATTING_BANNED"] = "You cannot chat for now.",
                ["INVALID_CHAT_MESSAGE"] = "That line cannot be sent.",
                ["DUPLICATED_CHAT_MESSAGE"] = "You just said that.",
                [Chatting.ForbiddenWordText] = "That word is not allowed.",
                [Chatting.NotConnectedText] = "Not connected.",
                [Chatting.NeedsNameText] = "Name first.",
                [Chatting.LinkLostText] = "The chat is lost.",
                [Chatting.LinkBackText] = "The chat is back.",
                ["SETUP_NICKNAME"] = "Your name",
                ["SETUP_NICKNAME_DESC"] = "Choose a name.",
                ["CONFIRM"] = "OK",
                ["CANCEL"] = "Cancel",
            }
        );
        LanguageTable.Current.Language = "English";
        _game.Runtime.Single<SocketChannels>().Open = _ => new ScriptedChannel(_sent);
        // A name has to be set here, because a line sent with an empty name is kept back and would
        // hide what the other tests look for.
        VozPlayer.Instance.Name = "Ann";
        _manager = _game.AddToScene(new TownManager(), "SceneManager");
        _server = _game.AddToScene(new GameServer(), "GameServer");
        _server.Setup("127.0.0.1", 1);
        _hud = Panel("ChatHUD");
        _hudExt = Panel("ChatHUDExt");
        _button = new Node("ChatButton");
        var press = _button.Add(new Button());
        var field = new Node("InputField");
        _input = field.Add(new InputField());
        _button.Add(field);
        _game.Tree.Add(_button);
        _chat.Setup(
            _manager,
            new Chatting.Parts
            {
                Hud = _hud,
                HudLabel = PanelLabel(_hud),
                HudFull = _hudExt,
                HudFullLabel = PanelLabel(_hudExt),
                Button = press,
                Input = _input,
            }
        );
        // Tests submit right after construction, so these frames give the link time to stand;
        // without it a line would be answered with "Not connected."
        _game.Step(2);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Builds the path root/Panel/Label, which PanelLabel looks up by that exact string; rename a
    /// node here and the lookup finds nothing.
    /// </summary>
    private Node Panel(string name)
    {
        var root = new Node(name);
        var panel = new Node("Panel");
        var label = new Node("Label");
        label.Add(new Label());
        panel.Add(label);
        root.Add(panel);
        _game.Tree.Add(root);
        return root;
    }

    private static Label PanelLabel(Node panel) => panel.Find("Panel/Label")!.GetComponent<Label>()!;

    private string ShortText => PanelLabel(_hud).Text;

    private string FullText => PanelLabel(_hudExt).Text;

    /// <summary>The chat lines that reached the socket, in order.</summary>
    private List<string> SentLines() => ChatLinesIn(_sent);

    /// <summary>The chat lines among the frames a scripted socket was given, in order.</summary>
    internal static List<string> ChatLinesIn(List<byte> sent)
    {
        var bytes = sent.ToArray();
        var lines = new List<string>();
        // The loop has no step of its own: it moves on by the length CheckPacketValid returns, so
        // the bytes must be whole frames laid end to end. A ten-byte frame at 0 puts the next one
        // at 10.
        for (var at = 0; at < bytes.Length; )
        {
            var length = PacketBase.CheckPacketValid(bytes, at, bytes.Length - at, out var type, out _);
            if (type == ChatRequest.PACKET_TYPE)
            {
                var request = new ChatRequest();
                // ReadPacket gets a slice holding just this frame, starting at index 0. Frames of
                // other types are stepped over but still counted in the position.
                request.ReadPacket(bytes[at..(at + length)]);
                lines.Add(request.Chat!);
            }
            at += length;
        }
        return lines;
    }

    private void Submit(string text)
    {
        _input.Value = text;
        _chat.ProcessChatMessage();
    }

    [Fact]
    public void A_line_close_to_the_last_one_sent_is_refused_and_stays_in_the_field()
    {
        Submit("hello");
        Submit("hello!");
        Submit("hello!");
        Assert.Equal("hello!", _input.Value);
        // A slash line goes to the console here, and neither it nor the empty line adds a packet
        // or a message to the lists checked below.
        Submit("/give gold 10");
        Submit("");

        // 5 characters, one added: (5 - 1) / 5 is 0.8, not above the limit; the same line again is 1.0.
        Assert.Equal(["hello", "hello!"], SentLines());
        Assert.Equal(["You just said that."], _manager.Messages);
        Assert.Equal(["/give gold 10"], _manager.Console.Commands);
        Assert.Equal("", _input.Value);
    }

    [Fact]
    public void Typing_past_200_characters_stops_at_200_and_that_line_goes_out_whole()
    {
        // The field is selected first because the text arrives as typed input, not by setting
        // Value as Submit does.
        _input.Select();
        _game.Type(new string('a', 150));
        // 150 and 51 make 201 characters, one past the limit. The two letters show which end is
        // cut: the last "b" is dropped and 50 remain.
        _game.Type(new string('b', 51));
        _game.Step();
        Assert.Equal(Chatting.MaxChatLength, _input.Value.Length);

        _chat.ProcessChatMessage();

        Assert.Equal([new string('a', 150) + new string('b', 50)], SentLines());
        Assert.Empty(_manager.Messages);
    }

    [Fact]
    public void A_line_the_link_or_a_missing_name_keeps_back_stays_in_the_field_with_its_reason()
    {
        VozPlayer.Instance.Name = "";
        Submit("is anyone here");
        Assert.Equal("is anyone here", _input.Value);
        // The name is asked for at once, as when the server turned one down.
        Assert.Equal("Your name", Assert.Single(_manager.Alerts).Title);

        // The name is put back so that the next refusal can come from the link alone.
        VozPlayer.Instance.Name = "Ann";
        _server.Disconnect(true);
        _game.Step(2);
        Submit("is anyone here");
        Assert.Equal("is anyone here", _input.Value);

        Assert.Empty(SentLines());
        Assert.Equal(["Name first.", "Not connected."], _manager.Messages);
    }

    [Fact]
    public void The_chat_tells_when_its_link_drops_once_it_had_stood()
    {
        // The first calls see a standing link and say nothing, which sets the state that the later
        // drop is measured against.
        _chat.WatchLink();
        _chat.WatchLink();
        Assert.Empty(_manager.Messages);

        _server.Disconnect(true);
        _game.Step(2);
        // Called twice after the drop, yet one message is expected: the loss is told when the
        // state changes, not on every look.
        _chat.WatchLink();
        _chat.WatchLink();

        Assert.Equal(["The chat is lost."], _manager.Messages);
    }

    [Fact]
    public void The_shipped_word_list_refuses_a_line_or_a_name_that_holds_one_of_its_words()
    {
        // The forbidden words come from the shipped tables, so they must be loaded before the
        // first line is submitted.
        Shipped.LoadTables();

        Submit("you idiot");
        Submit("바보야");
        Submit("well met");

        Assert.Equal(["well met"], SentLines());
        Assert.Equal(["That word is not allowed.", "That word is not allowed."], _manager.Messages);
        // Names are checked through IsValidPlayerName, which returns false and adds no message;
        // the two messages above belong to the two refused lines.
        Assert.False(VozPlayer.Instance.IsValidPlayerName("멍청이"));
        Assert.False(VozPlayer.Instance.IsValidPlayerName("Admin1"));
        Assert.True(VozPlayer.Instance.IsValidPlayerName("Rowan"));
    }

    [Fact]
    public void Outside_a_development_build_a_slash_line_is_chat_and_reaches_no_console()
    {
        // The same kind of line goes to the console while this flag is on, so the flag alone
        // decides between command and chat.
        _game.Run(() => DeviceInfo.Current.DevelopmentBuild = false);
        Submit("/sethp 1");

        Assert.Empty(_manager.Console.Commands);
        Assert.Equal(["/sethp 1"], SentLines());
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-5, true)]
    [InlineData(60_000, false)]
    public void A_chat_ban_holds_until_its_end_time(long endFromNowMs, bool sent)
    {
        // Zero and -5 are used as absolute end times, long past, so the line goes out. 60,000 is
        // added to the present time, giving a ban that ends a minute from now.
        VozPlayer.Instance.ChatbanEndTime =
            endFromNowMs <= 0 ? endFromNowMs : TimeHelper.CalcMsFromEpochToNow() + endFromNowMs;

        Submit("a first line");

        Assert.Equal(sent ? ["a first line"] : [], SentLines());
        Assert.Equal(sent ? [] : ["You cannot chat for now."], _manager.Messages);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(20)]
    public void The_short_panel_shows_the_last_four_lines_and_the_full_panel_all(int count)
    {
        // Frames are handed straight to the handler, so no socket or frame step lies between a
        // notify and the panel texts.
        var handler = _server.NetworkHandler!;
        var lines = Enumerable.Range(1, count).Select(i => $"[1EFF00]Bo[FFFFFF] : line {i}").ToList();
        for (var i = 1; i <= count; i++)
        {
            var notify = new ChatNotify { Name = "Bo", Chat = $"line {i}" };
            notify.WritePacket(out var frame, (uint)i);
            handler.ProcessPacket(ChatNotify.PACKET_TYPE, frame);
        }

        Assert.Equal(string.Join('\n', lines.TakeLast(4)), ShortText);
        Assert.Equal(string.Join('\n', lines), FullText);
        Assert.True(_hud.Active);
    }

    [Theory]
    [InlineData(1, 0, 0, 110, 162)]
    [InlineData(3, 3, -5, 56, 45)]
    [InlineData(4, 0, 0, 57, 43)]
    public void The_chat_button_sits_by_the_corner_for_the_orientation(
        int orientation,
        int width,
        int height,
        int x,
        int y
    )
    {
        // The adjust values must be set before the event goes out: the button is placed while the
        // event is handled, and its position is read with no frame stepped in between.
        _manager.SizeUIRoot(width, height);
        var changed = new CustomEvent(Chatting.DEVICE_ORIENTATION_CHANGED);
        changed.Arguments["orientation"] = orientation;

        EventManager.Instance.DispatchEvent(changed);

        Assert.Equal(new Vector3(x, y, 0), _button.LocalPosition);
    }
}
