using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tables.Items;

namespace Seedkeep.UI.Inventory;

/// <summary>One grade tab of the sale chooser: the highest rarity that a sale by grade takes.</summary>
public class InvenSellItemRarityTab : Component
{
    public const string TickedSprite = "Checkbox_On";
    public const string ClearSprite = "Checkbox_Hover";

    /// <summary>From 1 (common) to 6 (legendary), set by the template.</summary>
    public int rarityNo { get; set; }

    public void SetCheckBox(bool ticked)
    {
        if (Node.Find("CheckBox")?.GetComponent<Sprite>() is { } box)
        {
            box.SpriteName = ticked ? TickedSprite : ClearSprite;
        }
    }

    public ItemDescriptor.ItemRarity GetItemRarity() =>
        rarityNo is >= 1 and <= 6 ? (ItemDescriptor.ItemRarity)(rarityNo + 1) : ItemDescriptor.ItemRarity.POOR;
}
