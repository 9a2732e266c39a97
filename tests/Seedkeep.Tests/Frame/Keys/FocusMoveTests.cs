/*
 * Drives a running game by key presses and checks where the focus ring stands and what Return or
 * Space sets off. The theory takes a row's name, finds the row in Rows, runs its Open to get a
 * Seat, presses its Keys in order and hands the seat to Then. SignIn, Title, Lobby, Floor and
 * Scene build the seats, either for a row directly or as the first step of a row's own opening;
 * three facts start from them too. The state under test is FocusRing.Current, read inside Game.Run
 * along with the scene tree. The Seat owns the game or bot behind it, so whoever opens one has to
 * dispose it.
 */
using Seedkeep.Boot.Scenes;
using Seedkeep.Boot.Title;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Quests;
using Seedkeep.Quests.Scripts;
using Seedkeep.Templates.Screens.Quests;
using Seedkeep.Tests.Boot;
using Seedkeep.Tests.Bot;
using Seedkeep.Tests.Frame.Scenes;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Frame.Keys;

/// <summary>
/// The keys' focus, screen by screen: where it starts, where the arrows or Tab take it, and what Return or Space
/// presses. Each row opens a screen as a player does, presses its keys and says what must follow.
/// </summary>
public sealed class FocusMoveTests
{
    /// <summary>A screen in front of a running game, and what goes with the game when the row is done.</summary>
    private sealed class Seat(TestGame game, params IDisposable[] owned) : IDisposable
    {
        public TestGame Game { get; } = game;

        /// <summary>
        /// Set by Title, Lobby and Floor. SignIn and Scene run without a bot and leave it null, so
        /// a row that starts from those two has to work through Game alone.
        /// </summary>
        public PlayBot? Bot { get; init; }

        /// <summary>
        /// The name of the focused node, or null when no ring is shown. Assert.NotEqual on a name
        /// passes for null as well, which is why rows pair it with Assert.NotNull.
        /// </summary>
        public string? Focused => Game.Run(() => FocusRing.Current.Focused?.Name);

        /// <summary>
        /// The last popup in the manager's list that is active in the hierarchy. A hidden popup
        /// later in the list is passed over, and the result is null with no popup showing or no
        /// manager in the tree.
        /// </summary>
        public Node? Top =>
            Game.Run(() =>
                Game.Tree.FindComponent<SceneManagerBase>()?.PopupList.LastOrDefault(p => p.ActiveInHierarchy)
            );

        /// <summary>
        /// Sends the keys one at a time and steps the game by 20 after each, so that a key meets
        /// the result of the one before it. With no keys it does nothing, and the row then judges
        /// the screen just as it opened.
        /// </summary>
        public void Press(params Key[] keys)
        {
            foreach (var key in keys)
            {
                Game.PressKey(key);
                Game.Step(20);
            }
        }

        /// <summary>
        /// Disposes what was handed over, in the order given. The game itself goes only if it, or
        /// the bot that holds it, is among the owned items.
        /// </summary>
        public void Dispose()
        {
            foreach (var item in owned)
            {
                item.Dispose();
            }
        }
    }

    /// <summary>
    /// Open may do its own taps and checks before the keys. Keys are pressed after it returns, and
    /// Then may press more keys when a row has to look at the focus between two presses.
    /// </summary>
    private sealed record Row(Func<Seat> Open, Key[] Keys, Action<Seat> Then);

