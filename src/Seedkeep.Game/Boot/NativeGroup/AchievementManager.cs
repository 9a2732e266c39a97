using Seedkeep.Engine.Core;

namespace Seedkeep.Boot.NativeGroup;

/// <summary>The platform achievements by dungeon, level and difficulty; this device reports them nowhere.</summary>
public sealed class AchievementManager
{
    public sealed record Achievement(string achievementId, int dungeonId, int levelId, int difficulty);

    /// <summary>Each dungeon's achievements as level and difficulty, in the order they are listed.</summary>
    private static readonly (int Dungeon, (int Level, int Difficulty)[] Steps)[] Table =
    [
        (1101, [(1, 0), (10, 0), (30, 0), (50, 0), (50, 1), (50, 2)]),
        (1102, [(20, 0), (20, 1), (20, 2)]),
        (1201, [(1, 0), (10, 0)]),
        (1202, [(10, 0), (30, 0), (30, 1), (30, 2)]),
        (1201, [(20, 0), (30, 0), (50, 0), (50, 1), (50, 2)]),
        (1211, [(20, 0), (40, 0), (50, 0), (50, 1), (50, 2)]),
        (1301, [(1, 0), (10, 0), (30, 0), (40, 0), (50, 0), (50, 1), (50, 2)]),
        (1311, [(1, 0), (10, 0), (40, 0), (40, 1), (40, 2)]),
        (1401, [(1, 0), (10, 0), (20, 0), (30, 0), (30, 1), (30, 2)]),
    ];

    private readonly List<Achievement> _achievements = [];

    public static AchievementManager Instance => Runtime.Current.Single<AchievementManager>();

    public IReadOnlyList<Achievement> Achievements => _achievements;

    public void Initailize()
    {
        foreach (var (dungeon, steps) in Table)
        {
            foreach (var (level, difficulty) in steps)
            {
                AddAchievement(AchievementId(dungeon, level, difficulty), dungeon, level, difficulty);
            }
        }
    }

    public void AddAchievement(string achieveId, int dungeonId, int levelId, int difficulty) =>
        _achievements.Add(new Achievement(achieveId, dungeonId, levelId, difficulty));

    /// <summary>Finds the first achievement of the clear; there is no platform to tell of it.</summary>
    public void CheckAchievement(int dungeonId, int levelId, int difficulty) =>
        _achievements.Find(a => a.dungeonId == dungeonId && a.levelId == levelId && a.difficulty == difficulty);

    /// <summary>Our own id of an achievement: 18 characters naming its dungeon, level and difficulty.</summary>
    private static string AchievementId(int dungeon, int level, int difficulty) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"SKACH{dungeon:D5}{level:D4}{difficulty:D4}");
}
