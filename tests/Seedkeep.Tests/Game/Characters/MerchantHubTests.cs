/*
 * Plays the merchant's hub, GrimReaperPopup, in a signed-in test game and checks its talk, its
 * services and where its window stands on the painted shop wall. A test signs in through
 * ScreenFixture, opens the hub with Open, clicks nodes by path and reads the result back, mostly
 * inside screen.Run. The two wall tests compare live widget bounds with shapes that PaintedOnWall
 * reads from the wall's SVG, using Overlap and Inside. The two ScreenVisit fields wrap iterators
 * that walk a ScreenSession through the same screens and yield a name at each stop. Tables and
 * account values that a test changes are set before the screen reading them opens.
 */
using Seedkeep.Account;
using Seedkeep.Frame;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Characters;
using Seedkeep.UI.Inventory;

namespace Seedkeep.Tests.Game.Characters;

/// <summary>The stage's merchant greets, gossips, rests the keeper for crystals at the server's word and opens its services.</summary>
public sealed class MerchantHubTests
{
    /// <summary>
    /// Visits is passed as a method and is an iterator, so none of its steps run until the visit is
    /// enumerated with a session.
    /// </summary>
    public static readonly ScreenVisit Visit = new("merchant-hub", Visits);

    private static IEnumerable<string> Visits(ScreenSession session)
    {
        // The 30 steps come before the yield, so "hub" names the screen after it has run on for a
        // while and not at the moment it opened. The seed screen below gets the same treatment.
        var hub = session.Open<GrimReaperPopup>(Open);
        session.Step(30);
        yield return "hub";
        session.Open<Seedkeep.UI.Shops.shopInventoryPopup>(_ => session.Click(hub, "Controls/SpinelButton"));
        session.Step(30);
        yield return "seeds";
    }

    /// <summary>
    /// Drops the popup that GrimReaperPopup.Open returns, so that this can be handed straight to
    /// the fixture's and the session's Open as the action that brings the hub up.
    /// </summary>
    private static void Open(SceneManagerBase manager) => GrimReaperPopup.Open(manager, false);

    /// <summary>The peddler's hub as it is met on the first floor, over the floor's HUD, and a good bought through it.</summary>
    public static readonly ScreenVisit FloorVisit = new("merchant-floor", FloorVisits);

    /// <summary>
    /// Reaches the hub through the stage's own button instead of Open, then buys the first good on
    /// the shelf. Each popup is opened from the one before it, so the order of the steps cannot
    /// change.
    /// </summary>
    private static IEnumerable<string> FloorVisits(ScreenSession session)
    {
        var stage = session.EnterFirstFloor(FirstDungeon, 1);
        // Whatever popups came up on entering the floor are closed first, so the hub is met over
        // the floor alone.
        session.Manager.CloseAllPopup();
        session.Step(60);
        var hub = session.Open<GrimReaperPopup>(_ => stage.OnClickFncButton());
        session.Step(30);
        yield return "hub";
        var buy = session.Open<Seedkeep.UI.Shops.shopInventoryPopup>(_ => hub.onTradeBuy());
        // The row is clicked before the first slot is, so the bag tab is chosen by the time the
        // good is picked.
        session.Click(buy, "Background/kindScrollView/Grid/inventoryRow_3");
        session.Step(10);
        var tonic = session.Open<ItemPopup>(_ => buy.ShopPanel.Slots[0].OnClick());
        session.Click(tonic, "Background/UseButton");
        session.Step(30);
        // The count popup is confirmed if there is one. A purchase that asks for no count leaves
        // ItemCountPopup null, and the null checks let the visit go on to the settled result.
        session.Manager.ItemCountPopup?.GetComponent<Seedkeep.UI.Inventory.ItemCountPopup>()?.OnClickConfirmButton();
        session.Settle();
        session.Step(40);
        yield return "bought";
    }

    /// <summary>
    /// The stage id handed to EnterFirstFloor, together with 1 as its second argument.
    /// </summary>
    private const int FirstDungeon = 101;

