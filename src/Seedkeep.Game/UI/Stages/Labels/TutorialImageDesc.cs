using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Stages;

namespace Seedkeep.UI.Stages;

/// <summary>An icon and a hint that float over a unit or a cell, at a height of the caller's choosing.</summary>
public class TutorialImageDesc : Component
{
    private StageInstance? _stage;
    private UIFollowTarget? _followTarget;
    private Node? _target;
    private Label? _descLabel;
    private Sprite? _descIcon;
    private string? _label;

    protected override void OnCreate()
    {
        _followTarget = Node.GetComponent<UIFollowTarget>();
        _descLabel = Node.Probe("Label")?.GetComponent<Label>();
        _descIcon = Node.Probe("icon")?.GetComponent<Sprite>();
    }

    public Node? Target => _target;

    public StageInstance? Stage => _stage;

    public void Setup(StageInstance stage, Node target, string? iconSpriteName, string? descLabel, float offsetY)
    {
        _stage = stage;
        _target = target;
        if (_followTarget is not null)
        {
            _followTarget.target = target;
            _followTarget.yOffset = offsetY;
        }
        _label = descLabel;
        ShowText();
        if (!string.IsNullOrEmpty(iconSpriteName) && _descIcon is not null)
        {
            _descIcon.SpriteName = iconSpriteName;
        }
    }

    protected override void OnActivate() => ShowText();

    /// <summary>The mark goes with what it marks, such as gold that has been picked up.</summary>
    protected override void OnFrame()
    {
        if (_target is not null && _target.IsGone())
        {
            Node.Destroy();
        }
    }

    /// <summary>A mark with only a picture, such as dropped gold's, has no text to look up.</summary>
    private void ShowText()
    {
        if (_descLabel is not null)
        {
            _descLabel.Text = string.IsNullOrEmpty(_label) ? "" : Localization.Get(_label);
        }
    }
}
