using Seedkeep.UI.Inventory.Storage;

namespace Seedkeep.Tools;

public static partial class ConsoleCommands
{
    /// <summary>The stage merchant's screens, opened without walking to the merchant.</summary>
    private static IEnumerable<ConsoleCommand> MerchantCommands() =>
        [Row("/storage", ConsoleCommand.Any, (context, _) => OpenStorage(context), "/storage")];

    private static void OpenStorage(ConsoleContext context)
    {
        if (context.Scenes is { } scenes)
        {
            StoragePopup.Open(scenes);
        }
    }
}
