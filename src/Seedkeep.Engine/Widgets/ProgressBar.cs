using Seedkeep.Engine.Scene;

namespace Seedkeep.Engine.Widgets;

/// <summary>
/// A bar filled to a value from 0 to 1: a filled sprite shows it by its fill amount, any other widget by its width
/// (taken as the full width when first set).
/// </summary>
public class ProgressBar : Component
{
    private float _value = 1;
    private float _fullWidth = -1;

    public Widget? Foreground { get; set; }

    /// <summary>Snaps the value to this many steps; 0 keeps it continuous.</summary>
    public int Steps { get; set; }

    public ActionList Changed { get; } = new();

    public float Value
    {
        get => _value;
        set
        {
            var clamped = Math.Clamp(float.IsFinite(value) ? value : 0, 0, 1);
            if (Steps > 1)
            {
                clamped = MathF.Round(clamped * (Steps - 1)) / (Steps - 1);
            }
            if (clamped == _value)
            {
                return;
            }
            _value = clamped;
            Show();
            Changed.Fire();
        }
    }

    protected void Show()
    {
        switch (Foreground)
        {
            case Sprite { Type: SpriteType.Filled } filled:
                filled.FillAmount = _value;
                break;
            case { } widget:
                if (_fullWidth < 0)
                {
                    _fullWidth = widget.Width;
                }
                widget.Width = _fullWidth * _value;
                break;
        }
    }

    internal override void Joined() => Show();
}
