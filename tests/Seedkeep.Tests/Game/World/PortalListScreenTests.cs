/*
 * Checks how the portal popup pages through destinations and filters them by kind, on a small
 * portal table written by the test itself. Open loads that table and then opens the popup for one
 * kind, so both the picture walk and the tests start from the same eight rows. The hard kind fills
 * two pages and the nightmare kind a single one, which covers stepping between pages as well as a
 * list with nowhere to step. The tests tap the real page buttons and read back the page index, the
 * label, the visible slots and whether each arrow is enabled.
 */
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tests.Game.Tables;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.World;
using static Seedkeep.Tables.Dungeons.DungeonClearInfoDescriptor;

namespace Seedkeep.Tests.Game.World;

/// <summary>The list of a bought portal's destinations, a page of five at a time.</summary>
public sealed class PortalListScreenTests
{
    /// <summary>The list on its first and its last page.</summary>
    public static readonly ScreenVisit Visit = new("portal-list", Visits);

    private static IEnumerable<string> Visits(ScreenSession session)
    {
        var list = Open(session);
        yield return "first-page";
        session.Click(list, "Background/Page/ForwardButton");
        // Long enough for the tap's sparkle to fade from the picture.
        session.Step(40);
        yield return "last-page";
    }

    /// <summary>Seven hard destinations of the first kind, on two pages, and one of the nightmare depths that stays out.</summary>
    private static void LoadDestinations()
    {
        // Ids 1 to 8 get spots 101 to 108. Only the eighth is NIGHTMARE, so the hard list holds
        // seven rows and the nightmare list one; changing the range changes the page counts the
        // tests expect.
        var rows = string.Concat(
            Enumerable
                .Range(1, 8)
                .Select(i =>
                    $"""<portal id="{i}" type="{(i == 8 ? "NIGHTMARE" : "HARD")}" sectorId="1" spotId="{100 + i}" levelId="1" floorId="1" icon="boss_mossvale" name="MOVE_HARD_DUNGEON" />"""
                )
        );
        CombatTables.Load("portalData", $"<portalData>{rows}</portalData>");
    }

    /// <summary>
    /// The table is loaded before the popup opens, since the popup takes its destinations from it.
    /// The kind defaults to hard; the title passed is the same for either kind.
    /// </summary>
    private static PortalPopup Open(ScreenSession session, BossType type = BossType.HARD)
    {
        LoadDestinations();
        return session.Open<PortalPopup>(manager =>
            PortalPopup.Open(manager, null, type, 1, Localization.Get("MOVE_HARD_DUNGEON"))
        );
    }

    private static (bool Backward, bool Forward) Arrows(ScreenFixture screen, PortalPopup list) =>
        screen.Run(() =>
            (
                list.Node.Find("Background/Page/BackwardButton")!.GetComponent<Button>()!.IsEnabled,
                list.Node.Find("Background/Page/ForwardButton")!.GetComponent<Button>()!.IsEnabled
            )
        );

    [Fact]
    public void The_pages_step_through_the_destinations_of_one_kind_and_stop_at_either_end()
    {
        using var screen = ScreenFixture.SignedIn();
        var list = screen.Run(() => Open(screen.Session));
        string Page() => screen.Text(list, "Background/Page/PageLabel");
        // Counts the slots in sight and not those that exist, as a short page may hide the slots
        // it does not need.
        int Shown() => screen.Run(() => list.Slots.Count(slot => slot.Node.ActiveInHierarchy));

        // Seven destinations at five a page make two pages, with 5 on the first and 7 - 5 = 2 on
        // the last.
        Assert.Equal((2, 5), (screen.Run(() => list.PageCount), Shown()));
        Assert.Equal((false, true), Arrows(screen, list));
        var first = Page();
        // The index counts from 0, so a tap back on the first page has to leave both the index and
        // the label as they were.
        screen.Click(list, "Background/Page/BackwardButton");
        Assert.Equal((0, first), (screen.Run(() => list.PageIndex), Page()));

        screen.Click(list, "Background/Page/ForwardButton");
        Assert.Equal((1, 2), (screen.Run(() => list.PageIndex), Shown()));
        Assert.Equal((true, false), Arrows(screen, list));
        // A second tap forward on the last page must not move past index 1.
        screen.Click(list, "Background/Page/ForwardButton");
        Assert.Equal(1, screen.Run(() => list.PageIndex));
        Assert.NotEqual(first, Page());

        screen.Click(list, "Background/Page/BackwardButton");
        Assert.Equal(
            (0, false, true),
            (screen.Run(() => list.PageIndex), Arrows(screen, list).Backward, Arrows(screen, list).Forward)
        );
    }

    [Fact]
    public void A_list_of_one_page_shows_both_page_buttons_dimmed()
    {
        using var screen = ScreenFixture.SignedIn();
        // The one nightmare row gives a list of a single page, where the first page is also the
        // last and both arrows are disabled.
        var list = screen.Run(() => Open(screen.Session, BossType.NIGHTMARE));

        Assert.Equal("1/1", screen.Text(list, "Background/Page/PageLabel"));
        Assert.Equal((false, false), Arrows(screen, list));
        screen.Click(list, "Background/Page/ForwardButton");
        Assert.Equal((0, "1/1"), (screen.Run(() => list.PageIndex), screen.Text(list, "Background/Page/PageLabel")));
    }
}
