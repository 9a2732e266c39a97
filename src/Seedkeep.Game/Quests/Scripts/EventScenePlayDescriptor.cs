/*
 * Holds the goal of a "play" tag: the kind of exit condition and the area and uids that go with
 * it. All of them are read whatever the condition is, so the code that runs the scene has to pick
 * those that apply.
 */
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Items;

namespace Seedkeep.Quests.Scripts;

/// <summary>Hands control to the player until a goal is met.</summary>
public sealed class EventScenePlayDescriptor(XmlElement node) : EventSceneEntityDescriptor(EntityType.PLAY)
{
    /// <summary>When the player's turn in the scene ends.</summary>
    public enum ExitCondition
    {
        /// <summary>
        /// Also the fallback for a tag with no condition.
        /// </summary>
        NONE = 0,
        MOVE = 1,
        DIE = 2,
    }

    /// <summary>
    /// The schema checks this attribute against the same enum, so a new member is accepted there
    /// without a further edit.
    /// </summary>
    public EventScenePlayDescriptor.ExitCondition Condition { get; } =
        RowEnum.Read(node, "condition", EventScenePlayDescriptor.ExitCondition.NONE);

    /// <summary>
    /// Falls back to -1 for X and Y, so a missing position can be told from cell 0.
    /// </summary>
    public int X { get; } = XMLHelper.ParseInt(node, "x", -1);

    public int Y { get; } = XMLHelper.ParseInt(node, "y", -1);

    /// <summary>
    /// Width and Height fall back to 1, so a tag giving only x and y describes a single cell.
    /// </summary>
    public int Width { get; } = XMLHelper.ParseInt(node, "width", 1);

    public int Height { get; } = XMLHelper.ParseInt(node, "height", 1);

    /// <summary>
    /// Several uids may be given, split by semicolons, as in a "die" tag.
    /// </summary>
    public List<int> UIds { get; } = XMLHelper.ParseIntList(node, "uid", ';');

    /// <summary>
    /// True unless the script writes false.
    /// </summary>
    public bool Skill { get; } = XMLHelper.ParseBool(node, "skill", true);
}
