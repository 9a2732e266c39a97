/*
 * Checks the template reader itself, from XML text to descriptors, with no files or TableManager
 * involved. Parse gives a dictionary by block id, and each template holds groups of props, units,
 * items and more, which the tests read by number or by category. The reader is lenient about
 * unknown names, which fall back to a default, but strict about missing sections, cells and
 * repeated block ids. Copy is tested separately, because it deliberately carries over less than
 * the reader reads.
 */
using Seedkeep.Actors;
using Seedkeep.Engine.Core;
using Seedkeep.Tables.Blocks;
using Seedkeep.Tables.Core;
using Seedkeep.Tests.Game.Tables.Core;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Tables.Blocks;

/// <summary>What stands on a block: the template file, its categories and the copies made for turned blocks.</summary>
public sealed class BlockTemplateTests
{
    /// <summary>
    /// Inside this class File means this text, not System.IO.File. It holds a repeated props id 3,
    /// an uncategorised props id 4, and unknown names for a direction, a team, an item type and a
    /// spawn type.
    /// </summary>
    private const string File = """
        <blockTemplates>
          <template block_id="120">
            <prop_template>
              <props id="3" category="1,2"><prop id="100" x="1" y="2" z="3" dir="LEFT" /></props>
              <props id="3" category="9"><prop id="101" x="0" y="0" dir="TOP" /></props>
              <props id="4"><prop id="102" x="0" y="0" dir="TOP" /></props>
            </prop_template>
            <unit_template spawnType="GROUP" spawnOption="EACH">
              <units id="1" category="1">
                <unit id="7" x="4" y="5" dir="RIGHT" team="PLAYER" initSpawnGroup="B" uid="9" atk="2" aiSetId="3" />
                <unit id="8" x="6" y="6" dir="SIDEWAYS" team="EVERYONE" />
              </units>
            </unit_template>
            <item_template>
              <items id="1" category="1"><item id="5" x="1" y="1" dir="TOP" type="NOSUCHTYPE" /></items>
            </item_template>
          </template>
          <template block_id="121"><prop_template /><unit_template spawnType="MIXED" /></template>
        </blockTemplates>
        """;

    [Fact]
    public void A_repeated_entity_number_keeps_the_first_template_with_a_warning()
    {
        using var game = TableTestGame.Start();

        var template = BlockTemplateDescriptor.Parse(File)[120];

        Assert.Equal([3, 4], template.Props.Keys);
        // Prop 100 belongs to the first group numbered 3 and prop 101 to the second, so this shows
        // which was kept.
        Assert.Equal(100, template.Props[3].Props[0].Id);
        Assert.Contains("prop_template id is duplicated. id=3", game.Lines(LogLevel.Warning));
    }

    [Fact]
    public void A_unit_keeps_what_it_names_and_gives_no_experience_unless_it_names_a_factor()
    {
        using var game = TableTestGame.Start();

        var units = BlockTemplateDescriptor.Parse(File)[120].Units[1].Units;

        var named = units[0];
        Assert.Equal(
            (7, 4, 5, 9, "B", 3),
            (named.Id, named.x, named.y, named.uid, named.initSpawnGroup, named.aiSetId)
        );
        Assert.Equal((ActorTeam.PLAYER, Actor.Direction.RIGHT), (named.Team, named.Dir));
        // Only atk is named. Defence and health fall back to a neutral 1, but experience falls
        // back to 0, so a placed unit gives none unless the file says so.
        Assert.Equal((2f, 1f, 1f, 0f), (named.adjAtk, named.adjDef, named.adjHp, named.adjExp));
        var bare = units[1];
        // SIDEWAYS and EVERYONE match no known name and read as BOTTOM and NONE without an
        // exception.
        Assert.Equal((ActorTeam.NONE, Actor.Direction.BOTTOM), (bare.Team, bare.Dir));
    }

