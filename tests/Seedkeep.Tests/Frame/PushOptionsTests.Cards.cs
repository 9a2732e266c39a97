using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Tests.Game.Quests;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Characters;
using Seedkeep.UI.Inventory;
using Seedkeep.UI.Inventory.Combined;
using Seedkeep.UI.Progress;
using Seedkeep.UI.Seeds;
using Seedkeep.UI.Shops;
using Seedkeep.UI.Skills;
using Seedkeep.UI.World;
using static Seedkeep.Tables.Items.ItemDescriptor;
using static Seedkeep.Tables.Quests.ProgressContentDescriptor;

namespace Seedkeep.Tests.Frame;

public sealed partial class PushOptionsTests
{
    private const int VenomEdge = 3;
    private const int VenomValue = 10002;
    private const int Tonic = 25001;
    private const int LanternOil = 1;

    /// <summary>
    /// What cards, bags, hero sheets and the guide's lists open from within, each through the press on the control
    /// that opens it.
    /// </summary>
    private static IEnumerable<Push> CardPushes =>
        [
            new("the quest guide's level list", GuideLevels, Dim: true, TapCloses: true),
            // Beside the list, over no dim layer of its own, so the list stays open to another choice.
            new("a guide level's entry", screen => GuideLevel(screen).Node, Dim: false, TapCloses: false),
            // No shipped level lists its loot, so the entry dialog never shows the loot button: read as declared.
            new("a level's loot", null, Dim: true, TapCloses: true) { Declared = BootyInfoPopup.Push },
            new(
                "a level's entry without lantern oil",
                screen =>
                {
                    screen.Run(() =>
                    {
                        VozPlayer.Instance.TicketDic[LanternOil] = new Ticket(
                            JSONObjectT.Create($$"""{"id":{{LanternOil}},"c":0}""")
                        );
                        return 0;
                    });
                    var entry = GuideLevel(screen);
                    return screen.Open<SmallShopPopup>(_ => screen.Click(entry, "Background/ConfirmButton")).Node;
                },
                Dim: true,
                TapCloses: true
            ),
            new(
                "a collection's monster",
                CollectionEntry<MonsterInfoPopup>(ProgressGroupType.MONSTER),
                Dim: true,
                TapCloses: false,
                ClicksThrough: true
            ),
            // No shipped monster has a kind, so the enemy list's detail never offers its kind: read as declared.
            new("the enemy list's monster kind", null, Dim: true, TapCloses: false, ClicksThrough: true)
            {
                Declared = MonsterGroupPopup.Push,
            },
            new(
                "a collection's skill",
                CollectionEntry<SKillInfoPopup>(ProgressGroupType.SKILL),
                Dim: true,
                TapCloses: true
            ),
            new(
                "a passive's detail on a card",
                screen =>
                {
                    var card = VenomSeedCard(screen);
                    var bar = screen.Run(() =>
                        card
                            .Node.GetComponentsInChildren<EquipStatusBar>()
                            .First(bar => bar.View.DetailBtn.ActiveInHierarchy)
                    );
                    return screen.Open<StatDetailPopup>(_ => ClickNode(screen, bar.View.DetailBtn)).Node;
                },
                Dim: true,
                TapCloses: true,
                SortOrder: 3,
                PlusSortOrder: 1
            ),
            new(
                "the property tree's spot",
                screen =>
                {
                    var tree = GearPropertyTree(screen);
                    return screen.Open<ChracterPropertySpotPopup>(_ => ClickNode(screen, tree.Spots.First().Node)).Node;
                },
                Dim: true,
                TapCloses: false
            ),
            new(
                "a property spot's level list",
                screen =>
                {
                    var tree = GearPropertyTree(screen);
                    var spot = screen.Open<ChracterPropertySpotPopup>(_ => ClickNode(screen, tree.Spots.First().Node));
                    return screen.Open<ProgressContentLvPopup>(_ => ClickNamed(screen, spot, "LvDescButton")).Node;
                },
                Dim: true,
                TapCloses: false
            ),
            new(
                "the property tree's point sources",
                screen =>
                {
                    var tree = GearPropertyTree(screen);
                    return screen.Open<GetMethodPopup>(_ => ClickNamed(screen, tree, "GetMethodBtn")).Node;
                },
                Dim: true,
                TapCloses: true
            ),
            new(
                "a craft dialog's material sources",
                screen =>
                {
                    var dialog = CraftDialog(screen);
                    var material = screen.Run(() => dialog.GetComponentsInChildren<MaterialItemSlotUI>().First());
                    return screen.Open<GetMethodPopup>(_ => ClickNode(screen, material.Node)).Node;
                },
                Dim: true,
                TapCloses: true,
                PlusSortOrder: 1
            ),
            // A seed card opens its picker and its removal question above the running order of the panel's seed
            // models, one order and one more after it: 1 with no model among them.
            new(
                "a socket's seed picker",
                screen =>
                {
                    var socket = WeaponSocket(screen, mounted: false);
                    return screen.Open<SeedEquipPopup>(_ => screen.Click(socket, "EquipBtn")).Node;
                },
                Dim: true,
                TapCloses: false,
                SortOrder: 2,
                PlusSortOrder: 1
            ),
            new(
                "a socket's removal question",
                screen =>
                {
                    var socket = WeaponSocket(screen, mounted: true);
                    return screen.Open<AlertPopup>(_ => screen.Click(socket, "UnEquipBtn")).Node;
                },
                Dim: true,
                TapCloses: false,
                SortOrder: 2,
                PlusSortOrder: 1
            ),
            new(
                "a stack's sale count",
                screen =>
                {
                    var bag = TonicsInTheBag(screen);
                    ClickNode(screen, screen.Run(() => bag.ItemPopup!.FindDeep("DeleteButton")!));
                    return screen.Run(() => screen.Manager.ItemCountPopup!);
                },
                Dim: true,
                TapCloses: true
            ),
            new(
                "the bag's sale of its picks",
                screen =>
                {
                    screen.Run(() =>
                        VozPlayer.Instance.DefaultBag.SetItem(
                            0,
                            ItemBase.CreateItem(0, ItemType.EQUIPPABLE, BronzeSword),
                            1
                        )
                    );
                    var kinds = screen.Open<InventoryPopup>(manager => InventoryPopup.Open(manager));
                    var bag = screen.Open<InventoryPopup_old>(_ => screen.Click(kinds, "Background/kindTab/gearTab"));
                    screen.Run(() =>
                    {
                        bag.OnClickMultiSell();
                        return 0;
                    });
                    screen.Click(bag, "EquipInventory/Slots/ItemSlot(Clone)");
                    return screen
                        .Open<ItemMultiSellPopup>(_ => screen.Click(bag, "EquipInventory/MultipleSellButton"))
                        .Node;
                },
                Dim: false,
                TapCloses: true
            ),
        ];

