/*
 * Runs the storage screens from click to server and back. Each test signs in its own screen, opens
 * the storage with Open and, where it needs the picker, reaches it through OpenPicker or
 * PutInFirstSupplies. Clicks go to node paths, and a move needs the server's answer, so Settle
 * must come before the bags, picks or messages that depend on it are read. Several tests then log
 * in afresh on the same server to prove that it, and not only the client, holds the result. Visits
 * walks the same screens in a fixed order for Visit.
 */
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Account.Managers;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Net.Http;
using Seedkeep.Tables.Items;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Inventory.Storage;
using Seedkeep.UI.Shops;
using static Seedkeep.Tables.Shop.ShopTabDescriptor;

namespace Seedkeep.Tests.Game.Interface.Inventory;

/// <summary>
/// The storage and its picker on a signed-in account: stacks moved whole both ways, the extra page and its
/// expansion, the sort, and what is refused; each move checked against a fresh login.
/// </summary>
public sealed class StorageTests
{
    /// <summary>
    /// Item id of the draughts that fill the first supplies stack of a freshly signed-in account,
    /// which is what PutInFirstSupplies moves.
    /// </summary>
    private const int MossDraught = 20001;
    /// <summary>
    /// Index of the supplies tab in Selections and CurrentTab, counted from 0; the node for the
    /// same tab is Tab3, counted from 1.
    /// </summary>
    private const int SuppliesTab = 2;

    public static readonly ScreenVisit Visit = new("storage", Visits);

    /// <summary>
    /// A lazy iterator: each yield hands the caller a name for the state on screen, and the clicks
    /// after it run only when the next name is asked for. The steps build on one another, so their
    /// order matters: the stack picked before "picker" is committed after it, and then selected in
    /// the storage.
    /// </summary>
    private static IEnumerable<string> Visits(ScreenSession session)
    {
        var storage = session.Open<StoragePopup>(manager => StoragePopup.Open(manager));
        var picker = session.Open<StorageItemPopup>(_ => session.Click(storage, "Background/InputButton"));
        session.Click(picker, "Background/InventoryBackground/Tab3");
        session.Step(5);
        session.Click(picker, "Background/Slots/ItemSlot(Clone)");
        yield return "picker";
        session.Click(picker, "Background/CommitButton");
        session.Settle();
        session.Step(30);
        session.Click(storage, "Background/Slots/ItemSlot(Clone)");
        yield return "supplies";
        // PageCount - 1 forward clicks lead from the first page to the last, where the expansion
        // button used further down is shown.
        for (var page = 1; page < storage.PageCount; page++)
        {
            storage.OnClickForwardButton();
        }
        session.Step(5);
        yield return "extra-page";
        session.Click(storage, "Background/Expand");
        session.Step(30);
        yield return "expand";
    }

    // Nothing in the lobby leads to the merchant yet, so the tests come in by the console, as a tester would.
    private static StoragePopup Open(ScreenFixture screen) =>
        screen.Open<StoragePopup>(manager => manager.ConsolePopup!.ExecuteConsoleCommand("/storage"));

    /// <summary>What the message strip says now, or nothing.</summary>
    internal static string Said(ScreenFixture screen) =>
        screen.Run(() =>
            screen
                .Manager.Node.Tree!.Probe("Frame/UI Root/MessagePopup")
                ?.GetComponent<Seedkeep.Boot.MessagePopup>()
                ?.Message
            ?? ""
        );

    private static StorageItemPopup OpenPicker(ScreenFixture screen, StoragePopup storage) =>
        screen.Open<StorageItemPopup>(_ => screen.Click(storage, "Background/InputButton"));

    /// <summary>
    /// Moves the first stack of the picker's supplies tab into the storage and waits for the
    /// answer. When the server accepts, the picker has already given way to the storage by the time
    /// it is returned.
    /// </summary>
    private static StorageItemPopup PutInFirstSupplies(ScreenFixture screen, StoragePopup storage)
    {
        var picker = OpenPicker(screen, storage);
        screen.Click(picker, "Background/InventoryBackground/Tab3");
        screen.Click(picker, "Background/Slots/ItemSlot(Clone)");
        screen.Click(picker, "Background/CommitButton");
        screen.Settle();
        return picker;
    }

