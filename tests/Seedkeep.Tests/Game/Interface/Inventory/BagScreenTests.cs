using Microsoft.Extensions.Time.Testing;
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Server;
using Seedkeep.Server.Handlers;
using Seedkeep.Tables.Items;
using Seedkeep.Templates.Screens.Inventory;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Inventory;

namespace Seedkeep.Tests.Game.Interface.Inventory;

/// <summary>
/// The bag screen on a signed-in account with the real server: what it shows, what its card does with an item,
/// and that every change reads back the same at a fresh login.
/// </summary>
public sealed class BagScreenTests : EmbeddedServerTests
{
    private const int MossDraught = 20001;
    private const int Husk = 24001;
    private const string Root = SceneManagerBase.UIRootName + "/InventoryPopup";
    private const string Card = SceneManagerBase.UIRootName + "/ItemPopup";

    protected override ServerOptions Options(ServerOptions options) =>
        options with
        {
            Time = new FakeTimeProvider(new TestGameBuilder().StartTime),
        };

    /// <summary>A scene that can show popups: the interface root, the frame's templates and a sound player.</summary>
    private static void ShowsPopups()
    {
        Templates.Screens.Frame.FrameTemplates.AddTo(ResourceLibrary.Current);
        InventoryTemplates.AddTo(ResourceLibrary.Current);
        // The touch sparkle shows over every popup.
        SceneTree.Current.Add(new Node(SceneManagerBase.UIRootName) { new Node("PointEffect") { new Panel() } });
        SceneTree.Current.Add(new Node("SoundManager")).Add(new SoundManager());
        Templates.Sounds.InterfaceSounds.AddTo(Seedkeep.Engine.Audio.AudioClips.Current);
    }

    private AccountGame LogIn(string platformId) => AccountGame.LogIn(Server, platformId, ShowsPopups);

    /// <summary>Buys items at the table's price, as the merchant does, so the account holds them on the server.</summary>
    private static void Buy(AccountGame game, ItemDescriptor.ItemType type, int id, int count)
    {
        game.Game.Run(() =>
        {
            var item = ItemBase.CreateItem(0, type, id)!;
            var price = item.Desc!.Value * count;
            VozPlayer.Instance.Inven.SendToBuyItem(item, count, price, 0, _ => VozPlayer.Instance.Gold -= price);
            return 0;
        });
        game.Settle();
    }

    /// <summary>The bag screen and the shared card side by side under one root, opened as the lobby opens them.</summary>
    private static InventoryPopup Open(AccountGame game)
    {
        var popup = game.Game.Run(() =>
        {
            var ui = SceneTree.Current.Probe(SceneManagerBase.UIRootName)!;
            var node = SceneTree.Current.Add(InventoryPopupTemplate.Build(), ui);
            node.SetActive(false);
            var card = SceneTree.Current.Add(ItemPopupTemplate.Build(), ui);
            card.SetActive(false);
            var shown = node.GetComponent<InventoryPopup>()!;
            shown.Manager = game.Scene;
            card.GetComponent<ItemPopup>()!.Manager = game.Scene;
            shown.Setup(VozPlayer.Instance.Current, false, null);
            shown.SetupMode(SlotManagerPopup.OpenMode.INVENTORY);
            game.Scene.PushModal(node, ModalOptions.Default);
            return shown;
        });
        game.Game.Step(3);
        game.Settle();
        return popup;
    }

    private static string Text(AccountGame game, string path) =>
        game.Game.Run(() => SceneTree.Current.Probe(path)?.GetComponent<Label>()?.Text ?? "");

