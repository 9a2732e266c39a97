using System.Globalization;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;

namespace Seedkeep.Tools.Lists;

/// <summary>One template of a room block, shown as its key and its category joined by "_".</summary>
public sealed class MapEditorTemplateSlotUI : Component
{
    public const string TemplatePath = "Prefab/UI/MapEditorTemplateSlot";

    public delegate void OnClickCallback(MapEditorTemplateSlotUI slot);

    /// <summary>The nodes its template hands the slot.</summary>
    public sealed class Parts
    {
        public required Label Label { get; init; }

        /// <summary>The mark of the chosen template.</summary>
        public required Node CheckIcon { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private int _key;
    private int _category;
    private OnClickCallback? _callback;

    public int Key => _key;
    public int Category => _category;

    public void Setup(int key, int category, OnClickCallback callback)
    {
        _key = key;
        _category = category;
        _callback = callback;
        View.Label.Text =
            key.ToString(CultureInfo.InvariantCulture) + "_" + category.ToString(CultureInfo.InvariantCulture);
    }

    public void OnClick() => _callback?.Invoke(this);

    public void SetSelectIcon(bool shown) => View.CheckIcon.SetShown(shown);
}
