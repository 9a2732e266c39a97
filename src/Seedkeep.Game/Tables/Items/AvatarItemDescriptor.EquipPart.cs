namespace Seedkeep.Tables.Items;

public partial class AvatarItemDescriptor
{
    /// <summary>The model part a costume or a piece of equipment occupies.</summary>
    public enum EquipPart
    {
        HEAD = 0,
        CHEST = 1,
        THIGH = 2,
        CUFF = 3,
        R_HAND = 4,
        FOOT = 5,
        NECK = 6,
        R_FINGER = 7,
        L_FINGER = 8,
        L_HAND = 9,
        B_HAND = 10,
        CAPE = 11,
        UTILITY = 12,
        A_HAND = 13,
        MAX_NUMBER = 14,
    }
}
