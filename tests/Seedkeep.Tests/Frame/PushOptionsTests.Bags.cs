/*
 * Lists how the popups opened from bags, item cards, craft dialogs and the merchant must be
 * pushed, and holds the helpers that reach them. A helper such as Bag or Trade takes the handler
 * to call and returns a function of the screen, so building the rows opens nothing. When run, that
 * function brings up the parent popup, calls the handler inside Open and returns the node of the
 * popup of type T. T must therefore name the popup that the handler really opens. The audited rows
 * use GearCard, Combined and GrimReaperOf too, so a change to those reaches them as well.
 */
using Seedkeep.Engine.Scene;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Characters;
using Seedkeep.UI.Inventory;
using Seedkeep.UI.Inventory.Combined;
using Seedkeep.UI.Shops;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Tests.Frame;

public sealed partial class PushOptionsTests
{
    /// <summary>
    /// The bags' sale and expansion, in the bag, the hero screen's gear panel, the combined bag and the merchant's
    /// trade screen: the
    /// sale chooser and the expansion stay open on a tap beside them, the bag's sale by grade closes.
    /// </summary>
    private static IEnumerable<Push> BagPushes =>
        [
            new(
                "the bag's sale chooser",
                Bag<InvenItemSellPopup>(bag => bag.OnClickSellButton()),
                Dim: true,
                TapCloses: false
            ),
            new(
                "the bag's sale by grade",
                Bag<ItemRaritySellPopup>(bag => bag.OnClickTotalSellButton(ItemRarity.RARE)),
                Dim: true,
                TapCloses: true
            ),
            new(
                "the bag's expansion",
                Bag<InvenExpandPopup>(bag => bag.OnClickExpandInventoryButton()),
                Dim: true,
                TapCloses: false
            ),
            new(
                "the gear panel's sale chooser",
                Gear<InvenItemSellPopup>(gear => gear.OnClickSellButton()),
                Dim: true,
                TapCloses: false
            ),
            new(
                "the gear panel's sale by grade",
                Gear<ItemRaritySellPopup>(gear => gear.OnClickTotalSellButton(ItemRarity.RARE)),
                Dim: true,
                TapCloses: true
            ),
            new(
                "the gear panel's expansion",
                Gear<InvenExpandPopup>(gear => gear.OnClickExpandInventoryButton()),
                Dim: true,
                TapCloses: false
            ),
            new(
                "the combined bag's sale chooser",
                Combined<InvenItemSellPopup>(bag => bag.OnClickSellButton()),
                Dim: true,
                TapCloses: false
            ),
            new(
                "the combined bag's expansion",
                Combined<InvenExpandPopup>(bag => bag.OnClickExpandInventoryButton()),
                Dim: true,
                TapCloses: false
            ),
            new(
                "a gear card's sheet",
                GearCard<EquipDetailPopup>(card => card.OnClickDetailButton()),
                Dim: true,
                TapCloses: false
            ),
            new(
                "a gear card's options",
                GearCard<EquipOptionListPopup>(card => card.OnClickViewOptionButton()),
                Dim: true,
                TapCloses: false
            ),
            new(
                "a gear card's preview",
                GearCard<PreviewPopup>(card => card.OnClickPreviewButton()),
                Dim: false,
                TapCloses: true
            ),
            new("the item card", SeedCard<ItemPopup>(null), Dim: true, TapCloses: true),
            new(
                "a seed card's detail",
                SeedCard<Seedkeep.UI.Seeds.SeedDetailPopup>(card => card.OnClickDetailButton()),
                Dim: true,
                TapCloses: false,
                SortOrder: 1,
                PlusSortOrder: 4
            ),
            new(
                "a seed card's table",
                SeedCard<Seedkeep.UI.Seeds.SeedLvInfoPopup>(card => card.OnClickViewOptionButton()),
                Dim: true,
                TapCloses: false
            ),
            new(
                "a craft dialog's options",
                screen =>
                {
                    // CraftDialog gives back a node, so the component is fetched from it before
                    // its button handler can be called.
                    var dialog = CraftDialog(screen).GetComponent<ItemCraftPopup>()!;
                    return screen.Open<EquipOptionListPopup>(_ => dialog.OnClickOptionPassiveButton()).Node;
                },
                Dim: true,
                TapCloses: false
            ),
            new(
                "a craft dialog's preview",
                screen =>
                {
                    // The same dialog as in the options row, built afresh here because each row
                    // gets its parent from the screen it is handed.
                    var dialog = CraftDialog(screen).GetComponent<ItemCraftPopup>()!;
                    return screen.Open<PreviewPopup>(_ => dialog.OnClickPreviewButton()).Node;
                },
                Dim: false,
                TapCloses: true
            ),
            new(
                "the merchant's trade screen",
                OnFloor<shopInventoryPopup>(stage => GrimReaperOf(stage).OnTrade()),
                Dim: true,
                TapCloses: true,
                ClicksThrough: true
            ),
            new(
                "the merchant's sale by grade",
                Trade<ItemRaritySellPopup>(trade => trade.OnClickTotalSellButton()),
                Dim: true,
                TapCloses: false
            ),
            new(
                "the merchant's expansion",
                Trade<InvenExpandPopup>(trade => trade.OnClickExpandInventoryButton()),
                Dim: true,
                TapCloses: false
            ),
        ];

