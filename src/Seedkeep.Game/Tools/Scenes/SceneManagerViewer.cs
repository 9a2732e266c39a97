using Seedkeep.Engine.Scene;
using Seedkeep.Frame;

namespace Seedkeep.Tools.Scenes;

/// <summary>The item viewer's scene: loading, then the items on their stand with their card.</summary>
public sealed class SceneManagerViewer : SceneManagerGeneric<SceneManagerViewer>
{
    public enum States
    {
        Loading = 0,
        Viewer = 1,
    }

    private Node? _itemPopup;

    /// <summary>The scene's item card, kept at start, or null when the scene has none.</summary>
    public Node? ItemPopup => _itemPopup;

    protected override void OnBegin()
    {
        base.OnBegin();
        _itemPopup = UIRoot?.Probe("ItemPopup"); // optional
    }

    protected override void SetupFSM() =>
        _state = ToolStates.Build(States.Loading, Loading_Init, States.Viewer, Viewer_Init);

    protected override void StartFSM() => _state?.Init(States.Loading);

    public void Loading_Init() =>
        ToolStates.Change(
            this,
            "Loading_Init() called.",
            ToolStates.LoadingSceneName,
            null,
            ToolStates.LoadingUITemplate
        );

    public void Viewer_Init() => ToolStates.Change(this, "Viewer_Init() called.", "Viewer", null, "Prefab/UI/ViewerUI");
}