    /// <summary>Buys draughts for gold, so the bag holds the stacks a test needs, each with the server's id.</summary>
    private static void BuyDraughts(ScreenFixture screen, int count)
    {
        screen.Run(() =>
        {
            var item = ItemBase.CreateItem(0, ItemDescriptor.ItemType.USE, MossDraught)!;
            // The price sent and the gold taken off in the callback are the same product, count
            // times Value, which keeps the client's gold in step with the server's; the comparison
            // of snapshots in a later test depends on it.
            VozPlayer.Instance.Inven.SendToBuyItem(
                item,
                count,
                count * item.Desc!.Value,
                0,
                _ => VozPlayer.Instance.Gold -= count * item.Desc!.Value
            );
            return 0;
        });
        // A stack cannot be moved before the server has given it an id, so the answer is awaited
        // here.
        screen.Settle();
    }

    [Fact]
    public void A_stack_goes_in_whole_to_the_first_free_slot_and_the_storage_follows_the_pickers_tab()
    {
        using var screen = ScreenFixture.SignedIn();
        var storage = Open(screen);
        var held = screen.Run(() => VozPlayer.Instance.UseBag.FindSlot(MossDraught)!.Count);
        // With a single draught, a whole move and a move of one would look the same.
        Assert.True(held > 1);

        PutInFirstSupplies(screen, storage);

        Assert.Same(storage, screen.Top<StoragePopup>());
        Assert.Equal(SuppliesTab, screen.Run(() => storage.CurrentTab));
        Assert.Same(screen.Run(() => VozPlayer.Instance.StorageMgr.Use), screen.Run(() => storage.ShownBag));
        Assert.Equal(held, screen.Run(() => VozPlayer.Instance.StorageMgr.Use.GetSlot(0)!.Count));
        Assert.Null(screen.Run(() => VozPlayer.Instance.UseBag.FindSlot(MossDraught)));
        // A second login on the same server builds its bags from what the server stored, so the
        // checks below fail if the move happened in the client alone.
        using var fresh = AccountGame.LogIn(screen.Server, "keeper");
        Assert.Equal(held, fresh.Game.Run(() => VozPlayer.Instance.StorageMgr.Use.GetSlot(0)!.Count));
        Assert.Null(fresh.Game.Run(() => VozPlayer.Instance.UseBag.FindSlot(MossDraught)));
    }

    [Fact]
    public void Draughts_bought_while_a_stack_of_them_is_stored_make_a_new_stack_in_the_bag_and_leave_the_stored_one()
    {
        using var screen = ScreenFixture.SignedIn();
        var storage = Open(screen);
        var held = screen.Run(() => VozPlayer.Instance.UseBag.FindSlot(MossDraught)!.Count);
        PutInFirstSupplies(screen, storage);

        // The stored stack has room, but it is out of the bag: the purchase stacks with nothing there.
        BuyDraughts(screen, 2);

        Assert.Equal(2, screen.Run(() => VozPlayer.Instance.UseBag.FindSlot(MossDraught)!.Count));
        Assert.Equal(held, screen.Run(() => VozPlayer.Instance.StorageMgr.Use.GetSlot(0)!.Count));
        using var fresh = AccountGame.LogIn(screen.Server, "keeper");
        // One snapshot comes from the server's data and one from the running client; they must
        // match after both the move and the purchase.
        Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
        Assert.Equal(held, fresh.Game.Run(() => VozPlayer.Instance.StorageMgr.Use.GetSlot(0)!.Count));
    }

    [Fact]
    public void The_pickers_pages_follow_the_size_of_each_tabs_bag()
    {
        using var screen = ScreenFixture.SignedIn();
        var picker = OpenPicker(screen, Open(screen));
        // The gear and material bags hold thirty slots, the supplies twenty: each tab counts its own bag's pages.
        foreach (var (tab, pages) in new[] { ("Tab3", 1), ("Tab1", 2), ("Tab3", 1), ("Tab2", 2) })
        {
            screen.Click(picker, "Background/InventoryBackground/" + tab);
            var size = screen.Run(() => picker.ShownBag!.MaxSlotNumber);
            // Rounds up to pages of twenty: 30 slots give 49 / 20 = 2 and 20 slots give 39 / 20 =
            // 1. Tab3 comes twice, so the count is seen to grow and to shrink again.
            Assert.Equal((pages, pages), ((size + 19) / 20, screen.Run(() => picker.PageCount)));
        }
    }

