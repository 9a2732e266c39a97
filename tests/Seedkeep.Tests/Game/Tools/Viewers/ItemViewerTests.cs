/*
 * Tests the item stand viewer, which the model-viewer and item-viewer commands both open, by
 * feeding it keys, wheel turns, drags and console commands. Start opens the tool and returns the
 * viewer with its scene manager, and the tests compare the viewer's current index with the info
 * label and the item card. Input goes to the game's device and takes effect only when the game is
 * stepped. TourStates gives the screen tour its three states for either command.
 */
using System.Globalization;
using System.Numerics;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tests.Game.Tools.Scenes;
using Seedkeep.Tests.Support;
using Seedkeep.Tools.Viewers;
using Seedkeep.UI.Inventory;

namespace Seedkeep.Tests.Game.Tools.Viewers;

public sealed class ItemViewerTests
{
    private static (TestGame Game, ItemStandViewer Viewer, SceneManagerBase Manager) Start(string command)
    {
        var game = TestGame.Start();
        var manager = ToolSceneTests.StartTool(game, command);
        var viewer = game
            .Tree.Find(SceneManagerBase.GameRootName, includeHidden: true)!
            .GetComponentInChildren<ItemStandViewer>()!;
        return (game, viewer, manager);
    }

    private static string Info(ItemStandViewer viewer) =>
        viewer.Manager!.UIRoot!.GetComponentsInChildren<Label>().First(l => l.Node.Name == "InfoLabel").Text;

    /// <summary>
    /// Current counts from zero and the label from one, so index 0 of 50 items reads 1/50. The id
    /// on the second line comes from the same index, which ties the label to the item shown.
    /// </summary>
    private static string Expected(ItemStandViewer viewer) =>
        string.Create(
            CultureInfo.InvariantCulture,
            $"EquipableItem = {viewer.Current + 1}/{viewer.ItemKeys.Count}\nItemId = {viewer.ItemKeys[viewer.Current]}"
        );

    /// <summary>
    /// Holds the key for exactly one step. That matters for keys that act on each frame they are
    /// down, which would otherwise move more than once.
    /// </summary>
    private static void Tap(TestGame game, Key key)
    {
        game.Device.KeyPressed(key);
        game.Step();
        game.Device.KeyReleased(key);
        game.Step();
    }

    [Theory]
    [InlineData("model-viewer")]
    [InlineData("item-viewer")]
    public void The_keys_and_the_wheel_page_through_the_items_held_within_the_list(string command)
    {
        var (game, viewer, manager) = Start(command);
        using var _ = game;
        var last = viewer.ItemKeys.Count - 1;
        Assert.True(last > 20, "the tables hold enough items to page by ten");
        Assert.Equal(Expected(viewer), Info(viewer));
        var card = manager.UIRoot!.Find("ItemPopup")!;
        Assert.True(manager.IsTopModal(card, true), "the card shows the item");

        // From the first item each way of going back must stay at 0, including Page Up, whose jump
        // of ten would pass the start.
        foreach (var key in new[] { Key.Up, Key.Left, Key.PageUp })
        {
            Tap(game, key);
            Assert.Equal(0, viewer.Current);
        }
        game.Device.WheelScrolled(1);
        game.Step();
        Assert.Equal(0, viewer.Current);
        Tap(game, Key.Down);
        Tap(game, Key.Right);
        game.Device.WheelScrolled(-1);
        game.Step();
        // Down, Right and one wheel notch of -1 each move one item on, which makes 3. A positive
        // notch goes back, as the check above at index 0 shows.
        Assert.Equal(3, viewer.Current);
        Assert.Equal(Expected(viewer), Info(viewer));

        // Page Down acts on every frame it is held.
        game.Device.KeyPressed(Key.PageDown);
        game.Step(2);
        game.Device.KeyReleased(Key.PageDown);
        game.Step();
        // Two frames of ten from index 3 give 23. The list is only known to have a last index
        // above 20, so the result may be cut to 21 or 22.
        Assert.Equal(Math.Min(23, last), viewer.Current);
        game.Device.KeyPressed(Key.PageDown);
        // Enough frames to run past the end from anywhere: 57 items give 7 frames, or 70 places,
        // and the index must stop at the last item.
        game.Step(viewer.ItemKeys.Count / 10 + 2);
        game.Device.KeyReleased(Key.PageDown);
        game.Step();
        Assert.Equal(last, viewer.Current);
        Tap(game, Key.Down);
        Assert.Equal(last, viewer.Current);
        Assert.Equal(Expected(viewer), Info(viewer));
        Assert.Equal(viewer.ItemKeys[last], card.GetComponent<ItemPopup>()!.Slot.Item?.Desc?.Id);
    }

