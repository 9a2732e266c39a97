/*
 * Shows one widget sheet at a time in the test window and walks it through named states. Show
 * destroys the previous sheet before it builds the next, and States is a lazy iterator: each
 * stretch changes the scene, steps the loop once and yields, so the caller can look at a state
 * before the next change begins.
 */
using Seedkeep.Desktop.Hosting;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tests.Screens;

namespace Seedkeep.Tests.Engine.Widgets;

/// <summary>The widget sheet in the real window: English, Korean, and with the list open and the field focused.</summary>
public sealed class WidgetSheetScene : WindowTestScene, ITourScene
{
    public const string Name = "widget-sheet";

    private Node _sheet = null!;

    protected override void Build(WindowContext context) => Show("English");

    private void Show(string language)
    {
        // The null check covers the first Show, when there is no sheet to destroy yet.
        _sheet?.Destroy();
        WidgetSheet.Prepare(language);
        _sheet = SceneTree.Current.Add(WidgetSheet.Build());
    }

    protected override Rgba Ground => Rgba.FromHex(0x0a0b10);

    public IEnumerable<string> States()
    {
        Show("English");
        Loop.Step();
        yield return "english";
        Show("Korean");
        Loop.Step();
        yield return "korean";
        _sheet.Find("Background/Language")!.GetComponent<DropDownList>()!.Open();
        _sheet.Find("Background/NameField")!.GetComponent<InputField>()!.Select();
        InputSystem.Current.Device.TextTyped("씨앗지기");
        WidgetSheet.Rise(_sheet);
        Loop.Step();
        yield return "open";
    }
}
