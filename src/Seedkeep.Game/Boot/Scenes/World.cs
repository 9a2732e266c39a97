using System.Globalization;
using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Frame.Text;
using Seedkeep.Quests;
using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Quests;
using Seedkeep.Tables.World;
using Seedkeep.UI.World;

namespace Seedkeep.Boot.Scenes;

/// <summary>
/// The world map: one sector at a time, its picture scrolling sideways under its spot buttons, the lines between
/// them and its decorations. From here the player enters dungeons, the town, Soul Hill and the lobby, and moves on to
/// another sector.
/// </summary>
public sealed partial class World : SceneBase, IFollowsLanguage
{
    /// <summary>The bag and the hero stand over the map, as the shop does, not on a plain ground.</summary>
    public override bool ScreensStandOver => true;

    public const string Music = "Sound/BGM/Journey to forgotten soul";
    public const string EnterSound = "Sound/UI/dungeon_enter";
    public const int TownSound = 2000061;
    public const string ScrollXSetting = "WORLD_SCROLL_X_";
    public const string ScrollYSetting = "WORLD_SCROLL_Y_";
    public const string DefaultLineSprite = "ProgressBar_Line4_bg";
    public const int SoulHillSpotId = 10;
    public const int SoulHillLevelKey = 10;
    public const int LobbySpotId = 11;
    public const int LobbyLevelKey = 1;

    /// <summary>How far one press of an arrow key moves the map.</summary>
    public const float KeyScrollStep = 160;

    /// <summary>Seconds between two looks at what the red marks stand for.</summary>
    public const float MarksPeriod = 0.25f;

    private int _worldMapIndex = 1;
    private WorldDescriptor? _desc;
    private Node? _worldUI;
    private WorldMapView.Parts? _view;
    private Node? uiRoot;
    private Node? _inventoryPopup;
    private Node? _characterPopup;
    private Node? _entrance;
    private List<Node> _towns = [];
    private List<Node> _dungeons = [];
    private float _scrollX;
    private float _trackedX = float.NaN;
    private bool _scrollUnstored;
    private int _backdropFor = -1;
    private float _marksIn;

    // The map's middle is the screen's, so the view stands at the height of the interface root.
    private float _scrollY;
    private bool _isGetScrollX = true;

    // Whether a spot took the map's focus on this entry: the spot just left, the first town or a quest's spot.
    private bool _spotFocused;
    private Node? _worldMapObj;
    private Node? _envEffectObj;
    private readonly List<Node> _questNaviObjs = [];
    private readonly List<SpotUI> _questSpotUIs = [];
    private readonly List<int> _worldMapIds = [];
    private Node? _selectedSpot;
    private bool _listening;
    private Routine? _titleRoutine;

    public int WorldMapIndex => _worldMapIndex;

    public IReadOnlyList<Node> Towns => _towns;

    public IReadOnlyList<Node> Dungeons => _dungeons;

    public IReadOnlyList<int> WorldMapIds => _worldMapIds;

    public IReadOnlyList<SpotUI> QuestSpotUIs => _questSpotUIs;

    public Node? SelectedSpot => _selectedSpot;

    private static Node? QuestMarked(List<Node> spots) =>
        spots.Find(spot => spot.GetComponent<SpotUI>() is { View.QuestIcon.ActiveInHierarchy: true });

    public WorldMapView.Parts? View => _view;

    public float ScrollX => _scrollX;

    private WorldSectorDescriptor? Sector => _desc?.Sectors.GetValueOrDefault(_worldMapIndex);

    private static VozPlayer Account => VozPlayer.Instance;

    private SceneManagerGame? Game => _manager as SceneManagerGame;

    public override void Setup(SceneManagerBase manager, string setupJson)
    {
        Log.Info("World.Setup() called. setupJson=" + setupJson);
        base.Setup(manager, setupJson);
    }

    protected override void OnCreate()
    {
        Log.Info("<*> World <*>");
        uiRoot = SceneTree.Current.Probe(SceneManagerBase.UIRootName, includeHidden: true); // optional: a bare scene has none
        _inventoryPopup = uiRoot?.Probe("InventoryPopup"); // optional
        _characterPopup = uiRoot?.Probe("CharacterPopup"); // optional
    }

