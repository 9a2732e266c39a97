using Seedkeep.Engine.Core;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Stages.Setup;

namespace Seedkeep.Boot.Scenes;

/// <summary>
/// The game's scene manager: the five scenes as the states of one machine, the popups that live for the whole run and
/// the few values that outlive a scene change.
/// </summary>
public sealed partial class SceneManagerGame : SceneManagerGeneric<SceneManagerGame>
{
    public enum States
    {
        Loading = 0,
        Login = 1,
        Town = 2,
        World = 3,
        Stage = 4,
    }

    public const int CRYSTAL_TREASURE_BOX_CATEGORY = 10001;
    public const int PORTAL_CATEGORY = 20001;
    public const int RESURRECTION_CATEGORY = 30001;
    public const int STAGE_EXIT_CATEGORY = 40001;
    public const int BATTLE_STAGE_MAX_LEVEL = 2;

    public const string COMPLETED = "COMPLETED";
    public const string ENTER_STAGE = "ENTER_STAGE";
    public const string ENTER_TOWN = "ENTER_TOWN";
    public const string EXIT_TOWN = "EXIT_TOWN";
    public const string CHANGE_WORLD = "CHANGE_WORLD";
    public const string EXIT_STAGE = "EXIT_STAGE";
    public const string CLEAR_STAGE = "CLEAR_STAGE";
    public const string TOWN_PORTAL = "TOWN_PORTAL";

    /// <summary>The scene with its interface template, whether its change fades through the picture, and how long.</summary>
    private static readonly IReadOnlyDictionary<States, (string Template, bool Fade, float Time)> SceneChanges =
        new Dictionary<States, (string, bool, float)>
        {
            [States.Loading] = ("Prefab/UI/LoadingUI", false, 1),
            [States.Login] = ("Prefab/UI/LoginUI", false, 1),
            [States.Town] = ("Prefab/UI/TownUI", true, 0.8f),
            [States.World] = ("Prefab/UI/WorldUI", true, 0.8f),
        };

    public UI.World.EnterWorldPopup.OpenType worldType;
    public int lastDungeonId;
    public bool isBackLobby;

    /// <summary>A word for the player that waits for the next scene to open, as what a run given up kept.</summary>
    public string? ArrivalNotice { get; set; }

    /// <summary>Shows the word waiting for this scene, once.</summary>
    /// <summary>Shows the word waiting for the next scene once, clear of the parts of the bare screen given.</summary>
    public void ShowArrivalNotice(IReadOnlyList<Engine.Widgets.Widget>? keepClear = null)
    {
        if (ArrivalNotice is { } notice)
        {
            ArrivalNotice = null;
            ShowMessage(notice, ArrivalNoticeSeconds, keepClear ?? []);
        }
    }

    private const float ArrivalNoticeSeconds = 4;

    public Node? ItemPopup { get; private set; }

    public Node? InventoryPopup { get; private set; }

    public Node? CharacterPopup { get; private set; }

    public Node? SkillPopup { get; private set; }

    public Node? QuestMenuPopup { get; private set; }

    public Node? SkillEnhancePopup { get; private set; }

    public Node? SkillInfoPopup { get; private set; }

    public Node? MenuPopup { get; private set; }

    public Node? QuestPopup { get; private set; }

    /// <summary>
    /// A level reached that no stage has announced yet: a level gained as a floor ends is told on the next stage, so a
    /// level-up behind the level's last popups is never lost with the floor.
    /// </summary>
    public Stages.LevelGain? UnannouncedLevel { get; set; }

    public Node? ResourceOverlay { get; private set; }

    public Node? GameServerObj => _gameServerObj;

    /// <summary>The post-processing effects; this renderer has none, so they stay empty as the frame allows.</summary>
    public object? Profile { get; private set; }

    public object? Vigen { get; private set; }

    public object? Dof { get; private set; }

    public object? BloomEf { get; private set; }

    public object? Tone { get; private set; }

    protected override void OnBegin()
    {
        base.OnBegin();
        FindSharedPopups();
    }

