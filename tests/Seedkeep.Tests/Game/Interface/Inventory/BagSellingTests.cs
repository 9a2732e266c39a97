/*
 * Drives the bag popup on a signed-in account through selling, dropping, sorting, locking and the
 * item card, and checks the result in the popup, in the player's bag and gold, and in places on
 * the server. Each test builds its own fixture, so what one sells or moves is not seen by another.
 * Game state is read and changed inside the fixture's Run, while clicks go by node path. An action
 * that involves the server is followed by Settle before its outcome is asserted. Slots found
 * through the helpers are live objects, so counts and gold have to be read before the action that
 * changes them.
 */
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Scene;
using Seedkeep.Tables.Items;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Inventory;

namespace Seedkeep.Tests.Game.Interface.Inventory;

/// <summary>
/// The bag screen in the game's own world on a signed-in account: opened as the menus open it, its sales of many
/// items and its sorting, each checked against what the server kept.
/// </summary>
public sealed class BagSellingTests
{
    /// <summary>
    /// Item number of the stack that most sales and drops here act on; it is looked up in the use
    /// bag and is a different thing from the item's unique id, which the server knows it by.
    /// </summary>
    private const int MossDraught = 20001;

    private static InventoryPopup Open(ScreenFixture screen) =>
        screen.Open<InventoryPopup>(manager => InventoryPopup.Open(manager));

    /// <summary>
    /// Runs Setup again on a chooser that is already open, then hands back its grade section so
    /// that the caller can read Active. It touches nodes without a Run of its own, so callers wrap
    /// it in one.
    /// </summary>
    private static Node SetUpFor(InvenItemSellPopup chooser, string bagName)
    {
        chooser.Setup(bagName, null, null);
        return chooser.Node.Find("Background/GradeSell")!;
    }

    /// <summary>
    /// Returns the slot itself, not a copy, so its Count and Item follow later sales. FindSlot
    /// gives null once no such stack is in the bag, so take the slot before an action that may
    /// empty it.
    /// </summary>
    private static ItemSlot Draughts(ScreenFixture screen) =>
        screen.Run(() => VozPlayer.Instance.UseBag.FindSlot(MossDraught)!);

    /// <summary>A pickup of this floor that the server has not yet named: it is on the device only.</summary>
    private static ItemSlot PendingPickup(ScreenFixture screen) =>
        screen.Run(() =>
        {
            // Needs at least one empty slot in the use bag; First throws when the bag is full.
            var slot = VozPlayer.Instance.UseBag.Slots.First(s => s.IsEmpty);
            // The 0 leaves the item without an id, which is what makes it pending: the sale test
            // checks that NeedUpdate is true for it.
            slot.SetItem(ItemBase.CreateItem(0, ItemDescriptor.ItemType.USE, 100041), 1);
            return slot;
        });

    [Fact]
    public void The_bag_opens_over_the_world_and_the_back_key_closes_it_with_its_card()
    {
        using var screen = ScreenFixture.SignedIn();
        var bag = Open(screen);
        Assert.Same(bag, screen.Top<InventoryPopup>());
        // The path names a cloned slot, and on the account's first tab it reaches the draughts:
        // the drop test clicks the same path and finds their slot among the picks.
        screen.Click(bag, "Background/Slots/ItemSlot(Clone)");
        Assert.True(screen.Run(() => screen.Manager.ItemPopup!.ActiveInHierarchy));

        screen.Game.PressKey(Key.Escape);
        screen.Game.Step(10);

        Assert.Null(screen.Top<InventoryPopup>());
        Assert.False(screen.Run(() => bag.Node.ActiveInHierarchy));
        // The card belongs to the manager and not to the bag's node, so a closed bag does not by
        // itself prove that the card is gone.
        Assert.False(screen.Run(() => screen.Manager.ItemPopup!.ActiveInHierarchy));
    }

