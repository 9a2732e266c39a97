using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tables.Heroes;

namespace Seedkeep.Boot.Popups;

/// <summary>One portrait of the portrait list, with its chosen mark.</summary>
public sealed class SelectPortraitUI : Component
{
    public delegate void OnClickCallback(SelectPortraitUI slot);

    /// <summary>The nodes its template hands the portrait.</summary>
    public sealed class Parts
    {
        public required Sprite Icon { get; init; }

        /// <summary>The mark of the chosen portrait.</summary>
        public required Node Check { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private OnClickCallback? _callback;
    private PortraitDescriptor? _desc;

    public PortraitDescriptor? Desc => _desc;

    public bool IsChecked => View.Check.Active;

    public void Setup(PortraitDescriptor desc, OnClickCallback callback, bool isSelect)
    {
        _desc = desc;
        _callback = callback;
        View.Icon.SpriteName = desc.Icon;
        SetCheck(isSelect);
    }

    public void SetCheck(bool on) => View.Check.SetActive(on);

    public void OnClick() => _callback?.Invoke(this);
}