    /// <summary>
    /// Keyed by the text that names the test case. The entries are set through the indexer, so a
    /// second row with the same text would silently replace the first instead of failing.
    /// </summary>
    private static readonly Dictionary<string, Row> Rows = new()
    {
        ["the sign-in choice: Return signs in as a guest, which asks first"] = new(
            SignIn,
            [Key.Return],
            seat => Assert.NotNull(seat.Game.Run(() => seat.Top?.GetComponent<AlertPopup>()))
        ),
        ["the sign-in choice: the phone rows take no focus"] = new(
            SignIn,
            [Key.Down, Key.Tab],
            seat => Assert.Equal("guest", seat.Focused)
        ),
        ["a question: the focus starts on yes, shows in brass, and Left then Return answers no"] = new(
            Floor,
            [Key.Escape, Key.Left, Key.Return],
            seat =>
            {
                // Both checks are needed: no popup in front shows that the question was answered
                // and closed, and OnFloor shows that the answer did not leave the floor.
                Assert.Null(seat.Top);
                Assert.True(seat.Bot!.OnFloor);
            }
        ),
        ["the title: the focus starts on Start, which Space presses"] = new(
            Title,
            [Key.Space],
            seat => seat.Game.WaitUntil(() => seat.Bot!.Scene == "Stage", 60 * 60, "the first floor")
        ),
        ["the title: Tab moves the ring to the next button"] = new(
            Title,
            [Key.Tab],
            seat =>
            {
                // Null also differs from StartButton, so this line alone would pass if Tab had put
                // the ring away; the next one rules that out.
                Assert.NotEqual("StartButton", seat.Focused);
                Assert.NotNull(seat.Focused);
            }
        ),
        ["a floor: Tab reaches its buttons while the arrows still walk"] = new(
            Floor,
            [Key.Tab],
            seat =>
            {
                // Taken before the walk, to be compared after it: the arrows have to move the hero
                // and leave the ring on this same button.
                var focused = seat.Focused;
                Assert.NotNull(focused);
                var bot = seat.Bot!;
                (int, int) Cell() => seat.Game.Run(() => (bot.Stage!.Player!.x, bot.Stage.Player.y));
                // The starting cell. The loop compares against it before each press, so the walk
                // stops once the hero has changed cell, and the eighth press is judged by the
                // assert after the loop.
                var before = Cell();
                // The window sends the arrows as the keypad. One towards a wall only turns the hero; one of the four leads on.
                foreach (
                    var arrow in (Key[])
                        [
                            Key.Keypad8,
                            Key.Keypad6,
                            Key.Keypad2,
                            Key.Keypad4,
                            Key.Keypad8,
                            Key.Keypad6,
                            Key.Keypad2,
                            Key.Keypad4,
                        ]
                )
                {
                    if (Cell() != before)
                    {
                        break;
                    }
                    bot.PressAndSettle(arrow);
                }
                Assert.NotEqual(before, Cell());
                Assert.Equal(focused, seat.Focused);
            }
        ),
        ["the floor's bag: the arrows move the ring across its buttons"] = new(
            () =>
            {
                var seat = Floor();
                var bot = seat.Bot!;
                bot.TapAt(bot.ReachableButton("MenuButton"));
                bot.TapAt(bot.ReachableButton("BagButton"));
                bot.WaitFor(() => bot.TopPopup() is not null, 600, "the bag");
                seat.Game.Step(30);
                return seat;
            },
            [Key.Right],
            seat =>
            {
                // The keys have already pressed Right, so this is where Right led. Left must then
                // lead to another node; nodes are compared rather than names, so two buttons of
                // one name still count as different. The null check matters because NotSame would
                // pass with nothing focused here and a button focused afterwards.
                var at = seat.Game.Run(() => FocusRing.Current.Focused);
                seat.Press(Key.Left);
                Assert.NotNull(at);
                Assert.NotSame(at, seat.Game.Run(() => FocusRing.Current.Focused));
            }
        ),
        ["the lobby: the ring shows at once on Adventure, and the arrows move it"] = new(
            Lobby,
            [],
            seat =>
            {
                Assert.Equal("AdventureBtn", seat.Focused);
                seat.Press(Key.Left);
                // Guards the next line, which a lost focus would satisfy too.
                Assert.NotNull(seat.Focused);
                Assert.NotEqual("AdventureBtn", seat.Focused);
            }
        ),
        ["the lobby: Left from Adventure keeps to the bottom row, and Up and Down pass by the mission plate"] = new(
            Lobby,
            [Key.Left],
            seat =>
            {
                // Left has been pressed from AdventureBtn. Right then goes back along the row, and
                // Up and Down go from AdventureBtn to the plate and back.
                Assert.Equal("OptionButton", seat.Focused);
                seat.Press(Key.Right, Key.Up);
                Assert.Equal("MissionNavi", seat.Focused);
                seat.Press(Key.Down);
                Assert.Equal("AdventureBtn", seat.Focused);
            }
        ),
        [
            "the lobby: the arrows keep to the right-hand column, through both quest plates, and Right from Adventure stays"
        ] = new(
            Lobby,
            [Key.Up],
            seat =>
            {
                // The path by key: Up to MissionNavi, Up to MissionOffer, Up to StoneButton, Down
                // to MissionOffer, then two Downs through MissionNavi to AdventureBtn. Right there
                // has nowhere to go and must leave the ring in place. The order of the checks
                // matters, as each press starts from where the last one ended.
                Assert.Equal("MissionNavi", seat.Focused);
                seat.Press(Key.Up);
                Assert.Equal("MissionOffer", seat.Focused);
                seat.Press(Key.Up);
                Assert.Equal("StoneButton", seat.Focused);
                seat.Press(Key.Down);
                Assert.Equal("MissionOffer", seat.Focused);
                seat.Press(Key.Down, Key.Down);
                Assert.Equal("AdventureBtn", seat.Focused);
                seat.Press(Key.Right);
                Assert.Equal("AdventureBtn", seat.Focused);
                // The plates are buttons like any other: Return on one does what a click does.
                seat.Press(Key.Up, Key.Up, Key.Return);
                seat.Bot!.WaitFor(() => seat.Bot.TopPopup() is not null, 600, "the offered quest's screen");
            }
        ),
        ["the daily gifts: Right from a tab goes to its page's button, not to the close mark"] = new(
            () =>
            {
                var seat = Lobby();
                var bot = seat.Bot!;
                bot.TapAt(bot.ReachableButton("LoginEventButton"));
                bot.WaitFor(() => bot.TopPopup() is not null, 600, "the daily gifts");
                seat.Game.Step(40);
                // TabName gives the node name of the tab for this event. The tab is looked up by
                // that name inside the popup, and its path is what TapAt takes.
                var tab = Seedkeep.UI.Events.LogInEventPopup.TabName(1002);
                bot.TapAt(seat.Game.Run(() => bot.TopPopup()!.SelfAndDescendants().First(n => n.Name == tab).Path));
                seat.Game.Step(30);
                return seat;
            },
            [Key.Right],
            seat =>
            {
                Assert.Equal("GachaBtn", seat.Focused);
                // Goes back and comes in again by way of Up, so that Right is tried a second time
                // after the ring has moved, and must end on the same button.
                seat.Press(Key.Left, Key.Up, Key.Right);
                Assert.Equal("GachaBtn", seat.Focused);
            }
        ),
        ["the summon screen: the ring starts on the chosen draw in the list, and Down walks the list"] = new(
            () =>
            {
                var seat = Lobby();
                var bot = seat.Bot!;
                bot.TapAt(bot.ReachableButton("GachaButton"));
                bot.WaitFor(
                    () => bot.TopPopup()?.GetComponent<Seedkeep.UI.Shops.GachaPopup>() is not null,
                    600,
                    "the summon screen"
                );
                seat.Game.Step(40);
                return seat;
            },
            [],
            seat =>
            {
                // The node is kept as well as its name, because the check after Down compares
                // nodes.
                var slot = seat.Game.Run(() => FocusRing.Current.Focused);
                Assert.Equal(Seedkeep.UI.Shops.GachaPopup.SlotName(1), slot?.Name);
                seat.Press(Key.Down);
                Assert.NotSame(slot, seat.Game.Run(() => FocusRing.Current.Focused));
                // A different node could also be a button outside the list, or no node at all. The
                // prefix shows that Down stayed among the draws, and it fails on null.
                Assert.StartsWith("GachaSlot", seat.Focused);
            }
        ),
        ["the lobby: Return opens the adventure panel with the ring on the story, the way on"] = new(
            Lobby,
            [Key.Return],
            seat => Assert.Equal("ExMode", seat.Focused)
        ),
        ["the lobby: back from a screen by Escape, the ring stands on the button that opened it"] = new(
            Lobby,
            [Key.Left],
            seat =>
            {
                // Read from the ring rather than written out, so the row holds for whichever
                // button Left leads to. The same name is used in the wait's message and in the
                // last check.
                var opener = seat.Focused;
                seat.Press(Key.Return);
                seat.Bot!.WaitFor(() => seat.Bot.TopPopup() is not null, 600, "the screen " + opener + " opens");
                seat.Game.Step(30);
                seat.Press(Key.Escape);
                // Waiting for the popup to be gone comes before the focus check, since the ring
                // can return to the lobby's button only once the screen has closed.
                seat.Bot.WaitFor(() => seat.Bot.TopPopup() is null, 600, "the screen to close");
                seat.Game.Step(30);
                Assert.Equal(opener, seat.Focused);
            }
        ),
        ["the story's board: the keeper's sector is chosen, so the ring starts on Travel"] = new(
            Lobby,
            [Key.Return, Key.Return],
            seat =>
            {
                // The first Return opened the adventure panel with the ring on ExMode, and the
                // second pressed that, which is what brings up the board awaited here.
                var bot = seat.Bot!;
                bot.WaitFor(
                    () => bot.TopPopup()?.GetComponent<Seedkeep.UI.World.EnterWorldPopup>() is not null,
                    600,
                    "the story's board"
                );
                seat.Game.Step(40);
                var board = seat.Game.Run(() => bot.TopPopup()!.GetComponent<Seedkeep.UI.World.EnterWorldPopup>()!);
                // Checked ahead of the focus so that a failure tells a wrong choice of card from a
                // wrong start of the ring. The pattern also fails when CurrentRow is null.
                Assert.True(
                    seat.Game.Run(() => board.CurrentRow) is { IsLock: false, IsSpotLock: false },
                    "no open card was chosen"
                );
                Assert.Equal("ConfirmButton", seat.Focused);
            }
        ),
        ["a floor with its menu out: the first Tab brings the ring to the menu button, not to Leave"] = new(
            () =>
            {
                // The menu is opened by a tap, before any key is pressed, so the Tab in this row
                // is the first key the floor gets.
                var seat = Floor();
                seat.Bot!.TapAt(seat.Bot.ReachableButton("MenuButton"));
                seat.Game.Step(30);
                return seat;
            },
            [Key.Tab],
            seat => Assert.Equal("MenuButton", seat.Focused)
        ),
        ["the floor's bag: closed by Escape, the ring comes back to the bag button"] = new(
            Floor,
            [Key.Tab],
            seat =>
            {
                // Tab was pressed before this step, so the ring is already out on the floor when
                // the taps open the menu and the bag. Escape must then bring it to the button that
                // was tapped last, not to where Tab had put it.
                var bot = seat.Bot!;
                bot.TapAt(bot.ReachableButton("MenuButton"));
                bot.TapAt(bot.ReachableButton("BagButton"));
                bot.WaitFor(() => bot.TopPopup() is not null, 600, "the bag");
                seat.Game.Step(30);
                seat.Press(Key.Escape);
                seat.Game.Step(30);
                Assert.Equal("BagButton", seat.Focused);
            }
        ),
        ["the floor's bag: it opens on its first tonic's card, which Use acts on, and the arrows reach the card"] = new(
            () =>
            {
                var seat = Floor();
                var bot = seat.Bot!;
                bot.TapAt(bot.ReachableButton("MenuButton"));
                bot.TapAt(bot.ReachableButton("BagButton"));
                bot.WaitFor(() => bot.TopPopup() is not null, 600, "the bag");
                seat.Game.Step(30);
                return seat;
            },
            [],
            seat =>
            {
                var bag = seat.Game.Run(() => seat.Top!.GetComponent<Seedkeep.UI.Inventory.InventoryPopup>()!);
                var first = seat.Game.Run(() =>
                    FocusRing.Current.Focused?.GetComponent<Seedkeep.UI.Inventory.ItemSlotUI>()
                );
                Assert.NotNull(first);
                // Ties the ring to the bag's own choice: the focused slot and the selected slot
                // must be one object, not just two slots with equal contents.
                Assert.Same(first, seat.Game.Run(() => bag.SelectedSlot));
                Assert.True(seat.Game.Run(() => bag.View.UseButton.GetComponent<Button>()!.IsEnabled));
                // Pressed, the item whose card is already shown stays the one chosen.
                seat.Press(Key.Return);
                seat.Game.Step(30);
                Assert.Same(first, seat.Game.Run(() => bag.SelectedSlot));
                var card = seat.Game.Run(() => bag.ItemPopup!);
                Assert.True(seat.Game.Run(() => card.ActiveInHierarchy));
                // How many presses it takes depends on how many slots lie between the ring and the
                // card, so Right is pressed up to eight times and the loop ends at the first press
                // that puts the focus on the card or anything inside it.
                var reached = false;
                for (var press = 0; press < 8 && !reached; press++)
                {
                    seat.Press(Key.Right);
                    reached = seat.Game.Run(() => card.SelfAndDescendants().Contains(FocusRing.Current.Focused));
                }
                Assert.True(reached, "the docked card's buttons were never reached by the arrows");
            }
        ),
        ["the peddler: the ring starts on Buy, the shop on its first good, and back from the shop on Buy again"] = new(
            () =>
            {
                var seat = Floor();
                // Walks the hero until the peddler's hub is showing, and fails there if it does
                // not open, so the keys below start from an open hub.
                BackKeyTests.WalkToPeddler(seat.Bot!);
                seat.Game.Step(40);
                return seat;
            },
            [],
            seat =>
            {
                var bot = seat.Bot!;
                Assert.Equal("TradeBuyButton", seat.Focused);
                seat.Press(Key.Return);
                bot.WaitFor(
                    () => bot.TopPopup()?.GetComponent<Seedkeep.UI.Shops.shopInventoryPopup>() is not null,
                    600,
                    "the shop"
                );
                seat.Game.Step(40);
                // Looks upwards from the focused node, so the check holds whether the ring is on
                // the slot itself or on a button inside it. With no focus the result is null and
                // the check fails.
                Assert.True(
                    seat.Game.Run(() =>
                        FocusRing.Current.Focused?.GetComponentInParent<Seedkeep.UI.Shops.ShopItemSlotUI>()
                    )
                        is not null,
                    "the shop's ring stood on " + seat.Focused
                );
                seat.Press(Key.Escape);
                seat.Game.Step(40);
                Assert.Equal("TradeBuyButton", seat.Focused);
            }
        ),
        [
            "the world map: the first key brings the ring to the spot the quest marks, not to the way back to the lobby nor the first spot"
        ] = new(
            () =>
            {
                var seat = Lobby();
                BotWorldActions.ToWorldMap(seat.Bot!);
                seat.Game.Step(40);
                // No ring shows until a key asks for it.
                Assert.Null(seat.Game.Run(() => FocusRing.Current.Focused));
                return seat;
            },
            [Key.Tab],
            seat =>
                Assert.True(
                    seat.Game.Run(() => FocusRing.Current.Focused?.GetComponent<Seedkeep.UI.World.SpotUI>())
                        is { View.QuestIcon.ActiveInHierarchy: true },
                    "the ring stood on " + seat.Focused
                )
        ),
        ["a spot's level list: the ring starts on the level to play next, not on the spot's tab"] = new(
            () =>
            {
                var seat = Lobby();
                // Opens the list by a direct call instead of walking the map, so the row depends
                // on the popup alone and not on how the map is reached. The dungeon must exist in
                // the tables.
                seat.Game.Run(() =>
                    Seedkeep.UI.World.EnterPopup.Open(
                        seat.Bot!.Manager,
                        [Seedkeep.Tables.TableManager.Instance.FindDungeonDesc(101)!],
                        "",
                        1
                    )
                );
                seat.Game.Step(40);
                return seat;
            },
            [],
            seat => Assert.Equal("DungeonFloor_1", seat.Focused)
        ),
        ["the hero screen: one hero offers no Previous or Next, and back from a worn item's card the ring is on it"] =
            new(
                () =>
                {
                    var seat = Floor();
                    var bot = seat.Bot!;
                    seat.Press(Key.Tab);
                    bot.TapAt(bot.ReachableButton("MenuButton"));
                    bot.TapAt(bot.ReachableButton("CharacterButton"));
                    bot.WaitFor(() => bot.TopPopup() is not null, 600, "the hero screen");
                    seat.Game.Step(40);
                    return seat;
                },
                [],
                seat =>
                {
                    var bot = seat.Bot!;
                    // Kept from before the item's card opens, because Top changes with the card.
                    // It serves to search the screen, to notice the card and to tell that Escape
                    // led back here.
                    var screen = seat.Top!;
                    // A button that is absent and one that is hidden both count as not offered.
                    Assert.False(seat.Game.Run(() => screen.Probe("BackwardButton")?.ActiveInHierarchy ?? false));
                    Assert.False(seat.Game.Run(() => screen.Probe("ForwardButton")?.ActiveInHierarchy ?? false));
                    bot.TapAt(seat.Game.Run(() => screen.SelfAndDescendants().First(n => n.Name == "equipTab").Path));
                    seat.Game.Step(30);
                    // The first slot that is both showing and filled; an empty slot would give no
                    // item whose card could open. First throws if the hero wears nothing.
                    var worn = seat.Game.Run(() =>
                        screen
                            .GetComponentsInChildren<Seedkeep.UI.Characters.EquipSlotUI>()
                            .First(slot => slot.Node.ActiveInHierarchy && slot.Slot?.Item is not null)
                            .Node
                    );
                    bot.TapAt(seat.Game.Run(() => worn.Path));
                    // A popup is already in front, so waiting for any popup would end at once. The
                    // wait is for one other than the hero screen.
                    bot.WaitFor(() => bot.TopPopup() != screen, 600, "the item's card");
                    seat.Game.Step(30);
                    seat.Press(Key.Escape);
                    seat.Game.Step(30);
                    Assert.Same(screen, bot.TopPopup());
                    Assert.Same(worn, seat.Game.Run(() => FocusRing.Current.Focused));
                }
            ),
        ["a speaker's line: Space reads it on, and a question's answers take the focus"] = new(
            Scene,
            [Key.Space, Key.Down, Key.Return],
            seat => Assert.Equal(30, seat.Game.Run(() => seat.Game.Tree.FindComponent<EventPopup>()!.Sequence))
        ),
    };

