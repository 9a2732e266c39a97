using Seedkeep.Boot.Menu;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Characters;
using Seedkeep.UI.Inventory;
using Seedkeep.UI.Shops;
using Seedkeep.UI.Workshop;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Tests.Frame;

public sealed partial class PushOptionsTests
{
    /// <summary>
    /// A popup that stepped aside for another goes back on the stack when that one closes: it comes back as its own
    /// opener or its reserve asks, or a tap beside it would act otherwise than before it stepped aside.
    /// </summary>
    private static IEnumerable<Push> ReturnPushes =>
        [
            new("the stone menu shown again after a hub closes", StoneMenuAfterHub, Dim: true, TapCloses: true),
            // The hub takes the same dim layer again as it took first.
            new(
                "the menu hub shown again after the hero screen closes",
                MenuHubAfterHeroScreen,
                Dim: true,
                TapCloses: true
            ),
            // The merchant's dim layer, made by its first push, stays under it while the trade screen is up: the
            // return adds none, so taps beside it go where they went before.
            new(
                "the merchant shown again after its trade screen closes",
                MerchantAfterTrade,
                Dim: false,
                TapCloses: true
            ),
            // A reserve comes back with the plain push, whatever its first push was.
            new(
                "the draw screen shown again after the crystal shop over it closes",
                DrawsAfterCrystalShop,
                Dim: false,
                TapCloses: true
            ),
        ];

    /// <summary>What the bags, cards and shops open that no other row holds.</summary>
    private static IEnumerable<Push> AuditedPushes =>
        [
            new(
                "a gear card's enhancement",
                GearCard<ItemEnhancePopup>(card => card.OnClickEquipEnhanceButton()),
                Dim: false,
                TapCloses: true
            ),
            new(
                "the combined bag's sale by grade",
                Combined<ItemRaritySellPopup>(bag => bag.OnClickTotalSellButton(ItemRarity.RARE)),
                Dim: true,
                TapCloses: true
            ),
            new(
                "the hero screen's bag",
                Within<CharacterPopup, InventoryPopup>(
                    OnMap<CharacterPopup>(world => world.OnClickCharacterButton()),
                    hero => hero.OnClickInventoryButton()
                ),
                Dim: true,
                TapCloses: true
            ),
            new(
                "the merchant's enhancement bag",
                OnFloor<InventoryPopup>(stage => GrimReaperOf(stage).OnEnhance()),
                Dim: true,
                TapCloses: true
            ),
            new(
                "a draw's odds",
                screen =>
                {
                    var gacha = screen.Open<GachaPopup>(manager => GachaPopup.Open(manager, GachaPopup.OverHud));
                    screen.Click(gacha, "background/Menu/Scroll View/Grid/" + GachaPopup.SlotName(HeroShrine));
                    return screen.Open<ItemListPopup>(_ => gacha.onClickItemListPopUpBtn()).Node;
                },
                Dim: true,
                TapCloses: true
            ),
            new(
                "a pass level's contents",
                screen =>
                {
                    var pass = screen.Open<ShopPopup>(manager => ShopPopup.OpenBattlePass(manager));
                    var level = screen.Run(() =>
                        pass.View.PassSlotGrid2.Node.Children.Select(child => child.GetComponent<PassSlotUI>()!).First()
                    );
                    return screen.Open<ItemListPopup>(_ => level.OnClickSlot()).Node;
                },
                Dim: true,
                TapCloses: true
            ),
            // No written rule gives the combined bag's push: it keeps the dim layer that closes it.
            new(
                "the bag's gear tab",
                screen =>
                {
                    var bag = screen.Open<InventoryPopup>(manager => InventoryPopup.Open(manager));
                    return screen
                        .Open<Seedkeep.UI.Inventory.Combined.InventoryPopup_old>(_ =>
                            screen.Click(bag, "Background/kindTab/gearTab")
                        )
                        .Node;
                },
                Dim: true,
                TapCloses: true
            ),
            // No written rule gives the board's push: it keeps the dim layer that closes it, as the book's others.
            new(
                "the quest book's daily board",
                screen => Seedkeep.Tests.Game.Quests.QuestBoardPopupTests.OpenBoard(screen).Node,
                Dim: true,
                TapCloses: true
            ),
        ];

    /// <summary>
    /// The stone menu comes back over one dim layer however often a hub opens over it: each return is a push, and a
    /// dim layer more each time would darken the screen step by step.
    /// </summary>
    [Fact]
    public void The_stone_menu_keeps_one_dim_layer_however_often_a_hub_opens_over_it()
    {
        using var screen = ScreenFixture.WithCrystals(PushedKeeper, 1000);
        var menu = screen.Open<StoneMenuPopup>(manager => StoneMenuPopup.Open(manager));
        for (var trip = 0; trip < 3; trip++)
        {
            ReturnFromHub(screen, menu);
        }

        Assert.Equal(
            1,
            screen.Run(() => menu.Node.Children.Count(child => child.Name == Seedkeep.Frame.PopupFade.NodeName))
        );
    }

    private static Node StoneMenuAfterHub(ScreenFixture screen)
    {
        var menu = screen.Open<StoneMenuPopup>(manager => StoneMenuPopup.Open(manager));
        ReturnFromHub(screen, menu);
        return screen.Run(() => menu.Node);
    }

    private static void ReturnFromHub(ScreenFixture screen, StoneMenuPopup menu)
    {
        var hub = screen.Open<EquipManagePopup>(_ => menu.OnClickPowerStoneButton());
        screen.Run(() =>
        {
            hub.Close();
            return 0;
        });
        screen.Game.Step(10);
    }

    private static Node MenuHubAfterHeroScreen(ScreenFixture screen)
    {
        var hub = OnMap<ExpandPopup>(world => world.OnClickExpandButton())(screen).GetComponent<ExpandPopup>()!;
        var hero = screen.Open<CharacterPopup>(_ => hub.OnClickCharacterButton());
        screen.Settle();
        screen.Run(() =>
        {
            hero.Close();
            return 0;
        });
        screen.Game.Step(10);
        return screen.Run(() => hub.Node);
    }

    /// <summary>
    /// The merchant after its trade screen, once a popup pushed over that screen has taken the hidden merchant off the
    /// stack.
    /// </summary>
    private static Node MerchantAfterTrade(ScreenFixture screen)
    {
        GrimReaperPopup? merchant = null;
        var trade = OnFloor<shopInventoryPopup>(stage => (merchant = GrimReaperOf(stage)).OnTrade())(screen)
            .GetComponent<shopInventoryPopup>()!;
        var grades = screen.Open<ItemRaritySellPopup>(_ => trade.OnClickTotalSellButton());
        screen.Run(() =>
        {
            grades.Close();
            return 0;
        });
        screen.Game.Step(10);
        screen.Run(() =>
        {
            trade.Close();
            return 0;
        });
        screen.Game.Step(10);
        return screen.Run(() => merchant!.Node);
    }

    private static Node DrawsAfterCrystalShop(ScreenFixture screen)
    {
        var gacha = screen.Open<GachaPopup>(manager => GachaPopup.Open(manager, GachaPopup.OverHud));
        screen.Run(() => Seedkeep.Account.VozPlayer.Instance.Crystal = 0);
        screen.Click(gacha, "background/Menu/Scroll View/Grid/" + GachaPopup.SlotName(HeroShrine));
        var shop = screen.Open<ShopPopup>(_ => screen.Click(gacha, "background/descInfo/confirmBtn2"));
        screen.Run(() =>
        {
            shop.Close();
            return 0;
        });
        screen.Game.Step(10);
        return screen.Run(() => gacha.Node);
    }
}
