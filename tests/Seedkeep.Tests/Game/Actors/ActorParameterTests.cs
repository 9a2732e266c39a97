/*
 * Checks how modifier texts are parsed into Influence objects, and how an ActorParameterGeneric
 * table folds such objects into a parameter's value. The parsing tests read the parts of each
 * result or the log; the table test adds, overrides and removes influences in sequence, each check
 * building on the state before it.
 */
using Seedkeep.Actors;
using Seedkeep.Frame;
using Seedkeep.Tables.Actors;

namespace Seedkeep.Tests.Game.Actors;

public sealed class ActorParameterTests
{
    /// <summary>
    /// The shown text does not read back as the same modifier: "=" is shown as "-", while "-" and
    /// "*" are shown as "+". Anything after "@" is dropped, and a range whose end lies below its
    /// start, as in 7~3, gives the start.
    /// </summary>
    [Theory]
    [InlineData("AttackMin+5", ActorParameterType.AttackMin, CalculateType.ADD, 5f, "AttackMin+5")]
    [InlineData("Attack=-5", ActorParameterType.Attack, CalculateType.TOVALUE, -5f, "Attack--5")]
    [InlineData("Defense-3", ActorParameterType.Defense, CalculateType.MINUS, 3f, "Defense+3")]
    [InlineData("MaxHp*1.2", ActorParameterType.MaxHp, CalculateType.MULTIPLY_TYPE_ADD, 1.2f, "MaxHp+1.2")]
    [InlineData("Critical+5@rolled", ActorParameterType.Critical, CalculateType.ADD, 5f, "Critical+5")]
    [InlineData("AttackMin+7~3", ActorParameterType.AttackMin, CalculateType.ADD, 7f, "AttackMin+7")]
    public void A_modifier_text_names_its_parameter_operator_and_value(
        string text,
        ActorParameterType type,
        CalculateType calculation,
        float value,
        string shown
    )
    {
        using var fixture = new ActorFixture();
        var influence = Influence<ActorParameterType>.CreateFromString(text)!;
        Assert.Equal(
            (type, calculation, value, shown),
            (influence.ParameterType, influence.CalculationType, influence.Value, influence.ToString())
        );
    }

    [Fact]
    public void A_list_skips_empty_and_operator_less_pieces_but_fails_on_an_unknown_name()
    {
        using var fixture = new ActorFixture();
        var list = Influence<ActorParameterType>.CreateListFromString("AttackMin+5;Attack5;AttackMax+9;");
        Assert.Equal(["AttackMin+5", "AttackMax+9"], list.Select(i => i.ToString()));
        // Only the piece without an operator is logged, and once; the empty piece after the last
        // semicolon is passed over.
        Assert.Single(
            fixture.Game.LogLines,
            line => line.Text == "Influence Operator parsing Error. influenceStr=Attack5"
        );
        // Names must match exactly: a leading space, a small first letter or a number in place of
        // the name throws, and so does a second operator. One bad piece fails the whole list.
        foreach (var wrong in new[] { "Defense-3+1", "AttackMin+5; AttackMax+9", "attackMin+5", "2+5" })
        {
            Assert.ThrowsAny<Exception>(() => Influence<ActorParameterType>.CreateListFromString(wrong));
        }
    }

    [Fact]
    public void A_drawn_value_lies_within_its_range()
    {
        using var fixture = new ActorFixture();
        // The value is drawn at random, so one parse would prove little. Both ends of the range
        // are allowed.
        for (var i = 0; i < 50; i++)
        {
            var value = Influence<ActorParameterType>.CreateFromString("AttackMin+3~7")!.Value;
            Assert.InRange(value, 3f, 7f);
        }
    }

    [Fact]
    public void Influences_fold_into_a_parameter_once_each_and_an_override_lasts_until_the_next_change()
    {
        using var fixture = new ActorFixture();
        var table = new ActorParameterGeneric<ActorParameterType>(null);
        var plus = new Influence<ActorParameterType>(ActorParameterType.Move, CalculateType.ADD, 2);
        var times = new Influence<ActorParameterType>(ActorParameterType.Move, CalculateType.MULTIPLY_TYPE_ADD, 1.5f);

        table.AddInfluence(plus);
        // Adding the same object again has no effect. The value is (0 + 2) x 1.5 = 3; counted
        // twice it would be 6.
        table.AddInfluence(plus);
        table.AddInfluence(times);
        Assert.Equal(3f, table.GetValue(ActorParameterType.Move));
        Assert.Equal(3f, table.GetChange(ActorParameterType.Move));

        table.ChangeValue(ActorParameterType.Move, 9);
        Assert.Equal(9f, table.GetValue(ActorParameterType.Move));
        // Removing an influence computes the value again from those that are left, which discards
        // the 9 and gives 2.
        table.RemoveInfluence(times);
        Assert.Equal(2f, table.GetValue(ActorParameterType.Move));
        // Removing an influence that is no longer in the table changes nothing.
        table.RemoveInfluence(times);
        Assert.Equal(2f, table.GetValue(ActorParameterType.Move));
    }
}