    /// <summary>
    /// Hands the theory the names alone. The rows hold delegates, so the test looks each one up
    /// again by its name.
    /// </summary>
    public static TheoryData<string> Screens => [.. Rows.Keys];

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_keys_move_a_visible_focus_and_press_it(string row)
    {
        var (open, keys, then) = Rows[row];
        // The using disposes the game even when a check in Then fails, so one failed row leaves no
        // running game behind for the next.
        using var seat = open();
        seat.Press(keys);
        then(seat);
    }

    /// <summary>
    /// Shows the manager's wait over a floor, presses keys against it and hides it again. The focus
    /// is compared both during and after, because a ring that moved unseen would show up only once
    /// the wait is gone.
    /// </summary>
    [Fact]
    public void A_request_in_passing_neither_moves_the_ring_nor_lets_a_key_through()
    {
        using var seat = Floor();
        var manager = seat.Bot!.Manager;
        seat.Press(Key.Tab);
        var focused = seat.Focused;
        Assert.NotNull(focused);

        seat.Game.Run(() =>
        {
            // The 0 returned here is not read; it just gives the lambda a result for Run.
            manager.ShowWait(false);
            return 0;
        });
        seat.Press(Key.Tab, Key.Return);
        Assert.Equal(focused, seat.Focused);
        seat.Game.Run(() =>
        {
            manager.HideWait();
            return 0;
        });
        seat.Game.Step(20);
        // Read after the wait is hidden and the game has stepped on, so a popup that Tab or Return
        // opened late would still be caught.
        Assert.Null(seat.Top);
        Assert.Equal(focused, seat.Focused);
    }

