/*
 * Checks how nested panels stack, through the nodes that taps reach and through the panel order
 * the UI system reports. Popup builds a panel with a full-size window and an inner list panel
 * holding a smaller row, both made by Cover. Each Clicks component writes its node's name to the
 * journal shared by the test, so the journal shows which node won each tap.
 */
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Engine.Widgets;

/// <summary>A panel inside another draws and takes the pointer inside it, whatever depth the outer one is given.</summary>
public sealed class NestedPanelTests
{
    private sealed class Clicks(List<string> journal) : Component, IClickHandler
    {
        public void OnClick() => journal.Add(Node.Name);
    }

    /// <summary>
    /// The collider gets no size of its own; the taps below can tell a 100-wide row from a 400-wide
    /// window only because the sprite's size sets the hit area.
    /// </summary>
    private static Node Cover(string name, List<string> journal, float size = 400) =>
        new(name)
        {
            new Sprite { Width = size, Height = size },
            new UiCollider(),
            new Clicks(journal),
        };

    private static Node Popup(string name, int depth, List<string> journal)
    {
        var popup = new Node(name) { new Panel { Depth = depth } };
        popup.Add(Cover(name + "Window", journal));
        // The list's panel keeps the default depth: the popup's depth is the stack's business.
        var list = popup.Add(new Node(name + "List") { new Panel() });
        list.Add(Cover(name + "Row", journal, 100));
        return popup;
    }

    [Fact]
    public void A_list_panel_at_depth_0_sits_over_its_popup_at_depth_50_and_under_the_next_popup()
    {
        using var game = TestGame.Start();
        var journal = new List<string>();
        var first = game.Tree.Add(Popup("First", 50, journal));
        game.Tap(Vector2.Zero);
        // 150 lies past the row's edge at 50 but inside the window's edge at 200.
        game.Tap(new Vector2(150, 0));
        Assert.Equal(["FirstRow", "FirstWindow"], journal);

        journal.Clear();
        var second = game.Tree.Add(Popup("Second", 100, journal));
        second.LocalPosition = new(300, 0, 0);
        game.Tap(Vector2.Zero);
        // Second's window now spans 100 to 500 and its row 250 to 350, so 140 lies in both windows
        // but in neither row, and the higher popup takes it.
        game.Tap(new Vector2(140, 0));
        Assert.Equal(["FirstRow", "SecondWindow"], journal);

        var order = game.Run(() => UiSystem.Current.OrderPanels().Select(p => p.Node.Name).ToList());
        Assert.Equal(["First", "FirstList", "Second", "SecondList"], order);
        Assert.NotNull(first);
    }

    [Fact]
    public void A_backdrop_draws_under_its_panel_and_a_sorted_panel_leaves_its_parent_for_the_screen()
    {
        using var game = TestGame.Start();
        var journal = new List<string>();
        var popup = game.Tree.Add(Popup("Popup", 50, journal));
        popup.Add(
            new Node("Dim")
            {
                new Panel { Depth = 40, Backdrop = true },
            }
        );
        // Depth 1 is below the popup's 50, yet the sorting order puts this panel last, even after
        // Other at 5000.
        popup.Add(
            new Node("Raised")
            {
                new Panel
                {
                    Depth = 1,
                    UseSortingOrder = true,
                    SortingOrder = 1,
                },
            }
        );
        game.Tree.Add(new Node("Other") { new Panel { Depth = 5000 } });

        var order = game.Run(() => UiSystem.Current.OrderPanels().Select(p => p.Node.Name).ToList());

        Assert.Equal(["Dim", "Popup", "PopupList", "Other", "Raised"], order);
    }
}
