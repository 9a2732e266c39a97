/*
 * Checks that economy tables give the same records from their packed binary form as from the XML
 * they are built from. FlatRecords chooses the descriptor by table name, and Records either
 * returns the parsed rows or writes, packs and loads them first. Enhancement data takes its own
 * path, because its keys hold lists of rows. The remaining tests pin what the binary form drops
 * and which values it refuses to store. All of this needs a started game, whose cipher settings
 * the packing uses.
 */
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Crafting;
using Seedkeep.Tables.Equipment;
using Seedkeep.Tables.Items;
using Seedkeep.Tables.Rewards;
using Seedkeep.Tests.Game.Tables.Core;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Tables.Economy;

public sealed class BinaryTableTests
{
    /// <summary>
    /// Item 1001 sets many attributes with differing values, so that swapped fields show. Item 1002
    /// leaves nearly everything out and covers the defaults.
    /// </summary>
    private const string Equipment = """
        <equippableItem>
          <item id="1001" iconName="sword_01" desNo="1203" rarity="EPIC" kind="SWORD" isProgressInfo="true"
                isProgressIndex="4" name="Rusty blade" iconType="SET" crystal="3" buyPrice="120" sellPrice="30"
                part="R_HAND" prefab="Sword01" deco="glow;trail" limitLevel="12" rank="2" limitClass="1"
                decomposeId="77" atkMin_min="5" atkMin_max="8" atkMax_min="9" atkMax_max="12" bowAtkMin_min="-3"
                defMin="1" defMax="2" hpMin="10" hpMax="20" elementId="6" optionCost="40" slotCount="2"
                optionPassiveId="11,12,13" enhanceIncreaseId="500" isViewInfo="true" effect="9" effectNode="tip" />
          <item id="1002" kind="HELMET" />
        </equippableItem>
        """;

    /// <summary>
    /// Row 12 has neither a chance nor passives, so an empty id list has to survive the binary form
    /// as well.
    /// </summary>
    private const string Options = """
        <equipOptionData>
          <row id="11" prob="0.25" passiveId="1,2,3" />
          <row id="12" />
        </equipOptionData>
        """;

    /// <summary>
    /// Covers a full row with two materials, a row without any, and a set with no rows, whose key
    /// must not get lost.
    /// </summary>
    private const string Enhancement = """
        <equipEnhanceData>
          <set id="500">
            <row level="1" needGold="100" prob="0.9" adjProb="0.01" enAddProb="0.05" AtkMin="1" AtkMax="2"
                 bowAtkMin="5" bowAtkMax="9" Defense="3" Hp="4" optionCost="5" sellPrice="60" slotCount="1">
              <needItems>
                <item itemType="MATERIAL" itemId="41001" itemCount="2" />
                <item itemType="EQUIPPABLE" itemId="1001" itemCount="1" />
              </needItems>
            </row>
            <row level="2" needGold="200" />
          </set>
          <set id="501" />
        </equipEnhanceData>
        """;

    private const string Decomposition = """
        <decomposeData>
          <row id="77" useGold="10" sd="5">
            <items>
              <item type="MATERIAL" id="41001" count="3" />
            </items>
          </row>
          <row id="78" useGold="10" />
        </decomposeData>
        """;

    /// <summary>
    /// Row 901 has no pockets and no type, so it tests an empty list together with defaults.
    /// </summary>
    private const string Rewards = """
        <rewardData>
          <row id="900" rewardType="SEEDHERO" sumProb="1.5">
            <pocket pocketId="1" prob="0.5" />
            <pocket pocketId="2" prob="1" />
          </row>
          <row id="901" />
        </rewardData>
        """;

    /// <summary>
    /// The second pocket has an empty itemId, which must come back the same way from both forms.
    /// </summary>
    private const string Pockets = """
        <rewardPocketData>
          <row id="1" type="EQUIPPABLE" itemId="1001,1002" />
          <row id="2" type="SEED" itemId="" />
        </rewardPocketData>
        """;

