namespace Seedkeep.Tables.Init;

/// <summary>The equipment stats for which every unit keeps a value of its own.</summary>
public enum EquipStat
{
    ONE_HAND_SWORD_ATTACK = 1,
    ONE_HAND_AXE_ATTACK = 2,
    ONE_HAND_BOW_RANGE_ATTACK = 3,
    ONE_HAND_SHIELD_ATTACK = 4,
    MAX = 5,
}
