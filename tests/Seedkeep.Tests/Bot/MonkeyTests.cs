namespace Seedkeep.Tests.Bot;

/// <summary>
/// Random taps, keys and text on the title, the first floor, the lobby, a dungeon's entry popup, the world map and
/// the town, and on whatever they open: nothing logs an error or misses, and every popup it leaves has a way out.
/// </summary>
public sealed class MonkeyTests
{
    /// <summary>The seeds to run, such as "1-20"; by default two.</summary>
    public const string SeedsVariable = "SEEDKEEP_MONKEY_SEEDS";

    /// <summary>How many times the default number of actions the monkey takes on each screen.</summary>
    public const string TimesVariable = "SEEDKEEP_MONKEY_TIMES";

    public static TheoryData<int> Seeds => RunSize.Seeds(SeedsVariable, 7, 1234);

    private static readonly int Times = RunSize.Number(TimesVariable, 1);

    [Theory]
    [MemberData(nameof(Seeds))]
    public void The_monkey_finds_no_fault_on_the_title_the_floor_the_lobby_or_an_entry_popup(int seed)
    {
        using var bot = PlayBot.NewKeeper(seed);
        bot.Monkey(60 * Times);
        bot.CloseAllPopups();
        if (!bot.OnFloor)
        {
            bot.Restart();
            bot.ToTitle();
            bot.EnterFloor();
        }
        bot.Monkey(150 * Times);
        bot.CloseAllPopups();

        // The lobby, reached as a new account reaches it, by the tutorial.
        bot.Restart();
        bot.ToTitle();
        bot.EnterFloor();
        bot.PlayTutorial();
        bot.Monkey(100 * Times);
        bot.CloseAllPopups();

        // A dungeon's entry popup, with its lists of monsters, skills and rewards.
        bot.ToLobby();
        var (spot, level) = bot.Dungeons()[0];
        bot.OpenEntry(spot, level);
        bot.Monkey(60 * Times);
        bot.CloseAllPopups();
        bot.Check();
    }

    /// <summary>The seeds of the round over the lobby's screens, such as "1-20"; by default one.</summary>
    public const string ScreenSeedsVariable = "SEEDKEEP_MONKEY_SCREEN_SEEDS";

    public static TheoryData<int> ScreenSeeds => RunSize.Seeds(ScreenSeedsVariable, 31);

    /// <summary>
    /// Every button the lobby and a dungeon's floor show leads somewhere: the monkey has its go on each screen they
    /// open.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScreenSeeds))]
    public void The_monkey_finds_no_fault_on_any_screen_the_lobby_or_a_floor_opens(int seed)
    {
        using var bot = PlayBot.NewKeeper(seed);
        bot.EnterFloor();
        bot.PlayTutorial();
        EachScreen(bot, bot.ToLobby, "the lobby", atLeast: 6);

        var (spot, level) = bot.Dungeons()[0];
        bot.ToLobby();
        bot.EnterLevel(spot, level);
        EachScreen(
            bot,
            () =>
            {
                if (!bot.OnFloor)
                {
                    bot.ToLobby();
                    bot.EnterLevel(spot, level);
                }
            },
            "a floor",
            atLeast: 3
        );
        bot.Check();
    }

    /// <summary>
    /// The world map and the town, reached from the lobby as a player travels, and every screen their buttons and
    /// spots open: the monkey has its go on each.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScreenSeeds))]
    public void The_monkey_finds_no_fault_on_the_world_map_the_town_or_any_screen_they_open(int seed)
    {
        using var bot = PlayBot.NewKeeper(seed);
        bot.EnterFloor();
        bot.PlayTutorial();
        // A keeper who has not yet entered the first dungeon starts the lessons again at the next start.
        var (spot, level) = bot.Dungeons()[0];
        bot.EnterLevel(spot, level);
        bot.ToLobby();

        void ToMap()
        {
            bot.CloseAllPopups();
            if (bot.Scene == "World")
            {
                return;
            }
            bot.ToLobby();
            BotWorldActions.ToWorldMap(bot);
        }
        ToMap();
        bot.Monkey(30 * Times);
        EachScreen(bot, ToMap, "the world map", atLeast: 6);
        ToMap();
        var spots = bot.Game.Run(() => bot.Game.Tree.FindComponent<Seedkeep.Boot.Scenes.World>()!.Dungeons.Count);
        for (var index = 0; index < spots; index++)
        {
            ToMap();
            var node = bot.Game.Run(() => bot.Game.Tree.FindComponent<Seedkeep.Boot.Scenes.World>()!.Dungeons[index]);
            if (bot.Game.TryReach(node) is null)
            {
                continue;
            }
            BotAccountActions.Tap(bot, node, $"the world map's spot {index}");
            bot.Monkey(10 * Times);
            bot.CloseAllPopups();
            bot.CheckAccount($"the monkey on the world map's spot {index}");
        }

        void ToTown()
        {
            bot.CloseAllPopups();
            if (bot.Scene == "Town")
            {
                return;
            }
            bot.ToLobby();
            Assert.NotNull(BotWorldActions.ToTown(bot));
        }
        ToTown();
        bot.Monkey(30 * Times);
        EachScreen(bot, ToTown, "the town", atLeast: 4);
        bot.CloseAllPopups();
        bot.Check();
    }

    /// <summary>Taps each button the place shows, one at a time from the place itself, and lets the monkey loose there.</summary>
    private static void EachScreen(PlayBot bot, Action backToPlace, string place, int atLeast)
    {
        // The buttons slide in after the cover lifts, and the place's lessons open a few frames after.
        var buttons = new List<string>();
        for (var wait = 0; wait < 60 && buttons.Count < atLeast; wait++)
        {
            bot.Game.Step(10);
            bot.CloseAllPopups();
            buttons = bot.ReachableButtons();
        }
        Assert.True(buttons.Count >= atLeast, $"{place} offers few buttons: " + string.Join(", ", buttons));
        foreach (var button in buttons)
        {
            backToPlace();
            bot.CloseAllPopups();
            // A button that what came before has hidden, such as a spent offer's, is passed by.
            if (!bot.ReachableButtons().Contains(button))
            {
                continue;
            }
            bot.TapAt(button);
            bot.Monkey(10 * Times);
            bot.CloseAllPopups();
            // A floor reports what it gained when it ends; off the floors the account is the server's at once.
            if (!bot.OnFloor)
            {
                bot.CheckAccount($"the monkey on {place} from {button}");
            }
        }
    }
}
