using Seedkeep.Account;
using Seedkeep.Account.Userlogs;
using Seedkeep.Frame;
using Seedkeep.Quests;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    /// <summary>How far from the player loot is still picked up before an event scene.</summary>
    public const int NearbyItemCells = 7;

    private int _reservedEventExp;

    /// <summary>The event scene's popup while one plays on this stage; results wait for its end.</summary>
    public Engine.Scene.Node? EventPopup
    {
        get => _eventPopup;
        set => _eventPopup = value;
    }

    /// <summary>A reserved event is never run from here; results wait for the scene's end instead.</summary>
    public bool ExecuteReservedEvent() => false;

    /// <summary>Whether a stage result waits for the end of the event scene.</summary>
    public bool HoldsReservedEvent => _reservedEvent is not null;

    /// <summary>
    /// An event scene has ended. A stage result held back while it played is shown now, once and as what it was: a
    /// failure stays a failure, and a scene that keeps the player on the stage still delivers it.
    /// </summary>
    public void OnEventSceneFinished(CustomEvent evt)
    {
        _eventId = 0;
        _eventPopup = null;
        InvalidateUI();
        ShowRoomTutorial();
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
                _player?.PlayAnimation(_player.GetIdleAnimation(), false, 0.1f, true, 1);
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

    /// <summary>
    /// The hero's room may have a tutorial due. None is shown under an event scene, whose end asks again: a forced one
    /// would mask a screen the scene hides, and a page would stack over the scene's own lines. A stage hidden under
    /// another asks nothing.
    /// </summary>
    public void ShowRoomTutorial()
    {
        if (
            _eventPopup is not null
            || Node?.ActiveInHierarchy != true
            || _player is not { } hero
            || _map.findRoom(hero.CurrentBlockId)?.Desc is not { } room
        )
        {
            return;
        }
        var tutorial = VozPlayer.Instance.Tutorial;
        if (tutorial.progressTutorialEnterRoom(_dungeonId, _levelId, _floorId, room.Id) && tutorial.Desc is { } due)
        {
            _manager?.SetupTutorial(due, this, CloseTutorialPopup);
        }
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

    /// <summary>
    /// Before an event scene the loot lying near the player is picked up, so none is lost with the scene; in a
    /// resource dungeon, where the floor is strewn with it, only what lies under the player.
    /// </summary>
    public void PickAllNearbyItems(Actors.Actor target)
    {
        var ownCellOnly = _levelDesc?.Mode == Tables.Dungeons.StagePlayMode.RESOURCE_DUNGEON;
        foreach (var prop in _props.OfType<Actors.Prop>().ToList())
        {
            if (prop.Desc?.Type != Tables.Actors.ActorDescriptor.ActorType.ITEM)
            {
                continue;
            }
            Actors.Actor.CalcDirection(target.x, target.y, prop.x, prop.y, out var distance);
            var near = ownCellOnly ? prop.x == target.x && prop.y == target.y : distance <= NearbyItemCells;
            if (near)
            {
                prop.Interact(target);
            }
        }
    }
}