    /// <summary>
    /// The node name of the hero screen's gear tab, which Gear searches for at any depth; a renamed
    /// node would make that search come back empty.
    /// </summary>
    private const string GearTabName = "equipTab";
    private const int BronzeSword = 1006;

    /// <summary>
    /// SeedCard passes this number to CreateItem twice, as the first and the last argument, whereas
    /// GearCard passes 0 first and the sword's number last.
    /// </summary>
    private const int EmberSeed = 30001;

    /// <summary>The shared item card on a seed, as a slot opens it; with an action, what the card opens.</summary>
    private static Func<ScreenFixture, Node> SeedCard<T>(Action<ItemPopup>? open)
        where T : Component =>
        screen =>
        {
            // The seed is made in memory and handed straight to the card, so this path needs no
            // bag and no slot to tap.
            var seed = screen.Run(() =>
            {
                // The cast is needed because CreateItem is used here for seeds and gear alike,
                // while the members set below are reached through SeedItem.
                var made = (Seedkeep.Account.Items.SeedItem)
                    Seedkeep.Account.Items.ItemBase.CreateItem(EmberSeed, ItemType.SEED, EmberSeed)!;
                made.OptionCost = 3;
                // The passives are random, so a row built on this seed should not count on
                // particular ones.
                made.InitRandomPassive();
                return made;
            });
            // The card is set up with the INVENTORY mode by hand, to stand as it would after a tap
            // on a slot.
            var card = screen.Open<ItemPopup>(manager =>
                ItemPopup.Open(manager)!.Setup(seed, SlotManagerPopup.OpenMode.INVENTORY)
            );
            // With no action the card itself is the popup under test and T plays no part; with
            // one, T is the popup that the action opens over the card. So
            // SeedCard<ItemPopup>(null) returns the card's node, and the detail row returns the
            // SeedDetailPopup's.
            return open is null ? card.Node : screen.Open<T>(_ => open(card)).Node;
        };

    /// <summary>What the card of a sword in the bag opens, the card opened by a tap on the sword in the gear grid.</summary>
    private static Func<ScreenFixture, Node> GearCard<T>(Action<ItemPopup> open)
        where T : Component =>
        screen =>
        {
            // The sword goes into the bag before any popup opens, so that the gear grid has it
            // when it is first shown.
            screen.Run(() =>
                Seedkeep.Account.VozPlayer.Instance.DefaultBag.SetItem(
                    0,
                    Seedkeep.Account.Items.ItemBase.CreateItem(0, ItemType.EQUIPPABLE, BronzeSword),
                    1
                )
            );
            // Three popups open in turn before the one under test: the bag, the combined bag from
            // its gear tab, and the card from a tap on a slot.
            var bag = screen.Open<InventoryPopup>(manager => InventoryPopup.Open(manager));
            var combined = screen.Open<InventoryPopup_old>(_ => screen.Click(bag, "Background/kindTab/gearTab"));
            // The path holds no item number, so it relies on the sword put in above being the item
            // in the slot it finds.
            var card = screen.Open<ItemPopup>(_ => screen.Click(combined, "EquipInventory/Slots/ItemSlot(Clone)"));
            return screen.Open<T>(_ => open(card)).Node;
        };

