using Seedkeep.Engine.Scene;
using Seedkeep.Frame;

namespace Seedkeep.Tests.Frame.Scenes;

/// <summary>A scene manager of two scenes, "Login" and "Town", as a game's own manager would set them up.</summary>
public sealed class FrameTestManager : SceneManagerBase
{
    public enum States
    {
        Login,
        Town,
    }

    public const string ToTown = "ENTER_TOWN";
    public const string ToLogin = "EXIT_TOWN";

    /// <summary>Whether the change into the town is covered by the fade.</summary>
    public bool FadeIntoTown { get; set; } = true;

    public bool Started => _setupCompleted;

    /// <summary>The frame's scene under a new test manager, with its login and a hidden town, put in the tree.</summary>
    public static FrameTestManager StartInTree()
    {
        var manager = new FrameTestManager();
        var scene = Seedkeep.Templates.Screens.Frame.FrameScene.Build(manager);
        var root = scene.Find(GameRootName)!;
        // Where the game's world keeps the eye its stage swings; a scene that draws a floor brings its own camera.
        root.Add(new Node("Main Camera"));
        root.Add(new Node("Login") { new TestScene() });
        root.Add(new Node("Town") { new TestScene() });
        root.Find("Town")!.SetActive(false);
        SceneTree.Current.Add(scene);
        return manager;
    }

    protected override void SetupFSM()
    {
        _state = new FiniteStateMachine();
        _state.Setup<States>();
        _state.SetState(States.Login, () => Enter("Login", fade: false), null, null);
        _state.SetState(States.Town, () => Enter("Town", FadeIntoTown), null, null);
        _state.AddTransition(States.Login, States.Town, ToTown);
        _state.AddTransition(States.Town, States.Login, ToLogin);
    }

    protected override void StartFSM() => _state!.Init(States.Login);

    private void Enter(string scene, bool fade)
    {
        _targetScene = _gameRoot?.Find(scene);
        _targetSceneUI = null;
        _targetSceneUITemplate = "";
        _fadeTexture = fade;
        _fadeTime = 1;
        ChangeScene();
    }
}
