/*
 * Holds what the account has done in one dungeon as a list of Level records, and passes each
 * question or change to the level with the given id. Setup fills the list from a JSON block; later
 * clears and floor reports add a level that is missing. The other lookups and setters add nothing:
 * for an unknown level they give a default or do nothing.
 */
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Tables.Dungeons;

namespace Seedkeep.Account.Records;

public sealed partial class RecordManager
{
    /// <summary>The records of one dungeon: its levels, in the order they were read or first reported.</summary>
    public sealed class Dungeon : Domain
    {
        private int _id;
        private readonly List<Level> _levels = [];

        public Dungeon() { }

        public Dungeon(int id) => _id = id;

        public int Id => _id;

        public List<Level> Levels => _levels;

        public void Setup(JSONObjectT json)
        {
            // Without this field the id given to the constructor stays.
            if (JsonHelper.GetIntField(json, "dd", out var id))
            {
                _id = id;
            }
            if (_id == 0)
            {
                Log.Error("_id is 0");
            }
            // The listed levels are replaced only when the block brings an array; without one they
            // stay.
            if (JsonHelper.GetArrayField(json, "lv", out var levels) && levels is not null)
            {
                _levels.Clear();
                foreach (var entry in levels)
                {
                    var level = new Level();
                    level.Setup(entry);
                    _levels.Add(level);
                }
            }
        }

        private Level? Find(int levelId) => _levels.Find(level => level.Id == levelId);

        public bool IsLevelCleared(int levelId) => Find(levelId)?.IsCleared ?? false;

        public bool IsReciveReward(int levelId) => Find(levelId)?.IsGetReward ?? false;

        public long GetScore(int levelId) => Find(levelId)?.Score ?? 0;

        public long GetTime(int levelId) => Find(levelId)?.Time ?? 0;

        /// <summary>
        /// The level must already be listed, so a clear has to be recorded before its score and
        /// time.
        /// </summary>
        public void SetScore(int levelId, long score) => Find(levelId)?.SetScore(score);

        public void SetTime(int levelId, long time) => Find(levelId)?.SetTime(time);

        public int GetProsesFloorId(int levelId) => Find(levelId)?.ProgressFloor ?? 0;

        public TrophyType GetRankLevel(int levelId) => Find(levelId)?.Rank ?? TrophyType.NONE;

        /// <summary>
        /// Takes the first level, in list order, that has a rank for this boss, not the best rank
        /// over the levels.
        /// </summary>
        public TrophyType GetRank(int bossId) =>
            _levels.Select(level => level.GetRank(bossId)).FirstOrDefault(rank => rank != TrophyType.NONE);

        /// <summary>The levels recorded at all, cleared or not; only a level that was never met is left out.</summary>
        public int getLevelCleard() => _levels.Count(level => level.Rank != TrophyType.NOTMETTING);

        public void SetStageReward(int levelId) => Find(levelId)?.RewardGetComplete();

        public void OnLevelCleared(int levelId, int bossId, string rankStr) =>
            FindOrAdd(levelId).OnLevelCleared(bossId, rankStr);

        public void OnFloorReached(int levelId, int floorId) => FindOrAdd(levelId).OnFloorReached(floorId);

        /// <summary>
        /// A level added here starts with its score at long.MinValue, so Level.SetScore keeps even
        /// a first score of 0.
        /// </summary>
        private Level FindOrAdd(int levelId)
        {
            var level = Find(levelId);
            if (level is null)
            {
                level = new Level(levelId);
                _levels.Add(level);
            }
            return level;
        }
    }
}
