using Seedkeep.Boot;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;

namespace Seedkeep.Stages;

/// <summary>
/// The stage scene: a stack of running stages, of which the top one is played. A second stage covers the first only
/// while an event scene entered from it runs.
/// </summary>
public class Stage : Component
{
    public const string StageInstanceTemplate = "Prefab/StageInstance";
    public const string StageUiTemplate = "Prefab/UI/StageUI";

    private int _idCount;
    private readonly List<StageInstance> _instances = [];
    private int _reservedEventId;

    public SceneManagerGame? Manager { get; set; }

    /// <summary>The setup text the scene was entered with.</summary>
    public string SetupJson { get; set; } = "";

    /// <summary>Where the stage interface goes; the scene manager's interface root in the game.</summary>
    public Node? UiRoot { get; set; }

    public int ReservedEventId
    {
        get => _reservedEventId;
        set => _reservedEventId = value;
    }

    public IReadOnlyList<StageInstance> Instances => _instances;

    public StageInstance? CurrentStageInstance => _instances.Count == 0 ? null : _instances[^1];

    /// <summary>Starts a stage on top of the stack from its setup text; it launches on the next frame.</summary>
    public StageInstance? PushInstance(string setupJson)
    {
        if (Manager is null)
        {
            return null;
        }
        CurrentStageInstance?.Node.SetActive(false);
        var ui = ResourceLibrary.Current.Instantiate(StageUiTemplate, UiRoot ?? Node);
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
        instance.Setup(Manager, setupJson);
        _instances.Add(instance);
        Manager.currentSceneUI = ui;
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
        top.Node.SetActive(false);
        top.Cleanup();
        _instances.RemoveAt(_instances.Count - 1);
        top.Node.Destroy();
        if (_reservedEventId != 0)
        {
            var eventId = _reservedEventId;
            _reservedEventId = 0;
            Log.Info($"event scene {eventId} starts from the uncovered stage");
            NotBuilt.Yet("EventQuestTrigger.ExecuteEventScene");
            return;
        }
        if (_instances.Count == 0)
        {
            Manager?.SendSceneEvent(SceneEvents.EXIT_STAGE);
        }
        else
        {
            CurrentStageInstance!.Node.SetActive(true);
        }
    }

    /// <summary>Ends every stage, bottom first.</summary>
    public void Cleanup()
    {
        Log.Info("Stage.Cleanup() called.");
        foreach (var instance in _instances)
        {
            instance.Cleanup();
            instance.Node.Destroy();
        }
        _instances.Clear();
    }

    public bool FogEnabled() => CurrentStageInstance?.FogEnabled() ?? false;

    protected override void OnActivate()
    {
        if (_instances.Count == 0 && Manager is not null)
        {
            PushInstance(SetupJson);
        }
    }

    protected override void OnDeactivate() => Log.Info("Stage scene was deactivated.");
}
