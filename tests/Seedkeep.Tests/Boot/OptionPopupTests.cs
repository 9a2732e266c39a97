/*
 * Tests the options popup by clicking its controls or calling its setters, then reading the
 * engine's state, the stored preferences and the popup's own layout. Most tests take a signed-in
 * fixture from Screen and open the popup with Open(screen). Those about a restart or the renderer
 * start games on a shared data folder, where one game must be disposed before the next starts, so
 * that what the second knows comes from the folder. Game state is mostly read inside Run, and Step
 * passes frames so that popups and lists can settle before a check. Visit is a walk through the
 * tabs that stops at named moments, not a test.
 */
using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Boot.Options;
using Seedkeep.Boot.Scenes;
using Seedkeep.Combat.Input;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Time;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Templates.Screens.Boot;
using Seedkeep.Tests.Net;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Boot;

public sealed class OptionPopupTests
{
    /// <summary>The options, tab by tab.</summary>
    public static readonly ScreenVisit Visit = new(
        "options",
        session => Tabs(session, session.Open<OptionPopup>(_ => OptionPopup.Open(null)))
    );

    /// <summary>
    /// The names come in the order basic, language-list, graphic-sound, controller,
    /// controller-list, info, notice. The popup stays as it is at each yield until the caller asks
    /// for the next name.
    /// </summary>
    private static IEnumerable<string> Tabs(ScreenSession session, OptionPopup popup)
    {
        // A name's place in this array is the number of its tab, so basic is Tab0 and info is
        // Tab3.
        string[] tabs = ["basic", "graphic-sound", "controller", "info"];
        for (var i = 0; i < tabs.Length; i++)
        {
            session.Click(popup, $"Background/Tabs/Tab{i}");
            // Long enough for the tap's sparkle to fade from the picture.
            session.Step(40);
            yield return tabs[i];
            // A list dropped open, with the ring on the entry chosen now.
            if (i is 0 or 2)
            {
                var combo = i == 0 ? "Background/Basic/Language/Conbo" : "Background/Controller/ControllerType/Conbo";
                session.Click(popup, combo);
                session.Step(40);
                yield return i == 0 ? "language-list" : "controller-list";
                // A second click on the same field folds the list away, so that it does not lie
                // over the next tab's picture.
                session.Click(popup, combo);
                session.Step(20);
            }
        }
        // A notice over the open options finds a place clear of their title, tabs and fields, and of the info
        // page's logo.
        session.Manager.ShowMessage(Seedkeep.Engine.Localisation.Localization.Get("INVALID_PLAYER_NAME"), 2.5f);
        session.Step(20);
        yield return "notice";
    }

    /// <summary>
    /// The graphics page in each language: every choice's label keeps a margin of a grid and a half each side, and the note on
    /// the quality stands in a gap of its own, clear of the quality's buttons above it and the frame rates' below.
    /// </summary>
    [Theory]
    [InlineData("English")]
    [InlineData("Korean")]
    public void The_graphics_choices_read_inside_their_buttons_and_the_quality_note_has_room_of_its_own(string language)
    {
        using var screen = ScreenFixture.SignedIn(language);
        var popup = screen.Open<OptionPopup>(_ => OptionPopup.Open(null));
        screen.Click(popup, "Background/Tabs/Tab1");
        screen.Game.Step(10);
        var (crowded, note, above, below) = screen.Run(() =>
        {
            var page = popup.Node.Find("Background/Graphic")!;
            // Whether the note shows depends on the renderer, so it is switched on by hand to be
            // measured on whatever machine runs the test.
            page.Find("Quality/SoftwareNote")!.SetActive(true);
            // A choice is recognised by its shape, a node with both a Check and a Label child, so
            // a button added later in that shape is measured too. Room is the button's width less
            // the printed text's: with a width of 100 and a text of 70, 30 is left for both sides
            // together, which is why the limit is three grids and not one and a half.
            var crowded = page.SelfAndDescendants()
                .Where(node =>
                    node.Children.Any(child => child.Name == "Check")
                    && node.Children.Any(child => child.Name == "Label")
                )
                .Select(node =>
                    (
                        node.Name,
                        Room: node.GetComponent<Widget>()!.Width
                            - node.Find("Label")!.GetComponent<Label>()!.PrintedSize.X
                    )
                )
                .Where(choice => choice.Room < 3 * Seedkeep.Templates.Kit.Look.Grid)
                .Select(choice => $"{choice.Name} has {choice.Room} to spare")
                .ToList();
            // The note is measured by the text it prints around its centre, not by its widget's
            // box, which may be larger. Y grows upwards: a centre of 100 and a printed height of
            // 20 give a top of 110 and a foot of 90.
            var note = page.Find("Quality/SoftwareNote")!.GetComponent<Label>()!;
            var printed = note.PrintedSize.Y;
            var centre = note.WorldCenter.Y;
            return (
                crowded,
                (Top: centre + printed / 2, Bottom: centre - printed / 2),
                page.Find("Quality/LowButton")!.GetComponent<Widget>()!.WorldBounds().Min.Y,
                page.Find("FrameRate/Fps30Button")!.GetComponent<Widget>()!.WorldBounds().Max.Y
            );
        });

        // The gaps are signed, so a note that overlaps a button gives a negative number and fails
        // as well as one that stands too close.
        Assert.True(above - note.Top >= 4, $"the note's top {note.Top} touches the quality's buttons at {above}");
        Assert.True(note.Bottom - below >= 4, $"the note's foot {note.Bottom} touches the frame rates at {below}");
        // The crowded labels are joined into the message, so one failure names them all.
        Assert.True(crowded.Count == 0, string.Join("\n", crowded));
    }