    [Theory]
    [InlineData("equippableItem", Equipment)]
    [InlineData("equipOptionData", Options)]
    [InlineData("decomposeData", Decomposition)]
    [InlineData("rewardData", Rewards)]
    [InlineData("rewardPocketData", Pockets)]
    public void A_flat_table_gives_the_same_records_from_its_binary_form_as_from_xml(string name, string xml)
    {
        using var game = TableTestGame.Start();
        var fromXml = FlatRecords(name, xml, binary: false);
        var fromBinary = FlatRecords(name, xml, binary: true);

        // Compares the order of the keys as well as their values.
        Assert.Equal(fromXml.Keys, fromBinary.Keys);
        foreach (var (key, record) in fromXml)
        {
            // The records are distinct objects, so they are compared through EconomyTables.Saved
            // and not directly. What the binary form leaves out is checked separately, on the
            // equipment fields.
            Assert.Equal(EconomyTables.Saved(record), EconomyTables.Saved(fromBinary[key]));
        }
    }

    [Fact]
    public void Enhancement_sets_give_the_same_rows_from_their_binary_form_as_from_xml()
    {
        using var game = TableTestGame.Start();
        var fromXml = EquipEnhanceDescriptor.Parse(Enhancement);
        // Parses the text a second time, so the records being written share nothing with the ones
        // they are compared to.
        var fromBinary = EquipEnhanceDescriptor.Load(
            Pack(BinaryTables.WriteLists(EquipEnhanceDescriptor.Parse(Enhancement)))
        );

        Assert.Equal([500, 501], fromBinary.Keys);
        Assert.Empty(fromBinary[501]);
        Assert.Equal(fromXml[500].Select(EconomyTables.Saved), fromBinary[500].Select(EconomyTables.Saved));

        var first = fromBinary[500][0];
        Assert.Equal((5, 9), (first.BowAtkMin, first.BowAtkMax));
        Assert.Equal([41001, 1001], first.NeedItems.Select(material => material.ItemId));
        Assert.Equal(ItemDescriptor.ItemType.EQUIPPABLE, first.NeedItems[1].ItemType);
        // Exact equality is intended: the value is stored as a float and returns bit for bit.
        Assert.Equal(0.9f, first.Prob);
    }

    [Fact]
    public void Equipment_read_back_from_binary_keeps_its_fields_and_loses_what_the_form_does_not_carry()
    {
        using var game = TableTestGame.Start();
        var piece = (EquippableItemDescriptor)FlatRecords("equippableItem", Equipment, binary: true)[1001];

        // Neither the type nor the stack count is given in the fixture, yet both must be set on a
        // record loaded from binary.
        Assert.Equal(ItemDescriptor.ItemType.EQUIPPABLE, piece.Type);
        Assert.Equal(1, piece.StackCount);
        Assert.Equal(ItemDescriptor.ItemKind.SWORD, piece.Kind);
        Assert.Equal(EquippableItemDescriptor.ItemIconType.SET, piece.IconType);
        Assert.Equal(["glow", "trail"], piece.Deco);
        Assert.Equal([11, 12, 13], piece.OptionPassiveIds);
        // The first word after Atk names the bound and the second the end of its roll, so
        // atkMin_max is AtkMinMax. The -3 shows that the stored width keeps its sign.
        Assert.Equal((5, 8, -3), (piece.AtkMinMin, piece.AtkMinMax, piece.BowAtkMinMin));
        Assert.Equal((4, true), (piece.ProgressIndex, piece.IsProgressInfo));
        // The binary form has no rarity number, whatever the rarity.
        Assert.Equal(ItemDescriptor.ItemRarity.EPIC, piece.Rarity);
        Assert.Equal(0, piece.RarityNo);
    }

    [Fact]
    public void A_decomposition_of_two_hundred_lines_survives_its_one_byte_count()
    {
        // 200 lies between 127 and 255, so a count read as a signed byte would come back as -56.
        using var game = TableTestGame.Start();
        var lines = string.Concat(
            Enumerable.Range(1, 200).Select(i => $"<item type=\"MATERIAL\" id=\"{i}\" count=\"1\" />")
        );
        var xml = $"<decomposeData><row id=\"1\"><items>{lines}</items></row></decomposeData>";

        var record = FlatRecords("decomposeData", xml, binary: true)[1];

        Assert.Equal(200, ((DecomposeDescriptor)record).Items.Count);
    }

