/*
 * Asks the shop's unlock rule directly, with no server running: a test case builds an account
 * state and a pass row in memory and compares the verdict. The row carries both a keeper level and
 * a dungeon level, so the condition passed in decides which of them counts.
 */
using Seedkeep.Frame.Text;
using Seedkeep.Server.Handlers.Shop;
using Seedkeep.Server.Store;
using Seedkeep.Tables.Shop;

namespace Seedkeep.Tests.Server;

/// <summary>The server opens a pass level on the condition the device's track shows it by, and on no other.</summary>
public sealed class PassLevelTests
{
    private const int Dungeon = 2001;
    private const int Level = 2;

    private static PassLevelDescriptor Row(string attributes) =>
        new(XmlElement.Parse($"<level id=\"1\" {attributes} />"));

    /// <summary>The account's keeper level, and the first trophy of its record of the dungeon level (null: none).</summary>
    private static AccountState Account(int keeperLevel, int? trophy)
    {
        var state = new AccountState { Level = [keeperLevel, 1] };
        // Null adds no dungeon record at all, while 0 adds a record whose trophy has rank 0; both
        // must leave the level shut.
        if (trophy is { } rank)
        {
            state.Records.Add(
                new AccountState.DungeonRecord
                {
                    Id = Dungeon,
                    Levels =
                    [
                        new AccountState.LevelRecord
                        {
                            Id = Level,
                            Trophies = [new AccountState.TrophyRecord { BossId = 1, Rank = rank }],
                        },
                    ],
                }
            );
        }
        return state;
    }

    /// <summary>
    /// Level 10 is enough where 9 is not. On the dungeon condition, keeper level 60 opens nothing
    /// without a trophy, and keeper level 1 is no bar once the trophy's rank is 1.
    /// </summary>
    [Theory]
    [InlineData(BattlePassCondition.PLAYER_LV, 9, null, false)]
    [InlineData(BattlePassCondition.PLAYER_LV, 10, null, true)]
    [InlineData(BattlePassCondition.DUNGEON_CLEAR, 60, null, false)]
    [InlineData(BattlePassCondition.DUNGEON_CLEAR, 60, 0, false)]
    [InlineData(BattlePassCondition.DUNGEON_CLEAR, 1, 1, true)]
    public void A_level_opens_at_its_keeper_level_or_once_its_dungeon_level_is_cleared(
        BattlePassCondition condition,
        int keeperLevel,
        int? trophy,
        bool open
    ) =>
        Assert.Equal(
            open,
            ShopMessages.Unlocked(
                Account(keeperLevel, trophy),
                condition,
                Row($"plyerLv=\"10\" dungeonId=\"{Dungeon}\" levelId=\"{Level}\"")
            )
        );
}
