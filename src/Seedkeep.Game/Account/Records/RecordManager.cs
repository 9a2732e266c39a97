using Seedkeep.Frame;
using Seedkeep.Tables.Dungeons;
using Seedkeep.UI.World;

namespace Seedkeep.Account.Records;

/// <summary>
/// The player's dungeon records: for each dungeon the levels finished, for each level the trophies won against its
/// bosses, the best score and time and whether its reward was taken. A level's rank is its first trophy's.
/// </summary>
public sealed partial class RecordManager : MessageAgentBase
{
    private readonly List<Dungeon> _dungeons = [];

    /// <summary>A record filled from its JSON object.</summary>
    public interface Domain
    {
        void Setup(JSONObjectT json);
    }

    public List<Dungeon> GetDungeons() => _dungeons;

    public void Setup(List<JSONObjectT> dungeonObjList)
    {
        _dungeons.Clear();
        foreach (var json in dungeonObjList)
        {
            var dungeon = new Dungeon();
            dungeon.Setup(json);
            _dungeons.Add(dungeon);
        }
    }

    private Dungeon? Find(int dungeonId) => _dungeons.Find(dungeon => dungeon.Id == dungeonId);

    public bool IsLevelCleared(int dungeonId, int levelId) => Find(dungeonId)?.IsLevelCleared(levelId) ?? false;

    public TrophyType GetRank(int dungeonId, int levelId) =>
        Find(dungeonId)?.GetRankLevel(levelId) ?? TrophyType.NOTMETTING;

    public TrophyType GetRank(int bossId) =>
        _dungeons.Select(dungeon => dungeon.GetRank(bossId)).FirstOrDefault(rank => rank != TrophyType.NONE);

    /// <summary>Whether the server has sent a record of the level at all: it was played, cleared or not.</summary>
    public bool HasLevelRecord(int dungeonId, int levelId) =>
        Find(dungeonId)?.Levels.Exists(level => level.Id == levelId) ?? false;

    public int isLevelClearCount(int dungeonId) => Find(dungeonId)?.getLevelCleard() ?? 0;

    /// <summary>The level's best score; 0 while its record holds none yet (the lowest value stands for none).</summary>
    public long GetDungeonScore(int dungeonId, int levelId) =>
        Find(dungeonId)?.GetScore(levelId) is { } score && score != long.MinValue ? score : 0;

    public long GetDungeonTime(int dungeonId, int levelId) => Find(dungeonId)?.GetTime(levelId) ?? 0;

    public int GetDungeonProgressFloor(int dungeonId, int levelId) => Find(dungeonId)?.GetProsesFloorId(levelId) ?? 0;

    /// <summary>Whether the level is open by the records: its previous level is cleared, or it has none.</summary>
    public bool IsMistCityState(int dungeonId, DungeonLevelDescriptor levelDesc)
    {
        if (levelDesc.PrevLevel is not { } previous)
        {
            return true;
        }
        return Find(dungeonId)?.IsLevelCleared(previous.Id) ?? false;
    }

    public DungeonFloorUI.State IsLevelState(int dungeonId, DungeonLevelDescriptor levelDesc)
    {
        var dungeon = Find(dungeonId);
        if (dungeon is null)
        {
            return levelDesc.PrevLevel is null ? DungeonFloorUI.State.ENABLE_ENTER : DungeonFloorUI.State.DISABLE_ENTER;
        }
        if (levelDesc.PrevLevel is { } previous && !dungeon.IsLevelCleared(previous.Id))
        {
            return DungeonFloorUI.State.DISABLE_ENTER;
        }
        if (dungeon.IsLevelCleared(levelDesc.Id))
        {
            return dungeon.IsReciveReward(levelDesc.Id)
                ? DungeonFloorUI.State.COMPLETE
                : DungeonFloorUI.State.ENABLE_RECIEVE_REWARDS;
        }
        return DungeonFloorUI.State.ENABLE_ENTER;
    }

    public void OnLevelCleared(int dungeonId, int levelId, int bossId, string rankStr) =>
        FindOrAdd(dungeonId).OnLevelCleared(levelId, bossId, rankStr);

    public void OnFloorReached(int dungeonId, int levelId, int floorId) =>
        FindOrAdd(dungeonId).OnFloorReached(levelId, floorId);

    private Dungeon FindOrAdd(int dungeonId)
    {
        var dungeon = Find(dungeonId);
        if (dungeon is null)
        {
            dungeon = new Dungeon(dungeonId);
            _dungeons.Add(dungeon);
        }
        return dungeon;
    }

    public void SetDungeonScore(int dungeonId, int levelId, long score) => Find(dungeonId)?.SetScore(levelId, score);

    public void SetDungeonTime(int dungeonId, int levelId, long time) => Find(dungeonId)?.SetTime(levelId, time);

    public void SetStageReward(int dungeonId, int levelId) => Find(dungeonId)?.SetStageReward(levelId);
}
