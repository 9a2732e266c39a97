using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Tests.Game.World;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Characters;
using TownScene = Seedkeep.Boot.Scenes.Town;

namespace Seedkeep.Tests.Game.Stages;

/// <summary>The pub entered through the peddler's counter in town, played by the keys.</summary>
public sealed class PubKeysTests
{
    private static StageInstance? Pub(ScreenFixture entry) =>
        entry.Manager.GameRoot!.Find(nameof(SceneManagerGame.States.Stage)) is { Active: true } stage
            ? stage.GetComponent<Seedkeep.Stages.Stage>()!.CurrentStageInstance
            : null;

    private static bool NameShows(ScreenFixture entry) =>
        entry.Manager.UIRoot!.SelfAndDescendants().Any(node => node.Name == "Entrance" && node.ActiveInHierarchy);

    /// <summary>From the world map through the town's tavern into the pub, until its hero stands there.</summary>
    internal static StageInstance ArriveInPub(ScreenFixture entry)
    {
        entry.Game.Run(() =>
        {
            Seedkeep.Account.VozPlayer.Instance.ControllerType = 1;
            Seedkeep.Account.VozPlayer.Instance.Name = "Wren";
            return 0;
        });
        WorldMapSceneTests.EnterWorld(entry);
        var world = WorldMapSceneTests.Scene(entry);
        entry.Game.Click(entry.Run(() => world.Towns[0].Path));
        TownScene? town = null;
        entry.Game.WaitUntil(
            () =>
                (town = entry.Manager.GameRoot!.Find(nameof(SceneManagerGame.States.Town))!.GetComponent<TownScene>())
                    is { View: not null }
                && entry.Manager.FadeState == SceneManagerBase.FadeStates.NONE,
            what: "the town"
        );
        entry.Game.Step(30);
        entry.Game.Click(entry.Run(() => town!.Shops[0].Path));
        entry.Settle();
        entry.Game.Step(30);
        entry.Click(entry.Top<GrimReaperPopup>()!, "Controls/EnterPubButton");
        StageInstance? pub = null;
        entry.Game.WaitUntil(() => (pub = Pub(entry)) is { Player: not null }, 60 * 60, "the pub");
        return pub!;
    }

    internal static StageInstance EnterPub(ScreenFixture entry)
    {
        var pub = ArriveInPub(entry);
        entry.Game.WaitUntil(
            () => entry.Manager.FadeState == SceneManagerBase.FadeStates.NONE && !NameShows(entry),
            60 * 10,
            "the pub in sight"
        );
        return pub!;
    }

    private static bool ChatFieldInRing() =>
        FocusRing.Current.Focused?.GetComponent<InputField>() is not null
        && Seedkeep.Engine.Input.InputSystem.Current.Focus is null;

    /// <summary>Tab on round the pub until the ring stands on the chat field, which it reaches within a lap.</summary>
    private static void TabToTheChatField(ScreenFixture entry)
    {
        for (var tab = 0; tab < 30 && entry.Run(() => ChatFieldInRing()) is false; tab++)
        {
            entry.Game.PressKey(Key.Tab);
        }
        Assert.True(entry.Run(() => ChatFieldInRing()), "Tab reaches the chat field");
    }

    private static int StepsWest(ScreenFixture entry, StageInstance pub, int presses)
    {
        var walked = 0;
        for (var i = 0; i < presses; i++)
        {
            var before = entry.Run(() => pub.Player!.x);
            entry.Game.PressKey(Key.Keypad4);
            entry.Game.Step(20);
            walked += entry.Run(() => pub.Player!.x) < before ? 1 : 0;
        }
        return walked;
    }

