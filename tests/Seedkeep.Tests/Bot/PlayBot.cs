using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Actors;
using Seedkeep.Boot.Popups;
using Seedkeep.Boot.Scenes;
using Seedkeep.Boot.Title;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Net.Http;
using Seedkeep.Quests.Tutorials;
using Seedkeep.Stages;
using Seedkeep.Stages.Saving;
using Seedkeep.Tables;
using Seedkeep.Tables.Init;
using Seedkeep.Templates.Screens.Boot;
using Seedkeep.Tests.Net;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Bot;

/// <summary>
/// Plays the whole game as a player would, through the same key and pointer events a person sends: signs in, enters
/// the first floor, walks, fights, casts, picks up, takes what the floor offers, answers every popup, and checks after
/// each turn that nothing went wrong. One seed decides both the game's dice and the bot's choices, so a failure
/// replays.
/// </summary>
public sealed partial class PlayBot : IDisposable
{
    /// <summary>How long a turn may play before it counts as one that does not end.</summary>
    public const int TurnFrameBudget = 900;

    /// <summary>How long a popup without buttons may stay up before it counts as one with no way out.</summary>
    public const int PopupFrameBudget = 60 * 20;

    /// <summary>How many popups may come one after another, each answered, before a turn must end.</summary>
    public const int PopupsWithoutTurn = 200;

    /// <summary>
    /// Taps on one popup, since a turn last ended, after which the bot takes its way out, as a player who has seen
    /// enough does: a screen of fifty buttons is otherwise left only by chance.
    /// </summary>
    private const int TapsBeforeLeaving = 40;

    /// <summary>
    /// Taps on every popup together, since a turn last ended, after which the bot takes each popup's way out: screens
    /// that open screens of their own would otherwise use up the popups a turn may take on wandering alone.
    /// </summary>
    private const int TapsBeforeHeadingBack = PopupsWithoutTurn / 2;

    /// <summary>How long a closing game may go on for what it still holds, as the window allows it.</summary>
    public static readonly TimeSpan QuitGrace = TimeSpan.FromSeconds(2);

    /// <summary>How many frames the requests on their way may take to be answered before the wait counts as stuck.</summary>
    public const int RequestFrameBudget = 60 * 60;

    private static readonly Key[] Walks =
    [
        Key.Keypad8,
        Key.Keypad6,
        Key.Keypad4,
        Key.Keypad2,
        Key.Keypad7,
        Key.Keypad9,
        Key.Keypad1,
        Key.Keypad3,
    ];

    private readonly BotServer _server;

    // What a bot made by NewKeeper owns, released after its game closes.
    private readonly List<IDisposable> _owned = [];
    private readonly BotNavigator _navigator = new();
    private readonly Random _dice;
    private readonly List<string> _journal = [];
    private int _errorsSeen;

    // Errors a test provokes on purpose in the game running now, by a text each contains.
    private readonly List<string> _expectedErrors = [];

    /// <summary>What this build is known to lack, which the checks let pass: the game's own expectations.</summary>
    private readonly HashSet<(MissKind Kind, string Name)> _knownGaps = [];

    private PlayBot(BotServer server, int seed, string dataFolder, IHttpTransport? transport)
    {
        _server = server;
        Transport = transport;
        Seed = seed;
        DataFolder = dataFolder;
        _dice = new Random(seed);
        Game = Open();
    }

    /// <summary>Starts a game on a data folder of its own against the server, and opens its first scene.</summary>
    public static PlayBot Start(BotServer server, int seed, string dataFolder, IHttpTransport? transport = null) =>
        new(server, seed, dataFolder, transport);

    /// <summary>
    /// A new keeper at the title, on a server and a data folder of its own that go with the bot when it is disposed:
    /// for a test that needs neither again.
    /// </summary>
    public static PlayBot NewKeeper(
        int seed,
        IHttpTransport? transport = null,
        Func<Seedkeep.Server.ServerOptions, Seedkeep.Server.ServerOptions>? serverOptions = null
    )
    {
        var server = new BotServer(serverOptions);
        var folder = new TempFolder();
        var bot = new PlayBot(server, seed, folder.Path, transport);
        bot._owned.Add(folder);
        bot._owned.Add(server);
        bot.ToTitle();
        return bot;
    }

    /// <summary>
    /// A new keeper back in the lobby after playing the guided floor and the ruins' first level through with care, and
    /// at the second level's opening level: ready for the first floor whose rooms, props and stairs are the ruins' own.
    /// </summary>
    public static PlayBot PastRuinsFirstLevel(int seed)
    {
        var bot = NewKeeper(seed);
        try
        {
            bot.EnterFloor();
            bot.PlayTutorial();
            bot.Style = BotStyle.Careful;
            bot.EnterLevel(101, 1);
            Assert.True(
                bot.PlayUntil(() => bot.Game.Run(() => VozPlayer.Instance.Record.IsLevelCleared(101, 1)), 400),
                "the first level was not cleared"
            );
            DifficultyTests.ReachOpenLevel(bot, 101, 2);
            bot.ToLobby();
            return bot;
        }
        catch
        {
            bot.Dispose();
            throw;
        }
    }

    /// <summary>The server the bot plays against.</summary>
    public BotServer Server => _server;

    /// <summary>The line the game's requests take, when not the plain one; a restart keeps it unless it is changed.</summary>
    public IHttpTransport? Transport { get; set; }

    public int Seed { get; }

    /// <summary>The bot's own dice, which the seed sets: its choices replay with the game's.</summary>
    public Random Dice => _dice;

    public string DataFolder { get; }

    public TestGame Game { get; private set; }

    public SceneManagerGame Manager { get; private set; } = null!;

    /// <summary>Turns the bot has seen end since it started, over every restart.</summary>
    public int Turns { get; private set; }

    public string Scene => Game.Run(() => Manager.State?.ActiveStateName ?? "");

    public StageInstance? Stage => Game.Run(() => Game.Tree.FindComponent<StageInstance>());

    private TestGame Open()
    {
        var game = TestGame.Start(builder =>
        {
            builder.DataFolder = DataFolder;
            builder.Seed = Seed;
            _server.Serve(builder);
            builder.OnStart(_ =>
            {
                // The game a player runs is a release build, without the developers' panel.
                DeviceInfo.Current.DevelopmentBuild = false;
                // As the window does on a first start: the keyboard steers.
                if (!Preferences.Current.Has("ControllerType"))
                {
                    Preferences.Current.SetInt("ControllerType", 1);
                }
                if (Transport is { } line)
                {
                    Runtime.Current.Set(line);
                }
                GameWorld.AddContent();
            });
        });
        _errorsSeen = 0;
        _expectedErrors.Clear();
        _knownGaps.Clear();
        Manager = game.Run(GameWorld.Start);
        Game = game;
        WaitFor(() => Scene == "Loading", 600, "the loading scene");
        // The stage's change shows the hero's figure where the build has one; a build without it only misses it.
        var figure = transitionInfo.CharacterFolder + "archer";
        if (!game.Run(() => ResourceLibrary.Current.HasTemplate(figure)))
        {
            _knownGaps.Add((MissKind.Resource, figure));
        }
        return game;
    }

    /// <summary>Closes the game as a player quits, and starts it again on the same files.</summary>
    public void Restart()
    {
        Note("restart");
        Restarts++;
        Close();
        Game = Open();
    }

    /// <summary>
    /// From a fresh start or a second one up to the title, answering what a first start asks (server, download,
    /// guest sign-in) and a saved floor's question with yes.
    /// </summary>
    public void ToTitle()
    {
        for (var frame = 0; frame < 60 * 120; frame++)
        {
            if (Game.Run(() => Game.Tree.FindComponent<Login>()) is { TitleReady: true })
            {
                Note("title");
                return;
            }
            if (TopPopup() is { } popup)
            {
                Game.Step(20);
                // A popup that went by itself, such as the one shown while the server answers, needs no answer.
                if (TopPopup() != popup)
                {
                    continue;
                }
                NameTheKeeper(popup);
                var preferred = Game.Run(() => popup.GetComponent<LoginPopup>()) is not null
                    ? "guest"
                    : "ConfirmButton";
                if (!ClickIn(popup, preferred) && !AnswerPopup())
                {
                    Fail($"a popup with no way out on the way to the title: {Game.Run(() => popup.Path)}");
                }
                continue;
            }
            Game.Step();
            Check();
        }
        Fail("the title never came");
    }

    /// <summary>The name a new keeper gives the title's question: its id, so no two keepers of a server share one.</summary>
    public string KeeperName => "Bot" + Game.Run(() => VozPlayer.Instance.PlayerId);

