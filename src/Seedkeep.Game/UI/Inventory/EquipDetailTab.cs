using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.UI.Inventory;

/// <summary>A tab of the gear's detail popup: its label by mode, and a touch handed to the popup.</summary>
public sealed class EquipDetailTab : Component
{
    public delegate void OnClickCallback(EquipDetailTab selectTab);

    private EquipDetailPopup.mode _mode;
    private OnClickCallback? _callBack;

    public EquipDetailPopup.mode Mode => _mode;

    private void SetLabel(string? key)
    {
        if (key is not null && Node.Probe("Label")?.GetComponent<Label>() is { } label)
        {
            label.Text = Localization.Get(key);
        }
    }

    public void Setup(EquipDetailPopup.mode mode, OnClickCallback? callback)
    {
        _callBack = callback;
        _mode = mode;
        SetLabel(
            mode switch
            {
                EquipDetailPopup.mode.info => "EQUIP_DETAIL_INFO",
                EquipDetailPopup.mode.enhance => "EQUIP_DETAIL_ENHANCE",
                EquipDetailPopup.mode.seedEquip => "EQUIP_DETAIL_SEEDEQUIP",
                _ => null,
            }
        );
    }

    public void OnClickBtn() => _callBack?.Invoke(this);
}
