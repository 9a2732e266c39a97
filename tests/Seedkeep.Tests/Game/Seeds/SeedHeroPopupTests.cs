/*
 * Drives the seed hero list and its detail window as a player would, then checks the labels shown,
 * the account on the device and the account on the server. Keeper first writes gold, SD, one hero
 * and three irons to the server and reloads, so the device starts from the same state the server
 * will charge. The long test keeps one list, one detail and one hero object throughout, so each
 * step builds on the prices paid by the one before. The figure test and the pictures set heroes up
 * on the device alone and send nothing.
 */
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Localisation;
using Seedkeep.Server.Store;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Seeds;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Tests.Game.Seeds;

/// <summary>
/// The seed hero list shows every hero with its level, stars, gauge and red mark; the detail raises an owned hero a
/// level and a rank for what the tables ask, and refuses, sending nothing, what the account cannot pay.
/// </summary>
public sealed class SeedHeroPopupTests
{
    /// <summary>
    /// The key of this hero both in the device's SeedHeroDic and in the server state's SeedHeroes.
    /// </summary>
    private const int Sprout = 1;
    /// <summary>
    /// The material the sprout's rank-ups consume; Keeper gives three, the first rank takes one and
    /// the next asks for two.
    /// </summary>
    private const int Iron = 41001;

    /// <summary>The list with one hero owned, and that hero's three tabs and a hero not yet met.</summary>
    public static readonly ScreenVisit Visit = new("seed-heroes", Visits);

    /// <summary>
    /// Runs lazily: each yield hands over a name while the screen stands as the lines above it left
    /// it, so every change for a picture must come before its yield.
    /// </summary>
    private static IEnumerable<string> Visits(ScreenSession session)
    {
        // The pictures show two heroes met, set on the device alone, since nothing is sent.
        VozPlayer.Instance.SeedHeroDic[Sprout].Setup(1, 3);
        // Chosen by its starting level of 2 rather than by id; First throws if the table holds no
        // such hero.
        VozPlayer.Instance.SeedHeroDic.Values.First(hero => hero.Desc.InitLevel == 2).Setup(0, 1);
        var list = session.Open<SeedHeroPopup>(manager => SeedHeroPopup.Open(manager));
        yield return "list";
        var hero = VozPlayer.Instance.SeedHeroDic[Sprout];
        var detail = session.Open<SeedHeroDetailPopup>(manager => SeedHeroDetailPopup.Open(manager, hero, null));
        yield return "info";
        detail.onclickTabButton(detail.Tabs[1]);
        yield return "level-up";
        detail.onclickTabButton(detail.Tabs[2]);
        // The material's cell draws itself once its tab has been shown for a frame.
        session.Step(2);
        yield return "advance";
        detail.Close();
        // Gives the closed detail thirty frames before another window of the same kind is opened
        // for the hero not met.
        session.Step(30);
        // Looked up after the two Setup calls, so neither of the heroes made owned above can be
        // picked.
        var stranger = VozPlayer.Instance.SeedHeroDic.Values.Last(hero => !hero.IsOwned);
        session.Open<SeedHeroDetailPopup>(manager => SeedHeroDetailPopup.Open(manager, stranger, null));
        yield return "not-owned";
    }

    /// <summary>
    /// Signs in, changes the account on the server, then reloads. Without the reload the device
    /// would still show the account as it was at sign-in, and the tests would read a purse without
    /// the gift.
    /// </summary>
    private static ScreenFixture Keeper(string platformId)
    {
        var screen = ScreenFixture.SignedIn(platformId: platformId);
        ServerItems.Give(
            screen.Server,
            platformId,
            state =>
            {
                // Enough for the one level-up the test makes: it costs 100 gold and 10 SD, leaving
                // 900 and 90.
                state.Gold = 1000;
                state.Sd = 100;
                state.SeedHeroes[Sprout] = new AccountState.SeedHeroState { AdvanceLv = 0, Level = 1 };
            },
            new ServerItem
            {
                Slot = 12,
                Location = ItemPlacement.NORMAL_BAG,
                Type = "MA",
                RecordId = Iron,
                Count = 3,
            }
        );
        screen.Reload();
        return screen;
    }