    /// <summary>
    /// Tab brings the ring to the pub's buttons, and while it is up the arrows move it, not the hero; Escape first puts
    /// the ring away, the arrows walk again, and only on a bare hall does Escape ask to return to the town. Once the
    /// question is turned down, Tab brings the ring again, from the chat field too once a line is said there.
    /// </summary>
    /// <summary>The pub greets the keeper with its name and floor, settled after the scramble, in each language.</summary>
    [Theory]
    [InlineData("English")]
    [InlineData("Korean")]
    public void The_pub_shows_its_name_as_the_keeper_arrives(string language)
    {
        using var entry = ScreenFixture.SignedIn(language);
        var pub = ArriveInPub(entry);
        var name = entry.Run(() =>
            Seedkeep.Engine.Localisation.Localization.Get("Section_name_" + pub.LevelDesc!.DescId) + " [1]"
        );
        var label = entry.Run(() => pub.StageRootUI!.Find("Entrance/StageLabel")!.GetComponent<Label>()!);
        var seen = false;
        for (var frame = 0; frame < 60 * 8 && !seen; frame++)
        {
            entry.Game.Step();
            seen = entry.Run(() => label.Node.ActiveInHierarchy && label.Text == name);
        }
        Assert.True(seen, $"the pub's name {name} never stood on its entrance");
    }

    [Fact]
    public void With_the_ring_up_the_arrows_move_it_and_Escape_puts_it_away_before_asking_to_leave()
    {
        using var entry = ScreenFixture.SignedIn();
        var pub = EnterPub(entry);
        for (var round = 0; round < 2; round++)
        {
            entry.Game.PressKey(Key.Tab);
            entry.Game.Step(5);
            Assert.NotNull(entry.Run(() => FocusRing.Current.Focused));
            if (round == 1)
            {
                // On to the chat field, a line said, and the ring left standing on the field.
                TabToTheChatField(entry);
                entry.Game.PressKey(Key.Return);
                entry.Game.Type("evening");
                entry.Game.PressKey(Key.Return);
                entry.Game.Step(10);
                Assert.True(entry.Run(() => ChatFieldInRing()), "the ring stays on the field once the line is said");
            }
            // From the menu's corner Right leads on, from the field at the foot Left does; neither moves the hero.
            var standing = entry.Run(() => (pub.Player!.x, pub.Player!.y));
            var ringed = new HashSet<string> { entry.Run(() => FocusRing.Current.Focused!.Path) };
            foreach (var arrow in new[] { Key.Keypad6, Key.Keypad4, Key.Keypad6 })
            {
                entry.Game.PressKey(arrow);
                entry.Game.Step(20);
                ringed.Add(entry.Run(() => FocusRing.Current.Focused?.Path ?? "(none)"));
            }
            Assert.Equal(standing, entry.Run(() => (pub.Player!.x, pub.Player!.y)));
            Assert.DoesNotContain("(none)", ringed);
            Assert.True(ringed.Count >= 2, $"round {round}: the arrows moved the ring");

            entry.Game.PressKey(Key.Escape);
            entry.Game.Step(20);
            Assert.Null(entry.Top<AlertPopup>());
            Assert.Null(entry.Run(() => FocusRing.Current.Focused));
            var walked = StepsWest(entry, pub, 3);
            Assert.True(walked >= 2, $"round {round}: {walked} of 3 presses walked once the ring was put away");
            Assert.Null(entry.Run(() => FocusRing.Current.Focused));

            entry.Game.PressKey(Key.Escape);
            entry.Game.Step(30);
            var question = entry.Top<AlertPopup>()!;
            Assert.NotNull(question);
            entry.Game.PressKey(Key.Escape);
            entry.Game.Step(30);
            Assert.Null(entry.Top<AlertPopup>());
            Assert.True(entry.Run(() => Pub(entry) == pub), "still in the pub");

            // A quick Ctrl+Q asks to quit the game, as on every screen, and its no stays in the pub.
            entry.Game.PressWithControl(Key.Q);
            entry.Game.Step(3);
            Assert.True(entry.Run(() => entry.Manager.QuitQuestionOpen), $"round {round}: Ctrl+Q asks to quit");
            entry.Game.PressKey(Key.Escape);
            entry.Game.Step(30);
            Assert.False(entry.Run(() => entry.Manager.QuitQuestionOpen));
            Assert.True(entry.Run(() => Pub(entry) == pub), "still in the pub");
        }
    }