    /// <summary>
    /// Every caption and control of every page, in each language, keeps the margin the other panels keep inside the
    /// window's frame: the last row above the bottom, the switches of the right half clear of the right.
    /// </summary>
    [Theory]
    [InlineData("English")]
    [InlineData("Korean")]
    public void Every_page_keeps_its_rows_and_controls_the_panels_margin_inside_the_frame(string language)
    {
        using var screen = ScreenFixture.SignedIn(language);
        var popup = screen.Open<OptionPopup>(_ => OptionPopup.Open(null));
        // Four grids, as the hero screen and the other panels keep.
        const float margin = 4 * Seedkeep.Templates.Kit.Look.Grid;
        // Findings gather over the four tabs before the assertion, so a failure lists the strays
        // of the whole popup and not just of the first bad page.
        var outside = new List<string>();
        for (var tab = 0; tab < 4; tab++)
        {
            screen.Click(popup, $"Background/Tabs/Tab{tab}");
            screen.Game.Step(10);
            outside.AddRange(
                screen.Run(() =>
                {
                    var (frameMin, frameMax) = popup.Node.Find("Background")!.GetComponent<Sprite>()!.WorldBounds();
                    // Single also checks the tabs: it throws if no page, or more than one, is
                    // active after the click.
                    var page = popup
                        .Node.Find("Background")!
                        .Children.Single(child =>
                            child.ActiveInHierarchy && child.Name is "Basic" or "Graphic" or "Controller" or "Info"
                        );
                    if (page.Name == "Graphic")
                    {
                        // The note is forced on here too, so that its row counts whatever renderer
                        // is in use.
                        page.Find("Quality/SoftwareNote")!.SetActive(true);
                    }
                    // Nodes that are hidden, or that have neither a printed text nor a sprite, are
                    // left out. One edge past the margin is enough to report a node, with its path
                    // and bounds.
                    return page.SelfAndDescendants()
                        .Where(node => node.ActiveInHierarchy)
                        .Select(node => (node, Bounds: Extent(node)))
                        .Where(entry => entry.Bounds is not null)
                        .Where(entry =>
                            entry.Bounds!.Value.Min.X < frameMin.X + margin
                            || entry.Bounds.Value.Max.X > frameMax.X - margin
                            || entry.Bounds.Value.Min.Y < frameMin.Y + margin
                            || entry.Bounds.Value.Max.Y > frameMax.Y - margin
                        )
                        .Select(entry =>
                            $"{page.Name}: {entry.node.Path} at {entry.Bounds}, frame {frameMin}..{frameMax}"
                        )
                        .ToList();
                })
            );
        }
        Assert.True(outside.Count == 0, string.Join("\n", outside));

        // A sprite by its bounds, a text by the extent it prints.
        static (Vector2 Min, Vector2 Max)? Extent(Seedkeep.Engine.Scene.Node node)
        {
            // An empty label does not count as text, so such a node falls through to its sprite,
            // or to null when it has none.
            if (node.GetComponent<Label>() is { Text.Length: > 0 } label)
            {
                var half = label.PrintedSize / 2;
                var centre = new Vector2(label.WorldCenter.X, label.WorldCenter.Y);
                return (centre - half, centre + half);
            }
            return node.GetComponent<Sprite>() is { } sprite ? sprite.WorldBounds() : null;
        }
    }

    /// <summary>
    /// Boots without signing in. Content is added on start, before BootGame opens the scene that
    /// uses it.
    /// </summary>
    private static TestGame Start(string? folder = null) =>
        TestGame.Start(builder =>
        {
            builder.DataFolder = folder;
            builder.OnStart(_ => GameWorld.AddContent());
        });

    /// <summary>A signed-in game against a server of its own, on a data folder when one is given.</summary>
    private static ScreenFixture Screen(string? folder = null) =>
        ScreenFixture.SignedIn(configure: builder => builder.DataFolder = folder);

    /// <summary>The options over the bare loading screen of a game that boots as it ships.</summary>
    private static OptionPopup Open(TestGame game, SceneManagerGame manager)
    {
        // The first start's server list stays behind; the options open over the bare loading screen.
        game.Run(() =>
        {
            manager.CloseAllPopup();
            return 0;
        });
        // The closed popups get time to leave before the options open, so that the check for the
        // top modal below sees the options alone.
        game.Step(30);
        var popup = game.Run(() => OptionPopup.Open(null)!);
        game.Step(30);
        Assert.True(game.Run(() => manager.IsTopModal(popup.Node, true)), "the options on top");
        return popup;
    }

    /// <summary>
    /// For a signed-in fixture, whose own Open puts the popup up and hands it back; the overload
    /// above is for a plain TestGame.
    /// </summary>
    private static OptionPopup Open(ScreenFixture screen) => screen.Open<OptionPopup>(_ => OptionPopup.Open(null));

