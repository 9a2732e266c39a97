using Seedkeep.Account;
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
using Seedkeep.Stages;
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
public sealed class PlayBot : IDisposable
{
    /// <summary>How long a turn may play before it counts as one that does not end.</summary>
    public const int TurnFrameBudget = 900;

    /// <summary>How long a popup without buttons may stay up before it counts as one with no way out.</summary>
    public const int PopupFrameBudget = 60 * 20;

    /// <summary>How long, on the wall clock, an answer of the embedded server may take before its wait counts as stuck.</summary>
    public static readonly TimeSpan ServerPatience = TimeSpan.FromSeconds(30);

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
    private readonly BotNavigator _navigator = new();
    private readonly Random _dice;
    private readonly List<string> _journal = [];
    private int _errorsSeen;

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

    /// <summary>The line the game's requests take, when not the plain one; a restart keeps it unless it is changed.</summary>
    public IHttpTransport? Transport { get; set; }

    public int Seed { get; }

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
                var preferred = Game.Run(() => popup.GetComponent<LoginPopup>()) is not null
                    ? "guest"
                    : "ConfirmButton";
                if (!ClickIn(popup, preferred) && !AnswerPopup())
                {
                    Fail($"a popup with no way out on the way to the title: {Game.Run(() => popup.Path)}");
                }
                continue;
            }
            StepReal();
            Check();
        }
        Fail("the title never came");
    }

    /// <summary>From the title into the first floor by its Start button.</summary>
    public void EnterFloor()
    {
        Note("start");
        var start = Game.Run(() => Game.Tree.Probe("Frame/UI Root/loading2(Clone)/StartButton"));
        if (start is null || Game.TryReach(start) is not { } at)
        {
            Fail("the title's Start button cannot be reached");
            return;
        }
        Game.Tap(at);
        WaitFor(() => Scene == "Stage" && Stage is { Player: not null }, 60 * 60, "the first floor", real: true);
        SettleTurn();
    }

    /// <summary>Plays this many turns, or until a floor sends the player out of the stage.</summary>
    public void Play(int turns)
    {
        var goal = Turns + turns;
        var idle = 0;
        while (Turns < goal)
        {
            if (AnswerPopup())
            {
                continue;
            }
            if (Scene == "Stage" && Stage is not { Player: not null })
            {
                // Between floors: the next one is on its way.
                WaitFor(() => Scene != "Stage" || Stage is { Player: not null }, 60 * 60, "the next floor", real: true);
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
            var before = Game.Run(() => stage.TurnCount);
            Act(stage);
            SettleTurn();
            Check();
            if (Stage is { } now && Game.Run(() => now.TurnCount) != before)
            {
                Turns += Math.Max(1, Game.Run(() => now.TurnCount) - before);
                idle = 0;
            }
            else if (++idle > 400)
            {
                Fail("four hundred inputs in a row ended no turn");
            }
        }
    }

    /// <summary>
    /// Plays this many turns whatever happens: when a floor sends the player out of the stage, the game is closed and
    /// started again, which resumes a saved floor or enters the first one.
    /// </summary>
    public void PlayAll(int turns)
    {
        var goal = Turns + turns;
        while (Turns < goal)
        {
            Play(goal - Turns);
            if (Turns >= goal)
            {
                return;
            }
            Restart();
            ToTitle();
            EnterFloor();
        }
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
        var roll = _dice.Next(100);
        if (roll < 62)
        {
            var guided = _dice.Next(10) < 8 ? Game.Run(() => _navigator.Next(stage)) : Actor.Direction.NONE;
            var key = guided == Actor.Direction.NONE ? Walks[_dice.Next(Walks.Length)] : KeyOf(guided);
            Note($"walk {key}");
            Game.Device.KeyPressed(key);
            var before = Game.Run(() => stage.TurnCount);
            for (var i = 0; i < 30 && Game.Run(() => stage.TurnCount) == before; i++)
            {
                Game.Step();
            }
            Game.Device.KeyReleased(key);
            Game.Step();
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

    /// <summary>The keypad key the desktop sends for a direction of the arrow keys.</summary>
    private static Key KeyOf(Actor.Direction direction) =>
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
                var text = new string([
                    .. Enumerable.Range(0, _dice.Next(1, 12)).Select(_ => (char)_dice.Next(32, 0x3000)),
                ]);
                Note($"monkey types {text.Length} characters on {Scene}");
                Game.Device.TextTyped(text);
            }
            for (var frame = _dice.Next(1, 30); frame > 0; frame--)
            {
                StepReal();
            }
            Check();
            if (Game.Loop.QuitRequested)
            {
                Note("the game quit");
                Restart();
                ToTitle();
            }
        }
    }

    /// <summary>Answers popups until none is up, as a player finding the way back out.</summary>
    public void CloseAllPopups()
    {
        for (var i = 0; i < 30 && AnswerPopup(); i++) { }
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

    /// <summary>Answers the top popup with one of its buttons, at random; false when no popup is up.</summary>
    private bool AnswerPopup()
    {
        if (TopPopup() is not { } popup)
        {
            return false;
        }
        // Let its opening tween settle, so its buttons stand where they will be clicked; a popup without buttons,
        // such as the one shown while the server answers, or whose buttons come later, must change by itself.
        Game.Step(20);
        var reachable = ReachableButtons(popup);
        // The popup shown while the server answers waits on real threads, which a busy machine makes slow: it gets
        // time on the wall clock as well as its frames.
        var waitsOnServer = Game.Run(() => popup.Name) == "WaitPopup";
        var waited = System.Diagnostics.Stopwatch.StartNew();
        for (
            var frame = 0;
            reachable.Count == 0 && (frame < PopupFrameBudget || waitsOnServer && waited.Elapsed < ServerPatience);
            frame++
        )
        {
            StepReal();
            Check();
            if (TopPopup() != popup)
            {
                return true;
            }
            if (frame % 15 == 0)
            {
                reachable = ReachableButtons(popup);
            }
            // The back key is a way out too, for a popup that offers no button.
            if (frame == 120)
            {
                Note($"popup {Game.Run(() => popup.Name)}: the back key");
                Game.PressKey(Key.Escape);
            }
        }
        if (reachable.Count == 0)
        {
            Fail($"a popup with no way out: {Game.Run(() => popup.Path)}");
        }
        // Mostly the way forward, as a player mostly takes it; sometimes any other button.
        var forward = reachable.FindIndex(b => Game.Run(() => b.Node.Name) == "ConfirmButton");
        var (node, at) = reachable[forward >= 0 && _dice.Next(4) > 0 ? forward : _dice.Next(reachable.Count)];
        Note($"popup {Game.Run(() => popup.Name)}: {Game.Run(() => node.Name)}");
        PopupsAnswered++;
        _popupNames.Add($"{Game.Run(() => popup.Name)}:{Game.Run(() => node.Name)}");
        Game.Tap(at!.Value);
        StepReal();
        Check();
        return true;
    }

    private List<(Node Node, Vector2? At)> ReachableButtons(Node popup) =>
        Game.Run(() => popup.SelfAndDescendants().Where(n => n.GetComponent<Button>() is { IsEnabled: true }).ToList())
            .Select(b => (Node: b, At: Game.TryReach(b)))
            .Where(b => b.At is not null)
            .ToList();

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

    private Node? TopPopup() => Game.Run(() => Manager.PopupList.LastOrDefault(p => p.ActiveInHierarchy));

    /// <summary>A frame that also gives the server's answers a moment of real time to arrive.</summary>
    private void StepReal()
    {
        Thread.Sleep(1);
        Game.Step();
    }

    private void WaitFor(Func<bool> condition, int frames, string what, bool real = false)
    {
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return;
            }
            if (real)
            {
                StepReal();
            }
            else
            {
                Game.Step();
            }
            Check();
        }
        if (!condition())
        {
            Fail("not reached: " + what);
        }
    }

    /// <summary>What the bot has done, for the soak's report.</summary>
    public string Summary() =>
        $"{Describe()} | {Turns} turns, {_floors.Count} floors, {Deaths} deaths, {Kills} kills, {PopupsAnswered} popups ({string.Join(" ", _popupNames)}), "
        + $"{Restarts} restarts";

    public int Deaths { get; private set; }

    public int Kills { get; private set; }

    public int PopupsAnswered { get; private set; }

    public int Restarts { get; private set; }

    private readonly HashSet<StageInstance> _floors = [];
    private readonly HashSet<string> _popupNames = [];
    private readonly HashSet<Unit> _fallen = [];
    private bool _heroDown;

    /// <summary>Counts floors, deaths and kills from what the stage shows now.</summary>
    private void Tally(StageInstance stage)
    {
        _floors.Add(stage);
        var (heroDown, fallen) = Game.Run(() =>
            (
                stage.Player is { } hero && !hero.IsAlive(),
                stage.UnitList.Where(u => u.Team == ActorTeam.ENEMY && !u.IsAlive()).ToList()
            )
        );
        if (heroDown && !_heroDown)
        {
            Deaths++;
            Note("the hero fell");
        }
        _heroDown = heroDown;
        foreach (var unit in fallen)
        {
            if (_fallen.Add(unit))
            {
                Kills++;
            }
        }
    }

    /// <summary>What must hold after every turn: no new error or miss, and no two living units on one cell.</summary>
    public void Check()
    {
        NoteKnownGaps();
        var errors = Game.Runtime.Log.Errors;
        if (errors.Count > _errorsSeen)
        {
            Fail("an error was logged: " + errors[_errorsSeen].Text);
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

    /// <summary>What a login shows of an account: who, its purses, levels, heroes and bags.</summary>
    public string Account() =>
        Game.Run(() =>
        {
            var player = VozPlayer.Instance;
            var levels = string.Join(",", player.Level.OrderBy(p => p.Key).Select(p => $"{p.Key}={p.Value}"));
            var exp = string.Join(",", player.Exp.OrderBy(p => p.Key).Select(p => $"{p.Key}={p.Value}"));
            return $"player {player.PlayerId} gold {player.Gold} crystal {player.Crystal} sd {player.Sd} "
                + $"levels {levels} exp {exp} heroes {player.Heroes.Count}";
        });

    private void Note(string step)
    {
        _journal.Add($"[{Turns}] {step}");
        if (_journal.Count > 40)
        {
            _journal.RemoveAt(0);
        }
    }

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
                + $"tutorial lets steer {VozPlayer.Instance.TutorialForceUI.IsControl}";
        });

    public void Dispose() => Close();

    /// <summary>Ends the game; the misses of what this build is known to lack are the expected ones.</summary>
    private void Close()
    {
        NoteKnownGaps();
        foreach (var miss in Game.Runtime.Misses.All.Where(m => _knownGaps.Contains((m.Kind, m.Name))))
        {
            Game.ExpectMiss(miss.Kind, miss.Name);
        }
        Game.Dispose();
    }
}
