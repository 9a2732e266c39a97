namespace Seedkeep.Tables.Items;

public partial class ItemDescriptor
{
    /// <summary>What family an item belongs to; decides its table, its server code and its bag.</summary>
    public enum ItemType
    {
        UNKNOWN = 0,
        EQUIPPABLE = 10,
        USE = 20,
        SKILL = 21,
        KEY = 22,
        RECIPE = 23,
        QUEST = 24,
        HEAL = 25,
        RANDOMBOX = 26,
        SEED = 30,
        CLASS = 40,
        MATERIAL = 41,
        EQRATIO = 42,
        AVATAR = 50,
        ETC = 90,
        SPECIAL = 91,
        INSTANCEKEY = 1001,
    }
}