    [Fact]
    public void A_draught_s_card_offers_its_lock_on_the_card_and_a_tap_locks_it_on_this_device()
    {
        using var screen = ScreenFixture.SignedIn();
        var bag = Open(screen);
        var draughts = Draughts(screen);
        var path = screen.Run(() =>
        {
            // Widgets are matched to slots by reference, so the slot has to be the very object the
            // player's bag holds.
            bag.ShowSlotPopup(bag.Slots.First(widget => widget.Slot == draughts), false);
            return screen.Manager.ItemPopup!.Path + "/Background/ItemInfoBar/BtnLock";
        });
        screen.Game.Step(5);

        // The lock of any item but equipment stands higher on the bar than equipment's; it must still be on the card.
        var (lockAt, cardTop) = screen.Run(() =>
        {
            var frame = screen.Manager.ItemPopup!.Find("Background")!.GetComponent<Seedkeep.Engine.Widgets.Widget>()!;
            // Takes the point half a height above the frame's centre and turns it into the space
            // that CenterOf answers in. A frame 400 high gives a local offset of 200. Y grows
            // upwards here, so a lock on the card has the smaller value.
            var top = frame.Node.TransformPoint(new System.Numerics.Vector3(0, frame.Height / 2, 0)).Y;
            return (TestGame.CenterOf(screen.Game.Tree.Probe(path)!).Y, top);
        });
        Assert.True(lockAt < cardTop, $"The lock at {lockAt} is above the card's top at {cardTop}.");
        screen.Game.Click(path);

        Assert.True(screen.Run(() => draughts.Item!.IsLocked));
    }

    [Fact]
    public void A_sale_of_many_sells_only_what_has_an_id_and_keeps_the_rest_in_its_slot()
    {
        using var screen = ScreenFixture.SignedIn();
        var bag = Open(screen);
        var draughts = Draughts(screen);
        // Read before the sale, because the slot and the gold are live and would already show the
        // new values afterwards.
        var held = screen.Run(() => draughts.Count);
        var gold = screen.Run(() => VozPlayer.Instance.Gold);
        var pending = PendingPickup(screen);
        Assert.True(screen.Run(() => pending.Item!.NeedUpdate));

        screen.Run(() =>
        {
            // The mode is entered before any pick is made, as entering it empties the picks.
            bag.OnClickMultiSell();
            // The widget is marked and the bag is told of the pick in two calls that must carry
            // the same count. Slots[0] is taken to hold the draughts, and the check on their count
            // below fails if it does not.
            bag.SelectSlot(bag.Slots[0].Also(w => w.Select(true, 2)), 2);
            // The item was put in its slot after the bag had opened, yet a widget is found for it,
            // since widgets are tied to slots whether or not they hold anything.
            bag.SelectSlot(bag.Slots.First(w => w.Slot == pending).Also(w => w.Select(true, 1)), 1);
            bag.SellSelectedItems();
            return 0;
        });
        screen.Settle();

        // Read from the stack that is left, so the account must start with more than two draughts.
        // With 10 held at a value of 5, the sale leaves 8 and adds 10 gold; the pending item adds
        // nothing to the total.
        var value = screen.Run(() => draughts.Item!.Desc!.SellValue);
        Assert.Equal(held - 2, screen.Run(() => draughts.Count));
        Assert.Equal(gold + 2 * value, screen.Run(() => VozPlayer.Instance.Gold));
        Assert.False(screen.Run(() => pending.IsEmpty));
        // The mode ends even though one of the two picks was not sold.
        Assert.Equal(ItemSlotUI.MultiSelectType.NONE, screen.Run(() => bag.MultiSelect));
    }

    [Fact]
    public void A_cards_sale_of_an_item_still_without_its_id_says_it_is_on_its_way_and_asks_nothing_of_the_server()
    {
        using var screen = ScreenFixture.SignedIn();
        var gold = screen.Run(() => VozPlayer.Instance.Gold);
        // Placed before the bag opens, so the bag is first drawn with the pending item already in
        // it.
        var pending = PendingPickup(screen);
        var bag = Open(screen);
        screen.Run(() =>
        {
            bag.ShowSlotPopup(bag.Slots.First(widget => widget.Slot == pending), false);
            return 0;
        });
        var card = screen.Run(() => screen.Manager.ItemPopup!.GetComponent<ItemPopup>()!);
        // The click on the card's delete button is the action that must bring up the alert; the
        // message comes only after that alert is confirmed.
        var alert = screen.Open<Seedkeep.Frame.AlertPopup>(_ => screen.Click(card, "Background/DeleteButton"));
        screen.Click(alert, "Background/ConfirmButton");
        screen.Settle();

        Assert.Equal(
            screen.Run(() => Seedkeep.Engine.Localisation.Localization.Get("ITEM_NOT_READY")),
            screen.Message()
        );
        Assert.Equal(gold, screen.Run(() => VozPlayer.Instance.Gold));
        Assert.False(screen.Run(() => pending.IsEmpty));
        // A sale that the server refuses logs an error, as the refused rarity sale below expects,
        // so an empty log supports that none was sent.
        Assert.Empty(screen.Run(() => screen.Game.Runtime.Log.Errors.ToList()));
    }

