using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;

namespace Seedkeep.UI.Shops;

/// <summary>A tier of the resource shop as a widget of its own: icon, name, price and a highlight. A tap does nothing.</summary>
public sealed class InAppItemSlot : Component
{
    public const string TemplatePath = "Prefab/UI/Popup/InAppItemSlot";

    /// <summary>The nodes its template hands the widget.</summary>
    public sealed class Parts
    {
        public required Sprite Icon { get; init; }
        public required Label NameLabel { get; init; }
        public required Label PriceLabel { get; init; }
        public required Node HighLight { get; init; }
    }

    private InAppPopup? _popup;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public InAppPopup? Popup => _popup;

    public void Setup(InAppPopup popup) => _popup = popup;

    public void SetHighLight(bool on) => View.HighLight.SetShown(on);

    public void OnClick() { }
}
