/*
 * Checks how one gimmick row is turned into a descriptor and how that descriptor picks a skill.
 * The helper splices attributes into a one-row table, loads it through CombatTables and looks the
 * row up again by id 1. Each test starts a TableTestGame before loading and disposes it at the
 * end.
 */
using Seedkeep.Tables.Actors;
using Seedkeep.Tests.Game.Tables.Core;
using Seedkeep.Tests.Support;
using Active = Seedkeep.Tables.Actors.GimmickPatternDescriptor.ActiveType;

namespace Seedkeep.Tests.Game.Tables.Actors;

public sealed class GimmickPatternTests
{
    private static GimmickPatternDescriptor Pattern(string attributes, string effect)
    {
        var manager = CombatTables.Load(
            "gimmickPatternData",
            $"""
            <g>
              <row id="1" {attributes}>
                <active type="HITSKILL" condition="3" value="2" />
                <inActive type="TURN" value="4" />
                <effect {effect} />
              </row>
            </g>
            """
        );
        return manager.FindGimmickPatternData(1)!;
    }

    [Fact]
    public void Zero_counts_mean_without_limit_and_turning_off_plays_backwards_by_default()
    {
        using var game = TableTestGame.Start();
        var pattern = Pattern("""default="PreIdle" defaultInitType="STAGESTART" """, """method="EACH" skillId="5" """);

        // The row names neither a repeat nor an effect turn, and both read as int.MaxValue. The
        // last assertion shows that an explicit 1 is kept.
        Assert.Equal((int.MaxValue, int.MaxValue), (pattern.Repeat, pattern.EffectTurn));
        Assert.Equal((false, true), (pattern.ActAniReverse, pattern.InAniReverse));
        Assert.Equal(
            (Active.PreIdle, GimmickPatternDescriptor.DefaultInitType.STAGESTART),
            (pattern.DefaultState, pattern.DefaultInitState)
        );
        Assert.Equal(
            (Active.HITSKILL, 3, "2", Active.TURN),
            (pattern.ActType, pattern.ActCondition, pattern.ActValue, pattern.InActType)
        );
        Assert.Equal(1, Pattern("""repeat="1" """, "").Repeat);
    }

    /// <summary>
    /// Weights count relative to their own total: 0.000001 against 0 still draws 5 each time. One
    /// skill with two weights, or two skills with no weights, gives the first skill.
    /// </summary>
    [Theory]
    [InlineData("5;6", "0;1", 6)]
    [InlineData("5;6", "0.000001;0", 5)]
    [InlineData("5", "0;1", 5)]
    [InlineData("5;6", "", 5)]
    public void A_skill_is_drawn_by_unnormalised_weights_that_fall_back_on_the_first(
        string skills,
        string weights,
        int drawn
    )
    {
        using var game = TableTestGame.Start();
        var pattern = Pattern("", $"""skillId="{skills}" prob="{weights}" """);

        // A single draw could hit the expected skill by luck, so it is repeated.
        for (var i = 0; i < 20; i++)
        {
            Assert.Equal(drawn, pattern.GetSkillId());
        }
    }

    [Fact]
    public void A_row_without_its_effect_element_cannot_be_read()
    {
        using var game = TableTestGame.Start();
        Assert.ThrowsAny<Exception>(() =>
            CombatTables.Load("gimmickPatternData", """<g><row id="1"><active /><inActive /></row></g>""")
        );
    }
}
