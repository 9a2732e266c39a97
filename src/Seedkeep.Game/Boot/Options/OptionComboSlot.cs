using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.Boot.Options;

/// <summary>One entry of a drop-down list of the options popup; its mark follows its flag each time the list opens.</summary>
public sealed class OptionComboSlot : Component
{
    public delegate void OnClickCallback(OptionComboSlot slot);

    private OnClickCallback? _callback;
    private bool _isCurrentCheck;
    private int _desc;
    private string _label = "";

    /// <summary>The nodes its template hands the entry.</summary>
    public sealed class Parts
    {
        public required Node Highlight { get; init; }
        public required Label Label { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public int Desc => _desc;

    public string LabelText => _label;

    public bool IsCurrent => _isCurrentCheck;

    public void Setup(int desc, string label, bool isCurrentCheck, OnClickCallback callback)
    {
        _desc = desc;
        _label = label;
        _isCurrentCheck = isCurrentCheck;
        _callback = callback;
        View.Label.Text = label;
    }

    public void SetCurrent(bool isCurrentCheck) => _isCurrentCheck = isCurrentCheck;

    public void OnClick() => _callback?.Invoke(this);

    protected override void OnActivate() => View.Highlight.SetActive(_isCurrentCheck);
}
