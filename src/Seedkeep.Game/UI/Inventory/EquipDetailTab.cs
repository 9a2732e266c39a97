using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.UI.Inventory;

/// <summary>
/// A tab of the gear's detail popup, and of the seed hero's two detail popups, each with its own set of modes: its
/// label by mode, and a touch handed to the popup.
/// </summary>
public sealed class EquipDetailTab : Component
{
    public delegate void OnClickCallback(EquipDetailTab selectTab);

    /// <summary>The nodes its template hands the tab.</summary>
    public sealed class Parts
    {
        public required Label Label { get; init; }

        /// <summary>The mark of the tab chosen.</summary>
        public required Node Select { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private EquipDetailPopup.mode _mode;
    private Seeds.SeedDetailPopup.mode _seedMode;
    private Seeds.SeedHeroDetailPopup.seedHeroMode _seedHeroMode;
    private OnClickCallback? _callBack;

    public EquipDetailPopup.mode Mode => _mode;

    public Seeds.SeedDetailPopup.mode SeedMode => _seedMode;

    public Seeds.SeedHeroDetailPopup.seedHeroMode SeedHeroMode => _seedHeroMode;

    private void SetLabel(string? key)
    {
        if (key is not null)
        {
            View.Label.Text = Localization.Get(key);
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

    public void Setup(Seeds.SeedDetailPopup.mode mode, OnClickCallback? callback)
    {
        _callBack = callback;
        _seedMode = mode;
        SetLabel(
            mode switch
            {
                Seeds.SeedDetailPopup.mode.info => "EQUIP_DETAIL_INFO",
                Seeds.SeedDetailPopup.mode.enhance => "EQUIP_DETAIL_ENHANCE",
                _ => null,
            }
        );
    }

    public void Setup(Seeds.SeedHeroDetailPopup.seedHeroMode mode, OnClickCallback? callback)
    {
        _callBack = callback;
        _seedHeroMode = mode;
        SetLabel(
            mode switch
            {
                Seeds.SeedHeroDetailPopup.seedHeroMode.info => "EQUIP_DETAIL_INFO",
                Seeds.SeedHeroDetailPopup.seedHeroMode.enhance => "EQUIP_DETAIL_ENHANCE",
                Seeds.SeedHeroDetailPopup.seedHeroMode.advanceLvUp => "SEED_DETAIL_ADVANCE_LV",
                _ => null,
            }
        );
    }

    public void OnClickBtn() => _callBack?.Invoke(this);
}
