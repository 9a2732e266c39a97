/*
 * Checks that status effect records come out the same from XML and from the packed binary table,
 * that their saved size stays fixed and that an effect entry computes its value correctly. One XML
 * table feeds the first two tests: a row with nearly everything set and a row with just an id.
 * Records parsed from XML need LazyParse before their effect entries are read, while the record
 * from the packed table is read without that call.
 */
using Seedkeep.Tables.Abnormalities;
using Seedkeep.Tables.Items;
using Seedkeep.Tables.Passives;
using Seedkeep.Tests.Game.Tables.Core;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Tables.Abnormalities;

public sealed class AbnormalityDescriptorTests
{
    /// <summary>
    /// Row 10001 mixes "1", "true" and "false" for its flags and holds semicolon lists of items;
    /// row 2 leaves everything but its id to the defaults.
    /// </summary>
    private const string Table = """
        <abnormalityData>
          <row id="10001" name="Stun" kind="1" noMessage="1" isPositive="false" levelType="CAST_LV" level="2" turn="3"
               noRefresh="true" cancelCondition="4" cancelConditionValue="5" icon="i" subEfIcon="s" idleAni="stun"
               appearEffect="6" loopEffect="7" disAppearEffect="8">
            <effect type="353" method="1" valueType="SEED_LV" value="1" tickInterVal="2" skillCategory="3" skillId="4"
                    equipKind="BOW" abnormalityKind="5" abnormalityId="6" itemType="EQUIPPABLE;SEED" itemId="10;20" />
            <effect type="151" method="3" value="0.9" />
          </row>
          <row id="2" />
        </abnormalityData>
        """;

    [Fact]
    public void The_binary_table_gives_the_records_the_xml_gives()
    {
        using var game = TableTestGame.Start();
        var fromXml = AbnormalityDescriptor.Parse(Table)[10001];
        fromXml.LazyParse();

        var binary = CombatTables.LoadPacked("abnormalityData", Table).FindAbnormality(10001)!;

        // This comparison shows only that both readers agree. The literal values further down also
        // catch a mistake that both would share.
        Assert.Equal(
            (
                fromXml.Name,
                fromXml.Kind,
                fromXml.NoMessage,
                fromXml.IsPositive,
                fromXml.LevelType,
                fromXml.Level,
                fromXml.Turn
            ),
            (binary.Name, binary.Kind, binary.NoMessage, binary.IsPositive, binary.LevelType, binary.Level, binary.Turn)
        );
        Assert.Equal(
            (
                fromXml.NoRefresh,
                fromXml.CancelCondition,
                fromXml.CancelConditionValue,
                fromXml.Icon,
                fromXml.SubEfIcon,
                fromXml.Ani
            ),
            (
                binary.NoRefresh,
                binary.CancelCondition,
                binary.CancelConditionValue,
                binary.Icon,
                binary.SubEfIcon,
                binary.Ani
            )
        );
        Assert.Equal((6, 7, 8), (binary.AppearEffect, binary.LoopEffect, binary.DisappearEffect));
        Assert.Equal(2, binary.EffectDescList.Count);
        var effect = binary.EffectDescList[0];
        Assert.Equal(AbnormalityEffectType.STUN_EFFECT, effect.EffectType);
        Assert.Equal(AbnormalityLvType.SEED_LV, effect.ValueType);
        Assert.Equal(ItemDescriptor.ItemKind.BOW, effect.EquipKind);
        Assert.Equal(
            (2, 3, 4, 5, 6),
            (effect.TickInterVal, effect.SkillCategory, effect.SkillId, effect.AbnormalityKind, effect.AbnormalityId)
        );
        // The two semicolon lists pair up by position: EQUIPPABLE goes with 10 and SEED with 20.
        Assert.Equal(
            [(ItemDescriptor.ItemType.EQUIPPABLE, 10), (ItemDescriptor.ItemType.SEED, 20)],
            effect.Items.Select(i => (i.ItemType, i.ItemId))
        );
        Assert.Equal(AbnormalityEffectType.DOT_HP, binary.EffectDescList[1].EffectType);
    }

    /// <summary>
    /// The byte counts pin the binary layout. Adding, dropping or resizing a field in Save changes
    /// them, and the reading side must then change in step.
    /// </summary>
    [Fact]
    public void An_empty_state_is_thirty_nine_bytes_and_an_entry_with_two_items_forty_eight()
    {
        using var game = TableTestGame.Start();
        var states = AbnormalityDescriptor.Parse(Table);

        Assert.Equal(39, SavedLength(states[2].Save));
        states[10001].LazyParse();
        Assert.Equal(48, SavedLength(states[10001].EffectDescList[0].Save));
    }

    /// <summary>
    /// Worked on an input of 200: the ratio gives 200 × 1.1 = 220, the adjustment 200 - 30 = 170,
    /// the forced value 5 whatever the input, and a method of 0 returns 200 unchanged.
    /// </summary>
    [Theory]
    [InlineData(MethodType.RATIO, 1.1f, 220f)]
    [InlineData(MethodType.ADJUST, -30f, 170f)]
    [InlineData(MethodType.FORCE, 5f, 5f)]
    [InlineData((MethodType)0, 9f, 200f)]
    public void An_entry_replaces_adds_to_or_scales_its_input(MethodType method, float value, float result)
    {
        using var game = TableTestGame.Start();
        // The method is written as its number, as in the table. The invariant culture keeps the
        // decimal point; a culture with a decimal comma would write "1,1".
        var state = AbnormalityDescriptor.Parse(
            $"""<a><row id="1"><effect method="{(int)method}" value="{value.ToString(System.Globalization.CultureInfo.InvariantCulture)}" /></row></a>"""
        )[1];
        state.LazyParse();

        // Compared to three decimals because 1.1 has no exact float value.
        Assert.Equal(result, state.EffectDescList[0].CalMethodValue(200), 3);
    }

    /// <summary>
    /// Runs a record's Save against memory and counts the bytes. The flush comes before Length so
    /// that nothing still held by the writer is missed.
    /// </summary>
    private static long SavedLength(Action<BinaryWriter> save)
    {
        using var bytes = new MemoryStream();
        using var writer = new BinaryWriter(bytes);
        save(writer);
        writer.Flush();
        return bytes.Length;
    }
}
