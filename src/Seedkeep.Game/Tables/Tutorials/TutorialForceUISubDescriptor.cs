using Seedkeep.Frame.Text;

namespace Seedkeep.Tables.Tutorials;

/// <summary>One highlighted panel of a forced tutorial step, with the buttons that work during it.</summary>
public sealed class TutorialForceUISubDescriptor(XmlElement node)
{
    public string ViewPanel { get; } = XMLHelper.ParseString(node, "viewPanel", "");
    public List<string> Buttons { get; } = XMLHelper.ParseStringList(node, "buttons", ';');
    public bool IsButtonEvent { get; } = XMLHelper.ParseBool(node, "isButtonEvent", true);
    public bool IsDestroyPanel { get; } = XMLHelper.ParseBool(node, "isDestroyPanel", true);
    public List<string> ArrowPoints { get; } = XMLHelper.ParseStringList(node, "arrowPoint", ';');
}
