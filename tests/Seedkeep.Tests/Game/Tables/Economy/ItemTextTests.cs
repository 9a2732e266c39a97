/*
 * Checks the names derived from item, ticket, quest and seed records: text keys, server and bag
 * codes, rarity colours and frames, and the enum values that row attributes parse to. Most cases
 * build an ItemDescriptor straight from one XML element and compare several derived values at once
 * as a tuple. The ticket, quest and seed tests start a game first and parse whole tables, picking
 * the record by its id. The seed test also sends records through their binary form with RoundTrip.
 */
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Items;
using Seedkeep.Tables.Quests;
using Seedkeep.Tables.Seeds;
using Seedkeep.Tests.Game.Tables.Core;
using Seedkeep.Tests.Support;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Tests.Game.Tables.Economy;

public sealed class ItemTextTests
{
    [Theory]
    [InlineData("EQUIPPABLE", 1203, "equip_name_1203", "equip_dec_1203", "1203")]
    [InlineData("SKILL", 5, "usable_name_5", "usable_dec_5", "5")]
    [InlineData("INSTANCEKEY", 5, "usable_name_5", "usable_dec_5", "5")]
    [InlineData("SEED", 31, "seed_name_31", "seed_dec_31", "seed_backDesc_31")]
    [InlineData("MATERIAL", 2, "consumable_name_2", "consumable_dec_2", "2")]
    [InlineData("SPECIAL", 2, "consumable_name_2", "consumable_dec_2", "2")]
    [InlineData("AVATAR", 8, "avatar_name_8", "avatar_dec_8", "8")]
    // Healing items have no prefix: their keys are the bare number.
    [InlineData("HEAL", 17, "17", "17", "17")]
    // Without a description number the name stands as its own key.
    [InlineData("EQUIPPABLE", 0, "Old coin", "0", "")]
    [InlineData("SEED", -2, "Old coin", "-2", "")]
    public void An_item_names_its_texts_by_type_prefix_and_description_number(
        string type,
        int desNo,
        string name,
        string description,
        string backDescription
    )
    {
        var item = new ItemDescriptor(XmlElement.Parse($"""<row type="{type}" desNo="{desNo}" name="Old coin" />"""));

        // The three keys fall back differently. With desNo -2 the name is the row's own name, the
        // description key is still the number as text, and the back description is empty. With a
        // valid number, SEED is the one type here whose back description carries a prefix.
        Assert.Equal(
            (name, description, backDescription),
            (item.GetLocalNameKey(), item.GetLocalDescriptionKey(), item.GetLocalBackDescKey())
        );
    }

    [Fact]
    public void Tickets_and_quests_name_their_texts_by_id()
    {
        using var game = TableTestGame.Start();
        var ticket = TicketDataDescriptor.Parse("""<t><row id="3" /></t>""")[3];
        var quest = QuestDescriptor.Parse(
            """<t><quest id="3001"><objectives><o id="1" desNo="12" /></objectives></quest></t>"""
        )[3001];

        Assert.Equal(("energy_name_3", "energy_dec_3"), (ticket.GetNameLocal(), ticket.GetDescLocal()));
        Assert.Equal(0, ticket.ResetCount);
        Assert.Equal(("quest_name_3001", "quest_dec_3001"), (quest.LocalizedNameKey, quest.LocalizedDescKey));
        // The objective's key comes from its desNo, 12, and not from its id, 1, unlike the quest's
        // own keys, which use the quest id.
        Assert.Equal("questObject_name_12", quest.Objectives[0].LocalizedNameKey);
        // Parsing links an objective back to the very quest object that holds it, not to a copy.
        Assert.Same(quest, quest.Objectives[0].QuestDescriptor);
    }

    /// <summary>
    /// The same letters mean different things in the two sets: SP is the server code of SEED but
    /// the bag code of SPECIAL, so one must not be passed where the other is expected. A value
    /// outside the enum, such as 77, gets the same UN and NB as INSTANCEKEY.
    /// </summary>
    [Theory]
    [InlineData(ItemType.INSTANCEKEY, "UN", "NB")]
    [InlineData(ItemType.SEED, "SP", "SD")]
    [InlineData(ItemType.SPECIAL, "SE", "SP")]
    [InlineData(ItemType.HEAL, "HE", "UB")]
    [InlineData(ItemType.RANDOMBOX, "RAM", "UB")]
    [InlineData(ItemType.AVATAR, "AV", "AB")]
    [InlineData((ItemType)77, "UN", "NB")]
    public void Server_codes_and_bag_codes_are_separate_sets(ItemType type, string server, string bag) =>
        Assert.Equal((server, bag), (ClientToServerType(type), FindLocation(type)));

    /// <summary>
    /// Reading is case-sensitive, so "sp" is unknown. UN reads back as UNKNOWN although INSTANCEKEY
    /// is also written as UN, so that type does not survive a trip through its server code.
    /// </summary>
    [Theory]
    [InlineData("SP", ItemType.SEED)]
    [InlineData("sp", ItemType.UNKNOWN)]
    [InlineData("UN", ItemType.UNKNOWN)]
    [InlineData("RAM", ItemType.RANDOMBOX)]
    [InlineData("", ItemType.UNKNOWN)]
    public void A_server_code_reads_back_exactly(string code, ItemType type) =>
        Assert.Equal(type, ServerToClientType(code));

