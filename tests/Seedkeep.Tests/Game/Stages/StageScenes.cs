using Seedkeep.Engine.Resources;
using Seedkeep.Quests;
using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Templates.Screens.Quests;

namespace Seedkeep.Tests.Game.Stages;

/// <summary>Scenes played over a test stage the way the game plays them.</summary>
public static class StageScenes
{
    public const int WaitingSceneId = 190099;

    /// <summary>Plays a scene that only waits, so the stage stays in its scene for as long as a test looks.</summary>
    public static void PlayWaitingScene(StageInstance stage)
    {
        if (!ResourceLibrary.Current.HasTemplate(EventQuestTrigger.EventPopupTemplate))
        {
            QuestTemplates.AddTo(ResourceLibrary.Current);
        }
        TableManager.Instance.EventScenes[WaitingSceneId] = EventSceneDescriptor.Parse(
            $"""<eventScene id="{WaitingSceneId}"><sequence id="10"><wait time="600" /></sequence></eventScene>"""
        );
        stage.PlayEvent(WaitingSceneId, false);
    }
}
