/*
 * Drives the banner carousel, EventSlideUI, both placed on its own and inside the notice board,
 * and checks its page order, its slide and what each kind of banner opens. The tests turn pages
 * with MoveNextPage or the arrow, then let game time pass until the slide ends, because a banner
 * responds when the carousel is idle. Place builds a carousel from the slides in TableManager, so
 * a test that adds a slide does it first. Tests about links replace LinkOpener's Launch with a
 * list before selecting anything, so addresses are recorded and no browser starts.
 */
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Tables;
using Seedkeep.Tables.Events;
using Seedkeep.Templates.Screens.Shops;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Shops;

namespace Seedkeep.Tests.Game.Shops;

/// <summary>The banners slide one page on, the first follows the last, and a banner opens only what it names, at rest.</summary>
public sealed class EventSlideTests
{
    /// <summary>The carousel at rest on its first banner, and on the next one after a slide.</summary>
    public static readonly ScreenVisit Visit = new("banners", Visits);

    /// <summary>
    /// Each name is yielded with the carousel at rest: five frames after it is placed, then sixty
    /// after the move, time for the slide to finish.
    /// </summary>
    private static IEnumerable<string> Visits(ScreenSession session)
    {
        var carousel = Place(session);
        session.Step(5);
        yield return "first";
        carousel.MoveNextPage();
        session.Step(60);
        yield return "second";
    }

    /// <summary>The carousel over the screen, as a screen that holds it would show it.</summary>
    private static EventSlideUI Place(ScreenSession session)
    {
        // Puts the carousel straight under the interface root, without a screen around it. The
        // depth of 100 is what brings its panel in front of what is already there.
        var node = ResourceLibrary.Current.Instantiate(EventSlideTemplates.Path, session.Manager.UIRoot)!;
        node.GetComponent<Seedkeep.Engine.Widgets.Panel>()!.Depth = 100;
        return node.GetComponent<EventSlideUI>()!;
    }