    /// <summary>
    /// Paths in the tests start below the popup's Background node, so "Tabs/Tab1" is looked for at
    /// "Background/Tabs/Tab1".
    /// </summary>
    private static void Click(TestGame game, OptionPopup popup, string path) =>
        BootGame.ClickIn(game, popup, "Background/" + path);

    /// <summary>
    /// The returned list is live: the listener goes on adding to it as events arrive. Call this
    /// before the clicks of interest, since earlier events are not heard. Values stay boxed, and
    /// the reader casts them to the type it expects.
    /// </summary>
    private static List<(OptionType Type, object Value)> Listen(TestGame game)
    {
        var heard = new List<(OptionType, object)>();
        game.Run(() =>
            EventManager.Instance.AddEventListener(
                OptionPopup.OPTION_CHANGED,
                e => heard.Add(((OptionType)e.Arguments["type"]!, e.Arguments["value"]!))
            )
        );
        return heard;
    }

    [Fact]
    public void Without_a_browser_the_terms_page_shows_its_address_and_copies_it()
    {
        using var screen = Screen();
        var (game, manager) = (screen.Game, screen.Manager);
        var popup = Open(screen);
        var link = game.Run(() =>
        {
            // Stands in for a desktop with no program to open links: starting a missing program
            // throws this exception type.
            LinkOpener.Current.Launch = _ => throw new System.ComponentModel.Win32Exception("no xdg-open");
            // The expected address is read from the settings, so the test holds when the address
            // changes.
            return Seedkeep.Engine.Core.Settings.Get("links.terms.en");
        });

        Click(game, popup, "Tabs/Tab3");
        Click(game, popup, "Info/TermsButton");
        game.Step(30);

        var alert = BootGame.WaitForPopup<AlertPopup>(game, manager);
        // The player gets the address in two ways, to read in the alert and to paste from the
        // clipboard.
        Assert.Contains(link, BootGame.AlertText(game, alert));
        Assert.Equal(link, game.Run(() => Clipboard.Current.Text));
        BootGame.ClickIn(game, alert, "Background/ConfirmButton");
        game.Step(30);
        // Confirming the alert must close only the alert and leave the options open beneath it.
        Assert.True(game.Run(() => manager.IsTopModal(popup.Node, true)), "back at the options");
    }

    [Fact]
    public void Deleting_the_keeper_asks_with_a_red_button_that_return_does_not_press_over_a_clear_field()
    {
        using var screen = Screen();
        var (game, manager) = (screen.Game, screen.Manager);
        // Set before the popup opens, so that the page is laid out as a player's build has it.
        game.Run(() => DeviceInfo.Current.DevelopmentBuild = false);
        var popup = Open(screen);

        Click(game, popup, "Basic/WithdrawButton");
        game.Step(30);
        var alert = BootGame.WaitForPopup<AlertPopup>(game, manager);
        // The key goes to the alert while it is on top. Had Return pressed its confirm button, the
        // alert would be gone by the check below.
        game.PressKey(Seedkeep.Engine.Input.Key.Return);
        game.Step(30);

        game.Run(() =>
        {
            Assert.True(alert.Node.ActiveInHierarchy, "Return must not delete the keeper.");
            var background = alert.Node.Find("Background")!;
            Assert.Equal("button_danger", background.Find("ConfirmButton")!.GetComponent<Button>()!.NormalSprite);
            // With Y growing upwards, the text's lower edge must lie above the highest edge found
            // among the input field's widgets. The maximum is taken because the field is built of
            // several widgets.
            var text = background.Find("Label")!.GetComponent<Label>()!.WorldBounds();
            var field = background
                .Find("InputField")!
                .GetComponentsInChildren<Widget>()
                .Select(widget => widget.WorldBounds())
                .Max(bounds => bounds.Max.Y);
            Assert.True(text.Min.Y > field, $"The text ({text.Min.Y}) runs onto the field ({field}).");
            return 0;
        });
    }

    [Fact]
    public void An_open_list_holds_every_entry_inside_its_frame()
    {
        using var screen = Screen();
        var (game, manager) = (screen.Game, screen.Manager);
        var popup = Open(screen);

        Click(game, popup, "Basic/GameSpeed/Conbo");
        // Two frames are enough for the list to be laid out and measured.
        game.Step(2);

        game.Run(() =>
        {
            var scroller = popup.Node.Find("Background/Basic/GameSpeed/Conbo/Scroller")!;
            var frame = scroller.Find("Back")!.GetComponent<Sprite>()!.WorldBounds();
            var entries = scroller.Find("Grid")!.Children;
            // The count is fixed first, because the clip's height below is reckoned for six
            // entries.
            Assert.Equal(6, entries.Count);
            // Nor does the list's clip cut the last of them.
            var clip = scroller.GetComponent<Panel>()!;
            // Six times 44 is 264, the least height at which the clip passes.
            Assert.True(clip.ClipSize.Y >= 6 * 44, $"the clip is {clip.ClipSize.Y} high");
            Assert.All(
                entries,
                entry =>
                {
                    // Only the vertical edges are compared, as the entries are stacked and the
                    // first or last would be the one to stick out.
                    var (min, max) = entry.GetComponent<Sprite>()!.WorldBounds();
                    Assert.True(min.Y >= frame.Min.Y && max.Y <= frame.Max.Y, $"{min.Y}..{max.Y} in {frame}");
                }
            );
            return 0;
        });
    }

