namespace Seedkeep.Stages;

/// <summary>Whether the sub hero follows the controlled hero or holds its place.</summary>
public enum SubPlayerState
{
    MOVE = 0,
    STOP = 1,
}