    [Fact]
    public void The_item_search_takes_the_id_or_the_first_id_containing_its_digits()
    {
        var (game, viewer, manager) = Start("model-viewer");
        using var _ = game;
        var keys = viewer.ItemKeys;
        var own = keys[5];
        manager.ConsolePopup!.ExecuteConsoleCommand("/fi " + own.ToString(CultureInfo.InvariantCulture));
        game.Step();
        Assert.Equal(5, viewer.Current);

        // Takes the second and third digits of the first id with at least three, so 4123 would
        // give 12. The check that no item has that number as its id makes sure the search has to
        // go by contained digits.
        var partial = keys.Select(k => k.ToString(CultureInfo.InvariantCulture)).First(k => k.Length > 2)[1..3];
        var wanted = int.Parse(partial, CultureInfo.InvariantCulture);
        Assert.DoesNotContain(wanted, keys);
        manager.ConsolePopup!.ExecuteConsoleCommand("/fi " + partial);
        game.Step();
        var first = keys.ToList()
            .FindIndex(k => k.ToString(CultureInfo.InvariantCulture).Contains(partial, StringComparison.Ordinal));
        Assert.Equal(first, viewer.Current);
        Assert.Equal(Expected(viewer), Info(viewer));

        manager.ConsolePopup!.ExecuteConsoleCommand("/fi 987654321");
        game.Step();
        // A search that finds nothing must leave the current item as it was.
        Assert.Equal(first, viewer.Current);
    }

    [Fact]
    public void A_drag_turns_the_stand_a_degree_a_window_pixel_and_the_model_viewer_keeps_one_slot()
    {
        var (game, viewer, manager) = Start("model-viewer");
        using var _ = game;
        var view = manager.UIRoot!.GetComponentInChildren<ModelView>()!;
        var before = view.Yaw;
        game.Device.PointerPressed(PointerButton.Primary, new Vector2(600, 300));
        game.Step();
        game.Device.PointerMoved(new Vector2(640, 300));
        game.Step();
        game.Device.PointerReleased(PointerButton.Primary, new Vector2(640, 300));
        game.Step();
        // The pointer goes 40 pixels to the right, from 600 to 640, and the yaw falls by 40,
        // compared to one decimal place.
        Assert.Equal(before - 40, view.Yaw, 1);

        Tap(game, Key.Down);
        Tap(game, Key.Down);
        var slots = manager.UIRoot!.Find("ModelViewerUI(Clone)/SlotRoot")!;
        // After two moves there is still one slot, so paging must replace the shown model and not
        // add another beside it.
        Assert.Single(slots.Children);
    }

    /// <summary>The tour's states of a viewer: the first item, one paged to, and one found by the console.</summary>
    public static IEnumerable<string> TourStates(ToolTourScene scene)
    {
        var viewer = scene.Manager.GameRoot!.GetComponentInChildren<ItemStandViewer>()!;
        yield return "first";
        // The viewer's Step moves through the items, here two further than a page, while the
        // scene's Step runs frames so that the change is drawn before the state is returned.
        viewer.Step(ItemStandViewer.PageStep + 2);
        scene.Step(20);
        yield return "paged";
        scene.Manager.ConsolePopup!.ExecuteConsoleCommand("/fi 12");
        scene.Step(20);
        yield return "found";
    }
}
