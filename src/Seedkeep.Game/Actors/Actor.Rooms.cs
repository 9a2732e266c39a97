namespace Seedkeep.Actors;

public partial class Actor
{
    /// <summary>Whether the map knows the block the actor stands in as a room.</summary>
    public bool InCurrentRoomBlock(bool flag) =>
        CurrentBlockId is >= 1 and <= 99 && CurrentStage?.CurrentMap.GetBlockWorldGrid(CurrentBlockId) is not null;

    /// <summary>Whether the room the actor stands in is being played.</summary>
    public bool IsPlayingRoomBlock() =>
        CurrentStage?.CurrentMap.PlatformingBlock.GetValueOrDefault(CurrentBlockId)?.ClearState?.CurrentBlockCondition
        == Stages.BlockConditionState.PLAYING;
}
