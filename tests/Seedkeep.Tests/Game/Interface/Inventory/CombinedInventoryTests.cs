/*
 * Drives the combined bag popup as a player would: a signed-in screen fixture opens it, clicks
 * nodes by their path, and the tests compare labels, node state and the account behind
 * VozPlayer.Instance. The popup is reached either by the plain bag's gear tab or, through the Open
 * helper, by a console command that needs no other bag. Game state is read and changed inside Run.
 * Requests to the server need a Settle before their result is read, and closing a popup is
 * followed by steps of the game before the next look. Tests of what the server or the data folder
 * keeps then sign in a second time and compare.
 */
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Localisation;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Items;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Net;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Characters;
using Seedkeep.UI.Inventory;
using Seedkeep.UI.Inventory.Combined;
using EquipPart = Seedkeep.Tables.Items.AvatarItemDescriptor.EquipPart;

namespace Seedkeep.Tests.Game.Interface.Inventory;

/// <summary>
/// The combined bag screen, come to by the bag's gear tab: its pages, its sale from the equipment bag, the worn sets
/// and the three panels of the hero's figures.
/// </summary>
public sealed class CombinedInventoryTests
{
    /// <summary>
    /// The hero of a new account already wears a sword of this same table id, so tests that tell
    /// the bought sword from the worn one compare Item.Id and not this number.
    /// </summary>
    private const int WoodenSword = 1001;
    /// <summary>
    /// Path from the popup's node to its item tabs. It ends in a slash because a tab's name is
    /// added straight after it, as in Tabs + "usableTab".
    /// </summary>
    private const string Tabs = "EquipInventory/itemTab/";

    /// <summary>
    /// Takes Visits as a method, not its result, so no step runs when this field is set; the steps
    /// run when a session is handed in and the sequence is walked.
    /// </summary>
    public static readonly ScreenVisit Visit = new("bags-combined", Visits);

    /// <summary>
    /// An iterator: the code between two yields runs only when the next name is asked for. At each
    /// yield the screen therefore stands in the state just named, and the steps can't be reordered,
    /// since each goes on from the popup and tab the last one left.
    /// </summary>
    private static IEnumerable<string> Visits(ScreenSession session)
    {
        // A bag of gear, so that the grid and the names under it are pictured full.
        var gear = Seedkeep.Tables.TableManager.Instance.EquippableItemDict!.Keys.Take(14).ToList();
        // Goes by gear.Count and not by 14, so a table with fewer pieces fills fewer slots instead
        // of failing. The items are put straight into the bag with id 0; no purchase is sent.
        for (var i = 0; i < gear.Count; i++)
        {
            VozPlayer.Instance.DefaultBag.SetItem(
                i,
                ItemBase.CreateItem(0, ItemDescriptor.ItemType.EQUIPPABLE, gear[i]),
                1
            );
        }
        // Opened only after the bag is filled, so the first picture already has the gear behind
        // it.
        var bag = session.Open<InventoryPopup>(manager => InventoryPopup.Open(manager));
        yield return "bag-with-gear-tab";
        // The click is passed to Open because it is what brings up the second popup; from here on
        // the steps work on that popup and no longer on the plain bag.
        var popup = session.Open<InventoryPopup_old>(_ => session.Click(bag, GearTab));
        session.Step(30);
        yield return "gear";
        // The card of a sword beside its doll, and the sword on the doll once equipped.
        var card = session.Open<ItemPopup>(_ => session.Click(popup, "EquipInventory/Slots/ItemSlot(Clone)"));
        yield return "gear-card";
        // Equips the first sword through its card, so the two names before and after this step
        // picture the same piece in the bag and on the doll.
        session.Click(card, "Background/UseButton");
        session.Step(30);
        yield return "gear-equipped";
        session.Click(popup, Tabs + "usableTab");
        yield return "supplies";
        // No item tab is clicked between here and the weapons panel: the panel buttons belong to
        // the hero's side, the tabs to the bag's side.
        session.Click(popup, "Character/PanelButtons/ExtraButton");
        yield return "resistances";
        session.Click(popup, "Character/PanelButtons/EquipButton");
        yield return "weapons";
        session.Click(popup, Tabs + "specialTab");
        yield return "special";
    }

    /// <summary>
    /// Path of the gear tab within the plain bag, where a click opens the combined popup. Unlike
    /// Tabs it has no slash at its end, so its children are reached with "/Label" and "/NewIcon".
    /// </summary>
    private const string GearTab = "Background/kindTab/gearTab";

