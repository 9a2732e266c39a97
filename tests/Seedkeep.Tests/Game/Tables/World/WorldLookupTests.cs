/*
 * Checks what TableManager's find, get and select methods answer over small worlds and map sets
 * written out below. Load puts the snippets into the shared manager by table name, and each test
 * starts its own TableTestGame beforehand. The misses matter as much as the hits: object lookups
 * answer null and id lookups 0, and some misses also log an error. Asking for a block template is
 * not a plain read, since it creates and stores one that is not there yet.
 */
using Seedkeep.Engine.Core;
using Seedkeep.Tables;
using Seedkeep.Tests.Game.Tables.Core;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Tables.World;

/// <summary>The table manager's lookups over spots, levels, block templates and map sets.</summary>
public sealed class WorldLookupTests
{
    /// <summary>
    /// Spot 100 stands in both sectors, but only sector 2 gives it a level 2; spot 5 belongs to no
    /// sector, and spot 300 has no levels. The lookup tests rest on these overlaps and gaps.
    /// </summary>
    private const string World = """
        <World>
          <Town id="1001" name="Town"><Shop id="1" /><Shop id="2" /></Town>
          <Spot id="5" />
          <Sector id="1" descId="1">
            <Spot id="100"><Levels><Level id="1" /></Levels></Spot>
            <Spot id="200"><Levels><Level id="1" /></Levels></Spot>
            <Spot id="300" />
          </Sector>
          <Sector id="2" descId="2">
            <Spot id="100"><Levels><Level id="1" /><Level id="2" /></Levels></Spot>
          </Sector>
        </World>
        """;

    /// <summary>
    /// Loads the tables in the order given and hands back the shared manager, so a table that needs
    /// another must come after it.
    /// </summary>
    private static TableManager Load(params (string Name, string Text)[] tables)
    {
        var manager = TableManager.Instance;
        foreach (var (name, text) in tables)
        {
            manager.LoadTable(name, TableAssets.Xml(name, text));
        }
        return manager;
    }

    [Fact]
    public void The_world_keeps_towns_with_their_shops_and_sectors_with_their_spots()
    {
        using var game = TableTestGame.Start();

        var world = Load(("World", World)).World!;

        Assert.Equal([1, 2], world.Towns[1001].Shops.Keys);
        Assert.Equal([100, 200, 300], world.Sectors[1].Dungeons.Keys);
        Assert.Equal([1, 2], world.Sectors.Keys);
        Assert.Empty(world.Sectors[1].LimitSpotId);
    }

    [Fact]
    public void A_spot_in_two_sectors_is_found_in_the_first_and_its_levels_wherever_they_are()
    {
        using var game = TableTestGame.Start();
        var manager = Load(("World", World));

        // Sector 1 is listed first, so its spot 100 hides the one in sector 2.
        Assert.Same(manager.World!.Sectors[1].Dungeons[100], manager.FindDungeonDesc(100));
        Assert.Equal(1, manager.FindWordSectorId(100));
        // The level search does not stop at the first spot 100: that one has only level 1, so the
        // search goes on to sector 2 and finds level 2 there.
        Assert.Same(manager.World.Sectors[2].Dungeons[100].Levels[2], manager.FindDungeonLevelDesc(100, 2));
        Assert.Null(manager.FindDungeonLevelDesc(100, 3));
        // Spot 5 exists but outside the sectors, and 0 stands for no sector.
        Assert.Equal(0, manager.FindWordSectorId(5));
    }

    [Fact]
    public void Lookups_before_the_world_loads_find_nothing()
    {
        using var game = TableTestGame.Start();
        // Nothing is loaded on purpose: a lookup must answer null while its table is still absent,
        // not throw.
        var manager = TableManager.Instance;

        Assert.Null(manager.FindDungeonDesc(100));
        Assert.Null(manager.FindDungeonLevelDesc(100, 1));
        Assert.Null(manager.FindBlock(1));
        Assert.Null(manager.FindPlatformingData(1));
    }