    [Fact]
    public void A_held_tab_and_a_held_list_show_faces_the_kit_has()
    {
        using var screen = Screen();
        var (game, manager) = (screen.Game, screen.Manager);
        var popup = Open(screen);
        foreach (var path in new[] { "Basic/Language/Conbo", "Tabs/Tab1" })
        {
            // The pointer is driven by hand because a plain click presses and releases in one go,
            // and the face under test shows only while the button is down. Reachable gives the
            // point to press, which ToPixel turns into the device's coordinates.
            var pixel = game.Run(() =>
                Seedkeep.Engine.Input.Screen.Current.ToPixel(game.Reachable(popup.Node.Path + "/Background/" + path))
            );
            game.Device.PointerMoved(pixel);
            game.Device.PointerPressed(Seedkeep.Engine.Input.PointerButton.Primary, pixel);
            game.Step(2);
            // The drawing must happen between press and release, since it is what asks the atlas
            // for the held sprite.
            game.DrawInterface();
            // Released at the same pixel, so that the next path starts with the button up.
            game.Device.PointerReleased(Seedkeep.Engine.Input.PointerButton.Primary, pixel);
            game.Step(2);
        }
        // The harness fails the test on a sprite the atlas lacks.
    }

    [Fact]
    public void Settings_chosen_in_the_popup_take_effect_at_once_and_survive_a_restart()
    {
        // The folder is declared outside both games, so it outlives the first and is removed only
        // after the second.
        using var folder = new TempFolder();
        using (var screen = Screen(folder.Path))
        {
            var (game, manager) = (screen.Game, screen.Manager);
            var popup = Open(screen);
            // Listening starts before the first click, so the list compared at the end is the
            // whole run of events.
            var heard = Listen(game);

            Click(game, popup, "Basic/Language/Conbo");
            // The entries share this clone name, and the path leads to the first of them, which is
            // Korean as the check below shows.
            Click(game, popup, "Basic/Language/Conbo/Scroller/Grid/OptionComboSlot(Clone)");
            Click(game, popup, "Basic/GameSpeed/Conbo");
            // The sixth entry gets a name of its own because the shared one would lead to the
            // first. It stands for a speed of 1.5.
            game.Run(() => popup.Node.Find("Background/Basic/GameSpeed/Conbo/Scroller/Grid")![5].Name = "Fastest");
            Click(game, popup, "Basic/GameSpeed/Conbo/Scroller/Grid/Fastest");
            Click(game, popup, "Tabs/Tab1");
            Click(game, popup, "Graphic/Quality/HighButton");
            Click(game, popup, "Graphic/FrameRate/Fps30Button");
            Click(game, popup, "Graphic/ShowGrid/Button");
            Click(game, popup, "Graphic/Shadow/Button");
            Click(game, popup, "Tabs/Tab2");
            Click(game, popup, "Controller/ControllerType/Conbo");
            // The second entry is renamed for the same reason, and choosing it gives controller
            // type 1.
            game.Run(() =>
                popup.Node.Find("Background/Controller/ControllerType/Conbo/Scroller/Grid")![1].Name = "Keys"
            );
            Click(game, popup, "Controller/ControllerType/Conbo/Scroller/Grid/Keys");

            Assert.Equal("Korean", game.Run(() => Localization.Language));
            // Each language is offered under its own name, in its own script.
            Assert.Equal(
                "한국어",
                game.Run(() => popup.Node.Find("Background/Basic/Language/Conbo/Desc")!.GetComponent<Label>()!.Text)
            );
            Assert.Equal(1.5f, game.Run(() => VozPlayer.Instance.BaseTimeScale));
            Assert.Equal(2, game.Run(() => RenderQuality.Instance.Level));
            Assert.Equal(30, game.Run(() => FrameLoop.Current.TargetFrameRate));
            Assert.Equal(0, game.Run(() => VozPlayer.Instance.ShowBlockGrid));
            Assert.False(game.Run(() => MainCamera(manager).Shadows), "figures cast no shadow");
            Assert.Equal(1, game.Run(() => VozPlayer.Instance.ControllerType));
            // The comparison is exact in number and order: quality, grid and control type are
            // announced in the order they were clicked. Language, game speed, frame rate and
            // shadow took effect above without raising this event.
            Assert.Equal(
                [(OptionType.GRAPHIC, 2), (OptionType.GRID, 0), (OptionType.CHNAGE_CONTROL, 1)],
                heard.Select(h => (h.Type, (int)h.Value))
            );
        }
        // A second game on the same folder, with the first already disposed. Its values can only
        // have come from what was stored.
        using (var game = Start(folder.Path))
        {
            BootGame.Open(game);
            Assert.Equal("Korean", game.Run(() => Localization.Language));
            Assert.Equal(1.5f, game.Run(() => VozPlayer.Instance.BaseTimeScale));
            Assert.Equal(2, game.Run(() => RenderQuality.Instance.Level));
            Assert.Equal(30, game.Run(() => FrameLoop.Current.TargetFrameRate));
            Assert.Equal(0, game.Run(() => VozPlayer.Instance.ShowBlockGrid));
            // The first game's manager is gone, so the camera is reached through the manager of
            // the running game.
            Assert.False(game.Run(() => MainCamera(SceneManagerGame.Instance!).Shadows), "still no shadow");
            Assert.Equal(1, game.Run(() => VozPlayer.Instance.ControllerType));
        }
    }

