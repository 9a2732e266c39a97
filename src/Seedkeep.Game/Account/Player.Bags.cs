/*
 * Gives access to the player's item bags, which are held by bag index and then by state. The plain
 * properties follow the state each bag shows now, while the Get methods take the state from the
 * caller.
 */
using Seedkeep.Account.Items;

namespace Seedkeep.Account;

public partial class Player
{
    public ItemBag DefaultBag => CurrentBag(ItemBagIndex.DEFAULT);

    public ItemBag NormalBag => CurrentBag(ItemBagIndex.NORMAL);

    public ItemBag UseBag => CurrentBag(ItemBagIndex.USE);

    public ItemBag SeedBag => CurrentBag(ItemBagIndex.SEED);

    public ItemBag SpecialBag => CurrentBag(ItemBagIndex.SPECIAL);

    public ItemBag AvatarBag => CurrentBag(ItemBagIndex.AVATAR);

    /// <summary>
    /// The number is cast to expType unchecked, so it must be a state that this bag has; another
    /// value fails in the lookup.
    /// </summary>
    public ItemBag GetDefaultBag(int currentState) => BagOf(ItemBagIndex.DEFAULT, currentState);

    public ItemBag GetNormalBag(int currentState) => BagOf(ItemBagIndex.NORMAL, currentState);

    public ItemBag GetUseBag(int currentState) => BagOf(ItemBagIndex.USE, currentState);

    public ItemBag GetSeedBag(int currentState) => BagOf(ItemBagIndex.SEED, currentState);

    public ItemBag GetSpecialBag(int currentState) => BagOf(ItemBagIndex.SPECIAL, currentState);

    public ItemBag GetAvatarBag(int currentState) => BagOf(ItemBagIndex.AVATAR, currentState);

    /// <summary>The bag of that index in the state it shows now; null past the last index.</summary>
    public ItemBag? GetItemBagByIndex(int index) =>
        index >= 0 && index < ItemBags.Count ? CurrentBag((ItemBagIndex)index) : null;

    /// <summary>
    /// Needs an entry for the index in CurrentItemBagState as well as a bag for that state.
    /// </summary>
    private ItemBag CurrentBag(ItemBagIndex index) => ItemBags[(int)index][CurrentItemBagState[index]];

    private ItemBag BagOf(ItemBagIndex index, int state) => ItemBags[(int)index][(expType)state];
}
