using Seedkeep.Frame.Text;

namespace Seedkeep.Tables.Tutorials;

/// <summary>One step of the forced overlay: where it works, what it hides, its message and its panels.</summary>
public sealed class TutorialForceUiDescriptor(XmlElement node)
{
    public string ViewUiRoot { get; } = XMLHelper.ParseString(node, "viewUiRoot", "");
    public string BgPanel { get; } = XMLHelper.ParseString(node, "bgPanel", "");
    public List<string> DisableUI { get; } = XMLHelper.ParseStringList(node, "disableUI", ';');
    public bool IsEndTurnPlay { get; } = XMLHelper.ParseBool(node, "isEndTurnPlay", false);

    /// <summary>When the object at this path is active the step is passed over; empty never skips.</summary>
    public string IsSkipActiveObj { get; } = XMLHelper.ParseString(node, "isSkipActiveObj", "");

    /// <summary>The step's message key; a forced tutorial's last step has none.</summary>
    public string Message { get; } = XMLHelper.ParseString(node, "message", "");
    public List<TutorialForceUISubDescriptor> SubDesc { get; } =
    [.. node.Children.Select(child => new TutorialForceUISubDescriptor(child))];
}
