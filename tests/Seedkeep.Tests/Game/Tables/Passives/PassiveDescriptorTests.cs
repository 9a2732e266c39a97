/*
 * Checks passive records in their XML and binary forms, and the random values and choices drawn
 * from them. The same sample is parsed directly and also loaded through the packed route, and the
 * two are compared field by field. Saving one record to memory pins down the binary layout. The
 * draws use real chance, so those tests repeat them and assert limits that hold whatever is drawn.
 */
using Seedkeep.Tables;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Items;
using Seedkeep.Tables.Passives;
using Seedkeep.Tests.Game.Tables.Core;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Tables.Passives;

public sealed class PassiveDescriptorTests
{
    /// <summary>
    /// Row 1 fills nearly all columns, while row 2 leaves most out and names an unknown equipment
    /// kind, so defaults and fallbacks are compared too. The spelling abormality is the attribute
    /// that Abnormality is read from.
    /// </summary>
    private const string Table = """
        <passiveData>
          <row id="1" name="Sturdy" desNo="4" type="151" kind="2" method="3" minValue="1.05" maxValue="1.1" ActorCondition="6"
               ActorValue="7" prob="0.5" equipKind="SWORD" skillCategory="8" abormality="10001" abnormalityKind="3" viewType="2"
               icon="hp" subEfIcon="x" />
          <row id="2" type="354" method="1" minValue="2" maxValue="2" equipKind="NOT_A_KIND" />
        </passiveData>
        """;

    [Fact]
    public void The_binary_table_gives_the_records_the_xml_gives_without_the_name()
    {
        using var game = TableTestGame.Start();
        var fromXml = PassiveDescriptor.Parse(Table);
        foreach (var passive in fromXml.Values)
        {
            passive.LazyParse();
        }

        var packed = CombatTables.LoadPacked("passiveData", Table);
        var one = packed.FindPassiveData(1)!;

        Assert.Equal(PassiveType.REGEN_HP, one.Type);
        Assert.Equal(ItemDescriptor.ItemKind.SWORD, one.EquipKind);
        Assert.Equal(10001, one.Abnormality);
        // The binary form carries no name, so a packed record has null here. Code that shows or
        // logs a name cannot rely on it.
        Assert.Null(one.Name);
        Assert.Equal("Sturdy", fromXml[1].Name);
        // Both rows are compared, which means the two readers must agree on missing columns and on
        // NOT_A_KIND as well. A field added to the record needs adding to both sides of these
        // tuples, or a mismatch goes unnoticed.
        foreach (var (id, xml) in fromXml)
        {
            var binary = packed.FindPassiveData(id)!;
            Assert.Equal(
                (
                    xml.DesNo,
                    xml.Type,
                    xml.Kind,
                    xml.Method,
                    xml.MinValue,
                    xml.MaxValue,
                    xml.ActorCondition,
                    xml.ActorValue
                ),
                (
                    binary.DesNo,
                    binary.Type,
                    binary.Kind,
                    binary.Method,
                    binary.MinValue,
                    binary.MaxValue,
                    binary.ActorCondition,
                    binary.ActorValue
                )
            );
            Assert.Equal(
                (xml.Prob, xml.EquipKind, xml.SkillCategory, xml.AbnormalitKind, xml.ViewType, xml.Icon, xml.SubEfIcon),
                (
                    binary.Prob,
                    binary.EquipKind,
                    binary.SkillCategory,
                    binary.AbnormalitKind,
                    binary.ViewType,
                    binary.Icon,
                    binary.SubEfIcon
                )
            );
        }
    }

    [Fact]
    public void A_record_is_sixty_four_bytes_and_its_two_texts()
    {
        using var game = TableTestGame.Start();
        var passive = PassiveDescriptor.Parse("""<p><row id="3" subEfIcon="a" /></p>""")[3];
        using var bytes = new MemoryStream();
        // Closing the writer flushes it before the length is read, and leaveOpen keeps the stream
        // usable afterwards.
        using (var writer = new BinaryWriter(bytes, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            passive.Save(writer);
        }

        // The fixed part takes 64 bytes. BinaryWriter puts a length before each text, so the
        // missing icon costs 1 byte and "a" costs 2, making 67. A change to this size breaks
        // reading of tables already saved.
        Assert.Equal(64 + 1 + 2, bytes.Length);
        // The XML form has no condition value, so it is saved as 0 at offset 36.
        Assert.Equal(0f, BitConverter.ToSingle(bytes.ToArray(), 36));
    }

    [Fact]
    public void Equal_bounds_always_give_the_bound_and_ratios_are_drawn_in_thousandths()
    {
        using var game = TableTestGame.Start();
        var manager = CombatTables.LoadPacked("passiveData", Table);

        for (var i = 0; i < 50; i++)
        {
            // Minimum and maximum are both 2, so the draw has no room to vary and must return
            // exactly that bound.
            Assert.Equal(2f, manager.FindPassiveData(2)!.RandomValue);
            var ratio = manager.FindPassiveData(1)!.RandomValue;
            // The bounds are 1.05 and 1.1 in steps of 0.001. The limit of 1.0995 admits 1.099 but
            // not 1.1, so the upper bound itself is never drawn.
            Assert.InRange(ratio, 1.05f, 1.0995f);
            // A value such as 1.073 times 1000 must be a whole number; two decimals of tolerance
            // absorb float error.
            Assert.Equal(ratio * 1000, MathF.Round(ratio * 1000), 2);
        }
    }

    [Fact]
    public void A_choice_is_drawn_by_its_running_weight_and_id_zero_is_never_chosen()
    {
        using var game = TableTestGame.Start();
        var manager = CombatTables.Load(
            "SelectPassiveGroupData",
            """
            <SelectPassiveGroupData>
              <group id="1">
                <choice id="0" prob="0.5" />
                <choice id="4" prob="0" passiveId="1;2" abnormalityId="10001" stackCount="2" />
                <choice id="5" prob="1" />
              </group>
            </SelectPassiveGroupData>
            """
        );
        var group = manager.SelectPassvieGroupData[1];

        Assert.Equal([1, 2], group.SelectEffects[4].PassiveId);
        for (var i = 0; i < 50; i++)
        {
            // Choice 0 has weight 0.5 and would often win if it counted. It is skipped and choice
            // 4 weighs nothing, so 5 is the only possible answer.
            Assert.Equal(5, group.GetSelectId([0, 4, 5]));
        }
        // Without choice 5 no usable weight is left, and 0 comes back to say that nothing was
        // chosen.
        Assert.Equal(0, group.GetSelectId([0, 4]));
    }
}