    [Fact]
    public void The_account_row_speaks_the_language_just_chosen_and_again_after_choosing_back()
    {
        using var screen = Screen();
        var game = screen.Game;
        // Set before the popup opens, so that the account row is written for a guest from the
        // start.
        game.Run(() => VozPlayer.Instance.LoginType = Login.LoginType.GUEST);
        var popup = Open(screen);
        // Reads the label afresh at each call, so the same function serves before and after a
        // change of language.
        string Account() =>
            game.Run(() => popup.Node.Find("Background/Basic/Account/Label")!.GetComponent<Label>()!.Text);
        // The entries share one name, so the wanted one is renamed before the click. The number in
        // the new name keeps a second choice from landing on the entry renamed for the first.
        void Choose(int entry)
        {
            Click(game, popup, "Basic/Language/Conbo");
            game.Run(() =>
                popup.Node.Find("Background/Basic/Language/Conbo/Scroller/Grid")![entry].Name = "Chosen" + entry
            );
            Click(game, popup, $"Basic/Language/Conbo/Scroller/Grid/Chosen{entry}");
        }
        // The text before any choice is kept as the measure for the way back to English.
        var english = Account();

        Choose(0);
        Assert.Equal("Korean", game.Run(() => Localization.Language));
        Assert.Equal(game.Run(() => Localization.Get("GUEST")), Account());
        // Guards the check before it: if both languages had the same text here, a row that never
        // changed would pass.
        Assert.NotEqual(english, Account());

        // Entry 1 is English, so this is the way back, and the row must return to exactly the text
        // it began with.
        Choose(1);
        Assert.Equal("English", game.Run(() => Localization.Language));
        Assert.Equal(english, Account());
    }

    /// <summary>
    /// Needs an open scene, because the camera is looked up by name directly under the manager's
    /// GameRoot.
    /// </summary>
    private static Seedkeep.Engine.World.Cameras.Camera MainCamera(SceneManagerBase manager) =>
        manager.GameRoot!.Find("Main Camera")!.GetComponent<Seedkeep.Engine.World.Cameras.Camera>()!;

    [Fact]
    public void The_quality_follows_the_renderer_found_until_the_player_chooses_one_which_is_then_kept()
    {
        using var folder = new TempFolder();
        // The renderer is set while the game starts, before BootGame opens the scene, because the
        // default quality is chosen from it. Without a folder of its own a start shares the outer
        // one, and so sees the choices of the starts before it.
        TestGame StartOn(Rasteriser rasteriser, string? data = null) =>
            TestGame.Start(builder =>
            {
                builder.DataFolder = data ?? folder.Path;
                builder.OnStart(game =>
                {
                    game.Run(() => RenderQuality.Instance.Rasteriser = rasteriser);
                    GameWorld.AddContent();
                });
            });
        (int Level, int Stored, int Samples, bool Note) Seen(TestGame game, OptionPopup popup) =>
            game.Run(() =>
                (
                    RenderQuality.Instance.Level,
                    Preferences.Current.GetInt(SceneManagerBase.QualityLevelPreference),
                    RenderQuality.Instance.MultiSampleCount,
                    popup.Node.Find("Background/Graphic/Quality/SoftwareNote")!.Active
                )
            );

        using (var game = StartOn(Rasteriser.Software))
        {
            var popup = Open(game, BootGame.Open(game));
            // A software renderer with nothing chosen gets Low: level 0, one sample, and the note
            // shown.
            Assert.Equal((0, 0, 1, true), Seen(game, popup));
            Assert.True(
                game.Run(() => popup.Node.Find("Background/Graphic/Quality/LowButton")!.GetComponent<Toggle>()!.Value)
            );
        }
        // A default is no choice: the same folder with a graphics card gets four samples and no note.
        using (var game = StartOn(Rasteriser.Gpu))
        {
            var popup = Open(game, BootGame.Open(game));
            Assert.Equal((1, 1, 4, false), Seen(game, popup));
            Click(game, popup, "Tabs/Tab1");
            // Medium is already in use as the default, so High is clicked first to make the click
            // on Medium a real change. From then on level 1 counts as the player's choice.
            Click(game, popup, "Graphic/Quality/HighButton");
            Click(game, popup, "Graphic/Quality/MediumButton");
        }
        using (var game = StartOn(Rasteriser.Software))
        {
            var popup = Open(game, BootGame.Open(game));
            // On the software renderer the chosen Medium stays with its four samples, where the
            // default would have been 0. The note still shows, because it follows the renderer and
            // not the choice.
            Assert.Equal((1, 1, 4, true), Seen(game, popup));
            Assert.Equal(1, game.Run(() => VozPlayer.Instance.GraphicQuality));
        }

        // Settings from before choices were marked: only the one default of that time, Medium, is taken for no choice.
        foreach (var (stored, expected) in new[] { (2, 2), (0, 0), (1, 0) })
        {
            using var older = new TempFolder();
            using (var game = StartOn(Rasteriser.Gpu, older.Path))
            {
                BootGame.Open(game);
                game.Run(() =>
                {
                    // Removing the mark and writing the level by hand leaves the folder as an
                    // older game would have. It is done after the boot, which could otherwise
                    // write its own values over them.
                    Preferences.Current.Delete(SceneManagerBase.QualityChosenPreference);
                    Preferences.Current.SetInt(SceneManagerBase.QualityLevelPreference, stored);
                    return 0;
                });
            }
            // The second start reads what the first left behind, so a level that held only once,
            // or was marked wrongly on the way, fails here.
            for (var start = 0; start < 2; start++)
            {
                using var game = StartOn(Rasteriser.Software, older.Path);
                BootGame.Open(game);
                Assert.Equal(expected, game.Run(() => RenderQuality.Instance.Level));
            }
        }
    }

