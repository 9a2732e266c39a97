using System.Globalization;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.UI.Inventory;

/// <summary>A group's row in the crafting list, handing its own node back when touched.</summary>
public sealed class CraftGroupRowUI : Component
{
    public const string TemplatePath = "Prefab/UI/Craft/CraftGroupRow";

    public delegate void OnClickCallback(Node row);

    /// <summary>The nodes its template hands the row.</summary>
    public sealed class Parts
    {
        public required Label Label { get; init; }

        /// <summary>The mark of the chosen group.</summary>
        public required Node SelectSprite { get; init; }
    }

    private Tables.Crafting.craftGroupDescriptor? _craftGroup;
    private OnClickCallback? _callback;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public Tables.Crafting.craftGroupDescriptor? CraftGroup => _craftGroup;

    public void Setup(Tables.Crafting.craftGroupDescriptor craftGroup, OnClickCallback? callback)
    {
        _craftGroup = craftGroup;
        _callback = callback;
        View.Label.Text = Localization.Get(
            "craftGroup_name_" + craftGroup.CraftGroupId.ToString(CultureInfo.InvariantCulture)
        );
    }

    public void OnClick() => _callback?.Invoke(Node);
}
