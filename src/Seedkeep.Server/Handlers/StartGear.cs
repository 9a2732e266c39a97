using Seedkeep.Account.Items;
using Seedkeep.Frame;
using Seedkeep.Server.Api;
using Seedkeep.Server.Store;
using Seedkeep.Tables.Items;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Server.Handlers;

/// <summary>
/// The first gear of a new account: the fighter wears a sword, a few tonics are carried in the quick-use slot, and a
/// few draughts wait in the bag, so the first dungeons can be fought before the bag and skill screens are open. The
/// tonic is the drink the floors' chests, the quests and the gifts hand out, so what a keeper finds fills the slot.
/// </summary>
public static class StartGear
{
    public const int WoodenSword = 1001;
    public const int MossTonic = 25001;
    public const int TonicCount = 5;
    public const int MossDraught = 20001;
    public const int DraughtCount = 5;

    /// <summary>The drink a new keeper carries into the stages.</summary>
    public const int CarriedDrink = MossTonic;

    /// <summary>The bag state of the account's own dungeons, as against the instance dungeons' separate bags.</summary>
    private const int NormalBagState = 0;

    public static void Give(MessageContext context, AccountState state)
    {
        var store = context.Stores.Items;
        var sword = JSONObjectT.obj;
        sword.AddField("at", StartStats());
        sword.AddField("sp", JSONObjectT.Create("[-1]"));
        store.Save(
            context.Account.PlayerId,
            new ServerItem
            {
                Uid = store.NextUid(),
                Location = ItemPlacement.WORN_EQUIPMENT,
                Hero = StartBags.FirstHeroId,
                Slot = (int)AvatarItemDescriptor.EquipPart.R_HAND,
                Type = ClientToServerType(ItemType.EQUIPPABLE),
                RecordId = WoodenSword,
                Count = 1,
                Extra = sword.Print(),
            }
        );
        var inventory = new ServerInventory(context, state);
        inventory.Grant(ItemType.USE, MossDraught, DraughtCount, null, NormalBagState);
        inventory.Grant(ItemType.USE, MossTonic, TonicCount, null, NormalBagState);
        state.EquipUseItemId[NormalBagState] = store
            .Bags(context.Account.PlayerId)
            .First(row => row.Location == ItemPlacement.USE_BAG && row.RecordId == CarriedDrink)
            .Uid;
    }

    // The low end of the sword's ranges, so every fighter starts alike.
    private static JSONObjectT StartStats()
    {
        var stats = JSONObjectT.obj;
        stats.AddField("AN", 3);
        stats.AddField("AX", 6);
        return stats;
    }
}
