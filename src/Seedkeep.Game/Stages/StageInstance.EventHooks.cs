using Seedkeep.Account.Userlogs;
using Seedkeep.Frame;
using Seedkeep.Quests;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    private int _reservedEventExp;

    /// <summary>The event scene's popup while one plays on this stage; results wait for its end.</summary>
    public Engine.Scene.Node? EventPopup
    {
        get => _eventPopup;
        set => _eventPopup = value;
    }

    /// <summary>
    /// An event scene has ended. A stage result held back while it played is shown now, once and as what it was: a
    /// failure stays a failure, and a scene that keeps the player on the stage still delivers it.
    /// </summary>
    /// <summary>A reserved event is never run from here; results wait for the scene's end instead.</summary>
    public bool ExecuteReservedEvent() => false;

    /// <summary>Whether a stage result waits for the end of the event scene.</summary>
    public bool HoldsReservedEvent => _reservedEvent is not null;

    public void OnEventSceneFinished(CustomEvent evt)
    {
        _eventId = 0;
        _eventPopup = null;
        var mode = evt.Arguments.GetValueOrDefault("finishMode") switch
        {
            EventSceneDescriptor.FinishModeType type => type,
            int value => (EventSceneDescriptor.FinishModeType)value,
            _ => EventSceneDescriptor.FinishModeType.STAY,
        };
        var eventId = evt.Arguments.GetValueOrDefault("eventId") is int e ? e : 0;
        var dungeonId = evt.Arguments.GetValueOrDefault("dungeonId") is int d ? d : 0;
        switch (mode)
        {
            case EventSceneDescriptor.FinishModeType.EVENT when eventId != 0:
                if (_parent is { } owner)
                {
                    owner.ReservedEventId = eventId;
                    owner.PopInstance();
                }
                break;
            case EventSceneDescriptor.FinishModeType.EXIT:
                _reservedEvent = null;
                ExitStage();
                return;
            case EventSceneDescriptor.FinishModeType.NORMAL when dungeonId != 0:
                _parent?.PopInstance();
                break;
        }
        DeliverReservedEvent();
    }

    /// <summary>An event scene starts from the stage: the tremor stops and the loot nearby is picked up.</summary>
    public void OnExecuteEventScene(CustomEvent evt)
    {
        _playCollapseEffect = false;
        if (!evt.Arguments.ContainsKey("spotId"))
        {
            return;
        }
        if (_player is not null)
        {
            PickAllNearbyItems(_player);
        }
        // A stage result already held for the end of a scene stays held; the start of another scene replaces nothing.
        UserlogManager.Instance.SendToSyncUserlog(true, null);
    }

    private void DeliverReservedEvent()
    {
        if (_reservedEvent is not { } held)
        {
            return;
        }
        _reservedEvent = null;
        var clearType = held.Arguments.GetValueOrDefault("ClearType") as string ?? "";
        ClearPopup(held, clearType, _reservedEventExp);
        _reservedEventExp = 0;
    }

    public void PickAllNearbyItems(Actors.Actor target) => Engine.Core.NotBuilt.Yet("the floor's item props");
}
