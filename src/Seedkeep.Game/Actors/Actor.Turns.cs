namespace Seedkeep.Actors;

public partial class Actor
{
    /// <summary>Called for every actor when a turn starts, before any is asked for its action.</summary>
    public virtual void StartTurn() { }

    /// <summary>Called for every actor when a turn's actions have all played.</summary>
    public virtual void EndTurn() { }
}
