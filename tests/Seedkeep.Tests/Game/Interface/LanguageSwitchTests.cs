using Seedkeep.Boot.Options;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tests.Game.World;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Interface;

/// <summary>
/// A language chosen in the options while a place stands: every word in sight is written again in it, the place's own
/// plates and names as well as the buttons, and nothing of the language it opened in is left until it is left.
/// </summary>
public sealed class LanguageSwitchTests
{
    /// <summary>
    /// The map and the town opened in the other language, then turned to the picture's own by the options: what the
    /// picture shows was written again by the switch.
    /// </summary>
    public static readonly ScreenVisit Visit = new("language-switch", Switches);

    private static IEnumerable<string> Switches(ScreenSession session)
    {
        var own = Localization.Language;
        var other = own == "English" ? "Korean" : "English";
        ReachedScreensTests.PastGuidedFloor();
        session.Settle();
        GlobalConfiguration.SetLocalization(other);
        WorldMapSceneTests.Enter(session.Manager);
        session.Step(240);
        Choose(session, own);
        yield return "map";
        GlobalConfiguration.SetLocalization(other);
        TownSceneTests.EnterTown(session);
        session.Step(240);
        Choose(session, own);
        yield return "town";
    }

    public static TheoryData<string, string> Places() =>
        new()
        {
            { "map", "English" },
            { "map", "Korean" },
            { "lobby", "English" },
            { "lobby", "Korean" },
            { "town", "English" },
            { "town", "Korean" },
            { "floor", "English" },
            { "floor", "Korean" },
            { "pub", "English" },
            { "pub", "Korean" },
        };

    [Theory]
    [MemberData(nameof(Places))]
    public void Choosing_a_language_in_the_options_rewrites_every_word_of_the_place_open_beneath(
        string place,
        string chosen
    )
    {
        var opened = chosen == "English" ? "Korean" : "English";
        using var entry = ScreenFixture.SignedIn(opened);
        // A keeper past the guided floor, with a quest under way for the plates to tell of.
        entry.Run(() =>
        {
            ReachedScreensTests.PastGuidedFloor();
            return 0;
        });
        entry.Settle();
        Arrive(entry, place);

        Choose(entry, chosen);

        Assert.Equal(chosen, entry.Run(() => Localization.Language));
        AssertNoneLeft(WordsOf(entry, opened));
    }

    /// <summary>
    /// The map's popups stay open under the options, and what they wrote as they opened turns too.
    /// </summary>
    [Fact]
    public void A_popup_open_under_the_options_is_written_again_in_the_language_chosen()
    {
        using var entry = ScreenFixture.SignedIn("Korean");
        WorldMapSceneTests.EnterWorld(entry);
        var world = WorldMapSceneTests.Scene(entry);
        var hud = entry.Run(() => world.View!.Scroll.Node.Parent!.GetComponent<Seedkeep.UI.World.WorldMapView>()!);
        entry.Click(hud, "ControlPanelNew/MainHud/ShopButton");
        entry.Settle();
        entry.Game.Step(30);

        Choose(entry, "English");

        AssertNoneLeft(WordsOf(entry, "Korean"));
    }

    /// <summary>
    /// The note naming the language chosen stands clear of the buttons of the place beneath, the map's bar and the
    /// hall's menu row along the foot, which the options window reaches down to, as well as of the window's own words.
    /// </summary>
    [Theory]
    [InlineData("map", 1920, 1080)]
    [InlineData("map", 1280, 720)]
    [InlineData("lobby", 1280, 720)]
    public void The_note_naming_the_language_chosen_stands_clear_of_the_places_buttons(
        string place,
        int width,
        int height
    )
    {
        using var entry = ScreenFixture.SignedIn("Korean", configure: game => game.WindowSize = (width, height));
        entry.Run(() =>
        {
            ReachedScreensTests.PastGuidedFloor();
            return 0;
        });
        entry.Settle();
        Arrive(entry, place);
        entry.Run(() =>
        {
            Pick(entry.Session, "English");
            return 0;
        });
        entry.Game.Step(25);

        var (note, covered) = entry.Run(() =>
        {
            var message = entry.Game.Tree.Probe("Frame/UI Root/MessagePopup")!;
            var (min, max) = message.GetComponent<Seedkeep.Boot.MessagePopup>()!.View.Box.WorldBounds();
            var popups = entry.Manager.PopupList.Append(message).ToHashSet();
            var under = entry
                .Manager.UIRoot!.GetComponentsInChildren<Button>()
                .Where(button => !InPopup(button.Node, popups))
                .Where(button =>
                    UIFollowTarget.Bounds(button.Node) is var (low, high)
                    && low.X < max.X
                    && min.X < high.X
                    && low.Y < max.Y
                    && min.Y < high.Y
                )
                .Select(button => button.Node.Path)
                .ToList();
            return (message.GetComponent<Seedkeep.Boot.MessagePopup>()!.Message, under);
        });
        Assert.Equal("English", note);
        Assert.True(covered.Count == 0, "the note lies over " + string.Join(", ", covered));
    }