    [Fact]
    public void Sliders_reopen_where_they_were_left()
    {
        using var screen = Screen();
        var (game, manager) = (screen.Game, screen.Manager);
        var popup = Open(screen);
        game.Run(() =>
        {
            // The setters take slider positions, not stored values: 0.6 for the music is stored as
            // 0.3, half of it, and 1 for the sensitivity as a threshold of 0.04.
            popup.SetBgmVolume(0.6f);
            popup.SetControlSensitivity(1);
            return 0;
        });
        Assert.Equal(0.3f, game.Run(() => Preferences.Current.GetFloat("BGMVolume")), 4);
        Assert.Equal(0.04f, game.Run(() => Preferences.Current.GetFloat("MOVE_THRESHOLD")), 4);
        game.Run(() =>
        {
            // Closing and opening again builds the sliders from the preferences, which is the way
            // back under test.
            popup.Close();
            return 0;
        });
        game.Step(30);

        var again = Open(screen);
        // Reads the second popup; the first is closed and its sliders would only show what was set
        // on them.
        float Position(string path) =>
            game.Run(() => again.Node.Find("Background/" + path)!.GetComponent<Slider>()!.Value);
        // The stored 0.3 has to be doubled again on the way in. A popup that showed the stored
        // number would stand at 0.3.
        Assert.Equal(0.6f, Position("Graphic/Bgm/Slider"), 3);
        Assert.Equal(1f, Position("Controller/ControlSensitivity/Slider"), 3);
    }

    /// <summary>
    /// The scale runs backwards: position 0 gives the larger threshold 0.12 and position 1 the
    /// smaller 0.04. Positions outside the slider are clamped first, so -0.5 counts as 0 and 2
    /// counts as 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.12f)]
    [InlineData(1f, 0.04f)]
    [InlineData(-0.5f, 0.12f)]
    [InlineData(2f, 0.04f)]
    public void Sensitivity_runs_from_loose_to_tight_and_reopens_at_the_same_place(float position, float threshold)
    {
        using var screen = Screen();
        var (game, manager) = (screen.Game, screen.Manager);
        var popup = Open(screen);
        game.Run(() =>
        {
            popup.SetControlSensitivity(position);
            return 0;
        });
        Assert.Equal(threshold, game.Run(() => Preferences.Current.GetFloat("MOVE_THRESHOLD")), 4);
        // SensitivityPosition is the way back from threshold to slider: 0.12 gives 0 and 0.04
        // gives 1. For the positions out of range it returns the clamped end, not the number
        // passed in.
        Assert.Equal(Math.Clamp(position, 0, 1), OptionPopup.SensitivityPosition(threshold), 3);
    }

    /// <summary>
    /// The developers' panel writes the account where a player's server does not follow (its uploads are refused and
    /// its gifts exist on the device alone), so a player's build must not offer it.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_developer_button_is_offered_by_a_development_build_only(bool development)
    {
        using var screen = Screen();
        var (game, manager) = (screen.Game, screen.Manager);
        // The build kind is set before the popup opens, because the button's state is read right
        // after opening.
        game.Run(() => DeviceInfo.Current.DevelopmentBuild = development);
        var popup = Open(screen);

        var button = game.Run(() => popup.Node.Find("Background/Basic/DebugButton")!);
        // Asks whether a player could get at the button, not merely whether its node exists: it is
        // found in both builds, and TryReach gives null when it cannot be reached.
        Assert.Equal(development, game.TryReach(button) is not null);
    }

    /// <summary>
    /// A player's build hides the developers' button at the end of the account row; the buttons left stand centred
    /// under the page, evenly spaced, with no gap where the hidden one would be. Opening again keeps them so.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_shown_account_buttons_stand_centred_on_the_page(bool development)
    {
        using var screen = Screen();
        var game = screen.Game;
        game.Run(() => DeviceInfo.Current.DevelopmentBuild = development);
        // The second round catches a layout that moves the buttons from where they stand, which
        // would drift at each opening.
        for (var opening = 0; opening < 2; opening++)
        {
            var popup = Open(screen);
            var (centre, shown) = game.Run(() =>
            {
                var page = popup.Node.Find("Background/Basic")!;
                // The names are in order from left to right. The checks rely on it, taking the
                // first and last as the ends of the row and each difference as a step to the
                // right.
                string[] names = ["LogOutButton", "MappingButton", "WithdrawButton", "HelpButton", "DebugButton"];
                var xs = names
                    .Select(name => page.Find(name)!)
                    .Where(button => button.ActiveInHierarchy)
                    .Select(button => button.Position.X)
                    .ToList();
                return (page.Position.X, xs);
            });
            Assert.Equal(development ? 5 : 4, shown.Count);
            // The middle of the two end buttons must be the page's own centre. With the centre at
            // 0, buttons at -150, -50, 50 and 150 give 0 and equal steps of 100; a gap left by the
            // hidden fifth would shift the middle. Half a unit is allowed for rounding.
            Assert.Equal(centre, (shown[0] + shown[^1]) / 2, 0.5f);
            var steps = shown.Zip(shown.Skip(1), (left, right) => right - left).ToList();
            Assert.All(steps, step => Assert.Equal(steps[0], step, 0.5f));
            game.Run(() =>
            {
                // The popup is closed at the end of the round so that the next one opens it anew.
                popup.Close();
                return 0;
            });
            game.Step(30);
        }
    }

