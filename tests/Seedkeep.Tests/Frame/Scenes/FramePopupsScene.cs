/*
 * Drives the frame's popups through a fixed tour, pausing at each named state so that it can be
 * looked at. Build fills the resources, starts a test manager and puts a backdrop under its UI
 * root; States then opens popups through that manager, steps the game until they settle and yields
 * a name. The states share one popup stack, so each group closes what the last one opened before
 * it starts. A visit in another language repeats some states in Korean before ending on the kit
 * sheet.
 */
using Seedkeep.Desktop.Hosting;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Items;
using Seedkeep.Templates.Screens.Frame;
using Seedkeep.Tests.Screens;
using EngineResources = Seedkeep.Engine.Resources.ResourceLibrary;

namespace Seedkeep.Tests.Frame.Scenes;

/// <summary>The frame's shared popups in the real window: alone, stacked three deep, waiting, and mid scene change.</summary>
public sealed class FramePopupsScene(string language) : ScreensScene(), ITourScene
{
    public const string Name = "frame-popups";

    /// <summary>A draught the merchant sells, whose name is two words.</summary>
    private const int MossDraught = 20001;

    private FrameTestManager _manager = null!;

    protected override void Build(WindowContext context)
    {
        // Order matters here: the catalogue is read from the resources this call fills, and the
        // backdrop further down needs the manager's UI root.
        FrameScreen.AddContent();
        TableManager.Instance.LoadCatalogue(EngineResources.Current);
        _manager = FrameTestManager.StartInTree();
        GlobalConfiguration.SetLocalization(language);
        SceneTree.Current.Add(Backdrop(), _manager.UIRoot);
        Steps(30);
    }

