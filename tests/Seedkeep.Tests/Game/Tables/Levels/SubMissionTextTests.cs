/*
 * Checks the text shown for a room's optional goals: the description, the progress count and the
 * full line that joins them. WithTexts starts a game and loads a small English table, and a
 * mission built from attributes then finds its wording there through desNo. Progress is fed in
 * with doingcount, and the block's condition state decides whether a count, a failure word or
 * nothing appears. The texts must be loaded before a string is asked for.
 */
using Seedkeep.Engine.Localisation;
using Seedkeep.Frame.Text;
using Seedkeep.Stages;
using Seedkeep.Tables.Levels;
using Seedkeep.Tests.Game.Tables.Core;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Tables.Levels;

/// <summary>How a room's optional goals read back on the screen.</summary>
public sealed class SubMissionTextTests
{
    private static SubMissionDescriptor Mission(string attributes) =>
        new(XmlElement.Parse($"<mission {attributes} />"));

    /// <summary>
    /// The caller owns the returned game and must dispose it. The table is fetched after Start, so
    /// the texts go into the one current for that game.
    /// </summary>
    private static TestGame WithTexts()
    {
        var game = TableTestGame.Start();
        var texts = LanguageTable.Current;
        // A description key is SubClearMission_dec_ followed by desNo, so desNo="13" finds the
        // trap text. FAILD is the key, spelled this way, for the word shown on failure.
        texts.Add(
            "en",
            new Dictionary<string, string>
            {
                ["FAILD"] = "Failed",
                ["SubClearMission_dec_1"] = "Keep @value percent of your life",
                ["SubClearMission_dec_2"] = "Win within @value turns, @value, or @value,",
                ["SubClearMission_dec_3"] = "Wear nothing above @value",
                ["RARE"] = "rare",
                ["SubClearMission_dec_13"] = "Don't get caught by a trap",
            }
        );
        texts.Language = "en";
        return game;
    }

    [Fact]
    public void A_life_share_goal_shows_its_progress_in_percent()
    {
        using var game = WithTexts();
        var mission = Mission("""type="3" value="0.8" desNo="1" condition="5" """);
        mission.doingcount(57);

        Assert.Equal(80f, mission.Value, 3);
        Assert.Equal((0, 0), (mission.Condition, mission.SkillCategory));
        // Kind 3 shows both numbers with a percent sign, so progress must be given as 57, not
        // 0.57, to match the stored limit of 80.
        Assert.Equal("(57%/80%)", mission.getSubMissionDoingString(BlockConditionState.PLAYING));
        Assert.Equal("Failed", mission.getSubMissionDoingString(BlockConditionState.FAIL));
        Assert.Equal("Keep 80 percent of your life", mission.GetSubMissionString());
    }

    /// <summary>
    /// Kind 9 has progress text only once it has failed. Kinds 6 and 31 return null even then, so a
    /// caller cannot count on a string in the failed state.
    /// </summary>
    [Theory]
    [InlineData("9", BlockConditionState.PLAYING, false)]
    [InlineData("9", BlockConditionState.FAIL, true)]
    [InlineData("6", BlockConditionState.FAIL, false)]
    [InlineData("31", BlockConditionState.FAIL, false)]
    public void Some_goals_show_progress_only_when_failed(string type, BlockConditionState state, bool shown)
    {
        using var game = WithTexts();

        var text = Mission($"""type="{type}" value="3" """).getSubMissionDoingString(state);

        Assert.Equal(shown, text is not null);
    }

    [Fact]
    public void A_turn_goal_shows_its_count_against_the_limit()
    {
        using var game = WithTexts();
        var mission = Mission("""type="1" value="3" """);
        mission.doingcount(2);

        Assert.Equal("(2/3)", mission.getSubMissionDoingString(BlockConditionState.PLAYING));
    }

    /// <summary>
    /// A goal that allows none of what it counts fails at the first, so while it stands its line is its text alone,
    /// never "(0/0)"; a goal that allows some keeps its count.
    /// </summary>
    [Theory]
    [InlineData("13", "0", BlockConditionState.PLAYING, "Don't get caught by a trap")]
    [InlineData("13", "0", BlockConditionState.IDLE, "Don't get caught by a trap")]
    [InlineData("13", "0", BlockConditionState.CLEAR, "Don't get caught by a trap")]
    [InlineData("13", "0", BlockConditionState.FAIL, "Don't get caught by a trap Failed")]
    [InlineData("13", "2", BlockConditionState.PLAYING, "Don't get caught by a trap (0/2)")]
    [InlineData("2", "0", BlockConditionState.PLAYING, "Don't get caught by a trap")]
    [InlineData("19", "0", BlockConditionState.PLAYING, "Don't get caught by a trap")]
    public void A_goal_allowed_none_of_its_count_reads_without_one(
        string type,
        string value,
        BlockConditionState state,
        string line
    )
    {
        using var game = WithTexts();

        // The kinds share description 13, so a difference between the expected lines can come only
        // from the count and the state.
        var mission = Mission($"""type="{type}" value="{value}" condition="9100" desNo="13" """);

        Assert.Equal(line, mission.GetSubMissionLine(state));
    }

    [Fact]
    public void Only_a_word_that_is_exactly_the_placeholder_is_replaced()
    {
        using var game = WithTexts();

        var text = Mission("""type="1" value="2.5" desNo="2" """).GetSubMissionString();

        Assert.Equal("Win within 2.5 turns, @value, or @value,", text);
    }

    [Fact]
    public void A_rarity_goal_names_its_rarity()
    {
        using var game = WithTexts();

        // For kind 8 the value is a rarity, not an amount: 4 is turned into the text stored under
        // RARE, so no digit reaches the screen.
        Assert.Equal("Wear nothing above rare", Mission("""type="8" value="4" desNo="3" """).GetSubMissionString());
    }
}
