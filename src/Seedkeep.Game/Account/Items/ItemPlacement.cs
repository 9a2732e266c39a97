using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Account.Items;

/// <summary>
/// Which of the account's bags holds an item of each type, and the location code that names it. The login, the
/// answers that grant items, the storage, the action log and the server all place by this one rule, so a slot one of
/// them fills is the slot the others expect: random boxes and potions lie in the normal bag.
/// </summary>
public static class ItemPlacement
{
    public const string DEFAULT_BAG = "EB";
    public const string NORMAL_BAG = "NB";
    public const string USE_BAG = "UB";
    public const string AVATAR_BAG = "AB";
    public const string SEED_BAG = "SD";
    public const string SPECIAL_BAG = "SP";
    public const string WORN_EQUIPMENT = "ES";
    public const string WORN_COSTUME = "AS";

    public static Player.ItemBagIndex BagOf(ItemType type) =>
        type switch
        {
            ItemType.EQUIPPABLE => Player.ItemBagIndex.DEFAULT,
            ItemType.USE or ItemType.SKILL or ItemType.KEY or ItemType.RECIPE or ItemType.QUEST => Player
                .ItemBagIndex
                .USE,
            ItemType.SEED => Player.ItemBagIndex.SEED,
            ItemType.SPECIAL => Player.ItemBagIndex.SPECIAL,
            ItemType.AVATAR => Player.ItemBagIndex.AVATAR,
            _ => Player.ItemBagIndex.NORMAL,
        };

    public static string LocationOf(ItemType type) => LocationOf(BagOf(type));

    public static string LocationOf(Player.ItemBagIndex bag) =>
        bag switch
        {
            Player.ItemBagIndex.NORMAL => NORMAL_BAG,
            Player.ItemBagIndex.USE => USE_BAG,
            Player.ItemBagIndex.SEED => SEED_BAG,
            Player.ItemBagIndex.SPECIAL => SPECIAL_BAG,
            Player.ItemBagIndex.AVATAR => AVATAR_BAG,
            _ => DEFAULT_BAG,
        };

    /// <summary>The bag a location code names; any other code is the default bag.</summary>
    public static Player.ItemBagIndex BagOf(string location) =>
        location switch
        {
            NORMAL_BAG => Player.ItemBagIndex.NORMAL,
            USE_BAG => Player.ItemBagIndex.USE,
            AVATAR_BAG => Player.ItemBagIndex.AVATAR,
            SEED_BAG => Player.ItemBagIndex.SEED,
            SPECIAL_BAG => Player.ItemBagIndex.SPECIAL,
            _ => Player.ItemBagIndex.DEFAULT,
        };
}
