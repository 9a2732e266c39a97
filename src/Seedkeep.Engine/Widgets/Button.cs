using Seedkeep.Engine.Input;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;

namespace Seedkeep.Engine.Widgets;

/// <summary>
/// A clickable widget: an ordered list of click callbacks, each held once, and a look for each state (a sprite name,
/// a colour, or both) shown on its target sprite (by default the one on its own node).
/// </summary>
public class Button : Component, IClickHandler, IPressHandler, IHoverHandler
{
    private bool _enabled = true;
    private bool _pressed;
    private bool _hovered;
    private bool _focused;

    /// <summary>Called in order on a click while the button is enabled.</summary>
    public ActionList Clicked { get; } = new();

    /// <summary>The widget whose look follows the state; the widget on the button's node when not set.</summary>
    public Widget? Target { get; set; }

    public string? NormalSprite { get; set; }

    public string? HoverSprite { get; set; }

    public string? PressedSprite { get; set; }

    public string? DisabledSprite { get; set; }

    public Rgba NormalColor { get; set; } = Rgba.White;

    public Rgba HoverColor { get; set; } = new(235, 235, 235, 255);

    public Rgba PressedColor { get; set; } = new(200, 200, 200, 255);

    public Rgba DisabledColor { get; set; } = new(128, 128, 128, 255);

    /// <summary>
    /// The button's own words, which read muted while it is disabled, since a dark word meant for a bright face is lost
    /// on the dim one; the colour they had comes back with the button.
    /// </summary>
    public Label? Caption { get; set; }

    public Rgba CaptionDisabledColor { get; set; } = new(154, 160, 180, 255);

    private Rgba? _captionColor;

    /// <summary>The screen's main choice, where the keys' focus starts (see <see cref="FocusRing"/>).</summary>
    public bool MainChoice { get; set; }

    /// <summary>It closes the screen it is on, so the keys' focus never starts on it, though Tab still reaches it.</summary>
    public bool Dismisses { get; set; }

    /// <summary>A disabled button shows its disabled look and ignores clicks.</summary>
    public bool IsEnabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            ShowState();
        }
    }

    /// <summary>
    /// It shows its disabled look yet still takes clicks, for a button whose press can only be refused, so that the
    /// refusal can say why.
    /// </summary>
    public bool LooksShut
    {
        get => _looksShut;
        set
        {
            _looksShut = value;
            ShowState();
        }
    }

    private bool _looksShut;

    public ButtonState State =>
        !_enabled || _looksShut ? ButtonState.Disabled
        : _pressed ? ButtonState.Pressed
        : _hovered || _focused ? ButtonState.Hover
        : ButtonState.Normal;

    void IClickHandler.OnClick()
    {
        if (_enabled)
        {
            Click();
        }
    }

    /// <summary>What a click does: fires the click list. Kinds of button add to it.</summary>
    protected virtual void Click() => Clicked.Fire();

    void IPressHandler.OnPress(bool pressed)
    {
        _pressed = pressed;
        ShowState();
    }

    void IHoverHandler.OnHover(bool over)
    {
        _hovered = over;
        ShowState();
    }

    /// <summary>The keys' focus is on it: it looks as it does under the pointer.</summary>
    internal void ShowFocus(bool focused)
    {
        _focused = focused;
        ShowState();
    }

    internal override void Joined()
    {
        _pressed = false;
        _hovered = false;
        _focused = false;
        ShowState();
    }

    // Only the moves into and out of the disabled state touch the words, so a colour a screen gives them stays.
    private void ShowCaption(ButtonState state)
    {
        if (Caption is null)
        {
            return;
        }
        if (state == ButtonState.Disabled && _captionColor is null)
        {
            _captionColor = Caption.Color;
            Caption.Color = CaptionDisabledColor;
        }
        else if (state != ButtonState.Disabled && _captionColor is { } color)
        {
            Caption.Color = color;
            _captionColor = null;
        }
    }

    private void ShowState()
    {
        var target = Target ?? Node?.GetComponent<Widget>();
        if (target is null)
        {
            return;
        }
        var state = State;
        ShowCaption(state);
        target.Color = state switch
        {
            ButtonState.Hover => HoverColor,
            ButtonState.Pressed => PressedColor,
            ButtonState.Disabled => DisabledColor,
            _ => NormalColor,
        };
        if (target is Sprite sprite)
        {
            var name = state switch
            {
                ButtonState.Hover => HoverSprite,
                ButtonState.Pressed => PressedSprite ?? HoverSprite,
                ButtonState.Disabled => DisabledSprite,
                _ => null,
            };
            name ??= NormalSprite;
            if (name is not null)
            {
                sprite.SpriteName = name;
            }
        }
    }
}
