using Seedkeep.Engine.Scene;
using Seedkeep.Frame;

namespace Seedkeep.Tools.Scenes;

/// <summary>The model viewer's scene: loading, then the items on their stand with their card.</summary>
public sealed class SceneManagerModelViewer : SceneManagerGeneric<SceneManagerModelViewer>
{
    public enum States
    {
        Loading = 0,
        ModelViewer = 1,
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
        _state = ToolStates.Build(States.Loading, Loading_Init, States.ModelViewer, ModelViewer_Init);

    protected override void StartFSM() => _state?.Init(States.Loading);

    public void Loading_Init() =>
        ToolStates.Change(
            this,
            "Loading_Init() called.",
            ToolStates.LoadingSceneName,
            null,
            ToolStates.LoadingUITemplate
        );

    public void ModelViewer_Init() =>
        ToolStates.Change(this, "ModelViewer_Init() called.", "ModelViewer", null, "Prefab/UI/ModelViewerUI");
}
