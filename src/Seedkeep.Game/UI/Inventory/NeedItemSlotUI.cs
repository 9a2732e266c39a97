using System.Globalization;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tables.Items;

namespace Seedkeep.UI.Inventory;

/// <summary>A needed item's icon with what is held against what is needed, red when it falls short.</summary>
public class NeedItemSlotUI : Component
{
    public const string TemplatePath = "Prefab/UI/NeedItemSlot";
    public const string LackColour = "[a02e2e]";
    public const string EnoughColour = "[7796e7]";

    /// <summary>The nodes its template hands the cell.</summary>
    public sealed class Parts
    {
        public required Sprite Icon { get; init; }
        public required Label Count { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private Sprite? _icon;
    private Label? _count;

    public string CountText => _count?.Text ?? "";

    protected override void OnActivate() => Find();

    private void Find()
    {
        _icon = View.Icon;
        _count = View.Count;
    }

    public void Setup(ItemDescriptor _desc, bool _isLackItem, int itemCount, int needitemCount)
    {
        Find();
        if (_icon is not null)
        {
            _icon.SpriteName = _desc.IconName;
        }
        if (_count is not null)
        {
            _count.Text =
                (_isLackItem ? LackColour : EnoughColour)
                + itemCount.ToString(CultureInfo.InvariantCulture)
                + "[-]/"
                + needitemCount.ToString(CultureInfo.InvariantCulture);
        }
    }
}
