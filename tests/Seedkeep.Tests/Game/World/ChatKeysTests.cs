using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Net.Tcp;
using Seedkeep.Tests.Game.Stages;
using Seedkeep.Tests.Net;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.World;

/// <summary>
/// The chat of the town and of the pub played by the keys alone, one way on both: the ring comes to the field without
/// taking the typing, Return or a typed character opens it, Return sends and leaves the ring on the field for the next line, Escape or Tab
/// lets the field go, and no key typed into the field reaches the screen beneath.
/// </summary>
public sealed class ChatKeysTests
{
    public enum Place
    {
        Town,
        Pub,
    }

    /// <summary>A keeper with a name whose chat link stands, every line it sends kept for the test to read.</summary>
    private static (ScreenFixture Entry, List<byte> Sent) Keeper(ScreenFixture? before = null)
    {
        var entry = before is null
            ? ScreenFixture.SignedIn()
            : ScreenFixture.SignedInTo(before.Server, before.PlatformId);
        var sent = new List<byte>();
        entry.Run(() =>
        {
            Seedkeep.Account.VozPlayer.Instance.ControllerType = 1;
            Seedkeep.Account.VozPlayer.Instance.Name = "Wren";
            SocketChannels.Instance.Open = _ => new ScriptedChannel(sent);
            // The signed-in game is given no pub server's address; any will do for a scripted line.
            if (GameServer.Instance is { NetworkHandler: null } idle)
            {
                idle.Setup("127.0.0.1", 9);
            }
            return 0;
        });
        return (entry, sent);
    }

    private static void Open(ScreenFixture entry, Place place)
    {
        if (place == Place.Town)
        {
            TownSceneTests.ClickIntoTown(entry);
        }
        else
        {
            PubKeysTests.EnterPub(entry);
        }
        entry.Game.StepFor(TimeSpan.FromSeconds(0.5));
    }

    private static Node? Ringed(ScreenFixture entry) => entry.Run(() => FocusRing.Current.Focused);

    private static bool RingOnField(ScreenFixture entry) =>
        entry.Run(() => FocusRing.Current.Focused?.GetComponent<InputField>() is not null);

    private static bool Typing(ScreenFixture entry) => entry.Run(() => InputSystem.Current.Focus is not null);

    private static void TabToTheField(ScreenFixture entry)
    {
        for (var tab = 0; tab < 40 && !RingOnField(entry); tab++)
        {
            entry.Game.PressKey(Key.Tab);
            entry.Game.Step(3);
        }
        Assert.True(RingOnField(entry), "Tab reaches the chat field");
        Assert.False(Typing(entry), "a ring that comes to the field leaves the typing to Return");
    }

    /// <summary>Return opens the field, the words go in after what it kept, and Return sends them.</summary>
    private static void Say(ScreenFixture entry, string line, string kept = "")
    {
        entry.Game.PressKey(Key.Return);
        entry.Game.Step(2);
        Assert.True(Typing(entry), "Return on the field takes the typing");
        entry.Game.Type(line);
        entry.Game.Step(2);
        Assert.Equal(kept + line, entry.Run(() => FocusRing.Current.Focused!.GetComponent<InputField>()!.Value));
        entry.Game.PressKey(Key.Return);
        entry.Game.Step(10);
        Assert.True(RingOnField(entry), "the ring stays on the field once the line is sent");
        Assert.False(Typing(entry));
        Assert.Equal(0, entry.Run(() => entry.Manager.PopupCount));
    }

    /// <summary>
    /// Words typed at the field while the ring is on it go in at once, with no Return first, and Return sends them;
    /// the ring stays on the field, closed, ready for the next words.
    /// </summary>
    private static void SayAtOnce(ScreenFixture entry, string line, string kept = "")
    {
        Assert.True(RingOnField(entry));
        entry.Game.Type(line);
        Assert.True(Typing(entry), "a character typed at the ringed field opens it");
        Assert.Equal(kept + line, entry.Run(() => FocusRing.Current.Focused!.GetComponent<InputField>()!.Value));
        entry.Game.PressKey(Key.Return);
        Assert.True(RingOnField(entry), "the ring stays on the field once the line is sent");
        Assert.False(Typing(entry));
    }

    /// <summary>Escape lets go of the field and of nothing more: the ring stays on it, the screen stays, nothing is asked.</summary>
    private static void LetGoByEscape(ScreenFixture entry)
    {
        var screen = entry.Run(() => entry.Manager.State!.ActiveStateName);
        entry.Game.PressKey(Key.Escape);
        entry.Game.Step(30);
        Assert.False(Typing(entry));
        Assert.True(RingOnField(entry));
        Assert.Equal(0, entry.Run(() => entry.Manager.PopupCount));
        Assert.Equal(screen, entry.Run(() => entry.Manager.State!.ActiveStateName));
    }