    [Fact]
    public void The_pages_slide_to_the_next_banner_and_after_the_last_comes_the_first()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "banners");
        var carousel = screen.Run(() => Place(screen.Session));
        var count = screen.Run(() => TableManager.Instance.EventslideData!.Count);
        // With three or more banners the one before, the current one and the one after are all
        // different. With two, before and after would be the same banner, and a mix-up between
        // them would pass unseen.
        Assert.True(count >= 3);
        Assert.Equal(
            (count - 1, 0, 1),
            screen.Run(() => (carousel.BeforeSlotIndex, carousel.CurrentSlotIndex, carousel.NextSlotIndex))
        );
        Assert.Equal(count, screen.Run(() => carousel.Dots.Count));

        // Makes one full round, so the wrap is covered. With three banners the current index goes
        // 1, 2, 0 and the next index 2, 0, 1.
        for (var move = 1; move <= count; move++)
        {
            screen.Run(() =>
            {
                carousel.MoveNextPage();
                return 0;
            });
            // Read before any time passes, this shows that the move starts the slide and does not
            // jump to the next page.
            Assert.Equal(EventSlideUI.MoveState.NEXT, screen.Run(carousel.GetmoveState));
            // Ten units a physics step: 35 steps from one page to the next.
            screen.Game.StepFor(TimeSpan.FromSeconds(36 * Seedkeep.Engine.Time.FrameClock.PhysicsStep + 0.1));
            // The wait is one physics step and a tenth of a second longer than the slide needs, so
            // the carousel must be idle by now. The X of the new page is then compared with
            // exactly 0, so a slide that stopped short or ran past its end fails.
            Assert.Equal(EventSlideUI.MoveState.IDLE, screen.Run(carousel.GetmoveState));
            Assert.Equal(move % count, screen.Run(() => carousel.CurrentSlotIndex));
            Assert.Equal((move + 1) % count, screen.Run(() => carousel.NextSlotIndex));
            Assert.Equal(0f, screen.Run(() => carousel.CurrentPage!.LocalPosition.X));
            Assert.True(screen.Run(() => carousel.Dots[move % count].Find("Select")!.Active));
            // Together with the line above, this proves that the old dot went out when the new one
            // was lit.
            Assert.Equal(1, screen.Run(() => carousel.Dots.Count(dot => dot.Find("Select")!.Active)));
        }
    }

    [Fact]
    public void The_notice_board_holds_the_banners_its_arrow_turns_them_and_the_first_opens_the_summon()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "newsreader");
        var notices = screen.Open<Seedkeep.UI.Notices.NoticePopup1>(manager =>
            Seedkeep.UI.Notices.NoticePopup1.Open(manager)
        );
        const string Carousel = "BackGround/EventSlide";
        var carousel = screen.Run(() => notices.Node.Find(Carousel)!.GetComponent<EventSlideUI>()!);
        screen.Click(notices, Carousel + "/BackGround/NextButton");
        screen.Game.StepFor(TimeSpan.FromSeconds(1));
        Assert.Equal(1, screen.Run(() => carousel.CurrentSlotIndex));
        // Turns on until the first banner is back, however many the table holds; with three, that
        // is two more clicks. The second of waiting lets each slide end before the arrow is
        // pressed again.
        while (screen.Run(() => carousel.CurrentSlotIndex) != 0)
        {
            screen.Click(notices, Carousel + "/BackGround/NextButton");
            screen.Game.StepFor(TimeSpan.FromSeconds(1));
        }

        // The banner in view is the one page of the three a player can reach.
        var shown = screen.Run(() =>
            notices
                .Node.Find(Carousel + "/BackGround/SlotGrid")!
                .Children.Single(page => screen.Game.TryReach(page) is not null)
        );
        // Slide ids count from 1 and carousel indexes from 0, so the banner at index 0 must have
        // id 1.
        Assert.Equal(0, screen.Run(() => shown.GetComponent<EventSlotUI>()!.Desc!.Id - 1));
        // The three pages share one name, so the tap goes where the shown one stands.
        var at = screen.Run(() => screen.Game.TryReach(shown)!.Value);
        screen.Open<GachaPopup>(_ => screen.Game.Tap(at));
    }

    /// <summary>
    /// A press held on the notice board's banner past the carousel's pace is let go on the same banner, and opens its
    /// own draw, not the one the carousel would have turned to.
    /// </summary>
    [Fact]
    public void A_banner_pressed_and_held_stays_under_the_pointer_and_opens_its_own_draw()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "slowclicker");
        var notices = screen.Open<Seedkeep.UI.Notices.NoticePopup1>(manager =>
            Seedkeep.UI.Notices.NoticePopup1.Open(manager)
        );
        var carousel = screen.Run(() => notices.Node.Find("BackGround/EventSlide")!.GetComponent<EventSlideUI>()!);
        var page = screen.Run(() => carousel.CurrentPage!);
        var row = screen.Run(() => page.GetComponent<EventSlotUI>()!.Desc!);
        // The rest of the test waits for a GachaPopup, so the first banner has to be a summon;
        // this fails early if the table's order changes.
        Assert.Equal(EventSlideUI.eventSlideType.GACHA_POPUP, row.Type);
        // The device takes pixels, while TryReach gives a point in the game's own screen space, so
        // the point is converted once and used for both press and release.
        var pixel = screen.Run(() => Seedkeep.Engine.Input.Screen.Current.ToPixel(screen.Game.TryReach(page)!.Value));

        screen.Run(() =>
        {
            screen.Game.Device.PointerMoved(pixel);
            screen.Game.Device.PointerPressed(Seedkeep.Engine.Input.PointerButton.Primary, pixel);
            return 0;
        });
        // Twelve seconds is longer than the carousel rests on a page, so without the held press it
        // would have turned by now. The same id together with IDLE shows that it neither turned
        // nor is in the middle of a slide.
        screen.Game.StepFor(TimeSpan.FromSeconds(12));
        Assert.Equal(
            (row.Id, EventSlideUI.MoveState.IDLE),
            screen.Run(() => (carousel.CurrentPage!.GetComponent<EventSlotUI>()!.Desc!.Id, carousel.GetmoveState()))
        );
        // The release happens inside Open, so the popup it waits for is the one that letting go
        // brings up, not one opened by the press.
        var gacha = screen.Open<GachaPopup>(_ =>
            screen.Game.Device.PointerReleased(Seedkeep.Engine.Input.PointerButton.Primary, pixel)
        );
        // A TabIndex of 0 names no draw of its own and means the first slot in the list; any other
        // value is turned into a slot name by GachaPopup.
        var expected =
            row.TabIndex == 0 ? screen.Run(() => gacha.Slots[0].Node.Name) : GachaPopup.SlotName(row.TabIndex);
        Assert.Equal(expected, screen.Run(() => gacha.SelectSlot!.Node.Name));
    }

    [Fact]
    public void Every_shipped_banner_opens_a_screen_of_the_game_and_a_summon_banner_its_own_draw()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "bannerwalker");
        // Takes a copy of the rows in table order, so that a position in this list is also the
        // carousel's index for that banner.
        var rows = screen.Run(() => TableManager.Instance.EventslideData!.ToList());
        Assert.All(rows, row => Assert.NotEqual(EventSlideUI.eventSlideType.LINK, row.Type));
        var carousel = screen.Run(() => Place(screen.Session));
        for (var index = 0; index < rows.Count; index++)
        {
            var row = rows[index];
            // Turns from wherever the carousel stands, so the loop still finds its banner if the
            // carousel moved on by itself while a popup was open. For index 0 it usually needs no
            // turn.
            while (screen.Run(() => carousel.CurrentSlotIndex) != index)
            {
                screen.Run(() =>
                {
                    carousel.MoveNextPage();
                    return 0;
                });
                screen.Game.StepFor(TimeSpan.FromSeconds(1));
            }
            if (row.Type != EventSlideUI.eventSlideType.GACHA_POPUP)
            {
                continue;
            }
            var page = screen.Run(() => carousel.CurrentPage!.GetComponent<EventSlotUI>()!);
            // Selects the banner through its component and not with a tap, so this checks where
            // the banner leads and not whether the pointer reaches it.
            var gacha = screen.Open<GachaPopup>(_ => page.SelectSlotUI());
            var drawn = screen.Run(() => gacha.SelectSlot!.Node.Name);
            var expected =
                row.TabIndex == 0 ? screen.Run(() => gacha.Slots[0].Node.Name) : GachaPopup.SlotName(row.TabIndex);
            Assert.Equal(expected, drawn);
            screen.Run(() =>
            {
                gacha.Close();
                return 0;
            });
            // The popup needs time to close, or the next summon banner would be selected with the
            // old draw still on screen.
            screen.Game.StepFor(TimeSpan.FromSeconds(1));
        }
    }

    [Fact]
    public void A_link_banner_opens_its_address_only_at_rest_and_only_a_web_address()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "linker");
        var opened = new List<string>();
        screen.Run(() =>
        {
            LinkOpener.Current.Launch = uri => opened.Add(uri.AbsoluteUri);
            return 0;
        });
        // No shipped banner leads out of the game, so the link banner is the test's own.
        screen.Run(() =>
        {
            // The row must be in the table before Place runs, so that the carousel is built with
            // it.
            TableManager.Instance.EventslideData!.AddRange(
                eventSlideDataDescriptor.Parse(
                    """<eventSlideData><slide id="9" name="Elsewhere" type="LINK" Link="https://example.org/page" Sprite="banner_forge" /></eventSlideData>"""
                )
            );
            return 0;
        });
        var carousel = screen.Run(() => Place(screen.Session));
        var link = screen.Run(() =>
            TableManager.Instance.EventslideData!.FindIndex(row => row.Type == EventSlideUI.eventSlideType.LINK)
        );
        // FindIndex gives -1 when there is no such row, and the loop below would then turn
        // forever, as the current index is never negative.
        Assert.True(link >= 0);
        while (screen.Run(() => carousel.CurrentSlotIndex) != link)
        {
            screen.Run(() =>
            {
                carousel.MoveNextPage();
                return 0;
            });
            screen.Game.StepFor(TimeSpan.FromSeconds(1));
        }
        var page = screen.Run(() => carousel.CurrentPage!.GetComponent<EventSlotUI>()!);

        // The move and the selection share one Run with no frame between them, so the banner is
        // selected while the slide is under way, and nothing may open.
        screen.Run(() =>
        {
            carousel.MoveNextPage();
            page.SelectSlotUI();
            return 0;
        });
        Assert.Empty(opened);
        screen.Game.StepFor(TimeSpan.FromSeconds(1));
        // This is the same page component as before the slide, selected again once the carousel is
        // idle. Nothing but the slide's end differs, so that is what must have held the first
        // attempt back.
        screen.Run(() =>
        {
            page.SelectSlotUI();
            return 0;
        });
        Assert.Equal([screen.Run(() => page.Desc!.Link)], opened);
        // A file address is refused with false, and the list still holding one entry shows that
        // Launch was not called for it either.
        Assert.False(screen.Run(() => LinkOpener.Current.Open("file:///etc/passwd")));
        Assert.Single(opened);
    }

    [Fact]
    public void The_survey_banner_waits_for_the_second_ruins_first_level_then_offers_the_survey_in_the_browser()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "surveyor");
        var opened = new List<string>();
        screen.Run(() =>
        {
            LinkOpener.Current.Launch = uri => opened.Add(uri.AbsoluteUri);
            return 0;
        });
        var carousel = screen.Run(() => Place(screen.Session));
        var survey = screen.Run(() =>
            TableManager.Instance.EventslideData!.FindIndex(row =>
                row.Type == EventSlideUI.eventSlideType.RESERCH_POPUP
            )
        );
        while (screen.Run(() => carousel.CurrentSlotIndex) != survey)
        {
            screen.Run(() =>
            {
                carousel.MoveNextPage();
                return 0;
            });
            screen.Game.StepFor(TimeSpan.FromSeconds(1));
        }
        var page = screen.Run(() => carousel.CurrentPage!.GetComponent<EventSlotUI>()!);
        // Used twice, before and after the level is cleared, so that the player's record is the
        // one thing that differs between the two outcomes.
        void Tap() =>
            screen.Run(() =>
            {
                page.SelectSlotUI();
                return 0;
            });

        Tap();
        Assert.Equal("The survey opens once you have gone deeper into the ruins.", screen.Message());
        // The refusal is a passing message, not a question, so there is no confirm button that
        // could lead to the survey.
        Assert.Null(screen.Top<Seedkeep.Frame.AlertPopup>());

        // The level is one of the world's own, so a keeper can clear it; once cleared, the banner opens.
        Assert.NotNull(
            screen.Run(() =>
                TableManager.Instance.FindDungeonLevelDesc(EventSlotUI.SurveyDungeon, EventSlotUI.SurveyLevel)
            )
        );
        // Uses the same two constants the banner checks, so the test follows if the required level
        // changes. It must come after the refusal above, since a cleared level opens the banner.
        screen.Run(() =>
        {
            Seedkeep.Account.VozPlayer.Instance.Record.OnLevelCleared(
                EventSlotUI.SurveyDungeon,
                EventSlotUI.SurveyLevel,
                0,
                "BRONZE"
            );
            return 0;
        });
        var ask = screen.Open<Seedkeep.Frame.AlertPopup>(_ => Tap());
        screen.Click(ask, "Background/ConfirmButton");
        // The list holds the survey's address once, after the confirm. The first tap would have
        // left an extra entry here if it had opened anything.
        Assert.Equal([Seedkeep.Frame.GlobalConfiguration.SurveyLink], opened);
    }
}
