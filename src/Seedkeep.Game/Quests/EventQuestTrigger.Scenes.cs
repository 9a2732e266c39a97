/*
 * Turns an event scene id into something playing on screen. LoadScript fetches the script, and its
 * DungeonId and LevelId then choose the route: with both set the scene gets a stage of its own
 * through EnterSceneStage, otherwise it plays on a running stage or, without one, in a popup.
 * ExecuteEventScene is the route for triggers and reports whether a script was found;
 * PlayObjectiveScene also dispatches an event that listeners can act on. The methods are static
 * and hold no state, working through the game, table and event singletons.
 */
using Seedkeep.Account;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Tables.Quests;

namespace Seedkeep.Quests;

/// <summary>Starting an event scene by id: in its own stage, on the running stage, or in a popup over the screen.</summary>
public sealed partial class EventQuestTrigger
{
    /// <summary>The opening scene has a second cut for the classic controls.</summary>
    public const int OpeningScene = 1001;
    public const int OpeningSceneClassic = 1002;
    public const int ClassicControls = 1;
    public const int StartSequence = 10;
    public const string EventPopupTemplate = "Prefab/UI/EventPopup";

    /// <summary>
    /// True means the script was loaded. EnterSceneStage and OpenEventPopup return nothing, so the
    /// result does not tell whether the scene reached the screen.
    /// </summary>
    public static bool ExecuteEventScene(int eventSceneId, StageInstance? stage)
    {
        Log.Info("EventSceneTrigger FIRED. eventSceneId=" + eventSceneId);
        if (LoadScript(eventSceneId) is not { } script)
        {
            return false;
        }
        // Both ids must be set: a script with DungeonId 5 and LevelId 0 goes on to the stage or
        // popup below.
        if (script.DungeonId != 0 && script.LevelId != 0)
        {
            EnterSceneStage(script);
            return true;
        }
        if (stage is not null)
        {
            stage.PlayEvent(script.Id, false);
        }
        else
        {
            OpenEventPopup(script, fade: false);
        }
        return true;
    }

    /// <summary>A completed objective's scene: announced to the stage, which acts on it itself while one runs.</summary>
    public static void PlayObjectiveScene(int sceneId, bool showReward, QuestObjectiveDescriptor? objDesc)
    {
        // Id 0 stands for no scene, and the test comes first so that no table load is tried for
        // it.
        if (sceneId == 0 || LoadScript(sceneId) is not { } script)
        {
            return;
        }
        // Without a game instance the left side is null, so this is false and the scene takes the
        // route for being outside a stage.
        var inStage = Game()?.State?.ActiveStateName == nameof(SceneManagerGame.States.Stage);
        var announced = new CustomEvent(QuestManager.EXECUTE_EVENT_SCENE);
        if (script.DungeonId != 0 && script.LevelId != 0)
        {
            announced.Arguments["spotId"] = script.DungeonId;
            announced.Arguments["levelId"] = script.LevelId;
            announced.Arguments["floorId"] = 0;
            announced.Arguments["eventId"] = script.Id;
            if (showReward)
            {
                announced.Arguments["objDesc"] = objDesc;
            }
            EventManager.Instance.DispatchEvent(announced);
            // Inside a stage the event alone carries the scene on; entering here as well would
            // start a second entry.
            if (!inStage)
            {
                EnterSceneStage(script);
            }
            return;
        }
        // Dispatched without arguments, since this scene has no place of its own and is started
        // directly below.
        EventManager.Instance.DispatchEvent(announced);
        if (inStage && RunningStage() is { } running)
        {
            running.PlayEvent(script.Id, showReward);
            running.InvalidateUI();
        }
        else
        {
            OpenEventPopup(script, fade: true);
        }
    }

    /// <summary>
    /// HasInstance is asked first, so callers get null instead of touching Instance when there is
    /// no game.
    /// </summary>
    private static SceneManagerGame? Game() => SceneManagerGame.HasInstance ? SceneManagerGame.Instance : null;

    public static StageInstance? RunningStage() => SceneTree.Current.FindComponent<StageInstance>();

    private static EventSceneDescriptor? LoadScript(int sceneId)
    {
        // With ControlType 1, id 1001 loads script 1002; other ids pass through unchanged. Callers
        // must go on with script.Id, not the id they asked for.
        if (sceneId == OpeningScene && VozPlayer.Instance.ControlType == ClassicControls)
        {
            sceneId = OpeningSceneClassic;
        }
        var tables = TableManager.Instance;
        if (!tables.LoadEventSceneXml(sceneId) || tables.EventScenes.GetValueOrDefault(sceneId) is not { } script)
        {
            return null;
        }
        Log.Info("EventScene READY. id=" + script.Id);
        return script;
    }

    private static void EnterSceneStage(EventSceneDescriptor script)
    {
        if (Game() is not { } game)
        {
            return;
        }
        // The setup is stored before ENTER_STAGE is sent, so that it is in place when the stage
        // entry is handled.
        game.SetupJson = StageInstance.EntrySetupJson(1, script.DungeonId, script.LevelId, 0, script.Id);
        game.SendEvent(SceneManagerGame.ENTER_STAGE);
    }

    private static void OpenEventPopup(EventSceneDescriptor script, bool fade)
    {
        if (Game() is not { } game)
        {
            return;
        }
        if (ResourceManager.LoadTemplate(EventPopupTemplate)?.Instantiate(game.UIRoot) is not { } node)
        {
            return;
        }
        // The popup gets its script before it is pushed, with no stage and starting from sequence
        // 10.
        node.GetComponent<EventPopup>()?.Setup(null, script, StartSequence, 0);
        game.PushModal(
            node,
            new ModalOptions
            {
                Fade = fade,
                NoCollider = true,
                SmartClose = false,
            }
        );
    }
}
