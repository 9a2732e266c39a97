using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Boot.Menu;
using Seedkeep.Frame;
using Seedkeep.Tables.Items;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Inventory;
using Seedkeep.UI.Inventory.Combined;
using Seedkeep.UI.Workshop;
using Seedkeep.UI.World;

namespace Seedkeep.Tests.Game.World;

/// <summary>
/// What the map's screens leave of the map while they are up: one framed screen at a time, and no button beneath
/// them taking a click.
/// </summary>
public sealed class WorldMapPopupStackTests
{
    private const string Hud = "ControlPanelNew/MainHud/";
    private const int Moss = 41001;

    /// <summary>The map's menu with a mark waiting, the stones' hub in its place, and the bag and its gear over the map.</summary>
    public static readonly Seedkeep.Tests.Screens.ScreenVisit Visit = new("world-menus", Visits);

    private static IEnumerable<string> Visits(ScreenSession session)
    {
        var map = WorldMapSceneTests.Arrive(session);
        var bag = VozPlayer.Instance.NormalBag;
        bag.PutItemInto(ItemBase.CreateItem(0, ItemDescriptor.ItemType.MATERIAL, Moss)!, 1);
        bag.Slots.First(slot => !slot.IsEmpty).IsNew = true;
        session.Step(30);
        var menu = session.Open<ExpandPopup>(_ => map.OnClickExpandButton());
        session.Step(30);
        yield return "more-marked";
        var stones = session.Open<StoneMenuPopup>(_ => menu.OnClickStoneBtn());
        session.Step(30);
        yield return "stones-in-its-place";
        stones.Close();
        session.Step(30);
        menu.Close();
        session.Step(30);
        var plain = session.Open<InventoryPopup>(_ => map.OnClickInventoryButton());
        session.Settle();
        session.Step(30);
        yield return "bag";
        session.Open<InventoryPopup_old>(_ => plain.OnClickGearTab());
        session.Step(30);
        yield return "gear-in-its-place";
    }

    private static (Seedkeep.Boot.Scenes.World Map, WorldMapView Hud) OnMap(ScreenFixture screen)
    {
        WorldMapSceneTests.EnterWorld(screen);
        var map = WorldMapSceneTests.Scene(screen);
        return (map, screen.Run(() => map.View!.Scroll.Node.Parent!.GetComponent<WorldMapView>()!));
    }

    private static List<Seedkeep.Engine.Scene.Node> Open(ScreenFixture screen) =>
        screen.Run(() => screen.Manager.PopupList.Where(open => open.Active).ToList());

    /// <summary>
    /// Opened from the map, the bag and the hero stand over the map, as the shop does: the map's interface stays in
    /// sight under them and the plain ground stays away, at each opening and after each close. In the town they still
    /// cover its interface with the ground while they are open.
    /// </summary>
    [Fact]
    public void The_bag_and_the_hero_stand_over_the_map_and_cover_the_town()
    {
        using var screen = ScreenFixture.SignedIn();
        var (map, _) = OnMap(screen);
        (bool Ground, bool Scene) Shown() =>
            screen.Run(() =>
                (
                    screen.Manager.GameRoot!.Probe("Canvas_ui")?.ActiveInHierarchy == true,
                    screen.Manager.CurrentSceneUI!.ActiveInHierarchy
                )
            );
        Func<PopupBase>[] screens =
        [
            () => screen.Open<InventoryPopup>(_ => map.OnClickInventoryButton()),
            () => screen.Open<Seedkeep.UI.Characters.CharacterPopup>(_ => map.OnClickCharacterButton()),
        ];
        for (var use = 0; use < 2; use++)
        {
            foreach (var open in screens)
            {
                var popup = open();
                screen.Game.Step(30);
                Assert.Equal((false, true), Shown());
                screen.Run(() =>
                {
                    popup.Close();
                    return 0;
                });
                screen.Game.Step(30);
                Assert.Equal((false, true), Shown());
            }
        }

        var town = TownSceneTests.ClickIntoTown(screen);
        var bag = screen.Open<InventoryPopup>(_ => town.OnClickInventoryButton());
        screen.Game.Step(30);
        Assert.Equal((true, false), Shown());
        screen.Run(() =>
        {
            bag.Close();
            return 0;
        });
        screen.Game.Step(30);
        Assert.Equal((false, true), Shown());
    }

