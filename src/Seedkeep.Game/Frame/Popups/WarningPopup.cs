using System.Numerics;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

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
        if (keyItemIds.Count > 0)
        {
            // The key item slots are the inventory screens' widgets.
            NotBuilt.Yet("NeedItemSlotUI");
        }
    }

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