    [Fact]
    public void A_block_never_edited_gets_an_empty_template_and_block_zero_none()
    {
        using var game = TableTestGame.Start();
        var manager = TableManager.Instance;

        Assert.Null(manager.GetBlockTemplate(51, 0));
        // The refused request for block 0 must not leave an entry behind.
        Assert.Empty(manager.GetBlocks(51));
        var created = manager.GetBlockTemplate(51, 7)!;
        Assert.Equal(7, created.Id);
        // The same object comes back, so the template made on first request is the stored one and
        // edits to it last.
        Assert.Same(created, manager.GetBlocks(51)[7]);
        Assert.Equal(0, manager.FindUsablePropTemplateId(51, 0));
    }

    [Fact]
    public void The_first_free_template_number_fills_a_gap()
    {
        using var game = TableTestGame.Start();
        var manager = TableManager.Instance;
        var template = manager.GetBlockTemplate(51, 3)!;
        foreach (var id in new[] { 1, 2, 4 })
        {
            template.Units.Add(id, new Seedkeep.Tables.Blocks.BlockUnitTemplateDescriptor { Id = id });
        }

        // With units 1, 2 and 4 taken, the lowest free number is 3, not 5. Props are numbered
        // apart from units, so the same block still offers 1 for a prop.
        Assert.Equal(3, manager.FindUsableUnitTemplateId(51, 3));
        Assert.Equal(1, manager.FindUsablePropTemplateId(51, 3));
        Assert.Equal(1, manager.FindUsableItemTemplateId(51, 8));
        // Asking for a free number was enough to create block 8's template, though nothing
        // requested it directly.
        Assert.True(manager.GetBlocks(51).ContainsKey(8));
    }

    /// <summary>
    /// Category 1 holds two sets, 10 and 20, and category 2 only set 30, which the draw test relies
    /// on. Block 2 leaves out its type and has an empty category to show the defaults.
    /// </summary>
    private const string Maps = """
        <mapData>
          <set setId="10" category="1">
            <block id="1" blockId="1" type="ROOM" category="3;7" px="1" py="2" rotate="90" blockCollisionId="11" />
            <block id="2" blockId="2" category="" />
          </set>
          <set setId="20" category="1" />
          <set setId="30" category="2" />
        </mapData>
        """;

    [Fact]
    public void Map_sets_are_kept_by_id_and_listed_by_category_in_file_order()
    {
        using var game = TableTestGame.Start();
        var manager = Load(("mapData", Maps));

        var placed = manager.FindMap(10)![1];
        Assert.Equal([3, 7], placed.Category);
        Assert.Equal((1, 2, 90f, 11), (placed.Px, placed.Py, placed.Rotate, placed.CollisionId));
        // A placed block without a type reads as ROAD.
        Assert.Equal(Seedkeep.Tables.Blocks.BlockDescriptor.BlockType.ROAD, manager.FindMap(10)![2].Type);
        // A set without blocks is an empty map, not null, which is kept for a set that does not
        // exist.
        Assert.Empty(manager.FindMap(20)!);
        Assert.Equal([10, 20, 30], manager.MapCategories!.Select(c => c.SetId));
        Assert.Equal(2, manager.findMapCategoryId(30));
        Assert.Equal(0, manager.findMapCategoryId(40));
    }

    [Fact]
    public void A_category_draw_leaves_out_its_last_set_unless_it_is_the_only_one()
    {
        using var game = TableTestGame.Start();
        var manager = Load(("mapData", Maps));

        // Category 1 lists 10 and then 20; the last is left out, so 10 is the only possible
        // answer. Fifty draws make it all but certain that a 20 would show up if it could be
        // drawn.
        Assert.All(Enumerable.Range(0, 50), _ => Assert.Equal(10, manager.SelectMapId(1)));
        Assert.Equal(30, manager.SelectMapId(2));
        Assert.Equal(0, manager.SelectMapId(9));
        // The single error comes from category 9, which has no sets and answers 0; the draws
        // before it log nothing.
        Assert.Single(game.TakeErrors());
    }

    [Fact]
    public void A_missing_map_set_is_reported_and_a_deleted_one_is_gone()
    {
        using var game = TableTestGame.Start();
        var manager = Load(("mapData", Maps));

        manager.deleteMap(10);

        Assert.Null(manager.FindMap(10));
        // One message in all: the failed lookup names the set id, while the deletion itself
        // reports nothing.
        Assert.Equal(["mapDataDesc is null! setId=10"], game.TakeErrors());
    }
}
