using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World.Cameras;
using Seedkeep.Frame;
using Seedkeep.Templates.Screens.Boot;
using Seedkeep.Templates.Screens.Frame;
using Seedkeep.Templates.Screens.Tools;
using Seedkeep.Tools.Editors;
using Seedkeep.Tools.Scenes;

namespace Seedkeep.Templates.Scenes.Tools;

/// <summary>
/// The scene a developer tool runs in: the frame's roots with the tool's manager, the loading scene and the tool's own
/// scene object under the game root, and under the interface root the loading screen and the tool's interface for
/// the managers that show objects of the scene rather than templates.
/// </summary>
public static class ToolWorld
{
    /// <summary>Builds the tool's scene and puts it in the tree; its manager starts loading shortly after.</summary>
    public static SceneManagerBase Start(ToolScene tool)
    {
        var manager = tool.NewManager();
        var world = FrameScene.Build(manager);
        var root = world.Find(SceneManagerBase.GameRootName)!;
        root.Add(Hidden(new Node(ToolStates.LoadingSceneName) { new Loading() }));
        var scene = root.Add(Hidden(SceneObject(tool)));
        root.Add(MainCamera());
        // The scene's lights, as the tools place them; the world's lighting is the engine's.
        root.Add(new Node("Point light"));
        root.Add(new Node("Directional light"));
        // The item viewers' stand, drawn by their interface's model view.
        world
            .Add(new Node(SceneManagerBase.UI3DRootName))
            .Add(new Node(Seedkeep.Tools.Viewers.ItemStandViewer.StandName));
        if (!ShowsTemplates(manager))
        {
            var ui = world.Find(SceneManagerBase.UIRootName)!;
            ui.Add(Hidden(LoadingScreen.Build()));
            if (ToolUI(scene) is { } toolUI)
            {
                ui.Add(Hidden(toolUI));
            }
            if (scene.GetComponent<MapEditorNormal>() is { } rooms)
            {
                ui.Add(Hidden(MapEditorTemplates.PropertyUI(rooms)));
            }
        }
        SceneTree.Current.Add(world);
        return manager;
    }

    /// <summary>The item viewers' managers make their interfaces from templates; the others show objects of the scene.</summary>
    private static bool ShowsTemplates(SceneManagerBase manager) =>
        manager is SceneManagerModelViewer or SceneManagerViewer;

    public const string BlockEditorCommand = "block-editor";

    private static Node SceneObject(ToolScene tool) =>
        tool.SceneObject switch
        {
            // One scene object name for both room editors: the command says which this scene is built for.
            "MapEditor" when tool.Command == BlockEditorCommand => new Node(tool.SceneObject) { new MapEditor() },
            "MapEditor" => new Node(tool.SceneObject) { new MapEditorNormal() },
            "MapTool" => new Node(tool.SceneObject) { new Seedkeep.Tools.MapTiles.MapTool() },
            "WorldMapEditor" => new Node(tool.SceneObject) { new Seedkeep.Tools.WorldMap.WorldMapEditor() },
            "ModelViewer" => new Node(tool.SceneObject) { new Seedkeep.Tools.Viewers.ModelViewer() },
            "Viewer" => new Node(tool.SceneObject) { new Seedkeep.Tools.Viewers.Viewer() },
            // The effect viewer is a stage: its floor is its own "Map" child and its actors live under "Actors".
            "SkillEffectView" => new Node(tool.SceneObject)
            {
                new Seedkeep.Tools.SkillEffects.SkillEffectViewer(),
                new Node(Stages.StageSceneTemplates.ActorsChild),
                new Node(Stages.StageSceneTemplates.MapChild) { new Seedkeep.Stages.Maps.Map() },
            },
            _ => throw new ArgumentException($"No tool scene object is named {tool.SceneObject}.", nameof(tool)),
        };

    /// <summary>The eye over a tool's floor; the model views and the effects camera draw their own layers.</summary>
    private static Node MainCamera()
    {
        var layers = Layers.Current;
        return new Node("Main Camera")
        {
            new Camera
            {
                FieldOfView = 30,
                Far = 200,
                CullingMask = ~(
                    1u << layers.Of(Engine.Widgets.ModelView.LayerName) | 1u << layers.Of(SceneManagerBase.EffectLayer)
                ),
            },
        };
    }

    /// <summary>The interface object of a tool whose manager shows one of the scene's own.</summary>
    private static Node? ToolUI(Node scene) =>
        scene.GetComponent<Seedkeep.Tools.WorldMap.WorldMapEditor>() is { } editor
            ? Screens.Tools.WorldMapEditorTemplates.Build(editor)
        : scene.GetComponent<MapEditorNormal>() is { } rooms ? MapEditorTemplates.MapEditorUI(rooms)
        : scene.GetComponent<MapEditor>() is { } blocks ? MapEditorTemplates.BlockEditorUI(blocks)
        : scene.GetComponent<Seedkeep.Tools.MapTiles.MapTool>() is { } tiles ? MapToolTemplates.MapToolUI(tiles)
        : scene.GetComponent<Seedkeep.Tools.SkillEffects.SkillEffectViewer>() is { } effects
            ? SkillEffectViewerTemplates.Build(effects)
        : null;

    private static Node Hidden(Node node)
    {
        node.SetActive(false);
        return node;
    }
}