    [Fact]
    public void Picks_that_all_still_await_their_ids_send_no_sale_and_stay_in_the_bag()
    {
        using var screen = ScreenFixture.SignedIn();
        var bag = Open(screen);
        var gold = screen.Run(() => VozPlayer.Instance.Gold);
        // Picks that no flush can name leave an empty sale list: nothing goes to the server and nothing leaves the bag.
        var unnamed = PendingPickup(screen);
        // The queue is counted in the same Run as the sale, before Settle, because a request that
        // had been queued could already have left by the time the game settles.
        var queued = screen.Run(() =>
        {
            bag.OnClickMultiSell();
            bag.SelectSlot(bag.Slots.First(w => w.Slot == unnamed).Also(w => w.Select(true, 1)), 1);
            bag.SellSelectedItems();
            return screen.Session.Network.QueuedCount;
        });
        screen.Settle();

        Assert.Equal(0, queued);
        Assert.False(screen.Run(() => unnamed.IsEmpty));
        Assert.Equal(gold, screen.Run(() => VozPlayer.Instance.Gold));
    }

    [Fact]
    public void The_carried_drinks_sold_or_dropped_whole_are_carried_no_more()
    {
        // Selling and dropping each empty the stack, so each pass signs in anew rather than going
        // on with a bag that the first pass has used up.
        foreach (var drop in new[] { false, true })
        {
            using var screen = ScreenFixture.SignedIn();
            var bag = Open(screen);
            var draughts = screen.Run(() =>
                VozPlayer.Instance.UseBag.FindSlot(Seedkeep.Server.Handlers.StartGear.CarriedDrink)!
            );
            var (uid, held) = screen.Run(() => (draughts.Item!.Id, draughts.Count));
            // Checks that the stack really is the carried one to begin with; without this the 0
            // asserted at the end could have been there from the start.
            Assert.Equal(uid, screen.Run(() => VozPlayer.Instance.UseItemUdid[Player.expType.NORMAL]));

            screen.Run(() =>
            {
                var widget = bag.Slots.First(w => w.Slot == draughts);
                if (drop)
                {
                    bag.OnClickDropButton();
                    // Picking the full held count is what makes this the whole stack; the carried
                    // drink is to be cleared only because nothing of it remains.
                    bag.SelectSlot(widget.Also(w => w.Select(true, held)), held);
                    bag.DropSelectedSlots();
                }
                else
                {
                    bag.OnClickMultiSell();
                    bag.SelectSlot(widget.Also(w => w.Select(true, held)), held);
                    bag.SellSelectedItems();
                }
                return 0;
            });
            screen.Settle();

            Assert.True(screen.Run(() => draughts.IsEmpty));
            Assert.Equal(0, screen.Run(() => VozPlayer.Instance.UseItemUdid[Player.expType.NORMAL]));
            // Passes both when there is no skill slot at index 0 and when the slot is there
            // without an item.
            Assert.Null(screen.Run(() => VozPlayer.Instance.Current!.GetUseSkillSlotBySlotIndex(0)?.Item));
        }
    }

