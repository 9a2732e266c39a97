/*
 * Places props, a wall and loot on an open 20 by 20 stage and checks which records each one
 * enters: the cell grid, the prop list or the map's collision. The constructor loads the shipped
 * tables, then its own small prop and item tables, and only then creates the stage and hangs it in
 * the game's tree. The Add helper gives null when the stage refuses a prop, which is how refusals
 * are tested. The save test goes full circle: SaveJsonData, removal, then SpawnProp and SpawnItem.
 */
using Seedkeep.Actors;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Tables.Items;
using Seedkeep.Templates.Scenes.Stages;
using Seedkeep.Tests.Game.Tables.Core;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Stages.Spawning;

/// <summary>Props, chests, walls and floor loot placed on an open floor, and the save's props put back.</summary>
public sealed class PropSpawningTests : IDisposable
{
    private const int Crate = 190101;
    private const int Rug = 190102;
    private const int Wall = 190103;
    /// <summary>
    /// Both items name this row as their propId, so apart from their ids they differ in rarity
    /// only.
    /// </summary>
    private const int Loot = 190104;
    private const int EpicItem = 190201;
    private const int RareItem = 190202;

    private readonly TestGame _game;
    private readonly StageInstance _stage;

    public PropSpawningTests()
    {
        _game = TestGame.Start();
        var resources = ResourceLibrary.Current;
        Shipped.LoadTables();
        StagePropTemplates.AddTo(resources);
        // A bare node under the beam's path is enough: the loot test only asks whether an instance
        // of it hangs below the item.
        resources.AddTemplate("Prefab/Effect/over/Field/Epic Loot Beam 1", () => new Node("epic beam"));
        // The rows set up the contrasts the tests need: the crate blocks, the rug does not, the
        // wall is two cells wide and the loot is of type ITEM.
        TableManager.Instance.LoadTable(
            "prop",
            TableAssets.Xml(
                "prop",
                $"""
                <prop>
                  <row ID="{Crate}" Name="crate" Type="PROP" Prefab="Crate" Blockable="true" hitable="true" />
                  <row ID="{Rug}" Name="rug" Type="PROP" Prefab="Rubble" Blockable="false" hitable="false" />
                  <row ID="{Wall}" Name="wall" Type="COLLISITIONBLOCK" Prefab="BrokenPillar" Blockable="true" Width="2" />
                  <row ID="{Loot}" Name="loot" Type="ITEM" Prefab="LootBag" Blockable="false" hitable="false" />
                </prop>
                """
            )
        );
        TableManager.Instance.LoadTable(
            "consumableItem",
            TableAssets.Xml(
                "consumableItem",
                $"""
                <consumableItem>
                  <item id="{EpicItem}" IconName="i" type="MATERIAL" kind="METAL" name="n" desNo="1" rarity="EPIC" propId="{Loot}" />
                  <item id="{RareItem}" IconName="i" type="MATERIAL" kind="METAL" name="n" desNo="1" rarity="RARE" propId="{Loot}" />
                </consumableItem>
                """
            )
        );
        _stage = OpenStage.Create(20, 20);
        _game.Tree.Add(Seedkeep.Tests.Game.Stages.StageHost.Node()).Add(_stage);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Fixes the arguments the tests do not vary. With nearGrid the stage may move the prop to a
    /// free neighbour when the wanted cell is taken; without it a taken cell gives null.
    /// </summary>
    private Prop? Add(int id, int x, int y, int z = 0, bool nearGrid = false, bool force = false) =>
        _stage
            .AddProp(id, 1, x, y, z, Actor.Direction.BOTTOM, 1, 1, false, nearGrid, 0, force, false)
            ?.GetComponent<Prop>();

    [Fact]
    public void A_blocking_prop_takes_its_cell_gives_way_to_a_free_neighbour_or_fails_while_a_rug_lies_anywhere()
    {
        var first = Add(Crate, 5, 5)!;
        Assert.Same(first, _stage._grid[5, 5]);
        Assert.Contains(first, _stage.Props);

        Assert.Null(Add(Crate, 5, 5));
        var moved = Add(Crate, 5, 5, nearGrid: true)!;
        // The larger of the two offsets is 1 for any of the eight neighbours, (6, 6) as well as
        // (6, 5), and 0 for the taken cell itself, so the choice of neighbour is left open.
        Assert.Equal(1, Math.Max(Math.Abs(moved.x - 5), Math.Abs(moved.y - 5)));
        Assert.Same(moved, _stage._grid[moved.x, moved.y]);

        // A rug is neither blocking nor forced: no test, no cell.
        var rug = Add(Rug, 5, 5)!;
        Assert.Same(first, _stage._grid[5, 5]);
        Assert.Contains(rug, _stage.Props);

        // Off the grid's levels a blocking prop is never tested and holds nothing.
        var high = Add(Crate, 5, 5, z: 5)!;
        Assert.Equal(5, high.z);
        Assert.Same(first, _stage._grid[5, 5]);
    }

    [Fact]
    public void A_blocking_prop_with_no_free_neighbour_fails_with_a_warning()
    {
        // Nine crates fill (0, 0) to (2, 2), so each cell within two steps of the corner is taken.
        // Cells such as (3, 0) stay free, yet the add below fails: the search does not reach that
        // far.
        for (var x = 0; x < 3; x++)
        {
            for (var y = 0; y < 3; y++)
            {
                Assert.NotNull(Add(Crate, x, y));
            }
        }

        Assert.Null(Add(Crate, 0, 0, nearGrid: true));
        Assert.Contains(
            Runtime.Current.Log.Recent,
            entry => entry.Level == LogLevel.Warning && entry.Text.StartsWith("AddProp is FAILED. (0,0)")
        );
    }

    [Fact]
    public void A_wall_prop_blocks_its_footprint_in_the_map_and_stays_out_of_the_turns()
    {
        var record = TableManager.Instance.FindProp(Wall)!;
        var wall = _stage.AddCollisionProp(Wall, 6, 6, 0, Actor.Direction.RIGHT, record);

        Assert.NotNull(wall);
        // Width 2 with this direction covers (6, 6) and (7, 6); the open cell at (8, 6) shows that
        // the footprint ends there.
        Assert.True(_stage.CurrentMap.IsCollision(6, 6) && _stage.CurrentMap.IsCollision(7, 6));
        Assert.False(_stage.CurrentMap.IsCollision(8, 6));
        // The wall exists for movement through the map's collision alone, so code that walks the
        // prop list or the grid does not meet it.
        Assert.Empty(_stage.Props);
        Assert.Null(_stage._grid[6, 6]);
    }

    [Theory]
    [InlineData(EpicItem, true)]
    [InlineData(RareItem, false)]
    public void Floor_loot_takes_no_cell_and_only_the_rarest_gets_a_beam(int itemId, bool beam)
    {
        // Three of the item at cell (4, 4); the amount comes back as the prop's Capacity.
        var node = _stage.AddItemProp(
            ItemDescriptor.ItemType.MATERIAL,
            itemId,
            3,
            4,
            4,
            Actor.Direction.BOTTOM,
            1,
            0,
            false,
            0
        )!;
        var item = node.GetComponent<Prop>()!;

        Assert.Equal((itemId, 3), (item.ItemId, item.Capacity));
        Assert.Null(_stage._grid[4, 4]);
        // An instance is named after the last part of its template's path with "(Clone)" added,
        // not after the node's own name, "epic beam".
        Assert.Equal(beam, node.Probe("Epic Loot Beam 1(Clone)") is not null);
    }

    [Fact]
    public void A_saved_prop_and_item_come_back_with_what_they_held_and_the_level_they_stood_on()
    {
        // Level 2, capacity 4 and block 7 are all different, so values swapped on the way through
        // the save would show.
        var crate = Add(Crate, 3, 3, z: 2)!;
        crate.Capacity = 4;
        crate.BlockId = 7;
        var loot = _stage
            .AddItemProp(ItemDescriptor.ItemType.MATERIAL, EpicItem, 5, 9, 9, Actor.Direction.BOTTOM, 1, 0, false, 0)!
            .GetComponent<Prop>()!;
        // Saved before the removal, while both props still stand in place with what they hold.
        var savedCrate = crate.SaveJsonData();
        var savedLoot = loot.SaveJsonData();
        Assert.True(_stage.RemoveProp(crate) && _stage.RemoveProp(loot));
        // The crate's cell is freed by a call of its own, so that it can be put back there. Loot
        // takes no cell and needs no such step.
        _stage.ReleaseGrid(crate);

        _stage.SpawnProp(savedCrate);
        _stage.SpawnItem(savedLoot);

        // Single proves two things at once: the removed crate is gone from the list, and the saved
        // one came back just once.
        var back = _stage.Props.OfType<Prop>().Single(prop => prop.Desc?.Id == Crate);
        Assert.Equal((3, 3, 2, 4, 7), (back.x, back.y, back.z, back.Capacity, back.BlockId));
        var item = _stage.Props.OfType<Prop>().Single(prop => prop.ItemId == EpicItem);
        Assert.Equal((9, 9, 5), (item.x, item.y, item.Capacity));
    }
}