    [Fact]
    public void A_stored_stack_comes_out_whole_and_a_fresh_login_agrees()
    {
        using var screen = ScreenFixture.SignedIn();
        var storage = Open(screen);
        var held = screen.Run(() => VozPlayer.Instance.UseBag.FindSlot(MossDraught)!.Count);
        PutInFirstSupplies(screen, storage);

        screen.Click(storage, "Background/Slots/ItemSlot(Clone)");
        screen.Click(storage, "Background/OutputButton");
        screen.Settle();

        Assert.Equal(held, screen.Run(() => VozPlayer.Instance.UseBag.FindSlot(MossDraught)!.Count));
        Assert.False(screen.Run(() => VozPlayer.Instance.StorageMgr.Use.isExistItem()));
        // Selections holds one set of picks per tab, and a finished move must leave them all
        // empty, with the widget's mark gone too.
        Assert.All(screen.Run(() => storage.Selections.ToList()), picks => Assert.Empty(picks));
        Assert.False(screen.Run(() => storage.Slots[0].IsSelected));
        using var fresh = AccountGame.LogIn(screen.Server, "keeper");
        Assert.Equal(held, fresh.Game.Run(() => VozPlayer.Instance.UseBag.FindSlot(MossDraught)!.Count));
        Assert.False(fresh.Game.Run(() => VozPlayer.Instance.StorageMgr.Use.isExistItem()));
    }

    [Fact]
    public void Picks_fit_the_free_room_of_their_own_tab_on_the_other_side_and_locked_items_may_be_picked()
    {
        using var screen = ScreenFixture.SignedIn();
        var storage = Open(screen);
        screen.Run(() =>
        {
            // Room for two stacks of supplies in the storage; a locked stack and a third one in the bag.
            var stored = VozPlayer.Instance.StorageMgr.Use;
            // All but the last two positions are filled, on the client only, so that the supplies
            // storage has room for exactly two stacks.
            for (var position = 0; position < stored.MaxSlotNumber - 2; position++)
            {
                stored.GetSlot(position)!.SetItem(ItemBase.CreateItem(0, ItemDescriptor.ItemType.USE, 100041), 1);
            }
            var bag = VozPlayer.Instance.UseBag;
            // Position 0 already holds the account's own stack, and locking it shows that a lock
            // does not prevent picking.
            bag.GetSlot(0)!.Item!.Lock(true);
            foreach (var position in new[] { 1, 2 })
            {
                bag.GetSlot(position)!.SetItem(ItemBase.CreateItem(0, ItemDescriptor.ItemType.USE, 100041), 1);
            }
            return 0;
        });
        var picker = OpenPicker(screen, storage);
        screen.Click(picker, "Background/InventoryBackground/Tab3");

        screen.Run(() =>
        {
            // Three clicks for two free slots: 0 and 1 are picked, and the third is turned down
            // with the message checked below.
            foreach (var widget in picker.Slots.Take(3))
            {
                widget.OnClick();
            }
            return 0;
        });

        Assert.Equal(
            [0, 1],
            screen.Run(() => picker.Selections[SuppliesTab].Keys.Select(slot => slot.Index).Order().ToList())
        );
        Assert.Equal(screen.Run(() => Localization.Get("STORAGE_IS_FULL")), Said(screen));
        Assert.False(screen.Run(() => picker.Slots[2].IsSelected));
        // The hero's spare gear would go into the gear storage, which has room of its own.
        screen.Click(picker, "Background/InventoryBackground/Tab2");
        Assert.True(screen.Run(() => picker.CanSelectSlot(picker.Slots[0], 1)));
        // Back on the supplies tab the picks are still marked.
        screen.Click(picker, "Background/InventoryBackground/Tab3");
        Assert.True(screen.Run(() => picker.Slots[0].IsSelected && picker.Slots[1].IsSelected));
    }

    /// <summary>
    /// Slots go twenty to a page, and the expansion gets one page more while there are fewer than
    /// ten. 50 slots make 3 pages plus 1, and the button is on the half-full third as well as the
    /// fourth; 180 make 9 plus 1; 200 fill ten and leave no button; 205 need an eleventh page,
    /// which brings no extra one but shows the button because it is part empty.
    /// </summary>
    [Theory]
    [InlineData(50, 4, new[] { 3, 4 })]
    [InlineData(180, 10, new[] { 10 })]
    [InlineData(200, 10, new int[0])]
    [InlineData(205, 11, new[] { 11 })]
    public void The_storage_adds_a_page_for_its_expansion_until_ten_pages_are_full(
        int slots,
        int pages,
        int[] pagesWithExpansion
    )
    {
        using var screen = ScreenFixture.SignedIn();
        screen.Run(() =>
        {
            // Resized before the storage opens, so that it counts its pages from the new size.
            VozPlayer.Instance.StorageMgr.SetupBags(slots);
            return 0;
        });
        var storage = Open(screen);

        Assert.Equal(pages, screen.Run(() => storage.PageCount));
        var shown = new List<int>();
        for (var page = 1; page <= pages; page++)
        {
            if (screen.Shown(storage, "Background/Expand"))
            {
                shown.Add(page);
            }
            Assert.Equal($"{page}/{pages}", screen.Text(storage, "Background/PageLabel"));
            screen.Click(storage, "Background/ForwardButton");
        }
        Assert.Equal(pagesWithExpansion, shown);
    }

