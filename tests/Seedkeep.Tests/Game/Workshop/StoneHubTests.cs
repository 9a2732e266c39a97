using Seedkeep.Frame;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Inventory;
using Seedkeep.UI.Workshop;
using static Seedkeep.Account.Town.ContentsManage;

namespace Seedkeep.Tests.Game.Workshop;

/// <summary>The stone menu and the stones' hubs: each opens its stone's services, and closing one brings the menu back.</summary>
public sealed class StoneHubTests
{
    /// <summary>The menu, then each stone's hub with its stone and its services.</summary>
    public static readonly ScreenVisit Visit = new("workshop-stones", Visits);

    private static IEnumerable<string> Visits(ScreenSession session)
    {
        var menu = session.Open<StoneMenuPopup>(manager => StoneMenuPopup.Open(manager));
        yield return "menu";
        foreach (
            var (button, name) in new[]
            {
                ("PowerStoneBtn", "power"),
                ("MemoryStoneBtn", "memory"),
                ("LifeStoneBtn", "life"),
            }
        )
        {
            var hub = session.Open<EquipManagePopup>(_ => session.Click(menu, "Background/" + button));
            session.Step(10);
            yield return name;
            hub.Close();
            session.Step(30);
        }
    }

    [Fact]
    public void A_hub_opened_from_the_menu_shows_its_stone_and_level_and_closing_it_brings_the_menu_back()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "keeper-of-stones");
        var menu = screen.Open<StoneMenuPopup>(manager => StoneMenuPopup.Open(manager));

        var hub = screen.Open<EquipManagePopup>(_ => screen.Click(menu, "Background/MemoryStoneBtn"));
        Assert.False(screen.Run(() => menu.Node.Active));
        Assert.Equal((int)ManageType.RECIPE_MANAGE, screen.Run(() => hub.ManageId));
        Assert.Equal("Lv.1", screen.Text(hub, "Background/ManageLvUpBtn/Label"));
        Assert.NotNull(screen.Run(() => hub.View.ModelPoint.Subject));

        screen.Click(hub, "Background/CloseButton");
        screen.Game.Step(30);
        Assert.True(screen.Run(() => menu.Node.Active));
        Assert.Null(screen.Run(() => hub.View.ModelPoint.Subject));
        // Back on the stack, the menu is the top popup again and the back key's to close.
        Assert.Same(menu, screen.Top<StoneMenuPopup>());
    }

    [Fact]
    public void The_power_stone_breaks_gear_down_over_its_stone_and_hands_enhancement_to_the_bag()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "smithy");
        var hub = screen.Open<EquipManagePopup>(manager =>
            EquipManagePopup.Open(manager, ManageType.EQUIP_MANAGE, null)
        );

        var decompose = screen.Open<ItemDecomposePopup>(_ => screen.Click(hub, "Background/Services/DecomposeButton"));
        // The breakdown opens over the stone, which stays.
        Assert.NotNull(screen.Run(() => hub.View.ModelPoint.Subject));
        Assert.Equal("Break down gear", screen.Text(decompose, "Background/Title/Label"));
        screen.Click(decompose, "Background/CloseButton");
        screen.Game.Step(30);

        var bag = screen.Open<InventoryPopup>(_ => screen.Click(hub, "Background/Services/EnhanceButton"));
        Assert.Equal(SlotManagerPopup.OpenMode.ITEM_ENHANCE, screen.Run(() => bag.Mode));
        screen.Game.Step(30);
        Assert.DoesNotContain(hub.Node, screen.Run(() => screen.Manager.PopupList.ToList()));
    }
}
