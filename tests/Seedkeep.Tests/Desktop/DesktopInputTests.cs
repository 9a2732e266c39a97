/*
 * Feeds raw window events to DesktopInput and checks what reaches InputSystem, or the text entry
 * that has its focus. The usual round is to feed a batch, step the game, then read the keys held
 * or pressed. Arrows become keypad directions, and a lone arrow is held back for PairWait in case
 * a second one makes a corner of it. The arrow tests therefore use a fake clock, which moves only
 * when a test advances it. The text tests go further and start from the bytes of a window event.
 */
using Microsoft.Extensions.Time.Testing;
using Seedkeep.Desktop.Input;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Desktop;

public sealed class DesktopInputTests
{
    /// <summary>
    /// SDL codes for keys that have no character: 0x40000000 combined with the key's scancode, so
    /// Up is that flag with 0x52. Keys with a character use its code instead, such as 'a' or 13 for
    /// Return.
    /// </summary>
    private const int Up = 0x40000052;
    private const int Down = 0x40000051;
    private const int Left = 0x40000050;
    private const int Right = 0x4000004F;

    /// <summary>
    /// Both orders of Up and Right are given because the order of pressing must not matter. Up with
    /// Down cancels out, and Key.None here means that no keypad key is held.
    /// </summary>
    [Theory]
    [InlineData(new[] { Up }, Key.Keypad8)]
    [InlineData(new[] { Down }, Key.Keypad2)]
    [InlineData(new[] { Left }, Key.Keypad4)]
    [InlineData(new[] { Right }, Key.Keypad6)]
    [InlineData(new[] { Up, Right }, Key.Keypad9)]
    [InlineData(new[] { Right, Up }, Key.Keypad9)]
    [InlineData(new[] { Up, Left }, Key.Keypad7)]
    [InlineData(new[] { Down, Right }, Key.Keypad3)]
    [InlineData(new[] { Down, Left }, Key.Keypad1)]
    [InlineData(new[] { Up, Down }, Key.None)]
    public void Held_arrows_stand_for_one_keypad_direction(int[] arrows, Key keypad)
    {
        using var game = TestGame.Start();
        var clock = new FakeTimeProvider();
        var input = new DesktopInput(clock);

        foreach (var arrow in arrows)
        {
            input.Feed([new RawInputEvent(RawInputKind.KeyDown, KeyCode: arrow)], InputSystem.Current);
            game.Step(2);
        }
        // Time stands still during the presses, so a lone arrow may still be waiting for a
        // partner. The empty batch gives the input a chance to see that the wait is over.
        clock.Advance(DesktopInput.PairWait);
        input.Feed([], InputSystem.Current);
        game.Step(2);

        var held = Enum.GetValues<Key>()
            .Where(k => k is >= Key.Keypad0 and <= Key.Keypad9 && InputSystem.Current.Held(k));
        Assert.Equal(keypad == Key.None ? [] : [keypad], held);
    }

    /// <summary>
    /// With a gap of 20 ms, Left is still waiting when Up arrives, so only Keypad7 is pressed. With
    /// 100 ms, Left has already gone out as Keypad4 and Keypad7 follows. PairWait has to fall
    /// between the two gaps for both cases to hold.
    /// </summary>
    [Theory]
    [InlineData(20, new[] { Key.Keypad7 })]
    [InlineData(100, new[] { Key.Keypad4, Key.Keypad7 })]
    public void Two_arrows_pressed_a_moment_apart_are_one_corner_and_a_slower_second_turns_the_side_into_it(
        int apartMs,
        Key[] pressed
    )
    {
        using var game = TestGame.Start();
        var clock = new FakeTimeProvider();
        var input = new DesktopInput(clock);
        var seen = new List<Key>();
        // Collects presses after each single step, so the list keeps the order in which they
        // appeared.
        void Frame(params RawInputEvent[] events)
        {
            input.Feed(events, InputSystem.Current);
            game.Step();
            seen.AddRange(
                Enum.GetValues<Key>()
                    .Where(k => k is >= Key.Keypad0 and <= Key.Keypad9 && InputSystem.Current.Pressed(k))
            );
        }

        Frame(new RawInputEvent(RawInputKind.KeyDown, KeyCode: Left));
        for (var ms = 10; ms <= apartMs; ms += 10)
        {
            clock.Advance(TimeSpan.FromMilliseconds(10));
            // Frames pass every 10 ms with nothing new, and the last one brings Up. The empty ones
            // matter, since an overdue arrow is let out by a feed.
            Frame(ms == apartMs ? [new RawInputEvent(RawInputKind.KeyDown, KeyCode: Up)] : []);
        }
        // Lets out an arrow that is still held back, so a stray extra press would show in the
        // list.
        clock.Advance(DesktopInput.PairWait);
        Frame();

        Assert.Equal(pressed, seen);
    }

    [Fact]
    public void A_quick_tap_of_an_arrow_still_steps_once()
    {
        using var game = TestGame.Start();
        var input = new DesktopInput(new FakeTimeProvider());
        var seen = new List<Key>();

        // Press and release come in one batch and the clock is never advanced, so the release has
        // to let the waiting arrow out. Three frames are read so that a second press would be
        // caught too.
        input.Feed(
            [
                new RawInputEvent(RawInputKind.KeyDown, KeyCode: Right),
                new RawInputEvent(RawInputKind.KeyUp, KeyCode: Right),
            ],
            InputSystem.Current
        );
        for (var frame = 0; frame < 3; frame++)
        {
            game.Step();
            seen.AddRange(
                Enum.GetValues<Key>()
                    .Where(k => k is >= Key.Keypad0 and <= Key.Keypad9 && InputSystem.Current.Pressed(k))
            );
        }

        Assert.Equal([Key.Keypad6], seen);
    }