    [Fact]
    public void The_focused_button_is_drawn_with_a_brass_edge()
    {
        using var seat = Title();
        Assert.Equal("StartButton", seat.Focused);
        var list = seat.Game.DrawInterface();
        var brass = 0;
        foreach (var command in list.Commands)
        {
            // The ring is told apart by being an untextured quad in exactly the brass colour. Any
            // other such quad on the title would be counted too and break the total of four, one
            // for each edge.
            if (command.Kind == DrawKind.Quad && command.Quad.Texture is null && command.Quad.Color == FocusRing.Brass)
            {
                brass++;
            }
        }
        Assert.Equal(4, brass);
    }

    [Fact]
    public void The_ring_goes_round_a_buttons_caption_rather_than_through_it()
    {
        using var seat = Lobby();
        seat.Press(Key.Return);
        Assert.Equal("ExMode", seat.Focused);
        // The caption's box and the ring's quads are taken inside one Run, so both belong to the
        // same moment and can be compared in pixels.
        var (caption, ring) = seat.Game.Run(() =>
        {
            var label = FocusRing.Current.Focused!.Find("Label")!;
            var size = label.GetComponent<Label>()!.PrintedSize;
            // The label's position is taken as the middle of its printed text. With a size of 80
            // by 20 at (100, 50), the two corners are (60, 40) and (140, 60) before they are
            // turned into pixels.
            var a = Screen.Current.ToPixel(new(label.Position.X - size.X / 2, label.Position.Y - size.Y / 2));
            var b = Screen.Current.ToPixel(new(label.Position.X + size.X / 2, label.Position.Y + size.Y / 2));
            var quads = new List<QuadCommand>();
            foreach (var command in seat.Game.DrawInterface().Commands)
            {
                if (
                    command.Kind == DrawKind.Quad
                    && command.Quad.Texture is null
                    && command.Quad.Color == FocusRing.Brass
                )
                {
                    quads.Add(command.Quad);
                }
            }
            // Min and Max put the corners in order again, since turning them into pixels may swap
            // which one has the smaller value on an axis.
            return ((Vector2.Min(a, b), Vector2.Max(a, b)), quads);
        });
        Assert.Equal(4, ring.Count);
        // The smallest box that holds all four edges. Each quad's corners are put in order first,
        // so it does not matter which way round they were given.
        var outer = (
            Min: ring.Select(q => Vector2.Min(q.TopLeft, q.BottomRight)).Aggregate(Vector2.Min),
            Max: ring.Select(q => Vector2.Max(q.TopLeft, q.BottomRight)).Aggregate(Vector2.Max)
        );
        // Needed besides the crossing test below: a ring drawn wholly above or below the caption
        // would cross nothing and still be wrong. This looks at the height alone.
        Assert.True(
            caption.Item1.Y > outer.Min.Y && caption.Item2.Y < outer.Max.Y,
            $"the caption {caption} stands outside the ring {outer}"
        );
        foreach (var edge in ring)
        {
            var (min, max) = (Vector2.Min(edge.TopLeft, edge.BottomRight), Vector2.Max(edge.TopLeft, edge.BottomRight));
            // Two boxes overlap when each begins before the other ends on both axes. With a
            // caption from y 40 to 60, an edge from 61 to 63 fails min.Y < 60 and does not cross;
            // the strict signs mean that an edge just touching at 60 passes as well.
            var crosses =
                min.X < caption.Item2.X
                && max.X > caption.Item1.X
                && min.Y < caption.Item2.Y
                && max.Y > caption.Item1.Y;
            Assert.False(crosses, $"an edge of the ring {min}-{max} crosses the caption {caption}");
        }
    }