    /// <summary>
    /// Tab brings the ring to the power stone, the first of the stones a keeper comes to the pub for, not to the
    /// adventure button in the corner; put away by Escape, it comes back there at the next Tab, and a screen opened
    /// from the ring gives it back to the button that opened it.
    /// </summary>
    [Fact]
    public void The_first_Tab_in_the_pub_rings_its_power_stone()
    {
        using var entry = ScreenFixture.SignedIn();
        var pub = EnterPub(entry);
        string Ringed() => entry.Run(() => FocusRing.Current.Focused?.Path ?? "(none)");
        var stone = entry.Run(() => pub.StageRootUI!.Find("TownControlPanel/RightHud/EquipManageButton")!.Path);

        entry.Game.PressKey(Key.Tab);
        entry.Game.Step(5);
        Assert.Equal(stone, Ringed());

        entry.Game.PressKey(Key.Escape);
        entry.Game.Step(20);
        Assert.Equal("(none)", Ringed());
        entry.Game.PressKey(Key.Tab);
        entry.Game.Step(5);
        Assert.Equal(stone, Ringed());

        entry.Game.PressKey(Key.Return);
        entry.Settle();
        entry.Game.Step(30);
        Assert.NotEqual(stone, Ringed());
        entry.Game.PressKey(Key.Escape);
        entry.Settle();
        entry.Game.Step(30);
        Assert.Equal(stone, Ringed());
    }

    /// <summary>
    /// The pub's name comes in over the hall as the hero arrives; the arrows walk the hero from the first frame the
    /// hero stands there, while the name still shows, and on the way out Escape asks to return to the town, where
    /// its yes leads and the town's own name comes in.
    /// </summary>
    [Fact]
    public void The_arrows_walk_the_hero_while_the_pubs_name_shows_and_its_leave_question_leads_where_it_says()
    {
        using var entry = ScreenFixture.SignedIn();
        StageInstance? pub = ArriveInPub(entry);

        var walked = 0;
        var start = entry.Run(() => pub!.Player!.x);
        entry.Game.WaitUntil(() => NameShows(entry), 60 * 5, "the pub's name");
        while (entry.Run(() => NameShows(entry)))
        {
            var before = entry.Run(() => pub!.Player!.x);
            // The door is in the hall's east wall, so west leads in.
            entry.Game.PressKey(Key.Keypad4);
            entry.Game.Step(20);
            walked += entry.Run(() => pub!.Player!.x) < before ? 1 : 0;
        }
        Assert.True(walked >= 3, $"{walked} steps taken while the pub's name showed, from {start}");

        entry.Game.PressKey(Key.Escape);
        entry.Game.Step(30);
        var question = entry.Top<AlertPopup>()!;
        Assert.Equal(
            entry.Run(() => Seedkeep.Engine.Localisation.Localization.Get("RETURN_TO_TOWN")),
            entry.Run(() => question.View.Text.Text)
        );
        entry.Click(question, "Background/ConfirmButton");
        entry.Game.WaitUntil(
            () => entry.Manager.GameRoot!.Find(nameof(SceneManagerGame.States.Town))!.Active,
            60 * 60,
            "the town again"
        );
        // The town greets the hero with its name, as it does coming from the map.
        var town = entry.Run(() =>
            entry.Manager.GameRoot!.Find(nameof(SceneManagerGame.States.Town))!.GetComponent<TownScene>()!
        );
        entry.Game.WaitUntil(() => town.View?.TitleLabel.Node.ActiveInHierarchy == true, 60 * 10, "the town's name");
        Assert.Equal("Lanternhold", entry.Run(() => town.View!.TitleLabel.Text));
    }

