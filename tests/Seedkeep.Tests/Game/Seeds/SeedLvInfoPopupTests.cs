/*
 * Opens the level table of a seed and compares its rows with the seed level set in the tables.
 * Open builds a seed with a chosen cost and shows the window for it; Read then turns the rows into
 * plain tuples that the tests can compare. One test follows a full table through to its closing
 * callback, the other covers a seed with no cost and a level set that does not exist.
 */
using Seedkeep.Account.Items;
using Seedkeep.Boot.Scenes;
using Seedkeep.Tables;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Seeds;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Tests.Game.Seeds;

/// <summary>A seed's level table shows every level of its set, and tells its opener once when it closes.</summary>
public sealed class SeedLvInfoPopupTests
{
    /// <summary>
    /// A seed whose levels come from set 1, the set the first test looks up for its expected rows.
    /// </summary>
    private const int EmberSeed = 30001;

    /// <summary>The table of a seed with a cost, down to its top level.</summary>
    public static readonly ScreenVisit Visit = new("seed-levels", Visits);

    /// <summary>
    /// The callback is null because the picture has no opener waiting to be told.
    /// </summary>
    private static IEnumerable<string> Visits(ScreenSession session)
    {
        session.Open<SeedLvInfoPopup>(manager => Open(manager, cost: 3, callback: null));
        yield return "table";
    }

    /// <summary>
    /// Builds the seed in memory without putting it in a bag, and sets the cost by hand so that a
    /// test can choose between a shown cost (3) and a hidden one (0).
    /// </summary>
    private static SeedItem Seed(int cost)
    {
        var seed = (SeedItem)ItemBase.CreateItem(0, ItemType.SEED, EmberSeed)!;
        seed.OptionCost = cost;
        return seed;
    }

    private static void Open(SceneManagerGame manager, int cost, SeedLvInfoPopup.OnClickCallback? callback) =>
        SeedLvInfoPopup.Open(manager, Seed(cost), callback);

    /// <summary>
    /// Copies all rows in a single Run call. The cost counts as shown only if its parents are
    /// active too, whereas the arrow's own flag is read alone.
    /// </summary>
    private static List<(
        string Lv,
        string Cost,
        bool CostShown,
        bool Arrow,
        List<(string Text, string Value)> Passives
    )> Read(ScreenFixture screen, SeedLvInfoPopup popup) =>
        screen.Run(() =>
            popup
                .Rows.Select(row =>
                    (
                        row.View.Lv.Text,
                        row.View.Cost.Text,
                        row.View.Cost.Node.ActiveInHierarchy,
                        row.View.Arrow.Active,
                        row.Passives.Select(bar => (bar.View.Label.Text, bar.View.Value.Text)).ToList()
                    )
                )
                .ToList()
        );

    [Fact]
    public void Every_level_is_a_row_with_its_passives_and_the_close_tells_the_opener_once()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "sower");
        var closed = 0;
        // The callback counts its calls instead of setting a flag, so a second call on closing
        // would give 2 and fail the test.
        var popup = screen.Open<SeedLvInfoPopup>(manager => Open(manager, cost: 3, callback: () => closed++));

        Assert.Equal("Ember Seed", screen.Text(popup, "background/TopTitle"));
        // Expected rows come from the table, so added levels need no change here; the values must
        // come in level order, since the rows are compared in sequence.
        var levels = screen.Run(() => TableManager.Instance.findAllSeedLvSetInfo(1)!.Values.ToList());
        var rows = Read(screen, popup);
        Assert.Equal(levels.Count, rows.Count);
        Assert.Equal(levels.Select(level => $"Lv. {level.Lv}"), rows.Select(row => row.Lv));
        Assert.All(rows, row => Assert.Equal(("COST : 3", true), (row.Cost, row.CostShown)));
        // The arrow leads on to the next level, so the top level has none.
        Assert.Equal([.. Enumerable.Repeat(true, levels.Count - 1), false], rows.Select(row => row.Arrow));
        Assert.Equal(levels.Select(level => level.PassiveIds.Count), rows.Select(row => row.Passives.Count));
        // The texts are compared with their colour tags. The first level has one passive and the
        // top level two, so rows of different lengths are both covered.
        Assert.Equal([("[ffffff]Critical [-]", "[ffffff]2[-]")], rows[0].Passives);
        Assert.Equal(2, rows[^1].Passives.Count);

        screen.Click(popup, "background/ConfirmButton");
        screen.Settle();
        Assert.Null(screen.Top<SeedLvInfoPopup>());
        Assert.Equal(1, closed);
    }

    [Fact]
    public void A_seed_without_cost_shows_no_cost_and_a_missing_set_shows_no_rows_under_its_title()
    {
        // Signed in with Korean so that the title checked at the end must come from the localised
        // name.
        using var screen = ScreenFixture.SignedIn(language: "Korean", platformId: "weeder");
        var free = screen.Open<SeedLvInfoPopup>(manager => Open(manager, cost: 0, callback: null));
        var rows = Read(screen, free);
        Assert.NotEmpty(rows);
        Assert.All(rows, row => Assert.False(row.CostShown));
        screen.Click(free, "background/CloseButton");
        Assert.Null(screen.Top<SeedLvInfoPopup>());

        // The set's rows and its size are each looked up, and each lookup reports the missing set.
        screen.Game.ExpectError("seedLvSetDesc is null! seedLvSetId=404");
        screen.Game.ExpectError("seedLvSetDesc is null! seedLvSetId=404");
        // Calls Setup directly instead of the Open helper, since a real seed would bring its own
        // level set and 404 could not be passed.
        var missing = screen.Open<SeedLvInfoPopup>(manager =>
            manager.Open<SeedLvInfoPopup>(
                SeedLvInfoPopup.TemplatePath,
                setup: popup => popup.Setup(5, EmberSeed, 404, null)
            )
        );
        // The title depends on the seed's id and not on the set, so it still appears while the
        // list is empty and its Empty node is shown.
        Assert.Equal("불씨 씨앗", screen.Text(missing, "background/TopTitle"));
        Assert.Empty(Read(screen, missing));
        Assert.True(screen.Shown(missing, "background/Levels/Empty"));
    }
}