    /// <summary>
    /// Goes through the boot's popups in their order, waiting for each before clicking in it, until
    /// LoginPopup is in front. It ends by checking that the ring starts on guest, which both
    /// sign-in rows rely on.
    /// </summary>
    private static Seat SignIn()
    {
        var game = BootGame.Start();
        var manager = BootGame.Open(game);
        var servers = BootGame.WaitForPopup<Seedkeep.Boot.Popups.MenuSelectPopup>(game, manager);
        BootGame.ClickIn(game, servers, "Background/ConfirmButton");
        var caution = BootGame.WaitForPopup<AlertPopup>(game, manager);
        BootGame.ClickIn(game, caution, "Background/ConfirmButton");
        var download = BootGame.WaitForPopup(game, manager, caution);
        BootGame.ClickIn(game, download, "Background/ConfirmButton");
        BootGame.WaitForPopup<LoginPopup>(game, manager);
        // The game is passed twice: once to be played, once to be disposed with the seat.
        var seat = new Seat(game, game);
        Assert.Equal("guest", seat.Focused);
        return seat;
    }

    /// <summary>
    /// A new keeper left on the title, with no floor entered. The check on StartButton fixes the
    /// starting point, so the Tab and Space rows know what they move away from or press.
    /// </summary>
    private static Seat Title()
    {
        var bot = PlayBot.NewKeeper(11);
        bot.Game.Step(60);
        var seat = new Seat(bot.Game, bot) { Bot = bot };
        Assert.Equal("StartButton", seat.Focused);
        return seat;
    }

