using Seedkeep.Actors;
using Seedkeep.Engine.Scene;

namespace Seedkeep.Stages.Maps;

/// <summary>One door of a placed room: its block-local cell, the side it faces and the door object on it.</summary>
public sealed class DoorInfo
{
    public GridCell? Doors;
    public bool DoorsConnected;
    public Actor.Direction DoorsDirection = Actor.Direction.BOTTOM;
    public GridCell? DoorsLocation;
    public Node? DoorObjs;
}