    /// <summary>
    /// Each of the pub's stones opens its own hub, named and told of as the stone, and reads so again on a second
    /// opening, after the town's forge and still have been visited (which are named and told of as the buildings) and
    /// the pub entered anew.
    /// </summary>
    [Fact]
    public void Each_stone_of_the_pub_reads_as_itself_before_and_after_the_towns_forge_and_still()
    {
        using var entry = ScreenFixture.SignedIn();
        var pub = EnterPub(entry);
        List<(string Title, string Desc)> Stones()
        {
            var hud = entry.Run(() => entry.Game.Tree.FindComponent<Seedkeep.Stages.StageHud>()!);
            var read = new List<(string, string)>();
            foreach (
                var button in entry.Run(() =>
                    new[] { hud.View.Town.EquipManage, hud.View.Town.RecipeManage, hud.View.Town.SeedManage }
                )
            )
            {
                for (var opening = 0; opening < 2; opening++)
                {
                    entry.Game.Click(entry.Run(() => button.Button.Path));
                    entry.Settle();
                    entry.Game.Step(30);
                    var hub = entry.Top<Seedkeep.UI.Workshop.EquipManagePopup>()!;
                    read.Add(entry.Run(() => (hub.View.Title.Text, hub.View.Desc.Text)));
                    entry.Game.PressKey(Key.Escape);
                    entry.Game.Step(30);
                    Assert.Null(entry.Top<Seedkeep.UI.Workshop.EquipManagePopup>());
                }
            }
            return read;
        }
        string Text(string key) => entry.Run(() => Seedkeep.Engine.Localisation.Localization.Get(key));
        List<(string, string)> stones =
        [
            (Text("POWER_STONE"), Text("MANAGE_DESC_POWER")),
            (Text("POWER_STONE"), Text("MANAGE_DESC_POWER")),
            (Text("MEMORY_STONE"), Text("MANAGE_DESC_MEMORY")),
            (Text("MEMORY_STONE"), Text("MANAGE_DESC_MEMORY")),
            (Text("LIFE_STONE"), Text("MANAGE_DESC_LIFE")),
            (Text("LIFE_STONE"), Text("MANAGE_DESC_LIFE")),
        ];
        Assert.Equal(stones, Stones());

        entry.Run(() =>
        {
            pub.OnClickExitButton();
            return 0;
        });
        entry.Game.Step(30);
        entry.Click(entry.Top<AlertPopup>()!, "Background/ConfirmButton");
        entry.Game.WaitUntil(
            () =>
                entry.Manager.GameRoot!.Find(nameof(SceneManagerGame.States.Town))!.GetComponent<TownScene>()
                    is { View: not null }
                && entry.Manager.FadeState == SceneManagerBase.FadeStates.NONE,
            60 * 60,
            "the town again"
        );
        var town = entry.Run(() =>
            entry.Manager.GameRoot!.Find(nameof(SceneManagerGame.States.Town))!.GetComponent<TownScene>()!
        );
        entry.Game.Step(30);
        foreach (var (shop, id) in new[] { (1, 1001011), (2, 1001041) })
        {
            entry.Game.Click(entry.Run(() => town.Shops[shop].Path));
            entry.Settle();
            entry.Game.Step(30);
            var hub = entry.Top<Seedkeep.UI.Workshop.EquipManagePopup>()!;
            Assert.Equal(
                (Text("Shop_name_" + id), Text("Shop_desc_" + id)),
                entry.Run(() => (hub.View.Title.Text, hub.View.Desc.Text))
            );
            entry.Game.PressKey(Key.Escape);
            entry.Game.Step(30);
        }

        entry.Game.Click(entry.Run(() => town.Shops[0].Path));
        entry.Settle();
        entry.Game.Step(30);
        entry.Click(entry.Top<GrimReaperPopup>()!, "Controls/EnterPubButton");
        entry.Game.WaitUntil(() => (pub = Pub(entry)!) is { Player: not null }, 60 * 60, "the pub again");
        entry.Game.WaitUntil(
            () => entry.Manager.FadeState == SceneManagerBase.FadeStates.NONE && !NameShows(entry),
            60 * 10,
            "the pub in sight again"
        );
        Assert.Equal(stones, Stones());
    }

