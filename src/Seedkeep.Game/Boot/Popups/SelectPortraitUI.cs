using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tables.Heroes;

namespace Seedkeep.Boot.Popups;

/// <summary>One portrait of the portrait list, with its chosen mark.</summary>
public sealed class SelectPortraitUI : Component
{
    public delegate void OnClickCallback(SelectPortraitUI slot);

    private OnClickCallback? _callback;
    private PortraitDescriptor? _desc;

    public PortraitDescriptor? Desc => _desc;

    public bool IsChecked => Node.Find("Check")?.Active ?? false;

    public void Setup(PortraitDescriptor desc, OnClickCallback callback, bool isSelect)
    {
        _desc = desc;
        _callback = callback;
        if (Node.Find("Icon")?.GetComponent<Sprite>() is { } icon)
        {
            icon.SpriteName = desc.Icon;
        }
        SetCheck(isSelect);
    }

    public void SetCheck(bool on) => Node.Find("Check")?.SetActive(on);

    public void OnClick() => _callback?.Invoke(this);
}
