/*
 * Opens the storage, trade, bag and shop upgrade screens straight from the console. Each row hands
 * its popup's Open call to OnScenes, which supplies the scene manager, so the rows need no null
 * check of their own.
 */
using Seedkeep.Tables.Towns;
using Seedkeep.UI.Inventory.Combined;
using Seedkeep.UI.Inventory.Storage;
using Seedkeep.UI.Shops;

namespace Seedkeep.Tools;

public static partial class ConsoleCommands
{
    /// <summary>The stage merchant's screens and the combined bag screen, opened without walking to them.</summary>
    private static IEnumerable<ConsoleCommand> MerchantCommands() =>
        [
            Row(ConsoleCommand.Any, (context, _) => OnScenes(context, s => StoragePopup.Open(s)), "/storage"),
            Row(ConsoleCommand.Any, (context, _) => OnScenes(context, s => shopInventoryPopup.OpenSell(s)), "/trade"),
            Row(ConsoleCommand.Any, (context, _) => OnScenes(context, s => shopInventoryPopup.OpenBuy(s)), "/tradebuy"),
            Row(ConsoleCommand.Any, (context, _) => OnScenes(context, s => InventoryPopup_old.Open(s)), "/bags"),
            Row(
                ConsoleCommand.Any,
                (context, _) => OnScenes(context, s => ShopLevelUpPopup.Open(s, ShopDescriptor.GrimReaperId)),
                "/shopupgrade"
            ),
        ];

    /// <summary>
    /// Runs the action only when the context has a scene manager; without one the command ends
    /// silently, since the popups have nothing to open on.
    /// </summary>
    private static void OnScenes(ConsoleContext context, Action<Frame.SceneManagerBase> open)
    {
        if (context.Scenes is { } scenes)
        {
            open(scenes);
        }
    }
}
