using Seedkeep.Engine.Input;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Engine.Widgets;

/// <summary>The keys' ring over a small screen of rows, as the options lay theirs out.</summary>
public sealed class FocusRingTests
{
    /// <summary>
    /// Three rows: a switch at the top, four choices under it that reach further left, and a switch at the bottom
    /// straight under the top one. A window's own tap area holds them all.
    /// </summary>
    private static (TestGame Game, Node Screen) Start(bool startFocused = true)
    {
        var game = TestGame.Start();
        var window = new Node("Window")
        {
            new UiCollider { Size = new(900, 500) },
            new Tap(),
        };
        var screen = new Node("Screen") { new Panel(), window };
        void Control(string name, float x, float y, float width, bool main = false) =>
            window
                .Add(
                    new Node(name)
                    {
                        new UiCollider { Size = new(width, 44), Depth = 1 },
                        new Button { MainChoice = main },
                    }
                )
                .LocalPosition = new(x, y, 0);
        Control("Top", 300, 100, 96);
        for (var i = 0; i < 4; i++)
        {
            Control("Choice" + i, -60 + 148 * i, 36, 140, main: i == 1);
        }
        Control("Bottom", 300, -28, 96);
        game.Tree.Add(screen);
        game.Run(() =>
        {
            FocusRing.Current.Scope = () => new FocusScope(screen) { StartFocused = startFocused };
            return 0;
        });
        game.Step(2);
        return (game, screen);
    }

    private sealed class Tap : Component, IClickHandler
    {
        public void OnClick() { }
    }

    /// <summary>A screen's own reading of Return, as a scene reads it in its frame.</summary>
    private sealed class ReturnReader : Component
    {
        public int Seen { get; private set; }

        protected override void OnFrame()
        {
            if (Seedkeep.Engine.Input.Input.Pressed(Key.Return))
            {
                Seen++;
            }
        }
    }

    private static string? Focused(TestGame game) => game.Run(() => FocusRing.Current.Focused?.Name);

    [Theory]
    [InlineData(new[] { Key.Up }, "Top")]
    [InlineData(new[] { Key.Down }, "Bottom")]
    [InlineData(new[] { Key.Down, Key.Up }, "Choice2")]
    [InlineData(new[] { Key.Keypad6, Key.Right }, "Choice3")]
    [InlineData(new[] { Key.Right, Key.Right, Key.Right }, "Choice3")]
    [InlineData(new[] { Key.Tab }, "Choice2")]
    [InlineData(new[] { Key.Tab, Key.Tab, Key.Tab }, "Bottom")]
    [InlineData(new[] { Key.Tab, Key.Tab, Key.Tab, Key.Tab }, "Top")]
    public void The_arrows_take_the_ring_to_the_nearest_row_and_Tab_reads_on_round_to_the_start(
        Key[] keys,
        string expected
    )
    {
        var (game, _) = Start();
        using var _1 = game;
        Assert.Equal("Choice1", Focused(game));
        foreach (var key in keys)
        {
            game.PressKey(key);
            game.Step();
        }
        Assert.Equal(expected, Focused(game));
    }

    [Fact]
    public void A_clicked_control_takes_the_ring_from_the_main_choice_and_a_click_beside_the_controls_leaves_it()
    {
        var (game, _) = Start();
        using var _1 = game;
        Assert.Equal("Choice1", Focused(game));

        game.Click("Screen/Window/Choice3");
        Assert.Equal("Choice3", Focused(game));
        // Still while the screen settles, the ring stays with the player's choice.
        game.Step(60);
        Assert.Equal("Choice3", Focused(game));

        game.PressKey(Key.Tab);
        Assert.Equal("Bottom", Focused(game));
        game.Tap(new(-400, -200));
        Assert.Equal("Bottom", Focused(game));

        // A screen whose ring waits for the first key, as a floor's does, shows none for a click.
        var (quiet, _) = Start(startFocused: false);
        using var _2 = quiet;
        quiet.Click("Screen/Window/Choice3");
        Assert.Null(Focused(quiet));
    }

    [Fact]
    public void Return_clicks_the_control_in_the_ring_once_and_the_key_goes_no_further()
    {
        var (game, screen) = Start();
        using var _1 = game;
        var clicks = 0;
        var reader = game.Run(() =>
        {
            screen.Find("Window/Choice1")!.GetComponent<Button>()!.Clicked.Add(() => clicks++);
            return screen.Add(new ReturnReader());
        });

        game.PressKey(Key.Return);
        game.Step(3);

        Assert.Equal(1, clicks);
        Assert.Equal(0, reader.Seen);
    }

