/*
 * Tests mounting seeds into the sword's socket, from the picker itself, from the gear detail's
 * seed tab and from the hero screen. A mounted seed is linked from both sides: the piece keeps the
 * seed's item id in SeedItemIds, and the seed keeps the piece's id in SeedEquipItem, with -1 for
 * none. Tests that pay give gold and seeds to the server, reload, mount through the buttons,
 * settle, and end by comparing the device with a fresh login. The screen visits and the paging and
 * frame tests build their seeds on the device alone. Sword, Open and Choose are the shared steps.
 */
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Frame;
using Seedkeep.Server.Store;
using Seedkeep.Templates.Screens.Seeds;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Characters;
using Seedkeep.UI.Inventory;
using Seedkeep.UI.Seeds;
using static Seedkeep.Tables.Items.AvatarItemDescriptor;

namespace Seedkeep.Tests.Game.Seeds;

/// <summary>
/// The socket's seed picker mounts the chosen seed for the one price rule the server takes, replaces the seed in
/// the socket, and refuses a seed of a kind already mounted; the panel draws a card per socket.
/// </summary>
public sealed class SeedEquipPopupTests
{
    /// <summary>
    /// Record ids, which say what kind of seed it is. The item ids stored in sockets are separate
    /// and are read from the bag after a reload.
    /// </summary>
    private const int EmberSeed = 30001;
    private const int MoonSeed = 30003;

    /// <summary>The picker over two seeds, the moon seed in the socket and marked, with the ember seed chosen.</summary>
    public static readonly ScreenVisit Visit = new("seed-mount", Visits);

    /// <summary>
    /// Places two seeds in the bag, links the moon seed to the sword by hand and shows the picker
    /// with the first slot chosen. What follows the last yield runs only when the caller asks for
    /// another name after "chosen".
    /// </summary>
    private static IEnumerable<string> Visits(ScreenSession session)
    {
        var seeds = new List<SeedItem>();
        foreach (var (id, cost) in new[] { (EmberSeed, 3), (MoonSeed, 6) })
        {
            var seed = (SeedItem)ItemBase.CreateItem(id, Seedkeep.Tables.Items.ItemDescriptor.ItemType.SEED, id)!;
            seed.OptionCost = cost;
            seed.InitRandomPassive();
            VozPlayer.Instance.SeedBag.PutItemInto(seed, 1);
            seeds.Add(seed);
        }
        var moon = seeds[1];
        // Both sides of the link are set, as a real mount leaves them: the socket names the seed
        // and the seed names the sword.
        Sword().SeedItemIds[0] = moon.Id;
        moon.SeedEquipItem = Sword().Id;
        var popup = session.Open<SeedEquipPopup>(manager => Open(manager, moon, null));
        popup.ShowSlotPopup(popup.Slots[0], false);
        session.Step(2);
        yield return "chosen";
        // Undoes both sides, since the sword belongs to the player's state and would carry the
        // seed into whatever is shown next.
        Sword().SeedItemIds[0] = -1;
        moon.SeedEquipItem = -1;
    }

    /// <summary>The hero screen's seed tab on the weapon, its one socket holding the ember seed.</summary>
    public static readonly ScreenVisit GearVisit = new("seed-gear", GearVisits);