    [Fact]
    public void A_refused_rarity_sale_says_nothing_of_a_sale_and_leaves_no_picks_for_the_next_drop()
    {
        using var screen = ScreenFixture.SignedIn();
        var bag = Open(screen);
        // Looked up again after the sale too. The lookup goes by item number, so it still finds
        // the stack after its unique id has been changed.
        var held = screen.Run(() => Draughts(screen).Count);
        var gold = screen.Run(() => VozPlayer.Instance.Gold);
        screen.Run(() =>
        {
            // The server no longer knows the draughts' id, so it refuses the sale.
            var slot = VozPlayer.Instance.UseBag.FindSlot(MossDraught)!;
            // Shifts the id on the device only, so an id of 5 becomes 782. The item still has an
            // id, so it goes into the sale list and the refusal comes from the server, unlike an
            // item still waiting for its id.
            slot.Item!.UpdateUniqueId(slot.Item.Id + 777);
            return 0;
        });
        // Announced before the sale, since the refusal logs this error while the game settles.
        screen.Game.ExpectError("[items_sell] fail");

        screen.Run(() =>
        {
            bag.SellUnderRarity(ItemDescriptor.ItemRarity.COMMON);
            return 0;
        });
        screen.Settle();

        Assert.Equal(held, screen.Run(() => Draughts(screen).Count));
        Assert.Equal(gold, screen.Run(() => VozPlayer.Instance.Gold));
        Assert.DoesNotContain(
            screen.Run(() => Seedkeep.Engine.Localisation.Localization.Get("SOLD_ITEM")),
            StorageTests.Said(screen)
        );
        // Entering drop mode would show any picks the refused sale had left behind, and those
        // would then be dropped with the player's next choice.
        screen.Run(() =>
        {
            bag.OnClickDropButton();
            return 0;
        });
        Assert.Empty(screen.Run(() => bag.MultiSelection));
    }

    [Fact]
    public void A_sort_forgets_the_docked_card_and_the_picks_that_pointed_at_the_old_slots()
    {
        using var screen = ScreenFixture.SignedIn();
        var bag = Open(screen);
        screen.Click(bag, "Background/Slots/ItemSlot(Clone)");
        // Makes sure there is a selection to lose, so that the null after the sort means
        // something.
        Assert.NotNull(screen.Run(() => bag.SelectedSlot));

        screen.Click(bag, "Background/Inventory/SortButton");
        screen.Settle();

        Assert.Null(screen.Run(() => bag.SelectedSlot));
        Assert.False(screen.Run(() => screen.Manager.ItemPopup!.ActiveInHierarchy));
        Assert.Empty(screen.Run(() => bag.MultiSelection));
        // The card's delete does nothing once the selection is gone.
        screen.Run(() =>
        {
            bag.OnClickDeleteButton();
            return 0;
        });
        // Counted without settling first, so a request made by the delete would still be waiting
        // here.
        Assert.Equal(0, screen.Run(() => screen.Session.Network.QueuedCount));
    }

    // Picks are made on the grid, so the card of the item chosen before would act on a widget the mode now owns.
    [Theory]
    [InlineData(ItemSlotUI.MultiSelectType.SELL)]
    [InlineData(ItemSlotUI.MultiSelectType.DROP)]
    public void Entering_a_mode_of_many_picks_hides_the_docked_card_and_forgets_the_choice(
        ItemSlotUI.MultiSelectType mode
    )
    {
        using var screen = ScreenFixture.SignedIn();
        var bag = Open(screen);
        screen.Click(bag, "Background/Slots/ItemSlot(Clone)");
        Assert.True(screen.Run(() => screen.Manager.ItemPopup!.ActiveInHierarchy));

        // Drop mode has its own button on the bag, but the bag's sell button opens the chooser
        // instead, so sell mode is entered by calling its handler.
        if (mode == ItemSlotUI.MultiSelectType.DROP)
        {
            screen.Click(bag, "Background/Inventory/DropButton");
        }
        else
        {
            screen.Run(() =>
            {
                bag.OnClickMultiSell();
                return 0;
            });
        }
        screen.Game.Step(2);

        Assert.False(screen.Run(() => screen.Manager.ItemPopup!.ActiveInHierarchy));
        Assert.Null(screen.Run(() => bag.SelectedSlot));
        Assert.Empty(screen.Run(() => bag.MultiSelection));
    }

    [Fact]
    public void A_second_sort_within_the_minute_is_refused_with_the_wait_and_a_minute_later_sorts_again()
    {
        using var screen = ScreenFixture.SignedIn();
        // Set before the first sort because a development build has no wait between sorts, as the
        // testing build's case shows, and the second sort would then go through.
        screen.Run(() => DeviceInfo.Current.DevelopmentBuild = false);
        var bag = Open(screen);
        screen.Click(bag, "Background/Inventory/SortButton");
        screen.Settle();

        // Refused: the card and the choice stay, as nothing was replaced, and the wait is said.
        screen.Click(bag, "Background/Slots/ItemSlot(Clone)");
        screen.Click(bag, "Background/Inventory/SortButton");
        screen.Settle();
        Assert.NotNull(screen.Run(() => bag.SelectedSlot));
        Assert.True(screen.Run(() => screen.Manager.ItemPopup!.ActiveInHierarchy));
        var wait = screen.Run(() =>
            Seedkeep.Engine.Localisation.Localization.Get("RETRY_SORT_AFTER_N_TIME").Split("@value")[0]
        );
        Assert.StartsWith(wait, StorageTests.Said(screen));

        // A minute on, the sort goes through and forgets the choice.
        screen.Run(() => VozPlayer.Instance.LastInvenSortingTime -= BagSort.SortSeconds);
        screen.Click(bag, "Background/Inventory/SortButton");
        screen.Settle();
        // The choice made before the refused sort was still there, so its loss shows that this
        // sort ran.
        Assert.Null(screen.Run(() => bag.SelectedSlot));
    }