    /// <summary>
    /// Takes the count from the out argument and ignores the method's own result, so the caller
    /// compares an exact number of items.
    /// </summary>
    private static int Held(ScreenFixture screen, int id) =>
        screen.Run(() =>
        {
            VozPlayer.Instance.HasItemLikeServer(id, ItemType.MATERIAL, 0, out var held, true);
            return held;
        });

    [Fact]
    public void Every_hero_is_listed_and_an_owned_one_levels_and_advances_once_for_its_price()
    {
        using var screen = Keeper("gardener");
        var list = screen.Open<SeedHeroPopup>(manager => SeedHeroPopup.Open(manager));
        var slots = screen.Run(() => list.Slots.ToList());
        // The list must have a card for each hero in the dictionary, owned or not, so the expected
        // count is read from there and not written down.
        Assert.Equal(screen.Run(() => VozPlayer.Instance.SeedHeroDic.Count), slots.Count);
        // The sprout is owned with three irons where its first rank-up needs one: full gauge and a red mark.
        var sprout = slots[0];
        Assert.Equal(
            ("Lv.1", "3 / 1", 110f, true, false),
            screen.Run(() =>
                (
                    sprout.View.LvLabel.Text,
                    sprout.View.GaugeCount.Text,
                    sprout.View.GaugeFill.Width,
                    sprout.View.RedCircle.Active,
                    sprout.View.Disable.Active
                )
            )
        );
        // The last card is expected to be a hero not owned: its gauge reads 0 / 0 with no width,
        // and the level is hidden.
        var stranger = slots[^1];
        Assert.Equal(
            ("0 / 0", 0f, true, false),
            screen.Run(() =>
                (
                    stranger.View.GaugeCount.Text,
                    stranger.View.GaugeFill.Width,
                    stranger.View.Disable.Active,
                    stranger.View.Lv.Active
                )
            )
        );

        // The click itself opens the detail, so the callback ignores the manager. The path names a
        // cloned card without saying which, and the test counts on it reaching the sprout's.
        var detail = screen.Open<SeedHeroDetailPopup>(_ =>
            screen.Click(list, "Background/Scroll View/Grid/SeedHeroSlot(Clone)")
        );
        Assert.Equal("1/5", screen.Text(detail, "Background/DetailInfo/SeedCell/Lv/LvValue"));
        screen.Click(detail, "Background/Tab/Grid/Enhance");
        Assert.True(screen.Shown(detail, "Background/SeedEnhanceInfo"));
        Assert.False(screen.Shown(detail, "Background/SeedEnhanceInfo/EnhanceInfo/EnhanceButton/Sprite"));
        screen.Click(detail, "Background/SeedEnhanceInfo/EnhanceInfo/EnhanceButton");
        // The level-up goes through the server, so the exchange has to finish before level, gold
        // and SD are read.
        screen.Settle();
        // Fetched once and read again after the refusal and the rank-up, which works only while
        // the dictionary's hero object is updated in place.
        var hero = screen.Run(() => VozPlayer.Instance.SeedHeroDic[Sprout]);
        Assert.Equal((2, 900, 90), screen.Run(() => (hero.Level, VozPlayer.Instance.Gold, VozPlayer.Instance.Sd)));
        Assert.Equal("2/5", screen.Text(detail, "Background/DetailInfo/SeedCell/Lv/LvValue"));

        // The second level asks player level 2 of a keeper at level 1: said, and nothing sent.
        screen.Click(detail, "Background/SeedEnhanceInfo/EnhanceInfo/EnhanceButton");
        Assert.Equal(screen.Run(() => Localization.Get("MANAGE_LVUP_NOT_ENOUGH_LIMITLV")), screen.Message());
        // Read straight after the click with no settling between, so a request queued by mistake
        // would still be waiting here.
        Assert.Equal(0, screen.Run(() => screen.Session.Network.QueuedCount));
        Assert.Equal(2, screen.Run(() => hero.Level));

        screen.Click(detail, "Background/Tab/Grid/Advance");
        screen.Click(detail, "Background/SeedAdvanceLvInfo/EnhanceInfo/EnhanceButton");
        screen.Settle();
        // The rank goes from 0 to 1 and one of the three irons is spent, leaving 2.
        Assert.Equal((1, 2), (screen.Run(() => hero.AdvanceLv), Held(screen, Iron)));
        // The rank-up raises the level cap from 5 to 10 and leaves the hero's level at 2.
        Assert.Equal("2/10", screen.Text(detail, "Background/DetailInfo/SeedCell/Lv/LvValue"));

        // Closing the detail redraws the card: one gained star lit, the next rank's two irons held.
        screen.Click(detail, "Background/CloseButton");
        screen.Settle();
        Assert.Equal(
            ("Lv.2", "2 / 2", true),
            screen.Run(() =>
                (sprout.View.LvLabel.Text, sprout.View.GaugeCount.Text, sprout.View.Stars[0].Marks[0].Active)
            )
        );
        // A new login builds the account from what the server stored, so equal snapshots show that
        // device and server agree on the prices paid. It comes last because it makes the screen's
        // own login the older one.
        using var fresh = AccountGame.LogIn(screen.Server, "gardener");
        Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
    }

