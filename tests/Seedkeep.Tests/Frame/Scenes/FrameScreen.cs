using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;
using Seedkeep.Templates.Screens.Frame;
using Seedkeep.Tests.Support;
using EngineResources = Seedkeep.Engine.Resources.ResourceLibrary;

namespace Seedkeep.Tests.Frame.Scenes;

/// <summary>A game with the frame's templates, texts and art, and a running scene manager of two scenes.</summary>
public static class FrameScreen
{
    public static TestGame Start(Action<TestGameBuilder>? configure = null) =>
        TestGame.Start(builder =>
        {
            foreach (var (name, value) in GameSettings.Defaults)
            {
                builder.DefaultSettings[name] = value;
            }
            configure?.Invoke(builder);
            builder.OnStart(_ => AddContent());
        });

    /// <summary>Adds the packed content, the shipped texts and the frame's templates to the current game.</summary>
    public static void AddContent()
    {
        var resources = EngineResources.Current;
        PackedContent.AddTo(resources);
        ShippedTexts.AddTo(LanguageTable.Current, resources);
        FrameTemplates.AddTo(resources);
    }

    /// <summary>Builds the frame's scene with a manager and steps until its state machine has started.</summary>
    public static FrameTestManager Open(TestGame game, bool fadeIntoTown = true)
    {
        var manager = new FrameTestManager { FadeIntoTown = fadeIntoTown };
        game.Run(() =>
        {
            var scene = FrameScene.Build(manager);
            var root = scene.Find(SceneManagerBase.GameRootName)!;
            root.Add(Hidden(new Node("Login") { new TestScene() }));
            root.Add(Hidden(new Node("Town") { new TestScene() }));
            return SceneTree.Current.Add(scene);
        });
        game.WaitUntil(() => manager.Started, what: "the scene manager to start");
        return manager;
    }

    private static Node Hidden(Node node)
    {
        node.SetActive(false);
        return node;
    }
}
