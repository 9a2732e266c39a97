using System.Globalization;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;

namespace Seedkeep.Tools.Lists;

/// <summary>One template of a room block, shown as its key and its category joined by "_".</summary>
public sealed class MapEditorTemplateSlotUI : Component
{
    public const string TemplatePath = "Prefab/UI/MapEditorTemplateSlot";

    public delegate void OnClickCallback(MapEditorTemplateSlotUI slot);

    private Node? _slotName;
    private int _key;
    private int _category;
    private OnClickCallback? _callback;

    public int Key => _key;
    public int Category => _category;

    protected override void OnActivate() => _slotName ??= Node.Probe("Label");

    public void Setup(int key, int category, OnClickCallback callback)
    {
        _key = key;
        _category = category;
        _callback = callback;
        (_slotName ??= Node.Probe("Label")).SetText(
            key.ToString(CultureInfo.InvariantCulture) + "_" + category.ToString(CultureInfo.InvariantCulture)
        );
    }

    public void OnClick() => _callback?.Invoke(this);

    public void SetSelectIcon(bool shown) => Node.Probe("CheckIcon").SetShown(shown);
}
