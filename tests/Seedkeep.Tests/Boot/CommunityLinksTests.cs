/*
 * Tests the community menu with LinkOpener's Launch replaced, so that a tap records its address or
 * fails as if there were no browser, and no real one starts. Both tests sign in, open the menu and
 * tap its community row; one checks the address for each language, the other the alert and the
 * clipboard. Visit offers the same menu as a screen state through Visits.
 */
using Seedkeep.Boot.Popups;
using Seedkeep.Engine.Platform;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Boot;

/// <summary>The lobby's community menu lists the shipped pages of the player's language and opens each as one web address.</summary>
public sealed class CommunityLinksTests
{
    /// <summary>
    /// Ends in a slash: an entry's key follows it, as in "SOCIAL_NEWS", and then the part of the
    /// row, such as "/Icon".
    /// </summary>
    private const string Rows = "Background/Scroll View/Grid/";

    /// <summary>The community menu with its links.</summary>
    public static readonly ScreenVisit Visit = new("community-links", Visits);

    private static MenuSelectPopup OpenMenu(ScreenSession session) =>
        session.Open<MenuSelectPopup>(_ =>
            MenuSelectPopup.Open(MenuSelectPopup.Type.SELECT_SOCIAL, "SELECT_SOCIAL", null, true, "")
        );

    private static IEnumerable<string> Visits(ScreenSession session)
    {
        OpenMenu(session);
        yield return "links";
    }

    [Theory]
    [InlineData("English", "Keepers' gathering", "https://seedkeep.example/en/community")]
    [InlineData("Korean", "수호자 모임터", "https://seedkeep.example/ko/community")]
    public void Each_language_has_its_pages_and_a_tap_opens_one_address(string language, string name, string page)
    {
        using var screen = ScreenFixture.SignedIn(platformId: "visitor", language: language);
        var opened = new List<string>();
        screen.Run(() =>
        {
            // Set before the tap, which then only adds to the list.
            LinkOpener.Current.Launch = uri => opened.Add(uri.AbsoluteUri);
            return 0;
        });
        var menu = screen.Open<MenuSelectPopup>(_ =>
            MenuSelectPopup.Open(MenuSelectPopup.Type.SELECT_SOCIAL, "SELECT_SOCIAL", null, true, "")
        );

        Assert.Equal(2, screen.Run(() => menu.Entries.Count));
        Assert.Equal(name, screen.Text(menu, Rows + "SOCIAL_COMMUNITY/Label"));
        Assert.True(screen.Shown(menu, Rows + "SOCIAL_NEWS/Icon"));

        screen.Click(menu, Rows + "SOCIAL_COMMUNITY");
        // Compares the whole list, so a second launch from one tap would fail the test as surely
        // as none.
        Assert.Equal([page], opened);
        Assert.NotEqual("", screen.Message());
    }

    [Fact]
    public void Without_a_browser_a_community_page_shows_its_address_on_screen_and_copies_it()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "offline");
        screen.Run(() =>
        {
            // The exception .NET's process start throws when the program cannot be started.
            LinkOpener.Current.Launch = _ => throw new System.ComponentModel.Win32Exception("no xdg-open");
            return 0;
        });
        var menu = screen.Open<MenuSelectPopup>(_ =>
            MenuSelectPopup.Open(MenuSelectPopup.Type.SELECT_SOCIAL, "SELECT_SOCIAL", null, true, "")
        );

        // The tap is made inside Open, so the popup returned is the alert that the tap brings up.
        var alert = screen.Open<Seedkeep.Frame.AlertPopup>(_ => screen.Click(menu, Rows + "SOCIAL_COMMUNITY"));

        const string Page = "https://seedkeep.example/en/community";
        Assert.Contains(Page, screen.Text(alert, "Background/Label"));
        // Read before the alert is confirmed: the copy is made without waiting for the button.
        Assert.Equal(Page, screen.Run(() => Clipboard.Current.Text));
        screen.Click(alert, "Background/ConfirmButton");
        screen.Game.Step(30);
        // The same menu instance is on top again, so confirming closes the alert alone.
        Assert.Same(menu, screen.Top<MenuSelectPopup>());
    }
}
