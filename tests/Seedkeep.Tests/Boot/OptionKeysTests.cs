using Seedkeep.Boot.Options;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Boot;

/// <summary>The options played on the keys alone: their lists open, walk, choose and close as any list does.</summary>
public sealed class OptionKeysTests
{
    [Theory]
    [InlineData("Language", 1)]
    [InlineData("GameSpeed", 2)]
    public void Down_from_the_tabs_reaches_a_list_whose_rows_the_arrows_walk_and_escape_leaves_as_it_was(
        string row,
        int downs
    )
    {
        using var screen = ScreenFixture.SignedIn();
        var game = screen.Game;
        var popup = screen.Open<OptionPopup>(_ => OptionPopup.Open(null));
        var list = game.Run(() => row == "Language" ? popup.View.LanguageList : popup.View.GameSpeedList);
        var combo = game.Run(() => list.Scroller.Parent!);
        Node? Focused() => game.Run(() => FocusRing.Current.Focused);
        OptionComboSlot? InRing() => game.Run(() => Focused()?.GetComponent<OptionComboSlot>());
        int Chosen() =>
            game.Run(() =>
                list.Grid.Node.Children.ToList().FindIndex(entry => entry.GetComponent<OptionComboSlot>()!.IsCurrent)
            );
        void Press(Key key, int times = 1)
        {
            for (var i = 0; i < times; i++)
            {
                game.PressKey(key);
                game.Step(10);
            }
        }
        var before = Chosen();
        var entries = game.Run(() => list.Grid.Node.Children.Count);
        Assert.True(entries >= 2, "a list of one entry chooses nothing");

        Assert.Equal("Tab0", Focused()?.Name);
        Press(Key.Down, downs);
        Assert.Same(combo, Focused());

        // Open, the ring starts on the entry chosen now, and no arrow leaves the list.
        Press(Key.Return);
        Assert.True(game.Run(() => list.Scroller.ActiveInHierarchy));
        Assert.Equal(before, game.Run(() => InRing()?.Desc));
        var laid = game.Run(() => list.Grid.Node.LocalPosition);
        Press(Key.Up, entries + 1);
        Assert.Equal(0, game.Run(() => InRing()?.Desc));
        // A list that shows every entry is not nudged by an arrow past its end.
        Assert.Equal(laid, game.Run(() => list.Grid.Node.LocalPosition));
        Press(Key.Down, entries + 1);
        Assert.Equal(entries - 1, game.Run(() => InRing()?.Desc));
        Press(Key.Left);
        Press(Key.Right);
        Assert.NotNull(InRing());

        // Escape closes the list alone, the choice as it was, and the ring goes back to the list's field.
        Press(Key.Escape);
        Assert.False(game.Run(() => list.Scroller.ActiveInHierarchy));
        Assert.True(game.Run(() => screen.Manager.IsTopModal(popup.Node, true)), "Escape closed the options too");
        Assert.Equal(before, Chosen());
        Assert.Same(combo, Focused());

        // Return chooses the entry in the ring, and the field shows it.
        var next = (before + 1) % entries;
        Press(Key.Return);
        Press(Key.Up, entries);
        Press(Key.Down, next);
        Press(Key.Return);
        Assert.False(game.Run(() => list.Scroller.ActiveInHierarchy));
        Assert.Equal(next, Chosen());
        Assert.Equal(
            game.Run(() => list.Grid.Node.Children[next].GetComponent<OptionComboSlot>()!.LabelText),
            game.Run(() => list.Desc.Text)
        );
        Assert.Same(combo, Focused());
    }
}
