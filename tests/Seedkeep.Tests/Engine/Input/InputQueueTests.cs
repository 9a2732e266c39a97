/*
 * Feeds raw device events to a test game, steps it frame by frame, and reads what the input system
 * shows to game code. Events wait in a queue until a step, and a press and release of the same key
 * are spread over separate frames so that both edges can be seen. A focused text entry receives
 * keys and text before the game does. The small components at the end record what reaches them,
 * which lets the tests check order and count as well as state.
 */
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Engine.Input;

public sealed class InputQueueTests
{
    [Fact]
    public void A_press_and_release_in_one_frame_become_two_frames_of_edges()
    {
        using var game = TestGame.Start();
        var input = game.Loop.Input;
        // All four events are queued before any step. The first frame shows both presses and the
        // second both releases, so different keys may share a frame while one key's press and
        // release may not.
        game.Device.PointerPressed(PointerButton.Primary, new Vector2(640, 360));
        game.Device.PointerReleased(PointerButton.Primary, new Vector2(640, 360));
        game.Device.KeyPressed(Key.Escape);
        game.Device.KeyReleased(Key.Escape);

        game.Step();
        Assert.True(input.PointerPressed());
        Assert.True(input.PointerHeld());
        Assert.True(input.Pressed(Key.Escape));
        Assert.True(input.BackPressed);

        game.Step();
        Assert.False(input.PointerPressed());
        Assert.True(input.PointerReleased());
        Assert.False(input.PointerHeld());
        Assert.True(input.Released(Key.Escape));
        Assert.False(input.Held(Key.Escape));

        // Edges last a single frame: with nothing new queued, the releases are gone on the next
        // step.
        game.Step();
        Assert.False(input.PointerReleased());
        Assert.False(input.Released(Key.Escape));
    }

    [Theory]
    [InlineData(1280, 720, 0, 0, -640, 360)]
    [InlineData(1280, 720, 1280, 720, 640, -360)]
    [InlineData(2560, 1440, 1280, 720, 0, 0)]
    [InlineData(1440, 720, 0, 360, -720, 0)]
    [InlineData(960, 720, 480, 0, 0, 480)]
    public void Window_pixels_map_to_a_centred_y_up_space_at_least_1280_by_720(
        int width,
        int height,
        float px,
        float py,
        float x,
        float y
    )
    {
        // The scale is the larger of 1280 / width and 720 / height, and the centre is taken off
        // first. For 960 by 720 it is 1.333, making the space 1280 by 960, so pixel (480, 0)
        // becomes (0, 480). For 1440 by 720 it is 1, and the space widens to 1440.
        using var game = TestGame.Start(b => b.WindowSize = (width, height));

        game.Device.PointerMoved(new Vector2(px, py));
        game.Step();

        Assert.Equal(new Vector2(x, y), game.Loop.Input.Pointer);
    }

    [Fact]
    public void A_focused_text_field_takes_every_key_and_the_typed_text()
    {
        using var game = TestGame.Start();
        var field = new Field();
        game.Tree.Add(new Node("Field") { field });
        game.Loop.Input.SetFocus(field);

        game.PressKey(Key.Return);
        game.Type("가나");

        // The journal opens with "focus" because SetFocus tells the field about it. The two checks
        // below make sure that the same key and text are not shown to the game as well.
        Assert.Equal(["focus", "Return", "가나"], field.Journal);
        Assert.False(game.Loop.Input.Pressed(Key.Return));
        Assert.Equal("", game.Loop.Input.Typed);
    }

    [Fact]
    public void A_key_that_ends_a_fields_focus_is_not_also_a_press_for_the_game()
    {
        using var game = TestGame.Start();
        var field = new Field { LetGoOn = Key.Return };
        var watcher = new ReturnWatcher();
        game.Tree.Add(new Node("Field") { field, watcher });
        game.Loop.Input.SetFocus(field);

        // The field drops its focus while handling the first Return, yet the watcher in the same
        // node must not see that press. The second Return finds no focus and is the one counted.
        game.PressKey(Key.Return);
        game.PressKey(Key.Return);

        Assert.Null(game.Loop.Input.Focus);
        Assert.Equal(1, watcher.Presses);
    }