    /// <summary>
    /// The shelves painted on the shop's wall, where the wall is laid over the window, lie clear of every service
    /// button, so that none of its jars peeps out from behind the buttons.
    /// </summary>
    [Fact]
    public void The_shelves_on_the_shops_wall_stand_clear_of_its_services()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "shelfwatcher");
        var popup = screen.Open<GrimReaperPopup>(Open);
        screen.Game.Step(30);
        // Buttons that are inactive, themselves or through a parent, are left out, since a hidden
        // button covers nothing. A shown button without bounds fails the test here instead of
        // being passed over.
        var services = screen.Run(() =>
            popup
                .View.Controls.Children.Where(button => button.ActiveInHierarchy)
                .Select(button => UIFollowTarget.Bounds(button)!.Value)
                .ToList()
        );
        // With no buttons the loops below would compare nothing and pass, so an empty list has to
        // fail first.
        Assert.NotEmpty(services);
        foreach (var (shape, min, max) in PaintedOnWall(screen, popup, "shelves"))
        {
            foreach (var button in services)
            {
                // Each shelf shape is held against each button, and the message carries both boxes
                // so that a failure shows which of the two has to move.
                Assert.False(
                    Overlap((min, max), button),
                    $"a shelf's {shape} at {min}-{max} lies behind a button at {button.Min}-{button.Max}"
                );
            }
        }
    }

    /// <summary>
    /// The cubbies painted under the shop's counter, and what they hold, are either hidden whole behind the merchant's
    /// speech box or stand wholly clear of it: none shows its top above the box, at each window size.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void No_cubby_under_the_counter_shows_its_top_above_the_speech_box(int width, int height)
    {
        using var screen = ScreenFixture.SignedIn(platformId: "cubbywatcher");
        // The window gets its size before the hub opens, so the hub is laid out at that size from
        // the start. Both the speech box and the wall are then measured at it.
        screen.Game.Device.Resized(width, height);
        screen.Game.Step(2);
        var popup = screen.Open<GrimReaperPopup>(Open);
        screen.Game.Step(30);
        var chat = screen.Run(() =>
            popup.View.ChatWindow.GetComponent<Seedkeep.Engine.Widgets.Widget>()!.WorldBounds()
        );
        // A part is cut when it overlaps the speech box without lying inside it. With a box from y
        // 0 to 100 and matching x, a cubby from 10 to 90 is hidden and passes, one from 100 to 140
        // only touches and passes, and one from 80 to 120 is listed.
        var cut = PaintedOnWall(screen, popup, "cubbies")
            .Where(part => Overlap((part.Min, part.Max), chat) && !Inside((part.Min, part.Max), chat))
            .Select(part => $"{part.Shape} at {part.Min}-{part.Max}")
            .ToList();
        // The cut parts are gathered into a list before the check, so one failure names them all
        // for this window size.
        Assert.True(cut.Count == 0, $"cut by the speech box {chat.Min}-{chat.Max}: " + string.Join(", ", cut));
    }

    /// <summary>
    /// The comparisons are strict, so boxes that share just an edge do not overlap: x from 0 to 10
    /// and x from 10 to 20 are clear of each other. The boxes must overlap on both axes to count.
    /// </summary>
    private static bool Overlap(
        (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) a,
        (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) b
    ) => a.Min.X < b.Max.X && a.Max.X > b.Min.X && a.Min.Y < b.Max.Y && a.Max.Y > b.Min.Y;

    /// <summary>
    /// The comparisons include equality, so a part flush with the edge of the outer box still
    /// counts as inside, and a box is inside itself.
    /// </summary>
    private static bool Inside(
        (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) inner,
        (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) outer
    ) =>
        inner.Min.X >= outer.Min.X
        && inner.Max.X <= outer.Max.X
        && inner.Min.Y >= outer.Min.Y
        && inner.Max.Y <= outer.Max.Y;

    /// <summary>
    /// The boxes of the rectangles and circles of one group of the shop's wall picture, where the wall is laid over
    /// the window, in the interface's units.
    /// </summary>
    private static List<(string Shape, System.Numerics.Vector2 Min, System.Numerics.Vector2 Max)> PaintedOnWall(
        ScreenFixture screen,
        GrimReaperPopup popup,
        string group
    )
    {
        // The wall's bounds are taken from the live widget, so they follow the window size the
        // test has set, while the shapes come from the picture file.
        var (wallMin, wallMax) = screen.Run(() =>
            popup
                .Node.Find("Fade(Clone)/Background")!
                .GetComponent<Seedkeep.Engine.Widgets.TextureWidget>()!
                .WorldBounds()
        );
        // The picture is read as XML from the shipped content folder, which gives the shapes by
        // group and position. The texture on the widget could not tell one painted group from
        // another.
        var wall = System.Xml.Linq.XDocument.Load(
            Path.Combine(Seedkeep.Tests.Content.ShippedContent.Folder, "sprites", "UI", "Scene", "Town", "bg_black.svg")
        );
        // The picture's size is the divisor that turns its units into fractions of the wall. Both
        // attributes must be bare numbers, as a unit suffix would not parse.
        var (width, height) = (Number(wall.Root!, "width"), Number(wall.Root!, "height"));
        // LocalName is compared because SVG elements carry a namespace. Only groups directly under
        // the root are searched, and Single throws if the id is missing or found twice, so a
        // renamed group fails the test instead of yielding no shapes.
        var painted = wall.Root!.Elements().Single(e => e.Name.LocalName == "g" && (string?)e.Attribute("id") == group);
        var (shift, scale) = Transform((string?)painted.Attribute("transform") ?? "");
        // From the picture's own units, y down, to the interface's, y up, where the wall is laid.
        System.Numerics.Vector2 OnWall(System.Numerics.Vector2 p)
        {
            // Scaling comes before shifting, as a "translate(...) scale(...)" transform asks. With
            // scale 2 and shift (10, 20), the point (5, 5) becomes (20, 30). On a 100 by 100
            // picture laid from (-50, -50) to (50, 50) that lands at (-30, 20), because y is taken
            // down from the wall's top.
            var q = p * scale + shift;
            return new(
                wallMin.X + q.X / width * (wallMax.X - wallMin.X),
                wallMax.Y - q.Y / height * (wallMax.Y - wallMin.Y)
            );
        }
        List<(string, System.Numerics.Vector2, System.Numerics.Vector2)> boxes = [];
        // Only the direct children of the group are read. A circle at (10, 10) with radius 3 gives
        // the box (7, 7) to (13, 13), a rect gives its corner and that corner plus its size, and
        // an element of another kind gives null.
        foreach (var shape in painted.Elements())
        {
            (System.Numerics.Vector2, System.Numerics.Vector2)? box = shape.Name.LocalName switch
            {
                "circle" => (
                    new(Number(shape, "cx") - Number(shape, "r"), Number(shape, "cy") - Number(shape, "r")),
                    new(Number(shape, "cx") + Number(shape, "r"), Number(shape, "cy") + Number(shape, "r"))
                ),
                "rect" => (
                    new(Number(shape, "x"), Number(shape, "y")),
                    new(Number(shape, "x") + Number(shape, "width"), Number(shape, "y") + Number(shape, "height"))
                ),
                _ => null,
            };
            // The pattern does not match null, so elements that are neither circle nor rect are
            // skipped here.
            if (box is var (min, max))
            {
                // Turning y over swaps the corners' heights: the picture's upper corner gets the
                // larger y. Taking the minimum and maximum of both points puts them back in order,
                // which Overlap and Inside depend on.
                var (a, b) = (OnWall(min), OnWall(max));
                boxes.Add((shape.Name.LocalName, System.Numerics.Vector2.Min(a, b), System.Numerics.Vector2.Max(a, b)));
            }
        }
        return boxes;
    }

    /// <summary>
    /// The invariant culture keeps "1.5" readable as one and a half on a machine whose locale
    /// writes a decimal comma. A missing attribute throws and is not taken as zero, so the shapes
    /// must spell out each attribute asked for.
    /// </summary>
    private static float Number(System.Xml.Linq.XElement element, string name) =>
        float.Parse((string)element.Attribute(name)!, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A "translate(x y) scale(s)" transform, either part left out; none is no move at full size.</summary>
    private static (System.Numerics.Vector2 Shift, float Scale) Transform(string text)
    {
        var shift = System.Numerics.Vector2.Zero;
        var scale = 1f;
        // Each match is one name with its bracketed arguments, so "translate(10 20) scale(2)"
        // gives two matches and the result (10, 20) with scale 2. The parts are stored apart and
        // OnWall scales first, so the text must put the translate before the scale. An empty text
        // matches nothing and keeps the starting values.
        foreach (
            System.Text.RegularExpressions.Match part in System.Text.RegularExpressions.Regex.Matches(
                text,
                @"(\w+)\(([^)]*)\)"
            )
        )
        {
            // Splitting on both spaces and commas and dropping empty pieces makes "10 20", "10,20"
            // and "10, 20" read alike.
            var values = part.Groups[2]
                .Value.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries)
                .Select(v => float.Parse(v, System.Globalization.CultureInfo.InvariantCulture))
                .ToArray();
            if (part.Groups[1].Value == "translate")
            {
                // A translate with one value moves along x alone, so y falls back to 0.
                shift = new(values[0], values.Length > 1 ? values[1] : 0);
            }
            else if (part.Groups[1].Value == "scale")
            {
                // One factor serves both axes, so a scale with two different values would not be
                // honoured on y.
                scale = values[0];
            }
        }
        return (shift, scale);
    }

    [Fact]
    public void The_merchant_names_its_shop_level_and_alternates_its_gossip_and_its_close_is_told_once()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "wanderer");
        var popup = screen.Open<GrimReaperPopup>(Open);
        Assert.Equal("Lantern Peddler Lv.1", screen.Text(popup, "ChatWindow/ShopLevelLabel"));
        // The peddler stands in its view at its record's place, on the shop's wall under a darker dim layer.
        Assert.Equal(
            ("npc_magic(Clone)", new System.Numerics.Vector3(-400, -130, 0)),
            screen.Run(() => (popup.View.Figure.Subject?.Name ?? "", popup.View.FigureRoot.LocalPosition))
        );
        Assert.NotNull(
            screen.Run(() =>
                popup
                    .Node.Find("Fade(Clone)/Background")
                    ?.GetComponent<Seedkeep.Engine.Widgets.TextureWidget>()
                    ?.Texture
            )
        );
        Assert.True(screen.Shown(popup, "ChatWindow/UpgradeButton"));
        // Either greeting may be the one spoken, so the label is looked for among both localised
        // lines.
        Assert.Contains(
            screen.Text(popup, "ChatWindow/ChatLabel"),
            new[] { "Npc_greeting_magic_1", "Npc_greeting_magic_2" }.Select(key =>
                screen.Run(() => Seedkeep.Engine.Localisation.Localization.Get(key))
            )
        );
        // A click on the merchant has it gossip, a line other than the one it said last.
        var said = new List<string>();
        // Six clicks give six lines to compare. The greeting is left out of the list because it
        // comes from another pair of keys.
        for (var i = 0; i < 6; i++)
        {
            screen.Click(popup, "NpcFigure/View");
            said.Add(screen.Text(popup, "ChatWindow/ChatLabel"));
        }
        Assert.All(
            said,
            line =>
                Assert.Contains(
                    line,
                    new[] { "Npc_gossip_magic_1", "Npc_gossip_magic_2" }.Select(key =>
                        screen.Run(() => Seedkeep.Engine.Localisation.Localization.Get(key))
                    )
                )
        );
        // Zipping the list with itself moved on by one pairs each line with the next, five pairs
        // from six lines. As there are two gossip lines, no equal neighbours means that they
        // strictly alternate.
        Assert.All(said.Zip(said.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));

        var exits = 0;
        // The listener is added before the exit button is clicked, so the count covers every
        // EXIT_SHOP sent from then on.
        screen.Run(() => EventManager.Instance.AddEventListener(GrimReaperPopup.EXIT_SHOP, _ => exits++));
        screen.Click(popup, "Controls/ExitButton");
        screen.Run(() =>
        {
            // The hub is closed a second time after its exit button, and the count must still be
            // 1: a repeated close may not announce the exit again.
            popup.Close();
            return 0;
        });
        Assert.Equal(1, exits);
    }

    [Fact]
    public void A_good_whose_item_cannot_be_made_leaves_no_gap_on_the_merchants_shelf()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "shelver");
        // The goods list of the shop's first level is changed in the loaded tables before the hub
        // opens, so the shelf is filled from the changed list. After the insert, goods[1] is the
        // first real good and Count - 1 the number of real ones: five goods become six rows, and 5
        // is returned.
        var (first, count) = screen.Run(() =>
        {
            var goods = Seedkeep
                .Tables
                .TableManager
                .Instance
                .ManageLevelData![Seedkeep.Tables.Towns.ShopDescriptor.GrimReaperId][1]
                .ItemList;
            // A row naming no item, as a table fault would, before the real goods.
            goods.Insert(
                0,
                new Seedkeep.Tables.Towns.GoodsData(
                    Seedkeep.Tables.Items.ItemDescriptor.ItemType.MATERIAL,
                    999999,
                    1,
                    0
                )
            );
            return (goods[1].Id, goods.Count - 1);
        });
        var popup = screen.Open<GrimReaperPopup>(Open);
        var buy = screen.Open<Seedkeep.UI.Shops.shopInventoryPopup>(_ =>
            screen.Click(popup, "Controls/TradeBuyButton")
        );

        var shelf = screen.Run(() => buy.ShopPanel.Goods!);
        // The first real good must have moved up into slot 0. The used slots and the active slot
        // widgets must then both equal the number of real goods, so neither the data nor the view
        // keeps a place for the bad row.
        Assert.Equal(first, screen.Run(() => shelf.GetSlot(0)!.Item?.Desc?.Id));
        Assert.Equal(count, screen.Run(() => shelf.GetUsedSlotCount()));
        Assert.Equal(count, screen.Run(() => buy.ShopPanel.Slots.Count(widget => widget.Node.Active)));
    }

    [Fact]
    public void A_rest_is_charged_only_once_the_server_agrees_and_reads_back_the_same()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "sleeper", serverOptions: ItemGifts.With);
        ItemGifts.Give(screen, 0, 20);
        // Read after the gift and before the rest, so the difference checked below is the price of
        // the rest alone.
        var crystals = screen.Run(() => VozPlayer.Instance.Crystal);
        var popup = screen.Open<GrimReaperPopup>(Open);

        var alert = screen.Open<AlertPopup>(_ => screen.Click(popup, "Controls/RestButton"));
        Assert.Equal(
            ("Rest", "Yes", "No"),
            screen.Run(() => (alert.View.Title.Text, alert.View.ConfirmLabel.Text, alert.View.CancelLabel.Text))
        );
        // Opening the question must queue no request. The rest is asked of the server after the
        // confirm button, and Settle then lets the exchange finish before the crystals are read.
        Assert.Equal(0, screen.Run(() => screen.Session.Network.QueuedCount));
        screen.Click(alert, "Background/ConfirmButton");
        screen.Settle();

        Assert.Equal(crystals - 10, screen.Run(() => VozPlayer.Instance.Crystal));
        // A second login to the same server loads the account afresh. Equal snapshots show that
        // the charge the game made for itself is the one the server holds.
        using var fresh = AccountGame.LogIn(screen.Server, "sleeper");
        Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
    }

    [Theory]
    [InlineData("Controls/TradeButton")]
    [InlineData("Controls/SpinelButton")]
    public void The_first_visit_of_the_trade_screen_shows_the_bag_s_grid(string service)
    {
        // A fresh account is used, as the case concerns a trade screen that has not been opened
        // before. Each service gets its own run, so neither profits from the other's visit.
        using var screen = ScreenFixture.SignedIn(platformId: "newcomer");
        var popup = screen.Open<GrimReaperPopup>(Open);
        var bags = screen.Open<Seedkeep.UI.Shops.shopInventoryPopup>(_ => screen.Click(popup, service));
        Assert.True(screen.Shown(bags, "Background/Slots"));
    }

    /// <summary>The merchant asked for again while its hub is open, or open under a screen it led to, stays one hub.</summary>
    [Fact]
    public void The_merchant_asked_for_again_while_its_hub_is_open_stays_one_hub()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "twicegreeted");
        var popup = screen.Open<GrimReaperPopup>(Open);
        var bags = screen.Open<Seedkeep.UI.Shops.shopInventoryPopup>(_ => screen.Click(popup, "Controls/TradeButton"));
        // The trade screen lies over the hub at this point, and Open must hand back the same popup
        // instead of building another. It is asked again below with the hub on show and with the
        // other flag value.
        Assert.Same(popup, screen.Run(() => GrimReaperPopup.Open(screen.Manager, true)));
        screen.Run(() =>
        {
            bags.Close();
            return 0;
        });
        screen.Settle();
        Assert.Same(popup, screen.Run(() => GrimReaperPopup.Open(screen.Manager, false)));
        screen.Settle();
        // Getting the same object back would not rule out a stray second hub, so the manager's own
        // popup list is counted too.
        Assert.Equal(
            1,
            screen.Run(() => screen.Manager.PopupList.Count(node => node.GetComponent<GrimReaperPopup>() is not null))
        );
    }

    [Fact]
    public void A_rest_without_the_crystals_says_so_and_sends_nothing()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "pauper");
        // 3 is below the 10 crystals a rest costs, so the refusal comes after the player has
        // confirmed.
        screen.Run(() => VozPlayer.Instance.Crystal = 3);
        var popup = screen.Open<GrimReaperPopup>(Open);
        var alert = screen.Open<AlertPopup>(_ => screen.Click(popup, "Controls/RestButton"));
        screen.Click(alert, "Background/ConfirmButton");
        screen.Settle();

        Assert.Equal(
            screen.Run(() => Seedkeep.Engine.Localisation.Localization.Get("NOT_ENOUGH_CRYSTAL")),
            Seedkeep.Tests.Game.Interface.Inventory.StorageTests.Said(screen)
        );
        // The crystals are untouched and no request waits in the queue, so the refusal was made in
        // the game itself.
        Assert.Equal((3, 0), screen.Run(() => (VozPlayer.Instance.Crystal, screen.Session.Network.QueuedCount)));
    }

    [Fact]
    public void Enhancement_opens_the_bag_in_its_enhancing_mode_over_the_merchant()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "tinker");
        var popup = screen.Open<GrimReaperPopup>(Open);
        var bag = screen.Open<InventoryPopup>(_ => screen.Click(popup, "Controls/EnhanceButton"));
        Assert.Equal(SlotManagerPopup.OpenMode.ITEM_ENHANCE, screen.Run(() => bag.Mode));
        screen.Run(() =>
        {
            bag.Close();
            return 0;
        });
        screen.Settle();

        // The breakdown is set up on the gear bag under its title and pushed, so its close button closes it.
        var breakdown = screen.Open<Seedkeep.UI.Workshop.ItemDecomposePopup>(_ =>
            screen.Click(popup, "Controls/DecomposeButton")
        );
        Assert.Equal(
            screen.Run(() => Seedkeep.Engine.Localisation.Localization.Get("POWER_STONE_EQUIP_DECOMPOSE_TITLE")),
            screen.Run(() => breakdown.View.Title.Text)
        );
        screen.Click(breakdown, "Background/CloseButton");
        screen.Settle();
        // Passes when the popup has left the scene and also when it is merely inactive, since
        // either way it is no longer shown.
        Assert.False(screen.Run(() => breakdown.Node.IsInScene && breakdown.Node.ActiveInHierarchy));
        Assert.Same(popup, screen.Top<GrimReaperPopup>());
    }

    [Fact]
    public void Selling_buying_crafting_storage_and_the_shop_upgrade_open_their_screens_and_the_trade_hides_the_merchant()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "trader");
        var popup = screen.Open<GrimReaperPopup>(Open);
        var trade = screen.Open<Seedkeep.UI.Shops.shopInventoryPopup>(_ => screen.Click(popup, "Controls/TradeButton"));
        Assert.Equal(SlotManagerPopup.OpenMode.TRADE_SELL, screen.Run(() => trade.Mode));
        // The trade screen switches the hub's node off instead of just covering it. Closing the
        // trade must switch it on again, which the next check reads without settling first.
        Assert.False(screen.Run(() => popup.Node.ActiveInHierarchy));
        screen.Run(() =>
        {
            trade.Close();
            return 0;
        });
        Assert.True(screen.Run(() => popup.Node.ActiveInHierarchy));
        // Shown again, the merchant stands in its view as before the trade hid it, and still hears its shop improve.
        Assert.Equal("npc_magic(Clone)", screen.Run(() => popup.View.Figure.Subject?.Name));
        screen.Run(() =>
        {
            // The shop's level is raised directly in the account and the event is sent by hand, so
            // the label can change only if the hub still listens after being hidden and shown.
            VozPlayer.Instance.ContentManageDict[Seedkeep.Tables.Towns.ShopDescriptor.GrimReaperId].Upgrade();
            EventManager.Instance.DispatchEvent(new CustomEvent(GrimReaperPopup.SHOP_LEVEL_UP));
            return 0;
        });
        Assert.Equal("Lantern Peddler Lv.2", screen.Text(popup, "ChatWindow/ShopLevelLabel"));

        var goods = screen.Open<Seedkeep.UI.Shops.shopInventoryPopup>(_ =>
            screen.Click(popup, "Controls/TradeBuyButton")
        );
        Assert.Equal(SlotManagerPopup.OpenMode.TRADE_BUY, screen.Run(() => goods.Mode));
        screen.Run(() =>
        {
            goods.Close();
            return 0;
        });

        // Seeds are set in gear: the gear bag is the one tab shown, whatever tab the sale left open.
        screen.Open<Seedkeep.UI.Shops.shopInventoryPopup>(_ => screen.Click(popup, "Controls/TradeButton"));
        // Leaves another bag's tab open before the trade closes, so the seed screen has to go back
        // to the gear bag by itself. Without this click the check on ShownBag could pass by
        // chance.
        screen.Click(
            screen.Top<Seedkeep.UI.Shops.shopInventoryPopup>()!,
            "Background/kindScrollView/Grid/inventoryRow_3"
        );
        screen.Run(() =>
        {
            screen.Top<Seedkeep.UI.Shops.shopInventoryPopup>()!.Close();
            return 0;
        });
        var seeds = screen.Open<Seedkeep.UI.Shops.shopInventoryPopup>(_ =>
            screen.Click(popup, "Controls/SpinelButton")
        );
        Assert.Equal(
            (SlotManagerPopup.OpenMode.SEED_ENCHANT, true),
            screen.Run(() => (seeds.Mode, seeds.ShownBag == VozPlayer.Instance.DefaultBag))
        );
        Assert.False(screen.Shown(seeds, "Background/kindScrollView/Grid/inventoryRow_3"));
        // The merchant's window keeps its way out, but offers no sale.
        Assert.True(screen.Shown(seeds, "Background/ShopInventoryPanel/CloseButton"));
        Assert.False(screen.Shown(seeds, "Background/ShopInventoryPanel/SellButton"));
        screen.Run(() =>
        {
            seeds.Close();
            return 0;
        });

        // Crafting lists the recipes the shop teaches at its level; the world holds no arena, so none is offered.
        var crafts = screen.Open<ItemCraftListPopup>(_ => screen.Click(popup, "Controls/CraftButton"));
        // An empty list would still open as a screen, so the recipes themselves are checked.
        Assert.NotEmpty(screen.Run(() => crafts.ShownSlots.ToList()));
        screen.Run(() =>
        {
            crafts.Close();
            return 0;
        });
        Assert.False(screen.Shown(popup, "Controls/EnterArenaButton"));

        screen.Open<Seedkeep.UI.Inventory.Storage.StoragePopup>(_ => screen.Click(popup, "Controls/StorageButton"));
        screen.Run(() =>
        {
            screen.Top<Seedkeep.UI.Inventory.Storage.StoragePopup>()!.Close();
            return 0;
        });
        screen.Open<Seedkeep.UI.Shops.ShopLevelUpPopup>(_ => screen.Click(popup, "ChatWindow/UpgradeButton"));
    }
}