    /// <summary>
    /// The iterator runs lazily: code after a yield waits until the caller asks for the next state,
    /// so whatever is open at a yield stays open while that state is examined.
    /// </summary>
    public IEnumerable<string> States()
    {
        Ask("EXIT", "EXIT_LABEL", "YES", "NO");
        yield return "alert";

        // The longest question of the stage, with the widest pair of answers.
        CloseAll();
        Ask("EXIT", "SAVE_BOSSRUN", "SAVE", "END_BOSSRUN");
        Steps(20);
        yield return "keep-run";
        CloseAll();
        // The stack was just emptied, so this alert is PopupList[0] and the next two are 1 and 2;
        // the moves below rely on those indexes.
        Ask("EXIT", "EXIT_LABEL", "YES", "NO");

        // Each lower popup is moved aside, so the picture shows every dim layer over the one below.
        _manager.PopupList[0].LocalPosition = new(-160, 120, 0);
        Ask("RETRY", "NETWORK_ERROR", "RETRY", "QUIT");
        _manager.PopupList[1].LocalPosition = new(-40, 20, 0);
        // The empty last argument gives this alert no cancel text, unlike the two beneath it.
        Ask("EXIT", "RESTSERVER_EXITING", "CONFIRM", "");
        _manager.PopupList[2].LocalPosition = new(120, -100, 0);
        Steps(2);
        yield return "three-stacked";

        CloseAll();
        _manager.ShowAlertPopup(
            Localization.Get("FREE"),
            Localization.Get("EXIT_LABEL"),
            Localization.Get("YES"),
            new AlertOptions { CancelStr = Localization.Get("NO"), NeedGold = 1200 }
        );
        Steps(20);
        yield return "price";

        CloseAll();
        var stack = SceneTree.Current.Add(Templates.Screens.Inventory.ItemSlotTemplates.Slot(), _manager.UIRoot);
        // The slot only supplies an item to the count popup, so it is kept inactive and does not
        // show in the picture.
        stack.SetActive(false);
        var slotUI = stack.GetComponent<UI.Inventory.ItemSlotUI>()!;
        // With no consumable in the tables the slot is left without an item, and the popup is
        // still opened on it.
        if (TableManager.Instance.ConsumableItems?.Values.FirstOrDefault() is { } record)
        {
            var slot = new Account.Items.ItemSlot(0);
            slot.SetItem(Account.Items.ItemBase.CreateItem(0, record.Type, record.Id), 12);
            slotUI.Setup(
                slot,
                false,
                UI.Inventory.ItemSlotUI.BgImageType.NORMAL,
                UI.Inventory.ItemSlotUI.IconSizeType.NORMAL,
                UI.Inventory.SlotManagerPopup.OpenMode.NONE
            );
        }
        // The 12 matches the size of the stack put in the slot above.
        _manager.ShowItemCountPopup(slotUI, 5, 12, null, null, UI.Inventory.ItemSlotUI.MultiSelectType.SELL, false);
        Steps(30);
        yield return "item-count";

        // A purchase of a draught whose name is two words, as the merchant offers it.
        CloseAll();
        ShowPurchase(slotUI);
        Steps(30);
        yield return "item-count-buy";

        CloseAll();
        // The slot goes only after CloseAll, since the popups just closed were opened on it.
        stack.Destroy();
        // No slots are passed, so the popup shows with the given total of 48250 alone; the drop
        // form below passes 0 and sets the three flags.
        _manager.ShowItemMultiSellPopup(null, 48250, false, false, false);
        Steps(30);
        yield return "multi-sell";

        CloseAll();
        _manager.ShowItemMultiSellPopup(null, 0, true, true, true);
        Steps(30);
        yield return "multi-drop";
        // After CloseAll the drop popup is the newest entry, so ^1 finds it. Its confirm handler
        // is called directly, with no click, to bring up the warning.
        _manager.PopupList[^1].GetComponent<UI.Inventory.ItemMultiSellPopup>()!.OnClickConfirmButton();
        Steps(30);
        yield return "multi-drop-warning";

        CloseAll();
        _manager.ShowWait(true);
        Steps(80);
        yield return "wait";

        // The wait display is taken down by its own call, where the other states use CloseAll.
        _manager.HideWait();
        _manager.ShowMessage(Localization.Get("TUTORIAL_SYSMSG_NOTHING_NEXT_PAGE"), 1);
        Steps(10);
        yield return "message";
        // Gives the message time to run before the tutorial or the scene change is shown.
        Steps(60);

        // The state is left out of the tour when the tables have no tutorial 3001, so the number
        // of states depends on the loaded data.
        if (TableManager.Instance.FindTutorialData(3001) is { } tutorial)
        {
            _manager.SetupTutorial(tutorial, null, null);
            Steps(200);
            yield return "tutorial";
            CloseAll();
        }

        // FadeIntoTown is true by default, so this change is covered by a fade. Fifty steps stop
        // partway through it, and the 400 after the yield let it finish before more popups open.
        _manager.State!.SendEvent(FrameTestManager.ToTown);
        Steps(50);
        yield return "transition";
        Steps(400);

        // An English visit also shows the longest questions, a purchase and the lesson as they turn to Korean; a
        // Korean visit has them already.
        if (language != "Korean")
        {
            // Must come before the calls to Ask, which look their texts up at the moment they open
            // an alert.
            Localization.Language = "Korean";
            Ask("EXIT", "EXIT_LABEL", "YES", "NO");
            yield return "alert-korean";
            CloseAll();
            Ask("EXIT", "SAVE_BOSSRUN", "SAVE", "END_BOSSRUN");
            Steps(20);
            yield return "keep-run-korean";

            CloseAll();
            // The earlier slot has been destroyed, so the Korean purchase needs one of its own,
            // again inactive.
            var korean = SceneTree.Current.Add(Templates.Screens.Inventory.ItemSlotTemplates.Slot(), _manager.UIRoot);
            korean.SetActive(false);
            ShowPurchase(korean.GetComponent<UI.Inventory.ItemSlotUI>()!);
            Steps(30);
            yield return "item-count-buy-korean";
            CloseAll();
            korean.Destroy();
            if (TableManager.Instance.FindTutorialData(3001) is { } lesson)
            {
                _manager.SetupTutorial(lesson, null, null);
                Steps(200);
                yield return "tutorial-korean";
                CloseAll();
            }

            CloseAll();
            // Puts the visit's own language back, so the kit sheet is built in it and not in
            // Korean.
            GlobalConfiguration.SetLocalization(language);
        }
        var kit = SceneTree.Current.Add(KitSheet(), _manager.UIRoot);
        Steps(20);
        yield return "kit";
        kit.Destroy();
    }