    [Fact]
    public void The_detail_stands_the_heros_figure_in_its_colours_with_a_tab_of_each_mode_and_a_seed_lists_the_gear_it_fits()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "figure looker");
        var detail = screen.Open<SeedHeroDetailPopup>(manager =>
        {
            var hero = VozPlayer.Instance.SeedHeroDic[Sprout];
            // Makes the hero owned at level 1 before the window is built from it.
            hero.Setup(0, 1);
            SeedHeroDetailPopup.Open(manager, hero, null);
        });
        Assert.Equal("seedhero_sprout", screen.Run(() => detail.CurrentSkeleton));
        Assert.NotNull(screen.Run(() => detail.View.Detail.ModelPoint.Subject));
        // With a figure standing in the window, the flat seed picture must stay hidden.
        Assert.False(screen.Shown(detail, "Background/DetailInfo/SeedImg"));
        Assert.True(screen.Shown(detail, "Background/BgTexture_legnedary"));
        // The sprout's record tints the window and its figure's back with three components each.
        Assert.Equal(
            (
                new Seedkeep.Engine.Rendering.Rgba(226, 242, 228, 255),
                new Seedkeep.Engine.Rendering.Rgba(140, 215, 150, 255)
            ),
            screen.Run(() => (detail.View.Background.Color, detail.View.BgTextureGr.Color))
        );
        // Order counts as well as content: the modes and their labels are compared as a sequence,
        // from left to right in Tabs.
        Assert.Equal(
            new[]
            {
                (SeedHeroDetailPopup.seedHeroMode.info, "Details"),
                (SeedHeroDetailPopup.seedHeroMode.enhance, "Enhance"),
                (SeedHeroDetailPopup.seedHeroMode.advanceLvUp, "Advance"),
            },
            screen.Run(() =>
                detail
                    .Tabs.Select(tab =>
                        (tab.SeedHeroMode, tab.Node.Find("Label")!.GetComponent<Seedkeep.Engine.Widgets.Label>()!.Text)
                    )
                    .ToArray()
            )
        );
        Assert.Equal(SeedHeroDetailPopup.seedHeroMode.info, screen.Run(() => detail.SelectedMode));

        // A kind the table has no icon for keeps the mark's own.
        var icons = screen.Run(() =>
        {
            var moon = (SeedItem)ItemBase.CreateItem(1, ItemType.SEED, 30003)!;
            // A bare node with only a Grid child is enough for SetSeedEquipMount, which adds its
            // marks under that child; no window needs to be open.
            var marks = new Seedkeep.Engine.Scene.Node("Mount")
            {
                new Seedkeep.Engine.Scene.Node("Grid") { new Seedkeep.Engine.Widgets.Grid() },
            };
            SeedHeroDetailPopup.SetSeedEquipMount(moon, marks);
            return marks
                .Find("Grid")!
                .Children.Select(mark => mark.Find("Icon")!.GetComponent<Seedkeep.Engine.Widgets.Sprite>()!.SpriteName)
                .ToArray();
        });
        Assert.Equal(4, icons.Length);
        // The moon seed gives four marks. The first two take icons from the table, while the
        // fourth still carries itemSlot_03, the sprite its mark came with.
        Assert.Equal(("stat_onehandsword", "stat_bow", "itemSlot_03"), (icons[0], icons[1], icons[3]));
    }
}
