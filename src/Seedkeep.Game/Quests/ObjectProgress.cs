namespace Seedkeep.Quests;

/// <summary>How far one objective has come, and which entry of its reward set this player gets.</summary>
public sealed class ObjectProgress
{
    public int count;

    public int rewardSetId = 1;

    /// <summary>
    /// A delivery that has reached its count once and paid. A delivery moves in and out of "done" with the bags, so
    /// the mark goes with the saved progress: a login that finds the bags full again pays nothing.
    /// </summary>
    public bool paid;
}
