using Seedkeep.Engine.Core;
using Seedkeep.Frame;

namespace Seedkeep.Stages;

/// <summary>The stage scene: builds and runs the stage instances that the setup text describes.</summary>
public class Stage : SceneBase
{
    public override void Setup(SceneManagerBase manager, string setupJson)
    {
        base.Setup(manager, setupJson);
        NotBuilt.Yet("Stage scene");
    }

    /// <summary>Starts an event's stage over the running one, which is hidden until the event ends.</summary>
    public void PushInstance(string setupJson) => NotBuilt.Yet("Stage.PushInstance");
}
