/*
 * Checks the gacha's 3D cards and the reveal of a single legendary seed in a running game, and
 * names the moments at which a screen visit looks at them. Tests sign in under a platform id of
 * their own, build items with Seed and Draw, and touch game objects inside screen.Run. Timing is
 * checked by moving the game on with Wait and then reading card states or shown nodes, so each
 * wait adds to those before it. The result, the reveal and the card root are separate nodes: the
 * reveal hides the other two, and confirming it brings the result back.
 */
using Seedkeep.Account.Items;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Tables;
using Seedkeep.Tables.Items;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Gacha;
using Seedkeep.UI.Shops;
using static Seedkeep.UI.Shops.GachaResultPopup;

namespace Seedkeep.Tests.Game.Shops;

/// <summary>
/// The draw's 3D cards wear the materials of their grade with the drawn portrait on their face; a draw card comes in on
/// its turn and flips; a legendary seed of a result is revealed on its own, name and stats after the portrait, and
/// the result comes back when the reveal is confirmed.
/// </summary>
public sealed class GachaCardTests
{
    private const int Ember = 30001; // rare
    private const int Bark = 30002; // unique
    private const int Moon = 30003; // epic
    private const int Sun = 30006; // legendary, mounts on sword, axe, bow, armour and helmet
    private const string Reveal = "Frame/UI Root/" + HighGradeSummonPopup.NodeName;

    /// <summary>A result holding a legendary seed: its 3D card, the reveal's portrait, and the whole reveal.</summary>
    public static readonly ScreenVisit Visit = new("gacha-reveal", Visits);

    /// <summary>
    /// Each yield hands back the name of the moment the screen has just reached, and the code after
    /// it runs only when the next name is asked for. The steps therefore build on each other, and
    /// changing one count shifts every later moment of the same popup.
    /// </summary>
    private static IEnumerable<string> Visits(ScreenSession session)
    {
        var sun = Seed(Sun, 1, 2);
        // The reveal prints this number after the word COST, so setting it here fixes the line at
        // "COST 7".
        sun.OptionCost = 7;
        var draw = Draw(Ember, Moon);
        // Added by hand because Draw makes seeds without passives, and the reveal needs some to
        // fill its stat lines. It joins after two lesser seeds, so other cards are already on
        // screen.
        draw[sun] = 1;
        var result = session.Open<GachaResultPopup>(manager => GachaResultPopup.Open(manager, draw, null, null));
        session.Step(100);
        yield return "card";
        session.Step(50);
        yield return "portrait";
        session.Step(120);
        yield return "reveal";
        // The confirm button belongs to the reveal under the UI root, not to the result, so it is
        // looked up through RevealPopup. The reveal must have run its course by now, as the button
        // is hidden while name and stats come in.
        session.Click(RevealPopup(session.Manager)!, "BackGround/ConfirmBtn");
        session.Step(40);
        yield return "after";
        result.Close();
        session.Step(20);
        // Seed heroes: two new, one drawn again with the materials it brought.
        session.Open<GachaResultPopup>(manager =>
            GachaResultPopup.Open(manager, null, [new(1, 0), new(3, 1), new(4, 0)], null)
        );
        session.Step(150);
        yield return "heroes";
    }

    /// <summary>
    /// Makes a fresh item for each id and uses the object itself as the key, with one of each. The
    /// order of the ids matters to callers, since cards take their turns one after another.
    /// </summary>
    private static Dictionary<ItemBase, int> Draw(params int[] seeds) =>
        seeds.ToDictionary(id => (ItemBase)Seed(id), _ => 1);

    /// <summary>
    /// Builds a seed without the server. With no passives given, both lists passed to SetupPassives
    /// are empty; otherwise the two run in parallel, the value at each index belonging to the
    /// passive at the same index. The id and each passive must exist in the tables, or the call
    /// throws.
    /// </summary>
    private static SeedItem Seed(int id, params int[] passives)
    {
        var seed = (SeedItem)ItemBase.CreateItem(0, ItemDescriptor.ItemType.SEED, id)!;
        // Each passive at the top of its table's roll, as the server could have rolled it.
        seed.SetupPassives(
            [.. passives],
            [.. passives.Select(passive => TableManager.Instance.FindPassiveData(passive)!.MaxValue)]
        );
        return seed;
    }

