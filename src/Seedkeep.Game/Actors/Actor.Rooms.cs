namespace Seedkeep.Actors;

public partial class Actor
{
    /// <summary>Whether the block the actor stands in is one of the rooms of the floor's groups.</summary>
    public bool InCurrentRoomBlock(bool includeEndRoad) =>
        CurrentStage?.CurrentMap.checkRoomInstanceId(_currentBlockId) == true;

    /// <summary>The room the actor stands in; none in a road or off a stage.</summary>
    public Stages.Maps.GridRoad? GetCurrentRoad() =>
        CurrentBlockId is >= 1 and <= 99 ? CurrentStage?.CurrentMap.findRoom(CurrentBlockId) : null;

    /// <summary>
    /// Whether the room the actor stands in is being played. Being one of the floor's rooms is enough: rooms numbered
    /// past the floor's room count (a later level's 11 to 24) are fought as any other.
    /// </summary>
    public bool IsPlayingRoomBlock() =>
        InCurrentRoomBlock(false)
        && CurrentStage?.CurrentMap is { } map
        && map.findRoom(_currentBlockId) is Stages.Maps.GridRoom { ClearState: { } clear }
        && clear.CurrentBlockCondition == Stages.BlockConditionState.PLAYING;
}
