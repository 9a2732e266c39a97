/*
 * Turns rank texts into TrophyType values and holds the result for one boss id. Setup takes the
 * rank from JSON as given, while OnLevelCleared applies a later result only when it beats the rank
 * held. Both go through GetTrophyTypeFromString, so an unknown text counts as NONE on either path.
 */
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Tables.Dungeons;

namespace Seedkeep.Account.Records;

public sealed partial class RecordManager
{
    /// <summary>The best rank won against one boss of a level.</summary>
    public sealed class Trophy : Domain
    {
        private int _bossId;
        private TrophyType _rank;

        public Trophy() { }

        public Trophy(int bossId) => _bossId = bossId;

        public int BossId => _bossId;

        public TrophyType Rank => _rank;

        /// <summary>
        /// A field that cannot be read leaves the earlier value in place; a rank that is read
        /// replaces the old one even when it is lower.
        /// </summary>
        public void Setup(JSONObjectT json)
        {
            if (JsonHelper.GetIntField(json, "boss_id", out var bossId))
            {
                _bossId = bossId;
            }
            if (JsonHelper.GetStringField(json, "rank", out var rank))
            {
                _rank = GetTrophyTypeFromString(rank);
            }
        }

        /// <summary>Keeps the best rank ever reported; a lower or equal one changes nothing.</summary>
        public void OnLevelCleared(string rankStr)
        {
            var rank = GetTrophyTypeFromString(rankStr);
            // This compares the numeric values of TrophyType, so reordering that enum would change
            // which rank counts as better.
            if (rank > _rank)
            {
                _rank = rank;
            }
        }

        public static TrophyType GetTrophyTypeFromString(string rankStr)
        {
            switch (rankStr)
            {
                case "NONE":
                    return TrophyType.NONE;
                case "BRONZE":
                    return TrophyType.BRONZE;
                case "SILVER":
                    return TrophyType.SILVER;
                case "GOLD":
                    return TrophyType.GOLD;
                // Matching is exact, so a text such as "gold" in lower case is logged and becomes
                // NONE.
                default:
                    Log.Info("rankStr is " + rankStr);
                    return TrophyType.NONE;
            }
        }
    }
}
