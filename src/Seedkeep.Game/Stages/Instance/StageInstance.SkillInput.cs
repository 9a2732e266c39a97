namespace Seedkeep.Stages;

/// <summary>What the hero's skill input asks of the stage around a cast.</summary>
public partial class StageInstance
{
    /// <summary>Whether the turn waits for the player: input is taken only then.</summary>
    public bool IsControlPhase => _phase?.IsCurrentState(States.Control) == true;
}
