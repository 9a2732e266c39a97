using Seedkeep.Frame.Text;

namespace Seedkeep.Quests.Scripts;

/// <summary>Fades the screen to or from black.</summary>
public sealed class EventSceneFadeDescriptor(XmlElement node) : EventSceneEntityDescriptor(EntityType.FADE)
{
    public bool Async { get; } = XMLHelper.ParseBool(node, "async", false);

    public float Time { get; } = XMLHelper.ParseFloat(node, "time", 1f);

    /// <summary>True for a fade to black, false for one from black; set from the tag.</summary>
    public bool FadeOut { get; set; }
}