    /// <summary>Types the keeper's name into the title's question when that is the popup in front.</summary>
    private void NameTheKeeper(Node popup)
    {
        if (
            Game.Run(() =>
                Game.Tree.FindComponent<Login>() is { Naming: true } && popup.GetComponent<AlertPopup>() is not null
            )
        )
        {
            var field = Game.Run(() => popup.SelfAndDescendants().First(n => n.GetComponent<InputField>() is not null));
            if (Game.TryReach(field) is { } at)
            {
                Game.Tap(at);
                Game.Type(KeeperName);
            }
        }
    }

    /// <summary>From the title into the first floor by its Start button.</summary>
    public void EnterFloor()
    {
        Note("start");
        // The title may ask first, as whether to go on with a kept floor: the answer may already lead to a floor.
        for (var i = 0; i < 10 && TopPopup() is not null; i++)
        {
            AnswerPopup();
        }
        var start = Game.Run(() => Game.Tree.Probe("Frame/UI Root/loading2(Clone)/StartButton"));
        if (start is not null && Game.TryReach(start) is { } at)
        {
            Game.Tap(at);
        }
        else if (Scene != "Stage")
        {
            Fail("the title's Start button cannot be reached");
        }
        WaitFor(() => Scene == "Stage" && Stage is { Player: not null }, 60 * 60, "the first floor");
        SettleTurn();
    }

    /// <summary>Plays this many turns, or until a floor sends the player out of the stage.</summary>
    public void Play(int turns)
    {
        var goal = Turns + turns;
        var idle = 0;
        var answered = 0;
        while (Turns < goal)
        {
            if (_stopAt?.Invoke() == true)
            {
                return;
            }
            if (AnswerPopup())
            {
                if (++answered > PopupsWithoutTurn)
                {
                    Fail($"{PopupsWithoutTurn} popups answered in a row and no turn ended");
                }
                continue;
            }
            if (Scene == "Stage" && Stage is not { Player: not null })
            {
                // Between floors: the next one is on its way.
                WaitFor(() => Scene != "Stage" || Stage is { Player: not null }, 60 * 60, "the next floor");
                SettleTurn();
                continue;
            }
            if (Scene != "Stage" || Stage is not { } stage)
            {
                Note($"left the stage for {Scene}");
                LeftFor(Scene);
                return;
            }
            // The lobby is a stage of buttons, not a floor to walk: reaching it ends the floor's play.
            if (InLobby(stage))
            {
                Note("left the floor for the lobby");
                return;
            }
            // The pub runs no turns, so no count of them could tell a bot that walks there from one that is stuck.
            if (Game.Run(() => stage.DungeonType) == Seedkeep.Tables.Dungeons.DungeonDescriptor.DungeonType.TOWN)
            {
                Note("left the floor for the pub");
                return;
            }
            var before = Game.Run(() => stage.TurnCount);
            Act(stage);
            SettleTurn();
            Check();
            if (Stage is { } now && Game.Run(() => now.TurnCount) != before)
            {
                Turns += Math.Max(1, Game.Run(() => now.TurnCount) - before);
                idle = 0;
                answered = 0;
                _tapsOnPopup.Clear();
            }
            else if (++idle > 400)
            {
                Fail("four hundred inputs in a row ended no turn");
            }
        }
    }

    /// <summary>
    /// Plays this many turns whatever happens: from the lobby the bot enters a dungeon its hero may enter, picked by
    /// the seed and free of tickets, and when a floor sends the player anywhere else, the game is closed and started again, which resumes
    /// a saved floor, enters the tutorial or the lobby.
    /// </summary>
    public void PlayAll(int turns)
    {
        if (_world is null)
        {
            UseWorld(Game.Run(() => WorldCopies.WithoutTickets(ResourceLibrary.Current)));
        }
        var goal = Turns + turns;
        while (Turns < goal)
        {
            if (InLobbyNow)
            {
                BetweenFloors(ActionsBetweenFloors);
                EnterOpenLevel();
            }
            Play(goal - Turns);
            if (Turns >= goal)
            {
                return;
            }
            if (!InLobbyNow)
            {
                Restart();
                ToTitle();
                EnterFloor();
            }
        }
    }

    /// <summary>What the bot does between floors, in order of worth: the account's own actions, then the world's.</summary>
    public static readonly IReadOnlyList<BotAction> BetweenFloorActions =
    [
        .. BotAccountActions.All,
        .. BotWorldActions.All,
    ];

    /// <summary>How many of the between-floor actions <see cref="PlayAll"/> does each time it stands in the lobby.</summary>
    public int ActionsBetweenFloors { get; set; }

