namespace Seedkeep.Stages.Rooms;

public partial class BlockClearState
{
    // The hero's damage taken is counted per room, for the goals that grade it.
    private void ResetPlayerDamage() => _currentStage?._player?.ResetAccumulatedDamage();
}
