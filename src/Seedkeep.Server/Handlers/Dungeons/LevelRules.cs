using Seedkeep.Server.Api;
using Seedkeep.Server.Store;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.World;

namespace Seedkeep.Server.Handlers.Dungeons;

/// <summary>
/// What the tables ask of an entry, and the most a clear of a level can record: the same rules the level popup
/// applies before it asks the server, so that an honest device never meets a refusal here.
/// </summary>
public static class LevelRules
{
    /// <summary>A clear earns bronze at least; each side goal of its room lifts it a step, up to gold.</summary>
    private const int Bronze = 1;
    private const int Gold = 3;

    /// <summary>Whether the server's records hold a clear of the level: its first trophy above NONE.</summary>
    public static bool IsCleared(AccountState state, int dungeonId, int levelId) =>
        state.Records.Find(d => d.Id == dungeonId)?.Levels.Find(l => l.Id == levelId)
            is { Trophies: [{ Rank: > 0 }, ..] };

    /// <summary>
    /// The level is open to the account: its previous level is cleared, the keeper's level reaches the level's own
    /// unless the dungeon lets a lower one in, and the mode is the level's or the plain one.
    /// </summary>
    public static void CheckEntry(AccountState state, DungeonDescriptor dungeon, DungeonLevelDescriptor level, int mode)
    {
        if (ShutBy(state, dungeon, level) is { } shut)
        {
            throw new MessageRefused(ErrorCodes.NotEarned, shut);
        }
        if (mode != (int)StagePlayMode.NORMAL && mode != (int)level.Mode)
        {
            throw new MessageRefused(ErrorCodes.BadField, $"mode {mode} is not the level's");
        }
    }

    /// <summary>What keeps the level shut to the account, or null while it is open: the level before it, then the keeper's level.</summary>
    public static string? ShutBy(AccountState state, DungeonDescriptor dungeon, DungeonLevelDescriptor level)
    {
        if (level.PrevLevel is { } previous && !IsCleared(state, dungeon.Id, previous.Id))
        {
            return $"level {previous.Id} before it is not cleared";
        }
        return !dungeon.IsPossibleLackPlayerLv && state.Level[0] < level.OpenLevel
            ? $"the level needs keeper level {level.OpenLevel}"
            : null;
    }

    /// <summary>
    /// A step dungeon's grade asks the keeper's level of the monsters it spawns, and a fresh entry comes while the
    /// dungeon has its turn in its group's rotation by the server's clock: the step screens hold both before they ask.
    /// A run kept on the device goes on past the end of its turn.
    /// </summary>
    public static void CheckStep(
        AccountState state,
        DungeonDescriptor dungeon,
        DungeonLevelDescriptor level,
        bool continuing,
        long nowTicks
    )
    {
        var groups = (TableManager.Instance.WorldGroup ?? [])
            .Where(group => group.IsStepDungeons && group.WorldIdList.Exists(spot => spot.WorldId == dungeon.Id))
            .ToList();
        if (groups.Count == 0)
        {
            return;
        }
        if (state.Level[0] < level.SpawnLevel)
        {
            throw new MessageRefused(ErrorCodes.NotEarned, $"grade {level.Id} needs keeper level {level.SpawnLevel}");
        }
        if (!continuing && !groups.Exists(group => HasTurn(group, dungeon.Id, nowTicks)))
        {
            throw new MessageRefused(ErrorCodes.NotEarned, $"step dungeon {dungeon.Id} does not have its turn now");
        }
    }

    /// <summary>
    /// Whether the dungeon's spot is in the group's turn: the turns run every interval from 1970 UTC over the group's
    /// count, as the step screens count them; a group without a rotation has every spot open.
    /// </summary>
    private static bool HasTurn(WorldGroupDescriptor group, int dungeonId, long nowTicks)
    {
        if (group is not { IntervalTime: > 0, GroupCount: > 0 })
        {
            return true;
        }
        var turn = nowTicks / TimeSpan.TicksPerSecond / group.IntervalTime % group.GroupCount;
        return group.WorldIdList.Exists(spot => spot.WorldId == dungeonId && spot.Group == turn);
    }

    /// <summary>The best trophy a clear of the level can earn, from the side goals of its rooms' sets.</summary>
    public static int MaxRank(DungeonLevelDescriptor level)
    {
        var tables = TableManager.Instance;
        var best = Bronze;
        foreach (var room in level.Floors.SelectMany(floor => floor.Rooms))
        {
            foreach (var setId in room.Platforming?.SetIds ?? [])
            {
                // The trophy counts the goals of a room that has exactly one set of them.
                if (tables.FindPlatformingData(setId)?.ClearSubMissions is [var only])
                {
                    best = Math.Max(best, Math.Min(Bronze + only.SubMissions.Count, Gold));
                }
            }
        }
        return best;
    }

    /// <summary>Only the dealt-damage modes score a level; every other clear reports 0.</summary>
    public static bool Scores(int mode) =>
        mode is (int)StagePlayMode.DEAL_DUNGEON or (int)StagePlayMode.DEAL_DUNGEON_BOSS_RUSH;
}
