/*
 * Shows an amount with the icon of its kind. Setup stores both and hands Show to SetUpAfterBegin;
 * Show then picks the sprite and the text by kind.
 */
using System.Globalization;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.UI.Inventory;

namespace Seedkeep.UI.Shops;

/// <summary>One gold, crystal or stardust amount of a result.</summary>
public sealed class CrystalBoxGoldSlot : Component
{
    public const string TemplatePath = "Prefab/UI/Popup/CrystalBoxGoldSlot";
    public const string GoldIcon = "icon_money_gold_64";
    public const string CrystalIcon = "icon_money_crystal_64";
    public const string SdIcon = "icon_0000_star";

    /// <summary>The nodes its template hands the row.</summary>
    public sealed class Parts
    {
        public required Sprite Icon { get; init; }
        public required Label Label { get; init; }
    }

    private ItemSlotUI.Type _type = ItemSlotUI.Type.GOLD;
    /// <summary>
    /// Holds the amount whatever the kind, crystals and stardust included.
    /// </summary>
    private int _gold;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public void Setup(ItemSlotUI.Type type, int amount)
    {
        // Both fields are set before Show is handed over, since Show takes no arguments and reads
        // them when it runs.
        _type = type;
        _gold = amount;
        SetUpAfterBegin(Show);
    }

    private void Show()
    {
        // A kind other than these three leaves the icon and the text as they were.
        switch (_type)
        {
            case ItemSlotUI.Type.CRYSTAL:
                View.Icon.SpriteName = CrystalIcon;
                View.Label.Text = _gold.ToString(CultureInfo.InvariantCulture);
                break;
            case ItemSlotUI.Type.GOLD:
                View.Icon.SpriteName = GoldIcon;
                // Only gold carries a unit: 1500 reads "1500 G", while 1500 crystals reads "1500".
                View.Label.Text = _gold.ToString(CultureInfo.InvariantCulture) + " G";
                break;
            case ItemSlotUI.Type.SD:
                View.Icon.SpriteName = SdIcon;
                View.Label.Text = _gold.ToString(CultureInfo.InvariantCulture);
                break;
        }
    }
}
