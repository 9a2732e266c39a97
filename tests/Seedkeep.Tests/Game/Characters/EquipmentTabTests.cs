/*
 * Drives the gear tab of the character popup by clicking nodes by path, and checks both the
 * widgets and the player state behind them. OpenGear brings the tab up for the visit and the tests
 * alike; a click on a filled slot opens an item card, whose use button moves the piece between
 * doll and bag. Game state is read inside the fixture's Run. Tests that compare with the server
 * let the screen settle first, then log the same platform id in afresh and compare the two
 * snapshots.
 */
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Frame;
using Seedkeep.Server.Store;
using Seedkeep.Tables.Actors;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Characters;
using Seedkeep.UI.Inventory;
using EquipPart = Seedkeep.Tables.Items.AvatarItemDescriptor.EquipPart;

namespace Seedkeep.Tests.Game.Characters;

/// <summary>The gear tab dresses the hero from the bag and back, and the account reads back as a fresh login's.</summary>
public sealed class EquipmentTabTests
{
    /// <summary>
    /// Ends in a slash because the name of a slot, such as R_HAND, is appended to it.
    /// </summary>
    private const string Doll = "Background/EquipInventory/EquipmentPanel/Slots/";
    /// <summary>
    /// Bag slots are clones under one name, so the tests rely on this path reaching the slot that
    /// holds the bag's first piece.
    /// </summary>
    private const string FirstBagSlot = "Background/EquipInventory/Slots/ItemSlot(Clone)";

    /// <summary>The gear tab with the hero's starting set, and the card of the sword worn.</summary>
    public static readonly ScreenVisit Visit = new("character-gear", Visits);

    /// <summary>
    /// An iterator: the code after a yield runs only when the caller asks for the next state, so
    /// each name is handed out while the screen still stands in that state.
    /// </summary>
    private static IEnumerable<string> Visits(ScreenSession session)
    {
        var screen = session.Open<CharacterPopup>(OpenGear);
        session.Step(10);
        yield return "set";
        var card = session.Open<ItemPopup>(_ => session.Click(screen, Doll + "R_HAND"));
        yield return "worn-card";
        // A full page of named gear, on the device only: four rows under the kind tabs, clear of the buttons.
        card.Close();
        var bag = VozPlayer.Instance.DefaultBag;
        for (var i = 0; i < SlotManagerPopup.MAX_ITEM_SLOT; i++)
        {
            // The remainder keeps the ids within 1005 to 1034, so a page of up to thirty slots
            // shows no record twice.
            var id = 1005 + i % 30;
            var piece = ItemBase.CreateItem(
                ItemBase.FIRST_SERVER_ID + 100 + i,
                Seedkeep.Tables.Items.ItemDescriptor.ItemType.EQUIPPABLE,
                id
            )!;
            bag.AddItem(piece, 1, false);
        }
        // The pieces went straight into the bag, past the tab, so the grid is redrawn by hand
        // before frames are stepped.
        screen.View.EquipInventory.GetComponent<EquipInventory>()!.RefreshInventory();
        session.Step(5);
        yield return "full-page";
    }

    /// <summary>
    /// Opens the popup in character mode, then passes the gear tab's node to the tab handler. It
    /// returns nothing because the session's or fixture's Open hands back the popup itself.
    /// </summary>
    private static void OpenGear(SceneManagerBase manager)
    {
        // A refused opening fails here, before the null-forgiving lookups below could turn it into
        // a null reference.
        Assert.True(CharacterPopup.Open(manager, CharacterPopup.TabMode.CHARACTER));
        var popup = manager.UIRoot!.Find(CharacterPopup.NodeName)!.GetComponent<CharacterPopup>()!;
        popup.OnClickModeTab(popup.Node.Find("Background/kindTab/equipTab")!);
    }

    /// <summary>
    /// Reads the value from the current hero at each call, so a test keeps an earlier result in a
    /// variable to compare with after a change of gear.
    /// </summary>
    private static float Attack(ScreenFixture screen) =>
        screen.Run(() => VozPlayer.Instance.Current!.Instance!.ParameterValue(ActorParameterType.AttackMax));