    /// <summary>
    /// Taps that come faster than frames, a key tapped again before the frame that saw its first tap is over, are each
    /// one press, in the order given.
    /// </summary>
    [Theory]
    [InlineData(new[] { Left, Right, Left, Right }, new[] { Key.Keypad4, Key.Keypad6, Key.Keypad4, Key.Keypad6 })]
    [InlineData(new[] { 13, 9, 13, 9 }, new[] { Key.Return, Key.Tab, Key.Return, Key.Tab })]
    [InlineData(new[] { 13, 13, 13 }, new[] { Key.Return, Key.Return, Key.Return })]
    [InlineData(new[] { Down, Down }, new[] { Key.Keypad2, Key.Keypad2 })]
    [InlineData(new[] { 'a', 13, 'a', 32 }, new[] { Key.A, Key.Return, Key.A, Key.Space })]
    public void Quick_taps_in_one_batch_are_each_a_press(int[] taps, Key[] pressed)
    {
        using var game = TestGame.Start();
        var input = new DesktopInput(new FakeTimeProvider());
        var seen = new List<Key>();
        input.Feed(
            [
                .. taps.SelectMany(code =>
                    new[]
                    {
                        new RawInputEvent(RawInputKind.KeyDown, KeyCode: code),
                        new RawInputEvent(RawInputKind.KeyUp, KeyCode: code),
                    }
                ),
            ],
            InputSystem.Current
        );
        // A key can be counted once a frame at most, so three taps of Return need at least three
        // frames. Four frames a tap leaves room for presses that are spread out.
        for (var frame = 0; frame < 4 * taps.Length; frame++)
        {
            game.Step();
            // Without Distinct, the case of three Returns would ask about Return three times a
            // frame and count one press as three.
            seen.AddRange(pressed.Distinct().Where(InputSystem.Current.Pressed));
        }

        Assert.Equal(pressed, seen);
    }

    [Fact]
    public void A_focused_text_field_gets_the_arrows_themselves()
    {
        using var game = TestGame.Start();
        var field = new FocusCatcher();
        InputSystem.Current.SetFocus(field);

        new DesktopInput().Feed(
            [
                new RawInputEvent(RawInputKind.KeyDown, KeyCode: Left),
                new RawInputEvent(RawInputKind.KeyDown, KeyCode: 'a'),
            ],
            InputSystem.Current
        );
        game.Step(2);

        Assert.Equal([Key.Left, Key.A], field.Keys);
    }

    [Fact]
    public void A_focused_field_shows_what_an_input_method_composes_and_keeps_only_what_it_commits()
    {
        using var game = TestGame.Start();
        var field = new InputField();
        game.Tree.Add(new Node("Name") { new Label(), field });
        var input = new DesktopInput();
        // Sends the event through SdlEventWatch.Translate, so the decoding of the raw bytes is
        // tested along with the field.
        void Window(uint type, string text)
        {
            input.Feed([SdlEventWatch.Translate(SdlText(type, text))!.Value], InputSystem.Current);
            game.Step();
        }
        game.Run(() =>
        {
            InputSystem.Current.SetFocus(field);
            return 0;
        });

        Window(TextInput, "가");
        // Each editing event replaces the composition before it: the label goes from 가ㅎ to 가한,
        // while Value stays 가 until the text is committed.
        Window(TextEditing, "ㅎ");
        Window(TextEditing, "한");
        Assert.Equal(("가", "가한"), game.Run(() => (field.Value, field.Label!.Text)));
        Window(TextInput, "한");
        Window(TextEditing, "");
        Assert.Equal(("가한", "가한"), game.Run(() => (field.Value, field.Label!.Text)));
        // A composition the player walks away from is never typed.
        Window(TextEditing, "ㄱ");
        game.Run(() =>
        {
            InputSystem.Current.SetFocus(null);
            return 0;
        });
        Assert.Equal(("가한", "가한"), game.Run(() => (field.Value, field.Label!.Text)));
    }

    private const uint TextEditing = 0x302;
    private const uint TextInput = 0x303;

    // A text event as the window library lays it out: its type, a time and a window, then up to 32 bytes of UTF-8.
    private static byte[] SdlText(uint type, string text)
    {
        // The text starts at byte 12, after three fields of 4 bytes, of which time and window stay
        // zero. 가 fills bytes 12 to 14, and the zeros of the new array after it end the string.
        var e = new byte[56];
        BitConverter.TryWriteBytes(e, type);
        System.Text.Encoding.UTF8.GetBytes(text).CopyTo(e, 12);
        return e;
    }

    /// <summary>
    /// The keypad's scancodes run from 1 to 9 and then 0, so Keypad0 comes after Keypad1 and both
    /// are checked. A code with no key gives Key.None and does not throw.
    /// </summary>
    [Theory]
    [InlineData(27, Key.Escape)]
    [InlineData(13, Key.Return)]
    [InlineData('q', Key.Q)]
    [InlineData('7', Key.D7)]
    [InlineData(0x4000003A, Key.F1)]
    [InlineData(0x40000062, Key.Keypad0)]
    [InlineData(0x40000059, Key.Keypad1)]
    [InlineData(0x12345, Key.None)]
    public void Device_key_codes_become_the_games_keys(int code, Key key) =>
        Assert.Equal(key, DesktopInput.ToKey(code));

    /// <summary>
    /// Records the keys that reach a focused entry, in order, and ignores text, composition and
    /// focus changes.
    /// </summary>
    private sealed class FocusCatcher : ITextEntry
    {
        public List<Key> Keys { get; } = [];

        public void OnKey(Key key) => Keys.Add(key);

        public void OnText(string text) { }

        public void OnComposition(string text) { }

        public void OnFocus(bool focused) { }
    }
}
