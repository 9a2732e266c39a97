using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tables.Items;

namespace Seedkeep.UI.Inventory;

/// <summary>One grade tab of the sale chooser: the highest rarity that a sale by grade takes.</summary>
public class InvenSellItemRarityTab : Component
{
    public const string TickedSprite = "Checkbox_On";
    public const string ClearSprite = "Checkbox_Hover";

    /// <summary>The nodes its template hands the tab.</summary>
    public sealed class Parts
    {
        public required Sprite CheckBox { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    /// <summary>From 1 (common) to 6 (legendary), set by the template.</summary>
    public int rarityNo { get; set; }

    public void SetCheckBox(bool ticked)
    {
        View.CheckBox.SpriteName = ticked ? TickedSprite : ClearSprite;
    }

    public ItemDescriptor.ItemRarity GetItemRarity() =>
        rarityNo is >= 1 and <= 6 ? (ItemDescriptor.ItemRarity)(rarityNo + 1) : ItemDescriptor.ItemRarity.POOR;
}
