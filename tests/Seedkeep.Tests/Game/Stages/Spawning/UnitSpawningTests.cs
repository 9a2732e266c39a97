/*
 * Puts units on an open 34 by 34 stage straight from a record, through a parsed room template and
 * from saved JSON, then checks the unit list, the actor dictionary and the grid. The constructor
 * loads the shipped units, adds a wide boss to the monster table and divides the map into 2 by 2
 * blocks. The Add and Template helpers hold the fixed arguments, so a test shows only what it
 * varies. A refused unit comes back as null and must leave the list unchanged.
 */
using Seedkeep.Actors;
using Seedkeep.Actors.Core;
using Seedkeep.Engine.Scene;
using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Tables.Blocks;
using Seedkeep.Templates.Models;
using Seedkeep.Tests.Game.Tables.Core;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Stages.Spawning;

/// <summary>Units made from their records, placed from room templates, and rebuilt from the stage save.</summary>
public sealed class UnitSpawningTests : IDisposable
{
    private const int Slime = 100001;
    private const int Boss = 190901;

    private readonly TestGame _game;
    private readonly StageInstance _stage;

    public UnitSpawningTests()
    {
        _game = TestGame.Start();
        Shipped.LoadUnits();
        // Beside the shipped slime (capped at level 10), a two-cell-wide boss built on the same level and skill sets.
        TableManager.Instance.LoadTable(
            "monsterData",
            TableAssets.Xml(
                "monsterData",
                $"""
                <monsterData>
                  <row id="{Boss}" name="Old Root" prefab="MossSlime" width="2" height="2" baseModel="slime_body"
                       levelSetId="100001" skillSetId="100001" skillList="100001" monsterType="3" maxLevel="10" />
                </monsterData>
                """
            )
        );
        _stage = OpenStage.Create(34, 34);
        _game.Tree.Add(Seedkeep.Tests.Game.Stages.StageHost.Node()).Add(_stage);
        // Two blocks each way over 34 cells make blocks of 17 cells, so the room at [1, 1] begins
        // at cell (17, 17).
        _stage._map.CreateBlockTables(2, 2, new int[2, 2]);
        // Gives that room the id 4, the BlockId expected of units spawned in it.
        _stage._map.BlockIds![1, 1] = 4;
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Wraps the units in a minimal document with one template and returns it by its block_id,
    /// hence the index 1.
    /// </summary>
    private static BlockTemplateDescriptor Template(string units, string type = "NORMAL", string option = "BUNDLE") =>
        BlockTemplateDescriptor.Parse(
            $"""
            <blockTemplates>
              <template block_id="1">
                <prop_template />
                <unit_template spawnType="{type}" spawnOption="{option}">{units}</unit_template>
              </template>
            </blockTemplates>
            """
        )[1];

    /// <summary>
    /// Adds an enemy monster, or gives null when the stage refuses it. The level is only a request:
    /// the record's cap can lower it.
    /// </summary>
    private Unit? Add(int id, int x, int y, int level = 1) =>
        _stage
            .AddUnit(
                id,
                ActorTeam.ENEMY,
                Unit.UnitType.MONSTER,
                x,
                y,
                Actor.Direction.BOTTOM,
                level,
                1,
                false,
                0,
                false,
                false,
                "",
                null,
                null
            )
            ?.GetComponent<Unit>();

    [Fact]
    public void A_unit_from_its_record_takes_a_fresh_id_its_cells_and_a_level_capped_by_its_record()
    {
        var slime = Add(Slime, 4, 5, level: 40)!;

        var record = TableManager.Instance.MonsterData[Slime];
        // Guards the test itself: if the record's cap were raised to 40 or more, the next check
        // would no longer show any capping.
        Assert.True(record.MaxLevel < 40);
        Assert.Equal(record.MaxLevel, slime.Level);
        // The first unit of this game gets the first id handed out, one past FirstActorIdCount.
        Assert.Equal(ActorManager.FirstActorIdCount + 1, slime.Id);
        Assert.Same(slime, _stage.GetActorOnGrid(4, 5, Actor.Direction.NONE, 1));
        Assert.Contains(slime, _stage.UnitList);
        Assert.Same(slime, _stage.ActorDict![slime.Id]);
        Assert.Equal(1, slime.InstanceId);
        Assert.Equal("Lv." + record.MaxLevel, slime.NickName);
        Assert.Equal("Ring", slime.Node.ChildNamed("Ring")?.Name);
        Assert.False(slime.Node.ChildNamed("Ring")!.Active);
    }

    [Fact]
    public void An_occupied_cell_refuses_a_small_unit_but_a_wide_boss_takes_its_cells_by_force()
    {
        var first = Add(Slime, 4, 4)!;

        Assert.Null(Add(Slime, 4, 4));
        Assert.Contains(_game.LogLines, line => line.Text == "AddUnit is FAILED. Stage.Grid [4, 4] is NOT EMPTY !!");
        // Cell (9, 9) is free, so this refusal has another cause: 100051 is an id with no record.
        Assert.Null(Add(Slime + 50, 9, 9));
        Assert.Equal([first], _stage.UnitList);

        var boss = Add(Boss, 5, 5)!;
        // Two cells each way from (5, 5) reach (6, 6), so opposite corners of the footprint must
        // both answer with the boss.
        Assert.Same(boss, _stage.GetActorOnGrid(6, 6, Actor.Direction.NONE, 1));
        Assert.Same(boss, _stage.GetActorOnGrid(5, 5, Actor.Direction.NONE, 1));
    }

    [Fact]
    public void A_limited_template_skips_a_taken_place_without_counting_it_and_marks_the_room()
    {
        var template = Template(
            $"""
            <units id="1" category="4">
              <unit id="{Slime}" x="1" y="1" dir="BOTTOM" />
              <unit id="{Slime}" x="2" y="1" dir="BOTTOM" />
              <unit id="{Slime}" x="3" y="1" dir="BOTTOM" team="PLAYER" />
              <unit id="{Slime}" x="4" y="1" dir="BOTTOM" uid="900" />
              <unit id="{Slime}" x="5" y="1" dir="BOTTOM" />
            </units>
            """
        );
        // Stands on (19, 18), which is the template's second place, x 2 and y 1, counted from the
        // room's first cell at 17.
        var blocker = Add(Slime, 17 + 2, 17 + 1)!;

        // Room [1, 1], category 4, at most 3 units. The first place (x 18) is filled, the second
        // (19) is taken and not counted, the third and fourth (20 and 21) bring the count to 3, so
        // the fifth (22) stays empty.
        _stage.SpawnUnits(template, 1, 1, 4, false, false, 3, false, null);

        var spawned = _stage.UnitList.Where(unit => unit != blocker).ToList();
        Assert.Equal([18, 20, 21], spawned.Select(unit => unit.x));
        Assert.All(spawned, unit => Assert.Equal(4, unit.BlockId));
        Assert.Equal([ActorTeam.ENEMY, ActorTeam.PLAYER, ActorTeam.ENEMY], spawned.Select(unit => unit.Team));
        // The uid given in the template is used as the unit's id instead of a fresh one.
        Assert.Equal(900, spawned[2].Id);
        Assert.All(spawned, unit => Assert.Null(unit.ModelObj));
    }

    [Fact]
    public void A_fixed_category_table_keeps_drawing_the_same_template()
    {
        // Six templates share category 2, and each sets its slime at an x equal to its own id, so
        // the unit's x tells which template was drawn.
        var template = Template(
            string.Concat(
                Enumerable
                    .Range(1, 6)
                    .Select(id =>
                        $"""<units id="{id}" category="2"><unit id="{Slime}" x="{id}" y="0" dir="BOTTOM" /></units>"""
                    )
            )
        );
        // Filled by the first call with the category as key and the drawn template's id as value.
        // Passing the same dictionary each time is what lets the later calls repeat the choice.
        var chosen = new Dictionary<int, int>();

        // Fresh draws would soon put a second slime on another cell. If the six were equally
        // likely, three later draws would all match the first only once in 216 runs.
        for (var i = 0; i < 4; i++)
        {
            _stage.SpawnUnits(template, 0, 0, 2, false, false, 0, true, chosen);
        }

        var fixedId = Assert.Single(chosen).Value;
        Assert.Equal(2, Assert.Single(chosen).Key);
        // The first call placed the unit; the later ones found its cell taken.
        Assert.Equal(fixedId, Assert.Single(_stage.UnitList).x);
    }

    [Fact]
    public void A_saved_unit_comes_back_on_its_cell_with_its_id_and_hit_points()
    {
        var slime = Add(Slime, 7, 8)!;
        // Changed from what the unit started with, so a unit rebuilt from its record alone would
        // be noticed.
        slime.Hp = 3;
        var saved = slime.SaveJsonData();
        _stage.RemoveUnit(slime);
        // Frees (7, 8), so that the saved unit can return to the cell it stood on.
        _stage.ReleaseGrid(slime);

        var back = _stage.AddUnit(saved, Unit.UnitType.MONSTER)!.GetComponent<Unit>()!;

        Assert.Equal((slime.Id, 7, 8, 3f), (back.Id, back.x, back.y, back.Hp));
        Assert.Same(back, _stage.GetActorOnGrid(7, 8, Actor.Direction.NONE, 1));
        // A save gets no special treatment: with the unit already back in place, the same data is
        // refused.
        Assert.Null(_stage.AddUnit(saved, Unit.UnitType.MONSTER));
    }
}
