/*
 * Turns one XML element of a scene script into the typed record for its tag, and is the point
 * where script text meets the descriptor classes. EventSceneSequenceDescriptor calls Create for
 * each child of a sequence and stores what comes back, in order. Each record reads its own
 * attributes while it is being constructed, so a returned command is already filled in. A new
 * command needs an arm here, an EntityType value and a descriptor class, plus an entry in
 * EventSceneSchema.Commands, whose keys are the same tags as the arms below.
 */
using Seedkeep.Frame.Text;

namespace Seedkeep.Quests.Scripts;

/// <summary>Makes the record of a sequence's command from its tag; null for a tag that names no command.</summary>
public static class EventSceneCommands
{
    /// <summary>
    /// The match on the tag is exact and case-sensitive: "depthoffield" makes a record, while
    /// "depthOfField" falls to the last arm and gives null, which the sequence logs and leaves out.
    /// Two tags share the fade record, so the direction is set here after construction because the
    /// record does not look at the tag itself. "skipturn" takes no node, as it has no attributes to
    /// read.
    /// </summary>
    public static EventSceneEntityDescriptor? Create(XmlElement node) =>
        node.Name switch
        {
            "wait" => new EventSceneWaitDescriptor(node),
            "chat" => new EventSceneChatDescriptor(node),
            "question" => new EventSceneQuestionDescriptor(node),
            "balloon" => new EventSceneBalloonDescriptor(node),
            "message" => new EventSceneMessageDescriptor(node),
            "narration" => new EventSceneNarrationDescriptor(node),
            "spawn" => new EventSceneSpawnDescriptor(node),
            "attachPrefab" => new EventSceneAttachTemplateDescriptor(node),
            "unEquip" => new EventSceneUnEquipDescriptor(node),
            "staff" => new EventSceneStaffDescriptor(node),
            "enterStage" => new EventSceneEnterStageDescriptor(node),
            "die" => new EventSceneDieDescriptor(node),
            "move" => new EventSceneMoveDescriptor(node),
            "changeDir" => new EventSceneDirChangeDescriptor(node),
            "teleport" => new EventSceneTeleportDescriptor(node),
            "skill" => new EventSceneSkillDescriptor(node),
            "animation" => new EventSceneAnimationDescriptor(node),
            "requestIdleAnimation" => new EventSceneRequestIdleAnimationDescriptor(node),
            "skeleton" => new EventSceneSkeletonDescriptor(node),
            "effect" => new EventSceneEffectDescriptor(node),
            "sound" => new EventSceneSoundDescriptor(node),
            "stopSound" => new EventSceneStopSoundDescriptor(node),
            "camera" => new EventSceneCameraDescriptor(node),
            "eventCamera" => new EventSceneEVENTCameraDescriptor(node),
            "forceEventCamera" => new EventSceneforceEVENTCameraDescriptor(node),
            "moveEventCamera" => new EventSceneMoveEVENTCameraDescriptor(node),
            "depthoffield" => new EventSceneDEPTH_OF_FIELDDescriptor(node),
            "vignetting" => new EventSceneVIGNETTINGDescriptor(node),
            "backgroundColor" => new EventSceneBackgroundColorDescriptor(node),
            "shake" => new EventSceneShakeDescriptor(node),
            "color" => new EventSceneColorDescriptor(node),
            "bgm" => new EventSceneBGMDescriptor(node),
            "fadeout" => new EventSceneFadeDescriptor(node) { FadeOut = true },
            "fadein" => new EventSceneFadeDescriptor(node) { FadeOut = false },
            "tutorial" => new EventSceneTutorialDescriptor(node),
            "play" => new EventScenePlayDescriptor(node),
            "skipturn" => new EventSceneSkipTurnDescriptor(),
            _ => null,
        };
}
