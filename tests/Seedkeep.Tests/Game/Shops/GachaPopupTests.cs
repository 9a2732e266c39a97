/*
 * Drives the gacha screen from its list of draws to the result, and checks what that does to the
 * purse, the bag and the layout. A crystal draw goes through DrawConfirmed, which presses a price
 * and answers the alert, then through SeedGachaOpen, whose Skip button leads to GachaResultPopup;
 * a gold draw goes from the price straight to the result. Open runs an action and returns the
 * popup it brings up, so the calls nest in that order. Several tests end with a fresh login whose
 * snapshot must equal the running game's, and layout tests compare boxes through Meet and
 * ClickBox.
 */
using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Account.Managers;
using Seedkeep.Engine.Audio;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Gacha;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Seeds;
using Seedkeep.UI.Shops;
using static Seedkeep.Tables.Shop.ShopTabDescriptor;

namespace Seedkeep.Tests.Game.Shops;

/// <summary>
/// The gacha lists its draws, charges a draw once on the server, shows what it gave on cards that turn up one by one,
/// refuses before anything is sent, and a fresh login agrees with what the screen shows.
/// </summary>
public sealed class GachaPopupTests
{
    /// <summary>
    /// The ids of the draws. They name the slots of the list through SlotPath, find a draw's
    /// counter in GachaInfos and key the server's event setting, so they must agree with the
    /// tables.
    /// </summary>
    private const int SeedWell = 1;
    private const int ForgeDraw = 2;
    private const int HeroShrine = 3;
    private const int SunPickUp = 4;
    private const int MoonFestival = 5;
    /// <summary>
    /// The two price buttons. The first holds a draw's smaller size or its only one, the second the
    /// ten-draw, and the second is hidden for a draw with one size. Tests press them and also read
    /// their children, such as the price label.
    /// </summary>
    private const string FirstPrice = "background/descInfo/confirmBtn";
    private const string SecondPrice = "background/descInfo/confirmBtn2";
    /// <summary>
    /// Only the file name of the sound's path, extension included, because that is what a playing
    /// clip's name is compared with.
    /// </summary>
    private static readonly string DrawClip = Path.GetFileName(GachaPopup.DrawSound);

    /// <summary>
    /// The seed well, ten seeds drawn and turned over, the forge draw with its limit counter, the other draws and the
    /// event draw in its window.
    /// </summary>
    public static readonly ScreenVisit Visit = new("gacha", Visits);

    /// <summary>
    /// Walks one session through the screens in order and yields a name at each moment worth
    /// seeing. Every popup opened on the way is closed before the next slot is clicked, because an
    /// open one would stand over the list.
    /// </summary>
    private static IEnumerable<string> Visits(ScreenSession session)
    {
        var gacha = session.Open<GachaPopup>(manager => GachaPopup.Open(manager, GachaPopup.OverHud));
        yield return "seed-well";
        // The click brings up the alert, and Open hands it back so that its confirm button can be
        // pressed in the next stage.
        var asked = session.Open<AlertPopup>(_ => session.Click(gacha, SecondPrice));
        yield return "ten-seeds-asked";
        var opening = session.Open<SeedGachaOpen>(_ => session.Click(asked, "Background/ConfirmButton"));
        session.Step(90);
        yield return "ten-seeds-opening";
        session.Open<GachaResultPopup>(_ => session.Click(opening, "Stage/SkipButton"));
        // Long enough for ten cards to turn up one after another; the single card further down
        // needs only 90 steps.
        session.Step(330);
        yield return "ten-seeds";
        session.Top<GachaResultPopup>()!.Close();
        session.Step(30);
        var once = session.Open<AlertPopup>(_ => session.Click(gacha, FirstPrice));
        var single = session.Open<SeedGachaOpen>(_ => session.Click(once, "Background/ConfirmButton"));
        session.Step(30);
        session.Open<GachaResultPopup>(_ => session.Click(single, "Stage/SkipButton"));
        session.Step(90);
        yield return "one-seed";
        session.Top<GachaResultPopup>()!.Close();
        session.Step(30);
        session.Click(gacha, SlotPath(gacha, ForgeDraw));
        session.Step(5);
        yield return "forge";
        // Calls the button's handler directly, which shows the odds of whichever draw is selected
        // at that moment.
        session.Open<ItemListPopup>(_ => gacha.onClickItemListPopUpBtn());
        yield return "forge-odds";
        session.Top<ItemListPopup>()!.Close();
        session.Step(30);
        session.Click(gacha, SlotPath(gacha, SunPickUp));
        session.Step(30);
        yield return "sun-pick-up";
        session.Click(gacha, SlotPath(gacha, HeroShrine));
        session.Step(5);
        yield return "hero-shrine";
        session.Open<ItemListPopup>(_ => gacha.onClickItemListPopUpBtn());
        yield return "hero-shrine-odds";
        session.Top<ItemListPopup>()!.Close();
        session.Step(30);
        session.Click(gacha, SlotPath(gacha, MoonFestival));
        session.Step(5);
        yield return "moon-festival";
    }

    /// <summary>
    /// The grid names its slots by draw id, so a path can be built without knowing where in the
    /// list a draw stands.
    /// </summary>
    private static string SlotPath(GachaPopup gacha, int gachaId) =>
        "background/Menu/Scroll View/Grid/" + GachaPopup.SlotName(gachaId);