    /// <summary>
    /// The adventure panel opens over a shade, as a window does: the move pad beside it is darkened and out of the
    /// pointer's reach until the panel is closed, when it is whole again. A list opened from it brings its own dim
    /// layer, in whose time the panel's shade is put by.
    /// </summary>
    [Fact]
    public void The_adventure_panel_shades_the_move_pad_once_and_keeps_its_clicks_until_it_closes()
    {
        using var entry = ScreenFixture.SignedIn();
        EnterPub(entry);
        var hud = entry.Run(() => entry.Game.Tree.FindComponent<Seedkeep.Stages.StageHud>()!);
        var arrows = entry.Run(() => hud.View.Pad.Arrows.Values.ToList());
        Assert.All(arrows, arrow => Assert.NotNull(entry.Game.TryReach(arrow)));

        entry.Game.Click(entry.Run(() => hud.View.Town.Adventure.Path));
        entry.Game.Step(10);
        var shade = entry.Run(() => hud.View.Adventure.Root.Find("Shade")!);
        Assert.True(entry.Run(() => shade.ActiveInHierarchy));
        Assert.All(arrows, arrow => Assert.Null(entry.Game.TryReach(arrow)));
        Assert.All(
            arrows,
            arrow => Assert.Same(shade, entry.Run(() => entry.Game.Ui.HitTest(TestGame.CenterOf(arrow))))
        );
        // A request's wait layer shows nothing of its own, so the shade stays through it.
        entry.Run(() =>
        {
            entry.Manager.ShowWait(false);
            return 0;
        });
        entry.Game.Step(5);
        Assert.True(entry.Run(() => entry.Manager.PopupCount > 0));
        Assert.True(entry.Run(() => shade.ActiveInHierarchy));
        entry.Run(() =>
        {
            entry.Manager.HideWait();
            return 0;
        });
        entry.Game.Step(5);
        // "Where to?" dims the screen with the panel under it; the panel's shade steps aside meanwhile, so the
        // screen is dimmed once, and comes back when the list is shut without a choice.
        var list = entry.Open<Seedkeep.UI.World.EnterWorldPopup>(_ =>
            entry.Game.Click(entry.Run(() => hud.View.Adventure.Normal.Button.Path))
        );
        entry.Game.Step(5);
        Assert.False(entry.Run(() => shade.ActiveInHierarchy));
        Assert.True(entry.Run(() => hud.View.Adventure.Root.ActiveInHierarchy));
        entry.Run(() =>
        {
            list.Close();
            return 0;
        });
        entry.Game.Step(30);
        Assert.True(entry.Run(() => shade.ActiveInHierarchy));
        // The panel's own buttons stand over the shade.
        entry.Game.Click(entry.Run(() => hud.View.Adventure.Close.Path));
        entry.Game.Step(10);
        Assert.False(entry.Run(() => hud.View.Adventure.Root.ActiveInHierarchy));
        Assert.All(arrows, arrow => Assert.NotNull(entry.Game.TryReach(arrow)));
    }

    /// <summary>The names of the controls the ring stands on over a number of Tab presses, Shift held or not.</summary>
    internal static List<string> TabLap(ScreenFixture entry, int presses, bool back = false)
    {
        var seen = new List<string>();
        if (back)
        {
            entry.Game.Device.KeyPressed(Key.LeftShift);
        }
        for (var i = 0; i < presses; i++)
        {
            entry.Game.PressKey(Key.Tab);
            entry.Game.Step(3);
            seen.Add(entry.Run(() => FocusRing.Current.Focused?.Path ?? "(none)"));
        }
        if (back)
        {
            entry.Game.Device.KeyReleased(Key.LeftShift);
            entry.Game.Step(2);
        }
        return seen;
    }

    /// <summary>
    /// Down from Adventure in the top left corner, with no button under it in its own column, goes to the nearest
    /// button that way, one of the menu's row at the foot, not across the whole screen to the right-hand column.
    /// </summary>
    [Fact]
    public void Down_from_adventure_goes_to_the_nearest_button_under_it_not_across_to_the_far_column()
    {
        using var entry = ScreenFixture.SignedIn(configure: game => game.WindowSize = (1280, 720));
        EnterPub(entry);
        entry.Game.PressKey(Key.Tab);
        entry.Game.Step(5);
        var (down, nearest) = entry.Run(() =>
        {
            var arrows = FocusRing.Current.Survey()!.Value.Arrows;
            var adventure = arrows.Keys.Single(node => node.Name == "AdventureBtn");
            var from = UIFollowTarget.Bounds(adventure)!.Value;
            var centre = (from.Min + from.Max) / 2;
            // Of the buttons lying wholly under Adventure's foot, the one whose middle is nearest its middle.
            var under = arrows
                .Keys.Where(node =>
                    node != adventure && UIFollowTarget.Bounds(node) is { } box && box.Max.Y <= from.Min.Y
                )
                .OrderBy(node =>
                {
                    var box = UIFollowTarget.Bounds(node)!.Value;
                    return System.Numerics.Vector2.Distance((box.Min + box.Max) / 2, centre);
                })
                .First();
            return (arrows[adventure][1]?.Name, under.Name);
        });
        Assert.Equal(nearest, down);
    }

