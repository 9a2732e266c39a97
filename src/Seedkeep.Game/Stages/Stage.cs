using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;

namespace Seedkeep.Stages;

/// <summary>
/// The stage scene: a stack of running stages, of which the top one is played. A second stage covers the first only
/// while an event scene entered from it runs.
/// </summary>
public class Stage : SceneBase
{
    public const string StageInstanceTemplate = "Prefab/StageInstance";
    public const string StageUiTemplate = "Prefab/UI/StageUI";

    private int _idCount;
    private readonly List<StageInstance> _instances = [];
    private int _reservedEventId;

    private SceneManagerGame? Game => _manager as SceneManagerGame;

    public int ReservedEventId
    {
        get => _reservedEventId;
        set => _reservedEventId = value;
    }

    public IReadOnlyList<StageInstance> Instances => _instances;

    public StageInstance? CurrentStageInstance => _instances.Count == 0 ? null : _instances[^1];

    /// <summary>The stage in front says where the keys' ring goes: a floor's buttons by Tab, the lobby's at once.</summary>
    public override Engine.Widgets.FocusScope? KeyFocus => CurrentStageInstance?.KeyFocus;

    /// <summary>Starts a stage on top of the stack from its setup text; it launches on the next frame.</summary>
    public StageInstance? PushInstance(string setupJson)
    {
        if (_manager is null)
        {
            return null;
        }
        while (_manager.PopModal()) { }
        // The covered stage's interface goes with it, or its controls would lie under the new ones and answer for them.
        CurrentStageInstance?.Node.SetActive(false);
        CurrentStageInstance?.StageRootUI?.SetActive(false);
        var ui = ResourceLibrary.Current.Instantiate(StageUiTemplate, _manager.UIRoot ?? Node);
        var node = ResourceLibrary.Current.Instantiate(StageInstanceTemplate, Node);
        if (node?.Components.OfType<StageInstance>().FirstOrDefault() is not { } instance)
        {
            ui?.Destroy();
            node?.Destroy();
            return null;
        }
        instance.Parent = this;
        instance.StageRootUI = ui;
        instance.Id = ++_idCount;
        instance.Setup(_manager, setupJson);
        _instances.Add(instance);
        return instance;
    }

    /// <summary>
    /// Ends the top stage. A reserved event scene then starts with the uncovered stage left inactive; otherwise the
    /// uncovered stage plays on, or the scene is left when none is left.
    /// </summary>
    public void PopInstance()
    {
        if (CurrentStageInstance is not { } top)
        {
            return;
        }
        while (_manager?.PopModal() == true) { }
        top.Node.SetActive(false);
        top.Cleanup();
        _instances.RemoveAt(_instances.Count - 1);
        top.Node.Destroy();
        if (_reservedEventId != 0)
        {
            var eventId = _reservedEventId;
            _reservedEventId = 0;
            Log.Info($"event scene {eventId} starts from the uncovered stage");
            Quests.EventQuestTrigger.ExecuteEventScene(eventId, null);
            return;
        }
        if (_instances.Count == 0)
        {
            _manager?.State?.SendEvent(SceneEvents.EXIT_STAGE);
        }
        else
        {
            CurrentStageInstance!.Node.SetActive(true);
            CurrentStageInstance.StageRootUI?.SetActive(true);
        }
    }

    /// <summary>Ends every stage, bottom first.</summary>
    public override void Cleanup()
    {
        Log.Info("Stage.Cleanup() called.");
        foreach (var instance in _instances)
        {
            instance.Cleanup();
            instance.Node.Destroy();
        }
        _instances.Clear();
    }

    public override bool FogEnabled => CurrentStageInstance?.FogEnabled ?? _fogEnabled;

    protected override void OnActivate()
    {
        if (_instances.Count == 0 && _manager is not null)
        {
            PushInstance(_setupJson);
        }
    }

    protected override void OnDeactivate() => Log.Info("Stage scene was deactivated.");
}