    [Fact]
    public void A_draught_from_the_bag_is_carried_into_the_stages_and_a_fresh_login_carries_the_same()
    {
        using var game = LogIn("carrier");
        Buy(game, ItemDescriptor.ItemType.USE, MossDraught, 3);
        var popup = Open(game);

        // The supplies tab shows the draughts and the tonics, on one page, with the bag's room.
        Assert.Equal("1/1", Text(game, Root + "/Background/Inventory/PageLabel"));
        var room = game.Game.Run(() => VozPlayer.Instance.UseBag.MaxSlotNumber);
        Assert.Equal($"2 / {room}", Text(game, Root + "/Background/Inventory/Expand/SlotCount"));
        Assert.False(game.Game.Run(() => popup.View.NothingItem.ActiveInHierarchy));

        // A new keeper carries its tonics, not the draughts of the first slot: their card offers to carry them, and
        // carrying them puts the tonics away.
        game.Game.Click(Root + "/Background/Slots/ItemSlot(Clone)");
        Assert.Null(game.Game.Run(() => SceneTree.Current.Probe(Card + "/Background/ExitButton")));
        Assert.Equal(InventoryPopup.CardX, game.Game.Run(() => SceneTree.Current.Probe(Card)!.LocalPosition.X));
        Assert.Equal("Equip", Text(game, Card + "/Background/UseButton/Label"));
        Assert.Equal(
            (false, true),
            game.Game.Run(() =>
                (popup.Slots[0].Node.Find("EquipedCheck")!.Active, popup.Slots[1].Node.Find("EquipedCheck")!.Active)
            )
        );

        game.Game.Click(Card + "/Background/UseButton");
        var carried = game.Game.Run(() => VozPlayer.Instance.UseBag.FindSlot(MossDraught)!.Item!.Id);
        Assert.Equal(carried, game.Game.Run(() => VozPlayer.Instance.UseItemUdid[Player.expType.NORMAL]));
        // A healing draught keeps its card open, and the grid marks the one carried.
        Assert.Equal("Take off", Text(game, Card + "/Background/UseButton/Label"));
        Assert.Equal(
            (true, false),
            game.Game.Run(() =>
                (popup.Slots[0].Node.Find("EquipedCheck")!.Active, popup.Slots[1].Node.Find("EquipedCheck")!.Active)
            )
        );
        // The bag's own Use button puts it away and carries it again, and the docked card follows each time.
        game.Game.Click(Root + "/Background/Inventory/UseButton");
        Assert.Equal(0, game.Game.Run(() => VozPlayer.Instance.UseItemUdid[Player.expType.NORMAL]));
        Assert.Equal("Equip", Text(game, Card + "/Background/UseButton/Label"));
        game.Game.Click(Root + "/Background/Inventory/UseButton");
        Assert.Equal(carried, game.Game.Run(() => VozPlayer.Instance.UseItemUdid[Player.expType.NORMAL]));
        Assert.Equal("Take off", Text(game, Card + "/Background/UseButton/Label"));

        game.Game.Run(() =>
        {
            popup.Close();
            return 0;
        });
        game.Settle();
        // The docked card goes with the bag and gets its way out back for the next opener that pushes it.
        Assert.Null(game.Game.Run(() => SceneTree.Current.Probe(Card)));
        Assert.True(
            game.Game.Run(() =>
                SceneTree.Current.Probe(Card, includeHidden: true)!.Find("Background/ExitButton")!.Active
            )
        );
        using var fresh = LogIn("carrier");
        Assert.Equal(fresh.Snapshot(), game.Snapshot());
    }

    [Fact]
    public void A_newly_found_drink_that_is_also_carried_shows_both_marks_side_by_side()
    {
        using var game = LogIn("marked");
        // The tonics a quest adds to the carried stack come flagged new.
        game.Game.Run(() => VozPlayer.Instance.UseBag.FindSlot(StartGear.CarriedDrink)!.IsNew = true);
        var popup = Open(game);

        var (carried, found) = game.Game.Run(() =>
        {
            var slot = popup.Slots.Single(widget => widget.Slot?.Item?.Desc?.Id == StartGear.CarriedDrink).Node;
            return (Bounds(slot.Find("EquipedCheck")!), Bounds(slot.Find("Icon/NewIcon/RedCircle")!));
        });
        Assert.NotNull(carried);
        Assert.NotNull(found);
        var (a, b) = (carried.Value, found.Value);
        var overlap = a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
        Assert.False(overlap, $"the carried mark {a} lies under the new mark {b}");
    }