    [Fact]
    public void An_expansion_costs_its_crystals_once_and_adds_a_page_and_too_few_crystals_send_nothing()
    {
        using var screen = ScreenFixture.SignedIn();
        var storage = Open(screen);
        var (crystal, slots) = screen.Run(() =>
            (VozPlayer.Instance.Crystal, VozPlayer.Instance.StorageMgr.Default.MaxSlotNumber)
        );
        var pages = screen.Run(() => storage.PageCount);
        Assert.True(crystal >= StoragePopup.ExpandPrice);

        // Calls the confirm handler directly, without going through the Expand button.
        screen.Run(() => storage.OnConfirmExpand(null!));
        screen.Settle();

        Assert.Equal(crystal - StoragePopup.ExpandPrice, screen.Run(() => VozPlayer.Instance.Crystal));
        Assert.All(
            screen.Run(() => VozPlayer.Instance.StorageMgr.Bags.Select(bag => bag.MaxSlotNumber).ToList()),
            size => Assert.Equal(slots + 25, size)
        );
        // 85 slots fill four pages and start a fifth; the expansion's page comes after.
        Assert.Equal(4, pages);
        // At 60 slots there were three full pages and one for the expansion, which made 4; 85
        // slots need (85 + 19) / 20 = 5, plus one, which makes 6.
        Assert.Equal(6, screen.Run(() => storage.PageCount));

        // Too few: said, nothing sent, and the shop's crystal tab stands over the storage until it closes.
        screen.Run(() => VozPlayer.Instance.Crystal = StoragePopup.ExpandPrice - 1);
        var shop = screen.Open<ShopPopup>(_ => storage.OnConfirmExpand(null!));

        Assert.Equal(0, screen.Run(() => screen.Session.Network.QueuedCount));
        Assert.Equal(screen.Run(() => Localization.Get("NOT_ENOUGH_CRYSTAL")), Said(screen));
        Assert.Equal(slots + 25, screen.Run(() => VozPlayer.Instance.StorageMgr.Use.MaxSlotNumber));
        Assert.Equal(TabType.CRYSTAL, screen.Run(() => shop.SelectedTabType));
        // The storage stays open but inactive while the shop stands over it; closing the shop and
        // letting 30 frames pass brings it back.
        Assert.False(screen.Run(() => storage.Node.Active));
        screen.Run(() =>
        {
            shop.Close();
            screen.Session.Step(30);
            return 0;
        });
        Assert.True(screen.Run(() => storage.Node.Active));
        Assert.Same(storage, screen.Top<StoragePopup>());
        using var fresh = AccountGame.LogIn(screen.Server, "keeper");
        // The client's crystals were overwritten above, so the server's balance is compared with
        // the one read at the start less a single price.
        Assert.Equal(crystal - StoragePopup.ExpandPrice, fresh.Player.Crystal);
        Assert.Equal(slots + 25, fresh.Game.Run(() => VozPlayer.Instance.StorageMgr.Use.MaxSlotNumber));
    }