    /// <summary>
    /// The info page's two links do not hang in the page's upper half: the game's name stands over them, and the
    /// three take the room under the tabs, centred in it, in either language.
    /// </summary>
    [Theory]
    [InlineData("English")]
    [InlineData("Korean")]
    public void The_info_page_stands_the_games_name_over_its_links_centred_under_the_tabs(string language)
    {
        using var screen = ScreenFixture.SignedIn(language);
        var popup = screen.Open<OptionPopup>(_ => OptionPopup.Open(null));
        screen.Click(popup, "Background/Tabs/Tab3");
        screen.Settle();
        var (tabsFoot, windowFoot, top, bottom, logoAbove) = screen.Run(() =>
        {
            var page = popup.View.InfoPage;
            // The order matters below: the first box is the logo and the second the terms button,
            // and their edges decide whether the name stands over the links.
            var boxes = new[] { "Logo", "TermsButton", "PrivacyButton" }
                .Select(name => page.Find(name)!.GetComponent<Widget>()!.WorldBounds())
                .ToList();
            return (
                popup.Node.Find("Background/Tabs/Tab3")!.GetComponent<Widget>()!.WorldBounds().Min.Y,
                popup.Node.Find("Background")!.GetComponent<Widget>()!.WorldBounds().Min.Y,
                boxes.Max(box => box.Max.Y),
                boxes.Min(box => box.Min.Y),
                boxes[0].Min.Y >= boxes[1].Max.Y
            );
        });

        Assert.True(screen.Shown(popup, "Background/Info/Logo"));
        Assert.True(logoAbove, "the name stands over the links");
        // The room runs from the foot of the tabs to the foot of the window. With those at 200 and
        // -200 it is 400 high with its middle at 0; a page from 120 down to -120 is centred and
        // fills 60 percent. The middle may be off by 5 percent of the room, here 20.
        var room = tabsFoot - windowFoot;
        Assert.Equal((tabsFoot + windowFoot) / 2, (top + bottom) / 2, room * 0.05f);
        Assert.True((top - bottom) / room > 0.5f, $"the page fills {(top - bottom) / room:P0} of its room");
    }

    [Fact]
    public void A_control_type_without_an_input_strategy_is_never_stored()
    {
        using var screen = Screen();
        var (game, manager) = (screen.Game, screen.Manager);
        var popup = Open(screen);
        var heard = Listen(game);
        game.Run(() =>
        {
            // Type 2 is the one without a strategy. It is passed to the setter directly, so the
            // refusal is tested in the setter itself and not in the list of entries.
            popup.SetControlType(2);
            return 0;
        });
        // The preference holds 1 and not 2, and no listener was told, so a refused type leaves no
        // trace in either place.
        Assert.Equal(1, game.Run(() => Preferences.Current.GetInt("ControlType")));
        Assert.Empty(heard);
    }

    [Fact]
    public void Linking_a_native_identity_ends_its_wait_with_the_failure_this_device_gives()
    {
        using var screen = Screen();
        var (game, manager) = (screen.Game, screen.Manager);
        var popup = Open(screen);
        // The error is announced before the call that raises it, so that the harness takes it as
        // expected.
        game.ExpectError(Seedkeep.Boot.NativeGroup.NativeHelper.Unavailable);
        game.Run(() =>
        {
            popup.SelectLogin((int)Login.LoginType.GOOGLEPLAY);
            return 0;
        });
        game.Step(3);
        // Two sides of the wait having ended: nothing is left lying over the options, and no login
        // is pending, so the player can try again.
        Assert.True(game.Run(() => manager.IsTopModal(popup.Node, true)));
        Assert.Equal(Login.LoginType.NONE, popup.PendingLoginType);
    }

