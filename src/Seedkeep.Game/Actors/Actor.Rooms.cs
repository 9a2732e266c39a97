namespace Seedkeep.Actors;

public partial class Actor
{
    /// <summary>Whether the block the actor stands in is one of the rooms of the floor's groups.</summary>
    public bool InCurrentRoomBlock(bool includeEndRoad) =>
        CurrentStage?.CurrentMap.checkRoomInstanceId(_currentBlockId) == true;

    /// <summary>The room the actor stands in; none in a road or off a stage.</summary>
    public Stages.Maps.GridRoad? GetCurrentRoad() =>
        CurrentBlockId is >= 1 and <= 99 ? CurrentStage?.CurrentMap.findRoom(CurrentBlockId) : null;

    /// <summary>Whether the room the actor stands in is being played.</summary>
    public bool IsPlayingRoomBlock() =>
        InCurrentRoomBlock(false)
        && CurrentStage?.CurrentMap is { } map
        && _currentBlockId <= map.TotalRoomCount
        && map.findRoom(_currentBlockId) is Stages.Maps.GridRoom { ClearState: { } clear }
        && clear.CurrentBlockCondition == Stages.BlockConditionState.PLAYING;
}
