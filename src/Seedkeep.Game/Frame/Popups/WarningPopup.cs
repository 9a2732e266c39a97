using System.Numerics;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tables;
using Seedkeep.Tables.Items;
using Seedkeep.UI.Inventory;

namespace Seedkeep.Frame;

/// <summary>A notice with a title, a text and, for a locked gimmick, the key items the player has and needs.</summary>
public sealed class WarningPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/WarningPopup";
    public const string NeedItemSlotTemplate = "Prefab/UI/NeedItemSlot";

    /// <summary>The nodes its template hands the notice.</summary>
    public sealed class Parts
    {
        public required Label Title { get; init; }
        public required Label Desc { get; init; }

        /// <summary>The key items' part, hidden unless keys are asked for.</summary>
        public required Node DoorKeyInfo { get; init; }

        /// <summary>The row of key item slots.</summary>
        public required Grid NeedItemSlots { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public void Setup(string title, string desc)
    {
        View.Title.Text = title;
        View.Desc.Text = desc;
    }

    public void Setup(
        string title,
        string desc,
        IReadOnlyList<int> keyItemIds,
        IReadOnlyList<int> lackKeyItemIds,
        IReadOnlyList<int> lackKeyCount,
        IReadOnlyList<int> haveKeyCount
    )
    {
        View.DoorKeyInfo.SetShown(true);
        var row = View.NeedItemSlots.Node;
        row.LocalPosition = new Vector3(RowX(keyItemIds.Count), 5.5f, 0);
        Setup(title, desc);
        foreach (var id in keyItemIds)
        {
            var index = keyItemIds.ToList().IndexOf(id);
            var slot = ResourceLibrary.Current.Instantiate(NeedItemSlotTemplate, row);
            if (slot is null)
            {
                continue;
            }
            slot.LocalScale = Vector3.One;
            if (TableManager.Instance.FindItem(ItemDescriptor.ItemType.USE, id) is { } record)
            {
                slot.GetComponent<NeedItemSlotUI>()
                    ?.Setup(record, lackKeyItemIds.Contains(id), At(haveKeyCount, index), At(lackKeyCount, index));
            }
        }
        View.NeedItemSlots.Reposition();
    }

    private static int At(IReadOnlyList<int> counts, int index) => index < counts.Count ? counts[index] : 0;

    /// <summary>The key item row is centred by its count of 100-wide slots.</summary>
    public static float RowX(int keyItems) => 50 - 50 * keyItems;

    public override void Close() => base.Close();
}