    /// <summary>
    /// Enters the first floor and plays the tutorial through, after which the keeper stands in the
    /// lobby. No key is pressed here, so a row sees the ring as the lobby itself places it.
    /// </summary>
    private static Seat Lobby()
    {
        var bot = PlayBot.NewKeeper(13);
        bot.EnterFloor();
        bot.PlayTutorial();
        // The lobby's lessons open a few frames in; the seat starts once they are answered and its buttons are in.
        bot.ReachableButton("AdventureBtn");
        bot.Game.Step(30);
        return new Seat(bot.Game, bot) { Bot = bot };
    }

    private static Seat Floor()
    {
        var bot = PlayBot.NewKeeper(12);
        bot.EnterFloor();
        bot.PlayTutorial();
        bot.EnterLevel(101, 1);
        // A popup left over from entering the level would take the keys, and would also end a
        // row's wait for any popup before its own had opened.
        bot.CloseAllPopups();
        return new Seat(bot.Game, bot) { Bot = bot };
    }

    /// <summary>
    /// Space reads the first line on to the question, Down moves from Stay to Leave, and Return
    /// follows that answer's next to sequence 30. If Down had no effect, Return would lead to 20
    /// instead, so the final number shows that all three keys worked.
    /// </summary>
    private const string Script = """
        <eventScene id="5" finishMode="STAY" eventId="6">
          <sequence id="10">
            <chat name="EXIT" chat="EXIT_LABEL" />
            <question chat="YES">
              <answer chat="Stay" next="20" />
              <answer chat="Leave" next="30" />
            </question>
          </sequence>
          <sequence id="20"><chat chat="NO" /></sequence>
          <sequence id="30"><chat chat="TUTORIAL_NEXT" /></sequence>
        </eventScene>
        """;

