/*
 * Shows the ListSheet window in a real desktop window and walks it through named states. Build
 * puts a sheet of 300 entries in the current scene tree; States then changes it step by step and
 * yields a name once the steps for that state have run. The states build on one another, so they
 * must be taken in order.
 */
using Seedkeep.Desktop.Hosting;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.Tests.Frame.Scenes;
using Seedkeep.Tests.Screens;

namespace Seedkeep.Tests.Engine.Widgets;

/// <summary>The kit's lists in the real window: a bag of 300 slots with its bar, the same bag empty, a long drop-down open, a field with a selection.</summary>
public sealed class ListSheetScene : ScreensScene, ITourScene
{
    public const string Name = "kit-lists";

    private Node _sheet = null!;

    protected override void Build(WindowContext context)
    {
        FrameScreen.AddContent();
        _sheet = SceneTree.Current.Add(ListSheet.Build(300));
        Steps(4);
    }

    public IEnumerable<string> States()
    {
        var bag = _sheet.Find("Background/Bag")!;
        bag.Find("Scroll View")!.GetComponent<ScrollView>()!.SetDragAmount(0, 0.4f);
        Steps(2);
        yield return "bag";

        var list = _sheet.Find("Background/Choice")!.GetComponent<DropDownList>()!;
        list.SelectedIndex = 120;
        list.Open();
        var field = _sheet.Find("Background/Name")!.GetComponent<InputField>()!;
        field.Value = "Rowan of the Vale";
        Steps(2);
        yield return "drop-down";

        list.Close();
        field.Select();
        field.CaretPosition = 6;
        // Shift goes down a step before the arrows so that they select: from caret 6, six moves
        // reach 12 and mark "of the" in "Rowan of the Vale".
        InputSystem.Current.Device.KeyPressed(Key.LeftShift);
        Steps(1);
        for (var i = 0; i < 6; i++)
        {
            InputSystem.Current.Device.KeyPressed(Key.Right);
            Steps(1);
            InputSystem.Current.Device.KeyReleased(Key.Right);
            Steps(1);
        }
        InputSystem.Current.Device.KeyReleased(Key.LeftShift);
        bag.BoundRows().Show(0);
        Steps(2);
        yield return "empty-and-field";

        field.Value = "The keeper of the seed vault under the old mill";
        Steps(2);
        yield return "long-field";
    }
}
