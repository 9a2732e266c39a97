using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Stages;

namespace Seedkeep.Quests;

/// <summary>Plays an event scene's script as a popup over the running stage or over any screen.</summary>
public sealed class EventPopup : PopupBase
{
    public const string EVENT_SCENE_FINISHED = "EVENT_SCENE_FINISHED";

    public void Setup(StageInstance? stage, EventSceneDescriptor script, int startSequence, float cameraZoom) =>
        NotBuilt.Yet("EventPopup");
}