    [Fact]
    public void Back_from_a_screen_opened_over_it_the_ring_stands_where_it_was_and_a_first_Tab_starts_on_the_main_choice()
    {
        var (game, screen) = Start();
        using var _1 = game;
        var over = game.Run(() =>
        {
            var popup = new Node("Over")
            {
                new Panel { Depth = 5 },
                new Node("Ok")
                {
                    new UiCollider { Size = new(96, 44), Depth = 1 },
                    new Button(),
                },
            };
            game.Tree.Add(popup);
            popup.SetActive(false);
            return popup;
        });
        var front = screen;
        game.Run(() =>
        {
            FocusRing.Current.Scope = () => new FocusScope(front);
            return 0;
        });
        game.PressKey(Key.Right);
        game.Step();
        game.PressKey(Key.Right);
        game.Step();
        Assert.Equal("Choice3", Focused(game));

        // A screen in front takes the ring; closing it brings the ring back to the choice that opened it.
        game.Run(() =>
        {
            over.SetActive(true);
            front = over;
            return 0;
        });
        game.Step(10);
        Assert.Equal("Ok", Focused(game));
        game.Run(() =>
        {
            over.SetActive(false);
            front = screen;
            return 0;
        });
        game.Step(10);
        Assert.Equal("Choice3", Focused(game));

        // Where the ring waits for a key, the first Tab brings it to the main choice, not to the first in reading order.
        var (quiet, _) = Start(startFocused: false);
        using var _2 = quiet;
        Assert.Null(Focused(quiet));
        quiet.PressKey(Key.Tab);
        quiet.Step();
        Assert.Equal("Choice1", Focused(quiet));
    }

    [Fact]
    public void An_arrow_crosses_to_the_control_that_way_before_one_that_lies_mostly_beneath()
    {
        // A row of tabs over a bag's slots, and the merchant's goods to the right of the tabs: Right from the last tab
        // goes to the goods, though the slot under the tab's right end is nearer.
        using var game = TestGame.Start();
        var screen = new Node("Screen") { new Panel() };
        void Control(string name, float x, float y, float width) =>
            screen
                .Add(
                    new Node(name)
                    {
                        new UiCollider { Size = new(width, 44), Depth = 1 },
                        new Button(),
                    }
                )
                .LocalPosition = new(x, y, 0);
        Control("Tab", 0, 100, 100);
        Control("Slot", 30, 40, 60);
        Control("Good", 300, 100, 100);
        game.Tree.Add(screen);
        game.Run(() =>
        {
            FocusRing.Current.Scope = () => new FocusScope(screen) { Main = screen.Find("Tab") };
            return 0;
        });
        game.Step(2);
        Assert.Equal("Tab", Focused(game));

        game.PressKey(Key.Right);
        game.Step();
        Assert.Equal("Good", Focused(game));
        game.PressKey(Key.Left);
        game.Step();
        game.PressKey(Key.Down);
        game.Step();
        Assert.Equal("Slot", Focused(game));
    }

    [Fact]
    public void A_text_field_left_for_its_button_is_reached_again_by_an_arrow_and_takes_the_typing_at_once()
    {
        using var game = TestGame.Start();
        var screen = new Node("Screen") { new Panel() };
        var field = new InputField { CharacterLimit = 8 };
        screen
            .Add(
                new Node("Name")
                {
                    new UiCollider { Size = new(300, 52), Depth = 1 },
                    new Label(),
                    field,
                }
            )
            .LocalPosition = new(0, 80, 0);
        screen
            .Add(
                new Node("Ok")
                {
                    new UiCollider { Size = new(200, 56), Depth = 1 },
                    new Button { MainChoice = true },
                }
            )
            .LocalPosition = new(0, -20, 0);
        game.Tree.Add(screen);
        game.Run(() =>
        {
            FocusRing.Current.Scope = () => new FocusScope(screen);
            return 0;
        });
        game.Step(2);
        Assert.Equal("Ok", Focused(game));

        game.PressKey(Key.Up);
        game.Step();
        Assert.Equal("Name", Focused(game));
        Assert.True(game.Run(() => field.IsSelected));
        game.Type("Keyed");
        game.Step();
        Assert.Equal("Keyed", game.Run(() => field.Value));
        // Return ends the typing and moves on to the choice the typing was for, each time the field is left.
        game.PressKey(Key.Return);
        game.Step(6);
        Assert.Equal("Ok", Focused(game));

        // Tab lets the field go as well, and walks the ring on rather than typing into the field.
        game.PressKey(Key.Up);
        game.Step();
        Assert.True(game.Run(() => field.IsSelected));
        game.PressKey(Key.Tab);
        game.Step(6);
        Assert.False(game.Run(() => field.IsSelected));
        Assert.Equal("Ok", Focused(game));
        Assert.Equal("Keyed", game.Run(() => field.Value));
    }
}
