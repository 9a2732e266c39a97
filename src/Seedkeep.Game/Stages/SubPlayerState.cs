namespace Seedkeep.Stages;

/// <summary>Whether the party's other heroes follow the player or hold their ground.</summary>
public enum SubPlayerState
{
    MOVE = 0,
    STOP = 1,
}
