/*
 * Walks the bag screen through its tabs, item cards, drop and sale modes and follow-up popups,
 * yielding a name whenever a view is ready. Build fills an account's bags before it opens the
 * screen, and keeps the popup component that States then drives by calling its click handlers. The
 * whole walk runs twice, in English and in Korean, on the same popup and account. Each stretch
 * therefore has to close the popups it opened and leave the modes it entered, or they would show
 * in the views that follow.
 */
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Desktop.Hosting;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Tables;
using Seedkeep.Tables.Items;
using Seedkeep.Templates.Screens.Inventory;
using Seedkeep.Tests.Frame.Scenes;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Inventory;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Tests.Game.Interface.Inventory;

/// <summary>The bag screen on a filled account, tab by tab, with the card docked beside it, in both languages.</summary>
public sealed class BagScreenScene() : ScreensScene(), ITourScene
{
    public const string Name = "bag";

    private FrameTestManager _manager = null!;
    private InventoryPopup _popup = null!;

    protected override void Build(WindowContext context)
    {
        FrameScreen.AddContent();
        var resources = ResourceLibrary.Current;
        TableManager.Instance.LoadCatalogue(resources);
        InventoryTemplates.AddTo(resources);
        Localization.Language = "English";
        _manager = FrameTestManager.StartInTree();
        var account = VozPlayer.Instance;
        TestAccount.AddBags(account, 40);
        // The supply bag stands at its first level, so the expansion shows the second's price.
        account.UseBag.SetLevel();
        TestAccount.AddFighter(account);
        account.Level[account.CurrentExpState] = 3;
        // The bags are filled before the popup opens, so its first view already has items to show.
        Fill(account);
        Steps(10);
        InventoryPopup.Open(_manager);
        // Open is used here without a result, so the component is looked up by its node name under
        // the UI root.
        _popup = _manager.UIRoot!.Find("InventoryPopup")!.GetComponent<InventoryPopup>()!;
        Steps(30);
    }

    private static void Fill(VozPlayer account)
    {
        var use = account.UseBag;
        (ItemType Type, int Id, int Count)[] supplies =
        [
            (ItemType.USE, 20001, 12),
            (ItemType.USE, 100041, 1),
            (ItemType.RANDOMBOX, 26001, 3),
            (ItemType.RECIPE, 23001, 1),
            (ItemType.KEY, 22001, 2),
        ];
        // The order of the rows matters: States opens the cards of slot 0, the stack of 12, and
        // slot 2, the random box.
        for (var i = 0; i < supplies.Length; i++)
        {
            use.SetItem(i, ItemBase.CreateItem(0, supplies[i].Type, supplies[i].Id), supplies[i].Count);
        }
        use.GetSlot(0)!.IsNew = true;
        // The carried id and the unique id given to the item in slot 0 are both 1; that match is
        // what marks this stack as the one carried.
        account.SetEquipUseId(1, Player.expType.NORMAL);
        use.GetSlot(0)!.Item!.UpdateUniqueId(1);
        // As the server sends them: with the count it keeps for the dungeons that take no ticket.
        account.SetupTicket(
            Seedkeep.Frame.JSONObjectT.Create("""{"tickets":[{"id":0,"c":0},{"id":1,"c":7},{"id":2,"c":3}]}""")
        );
        account.SpecialBag.SetItem(0, ItemBase.CreateItem(0, ItemType.SPECIAL, 110001), 4);
        var normal = account.NormalBag;
        int[] materials = [41001, 41002, 41003, 41004, 41005, 41006, 42001, 42002];
        // Thirty stacks run past the first page, which the page-2 view needs. The ids repeat every
        // 8 positions and the counts run from 1 to 7: position 13 gets id 41006 (13 % 8 = 5) with
        // a count of 7.
        for (var position = 0; position < 30; position++)
        {
            var id = materials[position % materials.Length];
            // The ids fall into two item types: 41001 to 41006 are materials, 42001 and 42002 are
            // of type EQRATIO.
            var type = id < 42000 ? ItemType.MATERIAL : ItemType.EQRATIO;
            normal.SetItem(position, ItemBase.CreateItem(0, type, id), 1 + position % 7);
        }
    }

    private void Tab(string tab)
    {
        // Calls the tab's handler with its node, as a click would, then steps the scene so the new
        // page is in place before a state is yielded.
        _popup.OnClickInventoryTabButton(_popup.Node.Find("Background/kindTab/" + tab), false);
        Steps(10);
    }

