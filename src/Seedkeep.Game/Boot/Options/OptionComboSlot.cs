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

    public int Desc => _desc;

    public string LabelText => _label;

    public bool IsCurrent => _isCurrentCheck;

    public void Setup(int desc, string label, bool isCurrentCheck, OnClickCallback callback)
    {
        _desc = desc;
        _label = label;
        _isCurrentCheck = isCurrentCheck;
        _callback = callback;
        if (Node.Find("Label")?.GetComponent<Label>() is { } text)
        {
            text.Text = label;
        }
    }

    public void SetCurrent(bool isCurrentCheck) => _isCurrentCheck = isCurrentCheck;

    public void OnClick() => _callback?.Invoke(this);

    protected override void OnActivate() => Node.Find("Highlight")?.SetActive(_isCurrentCheck);
}