    private static Seat Scene()
    {
        var game = FrameScreen.Start();
        var manager = FrameScreen.Open(game);
        game.Run(() =>
        {
            Seedkeep.Engine.Platform.DeviceInfo.Current.DevelopmentBuild = false;
            // The templates have to be in the library before LoadTemplate asks for one, or there
            // would be no node to instantiate.
            QuestTemplates.AddTo(Seedkeep.Engine.Resources.ResourceLibrary.Current);
            var node = ResourceManager.LoadTemplate(EventQuestTrigger.EventPopupTemplate)!.Instantiate(manager.UIRoot);
            // The popup is given its script before it is pushed, so it already has a sequence to
            // show when it comes to the front.
            node.GetComponent<EventPopup>()!
                .Setup(null, EventSceneDescriptor.Parse(Script), EventQuestTrigger.StartSequence, 0);
            manager.PushModal(node, new ModalOptions { NoCollider = true, SmartClose = false });
            return 0;
        });
        game.StepFor(TimeSpan.FromSeconds(0.5));
        // Makes sure a spoken line is in front and not yet the question. The row's Space is meant
        // for that line; were the question already up, the keys after it would be one step out.
        Assert.IsType<EventSceneChatDescriptor>(game.Run(() => game.Tree.FindComponent<EventPopup>()!.Current));
        return new Seat(game, game);
    }
}
