using Seedkeep.Engine.Scene;
using Seedkeep.Tables;
using Seedkeep.Tables.Items;
using Seedkeep.Templates.Screens.Inventory;
using Seedkeep.UI.Inventory;

namespace Seedkeep.Tests.Content;

/// <summary>
/// Sample inputs for the templates whose behaviour shows little before it is set up: each sets the made template up
/// as a screen of the game would, so the contract draws the state a player sees. Popups are set up by their screens'
/// visits, which walk every pictured state in both languages.
/// </summary>
public static class TemplateSamples
{
    /// <summary>The fighter's first sword, from the shipped items.</summary>
    private const int Sword = 1001;

    public static IReadOnlyDictionary<string, Action<Node>> All { get; } =
        new Dictionary<string, Action<Node>>
        {
            [ItemSlotTemplates.SlotPath] = slot =>
                slot.GetComponent<ItemSlotUI>()!
                    .Setup(
                        TableManager.Instance.FindItem(ItemDescriptor.ItemType.EQUIPPABLE, Sword),
                        1,
                        null,
                        false,
                        ItemSlotUI.BgImageType.SQUARE
                    ),
            [ItemListSlotUI.SmallTemplate] = row => row.GetComponent<ItemSlotUI>()!.Setup(ItemSlotUI.Type.GOLD, 1500),
        };
}
