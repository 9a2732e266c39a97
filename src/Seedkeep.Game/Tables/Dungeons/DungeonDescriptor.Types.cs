/*
 * Defines the enumerations for a spot's kind, exit and next move, whose values DungeonDescriptor
 * reads from attributes of the spot's element.
 */
namespace Seedkeep.Tables.Dungeons;

public sealed partial class DungeonDescriptor
{
    public enum DungeonType
    {
        DUNGEON = 0,
        PVP = 1,
        PVE = 2,
        TOWN = 3,
        RUN = 4,
        LOBBY = 5,
    }

    public enum DungeonExitType
    {
        WORLD = 0,
        LOBBY = 1,
        SPOT = 2,
    }

    public enum DungeonNextMoveType
    {
        NEXTSPOT = 0,
        REPEAT = 1,
    }
}
