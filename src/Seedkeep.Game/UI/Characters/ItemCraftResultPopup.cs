using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Items;
using Seedkeep.UI.Inventory;

namespace Seedkeep.UI.Characters;

/// <summary>What a craft made: the item and its count, shown once the panel has opened.</summary>
public class ItemCraftResultPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/ItemCraftResultPopup";

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Node TitleLabel { get; init; }
        public required Label Label { get; init; }
        public required Node Grid { get; init; }
        public required ItemInfoSlot ItemInfoSlot { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    protected override void OnActivate() => base.OnActivate();

    public void Setup(ItemDescriptor item, int count)
    {
        View.TitleLabel.SetActive(false);
        View.Label.Node.SetActive(false);
        View.Grid.SetActive(false);
        View.ItemInfoSlot.Setup(item, count, ItemInfoSlot.slotMakeType.DEFAULT);
        View.Label.Key =
            item.Type == ItemDescriptor.ItemType.RECIPE ? "ITEM_CRAFT_RESULT_RECIPE_DESC" : "ITEM_CRAFT_RESULT_DESC";
    }

    /// <summary>The panel's opening tween has ended: the title, the text and the item show.</summary>
    public void PanelTweenFinish()
    {
        View.TitleLabel.SetActive(true);
        View.Label.Node.SetActive(true);
        View.Grid.SetActive(true);
    }
}
