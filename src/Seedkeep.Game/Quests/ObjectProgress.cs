namespace Seedkeep.Quests;

/// <summary>How far one objective has come, and which entry of its reward set this player gets.</summary>
public sealed class ObjectProgress
{
    public int count;

    public int rewardSetId = 1;
}
