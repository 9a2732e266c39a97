using Seedkeep.Account;
using Seedkeep.Actors;
using Seedkeep.Boot.Scenes;
using Seedkeep.Combat.Input;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;
using Seedkeep.Frame;
using Seedkeep.Net.Tcp;
using Seedkeep.Stages.Generation;
using Seedkeep.Stages.Maps;
using Seedkeep.Stages.Saving;
using Seedkeep.Stages.Setup;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    /// <summary>The event-scene dungeon that a deal-dungeon boss rush is remembered as.</summary>
    public const int DealBossRushDungeonId = 920001;

    private float _mainCameraZoom = CAMERA_ZOOM_DEFAULT;
    private bool _listening;
    private bool _launched;
    private bool _listenersAdded;

    /// <summary>The game's scene manager, which takes the next stage's setup and the scene events.</summary>
    public SceneManagerGame? Game => _manager as SceneManagerGame;

    public Node? StageRootUI { get; set; }

    public float MainCameraZoom => _mainCameraZoom;

    /// <summary>Whether the stage was entered from its save.</summary>
    public bool IsResumed { get; private set; }

    /// <summary>The save this stage resumed from, until the launch has read it.</summary>
    public JSONObjectT? ResumeData { get; private set; }

    protected override void OnActivate()
    {
        GameTime.Scale = VozPlayer.Instance.BaseTimeScale;
        if (_clearState == StageClearState.CLEAR_EVENT)
        {
            _clearState = StageClearState.POST_CLEAR;
        }
        // The first activation comes before the launch; the listeners are added by the launch then.
        if (_listenersAdded)
        {
            ShowInterface();
            AddListeners();
        }
        // A stage uncovered after an event stage takes back its own tune and light.
        if (!IsEventMode && _desc is { BGM.Length: > 0 } dungeon)
        {
            SoundManager.Instance?.PlayBGM(StageGenerator.MusicFolder + dungeon.BGM, true, 1);
        }
        SetupLighting();
    }

    /// <summary>
    /// A stage launches when the stage scene has handed it its setup; one placed by itself (a tool's or an editor's
    /// host for actors) only drives its actors.
    /// </summary>
    protected override void OnBegin()
    {
        if (_manager is not null)
        {
            _launched = true;
            Launch();
        }
    }

    /// <summary>Starts the stage from its setup text, new or resumed from the save.</summary>
    public void Launch()
    {
        Log.Info($"StageInstance launch: {_setupJson} id={_id}");
        var setup = new StageSetup();
        ParseSetupJson(_setupJson, setup);
        _worldSectorId = setup.SectorId;
        _dungeonId = setup.SpotId;
        _levelId = setup.LevelId;
        _floorId = setup.FloorId;
        _eventId = setup.EventId;
        _isMoveBossRoom = setup.IsMoveBossRoom;
        _returnToPub = setup.ReturnPub;
        _guidedRunDone = GuidedRunDone(_dungeonId);
        _limitTurn = setup.LimitTurn;
        _initlimitTime = setup.LimitTime;
        _limitTime = setup.LimitTime;
        _deal = setup.Deal;
        ResumeData = setup.JsonObj;
        IsResumed = setup.JsonObj is not null;
        ReadCameraZoom();
        Log.Info(
            $"dungeonId={_dungeonId}, levelId={_levelId}, floorId={_floorId}, eventId={_eventId}, cameraZoom={_mainCameraZoom}"
        );
        FindRecords();
        if (IsResumed)
        {
            ActorIdCount = JsonHelper.GetIntField(ResumeData, "_actorIdCount", out var count) ? count : ActorIdCount;
        }
        _mainCamera ??= _manager?.GameRoot?.Find("Main Camera"); // scene
        // The world map looks down on its map through the same camera with a wider lens of its own; every floor and
        // the lobby take the stage's lens back, so the hero is the same size however the stage was reached.
        SetFieldOfView(CameraFieldOfView);
        // The floor's units ask for their floating bars as they are placed, so the panels the bars live in come first
        // (on an interface that is bound at all, as below).
        if (StageRootUI?.GetComponent<StageHud>()?.View is { } hud)
        {
            BindHudPanels(hud.UpperPanel, hud.LowerPanel);
        }
        GenerateFloor();
        AttachPlayerEffects();
        SetupMinimapTiles();
        BindInterface();
        ResetForLaunch();
        _phase!.Init(States.Control);
        if (Game is { } game)
        {
            game.lastDungeonId =
                _levelDesc?.Mode == StagePlayMode.DEAL_DUNGEON_BOSS_RUSH ? DealBossRushDungeonId : _dungeonId;
        }
        if (IsResumed)
        {
            RestoreStageFields(ResumeData!);
            // The save has served once the stage stands again; until then it stays, so a failed start loses nothing.
            StageSaveFile.Delete();
        }
        UpdateCameraTransform();
        AddListeners();
        PlayLaunchEvent();
        if (Game?.ResourceOverlay is { } overlay)
        {
            overlay.SetActive(false);
        }
        EventManager.Instance.DispatchEvent(new CustomEvent(QuestObjectiveUpdated));
        InvalidateUI();
        ConnectGameServer();
        GameTime.Scale = VozPlayer.Instance.BaseTimeScale;
        if (Node?.IsInScene == true)
        {
            StartRoutine(PostStartRoutine());
        }
        // A continue bought at the boss's door starts there.
        if (_isMoveBossRoom)
        {
            ToTheBoss();
        }
        StartTurn(null);
    }

    /// <summary>The pub joins the game server; any other stage closes a connection the pub left open.</summary>
    private void ConnectGameServer()
    {
        if (GameServer.Instance is not { } server)
        {
            return;
        }
        if (DungeonType == DungeonDescriptor.DungeonType.TOWN)
        {
            PlaceRankingStatues();
            JoinPub(server);
        }
        else
        {
            server.Disconnect(true);
        }
    }

    /// <summary>The statue that stands in the pub for each ranking quest the account has completed.</summary>
    public const int RankingStatuePropId = 100220411;

    /// <summary>Each ranking quest's statue has its own place in a row along the pub's back wall.</summary>
    private static readonly (int QuestId, int X, int Y)[] QuestStatues =
    [
        (2111, 27, 56),
        (3101, 28, 56),
        (4091, 29, 56),
        (5091, 30, 56),
    ];

    private void PlaceRankingStatues()
    {
        var quests = VozPlayer.Instance.Quest;
        foreach (var (questId, x, y) in QuestStatues.Where(statue => quests.CompletedQuests.Contains(statue.QuestId)))
        {
            AddProp(RankingStatuePropId, 1, x, y, 0, Actor.Direction.TOP, 1, 0, false, true, 0, false, false);
        }
    }

    /// <summary>The launch's record look-ups; a level that the dungeon lacks is logged and the stage goes on.</summary>
    private void FindRecords()
    {
        var sectors = TableManager.Instance.World?.Sectors;
        if (sectors is null || !sectors.TryGetValue(_worldSectorId, out var sector))
        {
            return;
        }
        if (!sector.Dungeons.TryGetValue(_dungeonId, out var dungeon))
        {
            return;
        }
        _desc = dungeon;
        // The shared set that skills summon from, then the dungeon's own rooms; a set is read once a run.
        TableManager.Instance.LoadBlockTemplateXml(MonsterCategoryTemplateSet, false);
        TableManager.Instance.LoadBlockTemplateXml(dungeon.GetBlockTempelteId, false);
        if (!dungeon.Levels.TryGetValue(_levelId, out var level))
        {
            Log.Error($"levelDesc NOT EXIST ! id={_dungeonId}");
            return;
        }
        _levelDesc = level;
        _mode = level.Mode;
        _statemode = level.StateMode;
        _isResurrection = level.IsResurrection;
        ParseSetupJson_Mode();
        _floorDesc = level.FindFloor(_floorId);
        SetupLighting();
        VozPlayer.Instance.SetStateMode(_statemode);
        // Floors that carry their limits over keep the setup's values; the others start from their own.
        if (_floorDesc is { } floor)
        {
            if (floor.LimitTurn != 0 && !floor.IsKeepTurn)
            {
                _limitTurn = floor.LimitTurn;
            }
            if (floor.LimitTime != 0 && !floor.IsKeepTime && !level.IsSaveTime)
            {
                _initlimitTime = floor.LimitTime;
                _limitTime = floor.LimitTime;
            }
        }
    }

    private void ReadCameraZoom()
    {
        var zoom = Preferences.Current.GetFloat("mainCameraZoom", CAMERA_ZOOM_DEFAULT);
        if (float.IsNaN(zoom))
        {
            zoom = CAMERA_ZOOM_DEFAULT;
            Preferences.Current.SetFloat("mainCameraZoom", zoom);
        }
        _mainCameraZoom = zoom;
    }

    /// <summary>The floor, its grid and its path finder, new or from the save, built once by a generator.</summary>
    private void GenerateFloor()
    {
        var generator = new StageGenerator();
        generator.Setup(this);
        generator.Generate(_worldSectorId, _levelId, _floorId, ResumeData);
        SetPlayerObj(generator);
        CurrentCellGroup = generator.CurrentCellGroup;
        _envEffectObj = generator.EnvEffectObj;
    }

    /// <summary>
    /// A level may hang effects on the hero: each entry names a node of the figure and a template, joined by "?". The
    /// first entry that is malformed, or names a node or template that is not there, ends the list.
    /// </summary>
    private void AttachPlayerEffects()
    {
        if (_player?.Node is not { } hero)
        {
            return;
        }
        foreach (var entry in _levelDesc?.PlayerAttachEffects ?? [])
        {
            var parts = entry.Split('?');
            if (
                parts.Length != 2
                || SceneHelper.FindNodeRecursive(hero, parts[0]) is not { } node
                || Engine.Resources.ResourceLibrary.Current.ProbeTemplate("Prefab/" + parts[1])?.Instantiate(node)
                    is not { } effect
            )
            {
                return;
            }
            effect.LocalPosition = System.Numerics.Vector3.Zero;
            effect.LocalScale = System.Numerics.Vector3.One;
            effect.LocalRotation = System.Numerics.Quaternion.Identity;
        }
    }

    /// <summary>The party the generator placed; the hero of the selected slot, the first at the start, is steered.</summary>
    public void SetPlayerObj(StageGenerator generator)
    {
        var placed = generator.PlayerObj.Select(obj => obj?.GetComponent<Unit>()).OfType<Unit>().ToList();
        // A floor the generator could put nobody on keeps the heroes already standing there.
        if (placed.Count == 0)
        {
            return;
        }
        _allPlayers.Clear();
        _allPlayers.AddRange(placed);
        _player = _allPlayers.Count > _playerSelectIndex ? _allPlayers[_playerSelectIndex] : null;
    }

    private void ResetForLaunch()
    {
        _isRoomClearPhase = false;
        _bossRoomId = 0;
        _updateEnterDungeon = false;
        _eventPopup = null;
        _turnCount = 1;
        ControlDirection = Actor.Direction.NONE;
        _waitingKey = null;
        _spawnTurnCount = 0;
        _targetingIndex = 0;
    }

    protected override void OnCreate()
    {
        // The floor is the stage's own "Map" child, so its blocks are built under the stage; actors live under "Actors".
        // scene: the stage's named children, which tests and tools also build by hand
        _actorsObj = Node.Probe("Actors");
        if (Node.Probe("Map")?.GetComponent<Map>() is { } map)
        {
            _map = map;
        }
        SetupPhase();
    }

    protected override void OnFrame()
    {
        if (!_launched)
        {
            base.OnFrame();
            return;
        }
        if (!_preUpdateCompleted)
        {
            PreUpdate();
        }
        if (!_postStartCompleted)
        {
            return;
        }
        base.OnFrame();
        // Every stage's marks follow the account as it changes, whatever changed it.
        CheckViewIcon();
        ShadeAdventureOnce();
        AnnounceWaitingLevel();
        if (DungeonType == DungeonDescriptor.DungeonType.LOBBY)
        {
            ReportLobbyEntry();
            return;
        }
        if (VozPlayer.Instance.ControllerType == 1)
        {
            UpdateKey();
        }
        // A gamepad steers and casts beside the keys and the pointer: a player who picks one up is answered.
        UpdatePadButton();
        UpdateResourceMissionSlots();
        UpdateMinimap();
        UpdateLimitTime();
        if (_clearState is StageClearState.NOT_CLEAR or StageClearState.POST_CLEAR)
        {
            UpdatePlayer();
        }
        var cameraCell = CameraGridPos is { } before ? (before.x, before.y) : ((int, int)?)null;
        UpdateCameraTransform();
        var cameraMoved = CameraGridPos is { } after ? (after.x, after.y) != cameraCell : cameraCell is not null;
        ReportFirstEntry();
        CheckClearGridBlock();
        FollowWithEnvironmentEffect();
        // A scene's camera walks on its own; what it comes to see is revealed as it goes.
        if (cameraMoved && IsEventMode)
        {
            UpdateVisibility();
        }
    }

    protected override void OnDeactivate()
    {
        if (_mode == StagePlayMode.EffectTool)
        {
            return;
        }
        GameTime.Scale = VozPlayer.Instance.BaseTimeScale;
        _playCollapseEffect = false;
        HideInterfaceOnDeactivate();
        RemoveListeners();
        if (VozPlayer.Instance.Current is { } hero)
        {
            DressForNormal(hero);
        }
        ReleaseWorldRules();
        DestroyOverGearEffect();
        LeavePubServer();
        // A lesson of this floor not yet done ends with the floor.
        VozPlayer.Instance.TutorialForceUI.Abandon();
    }

    /// <summary>Lets go of the floor before the scene object is destroyed.</summary>
    public override void Cleanup()
    {
        // The heroes let go of the units that played them here, or every floor ever played would stay in memory.
        foreach (var unit in _units)
        {
            unit.Hero?.RemoveInstance(unit);
        }
        _getItemOverlay?.Cleanup();
        CurrentCellGroup?.Clear();
        CurrentCellGroup = null;
        CurrentMiniMap?.Cleanup();
        CurrentMiniMap = null;
        _hpBarObjPool.Clear();
        _hudPanelLower?.DestroyChildren();
        _hudPanelUpper?.DestroyChildren();
        _actorsObj?.DestroyChildren();
        _gimmicks.Clear();
        _props.Clear();
        _units.Clear();
        _grid = new Actor?[0, 0];
        _allPlayers.Clear();
        _player = null;
        _playerSelectIndex = 0;
        _envEffectObj = null;
        _map.Cleanup();
        _clearState = StageClearState.NOT_CLEAR;
        _levelWon = false;
        _isRoomClearPhase = false;
        base.Cleanup();
    }

    protected override void OnTeardown()
    {
        base.OnTeardown();
        if (_barsKeptClear is not null && _manager?.MessageKeepsClearOfScreen == _barsKeptClear)
        {
            _manager.MessageKeepsClearOfScreen = null;
        }
        _cameraFixed = false;
        _cameraTarget = null;
        _isRoomClearPhase = false;
        StageRootUI?.Destroy();
        StageRootUI = null;
    }

    /// <summary>The events a running stage listens to, each with its handler; added and removed together.</summary>
    private (string Name, EventManager.EventHandler Handler)[] StageListeners() =>
        [
            (LEVEL_CLEAR, OnLevelClear),
            (ROOM_PHASE_CHANGED, OnRoomPhaseChanged),
            (EventSceneEvents.EVENT_SCENE_FINISHED, OnEventSceneFinished),
            (EventSceneEvents.EXECUTE_EVENT_SCENE, OnExecuteEventScene),
            (PlayerInputController.OPTION_CHANGED, OnOptionChanged),
            (SceneManagerBase.PRESS_BACK_BUTTON, OnPressBackButton),
            (QuestObjectiveUpdated, OnQuestObjectiveUpdated),
            (SkillPopupClosed, OnSkillPopupClosed),
            (InventoryPopupClosed, OnInventoryPopUpClosed),
        ];

    private void AddListeners()
    {
        if (_listening)
        {
            return;
        }
        _listening = true;
        _listenersAdded = true;
        foreach (var (name, handler) in StageListeners())
        {
            EventManager.Instance.AddEventListener(name, handler);
        }
    }

    private void RemoveListeners()
    {
        if (!_listening)
        {
            return;
        }
        _listening = false;
        foreach (var (name, handler) in StageListeners())
        {
            EventManager.Instance.RemoveEventListener(name, handler);
        }
    }
}
