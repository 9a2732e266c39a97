/*
 * Holds the three ids that together name the stage an "enterStage" tag leads to.
 */
using Seedkeep.Frame.Text;

namespace Seedkeep.Quests.Scripts;

/// <summary>Leaves for another stage.</summary>
public sealed class EventSceneEnterStageDescriptor(XmlElement node) : EventSceneEntityDescriptor(EntityType.ENTER_STAGE)
{
    /// <summary>
    /// Each id falls back to 0 on its own, so a tag that omits one still makes a record; nothing
    /// here checks that the stage exists.
    /// </summary>
    public int DungeonId { get; } = XMLHelper.ParseInt(node, "dungeonId", 0);

    public int LevelId { get; } = XMLHelper.ParseInt(node, "levelId", 0);

    public int FloorId { get; } = XMLHelper.ParseInt(node, "floorId", 0);
}
