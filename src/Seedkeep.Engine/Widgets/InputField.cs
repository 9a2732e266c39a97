using System.Text;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;

namespace Seedkeep.Engine.Widgets;

/// <summary>
/// A one-line text field. A press gives it the keyboard and puts the caret where it fell, and it then takes every
/// key: arrows, Home and End move the caret (with shift they select, with control by words), Backspace and Delete
/// delete, control with A, C, X and V selects all, copies, cuts and pastes; a drag selects. Return submits and lets
/// go, Escape lets go. Its label shows the value as typed, and an empty field its default text; the caret and the
/// selection are drawn by their own widgets, never in the label's text.
/// </summary>
public sealed class InputField : Component, IPressHandler, IDragHandler, ITextEntry
{
    /// <summary>Seconds the caret is shown, then hidden, while the field has the keys.</summary>
    private const float BlinkSeconds = 0.5f;

    private string _value = "";

    // What the input method is composing at the caret: shown, but no part of the value until it is committed.
    private string _composition = "";
    private int _caret;
    private int _anchor;
    private double _movedAt;

    // How far a long text has slid left inside its clipping label.
    private float _shift;

    /// <summary>The label that shows the value; the first label below the field when not set.</summary>
    public Label? Label { get; set; }

    /// <summary>The thin mark at the caret, on a node under the label's node; it is placed and blinked by the field.</summary>
    public Widget? Caret { get; set; }

    /// <summary>The band behind the selected text, on a node under the label's node, left-pivoted.</summary>
    public Widget? SelectionMark { get; set; }

    public string DefaultText { get; set; } = "";

    /// <summary>
    /// The text key of the hint shown until something is typed, in place of <see cref="DefaultText"/>; the hint then
    /// follows a change of language.
    /// </summary>
    [TextKey]
    public string? DefaultKey { get; set; }

    /// <summary>The longest value in characters; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>
    /// A field that says one line after another (a chat's): the keys' ring that comes to it waits for Return, Space,
    /// a click or the first character typed before the typing starts, and stays on it once a line is sent or the
    /// typing let go, so the next line is simply typed and the arrows and Tab still walk on from it.
    /// </summary>
    public bool OpensOnPress { get; set; }

    public ActionList Submitted { get; } = new();

    public ActionList Changed { get; } = new();

    public bool IsSelected => InputSystem.Current.Focus == this;

    /// <summary>The text, as typed: never a caret or a default text in it.</summary>
    public string Value
    {
        get => _value;
        set
        {
            var limited = Limit(value ?? "");
            if (_value == limited)
            {
                return;
            }
            _value = limited;
            _caret = _anchor = _value.Length;
            Show();
            Changed.Fire();
        }
    }

    /// <summary>Where the caret stands, in characters from the start.</summary>
    public int CaretPosition
    {
        get => _caret;
        set => MoveCaret(value, extend: false);
    }

    /// <summary>The selected characters, from their start; empty when nothing is selected.</summary>
    public (int Start, int Length) Selection => (Math.Min(_caret, _anchor), Math.Abs(_caret - _anchor));

    public string SelectedText => _value.Substring(Selection.Start, Selection.Length);

    public void Select() => InputSystem.Current.SetFocus(this);

    public void Deselect()
    {
        if (IsSelected)
        {
            InputSystem.Current.SetFocus(null);
        }
    }

    public void SelectAll()
    {
        _anchor = 0;
        _caret = _value.Length;
        Show();
    }

    void IPressHandler.OnPress(bool pressed)
    {
        if (!pressed)
        {
            return;
        }
        var index = IndexAt(InputSystem.Current.Pointer);
        Select();
        MoveCaret(index, extend: InputSystem.Current.ShiftHeld);
    }

    void IDragHandler.OnDragStart() { }

    void IDragHandler.OnDrag(Vector2 delta)
    {
        if (IsSelected)
        {
            MoveCaret(IndexAt(InputSystem.Current.Pointer), extend: true);
        }
    }

    void IDragHandler.OnDragEnd() { }