    /// <summary>
    /// The next-hero button, shown once a second hero is open, stands in the tab's foot under the model: clear of the
    /// set tabs, the doll's slots and the hero standing between them.
    /// </summary>
    [Fact]
    public void The_next_hero_button_stands_under_the_model_clear_of_the_sets_and_the_doll()
    {
        using var screen = ScreenFixture.SignedIn();
        var popup = screen.Open<CharacterPopup>(OpenGear);
        screen.Game.Step(10);
        var (button, sets, doll) = screen.Run(() =>
        {
            var panel = popup.Node.Find("Background/EquipInventory/EquipmentPanel")!;
            var change = panel.Find("ChangeButton")!;
            // Switched on by hand, so the button can be measured without opening a second hero on
            // the account.
            change.SetActive(true);
            // World bounds put nodes with different parents into one space, which the comparisons
            // below depend on.
            static (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) Box(Seedkeep.Engine.Scene.Node node) =>
                node.GetComponent<Seedkeep.Engine.Widgets.Widget>()!.WorldBounds();
            // Slots that are inactive or carry no widget are left out: the first are not on
            // screen, and the second have no bounds to read.
            return (
                Box(change),
                panel.Find("Sets")!.Children.Select(Box).ToList(),
                panel
                    .Find("Slots")!
                    .Children.Where(slot =>
                        slot.ActiveInHierarchy && slot.GetComponent<Seedkeep.Engine.Widgets.Widget>() is not null
                    )
                    .Select(Box)
                    .ToList()
            );
        });
        // Assert.All passes on an empty list, so without this check a missing row of set tabs
        // would go unnoticed.
        Assert.NotEmpty(sets);
        Assert.NotEmpty(doll);
        // Two boxes are apart when they are separated on at least one axis, and a shared edge
        // still counts as apart: X from 0 to 10 beside X from 10 to 20 passes, since 10 <= 10.
        static bool Apart(
            (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) a,
            (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) b
        ) => a.Max.X <= b.Min.X || b.Max.X <= a.Min.X || a.Max.Y <= b.Min.Y || b.Max.Y <= a.Min.Y;
        Assert.All(sets, set => Assert.True(Apart(button, set), $"the button {button} touches a set tab {set}"));
        // The hero stands as tall as the doll's columns: the button lies below their lowest slot.
        Assert.True(button.Max.Y <= doll.Min(slot => slot.Min.Y), $"the button {button} over the doll");
    }