    /// <summary>
    /// Two new stacks of drinks: the one the keeper chooses loses its mark there and then, on its slot and, once no
    /// other is new, on the supplies tab, and the device keeps that at once, so a game closed with the bag still open
    /// does not mark it again at the next start; the one never chosen keeps its mark through the bag's own docking.
    /// </summary>
    [Fact]
    public void A_drink_chosen_in_the_bag_is_seen_at_once_for_this_start_and_the_next()
    {
        using var game = LogIn("chooser");
        Buy(game, ItemDescriptor.ItemType.USE, MossDraught, 3);
        var (tonic, draught) = game.Game.Run(() =>
        {
            var bag = VozPlayer.Instance.UseBag;
            var (carried, bought) = (bag.FindSlot(StartGear.CarriedDrink)!, bag.FindSlot(MossDraught)!);
            carried.IsNew = bought.IsNew = true;
            VozPlayer.Instance.StoreNewMarks();
            return (carried.Item!.Id, bought.Item!.Id);
        });
        var popup = Open(game);
        bool Stored(long id) => game.Game.Run(() => Player.StoredIds(Player.ITEM_NEW_INFO).Contains(id));
        bool SlotMarked(int itemId) =>
            game.Game.Run(() =>
                popup
                    .Slots.Single(widget => widget.Slot?.Item?.Desc?.Id == itemId)
                    .Node.Find("Icon/NewIcon")!
                    .ActiveInHierarchy
            );
        bool TabMarked() =>
            game.Game.Run(() => popup.View.TabNewIcons[(int)InventoryPopup.TabType.USE].ActiveInHierarchy);
        Assert.True(Stored(tonic) && Stored(draught));
        Assert.True(SlotMarked(StartGear.CarriedDrink) && SlotMarked(MossDraught) && TabMarked());

        foreach (
            var (chosen, id, other) in new[]
            {
                (MossDraught, draught, StartGear.CarriedDrink),
                (StartGear.CarriedDrink, tonic, MossDraught),
            }
        )
        {
            game.Game.Run(() =>
            {
                popup.ShowSlotPopup(popup.Slots.Single(widget => widget.Slot?.Item?.Desc?.Id == chosen), false);
                return 0;
            });
            game.Game.Step(2);
            Assert.False(SlotMarked(chosen), $"the chosen {chosen} keeps its mark");
            Assert.False(Stored(id), $"the chosen {chosen} is still kept as unseen for the next start");
        }
        Assert.False(TabMarked(), "the supplies tab keeps its mark with nothing new in it");
    }

    /// <summary>Where a shown mark is drawn; null while it is hidden.</summary>
    private static (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max)? Bounds(Node mark) =>
        mark.ActiveInHierarchy ? mark.GetComponent<Widget>()!.WorldBounds() : null;

    [Fact]
    public void Selling_part_of_a_stack_from_the_card_pays_its_table_value_and_a_fresh_login_agrees()
    {
        using var game = LogIn("seller");
        Buy(game, ItemDescriptor.ItemType.USE, MossDraught, 5);
        var popup = Open(game);
        var gold = game.Player.Gold;
        var held = game.Game.Run(() => VozPlayer.Instance.UseBag.FindSlot(MossDraught)!.Count);
        game.Game.Click(Root + "/Background/Slots/ItemSlot(Clone)");
        var card = game.Game.Run(() => SceneTree.Current.Probe(Card)!.GetComponent<ItemPopup>()!);

        game.Game.Run(() =>
        {
            card.SellItemCallback(2);
            return 0;
        });
        game.Settle();

        var sellValue = game.Game.Run(() => VozPlayer.Instance.UseBag.FindSlot(MossDraught)!.Item!.Desc!.SellValue);
        Assert.Equal(gold + 2 * sellValue, game.Player.Gold);
        Assert.Equal(held - 2, game.Game.Run(() => VozPlayer.Instance.UseBag.FindSlot(MossDraught)!.Count));
        Assert.Null(game.Game.Run(() => SceneTree.Current.Probe(Card)));
        using var fresh = LogIn("seller");
        Assert.Equal(fresh.Snapshot(), game.Snapshot());
    }

