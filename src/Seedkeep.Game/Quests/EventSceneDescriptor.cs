using Seedkeep.Engine.Core;
using Seedkeep.Frame.Text;

namespace Seedkeep.Quests;

/// <summary>The script of one event scene: its cuts, lines and portraits, read from "eventScene_&lt;id&gt;".</summary>
public sealed partial class EventSceneDescriptor
{
    private EventSceneDescriptor(XmlElement root) => Root = root;

    /// <summary>The script's document, kept until its records are read.</summary>
    public XmlElement Root { get; }

    public static EventSceneDescriptor Parse(string text)
    {
        var root = XmlElement.Parse(text);
        NotBuilt.Yet("EventSceneDescriptor");
        return new EventSceneDescriptor(root);
    }
}
