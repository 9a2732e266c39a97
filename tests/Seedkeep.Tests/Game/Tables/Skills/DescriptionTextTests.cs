/*
 * Checks how skill and passive descriptions replace their "@" tokens with numbers from the tables.
 * Each test starts a test game, loads the small tables below through Load, registers the text with
 * Say under the key built from the record's desNo, and compares the rendered string. Skill texts
 * come out wrapped in colour codes and lose the whole word around a token, while passive texts
 * carry no colours and keep the characters next to it.
 */
using Seedkeep.Engine.Localisation;
using Seedkeep.Tables;
using Seedkeep.Tables.Passives;
using Seedkeep.Tests.Game.Tables.Core;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Tables.Skills;

// Expected texts are built from the rendering rules: "[7796E7]" highlights a number, "[A02E2E]" a debuff's, "[-]" closes.
public sealed class DescriptionTextTests
{
    /// <summary>
    /// Skill 1 leads to skill 2 through nextSkill, and state 60 casts skill 3. The second target of
    /// skill 1 names no state, which gives the abnormal tokens a case with nothing to show.
    /// </summary>
    private const string Skills = """
        <pcSkillData>
          <skill id="1" desNo="41" rarity="COMMON" element="PHYSICAL" nextSkill="2">
            <skillAreas />
            <targeting>
              <target id="1" type="ENEMY" atk="1.5" efAbnormalProb="0.25" efAbnormalId="50" efMinAdjAtk="0.9" efMaxAdjAtk="1.1" />
              <target id="2" type="ENEMY" atk="0.5" />
            </targeting>
          </skill>
          <skill id="2" rarity="COMMON" element="PHYSICAL">
            <skillAreas />
            <targeting>
              <target id="1" type="ENEMY" atk="2" />
              <target id="2" type="ENEMY" atk="3.2" efAbnormalId="60" efDirBalanceLv="3" />
            </targeting>
          </skill>
          <skill id="3" rarity="COMMON" element="PHYSICAL">
            <skillAreas />
            <targeting><target id="1" type="ENEMY" atk="0.7" /></targeting>
          </skill>
        </pcSkillData>
        """;

    // 50 is a debuff of one RATIO entry; 60 a buff whose entry casts skill 3; 70 has one ADJUST entry.
    private const string States = """
        <abnormalityData>
          <row id="50" isPositive="false" turn="3" level="2"><effect type="51" method="3" value="0.8" /></row>
          <row id="60" isPositive="true" turn="1" level="5"><effect type="51" method="2" value="-30" skillId="3" /></row>
          <row id="70" isPositive="true" turn="4" level="6"><effect type="51" method="2" value="12.5" /></row>
        </abnormalityData>
        """;

    /// <summary>
    /// Adds one text to the English table and makes English the current language. Calls add up: the
    /// skill test registers two keys and reads both.
    /// </summary>
    private static void Say(string key, string text)
    {
        LanguageTable.Current.Add("en", [new(key, text)]);
        LanguageTable.Current.Language = "en";
    }

    /// <summary>
    /// The states go through LoadPacked because abnormalityData is a binary table in the catalogue,
    /// whereas pcSkillData is loaded as text.
    /// </summary>
    private static TableManager Load()
    {
        CombatTables.Load("pcSkillData", Skills);
        return CombatTables.LoadPacked("abnormalityData", States);
    }

