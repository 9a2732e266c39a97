namespace Seedkeep.Tables.Items;

public partial class ItemDescriptor
{
    /// <summary>One row of the item type table: the code the server speaks, the bag, and the key prefixes.</summary>
    private readonly record struct TypeCodes(string Server, string Bag, string NamePrefix, string DescriptionPrefix);

    private static readonly Dictionary<ItemType, TypeCodes> Codes = new()
    {
        [ItemType.UNKNOWN] = new("UN", "NB", "", ""),
        [ItemType.EQUIPPABLE] = new("EQ", "EB", "equip_name_", "equip_dec_"),
        [ItemType.USE] = new("US", "UB", "usable_name_", "usable_dec_"),
        [ItemType.SKILL] = new("SK", "UB", "usable_name_", "usable_dec_"),
        [ItemType.KEY] = new("KE", "UB", "usable_name_", "usable_dec_"),
        [ItemType.RECIPE] = new("RE", "UB", "usable_name_", "usable_dec_"),
        [ItemType.QUEST] = new("QU", "UB", "usable_name_", "usable_dec_"),
        [ItemType.HEAL] = new("HE", "UB", "", ""),
        [ItemType.RANDOMBOX] = new("RAM", "UB", "usable_name_", "usable_dec_"),
        [ItemType.SEED] = new("SP", "SD", "seed_name_", "seed_dec_"),
        [ItemType.CLASS] = new("CL", "NB", "consumable_name_", "consumable_dec_"),
        [ItemType.MATERIAL] = new("MA", "NB", "consumable_name_", "consumable_dec_"),
        [ItemType.EQRATIO] = new("ER", "NB", "consumable_name_", "consumable_dec_"),
        [ItemType.AVATAR] = new("AV", "AB", "avatar_name_", "avatar_dec_"),
        [ItemType.ETC] = new("ET", "NB", "consumable_name_", "consumable_dec_"),
        [ItemType.SPECIAL] = new("SE", "SP", "consumable_name_", "consumable_dec_"),
        // Instance keys have no code of their own and go out as unknown items.
        [ItemType.INSTANCEKEY] = new("UN", "NB", "usable_name_", "usable_dec_"),
    };

    private static readonly TypeCodes Unlisted = new("UN", "NB", "", "");

    private static TypeCodes CodesOf(ItemType type) => Codes.GetValueOrDefault(type, Unlisted);

    private static string NamePrefix(ItemType type) => CodesOf(type).NamePrefix;

    private static string DescriptionPrefix(ItemType type) => CodesOf(type).DescriptionPrefix;

    /// <summary>The code written into an item's "t" field for the server.</summary>
    public static string ClientToServerType(ItemType type) => CodesOf(type).Server;

    public static ItemType ServerToClientType(string code)
    {
        foreach (var (type, codes) in Codes)
        {
            if (type != ItemType.INSTANCEKEY && string.Equals(codes.Server, code, StringComparison.Ordinal))
            {
                return type;
            }
        }
        return ItemType.UNKNOWN;
    }

    /// <summary>The bag code ("lo") of a newly added item; a separate code set from the server's item types.</summary>
    public static string FindLocation(ItemType type) => CodesOf(type).Bag;
}
