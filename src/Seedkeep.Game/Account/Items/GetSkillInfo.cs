namespace Seedkeep.Account.Items;

/// <summary>A learned skill as the account answer reports it.</summary>
public sealed class GetSkillInfo
{
    public int skillId { get; set; }

    public int level { get; set; }

    public int baseSkillId { get; set; }

    public int slotId { get; set; }
}