    private void FindSharedPopups()
    {
        // optional: screens not built yet have no root node
        var ui = UIRoot;
        ItemPopup = ui?.Probe("ItemPopup");
        InventoryPopup = ui?.Probe("InventoryPopup");
        CharacterPopup = ui?.Probe("CharacterPopup");
        SkillPopup = ui?.Probe("SkillPopup");
        QuestMenuPopup = ui?.Probe("QuestMenuPopup");
        SkillEnhancePopup = ui?.Probe("SkillEnhancePopup");
        SkillInfoPopup = ui?.Probe("SkillInfoPopup");
        MenuPopup = ui?.Probe("menuPopUp");
        QuestPopup = ui?.Probe("QuestPopup");
        ResourceOverlay = ui?.Probe("ResourceOverlay");
    }

    protected override void SetupFSM()
    {
        var machine = new FiniteStateMachine();
        machine.Setup<States>();
        _state = machine;
        machine.SetState(States.Loading, Loading_Init, null, null);
        machine.SetState(States.Login, Login_Init, null, null);
        machine.SetState(States.Town, Town_Init, null, null);
        machine.SetState(States.World, World_Init, null, null);
        machine.SetState(States.Stage, Stage_Init, null, null);
        machine.AddTransition(States.Loading, States.Login, COMPLETED);
        machine.AddTransition(States.Login, States.World, COMPLETED);
        machine.AddTransition(States.Login, States.Stage, ENTER_STAGE);
        machine.AddTransition(States.World, States.Town, ENTER_TOWN);
        machine.AddTransition(States.World, States.Stage, ENTER_STAGE);
        machine.AddTransition(States.World, States.World, CHANGE_WORLD);
        machine.AddTransition(States.Town, States.World, EXIT_TOWN);
        machine.AddTransition(States.Town, States.Stage, ENTER_STAGE);
        machine.AddTransition(States.Stage, States.World, EXIT_STAGE);
        machine.AddTransition(States.Stage, States.Stage, CLEAR_STAGE);
        machine.AddTransition(States.Stage, States.Stage, ENTER_STAGE);
        machine.AddTransition(States.Stage, States.Town, TOWN_PORTAL);
    }

    protected override void StartFSM() => _state?.Init(States.Loading);

    /// <summary>Sends a scene event; one the current scene has no way out for is ignored.</summary>
    public bool SendEvent(string eventName) => _state?.SendEvent(eventName) ?? false;

    public void Loading_Init() => ChangeTo(States.Loading);

    public void Login_Init() => ChangeTo(States.Login);

    public void Town_Init() => ChangeTo(States.Town);

    public void World_Init() => ChangeTo(States.World);

    public void Stage_Init()
    {
        Log.Info("Stage_Init() called. setupJson=" + _setupJson);
        var stageScene = GameRoot?.Find(nameof(States.Stage));
        _targetScene = stageScene;
        if (_state?.PrevStateName == nameof(States.Stage) && IsEventStage(_setupJson))
        {
            // An event scene's stage plays over the running one: no scene change, no fade.
            if (stageScene?.GetComponent<Stage>() is { } stage)
            {
                stage.PushInstance(_setupJson);
                return;
            }
        }
        _targetSceneUITemplate = "";
        _fadeTexture = true;
        _fadeTime = 1;
        TransitionPlace = PlaceOf(States.Stage);
        ChangeScene();
    }

    /// <summary>Prepares a change to another scene for the first time; no state of the machine uses it.</summary>
    public void Setting_Init()
    {
        _targetScene = GameRoot?.Probe("Setting"); // optional
        _targetSceneUITemplate = "Prefab/UI/SettingUI";
        _fadeTexture = false;
        _fadeTime = 1;
        ChangeScene();
    }

    /// <summary>The event-scene player tells the manager when a scene starts and ends; the picture does not change.</summary>
    public void isEventPopupPostProcessing(bool isActive) { }

    private void ChangeTo(States state)
    {
        Log.Info(state + "_Init() called.");
        var (template, fade, time) = SceneChanges[state];
        _targetScene = GameRoot?.Find(state.ToString());
        _targetSceneUI = null;
        _targetSceneUITemplate = template;
        _fadeTexture = fade;
        _fadeTime = time;
        TransitionPlace = PlaceOf(state);
        ChangeScene();
    }

    private static bool IsEventStage(string setupJson)
    {
        var setup = new StageSetup();
        StageInstance.ParseSetupJson(setupJson, setup);
        return setup.EventId != 0;
    }
}