    /// <summary>A press on a node through the hit test, wherever it stands.</summary>
    private static void ClickNode(ScreenFixture screen, Node node) => screen.Game.Click(screen.Run(() => node.Path));

    /// <summary>A press on the first control of that name within a popup.</summary>
    private static void ClickNamed(ScreenFixture screen, Component popup, string name) =>
        ClickNode(screen, screen.Run(() => popup.Node.FindDeep(name)!));

    /// <summary>The candidate levels of the story quest to clear the first ruin, as the quest book's guide opens them.</summary>
    private static Node GuideLevels(ScreenFixture screen)
    {
        var book = QuestNavigationTests.StoryQuestToTheFirstRuin(screen);
        return screen.Open<EnterLevelListPopup>(_ => screen.Click(book, QuestNavigationTests.Navi)).Node;
    }

    /// <summary>The entry dialog of the guide's first candidate level, opened beside the list by a press on its row.</summary>
    private static EnterLevelPopup GuideLevel(ScreenFixture screen)
    {
        var list = GuideLevels(screen).GetComponent<EnterLevelListPopup>()!;
        screen.Game.Step(10);
        return screen.Open<EnterLevelPopup>(_ => ClickNode(screen, list.Rows[0].Node));
    }

    /// <summary>What the first entry of a collection book of this kind opens, the book opened from its group.</summary>
    private static Func<ScreenFixture, Node> CollectionEntry<T>(ProgressGroupType kind)
        where T : Component =>
        screen =>
        {
            var book = CollectionBook(screen, kind);
            return screen
                .Open<T>(_ => ClickNode(screen, screen.Run(() => book.Entries.First(node => node.Active))))
                .Node;
        };

