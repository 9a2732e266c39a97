/*
 * Holds the figure of a "skeleton" tag and how it is placed, read once at construction.
 */
using Seedkeep.Frame.Text;

namespace Seedkeep.Quests.Scripts;

/// <summary>Shows a 2D figure in the popup's object layer.</summary>
public sealed class EventSceneSkeletonDescriptor(XmlElement node) : EventSceneEntityDescriptor(EntityType.SKELETON)
{
    /// <summary>
    /// The uid given to the figure; 0 when missing.
    /// </summary>
    public int UId { get; } = XMLHelper.ParseInt(node, "uid", 0);

    public string Template { get; } = XMLHelper.ParseString(node, "prefab", "");

    /// <summary>
    /// Whole numbers, as the schema requires, though they place the figure in the popup's layer and
    /// not on the grid.
    /// </summary>
    public int X { get; } = XMLHelper.ParseInt(node, "x", 0);

    public int Y { get; } = XMLHelper.ParseInt(node, "y", 0);

    /// <summary>
    /// A float, so fractions are kept, unlike X and Y; 0 when missing.
    /// </summary>
    public float Rot { get; } = XMLHelper.ParseFloat(node, "rot", 0f);

    public bool Flip { get; } = XMLHelper.ParseBool(node, "flip", false);
}
