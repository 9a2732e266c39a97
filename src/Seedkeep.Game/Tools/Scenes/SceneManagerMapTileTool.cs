/*
 * Runs the tile tool's scene as a two-state machine that starts in Loading and moves to MapTool on
 * ToolStates.COMPLETED, each state's init switching the scene object and interface.
 */
using Seedkeep.Frame;

namespace Seedkeep.Tools.Scenes;

/// <summary>The map-set tile tool's scene: loading, then the tile tool.</summary>
public sealed class SceneManagerMapTileTool : SceneManagerBase
{
    public enum States
    {
        Loading = 0,
        MapTool = 1,
    }

    protected override void SetupFSM() =>
        _state = ToolStates.Build(States.Loading, Loading_Init, States.MapTool, MapEditor_Init);

    protected override void StartFSM() => _state?.Init(States.Loading);

    public void Loading_Init() =>
        ToolStates.Change(this, "Loading_Init() called.", ToolStates.LoadingSceneName, ToolStates.LoadingUIName, "");

    /// <summary>
    /// The log shows this step as MapTool_Init(), so search for that name.
    /// </summary>
    public void MapEditor_Init() => ToolStates.Change(this, "MapTool_Init() called.", "MapTool", "MapToolUI", "");
}
