using Seedkeep.Engine.Input;
using Seedkeep.Engine.Scene;

namespace Seedkeep.Engine.Widgets;

/// <summary>
/// A text field: a click gives it the keyboard, and it then takes every key. Return submits and lets go, Escape lets
/// go, Backspace deletes; an empty field shows its default text.
/// </summary>
public sealed class InputField : Component, IClickHandler, ITextEntry
{
    private string _value = "";

    /// <summary>The label that shows the value; the first label below the field when not set.</summary>
    public Label? Label { get; set; }

    public string DefaultText { get; set; } = "";

    /// <summary>The longest value in characters; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public ActionList Submitted { get; } = new();

    public ActionList Changed { get; } = new();

    public bool IsSelected => InputSystem.Current.Focus == this;

    public string Value
    {
        get => _value;
        set
        {
            var limited = CharacterLimit > 0 && value.Length > CharacterLimit ? value[..CharacterLimit] : value;
            if (_value == limited)
            {
                return;
            }
            _value = limited;
            Show();
            Changed.Fire();
        }
    }

    public void Select() => InputSystem.Current.SetFocus(this);

    public void Deselect()
    {
        if (IsSelected)
        {
            InputSystem.Current.SetFocus(null);
        }
    }

    void IClickHandler.OnClick() => Select();

    void ITextEntry.OnKey(Key key)
    {
        switch (key)
        {
            case Key.Backspace when _value.Length > 0:
                Value = _value[..^(char.IsLowSurrogate(_value[^1]) && _value.Length > 1 ? 2 : 1)];
                break;
            case Key.Return or Key.KeypadEnter:
                Deselect();
                Submitted.Fire();
                break;
            case Key.Escape:
                Deselect();
                break;
        }
    }

    void ITextEntry.OnText(string text)
    {
        var typed = new System.Text.StringBuilder();
        foreach (var c in text)
        {
            if (!char.IsControl(c))
            {
                typed.Append(c);
            }
        }
        if (typed.Length > 0)
        {
            Value = _value + typed;
        }
    }

    void ITextEntry.OnFocus(bool focused) => Show();

    private void Show()
    {
        var label = Label ??= Node?.GetComponentInChildren<Label>(includeHidden: true);
        if (label is null)
        {
            return;
        }
        var shown = _value.Length == 0 && !IsSelected ? DefaultText : _value;
        // Typed brackets are shown as typed, never read as colour codes.
        label.Text = shown.Replace("[", "[\u200B", StringComparison.Ordinal) + (IsSelected ? "|" : "");
    }

    internal override void Joined() => Show();

    internal override void Left() => Deselect();
}
