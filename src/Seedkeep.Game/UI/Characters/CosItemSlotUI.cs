using Seedkeep.Account.Heroes;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.UI.Inventory;

namespace Seedkeep.UI.Characters;

/// <summary>One costume of the costume tab's list: its icon and name, whether it is owned, and the marks of worn and chosen.</summary>
public sealed class CosItemSlotUI : Component
{
    public delegate void OnClickCallback(CosItemSlotUI row);

    /// <summary>The nodes its template hands the row.</summary>
    public sealed class Parts
    {
        public required Label Label { get; init; }
        public required Sprite Sprite { get; init; }
        public required Label Price { get; init; }
        public required Node EquipMark { get; init; }
        public required Node Selection { get; init; }
    }

    private OnClickCallback? _callback;
    private CostumeItemInfo? _costume;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public CostumeItemInfo? Costume => _costume;

    public bool IsSelected => View.Selection.Active;

    public void Setup(CostumeItemInfo costume, OnClickCallback callback)
    {
        _costume = costume;
        _callback = callback;
        if (costume.Desc is not { } desc)
        {
            return;
        }
        View.Label.Text = Localization.Get(desc.GetLocalNameKey());
        View.Sprite.Atlas = ItemSlotUI.IconAtlasPrefix + desc.AtlasName;
        View.Sprite.SpriteName = desc.IconName;
        View.Price.Text = costume.IsBuyItem
            ? Localization.Get("BUY_COSTUME_ITEM")
            : Localization.Get("NOT_BUY_COSTUME_ITEM");
        View.EquipMark.SetActive(costume.IsEquipedItem);
        View.Selection.SetActive(false);
    }

    public void OnClick()
    {
        if (_callback is { } callback)
        {
            callback(this);
        }
    }

    public void SetSelected(bool selected) => View.Selection.SetActive(selected);

    /// <summary>Marks the row's costume worn or not, and shows it.</summary>
    public void SetWorn(bool worn)
    {
        _costume?.IsEquipedItem = worn;
        View.EquipMark.SetActive(worn);
    }
}
