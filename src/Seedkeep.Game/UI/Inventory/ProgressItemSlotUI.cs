using System.Globalization;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tables.Items;

namespace Seedkeep.UI.Inventory;

/// <summary>An item of the collection book: greyed until acquired, with its level and the points it is worth.</summary>
public class ProgressItemSlotUI : ItemSlotUI
{
    /// <summary>The nodes its template adds to the slot's own.</summary>
    public sealed class Parts
    {
        /// <summary>The dimming over an item not yet acquired.</summary>
        public required Node Disable { get; init; }
        public required Label Level { get; init; }
        public required Label Point { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public void Setup(ItemDescriptor desc, bool isAcquired, int lv, int point)
    {
        _desc = desc;
        _bgType = BgImageType.SQUARE;
        var slot = new ItemSlot(0);
        slot.SetItem(ItemBase.CreateItem(0, desc.Type, desc.Id), 1);
        _slot = slot;
        View.Disable.SetActive(!isAcquired);
        View.Level.Node.SetActive(lv != 0);
        View.Level.Text = "Lv." + lv.ToString(CultureInfo.InvariantCulture);
        View.Point.Text = point.ToString(CultureInfo.InvariantCulture);
        _rankGrid = SlotView?.RankGrid;
        Setup_Common();
    }

    /// <summary>The book's card for this item: what it is, without a price or buttons.</summary>
    public override void OnClick()
    {
        if (SceneTree.Current.FindComponent<Boot.Scenes.SceneManagerGame>() is { } scenes)
        {
            ItemPopup.Open(scenes)?.ProgressSetup(this);
        }
    }
}
