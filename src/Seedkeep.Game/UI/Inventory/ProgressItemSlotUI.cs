using System.Globalization;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tables.Items;

namespace Seedkeep.UI.Inventory;

/// <summary>An item of the collection book: greyed until acquired, with its level and the points it is worth.</summary>
public class ProgressItemSlotUI : ItemSlotUI
{
    public void Setup(ItemDescriptor desc, bool isAcquired, int lv, int point)
    {
        _desc = desc;
        _bgType = BgImageType.SQUARE;
        var slot = new ItemSlot(0);
        slot.SetItem(ItemBase.CreateItem(0, desc.Type, desc.Id), 1);
        _slot = slot;
        Node.Find("Disable")?.SetActive(!isAcquired);
        if (Node.Find("Lv") is { } level)
        {
            level.SetActive(lv != 0);
            if (level.GetComponent<Label>() is { } label)
            {
                label.Text = "Lv." + lv.ToString(CultureInfo.InvariantCulture);
            }
        }
        if (Node.Find("Point")?.GetComponent<Label>() is { } points)
        {
            points.Text = point.ToString(CultureInfo.InvariantCulture);
        }
        _rankGrid = Node.Find("RankGrid")?.GetComponent<Grid>();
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
