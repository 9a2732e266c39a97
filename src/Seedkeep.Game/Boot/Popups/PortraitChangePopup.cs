using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Frame;
using Seedkeep.Tables;

namespace Seedkeep.Boot.Popups;

/// <summary>Lets the player pick the account's portrait from the portrait table and keeps it on the server.</summary>
public sealed class PortraitChangePopup : PopupBase
{
    public delegate void OnClickCallback(SelectPortraitUI slot);

    public const string Template = "Prefab/UI/Popup/PortraitChangePopup";
    public const string SlotTemplate = "Prefab/UI/Popup/SelectPortraitUI";

    private OnClickCallback? _callback;
    private SelectPortraitUI? _selectUI;

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        /// <summary>The portraits' grid, filled from the table.</summary>
        public required Engine.Widgets.Grid Grid { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public SelectPortraitUI? Selected => _selectUI;

    public void Setup(OnClickCallback? callback)
    {
        _callback = callback;
        var grid = View.Grid.Node;
        foreach (var (id, desc) in TableManager.Instance.PortraitData)
        {
            var node = ResourceManager.LoadTemplate(SlotTemplate)?.Instantiate(grid);
            if (node?.GetComponent<SelectPortraitUI>() is not { } slot)
            {
                continue;
            }
            node.Name = "Portrait" + id;
            node.LocalPosition = Vector3.Zero;
            node.LocalScale = Vector3.One;
            var current = id == VozPlayer.Instance.PortraitId;
            slot.Setup(desc, SelectSlot, current);
            if (current)
            {
                _selectUI = slot;
            }
        }
        View.Grid.Reposition();
    }

    public void SelectSlot(SelectPortraitUI slot)
    {
        _selectUI?.SetCheck(false);
        _selectUI = slot;
        slot.SetCheck(true);
    }

    public void OnClickConfirm()
    {
        // With no portrait chosen yet (the account's is not in the table) there is nothing to keep.
        if (_selectUI?.Desc is not { } desc)
        {
            return;
        }
        var chosen = _selectUI;
        VozPlayer.Instance.SendToChangePortraitId(
            desc.Id,
            () =>
            {
                _callback?.Invoke(chosen);
                Close();
            }
        );
    }
}
