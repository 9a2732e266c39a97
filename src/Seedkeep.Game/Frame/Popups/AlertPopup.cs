using Seedkeep.Engine.Scene;

namespace Seedkeep.Frame;

/// <summary>The alert dialog of questions, confirmations and errors.</summary>
public class AlertPopup : Component
{
    /// <summary>A button's handler; true closes the alert.</summary>
    public delegate bool Callback(AlertPopup popup);
}