    /// <summary>
    /// Shows the seeded sword in three views: the hero screen's seed tab, its weapon part, and the
    /// gear detail with a second, empty socket. The hero screen is closed before the detail opens.
    /// </summary>
    private static IEnumerable<string> GearVisits(ScreenSession session)
    {
        var seed = (SeedItem)ItemBase.CreateItem(77, Seedkeep.Tables.Items.ItemDescriptor.ItemType.SEED, EmberSeed)!;
        seed.OptionCost = 3;
        seed.InitRandomPassive();
        VozPlayer.Instance.SeedBag.PutItemInto(seed, 1);
        Sword().SeedItemIds[0] = seed.Id;
        var popup = session.Open<CharacterPopup>(manager =>
            CharacterPopup.Open(manager, CharacterPopup.TabMode.EQUIPSEED)
        );
        session.Step(2);
        yield return "heroes";
        popup.OnClickEquipSeedKind(popup.Node.Find(KindTabs + "R_HANDTab")!);
        session.Step(2);
        yield return "weapon";
        popup.Close();
        session.Step(2);
        // A second socket, left empty beside the seeded one, as a piece enhanced past its first has.
        Sword().SeedItemIds.Add(-1);
        // Opened after the second socket is added, so that the detail is set up with both.
        var detail = session.Open<EquipDetailPopup>(manager =>
            manager.Open<EquipDetailPopup>(EquipDetailPopup.TemplatePath, setup: p => p.Setup(Sword(), null, null))
        );
        detail.onclickTabButton(
            detail
                .View.TabGrid.Node.Children.Select(tab => tab.GetComponent<EquipDetailTab>()!)
                .First(tab => tab.Mode == EquipDetailPopup.mode.seedEquip)
        );
        session.Step(2);
        yield return "detail";
        // The added socket is removed before the first is emptied, which brings the sword back to
        // a single socket holding -1.
        Sword().SeedItemIds.RemoveAt(1);
        Sword().SeedItemIds[0] = -1;
    }

    private const string KindTabs = "Background/SeedEquipInfo/itemTabInfo/itemTab/";

    /// <summary>
    /// Looks the piece up on every call instead of keeping it, so after a reload it gives what the
    /// current hero wears. It needs something in the right hand; with that slot empty it throws.
    /// </summary>
    private static EquippableItem Sword() =>
        (EquippableItem)VozPlayer.Instance.Current!.GetEquipment(0)!.GetSlot((int)EquipPart.R_HAND)!.Item!;

    /// <summary>
    /// Opens the picker for the sword's socket 0. Here old is the seed being replaced, or null for
    /// an empty socket, and done, when given, receives the socket's index after the mount.
    /// </summary>
    private static void Open(Seedkeep.Boot.Scenes.SceneManagerGame manager, SeedItem? old, Action<int>? done) =>
        manager.Open<SeedEquipPopup>(
            SeedEquipPopup.TemplatePath,
            setup: popup => popup.Setup(Sword(), old, 0, index => done?.Invoke(index))
        );

    /// <summary>
    /// Describes an unmounted seed for the server's seed bag. In the raw string with two dollar
    /// signs single braces are plain text and {{cost}} is filled in, so a cost of 3 gives
    /// {"oc":3,"lv":1,"sei":-1}.
    /// </summary>
    private static ServerItem Seed(int id, int cost, int slot) =>
        new()
        {
            Slot = slot,
            Location = ItemPlacement.SEED_BAG,
            Type = "SP",
            RecordId = id,
            Count = 1,
            Extra = $$"""{"oc":{{cost}},"lv":1,"sei":-1}""",
        };

    /// <summary>
    /// Picks by record id among the slots of the page now shown, taking the first match. First
    /// throws if that page has no such seed, so a wrong page fails here and not in a later
    /// assertion.
    /// </summary>
    private static void Choose(ScreenFixture screen, SeedEquipPopup popup, int id) =>
        screen.Run(() =>
        {
            popup.ShowSlotPopup(popup.Slots.First(slot => slot.Slot?.Item?.Desc?.Id == id), false);
            return 0;
        });

