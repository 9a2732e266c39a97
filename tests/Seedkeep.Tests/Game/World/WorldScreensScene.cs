/*
 * Opens the world screens one after another in a game window and yields a state's name once each
 * has had steps to settle. Build loads the tables, templates and language, makes a fighter and
 * stores the manager that States works with, so Build has to run first. States is an iterator: the
 * code between two yields runs only when the caller asks for the next name. Most states begin by
 * closing what is open, but the loot popup and the test sets are reached by a click inside the
 * popup of the state before.
 */
using Seedkeep.Account;
using Seedkeep.Desktop.Hosting;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Templates.Screens.Inventory;
using Seedkeep.Templates.Screens.Tools;
using Seedkeep.Templates.Screens.World;
using Seedkeep.Tests.Frame.Scenes;
using Seedkeep.Tests.Screens;
using Seedkeep.Tools.Debug;
using Seedkeep.UI.World;

namespace Seedkeep.Tests.Game.World;

/// <summary>The level entry dialog, its loot table, the console, the debug panel and the test sets, in the window.</summary>
public sealed class WorldScreensScene(string language) : ScreensScene(), ITourScene
{
    public const string Name = "level-entry";

    private FrameTestManager _manager = null!;

    protected override void Build(WindowContext context)
    {
        FrameScreen.AddContent();
        var resources = ResourceLibrary.Current;
        EntryGame.LoadTables();
        InventoryTemplates.AddTo(resources);
        WorldTemplates.AddTo(resources);
        ToolTemplates.AddTo(resources);
        GlobalConfiguration.SetLocalization(language);
        _manager = FrameTestManager.StartInTree();
        EntryGame.MakeFighter(4);
        // The clear is recorded under 190, the id States looks its dungeon up by, so the entry
        // dialog opens for a player with a result there.
        VozPlayer.Instance.Record.OnLevelCleared(190, 1, 0, "SILVER");
        Steps(30);
    }

    public IEnumerable<string> States()
    {
        var dungeon = TableManager.Instance.FindDungeonDesc(190)!;
        var entry = EnterLevelPopup.Open(_manager, 1, dungeon, dungeon.Levels[1], 3, 2)!;
        Steps(40);
        yield return "entry-dialog";

        entry.OnClickBootyInfoButton();
        Steps(30);
        yield return "loot-popup";

        // The card the stairs of a finished level open, with its way out of the dungeon.
        _manager.CloseAllPopup();
        Steps(10);
        EnterLevelPopup.Open(_manager, 1, dungeon, dungeon.Levels[1], isViewExitBtn: true, exitCallback: () => { });
        Steps(40);
        yield return "stairs-card";

        _manager.CloseAllPopup();
        Steps(10);
        // The manager already holds the console object, so it is pushed as it is; the debug and
        // tool popups further down are first instantiated under UIRoot.
        _manager.PushModal(_manager.ConsolePopupObject, new ModalOptions { SmartClose = false });
        Steps(5);
        _manager.ConsolePopupObject!.Find("InputField")!.GetComponent<Seedkeep.Engine.Widgets.InputField>()!.Value =
            "/createitem 1003 2";
        Steps(20);
        yield return "console";

        _manager.CloseAllPopup();
        Steps(10);
        var debug = ResourceLibrary.Current.Instantiate(DebugPopup.TemplatePath, _manager.UIRoot)!;
        _manager.PushModal(debug, ModalOptions.Default);
        Steps(30);
        yield return "debug-popup";

        debug.GetComponent<DebugPopup>()!.OnClickSection1Button();
        Steps(30);
        yield return "test-sets";

        _manager.CloseAllPopup();
        Steps(10);
        var tools = ResourceLibrary.Current.Instantiate(
            Seedkeep.Tools.Scenes.ToolListPopup.TemplatePath,
            _manager.UIRoot
        )!;
        _manager.PushModal(tools, ModalOptions.Default);
        Steps(30);
        yield return "tool-list";
    }
}