    protected override void OnActivate()
    {
        // The lobby opens a board again for a player who comes back to it from one of the board's dungeons; one
        // who has come out onto the map has left that dungeon behind.
        var dungeonLeft = Game?.lastDungeonId ?? 0;
        Game?.lastDungeonId = 0;
        var sound = SoundManager.Instance;
        sound?.StopBGM();
        sound?.PlayBGM(Music, true, 1);
        _worldUI = uiRoot?.Probe("WorldUI(Clone)"); // the interface comes with the scene change
        _view = _worldUI?.GetComponent<WorldMapView>()?.View;
        _hudButtons = null;
        _desc = TableManager.Instance.World;
        _towns = [];
        _dungeons = [];
        _questSpotUIs.Clear();
        _worldMapIndex = Account.WorldMapIndexInfo;
        if (_desc?.Sectors.ContainsKey(_worldMapIndex) != true)
        {
            _worldMapIndex = 1;
        }
        ComeBackFrom(dungeonLeft);
        _boardDungeonLeft = dungeonLeft;
        _boardLeft = false;
        _townLeft = TownLeft();
        if (_view is not { } view || Sector is not { } sector)
        {
            return;
        }
        _entrance = view.Entrance;
        _questNaviObjs.Clear();
        _questNaviObjs.AddRange([view.QuestNavLeft, view.QuestNavRight, view.QuestNavUp, view.QuestNavDown]);
        AddListeners();
        UpdateObjects();
        UpdateSpots();
        NameSignposts(view);
        Game?.ResourceOverlay?.SetActive(false);
        _worldMapObj?.Destroy();
        _worldMapObj = null;
        PlaceCamera();
        if (sector.Template.Length > 0 && _manager?.GameRoot is { } root)
        {
            _worldMapObj = ResourceManager.LoadTemplate(sector.Template)?.Instantiate(root);
        }
        SetupLighting();
        if (sector.WeatherTemplate.Length > 0 && _manager?.GameRoot?.Probe("EffectRoot") is { } effects) // optional
        {
            _envEffectObj = ResourceManager.LoadTemplate(sector.WeatherTemplate)?.Instantiate(effects);
            _envEffectObj?.LocalPosition = new(sector.X, sector.Y, 0);
        }
        if (_worldMapIds.Count == 0)
        {
            var extra = TableManager.Instance.InitData?.ExtraWorldMapId ?? 0;
            _worldMapIds.AddRange(_desc!.Sectors.Keys.Where(id => id != extra));
        }
        ShowArrowsShut(view);
        view.ScrollPanel.Alpha = sector.Alpha;
        if (sector.ColorTint.Count >= 3)
        {
            view.Map.Color = new((byte)sector.ColorTint[0], (byte)sector.ColorTint[1], (byte)sector.ColorTint[2], 255);
        }
        view.Scroll.Movement = ScrollMovement.Horizontal;
        view.Map2.Node.SetActive(true);
        view.Map2.SetSprite(sector.Spirte);
        view.Map2.Width = sector.MapSize;
        view.Map2.Height = sector.MapSize;
        view.Map.Width = sector.MapSize;
        view.Map.Height = sector.MapSize;
        if (view.Map.Node.GetComponent<UiCollider>() is { } collider)
        {
            collider.Size = new(sector.MapSize, sector.MapSize);
        }
        _backdropFor = -1;
        PlaceBackdrop();
        view.ControlPanel.SetActive(false);
        view.ControlPanelNew.SetActive(true);
        _scrollX = 0;
        _spotFocused = false;
        FocusSpotLeft();
        EventManager.Instance.DispatchEvent(new CustomEvent(QuestManager.QUEST_OBJECTIVE_UPDATED));
        PlaceScroll(sector);
        ClearEdges();
        if (Game?.GameServerObj?.GetComponent<Net.Tcp.GameServer>() is { } server)
        {
            server.Disconnect(true);
        }
        UpdateMarks();
        BindHud();
        OnBegin();
    }

