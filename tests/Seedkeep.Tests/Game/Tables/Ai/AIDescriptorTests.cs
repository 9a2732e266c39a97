/*
 * Checks how nested AI XML becomes group sets, phases, transfers, AI sets and actions, and what
 * happens to repeated or broken entries. The Ai helper wraps phase text in one AI with group set
 * 0, and CombatTables loads the result. Lookups then go through FindAI with an AI id and a group
 * set id.
 */
using Seedkeep.Engine.Core;
using Seedkeep.Tables.Ai;
using Seedkeep.Tables.Skills;
using Seedkeep.Tests.Game.Tables.Core;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Tables.Ai;

public sealed class AIDescriptorTests
{
    /// <summary>
    /// The skillId of -1 is what makes the action read as IsNoAttack, and the target value stays
    /// text, so "-1" is compared as a string.
    /// </summary>
    private const string Action = """
        <action id="1" turn="3" priority="true" transferAiSet="4;5">
          <target type="NEUTRAL" value="-1" /><move type="3" condition="11" conditionValue="2" /><useSkill skillId="-1" />
        </action>
        """;

    private static string Ai(int id, string phases) =>
        $"""<ai id="{id}" dec="d{id}"><groupSet setId="0" aiType="1"><battleState>{phases}</battleState></groupSet></ai>""";

    [Fact]
    public void A_phase_reads_its_gauge_apart_from_its_transfers_and_its_sets_in_order()
    {
        using var game = TableTestGame.Start();
        // The gauge and the transfer share the number 7 on purpose: the phase keeps it as
        // GaugeTransId, while the gauge element itself must not appear among the transfers.
        var phases = $"""
            <phase id="1">
              <transferPhase>
                <gauge conditionId="7" desc="3" />
                <transfer id="7" type="2" value="5" count="1" targetType="0;2" phaseId="2" initCool="true" />
              </transferPhase>
              <aiSets>
                <aiSet id="10" dialogue="LIMITTURN"><transferAiSet><t id="1" type="7" aiSetId="3?4;;7" /></transferAiSet><actions>{Action}</actions></aiSet>
                <aiSet id="11"><actions>{Action}</actions></aiSet>
              </aiSets>
            </phase>
            <phase id="2" />
            """;
        var manager = CombatTables.Load("aiData", $"<aiData>{Ai(1, phases)}</aiData>");

        var groupSet = manager.FindAI(1, 0)!;
        var phase = groupSet.Phases[0];
        // Single fails if the gauge was also read as a transfer.
        var transfer = phase.AITransfers.Single();
        var action = phase.AISets[0].Actions[0];

        Assert.Equal(AIGroupSetDescriptor.AIMoveType.STATIC, groupSet.MoveType);
        Assert.Equal(7, phase.GaugeTransId);
        Assert.Equal(
            (AITransferType.TURN, "5", 1, true),
            (transfer.Type, transfer.Value, transfer.Count, transfer.PreserveValue)
        );
        Assert.Equal([10, 11], phase.AISets.Select(s => s.Id));
        // Semicolons part the groups and question marks part the ids within one, so "3?4;;7" gives
        // [3, 4] and [7]; the empty piece between the semicolons is dropped.
        Assert.Equal(
            [
                [3, 4],
                [7],
            ],
            phase.AISets[0].TransferSets[0].AiSetId
        );
        // A phase with neither transfers nor AI sets gives empty lists, not null.
        Assert.Empty(groupSet.Phases[1].AITransfers);
        Assert.Empty(groupSet.Phases[1].AISets);
        Assert.Equal(
            (TargetData.TargetType.NEUTRAL, "-1", 3, 11, 2),
            (action.TargetType, action.TargetValue, action.MoveType, action.MoveCondition, action.MoveConditionValue)
        );
        Assert.True(action.IsNoAttack);
        Assert.True(action.IsPriority);
        Assert.Equal([4, 5], action.TransferAiSetIds);
        // The first lookup has a known AI but no such group set; the second has no such AI.
        Assert.Null(manager.FindAI(1, 1));
        Assert.Null(manager.FindAI(2, 0));
    }

    [Fact]
    public void A_repeated_ai_keeps_the_first_and_is_logged()
    {
        using var game = TableTestGame.Start();
        // Only the second entry has a phase, so an empty phase list proves that the first was
        // kept. The repeat is logged as an error and does not stop the load.
        var manager = CombatTables.Load("aiData", $"<aiData>{Ai(1, "")}{Ai(1, "<phase id=\"9\" />")}</aiData>");

        Assert.Empty(manager.FindAI(1, 0)!.Phases);
        Assert.Contains("AIDescriptor id DUPLICATED!! id=1", game.TakeErrors());
    }

    /// <summary>
    /// The cases are a group set without battleState, an AI set without actions, and a transfer
    /// whose "3?x" holds a piece that is no number. A phase without aiSets is accepted elsewhere,
    /// so the third case fails on its number.
    /// </summary>
    [Theory]
    [InlineData("""<ai id="1"><groupSet setId="0" /></ai>""")]
    [InlineData(
        """<ai id="1"><groupSet setId="0"><battleState><phase id="1"><aiSets><aiSet id="1" /></aiSets></phase></battleState></groupSet></ai>"""
    )]
    [InlineData(
        """<ai id="1"><groupSet setId="0"><battleState><phase id="1"><transferPhase><t aiSetId="3?x" /></transferPhase></phase></battleState></groupSet></ai>"""
    )]
    public void A_missing_required_element_or_a_set_id_that_is_no_number_cannot_be_read(string ai)
    {
        using var game = TableTestGame.Start();
        Assert.ThrowsAny<Exception>(() => CombatTables.Load("aiData", $"<aiData>{ai}</aiData>"));
    }
}