    [Fact]
    public void A_server_that_finds_the_bags_out_of_step_recommends_a_relogin_and_the_move_still_happens()
    {
        using var screen = ScreenFixture.SignedIn();
        screen.Run(() =>
        {
            // The transport is swapped after sign-in, so the login is untouched. It passes
            // requests on to the same server and turns the two check fields to false in the
            // answers that carry them, leaving the other fields as the server sent them; the move
            // itself therefore succeeds.
            Runtime.Current.Set<IHttpTransport>(
                new WatchingTransport(
                    new InProcessLine(screen.Server),
                    _ => { },
                    (request, answer) =>
                    {
                        foreach (var check in new[] { "correct_inven", "correct_storage" })
                        {
                            if (answer.HasField(check))
                            {
                                answer.SetField(check, false);
                            }
                        }
                    }
                )
            );
            return 0;
        });
        var storage = Open(screen);
        var held = screen.Run(() => VozPlayer.Instance.UseBag.FindSlot(MossDraught)!.Count);

        PutInFirstSupplies(screen, storage);

        Assert.Equal(StorageManager.ReloginRecommended, Said(screen));
        Assert.Equal(held, screen.Run(() => VozPlayer.Instance.StorageMgr.Use.GetSlot(0)!.Count));
        // Wipes the strip, or the next Said could pass on the text left from the first move.
        screen.Run(() =>
        {
            screen.Manager.ShowMessage("", 0.1f);
            return 0;
        });

        screen.Click(storage, "Background/Slots/ItemSlot(Clone)");
        screen.Click(storage, "Background/OutputButton");
        screen.Settle();

        Assert.Equal(StorageManager.ReloginRecommended, Said(screen));
        Assert.Equal(held, screen.Run(() => VozPlayer.Instance.UseBag.FindSlot(MossDraught)!.Count));
        Assert.False(screen.Run(() => VozPlayer.Instance.StorageMgr.Use.isExistItem()));
    }

    [Fact]
    public void Taking_out_nothing_says_so_and_a_refused_move_leaves_the_bags_and_the_picks_as_they_were()
    {
        using var screen = ScreenFixture.SignedIn();
        var storage = Open(screen);
        // Nothing is picked yet, so this must end in a message, with no request in the queue.
        screen.Click(storage, "Background/OutputButton");
        Assert.Equal(screen.Run(() => Localization.Get("NO_STORAGE_ITEM_SELECTED")), Said(screen));
        Assert.Equal(0, screen.Run(() => screen.Session.Network.QueuedCount));

        var picker = OpenPicker(screen, storage);
        screen.Click(picker, "Background/InventoryBackground/Tab3");
        screen.Click(picker, "Background/Slots/ItemSlot(Clone)");
        var picked = screen.Run(() => VozPlayer.Instance.UseBag.GetSlot(0)!);
        var held = screen.Run(() => picked.Count);
        screen.Run(() =>
        {
            // The server no longer knows the stack's id, so it refuses the move.
            picked.Item!.UpdateUniqueId(picked.Item.Id + 777);
            return 0;
        });
        // The expected error is announced before the click, since the refusal is logged while the
        // move is being settled.
        screen.Game.ExpectError("[storage_input] fail");

        screen.Click(picker, "Background/CommitButton");
        screen.Settle();

        // After a refusal the picker stays on top, where an accepted move closes it and shows the
        // storage.
        Assert.Same(picker, screen.Top<StorageItemPopup>());
        Assert.Equal(held, screen.Run(() => picked.Count));
        Assert.False(screen.Run(() => VozPlayer.Instance.StorageMgr.Use.isExistItem()));
        Assert.Single(screen.Run(() => picker.Selections[SuppliesTab].ToList()));
    }

    [Fact]
    public void A_sort_packs_the_storage_forgets_the_picks_and_a_fresh_login_sees_the_same_order()
    {
        using var screen = ScreenFixture.SignedIn();
        // Twenty more draughts overflow the first stack into a second.
        BuyDraughts(screen, 20);
        var storage = Open(screen);
        var picker = OpenPicker(screen, storage);
        screen.Click(picker, "Background/InventoryBackground/Tab3");
        screen.Run(() =>
        {
            picker.Slots[0].OnClick();
            picker.Slots[1].OnClick();
            return 0;
        });
        screen.Click(picker, "Background/CommitButton");
        screen.Settle();
        Assert.Equal(2, screen.Run(() => VozPlayer.Instance.StorageMgr.Use.GetUsedSlotCount()));
        // Taking the first stack out again leaves a gap at the front.
        screen.Click(storage, "Background/Slots/ItemSlot(Clone)");
        screen.Click(storage, "Background/OutputButton");
        screen.Settle();
        Assert.True(screen.Run(() => VozPlayer.Instance.StorageMgr.Use.GetSlot(0)!.IsEmpty));
        screen.Run(() =>
        {
            // Picks the stack that remains at position 1, so that the sort has a pick to forget.
            storage.Slots[1].OnClick();
            return 0;
        });
        Assert.Single(screen.Run(() => storage.Selections[SuppliesTab].ToList()));

        screen.Click(storage, "Background/SortButton");
        screen.Settle();

        Assert.False(screen.Run(() => VozPlayer.Instance.StorageMgr.Use.GetSlot(0)!.IsEmpty));
        Assert.All(screen.Run(() => storage.Selections.ToList()), picks => Assert.Empty(picks));
        var order = screen.Run(() => Ids(VozPlayer.Instance.StorageMgr.Use));
        using var fresh = AccountGame.LogIn(screen.Server, "keeper");
        Assert.Equal(order, fresh.Game.Run(() => Ids(VozPlayer.Instance.StorageMgr.Use)));
    }

