using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.UI.Stages;

/// <summary>A HUD button whose icon and caption brighten while pressed and grey out while disabled.</summary>
public class HudButton : Component
{
    /// <summary>The nodes its template hands it: a button may have no icon of that name, or no caption.</summary>
    public sealed class Parts
    {
        public Sprite? Icon { get; init; }
        public Label? Label { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public Rgba _iconNormalColor = new(255, 255, 255, 204);
    public Rgba _iconPressedColor = new(255, 255, 255, 255);
    public Rgba _iconDisabledColor = new(128, 128, 128, 255);
    public Rgba _labelNormalColor = new(107, 107, 107, 255);
    public Rgba _labelPressedColor = new(255, 255, 255, 255);
    public Rgba _labelDisabledColor = new(128, 128, 128, 255);

    private ButtonState _shown = ButtonState.Normal;

    protected override void OnCreate() => SetState(ButtonState.Normal, true);

    /// <summary>Follows the node's button from frame to frame.</summary>
    protected override void OnFrame()
    {
        if (Node.GetComponent<Button>() is { } button && button.State != _shown)
        {
            SetState(button.State, false);
        }
    }

    public void SetState(ButtonState state, bool immediate)
    {
        _shown = state;
        var (icon, label) = state switch
        {
            ButtonState.Pressed => (_iconPressedColor, _labelPressedColor),
            ButtonState.Disabled => (_iconDisabledColor, _labelDisabledColor),
            _ => (_iconNormalColor, _labelNormalColor),
        };
        if (View.Icon is not null)
        {
            View.Icon.Color = icon;
        }
        if (View.Label is not null)
        {
            View.Label.Color = label;
        }
    }
}