    /// <summary>
    /// Calls a handler of the plain bag, opened over whatever screen the fixture starts with.
    /// </summary>
    private static Func<ScreenFixture, Node> Bag<T>(Action<InventoryPopup> open)
        where T : Component =>
        screen =>
        {
            var bag = screen.Open<InventoryPopup>(manager => InventoryPopup.Open(manager));
            // The handler runs inside Open, which hands back the popup of type T that it brought
            // up.
            return screen.Open<T>(_ => open(bag)).Node;
        };

    /// <summary>
    /// Calls a handler of the combined bag, which is reached as a player would reach it, through
    /// the gear tab of the plain bag.
    /// </summary>
    private static Func<ScreenFixture, Node> Combined<T>(Action<InventoryPopup_old> open)
        where T : Component =>
        screen =>
        {
            var bag = screen.Open<InventoryPopup>(manager => InventoryPopup.Open(manager));
            // GearCard taps the same path, so a change to the tab's place in the bag has to be
            // made in both.
            var combined = screen.Open<InventoryPopup_old>(_ => screen.Click(bag, "Background/kindTab/gearTab"));
            return screen.Open<T>(_ => open(combined)).Node;
        };

    /// <summary>
    /// Calls a handler of the gear panel, which is a part of the hero screen and not a popup of its
    /// own.
    /// </summary>
    private static Func<ScreenFixture, Node> Gear<T>(Action<EquipInventory> open)
        where T : Component =>
        screen =>
        {
            // The screen opens on its CHARACTER tab, so the gear tab still has to be chosen before
            // the panel is used.
            var hero = screen.Open<CharacterPopup>(manager =>
                CharacterPopup.Open(manager, CharacterPopup.TabMode.CHARACTER)
            );
            // Both steps share one Run, so the tab is switched before the panel is read from the
            // view.
            var gear = screen.Run(() =>
            {
                hero.OnClickModeTab(hero.Node.FindDeep(GearTabName)!);
                // The panel is fetched as a component of the view, since no push of its own exists
                // for Open to return.
                return hero.View.EquipInventory.GetComponent<EquipInventory>()!;
            });
            return screen.Open<T>(_ => open(gear)).Node;
        };

    /// <summary>What the merchant's trade screen opens, on the floor, once the merchant has shown it.</summary>
    private static Func<ScreenFixture, Node> Trade<T>(Action<shopInventoryPopup> open)
        where T : Component =>
        screen =>
        {
            // OnFloor returns a function too, and calling it with the screen walks to the merchant
            // and opens the trade screen from there.
            var trade = OnFloor<shopInventoryPopup>(stage => GrimReaperOf(stage).OnTrade())(screen);
            // Only the handler's popup is returned; the trade screen stays beneath it as its
            // opener.
            return screen.Open<T>(_ => open(trade.GetComponent<shopInventoryPopup>()!)).Node;
        };

    /// <summary>The floor's merchant, opened as its button opens it.</summary>
    private static GrimReaperPopup GrimReaperOf(Seedkeep.Stages.StageInstance stage)
    {
        // The button must push the merchant within this call, because the list is read on the next
        // line with no frame stepped between.
        stage.OnClickFncButton();
        // Takes the newest popup on the stack as the merchant. Last throws on an empty list, and
        // if some other popup were on top GetComponent would find no merchant, which would show
        // only when the caller uses the result.
        return stage.Manager!.PopupList.Last().GetComponent<GrimReaperPopup>()!;
    }
}
