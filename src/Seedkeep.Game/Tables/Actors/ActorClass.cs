namespace Seedkeep.Tables.Actors;

/// <summary>A hero class; ALL stands for every class where a record limits who may use it.</summary>
public enum ActorClass
{
    ALL = 0,
    FIGHTER = 1,
    ARCHER = 2,
    WIZARD = 3,
}
