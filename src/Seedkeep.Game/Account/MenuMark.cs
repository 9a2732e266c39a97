namespace Seedkeep.Account;

/// <summary>
/// The menu buttons that carry a red mark, named by what they open. A button of one name reads one rule on every
/// screen that shows it (<see cref="VozPlayer.IsMarked"/>), so its mark never differs between the lobby, the map, the
/// town, the pub and the floor.
/// </summary>
public enum MenuMark
{
    Hero,
    Bag,
    Quests,
    Skills,
    Mail,
    DailyGifts,
    Shop,
    Pass,
    Sweep,
    Stones,
    PowerStone,
    LifeStone,
    MemoryStone,

    /// <summary>The map's towns and the soul hill, which lead to the town's facilities.</summary>
    TownContents,
    SeedHeroes,
    Adventure,
    StoryDungeons,
    Shrines,

    /// <summary>The world groups beyond the map, the tower among them.</summary>
    Beyond,
}
