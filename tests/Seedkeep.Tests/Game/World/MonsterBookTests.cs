/*
 * Checks that the monster book splits its records into pages of twenty, stops at the first and
 * last page, and opens a monster's page from a slot. The Visits walk steps a session through the
 * same popups and yields a name at each picture. The tests each sign in a fixture of their own,
 * and read or drive the popups inside entry.Run, stepping the game after opening a popup so that
 * it can settle. Expected page numbers come from the loaded table's record count, so they follow
 * the book as it grows.
 */
using Seedkeep.Boot.Scenes;
using Seedkeep.Tables;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.World;

namespace Seedkeep.Tests.Game.World;

/// <summary>The monster book's pages over the shipped book, a monster's page, and the kind popup without a kind.</summary>
public sealed class MonsterBookTests
{
    public static readonly ScreenVisit Visit = new("monster-book", Visits);

    /// <summary>
    /// Each yield comes after 30 steps, so the popup just opened or closed has had time to finish
    /// moving. The monster's page is closed before the kind popup opens, which leaves the kind
    /// popup over the book alone.
    /// </summary>
    private static IEnumerable<string> Visits(ScreenSession session)
    {
        var book = session.Open<MonsterBookPopup>(manager => MonsterBookPopup.Open(manager));
        session.Step(30);
        yield return "first-page";
        session.Click(book, "Background/Slots/MonsterPageSlot_1");
        session.Step(30);
        yield return "a-page";
        session.Top<MonsterPagePopup>()!.Close();
        session.Step(30);
        session.Open<MonsterGroupPopup>(manager => MonsterGroupPopup.Open(manager, null));
        session.Step(30);
        yield return "no-kind";
    }

    [Fact]
    public void The_book_pages_by_twenty_and_stops_at_either_end()
    {
        using var entry = ScreenFixture.SignedIn();
        var book = entry.Open<MonsterBookPopup>(manager => MonsterBookPopup.Open(manager));
        entry.Game.Step(10);
        var records = entry.Run(() => TableManager.Instance.MonsterPages!.Count);
        // Whole-number division rounded up: 41 records give (41 + 19) / 20 = 3 pages, while 40
        // give 59 / 20 = 2.
        var pages = (records + 19) / 20;
        int Shown() => entry.Run(() => book.View.Grid.Node.Children.Count(slot => slot.Active));
        Assert.Equal(pages, entry.Run(() => book.PageCount));
        Assert.Equal("1/" + pages, entry.Run(() => book.View.PageLabel.Text));
        Assert.Equal(Math.Min(20, records), Shown());

        entry.Run(() =>
        {
            book.OnClickBackwardButton();
            return 0;
        });
        Assert.Equal(0, entry.Run(() => book.PageIndex));
        // From page 0 it takes pages - 1 presses to reach the last page; the two further presses
        // show that the index stays there.
        for (var press = 0; press < pages + 1; press++)
        {
            entry.Run(() =>
            {
                book.OnClickForwardButton();
                return 0;
            });
        }
        Assert.Equal(pages - 1, entry.Run(() => book.PageIndex));
        // The last page holds what the full pages before it leave over: 41 records on 3 pages
        // leave 41 - 2 * 20 = 1, and 40 on 2 pages leave a full 20.
        Assert.Equal(records - (pages - 1) * 20, Shown());
        Assert.Equal(pages + "/" + pages, entry.Run(() => book.View.PageLabel.Text));
    }

    [Fact]
    public void A_slot_opens_its_monsters_page_and_a_kind_popup_without_a_kind_shows_dashes()
    {
        using var entry = ScreenFixture.SignedIn();
        var book = entry.Open<MonsterBookPopup>(manager => MonsterBookPopup.Open(manager));
        entry.Game.Step(10);
        entry.Click(book, "Background/Slots/MonsterPageSlot_1");
        entry.Game.Step(30);
        var page = entry.Run(() => entry.Top<MonsterPagePopup>()!);
        Assert.Equal("Moss Slime", entry.Run(() => page.View.Name.Text));
        Assert.Equal("face_mossslime", entry.Run(() => page.View.Portrait.SpriteName));
        Assert.Equal("", entry.Run(() => page.View.CharLabel!.Text));

        var kind = entry.Open<MonsterGroupPopup>(manager => MonsterGroupPopup.Open(manager, null));
        Assert.Equal(
            ("-", "-", "This monster belongs to no kind the book knows."),
            entry.Run(() => (kind.View.Name.Text, kind.View.DescTitle!.Text, kind.View.Desc.Text))
        );
    }
}