    private static List<string> SentLines(List<byte> sent) => ChattingTests.ChatLinesIn(sent);

    [Theory]
    [InlineData(Place.Town)]
    [InlineData(Place.Pub)]
    public void The_chat_field_opens_on_Return_sends_and_keeps_the_ring_and_lets_go_at_Escape_or_Tab(Place place)
    {
        var (entry, sent) = Keeper();
        using var _ = entry;
        Open(entry, place);
        TabToTheField(entry);
        var field = Ringed(entry)!;

        // A line with a space in it, then another straight after: neither opens what lies under the field.
        Say(entry, "hi all");
        Say(entry, "who is for the ruins tonight?");
        Assert.Equal(["hi all", "who is for the ruins tonight?"], entry.Run(() => SentLines(sent)));

        // Return on the empty field sends nothing, and the ring stays.
        entry.Game.PressKey(Key.Return);
        entry.Game.PressKey(Key.Return);
        entry.Game.Step(5);
        Assert.Same(field, Ringed(entry));
        Assert.False(Typing(entry));

        // Escape lets the field go with the ring still on it; the screen keeps its place.
        entry.Game.PressKey(Key.Return);
        entry.Game.Type("wait");
        LetGoByEscape(entry);
        Assert.Same(field, Ringed(entry));

        // Tab lets the field go and walks the ring on, and Shift+Tab comes back to the field, whose line is then said.
        entry.Game.PressKey(Key.Return);
        entry.Game.PressKey(Key.Tab);
        entry.Game.Step(5);
        Assert.False(Typing(entry));
        Assert.NotSame(field, Ringed(entry));
        Assert.NotNull(Ringed(entry));
        Assert.Equal(2, entry.Run(() => SentLines(sent)).Count);
        PubKeysTests.TabLap(entry, 1, back: true);
        Assert.Same(field, Ringed(entry));
        Say(entry, " for me", kept: "wait");
        Assert.Equal("wait for me", entry.Run(() => SentLines(sent)[^1]));
    }

    /// <summary>
    /// In the town the arrows walk the ring on from the field as from any control, so the map's button is as near
    /// as it looks; and the chat is the same after the town is left and entered again.
    /// </summary>
    [Fact]
    public void In_the_town_the_arrows_leave_the_field_and_the_chat_works_again_after_a_return()
    {
        var (entry, sent) = Keeper();
        using var _ = entry;
        Open(entry, Place.Town);
        TabToTheField(entry);
        var field = Ringed(entry)!;
        foreach (var arrow in new[] { Key.Right, Key.Left, Key.Up })
        {
            entry.Game.PressKey(arrow);
            entry.Game.Step(3);
            Assert.False(Typing(entry));
            if (!RingOnField(entry))
            {
                break;
            }
        }
        Assert.NotSame(field, Ringed(entry));
        TabToTheField(entry);
        Say(entry, "off to the map");

        // The first Escape lets the field go; the second is the town's.
        entry.Game.PressKey(Key.Escape);
        entry.Game.Step(5);
        entry.Game.PressKey(Key.Escape);
        entry.Game.WaitUntil(
            () => entry.Manager.GameRoot!.Find(nameof(SceneManagerGame.States.World))!.Active,
            what: "the world map"
        );
        Open(entry, Place.Town);
        TabToTheField(entry);
        Say(entry, "back again");
        Assert.Equal(["off to the map", "back again"], entry.Run(() => SentLines(sent)));
    }

