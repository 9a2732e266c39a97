/*
 * Drives the notice popup of a signed-in game and checks its tabs, its link button and its event
 * banners. Each test signs in under its own platform id, opens NoticePopup1, then clicks nodes by
 * path or presses keys and reads the outcome back through screen.Run. The link test refills the
 * account's SystemNoticeDic before opening, since the popup builds its tabs from it. The banner
 * test goes by keyboard alone and follows the focus ring into GachaPopup and back.
 */
using Seedkeep.Account;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Mail;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Notices;
using Seedkeep.UI.Shops;

namespace Seedkeep.Tests.Game.Notices;

/// <summary>The notices show by tab in the server's order, and their links open only as web addresses.</summary>
public sealed class NoticePopupTests
{
    private const string Link = "BackGround/Desc/Link";

    /// <summary>The notices as they open, on the event's tab, and on the next.</summary>
    public static readonly ScreenVisit Visit = new("notices", Visits);

    /// <summary>
    /// Each yielded name marks the state reached so far, so the click has to stand between the two
    /// yields, or both names would stand for the same tab.
    /// </summary>
    private static IEnumerable<string> Visits(ScreenSession session)
    {
        var notices = session.Open<NoticePopup1>(manager => NoticePopup1.Open(manager));
        yield return "event";
        session.Click(notices, "BackGround/Tab/Grid/NoticeTabSlot2");
        yield return "second";
    }

    /// <summary>
    /// The desc and link are pasted into the JSON unescaped: a double quote in either would end its
    /// string early, and backslash sequences reach the parser as written.
    /// </summary>
    private static SystemNotice Notice(int id, string desc, string link)
    {
        var notice = new SystemNotice();
        notice.Setup(
            JSONObjectT.Create(
                $$"""{"id":{{id}},"tn":"Tab {{id}}","title":"Title {{id}}","desc":"{{desc}}","link":"{{link}}","ie":false}"""
            )
        );
        return notice;
    }

