using Seedkeep.Engine.Scene;

namespace Seedkeep.Frame;

/// <summary>The alert dialog of questions, confirmations and errors.</summary>
public abstract class AlertPopup : Component
{
    /// <summary>A button's handler; true closes the alert.</summary>
    public delegate bool Callback(AlertPopup popup);

    /// <summary>What the player typed into the alert's input field, when it has one.</summary>
    public abstract string InputText { get; }
}
