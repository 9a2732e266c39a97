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
    public const string NeedItemSlotTemplate = "Prefab/UI/NeedItemSlot";

    private Node? _doorKeyInfo;
    private Node? _needItemSlots;
    private Label? _title;
    private Label? _desc;

    protected override void OnActivate()
    {
        base.OnActivate();
        FindChildren();
    }

    public void Setup(string title, string desc)
    {
        FindChildren();
        if (_title is not null)
        {
            _title.Text = title;
        }
        if (_desc is not null)
        {
            _desc.Text = desc;
        }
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
        FindChildren();
        _doorKeyInfo?.SetActive(true);
        if (_needItemSlots is not null)
        {
            _needItemSlots.LocalPosition = new Vector3(RowX(keyItemIds.Count), 5.5f, 0);
        }
        Setup(title, desc);
        var grid = _needItemSlots?.GetComponent<Grid>();
        foreach (var id in keyItemIds)
        {
            var index = keyItemIds.ToList().IndexOf(id);
            var slot = ResourceLibrary.Current.Instantiate(NeedItemSlotTemplate, _needItemSlots);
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
        grid?.Reposition();
    }

    private static int At(IReadOnlyList<int> counts, int index) => index < counts.Count ? counts[index] : 0;

    /// <summary>The key item row is centred by its count of 100-wide slots.</summary>
    public static float RowX(int keyItems) => 50 - 50 * keyItems;

    public override void Close() => base.Close();

    private void FindChildren()
    {
        _doorKeyInfo ??= Node.Probe("Background/doorKeyInfo");
        _needItemSlots ??= _doorKeyInfo?.Probe("Slots");
        _title ??= Node.Probe("Background/Title/TitleLabel")?.GetComponent<Label>();
        _desc ??= Node.Probe("Background/desc/Label")?.GetComponent<Label>();
    }
}