    [Fact]
    public void A_list_past_one_byte_refuses_to_be_written()
    {
        using var game = TableTestGame.Start();
        // One more than the 255 entries that a one-byte count can state.
        var ids = string.Join(',', Enumerable.Range(1, 256));
        var options = EquipOptionDescriptor.Parse($"<t><row id=\"1\" passiveId=\"{ids}\" /></t>");

        Assert.ThrowsAny<InvalidDataException>(() => BinaryTables.WriteFlat(options));
    }

    /// <summary>
    /// Each value lies just outside some binary width: 40000 exceeds the signed 16-bit top of
    /// 32767, 300 and 256 exceed a byte's 255, and 70000 exceeds 65535. Cutting off the high bits
    /// would give a different but plausible number, so writing has to fail instead.
    /// </summary>
    [Theory]
    // An instance key's type, 1001, would come back as 233 from the one byte the pocket stores it in.
    [InlineData("rewardPocketData", "<t><row id=\"1\" type=\"INSTANCEKEY\" itemId=\"5\" /></t>")]
    [InlineData("equippableItem", "<t><i id=\"1\" atkMax_max=\"40000\" /></t>")]
    [InlineData("equippableItem", "<t><i id=\"1\" limitLevel=\"300\" /></t>")]
    [InlineData(
        "decomposeData",
        "<t><row id=\"1\"><items><i type=\"MATERIAL\" id=\"1\" count=\"70000\" /></items></row></t>"
    )]
    [InlineData("equipEnhanceData", "<t><set id=\"1\"><row level=\"256\" /></set></t>")]
    public void A_value_past_its_binary_width_refuses_to_be_written_rather_than_read_back_as_another(
        string name,
        string xml
    )
    {
        using var game = TableTestGame.Start();

        // PlainFromXml both parses and writes, so the refusal comes before anything is packed.
        // ThrowsAny also accepts exceptions derived from InvalidDataException.
        Assert.ThrowsAny<InvalidDataException>(() =>
            Seedkeep.Tables.TableManager.Instance.Loaders.ByName[name].PlainFromXml!(xml)
        );
    }

    /// <summary>
    /// Gives every flat table one common record type, so a single test can compare them all. A new
    /// flat table needs an arm here as well as a case in the theory; an unknown name throws.
    /// </summary>
    private static OrderedDictionary<int, DescriptorBase> FlatRecords(string name, string xml, bool binary)
    {
        IEnumerable<KeyValuePair<int, DescriptorBase>> records = name switch
        {
            "equippableItem" => Records(EquippableItemDescriptor.Parse(xml), EquippableItemDescriptor.Load, binary),
            "equipOptionData" => Records(EquipOptionDescriptor.Parse(xml), EquipOptionDescriptor.Load, binary),
            "decomposeData" => Records(DecomposeDescriptor.Parse(xml), DecomposeDescriptor.Load, binary),
            "rewardData" => Records(RewardDescriptor.Parse(xml), RewardDescriptor.Load, binary),
            "rewardPocketData" => Records(RewardPocketDescriptor.Parse(xml), RewardPocketDescriptor.Load, binary),
            _ => throw new ArgumentException(name),
        };
        // Copied into a dictionary for lookup by key. Entries are added in the order they arrive,
        // which the key comparison relies on.
        var map = new OrderedDictionary<int, DescriptorBase>();
        foreach (var (key, record) in records)
        {
            map.Add(key, record);
        }
        return map;
    }

    /// <summary>
    /// Casts each record to DescriptorBase one by one, because a dictionary of T cannot be used as
    /// a dictionary of its base type.
    /// </summary>
    private static IEnumerable<KeyValuePair<int, DescriptorBase>> Records<T>(
        OrderedDictionary<int, T> parsed,
        Func<byte[], OrderedDictionary<int, T>> load,
        bool binary
    )
        where T : DescriptorBase
    {
        // Both ways start from the parsed XML. The binary way adds the full trip through writing,
        // packing and loading, so any difference in the results stems from that trip.
        var map = binary ? load(Pack(BinaryTables.WriteFlat(parsed))) : parsed;
        return map.Select(entry => KeyValuePair.Create(entry.Key, (DescriptorBase)entry.Value));
    }

    private static byte[] Pack(byte[] plain) => TableManagerBase.ExportData_PostProcess(plain, plain.Length);
}
