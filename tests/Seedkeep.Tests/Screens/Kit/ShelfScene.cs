/*
 * Opens the shelf with 300 entries in the window and pauses at two states. Build registers the
 * templates before States opens the popup from them, and the steps before each yield let the
 * screen advance before it is pictured.
 */
using Seedkeep.Desktop.Hosting;
using Seedkeep.Templates;
using Seedkeep.Templates.Models;
using Seedkeep.Tests.Frame.Scenes;
using EngineResources = Seedkeep.Engine.Resources.ResourceLibrary;

namespace Seedkeep.Tests.Screens.Kit;

/// <summary>The kit's sample screen in the real window: the shelf at its top, then scrolled and with a row chosen.</summary>
public sealed class ShelfScene() : ScreensScene(), ITourScene
{
    public const string Name = "kit-shelf";

    private FrameTestManager _manager = null!;

    protected override void Build(WindowContext context)
    {
        FrameScreen.AddContent();
        ShelfPopupTemplate.AddTo(EngineResources.Current);
        TemplateList.AddMissing(EngineResources.Current, StoneModels.All);
        _manager = FrameTestManager.StartInTree();
        Steps(30);
    }

    public IEnumerable<string> States()
    {
        var keepsakes = Enumerable.Range(1, 300).Select(i => $"Keepsake {i}").ToList();
        var popup = ShelfPopup.Open(_manager, keepsakes, StoneModels.PowerStone)!;
        Steps(30);
        yield return "top";

        popup.View.Rows.ScrollTo(150);
        popup.OnClickTurn();
        Steps(10);
        // The row is fetched only after the scroll to 150, as few rows exist at once; index 151
        // counts from 0, so the title becomes Keepsake 152.
        popup.OnClickRow(popup.View.Rows.RowOf(151)!);
        Steps(2);
        yield return "scrolled";
    }
}