    public IEnumerable<string> States()
    {
        foreach (var language in new[] { "English", "Korean" })
        {
            Localization.Language = language;
            // Keeps the names of the two passes apart: supplies in English, supplies-ko in Korean.
            var suffix = language == "English" ? "" : "-ko";
            // The English pass ends on the supplies tab, so going to another tab first makes the
            // Korean pass enter it afresh.
            Tab("consumableTab");
            Tab("usableTab");
            yield return "supplies" + suffix;

            _popup.ShowSlotPopup(_popup.Slots[0], false);
            Steps(20);
            yield return "supplies-card" + suffix;

            _popup.ShowSlotPopup(_popup.Slots[2], false);
            Steps(20);
            yield return "box-card" + suffix;

            Tab("consumableTab");
            yield return "materials" + suffix;

            _popup.OnClickForwardButton();
            Steps(10);
            yield return "materials-page-2" + suffix;

            Tab("specialTab");
            yield return "special" + suffix;

            Tab("ticketTab");
            yield return "tickets" + suffix;

            // On a full page, so the hint is seen against the last row of slots.
            Tab("consumableTab");
            // The materials tab comes back on page 2, where the forward click above left it, so
            // one step back reaches the full first page.
            _popup.OnClickBackwardButton();
            _popup.OnClickDropButton();
            Steps(10);
            yield return "drop-mode" + suffix;
            // The same handler switches the drop mode on and off; this second call ends it before
            // the sale begins.
            _popup.OnClickDropButton();

            _popup.SetMultiSellMode(true);
            Steps(10);
            yield return "sell-picks" + suffix;
            // One stack is picked first, so that the confirmation has something to sell.
            _popup.Slots[0].OnClick();
            _popup.OnClickMultiSellComplete();
            Steps(20);
            yield return "sell-picks-confirm" + suffix;
            _manager.UIRoot!.Find("ItemMultiSellPopup(Clone)")?.GetComponent<ItemMultiSellPopup>()?.Close();
            // The sale has to end before the tab changes, because a sale of picks holds the tabs
            // still.
            _popup.OnClickMultiSellCancel();
            Tab("usableTab");
            Steps(10);

            // Selects the stack of 12 again, so the delete button has a slot to act on and a count
            // to ask for.
            _popup.ShowSlotPopup(_popup.Slots[0], false);
            Steps(10);
            _popup.OnClickDeleteButton();
            Steps(20);
            yield return "sell-count" + suffix;
            _manager.UIRoot!.Find("ItemCountPopup")?.GetComponent<ItemCountPopup>()?.Close();
            Steps(10);

            _popup.OnClickSellButton();
            Steps(20);
            // This popup is needed for the next steps, so a missing one fails here, while the
            // closing calls elsewhere pass over a popup that is not there.
            var chooser = _manager.UIRoot!.Find("InvenItemSellPopup(Clone)")!.GetComponent<InvenItemSellPopup>()!;
            chooser.OnClickRarityTab(chooser.Node.Find("Background/GradeSell/Grade2")!);
            yield return "sell-chooser" + suffix;
            chooser.OnClickRaritySellItemsBtn();
            Steps(20);
            yield return "sell-by-grade" + suffix;
            // The popup on top closes first, then the chooser that opened it.
            _manager.UIRoot!.Find("ItemRaritySellPopup(Clone)")?.GetComponent<ItemRaritySellPopup>()?.Close();
            chooser.Close();
            Steps(10);

            // The select grid shows what it is given for information, a page at a time.
            var selectNode = SceneTree.Current.Add(ItemResultTemplates.Select<ItemSelectPopup>(), _manager.UIRoot);
            // Stays hidden until PushModal puts it on show.
            selectNode.SetActive(false);
            _manager.PushModal(selectNode, Seedkeep.Frame.ModalOptions.Dimmed);
            var select = selectNode.GetComponent<ItemSelectPopup>()!;
            // Gives the pushed popup time to start before its Slots are read.
            Steps(2);
            var shown = VozPlayer.Instance.UseBag.Slots.Where(slot => slot.Item is not null).ToList();
            // Stops at the shorter of the two lists, so items beyond the grid's slots are left
            // out.
            for (var i = 0; i < shown.Count && i < select.Slots.Count; i++)
            {
                select
                    .Slots[i]
                    .Setup(
                        shown[i],
                        false,
                        ItemSlotUI.BgImageType.NORMAL,
                        ItemSlotUI.IconSizeType.NORMAL,
                        SlotManagerPopup.OpenMode.INFORMATION
                    );
            }
            Steps(10);
            yield return "select" + suffix;
            select.Close();
            Steps(5);
            // The node was added to the scene by hand, so it is removed as well as closed;
            // otherwise the Korean pass would add a second one beside it.
            selectNode.Destroy();
            Steps(5);

            _popup.OnClickExpandInventoryButton();
            Steps(20);
            yield return "expand" + suffix;
            _manager.UIRoot!.Find("InvenExpandPopup(Clone)")?.GetComponent<InvenExpandPopup>()?.Close();
            Steps(10);
        }
    }
}