    /// <summary>
    /// Looks the reveal up by node name under the UI root, and gives null when the root, the node
    /// or its component is missing. It finds the popup whether or not a result has opened it, which
    /// lets a test set it up directly.
    /// </summary>
    private static HighGradeSummonPopup? RevealPopup(Seedkeep.Frame.SceneManagerBase manager) =>
        manager.UIRoot?.Probe(HighGradeSummonPopup.NodeName)?.GetComponent<HighGradeSummonPopup>();

    /// <summary>
    /// Moves the whole game forward by this much game time, so animations and timers run. The
    /// returned zero carries no meaning.
    /// </summary>
    private static void Wait(ScreenFixture screen, double seconds) =>
        screen.Run(() =>
        {
            screen.Game.StepFor(TimeSpan.FromSeconds(seconds));
            return 0;
        });

    /// <summary>
    /// Loads the material the library holds under a bare name such as card_back_ssr, for comparison
    /// with what a card wears.
    /// </summary>
    private static Material? Stock(string name) => ResourceLibrary.Current.LoadMaterial(CardLook.MaterialPath(name));

    [Fact]
    public void A_seed_card_wears_its_grades_materials_and_the_portrait_and_keeps_the_edge()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "cardgrades");
        var dressed = screen.Run(() =>
        {
            var heroes = TableManager.Instance.SeedHeroDescs.Values;
            var cards = new List<(string?, bool, bool, bool, Rgba?)>();
            // Dresses one fresh card with the given setup, notes what it wears and destroys it. A
            // new card for each case keeps the materials of one from passing for those of the
            // next.
            void Look(Action<SeedGachaCard> setup)
            {
                var node = ResourceLibrary.Current.Instantiate(
                    UI.Seeds.SeedGachaOpen.CardFolder + "card_01",
                    screen.Manager.UIRoot
                )!;
                var card = node.GetComponent<SeedGachaCard>()!;
                setup(card);
                var slots = CardLook.Slots(card.Card!);
                var grade = card.Grade;
                // Five facts in order: the grade, whether the back matches it, whether frame,
                // layer and background all match it, whether the face has a real portrait, and the
                // edge. A card without a grade gives false for the material checks instead of
                // building a name from null.
                cards.Add(
                    (
                        grade,
                        grade is not null && slots[SeedGachaCard.BackSlot].Material == Stock("card_back_" + grade),
                        grade is not null
                            && slots[SeedGachaCard.FrameSlot].Material == Stock("card_front_frame_" + grade)
                            && slots[SeedGachaCard.LayerSlot].Material == Stock("card_front_layer_" + grade)
                            && slots[SeedGachaCard.BackgroundSlot].Material == Stock("card_front_background_" + grade),
                        slots[SeedGachaCard.IllustSlot].Material.Texture is { Width: > 1 },
                        slots[4].Material.Texture is null ? null : Rgba.White
                    )
                );
                node.Destroy();
            }
            // The order here is the order of the grades expected below: Sun gives ssr, Moon sr and
            // Bark n, then a hero of initial level 3 gives ssr and one of level 2 gives n.
            Look(card => card.Setup(TableManager.Instance.FindSeedItem(Sun)!));
            Look(card => card.Setup(TableManager.Instance.FindSeedItem(Moon)!));
            Look(card => card.Setup(TableManager.Instance.FindSeedItem(Bark)!));
            Look(card => card.Setup(heroes.First(hero => hero.InitLevel == 3)));
            Look(card => card.Setup(heroes.First(hero => hero.InitLevel == 2)));
            return cards;
        });

        Assert.Equal(["ssr", "sr", "n", "ssr", "n"], dressed.Select(card => card.Item1));
        Assert.All(dressed, card => Assert.True(card.Item2 && card.Item3 && card.Item4));
        // The edge is the template's own, untextured.
        Assert.All(dressed, card => Assert.Null(card.Item5));
    }

    [Fact]
    public void A_drawn_seed_cards_name_is_written_on_the_band_across_its_foot()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "cardname");
        var (text, y, height) = screen.Run(() =>
        {
            var node = ResourceLibrary.Current.Instantiate(
                UI.Seeds.SeedGachaOpen.CardFolder + "card_01",
                screen.Manager.UIRoot
            )!;
            var card = node.GetComponent<SeedGachaCard>()!;
            card.Setup(TableManager.Instance.FindSeedItem(Bark)!);
            var name = node.Find("Name")!;
            // Text, position and height are taken while the card still exists, because the node is
            // destroyed before they are returned.
            var shown = (
                name.GetComponent<Seedkeep.Engine.Widgets.Label>()!.Text,
                name.LocalPosition.Y,
                card.View.Model.Height
            );
            node.Destroy();
            return shown;
        });

        Assert.Equal("Bark Seed", text);
        // The band runs across the card from 76% to 93% of its height, counted from the top.
        Assert.InRange(y, (0.5f - 0.93f) * height, (0.5f - 0.76f) * height);
    }

    [Fact]
    public void A_draw_card_is_dressed_by_rarity_and_comes_in_on_its_turn()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "drawcards");
        var (cards, numbers) = screen.Run(() =>
        {
            var root = GachaCard.CardRoot(screen.Manager)!;
            // The place in this array becomes the card's turn: Sun goes at once, Bark after half a
            // second and Ember after a full second.
            var made = new[] { Sun, Bark, Ember }
                .Select(
                    (id, index) =>
                    {
                        var card = ResourceLibrary
                            .Current.Instantiate(GachaCard.TemplatePath, root)!
                            .GetComponent<GachaCard>()!;
                        card.Setup(Seed(id), index, null, 0, 0, null);
                        return card;
                    }
                )
                .ToList();
            // Read in the same run that made the cards, before any time passes, so the materials
            // are seen to be in place from setup and not only after the flip.
            var dressed = made.Select(card =>
                    (
                        card.MaterialNumber,
                        card.IsHighgrade,
                        CardLook.Slots(card.Node)[GachaCard.BackSlot].Material
                            == Stock("card_theback_" + card.MaterialNumber),
                        CardLook.Slots(card.Node)[GachaCard.ImageSlot].Material.Texture is { Width: > 1 }
                    )
                )
                .ToList();
            return (made, dressed);
        });

        Assert.Equal([("04", true, true, true), ("02", false, true, true), ("01", false, true, true)], numbers);
        // The third card waits a second, then flips and settles half a second later.
        Wait(screen, 0.9);
        Assert.Equal(CardState.INIT, screen.Run(() => cards[2].State));
        Assert.Equal(CardState.COMPLETE, screen.Run(() => cards[0].State));
        // Now 1.15 seconds in: the third card's start at 1.0 has passed, but its half second of
        // flipping has not, so it must be caught turning.
        Wait(screen, 0.25);
        Assert.Equal(CardState.ACTIVE, screen.Run(() => cards[2].State));
        Assert.Equal(
            GachaCard.FlipClip,
            screen.Run(() => cards[2].Node.GetComponent<Seedkeep.Engine.World.Animation.Animator>()!.Player.CurrentName)
        );
        // Now 1.65 seconds in, past the 1.5 at which the third card settles.
        Wait(screen, 0.5);
        Assert.Equal(CardState.COMPLETE, screen.Run(() => cards[2].State));
        // The cards hang under the shared card root and no result popup was opened to clear them,
        // so the test empties the root itself.
        screen.Run(() =>
        {
            GachaCard.CardRoot(screen.Manager)!.DestroyChildren();
            return 0;
        });
    }

    [Fact]
    public void The_reveal_shows_name_and_stats_after_the_portrait_and_starts_clean_after_confirm()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "reveal");
        // Counts calls of the reveal's closing callback, to show that one confirm calls it just
        // once.
        var closed = 0;
        var sun = screen.Run(() => Seed(Sun, 1, 2));
        var popup = screen.Run(() =>
        {
            var reveal = RevealPopup(screen.Manager)!;
            // The node is switched on before Setup, since here no result popup does it.
            reveal.Node.SetActive(true);
            reveal.Setup(sun, () => closed++);
            return reveal;
        });

        Assert.False(screen.Shown(popup, "BackGround/Name"));
        Assert.False(screen.Shown(popup, "BackGround/Stats"));
        // The texts are written at setup, while their nodes are still hidden, so they can be read
        // before anything is shown.
        Assert.Equal(
            "COST " + screen.Run(() => sun.OptionCost).ToString(System.Globalization.CultureInfo.InvariantCulture),
            screen.Text(popup, "BackGround/Stats/Cost")
        );
        var stat = screen.Text(popup, "BackGround/Stats/Stat");
        // Each of the two passives ends its own line, the last one included, which gives two line
        // breaks for two stats.
        Assert.Equal(2, stat.Count(c => c == '\n'));
        Assert.EndsWith("\n", stat);
        var icons = screen.Run(() =>
            popup
                .View.MountGrid.Node.Children.Select(node =>
                    (
                        node.GetComponent<Seedkeep.Engine.Widgets.Sprite>()!.Width,
                        node.Find("Icon")!.GetComponent<Seedkeep.Engine.Widgets.Sprite>()!.SpriteName,
                        node.Find("Icon")!.GetComponent<Seedkeep.Engine.Widgets.Sprite>()!.Width
                    )
                )
                .ToList()
        );
        Assert.Equal(sun.SeedDesc!.MountKinds.Count, icons.Count);
        // Only the first three slots are compared, which also fixes their order: sword, axe, bow.
        // Slots are 80 wide and the icons in them 50.
        Assert.Equal(
            [(80f, "stat_onehandsword", 50f), (80f, "stat_onehandaxe", 50f), (80f, "stat_bow", 50f)],
            icons.Take(3)
        );

        // At 0.9 seconds name and stats stand but the confirm button does not; it follows by 1.4
        // seconds.
        Wait(screen, 0.9);
        Assert.True(screen.Shown(popup, "BackGround/Name"));
        Assert.True(screen.Shown(popup, "BackGround/Stats"));
        Assert.False(screen.Shown(popup, "BackGround/ConfirmBtn"));
        Wait(screen, 0.5);
        Assert.True(screen.Shown(popup, "BackGround/ConfirmBtn"));

        screen.Click(popup, "BackGround/ConfirmBtn");
        Assert.Equal(1, closed);
        // Confirming empties the stat lines and the mount grid, so the next seed's stats and icons
        // are not added to those of this one.
        Assert.Equal("", screen.Text(popup, "BackGround/Stats/Stat"));
        Assert.Equal(0, screen.Run(() => popup.View.MountGrid.Node.Children.Count));

        // Without a seed the reveal stays as it is.
        screen.Run(() =>
        {
            popup.Setup(null, () => closed++);
            return 0;
        });
        Assert.Equal("", screen.Text(popup, "BackGround/Stats/Stat"));
    }

    [Fact]
    public void A_legendary_seed_of_a_result_is_revealed_before_confirm_and_the_result_comes_back()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "legend");
        var result = screen.Open<GachaResultPopup>(manager =>
            GachaResultPopup.Open(manager, Draw(Ember, Sun), null, null)
        );
        // Sun is the second card and starts at 0.5 seconds, so by 1.2 it is the card being
        // revealed, while the reveal popup is still to come.
        Wait(screen, 1.2);
        var card = screen.Run(() => result.RevealCard);
        Assert.NotNull(card);
        // The whole window stands while a high-grade card comes in over the others.
        var whole = screen.Run(() => result.View.Window.Width);
        Assert.True(screen.Run(() => card!.IsHighgrade && card.Item is SeedItem { SeedDesc.Id: Sun }));
        Assert.False(screen.Shown(result, "Background/Panel/ConfirmButton"));

        Wait(screen, 1.5);
        // At 2.7 seconds the reveal has taken over. The card root is checked apart from the result
        // because hiding the result's node alone does not account for the cards.
        var reveal = screen.Run(() => RevealPopup(screen.Manager)!);
        Assert.True(screen.Run(() => reveal.Node.Active));
        Assert.False(screen.Run(() => result.Node.Active));
        Assert.False(screen.Run(() => GachaCard.CardRoot(screen.Manager)!.Active));

        // The back key confirms the reveal, and the result comes back with its confirm button.
        screen.Run(() =>
        {
            screen.Game.PressKey(Seedkeep.Engine.Input.Key.Escape);
            screen.Game.StepFor(TimeSpan.FromSeconds(0.5));
            return 0;
        });
        Assert.False(screen.Run(() => reveal.Node.Active));
        Assert.True(screen.Run(() => result.Node.Active));
        Assert.Null(screen.Run(() => result.RevealCard));
        Assert.True(screen.Shown(result, "Background/Panel/ConfirmButton"));
        // Once revealed, the two cards get a window fitted round them, as any other result of one row.
        Assert.True(screen.Run(() => result.View.Window.Width) < whole, "the window fits its row after the reveal");

        // Closing the result must also clear the cards from their shared root, or they would be
        // left standing over the next screen.
        screen.Click(result, "Background/Panel/ConfirmButton");
        Wait(screen, 0.5);
        Assert.Null(screen.Top<GachaResultPopup>());
        Assert.Equal(0, screen.Run(() => GachaCard.CardRoot(screen.Manager)!.Children.Count));
    }
}
