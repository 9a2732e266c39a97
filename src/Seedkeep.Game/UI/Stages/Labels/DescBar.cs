/*
 * Shows a localised line of text above a scene node. Setup gives the node and a fixed height to
 * the UIFollowTarget on the same node, then keeps the text's key in _label. ShowText looks that
 * key up, and runs on activation as well as from Setup, so a bar shown again takes its text afresh
 * from Localization.
 */
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Stages;

namespace Seedkeep.UI.Stages;

/// <summary>A line of text that floats above something on the floor.</summary>
public class DescBar : Component
{
    public const float Height = 3.5f;

    /// <summary>The nodes its template hands the bar.</summary>
    public sealed class Parts
    {
        public required Label Label { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private UIFollowTarget? _followTarget;
    private Node? _target;
    private Label? _descLabel;
    private string? _label;

    protected override void OnCreate()
    {
        _followTarget = Node.GetComponent<UIFollowTarget>();
        _descLabel = View.Label;
    }

    public void Setup(StageInstance stage, Node target, string? descLabel)
    {
        _target = target;
        if (_followTarget is not null)
        {
            _followTarget.target = target;
            _followTarget.yOffset = Height;
        }
        _label = descLabel;
        ShowText();
    }

    protected override void OnActivate() => ShowText();

    private void ShowText()
    {
        // The key is null until Setup, and the label until OnCreate, so an activation before
        // either leaves the text alone.
        if (_label is not null && _descLabel is not null)
        {
            _descLabel.Text = Localization.Get(_label);
        }
    }

    public Node? Target => _target;
}