    /// <summary>
    /// Fills the given slot with a single draught and opens the count popup in its buying form. If
    /// the tables lack the draught, the slot keeps what it held and the popup opens all the same.
    /// The caller owns the slot and destroys it after closing the popup.
    /// </summary>
    private void ShowPurchase(UI.Inventory.ItemSlotUI slotUI)
    {
        if (TableManager.Instance.UsableItems?.GetValueOrDefault(MossDraught) is { } draught)
        {
            var slot = new Account.Items.ItemSlot(0);
            slot.SetItem(Account.Items.ItemBase.CreateItem(0, draught.Type, draught.Id), 1);
            slotUI.Setup(
                slot,
                false,
                UI.Inventory.ItemSlotUI.BgImageType.NORMAL,
                UI.Inventory.ItemSlotUI.IconSizeType.NORMAL,
                UI.Inventory.SlotManagerPopup.OpenMode.NONE
            );
        }
        // Here the upper figure is 20 although the slot holds one item, unlike the sale, where it
        // equals the stack.
        _manager.ShowItemCountPopup(slotUI, 1, 20, null, null, UI.Inventory.ItemSlotUI.MultiSelectType.BUY, false);
    }

    /// <summary>A screen behind the popups, with the currency bar, so the dim layers show.</summary>
    private static Node Backdrop()
    {
        // Depth 1 keeps the backdrop under the alerts, whose first panel stands at 50 with its dim
        // layer at 40.
        var backdrop = new Node("Backdrop") { new Panel { Depth = 1 } };
        backdrop.Add(
            Templates.Kit.Ui.Window(
                "Background",
                1200,
                560,
                Templates.Kit.Ui.Title("Title", "REWARD_TITLE"),
                Templates.Kit.Ui.Paragraph("Text", "TRANSITION_TIP_DEFAULT", 900)
            )
        );
        backdrop.Find("Background")!.LocalPosition = new(0, -40, 0);
        backdrop.Add(ResourceBar.Build());
        return backdrop;
    }

    /// <summary>Every control of the interface kit in one window: its buttons, tabs, list, bar, slot, field and list box.</summary>
    private static Node KitSheet()
    {
        // Depth 3000 puts the sheet far above the backdrop's panel at 1.
        var sheet = new Node("KitSheet") { new Panel { Depth = 3000 } };
        sheet.Add(
            Templates.Kit.Ui.Window(
                "Background",
                1040,
                600,
                Templates.Kit.Ui.Title("Title", "REWARD_TITLE"),
                Templates.Kit.Ui.Tabs("Tab", 640, 136, "TUTORIAL_PREV", "TUTORIAL_NEXT", "TUTORIAL_LINK"),
                Templates.Kit.Ui.At(-260, -10, Templates.Kit.Ui.List("List", 400, 240, 64, "REWARD_EMPTY")),
                Templates.Kit.Ui.At(200, 100, Templates.Kit.Ui.Bar("Bar", 400, 0.62f)),
                Templates.Kit.Ui.At(60, 10, Templates.Kit.Ui.SlotFrame("Slot")),
                Templates.Kit.Ui.At(280, 10, Templates.Kit.Ui.Input("Field", 240, "WAIT_LABEL")),
                Templates.Kit.Ui.At(200, -80, Templates.Kit.Ui.DropDown("Language", 400, "English", "한국어")),
                Templates.Kit.Ui.Footer(
                    Templates.Kit.Ui.DangerButton("Danger", "QUIT", () => { }),
                    Templates.Kit.Ui.SecondaryButton("Secondary", "CANCEL", () => { }),
                    Templates.Kit.Ui.PrimaryButton("Primary", "CONFIRM", () => { })
                )
            )
        );
        return sheet;
    }

    /// <summary>
    /// Takes text keys, not finished texts, and steps 20 times so the alert has settled on return.
    /// An empty cancel key is passed on as an empty string without a lookup.
    /// </summary>
    private void Ask(string title, string text, string confirm, string cancel)
    {
        _manager.ShowAlertPopup(
            Localization.Get(title),
            Localization.Get(text),
            Localization.Get(confirm),
            new AlertOptions { CancelStr = cancel.Length > 0 ? Localization.Get(cancel) : "" }
        );
        Steps(20);
    }

    /// <summary>
    /// The five steps let the closing take effect before the caller opens the next popup or
    /// destroys a slot.
    /// </summary>
    private void CloseAll()
    {
        _manager.CloseAllPopup();
        Steps(5);
    }
}
