/*
 * Holds what a "die" tag removes and how, read once at construction.
 */
using Seedkeep.Frame.Text;

namespace Seedkeep.Quests.Scripts;

/// <summary>Removes actors, created objects or sounds.</summary>
public sealed class EventSceneDieDescriptor(XmlElement node) : EventSceneEntityDescriptor(EntityType.DIE)
{
    /// <summary>
    /// The one attribute can name several targets split by semicolons: "3;7" gives 3 and 7.
    /// </summary>
    public List<int> UIds { get; } = XMLHelper.ParseIntList(node, "uid", ';');

    /// <summary>
    /// Falls back to true, unlike Remain, so a script has to write false to switch it off.
    /// </summary>
    public bool Play { get; } = XMLHelper.ParseBool(node, "play", true);

    /// <summary>
    /// Must be asked for explicitly, since a missing attribute reads as false.
    /// </summary>
    public bool Remain { get; } = XMLHelper.ParseBool(node, "remain", false);
}