    /// <summary>
    /// A keeper's way to the chat and out of it: the ring comes down to the field from the buildings (or by Tab in the
    /// pub), a line goes by Return, another typed at once after it, and one Escape then lets the field go and no more,
    /// as it does with the field open. In the town the ring goes back to what it started on and only the next Escape
    /// leaves for the map; in the pub the ring is put away.
    /// </summary>
    [Theory]
    [InlineData(Place.Town)]
    [InlineData(Place.Pub)]
    public void One_Escape_after_the_lines_are_sent_lets_the_field_go_and_keeps_the_screen(Place place)
    {
        var (entry, sent) = Keeper();
        using var _ = entry;
        Open(entry, place);
        if (place == Place.Town)
        {
            var start = Ringed(entry);
            Assert.NotNull(start);
            for (var down = 0; down < 4 && !RingOnField(entry); down++)
            {
                entry.Game.PressKey(Key.Down);
                entry.Game.Step(3);
            }
            Assert.True(RingOnField(entry), "Down from the buildings reaches the chat field");
        }
        else
        {
            TabToTheField(entry);
        }
        Say(entry, "hello town");
        entry.Game.Step(6);
        SayAtOnce(entry, "again now");
        entry.Game.Step(6);

        var screen = entry.Run(() => entry.Manager.State!.ActiveStateName);
        entry.Game.PressKey(Key.Escape);
        entry.Game.Step(30);
        Assert.Equal(screen, entry.Run(() => entry.Manager.State!.ActiveStateName));
        Assert.Equal(0, entry.Run(() => entry.Manager.PopupCount));
        Assert.False(Typing(entry));
        Assert.False(RingOnField(entry));
        Assert.Equal(["hello town", "again now"], entry.Run(() => SentLines(sent)));
        if (place == Place.Town)
        {
            Assert.NotNull(Ringed(entry));
            entry.Game.PressKey(Key.Escape);
            entry.Game.WaitUntil(
                () => entry.Manager.GameRoot!.Find(nameof(SceneManagerGame.States.World))!.Active,
                what: "the world map"
            );
        }
        else
        {
            Assert.Null(Ringed(entry));
        }
    }

    /// <summary>
    /// A field opened by a click keeps the keys' ring as one opened by the keys does: a line sent by Return, the next
    /// typed at once goes into the field and is sent too, and the first Escape then lets the field go without asking
    /// to leave the screen; the next Escape is the screen's own.
    /// </summary>
    [Theory]
    [InlineData(Place.Town)]
    [InlineData(Place.Pub)]
    public void A_clicked_field_keeps_the_next_line_typed_at_once_and_Escape_first_lets_it_go(Place place)
    {
        var (entry, sent) = Keeper();
        using var _ = entry;
        Open(entry, place);
        var field = entry.Run(() =>
            entry
                .Manager.UIRoot!.SelfAndDescendants()
                .Single(node => node.ActiveInHierarchy && node.GetComponent<InputField>() is { OpensOnPress: true })
                .Path
        );
        entry.Game.Click(field);
        entry.Game.Step(2);
        Assert.True(Typing(entry), "a click into the field takes the typing");
        entry.Game.Type("hello pub");
        entry.Game.PressKey(Key.Return);
        entry.Game.Step(6);
        SayAtOnce(entry, "again pub");
        Assert.Equal(["hello pub", "again pub"], entry.Run(() => SentLines(sent)));

        var screen = entry.Run(() => entry.Manager.State!.ActiveStateName);
        entry.Game.PressKey(Key.Escape);
        entry.Game.Step(30);
        Assert.False(RingOnField(entry));
        Assert.Equal(0, entry.Run(() => entry.Manager.PopupCount));
        Assert.Equal(screen, entry.Run(() => entry.Manager.State!.ActiveStateName));
        entry.Game.PressKey(Key.Escape);
        entry.Game.Step(30);
        Assert.True(
            entry.Run(() => entry.Manager.PopupCount) > 0
                || entry.Run(() => entry.Manager.State!.ActiveStateName) != screen,
            "the second Escape is the screen's"
        );
    }

    /// <summary>
    /// Nothing typed at the ringed field is lost: not the first words once the ring comes to it, not those typed
    /// the moment a line is sent, not those typed after Escape let the field go and the ring came back; and the same
    /// holds once the screen is opened again in a game started again.
    /// </summary>
    [Theory]
    [InlineData(Place.Town)]
    [InlineData(Place.Pub)]
    public void Words_typed_at_the_ringed_field_go_in_at_once_before_and_after_each_line(Place place)
    {
        var (entry, sent) = Keeper();
        using var _ = entry;
        Open(entry, place);
        TabToTheField(entry);
        SayAtOnce(entry, "hello town");
        SayAtOnce(entry, "again");

        entry.Game.Type("wait");
        LetGoByEscape(entry);
        entry.Game.PressKey(Key.Tab);
        Assert.False(RingOnField(entry));
        PubKeysTests.TabLap(entry, 1, back: true);
        SayAtOnce(entry, " for me", kept: "wait");
        Assert.Equal(["hello town", "again", "wait for me"], entry.Run(() => SentLines(sent)));

        var (again, sentAgain) = Keeper(entry);
        using var __ = again;
        Open(again, place);
        TabToTheField(again);
        SayAtOnce(again, "back in");
        SayAtOnce(again, "at once");
        Assert.Equal(["back in", "at once"], again.Run(() => SentLines(sentAgain)));
    }
}