    /// <summary>The collection book of a kind, opened by a press on its group in the collection.</summary>
    private static ProgressContentPopup CollectionBook(ScreenFixture screen, ProgressGroupType kind)
    {
        var groups = screen.Open<ProgressGroupPopup>(manager => ProgressGroupPopup.Open(manager));
        var slot = screen.Run(() => groups.Slots.First(slot => slot.Desc!.type == kind));
        var book = screen.Open<ProgressContentPopup>(_ => ClickNode(screen, slot.Node));
        screen.Game.Step(10);
        return book;
    }

    /// <summary>The item card of a seed whose one passive poisons, the passive that offers its detail.</summary>
    private static ItemPopup VenomSeedCard(ScreenFixture screen)
    {
        var seed = screen.Run(() =>
        {
            var made = (SeedItem)ItemBase.CreateItem(EmberSeed, ItemType.SEED, EmberSeed)!;
            made.OptionCost = 3;
            made.SetupPassives([VenomEdge], [VenomValue]);
            return made;
        });
        return screen.Open<ItemPopup>(manager =>
            ItemPopup.Open(manager)!.Setup(seed, SlotManagerPopup.OpenMode.INVENTORY)
        );
    }

    /// <summary>The property tree as the gear bag's property button opens it.</summary>
    private static ChracterPropertyPopup GearPropertyTree(ScreenFixture screen)
    {
        var bag = screen.Open<InventoryPopup>(manager => InventoryPopup.Open(manager));
        var gear = screen.Open<InventoryPopup_old>(_ => screen.Click(bag, "Background/kindTab/gearTab"));
        return screen.Open<ChracterPropertyPopup>(_ => screen.Click(gear, "Background/propertyBtn"));
    }

    /// <summary>The worn weapon's one socket on the hero screen's seed tab, empty or holding the ember seed.</summary>
    private static SeedEquipSlot WeaponSocket(ScreenFixture screen, bool mounted)
    {
        if (mounted)
        {
            screen.Run(() =>
            {
                var seed = (SeedItem)ItemBase.CreateItem(77, ItemType.SEED, EmberSeed)!;
                seed.OptionCost = 3;
                seed.InitRandomPassive();
                VozPlayer.Instance.SeedBag.PutItemInto(seed, 1);
                Weapon().SeedItemIds[0] = seed.Id;
                return 0;
            });
        }
        var hero = screen.Open<CharacterPopup>(manager =>
            CharacterPopup.Open(manager, CharacterPopup.TabMode.EQUIPSEED)
        );
        screen.Click(hero, "Background/SeedEquipInfo/itemTabInfo/itemTab/R_HANDTab");
        screen.Game.Step(2);
        return screen.Run(() => hero.View.SeedEquipPanel.Cards[0]);
    }

    private static EquippableItem Weapon() =>
        (EquippableItem)
            VozPlayer
                .Instance.Current!.GetEquipment(0)!
                .GetSlot((int)Seedkeep.Tables.Items.AvatarItemDescriptor.EquipPart.R_HAND)!
                .Item!;

    /// <summary>The bag on its use items, a stack of tonics picked and its card docked beside.</summary>
    private static InventoryPopup TonicsInTheBag(ScreenFixture screen)
    {
        screen.Run(() =>
        {
            VozPlayer.Instance.UseBag.SetItem(0, ItemBase.CreateItem(0, ItemType.USE, Tonic), 5);
            return 0;
        });
        var bag = screen.Open<InventoryPopup>(manager => InventoryPopup.Open(manager));
        screen.Click(bag, "Background/kindTab/usableTab");
        screen.Game.Step(10);
        screen.Click(bag, "Background/Slots/ItemSlot(Clone)");
        screen.Game.Step(10);
        return bag;
    }
}