    [Fact]
    public void The_maps_bag_keeps_the_bar_from_clicks_and_its_gear_tab_takes_the_bags_place()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "onebag");
        var (_, hud) = OnMap(screen);
        var summon = screen.Run(() => hud.Node.Find(Hud + "GachaButton")!);
        Assert.NotNull(screen.Game.TryReach(summon));

        for (var use = 0; use < 2; use++)
        {
            var bag = screen.Open<InventoryPopup>(_ => screen.Click(hud, Hud + "InventoryButton"));
            Assert.Null(screen.Game.TryReach(summon));
            Assert.Same(bag.View.Tabs[(int)InventoryPopup.TabType.USE], screen.Run(() => bag.CurrentTab));

            var gear = screen.Open<InventoryPopup_old>(_ => screen.Click(bag, "Background/kindTab/gearTab"));
            Assert.Equal([gear.Node], Open(screen));
            Assert.Null(screen.Game.TryReach(summon));
            screen.Click(gear, "EquipInventory/itemTab/usableTab");
            screen.Click(gear, "EquipInventory/CloseButton");
            screen.Game.Step(30);
            Assert.Empty(Open(screen));
            Assert.NotNull(screen.Game.TryReach(summon));
        }
    }

    [Fact]
    public void The_menu_gives_way_to_what_it_opens_and_its_buttons_wear_their_twins_marks()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "twinmarks");
        var (map, hud) = OnMap(screen);
        screen.Run(() =>
        {
            var bag = VozPlayer.Instance.NormalBag;
            bag.PutItemInto(ItemBase.CreateItem(0, ItemDescriptor.ItemType.MATERIAL, Moss)!, 1);
            bag.Slots.First(slot => !slot.IsEmpty).IsNew = true;
            return 0;
        });
        screen.Game.Step(30);

        for (var use = 0; use < 2; use++)
        {
            var menu = screen.Open<ExpandPopup>(_ => screen.Click(hud, Hud + "ExpandButton"));
            screen.Game.Step(2);
            Assert.Null(screen.Game.TryReach(screen.Run(() => hud.Node.Find(Hud + "GachaButton")!)));
            var (marks, twins) = screen.Run(() =>
                (
                    menu.View.Marks.ToDictionary(mark => mark.Key, mark => mark.Value.Active),
                    menu.View.Marks.Keys.ToDictionary(name => name, map.IsMarked)
                )
            );
            Assert.Equal(twins, marks);
            Assert.True(marks["InventoryButton"]);
            // The day's free offer waits in the shop: the map's shop wears the mark the lobby's does.
            Assert.True(screen.Run(() => VozPlayer.Instance.isCheckReciveFreeShopSlot()));
            Assert.True(marks["ShopButton"]);

            // The stones' hub takes the menu's place, and its close brings the menu back.
            var stones = screen.Open<StoneMenuPopup>(_ => screen.Click(menu, "Background/Buttons/StoneButton"));
            Assert.Equal([stones.Node], Open(screen));
            screen.Run(() =>
            {
                stones.Close();
                return 0;
            });
            screen.Game.Step(30);
            Assert.Equal([menu.Node], Open(screen));

            // So does the bag, whose gear tab hands its place on; the menu waits for the last of them.
            var bag = screen.Open<InventoryPopup>(_ => screen.Click(menu, "Background/Buttons/InventoryButton"));
            var gear = screen.Open<InventoryPopup_old>(_ => screen.Click(bag, "Background/kindTab/gearTab"));
            Assert.Equal([gear.Node], Open(screen));
            screen.Click(gear, "EquipInventory/CloseButton");
            screen.Game.Step(30);
            Assert.Equal([menu.Node], Open(screen));
            screen.Click(menu, "Background/CloseButton");
            screen.Game.Step(30);
            Assert.Empty(Open(screen));
        }
    }

    [Fact]
    public void A_supply_seen_in_the_bag_is_new_no_more_once_it_closes_when_the_account_is_read_again()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "seenonce");
        var (_, hud) = OnMap(screen);
        var drink = screen.Run(() =>
        {
            var slot = VozPlayer.Instance.UseBag.Slots.First(slot => !slot.IsEmpty);
            slot.IsNew = true;
            return slot.Item!.Id;
        });
        // The map keeps the unseen on the device, as a start reads them back.
        screen.Game.Step(30);

        for (var use = 0; use < 2; use++)
        {
            var bag = screen.Open<InventoryPopup>(_ => screen.Click(hud, Hud + "InventoryButton"));
            Assert.Equal(use == 0, screen.Run(() => VozPlayer.Instance.isCheckInventoryNewMark()));
            screen.Click(bag, "Background/CloseButton");
            // Read again at once, as a return from a floor or a new start reads it, before the map looks again.
            screen.Reload();
            Assert.False(
                screen.Run(() => VozPlayer.Instance.UseBag.Slots.Any(slot => slot.Item?.Id == drink && slot.IsNew))
            );
            screen.Game.Step(30);
        }
    }
}
