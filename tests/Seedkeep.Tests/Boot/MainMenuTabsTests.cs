/*
 * Tests how menu screens give way to one another. The container test sets the account's remembered
 * tab, opens the container on the bag, swaps to the skills and closes it, checking the account and
 * the callback on the way. The hub test opens the sweep and the rankings from the hub's buttons
 * and checks that the hub is hidden meanwhile and shown again after. Visits shows the container on
 * its bag as a screen state.
 */
using Seedkeep.Account;
using Seedkeep.Boot.Menu;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Inventory;
using Seedkeep.UI.Rankings;
using Seedkeep.UI.Skills;
using Seedkeep.UI.World;
using static Seedkeep.UI.Inventory.SlotManagerPopup;

namespace Seedkeep.Tests.Boot;

/// <summary>
/// The tab container opens the tab the account shows last and swaps one screen for another; the hub's sweep and
/// ranking buttons open their screens.
/// </summary>
public sealed class MainMenuTabsTests
{
    public static readonly ScreenVisit Visit = new("main-menu-tabs", Visits);

    private static IEnumerable<string> Visits(ScreenSession session)
    {
        // Set before the container opens, since the remembered tab decides which screen it starts
        // with.
        VozPlayer.Instance.setMainMenuPopUp(Player.mainMenuPopupType.INVENTORY);
        session.Open<mainMenuPopup>(manager => mainMenuPopup.Open(manager, OpenMode.INVENTORY, null));
        yield return "bag";
    }

    [Fact]
    public void The_container_opens_the_remembered_tab_swaps_screens_and_closes_the_bag_with_itself()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "tabber");
        screen.Run(() =>
        {
            VozPlayer.Instance.setMainMenuPopUp(Player.mainMenuPopupType.INVENTORY);
            return 0;
        });
        // Counts the calls of the container's close callback.
        var closed = 0;
        var container = screen.Open<mainMenuPopup>(manager =>
            mainMenuPopup.Open(manager, OpenMode.ITEM_ENHANCE, () => closed++)
        );
        var bag = screen.Top<InventoryPopup>()!;
        // The mode given to the container reaches the bag it opens.
        Assert.Equal(OpenMode.ITEM_ENHANCE, screen.Run(() => bag.Mode));
        Assert.Equal("Bag", screen.Text(container, "Bar/title/label"));

        // The tab shown does nothing; another closes the bag and opens its own screen in its place.
        screen.Click(container, "Bar/InventoryTab");
        Assert.Same(bag, screen.Top<InventoryPopup>());
        screen.Run(() =>
        {
            container.OnclickSkillTab();
            return 0;
        });
        // Lets the swap finish before the top popup and the old bag are looked at.
        screen.Settle();
        Assert.NotNull(screen.Top<SkillPopup>());
        Assert.False(screen.Run(() => bag.Node.ActiveInHierarchy));
        // The swap is written back to the account, so the remembered tab is now the skills.
        Assert.Equal(Player.mainMenuPopupType.SKILL, screen.Run(() => VozPlayer.Instance.MainMenumPopup));
        Assert.Equal("Skills", screen.Text(container, "Bar/title/label"));

        screen.Run(() =>
        {
            container.Close();
            return 0;
        });
        // Exactly one call over the whole test: had the tab swap called it too, the count would be
        // 2.
        Assert.Equal(1, closed);
    }

    [Fact]
    public void The_hub_gives_its_place_to_the_sweep_choice_and_to_the_rankings_until_they_close()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "hub walker");
        var hub = screen.Open<ExpandPopup>(manager => manager.Open<ExpandPopup>(ExpandPopup.Template));

        // The click is made inside Open, which then returns the popup that it brings up.
        var choice = screen.Open<SweepMainMenuPopup>(_ => screen.Click(hub, "Background/Buttons/SweepButton"));
        var sweep = screen.Open<SweepMenuPopup>(_ => screen.Click(choice, "Background/BattleBtn"));
        Assert.Equal(SweepMenuPopup.MapPosition, screen.Run(() => sweep.Node.LocalPosition));
        // The order counts as well as the ids: a list with the same four dungeons in another order
        // fails.
        Assert.Equal([401, 402, 501, 502], screen.Run(() => sweep.Rows.Select(row => row.dungeonDesc!.Id).ToList()));
        // The hub is only inactive, not gone; the same node is expected back below.
        Assert.False(screen.Run(() => hub.Node.ActiveInHierarchy));
        screen.Run(() =>
        {
            // Closed from the top down, the sweep before the choice it was opened from.
            sweep.Close();
            choice.Close();
            return 0;
        });
        screen.Settle();
        // Also what the next step stands on, since the ranking button is clicked on this same hub.
        Assert.True(screen.Run(() => hub.Node.ActiveInHierarchy));

        var rankings = screen.Open<RankingMenuPopup>(_ => screen.Click(hub, "Background/Buttons/RankingButton"));
        Assert.False(screen.Run(() => hub.Node.ActiveInHierarchy));
        screen.Run(() =>
        {
            rankings.Close();
            return 0;
        });
        screen.Settle();
        Assert.True(screen.Run(() => hub.Node.ActiveInHierarchy));
    }
}