    /// <summary>
    /// Lists the ids by position with 0 for an empty slot, so two equal lists agree on the gaps as
    /// well as on the order.
    /// </summary>
    private static List<long> Ids(ItemBag bag) => [.. bag.Slots.Select(slot => slot.Item?.Id ?? 0)];

    [Fact]
    public void The_back_key_closes_the_picker_then_the_storage_and_the_slots_stop_marking_for_storage()
    {
        using var screen = ScreenFixture.SignedIn();
        var storage = Open(screen);
        OpenPicker(screen, storage);
        Assert.True(screen.Run(() => VozPlayer.Instance.StorageMgr.Using));

        screen.Game.PressKey(Seedkeep.Engine.Input.Key.Escape);
        // Sixty frames let the picker finish closing; a second key press sent too soon could find
        // it still there.
        screen.Game.Step(60);
        Assert.Same(storage, screen.Top<StoragePopup>());
        Assert.Null(screen.Top<StorageItemPopup>());

        screen.Game.PressKey(Seedkeep.Engine.Input.Key.Escape);
        screen.Game.Step(60);
        Assert.Null(screen.Top<StoragePopup>());
        Assert.False(screen.Run(() => VozPlayer.Instance.StorageMgr.Using));
    }

    [Fact]
    public void Turned_on_its_side_the_storage_moves_right_of_centre_and_upright_it_comes_back()
    {
        using var screen = ScreenFixture.SignedIn();
        var storage = Open(screen);
        var width = screen.Run(() => screen.Manager.AdjustWidth);
        foreach (var orientation in new[] { 1, 2, 3, 4, 5, 6 })
        {
            // The event is built by hand and given straight to the handler, and the position is
            // read in the same Run.
            var x = screen.Run(() =>
            {
                var turned = new Seedkeep.Frame.CustomEvent(Seedkeep.Frame.SceneManagerBase.DEVICE_ORIENTATION_CHANGED);
                turned.Arguments["orientation"] = orientation;
                storage.OnDeviceOrientationChanged(turned);
                return storage.Node.LocalPosition.X;
            });
            // Orientations 3 and 4 shift the storage by half the width less 360, so a width of
            // 1000 would give 140. As 5 follows 4 on the same popup, the way back to 0 is checked
            // from a shifted position.
            Assert.Equal(orientation is 3 or 4 ? width / 2 - 360 : 0, x);
        }
    }

    [Fact]
    public void Taking_out_leaves_a_stack_still_awaiting_its_id_in_place_and_picked()
    {
        using var screen = ScreenFixture.SignedIn();
        var storage = Open(screen);
        PutInFirstSupplies(screen, storage);
        var pending = screen.Run(() =>
        {
            // A stack the server has not named yet: it cannot be moved on the server, so it must not move here.
            var slot = VozPlayer.Instance.StorageMgr.Use.GetSlot(1)!;
            slot.SetItem(ItemBase.CreateItem(0, ItemDescriptor.ItemType.USE, 100041)!, 1);
            // Redraws the storage from its bag, so that widget 1 stands for the new stack before
            // it is clicked.
            storage.RefreshInventory();
            return slot;
        });
        // Announced before the click on the output button, because leaving the stack behind is
        // logged as an error.
        screen.Game.ExpectError("slot.Item.NeedUpdate is true");
        screen.Run(() =>
        {
            // One pick the server knows and one it does not go out in the same move: only the
            // first leaves.
            storage.Slots[0].OnClick();
            storage.Slots[1].OnClick();
            return 0;
        });

        screen.Click(storage, "Background/OutputButton");
        screen.Settle();

        Assert.NotNull(screen.Run(() => VozPlayer.Instance.UseBag.FindSlot(MossDraught)));
        Assert.True(screen.Run(() => VozPlayer.Instance.StorageMgr.Use.GetSlot(0)!.IsEmpty));
        Assert.False(screen.Run(() => pending.IsEmpty));
        // The pick of the stack that moved is dropped and the one that stayed is kept, with its
        // widget still marked.
        Assert.Equal([pending], screen.Run(() => storage.Selections[SuppliesTab].Keys.ToList()));
        Assert.True(screen.Run(() => storage.Slots[1].IsSelected));
    }
}