    [Fact]
    public void A_change_of_hero_while_the_bag_is_open_shows_the_hero_beside_it()
    {
        using var screen = ScreenFixture.SignedIn();
        var bag = Open(screen);

        screen.Run(() => VozPlayer.Instance.ChangeCharacter(true));
        screen.Game.Step(2);

        // A missing ModelView and a view without a subject both give null, so either one fails the
        // check.
        Assert.NotNull(
            screen.Run(() =>
                bag.Node.Find("Background/ModelPoint")!.GetComponent<Seedkeep.Engine.Widgets.ModelView>()?.Subject
            )
        );
    }

    [Fact]
    public void A_testing_build_sorts_again_at_once()
    {
        using var screen = ScreenFixture.SignedIn();
        screen.Run(() => DeviceInfo.Current.DevelopmentBuild = true);
        var bag = Open(screen);
        screen.Click(bag, "Background/Inventory/SortButton");
        screen.Settle();

        // The first sort leaves no selection, so a new one is made as a witness: a refused sort
        // would keep it, and only a sort that ran clears it.
        screen.Click(bag, "Background/Slots/ItemSlot(Clone)");
        screen.Click(bag, "Background/Inventory/SortButton");
        screen.Settle();

        Assert.Null(screen.Run(() => bag.SelectedSlot));
    }

    [Fact]
    public void A_picked_stack_is_dropped_whole_through_the_drop_button_and_the_server_agrees()
    {
        using var screen = ScreenFixture.SignedIn();
        var bag = Open(screen);
        var draughts = Draughts(screen);

        screen.Click(bag, "Background/Inventory/DropButton");
        screen.Click(bag, "Background/Slots/ItemSlot(Clone)");
        // One click on the grid in drop mode picks the full stack, with no question about the
        // amount.
        Assert.Equal(screen.Run(() => draughts.Count), screen.Run(() => bag.MultiSelection[draughts]));
        // The button that entered the mode stays to confirm it.
        screen.Click(bag, "Background/Inventory/DropButton");
        screen.Run(() =>
        {
            bag.DropSelectedSlots();
            return 0;
        });
        screen.Settle();

        Assert.True(screen.Run(() => draughts.IsEmpty));
        Assert.Equal(ItemSlotUI.MultiSelectType.NONE, screen.Run(() => bag.MultiSelect));
        // Logs in a second time on the same server, because the emptied slot above shows only what
        // this device believes.
        using var fresh = Seedkeep.Tests.Game.Account.AccountGame.LogIn(screen.Server, "keeper");
        Assert.Null(fresh.Game.Run(() => VozPlayer.Instance.UseBag.FindSlot(MossDraught)));
    }

    [Fact]
    public void Drop_mode_says_what_to_do_and_its_cancel_leaves_with_nothing_dropped()
    {
        using var screen = ScreenFixture.SignedIn();
        var bag = Open(screen);
        var draughts = Draughts(screen);
        var held = screen.Run(() => draughts.Count);
        // The hint is hidden before the mode starts, so its appearance below is the mode's doing.
        Assert.False(screen.Shown(bag, "Background/Inventory/DropDesc"));

        screen.Click(bag, "Background/Inventory/DropButton");
        Assert.True(screen.Shown(bag, "Background/Inventory/DropDesc"));
        Assert.False(screen.Shown(bag, "Background/Inventory/SellButton"));
        // Makes a pick first, so that the cancel has something to forget and the unchanged count
        // is a real result.
        screen.Click(bag, "Background/Slots/ItemSlot(Clone)");
        screen.Click(bag, "Background/Inventory/MultipleDropCancelButton");
        screen.Settle();

        Assert.Equal(ItemSlotUI.MultiSelectType.NONE, screen.Run(() => bag.MultiSelect));
        Assert.Empty(screen.Run(() => bag.MultiSelection));
        Assert.Equal(held, screen.Run(() => draughts.Count));
        Assert.False(screen.Shown(bag, "Background/Inventory/DropDesc"));
        Assert.False(screen.Shown(bag, "Background/Inventory/MultipleDropCancelButton"));
        Assert.True(screen.Shown(bag, "Background/Inventory/SortButton"));
        Assert.True(screen.Shown(bag, "Background/Inventory/SellButton"));
    }