    [Fact]
    public void The_window_size_or_full_screen_is_one_choice_stored_for_the_window_and_shown_again()
    {
        using var screen = Screen();
        var game = screen.Game;
        var popup = Open(screen);
        // Version goes up when the window's mode is changed, so it is compared with an earlier
        // reading and not with a fixed number.
        int Version() => game.Run(() => WindowMode.Current.Version);
        bool On(string choice) =>
            game.Run(() => popup.Node.Find("Background/Graphic/Window/" + choice)!.GetComponent<Toggle>()!.Value);
        // A player who never chose keeps the window's first size, which the row shows as chosen.
        Click(game, popup, "Tabs/Tab1");
        Assert.True(On("Size0"));

        // Taken after the tab is open and just before the click, so that the rise can come only
        // from choosing the size.
        var before = Version();
        Click(game, popup, "Graphic/Window/Size1");
        Assert.Equal((1600, 900), game.Run(() => WindowMode.Size));
        Assert.True(Version() > before);
        Click(game, popup, "Graphic/Window/FullScreen");
        Assert.True(game.Run(() => WindowMode.FullScreen));
        // Full screen and the sizes are one choice, so taking full screen must clear the size
        // marked before it.
        Assert.False(On("Size1"));

        game.Run(() =>
        {
            popup.Close();
            return 0;
        });
        game.Step(30);
        // A new popup has to draw its marks from the stored mode, since the toggles of the closed
        // one are no help to it.
        var again = Open(screen);
        Click(game, again, "Tabs/Tab1");
        // The earlier function is bound to the closed popup, so the reopened one needs its own.
        bool OnAgain(string choice) =>
            game.Run(() => again.Node.Find("Background/Graphic/Window/" + choice)!.GetComponent<Toggle>()!.Value);
        Assert.True(OnAgain("FullScreen"));
        Assert.False(OnAgain("Size1"));

        // A size chosen again leaves the full screen.
        Click(game, again, "Graphic/Window/Size2");
        Assert.False(game.Run(() => WindowMode.FullScreen));
        Assert.Equal((1920, 1080), game.Run(() => WindowMode.Size));
    }

    [Fact]
    public void A_notice_shown_over_the_options_leaves_their_title_and_tabs_clear_and_a_bare_screen_keeps_it_on_top()
    {
        using var screen = Screen();
        var (game, manager) = (screen.Game, screen.Manager);
        (Vector2 Min, Vector2 Max) Box() =>
            game.Run(() =>
                manager.UIRoot!.Find("MessagePopup/Background")!.Children[0].GetComponent<Widget>()!.WorldBounds()
            );
        // The place is measured after a fresh call each time, because the notice has to fit what
        // is on the screen when it is shown.
        void Say() =>
            game.Run(() =>
            {
                manager.ShowMessage("Saved.", 2.5f);
                return 0;
            });
        // Two boxes overlap only when they cross on both axes. The comparisons are strict, so
        // boxes that just touch do not count: spans of 0 to 10 and 10 to 20 fail on 10 < 10.
        static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
            a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

        // The bare screen is measured first, before the options open, to have the notice's usual
        // place.
        Say();
        game.Step(5);
        var bare = Box();
        var popup = Open(screen);
        Say();
        game.Step(5);
        var over = Box();
        var (title, tabs) = game.Run(() =>
            (
                popup.Node.Find("Background/Title")!.GetComponent<Widget>()!.WorldBounds(),
                popup
                    .Node.Find("Background/Tabs")!
                    .Children.Select(tab => tab.GetComponent<Widget>()!.WorldBounds())
                    .ToList()
            )
        );

        // The whole box lies above the zero line of the world's Y axis, as its lower edge is
        // positive.
        Assert.True(bare.Min.Y > 0, "on a bare screen the notice keeps its place at the top");
        Assert.False(Overlap(over, title));
        Assert.All(tabs, tab => Assert.False(Overlap(over, tab)));

        // The info page's logo is read as its title is, and its frame is not crossed.
        Click(game, popup, "Tabs/Tab3");
        game.Run(() =>
        {
            // A second, different text is used on this page, so the notice's box is measured again
            // and not taken from the one before.
            manager.ShowMessage(Seedkeep.Engine.Localisation.Localization.Get("INVALID_PLAYER_NAME"), 2.5f);
            return 0;
        });
        game.Step(5);
        var onInfo = Box();
        var (logo, window) = game.Run(() =>
            (
                popup.Node.Find("Background/Info/Logo")!.GetComponent<Widget>()!.WorldBounds(),
                popup.Node.Find("Background")!.GetComponent<Widget>()!.WorldBounds()
            )
        );
        Assert.False(Overlap(onInfo, logo), $"the notice {onInfo.Min}-{onInfo.Max} lies on the logo");
        // The notice must lie within the window from top to bottom; the sides are not compared.
        Assert.True(
            onInfo.Min.Y >= window.Min.Y && onInfo.Max.Y <= window.Max.Y,
            $"the notice {onInfo.Min}-{onInfo.Max} crosses the window's frame {window.Min}-{window.Max}"
        );
    }

    [Fact]
    public void Linking_an_account_on_a_computer_shows_the_phone_providers_unoffered_and_lets_the_player_out()
    {
        using var screen = Screen();
        var (game, manager) = (screen.Game, screen.Manager);
        var popup = Open(screen);

        Click(game, popup, "Basic/MappingButton");
        // The mapping button opens the same login popup that the title uses, here over the
        // options.
        var providers = BootGame.WaitForPopup<Seedkeep.Boot.Title.LoginPopup>(game, manager);
        // The comparison is exact, so a provider added to the grid or a change of order fails the
        // test.
        Assert.Equal(
            ["google", "appleid"],
            game.Run(() => providers.Node.Find("Background/Grid")!.Children.Select(c => c.Name).ToList())
        );
        Assert.True(game.Run(() => providers.View.CloseButton.ActiveInHierarchy));

        // Escape has to close the provider list alone. With the options last in PopupList again,
        // the player is back where the click was made.
        game.PressKey(Seedkeep.Engine.Input.Key.Escape);
        game.Step(30);
        Assert.Same(popup.Node, game.Run(() => manager.PopupList[^1]));
    }
}