    [Fact]
    public void Spawn_type_and_option_are_read_by_name()
    {
        using var game = TableTestGame.Start();

        var templates = BlockTemplateDescriptor.Parse(File);

        Assert.Equal(BlockTemplateDescriptor.initSpawnType.GROUP, templates[120].InitSpawnUnitType);
        Assert.Equal(BlockTemplateDescriptor.initSpawnOption.EACH, templates[120].InitSpawnUnitOption);
        // MIXED is no known spawn type and reads as NORMAL; the option is absent and reads as
        // BUNDLE.
        Assert.Equal(BlockTemplateDescriptor.initSpawnType.NORMAL, templates[121].InitSpawnUnitType);
        Assert.Equal(BlockTemplateDescriptor.initSpawnOption.BUNDLE, templates[121].InitSpawnUnitOption);
        // A missing treasure section gives an empty collection, so callers need no null check.
        Assert.Empty(templates[121].Treasures);
    }

    [Fact]
    public void Templates_are_found_by_every_category_they_carry()
    {
        using var game = TableTestGame.Start();

        var template = BlockTemplateDescriptor.Parse(File)[120];

        // Group 3 carries "1,2" and is found under either number.
        Assert.Equal([3], template.GetProps(1).Select(p => p.Id));
        Assert.Equal([3], template.GetProps(2).Select(p => p.Id));
        // For props, AnyCategory returns the categorised group 3 as well as group 4, which has no
        // category.
        Assert.Equal([3, 4], template.GetProps(BlockTemplateDescriptor.AnyCategory).Select(p => p.Id));
        // Units behave differently from props: the one group carries category 1, and AnyCategory
        // does not find it.
        Assert.Empty(template.GetUnits(BlockTemplateDescriptor.AnyCategory));
        // The unknown item type name falls back to MATERIAL.
        Assert.Equal(Seedkeep.Tables.Items.ItemDescriptor.ItemType.MATERIAL, template.GetItems(1)[0].Items[0].itemType);
    }

    [Fact]
    public void A_copy_for_a_turned_block_carries_only_the_entity_its_cell_and_its_facing()
    {
        using var game = TableTestGame.Start();
        var units = BlockTemplateDescriptor.Parse(File)[120].Units[1];

        var copy = (BlockUnitTemplateDescriptor)units.Copy();

        // The category list is shared with the source, not cloned, so a change to it would show in
        // both groups. The units themselves are new objects.
        Assert.Same(units.Category, copy.Category);
        var moved = copy.Units[0];
        Assert.Equal((7, 4, 5, Actor.Direction.RIGHT), (moved.Id, moved.x, moved.y, moved.Dir));
        // Team, uid, spawn group and AI set return to their defaults although the source unit
        // names each of them.
        Assert.Equal((ActorTeam.NONE, 0, "A", 0), (moved.Team, moved.uid, moved.initSpawnGroup, moved.aiSetId));
        // Experience is 1 in a copy, whereas a unit read without a factor has 0. A turned block's
        // unit therefore differs from its source in this value too.
        Assert.Equal((1f, 1f, 1f, 1f), (moved.adjAtk, moved.adjDef, moved.adjHp, moved.adjExp));
        Assert.NotSame(units.Units[0], moved);
    }

    /// <summary>
    /// In order, the cases lack the block id, the prop section, the unit section, a prop's cell and
    /// facing, and a treasure entry's x; the last repeats a block id. Only the treasure section may
    /// be absent, but once present its entries are checked as well.
    /// </summary>
    [Theory]
    [InlineData("""<t><prop_template /><unit_template /></t>""")]
    [InlineData("""<t block_id="1"><unit_template /></t>""")]
    [InlineData("""<t block_id="1"><prop_template /></t>""")]
    [InlineData(
        """<t block_id="1"><prop_template><p id="1"><prop id="2" /></p></prop_template><unit_template /></t>"""
    )]
    [InlineData(
        """<t block_id="1"><prop_template /><unit_template /><treasure_template><e id="1"><c id="1" y="1" dir="TOP" /></e></treasure_template></t>"""
    )]
    [InlineData(
        """<t block_id="1"><prop_template /><unit_template /></t><t block_id="1"><prop_template /><unit_template /></t>"""
    )]
    public void A_file_missing_what_the_format_requires_is_refused(string templates)
    {
        using var game = TableTestGame.Start();

        Assert.Throws<TableDataException>(() => BlockTemplateDescriptor.Parse($"<root>{templates}</root>"));
    }
}