    [Fact]
    public void Everything_up_to_a_grade_is_sold_through_the_chooser_for_the_total_it_showed()
    {
        using var screen = ScreenFixture.SignedIn();
        var bag = Open(screen);
        var gold = screen.Run(() => VozPlayer.Instance.Gold);
        // Works out the total from the bag itself, apart from the popup's own sum. Empty slots
        // fail the pattern, as do locked and mounted items. Ten items worth 5 and two worth 20
        // give 90.
        var expected = screen.Run(() =>
            VozPlayer
                .Instance.UseBag.Slots.Where(s =>
                    s.Item is { IsLocked: false, IsMounted: false } item
                    && item.Desc!.Rarity <= ItemDescriptor.ItemRarity.COMMON
                )
                .Sum(s => s.Item!.Desc!.SellValue * s.Count)
        );
        // Guards against a bag with nothing to sell, where the price and gold checks would hold
        // without any sale.
        Assert.True(expected > 0);

        screen.Click(bag, "Background/Inventory/SellButton");
        var chooser = screen.Top<InvenItemSellPopup>()!;
        // A sale by grade needs a grade.
        screen.Click(chooser, "Background/GradeSellButton");
        Assert.Null(screen.Top<ItemRaritySellPopup>());
        screen.Click(chooser, "Background/GradeSell/Grade1");
        screen.Click(chooser, "Background/GradeSellButton");
        var confirm = screen.Top<ItemRaritySellPopup>()!;
        // The label is compared as plain digits without group separators, so the expected number
        // is formatted apart from the machine's culture.
        Assert.Equal(
            expected.ToString(System.Globalization.CultureInfo.InvariantCulture),
            screen.Text(confirm, "Background/PriceInfo/PriceLabel")
        );

        screen.Click(confirm, "Background/ConfirmButton");
        screen.Settle();

        Assert.Equal(gold + expected, screen.Run(() => VozPlayer.Instance.Gold));
        Assert.Null(screen.Run(() => VozPlayer.Instance.UseBag.FindSlot(MossDraught)));
        // The sale is said once the server has agreed to it.
        Assert.Equal(
            screen.Run(() => Seedkeep.Engine.Localisation.Localization.Get("SOLD_ITEM")),
            StorageTests.Said(screen)
        );
        // A new login reads the gold and the bag as the server kept them, which the first
        // session's own values cannot prove.
        using var fresh = Seedkeep.Tests.Game.Account.AccountGame.LogIn(screen.Server, "keeper");
        Assert.Equal(gold + expected, fresh.Player.Gold);
        Assert.Null(fresh.Game.Run(() => VozPlayer.Instance.UseBag.FindSlot(MossDraught)));
    }

    [Fact]
    public void The_sale_chooser_offers_its_grades_for_every_bag_but_the_seeds()
    {
        using var screen = ScreenFixture.SignedIn();
        var bag = Open(screen);
        screen.Click(bag, "Background/Inventory/SellButton");
        var chooser = screen.Top<InvenItemSellPopup>()!;
        Assert.True(screen.Run(() => chooser.Node.Find("Background/GradeSell")!.Active));

        // The same open chooser is set up twice, seeds first, so the second check also proves that
        // a hidden grade section is shown again.
        Assert.False(screen.Run(() => SetUpFor(chooser, "SEED").Active));
        Assert.True(screen.Run(() => SetUpFor(chooser, "DEFAULT").Active));
    }

