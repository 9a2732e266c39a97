namespace Seedkeep.Engine.Input;

/// <summary>A text field with the focus: it takes every key, Return and Escape included, and typed text.</summary>
public interface ITextEntry
{
    void OnKey(Key key);

    void OnText(string text);

    /// <summary>
    /// The text an input method is composing, not yet typed: shown at the caret until it is committed as typed text,
    /// and empty when the composition ends.
    /// </summary>
    void OnComposition(string text);

    void OnFocus(bool focused);
}
