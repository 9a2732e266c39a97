using Seedkeep.Frame;
using Seedkeep.Server.Api;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Server.Handlers.Items;

/// <summary>The messages that move, sort and merge the items of an account's bags.</summary>
public sealed class InventoryMessages
{
    public void Register(MessageTable table)
    {
        table.Add("inven_sync", SyncInventory);
        table.Add("item_equipUseItemId", EquipUseItem);
    }

    /// <summary>Keeps which use item the player carries in a state: one of the account's use items, or none (0).</summary>
    private static JSONObjectT EquipUseItem(MessageContext context)
    {
        var bagState = context.Int("state");
        var uid = context.Long("useItemId");
        if (bagState is not (0 or 1))
        {
            throw new MessageRefused(ErrorCodes.BadField, $"no bag state {bagState}");
        }
        // Only a use item is carried into the stages; the use bag also holds keys, recipes and skill books.
        var useType = ClientToServerType(ItemType.USE);
        if (
            uid != 0
            && !context
                .Stores.Items.Bags(context.Account.PlayerId)
                .Exists(row =>
                    row.Uid == uid
                    && row.Location == Seedkeep.Account.Items.ItemPlacement.USE_BAG
                    && row.Type == useType
                )
        )
        {
            throw new MessageRefused(ErrorCodes.BadField, $"item {uid} is no use item of the account");
        }
        var state = AccountStates.Load(context);
        state.EquipUseItemId[bagState] = uid;
        AccountStates.Save(context, state);
        return MessageContext.Success();
    }

    /// <summary>
    /// Stores the layout a sorting screen proposes. The layout may move items and pour stacks together, but it must
    /// hold exactly the account's items in the same totals, each in a place the account has; anything else is refused
    /// and nothing moves.
    /// </summary>
    private static JSONObjectT SyncInventory(MessageContext context)
    {
        var state = AccountStates.Load(context);
        var owned = context.Stores.Items.Bags(context.Account.PlayerId).ToDictionary(item => item.Uid);
        var layout = Layouts.Read(context, owned, inStorage: false);
        foreach (var item in layout)
        {
            BagPlaces.Check(state, item, owned[item.Uid]);
        }
        Layouts.Store(context, owned, layout);
        return MessageContext.Success();
    }
}
