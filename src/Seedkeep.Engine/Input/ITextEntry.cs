namespace Seedkeep.Engine.Input;

/// <summary>A text field with the focus: it takes every key, Return and Escape included, and typed text.</summary>
public interface ITextEntry
{
    void OnKey(Key key);

    void OnText(string text);

    void OnFocus(bool focused);
}
