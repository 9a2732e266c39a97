/*
 * Lets the scene-change tests see how often a scene was set up and cleaned up, by adding one on
 * each call.
 */
using Seedkeep.Frame;

namespace Seedkeep.Tests.Frame.Scenes;

/// <summary>A scene root that counts its set-ups and clean-ups.</summary>
public sealed class TestScene : SceneBase
{
    public int SetupCount { get; private set; }

    public int CleanupCount { get; private set; }

    public string SeenSetup => _setupJson;

    public override void Setup(SceneManagerBase manager, string setupJson)
    {
        // The base call comes first.
        base.Setup(manager, setupJson);
        SetupCount++;
    }

    public override void Cleanup() => CleanupCount++;
}
