using Seedkeep.Frame;
using Seedkeep.Tables.Dungeons;

namespace Seedkeep.Account.Records;

public sealed partial class RecordManager
{
    /// <summary>One level's records: a trophy per boss, the best score and time, and whether its reward was taken.</summary>
    public sealed class Level : Domain
    {
        private int _id;
        private readonly List<Trophy> _trophes = [];
        private bool _isGetReward;
        private long _score;
        private long _time;

        public Level() { }

        /// <summary>A level first met in a clear report; any first score replaces its own.</summary>
        public Level(int id)
        {
            _id = id;
            _score = long.MinValue;
        }

        public int Id => _id;

        public List<Trophy> Trophies => _trophes;

        /// <summary>The floor the last run of the level reached going down, where the entry offers to go on; 0 is none.</summary>
        public int ProgressFloor { get; private set; }

        public bool IsGetReward => _isGetReward;

        public long Score => _score;

        public long Time => _time;

        /// <summary>The first trophy's rank; a level with no trophy reads as NONE, not cleared.</summary>
        public TrophyType Rank => _trophes.Count > 0 ? _trophes[0].Rank : TrophyType.NONE;

        public bool IsCleared => Rank is not (TrophyType.NONE or TrophyType.NOTMETTING);

        public void Setup(JSONObjectT json)
        {
            JsonHelper.GetIntField(json, "id", out var id);
            _id = Math.Max(id, 0);
            JsonHelper.GetBoolField(json, "gr", out _isGetReward);
            JsonHelper.GetLongField(json, "sc", out _score);
            JsonHelper.GetLongField(json, "tm", out var time);
            // A missing time reads -1, which no later time could beat; it means no time.
            _time = Math.Max(time, 0);
            JsonHelper.GetIntField(json, "pf", out var floor, false);
            ProgressFloor = Math.Max(floor, 0);
            if (JsonHelper.GetArrayField(json, "tr", out var trophies) && trophies is not null)
            {
                _trophes.Clear();
                foreach (var entry in trophies)
                {
                    var trophy = new Trophy();
                    trophy.Setup(entry);
                    _trophes.Add(trophy);
                }
            }
        }

        public void SetScore(long sc)
        {
            if (sc > _score)
            {
                _score = sc;
            }
        }

        public void SetTime(long tm)
        {
            if (_time == 0 || tm < _time)
            {
                _time = tm;
            }
        }

        public void RewardGetComplete() => _isGetReward = true;

        public void OnFloorReached(int floorId) => ProgressFloor = floorId;

        public void OnLevelCleared(int bossId, string rankStr)
        {
            var trophy = _trophes.Find(trophy => trophy.BossId == bossId);
            if (trophy is null)
            {
                trophy = new Trophy(bossId);
                _trophes.Add(trophy);
            }
            trophy.OnLevelCleared(rankStr);
        }

        public TrophyType GetRank(int bossId) =>
            _trophes.Find(trophy => trophy.BossId == bossId)?.Rank ?? TrophyType.NONE;
    }
}