    /// <summary>How many times each kind of between-floor action was done, over every restart.</summary>
    public SortedDictionary<string, int> ActionCounts { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// In the lobby, does this many of the between-floor actions, picked by the seed with the first of the list the
    /// likelier, and after each checks that the account is what a fresh login reads.
    /// </summary>
    public void BetweenFloors(int actions)
    {
        for (var i = 0; i < actions && InLobbyNow; i++)
        {
            var count = BetweenFloorActions.Count;
            var action = BetweenFloorActions[Math.Min(_dice.Next(count), _dice.Next(count))];
            Do(action);
        }
    }

    /// <summary>Does one between-floor action, counts it when there was something to do it with, and checks the account.</summary>
    public void Do(BotAction action)
    {
        Note($"account: {action.Kind}");
        // A game started again reads the shipped world; the server holds the bot's, so the actions read it too, or a
        // sweep would charge on the device a ticket the server's world does not ask.
        Game.Run(() =>
        {
            LoadWorldNow();
            return 0;
        });
        if (action.Act(this))
        {
            ActionCounts[action.Kind] = ActionCounts.GetValueOrDefault(action.Kind) + 1;
        }
        CheckAccount(action.Kind);
    }

    /// <summary>Fails when the account the game shows, at rest, differs from what a fresh login reads of it.</summary>
    public void CheckAccount(string after)
    {
        SettleRequests();
        // A day that turned since the device last asked is read by the next screen that shows what it resets (the
        // shop, the boards, the entries), which asks the server first; ask as that screen would before comparing.
        // The fresh read below is a login's reading under the game's own login, which shows the day's new boards to
        // that login: a game with boards reads them first, as its quest book would, or it would go on with
        // yesterday's quests and claim what the server no longer holds.
        Game.Run(() =>
        {
            var player = VozPlayer.Instance;
            player.SendToCheckRefreshTimeNormalize(null);
            if (player.Quest.PeriodQuestDeic.Count > 0)
            {
                player.Quest.SendToQuestboardOpen(null);
            }
            return 0;
        });
        SettleRequests();
        var shown = Seedkeep.Tests.Game.Account.AccountGame.Snapshot(Game);
        using var fresh = Seedkeep.Tests.Game.Account.AccountGame.ReadAs(_server.Host, Game);
        var read = fresh.Snapshot();
        if (shown == read)
        {
            return;
        }
        var (mine, theirs) = (shown.Split('\n'), read.Split('\n'));
        var differ = string.Join(
            "\n",
            mine.Except(theirs)
                .Select(line => "shown: " + line)
                .Concat(theirs.Except(mine).Select(line => "read:  " + line))
        );
        Fail($"after {after}, an account that differs from a fresh login's:\n{differ}");
    }

    /// <summary>The counts of the between-floor actions, for the soak's report.</summary>
    public string Actions() => string.Join(", ", ActionCounts.Select(kind => $"{kind.Value} {kind.Key}"));

    /// <summary>A dungeon the hero's level opens, at random, passing over those whose entries for the day are used.</summary>
    private void EnterOpenLevel()
    {
        var open = OpenDungeons();
        while (true)
        {
            var (spot, level) = open[_dice.Next(open.Count)];
            OpenEntry(spot, level);
            if (EntriesLeft is not 0 || open.Count == 1)
            {
                StartFromEntryPopup();
                return;
            }
            Note($"no entries of {spot} are left today");
            open.Remove((spot, level));
        }
    }

    /// <summary>The dungeons whose first level the hero's level opens.</summary>
    private List<(int Spot, int Level)> OpenDungeons()
    {
        var hero = Game.Run(() => VozPlayer.Instance.Level.GetValueOrDefault(Seedkeep.Account.Player.expType.NORMAL));
        var open = Dungeons()
            .Where(d => Game.Run(() => TableManager.Instance.FindDungeonLevelDesc(d.Spot, d.Level)!.OpenLevel) <= hero)
            .ToList();
        if (open.Count == 0)
        {
            Fail($"no dungeon opens at level {hero}");
        }
        return open;
    }

    /// <summary>Where the bot stands: the spot, level and floor of the stage, or zeros off the stage.</summary>
    public (int Spot, int Level, int Floor) Place =>
        Game.Run(() =>
            Game.Tree.FindComponent<StageInstance>() is { } stage
                ? (stage.DungeonId, stage.LevelId, stage.FloorId)
                : (0, 0, 0)
        );

    /// <summary>Plays a new account's first floors until they lead to the lobby.</summary>
    public void PlayTutorial(int turnBudget = 600)
    {
        var goal = Turns + turnBudget;
        while (!InLobbyNow)
        {
            if (Turns >= goal)
            {
                Fail("the tutorial never led to the lobby");
            }
            Play(goal - Turns);
            if (!InLobbyNow && Scene != "Stage")
            {
                Fail($"the tutorial left for {Scene}, not the lobby");
            }
        }
        Note("in the lobby");
    }

    /// <summary>Whether the bot stands in the lobby's stage of buttons.</summary>
    public bool InLobbyNow => Scene == "Stage" && Stage is { } stage && InLobby(stage);

    /// <summary>From the lobby by its mission button and the entry popup's start, into the level the mission names.</summary>
    public void EnterMission()
    {
        if (!InLobbyNow)
        {
            Fail("the mission is entered from the lobby");
        }
        WaitFor(
            () => TopPopup() is null && Game.Run(() => Game.Tree.Probe("MissionNavi")) is not null,
            600,
            "the mission button"
        );
        TapNamed("MissionNavi");
        StartFromEntryPopup();
    }

    /// <summary>The dungeons after the tutorial's, in the world's order: each spot of dungeon type that the map shows, and its first level.</summary>
    public List<(int Spot, int Level)> Dungeons() =>
        Game.Run(() =>
            TableManager
                .Instance.World!.Sectors.Values.SelectMany(sector => sector.Dungeons.Values)
                .Where(d =>
                    d.Type == Seedkeep.Tables.Dungeons.DungeonDescriptor.DungeonType.DUNGEON
                    && d.Id != Login.TutorialSpot.Spot
                    && d.Levels.Count > 0
                    // A spot the map hides is no player's to enter: the tools' own floors are such.
                    && d.ViewMap
                )
                .Select(d => (d.Id, d.Levels.Keys.First()))
                .ToList()
        );

    private Seedkeep.Tables.Core.TableAsset? _world;

    /// <summary>
    /// Gives the server, and the game now and after every restart, this world table in place of the shipped one.
    /// </summary>
    public void UseWorld(string text)
    {
        _world = Seedkeep.Tests.Game.Tables.Core.TableAssets.Xml("World", text);
        _server.UseWorld(_world);
    }

    /// <summary>Reads the world table given by <see cref="UseWorld"/> into the game now, as an entry does first.</summary>
    public void LoadWorldNow()
    {
        if (_world is { } world)
        {
            TableManager.Instance.LoadTable("World", world);
        }
    }

    /// <summary>Back to the lobby: at once when there, else by closing the game and starting it again.</summary>
    public void ToLobby()
    {
        if (InLobbyNow)
        {
            return;
        }
        Restart();
        ToTitle();
        DeclineKeptFloor();
        EnterFloor();
        if (!InLobbyNow)
        {
            Fail($"a second start led to {Place}, not the lobby");
        }
    }

    /// <summary>A game closed on a floor keeps that floor; the title's question to go on with it is answered no.</summary>
    private void DeclineKeptFloor()
    {
        if (!Game.Run(() => StageSaveFile.Exists))
        {
            return;
        }
        WaitFor(() => TopPopup() is not null, 600, "the title's question to go on");
        var popup = TopPopup()!;
        WaitFor(() => Reach(popup, "CancelButton") is not null, 600, "the question's no");
        ClickIn(popup, "CancelButton");
        WaitFor(() => !Game.Run(() => StageSaveFile.Exists), 600, "the kept floor to be let go");
    }

    /// <summary>
    /// What a kept floor must give back: where, the hero's cell and health, and who stands where. The turn count is
    /// left out: a resumed floor opens with a turn of its own.
    /// </summary>
    public string Snapshot() =>
        Game.Run(() =>
        {
            var stage = Game.Tree.FindComponent<StageInstance>()!;
            var units = string.Join(
                " ",
                stage.UnitList.Where(u => u.IsAlive()).Select(u => $"{u.Desc?.Id}@{u.x},{u.y}").Order()
            );
            return $"{stage.DungeonId}/{stage.LevelId}/{stage.FloorId} "
                + $"hero {stage.Player?.x},{stage.Player?.y} hp {stage.Player?.Hp} units {units}";
        });

    /// <summary>
    /// Opens a level's entry popup, as the world map's spot would, and starts the level by the popup's own button.
    /// </summary>
    public void EnterLevel(int spot, int level, bool fromLobby = true)
    {
        OpenEntry(spot, level, fromLobby);
        StartFromEntryPopup();
    }

    /// <summary>
    /// A step dungeon lets a keeper in only while it has its turn in its group's rotation: the clock goes on, a turn at
    /// a time, until it has, as a keeper would wait for it.
    /// </summary>
    private void WaitForTurn(int spot)
    {
        var groups = Game.Run(() =>
            (TableManager.Instance.WorldGroup ?? [])
                .Where(group => group is { IsStepDungeons: true, IntervalTime: > 0, GroupCount: > 0 })
                .Where(group => group.WorldIdList.Exists(s => s.WorldId == spot))
                .ToList()
        );
        bool HasTurn() =>
            Game.Run(() =>
                groups.Exists(group =>
                    group.WorldIdList.Exists(s =>
                        s.WorldId == spot
                        && s.Group == TimeHelper.GetTimeInterValIndex((int)group.IntervalTime, group.GroupCount, out _)
                    )
                )
            );
        for (var turns = 0; groups.Count > 0 && !HasTurn() && turns < groups.Max(group => group.GroupCount); turns++)
        {
            Note($"waiting for the turn of {spot}");
            Game.StepLong(TimeSpan.FromSeconds(groups[0].IntervalTime));
        }
    }

    /// <summary>
    /// Opens a level's entry popup, as the world map's spot would, once every other popup is answered: a spot with a
    /// daily limit first asks the server how many entries are left, and the popup shows them.
    /// </summary>
    public void OpenEntry(int spot, int level, bool fromLobby = true)
    {
        CloseAllPopups();
        Note($"entry of {spot}/{level}");
        WaitForTurn(spot);
        EntriesLeft = null;
        var limit = Game.Run(() => TableManager.Instance.FindDungeonDesc(spot)?.LimitEnterCount ?? 0);
        bool Open(int left) =>
            Game.Run(() =>
            {
                var tables = TableManager.Instance;
                LoadWorldNow();
                var dungeon = tables.FindDungeonDesc(spot);
                var levelDesc = tables.FindDungeonLevelDesc(spot, level);
                return dungeon is not null
                    && levelDesc is not null
                    && Seedkeep.UI.World.EnterLevelPopup.Open(
                        Manager,
                        tables.FindWordSectorId(spot),
                        dungeon,
                        levelDesc,
                        maxEnterLimitCount: limit >= 1 ? limit : 0,
                        enterLimitCount: left,
                        isBackLobby: fromLobby
                    )
                        is not null;
            });
        if (limit < 1)
        {
            if (!Open(0))
            {
                Fail($"no entry popup for level {level} of spot {spot}");
            }
            return;
        }
        int? answered = null;
        Game.Run(() =>
        {
            VozPlayer.Instance.SendToCheckEnterLevelLimitCount(
                spot,
                0,
                true,
                answer => answered = JsonHelper.GetIntField(answer, "limitCount", out var left, false) ? left : 0,
                _ => answered = 0
            );
            return true;
        });
        WaitFor(() => answered is not null, 600, "the day's entries of the spot");
        EntriesLeft = answered;
        if (!Open(answered!.Value))
        {
            Fail($"no entry popup for level {level} of spot {spot}");
        }
    }

    /// <summary>The entries left today of the spot whose entry popup was opened last; null where it has no limit.</summary>
    public int? EntriesLeft { get; private set; }

    /// <summary>Starts the level whose entry popup stands open by the popup's own button.</summary>
    public void StartFromEntryPopup()
    {
        WaitFor(
            () =>
                TopPopup() is { } p && Game.Run(() => p.GetComponent<Seedkeep.UI.World.EnterLevelPopup>()) is not null,
            600,
            "the level's entry popup"
        );
        var popup = TopPopup()!;
        // The popup opens with a fade and lays out its lists; its start stands where it is clicked once it is done.
        WaitFor(() => Reach(popup, "ConfirmButton") is not null, 600, "the entry popup's start");
        if (!ClickIn(popup, "ConfirmButton"))
        {
            Fail("the entry popup's start cannot be reached");
        }
        var before = Game.Run(() => Game.Tree.FindComponent<StageInstance>());
        // The floor stands once the cover is gone; a level that ends at once asks its question over the cover.
        WaitFor(
            () =>
                Stage is { Player: not null } now
                && now != before
                && !InLobby(now)
                && (!Covered || TopPopup() is { } asked && asked != popup),
            60 * 60,
            "the level's floor"
        );
        SettleTurn();
    }

    /// <summary>
    /// Enters a level that offers saving, from the lobby, plays a few turns, saves by the button and resumes after
    /// the game has closed: what the floor was when kept, and what it is when resumed.
    /// </summary>
    public (string Kept, string Resumed) KeepAndResume(int spot, int level)
    {
        ToLobby();
        EnterLevel(spot, level);
        Play(5);
        if (!OnFloor)
        {
            ToLobby();
            EnterLevel(spot, level);
        }
        var kept = Snapshot();
        SaveAndQuit();
        ToTitle();
        Resume();
        return (kept, Snapshot());
    }

    /// <summary>Saves the floor by its button, answers the two questions with yes, and waits for the game to close.</summary>
    public void SaveAndQuit()
    {
        SaveByButton();
        WaitFor(() => Game.Loop.QuitRequested, 600, "the game closing after the save");
        Restart();
    }

    /// <summary>Taps the floor's save button and answers its question and the notice after it with yes.</summary>
    public void SaveByButton()
    {
        WaitFor(() => TopPopup() is null, 600, "no popup before the save");
        TapNamed("SaveBtn");
        for (var answer = 0; answer < 2; answer++)
        {
            WaitFor(() => TopPopup() is not null, 600, "the save's question");
            var popup = TopPopup()!;
            Game.Step(20);
            if (!ClickIn(popup, "ConfirmButton"))
            {
                Fail("the save's question cannot be answered yes");
            }
            Game.Step();
        }
    }

    /// <summary>When set, play stops as soon as this holds, before the bot answers what is up.</summary>
    private Func<bool>? _stopAt;

    private bool ResurrectionOffered =>
        TopPopup() is { } popup
        && Game.Run(() => popup.GetComponent<Seedkeep.UI.Stages.Popups.ResurrectionPopup>()) is not null;

    /// <summary>Plays until this holds, checked before each input, or the turns run out; whether it came to hold.</summary>
    public bool PlayUntil(Func<bool> condition, int turnBudget)
    {
        _stopAt = condition;
        try
        {
            Play(turnBudget);
        }
        finally
        {
            _stopAt = null;
        }
        return condition();
    }

    /// <summary>
    /// Fights until the hero falls and the way back is offered, takes it by the popup's button, and waits for the
    /// hero to stand again; how many times the floor has brought the hero back.
    /// </summary>
    public int FallAndRise(int turnBudget = 200)
    {
        if (!PlayUntil(() => ResurrectionOffered, turnBudget))
        {
            Fail("the hero never fell, or was offered no way back");
        }
        var popup = TopPopup()!;
        WaitFor(() => Reach(popup, "ConfirmButton") is not null, 600, "the way back");
        ClickIn(popup, "ConfirmButton");
        WaitFor(
            () => TopPopup() != popup && Stage is { Player: { } hero } && Game.Run(hero.IsAlive),
            60 * 10,
            "the hero standing again"
        );
        SettleTurn();
        return Game.Run(() => Stage!.ResurrectionCount);
    }

    /// <summary>At the title after a save: answers its question to go on with yes, and waits for the kept floor.</summary>
    public void Resume()
    {
        AnswerResume();
        WaitFor(() => OnFloor && Stage is { Player: not null }, 60 * 60, "the kept floor");
        SettleTurn();
    }

    /// <summary>At the title after a save: answers its question to go on with yes.</summary>
    public void AnswerResume()
    {
        WaitFor(() => TopPopup() is not null, 600, "the title's question to go on");
        var popup = TopPopup()!;
        WaitFor(() => Reach(popup, "ConfirmButton") is not null, 600, "the question's yes");
        ClickIn(popup, "ConfirmButton");
    }

    /// <summary>Taps the shown widget of this name, wherever it is; fails when a player could not reach it.</summary>
    public void TapNamed(string name) => Tap(Game.Run(() => Game.Tree.Probe(name)), name);

    /// <summary>
    /// Taps the shown widget at this place in the tree, as <see cref="ReachableButtons"/> names it; of several at
    /// one place (the map's spots), the first a player can reach.
    /// </summary>
    public void TapAt(string path)
    {
        var shown = Game.Run(() =>
            Game.Tree.Root.SelfAndDescendants().Where(n => n.ActiveInHierarchy && n.Path == path).ToList()
        );
        Tap(shown.FirstOrDefault(node => Game.TryReach(node) is not null) ?? shown.FirstOrDefault(), path);
    }

    private void Tap(Node? node, string what)
    {
        if (node is null || Game.TryReach(node) is not { } at)
        {
            Fail($"the {what} cannot be reached");
            return;
        }
        Note($"tap {what}");
        Game.Tap(at);
        Game.Step();
        Check();
    }

    /// <summary>
    /// Where the shown button of this name stands once a player can reach it, popups put away: in the lobby the
    /// buttons slide in after the cover lifts, and its lessons open a few frames after.
    /// </summary>
    public string ReachableButton(string name)
    {
        for (var wait = 0; wait < 60; wait++)
        {
            Game.Step(10);
            CloseAllPopups();
            if (
                ReachableButtons().FirstOrDefault(path => path.EndsWith("/" + name, StringComparison.Ordinal)) is { } at
            )
            {
                return at;
            }
        }
        Fail($"the {name} never came within reach");
        return "";
    }

    /// <summary>
    /// Where in the tree the buttons stand that a player can reach now, in the tree's order: the ways into the
    /// screens the place offers.
    /// </summary>
    public List<string> ReachableButtons() =>
        Game.Run(() =>
                Game
                    .Tree.Root.SelfAndDescendants()
                    .Where(n => n.ActiveInHierarchy && n.GetComponent<Button>() is { IsEnabled: true })
                    .ToList()
            )
            .Where(button => Game.TryReach(button) is not null)
            .Select(button => Game.Run(() => button.Path))
            .Distinct()
            .ToList();

    /// <summary>Presses a key as the player does and waits until the requests and the turn it began have ended.</summary>
    public void PressAndSettle(Key key)
    {
        Note($"key {key}");
        Game.PressKey(key);
        Settle();
    }

    /// <summary>
    /// Sends a request as the game's screens do, retried on failure, and steps the game until an alert stands over
    /// it: the alert's popup, or null when none came within 600 frames.
    /// </summary>
    public Node? SendAwaitingAlert(string message)
    {
        Game.Run(() =>
        {
            Seedkeep.Net.NetworkManager.Instance!.SendApi(
                VozPlayer.Instance.NewRequest(message),
                null,
                background: false,
                retry: true
            );
            return 0;
        });
        Node? alert = null;
        for (var frame = 0; frame < 600 && alert is null; frame++)
        {
            Game.Step();
            alert = Game.Run(() =>
                Manager.PopupList.LastOrDefault(p => p.ActiveInHierarchy && p.GetComponent<AlertPopup>() is not null)
            );
        }
        return alert;
    }

    /// <summary>Waits until every request is answered and the turn under way has ended.</summary>
    public void Settle()
    {
        SettleRequests();
        SettleTurn();
        Check();
    }

    /// <summary>The first monster of the shipped tables, which every floor can hold.</summary>
    public const int Slime = 100001;

    /// <summary>
    /// Sets monsters on free cells around the hero, up to this many enemies on the floor, as a fixture for fights the
    /// first floor would not give: a crowd to die to, or the load of a big fight. How many enemies now stand there.
    /// </summary>
    public int Crowd(int enemies, int level = 1)
    {
        if (Stage is not { Player: Unit hero } stage)
        {
            return 0;
        }
        return Game.Run(() =>
        {
            var have = stage.UnitList.Count(u => u.Team == ActorTeam.ENEMY && u.IsAlive());
            foreach (var cell in stage.GetNearEmptyGrids(hero.x, hero.y, false, 1, 1, 40, false, 1, 1))
            {
                if (have >= enemies)
                {
                    break;
                }
                var near = Math.Max(Math.Abs(cell.x - hero.x), Math.Abs(cell.y - hero.y));
                if (near < 2 || !stage.IsEmptyGrid(cell.x, cell.y))
                {
                    continue;
                }
                var added = stage.AddUnit(
                    Slime,
                    ActorTeam.ENEMY,
                    Unit.UnitType.MONSTER,
                    cell.x,
                    cell.y,
                    Actor.Direction.LEFT,
                    level,
                    1,
                    false,
                    0,
                    false,
                    false,
                    "",
                    null,
                    null
                );
                if (added is not null)
                {
                    have++;
                }
            }
            return have;
        });
    }

    /// <summary>The world map's screen is not in this build yet: leaving for it only misses its interface.</summary>
    public const string WorldInterface = "Prefab/UI/WorldUI";

    private void LeftFor(string scene) => LeftStageFor.Add(scene);

    /// <summary>What the scene now shown is known to lack in this build.</summary>
    private void NoteKnownGaps()
    {
        // A tap on a floor tile while a skill aims marks the tile; the marker's effect is not drawn yet.
        var marker = Seedkeep.Combat.Input.PlayerInputStrategy.TouchMarkerTemplate;
        if (Stage is not null && !Game.Run(() => ResourceLibrary.Current.HasTemplate(marker)))
        {
            _knownGaps.Add((MissKind.Template, marker));
        }
        if (Scene == "World" && !Game.Run(() => ResourceLibrary.Current.HasTemplate(WorldInterface)))
        {
            _knownGaps.Add((MissKind.Resource, WorldInterface));
        }
    }

    /// <summary>The scenes the floors sent the player to, in order.</summary>
    public List<string> LeftStageFor { get; } = [];

    /// <summary>One input of a player: mostly walking, sometimes a skill, the action key, a page, the item, a hero.</summary>
    private void Act(StageInstance stage)
    {
        if (FollowLesson())
        {
            return;
        }
        if (Style != BotStyle.Wild)
        {
            ActAsPlayer(stage);
            return;
        }
        var roll = _dice.Next(100);
        if (roll < 62)
        {
            var guided = _dice.Next(10) < 8 ? Game.Run(() => _navigator.Next(stage)) : Actor.Direction.NONE;
            Walk(stage, guided == Actor.Direction.NONE ? Walks[_dice.Next(Walks.Length)] : KeyOf(guided));
            return;
        }
        var other = roll switch
        {
            < 82 => StageInstance.SkillKeys[_dice.Next(StageInstance.SkillKeys.Length)],
            < 90 => Key.S,
            < 94 => Key.A,
            < 97 => Key.D,
            < 99 => Key.D1,
            _ => Key.D2,
        };
        Note($"key {other}");
        Game.PressKey(other);
        // A skill may wait for a target; a second press of the same key casts it where it points.
        if (other is not (Key.S or Key.A or Key.D or Key.D1 or Key.D2) && _dice.Next(3) > 0)
        {
            Game.PressKey(other);
        }
    }

    /// <summary>How the bot plays a floor: at random, as a plain player who walks and strikes, or as a careful one.</summary>
    public BotStyle Style { get; set; } = BotStyle.Wild;

    private (int X, int Y) _lastCell = (-1, -1);
    private int _lastTurn = -1;
    private int _stalled;
    private int _unanswered;

    /// <summary>Health below this share sends the careful bot to its tonic.</summary>
    private const float DrinkBelow = 0.5f;

    /// <summary>
    /// A player's floor: the hero walks towards the nearest foe, turns to a neighbouring one and strikes it; the careful
    /// player also sees to its drinks at a floor's start, drinks one when low and opens on a foe with its ready skills.
    /// </summary>
    private void ActAsPlayer(StageInstance stage)
    {
        var (foe, facing, health) = Game.Run(() =>
        {
            var hero = stage.Player!;
            var near = stage
                .UnitList.Where(unit => unit.Team == ActorTeam.ENEMY && unit.IsAlive() && hero.GetDistanceTo(unit) <= 1)
                .Select(unit => hero.GetDirectionTo(unit))
                .FirstOrDefault(Actor.Direction.NONE);
            return (near, hero.Dir, (float)hero.Hp / hero.MaxHp);
        });
        if (Style == BotStyle.Careful)
        {
            SeeToSupplies(stage);
        }
        if (Style == BotStyle.Careful && Game.Run(() => Dodge(stage)) is { } away)
        {
            Walk(stage, KeyOf(away));
            return;
        }
        // A slot run dry is filled from the bag first; with nothing left to drink the button opens the shop.
        if (Style == BotStyle.Careful && health < DrinkBelow)
        {
            CarryDrink(stage);
        }
        if (Style == BotStyle.Careful && health < DrinkBelow && CarriesDrink(stage))
        {
            Note("key D");
            var before = Game.Run(() => stage.TurnCount);
            Game.PressKey(StageInstance.UseItemKey);
            if (Game.Run(() => stage.TurnPlaying || stage.TurnCount != before))
            {
                return;
            }
        }
        // A step that ended no turn met what the hand opens or pulls, a chest or a lever; past that, any way out.
        var (cell, turn) = Game.Run(() => ((stage.Player!.x, stage.Player.y), stage.TurnCount));
        _stalled = cell == _lastCell ? _stalled + 1 : 0;
        _unanswered = turn == _lastTurn ? _unanswered + 1 : 0;
        (_lastCell, _lastTurn) = (cell, turn);
        if (_unanswered > 1)
        {
            // Neither the step nor the blow ended a turn: what stands ahead takes neither, so the hero turns another
            // way and tries again, as a player who is stuck does.
            if (_unanswered % 2 == 0)
            {
                Walk(stage, Walks[_dice.Next(Walks.Length)]);
            }
            else
            {
                Note("strike");
                Game.PressKey(Key.S);
            }
            return;
        }
        // The doorway player stands still on purpose: his wait is no step that met something, so it counts as none.
        if (foe == Actor.Direction.NONE && Style == BotStyle.Doorway && HoldsRoom(stage))
        {
            _lastCell = (-1, -1);
            Note("wait");
            Game.PressKey(Key.S);
            return;
        }
        if (foe == Actor.Direction.NONE && _stalled > 0)
        {
            if (_stalled == 1)
            {
                Note("act");
                Game.PressKey(Key.S);
            }
            else
            {
                Walk(stage, Walks[_dice.Next(Walks.Length)]);
            }
            return;
        }
        if (foe == Actor.Direction.NONE)
        {
            var guided = Game.Run(() => _navigator.Next(stage));
            Walk(stage, guided == Actor.Direction.NONE ? Walks[_dice.Next(Walks.Length)] : KeyOf(guided));
            return;
        }
        _waited = 0;
        if (foe != facing)
        {
            Walk(stage, KeyOf(foe));
            return;
        }
        // Each skill that is ready goes first, armed and pressed again to strike ahead; only then the plain blow.
        foreach (var skill in Style == BotStyle.Careful ? ReadySkillKeys(stage) : [])
        {
            Note($"skill {skill}");
            var before = Game.Run(() => stage.TurnCount);
            Game.PressKey(skill);
            Game.PressKey(skill);
            if (Game.Run(() => stage.TurnPlaying || stage.TurnCount != before))
            {
                return;
            }
            // A skill still waiting for its target is let go of by the hand key, and the blow follows.
            Game.PressKey(Key.S);
            break;
        }
        Note("strike");
        Game.PressKey(Key.S);
    }

    /// <summary>Turns the doorway player waits where he stands in a room before he steps on towards its foes.</summary>
    private const int DoorwayPatience = 6;

    private int _waited;

    /// <summary>
    /// Whether the doorway player holds his ground: he stands in a room whose foes still live and has waited fewer
    /// than his patience's turns since one last stood beside him. The step he takes after that resets the wait.
    /// </summary>
    private bool HoldsRoom(StageInstance stage)
    {
        var inRoom = Game.Run(() =>
        {
            var hero = stage.Player!;
            return hero.CurrentBlockId is >= 1 and <= 99
                && stage.UnitList.Any(unit =>
                    unit.Team == ActorTeam.ENEMY && unit.IsAlive() && unit.BlockId == hero.CurrentBlockId
                );
        });
        if (!inRoom || _waited >= DoorwayPatience)
        {
            _waited = 0;
            return false;
        }
        _waited++;
        return true;
    }

    /// <summary>The keys of the skills on the shown page that the hero may use this turn, in slot order.</summary>
    private List<Key> ReadySkillKeys(StageInstance stage) =>
        Game.Run(() =>
        {
            var hero = stage.Player!;
            var page = (int)stage.NormalSkillPage;
            return StageInstance
                .SkillKeys.Where(
                    (_, i) =>
                        stage.SkillButtons.ElementAtOrDefault(page + i)?.Slot?.Item
                            is SkillItem { SkillDesc: { } skill }
                        && hero.CanUseSkill(skill) == 0
                )
                .ToList();
        });

    /// <summary>
    /// A step out of the squares a foe has marked for its next blow, onto a free neighbour that is not marked; null
    /// when the hero stands clear, or has nowhere to go.
    /// </summary>
    private static Actor.Direction? Dodge(StageInstance stage)
    {
        var hero = stage.Player!;
        var map = stage.CurrentMap;
        bool Marked(int x, int y) => map.GetBlockTile(x, y) is { } tile && tile.View.Red2.Active;
        if (!Marked(hero.x, hero.y))
        {
            return null;
        }
        foreach (var dir in Enum.GetValues<Actor.Direction>())
        {
            var (dx, dy) = Actor.StepOf(dir);
            var (x, y) = (hero.x + dx, hero.y + dy);
            if ((dx, dy) != (0, 0) && !map.IsCollision(x, y) && stage.IsEmptyGrid(x, y) && !Marked(x, y))
            {
                return dir;
            }
        }
        return null;
    }

    /// <summary>Holds a walking key until the turn it starts is under way, as a player taps an arrow.</summary>
    private void Walk(StageInstance stage, Key key)
    {
        Note($"walk {key}");
        Game.Device.KeyPressed(key);
        var before = Game.Run(() => stage.TurnCount);
        for (var i = 0; i < 30 && Game.Run(() => stage.TurnCount) == before; i++)
        {
            Game.Step();
        }
        Game.Device.KeyReleased(key);
        Game.Step();
    }

    /// <summary>
    /// A forced tutorial's step is followed as a player does: its lifted control is clicked. While a step that holds
    /// the keys waits for the turn that click began, the bot only watches.
    /// </summary>
    /// <summary>Each forced tutorial step the bot followed: the tutorial, the step and the control it clicked.</summary>
    public List<(int Tutorial, int Step, string Control)> Lessons { get; } = [];

    /// <summary>Whether the lessons on the hand button and the pad are followed by their keys rather than by clicks.</summary>
    public bool LessonsByKey { get; set; }

    /// <summary>The followed steps whose mask should have covered the screen and did not.</summary>
    public List<(int Tutorial, int Step, string Control)> UnmaskedLessons { get; } = [];

    /// <summary>The followed steps whose lifted control stood over its own key letter, the letter left under the mask.</summary>
    public List<(int Tutorial, int Step, string Control)> CoveredKeyLessons { get; } = [];

    /// <summary>
    /// Whether a control the shown step lifts sits on the skill pad while its key letters show and are drawn below the
    /// lifted controls.
    /// </summary>
    private bool LessonCoversKeys(TutorialForceViewUI lesson) =>
        Game.Run(() =>
            lesson
                .StepControls()
                .Select(KeysOver)
                .Any(keys =>
                    keys is { ActiveInHierarchy: true }
                    && (Panel.Of(keys)?.Depth ?? 0) < TutorialForceViewUI.LiftedDepth
                )
        );

    private const string SkillPadKeys = "Keyboard";

    // The key letters of the pad a control sits on, the nearest above it.
    private static Node? KeysOver(Node control)
    {
        for (var up = control; up is not null; up = up.Parent)
        {
            if (up.Probe(SkillPadKeys) is { } keys)
            {
                return keys;
            }
        }
        return null;
    }

    /// <summary>Whether the lesson's step now shown covers the screen with its mask.</summary>
    public bool LessonMasks =>
        Game.Run(() =>
            VozPlayer.Instance.TutorialForceUI.GetForceUIDesc() is { BgPanel.Length: > 0 } shown
            && Manager.UIRoot?.Children.Any(ui =>
                ui.ActiveInHierarchy
                && TutorialForceViewUI.GetChildTransForm(ui, shown.BgPanel) is { ActiveInHierarchy: true }
            ) == true
        );

    private bool FollowLesson()
    {
        var lesson = Game.Run(() => VozPlayer.Instance.TutorialForceUI);
        // A control is reached on itself or on a part of it that takes the click for it, such as a skill's icon.
        var (control, at) = Game.Run(() =>
            lesson
                .StepControls()
                .SelectMany(node => node.GetComponentsInChildren<UiCollider>().Select(part => (node, part.Node)))
                .Select(pair => (pair.node, Game.TryReach(pair.Item2)))
                .FirstOrDefault(pair => pair.Item2 is not null)
        );
        if (control is null && Game.Run(() => lesson.IsControl))
        {
            return false;
        }
        if (control is not null && at is { } point)
        {
            var step = (
                Game.Run(() => lesson.Desc?.Id ?? 0),
                Game.Run(() => lesson.Count),
                Game.Run(() => control.Name)
            );
            Lessons.Add(step);
            var masked = Game.Run(() => lesson.GetForceUIDesc() is not { BgPanel.Length: > 0 }) || LessonMasks;
            if (!masked)
            {
                UnmaskedLessons.Add(step);
            }
            if (LessonCoversKeys(lesson))
            {
                CoveredKeyLessons.Add(step);
            }
            Note($"lesson {step}");
            if (LessonsByKey && LessonKey(Game.Run(() => control.Name)) is { } key)
            {
                // The key that does what the lifted control does.
                Game.PressKey(key);
                Game.Step(10);
                return true;
            }
            // Held for a few frames, as a finger is: a pad arrow walks only while it is down.
            var pixel = Game.Run(() => Screen.Current.ToPixel(point));
            Game.Device.PointerMoved(pixel);
            Game.Device.PointerPressed(PointerButton.Primary, pixel);
            Game.Step(6);
            Game.Device.PointerReleased(PointerButton.Primary, pixel);
        }
        Game.Step(10);
        return true;
    }

    /// <summary>The key that stands for a control a lesson lifts: the hand button's S, a pad arrow's direction.</summary>
    private static Key? LessonKey(string control) =>
        control switch
        {
            "ActionButton" => Key.S,
            "MoveTop" => KeyOf(Actor.Direction.TOP),
            "MoveRight" => KeyOf(Actor.Direction.RIGHT),
            "MoveLeft" => KeyOf(Actor.Direction.LEFT),
            "MoveBottom" => KeyOf(Actor.Direction.BOTTOM),
            _ => null,
        };

    /// <summary>The keypad key the desktop sends for a direction of the arrow keys.</summary>
    public static Key KeyOf(Actor.Direction direction) =>
        direction switch
        {
            Actor.Direction.TOP => Key.Keypad8,
            Actor.Direction.RIGHT => Key.Keypad6,
            Actor.Direction.LEFT => Key.Keypad4,
            Actor.Direction.BOTTOM => Key.Keypad2,
            Actor.Direction.TOP_LEFT => Key.Keypad7,
            Actor.Direction.TOP_RIGHT => Key.Keypad9,
            Actor.Direction.BOTTOM_LEFT => Key.Keypad1,
            _ => Key.Keypad3,
        };

    /// <summary>
    /// The monkey: taps anywhere, presses any key and types any text, on whatever screen is up, with the same checks
    /// after each. A game that quits by a button it found is started again.
    /// </summary>
    public void Monkey(int actions)
    {
        var keys = Enum.GetValues<Key>().Where(key => key != Key.None).ToArray();
        for (var i = 0; i < actions; i++)
        {
            var roll = _dice.Next(100);
            if (roll < 65)
            {
                var pixel = new Vector2(_dice.Next(1280), _dice.Next(720));
                Note($"monkey tap {pixel.X},{pixel.Y} on {Scene}");
                Game.Device.PointerMoved(pixel);
                Game.Device.PointerPressed(PointerButton.Primary, pixel);
                Game.Device.PointerReleased(PointerButton.Primary, pixel);
            }
            else if (roll < 92)
            {
                var key = keys[_dice.Next(keys.Length)];
                Note($"monkey key {key} on {Scene}");
                Game.Device.KeyPressed(key);
                Game.Device.KeyReleased(key);
            }
            else
            {
                // Never a slash: in a testing build a chat line that starts with one runs the developers' commands,
                // which act on the account where a server that takes no developer messages cannot follow.
                var text = new string([
                    .. Enumerable
                        .Range(0, _dice.Next(1, 12))
                        .Select(_ => (char)_dice.Next(32, 0x3000))
                        .Select(c => c == '/' ? '\\' : c),
                ]);
                Note($"monkey types {text.Length} characters on {Scene}");
                Game.Device.TextTyped(text);
            }
            for (var frame = _dice.Next(1, 30); frame > 0; frame--)
            {
                Game.Step();
            }
            Check();
            LeaveDeveloperTools();
            if (Game.Loop.QuitRequested)
            {
                Note("the game quit");
                Restart();
                ToTitle();
            }
        }
    }

    /// <summary>
    /// Whether a popup is one of the developers' own screens (the console, which the Return key opens even in a
    /// release build, the debug panel, the test sets), whose commands write the account where a server that takes no
    /// developer messages cannot follow, which no player's play does: each is built from the tools' code.
    /// </summary>
    private bool IsDeveloperTool(Node popup) =>
        Game.Run(() =>
            popup.Components.Any(part =>
                part.GetType().Namespace is { } space
                && (space == "Seedkeep.Tools" || space.StartsWith("Seedkeep.Tools.", StringComparison.Ordinal))
            )
        );

    /// <summary>The monkey leaves the developers' screens by the back key as soon as it finds one.</summary>
    private void LeaveDeveloperTools()
    {
        for (var tries = 0; tries < 4 && TopPopup() is { } popup && IsDeveloperTool(popup); tries++)
        {
            Note($"monkey leaves {Game.Run(() => popup.Name)}");
            Game.PressKey(Key.Escape);
            Game.Step();
            Check();
        }
    }

    /// <summary>Answers popups until none is up, as a player finding the way back out.</summary>
    public void CloseAllPopups()
    {
        // A popup whose way forward asks for more than a tap, such as the withdrawal's typed word, stays up, and one
        // whose other buttons only change it, such as the pad mover's, stays up too: the player tries the way
        // forward, then the other buttons, then the back key, in turns.
        for (var i = 0; i < 30 && TopPopup() is not null; i++)
        {
            switch (i / 4 % 3)
            {
                case 0:
                    AnswerPopup();
                    break;
                case 1:
                    AnswerPopup(forward: false, leaving: true);
                    break;
                default:
                    Note("popups: the back key");
                    Game.PressKey(Key.Escape);
                    Game.Step();
                    Check();
                    break;
            }
        }
        if (TopPopup() is { } left)
        {
            Fail($"popups kept coming: {Game.Run(() => left.Path)}");
        }
    }

    /// <summary>Whether the bot stands on a floor it can walk: in the stage, and not in the lobby's stage of buttons.</summary>
    public bool OnFloor => Scene == "Stage" && Stage is { } stage && !InLobby(stage);

    private bool InLobby(StageInstance stage) =>
        Game.Run(() => stage.DungeonType) == Seedkeep.Tables.Dungeons.DungeonDescriptor.DungeonType.LOBBY;

    /// <summary>Steps until the turn machine waits for input again; a turn that plays too long fails the round.</summary>
    private void SettleTurn()
    {
        for (var frame = 0; frame < TurnFrameBudget; frame++)
        {
            var stage = Stage;
            if (stage is not null && InLobby(stage))
            {
                return;
            }
            if (
                stage is null
                || Game.Run(() => stage.Phase?.IsCurrentState(SimultaneousTurnSystem.States.Control)) != false
            )
            {
                if (stage is null || Game.Run(stage.CanProceedNextTurn))
                {
                    return;
                }
            }
            Game.Step();
        }
        Fail($"a turn that does not end (turn {Game.Run(() => Stage?.TurnCount)})");
    }

    /// <summary>
    /// Whether the bot answers every question that has a way forward by it, as a player who knows where he goes,
    /// rather than mostly: a run then ends at the first stairs it reaches.
    /// </summary>
    public bool Decided { get; set; }

    /// <summary>Answers the top popup with one of its buttons, at random; false when no popup is up.</summary>
    private bool AnswerPopup(bool forward = true, bool leaving = false)
    {
        if (TopPopup() is not { } popup)
        {
            return false;
        }
        // Let its opening tween settle, so its buttons stand where they will be clicked; a popup without buttons,
        // such as the one shown while the server answers, or whose buttons come later, must change by itself.
        Game.Step(20);
        var reachable = ReachableButtons(popup);
        for (var frame = 0; reachable.Count == 0 && frame < PopupFrameBudget; frame++)
        {
            Game.Step();
            Check();
            // Return may open the developers' console over a popup that stays: that is no way out of it.
            LeaveDeveloperTools();
            if (TopPopup() != popup)
            {
                return true;
            }
            if (frame % 15 == 0)
            {
                reachable = ReachableButtons(popup);
            }
            // The back key is a way out too, for a popup that offers no button: a first press may only take the
            // keyboard from a text field, such as the console's, which a second closes. Return sends such a line.
            if (frame is 120 or 180 or 300)
            {
                Note($"popup {Game.Run(() => popup.Name)}: the back key");
                Game.PressKey(Key.Escape);
            }
            if (frame == 240)
            {
                Note($"popup {Game.Run(() => popup.Name)}: Return");
                Game.PressKey(Key.Return);
            }
        }
        if (reachable.Count == 0)
        {
            Fail($"a popup with no way out: {Game.Run(() => popup.Path)}");
        }
        var taps = _tapsOnPopup[popup] = _tapsOnPopup.GetValueOrDefault(popup) + 1;
        leaving |= taps > TapsBeforeLeaving || _tapsOnPopup.Values.Sum() > TapsBeforeHeadingBack;
        // Mostly the way forward, as a player mostly takes it; sometimes any other button; after many taps on one
        // screen or on all of them, and when closing them all, its way out.
        var ahead = reachable.FindIndex(b => Game.Run(() => b.Node.Name) == "ConfirmButton");
        var way = reachable.FindIndex(b =>
            Game.Run(() => b.Node.Name) is "CloseButton" or "CloseBtn" or "ExitBtn" or "ExitButton"
        );
        // A question without a close button is left by its cancel, as a player gives up what the way forward keeps
        // refusing (a revival without the crystals opens the shop each time it is confirmed).
        way = way >= 0 ? way : reachable.FindIndex(b => Game.Run(() => b.Node.Name) is "CancelButton" or "CancelBtn");
        var others = Enumerable.Range(0, reachable.Count).Where(i => i != ahead).ToList();
        var pick = (forward, ahead, others.Count) switch
        {
            _ when way >= 0 && leaving => way,
            (true, >= 0, _) when Decided || _dice.Next(4) > 0 => ahead,
            (false, _, > 0) => others[_dice.Next(others.Count)],
            _ => _dice.Next(reachable.Count),
        };
        var (node, at) = reachable[pick];
        Note($"popup {Game.Run(() => popup.Name)}: {Game.Run(() => node.Name)}");
        PopupsAnswered++;
        _popupNames.Add($"{Game.Run(() => popup.Name)}:{Game.Run(() => node.Name)}");
        Game.Tap(at!.Value);
        Game.Step();
        Check();
        return true;
    }

    private List<(Node Node, Vector2? At)> ReachableButtons(Node popup) =>
        Game.Run(() => popup.SelfAndDescendants().Where(n => n.GetComponent<Button>() is { IsEnabled: true }).ToList())
            .Select(b => (Node: b, At: Game.TryReach(b)))
            .Where(b => b.At is not null)
            .ToList();

    private Vector2? Reach(Node popup, string name)
    {
        var target = Game.Run(() => popup.SelfAndDescendants().FirstOrDefault(n => n.Name == name));
        return target is null ? null : Game.TryReach(target);
    }

    private bool ClickIn(Node popup, string name)
    {
        var target = Game.Run(() => popup.SelfAndDescendants().FirstOrDefault(n => n.Name == name));
        if (target is null || Game.TryReach(target) is not { } at)
        {
            return false;
        }
        Note($"popup {Game.Run(() => popup.Name)}: {name}");
        Game.Tap(at);
        return true;
    }

    /// <summary>Whether the screen that covers a change of scene is up, taking every click.</summary>
    private bool Covered => Game.Run(() => Game.Tree.Probe("TransitionPopup") is not null);

    /// <summary>The popup in front, or null.</summary>
    public Node? TopPopup() => Game.Run(() => Manager.PopupList.LastOrDefault(p => p.ActiveInHierarchy));

    /// <summary>Steps, checking every frame, until the condition holds; fails the round when it never does.</summary>
    public void WaitFor(Func<bool> condition, int frames, string what)
    {
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return;
            }
            Game.Step();
            Check();
        }
        if (!condition())
        {
            Fail("not reached: " + what);
        }
    }

    /// <summary>What the bot has done, for the soak's report.</summary>
    public string Summary() =>
        $"{Describe()} | {Turns} turns, {_floors} floors, {Deaths} deaths, {Kills} kills, {PopupsAnswered} popups ({string.Join(" ", _popupNames)}), "
        + $"{Restarts} restarts, actions: {Actions()}";

    public int Deaths { get; private set; }

    /// <summary>The block the hero stood in at each fall, in order.</summary>
    public List<int> FallRooms { get; } = [];

    public int Kills { get; private set; }

    /// <summary>
    /// The rooms the hero has stood in, in order, each visit with the fewest hit points he had there and his most
    /// hit points on coming in and on leaving, so a level-up shows where it came.
    /// </summary>
    public List<RoomVisit> RoomVisits { get; } = [];

    /// <summary>The most hit points the hero has had at once, over every floor.</summary>
    public int MostHeroHp { get; private set; }

    /// <summary>The whole health of the foes felled, over every floor: the least damage they took.</summary>
    public long FelledHealth { get; private set; }

    public int PopupsAnswered { get; private set; }

    public int Restarts { get; private set; }

    // The floor now played is held weakly, and the fallen only while it lasts, so the bot keeps no floor alive.
    private WeakReference<StageInstance>? _floor;
    private int _floors;
    private readonly HashSet<string> _popupNames = [];

    /// <summary>Taps on each popup since a turn last ended.</summary>
    private readonly Dictionary<Node, int> _tapsOnPopup = [];
    private readonly HashSet<Unit> _fallen = [];
    private bool _heroDown;

    /// <summary>Counts floors, deaths and kills from what the stage shows now.</summary>
    private void Tally(StageInstance stage)
    {
        if (_floor is null || !_floor.TryGetTarget(out var last) || last != stage)
        {
            _floor = new WeakReference<StageInstance>(stage);
            _floors++;
            _fallen.Clear();
        }
        var (heroDown, heroHp, room, fallen, hp) = Game.Run(() =>
            (
                stage.Player is { } hero && !hero.IsAlive(),
                stage.Player?.MaxHp ?? 0,
                stage.Player?.CurrentBlockId ?? 0,
                stage.UnitList.Where(u => u.Team == ActorTeam.ENEMY && !u.IsAlive()).ToList(),
                stage.Player?.Hp ?? 0
            )
        );
        MostHeroHp = Math.Max(MostHeroHp, heroHp);
        if (RoomVisits.Count == 0 || RoomVisits[^1].Room != room)
        {
            RoomVisits.Add(new RoomVisit(room, hp, heroHp, heroHp));
        }
        else
        {
            RoomVisits[^1] = RoomVisits[^1] with { LeastHp = Math.Min(RoomVisits[^1].LeastHp, hp), MaxHpOut = heroHp };
        }
        if (heroDown && !_heroDown)
        {
            Deaths++;
            FallRooms.Add(room);
            Note("the hero fell");
        }
        _heroDown = heroDown;
        foreach (var unit in fallen)
        {
            if (_fallen.Add(unit))
            {
                Kills++;
                FelledHealth += Game.Run(() => unit.MaxHp);
            }
        }
    }

    /// <summary>An error the test provokes on purpose in the game running now: the checks and the game's close let it pass.</summary>
    public void ExpectError(string containing)
    {
        Game.ExpectError(containing);
        _expectedErrors.Add(containing);
    }

    /// <summary>The server's last refusal, which names its code's reason, for a failure that a refused request logged.</summary>
    private string LastRefusal() =>
        _server.Host.Runtime.Log.Recent.LastOrDefault(entry =>
            entry.Text.Contains("] refused: ", StringComparison.Ordinal)
        )
            is { Text: { } text }
            ? $" (the server's last refusal: {text})"
            : "";

    /// <summary>What must hold after every turn: no new error or miss, and no two living units on one cell.</summary>
    public void Check()
    {
        NoteKnownGaps();
        var errors = Game.Runtime.Log.Errors;
        foreach (var error in errors.Skip(_errorsSeen))
        {
            if (!_expectedErrors.Exists(text => error.Text.Contains(text, StringComparison.Ordinal)))
            {
                Fail("an error was logged: " + error.Text + LastRefusal());
            }
        }
        var unknown = Game.Runtime.Misses.All.Where(m => !_knownGaps.Contains((m.Kind, m.Name))).ToList();
        if (unknown.Count > 0)
        {
            var miss = unknown[0];
            Fail($"a miss of {miss.Kind} \"{miss.Name}\" {miss.Where}");
        }
        if (Stage is { } stage)
        {
            Tally(stage);
            var crowded = Game.Run(() =>
                stage
                    .UnitList.Where(unit => unit.IsAlive())
                    .GroupBy(unit => (unit.x, unit.y))
                    .FirstOrDefault(cell => cell.Count() > 1)
                    ?.Select(unit => $"{unit.Desc?.Id}@{unit.x},{unit.y}")
                    .ToList()
            );
            if (crowded is not null)
            {
                Fail("two actors on one cell: " + string.Join(" ", crowded));
            }
        }
    }

    /// <summary>
    /// What a login shows of an account: who, its purses, levels, heroes and bags. It is read at rest, once the
    /// requests on their way are answered, since what a request gains shows only with its answer.
    /// </summary>
    public string Account()
    {
        SettleRequests();
        return ReadAccount();
    }

    /// <summary>The account as the game showed it when it last closed, after its last frames: what a fresh login must read.</summary>
    public string? AccountAtClose { get; private set; }

    private string ReadAccount() =>
        Game.Run(() =>
        {
            var player = VozPlayer.Instance;
            var levels = string.Join(",", player.Level.OrderBy(p => p.Key).Select(p => $"{p.Key}={p.Value}"));
            var exp = string.Join(",", player.Exp.OrderBy(p => p.Key).Select(p => $"{p.Key}={p.Value}"));
            return $"player {player.PlayerId} gold {player.Gold} crystal {player.Crystal} sd {player.Sd} "
                + $"levels {levels} exp {exp} heroes {player.Heroes.Count}";
        });

    public void SettleRequests()
    {
        for (var frame = 0; Game.Run(() => Seedkeep.Net.NetworkManager.Instance?.QueuedCount ?? 0) > 0; frame++)
        {
            if (frame == RequestFrameBudget)
            {
                Fail($"requests still unanswered after {RequestFrameBudget} frames");
            }
            Game.Step();
            Check();
        }
    }

    /// <summary>Adds a step to the journal a failure prints.</summary>
    public void Note(string step)
    {
        _journal.Add($"[{Turns}] {step}");
        if (_journal.Count > 40)
        {
            _journal.RemoveAt(0);
        }
    }

    /// <summary>The last steps the bot noted, oldest first.</summary>
    public string LastSteps(int count) => string.Join(" | ", _journal.TakeLast(count));

    /// <summary>Fails with the seed and the last steps, which replay the fault.</summary>
    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    public void Fail(string what) =>
        throw new BotFailure(Seed, Turns, what + "\n" + Situation(), string.Join("\n", _journal));

    /// <summary>The floor where the bot ended: its size, the hero's cell, the living units and the floor's state.</summary>
    private string Describe() =>
        Game.Run(() =>
        {
            if (Game.Tree.FindComponent<StageInstance>() is not { } stage)
            {
                return $"ended on {Scene}";
            }
            var living = stage.UnitList.Count(unit => unit.IsAlive());
            return $"ended on a {stage.CurrentMap.Width}x{stage.CurrentMap.Height} floor, hero at "
                + $"{stage.Player?.x},{stage.Player?.y}, {living} living units, {stage.ClearState}";
        });

    /// <summary>Where the game stood, for the failure's message.</summary>
    private string Situation() =>
        Game.Run(() =>
        {
            var stage = Game.Tree.FindComponent<StageInstance>();
            var hero = stage?.Player;
            var popups = string.Join(",", Manager.PopupList.Where(p => p.ActiveInHierarchy).Select(p => p.Name));
            return $"scene {Manager.State?.ActiveStateName}, popups [{popups}], turn {stage?.TurnCount}, "
                + $"control phase {stage?.IsControlPhase}, event mode {stage?.IsEventMode}, "
                + $"hero {hero?.x},{hero?.y} alive {hero?.IsAlive()} controllable {hero?.Controllable}, "
                + $"tutorial lets steer {VozPlayer.Instance.TutorialForceUI.IsControl}"
                + $" (lesson {VozPlayer.Instance.TutorialForceUI.Desc?.Id} step {VozPlayer.Instance.TutorialForceUI.Count})";
        });

    public void Dispose()
    {
        try
        {
            Close();
        }
        finally
        {
            foreach (var owned in _owned)
            {
                owned.Dispose();
            }
        }
    }

    /// <summary>Ends the game; the misses of what this build is known to lack are the expected ones.</summary>
    private void Close()
    {
        NoteKnownGaps();
        foreach (var miss in Game.Runtime.Misses.All.Where(m => _knownGaps.Contains((m.Kind, m.Name))))
        {
            Game.ExpectMiss(miss.Kind, miss.Name);
        }
        // As the window closes the game: it pauses and quits, and the work it still holds, such as requests on their
        // way, may finish within the window's grace, a frame at a time.
        Game.Loop.Close(QuitGrace, () => Game.Clock.Advance(TestGame.FrameTime));
        AccountAtClose = ReadAccount();
        Game.Dispose();
    }
}
