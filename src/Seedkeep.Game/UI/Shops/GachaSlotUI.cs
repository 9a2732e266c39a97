using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tables.Gacha;

namespace Seedkeep.UI.Shops;

/// <summary>One draw of the gacha's list: its sprite, its name and the mark of the selected draw.</summary>
public sealed class GachaSlotUI : Component
{
    public const string TemplatePath = "Prefab/UI/Popup/GachaSlot";

    public delegate void OnClickCallback(Node slot);

    /// <summary>The nodes its template hands the slot.</summary>
    public sealed class Parts
    {
        public required Sprite Sprite { get; init; }
        public required Label Label { get; init; }
        public required Node Select { get; init; }
    }

    private GachaInfo? _gacha;
    private OnClickCallback? _callback;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public GachaInfo? Gacha => _gacha;

    public void Setup(GachaInfo gacha, OnClickCallback? callback)
    {
        _gacha = gacha;
        _callback = callback;
        if (gacha.Desc is { SlotSprite.Length: > 0 } desc)
        {
            View.Sprite.SpriteName = desc.SlotSprite;
        }
        View.Label.Text = Localization.Get("gacha_slotName_" + gacha.GachaId);
    }

    public void OnClick() => _callback?.Invoke(Node);
}
