namespace Seedkeep.Tables.Equipment;

public partial class EquippableItemDescriptor
{
    /// <summary>Which frame the icon of a piece is drawn in.</summary>
    public enum ItemIconType
    {
        NORMAL = 0,
        REGION = 1,
        SET = 2,
    }
}