    private static void Select(ScreenFixture screen, GachaPopup gacha, int gachaId) =>
        screen.Click(gacha, SlotPath(gacha, gachaId));

    /// <summary>Presses a crystal price and answers the question it asks with its confirm button.</summary>
    private static void DrawConfirmed(ScreenFixture screen, GachaPopup gacha, string price)
    {
        // The alert must be up before its button can be pressed, and the draw is sent only on that
        // second press. This serves crystal prices only: a gold price asks nothing, so waiting for
        // an alert there would fail. Callers wrap this in an Open of their own to catch the card
        // opening that follows.
        var asked = screen.Open<AlertPopup>(_ => screen.Click(gacha, price));
        screen.Click(asked, "Background/ConfirmButton");
    }

    /// <summary>
    /// Counts the used slots of the seed bag and not the seeds in them, so a draw is only asked to
    /// make the number grow.
    /// </summary>
    private static int SeedsHeld() =>
        VozPlayer.Instance.GetItemBag(Seedkeep.Tables.Items.ItemDescriptor.ItemType.SEED).GetUsedSlotCount();

    [Fact]
    public void The_list_shows_every_draw_and_the_first_with_both_sizes_and_their_prices()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "gachalist");
        var gacha = screen.Open<GachaPopup>(manager => GachaPopup.Open(manager, GachaPopup.OverHud));

        // The shipped settings open the moon festival for the year the game's clock stands in.
        Assert.Equal(
            [SeedWell, ForgeDraw, HeroShrine, SunPickUp, MoonFestival],
            screen.Run(() => gacha.Slots.Select(slot => slot.Gacha!.GachaId).ToList())
        );
        // Opened without a draw id, the popup selects the first of the list by itself.
        Assert.Equal(SeedWell, screen.Run(() => gacha.SelectSlot?.Gacha?.GachaId));
        Assert.Equal("Seed Well", screen.Text(gacha, "background/descInfo/nameLabel"));
        Assert.Equal("1× Draw", screen.Text(gacha, FirstPrice + "/desc"));
        Assert.Equal("90", screen.Text(gacha, SecondPrice + "/price"));
        Assert.True(screen.Shown(gacha, SecondPrice));
        Assert.False(screen.Shown(gacha, "background/descInfo/limitBtn"));

        // The forge has one size, priced in gold, and a limit counter.
        Select(screen, gacha, ForgeDraw);
        Assert.False(screen.Shown(gacha, SecondPrice));
        Assert.Equal(GachaPopup.GoldSprite, screen.Run(() => gacha.View.ConfirmBtn.Resource.SpriteName));
        Assert.Equal("0 / 50", screen.Text(gacha, "background/descInfo/limitBtn/Label"));

        // A lone draw stands in the middle of the panel, as the pair stands round it; back on a pair, it steps aside.
        float X(string path) => screen.Run(() => gacha.Node.Find(path)!.LocalPosition.X);
        Assert.Equal(0, X(FirstPrice));
        Select(screen, gacha, SeedWell);
        Assert.Equal(-X(SecondPrice), X(FirstPrice));
        // The mirror check alone would also pass with both buttons at zero, so this shows that the
        // pair really stands apart, the first on the left.
        Assert.True(X(FirstPrice) < 0);
    }

    [Fact]
    public void The_purse_shows_the_crystals_and_gold_held_and_follows_a_draw_that_spends_them()
    {
        using var screen = ScreenFixture.WithCrystals("purse", 1200);
        var gacha = screen.Open<GachaPopup>(manager => GachaPopup.Open(manager, GachaPopup.OverHud));
        // The gold held is read from the account, so the test does not depend on what a new player
        // is given.
        var gold = screen.Run(() => VozPlayer.Instance.Gold);
        // The purse labels are read after a couple of steps, so the screen has had time to write
        // them.
        screen.Game.Step(2);

        Assert.Equal("1,200", screen.Run(() => gacha.View.CrystalsHeld.Text));
        Assert.Equal(
            gold.ToString("N0", System.Globalization.CultureInfo.InvariantCulture),
            screen.Run(() => gacha.View.GoldHeld.Text)
        );
        Assert.True(screen.Shown(gacha, "background/descInfo/Purse/Crystal/Icon"));

        // Ten seeds for 90 crystals.
        var opening = screen.Open<SeedGachaOpen>(_ => DrawConfirmed(screen, gacha, SecondPrice));
        screen.Settle();
        screen.Open<GachaResultPopup>(_ => screen.Click(opening, "Stage/SkipButton"));
        screen.Game.Step(2);

        // 1,200 less the 90 of a ten-draw leaves 1,110, shown with its thousands separator without
        // the popup being reopened.
        Assert.Equal("1,110", screen.Run(() => gacha.View.CrystalsHeld.Text));
    }

    [Fact]
    public void A_ten_draw_charges_once_fills_the_bag_shows_its_cards_in_turn_and_reads_back_the_same()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "tendraw");
        var gacha = screen.Open<GachaPopup>(manager => GachaPopup.Open(manager, GachaPopup.OverHud));
        // Taken before anything is pressed, as the base for both the cancelled and the paid draw.
        var (crystals, seeds) = screen.Run(() => (VozPlayer.Instance.Crystal, SeedsHeld()));

        // The crystals are asked for first, with the price: cancelled, nothing is sent or spent.
        var asked = screen.Open<AlertPopup>(_ => screen.Click(gacha, SecondPrice));
        Assert.Equal("Draw 10 from the Seed Well?", screen.Text(asked, "Background/Label"));
        // The question alone must not put a request in the queue.
        Assert.Equal(0, screen.Run(() => screen.Session.Network.QueuedCount));
        screen.Click(asked, "Background/CancelButton");
        screen.Settle();
        Assert.Same(gacha, screen.Top<GachaPopup>());
        Assert.Equal(crystals, screen.Run(() => VozPlayer.Instance.Crystal));

        // The seeds are turned over on the card opening first, then listed.
        var opening = screen.Open<SeedGachaOpen>(_ => DrawConfirmed(screen, gacha, SecondPrice));
        screen.Settle();
        screen.Run(() =>
        {
            // By 1.3 seconds the opening has its first card up and dressed, which the grade below
            // shows.
            screen.Game.StepFor(TimeSpan.FromSeconds(1.3));
            return 0;
        });
        Assert.NotNull(screen.Run(() => opening.Card?.GetComponent<Seedkeep.UI.Gacha.SeedGachaCard>()?.Grade));
        var result = screen.Open<GachaResultPopup>(_ => screen.Click(opening, "Stage/SkipButton"));

        Assert.Equal(crystals - 90, screen.Run(() => VozPlayer.Instance.Crystal));
        var cards = screen.Run(() => result.Cards.ToList());
        Assert.NotEmpty(cards);
        // Card number i starts at half a second times i, counted from zero: 0, 0.5, 1 and so on.
        Assert.Equal(cards.Select((_, i) => 0.5f * i), screen.Run(() => cards.Select(card => card.StartTime).ToList()));
        // Seeds are counted in slots, hence only more than before and not ten more.
        Assert.True(screen.Run(() => SeedsHeld()) > seeds);
        // Each card names what it holds under its picture.
        Assert.All(
            screen.Run(() => cards.Select(card => card.View.Name.Text).ToList()),
            name => Assert.EndsWith("Seed", name)
        );
        // The confirm button waits for the last card, then closes the result.
        Assert.False(screen.Shown(result, "Background/Panel/ConfirmButton"));
        screen.Run(() =>
        {
            // Half a second for each card and two seconds to spare, at sixty steps to the second.
            // The division drops the remainder: ten cards give 420 steps and nine give 360, both
            // past the moment the last card settles.
            screen.Session.Step(60 * (cards.Count / 2 + 2));
            return 0;
        });
        Assert.All(
            screen.Run(() => cards.Select(card => card.State).ToList()),
            state => Assert.Equal(GachaResultPopup.CardState.COMPLETE, state)
        );
        Assert.True(screen.Shown(result, "Background/Panel/ConfirmButton"));
        screen.Click(result, "Background/Panel/ConfirmButton");
        screen.Run(() =>
        {
            screen.Session.Step(30);
            return 0;
        });
        Assert.Same(gacha, screen.Top<GachaPopup>());

        // A second login to the same account builds its state from the server alone, so equal
        // snapshots mean that the client applied the draw just as the server recorded it.
        using var fresh = AccountGame.LogIn(screen.Server, "tendraw");
        Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
    }

    /// <summary>
    /// Through a ten-draw, at both window sizes and in both languages, the opening's counter prints over none of the
    /// draw screen's words nor the card's name.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, "English")]
    [InlineData(1920, 1080, "English")]
    [InlineData(1280, 720, "Korean")]
    [InlineData(1920, 1080, "Korean")]
    public void The_card_openings_counter_prints_over_no_text_of_the_screen(int width, int height, string language)
    {
        // The width and language become part of the platform id, as in counter1280English, so each
        // row of the theory plays on an account of its own and starts with unspent crystals.
        using var screen = SignedInAt(width, height, language, "counter");
        var (_, opening) = OpenTenDraw(screen, GachaPopup.OverTown);
        var problems = new List<string>();
        for (var card = 0; card < 3; card++)
        {
            // The first card takes 1.3 seconds to come up and each later one 0.9, so the looks
            // fall at 1.3, 2.2 and 3.1 seconds, with the counter at 1, 2 and 3.
            screen.Game.StepFor(TimeSpan.FromSeconds(card == 0 ? 1.3 : 0.9));
            problems.AddRange(
                screen.Run(() =>
                {
                    var count = opening.View.Count;
                    var mine = TextOverlaps.PrintedBounds(count);
                    var root = opening.Node;
                    // Climbs to the top of the scene, because the draw screen beneath is not a
                    // child of the opening and its labels would be missed from there.
                    while (root.Parent is { } parent)
                    {
                        root = parent;
                    }
                    return root.SelfAndDescendants()
                        .Where(node => node.ActiveInHierarchy)
                        .Select(node => node.GetComponent<Seedkeep.Engine.Widgets.Label>())
                        .OfType<Seedkeep.Engine.Widgets.Label>()
                        .Where(label => label != count && label.Text.Trim().Length > 0)
                        .Where(label => Meet(mine, TextOverlaps.PrintedBounds(label)))
                        .Select(label => $"\"{count.Text}\" prints over \"{label.Text}\"")
                        .ToList();
                })
            );
        }
        // Shows that three cards really came up; without it, an opening stuck on its first card
        // could pass with no overlap found.
        Assert.Equal("3 / 10", screen.Text(opening, "Stage/Count"));
        Assert.Empty(problems);
    }

    /// <summary>A keeper signed in at the window size and language, under an id of the test's own.</summary>
    private static ScreenFixture SignedInAt(int width, int height, string language, string test) =>
        ScreenFixture.SignedIn(
            language: language,
            platformId: test + width + language,
            configure: game => game.WindowSize = (width, height)
        );

    /// <summary>The draw screen opened over the given stage, and the card opening of a paid ten-draw on it.</summary>
    private static (GachaPopup Gacha, SeedGachaOpen Opening) OpenTenDraw(ScreenFixture screen, ModalOptions over)
    {
        // The draw screen has to be open before its price can be pressed, so the two popups are
        // opened one after the other and returned together.
        var gacha = screen.Open<GachaPopup>(manager => GachaPopup.Open(manager, over));
        return (gacha, screen.Open<SeedGachaOpen>(_ => DrawConfirmed(screen, gacha, SecondPrice)));
    }

    /// <summary>
    /// True when the boxes overlap on both axes. The comparisons are strict, so boxes that only
    /// share an edge do not meet: 0 to 10 and 10 to 20 are clear of each other.
    /// </summary>
    private static bool Meet((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    /// <summary>At both window sizes and in both languages, the opening's Skip and Next lie clear of the draw buttons beneath.</summary>
    [Theory]
    [InlineData(1280, 720, "English")]
    [InlineData(1920, 1080, "English")]
    [InlineData(1280, 720, "Korean")]
    [InlineData(1920, 1080, "Korean")]
    public void The_card_openings_buttons_lie_clear_of_the_draw_buttons_beneath(int width, int height, string language)
    {
        using var screen = SignedInAt(width, height, language, "skipclear");
        var (gacha, opening) = OpenTenDraw(screen, GachaPopup.OverHud);
        screen.Game.StepFor(TimeSpan.FromSeconds(1.3));
        // The Skip button has to take clicks at this moment, or a comparison of its box would say
        // nothing about play.
        Assert.NotNull(screen.Game.TryReach(screen.Run(() => opening.Node.Find("Stage/SkipButton")!)));
        // Tries all four pairs of an opening button and a price button, and names each pair that
        // overlaps so a failure says which one.
        var problems = screen.Run(() =>
            (
                from mine in new[] { "Stage/SkipButton", "Stage/NextButton" }
                from theirs in new[] { FirstPrice, SecondPrice }
                where Meet(ClickBox(opening.Node.Find(mine)!), ClickBox(gacha.Node.Find(theirs)!))
                select $"{mine} meets {theirs}"
            ).ToList()
        );
        Assert.Empty(problems);
    }

    /// <summary>The box a button takes clicks in, in world units.</summary>
    private static (Vector2 Min, Vector2 Max) ClickBox(Node button)
    {
        // Takes the collider's two opposite corners into world space and sorts them again, since a
        // mirrored scale would swap low and high. It needs a UiCollider on the button, and the box
        // is exact for a button that is not rotated.
        var (low, high) = button.GetComponent<Seedkeep.Engine.Widgets.UiCollider>()!.LocalRect;
        var (a, b) = (Vector2.Transform(low, button.WorldMatrix), Vector2.Transform(high, button.WorldMatrix));
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    [Fact]
    public void The_card_opening_shades_the_draw_screen_and_keeps_its_buttons_from_being_pressed()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "openshade");
        var gacha = screen.Open<GachaPopup>(manager => GachaPopup.Open(manager, GachaPopup.OverHud));
        var opening = screen.Open<SeedGachaOpen>(_ => DrawConfirmed(screen, gacha, SecondPrice));
        screen.Settle();
        foreach (var price in new[] { FirstPrice, SecondPrice })
        {
            var button = screen.Run(() => gacha.Node.Find(price)!);
            // Null means that a press at the button would not arrive there, because the opening
            // takes it. The node itself is still active, so being shown is not the same as being
            // reachable.
            Assert.Null(screen.Game.TryReach(button));
        }
        Assert.NotNull(screen.Game.TryReach(screen.Run(() => opening.Node.Find("Stage/SkipButton")!)));
        // Skip has to work as well as be reachable, and it leads on to the result.
        screen.Open<GachaResultPopup>(_ => screen.Click(opening, "Stage/SkipButton"));
    }

    [Fact]
    public void A_gold_draw_takes_gold_and_the_limit_counter_follows_the_server_across_a_fresh_login()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "forger");
        var gacha = screen.Open<GachaPopup>(manager => GachaPopup.Open(manager, GachaPopup.OverHud));
        Select(screen, gacha, ForgeDraw);
        var (gold, crystals) = screen.Run(() => (VozPlayer.Instance.Gold, VozPlayer.Instance.Crystal));

        // No alert and no card opening here: a press on the gold price brings the result straight
        // up.
        var result = screen.Open<GachaResultPopup>(_ => screen.Click(gacha, FirstPrice));
        screen.Settle();
        // The result is closed and given some steps to go away, so the draw screen is on top again
        // when its counter is read.
        screen.Run(() =>
        {
            result.Close();
            screen.Session.Step(30);
            return 0;
        });

        // The forge costs 500 gold. The crystals are compared too, to show that the price came out
        // of the right purse.
        Assert.Equal((gold - 500, crystals), screen.Run(() => (VozPlayer.Instance.Gold, VozPlayer.Instance.Crystal)));
        Assert.Equal("1 / 50", screen.Text(gacha, "background/descInfo/limitBtn/Label"));
        using var fresh = AccountGame.LogIn(screen.Server, "forger");
        // Read from the fresh login, so this is the count the server keeps and not the one this
        // client added up.
        Assert.Equal(1, fresh.Game.Run(() => VozPlayer.Instance.Current!.GachaInfos[ForgeDraw].LimitedCount));
        Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));

        // With too little gold the draw is refused on the device, and nothing is sent.
        screen.Run(() => VozPlayer.Instance.Gold = 499);
        screen.Click(gacha, FirstPrice);
        Assert.Equal(0, screen.Run(() => screen.Session.Network.QueuedCount));
        // The expected text is looked up by its key, so the check holds in whichever language the
        // test runs.
        Assert.Equal(
            screen.Run(() => Seedkeep.Engine.Localisation.Localization.Get("NOT_ENOUGH_GOLD")),
            screen.Message()
        );
        Assert.Same(gacha, screen.Top<GachaPopup>());
    }

    [Fact]
    public void Too_few_crystals_open_the_crystal_tab_and_closing_the_shop_brings_the_gacha_back()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "shortofcrystal");
        var gacha = screen.Open<GachaPopup>(manager => GachaPopup.Open(manager, GachaPopup.OverHud));
        // One short of the 90 that ten draws cost, so the refusal is tested right at its limit.
        screen.Run(() => VozPlayer.Instance.Crystal = 89);

        // The shop opens in place of the question, so an unaffordable draw is never put to the
        // player for confirmation.
        var shop = screen.Open<ShopPopup>(_ => screen.Click(gacha, SecondPrice));

        Assert.Equal(TabType.CRYSTAL, screen.Run(() => shop.SelectedTabType));
        Assert.False(screen.Run(() => gacha.Node.Active));
        Assert.Equal(89, screen.Run(() => VozPlayer.Instance.Crystal));
        screen.Run(() =>
        {
            // Closing the shop has to wake the gacha that was hidden under it, and the steps give
            // it time to do so.
            shop.Close();
            screen.Session.Step(30);
            return 0;
        });
        Assert.True(screen.Run(() => gacha.Node.Active));
        Assert.Same(gacha, screen.Top<GachaPopup>());
    }

    /// <summary>
    /// Free slots, the bag they are left in, and whether ten seeds fit. Ten free slots are just
    /// enough and nine are one too few, in either bag.
    /// </summary>
    public static TheoryData<int, Player.expType, bool> Rooms =>
        new()
        {
            { 10, Player.expType.NORMAL, true },
            { 9, Player.expType.NORMAL, false },
            { 9, Player.expType.INSTANCE, false },
        };

    /// <summary>
    /// A ten-draw fits while the used slots and its ten stay within the bag; one slot short, in the normal bag or in
    /// the instance's, nothing is sent.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rooms))]
    public void A_draw_is_refused_only_when_a_bag_cannot_take_its_count(int free, Player.expType state, bool fits)
    {
        using var screen = ScreenFixture.SignedIn(platformId: $"fullbag{free}{state}");
        var gacha = screen.Open<GachaPopup>(manager => GachaPopup.Open(manager, GachaPopup.OverHud));
        screen.Run(() =>
        {
            // Each entry of ItemBags maps a player state to a bag, and a missing state gives null,
            // which the type check passes over. What is left is the seed bag of the state under
            // test.
            var bag = VozPlayer
                .Instance.ItemBags.Select(states => states.GetValueOrDefault(state))
                .First(bag => bag?.BagType == ItemBag.Type.SEED)!;
            // Leaves the given number of empty slots and fills the rest. With 9 free, the first
            // nine empty slots are skipped and all later ones get a seed. The list is fixed before
            // the first slot is filled, because filling changes which slots are empty.
            foreach (var slot in bag.Slots.Where(slot => slot.IsEmpty).Skip(free).ToList())
            {
                slot.SetItem(ItemBase.CreateItem(0, Seedkeep.Tables.Items.ItemDescriptor.ItemType.SEED, 30001), 1);
            }
            return 0;
        });

        // The instance row shows that both bags are looked at: only that bag was filled here, and
        // still the draw does not fit.
        Assert.Equal(fits, screen.Run(() => GachaPopup.HasRoom(GachaDescriptor.GachaType.SEED, 10)));
        if (!fits)
        {
            var crystals = screen.Run(() => VozPlayer.Instance.Crystal);
            // The same rule seen from the button: no alert, no request and no crystals gone.
            screen.Click(gacha, SecondPrice);
            Assert.Equal(0, screen.Run(() => screen.Session.Network.QueuedCount));
            Assert.Equal(crystals, screen.Run(() => VozPlayer.Instance.Crystal));
            Assert.Same(gacha, screen.Top<GachaPopup>());
        }
    }

    [Fact]
    public void Skip_cuts_the_draws_sound_short()
    {
        using var screen = ScreenFixture.WithCrystals("loud-shrine", 1000);
        var gacha = screen.Open<GachaPopup>(manager => GachaPopup.Open(manager, GachaPopup.OverHud));
        Select(screen, gacha, HeroShrine);
        var opening = screen.Open<SeedGachaOpen>(_ => DrawConfirmed(screen, gacha, SecondPrice));
        // Looks through every audio source of the scene for one playing the draw's clip, so it
        // does not matter which node plays it.
        bool DrawSoundPlays() =>
            screen.Run(() =>
                SceneTree
                    .Current.FindComponents<AudioSource>()
                    .Any(source => source.IsPlaying && source.Clip?.Name == DrawClip)
            );
        // Without this the last check would also pass for a draw that never made a sound.
        Assert.True(DrawSoundPlays());

        screen.Open<GachaResultPopup>(_ => screen.Click(opening, "Stage/SkipButton"));

        Assert.False(DrawSoundPlays());
    }

    [Fact]
    public void A_hero_draw_owns_new_heroes_marks_duplicates_with_their_materials_and_reads_back_the_same()
    {
        using var screen = ScreenFixture.WithCrystals("shrine", 1000);
        var gacha = screen.Open<GachaPopup>(manager => GachaPopup.Open(manager, GachaPopup.OverHud));
        Select(screen, gacha, HeroShrine);
        // Heroes already owned are counted first, so the test holds for whatever the account
        // starts with.
        var owned = screen.Run(() => VozPlayer.Instance.SeedHeroDic.Values.Count(hero => hero.IsOwned));

        // Ten draws from four heroes: at least six answer a second time.
        var opening = screen.Open<SeedGachaOpen>(_ => DrawConfirmed(screen, gacha, SecondPrice));
        screen.Settle();
        var result = screen.Open<GachaResultPopup>(_ => screen.Click(opening, "Stage/SkipButton"));
        // Takes what each card shows, its new mark and its materials, in the order of the draw,
        // which the search for repeats relies on.
        var cards = screen.Run(() =>
            result
                .Cards.Select(card =>
                    (card.HeroDesc!.Id, New: card.View.New.Active, Material: card.View.MaterialItem.Active)
                )
                .ToList()
        );
        Assert.Equal(10, cards.Count);
        // Ten draws at the shrine cost 270 crystals.
        Assert.Equal(1000 - 270, screen.Run(() => VozPlayer.Instance.Crystal));
        // Keeps each card whose hero already came up earlier in the same draw: for heroes 1, 3, 1
        // only the third card stays. A hero owned before the draw is not caught by this at its
        // first appearance.
        var again = cards.Where((card, i) => cards.Take(i).Any(earlier => earlier.Id == card.Id)).ToList();
        Assert.True(again.Count >= 6);
        Assert.All(again, card => Assert.True(card is { New: false, Material: true }));
        // The heroes owned must grow by just the number of cards marked new, so a card wrongly
        // marked either way breaks the sum.
        Assert.Equal(
            owned + cards.Count(card => card.New),
            screen.Run(() => VozPlayer.Instance.SeedHeroDic.Values.Count(hero => hero.IsOwned))
        );

        using var fresh = AccountGame.LogIn(screen.Server, "shrine");
        Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
    }

    [Fact]
    public void The_pick_up_draw_shows_its_seed_cards_and_the_preview_idles_until_skipped()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "pickup");
        var gacha = screen.Open<GachaPopup>(manager => GachaPopup.Open(manager, GachaPopup.OverHud));
        Select(screen, gacha, SunPickUp);
        // The three seed cards belong to the pick-up draw and are counted after it is selected.
        Assert.Equal(3, screen.Run(() => gacha.View.SeedSlotGrid.Node.Children.Count));
        Assert.True(screen.Shown(gacha, "background/descInfo/PickupSeed"));
        Assert.Equal("Sun Seed", screen.Text(gacha, "background/descInfo/PickupSeed/SeedInfo/Label"));
        Assert.True(screen.Shown(gacha, "background/descInfo/PickupSeed/SeedInfo/FourStar"));

        // The preview pushes the card opening without a draw: it waits, and Skip closes it with nothing to list.
        var preview = screen.Open<SeedGachaOpen>(_ => screen.Click(gacha, "background/descInfo/OpenEffectBtn"));
        screen.Run(() =>
        {
            // Longer than the 1.3 seconds in which a real draw has its first card up, so a missing
            // card here means that the opening is idling and not merely slow.
            screen.Game.StepFor(TimeSpan.FromSeconds(2));
            return 0;
        });
        Assert.Equal(SeedGachaOpen.SeedGachaState.PREVIOUS, screen.Run(() => preview.State));
        Assert.Null(screen.Run(() => preview.Card));
        screen.Click(preview, "Stage/SkipButton");
        screen.Run(() =>
        {
            // With nothing drawn, Skip leads to no result, and after half a second the gacha is on
            // top again.
            screen.Game.StepFor(TimeSpan.FromSeconds(0.5));
            return 0;
        });
        Assert.Same(gacha, screen.Top<GachaPopup>());

        // A gear draw has no card opening to preview.
        Select(screen, gacha, ForgeDraw);
        Assert.False(screen.Shown(gacha, "background/descInfo/OpenEffectBtn"));
    }

    /// <summary>
    /// Start and end of the event in days from now, and whether it is open: one window round the
    /// present, one still to come and one already over.
    /// </summary>
    public static TheoryData<int, int, bool> EventWindows =>
        new()
        {
            { -1, 1, true },
            { 1, 2, false },
            { -2, -1, false },
        };

    /// <summary>The festival is listed and drawn only inside the window the server's settings give it.</summary>
    [Theory]
    [MemberData(nameof(EventWindows))]
    public void An_event_draw_is_listed_and_drawn_only_inside_its_window(int fromDays, int toDays, bool open)
    {
        // The game and its server keep one clock.
        var clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(new TestGameBuilder().StartTime);
        // Read once, so that the window sent to the server and the date expected on the screen are
        // reckoned from the same moment.
        var now = clock.GetUtcNow();
        // Writes a moment in UTC in the form used for the setting, with the T and the Z copied as
        // they stand.
        string At(int days) =>
            now.AddDays(days).ToString("yyyy-MM-ddTHH:mm:ssZ", System.Globalization.CultureInfo.InvariantCulture);
        // The options are copied with a new settings dictionary that keeps all other entries and
        // replaces the event one. Its value has the form id=start/end. The clock is passed in as
        // well, so the window is judged by the time it was built from.
        using var screen = ScreenFixture.SignedIn(
            platformId: "festival" + fromDays,
            clock: clock,
            serverOptions: options =>
                options with
                {
                    Settings = new Dictionary<string, string>(options.Settings)
                    {
                        [Seedkeep.Server.ServerSettings.GachaEvents] = $"{MoonFestival}={At(fromDays)}/{At(toDays)}",
                    },
                }
        );
        var gacha = screen.Open<GachaPopup>(manager => GachaPopup.Open(manager, GachaPopup.OverHud));
        Assert.Equal(open, screen.Run(() => gacha.Slots.Any(slot => slot.Gacha!.GachaId == MoonFestival)));
        if (!open)
        {
            // Asked all the same, the server refuses the closed draw and charges nothing.
            var drawn = new List<GachaValue>();
            screen.Run(() =>
            {
                // Sends the request directly, past the list that no longer offers the draw, for
                // one draw at its price of 12. This is the only way to see that the server judges
                // the window for itself.
                VozPlayer.Instance.CrystalMgr.SendGachaOpen(12, MoonFestival, 0, 1, [], drawn, [], null);
                return 0;
            });
            screen.Settle();
            Assert.Contains(screen.Game.TakeErrors(), error => error.Contains("[gacha_open] fail"));
            using var fresh = AccountGame.LogIn(screen.Server, "festival" + fromDays);
            Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
            // The 100 crystals of a new account are all there, read from the server's side after
            // the refusal.
            Assert.Equal(100, fresh.Game.Run(() => VozPlayer.Instance.Crystal));
            return;
        }
        Select(screen, gacha, MoonFestival);
        // The label begins with the window's first day in UTC, its month without a leading zero: a
        // window starting in March shows the year, then -3-.
        var day = now.AddDays(fromDays).UtcDateTime;
        Assert.StartsWith($"{day.Year}-{day.Month}-", screen.Text(gacha, "background/descInfo/Eventinfo/Days"));
        // The dates stand apart from every button round them, a few units of air between.
        var pressed = screen.Run(() =>
        {
            var (min, max) = TextOverlaps.PrintedBounds(gacha.View.Days);
            // The printed dates grown by four units on each side, so a button that comes nearer
            // than that counts as meeting them.
            var air = (min - new Vector2(4), max + new Vector2(4));
            return new[] { "ItemListButton", "OpenEffectBtn", "confirmBtn", "confirmBtn2", "limitBtn" }
                .Select(name => gacha.View.DescInfo.Find(name)!)
                .Where(button => button.ActiveInHierarchy && Meet(air, ClickBox(button)))
                .Select(button => button.Name)
                .ToList();
        });
        Assert.Empty(pressed);
        var crystals = screen.Run(() => VozPlayer.Instance.Crystal);
        screen.Open<SeedGachaOpen>(_ => DrawConfirmed(screen, gacha, FirstPrice));
        screen.Settle();
        Assert.Equal(crystals - 12, screen.Run(() => VozPlayer.Instance.Crystal));
    }

    [Fact]
    public void Opened_on_a_draw_not_on_offer_it_selects_none_hides_its_buttons_and_the_handlers_do_nothing()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "nodraw");
        // No draw has the id 999, so no slot answers to it and the popup is left without a
        // selection.
        var gacha = screen.Open<GachaPopup>(manager => GachaPopup.Open(manager, GachaPopup.OverHud, 999));
        var before = AccountGame.Snapshot(screen.Game);

        Assert.Null(screen.Run(() => gacha.SelectSlot));
        Assert.False(screen.Shown(gacha, FirstPrice));
        Assert.False(screen.Shown(gacha, SecondPrice));
        // Each handler is called with nothing selected. They must neither throw nor queue a
        // request, and the snapshot taken before shows that the account is untouched.
        var queued = screen.Run(() =>
        {
            gacha.openGachaBox(0);
            gacha.openGachaBox(1);
            gacha.onClickItemListPopUpBtn();
            gacha.onClickItemListConfirmPopupBtn();
            gacha.updateInfo();
            return screen.Session.Network.QueuedCount;
        });

        Assert.Equal(0, queued);
        Assert.Same(gacha, screen.Top<GachaPopup>());
        Assert.Equal(before, AccountGame.Snapshot(screen.Game));
    }

    [Fact]
    public void A_result_with_nothing_to_show_offers_its_confirm_button_at_once()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "emptyresult");
        // No items, no heroes and nothing else to show. With no card to wait for, the button has
        // to be there without a single step.
        var result = screen.Open<GachaResultPopup>(manager => GachaResultPopup.Open(manager, null, null, null));
        Assert.True(screen.Shown(result, "Background/Panel/ConfirmButton"));
        Assert.Equal("Your Draw", screen.Text(result, "Background/Panel/TitleLabel"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(10)]
    public void A_results_cards_stand_centred_in_a_window_that_leaves_no_empty_band_round_them(int count)
    {
        using var screen = ScreenFixture.SignedIn(platformId: $"resultfit{count}");
        // The same seed made anew for each place. Each object is a key of its own, and equal keys
        // would make ToDictionary throw.
        var draw = Enumerable
            .Range(0, count)
            .ToDictionary(
                _ => ItemBase.CreateItem(0, Seedkeep.Tables.Items.ItemDescriptor.ItemType.SEED, 30001)!,
                _ => 1
            );
        var result = screen.Open<GachaResultPopup>(manager => GachaResultPopup.Open(manager, draw, null, null));
        screen.Run(() =>
        {
            // Waits for the last card, as its turn comes later the more cards there are: 120 steps
            // for one card, 180 for three and 420 for ten.
            screen.Session.Step(60 * (count / 2 + 2));
            return 0;
        });
        var (window, scale, rule, button, cards) = screen.Run(() =>
        {
            var frame = result.View.Window.WorldBounds();
            // The line under the title is a child named after the title with Rule added.
            var ruleBox = result
                .View.Title.Find(result.View.Title.Name + "Rule")!
                .GetComponent<Widget>()!
                .WorldBounds();
            var buttonBox = result.View.ConfirmButton.GetComponent<Widget>()!.WorldBounds();
            // Measured by each card's edge, so the boxes are those of the visible cards. Nothing
            // is measured until ToList runs, which is still inside the same run.
            var boxes = result.Cards.Select(card =>
                card.View.Background.Find("Edge")!.GetComponent<Widget>()!.WorldBounds()
            );
            // The second value is how many world units make one unit of the window: its width in
            // the world over its own width. Dividing by it makes the gaps below the same at any
            // window size.
            return (frame, (frame.Max.X - frame.Min.X) / result.View.Window.Width, ruleBox, buttonBox, boxes.ToList());
        });

        Assert.Equal(count, cards.Count);
        // Grows one box round all the cards by taking the smallest and largest corners, so several
        // rows count as one block.
        var min = cards.Aggregate(cards[0].Min, (m, box) => Vector2.Min(m, box.Min));
        var max = cards.Aggregate(cards[0].Max, (m, box) => Vector2.Max(m, box.Max));
        Assert.True(min.X >= window.Min.X && max.X <= window.Max.X, "the cards stand inside the window");
        Assert.Equal((window.Min.X + window.Max.X) / 2, (min.X + max.X) / 2, 1f);
        // Between the title's rule and the confirm button the cards take the body, with a slim gap above and below.
        Assert.InRange((rule.Min.Y - max.Y) / scale, 8, 48);
        Assert.InRange((min.Y - button.Max.Y) / scale, 8, 48);
        // No wider than the title and button need, or the row with a margin on either side.
        var rowWidth = (max.X - min.X) / scale;
        // The larger of the two limits holds. A row 200 wide allows 328, unless MinWidth is more;
        // a single card is mostly a question of MinWidth, a full row of its own width.
        Assert.True(
            (window.Max.X - window.Min.X) / scale <= MathF.Max(GachaResultPopup.MinWidth, rowWidth + 2 * 64),
            "the window is as wide as its row"
        );
    }

    /// <summary>
    /// The draw buttons stand clear of the window's brass frame, their feet on the line the list of draws ends on, at
    /// both window sizes and for a draw of one price as of two.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, SeedWell)]
    [InlineData(1920, 1080, SeedWell)]
    [InlineData(1280, 720, MoonFestival)]
    public void The_draw_buttons_stand_inside_the_window_level_with_the_list_of_draws(int width, int height, int draw)
    {
        using var screen = ScreenFixture.SignedIn(
            platformId: $"drawfoot{width}{draw}",
            configure: game => game.WindowSize = (width, height)
        );
        var gacha = screen.Open<GachaPopup>(manager => GachaPopup.Open(manager, GachaPopup.OverHud));
        Select(screen, gacha, draw);
        screen.Game.Step(5);
        var (window, list, feet) = screen.Run(() =>
        {
            // The lower left corner of a widget's box in the world; only its Y is used here.
            Vector2 Foot(string path) => gacha.Node.Find(path)!.GetComponent<Widget>()!.WorldBounds().Min;
            // A draw of one price hides the second button, and a hidden button's place must not be
            // judged.
            var shown = new[] { FirstPrice, SecondPrice }.Where(path => gacha.Node.Find(path)!.ActiveInHierarchy);
            return (
                Foot("background").Y,
                Foot("background/Menu/Frame").Y,
                shown.Select(path => (path, Foot(path).Y)).ToList()
            );
        });
        Assert.NotEmpty(feet);
        // Y grows upward, so a greater value means that the list, and the buttons level with it,
        // stay above the window's lower edge.
        Assert.True(list > window, "the list ends above the window's edge");
        // Level to within one world unit, which leaves room for rounding at the different window
        // sizes.
        Assert.All(feet, foot => Assert.Equal(list, foot.Item2, 1f));
    }
}