    [Fact]
    public void The_collection_book_shows_an_item_on_the_card_for_information_only()
    {
        using var screen = ScreenFixture.SignedIn();
        var card = screen.Run(() =>
        {
            // A book's row: the slot with its greyed cover, its level and its points.
            var slot = Seedkeep
                .Engine.Resources.ResourceLibrary.Current.Instantiate(
                    Seedkeep.UI.Progress.ProgressContentPopup.ItemSlotTemplate,
                    screen.Manager.UIRoot
                )!
                .GetComponent<ProgressItemSlotUI>()!;
            slot.Setup(
                Seedkeep.Tables.TableManager.Instance.FindItem(ItemDescriptor.ItemType.USE, MossDraught)!,
                true,
                1,
                5
            );
            // The click handler is called directly, and it is the row that puts the card into
            // information mode; no bag is opened in this test.
            slot.OnClick();
            return screen.Manager.ItemPopup!.GetComponent<ItemPopup>()!;
        });
        screen.Game.Step(5);

        Assert.Equal(SlotManagerPopup.OpenMode.INFORMATION, screen.Run(() => card.Mode));
        Assert.True(screen.Shown(card, "Background/DescCell"));
        Assert.False(screen.Shown(card, "Background/UseButton"));
        Assert.False(screen.Shown(card, "Background/PriceInfo"));
        Assert.False(screen.Shown(card, "Background/ItemInfoBar/BtnLock"));
    }

    [Fact]
    public void A_materials_card_after_a_draughts_offers_no_use_button_that_does_nothing()
    {
        // Signs in to another account, whose first slot must hold something usable, as the use
        // button is checked on its card first.
        using var screen = ScreenFixture.SignedIn(platformId: "tonic-holder");
        // The material is put in the bag before the popup opens; no server is asked, as only the
        // card's buttons matter here.
        screen.Run(() =>
            VozPlayer.Instance.NormalBag.SetItem(0, ItemBase.CreateItem(0, ItemDescriptor.ItemType.MATERIAL, 41001), 3)
        );
        var bag = Open(screen);
        screen.Click(bag, "Background/Slots/ItemSlot(Clone)");
        var card = screen.Run(() => screen.Manager.ItemPopup!.GetComponent<ItemPopup>()!);
        Assert.True(screen.Shown(card, "Background/UseButton"));

        screen.Click(bag, "Background/kindTab/consumableTab");
        // Looked up after the tab click, so that the widget belongs to the tab now shown; the
        // null-conditional steps pass over empty slots.
        var material = screen.Run(() =>
            bag.Slots.First(slot => slot.Slot?.Item?.Desc?.Type == ItemDescriptor.ItemType.MATERIAL)
        );
        screen.Run(() =>
        {
            material.OnClick();
            return 0;
        });
        screen.Game.Step(3);

        // Confirms that the one shared card has moved on to the material, so the hidden button
        // below is not read from an earlier state.
        Assert.Equal(ItemDescriptor.ItemType.MATERIAL, screen.Run(() => card.Slot.Item?.Desc?.Type));
        Assert.False(screen.Shown(card, "Background/UseButton"));
    }

    [Fact]
    public void The_property_tree_closed_over_the_special_page_leaves_the_special_page_shown()
    {
        using var screen = ScreenFixture.SignedIn();
        var bag = Open(screen);
        screen.Click(bag, "Background/kindTab/specialTab");
        Assert.True(screen.Shown(bag, "Background/SP_Slots"));

        // The bag's template binds no control to the tree; a layout that does calls this.
        var tree = screen.Open<UI.Characters.ChracterPropertyPopup>(_ =>
            screen.Run(() =>
            {
                bag.OnclickPropertyButton();
                return 0;
            })
        );
        screen.Run(() =>
        {
            tree.Close();
            return 0;
        });
        screen.Settle();

        // Closing the tree has to bring back the page that was open, so both sides are checked:
        // the special page is shown, and no slot of the ordinary grid is active.
        Assert.True(screen.Shown(bag, "Background/SP_Slots"));
        Assert.DoesNotContain(true, screen.Run(() => bag.View.Grid.Node.Children.Select(slot => slot.Active).ToList()));
    }
}

internal static class WidgetExtensions
{
    /// <summary>
    /// Runs the action on the value and returns that same value, so a widget can be marked inside
    /// the argument list of SelectSlot, before SelectSlot itself runs. It suits reference types: a
    /// struct reaches the action as a copy, and changes made to it there are lost.
    /// </summary>
    public static T Also<T>(this T value, Action<T> act)
    {
        act(value);
        return value;
    }
}