    /// <summary>
    /// Checks the handover from the plain bag to the combined one, then the popup's layout by world
    /// bounds, then that closing and reopening leaves one bag at a time. The layout checks measure
    /// boxes and don't compare pictures, so they hold for any artwork that keeps its place.
    /// </summary>
    [Fact]
    public void The_bags_gear_tab_puts_the_gear_beside_the_hero_in_the_bags_place()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "gearseeker");
        var bag = screen.Open<InventoryPopup>(manager => InventoryPopup.Open(manager));
        Assert.Equal("Gear", screen.Text(bag, GearTab + "/Label"));

        var gear = screen.Open<InventoryPopup_old>(_ => screen.Click(bag, GearTab));
        // Compares by reference: the popup must show the account's own equipment bag, not a copy
        // with equal contents.
        Assert.Same(screen.Run(() => VozPlayer.Instance.DefaultBag), screen.Run(() => gear.ShownBag));
        Assert.True(screen.Shown(gear, "Background/EquipmentPanel"));
        // From its left edge to its right, nothing of the bag beneath shows between its windows.
        var uncovered = screen.Run(() =>
        {
            // Nodes without a sprite give null from GetComponent, and OfType drops those before
            // the filter reads the sprite's fields. What stays is the set of boxes that can really
            // hide something beneath.
            var sprites = gear
                .Node.SelfAndDescendants()
                .Where(node => node.ActiveInHierarchy)
                .Select(node => node.GetComponent<Seedkeep.Engine.Widgets.Sprite>())
                .OfType<Seedkeep.Engine.Widgets.Sprite>()
                // Drawn whole; the dim layer behind lets the bag beneath show through.
                .Where(sprite => sprite.FinalAlpha >= 1 && sprite.Color.A == 255 && sprite.SpriteName != "dim")
                .Select(sprite => sprite.WorldBounds())
                .ToList();
            // The two outer edges come from the sprites themselves, so the check follows the popup
            // if it is moved or widened. With no fully opaque sprite, Min throws and the test
            // fails there.
            var left = sprites.Min(box => box.Min.X);
            var right = sprites.Max(box => box.Max.X);
            var missing = new List<float>();
            // Samples the width every two units, so a gap wider than two is hit at least once.
            // With boxes from -100 to 0 and from 3 to 100 the samples run -99, ..., -1, 1, 3, and
            // only 1 is reported, since a box's edge counts as covered.
            for (var x = left + 1; x < right; x += 2)
            {
                // Only the horizontal line at height zero is tested; a sprite that doesn't cross
                // that line covers nothing here, however wide it is.
                if (!sprites.Any(box => box.Min.X <= x && x <= box.Max.X && box.Min.Y <= 0 && 0 <= box.Max.Y))
                {
                    missing.Add(x);
                }
            }
            return missing;
        });
        // The positions themselves are asserted on, not a yes or no, so a failure shows where the
        // gap lies.
        Assert.Empty(uncovered);
        // The next hero's button, shown to a keeper of several, stands clear of the model's view and the worn parts.
        var overlaps = screen.Run(() =>
        {
            var next = gear.Node.Find("Background/EquipmentPanel/ChangeButton")!;
            // Made active just for the measuring, since the question is whether the button would
            // collide when it is shown.
            next.SetActive(true);
            var (min, max) = next.GetComponent<Seedkeep.Engine.Widgets.Widget>()!.WorldBounds();
            // Gathers the worn slots with what lies under them, plus the model's view, keeping
            // active nodes that carry a sprite. Two boxes overlap only if they do so on both axes,
            // and the strict comparisons let them touch: a slot ending at 40 and a button starting
            // at 40 don't collide.
            var others = gear
                .Node.Find("Background/EquipmentPanel/Slots")!
                .SelfAndDescendants()
                .Append(gear.Node.Find("Background/ModelPoint")!)
                .Where(node =>
                    node.ActiveInHierarchy && node.GetComponent<Seedkeep.Engine.Widgets.Sprite>() is not null
                )
                .Select(node => (node.Name, Box: node.GetComponent<Seedkeep.Engine.Widgets.Sprite>()!.WorldBounds()))
                .Where(other =>
                    other.Box.Min.X < max.X
                    && min.X < other.Box.Max.X
                    && other.Box.Min.Y < max.Y
                    && min.Y < other.Box.Max.Y
                )
                .Select(other => other.Name)
                .ToList();
            // Leaves the button inactive again, so the steps after this meet the popup without it.
            next.SetActive(false);
            return others;
        });
        Assert.Empty(overlaps);

        // The pager's caption keeps a grid's room below the tool row, and stands clear of the page number under it,
        // in both languages.
        foreach (var language in new[] { "English", "Korean" })
        {
            var gap = screen.Run(() =>
            {
                // The language is switched first and the layout run after it, so the bounds below
                // belong to the new language's text. The loop ends on Korean, which is why the
                // steps after it go by node paths and bags and not by words.
                Localization.Language = language;
                screen.Game.Ui.Layout();
                var caption = gear
                    .Node.Find("EquipInventory/PageCaption")!
                    .GetComponent<Seedkeep.Engine.Widgets.Widget>()!;
                var sort = gear.Node.Find("EquipInventory/SortButton")!.GetComponent<Seedkeep.Engine.Widgets.Widget>()!;
                // Heights grow upward, so this is the sort button's lower edge less the caption's
                // upper edge. With the button's edge at 100 and the caption's at 90 the gap is 10;
                // a negative result means the caption reaches into the tool row.
                return sort.WorldBounds().Min.Y - caption.WorldBounds().Max.Y;
            });
            Assert.True(gap >= Seedkeep.Templates.Kit.Look.Grid, $"{language}: {gap}");
            var clear = screen.Run(() =>
            {
                // Uses the bounds of the printed text and not the widgets' boxes, because a
                // label's box may be larger than the words in it.
                var caption = Seedkeep.Tests.Screens.TextOverlaps.PrintedBounds(
                    gear.Node.Find("EquipInventory/PageCaption")!.GetComponent<Seedkeep.Engine.Widgets.Label>()!
                );
                var page = Seedkeep.Tests.Screens.TextOverlaps.PrintedBounds(
                    gear.Node.Find("EquipInventory/PageLabel")!.GetComponent<Seedkeep.Engine.Widgets.Label>()!
                );
                return caption.Min.Y - page.Max.Y;
            });
            // Allows an overlap of up to one unit: -0.5 passes and -2 fails. The message turns the
            // sign round, so that failure reads as 2 over the page number.
            Assert.True(clear >= -1, $"{language}: the caption lies {-clear} over the page number");
        }

        // One bag at a time: the plain bag gave its place, so closing this one leaves no bag behind, none showing one
        // tab while another is chosen. Left on another tab and opened again from the bag, it turns back to the gear.
        Assert.False(screen.Run(() => bag.Node.Active));
        // Leaves the popup on a tab other than the gear on purpose; otherwise the last check, that
        // reopening shows the equipment bag, would pass even if the old tab were kept.
        screen.Click(gear, Tabs + "usableTab");
        screen.Click(gear, "EquipInventory/CloseButton");
        screen.Game.Step(30);
        // Asks for no active popup whatever, which also catches a plain bag that comes back when
        // the combined one closes.
        Assert.Empty(screen.Run(() => screen.Manager.PopupList.Where(open => open.Active).ToList()));
        bag = screen.Open<InventoryPopup>(manager => InventoryPopup.Open(manager));
        gear = screen.Open<InventoryPopup_old>(_ => screen.Click(bag, GearTab));
        Assert.Same(screen.Run(() => VozPlayer.Instance.DefaultBag), screen.Run(() => gear.ShownBag));
    }

    /// <summary>
    /// Follows one IsNew flag through both screens: set by hand on the bought sword, shown as a
    /// mark on each screen's gear tab, and gone once the combined bag has been opened on the gear
    /// and closed.
    /// </summary>
    [Fact]
    public void Both_bags_mark_the_gear_tab_while_new_gear_waits_and_neither_once_it_has_been_seen()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "newgear");
        BuySword(screen);
        screen.Run(() => VozPlayer.Instance.DefaultBag.FindSlot(WoodenSword)!.IsNew = true);
        var bag = screen.Open<InventoryPopup>(manager => InventoryPopup.Open(manager));
        Assert.True(screen.Shown(bag, GearTab + "/NewIcon"));
        // Read from the plain bag and not assumed, so the comparison below asks only that both
        // screens agree on the supplies, whether they are marked or not.
        var supplies = screen.Shown(bag, "Background/kindTab/usableTab/NewIcon");

        // The combined bag marks the same tabs for the same bags.
        var gear = screen.Open<InventoryPopup_old>(_ => screen.Click(bag, GearTab));
        Assert.True(screen.Shown(gear, Tabs + "equipTab/NewIcon"));
        Assert.Equal(supplies, screen.Shown(gear, Tabs + "usableTab/NewIcon"));
        // Both count the shown bag's filled slots against its room, under the same caption.
        var room = screen.Run(() => VozPlayer.Instance.DefaultBag.MaxSlotNumber);
        // The bought sword is the only thing in the equipment bag, because the worn one isn't
        // counted there; hence 1 against the bag's room.
        Assert.Equal($"1 / {room}", screen.Text(gear, "EquipInventory/Expand/SlotCount"));
        Assert.Equal(
            screen.Text(bag, "Background/Inventory/Expand/SlotCaption"),
            screen.Text(gear, "EquipInventory/Expand/SlotCaption")
        );

        // Seen in the combined bag, the gear is new no more, and the plain bag's mark goes with it.
        screen.Click(gear, "EquipInventory/CloseButton");
        screen.Game.Step(30);
        bag = screen.Open<InventoryPopup>(manager => InventoryPopup.Open(manager));
        Assert.False(screen.Shown(bag, GearTab + "/NewIcon"));
    }

    /// <summary>
    /// The gear tab is a tab like the others: choosing it from a tab whose new items are marked leaves them new, so
    /// the gear's screen marks the same tabs, in either language; only the bag left on a tab sees that tab, and what
    /// was seen stays seen after a restart.
    /// </summary>
    [Theory]
    [InlineData("English")]
    [InlineData("Korean")]
    public void The_gear_tab_marks_the_tabs_the_bag_marked_and_only_a_bag_left_on_a_tab_sees_it(string language)
    {
        // Both sign-ins of this test get this one data folder, which is how the second can know
        // what the first has seen. It is declared first and so disposed last, after both games.
        using var folder = new TempFolder();
        using var screen = ScreenFixture.SignedIn(
            language,
            platformId: "tabmarks",
            configure: builder => builder.DataFolder = folder.Path
        );
        // The parts of the paths that both screens share; only the prefix before them differs, so
        // Marks can read either popup.
        const string Supplies = "usableTab/NewIcon";
        const string Materials = "consumableTab/NewIcon";
        // Marks one filled slot in each of two bags: NormalBag, behind the consumable tab, and
        // UseBag, behind the usable tab. First throws on a bag with nothing in it, so the material
        // is put in beforehand, while the supplies must come with the new account.
        screen.Run(() =>
        {
            var account = VozPlayer.Instance;
            account.NormalBag.PutItemInto(ItemBase.CreateItem(0, ItemDescriptor.ItemType.MATERIAL, 41001)!, 5);
            account.NormalBag.Slots.First(slot => !slot.IsEmpty).IsNew = true;
            account.UseBag.Slots.First(slot => !slot.IsEmpty).IsNew = true;
            return 0;
        });
        (bool, bool) Marks(Seedkeep.Engine.Scene.Component popup, string tabs) =>
            (screen.Shown(popup, tabs + Supplies), screen.Shown(popup, tabs + Materials));
        const string BagTabs = "Background/kindTab/";

        var bag = screen.Open<InventoryPopup>(manager => InventoryPopup.Open(manager));
        // Choosing a tab doesn't yet count as seeing it: the materials are still marked right
        // after this click, and stay so when the gear tab is clicked next.
        screen.Click(bag, BagTabs + "consumableTab");
        Assert.Equal((true, true), Marks(bag, BagTabs));
        var gear = screen.Open<InventoryPopup_old>(_ => screen.Click(bag, GearTab));
        Assert.Equal((true, true), Marks(gear, Tabs));

        // Left on the gear, neither bag of the two was seen; left on the materials, that one was.
        screen.Click(gear, "EquipInventory/CloseButton");
        screen.Game.Step(30);
        bag = screen.Open<InventoryPopup>(manager => InventoryPopup.Open(manager));
        Assert.Equal((true, true), Marks(bag, BagTabs));
        // This time the bag is closed while the materials are chosen, so their mark goes and the
        // supplies' mark stays: (true, true) becomes (true, false).
        screen.Click(bag, BagTabs + "consumableTab");
        screen.Run(() =>
        {
            bag.Close();
            return 0;
        });
        screen.Game.Step(30);
        bag = screen.Open<InventoryPopup>(manager => InventoryPopup.Open(manager));
        Assert.Equal((true, false), Marks(bag, BagTabs));
        gear = screen.Open<InventoryPopup_old>(_ => screen.Click(bag, GearTab));
        Assert.Equal((true, false), Marks(gear, Tabs));
        screen.Click(gear, "EquipInventory/CloseButton");
        screen.Game.Step(30);

        // A second game for the same account, on the same server and data folder. Without the
        // shared folder it wouldn't show that what was seen lasts through a restart.
        using var again = ScreenFixture.SignedInTo(
            screen.Server,
            screen.PlatformId,
            language,
            configure: builder => builder.DataFolder = folder.Path
        );
        var reopened = again.Open<InventoryPopup>(manager => InventoryPopup.Open(manager));
        // Written out because Marks is bound to the first fixture, while these marks must be read
        // from the second.
        Assert.Equal(
            (true, false),
            (again.Shown(reopened, BagTabs + Supplies), again.Shown(reopened, BagTabs + Materials))
        );
    }

    /// <summary>
    /// Opens the combined popup directly by the console, with no plain bag opened before it. The
    /// console popup must already exist.
    /// </summary>
    private static InventoryPopup_old Open(ScreenFixture screen) =>
        screen.Open<InventoryPopup_old>(manager => manager.ConsolePopup!.ExecuteConsoleCommand("/bags"));

    /// <summary>
    /// Buys one sword at its table price and returns once the server's answer has been handled. The
    /// gold is taken in the callback, so a caller that reads Gold afterwards gets the sum with the
    /// price already paid.
    /// </summary>
    private static void BuySword(ScreenFixture screen)
    {
        screen.Run(() =>
        {
            var item = ItemBase.CreateItem(0, ItemDescriptor.ItemType.EQUIPPABLE, WoodenSword)!;
            // The buyer pays once the server agrees, as the item card does.
            VozPlayer.Instance.Inven.SendToBuyItem(
                item,
                1,
                item.Desc!.Value,
                0,
                _ => VozPlayer.Instance.Gold -= item.Desc!.Value
            );
            return 0;
        });
        // Callers look the sword up in the bag at once and take it to be there, so returning
        // before the answer is in would leave them with a null slot.
        screen.Settle();
    }

    /// <summary>The keys' ring starts in the bag, on its tab while the bag is empty and on its first item once not.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_ring_starts_in_the_bag_on_its_tab_or_first_item_not_on_the_heros_side(bool holdsASword)
    {
        using var screen = ScreenFixture.SignedIn();
        if (holdsASword)
        {
            BuySword(screen);
        }
        var popup = Open(screen);
        screen.Game.Step(30);
        // The added slash makes the comparison end on a whole node name, so "tab" can't match
        // "tab2". With nothing focused the text is just "/", which fails the check instead of
        // throwing.
        var ringed = screen.Run(() => Seedkeep.Engine.Widgets.FocusRing.Current.Focused?.Path + "/");
        // With a sword in the bag, the grid or anything under it is accepted; with none, the
        // chosen tab or anything under it.
        var expected = screen.Run(() => (holdsASword ? popup.View.Grid.Node : popup.CurrentTab!).Path + "/");
        Assert.StartsWith(expected, ringed);
    }

    /// <summary>
    /// Tries both ways out, each on a popup opened anew. The last check looks at the node too,
    /// since a popup could leave the top place and still be drawn.
    /// </summary>
    [Fact]
    public void The_corner_button_and_the_back_key_each_close_the_popup()
    {
        using var screen = ScreenFixture.SignedIn();
        var popup = Open(screen);
        screen.Click(popup, "EquipInventory/CloseButton");
        screen.Game.Step(30);
        Assert.Null(screen.Top<InventoryPopup_old>());

        popup = Open(screen);
        screen.Game.PressKey(Seedkeep.Engine.Input.Key.Escape);
        screen.Game.Step(30);
        Assert.Null(screen.Top<InventoryPopup_old>());
        Assert.False(screen.Run(() => popup.Node.ActiveInHierarchy));
    }

    /// <summary>
    /// The number of pages follows the last filled slot, not the bag's room: one stack at index 44
    /// gives three pages, and once it is gone there is one again, though the room is still 60.
    /// </summary>
    [Fact]
    public void The_pages_reach_the_last_filled_slot_and_an_empty_bag_has_one_page()
    {
        using var screen = ScreenFixture.SignedIn();
        var popup = Open(screen);
        Assert.Equal("1/1", screen.Text(popup, "EquipInventory/PageLabel"));
        Assert.StartsWith("0 / ", screen.Text(popup, "EquipInventory/Expand/SlotCount"));

        screen.Run(() =>
        {
            // A stack behind a gap, on the third page.
            var bag = VozPlayer.Instance.UseBag;
            // The room is widened first so that index 44 lies within it; the line below takes that
            // slot to exist.
            bag.SetMaxSlotNumber(60);
            bag.GetSlot(44)!.SetItem(ItemBase.CreateItem(0, ItemDescriptor.ItemType.USE, 100041), 1);
            return 0;
        });
        screen.Click(popup, Tabs + "usableTab");
        // Two steps forward lead from the first page to the third, where the lone stack is the
        // only active slot widget.
        screen.Click(popup, "EquipInventory/ForwardButton");
        screen.Click(popup, "EquipInventory/ForwardButton");

        Assert.Equal("3/3", screen.Text(popup, "EquipInventory/PageLabel"));
        Assert.Equal(1, screen.Run(() => popup.Slots.Count(widget => widget.Node.Active)));

        // The one-page gear bag opens on its own page, not on an empty third one; and so does a reopening, on
        // whatever tab the last one left.
        screen.Run(() =>
        {
            VozPlayer.Instance.DefaultBag.SetItem(
                0,
                ItemBase.CreateItem(0, ItemDescriptor.ItemType.EQUIPPABLE, WoodenSword),
                1
            );
            return 0;
        });
        // Changes tab while on page three. The gear bag has a single page, so a page number
        // carried over would show an empty grid.
        screen.Click(popup, Tabs + "equipTab");
        Assert.Equal("1/1", screen.Text(popup, "EquipInventory/PageLabel"));
        Assert.Equal(1, screen.Run(() => popup.Slots.Count(widget => widget.Node.Active)));

        screen.Click(popup, Tabs + "usableTab");
        screen.Click(popup, "EquipInventory/ForwardButton");
        screen.Click(popup, "EquipInventory/ForwardButton");
        screen.Run(() =>
        {
            // Emptied while the popup still stands on page three and before it closes, so a page
            // remembered from the last opening would now point past the end.
            VozPlayer.Instance.UseBag.GetSlot(44)!.Vacate();
            return 0;
        });
        screen.Click(popup, "EquipInventory/CloseButton");
        popup = Open(screen);
        screen.Click(popup, Tabs + "usableTab");
        Assert.Equal("1/1", screen.Text(popup, "EquipInventory/PageLabel"));
    }

    /// <summary>
    /// Reads the hero's figures from the unit and compares them with the three panels, then
    /// refreshes by hand to show that rows are replaced and not added to.
    /// </summary>
    [Fact]
    public void The_figures_show_the_heros_values_and_the_lists_keep_their_first_rows()
    {
        using var screen = ScreenFixture.SignedIn();
        var popup = Open(screen);
        var unit = screen.Run(() => VozPlayer.Instance.Current!.Instance!);
        // Cut to integers as the label writes them. An attack of 10 to 14 reads "10~14", and equal
        // ends read as the one number.
        var (low, high) = screen.Run(() =>
            (
                (int)unit.Parameter!.GetValue(ActorParameterType.AttackMin),
                (int)unit.Parameter!.GetValue(ActorParameterType.AttackMax)
            )
        );

        // The worn sword's share of the attack is no change of the hero's own.
        Assert.Equal(low == high ? $"{low}" : $"{low}~{high}", screen.Text(popup, "Character/Parameters/AttackValue"));
        Assert.Equal(
            screen.Run(() => HeroParameterRows.NormalColor),
            screen.Run(() =>
                popup.View.Parameters.Find("AttackLabel")!.GetComponent<Seedkeep.Engine.Widgets.Label>()!.Color
            )
        );
        Assert.EndsWith("%]", screen.Text(popup, "Character/Parameters/CriticalValue"));

        screen.Click(popup, "Character/PanelButtons/ExtraButton");
        var resists = screen.Run(() => popup.View.ExtraGrid.Node.Children.Count);
        // One row for each entry of ResistAbnormalDic and three more, so a table with more entries
        // needs no change here.
        Assert.Equal(3 + screen.Run(() => unit.ResistAbnormalDic.Count), resists);
        Assert.True(screen.Shown(popup, "Character/ExtraParameters"));
        Assert.False(screen.Shown(popup, "Character/Parameters"));
        screen.Run(() =>
        {
            popup.RefreshChracterParameter();
            return 0;
        });
        Assert.Equal(resists, screen.Run(() => popup.View.ExtraGrid.Node.Children.Count));
        screen.Click(popup, "Character/PanelButtons/EquipButton");
        Assert.Equal(
            screen.Run(() => unit.EquipStatDic.Count),
            screen.Run(() => popup.View.EquipGrid.Node.Children.Count)
        );
    }

    /// <summary>
    /// Sells by the multiple choice and checks both sides: the client's gold and bag, then a new
    /// login's, so a sale that only the client believed in would be caught.
    /// </summary>
    [Fact]
    public void A_pick_from_the_equipment_bag_sells_for_its_value_and_a_fresh_login_agrees()
    {
        using var screen = ScreenFixture.SignedIn();
        BuySword(screen);
        var popup = Open(screen);
        // Read after the purchase, so the price is already gone from the gold and only the sale
        // can change it from here.
        var (gold, value) = screen.Run(() =>
            (VozPlayer.Instance.Gold, VozPlayer.Instance.DefaultBag.FindSlot(WoodenSword)!.Item!.Desc!.SellValue)
        );

        // Enters the choosing mode first. In it a click on a slot picks the item for sale, where
        // otherwise it would open the item's card.
        screen.Run(() =>
        {
            popup.OnClickMultiSell();
            return 0;
        });
        screen.Click(popup, "EquipInventory/Slots/ItemSlot(Clone)");
        var confirm = screen.Open<ItemMultiSellPopup>(_ => screen.Click(popup, "EquipInventory/MultipleSellButton"));
        screen.Click(confirm, "Background/ConfirmButton");
        screen.Settle();

        Assert.Equal(gold + value, screen.Run(() => VozPlayer.Instance.Gold));
        Assert.Null(screen.Run(() => VozPlayer.Instance.DefaultBag.FindSlot(WoodenSword)));
        Assert.Equal(ItemSlotUI.MultiSelectType.NONE, screen.Run(() => popup.MultiSelect));
        // The fixture was signed in with no id given, and this name is the one that reaches the
        // same account.
        using var fresh = AccountGame.LogIn(screen.Server, "keeper");
        Assert.Equal(gold + value, fresh.Player.Gold);
        Assert.Null(fresh.Game.Run(() => VozPlayer.Instance.DefaultBag.FindSlot(WoodenSword)));
    }

    /// <summary>
    /// Gives the id of the sword worn in the chosen equipment set, or 0 when no such sword is worn.
    /// It reads the set in use, so its answer changes with EquipSet.
    /// </summary>
    private static long WornSword(ScreenFixture screen) =>
        screen.Run(() =>
            VozPlayer.Instance.Current!.GetEquipment(VozPlayer.Instance.EquipSet)!.FindSlot(WoodenSword)?.Item?.Id ?? 0
        );

    [Fact]
    public void The_cards_equip_puts_a_sword_from_the_bag_on_the_doll_and_a_fresh_login_agrees()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "rearmer");
        // Taken before the purchase and the swap, since afterwards it can no longer be read from
        // the doll.
        var worn = WornSword(screen);
        BuySword(screen);
        var bought = screen.Run(() => VozPlayer.Instance.DefaultBag.FindSlot(WoodenSword)!.Item!.Id);
        var popup = Open(screen);

        var card = screen.Open<ItemPopup>(_ => screen.Click(popup, "EquipInventory/Slots/ItemSlot(Clone)"));
        Assert.Equal("Equip", screen.Text(card, "Background/UseButton/Label"));
        screen.Click(card, "Background/UseButton");

        // The bought sword is on the doll and the one worn before has its place in the bag.
        Assert.Equal(bought, WornSword(screen));
        Assert.Equal(worn, screen.Run(() => VozPlayer.Instance.DefaultBag.FindSlot(WoodenSword)!.Item!.Id));
        Assert.Equal(
            bought,
            screen.Run(() => popup.View.EquipmentPanel.GetEquipPartSlot(EquipPart.R_HAND)!.Slot!.Item!.Id)
        );
        Assert.Null(screen.Top<ItemPopup>());
        // The popup is closed and the requests settled before the second login, so the two
        // snapshots compare finished states.
        screen.Click(popup, "EquipInventory/CloseButton");
        screen.Settle();
        using var fresh = AccountGame.LogIn(screen.Server, "rearmer");
        Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
    }

    [Fact]
    public void Taking_off_into_a_full_bag_says_so_and_leaves_the_card_on_the_worn_sword()
    {
        using var screen = ScreenFixture.SignedIn();
        var worn = WornSword(screen);
        screen.Run(() =>
        {
            // Fills only the empty slots, so the bag has no place left for the sword about to be
            // taken off.
            foreach (var slot in VozPlayer.Instance.DefaultBag.Slots.Where(slot => slot.IsEmpty))
            {
                slot.SetItem(ItemBase.CreateItem(0, ItemDescriptor.ItemType.EQUIPPABLE, WoodenSword), 1);
            }
            return 0;
        });
        var popup = Open(screen);

        var card = screen.Open<ItemPopup>(_ => screen.Click(popup, "Background/EquipmentPanel/Slots/R_HAND"));
        Assert.Equal("Take off", screen.Text(card, "Background/UseButton/Label"));
        screen.Click(card, "Background/UseButton");

        Assert.Equal(Localization.Get("INVENTORY_IS_FULL"), screen.Message());
        Assert.Equal(worn, WornSword(screen));
        // The same card must still be on top, and still on the worn sword: a refused take-off
        // changes neither the doll nor the open card.
        Assert.Same(card, screen.Top<ItemPopup>());
        Assert.Equal(worn, screen.Run(() => card.Slot.Item?.Id));
    }

    [Fact]
    public void Choosing_an_empty_set_takes_the_worn_gear_off_and_the_first_set_puts_it_back()
    {
        using var screen = ScreenFixture.SignedIn();
        var popup = Open(screen);
        var hero = screen.Run(() => VozPlayer.Instance.Current!);
        var armed = screen.Run(() => (int)hero.Instance!.Parameter!.GetValue(ActorParameterType.AttackMax));

        // The buttons count from 1 and EquipSet from 0, so Slot2 chooses set 1. The drop in attack
        // is tested only as a drop, while going back must restore the exact figure.
        screen.Click(popup, "Background/EquipmentPanel/Sets/Slot2");

        Assert.Equal(1, screen.Run(() => VozPlayer.Instance.EquipSet));
        Assert.True(screen.Run(() => (int)hero.Instance!.Parameter!.GetValue(ActorParameterType.AttackMax)) < armed);
        Assert.True(screen.Shown(popup, "Background/EquipmentPanel/Sets/Slot2/Sprite"));
        Assert.False(screen.Shown(popup, "Background/EquipmentPanel/Sets/Slot1/Sprite"));

        screen.Click(popup, "Background/EquipmentPanel/Sets/Slot1");

        Assert.Equal(0, screen.Run(() => VozPlayer.Instance.EquipSet));
        Assert.Equal(armed, screen.Run(() => (int)hero.Instance!.Parameter!.GetValue(ActorParameterType.AttackMax)));
    }

    [Fact]
    public void The_traits_button_opens_the_heros_property_tree_over_the_popup()
    {
        using var screen = ScreenFixture.SignedIn();
        var popup = Open(screen);

        var tree = screen.Open<ChracterPropertyPopup>(_ => screen.Click(popup, "Background/propertyBtn"));

        Assert.NotNull(tree);
        // The tree is laid over the bag and doesn't replace it, so the bag must still be in the
        // manager's list.
        Assert.Contains(popup.Node, screen.Run(() => screen.Manager.PopupList.ToList()));
    }

    /// <summary>The shown slots of a bag screen's grid, each with its item and whether it wears the carried mark.</summary>
    private static List<(long Item, bool Carried)> Marks(ScreenFixture screen, SlotManagerPopup popup) =>
        screen.Run(() =>
            popup
                .Slots.Where(widget => widget.Node.ActiveInHierarchy)
                .Select(widget => (widget.Slot!.Item!.Id, widget.Node.Find("EquipedCheck")!.ActiveInHierarchy))
                .ToList()
        );

    /// <summary>
    /// The supplies carried into the floors wear one mark on both bag screens, which count the supplies alike; taken
    /// off from the combined bag's card, the mark goes from both, and the plain bag opened again agrees.
    /// </summary>
    [Fact]
    public void The_carried_supply_wears_one_mark_in_both_bags_and_taking_it_off_clears_both()
    {
        using var screen = ScreenFixture.SignedIn();
        var bag = screen.Open<InventoryPopup>(manager => InventoryPopup.Open(manager));
        screen.Click(bag, "Background/kindTab/usableTab");
        var plain = Marks(screen, bag);
        // Single asks for exactly one carried supply on a new account; none or two would fail
        // here.
        var carried = Assert.Single(plain, slot => slot.Carried).Item;
        Assert.Equal(carried, screen.Run(() => VozPlayer.Instance.CarriedUseItem));
        var count = screen.Text(bag, "Background/Inventory/Expand/SlotCount");

        var gear = screen.Open<InventoryPopup_old>(_ => screen.Click(bag, GearTab));
        screen.Click(gear, Tabs + "usableTab");
        // Compares the two lists in order, so the same items must stand in the same places with
        // the same marks.
        Assert.Equal(plain, Marks(screen, gear));
        Assert.Equal(count, screen.Text(gear, "EquipInventory/Expand/SlotCount"));

        // Counted among the shown slots but used on Slots itself, so it finds the right widget
        // only while the shown slots come first in that list.
        var at = plain.FindIndex(slot => slot.Carried);
        // The slots all bear one name: the carried one is tapped where it stands.
        var where = screen.Game.TryReach(screen.Run(() => gear.Slots[at].Node))!.Value;
        var card = screen.Open<ItemPopup>(_ => screen.Game.Tap(where));
        Assert.Equal(
            screen.Run(() => Localization.Get("UNEQUIP_BUTTON")),
            screen.Text(card, "Background/UseButton/Label")
        );
        screen.Click(card, "Background/UseButton");
        screen.Game.Step(10);
        // CarriedUseItem holds the carried item's id, and 0 means that nothing is carried.
        Assert.Equal(0, screen.Run(() => VozPlayer.Instance.CarriedUseItem));
        Assert.DoesNotContain(Marks(screen, gear), slot => slot.Carried);

        screen.Run(() =>
        {
            screen.Manager.CloseAllPopup();
            return 0;
        });
        screen.Game.Step(30);
        bag = screen.Open<InventoryPopup>(manager => InventoryPopup.Open(manager));
        screen.Click(bag, "Background/kindTab/usableTab");
        Assert.DoesNotContain(Marks(screen, bag), slot => slot.Carried);
    }

    [Fact]
    public void A_special_item_held_shows_its_count_once_in_both_bag_screens()
    {
        using var screen = ScreenFixture.SignedIn();
        screen.Run(() =>
            VozPlayer.Instance.SpecialBag.SetItem(0, ItemBase.CreateItem(0, ItemDescriptor.ItemType.SPECIAL, 110001), 4)
        );
        var combined = Open(screen);
        screen.Click(combined, Tabs + "specialTab");
        var bag = screen.Open<Seedkeep.UI.Inventory.InventoryPopup>(manager =>
            Seedkeep.UI.Inventory.InventoryPopup.Open(manager)
        );
        screen.Click(bag, "Background/kindTab/specialTab");

        foreach (var grid in new[] { combined.View.SpecialGrid, bag.View.SpecialGrid })
        {
            // Single also guards against the item being listed twice in a grid. Rows may have no
            // Desc, hence the null check.
            var row = screen.Run(() =>
                grid
                    .Node.Children.Select(node => node.GetComponent<SpItemSlotUI>()!)
                    .Single(row => row.Desc?.Id == 110001)
            );
            // The row writes what is held; its slot has no count of its own to show a second, different one.
            Assert.Equal(
                ("4", false),
                screen.Run(() => (row.CountText, row.Node.Probe("ItemSlot/Icon/CountLabel") is not null))
            );
        }
    }

    [Fact]
    public void The_special_tab_shows_five_records_a_page()
    {
        using var screen = ScreenFixture.SignedIn();
        var popup = Open(screen);
        var records = screen.Run(() => popup.SpecialItemIndex!.Count);

        screen.Click(popup, Tabs + "specialTab");

        // Whole-number division rounded up: 10 records give 14 / 5 = 2 pages, and 11 give 15 / 5 =
        // 3. The first page then holds five rows, or fewer if there are fewer records.
        Assert.Equal((records + 4) / 5, screen.Run(() => popup.SpecialPageCount));
        Assert.Equal(Math.Min(5, records), screen.Run(() => popup.View.SpecialGrid.Node.Children.Count));
        Assert.False(screen.Shown(popup, "EquipInventory/Expand"));
    }

    [Theory]
    [InlineData(ActorParameterType.Critical, "CriticalValue", 45f, 0.0001f)]
    [InlineData(ActorParameterType.CriDamageRate, "CriDamageValue", 10f, 0.00005f)]
    public void A_rate_reads_its_percentage_to_the_hundredth_as_the_hero_screen_writes_it(
        ActorParameterType type,
        string value,
        float change,
        float ratio
    )
    {
        using var screen = ScreenFixture.SignedIn();
        var popup = Open(screen);
        var plain = screen.Run(() =>
        {
            var unit = VozPlayer.Instance.Current!.Instance!;
            // Kept before the influence is added, so the expected text can be built from the plain
            // figure and the change.
            var before = (int)unit.Parameter!.GetValue(type);
            unit.Parameter.AddInfluence(
                new Seedkeep.Actors.Influence<ActorParameterType>(type, Seedkeep.Frame.CalculateType.ADD, change)
            );
            popup.RefreshChracterParameter();
            return before;
        });

        var shown = screen.Text(popup, "Character/Parameters/" + value);
        // The table's figure, its change, and the share it gives at the table's ratio, to the hundredth.
        var figure = (int)(plain + change);
        // A figure of 545 at a ratio of 0.0001 gives 5.45.
        var percent = MathF.Round(figure * ratio * 100, 2);
        // Guards the test itself: were the share a whole number, the label would look the same
        // with its decimals cut off, and nothing would be proved about the hundredths.
        Assert.NotEqual(MathF.Truncate(percent), percent);
        Assert.Equal(FormattableString.Invariant($"{figure}(+{change}) [{percent}%]"), shown);
    }

    [Theory]
    [InlineData("0.00005", "9500 [47.5%]")]
    [InlineData("0.0001", "9500 [95%]")]
    [InlineData("1", "9500 [100%]")]
    public void Accuracy_reads_as_the_chance_to_hit_a_foe_that_does_not_dodge_which_a_sure_hit_caps(
        string accuracyConst,
        string expected
    )
    {
        using var screen = ScreenFixture.SignedIn();
        var popup = Open(screen);
        var (accuracy, shown, onHeroScreen) = screen.Run(() =>
        {
            var unit = VozPlayer.Instance.Current!.Instance!;
            // The constants are fixed once read; this one is put in place as a table with another value would be.
            var constants = (OrderedDictionary<string, string>)Seedkeep.Tables.TableManager.Instance.ConstValue!.Values;
            constants["AccuracyConst"] = accuracyConst;
            // The label keeps the text it was last given, so it must be refreshed after the
            // constant changes.
            popup.RefreshChracterParameter();
            return (
                (int)unit.Parameter!.GetValue(ActorParameterType.Accuracy),
                popup.View.Parameters.Find("AccuracyValue")!.GetComponent<Seedkeep.Engine.Widgets.Label>()!.Text,
                HeroParameterRows.Describe(unit, ActorParameterType.Accuracy).Text
            );
        });
        // A first fighter's accuracy, from the level table.
        Assert.Equal(9500, accuracy);
        // The share is accuracy times the constant, as a percentage: 9500 at 0.00005 gives 47.5,
        // at 0.0001 it gives 95, and at 1 it would pass 100 and is held there.
        Assert.Equal(expected, shown);
        Assert.Equal(expected, onHeroScreen);
    }

    /// <summary>
    /// The bracket shows the change cut to an integer, and nothing at all when that is zero: 0.9
    /// gives no bracket and the normal colour, -3 gives "(-3)" and the minus colour.
    /// </summary>
    [Theory]
    [InlineData(ActorParameterType.Dodge, -3f, "(-3)", -1)]
    [InlineData(ActorParameterType.Dodge, 0.9f, "", 0)]
    [InlineData(ActorParameterType.Accuracy, 25f, "(+25)", 1)]
    public void A_figure_carries_its_whole_change_cut_to_an_integer_and_coloured_by_its_sign(
        ActorParameterType type,
        float change,
        string suffix,
        int sign
    )
    {
        using var screen = ScreenFixture.SignedIn();
        var popup = Open(screen);
        var (value, name, label) =
            type == ActorParameterType.Dodge ? ("DodgeValue", "DodgeLabel", 0) : ("AccuracyValue", "AccuracyLabel", 0);
        var before = screen.Run(() =>
        {
            var unit = VozPlayer.Instance.Current!.Instance!;
            var plain = (int)unit.Parameter!.GetValue(type);
            unit.Parameter.AddInfluence(
                new Seedkeep.Actors.Influence<ActorParameterType>(type, Seedkeep.Frame.CalculateType.ADD, change)
            );
            popup.RefreshChracterParameter();
            return plain;
        });

        // Accuracy's bracket is read by its own test.
        var shown = screen.Text(popup, "Character/Parameters/" + value).Split(" [")[0];
        // The sum is cut, not rounded: a plain 100 with a change of 0.9 still reads 100, and with
        // -3 it reads "97(-3)".
        Assert.Equal((int)(before + change) + suffix, shown);
        var colour = screen.Run(() =>
            popup.View.Parameters.Find(name)!.GetComponent<Seedkeep.Engine.Widgets.Label>()!.Color
        );
        var expected =
            sign > 0 ? HeroParameterRows.PlusColor
            : sign < 0 ? HeroParameterRows.MinusColor
            : HeroParameterRows.NormalColor;
        Assert.Equal(expected, colour);
    }
}