    private static bool InPopup(Node node, HashSet<Node> popups)
    {
        for (var at = node; at is not null; at = at.Parent)
        {
            if (popups.Contains(at))
            {
                return true;
            }
        }
        return false;
    }

    private static void Arrive(ScreenFixture entry, string place)
    {
        switch (place)
        {
            case "map":
                WorldMapSceneTests.EnterWorld(entry);
                break;
            case "lobby":
                AdventurePanelTests.ToLobby(entry);
                break;
            case "town":
                entry.Run(() => TownSceneTests.EnterTown(entry.Session));
                break;
            case "floor":
                entry.Run(() => entry.Session.EnterFirstFloor(101, 1));
                break;
            case "pub":
                entry.Run(() =>
                {
                    Seedkeep.Account.VozPlayer.Instance.Name = "Wren";
                    return entry.Session.EnterFirstFloor(8001, 10);
                });
                break;
        }
        // Past the place's entrance banner, as a keeper who has looked round before opening the options.
        entry.Game.StepFor(TimeSpan.FromSeconds(8));
    }

    /// <summary>Opens the options as a place's button does, picks the language from its list and closes them.</summary>
    private static void Choose(ScreenFixture entry, string language) =>
        entry.Run(() =>
        {
            Choose(entry.Session, language);
            return 0;
        });

    private static void Choose(ScreenSession session, string language)
    {
        var options = Pick(session, language);
        options.Close();
        // Past the note naming the language, which stands over the plates for a while.
        session.Step(180);
    }

    /// <summary>Opens the options as a place's button does and picks the language from its list, leaving them open.</summary>
    private static OptionPopup Pick(ScreenSession session, string language)
    {
        var options = session.Open<OptionPopup>(_ => OptionPopup.Open(null));
        const string list = "Background/Basic/Language/Conbo";
        session.Click(options, list);
        session.Step(10);
        var index = GlobalConfiguration.Languages.ToList().IndexOf(language);
        options.Node.Find(list + "/Scroller/Grid")![index].Name = "Chosen";
        session.Click(options, list + "/Scroller/Grid/Chosen");
        session.Step(5);
        return options;
    }

    /// <summary>The labels in sight that still show words of the language left: a path and its text each.</summary>
    private static List<string> WordsOf(ScreenFixture entry, string language) =>
        entry.Run(() =>
            language == "English"
                ? [.. EnglishLeftOver.InView()]
                : entry
                    .Game.Tree.Root.SelfAndDescendants()
                    .Where(node =>
                        node.ActiveInHierarchy && node.GetComponent<Label>() is { } label && HasHangul(label.Text)
                    )
                    // A language's own name in the list of languages is written in that language on purpose.
                    .Where(node => !node.Path.Contains("/Language/", StringComparison.Ordinal))
                    .Select(node => node.Path + ": " + node.GetComponent<Label>()!.Text)
                    .ToList()
        );

    private static void AssertNoneLeft(List<string> left) =>
        Assert.True(left.Count == 0, "left in the language before:\n" + string.Join("\n", left));

    private static bool HasHangul(string text) => text.Any(c => c is >= '\uAC00' and <= '\uD7A3');
}
