using Seedkeep.Engine.Scene;
using Seedkeep.Frame;

namespace Seedkeep.Boot;

/// <summary>The game's scene manager: the scene state machine and what one scene hands to the next.</summary>
public class SceneManagerGame : SceneManagerGeneric<SceneManagerGame>
{
    /// <summary>The setup text of the next stage.</summary>
    public string setupJson = "";

    /// <summary>The dungeon entered last.</summary>
    public int lastDungeonId;

    /// <summary>Leaving the stage goes back to the lobby rather than the world map.</summary>
    public bool isBackLobby;

    /// <summary>The interface object of the running scene.</summary>
    public Node? currentSceneUI;

    /// <summary>The scene state machine: Loading, Login, Town, World and Stage, moved by event texts.</summary>
    public FiniteStateMachine SceneState => _state ??= new FiniteStateMachine();

    /// <summary>Moves the scene state machine; false when the current scene has no way out for that event.</summary>
    public bool SendSceneEvent(string eventMessage) => SceneState.SendEvent(eventMessage);

    protected override void SetupFSM() => _ = SceneState;

    protected override void StartFSM() { }
}
