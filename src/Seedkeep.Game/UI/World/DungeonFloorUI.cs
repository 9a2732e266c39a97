namespace Seedkeep.UI.World;

/// <summary>A level tile of a dungeon's level list.</summary>
public partial class DungeonFloorUI
{
    /// <summary>Whether a level may be entered, has a reward to take, or is done.</summary>
    public enum State
    {
        DISABLE_ENTER = 0,
        ENABLE_ENTER = 1,
        ENABLE_RECIEVE_REWARDS = 2,
        COMPLETE = 3,
    }
}