    /// <summary>
    /// Tab goes round the pub's buttons and its chat field in one order every lap, and Shift+Tab goes round the same
    /// ring the other way, from the first Tab of a visit on.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Tab_laps_the_pub_in_one_order_and_Shift_Tab_walks_it_back(int width, int height)
    {
        using var entry = ScreenFixture.SignedIn(configure: game => game.WindowSize = (width, height));
        var pub = EnterPub(entry);
        StepsWest(entry, pub, 2);
        var count = entry.Run(() => FocusRing.Current.Survey()!.Value.Arrows.Count);
        Assert.True(count >= 8, $"{count} controls in reach in the pub");
        var forward = TabLap(entry, 2 * count);
        Assert.Equal(forward.Take(count), forward.Skip(count));
        Assert.Equal(count, forward.Take(count).Distinct().Count());
        var back = TabLap(entry, count, back: true);
        // From the last one reached, back steps to the one before it, and so round to the same one.
        var expected = Enumerable.Range(1, count).Select(i => forward[((2 * count - 1 - i) % count + count) % count]);
        Assert.Equal(expected, back);

        // A line said in the chat field leaves the ring there, and Shift+Tab then steps back to the one before it.
        var lap = forward.Take(count).ToList();
        TabToTheChatField(entry);
        var field = entry.Run(() => FocusRing.Current.Focused!.Path);
        entry.Game.PressKey(Key.Return);
        entry.Game.Type("evening");
        entry.Game.PressKey(Key.Return);
        entry.Game.Step(10);
        Assert.Equal([lap[(lap.IndexOf(field) - 1 + count) % count]], TabLap(entry, 1, back: true));
    }

    /// <summary>
    /// Shift+Tab on a pub with no ring brings it where Tab would, and from there goes back through the order Tab goes
    /// forward, each press a quick chord whose Shift is let go in the frame Tab goes down, as scripted keys and quick
    /// fingers give it; from the chat field let go by Escape it steps back too.
    /// </summary>
    [Fact]
    public void Quick_Shift_Tab_with_no_ring_brings_it_and_then_walks_back()
    {
        using var entry = ScreenFixture.SignedIn();
        EnterPub(entry);
        var count = entry.Run(() => FocusRing.Current.Survey()!.Value.Arrows.Count);
        var forward = TabLap(entry, count + 1);
        entry.Game.PressKey(Key.Escape);
        entry.Game.Step(5);
        Assert.Null(entry.Run(() => FocusRing.Current.Focused));

        var back = new List<string>();
        for (var press = 0; press < 3; press++)
        {
            entry.Game.PressWithShift(Key.Tab);
            entry.Game.Step(3);
            back.Add(entry.Run(() => FocusRing.Current.Focused?.Path ?? "(none)"));
        }
        Assert.Equal([forward[0], forward[count - 1], forward[count - 2]], back);

        var lap = forward.Take(count).ToList();
        TabToTheChatField(entry);
        var field = entry.Run(() => FocusRing.Current.Focused!.Path);
        entry.Game.PressKey(Key.Return);
        entry.Game.Type("ab");
        entry.Game.PressKey(Key.Escape);
        entry.Game.Step(10);
        Assert.Equal(field, entry.Run(() => FocusRing.Current.Focused?.Path));
        entry.Game.PressWithShift(Key.Tab);
        entry.Game.Step(3);
        Assert.Equal(lap[(lap.IndexOf(field) - 1 + count) % count], entry.Run(() => FocusRing.Current.Focused?.Path));
    }
}
