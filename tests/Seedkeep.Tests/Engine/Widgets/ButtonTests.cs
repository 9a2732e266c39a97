/*
 * Drives a button through the test game's pointer and checks its callback list, its states and the
 * look it gives its sprite and caption. Start builds a running game with one button in the middle
 * of the screen and hands back the parts the tests read. A test then sets a property or sends
 * pointer input, steps the game where the input has to be taken in, and compares journal, state or
 * colour.
 */
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Engine.Widgets;

public sealed class ButtonTests
{
    /// <summary>
    /// The caller owns the returned game and must dispose it, which is why each test rebinds it
    /// with a using declaration straight away.
    /// </summary>
    private static (TestGame Game, Button Button, Sprite Sprite) Start()
    {
        var game = TestGame.Start();
        game.Run(() =>
        {
            TestSprites.Load();
            return 0;
        });
        var sprite = new Sprite
        {
            Atlas = TestSprites.Atlas,
            SpriteName = "button",
            Width = 120,
            Height = 48,
        };
        var button = new Button { NormalSprite = "button", HoverSprite = "button_hover" };
        game.Tree.Add(
            new Node("Screen")
            {
                new Panel(),
                new Node("Ok") { sprite, new UiCollider(), button },
            }
        );
        return (game, button, sprite);
    }

    [Fact]
    public void A_click_calls_each_callback_once_in_the_order_added()
    {
        var (game, button, _) = Start();
        using var _1 = game;
        var journal = new List<string>();
        Action first = () => journal.Add("first");
        Action second = () => journal.Add("second");

        Assert.True(button.Clicked.Add(first));
        Assert.True(button.Clicked.Add(second));
        // The second Add of the same delegate returns false and leaves one entry, so "first"
        // stands once in the journal.
        Assert.False(button.Clicked.Add(first));
        game.Click("Screen/Ok");

        Assert.Equal(["first", "second"], journal);
    }

    [Fact]
    public void A_callback_may_remove_a_later_one_while_the_list_fires()
    {
        var (game, button, _) = Start();
        using var _1 = game;
        var journal = new List<string>();
        Action later = () => journal.Add("later");
        Action added = () => journal.Add("added");
        // On the first click the remover takes out "later" before its turn, and "added" waits
        // because it joined during the firing. On the second click the repeated Add leaves a
        // single entry, so "remover" is followed by one "added".
        button.Clicked.Add(() =>
        {
            journal.Add("remover");
            button.Clicked.Remove(later);
            button.Clicked.Add(added);
        });
        button.Clicked.Add(later);

        game.Click("Screen/Ok");
        game.Click("Screen/Ok");

        Assert.Equal(["remover", "remover", "added"], journal);
    }

    [Fact]
    public void A_disabled_button_shows_its_look_and_ignores_clicks()
    {
        var (game, button, sprite) = Start();
        using var _1 = game;
        var clicks = 0;
        button.Clicked.Add(() => clicks++);

        button.IsEnabled = false;
        game.Click("Screen/Ok");

        Assert.Equal(0, clicks);
        Assert.Equal(ButtonState.Disabled, button.State);
        Assert.Equal(button.DisabledColor, sprite.Color);
    }

    /// <summary>
    /// A disabled button's words read muted, and get back the colour they had, a screen's own included, when it is
    /// enabled again; hovering a disabled button leaves them muted.
    /// </summary>
    [Fact]
    public void A_disabled_buttons_words_read_muted_and_get_their_own_colour_back()
    {
        var (game, button, _) = Start();
        using var _1 = game;
        var ink = new Seedkeep.Engine.Rendering.Rgba(20, 22, 31, 255);
        var red = new Seedkeep.Engine.Rendering.Rgba(217, 83, 74, 255);
        var caption = new Label { Text = "Start", Color = ink };
        button.Node.Add(new Node("Label") { caption });
        button.Caption = caption;

        button.IsEnabled = false;
        Assert.Equal(button.CaptionDisabledColor, caption.Color);
        // The button lies at the centre, so this puts the pointer on it. The step lets the hover
        // be taken in before the colour is read again.
        game.Device.PointerMoved(game.Run(() => Seedkeep.Engine.Input.Screen.Current.ToPixel(Vector2.Zero)));
        game.Step();
        Assert.Equal(button.CaptionDisabledColor, caption.Color);
        button.IsEnabled = true;
        Assert.Equal(ink, caption.Color);

        // The colour changes while the button is enabled. Restoring the ink remembered from the
        // first disabling would fail here, so the caption's colour has to be noted afresh each
        // time the look shuts.
        caption.Color = red;
        button.LooksShut = true;
        button.LooksShut = false;
        Assert.Equal(red, caption.Color);
    }

    [Fact]
    public void Hover_and_press_change_the_look()
    {
        var (game, button, sprite) = Start();
        using var _1 = game;
        var screen = game.Run(() => Seedkeep.Engine.Input.Screen.Current);

        game.Device.PointerMoved(screen.ToPixel(Vector2.Zero));
        game.Step();
        Assert.Equal(("button_hover", ButtonState.Hover), (sprite.SpriteName, button.State));

        game.Device.PointerPressed(Seedkeep.Engine.Input.PointerButton.Primary, screen.ToPixel(Vector2.Zero));
        game.Step();
        Assert.Equal(ButtonState.Pressed, button.State);
        Assert.Equal(button.PressedColor, sprite.Color);

        game.Device.PointerReleased(Seedkeep.Engine.Input.PointerButton.Primary, screen.ToPixel(Vector2.Zero));
        // The button reaches 60 units sideways and 24 up from the centre, so (400, 300) is well
        // clear of it and neither press nor hover may linger.
        game.Device.PointerMoved(screen.ToPixel(new Vector2(400, 300)));
        game.Step(2);
        Assert.Equal(("button", ButtonState.Normal), (sprite.SpriteName, button.State));
    }
}
