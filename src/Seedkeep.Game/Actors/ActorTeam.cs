namespace Seedkeep.Actors;

/// <summary>The side an actor fights on.</summary>
public enum ActorTeam
{
    NONE = 0,
    PLAYER = 1,
    ENEMY = 2,
    NEUTRAL = 3,
}