    /// <summary>
    /// Covers the picker's state across pages: after a page turn the chosen seed, its price and its
    /// check mark must all be gone, and pressing equip must do nothing.
    /// </summary>
    [Fact]
    public void A_page_turn_forgets_the_chosen_seed_and_its_mark_so_nothing_is_mounted_on_the_old_choice()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "pager");
        screen.Run(() =>
        {
            // More seeds than one page holds, all on this device only.
            var bag = VozPlayer.Instance.SeedBag;
            // Raised first so that the bag has room for the PageSize + 2 seeds put in below.
            bag.SetMaxSlotNumber(30);
            for (var i = 0; i < SeedEquipPopup.PageSize + 2; i++)
            {
                // Each seed gets its own item id, from 500 up, though all share one record; two
                // more than a page holds makes exactly two pages.
                var seed = (SeedItem)
                    ItemBase.CreateItem(500 + i, Seedkeep.Tables.Items.ItemDescriptor.ItemType.SEED, EmberSeed)!;
                seed.OptionCost = 1;
                bag.PutItemInto(seed, 1);
            }
            return 0;
        });
        var popup = screen.Open<SeedEquipPopup>(manager => Open(manager, null, null));
        Assert.Equal(2, screen.Run(() => popup.PageCount));
        Choose(screen, popup, EmberSeed);
        // Guards the test itself: without a choice made here, the null after the page turn would
        // prove nothing.
        Assert.NotNull(screen.Run(() => popup.Chosen));

        screen.Run(() =>
        {
            popup.OnClickForwardButton();
            return 0;
        });

        Assert.Null(screen.Run(() => popup.Chosen));
        Assert.Equal(0, screen.Run(() => popup.MountGold));
        // Looks at the marks as drawn, not just at Chosen. A slot without a view has no mark and
        // counts as unmarked.
        Assert.DoesNotContain(
            true,
            screen.Run(() => popup.Slots.Select(w => w.SlotView?.Check.ActiveInHierarchy ?? false).ToList())
        );
        // With nothing chosen the handler must queue no request, and the picker must still be on
        // top afterwards, since a mount that went through would have closed it.
        var queued = screen.Run(() =>
        {
            popup.OnClickEquipButton();
            return screen.Session.Network.QueuedCount;
        });
        Assert.Equal(0, queued);
        Assert.Same(popup, screen.Top<SeedEquipPopup>());
    }

    /// <summary>
    /// Follows one purse through two mounts: 1000 - 50 for the ember seed leaves 950, and 950 - 160
    /// for the moon seed's mount and removal prices leaves 790.
    /// </summary>
    [Fact]
    public void A_seed_is_mounted_for_its_price_and_replaced_for_the_newcomers_mount_and_removal_prices()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "picker");
        // The bag slots, 0 for ember and 1 for moon, decide the order in which the picker lists
        // them, which the check of the marks further down relies on.
        ServerItems.Give(
            screen.Server,
            "picker",
            state => state.Gold = 1000,
            Seed(EmberSeed, 3, 0),
            Seed(MoonSeed, 8, 1)
        );
        screen.Reload();
        // Starts at -1 so that the 0 expected later can only come from the callback, which reports
        // socket 0.
        var reported = -1;
        var popup = screen.Open<SeedEquipPopup>(manager => Open(manager, null, index => reported = index));
        Assert.Equal("1/1", screen.Text(popup, "Background/PageLabel"));
        // Counts active slots only, as the page also keeps slot widgets it has no seed for.
        Assert.Equal(2, screen.Run(() => popup.Slots.Count(slot => slot.Node.Active)));

        Choose(screen, popup, EmberSeed);
        Assert.Equal("50", screen.Text(popup, "Background/EquipInfo/NeedGold/Label"));
        Assert.Equal("[7796e7]10 / 3[-]", screen.Text(popup, "Background/EquipInfo/RemainCostBg/RemainCostValue"));
        screen.Click(popup, "Background/EquipButton");
        screen.Settle();
        // Read after settling and kept for the rest of the test: it is passed as the old seed to
        // the next picker, and its own link is checked once it has been replaced.
        var ember = screen.Run(() => (SeedItem)VozPlayer.Instance.SeedBag.FindSlot(EmberSeed)!.Item!);
        Assert.Equal([ember.Id], screen.Run(() => Sword().SeedItemIds.ToList()));
        Assert.Equal((950, 0), screen.Run(() => (VozPlayer.Instance.Gold, reported)));
        // A successful mount closes the picker, so the replacement has to open a new one.
        Assert.Null(screen.Top<SeedEquipPopup>());

        // The moon seed replaces it at its own prices, mount and removal, the ember counted free; the ember is
        // marked as set in a piece, the moon seed not.
        var again = screen.Open<SeedEquipPopup>(manager => Open(manager, ember, null));
        Assert.Equal(
            [true, false],
            screen.Run(() =>
                again.Slots.Where(slot => slot.Node.Active).Select(slot => slot.SlotView!.EquipedCheck.Active).ToList()
            )
        );
        Choose(screen, again, MoonSeed);
        Assert.Equal("160", screen.Text(again, "Background/EquipInfo/NeedGold/Label"));
        // The 10 shows that the outgoing seed's cost is given back. Were the ember's 3 still
        // counted, 7 would remain, too little for the moon seed's 8.
        Assert.Equal("[7796e7]10 / 8[-]", screen.Text(again, "Background/EquipInfo/RemainCostBg/RemainCostValue"));
        // The seed already in the socket is refused before anything is sent.
        Choose(screen, again, EmberSeed);
        screen.Click(again, "Background/EquipButton");
        Assert.Equal("This seed is already in this piece.", screen.Message());
        Assert.Equal(0, screen.Run(() => screen.Session.Network.QueuedCount));
        // Chosen again because the refused attempt left the ember seed as the choice.
        Choose(screen, again, MoonSeed);
        screen.Click(again, "Background/EquipButton");
        screen.Settle();
        var moon = screen.Run(() => VozPlayer.Instance.SeedBag.FindSlot(MoonSeed)!.Item!.Id);
        Assert.Equal([moon], screen.Run(() => Sword().SeedItemIds.ToList()));
        // The ember variable still points at the seed read before the swap, so its -1 shows that
        // the device cleared the old seed's link as well as filling the socket anew.
        Assert.Equal((790, -1L), screen.Run(() => (VozPlayer.Instance.Gold, ember.SeedEquipItem)));

        // The sword's panel draws its one socket's card with the moon seed in it; no piece shows the note alone.
        var (cards, name, none) = screen.Run(() =>
        {
            // Builds the panel on its own, outside a popup, so it has to be added to the scene by
            // hand and destroyed before the Run ends.
            var node = SeedEquipTemplates.Panel();
            screen.Manager.UIRoot!.Add(node);
            var panel = node.GetComponent<SeedEquipInfo>()!;
            panel.Setup(Sword(), 0, null);
            // Copied out before the next Setup, which clears the cards; read afterwards, they
            // would be gone.
            var drawn = (panel.Cards.Count, panel.Cards[0].View.Card!.Name.Text);
            panel.Setup(null, 0, null);
            var shown = panel.View.NotEquipSeedLabel.Active && panel.Cards.Count == 0;
            node.Destroy();
            return (drawn.Count, drawn.Text, shown);
        });
        Assert.Equal((1, "Moon Seed", true), (cards, name, none));
        // The account as the server stores it, loaded anew. It would differ if the device had
        // charged another price or kept a link that the server dropped.
        using var fresh = AccountGame.LogIn(screen.Server, "picker");
        Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
    }

    /// <summary>
    /// Two choices make the frame's name: the view mode decides whether "_small" is added, and the
    /// seed decides the rank. A rare seed gives 1COMMON, one step below its rarity, and an empty
    /// socket gives 1POOOR.
    /// </summary>
    [Theory]
    [InlineData(SeedEquipSlot.viewMode.detailInfo, true, "1COMMON")]
    [InlineData(SeedEquipSlot.viewMode.detailInfo, false, "1POOOR")]
    [InlineData(SeedEquipSlot.viewMode.itemPopup, true, "1COMMON_small")]
    [InlineData(SeedEquipSlot.viewMode.itemPopup, false, "1POOOR_small")]
    public void The_gear_sheet_frames_its_sockets_in_the_full_squares_and_the_item_card_in_the_small_ones(
        SeedEquipSlot.viewMode mode,
        bool seeded,
        string frame
    )
    {
        using var screen = ScreenFixture.SignedIn(platformId: "frames");
        var drawn = screen.Run(() =>
        {
            // The ember seed is a rare one, and the seeds frame one step behind their rarity.
            var seed = (SeedItem)
                ItemBase.CreateItem(88, Seedkeep.Tables.Items.ItemDescriptor.ItemType.SEED, EmberSeed)!;
            // The socket is made straight from its template under the UI root, so no popup's own
            // setup can affect the frame.
            var node = ResourceManager.LoadTemplate(SeedEquipSlot.TemplatePath)!.Instantiate(screen.Manager.UIRoot!);
            var socket = node.GetComponent<SeedEquipSlot>()!;
            // The sword is only the piece the socket is drawn for; nothing is mounted, so the seed
            // needs no link to it.
            socket.Setup(mode, 0, seeded ? seed : null, Sword(), null);
            var name = socket.View.Frame.SpriteName;
            node.Destroy();
            return name;
        });
        Assert.Equal(frame, drawn);
    }

    /// <summary>
    /// Takes one seed in and out through the gear detail, which stays open throughout. This shows
    /// that the tab's card and the small socket on the sheet are both redrawn after each change.
    /// </summary>
    [Fact]
    public void The_gears_detail_mounts_a_seed_from_its_seed_tab_and_takes_it_out_for_gold()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "gear");
        ServerItems.Give(screen.Server, "gear", state => state.Gold = 1000, Seed(EmberSeed, 3, 0));
        screen.Reload();
        var detail = screen.Open<EquipDetailPopup>(manager =>
            manager.Open<EquipDetailPopup>(
                EquipDetailPopup.TemplatePath,
                setup: popup => popup.Setup(Sword(), null, null)
            )
        );
        // Finds the tab by its mode and not by its position, so the order of the tabs can change
        // without breaking the test.
        screen.Run(() =>
        {
            detail.onclickTabButton(
                detail
                    .View.TabGrid.Node.Children.Select(tab => tab.GetComponent<EquipDetailTab>()!)
                    .First(tab => tab.Mode == EquipDetailPopup.mode.seedEquip)
            );
            return 0;
        });
        // Single also asserts that the sword has just one socket. The same card is used to the
        // end, so it must be updated in place and not replaced.
        var card = screen.Run(() => detail.View.SeedEquipInfo.GetComponent<SeedEquipInfo>()!.Cards.Single());
        Assert.True(screen.Shown(card, "EquipBtn"));
        Assert.False(screen.Shown(card, "UnEquipBtn"));

        var picker = screen.Open<SeedEquipPopup>(_ => screen.Click(card, "EquipBtn"));
        Choose(screen, picker, EmberSeed);
        screen.Click(picker, "Background/EquipButton");
        screen.Settle();
        var ember = screen.Run(() => (SeedItem)VozPlayer.Instance.SeedBag.FindSlot(EmberSeed)!.Item!);
        Assert.Equal([ember.Id], screen.Run(() => Sword().SeedItemIds.ToList()));
        Assert.Equal(950, screen.Run(() => VozPlayer.Instance.Gold));
        // The tab's card and the sheet's small card both show the seed now.
        Assert.Equal("Ember Seed", screen.Text(card, "SeedItemInfo/Name"));
        Assert.True(screen.Shown(card, "UnEquipBtn"));
        // Compares by reference: the sheet must show the very seed object in the bag, not an equal
        // one.
        Assert.Same(
            ember,
            screen.Run(() => detail.View.SeedGrid.Node.Children[0].GetComponent<SeedEquipSlot>()!.SeedItem_)
        );
        // Its passives are the sword's now, and so the hero's.
        Assert.Equal(screen.Run(() => ember.GetPassives()), screen.Run(() => Sword().GetSeedPassives()));

        // Taking a seed out asks first. The click only opens the alert, and the removal follows
        // from its confirm button.
        var alert = screen.Open<AlertPopup>(_ => screen.Click(card, "UnEquipBtn"));
        Assert.Equal(("Take Out Seed", "OK"), screen.Run(() => (alert.View.Title.Text, alert.View.ConfirmLabel.Text)));
        screen.Click(alert, "Background/ConfirmButton");
        screen.Settle();
        // The price is read from the seed's own record, so the expected gold, 950 less that price,
        // follows the table if it changes.
        var removal = screen.Run(() => ember.SeedDesc!.RemovePrice);
        Assert.Equal((950 - removal, -1L), screen.Run(() => (VozPlayer.Instance.Gold, Sword().SeedItemIds[0])));
        Assert.False(screen.Shown(card, "UnEquipBtn"));
        Assert.Null(screen.Run(() => detail.View.SeedGrid.Node.Children[0].GetComponent<SeedEquipSlot>()!.SeedItem_));
        using var fresh = AccountGame.LogIn(screen.Server, "gear");
        Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
    }

    /// <summary>
    /// Checks that the hero screen's part tabs switch between the heroes' sets and a single piece's
    /// sockets, and that a mount made there lands in the piece of the chosen part.
    /// </summary>
    [Fact]
    public void The_hero_screen_opens_on_its_seed_tab_and_mounts_into_the_piece_of_the_part_chosen()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "hero");
        ServerItems.Give(screen.Server, "hero", state => state.Gold = 1000, Seed(EmberSeed, 3, 0));
        screen.Reload();
        var popup = screen.Open<CharacterPopup>(manager =>
            CharacterPopup.Open(manager, CharacterPopup.TabMode.EQUIPSEED)
        );
        Assert.Equal("seedTab", screen.Run(() => popup.SelectedTab!.Name));
        Assert.True(screen.Shown(popup, "Background/SeedHeroEquipInfo"));
        // On opening, the heroes' sets are shown and the piece panel is hidden; choosing a part
        // swaps the two, and syncTab swaps them back.
        Assert.False(screen.Run(() => popup.View.SeedEquipPanel.Node.ActiveInHierarchy));

        // The weapon part: the sword's socket, mounted from its card; the heroes' sets step aside.
        screen.Click(popup, KindTabs + "R_HANDTab");
        Assert.False(screen.Shown(popup, "Background/SeedHeroEquipInfo"));
        var card = screen.Run(() => popup.View.SeedEquipPanel.Cards.Single());
        // The card in the hero screen opens the same picker as the gear detail does, so choosing
        // and mounting go as in the tests above.
        var picker = screen.Open<SeedEquipPopup>(_ => screen.Click(card, "EquipBtn"));
        Choose(screen, picker, EmberSeed);
        screen.Click(picker, "Background/EquipButton");
        screen.Settle();
        var ember = screen.Run(() => VozPlayer.Instance.SeedBag.FindSlot(EmberSeed)!.Item!.Id);
        Assert.Equal([ember], screen.Run(() => Sword().SeedItemIds.ToList()));
        Assert.Equal("Ember Seed", screen.Text(card, "SeedItemInfo/Name"));
        // A part with nothing worn says so; the heroes' tab brings the sets back.
        screen.Click(popup, KindTabs + "HEADTab");
        // HEAD has no piece on, so the panel stays open but shows its note in place of cards.
        Assert.True(screen.Run(() => popup.View.SeedEquipPanel.View.NotEquipSeedLabel.ActiveInHierarchy));
        screen.Click(popup, KindTabs + "syncTab");
        Assert.True(screen.Shown(popup, "Background/SeedHeroEquipInfo"));
        // The heroes' panel keeps an empty first set on the device, which is the server's having none.
        using var fresh = AccountGame.LogIn(screen.Server, "hero");
        Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
    }
}
