namespace Seedkeep.Tables.Rewards;

/// <summary>What the pockets of a reward hold.</summary>
public enum RewardTypeEnm
{
    ITEM = 0,
    SEEDHERO = 1,
    SKILL = 2,
    MAX = 3,
}