    /// <summary>
    /// Colour and number are looked up separately: ARTIFACT shares the colour of LEGENDARY but has
    /// number 0, the same number as POOR and an empty rarity.
    /// </summary>
    [Theory]
    [InlineData("UNIQUE", "A335EE", 4)]
    [InlineData("LEGENDARY", "E6CC80", 6)]
    [InlineData("ARTIFACT", "E6CC80", 0)]
    [InlineData("POOR", "9D9D9D", 0)]
    [InlineData("", "FFFFFF", 0)]
    public void Rarity_gives_colour_and_number(string rarity, string hex, int number)
    {
        var item = new ItemDescriptor(XmlElement.Parse($"""<row rarity="{rarity}" />"""));

        Assert.Equal((hex, number), (GetRarityColorHex(item.Rarity), item.RarityNo));
    }

    /// <summary>
    /// A seed's frame and material sit lower than its rarity: a RARE seed gets the COMMON ones, and
    /// a COMMON seed gets an empty border with the POOR material. The cover still follows the real
    /// rarity, except that an avatar has a cover of its own.
    /// </summary>
    [Theory]
    [InlineData("SEED", "LEGENDARY", "1PRISM", "MATERIAL_PRISM", "coverlegendary_01")]
    [InlineData("EQUIPPABLE", "LEGENDARY", "1LEGENDARY", "MATERIAL_LEGENDARY", "coverlegendary_01")]
    [InlineData("SEED", "RARE", "1COMMON", "MATERIAL_COMMON", "coverrare_01")]
    [InlineData("SEED", "COMMON", "borderempty_01", "MATERIAL_POOR", "covercommon_01")]
    [InlineData("AVATAR", "EPIC", "1EPIC", "MATERIAL_EPIC", "coveravatar_01")]
    public void Seeds_climb_their_own_frame_scale(
        string type,
        string rarity,
        string square,
        string material,
        string cover
    )
    {
        var item = new ItemDescriptor(XmlElement.Parse($"""<row type="{type}" rarity="{rarity}" />"""));

        Assert.Equal(
            (square, material, cover),
            (item.GetRaritySquareSpriteName(), item.GetRaritySpriteMaterialName(), item.GetRarityCoverName())
        );
    }

    [Fact]
    public void A_row_keeps_an_unknown_or_empty_type_at_unknown_and_a_missing_one_at_etc()
    {
        var missing = new ItemDescriptor(XmlElement.Parse("""<row />"""));
        var miscased = new ItemDescriptor(XmlElement.Parse("""<row type="Seed" kind="sword" />"""));
        var empty = new ItemDescriptor(XmlElement.Parse("""<row type="" />"""));

        // An absent type attribute takes the default ETC, while one that is present but empty or
        // in the wrong case is parsed, fails to match and gives UNKNOWN.
        Assert.Equal(ItemType.ETC, missing.Type);
        Assert.Equal("icon_item", missing.AtlasName);
        Assert.Equal((ItemType.UNKNOWN, ItemKind.UNKNOWN), (miscased.Type, miscased.Kind));
        Assert.Equal(ItemType.UNKNOWN, empty.Type);
    }

    [Fact]
    public void A_seed_mounts_on_its_named_kinds_and_keeps_them_through_its_binary_form()
    {
        using var game = TableTestGame.Start();
        var seed = SeedItemDescriptor.Parse(
            """<t><row id="30001" type="SEED" mountKind="SWORD;RING;Ring" bgColor="0.1,0.2" /></t>"""
        )[30001];
        var bare = SeedItemDescriptor.Parse("""<t><row id="30002" type="SEED" /></t>""")[30002];

        // The miscased third name is kept as UNKNOWN rather than dropped, so the list has one
        // entry for each name in the text.
        Assert.Equal([ItemKind.SWORD, ItemKind.RING, ItemKind.UNKNOWN], seed.MountKinds);
        Assert.True(seed.HasMountKind(ItemKind.RING));
        Assert.False(seed.HasMountKind(ItemKind.AXE));
        // None of these four is given in the row, so they show the defaults; note that
        // EquipSlotScale starts at 1 but Scale at 0.
        Assert.Equal(
            (1f, 0f, "seedequip_normal", "card_01"),
            (seed.EquipSlotScale, seed.Scale, seed.EquipSlotName, seed.GachaCardName)
        );
        Assert.Equal([ItemKind.SWORD, ItemKind.RING, ItemKind.UNKNOWN], RoundTrip(seed).MountKinds);
        Assert.Equal([0.1f, 0.2f], RoundTrip(seed).bgColor);
        // A seed without kinds writes an empty text, which reads back as one unknown kind.
        Assert.Equal([ItemKind.UNKNOWN], RoundTrip(bare).MountKinds);
        Assert.Equal(0, RoundTrip(seed).LevelSetId);
    }

    /// <summary>
    /// Saves the seed and loads the bytes into a fresh descriptor. Save and Load must agree on the
    /// order and width of fields, since a mismatch would shift what is read after it.
    /// </summary>
    private static SeedItemDescriptor RoundTrip(SeedItemDescriptor seed)
    {
        var copy = new SeedItemDescriptor();
        using var reader = new BinaryReader(new MemoryStream(EconomyTables.Saved(seed)));
        copy.Load(reader);
        return copy;
    }
}