    [Fact]
    public void Keys_and_typed_text_queued_in_one_frame_reach_a_field_in_the_order_they_came()
    {
        using var game = TestGame.Start();
        var field = new InputField();
        game.Tree.Add(new Node("Field") { field });
        game.Run(() =>
        {
            field.Select();
            return 0;
        });
        var device = game.Device;

        // Faster than frames: a word, two steps back, a letter, then everything selected with control and cut.
        device.TextTyped("ab");
        device.KeyPressed(Key.Left);
        device.KeyReleased(Key.Left);
        device.KeyPressed(Key.Left);
        device.KeyReleased(Key.Left);
        device.TextTyped("X");
        // Repeated presses of one key need frames of their own, so several steps are allowed for
        // the queue to empty. The caret goes from 2 to 1 to 0 in "ab", and the X typed there gives
        // "Xab"; handling the text ahead of the keys would give "abX".
        game.Step(6);
        // Read before the cut empties the field, since both states are compared at the end.
        var typed = field.Value;
        device.KeyPressed(Key.LeftControl);
        device.KeyPressed(Key.A);
        device.KeyReleased(Key.A);
        device.KeyReleased(Key.LeftControl);
        device.KeyPressed(Key.LeftControl);
        device.KeyPressed(Key.X);
        device.KeyReleased(Key.X);
        device.KeyReleased(Key.LeftControl);
        game.Step(6);

        Assert.Equal(("Xab", ""), (typed, field.Value));
        Assert.Equal("Xab", game.Run(() => Seedkeep.Engine.Platform.Clipboard.Current.Text));
    }

    /// <summary>
    /// A key pressed with Control counts as pressed with it however the chord falls into frames, since Control is
    /// taken as it stood when the key went down; a key that went down before Control, or after its release, is alone.
    /// </summary>
    [Theory]
    [InlineData("^ q -^ -q", true)]
    [InlineData("^ | q -^ -q", true)]
    [InlineData("^ | q -q | -^", true)]
    [InlineData("q ^ -q -^", false)]
    [InlineData("^ -^ | q -q", false)]
    public void A_key_pressed_with_control_is_seen_with_it_in_its_own_frame(string events, bool withControl)
    {
        using var game = TestGame.Start();
        var seen = new List<(bool Pressed, bool WithControl)>();
        var watcher = new QWatcher(seen);
        game.Tree.Add(new Node("Watcher") { watcher });
        game.Step();
        // In the event strings "^" is Control, "q" is the Q key, a leading "-" is a release, and "
        // | " ends a frame. In "^ | q -q | -^" Control goes down in the first frame, Q is tapped
        // in the second, and Control comes up in the third.
        foreach (var frame in events.Split(" | "))
        {
            foreach (var e in frame.Split(' '))
            {
                var key = e.TrimStart('-') == "^" ? Key.LeftControl : Key.Q;
                if (e.StartsWith('-'))
                {
                    game.Device.KeyReleased(key);
                }
                else
                {
                    game.Device.KeyPressed(key);
                }
            }
            game.Step();
        }
        // Extra frames let events that the queue put off come through before the result is read.
        game.Step(3);

        // Comparing the whole list also proves that the press was seen in one frame only; a
        // repeated edge would add a second entry.
        Assert.Equal([(true, withControl)], seen);
    }

    private sealed class QWatcher(List<(bool Pressed, bool WithControl)> seen) : Component
    {
        protected override void OnFrame()
        {
            if (InputSystem.Current.Pressed(Key.Q))
            {
                seen.Add((true, InputSystem.Current.PressedWithControl(Key.Q)));
            }
        }
    }

    private sealed class ReturnWatcher : Component
    {
        public int Presses { get; private set; }

        protected override void OnFrame()
        {
            if (InputSystem.Current.Pressed(Key.Return))
            {
                Presses++;
            }
        }
    }

    /// <summary>
    /// A stand-alone text entry that logs each call in order, so a test can check what arrived and
    /// when.
    /// </summary>
    private sealed class Field : Component, ITextEntry
    {
        /// <summary>
        /// Left null it matches no key, and the field keeps its focus.
        /// </summary>
        public Key? LetGoOn { get; init; }

        public List<string> Journal { get; } = [];

        public void OnKey(Key key)
        {
            // Logged before the focus is let go, so the key stands ahead of any "blur" it causes.
            Journal.Add(key.ToString());
            if (key == LetGoOn)
            {
                InputSystem.Current.SetFocus(null);
            }
        }

        public void OnText(string text) => Journal.Add(text);

        public void OnComposition(string text) => Journal.Add("composing " + text);

        public void OnFocus(bool focused) => Journal.Add(focused ? "focus" : "blur");
    }
}
