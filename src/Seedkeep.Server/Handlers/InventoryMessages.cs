using Seedkeep.Frame;
using Seedkeep.Server.Api;

namespace Seedkeep.Server.Handlers;

/// <summary>The messages that move, sort and merge the items of an account's bags.</summary>
public sealed class InventoryMessages
{
    public void Register(MessageTable table) => table.Add("inven_sync", SyncInventory);

    /// <summary>
    /// Stores the layout a sorting screen proposes. The layout may move items and pour stacks together, but it must
    /// hold exactly the account's items in the same totals; anything else is refused and nothing moves.
    /// </summary>
    private static JSONObjectT SyncInventory(MessageContext context)
    {
        var owned = context.Stores.Items.Bags(context.Account.PlayerId).ToDictionary(item => item.Uid);
        var layout = Layouts.Read(context, owned, inStorage: false);
        Layouts.Store(context, owned, layout);
        return MessageContext.Success();
    }
}