    /// <summary>
    /// The name banner and any word waiting for the map play once the map is in view: under the cover of a scene
    /// change they would play unseen, so then they wait for the cover to lift.
    /// </summary>
    protected override void OnBegin()
    {
        if (_manager?.FadeState is null or SceneManagerBase.FadeStates.NONE)
        {
            GreetArrival();
        }
    }

    /// <summary>
    /// The map in view greets the player: with the sector's name banner, or with the word waiting for the map (what a
    /// run given up kept), which takes the banner's place as a refusal does and keeps clear of the title and quest
    /// plates above it. A dungeon of the board then leads back onto the board.
    /// </summary>
    private void GreetArrival()
    {
        if (Game is { ArrivalNotice: not null } game)
        {
            EndTitle();
            game.ShowArrivalNotice(TitlePlates());
        }
        else
        {
            StartTitle();
        }
        ReturnToBoard();
    }

    private void StartTitle()
    {
        if (_titleRoutine is { } running)
        {
            StopRoutine(running);
        }
        _titleRoutine = StartRoutine(ShowTitleLabel());
    }

    private void EndTitle()
    {
        if (_titleRoutine is { } running)
        {
            StopRoutine(running);
            _titleRoutine = null;
        }
        _entrance?.SetActive(false);
    }

    /// <summary>How long the sector's settled name stays before the banner fades.</summary>
    public const float TitleHoldSeconds = 2;

    /// <summary>The sector's name banner fades in as the map arrives, stays a while and fades out.</summary>
    private IEnumerator<object?> ShowTitleLabel()
    {
        if (_entrance is not { } banner)
        {
            yield break;
        }
        yield return Wait.Seconds(0.5f);
        // Its place is measured as it shows, still unseen, and it goes at once where every place would cover something.
        var fade = banner.GetComponent<Engine.Tweens.Tween>();
        fade?.ResetToBeginning();
        banner.SetActive(true);
        if (!PlaceBanner(banner))
        {
            banner.SetActive(false);
            yield break;
        }
        fade?.PlayForward();
        // The name is held from the moment its letters settle, so that it is read and not only its scramble; a pan
        // that brings a spot under it sends it away at once.
        var title = _view?.WorldLabel.Node.GetComponent<UI.Stages.TitleEffect>();
        yield return Wait.Until(() => title is null || title.isFixed || BannerCovers(banner));
        // Sent away before its letters settled, it fades out on the name all the same, never on a row of digits.
        title?.Settle();
        var until = TitleHoldSeconds;
        yield return Wait.Until(() => (until -= GameTime.FrameTime) <= 0 || BannerCovers(banner));
        fade?.PlayReverse();
        yield return Wait.Seconds(2);
        banner.SetActive(false);
    }

    private void PlaceCamera()
    {
        if (_manager?.GameRoot?.Probe("Main Camera") is not { } camera) // optional
        {
            return;
        }
        camera.LocalPosition = new(0, 10, 0);
        camera.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        if (camera.GetComponent<Engine.World.Cameras.Camera>() is { } lens)
        {
            lens.FieldOfView = 60;
        }
    }

    /// <summary>Where the map opens: the focused spot; with none, where the player left it or the sector's end.</summary>
    private void PlaceScroll(WorldSectorDescriptor sector)
    {
        // A spot that took the focus stands in view wherever it is; the map's own bounds still hold it.
        if (_scrollX < sector.EndPosition && !_spotFocused)
        {
            _scrollX = sector.EndPosition;
        }
        if (_isGetScrollX)
        {
            _scrollX = Preferences.Current.GetFloat(ScrollXSetting + _worldMapIndex, _scrollX);
        }
        ApplyScroll();
    }

    /// <summary>Moves the map's view to the scroll held, within the map's bounds.</summary>
    private void ApplyScroll()
    {
        if (_view is not { } view)
        {
            return;
        }
        view.Scroll.Node.LocalPosition = new(-_scrollX, _scrollY, 0);
        view.ScrollPanel.ClipOffset = new(_scrollX, -_scrollY);
        view.Scroll.Restrict();
        _trackedX = view.Scroll.Node.LocalPosition.X;
        _scrollUnstored = false;
    }

