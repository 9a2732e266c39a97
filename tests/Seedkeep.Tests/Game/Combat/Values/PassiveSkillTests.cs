/*
 * Checks how a passive skill turns its table record and its value into description text, stat
 * modifiers and save data. Each test starts a game on the small tables below, registers any
 * wording it needs, builds a passive from a record id and a value, and compares what it returns.
 * The game is disposed when the test ends.
 */
using Seedkeep.Combat.Abnormalities;
using Seedkeep.Combat.Values;
using Seedkeep.Engine.Localisation;
using Seedkeep.Frame;
using Seedkeep.Tables.Actors;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Combat.Values;

public sealed class PassiveSkillTests
{
    // 1 a ratio, 2 an adjustment and 3 a force of stats; 4 a hit rule with an abnormal state; 5 a seed passive whose
    // value names state 30; all share the description number of their id.
    private const string Passives = """
        <row id="1" desNo="1" type="60" method="3" minValue="1" maxValue="2" />
        <row id="2" desNo="2" type="60" method="2" />
        <row id="3" desNo="3" type="51" method="1" />
        <row id="4" desNo="4" type="203" method="2" abormality="20" prob="0.3" />
        <row id="5" desNo="5" type="203" method="2" />
        """;

    private const string States = """
        <row id="20" kind="4" level="2" turn="3"><effect type="151" method="3" value="0.8" /></row>
        <row id="30" kind="5" levelType="SEED_LV" level="7" turn="2"><effect type="151" method="2" value="-5" /></row>
        """;

    private const string LevelSets = """<set id="7"><row lv="4" value="9" /></set>""";

    /// <summary>
    /// A second call with the same key replaces the text, which the state test relies on.
    /// </summary>
    private static void Say(string key, string text)
    {
        LanguageTable.Current.Add("en", [new(key, text)]);
        LanguageTable.Current.Language = "en";
    }

    /// <summary>
    /// Record 1 is a ratio, so 1.25 prints as (1.25 - 1) × 100 = 25%. Record 2 rounds halves to the
    /// even neighbour: 12.5 gives 12, 13.5 gives 14. GetLocalizedStr2 takes out the whole word,
    /// plus sign included, which leaves two spaces.
    /// </summary>
    [Theory]
    [InlineData(1, 1.25f, "Dodge +25%", "Dodge  up", "25.0%")]
    [InlineData(2, 12.5f, "Dodge +12", "Dodge  up", "12")]
    [InlineData(2, 13.5f, "Dodge +14", "Dodge  up", "14")]
    public void The_value_word_shows_whole_numbers_or_percentages(
        int id,
        float value,
        string text,
        string withoutValue,
        string valueText
    )
    {
        using var game = CombatTestGame.Start(Passives);
        Say($"passive_dec_{id}", "Dodge +@value up");
        var passive = CombatTestGame.Passive(id, value);

        Assert.Equal(text + " up", passive.GetLocalizedStr());
        Assert.Equal(withoutValue, passive.GetLocalizedStr2(out var shown));
        Assert.Equal(valueText, shown);
    }

    [Fact]
    public void The_state_words_show_the_named_states_turns_and_values()
    {
        using var game = CombatTestGame.Start(Passives, States, LevelSets);
        Say("passive_dec_4", "@prob chance: @abnormalValue_1 for @abnormalTurn turns, @abnormalValue_2 stays");
        Say("passive_detailDesc_5", "Lv@abnormalLv for @abnormalTurn");

        // State 20's ratio 0.8 prints as (0.8 - 1) × 100 = -20%. It has one effect, so the
        // placeholder for a second stays as written.
        Assert.Equal(
            "30% chance: -20% for 3 turns, @abnormalValue_2 stays",
            CombatTestGame.Passive(4, 0).GetLocalizedStr()
        );
        // The argument picks a row of level set 7: 4 finds the value 9, while 5 has no row and
        // prints the state's own level, 7.
        Assert.Equal("Lv9 for 2", CombatTestGame.Passive(5, 30).getLocalDetailStr(4));
        Assert.Equal("Lv7 for 2", CombatTestGame.Passive(5, 30).getLocalDetailStr(5));

        // A word with two placeholders takes the first rule in the fixed order, turns before values, and no other.
        Say("passive_dec_4", "@abnormalTurn/@abnormalValue_1 @abnormalValue_1/@abnormalLv");
        Assert.Equal("3/@abnormalValue_1 -20%/@abnormalLv", CombatTestGame.Passive(4, 0).GetLocalizedStr());
        // Only the value is taken out, and it comes back without its minus sign; the turn count
        // stays in the sentence.
        Assert.Equal("3/@abnormalValue_1 /@abnormalLv", CombatTestGame.Passive(4, 0).GetLocalizedStr2(out var apart));
        Assert.Equal("20%", apart);
    }

    /// <summary>
    /// For -3 the sign moves into the calculation, leaving MINUS with 3. Record 4 gives no
    /// modifiers, so Assert.All has nothing to compare with its ADD and 0.
    /// </summary>
    [Theory]
    [InlineData(2, -3f, new[] { ActorParameterType.Dodge }, CalculateType.MINUS, 3f)]
    [InlineData(1, 1.1f, new[] { ActorParameterType.Dodge }, CalculateType.MULTIPLY_TYPE_ADD, 1.1f)]
    [InlineData(
        3,
        50f,
        new[] { ActorParameterType.Attack, ActorParameterType.AttackMin, ActorParameterType.AttackMax },
        CalculateType.TOVALUE,
        50f
    )]
    [InlineData(4, 5f, new ActorParameterType[0], CalculateType.ADD, 0f)]
    public void A_stat_passive_becomes_modifiers_of_its_parameters(
        int id,
        float value,
        ActorParameterType[] parameters,
        CalculateType calculation,
        float amount
    )
    {
        using var game = CombatTestGame.Start(Passives);

        var influences = CombatTestGame.Passive(id, value).GetInfluenes();

        Assert.Equal(parameters, influences.Select(i => i.ParameterType));
        Assert.All(influences, i => Assert.Equal((calculation, amount), (i.CalculationType, i.Value)));
    }

    [Fact]
    public void A_drawn_value_comes_from_the_records_range_and_a_save_names_the_record()
    {
        using var game = CombatTestGame.Start(Passives);

        // RANDOM_VALUE is a marker, not an amount: the value is drawn between minValue 1 and
        // maxValue 2.
        var drawn = CombatTestGame.Passive(1, PassiveSkill.RANDOM_VALUE);
        var saved = drawn.SaveJsonData();

        Assert.InRange(drawn.Value, 1f, 2f);
        JsonHelper.GetIntField(saved, "passiveId", out var id);
        JsonHelper.GetArrayField(saved, "_influences", out var influences);
        Assert.Equal((1, 0), (id, influences!.Count));
    }
}