    [Fact]
    public void The_login_notices_show_by_tab_with_the_first_chosen()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "reader");
        var notices = screen.Open<NoticePopup1>(manager => NoticePopup1.Open(manager));
        var tabs = screen.Run(() => notices.Tabs.Select(tab => tab.Noti!.Id).ToList());
        Assert.Equal([3, 2, 1], tabs);
        Assert.Equal("Season of the First Sprout", screen.Text(notices, "BackGround/Desc/Title"));
        Assert.True(screen.Run(() => notices.Tabs[0].View.Evnet.Active));
        Assert.False(screen.Run(() => notices.Tabs[1].View.Evnet.Active));
        // The first notice shows no link button and the second does, so the button has to follow
        // the chosen tab and not only the opening of the popup.
        Assert.False(screen.Shown(notices, Link));

        // The slot's name ends in the notice's id, not its position. With the ids in the order 3,
        // 2, 1 this is the middle tab, hence the single true in the middle below.
        screen.Click(notices, "BackGround/Tab/Grid/NoticeTabSlot2");
        Assert.Equal("The Ember Foundry is open", screen.Text(notices, "BackGround/Desc/Title"));
        Assert.Equal(
            [false, true, false],
            screen.Run(() => notices.Tabs.Select(tab => tab.View.SelectSlot.Active).ToList())
        );
        Assert.True(screen.Shown(notices, Link));
        screen.Click(notices, "BackGround/CloseButton");
        Assert.Null(screen.Top<NoticePopup1>());
    }

    [Theory]
    [InlineData("https://example.org/notes?a=1&b=2", true)]
    [InlineData("http://example.org/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("calc.exe --flag", false)]
    public void A_link_opens_only_as_one_web_address(string link, bool opens)
    {
        using var screen = ScreenFixture.SignedIn(platformId: "linker");
        var opened = new List<string>();
        screen.Run(() =>
        {
            // A recorder stands in for the launch, so no browser starts and the test can read
            // which addresses were passed on.
            LinkOpener.Current.Launch = uri => opened.Add(uri.AbsoluteUri);
            VozPlayer.Instance.SystemNoticeDic.Clear();
            // The text holds two kinds of line break: the first is a written-out backslash
            // sequence, which must show as a single line feed, and the second is a real carriage
            // return and line feed, which must come through unchanged.
            VozPlayer.Instance.SystemNoticeDic[7] = Notice(7, "First line.\\r\\nSecond line.\r\nkept", link);
            VozPlayer.Instance.SystemNoticeDic[8] = Notice(8, "No link here.", "");
            return 0;
        });
        var notices = screen.Open<NoticePopup1>(manager => NoticePopup1.Open(manager));
        Assert.Equal("First line.\nSecond line.\r\nkept", screen.Text(notices, "BackGround/Desc/Desc"));
        // The button shows for the refused links as well; the choice is made at the press, not
        // when the notice is drawn.
        Assert.True(screen.Shown(notices, Link));

        screen.Click(notices, Link);
        // Comparing whole lists also catches a second launch. The Uri is built only for links that
        // should open, because "calc.exe --flag" is no absolute address and the constructor would
        // throw.
        Assert.Equal(opens ? [new Uri(link).AbsoluteUri] : [], opened);
        // The press is answered on screen either way, not in the log alone.
        Assert.Equal(
            opens
                ? "The page is opening in your browser."
                : "This link does not lead to a web page, so it was not opened.",
            screen.Message()
        );

        // Notice 8 has an empty link, so choosing it must hide the button that notice 7 showed.
        screen.Click(notices, "BackGround/Tab/Grid/NoticeTabSlot8");
        Assert.False(screen.Shown(notices, Link));
    }

    [Fact]
    public void A_banner_under_the_ring_holds_still_opens_by_keys_and_takes_the_ring_back_from_what_it_opened()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "bannerkeys");
        screen.Open<NoticePopup1>(manager => NoticePopup1.Open(manager));
        Node? Focused() => screen.Run(() => FocusRing.Current.Focused);
        // Null when nothing has the focus or the focused node is no event slot, which is what
        // keeps the loop below pressing.
        EventSlotUI? Page() => screen.Run(() => Focused()?.GetComponent<EventSlotUI>());
        // Tab is pressed at most twelve times, so a banner the ring cannot reach fails the null
        // check below instead of looping forever.
        for (var press = 0; press < 12 && Page() is null; press++)
        {
            screen.Game.PressKey(Key.Tab);
            screen.Game.Step(2);
        }
        var page = Page();
        Assert.NotNull(page);
        // The slot and its banner's id are both kept, so a slot that stays focused but is given
        // another banner fails too.
        var banner = screen.Run(() => page!.Desc!.Id);
        // The ring shows whole round the banner, not clipped away with the pages beside it.
        var (box, clip) = screen.Run(() =>
            (page!.View.Banner.WorldBounds(), page.Node.Parent!.GetComponent<Panel>()!.WorldClip)
        );
        // Each edge of the banner needs the ring's reach to spare inside the clip: were the reach
        // 6, a left edge at 100 would need the clip to start at 94 or less.
        Assert.True(
            box.Min.X - FocusRing.Reach >= clip.Min.X
                && box.Max.X + FocusRing.Reach <= clip.Max.X
                && box.Min.Y - FocusRing.Reach >= clip.Min.Y
                && box.Max.Y + FocusRing.Reach <= clip.Max.Y,
            $"The banner at {box} leaves its ring no room in the clip {clip}."
        );
        // The banner under the ring stays there for as long as the keeper reads it.
        screen.Game.StepFor(TimeSpan.FromSeconds(12));
        Assert.Same(page, Page());
        Assert.Equal(banner, screen.Run(() => page!.Desc!.Id));

        screen.Game.PressKey(Key.Return);
        screen.Game.Step(5);
        Assert.NotNull(screen.Top<GachaPopup>());
        // Long enough for the carousel to turn twice if it kept its pace behind the draw.
        screen.Game.StepFor(TimeSpan.FromSeconds(12));
        screen.Game.PressKey(Key.Escape);
        screen.Game.StepFor(TimeSpan.FromSeconds(1));

        Assert.Null(screen.Top<GachaPopup>());
        Assert.NotNull(screen.Top<NoticePopup1>());
        Assert.Same(page, Page());
        Assert.Equal(banner, screen.Run(() => page!.Desc!.Id));
    }
}
