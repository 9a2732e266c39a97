/*
 * Brings up the world map editor after the loading scene, using a machine whose one transition,
 * COMPLETED, leads from Loading to MapEditor.
 */
using Seedkeep.Frame;

namespace Seedkeep.Tools.Scenes;

/// <summary>The world map editor's scene: loading, then the editor.</summary>
public sealed class SceneManagerWorldMapEditor : SceneManagerBase
{
    public enum States
    {
        Loading = 0,
        MapEditor = 1,
    }

    /// <summary>
    /// Has to run before StartFSM, which silently enters no state while _state is null.
    /// </summary>
    protected override void SetupFSM() =>
        _state = ToolStates.Build(States.Loading, Loading_Init, States.MapEditor, MapEditor_Init);

    protected override void StartFSM() => _state?.Init(States.Loading);

    public void Loading_Init() =>
        ToolStates.Change(this, "Loading_Init() called.", ToolStates.LoadingSceneName, ToolStates.LoadingUIName, "");

    public void MapEditor_Init() =>
        ToolStates.Change(this, "MapEditor_Init() called.", "WorldMapEditor", "WorldMapEditorUI", "");
}