    protected override void OnAppPause(bool paused)
    {
        if (paused)
        {
            StoreScroll();
        }
    }

    protected override void OnAppQuit() => StoreScroll();

    public override void Cleanup()
    {
        base.Cleanup();
    }

    protected override void OnDeactivate()
    {
        StoreScroll();
        _towns = [];
        _dungeons = [];
        _worldMapObj?.Destroy();
        _worldMapObj = null;
        _selectedSpot = null;
        _view = null;
        _worldUI = null;
        RemoveListeners();
    }

    protected override void OnFrame()
    {
        if (_worldUI is not null && _worldUI.IsDestroyed)
        {
            OnCreate();
            OnActivate();
        }
        if (_view is null)
        {
            return;
        }
        PlaceBackdrop();
        ScrollByKeys();
        TrackScroll();
        // The marks follow the account, which requests and screens change, not frames: a few looks a second do.
        _marksIn -= GameTime.RealFrameTime;
        if (_marksIn <= 0)
        {
            _marksIn = MarksPeriod;
            UpdateMarks();
            CheckViewIcon();
        }
        UpdateQuestArrows();
        UpdateSignposts();
    }

    /// <summary>The backdrop shows only while the sector's picture is smaller than the screen.</summary>
    private void PlaceBackdrop()
    {
        var screen = Screen.Current;
        if (_view is not { } view || Sector is not { } sector || _backdropFor == screen.Version)
        {
            return;
        }
        _backdropFor = screen.Version;
        var scale = view.Map.Node.LocalScale.X == 0 ? 1 : view.Map.Node.LocalScale.X;
        var size = sector.MapSize * scale;
        view.Backdrop.SetActive(size < screen.LogicalWidth || size < screen.LogicalHeight);
    }

    /// <summary>
    /// With the quest list opened the left and right arrows pan the map and the others scroll the list; otherwise the
    /// ring takes the arrows and the map follows it. The wheel and drags come through the scroll views themselves.
    /// </summary>
    private void ScrollByKeys()
    {
        if (_view is not { } view || _manager?.PopupCount > 0)
        {
            return;
        }
        var step = 0f;
        if (Input.ArrowPressed(Key.Left))
        {
            step += KeyScrollStep;
        }
        if (Input.ArrowPressed(Key.Right))
        {
            step -= KeyScrollStep;
        }
        if (step != 0)
        {
            view.Scroll.MoveRelative(new(step, 0));
            view.Scroll.Restrict();
        }
        ScrollQuestListByKeys(view);
    }

    /// <summary>
    /// Follows the map's scroll. It is stored when the map is left, paused or closed, not as it moves: the settings
    /// file is written whole to the disk on each change, which takes longer than a frame, often many frames. The
    /// opened quest list hangs over the map's spots, so a map that moves on shuts it.
    /// </summary>
    private void TrackScroll()
    {
        if (_view is not { } view)
        {
            return;
        }
        var at = view.Scroll.Node.LocalPosition;
        if (at.X != _trackedX || at.Y != _scrollY)
        {
            _trackedX = at.X;
            _scrollY = at.Y;
            _scrollX = -at.X;
            _scrollUnstored = true;
            ShutQuestList();
        }
    }

    private void StoreScroll()
    {
        TrackScroll();
        if (!_scrollUnstored)
        {
            return;
        }
        _scrollUnstored = false;
        Preferences.Current.SetFloat(ScrollXSetting + _worldMapIndex, _scrollX);
        Preferences.Current.SetFloat(ScrollYSetting + _worldMapIndex, _scrollY);
    }

    /// <summary>One arrow points at each main-quest spot that is out of view, on the side it lies.</summary>
    private void UpdateQuestArrows()
    {
        if (_view is { } view)
        {
            QuestArrows.Point(_questNaviObjs, _questSpotUIs, view.Map.Node, view.Scroll.Node);
        }
    }
}
