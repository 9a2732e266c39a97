/*
 * Puts item slots, resistance icons, a state description and the console on show in a window, one
 * named state at a time. Build loads the content, tables and templates, sets the language, starts
 * the manager and adds the board under its UI root. The board's BoardSetup component then fills
 * the slots and icons once the scene creates it. States is a lazy iterator: the code between two
 * yields runs when the consumer asks for the next name, so at each yield the screen stands in the
 * state just named.
 */
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Desktop.Hosting;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Items;
using Seedkeep.Templates.Screens.Inventory;
using Seedkeep.Templates.Screens.Stages;
using Seedkeep.Tests.Frame.Scenes;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Inventory;
using Seedkeep.UI.Stages;

namespace Seedkeep.Tests.Game.Interface;

/// <summary>The item slots, the state icons with their description, and the console, in the real window.</summary>
public sealed class HudScreensScene(string language) : ScreensScene(), ITourScene
{
    public const string Name = "hud-widgets";

    private FrameTestManager _manager = null!;
    private Node _board = null!;

    protected override void Build(WindowContext context)
    {
        FrameScreen.AddContent();
        var resources = ResourceLibrary.Current;
        TableManager.Instance.LoadCatalogue(resources);
        // The templates must be in the library before the board enters the scene, because
        // BoardSetup instantiates slots and icons from it by path.
        InventoryTemplates.AddTo(resources);
        StageTemplates.AddTo(resources);
        GlobalConfiguration.SetLocalization(language);
        _manager = FrameTestManager.StartInTree();
        MakeFighter();
        _board = SceneTree.Current.Add(Board(), _manager.UIRoot);
        Steps(30);
    }

    private static void MakeFighter()
    {
        var account = VozPlayer.Instance;
        TestAccount.AddFighter(account);
        // Levels are kept per experience state, so this sets the entry the account currently
        // reads.
        account.Level[account.CurrentExpState] = 1;
    }

    /// <summary>A window with a grid of the shipped items and currencies, and a row of resistance icons.</summary>
    private static Node Board()
    {
        var board = new Node("Board") { new Panel { Depth = 1 } };
        board.Add(Templates.Kit.Ui.Window("Background", 1040, 560, Templates.Kit.Ui.Title("Title", "INVENTORY")));
        var slots = new Node("Slots")
        {
            new Grid
            {
                CellWidth = 120,
                CellHeight = 136,
                MaxPerLine = 6,
                Pivot = Pivot.Center,
            },
        };
        slots.LocalPosition = new(0, 60, 0);
        board.Add(slots);
        // The popup is a component of the board node itself, which is why BoardSetup can find
        // Slots and Icons through popup.Node.
        var popup = board.Add(new SlotManagerPopup());
        // The 6 equals the number of rows in items, which go to indexes 0 to 5; change the two
        // together.
        var bag = new ItemBag(6, 0, ItemBag.Type.NORMAL);
        (ItemDescriptor.ItemType, int, int)[] items =
        [
            (ItemDescriptor.ItemType.EQUIPPABLE, 1001, 1),
            (ItemDescriptor.ItemType.EQUIPPABLE, 1002, 1),
            (ItemDescriptor.ItemType.EQUIPPABLE, 1003, 1),
            (ItemDescriptor.ItemType.EQUIPPABLE, 1004, 1),
            (ItemDescriptor.ItemType.USE, 25001, 12),
            (ItemDescriptor.ItemType.MATERIAL, 41001, 40),
        ];
        for (var index = 0; index < items.Length; index++)
        {
            var (type, id, count) = items[index];
            bag.SetItem(index, ItemBase.CreateItem(0, type, id), count);
        }
        // Index 3 holds item 1004, so one locked slot appears beside unlocked ones.
        bag.GetSlot(3)!.Lock(true);
        // This node exists to carry BoardSetup. Icons is added after it, which works because
        // OnCreate waits until the finished board is in the scene.
        board.Add(new Node("Deferred") { new BoardSetup(popup, bag) });
        var icons = new Node("Icons") { LocalPosition = new(-200, -200, 0) };
        icons.Add(
            new Grid
            {
                CellWidth = 64,
                CellHeight = 64,
                Pivot = Pivot.Left,
            }
        );
        board.Add(icons);
        return board;
    }

    /// <summary>Fills the grid once the board is in the scene, as a screen does when it opens.</summary>
    private sealed class BoardSetup(SlotManagerPopup popup, ItemBag bag) : Component
    {
        protected override void OnCreate()
        {
            popup.Setup(bag, SlotManagerPopup.Template(ItemSlotTemplates.SlotPath));
            popup.Slots[0].Select(true, 1);
            var currencies = popup.Node.Find("Slots")!;
            foreach (var type in new[] { ItemSlotUI.Type.GOLD, ItemSlotUI.Type.CRYSTAL })
            {
                // The currency slots become children of the same Slots node as the bag's items, so
                // the one grid lays them all out.
                var node = ResourceLibrary.Current.Instantiate(ItemSlotTemplates.SlotPath, currencies)!;
                node.GetComponent<ItemSlotUI>()!.Setup(type, 1250);
            }
            var icons = popup.Node.Find("Icons")!;
            // Covers both forms of the second argument: plain levels (3 and 1) and the Immune
            // constant in place of a level.
            foreach (
                var (kind, level) in new[]
                {
                    (AbnormalButton.AbnormalBtnType.MOVE_RESIST, 3),
                    (AbnormalButton.AbnormalBtnType.DIR_RESIST, AbnormalButton.Immune),
                    (AbnormalButton.AbnormalBtnType.HOOK_RESIST, 1),
                }
            )
            {
                var icon = ResourceLibrary.Current.Instantiate(AbnormalButton.Template, icons)!;
                icon.GetComponent<AbnormalButton>()!.Setup(kind, level);
            }
        }
    }

    public IEnumerable<string> States()
    {
        yield return "item-slots";

        // The abnormality is handed straight to the popup's Setup, so the fighter need not be
        // suffering from it.
        var stun = new Seedkeep.Combat.Abnormalities.Abnormality(10001, 1, 0, 0) { TurnCount = 1 };
        var desc = ResourceLibrary.Current.Instantiate(AbnormalDescPopup.TemplatePath)!;
        desc.GetComponent<AbnormalDescPopup>()!.Setup(stun);
        _manager.PushModal(desc, ModalOptions.Dimmed);
        Steps(20);
        yield return "state-description";

        // The description is closed and given a few steps to go, so that it does not stand behind
        // the console in the next state.
        _manager.CloseAllPopup();
        Steps(5);
        // The console object belongs to the manager already, so it is pushed as it is, where the
        // description had to be instantiated first.
        _manager.PushModal(_manager.ConsolePopupObject, new ModalOptions { SmartClose = false });
        Steps(20);
        yield return "console";
        // Reached when the consumer asks for a name after the last one, so it has no effect on the
        // console state.
        _board.SetActive(true);
    }
}
