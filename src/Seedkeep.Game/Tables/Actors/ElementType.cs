namespace Seedkeep.Tables.Actors;

/// <summary>An actor's element; each beats one other and loses to the third.</summary>
public enum ElementType
{
    NONE = 0,
    FIRE = 1,
    ICE = 2,
    THUNDER = 3,
}
