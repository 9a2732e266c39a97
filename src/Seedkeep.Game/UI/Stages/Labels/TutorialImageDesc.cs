using System.Numerics;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Sprites;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Stages;

namespace Seedkeep.UI.Stages;

/// <summary>
/// An icon and a hint that float over a unit or a cell, at a height of the caller's choosing. Its box fits what it
/// shows: a long hint is not spilt over the edge, and a mark with neither a picture nor a text shows nothing at all.
/// </summary>
public class TutorialImageDesc : Component
{
    public const float Padding = 12;
    public const float Gap = 8;

    /// <summary>What the box keeps clear of the screen's sides when its target is near one.</summary>
    public const float EdgeMargin = 8;

    /// <summary>
    /// The widest a line of the hint runs before it wraps: a lesson's long sentence on one line would span most of
    /// the field and find no place beside the floor's buttons.
    /// </summary>
    public const float MaxTextWidth = 400;

    /// <summary>How far a docked hint stands in from the window's left edge, in logical units.</summary>
    public const float DockLeft = 16;

    /// <summary>
    /// How far under the window's top a docked hint's top edge stands: below the hero's bars, the second hero's bar
    /// and the party's buttons, above the action hint over the move pad.
    /// </summary>
    public const float DockBelowTop = 180;

    /// <summary>The nodes its template hands the hint.</summary>
    public sealed class Parts
    {
        public required Label Label { get; init; }
        public required Sprite Icon { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private StageInstance? _stage;
    private UIFollowTarget? _followTarget;
    private Node? _target;
    private Label? _descLabel;
    private Sprite? _descIcon;
    private Sprite? _box;
    private string? _label;

    // The box's height for one line, as its template makes it.
    private float _boxHeight;

    protected override void OnCreate()
    {
        _followTarget = Node.GetComponent<UIFollowTarget>();
        _descLabel = View.Label;
        _descIcon = View.Icon;
        _box = Node.GetComponent<Sprite>();
        _boxHeight = _box?.Height ?? 0;
    }

    public Node? Target => _target;

    private bool _docked;

    /// <summary>Stands at a fixed place beside the field instead of over what it marks.</summary>
    public bool Docked => _docked;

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
        Fit();
    }

    protected override void OnActivate()
    {
        ShowText();
        Fit();
    }

    // One line as long as it needs up to the widest a line may run; past that, lines of that width.
    private static Vector2 Wrapped(Label label)
    {
        label.Overflow = TextOverflow.ResizeFreely;
        if (label.PrintedSize.X <= MaxTextWidth)
        {
            return label.PrintedSize;
        }
        label.Overflow = TextOverflow.ResizeHeight;
        label.Width = MaxTextWidth;
        return new(MaxTextWidth, label.PrintedSize.Y);
    }

    /// <summary>
    /// A lesson's hint over a cell, such as the guided floor's stairs, is read while the fight goes on round that cell:
    /// over the floor it would cover the slime it stands by or the very stairs it speaks of, and step from place to
    /// place as they move. Docked, it stands still at the window's left, under the hero's bars, and the floor's bars
    /// and the camera keep clear of it as of any other panel of the HUD.
    /// </summary>
    public void Dock()
    {
        _docked = true;
        if (_followTarget is not null)
        {
            _followTarget.Enabled = false;
            _followTarget.SetVisible(true);
        }
        Place();
    }

    private void Place()
    {
        var screen = Engine.Input.Screen.Current;
        var (width, height) = _box is null ? (0f, 0f) : (_box.Width, _box.Height);
        Node.Position = new Vector3(
            -screen.LogicalWidth / 2 + DockLeft + width / 2,
            screen.LogicalHeight / 2 - DockBelowTop - height / 2,
            0
        );
    }

    /// <summary>The mark goes with what it marks, such as gold that has been picked up.</summary>
    protected override void OnFrame()
    {
        if (_target is not null && _target.IsGone())
        {
            Node.Destroy();
            return;
        }
        if (_docked)
        {
            Place();
            ShowInItsRoom();
        }
    }

    private bool _shown = true;

    /// <summary>Whether a docked hint is up: only while the hero is in the room of the cell it speaks of.</summary>
    public bool Shown => _shown;

    private void ShowInItsRoom()
    {
        var shown = _target is null || _stage is null || _stage.HeroInRoomOf(_target);
        if (shown != _shown)
        {
            _shown = shown;
            _followTarget?.SetVisible(shown);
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

    /// <summary>
    /// Sizes the box around the icon and the text, side by side. A picture a caller names that the atlas lacks, such
    /// as a tutorial page's full picture, is left out rather than drawn as an empty square.
    /// </summary>
    private void Fit()
    {
        var icon = _descIcon is { } sprite && SpriteLibrary.Current.Probe(sprite.Atlas, sprite.SpriteName) is not null; // optional: a step may name no picture
        // The follower shows and hides the children as the target goes on and off screen, so the icon is left out by
        // switching its picture off rather than its node.
        if (_descIcon is not null)
        {
            _descIcon.Enabled = icon;
        }
        var printed = _descLabel is { Text.Length: > 0 } label ? Wrapped(label) : Vector2.Zero;
        var text = printed.X;
        var iconWidth = icon ? _descIcon!.Width : 0;
        var inner = iconWidth + text + (icon && text > 0 ? Gap : 0);
        if (_box is not null)
        {
            _box.Enabled = inner > 0;
            _box.Width = inner + 2 * Padding;
            _box.Height = MathF.Max(_boxHeight, printed.Y + Padding);
            if (_followTarget is not null)
            {
                _followTarget.keepInsideHalfWidth = _box.Width / 2 + EdgeMargin;
            }
        }
        var left = -inner / 2;
        if (icon)
        {
            _descIcon!.Node.LocalPosition = _descIcon.Node.LocalPosition with { X = left + iconWidth / 2 };
        }
        if (_descLabel is not null)
        {
            var x = left + (icon ? iconWidth + Gap : 0) + text / 2;
            _descLabel.Node.LocalPosition = _descLabel.Node.LocalPosition with { X = x };
        }
    }
}