    [Fact]
    public void A_refused_sale_leaves_the_bag_the_gold_and_the_card_as_they_were()
    {
        using var game = LogIn("refused");
        Buy(game, ItemDescriptor.ItemType.USE, MossDraught, 2);
        var popup = Open(game);
        var before = game.Snapshot();
        var held = game.Game.Run(() => VozPlayer.Instance.UseBag.FindSlot(MossDraught)!.Count);
        game.Game.Click(Root + "/Background/Slots/ItemSlot(Clone)");

        // The server holds no item of this id: it refuses, and the device keeps its bag and purse.
        game.Game.ExpectError("[items_sell] fail");
        game.Game.Run(() =>
        {
            var slot = VozPlayer.Instance.UseBag.FindSlot(MossDraught)!;
            slot.Item!.UpdateUniqueId(slot.Item.Id + 12345);
            return 0;
        });
        game.Game.Run(() =>
        {
            SceneTree.Current.Probe(Card)!.GetComponent<ItemPopup>()!.SellItemCallback(1);
            return 0;
        });
        game.Settle();

        Assert.Equal(held, game.Game.Run(() => VozPlayer.Instance.UseBag.FindSlot(MossDraught)!.Count));
        Assert.NotNull(game.Game.Run(() => SceneTree.Current.Probe(Card)));
        Assert.Equal(before.Split('\n')[1], game.Snapshot().Split('\n')[1]);
    }

    /// <summary>
    /// A page kept from an earlier visit, past the pages the bag now fills (the items there were sold or used), comes
    /// back to the bag's last page, and the kept page is written back so that the next visit opens there too.
    /// </summary>
    [Theory]
    [InlineData("usableTab", "UseInvenIndex")]
    [InlineData("consumableTab", "MaterialInvenIndex")]
    public void A_kept_page_past_the_bags_pages_comes_back_to_its_last_page_and_is_kept_so(string tab, string setting)
    {
        using var game = LogIn("clamp" + setting);
        game.Game.Run(() =>
        {
            var account = VozPlayer.Instance;
            account.UseInvenIndex = account.MaterialInvenIndex = 3;
            // A new keeper's materials bag is empty: one stack gives its first page a slot to show.
            account.NormalBag.SetItem(0, ItemBase.CreateItem(0, ItemDescriptor.ItemType.MATERIAL, 41001), 1);
            Preferences.Current.SetInt("UseInvenIndex", 3);
            Preferences.Current.SetInt("MaterialInvenIndex", 3);
            return 0;
        });
        Open(game);
        game.Game.Click(Root + "/Background/kindTab/" + tab);

        Assert.Equal("1/1", Text(game, Root + "/Background/Inventory/PageLabel"));
        Assert.True(game.Game.Run(() => SceneTree.Current.Probe(Root + "/Background/Slots/ItemSlot(Clone)")!.Active));
        Assert.Equal(
            (0, 0),
            game.Game.Run(() =>
                (
                    setting == "UseInvenIndex"
                        ? VozPlayer.Instance.UseInvenIndex
                        : VozPlayer.Instance.MaterialInvenIndex,
                    Preferences.Current.GetInt(setting, -1)
                )
            )
        );
    }

    [Fact]
    public void The_materials_after_a_gap_stay_within_reach_and_paging_forgets_the_card()
    {
        using var game = LogIn("pager");
        var popup = Open(game);
        game.Game.Run(() =>
        {
            var bag = VozPlayer.Instance.NormalBag;
            bag.SetItem(0, ItemBase.CreateItem(0, ItemDescriptor.ItemType.QUEST, Husk), 1);
            bag.SetItem(
                SlotManagerPopup.NORMAL_MAX_ITEM_SLOT + 3,
                ItemBase.CreateItem(0, ItemDescriptor.ItemType.QUEST, Husk),
                1
            );
            return 0;
        });
        game.Game.Click(Root + "/Background/kindTab/consumableTab");
        Assert.Equal("1/2", Text(game, Root + "/Background/Inventory/PageLabel"));
        game.Game.Click(Root + "/Background/Slots/ItemSlot(Clone)");
        Assert.NotNull(game.Game.Run(() => SceneTree.Current.Probe(Card)));

        game.Game.Click(Root + "/Background/Inventory/ForwardButton");

        Assert.Equal("2/2", Text(game, Root + "/Background/Inventory/PageLabel"));
        Assert.Null(game.Game.Run(() => SceneTree.Current.Probe(Card)));
        Assert.Null(game.Game.Run(() => popup.SelectedSlot));
        Assert.Equal(1, game.Game.Run(() => VozPlayer.Instance.MaterialInvenIndex));
        // Use does nothing without a selection, so it cannot act on whatever the old widget shows now.
        game.Game.Click(Root + "/Background/Inventory/UseButton");
        Assert.Equal(0, game.Network.QueuedCount);
    }