    /// <summary>
    /// Ratios show their distance from 1, so 0.8 gives 20%, and a flat -30 shows as 30 without its
    /// sign. The adjusted attacks multiply by the target's own atk: 1.5 x 0.9 = 135% and 1.5 x 1.1
    /// = 165%. "lv.@target;1_abnormal_level" loses its "lv." because the whole word up to the space
    /// is replaced. A token with no record behind it, or an unknown one, becomes empty.
    /// </summary>
    [Theory]
    [InlineData("Deals @target;1_atk damage", "Deals [7796E7]150%[-] damage")]
    [InlineData("@skill;2_target;2_atk", "[7796E7]320%[-]")]
    [InlineData("@target;1_abnormalProb", "[7796E7]25%[-]")]
    [InlineData("@target;1_abnormal_turn turns", "[7796E7]3[-] turns")]
    [InlineData("lv.@target;1_abnormal_level", "[7796E7]2[-]")]
    [InlineData("@target;2_abnormal_turn", "")]
    [InlineData("@target;1_abnormal_ef;1_value", "[A02E2E]20%[-]")]
    [InlineData("@skill;2_target;2_abnormal_ef;1_value", "[7796E7]30[-]")]
    [InlineData("@skill;2_target;2_abnormal_skillIdAtk", "[7796E7]70%[-]")]
    [InlineData("@target;1_efMinAdjAtk", "[7796E7]135%[-]")]
    [InlineData("@target;1_efMaxAdjAtk", "[7796E7]165%[-]")]
    [InlineData("@skill;2_target;2_efDirBalanceLv", "[7796E7]3[-]")]
    [InlineData("plain words stay", "plain words stay")]
    [InlineData("@nothing_here", "")]
    public void A_skill_text_fills_each_token_word_from_its_records(string text, string rendered)
    {
        using var game = TableTestGame.Start();
        var skill = Load().FindSkill(1, 0)!;
        Say("pcSkill_dec_41", text);
        Say("other_key", "@target;2_atk");

        // A null key falls back to the skill's own text, pcSkill_dec_ plus desNo 41. A given key
        // replaces it but is still filled from the same skill, so target 2's atk of 0.5 gives 50%.
        Assert.Equal("[DEDEDE]" + rendered + "\n[-]", skill.GetSkillDesc(null));
        Assert.Equal("[DEDEDE][7796E7]50%[-]\n[-]", skill.GetSkillDesc("other_key"));
    }

    /// <summary>
    /// Loads a passive table with a single row, id 9, whose desNo 3 leads to the key passive_dec_3.
    /// The attributes are pasted into the row as written, so they must use the spelling the reader
    /// knows, "abormality" included.
    /// </summary>
    private static PassiveDescriptor Passive(string attributes)
    {
        CombatTables.LoadPacked("passiveData", $"""<passiveData><row id="9" desNo="3" {attributes} /></passiveData>""");
        return TableManager.Instance.FindPassiveData(9)!;
    }

    [Theory]
    [InlineData("""method="2" minValue="3.5" maxValue="4.5" """, "+@value ATK", "+4~4 ATK")]
    [InlineData("""method="1" minValue="2" maxValue="7" """, "@value", "2~7")]
    [InlineData("""method="3" minValue="1.1" maxValue="1.25" """, "@value", "10%~25%")]
    [InlineData("""method="3" minValue="0.8" maxValue="0.9" """, "@value", "20%~10%")]
    [InlineData("""method="0" minValue="1" maxValue="2" """, "(@value)", "()")]
    [InlineData("""minValue="2.5" """, "Lv@lv", "Lv2")]
    [InlineData("""prob="0.125" """, "@prob chance", "12% chance")]
    [InlineData("""abormality="50" """, "@abnormalTurn turns, lv @abnormalLv", "3 turns, lv 2")]
    [InlineData("""abormality="50" """, "@abnormalValue_1", "20%")]
    [InlineData("""abormality="70" """, "+@abnormalValue_1", "+12")]
    [InlineData("""abormality="70" """, "@abnormalValue_2", "@abnormalValue_2")]
    [InlineData("""abormality="99" """, "@abnormalTurn", "@abnormalTurn")]
    public void A_passive_text_fills_its_tokens_with_even_rounding_and_no_colours(
        string attributes,
        string text,
        string rendered
    )
    {
        using var game = TableTestGame.Start();
        Load();
        Say("passive_dec_3", text);

        Assert.Equal(rendered, Passive(attributes).GetLocalizedStr());
    }
}
