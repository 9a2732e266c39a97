/*
 * Checks the seed detail popup in its two shapes: opened for a hero it has an info tab and a
 * level-up tab, opened for a seed it has no tabs and its own title and close button. Ember builds
 * the seed for the second shape on the device, while the hero comes from the player's SeedHeroDic
 * and is set to a known level first. The tests reach the popup as a player would, through an item
 * card's button or the tab buttons, and then read its labels by node path.
 */
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Tables.Items;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Inventory;
using Seedkeep.UI.Seeds;
using static Seedkeep.UI.Inventory.SlotManagerPopup;

namespace Seedkeep.Tests.Game.Seeds;

/// <summary>
/// The smaller seed hero detail shows the hero's level and effects, its next level's costs, and tells the first
/// unmet condition without sending anything; from a seed's card it shows that seed alone.
/// </summary>
public sealed class SeedDetailPopupTests
{
    /// <summary>
    /// Key into the player's SeedHeroDic, not an item record id like the seed below.
    /// </summary>
    private const int Sprout = 1;
    private const int EmberSeed = 30001;

    /// <summary>The sprout's two tabs.</summary>
    public static readonly ScreenVisit Visit = new("seed-detail", Visits);

    /// <summary>
    /// Opens the popup twice, first for the hero and then for a seed. The hero's window is closed
    /// and the session stepped on before the second opens, so the "seed" view doesn't stand over
    /// the first window.
    /// </summary>
    private static IEnumerable<string> Visits(ScreenSession session)
    {
        var hero = VozPlayer.Instance.SeedHeroDic[Sprout];
        // The 2 is the level the popup shows: "2/5" on the info tab, and "Lv 3/5" as the next
        // level on the other.
        hero.Setup(0, 2);
        var popup = session.Open<SeedDetailPopup>(manager => SeedDetailPopup.Open(manager, hero, null));
        yield return "info";
        popup.onclickTabButton(popup.Tabs[1]);
        yield return "level-up";
        popup.Close();
        session.Step(30);
        session.Open<SeedDetailPopup>(manager => SeedDetailPopup.Open(manager, Ember(3), null));
        yield return "seed";
    }

    /// <summary>
    /// Makes a seed that belongs to no bag, with the record id doubling as its item id. The cost is
    /// set before the passives are rolled; keep both steps, as the detail shows the seed's effects.
    /// </summary>
    private static SeedItem Ember(int cost)
    {
        var seed = (SeedItem)ItemBase.CreateItem(EmberSeed, ItemDescriptor.ItemType.SEED, EmberSeed)!;
        seed.OptionCost = cost;
        seed.InitRandomPassive();
        return seed;
    }

    [Fact]
    public void A_seed_card_details_the_seed_alone_with_the_gear_it_fits_and_its_level_table()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "seed looker");
        var card = screen.Open<ItemPopup>(manager => ItemPopup.Open(manager)!.Setup(Ember(3), OpenMode.INVENTORY));
        // Goes through the card's own button, so the test also covers the card handing its seed on
        // to the detail.
        var detail = screen.Open<SeedDetailPopup>(_ => screen.Click(card, "Background/DetailButton"));

        // Without tabs the tab strip is hidden as well, and the window is closed by a different
        // button from the hero's; the test uses that button at its end.
        Assert.Empty(screen.Run(() => detail.Tabs));
        Assert.False(screen.Shown(detail, "Background/Tab"));
        Assert.True(screen.Shown(detail, "Background/ColseButton_gacha"));
        Assert.Equal("Ember Seed", screen.Text(detail, "Background/SeedName"));
        // With no tabs the window keeps a title of its own, and the seed's story stands under its effects.
        Assert.True(screen.Shown(detail, "Background/Title"));
        Assert.Equal("Seed", screen.Text(detail, "Background/Title"));
        Assert.Equal("A seed that smoulders in the socket of a weapon.", screen.Text(detail, "Background/SeedStory"));
        Assert.Equal("1/3", screen.Text(detail, "Background/DetailInfo/SeedCell/Lv/LvValue"));
        Assert.Contains("3", screen.Text(detail, "Background/DetailInfo/BasicStat"));
        // Its record fits it to swords, axes and bows, in that order.
        Assert.Equal(
            new[] { "stat_onehandsword", "stat_onehandaxe", "stat_bow" },
            screen.Run(() =>
                detail
                    .View.EquipSeedInfo.Find("Grid")!
                    .Children.Select(mark =>
                        mark.Find("Icon")!.GetComponent<Seedkeep.Engine.Widgets.Sprite>()!.SpriteName
                    )
                    .ToArray()
            )
        );
        Assert.False(screen.Shown(detail, "Background/SeedEnhanceInfo"));

        // Opened from the detail and closed again, then settled, so that the click on the detail's
        // close button isn't made with the table still over it.
        var table = screen.Open<SeedLvInfoPopup>(_ => screen.Click(detail, "Background/SeedLvInfoButton"));
        screen.Run(() =>
        {
            table.Close();
            return 0;
        });
        screen.Settle();
        screen.Click(detail, "Background/ColseButton_gacha");
        // Either leaving the scene or being inactive counts as closed.
        Assert.False(screen.Run(() => detail.Node.IsInScene && detail.Node.ActiveInHierarchy));
    }

    [Fact]
    public void The_two_tabs_show_the_hero_and_its_next_level_and_a_short_purse_is_told_without_a_request()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "viewer");
        var closed = 0;
        // Level and gold are set in the opening step, before the popup reads them. Both changes
        // are made on the device only, so no reload may follow, or the server's values would come
        // back.
        var popup = screen.Open<SeedDetailPopup>(manager =>
        {
            var hero = VozPlayer.Instance.SeedHeroDic[Sprout];
            hero.Setup(0, 2);
            VozPlayer.Instance.Gold = 0;
            SeedDetailPopup.Open(manager, hero, () => closed++);
        });
        Assert.Equal(SeedDetailPopup.mode.info, screen.Run(() => popup.SelectedMode));
        Assert.Equal("2/5", screen.Text(popup, "Background/DetailInfo/SeedCell/Lv/LvValue"));
        Assert.True(screen.Shown(popup, "Background/BgTexture"));

        screen.Click(popup, "Background/Tab/Grid/Enhance");
        Assert.True(screen.Shown(popup, "Background/SeedEnhanceInfo"));
        Assert.False(screen.Shown(popup, "Background/DetailInfo"));
        Assert.Equal("Lv 3/5", screen.Text(popup, "Background/SeedEnhanceInfo/NextLevelInfo/Lv"));
        Assert.True(screen.Shown(popup, "Background/SeedEnhanceInfo/EnhanceInfo/EnhanceButton/Sprite"));
        // The button stays clickable with no gold: the press answers with a message, and the empty
        // queue shows that the check came before any request.
        screen.Click(popup, "Background/SeedEnhanceInfo/EnhanceInfo/EnhanceButton");
        Assert.Equal("You have too little gold.", screen.Message());
        Assert.Equal(0, screen.Run(() => screen.Session.Network.QueuedCount));

        screen.Click(popup, "Background/CloseButton");
        // A count and not a flag, so a callback that ran twice would fail the test too.
        Assert.Equal(1, closed);
    }
}
