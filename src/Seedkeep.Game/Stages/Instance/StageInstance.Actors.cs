using System.Numerics;
using Seedkeep.Actors;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Scene;

namespace Seedkeep.Stages;

/// <summary>What the stage offers the actors standing on it.</summary>
public partial class StageInstance : SimultaneousTurnSystem
{
    /// <summary>The width of one grid cell in world units.</summary>
    public const float CellSize = 1.8f;

    /// <summary>The object that holds the actors and the effects that live on by themselves.</summary>
    public Node? _actorsObj;

    /// <summary>The camera's cell, or null before the camera has one.</summary>
    public GridCell? CameraGridPos { get; set; }

    /// <summary>
    /// While an event scene plays, what dies drops nothing and nothing is picked up, unless the scene hands the
    /// player a play step with the play interface shown.
    /// </summary>
    public bool SkipGetItemMode =>
        _eventId != 0
        && !(
            _eventPopup?.IsGone() == false
            && _eventPopup.GetComponent<Quests.EventPopup>() is { IsPlayMode: true, Desc.ShowPlayUI: true }
        );

    /// <summary>The world position of a footprint of cells.</summary>
    public static Vector3 GetActorPosition(int x, int y, int width, int height) =>
        new(x * CellSize + (width - 1) * 0.9f + 0.9f, 0, y * CellSize + (height - 1) * 0.9f + 0.9f);

    /// <summary>The world position of an actor's footprint, raised by its height level.</summary>
    public Vector3 GetActorPosition(Actor actor) =>
        GetActorPosition(actor.x, actor.y, actor.Width, actor.Height) + new Vector3(0, actor.z * 0.9f, 0);

    /// <summary>Takes a unit out of the unit list and the turn system, with what follows it on screen.</summary>
    public bool RemoveUnit(Unit unit)
    {
        UnitList.Remove(unit);
        _bossList.Remove(unit);
        RemoveActor(unit);
        return true;
    }
}