    [Fact]
    public void The_sword_taken_off_goes_to_the_bag_and_put_on_again_it_arms_the_hero_after_a_fresh_login_too()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "dresser");
        var popup = screen.Open<CharacterPopup>(OpenGear);
        var tab = screen.Run(() => popup.View.EquipInventory.GetComponent<EquipInventory>()!);
        // Taken while the sword is still worn; the later checks measure the drop and the full
        // return against this value.
        var armed = Attack(screen);
        // The item's own id is kept rather than its record's, so the checks below follow this very
        // sword and not merely one like it.
        var sword = screen.Run(() => tab.Panel.GetEquipPartSlot(EquipPart.R_HAND)!.Slot!.Item!.Id);
        // The empty-bag notice is up at the start because the starting sword is worn, not carried.
        Assert.True(screen.Shown(popup, "Background/EquipInventory/NothingItem"));

        var card = screen.Open<ItemPopup>(_ => screen.Click(popup, Doll + "R_HAND"));
        screen.Click(card, "Background/UseButton");

        Assert.True(screen.Run(() => tab.Panel.GetEquipPartSlot(EquipPart.R_HAND)!.Slot!.IsEmpty));
        // The slot's decoration stands in for the icon once the slot is empty.
        Assert.True(screen.Shown(popup, Doll + "R_HAND/Deco"));
        Assert.Equal(sword, screen.Run(() => VozPlayer.Instance.DefaultBag.Slots.First(s => !s.IsEmpty).Item!.Id));
        Assert.True(Attack(screen) < armed);
        Assert.False(screen.Shown(popup, "Background/EquipInventory/NothingItem"));

        // The same use button now works the other way, because the card was opened from the bag
        // and not from the doll.
        card = screen.Open<ItemPopup>(_ => screen.Click(popup, FirstBagSlot));
        screen.Click(card, "Background/UseButton");

        Assert.Equal(sword, screen.Run(() => tab.Panel.GetEquipPartSlot(EquipPart.R_HAND)!.Slot!.Item!.Id));
        Assert.False(screen.Run(() => VozPlayer.Instance.DefaultBag.isExistItem()));
        // Exact equality is meant: taking off and putting on must leave no residue in the attack
        // value.
        Assert.Equal(armed, Attack(screen));

        // Taken off once more and the screen left: what it did reaches the server.
        card = screen.Open<ItemPopup>(_ => screen.Click(popup, Doll + "R_HAND"));
        screen.Click(card, "Background/UseButton");
        screen.Click(popup, "Background/CloseButton");
        screen.Settle();
        using var fresh = AccountGame.LogIn(screen.Server, "dresser");
        Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
        // Looks for the sword itself in the fresh login's bag, so the test does not rest on the
        // snapshots agreeing alone.
        Assert.True(fresh.Game.Run(() => VozPlayer.Instance.DefaultBag.FindSlot(sword) is not null));
    }

    [Fact]
    public void A_piece_taken_off_and_put_on_again_keeps_its_seed_as_the_server_does()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "socketed");
        // The seed is written into the server's store while the client is already signed in, so
        // the client knows of it only after the reload below.
        ServerItems.Give(
            screen.Server,
            "socketed",
            state => state.Gold = 1000,
            new ServerItem
            {
                Location = ItemPlacement.SEED_BAG,
                Type = "SP",
                RecordId = 30001,
                Count = 1,
                Extra = """{"oc":3,"lv":1,"sei":-1}""",
            }
        );
        screen.Reload();
        var popup = screen.Open<CharacterPopup>(OpenGear);
        var tab = screen.Run(() => popup.View.EquipInventory.GetComponent<EquipInventory>()!);
        var (sword, seed) = screen.Run(() =>
        {
            var worn = (EquippableItem)tab.Panel.GetEquipPartSlot(EquipPart.R_HAND)!.Slot!.Item!;
            var ember = (SeedItem)VozPlayer.Instance.SeedBag.FindSlot(30001)!.Item!;
            // Puts the seed into the worn sword at index 0. Both callbacks are empty: the outcome
            // is judged after Settle by the seed's own link.
            VozPlayer.Instance.Inven.SendToPushSeed(worn.Id, ember.Id, 0, _ => { }, _ => { });
            // The live objects are returned, not copies of their values, so each later assertion
            // reads their state at that moment.
            return (worn, ember);
        });
        screen.Settle();
        Assert.Equal(sword.Id, screen.Run(() => seed.SeedEquipItem));

        var card = screen.Open<ItemPopup>(_ => screen.Click(popup, Doll + "R_HAND"));
        screen.Click(card, "Background/UseButton");
        Assert.True(screen.Run(() => tab.Panel.GetEquipPartSlot(EquipPart.R_HAND)!.Slot!.IsEmpty));
        // The link is held at both ends: the seed names its piece, and the piece names the seed at
        // index 0. Taking the piece off must leave both ends standing.
        Assert.Equal((sword.Id, seed.Id), screen.Run(() => (seed.SeedEquipItem, sword.SeedItemIds[0])));

        // Put on again and taken off once more, and the screen left: the seed stays in its piece on both sides.
        card = screen.Open<ItemPopup>(_ => screen.Click(popup, FirstBagSlot));
        screen.Click(card, "Background/UseButton");
        Assert.Equal(sword.Id, screen.Run(() => seed.SeedEquipItem));
        card = screen.Open<ItemPopup>(_ => screen.Click(popup, Doll + "R_HAND"));
        screen.Click(card, "Background/UseButton");
        screen.Click(popup, "Background/CloseButton");
        screen.Settle();
        // Read again after settling, since the link must also hold once the screen is closed and
        // its traffic is done.
        Assert.Equal(sword.Id, screen.Run(() => seed.SeedEquipItem));
        using var fresh = AccountGame.LogIn(screen.Server, "socketed");
        Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
    }

    [Fact]
    public void Gear_picked_on_the_grid_is_sold_at_the_servers_word_and_reads_back_the_same()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "seller");
        var popup = screen.Open<CharacterPopup>(OpenGear);
        var tab = screen.Run(() => popup.View.EquipInventory.GetComponent<EquipInventory>()!);
        // The sword has to come off first, because the grid offers only what lies in the bag.
        var card = screen.Open<ItemPopup>(_ => screen.Click(popup, Doll + "R_HAND"));
        screen.Click(card, "Background/UseButton");
        // Gold and price are read before the sale; afterwards the bag is empty and First would
        // throw.
        var (gold, price) = screen.Run(() =>
            (VozPlayer.Instance.Gold, VozPlayer.Instance.DefaultBag.Slots.First(s => !s.IsEmpty).Item!.Desc!.SellValue)
        );

        // Calls the handler that starts multiple selling directly. The returned 0 only gives Run a
        // result and is dropped.
        screen.Run(() =>
        {
            tab.OnClickMultiSell();
            return 0;
        });
        // In selling mode the sell button is up and the sort button is hidden.
        Assert.True(screen.Shown(popup, "Background/EquipInventory/MultipleSellButton"));
        Assert.False(screen.Shown(popup, "Background/EquipInventory/SortButton"));
        // In this mode a click on a slot picks the piece instead of opening its card.
        screen.Click(popup, FirstBagSlot);
        Assert.Single(screen.Run(() => tab.MultiSelection));
        // The sell button only opens the confirmation; the sale itself waits for the confirm
        // button there.
        var confirm = screen.Open<ItemMultiSellPopup>(_ =>
            screen.Click(popup, "Background/EquipInventory/MultipleSellButton")
        );
        screen.Click(confirm, "Background/ConfirmButton");
        screen.Settle();

        Assert.Equal(gold + price, screen.Run(() => VozPlayer.Instance.Gold));
        Assert.False(screen.Run(() => VozPlayer.Instance.DefaultBag.isExistItem()));
        // The sale also ends the selling mode, so its button is gone again.
        Assert.False(screen.Shown(popup, "Background/EquipInventory/MultipleSellButton"));
        using var fresh = AccountGame.LogIn(screen.Server, "seller");
        Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
    }

    [Fact]
    public void Another_set_undresses_the_hero_to_its_own_gear_and_the_first_dresses_them_again()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "changer");
        var popup = screen.Open<CharacterPopup>(OpenGear);
        var doll = screen.Run(() => popup.View.EquipInventory.GetComponent<EquipInventory>()!.Panel);
        var armed = Attack(screen);

        screen.Click(popup, "Background/EquipInventory/EquipmentPanel/Sets/Slot2");
        // Tab names count from one and EquipSet from zero: Slot2 is set 1, and Slot1 is set 0.
        Assert.Equal(1, screen.Run(() => VozPlayer.Instance.EquipSet));
        Assert.True(screen.Run(() => doll.GetEquipPartSlot(EquipPart.R_HAND)!.Slot!.IsEmpty));
        // The sprite marks the chosen set, so it must move from one tab to the other and not light
        // up on both.
        Assert.True(screen.Shown(popup, "Background/EquipInventory/EquipmentPanel/Sets/Slot2/Sprite"));
        Assert.False(screen.Shown(popup, "Background/EquipInventory/EquipmentPanel/Sets/Slot1/Sprite"));
        Assert.True(Attack(screen) < armed);

        screen.Click(popup, "Background/EquipInventory/EquipmentPanel/Sets/Slot1");
        Assert.Equal(0, screen.Run(() => VozPlayer.Instance.EquipSet));
        Assert.False(screen.Run(() => doll.GetEquipPartSlot(EquipPart.R_HAND)!.Slot!.IsEmpty));
        Assert.Equal(armed, Attack(screen));
        // Changing sets refills the doll's fourteen slots and adds none.
        Assert.Equal(14, screen.Run(() => doll.Slots.Count));
    }

    [Fact]
    public void A_helmet_of_one_set_comes_off_the_hero_in_a_set_without_one_and_the_head_shows_again()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "helmed");
        var popup = screen.Open<CharacterPopup>(OpenGear);
        // The bowl is the helmet's piece, the hair the hero's own head.
        (bool Bowl, bool Hair) Head()
        {
            screen.Game.Step(2); // what came off goes at the frame's end
            return screen.Run(() =>
            {
                // The model is fetched anew on each call, so the answer does not hang on an object
                // from before the change of set.
                var model = VozPlayer.Instance.Current!.Instance!.ModelObj!;
                return (model.FindDeep("bowl", false) is not null, model.FindDeep("hair", false) is not null);
            });
        }
        screen.Run(() =>
        {
            var hero = VozPlayer.Instance.Current!;
            var helm = (EquippableItem)
                ItemBase.CreateItem(
                    ItemBase.FIRST_SERVER_ID + 50,
                    Seedkeep.Tables.Items.ItemDescriptor.ItemType.EQUIPPABLE,
                    1021
                )!;
            // The helmet is entered in set 0 and then put on the hero. The entry is what lets it
            // return when that set is chosen again; Equip alone dresses the hero now.
            hero.GetEquipment(0)!.SetItem(EquipPart.HEAD, helm, 1);
            hero.Equip(helm, null, null);
            return 0;
        });
        // The starting point for the set changes: the worn helmet is on the model and the hair is
        // not.
        Assert.Equal((true, false), Head());

        screen.Click(popup, "Background/EquipInventory/EquipmentPanel/Sets/Slot2");
        // The second set has no helmet, so the bowl must go and the hair come back; checking one
        // alone would miss a bald or a doubly covered head.
        Assert.Equal((false, true), Head());

        screen.Click(popup, "Background/EquipInventory/EquipmentPanel/Sets/Slot1");
        Assert.Equal((true, false), Head());
    }

    [Fact]
    public void The_paper_doll_serves_rings_and_both_hand_weapons_in_its_visible_slots_and_checks_class_and_level()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "fitter");
        var popup = screen.Open<CharacterPopup>(OpenGear);
        var doll = screen.Run(() => popup.View.EquipInventory.GetComponent<EquipInventory>()!.Panel);

        // Asking for a part without a widget of its own gives the slot that serves it: L_FINGER
        // answers with R_FINGER and B_HAND with R_HAND, while THIGH answers with itself.
        Assert.Equal(
            [EquipPart.R_FINGER, EquipPart.R_HAND, EquipPart.THIGH],
            screen.Run(() =>
                new[] { EquipPart.L_FINGER, EquipPart.B_HAND, EquipPart.THIGH }
                    .Select(part => doll.GetEquipPartSlot(part)!.Part)
                    .ToArray()
            )
        );
        Assert.Equal(14, screen.Run(() => doll.Slots.Count));
        // A second set-up makes no further widgets.
        screen.Click(popup, "Background/kindTab/characterTab");
        screen.Click(popup, "Background/kindTab/equipTab");
        Assert.Equal(14, screen.Run(() => doll.Slots.Count));

        (int Item, EquipPart Widget, bool Fits)[] cases =
        [
            (1001, EquipPart.R_HAND, true), // the fighter's sword
            (1001, EquipPart.NECK, false), // on the wrong part, without a word
            (1002, EquipPart.R_HAND, false), // the archer's bow, refused for the fighter's class
        ];
        foreach (var (item, part, fits) in cases)
        {
            var result = screen.Run(() =>
            {
                var made = ItemBase.CreateItem(1, Seedkeep.Tables.Items.ItemDescriptor.ItemType.EQUIPPABLE, item);
                // CanEquip is only asked, and the made item enters neither bag nor doll, so the
                // cases do not affect one another.
                return doll.GetEquipPartSlot(part)!.CanEquip(made);
            });
            // Assert.True is used for its message, which names the failing case; a bare comparison
            // would show only true against false.
            Assert.True(fits == result, $"item {item} on {part}");
        }
    }

    [Fact]
    public void The_whole_bag_pages_to_its_last_piece_behind_a_gap_and_a_kind_pages_over_its_own_pieces()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "pager");
        var popup = screen.Open<CharacterPopup>(OpenGear);
        var tab = screen.Run(() => popup.View.EquipInventory.GetComponent<EquipInventory>()!);
        const string Inventory = "Background/EquipInventory/";
        var page = SlotManagerPopup.MAX_ITEM_SLOT;
        // Sets a piece at a chosen position, which is how the test makes a gap. The item id is
        // derived from the position, so pieces at different positions never share one.
        void Place(int position, int id) =>
            screen.Run(() =>
                VozPlayer.Instance.DefaultBag.SetItem(
                    position,
                    ItemBase.CreateItem(
                        ItemBase.FIRST_SERVER_ID + 500 + position,
                        Seedkeep.Tables.Items.ItemDescriptor.ItemType.EQUIPPABLE,
                        id
                    ),
                    1
                )
            );
        // Counts active children only, since the grid may hold slot nodes that are switched off.
        int Shown() => screen.Run(() => tab.View.Grid.Node.Children.Count(child => child.Active));
        // Needed after Place, which changes the bag without telling the tab.
        void Refresh() =>
            screen.Run(() =>
            {
                tab.RefreshInventory();
                return 0;
            });

        // One sword behind a gap of more than a page: the whole bag has a second page, and the sword is on it.
        Place(page + 3, 1005);
        Refresh();
        Assert.Equal("1/2", screen.Text(popup, Inventory + "PageLabel"));
        // The first page is empty although the bag is not: the whole bag keeps its gaps and does
        // not move pieces forward.
        Assert.Equal(0, Shown());
        screen.Click(popup, Inventory + "ForwardButton");
        Assert.Equal("2/2", screen.Text(popup, Inventory + "PageLabel"));
        Assert.Equal(1, Shown());
        screen.Click(popup, Inventory + "BackwardButton");

        // A page of swords before it: the sword tab shows the twenty-first on a page of its own.
        for (var position = 0; position < page; position++)
        {
            Place(position, 1005);
        }
        screen.Click(popup, Inventory + "itemTabInfo/itemTab/swardTab");
        // Twenty swords and the one behind the gap make twenty-one, which needs two pages: twenty
        // on the first and one on the second.
        Assert.Equal("1/2", screen.Text(popup, Inventory + "PageLabel"));
        Assert.Equal(page, Shown());
        screen.Click(popup, Inventory + "ForwardButton");
        Assert.Equal("2/2", screen.Text(popup, Inventory + "PageLabel"));
        Assert.Equal(1, Shown());
    }

    [Fact]
    public void The_kind_kept_from_the_last_visit_keeps_its_mark_and_the_next_kind_takes_it_over()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "sorter");
        const string Kinds = "Background/EquipInventory/itemTabInfo/itemTab/";
        string[] tabs = ["allTab", "swardTab", "axeTab"];
        // Joins the names of the marked tabs, so two marks would read "swardTab,axeTab" and none
        // would read as empty. Equality with one name therefore proves that it alone is marked
        // among the three.
        string Marked(CharacterPopup popup) =>
            string.Join(",", tabs.Where(name => screen.Shown(popup, Kinds + name + "/Select")));

        var popup = screen.Open<CharacterPopup>(OpenGear);
        screen.Click(popup, Kinds + "swardTab");
        screen.Click(popup, "Background/CloseButton");
        screen.Game.Step(5);

        popup = screen.Open<CharacterPopup>(OpenGear);
        // Fetched only after the second opening, so that it is the new popup's component and not
        // the closed one's.
        var tab = screen.Run(() => popup.View.EquipInventory.GetComponent<EquipInventory>()!);
        // The kind outlives the popup, and the mark must agree with it: a filter kept without its
        // mark would show a part of the bag with no sign of why.
        Assert.Equal(EquipInventory.kindTabType.SWARD, screen.Run(() => tab.KindTab));
        Assert.Equal("swardTab", Marked(popup));
        // Choosing another kind must also clear the mark that was restored on opening, not just
        // one set by a click.
        screen.Click(popup, Kinds + "axeTab");
        Assert.Equal("axeTab", Marked(popup));
        screen.Click(popup, Kinds + "allTab");
        Assert.Equal("allTab", Marked(popup));
    }

    [Fact]
    public void A_second_expansion_in_one_visit_offers_the_next_levels_price()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "grower");
        // Enough gold for the first expansion, and a crystal balance that the second offer is
        // expected to show; the reload brings both to the client.
        ServerItems.Give(screen.Server, "grower", state => (state.Gold, state.Crystal) = (5000, 100));
        screen.Reload();
        var popup = screen.Open<CharacterPopup>(OpenGear);
        const string Expand = "Background/EquipInventory/Expand/ExpandButton";
        // Despite the node's name, this label shows the price in either currency: gold on the
        // first offer, crystals on the second.
        const string Price = "Background/NeedCrystal/Value";
        var (second, third) = screen.Run(() =>
            (
                Seedkeep.Tables.TableManager.Instance.findInvenDesc("DEFAULT", 2, out _)!,
                Seedkeep.Tables.TableManager.Instance.findInvenDesc("DEFAULT", 3, out _)!
            )
        );
        // Guards the premise: level 2 must cost gold and level 3 crystals, or the test would not
        // cover the change of currency.
        Assert.True(second.NeedGold > 0 && third.NeedCrystal > 0);

        var offer = screen.Open<InvenExpandPopup>(_ => screen.Session.Click(popup, Expand));
        Assert.EndsWith($" / {Seedkeep.Frame.AmountText.Of(second.NeedGold)}", screen.Text(offer, Price));
        // The node's name is spelled this way, and the path has to match it.
        screen.Click(offer, "Background/ConfimBtn");
        screen.Settle();
        screen.Game.Step(30);
        Assert.Equal(5000 - second.NeedGold, screen.Run(() => VozPlayer.Instance.Gold));

        // Still on the same visit, the next offer is the next level's, in its own currency.
        offer = screen.Open<InvenExpandPopup>(_ => screen.Session.Click(popup, Expand));
        // The whole text is compared here. The held amount is still 100, because the first
        // expansion was paid in gold and took no crystals.
        Assert.Equal(
            $"{InvenExpandPopup.HeldColour}100[-] / {Seedkeep.Frame.AmountText.Of(third.NeedCrystal)}",
            screen.Text(offer, Price)
        );
    }
}