    void ITextEntry.OnKey(Key key)
    {
        var input = InputSystem.Current;
        var shift = input.ShiftHeld;
        var control = input.ControlHeld;
        switch (key)
        {
            case Key.Left or Key.Keypad4:
                MoveCaret(
                    !shift && _caret != _anchor ? Selection.Start
                        : control ? WordStart(_caret)
                        : Step(_caret, -1),
                    shift
                );
                break;
            case Key.Right or Key.Keypad6:
                MoveCaret(
                    !shift && _caret != _anchor ? Selection.Start + Selection.Length
                        : control ? WordEnd(_caret)
                        : Step(_caret, 1),
                    shift
                );
                break;
            case Key.Home or Key.Up or Key.Keypad8:
                MoveCaret(0, shift);
                break;
            case Key.End or Key.Down or Key.Keypad2:
                MoveCaret(_value.Length, shift);
                break;
            case Key.Backspace:
                if (_caret == _anchor)
                {
                    _anchor = control ? WordStart(_caret) : Step(_caret, -1);
                }
                Replace("");
                break;
            case Key.Delete:
                if (_caret == _anchor)
                {
                    _anchor = control ? WordEnd(_caret) : Step(_caret, 1);
                }
                Replace("");
                break;
            case Key.A when control:
                SelectAll();
                break;
            case Key.C when control:
                Copy();
                break;
            case Key.X when control:
                Copy();
                Replace("");
                break;
            case Key.V when control:
                Paste();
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
        _composition = "";
        Replace(Clean(text));
    }

    void ITextEntry.OnComposition(string text)
    {
        _composition = Clean(text);
        _movedAt = FrameClock.Current.RealElapsed;
        Show();
    }

    void ITextEntry.OnFocus(bool focused)
    {
        if (!focused)
        {
            _anchor = _caret;
            _composition = "";
        }
        Show();
    }

    /// <summary>Copies the selection to the clipboard; nothing selected copies nothing.</summary>
    public void Copy()
    {
        if (_caret != _anchor)
        {
            Clipboard.Current.Text = SelectedText;
        }
    }

    /// <summary>Puts the clipboard's text in place of the selection, on one line and within the limit.</summary>
    public void Paste() => Replace(Clean(Clipboard.Current.Text));

    /// <summary>Puts a text in place of the selection (or at the caret) and leaves the caret after it.</summary>
    private void Replace(string text)
    {
        var (start, length) = Selection;
        if (CharacterLimit > 0)
        {
            var room = Math.Max(0, CharacterLimit - (_value.Length - length));
            if (text.Length > room)
            {
                text = text[..room];
                // Half of a pair of surrogates is no character.
                if (text.Length > 0 && char.IsHighSurrogate(text[^1]))
                {
                    text = text[..^1];
                }
            }
        }
        var changed = length > 0 || text.Length > 0;
        var value = _value.Remove(start, length).Insert(start, text);
        _value = value;
        _caret = _anchor = start + text.Length;
        _movedAt = FrameClock.Current.RealElapsed;
        Show();
        if (changed)
        {
            Changed.Fire();
        }
    }

    private void MoveCaret(int index, bool extend)
    {
        _caret = Math.Clamp(index, 0, _value.Length);
        if (_caret > 0 && _caret < _value.Length && char.IsLowSurrogate(_value[_caret]))
        {
            _caret--;
        }
        if (!extend)
        {
            _anchor = _caret;
        }
        _movedAt = FrameClock.Current.RealElapsed;
        Show();
    }

    /// <summary>One character on, keeping a pair of surrogates together.</summary>
    private int Step(int index, int direction)
    {
        if (direction < 0)
        {
            if (index <= 0)
            {
                return 0;
            }
            return index >= 2 && char.IsLowSurrogate(_value[index - 1]) && char.IsHighSurrogate(_value[index - 2])
                ? index - 2
                : index - 1;
        }
        if (index >= _value.Length)
        {
            return _value.Length;
        }
        return
            index + 1 < _value.Length && char.IsHighSurrogate(_value[index]) && char.IsLowSurrogate(_value[index + 1])
            ? index + 2
            : index + 1;
    }

    private int WordStart(int index)
    {
        while (index > 0 && char.IsWhiteSpace(_value[index - 1]))
        {
            index--;
        }
        while (index > 0 && !char.IsWhiteSpace(_value[index - 1]))
        {
            index--;
        }
        return index;
    }

    private int WordEnd(int index)
    {
        while (index < _value.Length && char.IsWhiteSpace(_value[index]))
        {
            index++;
        }
        while (index < _value.Length && !char.IsWhiteSpace(_value[index]))
        {
            index++;
        }
        return index;
    }

    private string Limit(string value)
    {
        if (CharacterLimit <= 0 || value.Length <= CharacterLimit)
        {
            return value;
        }
        var cut = value[..CharacterLimit];
        return cut.Length > 0 && char.IsHighSurrogate(cut[^1]) ? cut[..^1] : cut;
    }

    // A one-line field: line breaks and tabs become spaces, other control characters go.
    private static string Clean(string text)
    {
        var typed = new StringBuilder(text.Length);
        foreach (var c in text.ReplaceLineEndings(" "))
        {
            if (c == '\t')
            {
                typed.Append(' ');
            }
            else if (!char.IsControl(c))
            {
                typed.Append(c);
            }
        }
        return typed.ToString();
    }

    /// <summary>The caret index nearest a world point, along the label's line.</summary>
    private int IndexAt(Vector2 world)
    {
        var label = FindLabel();
        if (label is null || _value.Length == 0 || !Matrix4x4.Invert(label.Node.WorldMatrix, out var inverse))
        {
            return _value.Length;
        }
        var x = Vector3.Transform(new Vector3(world, 0), inverse).X - label.LocalRect.Min.X;
        var best = 0;
        var bestGap = MathF.Abs(x);
        for (var i = Step(0, 1); i <= _value.Length; i = Step(i, 1))
        {
            var gap = MathF.Abs(x - label.MeasureWidth(Escape(_value[..i])));
            if (gap < bestGap)
            {
                (best, bestGap) = (i, gap);
            }
            if (i == _value.Length)
            {
                break;
            }
        }
        return best;
    }

    // Typed brackets are shown as typed, never read as colour codes.
    private static string Escape(string text) => text.Replace("[", "[\u200B", StringComparison.Ordinal);

    private Label? FindLabel() => Label ??= Node?.GetComponentInChildren<Label>(includeHidden: true);

    protected internal override void OnFrame()
    {
        if (Caret is null || !IsSelected)
        {
            return;
        }
        // The caret stays lit while the player types or moves it, and blinks while they pause.
        var lit = (FrameClock.Current.RealElapsed - _movedAt) % (2 * BlinkSeconds) < BlinkSeconds;
        if (Caret.Node.Active != lit)
        {
            Caret.Node.SetActive(lit);
        }
    }

    private void Show()
    {
        var label = FindLabel();
        if (label is null)
        {
            return;
        }
        var selected = IsSelected;
        // A composition stands in place of the selection, as its commit will, with the caret after it.
        var (start, length) = Selection;
        var composing = selected && _composition.Length > 0;
        var shown = composing ? _value.Remove(start, length).Insert(start, _composition) : _value;
        var caretAt = composing ? start + _composition.Length : _caret;
        if (shown.Length == 0 && !selected && DefaultKey is { } hint)
        {
            label.Key = hint;
        }
        else
        {
            label.Text = shown.Length == 0 && !selected ? DefaultText : Escape(shown);
        }
        var left = label.LocalRect.Min.X;
        var caretX = left + label.MeasureWidth(Escape(shown[..caretAt]));
        KeepInView(label, caretX);
        if (Caret is not null)
        {
            Caret.Node.SetActive(selected);
            Caret.Node.LocalPosition = new Vector3(caretX, Caret.Node.LocalPosition.Y, Caret.Node.LocalPosition.Z);
        }
        if (SelectionMark is not null)
        {
            SelectionMark.Node.SetActive(selected && length > 0 && !composing);
            if (selected && length > 0 && !composing)
            {
                var from = left + label.MeasureWidth(Escape(_value[..start]));
                var to = left + label.MeasureWidth(Escape(_value[..(start + length)]));
                SelectionMark.Pivot = Pivot.Left;
                SelectionMark.Width = to - from;
                var at = SelectionMark.Node.LocalPosition;
                SelectionMark.Node.LocalPosition = new Vector3(from, at.Y, at.Z);
            }
        }
    }

    /// <summary>
    /// A label on a clipping panel of its own shows a text longer than the field in part: the text slides so the
    /// caret stays in sight, and slides back as far as the text allows.
    /// </summary>
    private void KeepInView(Label label, float caretX)
    {
        if (label.Node.GetComponent<Panel>() is not { Clips: true } panel)
        {
            return;
        }
        var width = panel.ClipSize.X;
        var start = panel.ClipCenter.X - width / 2;
        var room = 2f;
        var text = label.LocalRect.Max.X;
        var shift = _shift;
        if (caretX - shift > start + width - room)
        {
            shift = caretX - (start + width - room);
        }
        if (caretX - shift < start)
        {
            shift = caretX - start;
        }
        shift = Math.Clamp(shift, 0, MathF.Max(0, text + room - (start + width)));
        if (shift == _shift)
        {
            return;
        }
        var at = label.Node.LocalPosition;
        label.Node.LocalPosition = at with { X = at.X + _shift - shift };
        panel.ClipOffset = new Vector2(shift, panel.ClipOffset.Y);
        _shift = shift;
    }

    internal override void Joined() => Show();

    internal override void Left() => Deselect();
}