    [Fact]
    public void The_arrows_on_the_ticket_page_leave_the_bag_shown_before_on_its_page()
    {
        using var game = LogIn("ticketpager");
        Open(game);
        game.Game.Run(() =>
        {
            var bag = VozPlayer.Instance.NormalBag;
            bag.SetItem(0, ItemBase.CreateItem(0, ItemDescriptor.ItemType.QUEST, Husk), 1);
            bag.SetItem(
                SlotManagerPopup.NORMAL_MAX_ITEM_SLOT,
                ItemBase.CreateItem(0, ItemDescriptor.ItemType.QUEST, Husk),
                1
            );
            return 0;
        });
        game.Game.Click(Root + "/Background/kindTab/consumableTab");
        Assert.Equal("1/2", Text(game, Root + "/Background/Inventory/PageLabel"));

        game.Game.Click(Root + "/Background/kindTab/ticketTab");
        var ticketPage = Text(game, Root + "/Background/Inventory/PageLabel");
        game.Game.Click(Root + "/Background/Inventory/ForwardButton");

        Assert.Equal(ticketPage, Text(game, Root + "/Background/Inventory/PageLabel"));
        Assert.Equal(
            (0, 0),
            game.Game.Run(() =>
                (VozPlayer.Instance.MaterialInvenIndex, Preferences.Current.GetInt("MaterialInvenIndex", 0))
            )
        );
        game.Game.Click(Root + "/Background/kindTab/consumableTab");
        Assert.Equal("1/2", Text(game, Root + "/Background/Inventory/PageLabel"));
    }

    /// <summary>The count texts of the ticket page's slots, in their order.</summary>
    private static string[] TicketCounts(AccountGame game, InventoryPopup popup)
    {
        game.Game.Click(Root + "/Background/kindTab/ticketTab");
        game.Game.Step(2);
        return game.Game.Run(() =>
            popup
                .View.SpecialGrid.Node.Children.Where(child => child.ActiveInHierarchy)
                .Select(child => child.GetComponent<SpItemSlotUI>()!.CountText)
                .ToArray()
        );
    }

    [Fact]
    public void The_ticket_pages_daily_reset_speaks_the_language_chosen_while_the_bag_was_open()
    {
        using var game = LogIn("ticketreset");
        Open(game);
        game.Game.Click(Root + "/Background/kindTab/ticketTab");
        var english = Text(game, Root + "/Background/EnergyDesc/RefreshTime");
        game.Game.Run(() => Localization.Language = "Korean");
        game.Game.Click(Root + "/Background/kindTab/specialTab");
        game.Game.Click(Root + "/Background/kindTab/ticketTab");

        Assert.StartsWith("Daily reset : ", english);
        Assert.StartsWith(
            game.Game.Run(() => Localization.Get("REFRESHTIME")) + " : ",
            Text(game, Root + "/Background/EnergyDesc/RefreshTime")
        );
        Assert.NotEqual(english, Text(game, Root + "/Background/EnergyDesc/RefreshTime"));
    }

    [Fact]
    public void The_ticket_page_shows_only_the_tickets_a_keeper_holds_on_every_opening_and_login()
    {
        // The server keeps a count for dungeons that take no ticket; it is no ticket, and showed as an empty slot.
        string[] expected = ["10 / 10", "3 / 3"];
        using (var game = LogIn("ticketpage"))
        {
            var popup = Open(game);
            Assert.Equal(expected, TicketCounts(game, popup));
            game.Game.Click(Root + "/Background/kindTab/consumableTab");
            Assert.Equal(expected, TicketCounts(game, popup));
            game.Game.Click(Root + "/Background/CloseButton");
            game.Game.Step(3);
            // Opened again as the game opens its one bag.
            game.Game.Run(() =>
            {
                popup.SetupMode(SlotManagerPopup.OpenMode.INVENTORY);
                popup.Setup(VozPlayer.Instance.Current, false, null);
                game.Scene.PushModal(popup.Node, ModalOptions.Default);
                return 0;
            });
            game.Game.Step(3);
            Assert.Equal(expected, TicketCounts(game, popup));
        }
        using var again = LogIn("ticketpage");
        Assert.Equal(expected, TicketCounts(again, Open(again)));
    }
}
